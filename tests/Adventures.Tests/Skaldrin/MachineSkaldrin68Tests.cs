/*
 * Plays machine 68 both ways it can be looked round: by holding an arrow until Offset, the
 * distance to the place sought, is small, or by feeding the phone's sensors a turn. Open decides
 * between them by setting HasGyroscope before the machine is opened. Step counts the places found,
 * and the third starts a fade that leads to the result. The tests guard the time a place must stay
 * in the sight, that fade under a pause or an early closing, and the music and sensor handed back
 * on quitting.
 */
using System.Numerics;
using Orvane.Adventures.Skaldrin;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Skaldrin.SkaldrinPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Skaldrin;

/// <summary>The world tree (68): the nine worlds looked round with the arrows or by turning the phone, three places
/// to find in order.</summary>
public sealed class MachineSkaldrin68Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineSkaldrin68 Open(bool gyroscope)
    {
        Start(_run);
        _run.Sensors().HasGyroscope = gyroscope;
        return _run.OpenOnPad<MachineSkaldrin68>(68);
    }

    /// <summary>Held in the sight for a while, then looked away: found only after two seconds of play there.</summary>
    [Theory]
    [InlineData(0.6, false)]
    [InlineData(1.0, false)]
    [InlineData(2.5, true)]
    public void A_place_is_found_once_held_in_the_sight_for_two_seconds(double held, bool found)
    {
        var view = Open(gyroscope: false);
        // The sign of Offset tells which way the place lies: above zero the right arrow leads to
        // it, otherwise the left. The test therefore depends on no fixed starting view.
        var arrow = view.Offset > 0 ? view.right! : view.left!;
        _run.Press(arrow.Owner).Until(() => MathF.Abs(view.Offset) < 150, 30 * 60, "the ravens' tree in the sight").Release();
        // The view eases to rest within the band; the seconds count from when it came in.
        _run.Seconds(held - 0.4);
        var other = arrow == view.right ? view.left! : view.right!;
        // Out of the sight means past 500, well clear of the 150 used for coming in, so easing
        // cannot bring the view back by accident.
        if (!found) _run.Press(other.Owner).Until(() => MathF.Abs(view.Offset) > 500, 30 * 60, "out of the sight").Release();
        _run.Seconds(0.6);
        Assert.Equal(found ? 1 : 0, view.Step);
        if (found) return;
        // Back in the sight, the full two seconds are needed again.
        _run.Press(arrow.Owner).Until(() => MathF.Abs(view.Offset) < 150, 30 * 60, "back in the sight").Release().Seconds(1);
        // If the earlier stay still counted, a hold of 1.0 plus this second would be about two and
        // could find the place. The 1.5 seconds that follow bring the new stay to 2.5.
        Assert.Equal(0, view.Step);
        _run.Seconds(1.5);
        Assert.Equal(1, view.Step);
    }

    [Fact]
    public void The_places_are_found_in_order_and_the_last_darkens_to_the_solution_while_the_music_waits()
    {
        var view = Open(gyroscope: false);
        var game = _run.Game();
        Assert.False(game.MusicAudio!.isPlaying);
        _run.FindPlace(view);
        Assert.Equal(1, Played(_run, MachineSkaldrin68.FadeSound));
        _run.FindPlace(view).FindPlace(view);
        Assert.Equal(1, Played(_run, MachineSkaldrin68.EndSound));
        _run.Until(() => _run.ResultShown(), 20 * 60, "the solution");
        Assert.Equal(MachineSkaldrin68.SolvedMusic, game.MusicName);
        Assert.Equal(MachineSkaldrin68.SolvedObject, ((Orvane.Engine.IGame)game).hiddenObjectNumber);
        _run.CloseResult().TapMachine(view, "ButtonQuit").Frames(2);
        Assert.True(game.MusicAudio!.isPlaying);
    }

    [Fact]
    public void Closed_as_the_last_place_darkens_the_tree_still_gives_its_solution_and_a_pause_holds_the_fade()
    {
        var view = Open(gyroscope: false);
        var game = _run.Game();
        _run.FindPlace(view).FindPlace(view);
        var arrow = view.Offset > 0 ? view.right! : view.left!;
        _run.Press(arrow.Owner).Until(() => MathF.Abs(view.Offset) < 150, 30 * 60, "the wolf's rock").Release();
        // CanNavigate turning false is the sign that the last place was found and the darkening
        // has begun.
        _run.Until(() => !view.CanNavigate, 5 * 60, "the last place found");
        var fade = view.fader!.alpha;
        game.OnButtonPlay(false);
        _run.Seconds(5);
        Assert.False(_run.ResultShown());
        // Five seconds of pause leave the fade where it stood, to two decimals. A fade that ran on
        // real time would have moved or finished.
        Assert.Equal(fade, view.fader.alpha, 2);
        game.OnButtonPlay(true);
        // The board is closed while the fade is still under way, so the result has to come from
        // the closing itself.
        _run.Frames(5).TapMachine(view, "ButtonQuit").Frames(2);

        Assert.True(game.cfg.GetMachine(68)!.Succeeded);
        Assert.Contains(Text("machine_68"), TextsShown(_run.ResultCard()));
        Assert.Equal(MachineSkaldrin68.SolvedMusic, game.MusicName);
    }

    [Fact]
    public void Turned_on_its_side_the_phone_looks_round_and_held_upright_it_does_not()
    {
        var view = Open(gyroscope: true);
        Assert.True(view.UseGyro);
        Assert.False(_run.IsShown(view.controls!.Owner));
        var start = view.StripX;
        _run.Tilt(new Vector3(0, 0, -1));
        TurnPhone(-60, 1.5);
        Assert.Equal(start, view.StripX, 1);
        // Changing the tilt alone must not move the strip. Only the turn made after it, from -60
        // to -120 degrees, may.
        _run.Tilt(new Vector3(-1, 0, 0)).Frames(30);
        Assert.Equal(start, view.StripX, 1);
        TurnPhone(-120, 1.5);
        _run.Seconds(2);
        Assert.NotEqual(start, view.StripX, 1);
        _run.TapMachine(view, "ButtonQuit").Frames(2);
        // Closing the machine has to switch the gyroscope off again.
        Assert.False(_run.Sensors().GyroscopeOn);
    }

    /// <summary>
    /// The angle the last turn ended on, in degrees. The next turn starts from it, so the phone
    /// never jumps between two calls.
    /// </summary>
    float _attitude;

    /// <summary>
    /// Turns the phone evenly, one attitude a frame at 60 frames a second. From 0 to -60 in 1.5
    /// seconds is 90 frames of about -0.67 degrees each. Counting from 1 up to and including the
    /// last frame makes the turn end exactly on the angle asked for.
    /// </summary>
    void TurnPhone(float degrees, double seconds)
    {
        var from = _attitude;
        var frames = (int)(seconds * 60);
        for (var i = 1; i <= frames; i++)
        {
            var a = from + (degrees - from) * i / frames;
            _run.SetAttitude(Quaternion.CreateFromAxisAngle(Vector3.UnitX, a * MathF.PI / 180)).Frames(1);
        }
        _attitude = degrees;
    }
}
