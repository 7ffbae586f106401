/*
 * Removes one thing a machine reads, an event, a machine record or a text, and checks that the
 * lack is logged by name and the game can go on. Each test changes the loaded data after Start and
 * before the machine is opened or its button tapped. The error text is searched for the missing
 * key, so a log that leaves the key out fails the test.
 */
using Orvane.Adventures.Skaldrin;
using Orvane.Framework;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Skaldrin.SkaldrinPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Skaldrin;

/// <summary>A data file or texts that lack what a machine reads: a clear logged error or the machine's plain
/// outcome, and the game goes on.</summary>
public sealed class SkaldrinBadDataTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_riddle_without_its_event_is_logged_and_the_keyboard_stays()
    {
        var game = Start(_run);
        // Rebuilds the list without this one event and leaves the other records as they were.
        game.cfg.events = [.. game.cfg.events!.Where(e => e.messageID != MachineSkaldrinRunes.Rune3)];
        var keyboard = _run.OpenRunes();
        _run.Carve(keyboard, StoneRunes).Seconds(1.5);

        Assert.Contains(_run.Errors, e => e.Contains("no event " + MachineSkaldrinRunes.Rune3, StringComparison.Ordinal));
        Assert.False(_run.EventShown());
        // With no event to close, nothing puts the keyboard away, so it stays for another try.
        Assert.NotNull(Machine<MachineSkaldrinRunes>(_run));
        Assert.True(game.IsPlaying);
    }

    [Fact]
    public void Without_the_keyboards_record_the_runes_button_logs_it_and_opens_nothing()
    {
        var game = Start(_run);
        // The full name is needed because in this namespace Skaldrin alone means the test
        // namespace, not the class.
        game.cfg.machines = [.. game.cfg.machines!.Where(m => m.name != Orvane.Adventures.Skaldrin.Skaldrin.RunesMachine)];
        _run.Tap(Controller(_run).machineButton!.Owner).Frames(2);
        Assert.Contains(_run.Errors, e => e.Contains(Orvane.Adventures.Skaldrin.Skaldrin.RunesMachine, StringComparison.Ordinal));
        Assert.Null(Machine<MachineSkaldrinRunes>(_run));
        Assert.True(game.IsPlaying);
    }

    [Fact]
    public void A_seer_without_accepted_answers_logs_it_and_still_yields_to_his_solution_hint()
    {
        Start(_run);
        LocalizationManager.instance[MachineSkaldrin72.SpeechKey] = "";
        var seer = _run.OpenOnPad<MachineSkaldrin72>(72);
        Assert.Contains(_run.Errors, e => e.Contains(MachineSkaldrin72.SpeechKey, StringComparison.Ordinal));
        // No accepted answer means that speech cannot solve the machine, which leaves the hint as
        // the way through.
        Assert.Empty(seer.Solutions);
        foreach (var i in new[] { 0, 1, 2 }) _run.Tap(seer.CardHints[i].Owner).Frames(1).CloseMachineHint();
        // The last hint closed is the solution, and six seconds pass the five it waits before
        // solving.
        _run.Seconds(6);
        Assert.True(_run.Game().cfg.GetMachine(72)!.Succeeded);
    }

    [Fact]
    public void A_binding_step_without_its_event_is_logged_and_the_next_rune_begins()
    {
        var game = Start(_run);
        // Event keys count from 1 and steps from 0, so event_55_1 belongs to step 0, the first
        // rune drawn.
        game.cfg.events = [.. game.cfg.events!.Where(e => e.messageID != "event_55_1")];
        var board = _run.OpenOnPad<MachineSkaldrin55>(55);
        // CurrentStep alone is not enough: the board must also accept drawing again, or the player
        // would be stuck without the event.
        _run.DrawRune(board, "8,5,2,4", 1).Until(() => board.CurrentStep == 1 && board.Interactable, 20 * 60, "the second rune");
        Assert.Contains(_run.Errors, e => e.Contains("no event event_55_1", StringComparison.Ordinal));
        Assert.Equal("2/3", board.counter!.text);
    }
}
