/*
 * Plays the steps of the city computer, from the flag that raises a step to what its answer does
 * to the flags, budget, music and machine button. OpenAt raises the steps, lights the button and
 * opens the computer; tests then wait for the screen's text to be typed before they use the keypad
 * or the villains' file. A right answer keeps the computer busy until its closing text, which
 * UntilResolved waits for, while a wrong one takes 60 from the budget and leaves the step pending.
 * The flags belong to the game and not to the machine, so a reopened computer takes up where they
 * stand.
 */
using Orvane.Adventures.Pylonburg;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Pylonburg.PylonburgStory;
using static Orvane.Testing.GameSteps;
using PylonburgController = Orvane.Adventures.Pylonburg.Pylonburg;

namespace Orvane.Adventures.Tests.Pylonburg;

/// <summary>The city computer: the step it shows, the codes of the alerts on its keypad, the villains' file, the cards
/// of the last info, what each answer settles and what a wrong one costs.</summary>
public sealed class MachinePylonburgSpecialTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>The game with the steps named raised (and, for the second alert, the first one answered), the
    /// computer opened from the lit button.</summary>
    MachinePylonburgSpecial OpenAt(params string[] pending)
    {
        var game = StartStory(_run);
        foreach (var step in pending)
        {
            game.SetFlag(step, true);
            // The two info steps get the first alert's resolved flag as well as the second alert,
            // since all of them come after it. Only the first alert is raised without it.
            if (step != PylonburgController.Alert1) game.SetFlag(PylonburgController.Alert1 + PylonburgController.Resolved, true);
        }
        Controller(_run).EnableMachineButton(Controller(_run).alertColor);
        return _run.OpenComputer();
    }

    /// <summary>
    /// Each alert refuses the other's code, and the second also refuses its own digits reversed. An
    /// empty or half-typed code is charged like a wrong one, not ignored.
    /// </summary>
    [Theory]
    [InlineData(PylonburgController.Alert1, "54", true)]
    [InlineData(PylonburgController.Alert1, "15", false)]
    [InlineData(PylonburgController.Alert1, "", false)]
    [InlineData(PylonburgController.Alert1, "5", false)]
    [InlineData(PylonburgController.Alert2, "15", true)]
    [InlineData(PylonburgController.Alert2, "54", false)]
    [InlineData(PylonburgController.Alert2, "51", false)]
    public void An_alert_is_answered_by_its_own_code_and_any_other_costs_a_minute(string alert, string typed, bool right)
    {
        var computer = OpenAt(alert);
        var game = _run.Game();
        _run.UntilScreenReads(computer, alert);
        // Read just before the answer, so that the difference measured below is the cost of the
        // answer alone.
        var budget = Budget(game);

        _run.TypeOnComputer(computer, typed).Frames(2);

        if (right)
        {
            _run.UntilResolved(computer);
            // Answering swaps one flag for another: the alert's own goes down and the same name
            // with the resolved suffix goes up. If the first stayed up, the step would still be
            // pending.
            Assert.True(game.HasFlag(alert + PylonburgController.Resolved));
            Assert.False(game.HasFlag(alert));
            Assert.Equal(Unbroken(Text(alert + PylonburgController.Resolved)), Unbroken(computer.screenText!.text));
            Assert.False(_run.IsShown(computer.numberInput!));
            Assert.False(Controller(_run).MachineButtonLit);
            Assert.Equal(alert == PylonburgController.Alert1 ? MachinePylonburgSpecial.InvestigationMusic : MachinePylonburgSpecial.HuntMusic, game.MusicName);
            Assert.Equal(budget, Budget(game), 0.5f);
        }
        else
        {
            Assert.Equal(budget - 60, Budget(game), 0.5f);
            Assert.NotNull(_run.AlertText());
            // The typed digits are cleared, so the next try starts from an empty field, while the
            // alert and the lit button stay for it.
            Assert.Equal("", computer.numberText!.text);
            Assert.True(game.HasFlag(alert));
            Assert.True(Controller(_run).MachineButtonLit);
        }
        Assert.Equal(right ? 0 : 1, Played(_run, "py_error"));
    }

    [Fact]
    public void The_keypad_takes_two_digits_a_third_is_ignored_without_a_sound_and_validating_with_no_alert_does_nothing()
    {
        var computer = OpenAt(PylonburgController.Alert1);
        // The keypad appears after the text has been typed, so the finished text alone is not
        // enough to start tapping.
        _run.UntilScreenReads(computer, PylonburgController.Alert1).Until(() => _run.IsShown(computer.numberInput!), 64, "the keypad");
        _run.TapMachine(computer, "Key5").TapMachine(computer, "Key4");
        // Counted after two accepted keys, so that the refused third one must leave the count as
        // it is.
        var keys = Played(_run, "py_key");
        _run.TapMachine(computer, "Key9");
        Assert.Equal("54", computer.numberText!.text);
        Assert.Equal(keys, Played(_run, "py_key"));
        _run.TapMachine(computer, "ButtonNumberClear");
        Assert.Equal("", computer.numberText.text);

        // With no alert pending (both answered meanwhile) the OK key does nothing at all.
        var game = _run.Game();
        // Only the pending flag is lowered, while the keypad is still on the screen. That is how
        // the OK key can be pressed with no step to answer.
        game.SetFlag(PylonburgController.Alert1, false);
        var budget = Budget(game);
        _run.TapMachine(computer, "ButtonNumberValidate").Frames(2);
        Assert.Equal(budget, Budget(game), 0.5f);
        Assert.False(computer.Busy);
        Assert.Null(_run.AlertText());
    }

    /// <summary>
    /// When several steps are pending the order decides: with the first info and the second alert
    /// both raised, the info is shown. The last info has no hints, so no set may be active.
    /// </summary>
    [Theory]
    [InlineData(new[] { PylonburgController.Alert1 }, PylonburgController.Alert1, "HintsAlert1")]
    [InlineData(new[] { PylonburgController.Info1, PylonburgController.Alert2 }, PylonburgController.Info1, "HintsInfo1")]
    [InlineData(new[] { PylonburgController.Alert2 }, PylonburgController.Alert2, "HintsAlert2")]
    [InlineData(new[] { PylonburgController.Info2 }, PylonburgController.Info2, null)]
    public void The_computer_shows_the_first_pending_step_with_its_own_hints(string[] pending, string shown, string? hints)
    {
        var computer = OpenAt(pending);
        _run.UntilScreenReads(computer, shown);

        SceneObject[] sets = [computer.hintAlert1!, computer.hintInfo1!, computer.hintAlert2!];
        // SingleOrDefault also throws if two sets are active at once, so this checks that the
        // hints of other steps stay hidden.
        Assert.Equal(hints, sets.SingleOrDefault(s => s.ActiveSelf)?.Name);
        if (hints is null) return;
        _run.Tap(sets.Single(s => s.ActiveSelf).GetComponentsInChildren<Button>()[0].Owner);
        // The hint texts are keyed by step: HintsInfo1 gives computer_info_1, so its first button
        // must reveal the text hint_computer_info_1_first.
        var hintID = hints switch { "HintsAlert1" => "computer_alert_1", "HintsInfo1" => "computer_info_1", _ => "computer_alert_2" };
        Assert.Contains(Text($"hint_{hintID}_first"), TextsShown(_run.Game().machineScreen!));
    }

    [Fact]
    public void A_text_is_typed_the_first_time_only_and_stands_whole_at_the_next_opening()
    {
        var computer = OpenAt(PylonburgController.Alert1);
        _run.Frames(3);
        // Three frames after the opening the text must still be shorter than the whole, which
        // proves that it is being typed and did not appear at once.
        Assert.True(Unbroken(computer.screenText!.text).Length < Text(PylonburgController.Alert1).Length, "the alert is being typed");
        _run.UntilScreenReads(computer, PylonburgController.Alert1).CloseComputer(computer);

        var again = _run.OpenComputer();
        _run.Frames(1);
        // One frame after the second opening the text is complete and the keypad is there already,
        // with no typing to wait for.
        Assert.Equal(Text(PylonburgController.Alert1), again.screenText!.text);
        Assert.True(_run.IsShown(again.numberInput!));
    }

    [Fact]
    public void The_pause_holds_the_typing_of_the_screen()
    {
        var computer = OpenAt(PylonburgController.Alert1);
        // Half a second of typing leaves the text unfinished, so there is something for the pause
        // to hold.
        _run.Seconds(0.5);
        var game = _run.Game();
        game.OnButtonPlay(false);
        _run.Frames(1);
        // Sampled one frame into the pause, then compared after five seconds. Resuming must carry
        // the same typing on to its end.
        var held = computer.screenText!.text;
        _run.Seconds(5);
        Assert.Equal(held, computer.screenText.text);
        game.OnButtonPlay(true);
        _run.UntilScreenReads(computer, PylonburgController.Alert1);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Only_the_fourth_villain_answers_info_one_any_other_costs_a_minute_with_his_own_reason(int index)
    {
        var computer = OpenAt(PylonburgController.Info1);
        var game = _run.Game();
        // The button to the file comes up after the text, so it is waited for separately.
        _run.UntilScreenReads(computer, PylonburgController.Info1).Until(() => computer.infoButtonNext!.Owner.ActiveInHierarchy, 64, "the file's button");
        Assert.Equal(MachinePylonburgSpecial.HeroesMusic, game.MusicName);
        _run.Tap(computer.infoButtonNext!.Owner);
        Assert.True(_run.IsShown(computer.vilainScreen!));
        // The select key is not ready as soon as a villain is shown. Tapping it too early would
        // give no answer at all.
        _run.BrowseTo(computer, index).Until(() => computer.vilainButtonSelect!.interactable, 64, "the select key");
        Assert.True(computer.vilains[index].Enabled);
        // The index counts from 0 and the text keys from 1, so index 0 reads vilain_1_name and
        // index 4 reads vilain_5_name.
        Assert.Equal(Text($"vilain_{index + 1}_name"), computer.vilainName!.text);
        var budget = Budget(game);

        _run.Tap(computer.vilainButtonSelect!.Owner).Frames(2);

        if (index == MachinePylonburgSpecial.RightVillain)
        {
            _run.UntilResolved(computer);
            Assert.True(game.HasFlag(PylonburgController.Info1 + PylonburgController.Resolved));
            Assert.False(game.HasFlag(PylonburgController.Info1));
            Assert.False(_run.IsShown(computer.vilainScreen!));
            Assert.Equal(Unbroken(Text(PylonburgController.Info1 + PylonburgController.Resolved)), Unbroken(computer.screenText!.text));
            Assert.Equal(budget, Budget(game), 0.5f);
        }
        else
        {
            Assert.Equal(budget - 60, Budget(game), 0.5f);
            // The message is keyed to the villain chosen, and the file stays open with the step
            // pending, so the players can pick another.
            Assert.Equal(Text($"vilain_{index + 1}_error"), _run.AlertText());
            Assert.True(_run.IsShown(computer.vilainScreen!));
            Assert.True(game.HasFlag(PylonburgController.Info1));
        }
    }

    [Fact]
    public void Once_opened_the_villains_file_reopens_at_its_first_villain_and_browsing_stops_a_typing_and_its_sound()
    {
        var computer = OpenAt(PylonburgController.Info1);
        _run.UntilScreenReads(computer, PylonburgController.Info1).Until(() => computer.infoButtonNext!.Owner.ActiveInHierarchy, 64, "the file's button");
        _run.Tap(computer.infoButtonNext!.Owner).BrowseTo(computer, 1);
        // The typing sound must be playing before the next villain is asked for, or its stopping
        // would prove nothing.
        _run.Until(() => computer.descTyping!.isPlaying, 64, "the description's typing");
        _run.Tap(computer.vilainButtonNext!.Owner).Frames(1);
        Assert.False(computer.descTyping!.isPlaying);
        // Whatever text stands right after browsing must not change for 0.3 seconds, which shows
        // that the interrupted typing writes nothing more.
        var stopped = computer.vilainDesc!.text;
        _run.Seconds(0.3);
        Assert.Equal(stopped, computer.vilainDesc.text);
        _run.CloseComputer(computer);

        var again = _run.OpenComputer();
        _run.Frames(1);
        // The file is back without its button being tapped, and on index 0, although it was left
        // further on.
        Assert.True(_run.IsShown(again.vilainScreen!));
        Assert.Equal(0, again.VillainIndex);
    }

    [Fact]
    public void While_an_answer_is_shown_the_close_button_waits_and_a_second_answer_charges_nothing()
    {
        var computer = OpenAt(PylonburgController.Alert1);
        var game = _run.Game();
        _run.UntilScreenReads(computer, PylonburgController.Alert1).TypeOnComputer(computer, "54").Frames(2);
        // Taken after the right answer was given, so a charge made while the answer is being shown
        // would be seen.
        var budget = Budget(game);
        Assert.False(computer.buttonClose!.interactable);
        // The button is not interactable, so the tap does nothing and the computer is still there
        // a frame later.
        _run.Tap(computer.buttonClose.Owner).Frames(1);
        Assert.NotNull(Computer(_run));

        // The keypad has gone: a second answer cannot be given, nor charged.
        Assert.False(_run.IsShown(computer.numberInput!));
        _run.UntilResolved(computer);
        Assert.Equal(budget, Budget(game), 0.5f);
        Assert.Equal(1, Played(_run, "py_ok"));
    }

    [Fact]
    public void An_answer_whose_computer_goes_before_its_closing_text_still_brings_the_steps_music()
    {
        var computer = OpenAt(PylonburgController.Alert2);
        var game = _run.Game();
        _run.UntilScreenReads(computer, PylonburgController.Alert2).TypeOnComputer(computer, "15").Frames(2);
        // This makes sure the close below falls between the answer and its closing text, the one
        // stretch this test is about.
        Assert.True(computer.Busy);

        // The game closes the machine itself, which does not go through the close button held
        // during an answer. The resolved flag and the music must therefore not depend on the
        // computer staying open.
        game.CloseOpenMachine();
        _run.Seconds(2);

        Assert.Null(Computer(_run));
        Assert.True(game.HasFlag(PylonburgController.Alert2 + PylonburgController.Resolved));
        Assert.Equal(MachinePylonburgSpecial.HuntMusic, game.MusicName);
        Assert.True(game.MusicAudio!.isPlaying);
    }

    [Fact]
    public void The_last_info_shows_its_cards_and_puts_the_machine_button_out_for_good()
    {
        var computer = OpenAt(PylonburgController.Info2);
        var game = _run.Game();
        _run.UntilScreenReads(computer, PylonburgController.Info2).Until(() => _run.IsShown(computer.info2Cards!), 64, "the cards");

        Assert.True(game.HasFlag(PylonburgController.Info2 + PylonburgController.Displayed));
        // This step asks for no answer: showing the cards is what puts the button out.
        Assert.False(Controller(_run).MachineButtonLit);
        // Only images that carry a sprite are counted, so a card whose picture failed to load
        // makes the count too low.
        Assert.Equal(MachinePylonburgSpecial.Info2CardNumbers.Length,
            computer.info2Cards!.GetComponentsInChildren<Image>().Count(i => i.sprite is not null));
    }

    [Fact]
    public void With_no_step_raised_the_computer_opens_on_an_empty_screen()
    {
        StartStory(_run);
        // The button has to be lit by hand, since no step is raised to call for it.
        Controller(_run).EnableMachineButton(Controller(_run).infoColor);
        var computer = _run.OpenComputer();
        // A second gives any text, keypad or file time to appear, so that their absence means
        // something.
        _run.Seconds(1);

        Assert.Equal("", computer.screenText!.text);
        Assert.False(_run.IsShown(computer.numberInput!));
        Assert.False(_run.IsShown(computer.vilainScreen!));
        Assert.Empty(_run.Errors);
    }
}
