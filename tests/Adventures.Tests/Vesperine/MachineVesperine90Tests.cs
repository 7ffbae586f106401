/*
 * Plays the final board of machine 90 through its three steps: the room, the weapon and the
 * culprits. Each step stays locked until its clues are found elsewhere, and each right answer
 * shows an event card whose closing also closes the board. Flags remember the finished steps, so
 * the next opening goes straight to the step that follows. The helpers bring the game to a given
 * step, by marking machines as solved or setting flags before the board opens.
 */
using Orvane.Adventures.Vesperine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Vesperine.VesperinePlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Vesperine;

public sealed class MachineVesperine90Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The machines are marked as solved before the board opens; with no argument none is.
    /// </summary>
    MachineVesperine90 OpenBoard(params int[] solved)
    {
        Start(_run);
        Solved(_run, solved);
        var board = _run.OpenOnPad<MachineVesperine90>(90);
        _run.Frames(2);
        return board;
    }

    /// <summary>
    /// Goes past the introduction, which a board without the room flag shows first.
    /// </summary>
    MachineVesperine90 OpenRoom(params int[] solved)
    {
        var board = OpenBoard(solved);
        _run.TapMachine(board, "ButtonBegin");
        return board;
    }

    /// <summary>
    /// A step counts as open when its choices respond and its validate button is visible; either
    /// one alone is not enough.
    /// </summary>
    static bool Open(MachineVesperine90.Step step) => step.group!.interactable && step.validate!.Owner.ActiveSelf;

    public static TheoryData<string, int[], bool> RoomClues => new()
    {
        { "no vision yet", [], false },
        { "the spirit board alone", [36], false },
        { "the chimes alone", [88], false },
        { "both visions", [36, 88], true },
    };

    [Theory]
    [MemberData(nameof(RoomClues))]
    public void The_room_opens_only_once_both_visions_are_solved(string what, int[] solved, bool open)
    {
        var board = OpenBoard(solved);
        Assert.True(board.intro!.ActiveSelf, what);
        // The introduction can be left even without the clues; it is the room step behind it that
        // stays locked.
        _run.TapMachine(board, "ButtonBegin");

        Assert.True(board.roomScreen!.Showing);
        Assert.Equal(open, Open(board.roomScreen));
        _run.Choose(board.roomScreen, 2);
        // Choices count from 1 and toggles from 0, so choice 2 is toggles[1]; on a locked step the
        // tap must leave it off.
        Assert.Equal(open, board.roomScreen.toggles[1].isOn);
    }

    /// <summary>
    /// The last value is how many toggles remain on. With 1 and 2 chosen, the first one on is
    /// judged wrong and switched off, which leaves the right one on.
    /// </summary>
    public static TheoryData<string, int[], int> WrongRooms => new()
    {
        { "no room chosen", [], 0 },
        { "the library", [1], 0 },
        { "the library before the salon: the first one on is judged", [1, 2], 1 },
    };

    [Theory]
    [MemberData(nameof(WrongRooms))]
    public void A_wrong_or_missing_room_costs_a_minute_and_switches_off_the_first_one_on(string what, int[] choices, int leftOn)
    {
        var board = OpenRoom(36, 88);
        var game = _run.Game();
        var budget = Budget(game);
        _run.Choose(board.roomScreen!, choices).TapMachine(board, "ButtonValidateRoom").Frames(2);

        Assert.Equal(budget - 60, Budget(game), 1);
        Assert.Equal(1, game.machineErrorCount);
        Assert.Equal(leftOn, Chosen(board.roomScreen!).Count(on => on));
        Assert.False(board.roomScreen!.toggles[0].isOn, what);
        Assert.False(game.HasFlag(MachineVesperine90.RoomFlag));
    }

    [Fact]
    public void The_salon_shows_its_card_closes_the_board_and_the_next_opening_goes_to_the_weapon()
    {
        var board = OpenRoom(36, 88);
        var game = _run.Game();
        _run.Choose(board.roomScreen!, 2).TapMachine(board, "ButtonValidateRoom");
        // A second tap right after the right answer must neither be judged nor tell the room
        // again, as the single chime and the error count of 0 show.
        _run.TapMachine(board, "ButtonValidateRoom").Frames(2);

        Assert.True(_run.EventShown());
        Assert.Contains(Text("event_90"), TextsShown(game.eventScreen!));
        Assert.True(game.HasFlag(MachineVesperine90.RoomFlag));
        Assert.Equal(1, Played(_run, "chime"));
        _run.CloseEvent().Frames(2);
        // Closing the event card takes the board away with it.
        Assert.Null(Machine<MachineVesperine90>(_run));
        Assert.Equal(0, game.machineErrorCount);

        board = _run.OpenOnPad<MachineVesperine90>(90);
        _run.Frames(2);
        // The room flag skips both the introduction and the room step.
        Assert.False(board.intro!.ActiveSelf);
        Assert.True(board.weaponScreen!.Showing);
        // The weapon step is shown but locked, because the blade's event has not been seen in this
        // game.
        Assert.False(Open(board.weaponScreen));
        Assert.All(board.lastWeapons, w => Assert.False(w.interactable));
    }

    [Fact]
    public void The_weapon_opens_with_the_blade_shown_and_the_dagger_brings_the_next_event_only_once_its_card_is_closed()
    {
        Start(_run);
        var game = _run.Game();
        // The flag and the used event stand for the room solved and the blade shown, without
        // playing through either; both must be set before the board opens.
        game.SetFlag(MachineVesperine90.RoomFlag, true);
        game.cfg.GetEvent(MachineVesperine90.BladeEvent)!.Used = true;
        var board = _run.OpenOnPad<MachineVesperine90>(90);
        _run.Frames(2);
        Assert.True(Open(board.weaponScreen!));
        Assert.All(board.lastWeapons, w => Assert.Equal(1, w.alpha));

        // Thirty seconds with the card left open must not start the search for hidden object 3,
        // which waits for the card to close.
        _run.Choose(board.weaponScreen!, 5).TapMachine(board, "ButtonValidateWeapon").Seconds(30);
        Assert.True(_run.EventShown());
        Assert.Contains(Text("event_91"), TextsShown(game.eventScreen!));
        Assert.NotEqual(3, game.hiddenObjectNumber);

        _run.CloseEvent().Frames(2);
        Assert.Null(Machine<MachineVesperine90>(_run));
        Assert.Equal(3, game.hiddenObjectNumber);
        // The next event follows by itself some time after the card is closed.
        _run.UntilEvent(3, 40);
        Assert.Contains(Text("event_3"), TextsShown(game.eventScreen!));
    }

    /// <summary>
    /// Both flags are set before opening, so the board starts at the culprits; the machines passed
    /// in decide whether that step is unlocked.
    /// </summary>
    MachineVesperine90 OpenSuspects(params int[] solved)
    {
        Start(_run);
        var game = _run.Game();
        game.SetFlag(MachineVesperine90.RoomFlag, true);
        game.SetFlag(MachineVesperine90.WeaponFlag, true);
        Solved(_run, solved);
        var board = _run.OpenOnPad<MachineVesperine90>(90);
        _run.Frames(2);
        return board;
    }

    /// <summary>
    /// The last value is the penalty in seconds. The right pair is 3 and 5, and a choice that
    /// includes the inspector, number 2, costs nothing even beside the right two.
    /// </summary>
    public static TheoryData<string, int[], int> WrongCulprits => new()
    {
        { "one of the two", [3], 60 },
        { "one too many", [3, 5, 6], 60 },
        { "two others", [1, 4], 60 },
        { "the inspector with the right two", [3, 2, 5], 0 },
        { "the inspector alone", [2], 0 },
    };

    [Theory]
    [MemberData(nameof(WrongCulprits))]
    public void The_wrong_culprits_clear_every_choice_and_cost_a_minute_but_naming_the_inspector_only_gets_his_word(
        string what, int[] choices, int seconds)
    {
        var board = OpenSuspects(45, 14);
        var game = _run.Game();
        var budget = Budget(game);
        Assert.True(Open(board.suspectScreen!));
        _run.Choose(board.suspectScreen!, choices).TapMachine(board, "ButtonValidateSuspects").Frames(2);

        Assert.Equal(budget - seconds, Budget(game), 1);
        // Unlike the room step, a wrong answer here clears right choices too, so the player starts
        // again from nothing.
        Assert.All(Chosen(board.suspectScreen!), on => Assert.False(on, what));
        // The inspector's dialog appears exactly in the rows without a penalty.
        Assert.Equal(seconds == 0, board.chiefDialog!.ActiveSelf);
        Assert.False(game.IsEnded);
    }

    [Theory]
    [InlineData(3, 5)]
    [InlineData(5, 3)]
    public void The_two_culprits_in_either_order_stop_the_clock_and_the_victory_comes_once_the_last_card_is_closed(int first, int second)
    {
        var board = OpenSuspects(45, 14);
        var game = _run.Game();
        _run.Choose(board.suspectScreen!, first, second).TapMachine(board, "ButtonValidateSuspects").Frames(2);
        // The repeated tap must not tell the ending twice; the single chime is checked at the end.
        _run.TapMachine(board, "ButtonValidateSuspects").Frames(2);

        Assert.True(game.IsEnded);
        var clock = game.time;
        _run.Seconds(5);
        Assert.Equal(clock, game.time);
        Assert.Contains(Text("event_92"), TextsShown(game.eventScreen!));
        // The clock has already stopped, but the victory screen waits for the last card to be
        // closed.
        Assert.False(_run.IsShown(game.victoryScreen!.Owner));

        _run.CloseEvent().Seconds(2);
        Assert.Null(Machine<MachineVesperine90>(_run));
        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        Assert.Equal(1, Played(_run, "chime"));
    }

    /// <summary>
    /// Neither machine alone is enough; the tests above open this step with both 45 and 14 solved.
    /// </summary>
    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 45 })]
    [InlineData(new[] { 14 })]
    public void The_culprits_stay_locked_until_the_cabinet_and_the_sooty_register_are_solved(int[] solved)
    {
        var board = OpenSuspects(solved);
        Assert.True(board.suspectScreen!.Showing);
        Assert.False(Open(board.suspectScreen));
    }

    [Fact]
    public void The_first_hint_counts_at_every_reading_and_the_two_buttons_take_turns()
    {
        var board = OpenRoom(36, 88);
        var game = _run.Game();
        var hints = board.roomScreen!.hints;
        var before = game.requestedHintCount;
        // Reading one text locks its button and frees the other, so the presses have to alternate:
        // hint, answer, hint, answer, hint.
        foreach (var (button, key) in new[] { (0, "hint"), (1, "answer"), (0, "hint"), (1, "answer"), (0, "hint") })
        {
            Assert.True(hints[button].interactable);
            _run.Tap(hints[button].Owner);
            Assert.Contains(Text("machine_90_step_1_" + key), TextsShown(game.machineScreen!.hintScreen!));
            Assert.False(hints[button].interactable);
            _run.CloseMachineHint();
        }
        // Three readings of the hint count as three, although the text is the same; the two
        // answers add nothing to this counter.
        Assert.Equal(before + 3, game.requestedHintCount);
    }

    [Fact]
    public void A_second_press_while_the_room_is_being_told_starts_nothing_twice()
    {
        var board = OpenRoom(36, 88);
        _run.Choose(board.roomScreen!, 2);
        var validate = board.roomScreen!.validate!;
        // Invoked twice with no frame in between, so the second press arrives before any card or
        // animation could cover the button.
        validate.onClick.Invoke();
        validate.onClick.Invoke();
        _run.Frames(2);
        Assert.Equal(1, Played(_run, "chime"));
        Assert.Equal(0, _run.Game().machineErrorCount);
        Assert.True(_run.EventShown());
    }
}
