/*
 * Plays Brambleby from its first machine to the victory screen, in English and in French. It first
 * confirms the gate with nothing set to see the refusal, then solves it, and ends the game by
 * typing the final code.
 */
using Orvane.Adventures.Brambleby;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Brambleby;

public sealed class BramblebyPlayTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void Brambleby_played_from_the_gate_to_the_stars(string language)
    {
        var game = _run.StartInLanguage("Brambleby", language);
        var gate = _run.OpenOnPad<MachineBrambleby7>(7);

        _run.TapMachine(gate, "ButtonOk");
        Assert.Equal(Text("machine_7_wrong"), _run.AlertText());
        _run.CloseAlert();
        // The solution is the first, third and fourth toggles; the alert had to be closed before
        // they could be tapped.
        _run.Tap(gate.toggles[0].Owner).Tap(gate.toggles[2].Owner).Tap(gate.toggles[3].Owner).TapMachine(gate, "ButtonOk");
        Assert.Contains(Text("machine_7"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(gate, "ButtonQuit");

        _run.TypeCode(1234).CloseCard();
        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
    }
}
