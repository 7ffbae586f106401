/*
 * Holds scripted fingers on the offerings and checks when the machine wins, how the lights fade
 * and how the game ends. Hold presses fingers numbered from 0 and leaves them down, so a test must
 * call LiftAll with the same count before it presses again. Winning ends the game at once, but the
 * victory screen waits for the end dialog and its button. The last test opens the machine from the
 * dead world, where opening it alone changes the game's phase and clock.
 */
using Orvane.Adventures.Harrowmead;
using Orvane.Engine;
using Orvane.Testing;
using HarrowmeadGame = Orvane.Adventures.Harrowmead.Harrowmead;
using static Orvane.Adventures.Tests.Harrowmead.HarrowmeadPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Harrowmead;

/// <summary>The last offering (17): exactly the asked offerings held together, and the dawn that ends the game.</summary>
public sealed class MachineHarrowmead17Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineHarrowmead17 Open()
    {
        Start(_run);
        return _run.OpenOnPad<MachineHarrowmead17>(17);
    }

    /// <summary>
    /// The sets hold too few, one too many, the wrong ones or none. With the empty set no finger
    /// goes down, and the check on held offerings passes with nothing to look at.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2 })]
    [InlineData(new[] { 0, 1, 2, 6, 3 })]
    [InlineData(new[] { 3, 4, 5, 7 })]
    [InlineData(new int[0])]
    public void Any_other_set_of_offerings_does_not_win(int[] held)
    {
        var offering = Open();
        _run.Hold(_run.Offerings(offering, held), 10);
        Assert.False(offering.Succeeded);
        Assert.All(held, i => Assert.True(offering.effects[i].active));
        // The second gives the lights time to fade to exactly zero.
        _run.LiftAll(held.Length).Seconds(1);
        Assert.All(offering.effects, e => Assert.False(e.active));
        Assert.All(offering.effects, e => Assert.Equal(0, e.group!.alpha));
        Assert.False(_run.Game().IsEnded);
    }

    [Fact]
    public void The_asked_offerings_held_together_end_the_game_at_dawn_and_touches_do_nothing_after()
    {
        var offering = Open();
        var game = _run.Game();
        _run.Hold(_run.Offerings(offering, MachineHarrowmead17.Required));
        Assert.True(offering.Succeeded);
        Assert.True(game.IsEnded);
        // Taken after the win, to show that the clock stands still from then on.
        var clock = game.time;
        _run.LiftAll(MachineHarrowmead17.Required.Length).Seconds(2);
        Assert.Equal(clock, game.time, 2);
        _run.Hold(_run.Offerings(offering, 3), 5);
        Assert.False(offering.effects[3].active);
        // About 12 seconds have passed since the win and the dialog must still be hidden; the 9
        // that follow bring it to about 21, when it must show.
        _run.LiftAll(1).Seconds(10);
        Assert.False(offering.endDialog!.ActiveInHierarchy);
        _run.Seconds(9);
        Assert.True(offering.endDialog.ActiveInHierarchy);
        Assert.Equal(MachineHarrowmead17.FinalMusic, game.MusicName);
        Assert.False(_run.IsShown(game.victoryScreen!.Owner));
        _run.TapMachine(offering, "ButtonEnd").Seconds(1);
        Assert.True(_run.IsShown(game.victoryScreen.Owner));
    }

    [Fact]
    public void An_offering_touched_again_during_its_fade_lights_up_once_the_fade_is_over()
    {
        var offering = Open();
        var point = _run.Offerings(offering, 3);
        _run.Hold(point, 40).LiftAll(1);
        Assert.False(offering.effects[3].active);
        // One frame only, so the alpha read next is caught while the earlier fade is still
        // running. The offering is active at once, though its light follows later.
        _run.Hold(point, 1);
        Assert.True(offering.effects[3].active);
        var during = offering.effects[3].group!.alpha;
        _run.Frames(40);
        Assert.True(offering.effects[3].group!.alpha > during);
        Assert.Equal(1, offering.effects[3].group!.alpha, 2);
        _run.LiftAll(1);
    }

    [Fact]
    public void Opened_in_the_dead_world_it_puts_ten_minutes_on_a_running_clock_and_the_living_world_back()
    {
        Start(_run);
        var game = _run.Game();
        var controller = Controller(game);
        _run.ToTheDoor(game);
        _run.IntoTheDeadWorld(game);
        Assert.Equal(0, game.time, 2);
        // Opening the machine is the whole trigger; nothing is tapped before the phase and the
        // clock are checked.
        _run.OpenOnPad<MachineHarrowmead17>(17);
        Assert.Equal(HarrowmeadGame.State.BackToRealWorld, controller.Phase);
        Assert.Equal(TimerMode.Normal, game.timerMode);
        Assert.Equal(600.6, game.time, 1);
        _run.Seconds(2);
        // Starting near 600.6, two seconds bring the clock under 600 only if it is really running
        // again.
        Assert.True(game.time < 600);
    }
}
