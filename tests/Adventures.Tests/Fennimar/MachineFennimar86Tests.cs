/*
 * Plays the recipe board of machine 86 through touches, drags and typed text, then checks the
 * machine's public state, the sounds heard and the game's clock. Tests of the board begin with
 * OpenBoard, which skips the talk, while the talk and instruction tests go through the bubbles tap
 * by tap. A card is named by its index in steps, and SelectedSteps holds that index for each slot,
 * or -1 for an empty one. Waits between steps matter, because bubbles, the dial and the card moves
 * are animated and a tap that comes too early is lost.
 */
using System.Numerics;
using Orvane.Adventures.Fennimar;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Fennimar.FennimarPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Fennimar;

/// <summary>The recipe board (86): the talk, the step cards dragged into the slots, the pan's dial, the batter's
/// minutes and the validation that ends the game.</summary>
public sealed class MachineFennimar86Tests : IDisposable
{
    /// <summary>
    /// Indexes into recipe.steps, and also the values SelectedSteps holds once a card lies in a
    /// slot. The right order is Sift, Mix, Rest, Heat.
    /// </summary>
    const int Sift = 0, Mix = 1, Rest = MachineFennimar86.RestStep, Heat = MachineFennimar86.HeatStep;
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Starts the adventure, opens machine 86 and goes past the talk. The two assertions stop a
    /// test here if the board isn't reached, so that a later drag doesn't fail for a reason that is
    /// hard to see.
    /// </summary>
    MachineFennimar86 OpenBoard()
    {
        Start(_run);
        var recipe = _run.OpenOnPad<MachineFennimar86>(86);
        _run.ToBoard(recipe);
        Assert.True(_run.IsShown(recipe.part2!));
        Assert.False(_run.IsShown(recipe.part1!));
        return recipe;
    }

    /// <summary>
    /// A card is home when its parent is stepRoot. This looks at the hierarchy, not at the
    /// position, so tests that care where the card is drawn compare screen points as well.
    /// </summary>
    bool AtHome(MachineFennimar86 recipe, int step) => recipe.steps[step].Card!.Parent == recipe.stepRoot;

    [Fact]
    public void The_talk_pops_up_bubble_by_bubble_before_the_board()
    {
        Start(_run);
        var recipe = _run.OpenOnPad<MachineFennimar86>(86);
        Assert.False(_run.IsShown(recipe.part1Dialogs[0].Owner));
        Assert.False(recipe.part1ButtonNext!.interactable);

        // The first bubble comes up by itself, and the next button opens only with it.
        _run.Seconds(1.7);
        Assert.True(_run.IsShown(recipe.part1Dialogs[0].Owner));
        Assert.False(_run.IsShown(recipe.part1Dialogs[1].Owner));
        Assert.Contains(Text("machine_86_talk_1"), TextsShown(recipe));
        Assert.True(recipe.part1ButtonNext.interactable);
        // A second tap while a bubble grows does nothing more.
        _run.TapMachine(recipe, "ButtonNext").TapMachine(recipe, "ButtonNext").Seconds(0.7);
        // The two quick taps moved the talk on by one bubble, not two.
        Assert.True(_run.IsShown(recipe.part1Dialogs[1].Owner));
        Assert.False(_run.IsShown(recipe.part1Dialogs[2].Owner));

        _run.TapMachine(recipe, "ButtonNext").Seconds(0.7).TapMachine(recipe, "ButtonNext").Seconds(0.7);
        _run.TapMachine(recipe, "ButtonNext").Seconds(0.7);
        Assert.True(_run.IsShown(recipe.instructions1!));
        _run.TapMachine(recipe, "ButtonToBoard").Seconds(1.2);
        Assert.True(_run.IsShown(recipe.instructions2!));
        Assert.False(recipe.fader!.Owner.ActiveSelf);
    }

    [Fact]
    public void No_card_is_picked_while_the_boards_instructions_are_shown()
    {
        Start(_run);
        var recipe = _run.OpenOnPad<MachineFennimar86>(86);
        _run.Seconds(1.7);
        // As many taps as bubbles: the first bubble needs none, so the last tap leads on to the
        // instructions.
        for (var i = 0; i < recipe.part1Dialogs.Length; i++) _run.TapMachine(recipe, "ButtonNext").Seconds(0.7);
        _run.TapMachine(recipe, "ButtonToBoard").Seconds(1.2);

        // ButtonToBoard has shown the board with its instructions still over it. OpenBoard can't
        // be used here, as it goes past that state and its drags do pick cards.
        _run.DragStep(recipe, Sift, 0);

        Assert.True(AtHome(recipe, Sift));
        Assert.Equal(-1, recipe.SelectedSteps[0]);
    }

    [Theory]
    [InlineData(Pace.Slow)]
    [InlineData(Pace.Player)]
    [InlineData(Pace.Fast)]
    public void A_card_dropped_in_a_slot_stays_there_and_only_its_remove_button_takes_it_out(Pace pace)
    {
        var recipe = OpenBoard();
        // Taken before the drag, so the card's final place is compared with where the slot stood
        // when the finger set out.
        var slot = _run.ScreenPoint(recipe.slots[2].Owner);

        _run.DragStep(recipe, Sift, 2, pace);

        Assert.Equal(Sift, recipe.SelectedSteps[2]);
        Assert.Equal(1, Played(_run, MachineFennimar86.SelectSound));
        // The card must settle on the slot's centre, with less than 2 pixels of difference, and
        // not stay where the finger let go.
        Assert.True(Vector2.Distance(slot, _run.ScreenPoint(recipe.steps[Sift].collider!.Owner)) < 2);
        Assert.True(_run.IsShown(recipe.steps[Sift].discardButton!.Owner));
        // Dragged again, it does not move.
        _run.AlongLines([slot, _run.ScreenPoint(recipe.slots[0].Owner)], pace.Of(CarrySeconds)).Frames(2);
        Assert.Equal(Sift, recipe.SelectedSteps[2]);

        _run.Tap(recipe.steps[Sift].discardButton!.Owner);

        Assert.True(AtHome(recipe, Sift));
        Assert.Equal(-1, recipe.SelectedSteps[2]);
        Assert.False(_run.IsShown(recipe.steps[Sift].discardButton!.Owner));
    }

    /// <summary>
    /// The drop points are functions because they depend on the layout, which is known only once
    /// the board is open. The second scales 330 of the slot's own units to pixels, so it stays
    /// clear of the slot at any screen size.
    /// </summary>
    public static TheoryData<string, Func<TestRun, MachineFennimar86, Vector2>> Misses => new()
    {
        { "dropped on the board", (run, recipe) => run.ScreenPoint(recipe.stepRoot!.Owner) + new Vector2(0, 40) },
        { "dropped on the title", (run, recipe) => run.ScreenPoint(recipe.slots[0].Owner) + new Vector2(0, -run.PixelsPerUnit(recipe.slots[0].Owner) * 330) },
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void A_card_dropped_outside_every_slot_goes_back_to_its_place(string what, Func<TestRun, MachineFennimar86, Vector2> where)
    {
        var recipe = OpenBoard();
        // Measured before the drag, to prove that the card returns to its exact spot and not just
        // to its parent.
        var home = _run.ScreenPoint(recipe.steps[Mix].collider!.Owner);

        _run.AlongLines([home, where(_run, recipe)], CarrySeconds).Frames(2);

        Assert.True(AtHome(recipe, Mix), what);
        Assert.True(Vector2.Distance(home, _run.ScreenPoint(recipe.steps[Mix].collider!.Owner)) < 2);
        Assert.All(recipe.SelectedSteps, s => Assert.Equal(-1, s));
    }

    [Fact]
    public void A_card_dropped_on_a_taken_slot_goes_back_to_its_place()
    {
        var recipe = OpenBoard();
        // The second drag aims at the slot the first has filled. Sift must keep it, so a drop
        // neither swaps nor replaces cards.
        _run.DragStep(recipe, Sift, 0).DragStep(recipe, Mix, 0);

        Assert.Equal(Sift, recipe.SelectedSteps[0]);
        Assert.True(AtHome(recipe, Mix));
    }

    [Fact]
    public void Validation_is_open_only_while_every_slot_holds_a_card()
    {
        var recipe = OpenBoard();
        _run.DragStep(recipe, Sift, 0).DragStep(recipe, Mix, 1).DragStep(recipe, Rest, 2);
        Assert.False(recipe.validateButton!.interactable);
        // Dropping the pan's card magnifies its dial, so a tap elsewhere closes it before the
        // button is checked. The two waits cover its growing and its shrinking.
        _run.DragStep(recipe, Heat, 3).Seconds(0.7).TapAt(_run.ScreenPoint(recipe.slots[0].Owner)).Seconds(0.7);
        Assert.True(recipe.validateButton.interactable);

        _run.Tap(recipe.steps[Mix].discardButton!.Owner);

        Assert.False(recipe.validateButton.interactable);
        // A tap on the closed button must not count as a wrong recipe, even with a slot empty.
        _run.TapMachine(recipe, "ButtonOk");
        Assert.Equal(0, _run.Game().machineErrorCount);
    }

    /// <summary>Degrees the finger turns the magnified dial clockwise from its top, the mark it then shows and the
    /// clicks heard, one at each mark passed, at every pace.</summary>
    public static TheoryData<float, int, int, Pace> DialTurns()
    {
        var data = new TheoryData<float, int, int, Pace>();
        // The rows fit ten marks, 36 degrees apart: 144 / 36 is mark 4, and 300 / 36 = 8.3 snaps
        // to 8. A turn of 400 degrees passes 11 marks, so it clicks 11 times and ends on mark 1,
        // one past the full circle. At 90 degrees the finger is halfway between marks 2 and 3, and
        // 2 is expected.
        foreach (var (degrees, setting, clicks) in new[] { (0f, 0, 0), (90f, 2, 2), (144f, 4, 4), (300f, 8, 8), (400f, 1, 11) })
            foreach (var pace in Enum.GetValues<Pace>())
                data.Add(degrees, setting, clicks, pace);
        return data;
    }

    [Theory]
    [MemberData(nameof(DialTurns))]
    public void The_pans_dial_snaps_to_the_mark_nearest_the_finger(float degrees, int setting, int clicks, Pace pace)
    {
        var recipe = OpenBoard();
        // The drop alone magnifies the dial, without a tap, and the wait lets it finish growing
        // before the finger turns it.
        _run.DragStep(recipe, Heat, 0, pace).Seconds(0.7);
        Assert.True(recipe.Magnified);

        // Half a turn a second at a player's pace.
        _run.TurnClockwise(recipe.dimmerPivot!.Owner, degrees, radius: 150, seconds: pace.Of(degrees / 180));

        // The setting wraps round after a full turn while the clicks keep adding up, so the two
        // are checked apart.
        Assert.Equal(setting, recipe.Temperature);
        Assert.Equal(clicks, Played(_run, MachineFennimar86.ClickSound));
        // Letting go shrinks the dial back onto its card, where a tap magnifies it again.
        _run.Seconds(0.7);
        Assert.False(recipe.Magnified);
        Assert.False(recipe.dimmerController!.Owner.ActiveSelf);
        _run.Tap(recipe.dimmerPivot.Owner).Seconds(0.7);
        Assert.True(recipe.Magnified);
        Assert.Equal(setting, recipe.Temperature);
    }

    [Fact]
    public void A_tap_beside_the_magnified_dial_closes_it_unturned()
    {
        var recipe = OpenBoard();
        _run.DragStep(recipe, Heat, 1).Seconds(0.7);

        // The point lies 330 of the pivot's units from its centre, turned into pixels, which is
        // outside the magnified dial.
        _run.TapAt(_run.ScreenPoint(recipe.dimmerPivot!.Owner) + new Vector2(0, -_run.PixelsPerUnit(recipe.dimmerPivot.Owner) * 330)).Seconds(0.7);

        Assert.False(recipe.Magnified);
        Assert.Equal(0, recipe.Temperature);
        // Once closed, the dial belongs to its card again, so it follows the card when that moves.
        Assert.Equal(recipe.dimmerStepRoot, recipe.dimmerPivot.Parent);
    }

    [Fact]
    public void Removing_the_pans_card_resets_the_heat_and_removing_the_batters_keeps_its_minutes()
    {
        var recipe = OpenBoard();
        // The text is typed straight after the drop, with no tap on the field, and still has to
        // reach timerField.
        _run.DragStep(recipe, Rest, 0).TypeText("30");
        _run.DragStep(recipe, Heat, 1).SetRecipeDial(recipe, 4);
        Assert.Equal(4, recipe.Temperature);
        Assert.Equal("30", recipe.timerField!.text);

        _run.Tap(recipe.steps[Heat].discardButton!.Owner).Tap(recipe.steps[Rest].discardButton!.Owner);

        // The heat goes back to 0 with its card, but the minutes stay written in a field that no
        // longer takes input.
        Assert.Equal(0, recipe.Temperature);
        Assert.Equal("30", recipe.timerField.text);
        Assert.False(recipe.timerField.interactable);
    }

    /// <summary>
    /// Each row spoils one part of the right recipe, which is Sift, Mix, Rest, Heat with heat 4 and
    /// 30 minutes. The last two rows hold text that can't be read as a number, which must count as
    /// a wrong answer and not throw.
    /// </summary>
    public static TheoryData<string, int[], int, string> WrongRecipes => new()
    {
        { "mixed before sifting", [Mix, Sift, Rest, Heat], 4, "30" },
        { "the pan heated first", [Heat, Sift, Mix, Rest], 4, "30" },
        { "the wrong heat", [Sift, Mix, Rest, Heat], 6, "30" },
        { "the wrong minutes", [Sift, Mix, Rest, Heat], 4, "12" },
        { "no minutes", [Sift, Mix, Rest, Heat], 4, "" },
        { "minutes that are no number", [Sift, Mix, Rest, Heat], 4, "-" },
    };

    [Theory]
    [MemberData(nameof(WrongRecipes))]
    public void A_wrong_recipe_costs_a_minute_and_leaves_the_board_as_it_is(string what, int[] order, int heat, string minutes)
    {
        var recipe = OpenBoard();
        var game = _run.Game();
        _run.Compose(recipe, order, heat, minutes);
        // Read after the cards are laid, so the time spent dragging is not mistaken for part of
        // the penalty.
        var budget = Budget(game);

        _run.TapMachine(recipe, "ButtonOk");

        Assert.Equal(Text("minute_lost"), _run.AlertText());
        Assert.Equal(budget - 60, Budget(game), 1);
        // The cards stay in their slots after a wrong answer, so the players can correct one step
        // without starting over.
        Assert.Equal(order, recipe.SelectedSteps);
        Assert.False(recipe.Succeeded, what);
        Assert.False(_run.IsShown(recipe.end!));
        Assert.False(game.IsEnded);
    }

    [Theory]
    [InlineData(Pace.Slow)]
    [InlineData(Pace.Player)]
    [InlineData(Pace.Fast)]
    public void Grandmothers_recipe_ends_the_game_and_the_stars_come_when_the_board_closes(Pace pace)
    {
        var recipe = OpenBoard();
        var game = _run.Game();
        _run.Compose(recipe, [Sift, Mix, Rest, Heat], 4, "30", pace);

        _run.TapMachine(recipe, "ButtonOk");

        Assert.True(recipe.Succeeded);
        Assert.True(_run.IsShown(recipe.end!));
        Assert.Equal(1, Played(_run, "chime"));
        Assert.Equal(MachineFennimar86.CreateMusic, game.MusicName);
        // Success alone doesn't show the stars: the victory screen waits until the board is
        // closed.
        Assert.False(_run.IsShown(game.victoryScreen!.Owner));
        // Nothing on the board moves any more, and a second validation does nothing.
        _run.Tap(recipe.steps[Sift].discardButton!.Owner).TapMachine(recipe, "ButtonOk");
        Assert.Equal(Sift, recipe.SelectedSteps[0]);
        // Still one chime, so the second validation did not run the ending again.
        Assert.Equal(1, Played(_run, "chime"));

        _run.TapMachine(recipe, "ButtonQuit").Frames(3);

        Assert.True(_run.IsShown(game.victoryScreen.Owner));
        Assert.True(game.IsEnded);
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void Closed_before_the_recipe_is_right_the_board_opens_on_the_talk_again_and_no_stars_come()
    {
        var recipe = OpenBoard();
        _run.DragStep(recipe, Sift, 0);
        _run.TapMachine(recipe, "ButtonQuit").Frames(3);
        Assert.False(_run.IsShown(_run.Game().victoryScreen!.Owner));

        // The machine returned by this second opening replaces the first in the variable, so the
        // checks below read the state after reopening.
        recipe = _run.OpenOnPad<MachineFennimar86>(86);

        Assert.True(_run.IsShown(recipe.part1!));
        Assert.False(recipe.part2!.ActiveSelf);
        Assert.All(recipe.SelectedSteps, s => Assert.Equal(-1, s));
    }

    [Fact]
    public void The_cards_keep_their_places_when_the_device_turns()
    {
        var recipe = OpenBoard();
        _run.DragStep(recipe, Sift, 0);
        _run.TurnDevice(1920, 1080);

        // Both points are measured again after the turn, as the new screen size moves slot and
        // card alike.
        Assert.True(Vector2.Distance(_run.ScreenPoint(recipe.slots[0].Owner), _run.ScreenPoint(recipe.steps[Sift].collider!.Owner)) < 2);
        // Dragging and removing after the turn proves that picking and dropping follow the new
        // layout, and not only the drawing.
        _run.DragStep(recipe, Mix, 1);
        Assert.Equal(Mix, recipe.SelectedSteps[1]);
        _run.Tap(recipe.steps[Sift].discardButton!.Owner);
        Assert.True(AtHome(recipe, Sift));
        _run.DragStep(recipe, Sift, 3);
        Assert.Equal(Sift, recipe.SelectedSteps[3]);
    }
}
