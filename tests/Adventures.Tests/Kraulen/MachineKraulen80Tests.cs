using System.Numerics;
using Orvane.Adventures.Kraulen;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Kraulen.KraulenPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Kraulen;

/// <summary>The cliff over the bay (80): the panorama looked round with the arrows or by turning the phone.</summary>
public sealed class MachineKraulen80Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineKraulen80 Open(bool gyroscope)
    {
        Start(_run);
        _run.Sensors().HasGyroscope = gyroscope;
        return _run.OpenOnPad<MachineKraulen80>(80);
    }

    /// <summary>The arrow held for a time, and the place then in the sight once the view has come to rest.</summary>
    [Theory]
    [InlineData("ButtonRight", 0.3, -1)]
    [InlineData("ButtonRight", 1.1, 0)]
    [InlineData("ButtonRight", 2.8, 1)]
    [InlineData("ButtonLeft", 1.9, 2)]
    public void Held_arrows_look_round_the_bay_and_the_place_in_the_sight_can_be_visited(string arrow, double seconds, int place)
    {
        var cliff = Open(gyroscope: false);
        Assert.False(_run.IsShown(cliff.buttonNavigate!.Owner));
        _run.Press(Widget(cliff, arrow)).Seconds(seconds).Release().Seconds(2);

        Assert.Equal(place, cliff.Destination);
        Assert.Equal(place != -1, _run.IsShown(cliff.buttonNavigate.Owner));
        if (place == -1) return;
        _run.TapMachine(cliff, "ButtonNavigate");
        Assert.Contains(Text("event_" + (81 + place)), TextsShown(_run.Game().eventScreen!));
        Assert.Equal(1, Played(_run, "chime"));
        // The place can be visited again; the machine is never solved.
        _run.CloseEvent().TapMachine(cliff, "ButtonNavigate");
        Assert.Contains(Text("event_" + (81 + place)), TextsShown(_run.Game().eventScreen!));
        Assert.False(_run.Game().cfg.GetMachine(80)!.Succeeded);
    }

    [Fact]
    public void The_strip_wraps_round_and_stays_within_its_turn()
    {
        var cliff = Open(gyroscope: false);
        var seen = new List<float>();
        _run.Press(cliff.left!.Owner);
        for (var i = 0; i < 60 * 12; i++) seen.Add(_run.Frames(1) is var _ ? cliff.StripX : 0);
        _run.Release();
        Assert.All(seen, x => Assert.InRange(x, cliff.panoramaMinX, cliff.panoramaMaxX));
        // It went all the way round: it jumped back by one turn at least once.
        Assert.Contains(seen.Zip(seen.Skip(1)), p => p.Second < p.First);
    }

    [Fact]
    public void A_finger_slid_off_an_arrow_lets_the_view_come_to_rest()
    {
        var cliff = Open(gyroscope: false);
        var right = cliff.right!.Owner;
        _run.Press(right).Seconds(0.5).MoveFinger(_run.ScreenPoint(right) + new Vector2(0, 500)).Seconds(2);
        var rest = cliff.StripX;
        _run.Seconds(1);
        Assert.Equal(rest, cliff.StripX, 1);
        _run.Release().Seconds(1);
        Assert.Equal(rest, cliff.StripX, 1);
    }

    [Fact]
    public void Turning_the_phone_held_on_its_side_looks_round_and_held_upright_it_does_not()
    {
        var cliff = Open(gyroscope: true);
        Assert.True(cliff.UseGyro);
        Assert.True(_run.Sensors().GyroscopeOn);
        Assert.False(_run.IsShown(cliff.controls!.Owner));
        var start = cliff.StripX;

        // Held upright, a turn of the phone moves nothing.
        _run.Tilt(new Vector3(0, 0, -1));
        TurnPhone(-70, 1.5);
        Assert.Equal(start, cliff.StripX, 1);

        // Back on its side, the view starts from where the phone is now, without a jump, and follows the turn.
        _run.Tilt(new Vector3(-1, 0, 0)).Frames(30);
        Assert.Equal(start, cliff.StripX, 1);
        TurnPhone(-70 - 70, 1.5);
        _run.Seconds(3);
        Assert.Equal(0, cliff.Destination);
        Assert.True(_run.IsShown(cliff.buttonNavigate!.Owner));

        _run.TapMachine(cliff, "ButtonQuit").Frames(2);
        Assert.False(_run.Sensors().GyroscopeOn);
    }

    float _attitude;

    /// <summary>The phone turned about its own x axis, evenly, to <paramref name="degrees"/> over the seconds.</summary>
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
