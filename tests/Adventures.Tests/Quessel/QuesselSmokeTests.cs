/*
 * Plays three Quessel machines in one run, solving each with simulated input and checking its
 * Succeeded flag. The first two have their result closed and are quit before the next one opens.
 */
using Orvane.Adventures.Quessel;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Quessel.QuesselPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Quessel;

public sealed class QuesselSmokeTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Smoke()
    {
        var game = Start(_run);
        var field = _run.OpenDirectly<MachineQuessel57>(57);
        _run.PickPlots(field, MachineQuessel57.Furrow).Seconds(1);
        Assert.True(game.cfg.GetMachine(57)!.Succeeded);
        _run.CloseResult().TapMachine(field, "ButtonQuit");

        var wheel = _run.OpenDirectly<MachineQuessel55>(55);
        _run.CloseAlert();
        // Song yields the button first and the symbol second, while Verse takes them the other way
        // round.
        foreach (var (button, symbol) in MachineQuessel55.Song) _run.Verse(wheel, symbol, button);
        _run.Seconds(1);
        // On failure the message lists each slot as buttonIndex:imageIndex, showing which verse
        // went wrong.
        Assert.True(game.cfg.GetMachine(55)!.Succeeded, string.Join(",", wheel.slots.Select(s => s.buttonIndex + ":" + s.imageIndex)));
        _run.CloseResult().TapMachine(wheel, "ButtonQuit");

        var slate = _run.OpenDirectly<MachineQuessel91>(91);
        _run.Write(slate, "47").Seconds(1.5);
        Assert.True(game.cfg.GetMachine(91)!.Succeeded, slate.Output + " / " + string.Join(" ", slate.Lines));
    }
}
