/*
 * Removes event records from a started game and checks that the story still moves on. Each test
 * calls Drop after Start and before the action that would need the event, then plays the same
 * steps as the players would. Where an event should have been shown, the log must name its number,
 * and the flags that open the next shape must still be set.
 */
using Orvane.Adventures.Olvenmar;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Olvenmar.OlvenmarPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Olvenmar;

/// <summary>Records missing from the data: the story goes on with a logged error, never an exception.</summary>
public sealed class OlvenmarGapTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    static void Drop(Orvane.Engine.Adventure game, int number) =>
        game.cfg.events = [.. game.cfg.events!.Where(e => e.number != number)];

    [Fact]
    public void A_shape_without_its_event_is_still_accepted_and_the_sheet_closes()
    {
        var game = Start(_run);
        Drop(game, 1);
        var sheet = _run.OpenSheet();
        _run.TapMachine(sheet, "ButtonCloseInstructions").DrawOnSheet(sheet, "chair").Frames(2);
        Assert.True(_run.Logged("no event 1"));
        Assert.True(game.HasFlag("shape_Chair_done"));
        // The chair is marked done and the barrel opened even though event 1 could not be shown,
        // so the chain of shapes is not broken.
        Assert.True(game.HasFlag("shape_Barrel_active"));
        Assert.Null(Machine<MachineOlvenmar90>(_run));
    }

    [Fact]
    public void An_island_without_its_event_closes_the_map_and_the_sirens_without_theirs_still_open_the_plank()
    {
        var game = Start(_run);
        Drop(game, 64);
        Drop(game, 0);
        // Steps 1 and 2 are both opened, so that one game can tap Island1 and, after reopening the
        // map, Island2.
        game.SetFlag("machine63_step_0_done", true);
        game.SetFlag("machine63_step_1_active", true);
        game.SetFlag("machine63_step_2_active", true);
        _run.TypeMachine(63);
        _run.TapMachine(Machine<MachineOlvenmar63>(_run)!, "Island1").Seconds(0.7).Frames(2);
        Assert.True(_run.Logged("no event 64"));
        // With no event to show, the map closes by itself, which is why it is typed again below.
        Assert.Null(Machine<MachineOlvenmar63>(_run));
        Assert.True(game.HasFlag("shape_Wheel_active"));

        _run.TypeMachine(63);
        _run.TapMachine(Machine<MachineOlvenmar63>(_run)!, "Island2").Seconds(0.7);
        // Turning the volume down to nothing is what answers the sirens; their closing event,
        // number 0, is the second one dropped.
        _run.Activity().MediaVolume = 0;
        _run.Frames(3);
        Assert.True(_run.Logged("no event 0"));
        Assert.True(game.HasFlag("shape_Plank_active"));
    }

    [Fact]
    public void Without_the_ferryman_s_event_the_penalty_stays_an_ordinary_one()
    {
        var game = Start(_run);
        Drop(game, 63);
        // With the map solved, this first press would normally be free and bring up event 63.
        // Without that event it costs the usual 60 seconds.
        game.cfg.GetMachine(63)!.Succeeded = true;
        var budget = Budget(game);
        _run.TapButton(game.ui.buttonPenalty, "penalty");
        Assert.Equal(budget - 60, Budget(game), 0);
    }
}
