/*
 * Checks three machines worked by touch or by ear: the search on the hills, the call heard on the
 * ridge and the two flints. The hills and ridge tests put the players on the machine's tile first
 * and set Dorozivav's state before opening it, since that decides whether there is anyone to find
 * or hear. Fingers are pressed, moved and released at screen points taken from the objects
 * themselves, with a few frames after each move for the machine to react.
 */
using System.Numerics;
using Orvane.Adventures.Wendlip;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Wendlip.WendlipPlay;
using static Orvane.Testing.GameSteps;
using Id = Orvane.Adventures.Wendlip.CharacterScreen.CharacterID;

namespace Orvane.Adventures.Tests.Wendlip;

public sealed class HillsRidgeAndFlintsTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineWendlip72 Hills(WendlipUI map)
    {
        _run.Teleport(map, 1);
        return _run.OpenOnPad<MachineWendlip72>(72);
    }

    [Fact]
    public void The_call_grows_louder_near_the_spot_and_lifting_the_finger_keeps_the_spots_found()
    {
        Start(_run);
        var map = OpenMap(_run);
        var hills = Hills(map);
        // A point well off to the side of the search area's middle, whose volume serves as the
        // measure for the nearer one.
        var far = _run.ScreenPoint(hills.searchArea!.Owner) + new Vector2(300, -300);
        _run.Press(far).Frames(3);
        Assert.True(hills.searching);
        Assert.True(_run.IsShown(_run.Game().soundAlert!.Owner) || _run.Game().soundAlert!.Owner.ActiveSelf);
        var farVolume = hills.audio!.volume;
        // Sixty units beside the first spot: near enough to be louder than the far point.
        _run.MoveFinger(_run.ScreenPoint(hills.targets[0].Owner) + new Vector2(60, 0)).Frames(2);
        Assert.True(hills.audio.volume > farVolume);
        _run.MoveFinger(_run.ScreenPoint(hills.targets[0].Owner)).Frames(2);
        Assert.Equal(1, hills.index);
        _run.Release().Frames(2);
        Assert.False(hills.searching);
        Assert.False(hills.audio.isPlaying);
        Assert.False(_run.Game().soundAlert!.Owner.ActiveSelf);

        // The spots count only in order, so finding the second straight after a new press shows
        // that the first was kept when the finger was lifted.
        _run.Press(hills.targets[1].Owner).Frames(3);
        Assert.Equal(2, hills.index);
        // The last spot is reached by sliding, without lifting the finger, and that completes the
        // rescue.
        _run.MoveFinger(_run.ScreenPoint(hills.targets[2].Owner)).Frames(3).Release();
        Assert.Equal(CharacterScreen.CharacterState.Saved, State(map, Id.Dorozivav));
        Assert.Contains(Text("machine_72"), TextsShown(_run.ResultCard()));
    }

    [Fact]
    public void Finding_the_last_spot_first_finds_nothing_the_spots_go_in_order()
    {
        Start(_run);
        var map = OpenMap(_run);
        var hills = Hills(map);
        // The index is still 0, so only the first spot could count; resting on the third changes
        // neither the index nor Dorozivav.
        _run.Press(hills.targets[2].Owner).Frames(3).Release();
        Assert.Equal(0, hills.index);
        Assert.Equal(CharacterScreen.CharacterState.Alive, State(map, Id.Dorozivav));
    }

    [Fact]
    public void With_Dorozivav_dead_every_press_on_the_hills_tells_so_and_nothing_is_searched()
    {
        Start(_run);
        var map = OpenMap(_run);
        // A daily loss of 100 makes the next day spent his last, before the hills are opened.
        map.characterScreen!.characters[(int)Id.Dorozivav].lifePerDay = 100;
        _run.SpendDay(map);
        var hills = Hills(map);
        // Done twice, because the event must come back on a second press after it was closed once.
        for (var i = 0; i < 2; i++)
        {
            _run.Press(hills.targets[0].Owner).Frames(2).Release();
            _run.UntilEvent(72);
            Assert.False(hills.searching);
            _run.CloseEvent();
        }
        Assert.Equal(0, hills.index);
    }

    /// <summary>
    /// Null leaves him as the game starts him, alive; the other two states are brought about before
    /// the ridge opens.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(CharacterScreen.CharacterState.Saved, false)]
    [InlineData(CharacterScreen.CharacterState.Dead, false)]
    public void The_ridge_carries_Dorozivavs_call_only_while_he_is_alive(CharacterScreen.CharacterState? state, bool heard)
    {
        Start(_run);
        var map = OpenMap(_run);
        if (state == CharacterScreen.CharacterState.Saved) map.characterScreen!.SaveCharacter(Id.Dorozivav);
        if (state == CharacterScreen.CharacterState.Dead)
        {
            map.characterScreen!.characters[(int)Id.Dorozivav].lifePerDay = 100;
            _run.SpendDay(map);
        }
        _run.Teleport(map, 2);
        var ridge = _run.OpenOnPad<MachineWendlip28>(28);
        Assert.Equal(heard, _run.SoundPlaying("sd12_dorozivav"));
        _run.TapMachine(ridge, "ButtonQuit");
        // Whatever his state, no call may go on once the ridge is closed.
        Assert.False(_run.SoundPlaying("sd12_dorozivav"));
    }

    [Fact]
    public void Two_fingers_drag_the_flints_at_once_and_striking_them_together_sparks()
    {
        Start(_run);
        OpenMap(_run);
        var flints = _run.OpenOnPad<MachineWendlip35>(35);
        var (one, two) = (flints.silex1!, flints.silex2!);
        var a = _run.ScreenPoint(one.Owner);
        var b = _run.ScreenPoint(two.Owner);
        // The second argument tells the fingers apart: 0 holds the first flint, 1 the second.
        _run.Press(a, 0).Press(b, 1).Frames(2);
        var mid = (a + b) / 2;
        // Ten even steps, both fingers moved before each frame. At i = 5 each is halfway, and at i
        // = 10 they stop 20 either side of the middle, so each flint must end within 40 of it.
        for (var i = 1; i <= 10; i++)
        {
            _run.MoveFinger(Vector2.Lerp(a, mid - new Vector2(20, 0), i / 10f), 0);
            _run.MoveFinger(Vector2.Lerp(b, mid + new Vector2(20, 0), i / 10f), 1);
            _run.Frames(1);
        }
        _run.Frames(3);
        Assert.True(Vector2.Distance(_run.ScreenPoint(one.Owner), mid) < 40);
        Assert.True(Vector2.Distance(_run.ScreenPoint(two.Owner), mid) < 40);
        // The flints stay together for several frames after meeting, yet that is one strike and
        // one sound.
        Assert.Equal(1, flints.strikes);
        Assert.Equal(1, Played(_run, "sd12_flint"));
        _run.Release(0).Release(1).Frames(2);
        // A single strike sparks but does not yet solve the machine.
        Assert.False(_run.Game().cfg.GetMachine(35)!.Succeeded);
    }
}
