/*
 * Each test starts a complete game, removes or spoils one piece of it, then plays the step that
 * relies on that piece and checks what the player still gets.
 */
using Orvane.Adventures.Quessel;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Quessel.QuesselPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Quessel;

/// <summary>Gaps in the data or the resources: the game goes on, with a line in the log where something is lost.</summary>
public sealed class QuesselGapTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Without_the_crows_record_the_scarecrows_stay_out_of_reach()
    {
        var game = Start(_run);
        // With no record to look up, the crow counts as not shot.
        game.cfg.machines = [.. game.cfg.machines!.Where(m => m.number != 33)];

        _run.TypeMachine(7);

        Assert.Equal(Text("machine_7_early"), _run.AlertText());
        Assert.Null(Machine<MachineQuessel7>(_run));
    }

    [Fact]
    public void A_door_without_its_sound_opens_at_once_and_the_story_goes_on()
    {
        var game = Start(_run);
        // These two successes put the door's first two buttons in place; without them the
        // carvings' order could not be pressed.
        game.cfg.GetMachine(57)!.Succeeded = true;
        game.cfg.GetMachine(55)!.Succeeded = true;
        var door = _run.OpenOnPad<MachineQuessel72>(72);
        door.steps[0].door!.Owner.GetComponent<AudioSource>()!.clip = null;

        _run.PressDoor(door, MachineQuessel72.Carvings).Seconds(0.7);

        Assert.True(_run.EventShown());
        Assert.Equal(door.steps[0].openedPos, door.steps[0].door!.Rect.AnchoredPosition);
    }

    [Fact]
    public void A_furrow_that_leaves_the_field_can_never_be_traced_but_costs_only_its_wrong_picks()
    {
        var game = Start(_run);
        var field = _run.OpenOnPad<MachineQuessel57>(57);
        // Plot 2 is a right first pick and 99 matches no plot. Picking 10 second is therefore the
        // single error expected, and comparing it with 99 must raise nothing.
        field.requiredPath = [2, 99];

        _run.PickPlots(field, 2, 10).Seconds(1.2);

        Assert.Equal(1, game.machineErrorCount);
        Assert.False(game.cfg.GetMachine(57)!.Succeeded);
        Assert.Empty(_run.Errors);
    }
}
