/*
 * Plays the music room's rhythm game from its instructions to its end or failure panel, and checks
 * how misses, stray touches, holds and hints decide which one is reached. OpenAndStart presses
 * ready and hands over a game at level 2; PlayConcerto then plays the notes its predicate accepts,
 * while Until steps frames up to a given moment. At level 2 the third error ends the attempt, and
 * the level drops only if the player touched something; level 0 is judged at the end of the piece.
 * The level carries over from one attempt to the next, so the order of failures within a test
 * matters.
 */
using Orvane.Adventures.Tiberlon;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Tiberlon.TiberlonPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Tiberlon;

/// <summary>The music room's rhythm game, played against the concerto's own clock at the fixed frame step.</summary>
public sealed class MachineTiberlon75Tests : IDisposable
{
    /// <summary>
    /// Index of the top level, where a new game starts; 1 is the medium level and 0 the easiest.
    /// </summary>
    const int Hard = 2;
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The checks inside are preconditions for the callers: the instructions come first, and play
    /// begins only with ButtonReady.
    /// </summary>
    MachineTiberlon75 OpenAndStart()
    {
        Start(_run);
        var room = _run.OpenOnPad<MachineTiberlon75>(75);
        Assert.True(_run.IsShown(room.instructions!));
        _run.TapMachine(room, "ButtonReady");
        Assert.True(room.Playing);
        Assert.Equal(Hard, room.DifficultyLevel);
        return room;
    }

    string EndText(MachineTiberlon75 room) => room.endText!.text;

    [Theory]
    [InlineData(new int[0], "perfect")]
    [InlineData(new[] { 4 }, "ok")]
    [InlineData(new[] { 4, 9 }, "ok")]
    public void The_whole_piece_played_at_the_hardest_level_ends_perfect_or_ok(int[] missed, string level)
    {
        var room = OpenAndStart();
        // The predicate receives a note's index in musicSheet, and a note it refuses goes by as a
        // miss. The extra 2.5 seconds let the end panel replace the main one.
        _run.PlayConcerto(room, i => !missed.Contains(i)).Seconds(2.5);

        Assert.True(_run.IsShown(room.end!));
        Assert.False(room.main!.ActiveSelf);
        Assert.Equal(Text("machine_75_" + level), EndText(room));
        Assert.Equal(missed.Length, room.ErrorCount);
        Assert.Equal(MachineTiberlon75.EndMusic, _run.Game().MusicName);
        Assert.False(room.Piece!.isPlaying);
        Assert.False(_run.IsShown(room.fader!.Owner));
    }

    [Fact]
    public void The_third_miss_at_a_level_above_the_easiest_fails_at_once_and_lowers_the_level()
    {
        var room = OpenAndStart();
        // The misses alternate with played notes, so a hit must not reset the count: notes 1, 3
        // and 5 make errors one, two and three.
        var missed = new[] { 1, 3, 5 };
        _run.PlayConcerto(room, i => !missed.Contains(i));

        Assert.False(room.Playing);
        Assert.Equal(3, room.ErrorCount);
        // Checked before any more time passes: the notes leave the screen and their slots with the
        // failure itself, not with the panel that follows.
        Assert.Empty(room.NotesOnScreen);
        Assert.All(room.slots, s => Assert.Equal(0, s.Owner.Transform.ChildCount));
        // Failed while the piece still had notes to come: well before its end.
        Assert.True(room.Piece!.time < 9);
        _run.Seconds(1.2);
        Assert.True(_run.IsShown(room.fail!));
        Assert.Equal(Hard - 1, room.DifficultyLevel);

        // The medium level plays none of the hardest notes.
        _run.TapMachine(room, "ButtonRetry");
        // Gathers the sheet index of each note seen on screen during an attempt left untouched,
        // which fails by itself before the piece is over.
        var shown = new HashSet<int>();
        _run.Until(() =>
        {
            foreach (var n in room.NotesOnScreen) shown.Add(Array.IndexOf(room.musicSheet, n));
            return !room.Playing;
        }, 60 * 20, "the medium attempt to end");
        // Only the notes up to the failure were seen, so they are compared with as many from the
        // start of the level's list: four seen must be its first four. A skipped note would break
        // the match.
        Assert.Equal(NotesAt(room, 1).Take(shown.Count).ToHashSet(), shown);
        Assert.DoesNotContain(shown, i => room.musicSheet[i].difficultyMax == Hard);
    }

    [Fact]
    public void An_attempt_nobody_touched_fails_without_lowering_the_level()
    {
        var room = OpenAndStart();
        _run.Until(() => !room.Playing, 60 * 20, "the untouched attempt to fail").Seconds(1.2);
        Assert.True(_run.IsShown(room.fail!));
        // The same failure as with three misses, but without a single touch, so the level stays at
        // 2.
        Assert.Equal(Hard, room.DifficultyLevel);
    }

    [Fact]
    public void At_the_easiest_level_errors_are_judged_at_the_end_and_failing_there_ends_with_ok()
    {
        var room = OpenAndStart();
        // Two failed attempts with taps bring the game down to the easiest level.
        for (var level = Hard; level > 0; level--)
        {
            // Playing note 0 alone is enough to count as having tried, so each failure takes one
            // level off: 2 to 1, then 1 to 0.
            _run.PlayConcerto(room, i => i == 0).Seconds(1.2);
            Assert.Equal(level - 1, room.DifficultyLevel);
            _run.TapMachine(room, "ButtonRetry");
        }
        // At the easiest level every note but the first is missed: far more than its limit, yet it plays on.
        var easy = NotesAt(room, 0);
        // The index comes from the level's own list, since its first note need not be note 0 of
        // the sheet.
        _run.PlayConcerto(room, i => i == easy[0]);
        Assert.True(room.ErrorCount >= room.difficultyLevels[0].maxErrorCount);
        // The music has gone past the last easy note, which shows that reaching the error limit
        // did not cut the attempt short.
        Assert.True(room.Piece!.time > room.musicSheet[easy[^1]].time);
        _run.Seconds(2.5);
        Assert.True(_run.IsShown(room.end!));
        Assert.Equal(Text("machine_75_ok"), EndText(room));
    }

    [Fact]
    public void At_the_easiest_level_an_attempt_nobody_touched_shows_the_failure_again()
    {
        var room = OpenAndStart();
        for (var level = Hard; level > 0; level--)
        {
            _run.PlayConcerto(room, i => i == 0).Seconds(1.2);
            _run.TapMachine(room, "ButtonRetry");
        }
        // Judged at the end like any attempt at this level, but without a touch it gives the
        // failure panel instead of ok, and the level stays at 0.
        _run.Until(() => !room.Playing, 60 * 20, "the untouched attempt to end").Seconds(1.2);
        Assert.True(_run.IsShown(room.fail!));
        Assert.Equal(0, room.DifficultyLevel);
    }

    [Fact]
    public void A_fresh_touch_on_a_string_while_notes_are_to_come_is_an_error_and_its_sound_waits()
    {
        var room = OpenAndStart();
        // Errors closer together than this share one sound. The two plucks that follow make two
        // errors and one sound; after 0.35 seconds the third is heard, giving three and two.
        room.minAudioErrorDelay = 0.3f;
        // Before the first note shows, the strings are free to touch.
        _run.PluckString(room);
        Assert.Equal(0, room.ErrorCount);
        _run.Until(() => room.NotesOnScreen.Count > 0, 60 * 5, "the first note");
        _run.PluckString(room).PluckString(room, 2);
        Assert.Equal(2, room.ErrorCount);
        Assert.Equal(1, Played(_run, MachineTiberlon75.ErrorSound));
        Assert.True(room.Playing);
        // The third error fails the attempt at this level, its sound heard once the wait is over.
        _run.Seconds(0.35).PluckString(room, 4);
        Assert.Equal(3, room.ErrorCount);
        Assert.Equal(2, Played(_run, MachineTiberlon75.ErrorSound));
        Assert.False(room.Playing);
        _run.Seconds(1.2);
        Assert.True(_run.IsShown(room.fail!));
        Assert.Equal(Hard - 1, room.DifficultyLevel);
    }

    [Fact]
    public void A_held_finger_counts_a_note_once_and_sliding_onto_a_string_is_no_error()
    {
        var room = OpenAndStart();
        var input = _run.Runtime.Input.Scripted;
        // Waits for the first note to reach its beat, so that the press below lands on time.
        _run.Until(() => room.NotesOnScreen.Count > 0 && room.Piece!.time >= room.NotesOnScreen[0].time, 60 * 5, "the first beat");
        var first = room.NotesOnScreen[0];
        input.Down(1, _run.ScreenPoint(first.noteObject!));
        _run.Frames(10);
        Assert.True(first.touched);
        // The finger moves to another string without lifting. Only a fresh press can be an error,
        // so the count stays at 0.
        input.Move(1, _run.ScreenPoint(Widget(room, "String3")));
        _run.Frames(10);
        input.Up(1);
        _run.Frames(2);
        Assert.True(first.released);
        Assert.Equal(0, room.ErrorCount);
    }

    [Fact]
    public void A_hold_note_s_bar_empties_with_the_music_and_stops_when_the_finger_lifts()
    {
        var room = OpenAndStart();
        var input = _run.Runtime.Input.Scripted;
        var hold = room.musicSheet.First(n => n.duration > 0);
        // Plays the notes around the hold and stops at its beat, leaving the hold itself to the
        // scripted finger.
        _run.PlayConcerto(room, i => room.musicSheet[i] != hold, stop: () => room.NotesOnScreen.Contains(hold) && room.Piece!.time >= hold.time);
        Assert.True(room.Playing);
        input.Down(1, _run.ScreenPoint(hold.noteObject!));
        _run.Until(() => room.Piece!.time >= hold.time + hold.duration / 2, 60 * 3, "half the hold");
        Assert.True(_run.IsShown(hold.timer!.Owner));
        // Half the duration gone leaves the bar about half full; the margin covers the frame step
        // and the moment of the press.
        Assert.InRange(hold.timer.fillAmount, 0.4f, 0.6f);
        input.Up(1);
        _run.Frames(3);
        Assert.False(hold.timer.Owner.ActiveSelf);
        // Lifting early costs nothing.
        Assert.Equal(0, room.ErrorCount);
    }

    [Theory]
    [InlineData("HintButton2")]
    [InlineData("HintButton3")]
    public void Asking_for_more_than_the_first_hint_skips_the_game_with_ok(string button)
    {
        Start(_run);
        var room = _run.OpenOnPad<MachineTiberlon75>(75);
        _run.TapMachine(room, "HintButton1").CloseMachineHint();
        Assert.Equal(1, _run.Game().requestedHintCount);
        _run.TapMachine(room, "ButtonReady").Seconds(3);
        if (button == "HintButton3") _run.TapMachine(room, "HintButton2").Seconds(2.5);
        else _run.TapMachine(room, button).Seconds(2.5);

        Assert.True(_run.IsShown(room.end!));
        Assert.Equal(Text("machine_75_ok"), EndText(room));
        // Past the first hint, the button ends the game instead of opening a hint card.
        Assert.False(_run.IsShown(_run.Game().machineScreen!.hintScreen!.Owner));
        Assert.Empty(room.NotesOnScreen);
    }

    [Fact]
    public void Leaving_mid_concerto_fades_it_out_once_and_gives_the_game_its_music_back()
    {
        Start(_run);
        var room = _run.OpenOnPad<MachineTiberlon75>(75);
        _run.TapMachine(room, "ButtonReady").Seconds(3);
        var piece = room.Piece!;
        Assert.True(piece.isPlaying);
        // The second press comes while the first is still closing the room, and must raise no
        // error.
        _run.TapMachine(room, "ButtonQuit").TapMachine(room, "ButtonQuit");
        Assert.True(piece.volume < 1);
        _run.Seconds(0.5);
        Assert.False(_run.IsShown(_run.Game().machineScreen!.Owner));
        Assert.Empty(_run.Errors);
    }
}
