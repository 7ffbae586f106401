/*
 * Drives the number pad through a played adventure, from the button that opens it, through the
 * typed digits and the Validate key, to the card, hint, machine, event or alert that results. Each
 * test starts its own TestRun and plays the deck through Play, then either opens the pad with
 * OpenPad and types key by key, or lets TypeCode, TypeHint and TypeMachine cover the whole path.
 * Validators are set on the running game's pad, so they come after Play and before the number is
 * typed. Results are read back through the fixture's helpers and the game's own counters.
 */
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Tests.Engine.CodeScreenFixture;

namespace Orvane.Tests.Engine;

public class NumberInputTests
{
    /// <summary>
    /// Built anew at each call, so a mark such as Used, set while one test plays, does not reach
    /// another. Two gaps matter to the tests: hint 9 has no entry in Texts, and code 6666 points to
    /// event 70 while the only event is 7.
    /// </summary>
    static AdventureCfg Deck() => new()
    {
        maxTime = 1800,
        codes =
        [
            new CodeCfg { number = 42 },
            new CodeCfg { number = 1234 },
            new CodeCfg { number = 5555, type = CodeType.Event, eventNumber = 7 },
            new CodeCfg { number = 6666, type = CodeType.Event, eventNumber = 70 },
        ],
        hints =
        [
            new HintCfg { number = 7 },
            new HintCfg { number = 8 },
            new HintCfg { number = 9 },
        ],
        machines = [new MachineCfg { number = 12 }],
        events = [new EventCfg { number = 7, message = "x" }],
    };

    /// <summary>
    /// Keyed by the text ids of the records; leaving out hint_9 is what makes hint 9 a record
    /// without text.
    /// </summary>
    static readonly (string, string)[] Texts =
    [
        ("code_42", "Card forty-two"),
        ("code_1234", "Card twelve thirty-four"),
        ("hint_7", "Hint seven"),
        ("hint_8", "Hint eight"),
        ("event_7", "Event seven"),
    ];

    static Adventure Play(TestRun run, AdventureCfg? cfg = null) => CodeScreenFixture.Play(run, cfg ?? Deck(), Texts);

    /// <summary>
    /// Gives back the run so that typing can be chained on it. Whatever is neither Code nor Hint
    /// falls to the machine button, so Generic cannot be reached this way and its test shows the
    /// pad itself.
    /// </summary>
    static TestRun OpenPad(TestRun run, NumberInput.InputType type) => type switch
    {
        NumberInput.InputType.Code => run.TapButton(run.Game().ui.buttonCode, "code"),
        NumberInput.InputType.Hint => run.TapButton(run.Game().ui.buttonHint, "hint"),
        _ => run.TapButton(run.Game().ui.buttonMachine, "machine"),
    };

    // ---- typing ----

    [Fact]
    public void A_code_keeps_its_leading_zeros_and_is_looked_up_without_them()
    {
        using var run = new TestRun();
        Play(run);
        // The record is number 42: the pad and the card keep the four typed characters, and only
        // the look-up reads them as a number.
        OpenPad(run, NumberInput.InputType.Code).TypeOnPad("0042");
        Assert.Equal("0042", PadText(run));
        run.TapPadKey("Validate");

        Assert.False(PadShown(run));
        Assert.True(CardShown(run));
        Assert.Equal("0042", CardNumber(run));
        Assert.Equal("Card forty-two", CardMessage(run));
    }

    [Fact]
    public void A_typed_code_without_record_is_the_wrong_code_card_with_the_typed_text()
    {
        using var run = new TestRun();
        var game = Play(run);
        // The card reads "0043", so the number goes in padded to four digits; a bare "43" would be
        // stopped by the four-digit rule before any look-up.
        run.TypeCode(43);

        Assert.False(PadShown(run));
        Assert.Equal("0043", CardNumber(run));
        // Only the beginning is compared, which leaves room for more text after the wrong-code
        // sentence.
        Assert.StartsWith(T("code_wrong"), CardMessage(run));
        Assert.Equal(1, game.codePenaltyCount);
        Assert.False(AlertShown(run));
    }

    [Theory]
    [InlineData(NumberInput.InputType.Hint)]
    [InlineData(NumberInput.InputType.Machine)]
    public void Hints_and_machines_drop_a_leading_zero(NumberInput.InputType type)
    {
        using var run = new TestRun();
        Play(run);
        OpenPad(run, type).TypeOnPad("07");
        // Checked before Validate: the zero is dropped while typing, not when the number is looked
        // up.
        Assert.Equal("7", PadText(run));
    }

    [Theory]
    [InlineData(NumberInput.InputType.Code)]
    [InlineData(NumberInput.InputType.Hint)]
    [InlineData(NumberInput.InputType.Machine)]
    public void A_fifth_digit_is_dropped_with_the_four_digits_message(NumberInput.InputType type)
    {
        using var run = new TestRun();
        Play(run);
        OpenPad(run, type).TypeOnPad("1234");
        // Four digits alone raise no alert, so the one read below can only come from the fifth.
        Assert.False(AlertShown(run));
        run.TypeOnPad("5");

        Assert.Equal("1234", PadText(run));
        Assert.Equal(T("need_4_digits"), AlertText(run));
        Assert.True(PadShown(run));
    }

    [Fact]
    public void A_keyboard_types_on_the_pad_as_its_keys_do()
    {
        using var run = new TestRun();
        var game = Play(run);
        OpenPad(run, NumberInput.InputType.Code);
        // The letter is ignored without disturbing the digits before it.
        run.TypeText("12a");
        Assert.Equal("12", PadText(run));
        // Backspace acts as the Delete key of the pad, not as a text editor would: one press takes
        // "12" to an empty text. The press is scripted, so a frame has to run before its effect
        // can be read.
        run.Runtime.Input.Scripted.PressKey(KeyCode.Backspace);
        run.Frames(1);
        Assert.Equal("", PadText(run));
        // The code pad is closed first, so the hint pad below is opened from the game's buttons
        // again.
        run.Tap(Pad(run).Owner.Find("Frame/ButtonQuit")!);

        OpenPad(run, NumberInput.InputType.Hint);
        run.TypeText("7");
        Assert.Equal("7", PadText(run));
        // Return stands in for Validate and leads to the hint's screen just as the pad's key does.
        run.Runtime.Input.Scripted.PressKey(KeyCode.Return);
        run.Frames(2);
        Assert.False(PadShown(run));
        Assert.True(run.IsShown(game.hintScreen!.Owner));
        Assert.Equal("Hint seven", game.hintScreen.messageText!.text);
    }

    [Fact]
    public void Erase_empties_the_text_and_the_pad_opens_empty()
    {
        using var run = new TestRun();
        Play(run);
        OpenPad(run, NumberInput.InputType.Code).TypeOnPad("12");
        run.TapPadKey("Delete");
        Assert.Equal("", PadText(run));

        // Digits are left on the pad when it is quit, and it is reopened for another type: "99"
        // must not survive either change.
        run.TypeOnPad("99");
        run.Tap(Pad(run).Owner.Find("Frame/ButtonQuit")!);
        Assert.False(PadShown(run));
        OpenPad(run, NumberInput.InputType.Hint);
        Assert.Equal("", PadText(run));
    }

    [Theory]
    [InlineData("")]
    [InlineData("1")]
    [InlineData("123")]
    public void A_code_needs_exactly_four_digits_and_the_pad_stays_open_empty_for_the_next_try(string digits)
    {
        using var run = new TestRun();
        var game = Play(run);
        // With no digits, nothing is typed and Validate is tapped on an empty pad; the empty code
        // gets the same alert as a short one.
        OpenPad(run, NumberInput.InputType.Code).TypeOnPad(digits).TapPadKey("Validate");

        Assert.Equal(T("need_4_digits"), AlertText(run));
        Assert.True(PadShown(run));
        Assert.Equal("", PadText(run));
        Assert.False(CardShown(run));
        // A short entry is no wrong code: it is refused before the look-up and costs nothing.
        Assert.Equal(0, game.codePenaltyCount);

        // The next try is a code of its own, not the end of the short one.
        CloseAlert(run).TypeOnPad("1234");
        // Had "123" stayed on the pad, the "1" would have made it "1231" and the other three
        // digits would have been dropped.
        Assert.Equal("1234", PadText(run));
        run.TapPadKey("Validate");
        Assert.True(CardShown(run));
        Assert.Equal(0, game.codePenaltyCount);
    }

    [Theory]
    [InlineData(NumberInput.InputType.Hint)]
    [InlineData(NumberInput.InputType.Machine)]
    public void An_empty_hint_or_machine_number_asks_for_a_number_and_the_pad_stays_open(NumberInput.InputType type)
    {
        using var run = new TestRun();
        Play(run);
        OpenPad(run, type).TapPadKey("Validate");

        Assert.Equal(T("number_empty"), AlertText(run));
        Assert.True(PadShown(run));
    }

    // ---- not found ----

    [Theory]
    [InlineData(77)] // no record
    [InlineData(9)] // a record without text
    public void An_unknown_hint_says_so_with_its_number_and_the_pad_closes(int number)
    {
        using var run = new TestRun();
        var game = Play(run);
        // 77 is missing from the deck and 9 is missing from Texts; both end in the same alert,
        // with the typed number put into its sentence.
        run.TypeHint(number);

        Assert.Equal(Tf("hint_not_found", number), AlertText(run));
        Assert.False(PadShown(run));
        Assert.False(run.IsShown(game.hintScreen!.Owner));
        // Only a hint that is shown counts as requested, so a failed search leaves the count at
        // zero.
        Assert.Equal(0, game.requestedHintCount);
    }

    [Fact]
    public void An_unknown_machine_says_so_with_its_number_and_the_pad_stays_open_empty()
    {
        using var run = new TestRun();
        Play(run);
        run.TypeMachine(77);

        Assert.Equal(Tf("machine_not_found", 77), AlertText(run));
        // Unlike an unknown hint, which closes the pad, an unknown machine leaves it open and
        // emptied for another number.
        Assert.True(PadShown(run));
        Assert.Equal("", PadText(run));
    }

    [Fact]
    public void A_hint_asked_twice_counts_once_and_enters_the_ring_once()
    {
        using var run = new TestRun();
        var game = Play(run);
        run.TypeHint(7);
        Assert.True(run.IsShown(game.hintScreen!.Owner));
        Assert.Equal("Hint seven", game.hintScreen.messageText!.text);
        Assert.True(game.ui.buttonHintList!.interactable);
        // The hint is closed before it is asked for again, so the second request passes through
        // the pad like the first.
        run.Tap(game.hintScreen.Owner.Find("Frame/ButtonClose")!);
        run.TypeHint(7);

        Assert.Equal(1, game.requestedHintCount);
        // The ring has six places and "?" marks a free one; a second entry for the same hint would
        // show 7 in the second place.
        Assert.Equal(["7", "?", "?", "?", "?", "?"], game.hintList!.buttons.Select(b => b.text!.text));
    }

    // ---- events from codes ----

    [Fact]
    public void An_event_code_shows_its_event_with_a_vibration()
    {
        using var run = new TestRun();
        var game = Play(run);
        // Code 5555 is of type Event with eventNumber 7, so the event's screen takes the place of
        // the card.
        run.TypeCode(5555);

        Assert.True(run.IsShown(game.eventScreen!.Owner));
        Assert.Equal(7, game.eventScreen.Event!.number);
        Assert.Single(run.Runtime.Devices.Vibrations);
        Assert.False(CardShown(run));
    }

    [Fact]
    public void An_event_code_whose_event_has_no_record_shows_nothing_and_logs_the_gap()
    {
        using var run = new TestRun();
        var game = Play(run);
        run.TypeCode(6666);

        Assert.False(PadShown(run));
        Assert.False(run.IsShown(game.eventScreen!.Owner));
        Assert.False(CardShown(run));
        // The error names both the code and the event it points to, which lets the faulty pair be
        // found in the deck.
        Assert.True(run.Logged("code 6666 shows event 70", LogLevel.Error));
        // Some more frames are run to show that the game goes on playing after the logged error.
        run.Frames(5);
        Assert.True(game.IsPlaying);
    }

    // ---- validators ----

    [Fact]
    public void A_code_validator_can_show_another_record()
    {
        using var run = new TestRun();
        var game = Play(run);
        var asked = new List<int>();
        // The validator receives the record found for the typed number and returns the one to
        // show, here 1234 for a typed 42.
        Pad(run).OnValidateCode = (CodeCfg code, out string? msg) =>
        {
            asked.Add(code.number);
            msg = null;
            return game.cfg.GetCode(1234, false);
        };
        run.TypeCode(42);

        Assert.Equal([42], asked);
        Assert.Equal("1234", CardNumber(run));
        Assert.Equal("Card twelve thirty-four", CardMessage(run));
        // The Used mark follows the record shown; the typed one stays unused and could still be
        // played.
        Assert.True(game.cfg.GetCode(1234, false)!.Used);
        Assert.False(game.cfg.GetCode(42, false)!.Used);
    }

    [Fact]
    public void A_code_validator_refusing_with_a_message_shows_it_without_penalty()
    {
        using var run = new TestRun();
        var game = Play(run);
        Pad(run).OnValidateCode = (CodeCfg code, out string? msg) =>
        {
            // Null with a message is a refusal that explains itself: the alert replaces the
            // wrong-code card, and no penalty is counted.
            msg = "Not yet!";
            return null;
        };
        run.TypeCode(42);

        Assert.Equal("Not yet!", AlertText(run));
        Assert.False(PadShown(run));
        Assert.False(CardShown(run));
        Assert.Equal(0, game.codePenaltyCount);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void A_code_validator_refusing_without_message_gives_the_wrong_code_card(string? message)
    {
        using var run = new TestRun();
        var game = Play(run);
        Pad(run).OnValidateCode = (CodeCfg code, out string? msg) =>
        {
            // A null and an empty message are treated alike: the refusal then takes the path of a
            // code without record, with the typed text on the card and one penalty.
            msg = message;
            return null;
        };
        run.TypeCode(42);

        Assert.Equal("0042", CardNumber(run));
        Assert.StartsWith(T("code_wrong"), CardMessage(run));
        Assert.Equal(1, game.codePenaltyCount);
        Assert.False(AlertShown(run));
    }

    [Fact]
    public void Validators_are_asked_only_about_numbers_that_have_a_record()
    {
        using var run = new TestRun();
        Play(run);
        var asked = 0;
        var pad = Pad(run);
        // All three accept and share one counter, so a call from any of them would show in the
        // final count.
        pad.OnValidateCode = (CodeCfg c, out string? m) => { asked++; m = null; return c; };
        pad.OnValidateHint = (HintCfg h, out string? m) => { asked++; m = null; return h; };
        pad.OnValidateMachine = (MachineCfg mc, out string? m) => { asked++; m = null; return true; };
        run.TypeCode(43);
        // The wrong-code card is closed before the next number is typed, as is the hint's alert
        // further down.
        CloseCard(run);
        run.TypeHint(77);
        CloseAlert(run);
        run.TypeMachine(77);

        Assert.Equal(0, asked);
    }

    [Fact]
    public void A_hint_validator_can_show_another_record_which_is_the_one_counted()
    {
        using var run = new TestRun();
        var game = Play(run);
        Pad(run).OnValidateHint = (HintCfg hint, out string? msg) =>
        {
            msg = null;
            // Hint 8 is returned for a typed 7, and what follows goes by the returned record: the
            // text, the Used mark, the ring and the count.
            return game.cfg.GetHint(8, false);
        };
        run.TypeHint(7);

        Assert.Equal("Hint eight", game.hintScreen!.messageText!.text);
        Assert.True(game.cfg.GetHint(8, false)!.Used);
        Assert.False(game.cfg.GetHint(7, false)!.Used);
        Assert.True(game.hintList!.HasHint(8));
        Assert.Equal(1, game.requestedHintCount);
    }

    [Fact]
    public void A_hint_validator_refusing_with_a_message_shows_it_and_closes_the_pad()
    {
        using var run = new TestRun();
        var game = Play(run);
        Pad(run).OnValidateHint = (HintCfg hint, out string? msg) =>
        {
            msg = "Look elsewhere";
            return null;
        };
        run.TypeHint(7);

        Assert.Equal("Look elsewhere", AlertText(run));
        // A refused hint closes the pad, where a refused machine leaves it open.
        Assert.False(PadShown(run));
        Assert.Equal(0, game.requestedHintCount);
    }

    [Fact]
    public void A_hint_validator_refusing_without_message_makes_the_hint_not_found()
    {
        using var run = new TestRun();
        Play(run);
        Pad(run).OnValidateHint = (HintCfg hint, out string? msg) =>
        {
            // An empty message counts as none, so the alert is the one for an unknown hint and
            // names the typed number, although its record exists.
            msg = "";
            return null;
        };
        run.TypeHint(7);

        Assert.Equal(Tf("hint_not_found", 7), AlertText(run));
    }

    [Fact]
    public void A_machine_validator_accepting_opens_the_machine()
    {
        using var run = new TestRun();
        var game = Play(run);
        Pad(run).OnValidateMachine = (MachineCfg machine, out string? msg) =>
        {
            msg = null;
            // This validator answers yes or no instead of returning a record, so it can let the
            // typed machine through but not swap it for another.
            return machine.number == 12;
        };
        run.TypeMachine(12);

        Assert.False(PadShown(run));
        Assert.False(AlertShown(run));
        Assert.Same(game.cfg.GetMachine(12), game.machineScreen!.machineCfg);
    }

    [Fact]
    public void A_machine_validator_refusing_with_a_message_keeps_the_pad_open_and_empty()
    {
        using var run = new TestRun();
        var game = Play(run);
        Pad(run).OnValidateMachine = (MachineCfg machine, out string? msg) =>
        {
            msg = "Too early";
            return false;
        };
        run.TypeMachine(12);

        Assert.Equal("Too early", AlertText(run));
        Assert.True(PadShown(run));
        Assert.Equal("", PadText(run));
        // No machine was handed to the screen, so the refusal came before anything was opened.
        Assert.Null(game.machineScreen!.machineCfg);
    }

    [Fact]
    public void A_machine_validator_refusing_without_message_makes_the_machine_not_found()
    {
        using var run = new TestRun();
        var game = Play(run);
        Pad(run).OnValidateMachine = (MachineCfg machine, out string? msg) =>
        {
            // Without a message the refusal reads as an unknown machine, though 12 is in the deck,
            // and the pad stays open as it does for one.
            msg = null;
            return false;
        };
        run.TypeMachine(12);

        Assert.Equal(Tf("machine_not_found", 12), AlertText(run));
        Assert.True(PadShown(run));
        Assert.Null(game.machineScreen!.machineCfg);
    }

    // ---- generic entries ----

    [Fact]
    public void A_generic_entry_drops_its_leading_zero_closes_the_pad_and_leaves_the_text_to_read()
    {
        using var run = new TestRun();
        var game = Play(run);
        var pad = Pad(run);
        // The type is set before the pad is shown, and a frame is run before the first key.
        pad.type = NumberInput.InputType.Generic;
        pad.Owner.SetActive(true);
        run.Frames(1).TypeOnPad("0815").TapPadKey("Validate");

        Assert.False(PadShown(run));
        // "0815" loses its zero and stays readable after the pad has closed. Three digits pass
        // here: the four-digit rule is for codes.
        Assert.Equal("815", pad.text!.text);
        Assert.False(CardShown(run));
        Assert.False(AlertShown(run));
    }
}
