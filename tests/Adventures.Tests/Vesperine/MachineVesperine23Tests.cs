/*
 * Steps through the three photographs of machine 23 and checks what opening and leaving it trigger
 * in the rest of the game. The next button hides the current photograph, a wait of about two
 * seconds of play follows, then the next one appears. Opening can mark hidden object 2 as found,
 * and leaving can show event 2, which depends on machine 53 being solved.
 */
using Orvane.Adventures.Vesperine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Vesperine.VesperinePlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Vesperine;

public sealed class MachineVesperine23Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Index of the first active step, or -1 when none is active, which is how the tests recognise
    /// the wait between two photographs.
    /// </summary>
    static int Showing(MachineVesperine23 photos) => Array.FindIndex(photos.steps, s => s.ActiveSelf);

    [Fact]
    public void The_three_photographs_come_one_after_the_other_and_the_button_goes_on_the_last()
    {
        Start(_run);
        var photos = _run.OpenOnPad<MachineVesperine23>(23);
        _run.Frames(2);
        Assert.Equal(0, Showing(photos));
        _run.TapMachine(photos, "ButtonNext");
        Assert.Equal(-1, Showing(photos));
        _run.Seconds(2.2);
        Assert.Equal(1, Showing(photos));
        Assert.True(photos.buttonNext!.Owner.ActiveSelf);
        _run.TapMachine(photos, "ButtonNext").Seconds(2.2);
        Assert.Equal(2, Showing(photos));
        Assert.False(photos.buttonNext.Owner.ActiveSelf);
        Assert.False(IsSolved(_run, 23));
    }

    [Fact]
    public void The_wait_between_photographs_holds_while_the_game_is_paused()
    {
        Start(_run);
        var photos = _run.OpenOnPad<MachineVesperine23>(23);
        _run.Frames(2).TapMachine(photos, "ButtonNext");
        _run.Game().OnButtonPlay(false);
        // Four paused seconds are well over the 2.2 that bring the next photograph in play, so a
        // wait that ignored the pause would show it here.
        _run.Seconds(4);
        Assert.Equal(-1, Showing(photos));
        _run.Game().OnButtonPlay(true);
        _run.Seconds(2.2);
        Assert.Equal(1, Showing(photos));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Opening_it_finds_the_album_only_when_it_is_the_hidden_object_sought(bool sought)
    {
        var game = Start(_run);
        // Without this call object 2 is not the one being sought, and the same opening must leave
        // it unused.
        if (sought) game.SetNextHiddenObject(2);
        _run.OpenOnPad<MachineVesperine23>(23);
        _run.Frames(2);
        Assert.Equal(sought, game.cfg.GetHiddenObject(2)!.Used);
    }

    /// <summary>
    /// Each row holds a label for the failure message, whether machine 53 is solved first, and
    /// whether event 2 is expected on leaving.
    /// </summary>
    public static TheoryData<string, bool, bool> Leavings => new()
    {
        { "before the pendulum", false, false },
        { "after the pendulum", true, true },
    };

    [Theory]
    [MemberData(nameof(Leavings))]
    public void Leaving_it_shows_the_missing_blade_once_the_pendulum_has_drawn_it_and_only_once(string what, bool pendulum, bool shown)
    {
        var game = Start(_run);
        if (pendulum) Solved(_run, 53);
        var photos = _run.OpenOnPad<MachineVesperine23>(23);
        _run.Frames(2).TapMachine(photos, "ButtonQuit").Frames(2);

        Assert.True(shown == _run.EventShown(), what);
        if (!shown) return;
        Assert.Contains(Text("event_2"), TextsShown(game.eventScreen!));
        _run.CloseEvent();
        // A second visit under the same conditions proves that the event does not come back.
        photos = _run.OpenOnPad<MachineVesperine23>(23);
        _run.Frames(2).TapMachine(photos, "ButtonQuit").Frames(2);
        Assert.False(_run.EventShown());
    }
}
