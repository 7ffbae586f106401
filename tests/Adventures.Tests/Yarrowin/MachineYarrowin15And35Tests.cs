/*
 * Plays two cards: the door of card 15, which listens for a spoken word, and the page of card 35,
 * where four lines are chosen in turn. For the door, the test speaks through the ScriptedActivity,
 * sending partial results, results, ends and errors, then runs a few frames before it looks at the
 * door. The activity also logs its calls, which is how starts and stops of listening are counted.
 * For the page, taps on named options drive the lines, and the verdict comes only after a delay.
 */
using Orvane.Adventures.Yarrowin;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Yarrowin.YarrowinPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Yarrowin;

public sealed class MachineYarrowin15And35Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    ScriptedActivity Activity => _run.Activity();

    /// <summary>
    /// Opens card 15 with the given accepted words, which are put in place before the door opens;
    /// null keeps the words of the current language. When this returns, the door has already begun
    /// to listen, and callers count on that first start.
    /// </summary>
    MachineYarrowin15 OpenDoor(string? speech = null)
    {
        if (speech is not null) LocalizationManager.instance[MachineYarrowin15.SpeechKey] = speech;
        var door = _run.OpenDirectly<MachineYarrowin15>(15);
        _run.Frames(3);
        return door;
    }

    /// <summary>
    /// Counts over the whole run, so tests compare running totals: 1 after the door opens, then 2
    /// and 3 after the restarts.
    /// </summary>
    int Starts() => Activity.Calls.Count(c => c.Method == "StartSpeechRecognition");

    [Theory]
    [InlineData("English", new[] { "yarrow", "yarrow stalks" })]
    [InlineData("French", new[] { "achillée", "achillee", "millefeuille" })]
    public void The_accepted_words_are_the_language_s_own_with_no_empty_entry(string language, string[] words)
    {
        Start(_run, language);
        var door = OpenDoor();
        Assert.Equal(words, door.Solutions);
        Assert.Equal(MachineYarrowin15.Listening, door.debugText!.text);
        Assert.Equal(1, Starts());
    }

    /// <summary>
    /// Entries are split at "/" and looked for inside the lowered text. An empty entry, as after
    /// "Yarrow/", must be dropped, for any text contains it and "bamboo" would then solve. Spaces
    /// are kept: "sky " is not found in "sky", but it is in "sky blue".
    /// </summary>
    [Theory]
    [InlineData("Yarrow/", "YARROW please", true)]
    [InlineData("yarrow//lotus", "a Lotus", true)]
    [InlineData("sky /moon", "sky", false)]
    [InlineData("sky /moon", "sky blue", true)]
    [InlineData("yarrow", "bamboo", false)]
    public void A_result_solves_when_it_holds_an_accepted_entry_whatever_the_case(string speech, string heard, bool solved)
    {
        var game = Start(_run);
        var door = OpenDoor(speech);
        // The music is silent while the door listens and must play again once it is solved.
        Assert.False(game.MusicAudio!.isPlaying);

        // A partial result is enough to solve the door; it need not wait for the final one.
        Activity.SpeechPartialResult(heard);
        _run.Frames(2);

        Assert.Equal(heard.ToLowerInvariant(), door.debugText!.text);
        Assert.Equal(solved, _run.ResultShown());
        if (solved)
        {
            Assert.Equal(1, Played(_run, YarrowinLook.Gong));
            Assert.True(game.MusicAudio.isPlaying);
            Assert.Contains("StopSpeechRecognition", Activity.Calls.Select(c => c.Method));
            // A later result changes nothing, not even the text heard.
            Activity.SpeechResult("something else");
            _run.Frames(2);
            Assert.Equal(heard.ToLowerInvariant(), door.debugText.text);
        }
        // A wrong word spoken is free, unlike a wrong word touched.
        Assert.Equal(0, game.machineErrorCount);
    }

    [Fact]
    public void Listening_starts_again_a_second_after_each_end_until_solved()
    {
        Start(_run);
        var door = OpenDoor();
        // A result without an accepted word and a plain end of listening both lead to a new start.
        // The count right after the result is still 1, which shows the pause; 1.2 seconds then
        // covers it.
        Activity.SpeechResult("nothing");
        _run.Frames(2);
        Assert.Equal(1, Starts());
        _run.Seconds(1.2).Frames(2);
        Assert.Equal(2, Starts());
        Assert.Equal(MachineYarrowin15.Listening, door.debugText!.text);
        Activity.SpeechEnded();
        _run.Seconds(1.2).Frames(2);
        Assert.Equal(3, Starts());
    }

    [Theory]
    [InlineData("Word2", true, 0)]
    [InlineData("Word1", false, 60)]
    [InlineData("Word3", false, 60)]
    public void When_recognition_fails_the_words_are_touched_instead(string word, bool solved, float charged)
    {
        var game = Start(_run);
        var door = OpenDoor();
        Activity.SpeechError();
        _run.Frames(2);
        Assert.Equal(MachineYarrowin15.SpeechError, door.debugText!.text);
        Assert.True(_run.IsShown(door.noSpeech!));
        // An error, unlike an end, brings no new start here: the touch words take over.
        Assert.Equal(1, Starts());
        var budget = Budget(game);

        _run.TapMachine(door, word);

        Assert.Equal(solved, _run.ResultShown());
        Assert.Equal(budget - charged, Budget(game), 1);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_solution_hint_opens_the_door_three_seconds_after_it_closes_unless_recognition_failed(bool failed, bool solved)
    {
        Start(_run);
        var door = OpenDoor();
        // The failure comes before the hints are read, so the countdown of the last hint finds the
        // door already in its touch mode and leaves it shut.
        if (failed) { Activity.SpeechError(); _run.Frames(2); }
        foreach (var button in new[] { 0, 1, 2 })
        {
            _run.Tap(door.hintButtons[button].Owner);
            _run.CloseMachineHint();
        }
        // Counted from the closing of the last hint: at 2.5 seconds the door is still shut, at 3.5
        // it has opened.
        _run.Seconds(2.5);
        Assert.False(_run.ResultShown());
        _run.Seconds(1).Frames(2);
        Assert.Equal(solved, _run.ResultShown());
    }

    [Fact]
    public void Quitting_the_door_resumes_the_music()
    {
        var game = Start(_run);
        var door = OpenDoor();
        Assert.False(game.MusicAudio!.isPlaying);
        // The door is left unsolved here, so quitting has to bring the music back by itself.
        _run.TapMachine(door, "ButtonQuit");
        Assert.True(game.MusicAudio.isPlaying);
    }

    // --- Card 35 ---

    [Theory]
    [InlineData(new[] { 3, 1, 2, 3 }, true)]
    [InlineData(new[] { 1, 1, 2, 3 }, false)]
    [InlineData(new[] { 3, 1, 2, 2 }, false)]
    public void Lines_are_chosen_one_after_another_and_judged_a_second_after_the_last(int[] options, bool solved)
    {
        // The second row is wrong in its first line and the third row in its last, yet both are
        // judged only after the fourth line, so a player is not told which line failed.
        var game = Start(_run);
        var scribe = _run.OpenDirectly<MachineYarrowin35>(35);
        Assert.True(scribe.lines[0].group.Owner.ActiveSelf);
        Assert.False(scribe.lines[1].group.Owner.ActiveSelf);
        var budget = Budget(game);
        for (var l = 0; l < options.Length; l++)
        {
            // Names count from 1 and arrays from 0: with l = 0 and options[0] = 3 the tap goes to
            // "Line1Option3". The tap locks its own line and brings out the next.
            _run.TapMachine(scribe, $"Line{l + 1}Option{options[l]}");
            Assert.False(scribe.lines[l].group.interactable);
            if (l + 1 < options.Length) Assert.True(scribe.lines[l + 1].group.Owner.ActiveSelf);
        }
        // The sounds are summed over the whole set, so the test holds whichever brush sound each
        // of the four lines plays.
        Assert.Equal(4, MachineYarrowin35.BrushSounds.Sum(s => Played(_run, s)));
        Assert.False(_run.ResultShown());
        _run.Seconds(1.2).Frames(2);
        Assert.Equal(solved, _run.ResultShown());
        Assert.Equal(budget - (solved ? 0 : 60), Budget(game), 1);
        if (solved) return;
        // The lines start over only once the message is closed.
        Assert.False(scribe.lines[0].group.interactable);
        _run.CloseMinuteLost().Frames(2);
        Assert.Equal(0, scribe.CurrentLine);
        Assert.True(scribe.lines[0].group.interactable);
        Assert.False(scribe.lines[1].group.Owner.ActiveSelf);
    }

    [Fact]
    public void Clear_starts_the_lines_over()
    {
        Start(_run);
        var scribe = _run.OpenDirectly<MachineYarrowin35>(35);
        // Clear is pressed with two lines chosen and the third waiting, so it must undo locked
        // lines as well as the open one.
        _run.TapMachine(scribe, "Line1Option1").TapMachine(scribe, "Line2Option2").TapMachine(scribe, "ButtonClear");
        Assert.Equal(0, scribe.CurrentLine);
        Assert.All(scribe.lines.SelectMany(l => l.toggles), t => Assert.False(t.isOn));
        Assert.False(scribe.lines[1].group.Owner.ActiveSelf);
    }
}
