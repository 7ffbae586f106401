/*
 * Drives the hint card through a running adventure, both by hint numbers typed as a player would
 * and by the calls a machine makes, and checks its texts, buttons, layout and sounds. Deck
 * supplies the records and Texts the words for them; Play starts the adventure with both, and
 * Screen, Message and Interactable then read the card's state. A typical test types a number, taps
 * a hint button, answers the confirmation and reads the card again. Each test owns its TestRun,
 * and Play must come before the helpers that read the screen.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Tests.Engine.CodeScreenFixture;

namespace Orvane.Tests.Engine;

public class HintScreenTests
{
    /// <summary>
    /// Where a number has two hints, the record with hasMoreHint comes first and the second hint
    /// follows it. Number 20 has two hints and no solution, 30 one hint with a solution, and 10 has
    /// both. Every call builds a new config, so a record marked Used in one test does not reach
    /// another.
    /// </summary>
    static AdventureCfg Deck(string key = Key) => new()
    {
        ID = key,
        maxTime = 1800,
        hints =
        [
            new HintCfg { number = 10, hasMoreHint = true, hasSolution = true },
            new HintCfg { number = 10, hasSolution = true },
            new HintCfg { number = 20, hasMoreHint = true },
            new HintCfg { number = 20 },
            new HintCfg { number = 30, hasSolution = true },
            new HintCfg { number = 40 },
            new HintCfg { number = 50, hasSolution = true },
            new HintCfg { number = 60, hasSolution = true },
            new HintCfg { number = 111, hasMoreHint = true },
            new HintCfg { number = 111 },
            new HintCfg { number = 70, objectNumber = 1 },
            new HintCfg { number = 5, ID = "step_1", hasMoreHint = true },
            new HintCfg { number = 5, ID = "step_1" },
            new HintCfg { number = 5 },
        ],
        answers =
        [
            new AnswerCfg { hintNumber = 10 },
            new AnswerCfg { hintNumber = 30, code = "x" },
            new AnswerCfg { hintNumber = 50, code = "x" },
            new AnswerCfg { hintNumber = 60, cards = "12,3" },
        ],
        hiddenObjects = [new HiddenObjectCfg { number = 1, hintName = "o1" }],
    };

    /// <summary>
    /// A first hint that has a successor is found with the suffix _first, the second or only one
    /// without it. A solution's words are under answer_hint_N and its code under
    /// answer_hint_N_code. The gaps matter: hint 30 has a code but no answer text.
    /// </summary>
    static readonly (string, string)[] Texts =
    [
        ("hint_10_first", "First of ten"),
        ("hint_10", "Second of ten"),
        ("answer_hint_10", "Answer of ten"),
        ("hint_20_first", "First of twenty"),
        ("hint_20", "Second of twenty"),
        ("hint_30", "Thirty"),
        ("answer_hint_30_code", "3141"),
        ("hint_40", "Forty"),
        ("hint_50", "Fifty"),
        ("answer_hint_50", "Look at the clock"),
        ("answer_hint_50_code", "2718"),
        ("hint_60", "Sixty"),
        ("answer_hint_60", "Take these"),
        ("hint_111_first", "Dutch first"),
        ("hint_111", "Dutch second"),
        ("hint_70", "Seventy"),
        ("hint_step_1_first", "Step one, first"),
        ("hint_step_1", "Step one, second"),
        ("hint_5", "Five by number"),
        ("card_12", "Twelve"),
        ("hiddenObject_1", "Object one"),
    ];

    /// <summary>
    /// The fixture's method needs its class name here, because this class's own Play hides the
    /// statically imported one.
    /// </summary>
    static Adventure Play(TestRun run, string key = Key, string language = "English") =>
        CodeScreenFixture.Play(run, Deck(key), Texts, language);

    /// <summary>
    /// Play must have run first; the null-forgiving mark only silences the compiler and checks
    /// nothing.
    /// </summary>
    static HintScreen Screen(TestRun run) => run.Game().hintScreen!;

    static string Message(TestRun run) => Screen(run).messageText!.text;

    static bool[] Interactable(HintScreen screen) => screen.hintButtons.Select(b => b.interactable).ToArray();

    /// <summary>
    /// Index 0 is the first hint, 1 the second and 2 the solution. The places are fixed: hint 30
    /// has no second hint, yet its solution is still tapped at 2.
    /// </summary>
    static TestRun TapHintButton(TestRun run, int index) => run.Tap(Screen(run).hintButtons[index].Owner);

    /// <summary>
    /// Hint 10 fills three buttons at a spacing of 60, while 20 and 30 fill two at 250. The extra
    /// button is the second hint for 20 and the solution for 30, so the solution label is off for
    /// 20 alone.
    /// </summary>
    [Theory]
    [InlineData(10, new[] { "1", "2", "3" }, 60f, true)]
    [InlineData(20, new[] { "1", "2" }, 250f, false)]
    [InlineData(30, new[] { "1", "2" }, 250f, true)]
    public void The_hint_buttons_follow_what_the_hint_has(int number, string[] captions, float spacing, bool solutionLabel)
    {
        using var run = new TestRun();
        Play(run);
        run.TypeHint(number);
        var screen = Screen(run);

        Assert.True(screen.hintText!.Owner.ActiveInHierarchy);
        Assert.Equal(captions, Captions(screen.hintButtons));
        Assert.Equal(new Vector2(spacing, 0), screen.hintButtons[0].Owner.GetComponentInParent<GridLayoutGroup>()!.spacing);
        Assert.Equal(solutionLabel, screen.solutionText!.Owner.ActiveInHierarchy);
        // The first hint is on the card, and the button of the text being shown is locked.
        Assert.False(screen.hintButtons[0].interactable);
        Assert.Equal(Tf("hint_number", number), screen.numberText!.text);
    }

    /// <summary>
    /// Hint 40 has a single record with neither flag, so hintText, which the other tests find
    /// active beside the buttons, must stay inactive.
    /// </summary>
    [Fact]
    public void A_hint_with_nothing_more_shows_no_buttons()
    {
        using var run = new TestRun();
        Play(run);
        run.TypeHint(40);

        Assert.Equal("Forty", Message(run));
        Assert.False(Screen(run).hintText!.Owner.ActiveInHierarchy);
        Assert.Equal(2, Played(run, "xilo"));
    }

    [Fact]
    public void The_second_hint_shows_once_confirmed_and_the_first_comes_back_on_its_button()
    {
        using var run = new TestRun();
        var game = Play(run);
        run.TypeHint(10);
        Assert.Equal("First of ten", Message(run));
        Assert.Equal(Screen(run).messageTextLongHeight, Screen(run).messageText!.Rect.SizeDelta.Y);

        // Tapping only raises the question; the text changes after the yes.
        TapHintButton(run, 1);
        Assert.Equal(T("show_more_hint"), ChoiceText(run));
        AnswerYes(run);
        Assert.Equal("Second of ten", Message(run));
        Assert.Equal([true, false, true], Interactable(Screen(run)));

        // The first hint returns without a confirmation, and its button swaps locks with the
        // second one's.
        TapHintButton(run, 0);
        Assert.Equal("First of ten", Message(run));
        Assert.Equal([false, true, true], Interactable(Screen(run)));
        // Three texts have been shown by now, but hint 10 counts as one request.
        Assert.Equal(1, game.requestedHintCount);
    }

    [Fact]
    public void Refusing_the_solution_changes_nothing_and_accepting_it_shows_the_answer()
    {
        using var run = new TestRun();
        Play(run);
        run.TypeHint(10);
        TapHintButton(run, 2);
        Assert.Equal(T("show_solution"), ChoiceText(run));
        // A no must leave both the text and the button states as they were, so that the same
        // button can ask again below.
        AnswerNo(run);
        Assert.Equal("First of ten", Message(run));
        Assert.Equal([false, true, true], Interactable(Screen(run)));

        TapHintButton(run, 2);
        AnswerYes(run);
        Assert.Equal("Answer of ten", Message(run));
        Assert.Equal([true, true, false], Interactable(Screen(run)));
    }

    /// <summary>
    /// The answer to hint 30 has a code and no words, so the message text is disabled and the code
    /// takes position 0. Hint 50 has words as well, which moves its code to position 1.
    /// </summary>
    [Theory]
    [InlineData(30, false, 0)]
    [InlineData(50, true, 1)]
    public void A_solution_code_sits_high_without_text_and_low_under_a_text(int hint, bool withText, int place)
    {
        using var run = new TestRun();
        Play(run);
        run.TypeHint(hint);
        TapHintButton(run, 2);
        AnswerYes(run);
        var screen = Screen(run);

        Assert.True(screen.codeTitle!.Owner.ActiveInHierarchy);
        Assert.False(screen.takeText!.Owner.ActiveInHierarchy);
        // The digits come from the localized texts, not from the record, whose code is just "x".
        Assert.Equal(hint == 30 ? "3141" : "2718", screen.codeText!.text);
        Assert.Equal(screen.codePositions[place], screen.codeTitle.Rect.AnchoredPosition);
        Assert.Equal(withText, screen.messageText!.Enabled);
    }

    [Fact]
    public void A_solution_with_cards_lists_them_under_a_shorter_text()
    {
        using var run = new TestRun();
        Play(run);
        run.TypeHint(60);
        TapHintButton(run, 2);
        AnswerYes(run);
        var screen = Screen(run);

        Assert.Equal("Take these", Message(run));
        Assert.Equal(screen.messageTextShortHeight, screen.messageText!.Rect.SizeDelta.Y);
        Assert.True(screen.takeText!.Owner.ActiveInHierarchy);
        Assert.Equal(T("take_cards"), screen.takeText.text);
        // The answer's cards are "12,3". Card 12 has the text card_12, while 3 has none and falls
        // back on its bare number.
        Assert.Equal(["Twelve", "3"], Captions(screen.takeButtons));
        Assert.Equal(screen.takePositions[1], screen.takeText.Rect.AnchoredPosition);
    }

    /// <summary>
    /// Only the first row combines the key and the language of the special case; changing either
    /// brings the second hint back. The lone "1" in that row is never compared with captions: a
    /// length of one just says that hintText must be inactive.
    /// </summary>
    [Theory]
    [InlineData("EbbenStory", "Dutch", new[] { "1" }, "Dutch second")]
    [InlineData("EbbenStory", "English", new[] { "1", "2" }, "Dutch first")]
    [InlineData(Key, "Dutch", new[] { "1", "2" }, "Dutch first")]
    public void In_Dutch_EbbenStory_hint_111_loses_its_second_hint(string key, string language, string[] captions, string text)
    {
        using var run = new TestRun();
        Play(run, key, language);
        run.TypeHint(111);

        // Without a second hint the record's one text is the plain hint_111.
        Assert.Equal(text, Message(run));
        Assert.Equal(captions.Length > 1, Screen(run).hintText!.Owner.ActiveInHierarchy);
        if (captions.Length > 1) Assert.Equal(captions, Captions(Screen(run).hintButtons));
    }

    [Fact]
    public void A_hint_marks_the_current_hidden_object_found()
    {
        using var run = new TestRun();
        var game = Play(run);
        // Object 1 is the deck's only hidden object, and hint 70 points to it through
        // objectNumber. Once it is found there is no next one, hence the -1 below.
        Assert.Equal(1, game.hiddenObjectNumber);
        run.TypeHint(70);

        Assert.Equal(-1, game.hiddenObjectNumber);
        Assert.True(game.cfg.GetHiddenObject(1)!.Used);
    }

    // ---- the machines' variants ----

    [Fact]
    public void A_machine_hint_turns_and_scales_the_card_and_leaves_the_buttons_alone()
    {
        using var run = new TestRun();
        var game = Play(run);
        var screen = Screen(run);
        // After the record come a flag, the turn in degrees and the scale. With the flag false no
        // "xilo" is heard here, and with true the second hint below adds one; the counts are
        // running totals.
        screen.ShowMachineFirstHint(game.cfg.GetHint("step_1", false)!, false, -90, 0.8f);
        run.Frames(1);

        Assert.Equal("Step one, first", Message(run));
        var frame = screen.Owner.GetChild(0)!.Transform;
        // A turn of -90 reads back as 270, because the angle is reported in the range from 0 to
        // 360.
        Assert.Equal(270, frame.LocalEulerAngles.Z, 2);
        Assert.Equal(new Vector3(0.8f, 0.8f, 1), frame.LocalScale);
        Assert.False(screen.hintText!.Owner.ActiveInHierarchy);
        Assert.Equal(0, Played(run, "xilo"));

        // The lookup is the same as for the first hint, so it is the screen that moves on to the
        // second text. Angle 0 and scale 1 must also undo the earlier turn and scaling.
        screen.ShowMachineSecondHint(game.cfg.GetHint("step_1", false)!, true, 0, 1);
        Assert.Equal("Step one, second", Message(run));
        Assert.Equal(0, frame.LocalEulerAngles.Z, 2);
        Assert.Equal(Vector3.One, frame.LocalScale);
        Assert.Equal(1, Played(run, "xilo"));

        screen.ShowMachineHint("Free text", 0, 1);
        Assert.Equal("Free text", Message(run));
        screen.ShowMachineSolution(game.cfg.GetHint(50, false)!, false, 0, 1);
        Assert.Equal("Look at the clock", Message(run));
        Assert.Equal("2718", screen.codeText!.text);
        Assert.Equal(2, Played(run, "xilo"));
    }

    [Fact]
    public void A_machines_text_stands_on_a_card_its_own_height_and_a_typed_hint_gets_the_whole_card_back()
    {
        using var run = new TestRun();
        Play(run);
        var screen = Screen(run);
        var frame = screen.Owner.GetChild(0)!.Rect!;
        // Taken before any hint is shown, this is the size the typed hint must bring back at the
        // end.
        var built = frame.SizeDelta;

        // Shows the text as a machine's hint, lets one frame pass, and returns the card's height
        // after checking that the text fits on it.
        float Tall(string text)
        {
            screen.ShowMachineHint(text, 0, 1);
            run.Frames(1);
            // The text hangs from its place under the card's top edge: all its lines lie on the card.
            var words = screen.messageText!.Owner.Rect!;
            Assert.Equal(new System.Numerics.Vector2(0.5f, 1), words.AnchorMin);
            // The position is negative below the top edge, so negating it gives the gap above the
            // text. A position of -100 with 300 of text, for example, needs a card at least 400
            // high.
            Assert.True(-words.AnchoredPosition.Y + screen.messageText.preferredHeight <= frame.SizeDelta.Y,
                $"{screen.messageText.preferredHeight} of text on a card {frame.SizeDelta.Y} high");
            return frame.SizeDelta.Y;
        }
        var shortCard = Tall("Free text");
        var longCard = Tall(string.Join(" ", Enumerable.Repeat("A long hint that takes several lines of the card to say.", 6)));
        // The machine's hint is closed before a number is typed, so the last assertion covers the
        // same card passing from one use to the other.
        screen.OnQuit();
        run.TypeHint(40);

        // The 0.6 bound rules out a card that merely keeps its built height for a short text. A
        // long text may reach the built height but not exceed it.
        Assert.True(shortCard < built.Y * 0.6f, $"a one-line hint on a card {shortCard} high");
        Assert.True(longCard > shortCard && longCard <= built.Y, $"a long hint on a card {longCard} high");
        Assert.Equal(built, frame.SizeDelta);
    }

    /// <summary>
    /// Hint 20 has no ID, so its second record can be found only by number; the last of the two
    /// lacks hasMoreHint and gives the text hint_20.
    /// </summary>
    [Fact]
    public void A_machine_second_hint_by_number_takes_the_last_record_of_that_number()
    {
        using var run = new TestRun();
        var game = Play(run);
        Screen(run).ShowMachineSecondHint(game.cfg.GetHint(20, false)!, true, 0, 1);

        Assert.Equal("Second of twenty", Message(run));
        Assert.True(run.IsShown(Screen(run).Owner));
    }

    [Fact]
    public void The_close_button_hides_the_hint()
    {
        using var run = new TestRun();
        Play(run);
        run.TypeHint(40);
        run.Tap(Screen(run).Owner.Find("Frame/ButtonClose")!);

        Assert.False(run.IsShown(Screen(run).Owner));
    }
}
