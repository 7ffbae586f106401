/*
 * Plays longer stretches of the fixture adventure through its screens, to check that codes,
 * machines and timed events move the game on together. Two chains are followed by number:
 * hiddenObjectNumber and eventNumber, which codes, solved machines and played time advance. A
 * small machine built here gives the tests something to solve with one tap. Tests that need the
 * hidden objects quiet turn hidden_auto off before the game starts.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Engine;

/// <summary>The fixture's machine 21: solved as soon as it opens (its tests tap nothing inside it).</summary>
public sealed class FixtureMachine21 : Machine
{
    /// <summary>
    /// The attribute ties this builder to the template path for machine 21. A tap on its Solve
    /// button looks up the open MachineScreen and calls ShowSolution, which is what marks the
    /// machine as succeeded.
    /// </summary>
    [Template("Machines/Machine_Fixture_21")]
    static SceneObject Build()
    {
        var obj = new SceneObject("Machine_Fixture_21", null, rect: true);
        obj.AddComponent<FixtureMachine21>();
        UiFactory.Button(obj, "Solve", "Solve", Vector2.Zero, new Vector2(300, 200), () => Scenes.FindComponent<MachineScreen>()!.ShowSolution(0, "", 0, 1));
        return obj;
    }
}

/// <summary>Whole stretches of a game played through the screens: typed codes, a solved machine, the event chain.</summary>
public sealed class AdventureGameplayTests
{
    const string Card = "Adventure/CodeScreen/Frame";
    /// <summary>
    /// The event screen holds a code screen of its own, so event texts are read here and not under
    /// Card.
    /// </summary>
    const string EventCard = "Adventure/EventScreen/CodeScreen/Frame";

    [Fact]
    public void A_code_with_an_object_number_makes_that_hidden_object_current()
    {
        using var run = new TestRun(step: 0.25);
        // With automatic reveals off, the step to object 2 can be credited to the code and not to
        // the clock.
        run.Runtime.Settings.SetInt("hidden_auto", 0);
        var game = run.StartFixture();
        run.TapPlay();
        run.TypeCode(4242);
        Assert.Equal("A drawer slides out.", run.ReadText(Card + "/MessageText"));
        Assert.Equal(2, game.hiddenObjectNumber);
        run.Tap(Card + "/ButtonClose");

        run.Tap("Adventure/ButtonHidden");
        Assert.Equal("A number is hidden in card 9.", run.AlertText());
    }

    [Fact]
    public void A_solved_machine_moves_both_chains_on()
    {
        using var run = new TestRun(step: 0.25);
        var game = run.StartFixture();
        run.TapPlay();
        run.TypeMachine(21);
        // The button is found through the machine instance inside the open screen, so the tap goes
        // to the copy the player sees.
        run.Tap(game.machineScreen!.Owner.GetComponentInChildren<FixtureMachine21>()!.Owner.Find("Solve")!);
        Assert.True(game.cfg.GetMachine(21)!.Succeeded);
        Assert.Equal(2, game.hiddenObjectNumber);
        Assert.Equal(5, game.eventNumber);
    }

    [Fact]
    public void A_wrong_code_costs_the_wrong_code_penalty_with_the_alert_colour()
    {
        using var run = new TestRun(step: 0.25);
        var game = run.StartFixture();
        run.TapPlay();
        var before = game.time;
        run.TypeCode(5678);
        Assert.Equal(1, game.codePenaltyCount);
        // The limit is one-sided because typing the code also uses clock time on top of the
        // penalty.
        Assert.True(game.time < before - 119);
        Assert.Equal(game.ui.timerAlertColor, game.ui.timerText!.color);
    }

    [Fact]
    public void The_event_chain_runs_by_game_time_and_its_End_event_ends_the_game_on_its_code_at_zero()
    {
        using var run = new TestRun(step: 0.25);
        // No automatic hidden-object alerts over the event cards.
        run.Runtime.Settings.SetInt("hidden_auto", 0);
        var game = run.StartFixture();
        run.TapPlay();
        Assert.Equal(1, game.eventNumber);

        run.PlayFor(300.5f);
        Assert.Equal("Someone knocks at the door.", run.ReadText(EventCard + "/MessageText"));
        Assert.Single(run.Runtime.Devices.Vibrations);
        run.Tap(EventCard + "/ButtonClose");
        Assert.False(run.Shown("Adventure/EventScreen"));
        Assert.Equal(2, game.eventNumber);

        // Event 2 is a story sound: the music waits while it plays, then the chain goes on by itself.
        run.PlayFor(60.5f);
        Assert.True(run.Shown("Adventure/SoundAlert"));
        Assert.False(game.MusicAudio!.isPlaying);
        // No card has to be closed here: the end of the sound itself moves the chain to event 3
        // and lets the music play again.
        run.Until(() => game.eventNumber == 3, 200, "the sound event to end");
        Assert.False(run.Shown("Adventure/SoundAlert"));
        Assert.True(game.MusicAudio.isPlaying);

        run.PlayFor(60.5f);
        Assert.Equal("The building collapses in 5 minutes!", run.ReadText(EventCard + "/MessageText"));
        Assert.Equal(TimerMode.ForceEnd, game.timerMode);
        // The End event has replaced the clock with its own 5 minutes; the range allows for frames
        // run since then.
        Assert.InRange(game.time, 299f, 300f);
        run.Tap(EventCard + "/ButtonClose");

        // 300 s at 0.25 s a frame are 1200 frames, so the limit of 1300 leaves some slack.
        run.Until(() => game.time <= 0, 1300, "the end of the countdown");
        run.Frames(2);
        Assert.Equal("The end: you escaped in time.", run.ReadText(Card + "/EndText"));
        Assert.True(game.IsEnded);
        // The countdown ran out in ForceEnd mode, which shows the end card in place of the usual
        // time's up alert and boom.
        Assert.Null(run.AlertText());
        Assert.DoesNotContain("boom", run.SoundsPlayed());
    }

    [Fact]
    public void An_End_event_arriving_after_zero_puts_its_minutes_on_the_clock_but_its_code_never_shows()
    {
        using var run = new TestRun(step: 0.25);
        var game = run.StartFixture(cfg => cfg.maxTime = 10);
        run.TapPlay();
        // Zero has to be reached once before the event arrives; that is what keeps its code from
        // showing later. Ten seconds need about 40 frames, and the alert is closed before the
        // event is shown.
        run.Until(() => game.time <= 0, 100);
        run.Frames(1);
        run.CloseAlert();

        game.eventScreen!.ShowEvent(game.cfg.GetEvent(3), false, 0);
        run.Frames(1);
        Assert.Equal(300f, game.time, 0);
        run.Tap(EventCard + "/ButtonClose");
        // Leaves about a second of the 300, so three seconds of play pass zero a second time
        // without ending the game.
        game.AddTime(-299);
        run.PlayFor(3);
        Assert.True(game.time < 0);
        Assert.False(run.Shown("Adventure/CodeScreen"));
        Assert.False(game.IsEnded);
    }

    [Fact]
    public void A_missing_event_template_is_logged_and_the_game_goes_on()
    {
        using var run = new TestRun(step: 0.25);
        var game = run.StartFixture();
        run.TapPlay();
        run.TypeMachine(22);
        game.eventScreen!.ShowEvent(game.cfg.GetEvent(4), false, 0);
        run.Frames(2);
        Assert.True(run.Logged("Cannot load event [Event_Fixture_Missing]", LogLevel.Error));
        // Running on for a second is itself the check: an exception that broke the frame loop
        // would fail the test.
        run.PlayFor(1);
    }
}
