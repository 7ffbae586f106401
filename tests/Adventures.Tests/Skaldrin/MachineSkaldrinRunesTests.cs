/*
 * Covers the rune keyboard, which judges a row of four runes a moment after it fills, and the
 * chant that machine 86 sets going. The two meet in the controller: the chant goes on after its
 * own machine is closed, and the right row on the keyboard is what ends it. ChantStarting and
 * ChantLooping tell the opening from the refrain, and both can be true when the stone is opened
 * again. Whether the keyboard offers its second set depends on the Succeeded mark of the speech
 * machine, so tests set that mark before opening it.
 */
using Orvane.Adventures.Skaldrin;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Skaldrin.SkaldrinPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Skaldrin;

/// <summary>The rune keyboard on the code button, and the singing stone's chant it silences.</summary>
public sealed class MachineSkaldrinRunesTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>A full row and what it brings: a riddle's event, an "almost" event, or a minute.</summary>
    [Theory]
    [InlineData(false, new[] { 3, 2, 6, 7 }, "event_rune_3", 0)]
    [InlineData(false, new[] { 3, 2, 6, 1 }, "event_rune_3_almost", 0)]
    [InlineData(false, new[] { 3, 2, 1, 7 }, null, 1)]
    [InlineData(false, new[] { 7, 6, 2, 3 }, null, 1)]
    [InlineData(true, new[] { 11, 2, 16, 9 }, "event_rune_6", 0)]
    [InlineData(true, new[] { 11, 2, 16, 10 }, "event_rune_6_almost", 0)]
    [InlineData(true, new[] { 11, 3, 16, 9 }, null, 1)]
    public void A_full_row_shows_its_riddle_or_nearly_or_costs_a_minute(bool seerSpoke, int[] runes, string? eventKey, int minutes)
    {
        // The rows show that place counts. Against 3,2,6,7, a wrong last rune is "almost", but a
        // wrong third one, or the same four runes reversed, costs a minute. With the seer's runes,
        // 11,2,16,9 behaves alike: 10 in the last place is "almost", 3 in the second costs the
        // minute.
        var game = Start(_run);
        game.cfg.GetMachine(MachineSkaldrinRunes.SpeechMachine)!.Succeeded = seerSpoke;
        var keyboard = _run.OpenRunes();
        var budget = Budget(game);
        _run.Carve(keyboard, runes);
        // Nothing is judged before the breath.
        Assert.False(_run.EventShown());
        _run.Seconds(1.5);

        Assert.Equal(budget - 60 * minutes, Budget(game), 0);
        if (eventKey is null)
        {
            Assert.False(_run.EventShown());
            // A row that costs a minute stays in place on the open keyboard.
            Assert.Equal(runes, keyboard.Row);
            return;
        }
        Assert.Contains(Text(eventKey), TextsShown(game.eventScreen!));
        // The event is shown over the keyboard, which goes away only once the event is closed.
        Assert.NotNull(Machine<MachineSkaldrinRunes>(_run));
        _run.CloseEvent().Frames(2);
        Assert.Null(Machine<MachineSkaldrinRunes>(_run));
    }

    [Fact]
    public void The_seers_runes_are_offered_only_once_he_has_spoken()
    {
        var game = Start(_run);
        var keyboard = _run.OpenRunes();
        Assert.False(_run.IsShown(keyboard.part2!));
        // The keyboard is closed and opened anew because the test settles only what it offers at
        // its opening.
        _run.TapMachine(keyboard, "ButtonQuit").Frames(2);
        game.cfg.GetMachine(MachineSkaldrinRunes.SpeechMachine)!.Succeeded = true;
        keyboard = _run.OpenRunes();
        Assert.True(_run.IsShown(keyboard.part2!));
    }

    [Fact]
    public void The_backspace_takes_the_last_rune_and_a_full_row_takes_no_more()
    {
        Start(_run);
        var keyboard = _run.OpenRunes();
        // On an empty row the backspace does nothing, and the count stays at 0.
        _run.TapMachine(keyboard, "ButtonReset");
        Assert.Equal(0, keyboard.Filled);
        _run.Carve(keyboard, 1, 2).TapMachine(keyboard, "ButtonReset");
        Assert.Equal([1], keyboard.Row);
        // Places count from 0, so choices[1] is the second one, just emptied.
        Assert.False(_run.IsShown(keyboard.choices[1].Owner));
        _run.Carve(keyboard, 4, 5, 8);
        Assert.Equal([1, 4, 5, 8], keyboard.Row);
        // While the row is weighed neither a rune nor the backspace changes it, and it is charged once.
        var budget = Budget(_run.Game());
        // The row fills at 8, so the rune 6 and the backspace both arrive inside the wait. The
        // budget falling by 60, not 120, shows a single judgement.
        _run.Carve(keyboard, 6).TapMachine(keyboard, "ButtonReset").Seconds(1.5);
        Assert.Equal([1, 4, 5, 8], keyboard.Row);
        Assert.Equal(budget - 60, Budget(_run.Game()), 0);
    }

    [Fact]
    public void The_stones_chant_opens_then_repeats_holds_with_the_pause_and_stops_only_at_its_riddle()
    {
        var game = Start(_run);
        var chant = Controller(_run);
        Assert.False(chant.ChantStarting || chant.ChantLooping);
        _run.OpenOnPad<MachineSkaldrin86>(86);
        Assert.True(chant.ChantStarting);
        Assert.True(_run.IsShown(game.soundAlert!.Owner));
        // The machine is closed here, and everything after it shows that the chant does not depend
        // on it being open.
        _run.TapMachine(Machine<MachineSkaldrin86>(_run)!, "ButtonQuit").Frames(2);

        // Paused, the opening waits with the game.
        _run.Seconds(1).TapPause().Seconds(10);
        // ChantStarting is the stage reached, not the sound itself: it holds through the pause
        // while the audio source is silent, and the opening then resumes.
        Assert.True(chant.ChantStarting);
        Assert.False(chant.machine86AudioStart!.isPlaying);
        _run.TapPlay().Frames(2);
        Assert.True(chant.machine86AudioStart.isPlaying);
        _run.Until(() => chant.ChantLooping, 10 * 60, "the refrain");
        Assert.False(chant.ChantStarting);
        _run.Seconds(9);
        // Still playing nine seconds later.
        Assert.True(chant.machine86AudioLoop!.isPlaying);

        // Almost is not enough to silence it; the stone's runes are.
        var keyboard = _run.OpenRunes();
        _run.Carve(keyboard, 3, 2, 6, 1).Seconds(1.5);
        Assert.True(chant.ChantLooping);
        _run.CloseEvent().Frames(2);
        keyboard = _run.OpenRunes();
        _run.Carve(keyboard, StoneRunes).Seconds(1.5);
        Assert.False(chant.ChantStarting || chant.ChantLooping);
        Assert.False(_run.IsShown(game.soundAlert.Owner));
    }

    [Fact]
    public void Typing_the_stone_again_sings_its_opening_anew_over_its_refrain_and_reports_the_second_object_only_when_current()
    {
        var game = Start(_run);
        var chant = Controller(_run);
        _run.OpenOnPad<MachineSkaldrin86>(86);
        // The first opening runs while the number is 1 and leaves it there. HiddenObjectFound(1)
        // moves it to 2, and the opening sung from that point takes it to 3.
        Assert.Equal(1, ((Orvane.Engine.IGame)game).hiddenObjectNumber);
        _run.TapMachine(Machine<MachineSkaldrin86>(_run)!, "ButtonQuit").Until(() => chant.ChantLooping, 10 * 60, "the refrain");
        game.HiddenObjectFound(1);
        Assert.Equal(2, ((Orvane.Engine.IGame)game).hiddenObjectNumber);
        _run.OpenOnPad<MachineSkaldrin86>(86);
        Assert.True(chant.ChantStarting);
        // The refrain is not cut off by the new opening: both sound together until the opening
        // ends.
        Assert.True(chant.machine86AudioLoop!.isPlaying);
        _run.Until(() => !chant.ChantStarting, 10 * 60, "the new opening sung");
        Assert.True(chant.ChantLooping);
        Assert.Equal(3, ((Orvane.Engine.IGame)game).hiddenObjectNumber);
    }
}
