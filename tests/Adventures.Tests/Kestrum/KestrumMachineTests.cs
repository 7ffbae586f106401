/*
 * Tests the Kestrum machines in a simulated game: the two multiple-choice machines 59 and 75, the
 * safe 90 with its digit wheels, and the interview room 43 that leads to the victory screen. Tests
 * act through buttons, drags and shown cards, then compare the time budget, the success entries
 * and what is on screen. Penalties are measured as the difference between budgets read before and
 * after, with a second of tolerance or less. In the interview room the order is interviews,
 * accusation, ending, then victory, and its base score follows the interviews held.
 */
using Orvane.Adventures.Kestrum;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Kestrum.KestrumPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Kestrum;

public sealed class KestrumMachineTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(59, 1, false)]
    [InlineData(59, 2, false)]
    [InlineData(59, 3, true)]
    [InlineData(59, 4, false)]
    [InlineData(75, 1, false)]
    [InlineData(75, 2, true)]
    [InlineData(75, 3, false)]
    public void A_pick_is_judged_by_itself_and_a_wrong_one_clears_the_choices(int number, int choice, bool right)
    {
        var game = Start(_run);
        // Both machines share the base type KestrumChoice, so one test body covers them; 75 first
        // needs its opening page turned to reach the question.
        KestrumChoice machine = number == 59 ? _run.OpenOnPad<MachineKestrum59>(59) : _run.OpenOnPad<MachineKestrum75>(75);
        if (machine is MachineKestrum75) _run.TapMachine(machine, "ButtonNext");
        var budget = Budget(game);
        _run.TapMachine(machine, "Choice" + choice).Seconds(0.2);
        // Judged only after the half second, and the other choices locked meanwhile.
        Assert.False(_run.ResultShown());
        Assert.False(machine.group!.interactable);
        // Now 0.7 seconds after the pick, past the half second in which the choices are locked.
        _run.Seconds(0.5);
        Assert.Equal(right, _run.ResultShown());
        Assert.Equal(right ? 0 : 60, budget - Budget(game), 1);
        if (right)
        {
            // A right pick keeps the choices locked for good, while a wrong one unticks them and
            // unlocks them for another try.
            Assert.False(machine.group.interactable);
            Assert.True(game.cfg.GetMachine(number)!.Succeeded);
            return;
        }
        _run.CloseAlert();
        Assert.All(machine.toggles, t => Assert.False(t.isOn));
        Assert.True(machine.group.interactable);
    }

    /// <summary>
    /// Leaving is enough: the hidden object becomes used on closing even though the machine itself
    /// stays unsolved.
    /// </summary>
    [Theory]
    [InlineData(59, 2)]
    [InlineData(90, 3)]
    public void Closing_the_office_or_the_safe_unsolved_moves_the_hidden_objects_on(int number, int hiddenObject)
    {
        var game = Start(_run);
        Component machine = number == 59 ? _run.OpenOnPad<MachineKestrum59>(59) : _run.OpenOnPad<MachineKestrum90>(90);
        Assert.False(game.cfg.GetHiddenObject(hiddenObject)!.Used);
        _run.TapMachine(machine, "ButtonQuit").Frames(2);
        Assert.True(game.cfg.GetHiddenObject(hiddenObject)!.Used);
        Assert.False(game.cfg.GetMachine(number)!.Succeeded);
    }

    /// <summary>
    /// Crosses nine drags with each pace. From 0, an upward drag of 150 units steps back once and
    /// wraps to 9, a downward one gives 1, and 450 upward takes three steps back to 7. A drag of 60
    /// is too short for a step, and drags across the wheel leave 0.
    /// </summary>
    public static TheoryData<ScreenDirection, float, int, bool, Pace> DragsAlong()
    {
        var data = new TheoryData<ScreenDirection, float, int, bool, Pace>();
        foreach (var (direction, distance, shown, sideways) in new[]
                 {
                     (ScreenDirection.Up, 150f, 9, false), (ScreenDirection.Down, 150f, 1, false), (ScreenDirection.Up, 450f, 7, false),
                     (ScreenDirection.Down, 60f, 0, false), (ScreenDirection.Right, 450f, 0, false), (ScreenDirection.Left, 450f, 0, false),
                     (ScreenDirection.Up, 150f, 9, true), (ScreenDirection.Down, 150f, 1, true), (ScreenDirection.Left, 450f, 0, true),
                 })
            foreach (var pace in Enum.GetValues<Pace>())
                data.Add(direction, distance, shown, sideways, pace);
        return data;
    }

    /// <summary>Drags along a wheel as the players see it, upright or with the device turned sideways, at any pace
    /// (a player's drag of 150 units takes a quarter of a second); a drag across it rolls nothing.</summary>
    [Theory]
    [MemberData(nameof(DragsAlong))]
    public void A_wheel_steps_once_per_stretch_of_a_drag_along_it(ScreenDirection direction, float distance, int shown, bool sideways,
        Pace pace)
    {
        Start(_run);
        var safe = _run.OpenOnPad<MachineKestrum90>(90);
        // The device is turned after the safe has opened, so directions must be judged by how the
        // wheel is then seen.
        if (sideways) _run.TurnDevice(1920, 1080);
        // The duration grows with the distance to keep the same speed before the pace is applied:
        // 150 units take 0.25 seconds, 450 take 0.75 and 60 take 0.1.
        _run.DragTowards(Widget(safe, "Wheel1"), direction, distance, pace.Of(0.25 * distance / 150));
        Assert.Equal(shown, safe.wheels[0].value);
        Assert.Equal(shown.ToString(), safe.wheels[0].digit!.text);
    }

    /// <summary>
    /// A character that is no digit counts as 0, so 12a4 wants 1, 2, 0, 4. Five characters or none
    /// do not match the four wheels, and the wanted values are then 1, 9, 0, 6.
    /// </summary>
    [Theory]
    [InlineData("1906", new[] { 1, 9, 0, 6 })]
    [InlineData("4321", new[] { 4, 3, 2, 1 })]
    [InlineData("12a4", new[] { 1, 2, 0, 4 })]
    [InlineData("19066", new[] { 1, 9, 0, 6 })]
    [InlineData("", new[] { 1, 9, 0, 6 })]
    public void The_combination_comes_from_the_text_when_it_has_a_character_per_wheel(string text, int[] wanted)
    {
        Start(_run);
        var safe = _run.OpenOnPad<MachineKestrum90>(90);
        safe.ReadCode(text);
        Assert.Equal(wanted, safe.wheels.Select(w => w.wantedValue));
    }

    [Fact]
    public void A_wrong_combination_costs_a_minute_and_keeps_the_wheels()
    {
        var game = Start(_run);
        var safe = _run.OpenOnPad<MachineKestrum90>(90);
        var budget = Budget(game);
        _run.RollTo(safe, "1907").TapMachine(safe, "ButtonValidate");
        Assert.Equal(60, budget - Budget(game), 1);
        _run.CloseAlert();
        // The wheels still show the wrong 1907, so the players can correct one digit instead of
        // starting over.
        Assert.Equal([1, 9, 0, 7], safe.wheels.Select(w => w.value));
        Assert.False(_run.ResultShown());
    }

    /// <summary>
    /// The suspect changes only the closing text: each accusation solves the machine, keeps the
    /// base score at 5 and shows five stars.
    /// </summary>
    [Theory]
    [InlineData(1, "end_deror")]
    [InlineData(2, "end_ravude")]
    [InlineData(3, "end_me")]
    [InlineData(4, "end_kid")]
    [InlineData(5, "end_verodo")]
    public void Each_accusation_has_its_ending_and_none_changes_the_score(int suspect, string ending)
    {
        var game = Start(_run);
        var room = _run.OpenDirectly<MachineKestrum43>(43);
        _run.Question(room, 4, 27);
        _run.TapMachine(room, "Accuse" + suspect);
        Assert.Equal(Text(ending), room.endText!.text);
        Assert.True(game.cfg.GetMachine(43)!.Succeeded);
        Assert.Equal(5, room.BaseScore);
        _run.TapMachine(room, "ButtonEnd");
        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        Assert.Equal(5, game.victoryScreen.starImages.Count(s => _run.IsShown(s.Owner)));
    }

    [Fact]
    public void Closed_from_its_ending_the_interview_room_still_opens_the_victory_with_its_score()
    {
        var game = Start(_run);
        var room = _run.OpenDirectly<MachineKestrum43>(43);
        _run.Question(room, 4, 27).TapMachine(room, "Accuse2");
        Assert.True(_run.IsShown(room.endScreen!));

        // Leaves by the quit button instead of the end button; the room is gone, but the victory
        // screen must open with the same five stars.
        _run.TapMachine(room, "ButtonQuit").Frames(2);
        Assert.Null(Machine<MachineKestrum43>(_run));
        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        Assert.Equal(5, game.victoryScreen.starImages.Count(s => _run.IsShown(s.Owner)));
    }

    [Fact]
    public void Two_error_interviews_held_leave_a_base_of_three_and_a_left_one_counts_once()
    {
        Start(_run);
        var room = _run.OpenDirectly<MachineKestrum43>(43);
        // Marks the first witness's interview as an error one, so that holding it takes a point
        // from the base of 5.
        room.dialogs[0].error = true;
        _run.TapMachine(room, "Witness1").NextLine(room).TapMachine(room, "ButtonQuit");
        Assert.Equal(4, room.BaseScore);
        // Taken again, the porter's interview starts over from its first line.
        _run.TapMachine(room, "Witness1").Seconds(1.6);
        Assert.Equal(Text("machine_43_deror_1"), room.Current!.otherText!.text);
        // The line answered in the first attempt must not linger when the interview starts again.
        Assert.Equal("", room.Current.selfText!.text);
        _run.TapMachine(room, "ButtonQuit");
        // The same interview was started and left twice but costs one point only, so the score
        // stays at 4.
        Assert.Equal(4, room.BaseScore);
        // A second interview that counts as an error brings the base from 4 to 3.
        _run.Question(room, 3, 31);
        Assert.Equal(3, room.BaseScore);
    }

    [Fact]
    public void Only_the_running_interviews_cards_count_and_the_first_in_its_order_wins()
    {
        var game = Start(_run);
        var room = _run.OpenDirectly<MachineKestrum43>(43);
        _run.QuestionUntilCamera(room, 3);
        var budget = Budget(game);
        // The wedding photo means nothing to the boy.
        _run.ShowEvidence(room, 12);
        Assert.Equal(60, budget - Budget(game), 1);
        _run.CloseAlert().TapMachine(room, "ButtonQuit");

        _run.QuestionUntilCamera(room, 4);
        // Card 31 is shown before card 12, yet the chief answers about 12: the order in which the
        // cards are laid down does not decide.
        _run.ShowCard(CardName(31)).ShowCard(CardName(12)).Frames(2).TapMachine(room, "ButtonPhoto").HideAllCards();
        _run.Until(() => room.Current!.otherText!.text == Text("machine_43_chief_card_12"), 120, "the chief's answer about the photo");
        // The camera view closes once a card has been accepted.
        Assert.False(_run.IsShown(room.ARUI!));
    }

    [Fact]
    public void The_interview_room_leaves_by_its_close_button_only_when_no_interview_runs()
    {
        var game = Start(_run);
        var room = _run.OpenDirectly<MachineKestrum43>(43);
        // This first press ends only the interview: the camera view goes and no interview is
        // current, but the second witness is marked as used and the room stays open.
        _run.QuestionUntilCamera(room, 2).TapMachine(room, "ButtonQuit");
        Assert.False(_run.IsShown(room.ARUI!));
        Assert.Null(room.Current);
        Assert.True(room.dialogs[1].used);
        Assert.True(_run.IsShown(room.Owner));
        _run.TapMachine(room, "ButtonQuit").Frames(2);
        // The room may be gone in three ways: its screen inactive, itself destroyed, or just not
        // shown. The destroyed check comes before the room's Owner is read.
        Assert.False(game.machineScreen!.Owner.ActiveInHierarchy && room is { IsDestroyed: false } && _run.IsShown(room.Owner));
    }
}
