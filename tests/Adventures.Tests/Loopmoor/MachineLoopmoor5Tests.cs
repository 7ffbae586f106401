/*
 * Takes the console of card 5 from its timed intro through the chase to the victory screen, and
 * leaves it at several points on the way. Open starts the game and opens the machine from the pad;
 * StartChase and Chase then carry the console to the chase and to the catch. The tests read the
 * active screens, the positions of hero and bug, and the machine's Succeeded flag. Victory depends
 * on two steps in order: the bug is caught, then the machine is closed.
 */
using Orvane.Adventures.Loopmoor;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Loopmoor.LoopmoorPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Loopmoor;

/// <summary>The old console of card 5: its intro, the console's button, the chase and the victory it ends on.</summary>
public sealed class MachineLoopmoor5Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineLoopmoor5 Open(out Adventure game)
    {
        game = Start(_run);
        return _run.OpenOnPad<MachineLoopmoor5>(5);
    }

    /// <summary>The intro's screens along its time: the still first screen, its animation, the fade to the console,
    /// and the console's button usable only a while into the second animation.</summary>
    [Theory]
    [InlineData(2.5, true, false, false)]
    [InlineData(4.3, true, false, false)]
    [InlineData(5.3, false, true, false)]
    [InlineData(9.2, false, true, false)]
    [InlineData(9.8, false, true, true)]
    public void The_console_wakes_only_a_while_into_the_second_screen(double seconds, bool first, bool second, bool usable)
    {
        var console = Open(out _);
        _run.Seconds(seconds);
        Assert.Equal(first, console.part1!.ActiveSelf);
        Assert.Equal(second, console.part2!.ActiveSelf);
        Assert.Equal(usable, console.buttonConsole!.interactable);
        // The rows still on the first screen end here. For the others the button is tapped even
        // when it is not usable: at 5.3 and 9.2 seconds the tap must be ignored, so the third
        // screen is still off 1.5 seconds later, while at 9.8 it comes up.
        if (!second) return;
        _run.TapMachine(console, "ButtonConsole").Seconds(1.5);
        Assert.Equal(usable, console.part3!.ActiveSelf);
    }

    [Fact]
    public void The_intro_and_the_chase_hold_while_the_game_is_paused()
    {
        var console = Open(out var game);
        _run.Seconds(2);
        game.OnButtonPlay(false);
        // Two seconds played and ten paused make twelve, well past the 5.3 at which the first
        // screen is gone when time runs. Finding it still active shows that the pause stopped the
        // intro's clock.
        _run.Seconds(10);
        Assert.True(console.part1!.ActiveSelf);
        game.OnButtonPlay(true);
        _run.StartChase(console).Seconds(0.5);
        game.OnButtonPlay(false);
        // Both positions are taken after the pause began, so they can be compared exactly three
        // seconds later.
        var hero = _run.Point(console.player!);
        var bug = _run.Point(console.enemy!);
        _run.Seconds(3);
        Assert.Equal(hero, _run.Point(console.player!));
        Assert.Equal(bug, _run.Point(console.enemy!));
        game.OnButtonPlay(true);
        _run.Seconds(0.5);
        // Nothing is touched after resuming, so the bug has to move by itself; the hero's position
        // is not compared here.
        Assert.NotEqual(bug, _run.Point(console.enemy!));
    }

    [Fact]
    public void Catching_the_bug_solves_the_console_and_closing_it_opens_the_victory()
    {
        var console = Open(out var game);
        _run.StartChase(console).Chase(console);
        // The chase ends with the catch itself, before the result card is up.
        Assert.False(console.playing);
        Assert.Equal(1, Played(_run, "Loopmoor_catch"));
        _run.Until(() => _run.ResultShown(), 120, "the console's result");
        Assert.Contains(Text("machine_5"), TextsShown(_run.ResultCard()));
        // The result card alone does not bring the victory; closing the machine does, and the
        // screen is looked for three frames later.
        Assert.False(VictoryShown(_run));
        _run.CloseResult().TapMachine(console, "ButtonQuit").Frames(3);
        Assert.True(VictoryShown(_run));
        Assert.True(game.cfg.GetMachine(5)!.Succeeded);
    }

    [Fact]
    public void A_catch_closed_within_its_second_still_wins()
    {
        var console = Open(out var game);
        _run.StartChase(console).Chase(console);
        // The result card is not awaited here, so the success has to be recorded even when the
        // machine closes before showing it.
        _run.TapMachine(console, "ButtonQuit").Frames(3);
        Assert.True(game.cfg.GetMachine(5)!.Succeeded);
        Assert.True(VictoryShown(_run));
    }

    /// <summary>Closed before the catch, at any screen, it leaves no victory and lets the game's music back in.</summary>
    [Theory]
    [InlineData(1.0, false)]
    [InlineData(7.0, false)]
    [InlineData(0.0, true)]
    public void Closing_before_the_catch_opens_no_victory_and_brings_the_music_back(double seconds, bool inChase)
    {
        var console = Open(out var game);
        // StartChase gets through the intro by itself, so the chase row needs no seconds of its
        // own and closes at once.
        if (inChase) _run.StartChase(console);
        _run.Seconds(seconds).TapMachine(console, "ButtonQuit").Frames(3);
        Assert.Null(Machine<MachineLoopmoor5>(_run));
        Assert.False(VictoryShown(_run));
        Assert.False(game.cfg.GetMachine(5)!.Succeeded);
        // A missing snapshot gives null here and fails the comparison, so the mixer must really be
        // back on its default one.
        Assert.Equal("Default", game.MusicAudio!.outputAudioMixerGroup!.audioMixer.currentSnapshot?.name);
    }

    [Fact]
    public void Once_won_any_later_closing_opens_the_victory_again()
    {
        var console = Open(out var game);
        _run.StartChase(console).Chase(console);
        _run.Until(() => _run.ResultShown(), 120, "the result").CloseResult().TapMachine(console, "ButtonQuit").Frames(3);
        // The victory screen is hidden by hand; otherwise the last check would pass on the one
        // left from the first win.
        game.victoryScreen!.Owner.SetActive(false);
        console = _run.OpenDirectly<MachineLoopmoor5>(5);
        _run.Seconds(1);
        // A solved console still plays its intro from the first screen, so this closing happens
        // without a second catch.
        Assert.True(console.part1!.ActiveSelf);
        _run.TapMachine(console, "ButtonQuit").Frames(3);
        Assert.True(VictoryShown(_run));
    }
}
