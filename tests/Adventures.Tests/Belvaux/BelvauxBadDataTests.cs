/*
 * Takes records out of the loaded configuration and checks that a Belvaux machine logs the gap
 * while the game stays playable. Each test starts the game, filters a list in game.cfg and only
 * then opens the safe, so the safe works from the reduced data. The log is read through the run's
 * Errors, and the game is then used or queried once more to show that it carries on.
 */
using Orvane.Adventures.Belvaux;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Belvaux.BelvauxPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Belvaux;

/// <summary>A data file that lacks what a machine reads: a clear logged error, and the game goes on.</summary>
public sealed class BelvauxBadDataTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_machine_without_its_hint_records_logs_it_and_its_buttons_show_an_empty_alert()
    {
        var game = Start(_run);
        // Hints are matched on number but answers on hintNumber, so both lists are filtered to
        // leave no record for 52.
        game.cfg.hints = [.. game.cfg.hints!.Where(h => h.number != 52)];
        game.cfg.answers = [.. game.cfg.answers!.Where(a => a.hintNumber != 52)];
        var safe = _run.Open<MachineBelvaux52>(52);

        _run.TapMachine(safe, "HintButton1");

        Assert.Equal("", _run.AlertText() ?? "");
        Assert.Contains(_run.Errors, e => e.Contains("no hint record 52", StringComparison.Ordinal));
        _run.CloseAlert();
        // The safe still opens.
        _run.SetSafe(safe, MachineBelvaux52.Combination).TapMachine(safe, "ButtonValidate");
        Assert.Contains(Text("code_1418"), TextsShown(game.codeScreen!));
    }

    [Fact]
    public void A_safe_opened_without_the_code_it_shows_logs_it_and_closes()
    {
        var game = Start(_run);
        game.cfg.codes = [.. game.cfg.codes!.Where(c => c.number != MachineBelvaux52.OpenedCode)];
        var safe = _run.Open<MachineBelvaux52>(52);

        _run.SetSafe(safe, MachineBelvaux52.Combination).TapMachine(safe, "ButtonValidate");

        Assert.Contains(_run.Errors, e => e.Contains("no code 1418", StringComparison.Ordinal));
        // With no card to show, the safe must still go, or the player would be left on it after
        // the right combination.
        Assert.Null(Machine<MachineBelvaux52>(_run));
        Assert.True(game.IsPlaying);
    }
}
