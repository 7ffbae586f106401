/*
 * Tests the hint buttons that a machine carries itself: which are usable, what each shows on the
 * shared hint card, and what counts as a requested hint. A test starts the adventure with
 * MachineFixture.Play, opens the probe by number and presses buttons through AskHint, which reads
 * the card and closes it again. Machine 30 has three buttons and a hint with every stage; machine
 * 31 has two and a hint without a second stage. xUnit creates the class anew for each test, so
 * _run is never shared between them.
 */
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Engine;

public sealed class MachineHintButtonTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// MachineFixture.Play must have been called first, as a number can be typed only in a running
    /// adventure.
    /// </summary>
    MachineProbe OpenProbe(int number)
    {
        _run.TypeMachine(number);
        return MachineFixture.Open<MachineProbe>(_run);
    }

    static bool[] Usable(MachineProbe probe) => probe.hintButtons.Select(b => b.interactable).ToArray();

    HintScreen Hints => MachineFixture.Host(_run).hintScreen!;

    /// <summary>
    /// Null means that the card is hidden, so text left over from an earlier hint is not mistaken
    /// for a shown one.
    /// </summary>
    string? HintShown => _run.IsShown(Hints.Owner) ? Hints.messageText!.text : null;

    /// <summary>Taps a hint button of the machine, reads the hint card, and closes it with its own close button.</summary>
    string? AskHint(MachineProbe probe, int index)
    {
        _run.Tap(probe.hintButtons[index].Owner);
        var shown = HintShown;
        // Closing the card here means that the next question starts with no card open and cannot
        // read the previous answer.
        if (_run.IsShown(Hints.Owner)) _run.Tap(Hints.Owner.Find("Frame/ButtonClose")!);
        return shown;
    }

    [Fact]
    public void The_start_step_registers_the_buttons_with_only_the_first_usable_and_the_card_number_asked()
    {
        MachineFixture.Play(_run);

        var probe = OpenProbe(30);

        Assert.Equal([true, false, false], Usable(probe));
        Assert.Equal(30, probe.AskedHint);
    }

    /// <summary>
    /// The probe sits on card 30 but asks for 31, so the text, the count and the hint list must all
    /// follow 31 while the record of 30 stays unused.
    /// </summary>
    [Fact]
    public void A_hint_number_of_the_machines_own_replaces_the_card_number_and_is_counted_under_it()
    {
        var game = MachineFixture.Play(_run);
        var probe = OpenProbe(30);
        probe.OwnHintNumber = 31;

        Assert.Equal(31, probe.AskedHint);
        Assert.Equal("Only hint of 31", AskHint(probe, 0));
        Assert.Equal(1, game.requestedHintCount);
        Assert.True(game.hintList!.HasHint(31));
        Assert.False(game.cfg.GetHint(30, false)!.Used);
    }

    /// <summary>
    /// The button just used locks and the next stage opens: button 0 gives [false, true, false],
    /// then button 1 gives [true, false, true]. The solution stays locked until the second hint has
    /// been seen, and the later presses leave the count at 1.
    /// </summary>
    [Fact]
    public void Three_buttons_unlock_in_turn_and_only_the_first_hint_is_counted_once()
    {
        var game = MachineFixture.Play(_run);
        var probe = OpenProbe(30);

        Assert.Equal("First hint of 30", AskHint(probe, 0));
        Assert.Equal(1, game.requestedHintCount);
        Assert.True(game.hintList!.HasHint(30));
        Assert.True(game.ui.buttonHintList!.interactable);
        Assert.Equal([false, true, false], Usable(probe));

        Assert.Equal("Second hint of 30", AskHint(probe, 1));
        Assert.Equal([true, false, true], Usable(probe));

        Assert.Equal("First hint of 30", AskHint(probe, 0));
        Assert.Equal([false, true, true], Usable(probe));

        Assert.Equal("Answer of 30", AskHint(probe, 2));
        Assert.Equal([true, true, false], Usable(probe));

        Assert.Equal(1, game.requestedHintCount);
        Assert.True(game.cfg.GetHint(30, false)!.Used);
    }

    [Fact]
    public void Button_1_takes_the_look_of_button_0_when_it_unlocks()
    {
        MachineFixture.Play(_run);
        var probe = OpenProbe(30);
        var pressed = Sprite.Placeholder("pressed");
        // The look is changed after the machine has opened, so button 1 can only have taken it at
        // the moment it unlocks.
        probe.hintButtons[0].spriteState = new SpriteState(null, pressed, null, null);
        var caption = probe.hintButtons[0].Owner.GetComponentInChildren<Text>()!;
        caption.color = Color.red;

        AskHint(probe, 0);

        Assert.Same(pressed, probe.hintButtons[1].spriteState.pressedSprite);
        Assert.Equal(Color.red, probe.hintButtons[1].Owner.GetComponentInChildren<Text>()!.color);
        // Button 2 is still locked at this point and must keep its own look.
        Assert.Null(probe.hintButtons[2].spriteState.pressedSprite);
    }

    /// <summary>
    /// Hint 31 has no second stage, so index 1 leads straight to the solution. That button then
    /// locks again, as the text it stands for is on the card.
    /// </summary>
    [Fact]
    public void With_two_buttons_the_second_shows_the_solution_of_a_hint_without_second_hint_and_stays_locked()
    {
        var game = MachineFixture.Play(_run);
        var probe = OpenProbe(31);
        Assert.Equal([true, false], Usable(probe));

        Assert.Equal("Only hint of 31", AskHint(probe, 0));
        Assert.Equal([false, true], Usable(probe));

        Assert.Equal("Answer of 31", AskHint(probe, 1));
        Assert.Equal([true, false], Usable(probe));
        Assert.Equal(1, game.requestedHintCount);
    }

    [Fact]
    public void A_named_hint_is_shown_but_not_counted_nor_added_to_the_ring()
    {
        var cfg = MachineFixture.Config();
        cfg.hints = [.. cfg.hints!, new HintCfg { number = 30, ID = "step_2" }];
        // Added before Play, whose own call to UseEnglish keeps this text.
        MachineFixture.UseEnglish(("hint_step_2", "Hint of step two"));
        var game = MachineFixture.Play(_run, cfg);
        var probe = OpenProbe(30);
        probe.HintID = "step_2";

        Assert.Equal("Hint of step two", AskHint(probe, 0));

        // Compare the numbered hint, where the same first press raises the count to 1; the buttons
        // still unlock in the same way.
        Assert.Equal(0, game.requestedHintCount);
        Assert.False(game.hintList!.HasHint(30));
        Assert.Equal([false, true, false], Usable(probe));
    }

    /// <summary>
    /// Index 2 asks for the solution, which hint 31 has, so it is shown and both existing buttons
    /// become usable. Indexes 5 and -1 stand for no stage, so nothing is shown and the states stay
    /// as they were on opening.
    /// </summary>
    [Theory]
    [InlineData(2, "Answer of 31", new[] { true, true })]
    [InlineData(5, null, new[] { true, false })]
    [InlineData(-1, null, new[] { true, false })]
    public void A_press_the_template_has_no_button_for_shows_what_it_asks_and_leaves_the_missing_buttons_alone(
        int index, string? shown, bool[] usable)
    {
        var game = MachineFixture.Play(_run);
        var probe = OpenProbe(31);
        var errors = _run.Errors.Count();

        // The handler is called directly because there is no button to tap for these indexes.
        probe.OnCardHintButton(index);
        _run.Frames(2);

        Assert.Equal(shown, HintShown);
        Assert.Equal(usable, Usable(probe));
        Assert.Equal(0, game.requestedHintCount);
        Assert.Equal(errors, _run.Errors.Count());
    }

    [Fact]
    public void A_machine_whose_number_has_no_hint_shows_nothing()
    {
        var game = MachineFixture.Play(_run);
        _run.TypeMachine(31);
        var probe = MachineFixture.Open<MachineProbe>(_run);
        // The hints go only after the machine has opened with its buttons set up, so it is the
        // lookup at the press that finds nothing.
        game.cfg.hints = [];

        _run.Tap(probe.hintButtons[0].Owner);

        Assert.False(_run.IsShown(Hints.Owner));
        Assert.Equal([true, false], Usable(probe));
    }
}
