/*
 * Plays both machines in one run, the cabinet through its whole move list and the shooter left
 * unsteered for thirty seconds, and passes if the result shows and _run.Errors stays empty.
 */
using Orvane.Adventures.Arkelby;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Arkelby.ArkelbyPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Arkelby;

public sealed class ArkelbySmokeTests : IDisposable
{
    readonly TestRun _run = new();
    public void Dispose() => _run.Dispose();

    [Fact]
    public void Smoke()
    {
        var game = Start(_run);
        _run.TypeCode(6277);
        _run.CloseCard();
        var cabinet = _run.OpenOnPad<MachineArkelby26>(26);
        _run.UntilFight(cabinet);
        foreach (var combo in MachineArkelby26.MoveList) { _run.EnterCombo(cabinet, combo).Seconds(2); }
        Assert.True(_run.ResultShown());
        _run.CloseResult().TapMachine(cabinet, "ButtonQuit");
        var shooter = _run.OpenOnPad<MachineArkelby90>(90);
        _run.TapMachine(shooter, "ButtonPlayers1");
        _run.Seconds(30);
        // Distinct keeps a repeated message once, so an error raised in many frames fails as one
        // entry.
        Assert.Equal(Array.Empty<string>(), _run.Errors.Distinct().ToArray());
    }
}
