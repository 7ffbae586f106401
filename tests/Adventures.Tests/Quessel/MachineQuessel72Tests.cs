/*
 * Plays the door machine, number 72, which works in two steps: three toggles pressed in the right
 * order open it, and on a later visit a button closes it. Two toggles appear only when machines 57
 * and 55 are solved, so OpenDoor sets those results before opening. Whether the door's first event
 * was used decides which step is shown. Each step ends in an event after the door has been set
 * moving, and closing that event also closes the machine and starts or leaves off the farmer's
 * snoring.
 */
using Orvane.Adventures.Quessel;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Quessel.QuesselPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Quessel;

public sealed class MachineQuessel72Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Writes the results of machines 57 and 55 straight into the game's configuration, so neither
    /// has to be played. It needs a started game and sets them before opening, as the toggles are
    /// shown accordingly.
    /// </summary>
    MachineQuessel72 OpenDoor(bool sun = true, bool sheaf = true)
    {
        var game = _run.Game();
        game.cfg.GetMachine(57)!.Succeeded = sun;
        game.cfg.GetMachine(55)!.Succeeded = sheaf;
        return _run.OpenOnPad<MachineQuessel72>(72);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_sun_and_the_sheaf_show_once_their_machines_are_solved(bool sun, bool sheaf)
    {
        Start(_run);
        var door = OpenDoor(sun, sheaf);

        // The toggles are in fixed order: sun, sheaf, and a third that depends on no other
        // machine.
        Assert.Equal([sun, sheaf, true], door.toggles.Select(t => _run.IsShown(t.Owner)));
        Assert.All(door.toggles, t => Assert.False(t.isOn));
        Assert.Equal(Widget(door, "Step1"), door.steps[0].root);
        Assert.True(_run.IsShown(door.steps[0].root!));
        Assert.False(_run.IsShown(door.steps[1].root!));
    }

    [Theory]
    [InlineData(new[] { 0, 1, 2 })]
    [InlineData(new[] { 1, 0, 2 })]
    [InlineData(new[] { 2, 1, 0 })]
    [InlineData(new[] { 1, 2 })]
    public void A_wrong_order_costs_a_minute_and_the_door_starts_over(int[] pressed)
    {
        var game = Start(_run);
        // The two-press case hides the sun, so toggle 0 is out of reach and the order stays at two
        // of three.
        var door = OpenDoor(sun: pressed.Length == 3);
        var budget = Budget(game);

        _run.PressDoor(door, pressed).Seconds(1);

        if (pressed.Length < 3)
        {
            // Without the sun the order can never be completed: nothing is checked.
            Assert.Equal(budget, Budget(game), 1);
            // An unfinished order is kept as it is: no penalty, no reset.
            Assert.Equal(pressed, door.Pressed);
            return;
        }
        Assert.Equal(budget - 60, Budget(game), 1);
        Assert.Equal(Text("minute_lost"), _run.AlertText());
        Assert.Empty(door.Pressed);
        // The toggles must be off and pressable again, since a press locks its toggle and the next
        // attempt needs them all.
        Assert.All(door.toggles, t => Assert.True(!t.isOn && t.interactable));
        Assert.False(game.cfg.GetEvent(MachineQuessel72.Step1Event)!.Used);
    }

    [Fact]
    public void A_pressed_button_is_heard_once_and_cannot_be_pressed_again()
    {
        Start(_run);
        var door = OpenDoor();

        // The second press meets a toggle that is no longer interactable, so it adds neither an
        // entry nor a sound.
        _run.PressDoor(door, 1, 1);

        Assert.Equal([1], door.Pressed);
        Assert.False(door.toggles[1].interactable);
        Assert.Equal(1, Played(_run, MachineQuessel72.ButtonSounds[1]));
    }

    [Fact]
    public void The_carvings_order_opens_the_door_tells_its_event_then_the_farmer_snores()
    {
        var game = Start(_run);
        var door = OpenDoor();
        // Taken before any press, while the door still stands shut, for the comparison below.
        var closed = door.steps[0].door!.Rect.AnchoredPosition;

        _run.PressDoor(door, MachineQuessel72.Carvings).Seconds(0.6);
        Assert.Equal(1, Played(_run, MachineQuessel72.OpenSound));
        _run.UntilEvent("the door's event", 5);

        Assert.Equal(door.steps[0].openedPos, door.steps[0].door!.Rect.AnchoredPosition);
        // Without this check the one above would also pass for a door that never moved, if both
        // positions were the same.
        Assert.NotEqual(closed, door.steps[0].openedPos);
        Assert.Contains(Text("machine_72_step_1"), TextsShown(game.eventScreen!));
        // The snoring waits for the event to be closed, not just for the door to be open.
        Assert.False(Controller(game).Snoring);
        _run.CloseEvent().Frames(3);
        Assert.True(Controller(game).Snoring);
        Assert.Null(Machine<MachineQuessel72>(_run));
        Assert.Equal(0, game.machineErrorCount);
    }

    [Fact]
    public void Reopened_the_door_stands_open_with_the_hints_of_its_second_step_and_closes_with_its_event()
    {
        var game = Start(_run);
        // A used first event is all that is needed to open on the second step; the toggles need
        // not be played.
        game.cfg.GetEvent(MachineQuessel72.Step1Event)!.Used = true;
        var door = _run.OpenOnPad<MachineQuessel72>(72);

        Assert.False(_run.IsShown(door.steps[0].root!));
        Assert.True(_run.IsShown(door.steps[1].root!));
        // On reopening the door is already at its opened position, with no slide to wait for.
        Assert.Equal(door.steps[1].openedPos, door.steps[1].door!.Rect.AnchoredPosition);
        Assert.Equal(door.steps[1].hints!.GetComponentsInChildren<Platform.Button>(), door.CardHints);
        _run.Tap(door.CardHints[0].Owner);
        Assert.Contains(Text("hint_72_step_2"), TextsShown(game.machineScreen!.hintScreen!));
        _run.CloseMachineHint();

        // The second tap comes while the door is closing and must be ignored: the button is locked
        // and the sound is heard once.
        _run.TapMachine(door, "ButtonCloseDoor").TapMachine(door, "ButtonCloseDoor");
        Assert.False(door.doorButton!.interactable);
        _run.UntilEvent("the closed door", 5);
        // The event comes after a second, while the door finishes its slide over its sound.
        _run.Seconds(0.3);
        Assert.Equal(door.steps[1].closedPos, door.steps[1].door!.Rect.AnchoredPosition);
        Assert.Equal(1, Played(_run, MachineQuessel72.CloseSound));
        _run.CloseEvent().Frames(2);
        Assert.Null(Machine<MachineQuessel72>(_run));
        Assert.False(Controller(game).Snoring);
    }

    [Fact]
    public void The_first_step_hints_are_its_own()
    {
        var game = Start(_run);
        var door = OpenDoor();

        // The card's hints come from the step in play, in the order of its button components, so
        // this list differs from that of the second step.
        Assert.Equal(door.steps[0].hints!.GetComponentsInChildren<Platform.Button>(), door.CardHints);
        _run.Tap(door.CardHints[0].Owner);
        Assert.Contains(Text("hint_72_step_1_first"), TextsShown(game.machineScreen!.hintScreen!));
    }

    [Fact]
    public void A_missing_door_event_is_logged_and_leaves_the_door_open_without_a_snore()
    {
        var game = Start(_run);
        // With another messageID the event can't be found when the door asks for it, and the
        // failure is logged by the name sought.
        game.cfg.GetEvent(MachineQuessel72.Step1Event)!.messageID = "gone";
        var door = OpenDoor();

        // Three seconds leave time for the door to open and for the event to be looked up.
        _run.PressDoor(door, MachineQuessel72.Carvings).Seconds(3);

        Assert.True(_run.Logged("no event machine_72_step_1"));
        Assert.False(Controller(game).Snoring);
        // Closing the machine hangs on closing the event, so without an event the machine stays on
        // screen.
        Assert.NotNull(Machine<MachineQuessel72>(_run));
    }
}
