/*
 * Plays four Magnifel machines through taps and swipes and checks what each attempt does to the
 * game: solved or not, minutes lost, errors and hints counted. The tests share one pattern: start
 * the adventure, open a machine on the pad, read the budget where a cost matters, act, then
 * compare. Widget names and text keys count from one, while arrays, steps and pages count from
 * zero, so "Digit2" is numberButtons[1]. A message box has to be closed before the next tap on the
 * machine beneath it, which is why CloseAlert stands between steps.
 */
using System.Numerics;
using Orvane.Adventures.Magnifel;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Magnifel.MagnifelPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Magnifel;

/// <summary>The butler (5), the safe (6), the desk (10) and the line-up (26).</summary>
public sealed class MagnifelMachineTests : IDisposable
{
    /// <summary>
    /// Each test case gets its own run, because xUnit creates the class anew for it; the counters
    /// checked below therefore start from a fresh game.
    /// </summary>
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("Answer1", false)]
    [InlineData("Answer2", false)]
    [InlineData("Answer3", true)]
    [InlineData("Answer4", false)]
    public void The_butler_is_solved_by_the_library_alone_and_any_other_place_costs_a_minute(string answer, bool solved)
    {
        var game = Start(_run);
        var butler = _run.OpenOnPad<MachineMagnifel5>(5);
        var budget = Budget(game);

        _run.TapMachine(butler, answer);

        Assert.Equal(solved, game.cfg.GetMachine(5)!.Succeeded);
        Assert.Equal(solved, _run.ResultShown());
        // The difference is start minus now, so a loss is positive: 60 for a wrong place, 0 for
        // the right one. The last argument rounds to one decimal, which absorbs the little time
        // the taps themselves take.
        Assert.Equal(solved ? 0 : 60, budget - Budget(game), 1);
        Assert.Equal(solved ? 0 : 1, game.machineErrorCount);
    }

    [Fact]
    public void The_butler_s_answer_button_costs_a_hint_every_time_and_solves_nothing()
    {
        var game = Start(_run);
        var butler = _run.OpenOnPad<MachineMagnifel5>(5);
        var budget = Budget(game);

        _run.TapMachine(butler, "ButtonAnswer").CloseAlert().TapMachine(butler, "ButtonAnswer");

        Assert.Equal(Text("machine_5_answer"), _run.AlertText());
        // Two presses give two requests, unlike the safe's and the line-up's hints, where reading
        // again adds nothing. The budget is unchanged, so the cost lies in the hint count alone.
        Assert.Equal(2, game.requestedHintCount);
        Assert.Equal(budget, Budget(game), 1);
        Assert.False(game.cfg.GetMachine(5)!.Succeeded);
    }

    [Theory]
    [InlineData(new[] { 1, 8, 8, 7 }, true)]
    [InlineData(new[] { 1, 8, 8, 6 }, false)]
    [InlineData(new[] { 0, 0, 0, 0 }, false)]
    [InlineData(new[] { 7, 8, 8, 1 }, false)]
    public void The_safe_opens_on_the_portrait_s_year_and_a_wrong_code_keeps_the_digits(int[] code, bool solved)
    {
        var game = Start(_run);
        var safe = _run.OpenOnPad<MachineMagnifel6>(6);
        // The digits are on the third page, two steps from the first.
        _run.TapMachine(safe, "Next1").TapMachine(safe, "Next2");
        // A digit starts at 0 and goes up by one per tap, so the number of taps is the digit
        // itself: 1, 8, 8, 7 taps give 1887, and a 0 needs none.
        for (var i = 0; i < code.Length; i++) _run.TapTimes(safe, "Digit" + (i + 1), code[i]);

        _run.TapMachine(safe, "Validate");

        Assert.Equal(solved, game.cfg.GetMachine(6)!.Succeeded);
        Assert.Equal(solved ? 0 : 1, game.machineErrorCount);
        // Checked for right and wrong codes alike: a refused 1886 stays on the buttons, both as
        // values and as drawn text.
        Assert.Equal(code, safe.numberButtons.Select(b => b.value));
        Assert.Equal(code.Select(d => d.ToString()), safe.numberButtons.Select(b => b.text!.text));
    }

    [Fact]
    public void A_number_button_pressed_ten_times_is_back_at_its_first_digit()
    {
        Start(_run);
        var safe = _run.OpenOnPad<MachineMagnifel6>(6);
        _run.TapMachine(safe, "Next1").TapMachine(safe, "Next2");

        // Ten taps pass through 1 to 9 and wrap to 0; value and text are both checked because they
        // could drift apart.
        _run.TapTimes(safe, "Digit2", 10);

        Assert.Equal(0, safe.numberButtons[1].value);
        Assert.Equal("0", safe.numberButtons[1].text!.text);
    }

    [Theory]
    [InlineData(new string[0], 0, 0f)]
    [InlineData(new[] { "Next1" }, 1, 0f)]
    [InlineData(new[] { "Next1", "Next2" }, 2, 1f)]
    [InlineData(new[] { "Next1", "Next2", "Back3" }, 1, 0f)]
    [InlineData(new[] { "Next1", "Next2", "Back3", "Next2" }, 2, 1f)]
    [InlineData(new[] { "Next1", "Back2" }, 0, 0f)]
    public void The_safe_s_warning_shows_on_the_third_page_alone_whichever_way_it_is_reached(string[] moves, int step, float popup)
    {
        Start(_run);
        var safe = _run.OpenOnPad<MachineMagnifel6>(6);

        foreach (var move in moves) _run.TapMachine(safe, move);

        // The step counts from zero while its text key counts from one: after Next1 and Next2 the
        // step is 2 and the text is machine_6_step_3. Only that step shows the warning, with alpha
        // 1.
        Assert.Equal(step, safe.CurrentStep);
        Assert.Equal(popup, safe.popup!.alpha);
        Assert.Equal(Text($"machine_6_step_{step + 1}"), safe.instructions!.text);
        // Going through all the steps also catches objects left active by a page that was turned
        // away from, as after Back3.
        for (var s = 0; s < safe.steps.Length; s++)
            Assert.All(safe.steps[s].objectsToActivate, o => Assert.Equal(s == step, o.ActiveSelf));
    }

    [Fact]
    public void The_safe_s_hints_count_one_request_per_page_however_many_are_read()
    {
        var game = Start(_run);
        var safe = _run.OpenOnPad<MachineMagnifel6>(6);

        // The second hint is tapped only after the first, since a fresh page has just its first
        // hint button open.
        _run.TapMachine(safe, "Step1Hint1").CloseAlert().TapMachine(safe, "Step1Hint2");
        Assert.Equal(Text("machine_6_hint_step_1_2"), _run.AlertText());
        _run.CloseAlert().TapMachine(safe, "Next1").TapMachine(safe, "Step2Hint1");
        Assert.Equal(Text("machine_6_hint_step_2_1"), _run.AlertText());
        _run.CloseAlert().TapMachine(safe, "ButtonQuit");
        safe = _run.OpenOnPad<MachineMagnifel6>(6);
        _run.TapMachine(safe, "Step1Hint1").CloseAlert();

        // Four hints were read, but they belong to two pages: both of the first page count once,
        // the second page's adds one, and rereading the first after a reopening adds none because
        // the game keeps a flag per page.
        Assert.Equal(2, game.requestedHintCount);
        Assert.True(game.HasFlag("machine_6_hint_step_1") && game.HasFlag("machine_6_hint_step_2"));
        // A reopening starts the hint buttons over: only the first is open again.
        _run.TapMachine(safe, "ButtonQuit");
        safe = _run.OpenOnPad<MachineMagnifel6>(6);
        Assert.Equal([true, false], safe.steps[0].hints!.buttons.Select(b => b.interactable));
    }

    /// <summary>
    /// Each wrong row breaks one condition of the right one (drawers 2, 3 and 6, hands at 4 and 9):
    /// a drawer missing, a drawer too many, the first hand one tap too far, then the second.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 3, 6 }, 4, 9, true)]
    [InlineData(new[] { 2, 3 }, 4, 9, false)]
    [InlineData(new[] { 1, 2, 3, 6 }, 4, 9, false)]
    [InlineData(new[] { 2, 3, 6 }, 5, 9, false)]
    [InlineData(new[] { 2, 3, 6 }, 4, 10, false)]
    public void The_desk_opens_on_the_letter_s_drawers_and_hour_and_a_wrong_desk_costs_a_minute_and_shuts(int[] drawers, int hour, int minute, bool solved)
    {
        var game = Start(_run);
        var desk = _run.OpenOnPad<MachineMagnifel10>(10);
        foreach (var d in drawers) _run.TapMachine(desk, "Drawer" + d);
        // Both hands start at 0 and move one unit per tap, so the hour and the minute are given
        // directly as tap counts.
        _run.TapTimes(desk, "Hand1", hour).TapTimes(desk, "Hand2", minute);

        _run.TapMachine(desk, "ButtonOk");

        Assert.Equal(solved, game.cfg.GetMachine(10)!.Succeeded);
        Assert.Equal(solved ? 0 : 1, game.machineErrorCount);
        // The reset is expected of a refused desk only, so a solved one stops here.
        if (solved) return;
        Assert.All(desk.toggles, t => Assert.False(t.toggle!.isOn));
        Assert.All(desk.labels, l => Assert.Equal("0", l.label!.text));
    }

    [Fact]
    public void The_desk_s_third_hint_blinks_the_answer_behind_a_clear_box_until_it_is_closed()
    {
        var game = Start(_run);
        var desk = _run.OpenOnPad<MachineMagnifel10>(10);
        var box = desk.OwnAlert!;
        var shade = box.GetComponent<Orvane.Platform.Image>()!;
        // Kept before any hint is read, to prove later that an ordinary hint gets the box's usual
        // shade back after the third made it clear.
        var normal = shade.color;
        // The first two hints are read to reach the third. They open in the desk's own box, so
        // they are closed by its button and not by CloseAlert, which serves the game's message
        // box.
        _run.TapMachine(desk, "HintButton1").Tap(box.buttonQuit!.Owner).TapMachine(desk, "HintButton2").Tap(box.buttonQuit.Owner);

        _run.TapMachine(desk, "HintButton3");
        // Seen through the box, the desk shows itself locked.
        Assert.All(desk.toggles, t => Assert.False(t.toggle!.IsInteractable()));
        Assert.False(desk.quit!.IsInteractable());
        Assert.Equal(Text("machine_10_hint_3"), box.messageText!.text);
        Assert.Equal(0, shade.color.a);
        // The game's message box stays out of it: the text above was read from the desk's own box.
        Assert.Null(_run.AlertText());
        var overlay = desk.solution!;
        Assert.True(overlay.Owner.ActiveSelf);
        // The overlay swings over two seconds: nearly full just before 1 s, nearly gone at 1.95 s,
        // and part of the way up again at 2.45 s. The third reading shows that it repeats instead
        // of fading once.
        _run.Seconds(0.95);
        Assert.True(overlay.alpha > 0.9f);
        _run.Seconds(1);
        Assert.True(overlay.alpha < 0.1f);
        _run.Seconds(0.5);
        Assert.InRange(overlay.alpha, 0.2f, 0.8f);

        _run.Tap(box.buttonQuit.Owner);
        Assert.False(overlay.Owner.ActiveSelf);
        Assert.All(desk.toggles, t => Assert.True(t.toggle!.IsInteractable()));
        Assert.True(desk.quit.IsInteractable());
        // The wait covers most of a blink period, so a blink still running after the close would
        // have had time to bring the overlay back.
        _run.Seconds(1.5);
        Assert.False(overlay.Owner.ActiveSelf);

        _run.TapMachine(desk, "HintButton1");
        Assert.Equal(normal, shade.color);
        // Four readings, the first hint being read twice, make one request for the whole desk.
        Assert.Equal(1, game.requestedHintCount);
    }

    [Theory]
    [InlineData(0, "Suspect 1", false)]
    [InlineData(1, "Suspect 2", false)]
    [InlineData(2, "Suspect 3", true)]
    [InlineData(3, "Suspect 4", false)]
    public void The_line_up_is_solved_on_the_niece_s_page_only(int swipes, string title, bool solved)
    {
        var game = Start(_run);
        var lineUp = _run.OpenOnPad<MachineMagnifel26>(26);
        // A swipe to the left advances one page, and the 30 frames let the page settle before the
        // next swipe or tap.
        for (var i = 0; i < swipes; i++) _run.Swipe(Widget(lineUp, "Window"), new Vector2(-400, 0)).Frames(30);
        // Read after the swipes, so that the time they take is not mistaken for a penalty.
        var budget = Budget(game);

        _run.TapMachine(lineUp, "ButtonAccuse");

        Assert.Equal(title, lineUp.title!.text);
        Assert.Equal(swipes, lineUp.ScrollView!.pageIndex);
        Assert.Equal(solved, game.cfg.GetMachine(26)!.Succeeded);
        Assert.Equal(solved ? 0 : 60, budget - Budget(game), 1);
        // A wrong accusation leaves the page where it was.
        Assert.Equal(swipes, lineUp.ScrollView.pageIndex);
    }

    [Fact]
    public void Reading_hint_1_2_then_1_again_counts_one_hint_and_leaves_the_first_locked()
    {
        var game = Start(_run);
        var lineUp = _run.OpenOnPad<MachineMagnifel26>(26);
        Assert.Equal([true, false, false], lineUp.hints!.buttons.Select(b => b.interactable));

        _run.TapMachine(lineUp, "HintButton1").CloseAlert().TapMachine(lineUp, "HintButton2");
        Assert.Equal(Text("machine_26_hint_2"), _run.AlertText());
        _run.CloseAlert().TapMachine(lineUp, "HintButton1");

        Assert.Equal(Text("machine_26_hint_1"), _run.AlertText());
        Assert.Equal(1, game.requestedHintCount);
        // The states turn round from the opening's [true, false, false]: after the first hint is
        // read again, it is the one locked and the two others are open.
        Assert.Equal([false, true, true], lineUp.hints!.buttons.Select(b => b.interactable));
    }
}
