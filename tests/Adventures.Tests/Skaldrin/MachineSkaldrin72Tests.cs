/*
 * Takes machine 72 through its two stages: scrolling down brings the death event, and once that is
 * closed and the dark has fallen, speech recognition starts. The platform is a scripted activity,
 * so the tests play the recogniser's answers themselves and count the calls the machine makes to
 * it. ToTheDark covers the first stage and UntilListening waits for the second, and they must run
 * in that order before anything is said. Solved reads the machine's record in the game, which
 * outlives a closed machine.
 */
using Orvane.Adventures.Skaldrin;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Skaldrin.SkaldrinPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Skaldrin;

/// <summary>The hanged seer (72): his death scrolled to, then his god's name said aloud.</summary>
public sealed class MachineSkaldrin72Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    ScriptedActivity Activity => _run.Activity();

    /// <summary>
    /// Counts the starts over the whole run, not the ones in progress, so a restart shows as 2.
    /// </summary>
    int Starts() => Activity.Calls.Count(c => c.Method == "StartSpeechRecognition");

    bool Solved => _run.Game().cfg.GetMachine(72)!.Succeeded;

    /// <summary>
    /// Returns as soon as the event is closed, when the machine is not listening yet. The check on
    /// Starts proves that opening it asks for no recognition.
    /// </summary>
    MachineSkaldrin72 ToTheDark(string language = "English")
    {
        Start(_run, language);
        var seer = _run.OpenOnPad<MachineSkaldrin72>(72);
        Assert.Equal(0, Starts());
        _run.ScrollDown(seer).UntilEvent("the seer's death", 30).CloseEvent();
        return seer;
    }

    /// <summary>
    /// Both conditions are needed: the call must have reached the platform and the machine must be
    /// ready to take an answer.
    /// </summary>
    TestRun UntilListening(MachineSkaldrin72 seer) => _run.Until(() => Starts() > 0 && seer.Listening, 20 * 60, "the seer listening");

    [Theory]
    [InlineData("English", "It was ODIN himself", true)]
    [InlineData("English", "the allfather", true)]
    [InlineData("English", "Thor", false)]
    [InlineData("French", "c'est Odin", true)]
    [InlineData("French", "le Père de tout", true)]
    [InlineData("French", "Loki", false)]
    public void The_seer_hears_his_gods_name_inside_what_is_said_in_any_case(string language, string heard, bool solves)
    {
        var seer = ToTheDark(language);
        UntilListening(seer);
        // A partial result is enough to solve. The name may stand inside a longer phrase and in
        // any case, as in "It was ODIN himself".
        Activity.SpeechPartialResult(heard);
        _run.Frames(2);
        Assert.Equal(solves, Solved);
        if (!solves) return;
        Assert.Contains("StopSpeechRecognition", Activity.Calls.Select(c => c.Method));
        Assert.Equal(MachineSkaldrin72.SolvedMusic, _run.Game().MusicName);
    }

    [Fact]
    public void The_death_scene_glides_to_the_roots_and_the_dark_falls_before_listening()
    {
        Start(_run);
        var seer = _run.OpenOnPad<MachineSkaldrin72>(72);
        _run.ScrollDown(seer);
        // While the scene glides, the player can neither scroll nor quit. The quit button is back
        // by the time listening has begun.
        Assert.False(seer.scroll!.Enabled);
        Assert.False(_run.IsShown(seer.buttonQuit!.Owner));
        Assert.Equal(MachineSkaldrin72.DeathMusic, _run.Game().MusicName);
        _run.UntilEvent("the seer's death", 30);
        Assert.Equal(0, seer.scroll.verticalNormalizedPosition, 2);
        _run.CloseEvent().Seconds(3);
        // No start after 3 seconds and one after 6.5: the dark falls somewhere between.
        Assert.Equal(0, Starts());
        _run.Seconds(3.5);
        Assert.Equal(1, Starts());
        Assert.True(_run.IsShown(seer.buttonQuit.Owner));
    }

    /// <summary>A recognition that ends or fails without the name listens again a second later.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Listening_starts_again_after_a_recognition_that_ended_or_failed(bool failed)
    {
        var seer = ToTheDark();
        UntilListening(seer);
        if (failed) Activity.SpeechError();
        else Activity.SpeechResult("Freya");
        _run.Seconds(1.5);
        // Exactly 2 half a second after the restart is due, so an ending or an error must not
        // start recognition twice.
        Assert.Equal(2, Starts());
        Activity.SpeechPartialResult("odin");
        _run.Frames(2);
        Assert.True(Solved);
    }

    [Fact]
    public void The_solution_hint_solves_the_seer_five_seconds_after_it_is_put_away()
    {
        Start(_run);
        var seer = _run.OpenOnPad<MachineSkaldrin72>(72);
        foreach (var i in new[] { 0, 1, 2 })
        {
            _run.Tap(seer.CardHints[i].Owner).Frames(1);
            // The third hint, the solution, is left open on purpose, because the countdown runs
            // from its closing.
            if (i < 2) _run.CloseMachineHint();
        }
        _run.Seconds(8);
        // Eight seconds with the hint still open solve nothing. After it is closed, 4 seconds are
        // too few and 5.5 enough, which brackets the five.
        Assert.False(Solved);
        _run.CloseMachineHint().Seconds(4);
        Assert.False(Solved);
        _run.Seconds(1.5);
        Assert.True(Solved);
    }

    [Fact]
    public void Once_solved_the_seer_hears_nothing_and_his_tree_no_longer_kills_him()
    {
        var seer = ToTheDark();
        UntilListening(seer);
        Activity.SpeechPartialResult("odin");
        _run.Frames(2).CloseResult().TapMachine(seer, "ButtonQuit").Frames(2);
        // Taken after the first solving, so that any further chime would show that the machine had
        // been solved again.
        var chimes = Played(_run, "chime");
        seer = _run.OpenOnPad<MachineSkaldrin72>(72);
        // Eight seconds is longer than the first visit needed to reach listening, so a death or a
        // recognition would have had time to come.
        _run.ScrollDown(seer).Seconds(8);
        Assert.False(_run.EventShown());
        Activity.SpeechPartialResult("odin");
        _run.Frames(2);
        Assert.Equal(chimes, Played(_run, "chime"));
    }
}
