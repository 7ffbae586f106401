/*
 * Plays small adventures made of a few code records, types codes on the pad and reads back the
 * card, the clock, the sounds and the penalty count. Deck builds the records, and
 * CodeScreenFixture starts the game with the shared Texts and taps play. Where a test types a
 * second code, the first card is closed beforehand. The question tests lean on
 * CodeScreenQuestionProbe, whose static fields set the right answers and count the dialogs built;
 * a new run resets them, so a test sets them after making its TestRun.
 */
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Tests.Engine.CodeScreenFixture;

namespace Orvane.Tests.Engine;

public class CodeScreenTests
{
    /// <summary>
    /// The clock starts at 1800 seconds, which is 30 minutes. The wrong-code penalty is left at its
    /// default here, and tests that need a certain number of minutes set it on the record they get
    /// back.
    /// </summary>
    static AdventureCfg Deck(params CodeCfg[] codes) => new()
    {
        maxTime = 1800,
        musicFilename = "music_loop",
        codes = codes,
        hiddenObjects = [new HiddenObjectCfg { number = 1, hintName = "o1" }, new HiddenObjectCfg { number = 3, hintName = "o3" }],
    };

    /// <summary>
    /// Early and Dial records read a text with their kind as suffix, while their follow-ups read
    /// the plain key. The text of code_5000 is a clip name, because a Sound code plays its text.
    /// Card names are keyed by number, without the colour letter.
    /// </summary>
    static readonly (string, string)[] Texts =
    [
        ("code_1000", "Card one thousand"),
        ("code_42", "Card forty-two"),
        ("code_2000", "The second card"),
        ("code_2000_early", "Too early"),
        ("code_3000_dial", "A question"),
        ("code_3000", "The right answer's card"),
        ("code_9999", "The end"),
        ("code_5000", "ad0_victory"),
        ("card_12", "Twelve"),
        ("card_3", "Three"),
        ("hiddenObject_1", "Object one"),
        ("hiddenObject_3", "Object three"),
    ];

    static Adventure Play(TestRun run, params CodeCfg[] codes) => CodeScreenFixture.Play(run, Deck(codes), Texts);

    static Adventure Play(TestRun run, AdventureCfg cfg) => CodeScreenFixture.Play(run, cfg, Texts);

    /// <summary>Types the code and gives the minutes it cost, the clock's own running taken out.</summary>
    static float MinutesCharged(TestRun run, int code)
    {
        var game = run.Game();
        // With a penalty of 2 minutes and one second of play, the clock drops by 121 while the
        // elapsed time grows by 1, so (121 - 1) / 60 gives 2. Minutes gained come out negative.
        var before = game.time;
        var elapsed = game.elapsedTime;
        run.TypeCode(code);
        return (before - game.time - (game.elapsedTime - elapsed)) / 60;
    }

    // ---- plain codes, sounds, music, chain ----

    [Theory]
    [InlineData(null, 1, 0)]
    [InlineData("ad0_victory", 0, 1)]
    public void A_code_chimes_unless_it_plays_its_own_sound(string? sound, int chimes, int sounds)
    {
        using var run = new TestRun();
        Play(run, new CodeCfg { number = 1000, soundName = sound });
        run.TypeCode(1000);

        Assert.True(FrameShown(run));
        Assert.Equal("1000", CardNumber(run));
        Assert.Equal("Card one thousand", CardMessage(run));
        Assert.True(Card(run).messageText!.Enabled);
        Assert.Equal((false, false, false), Marks(Card(run)));
        // The two counts are opposites: a record with its own sound must not chime on top of it.
        Assert.Equal(chimes, Played(run, "chime"));
        Assert.Equal(sounds, Played(run, "ad0_victory"));
    }

    [Fact]
    public void A_code_with_a_sound_pauses_the_music_while_it_plays()
    {
        using var run = new TestRun();
        Play(run, new CodeCfg { number = 1000, soundName = "ad0_victory" });
        // The music has to be heard first, or its silence after the code would prove nothing.
        Assert.True(run.SoundPlaying("music_loop"));
        run.TypeCode(1000);

        Assert.True(run.SoundPlaying("ad0_victory"));
        Assert.False(run.SoundPlaying("music_loop"));
        // The music returns when the clip ends, so the test waits for it with a limit instead of
        // counting frames.
        run.Until(() => run.SoundPlaying("music_loop"), 400, "the music after the card's sound");
    }

    [Fact]
    public void A_code_starts_its_music_and_makes_its_hidden_object_current()
    {
        using var run = new TestRun();
        var game = Play(run, new CodeCfg { number = 1000, musicName = "ad0_victory", objectNumber = 3 });
        // Object 1 is current at the start, so finding 3 afterwards shows that the code moved it.
        Assert.Equal(1, game.hiddenObjectNumber);
        run.TypeCode(1000);

        Assert.Equal("ad0_victory", game.MusicName);
        Assert.Equal(3, game.hiddenObjectNumber);
    }

    [Fact]
    public void A_code_of_a_kind_the_card_does_not_know_shows_as_a_plain_card()
    {
        using var run = new TestRun();
        Play(run, new CodeCfg { number = 1000, type = (CodeType)99 });
        run.TypeCode(1000);

        Assert.Equal("Card one thousand", CardMessage(run));
        Assert.Equal((false, false, false), Marks(Card(run)));
        Assert.Empty(run.Errors);
        // A few more frames would bring out a card routine that fails after the first display.
        run.Frames(3);
        Assert.True(run.Game().IsPlaying);
    }

    // ---- clock kinds ----

    [Fact]
    public void A_reset_code_sets_the_clock_the_first_time_only()
    {
        using var run = new TestRun();
        var game = Play(run, new CodeCfg { number = 1000, type = CodeType.Reset, extraNumber = 20 });
        run.TypeCode(1000);
        // The record's 20 is in minutes: 20 * 60 = 1200 seconds, with one second allowed for the
        // running clock. Coming from 1800, the reset takes time away here.
        Assert.InRange(game.time, 1199, 1200);
        Assert.Equal(1, Played(run, "chime"));
        CloseCard(run);

        // Moving the clock to 500 makes a second reset visible, since it would jump back to 1200.
        game.time = 500;
        run.TypeCode(1000);
        Assert.InRange(game.time, 499, 500);
    }

    [Fact]
    public void An_extra_code_adds_its_minutes_the_first_time_only_under_the_bonus_mark()
    {
        using var run = new TestRun();
        var game = Play(run, new CodeCfg { number = 1000, type = CodeType.Extra, extraNumber = 5 });
        // Minus five is a gain of five minutes; the second entry below must move the clock by
        // nothing beyond its own running.
        Assert.Equal(-5, MinutesCharged(run, 1000), 2);
        Assert.Equal((false, false, true), Marks(Card(run)));
        CloseCard(run);

        Assert.Equal(0, MinutesCharged(run, 1000), 2);
    }

    /// <summary>
    /// The length of the expected array is also the number of entries typed. A record with -1
    /// minutes falls back on the adventure's wrong-code penalty, 3 here. Under the key Jorvenne the
    /// second entry is free, though it keeps its mark and beep.
    /// </summary>
    [Theory]
    [InlineData("Deck", 2, new[] { 2f, 2f })]
    [InlineData("Jorvenne", 2, new[] { 2f, 0f })]
    [InlineData("Deck", -1, new[] { 3f, 3f })]
    public void A_penal_code_charges_its_minutes_on_every_entry_but_once_in_Jorvenne(string key, int minutes, float[] charged)
    {
        using var run = new TestRun();
        var cfg = Deck(new CodeCfg { number = 1000, type = CodeType.Penal, extraNumber = minutes });
        cfg.ID = key;
        cfg.wrongCodePenaltyTime = 3;
        var game = Play(run, cfg);
        var seen = new List<float>();
        foreach (var _ in charged)
        {
            // Rounding to two decimals lets the list be compared exactly with the expected
            // minutes.
            seen.Add(MathF.Round(MinutesCharged(run, 1000), 2));
            Assert.Equal((true, false, false), Marks(Card(run)));
            CloseCard(run);
        }

        Assert.Equal(charged, seen);
        // The count follows the entries that cost time: charges of 2 and 0 count as one penalty
        // but still beep twice.
        Assert.Equal(charged.Count(m => m != 0), game.codePenaltyCount);
        Assert.Equal(charged.Length, Played(run, "beep"));
        Assert.Equal(0, Played(run, "chime"));
    }

    // ---- wrong codes ----

    [Theory]
    [InlineData(TimerMode.Normal, 1, "\nYou lose 1 minute.")]
    [InlineData(TimerMode.Normal, 2, "\nYou lose 2 minutes.")]
    [InlineData(TimerMode.Override, 2, "\nYou lose 2 minutes.")]
    [InlineData(TimerMode.Hidden, 2, "")]
    [InlineData(TimerMode.ForceEnd, 2, "")]
    public void The_wrong_code_card_tells_the_minutes_lost_only_in_the_modes_that_tell(TimerMode mode, int minutes, string line)
    {
        using var run = new TestRun();
        var cfg = Deck();
        cfg.wrongCodePenaltyTime = minutes;
        var game = Play(run, cfg);
        game.timerMode = mode;

        // The deck holds no codes, so 4321 is unknown. The minutes are charged in all the listed
        // modes; what differs is whether the card mentions them, and whether it says minute or
        // minutes.
        Assert.Equal(minutes, MinutesCharged(run, 4321), 2);
        Assert.Equal("4321", CardNumber(run));
        Assert.Equal(T("code_wrong") + line, CardMessage(run));
        Assert.Equal((true, false, false), Marks(Card(run)));
        Assert.Equal(1, game.codePenaltyCount);
        Assert.Equal(1, Played(run, "beep"));
    }

    // ---- flags ----

    [Fact]
    public void An_nflag_code_before_the_flag_is_a_wrong_code_shown_without_leading_zeros()
    {
        using var run = new TestRun();
        // An NFlag code is valid once the flag is up. The plain code 1000 raises it through its
        // extraNumber of 1.
        var game = Play(run, new CodeCfg { number = 42, type = CodeType.NFlag }, new CodeCfg { number = 1000, extraNumber = 1 });
        Assert.Equal(1, MinutesCharged(run, 42), 2);
        Assert.Equal("42", CardNumber(run));
        Assert.StartsWith(T("code_wrong"), CardMessage(run));
        CloseCard(run);

        run.TypeCode(1000);
        CloseCard(run);
        Assert.Equal(0, MinutesCharged(run, 42), 2);
        // A recognised code is padded to four digits, 0042, while the wrong-code card above gives
        // the bare 42. This tells the two cards apart even without their messages.
        Assert.Equal("0042", CardNumber(run));
        Assert.Equal("Card forty-two", CardMessage(run));
        // The one penalty is from the first entry; the valid one adds none.
        Assert.Equal(1, game.codePenaltyCount);
    }

    [Fact]
    public void A_flag_code_shows_the_error_mark_before_the_flag_and_is_wrong_after_it()
    {
        using var run = new TestRun();
        // The reverse of the NFlag case: the code has its card while the flag is down, and counts
        // as wrong once code 1000 has raised it.
        Play(run, new CodeCfg { number = 42, type = CodeType.Flag }, new CodeCfg { number = 1000, extraNumber = 1 });
        run.TypeCode(42);
        Assert.Equal("Card forty-two", CardMessage(run));
        Assert.Equal((false, true, false), Marks(Card(run)));
        CloseCard(run);

        run.TypeCode(1000);
        CloseCard(run);
        Assert.Equal(1, MinutesCharged(run, 42), 2);
        Assert.Equal("42", CardNumber(run));
    }

    [Fact]
    public void A_flag_code_that_raises_the_flag_itself_always_ends_as_the_wrong_code_card()
    {
        using var run = new TestRun();
        // The record raises the very flag that makes it invalid. The flag goes up before the kind
        // is judged, so even the first entry ends as a wrong code.
        var game = Play(run, new CodeCfg { number = 42, type = CodeType.Flag, extraNumber = 1 });
        run.TypeCode(42);

        Assert.Equal("42", CardNumber(run));
        Assert.StartsWith(T("code_wrong"), CardMessage(run));
        Assert.Equal(1, game.codePenaltyCount);
    }

    [Fact]
    public void An_early_code_shows_the_error_mark_before_the_flag_and_its_follow_up_after()
    {
        using var run = new TestRun();
        // Two records share the number 2000, and their order matters: the Early one answers until
        // the flag is up, then the one after it takes over.
        var game = Play(run,
            new CodeCfg { number = 2000, type = CodeType.Early },
            new CodeCfg { number = 2000 },
            new CodeCfg { number = 1000, extraNumber = 1 });
        run.TypeCode(2000);
        Assert.Equal("Too early", CardMessage(run));
        Assert.Equal((false, true, false), Marks(Card(run)));
        Assert.Equal(0, Played(run, "chime"));
        Assert.Equal(0, game.codePenaltyCount);
        CloseCard(run);

        run.TypeCode(1000);
        CloseCard(run);
        run.TypeCode(2000);
        Assert.Equal("The second card", CardMessage(run));
        Assert.Equal((false, false, false), Marks(Card(run)));
        // The Used mark shows that the second record itself was played, not just its text.
        Assert.True(game.cfg.codes![1].Used);
    }

    [Fact]
    public void An_early_code_without_follow_up_keeps_its_own_card_once_the_flag_is_up()
    {
        using var run = new TestRun();
        // The flag goes up on this same entry and there is no second record to pass to. The card
        // must then stay with its own text and log the gap.
        Play(run, new CodeCfg { number = 2000, type = CodeType.Early, extraNumber = 1 });
        run.TypeCode(2000);

        Assert.True(CardShown(run));
        Assert.Equal("Too early", CardMessage(run));
        Assert.True(run.Logged("code 2000 of kind Early has no follow-up", LogLevel.Error));
    }

    // ---- the question chain ----

    static CodeCfg[] DialCodes() =>
    [
        new CodeCfg { number = 3000, type = CodeType.Dial },
        new CodeCfg { number = 3000 },
    ];

    /// <summary>
    /// The dialog is looked up by the name its template gives it, as a child of the card, so null
    /// means that it was not built or is already gone.
    /// </summary>
    static SceneObject? QuestionOrNull(TestRun run) => Card(run).Owner.Find("GorvaldiDialog");

    /// <summary>
    /// Fails with a clear message when a test taps an answer while no question is open.
    /// </summary>
    static SceneObject Question(TestRun run) => QuestionOrNull(run) ?? throw new InvalidOperationException("No question chain over the card");

    [Fact]
    public void A_dial_code_answered_right_shows_its_second_record_now_and_later()
    {
        using var run = new TestRun();
        // Two questions, answered Left (0) and then Right (1). This has to follow the creation of
        // the run, which sets the answers back to [0].
        CodeScreenQuestionProbe.Answers = [0, 1];
        var game = Play(run, DialCodes());
        run.TypeCode(3000);
        Assert.True(CardShown(run));
        // The card screen is up while its frame stays hidden, so the result cannot be read before
        // the question is answered.
        Assert.False(FrameShown(run));
        run.Tap(Question(run).Find("Left")!).Tap(Question(run).Find("Right")!);

        Assert.Null(QuestionOrNull(run));
        Assert.True(FrameShown(run));
        Assert.Equal("The right answer's card", CardMessage(run));
        Assert.True(game.cfg.codes![0].Validated);
        CloseCard(run);

        run.TypeCode(3000);
        Assert.Equal("The right answer's card", CardMessage(run));
        // Still one dialog after two entries: a validated code goes straight to its second record.
        Assert.Equal(1, CodeScreenQuestionProbe.Instances);
        Assert.Equal(0, game.codePenaltyCount);
    }

    [Fact]
    public void A_dial_code_answered_wrong_shows_the_penalty_mark_now_and_later_without_charging()
    {
        using var run = new TestRun();
        CodeScreenQuestionProbe.Answers = [0, 1];
        var game = Play(run, DialCodes());
        // The clock loses what the elapsed time gains, so the sum stays the same while playing:
        // 1800 + 0 is 1790 + 10. A charged penalty would lower it.
        var clockAndElapsed = game.time + game.elapsedTime;
        run.TypeCode(3000);
        // Right gives 1 where the first answer is 0, so the chain ends there without reaching its
        // second question.
        run.Tap(Question(run).Find("Right")!);

        Assert.Equal("A question", CardMessage(run));
        Assert.Equal((true, false, false), Marks(Card(run)));
        Assert.False(game.cfg.codes![0].Validated);
        CloseCard(run);
        run.TypeCode(3000);

        Assert.Equal((true, false, false), Marks(Card(run)));
        // The second entry repeats the outcome without asking again, so a wrong answer is final.
        Assert.Equal(1, CodeScreenQuestionProbe.Instances);
        Assert.Equal(clockAndElapsed, game.time + game.elapsedTime, 2);
        Assert.Equal(0, game.codePenaltyCount);
    }

    [Fact]
    public void A_single_dial_record_answered_right_keeps_its_own_card_instead_of_showing_itself_again()
    {
        using var run = new TestRun();
        var game = Play(run, new CodeCfg { number = 3000, type = CodeType.Dial });
        run.TypeCode(3000);
        // The probe's default answers are [0], so a single tap on Left completes the chain.
        run.Tap(Question(run).Find("Left")!);

        Assert.True(FrameShown(run));
        Assert.Equal("A question", CardMessage(run));
        Assert.True(run.Logged("code 3000 of kind Dial has no follow-up", LogLevel.Error));
        // Without a follow-up, searching for the next record could find this one again; one dialog
        // and a game still playing show that it does not loop.
        Assert.Equal(1, CodeScreenQuestionProbe.Instances);
        run.Frames(3);
        Assert.True(game.IsPlaying);
    }

    [Fact]
    public void A_dial_template_without_its_question_chain_shows_the_plain_card()
    {
        using var run = new TestRun();
        // The template now builds a dialog that lacks the chain component. The card has to remove
        // it and show its frame, or the player would be stuck behind it.
        CodeScreenQuestionProbe.WithoutChain = true;
        Play(run, DialCodes());
        run.TypeCode(3000);

        Assert.True(FrameShown(run));
        Assert.Equal("A question", CardMessage(run));
        Assert.Null(QuestionOrNull(run));
        Assert.True(run.Logged("has no question chain", LogLevel.Error));
    }

    // ---- the end ----

    static CodeCfg EndCode() => new() { number = 9999, type = CodeType.End, extraNumber = 4 };

    [Fact]
    public void The_end_code_stops_the_clock_shows_the_score_and_opens_the_victory_screen_30_seconds_later()
    {
        using var run = new TestRun();
        var game = Play(run, EndCode());
        run.TypeCode(9999);
        var card = Card(run);

        Assert.True(game.IsEnded);
        Assert.Same(game.cfg.codes![0], game.EndCode);
        Assert.Equal("The end", card.endText!.text);
        Assert.True(card.endText.Enabled);
        // The end card writes into its own text field, so the usual message is switched off and
        // the number hidden. The discard heading is reused for the score.
        Assert.False(card.messageText!.Enabled);
        Assert.False(card.numberText!.Owner.ActiveInHierarchy);
        Assert.True(card.discardText!.Owner.ActiveInHierarchy);
        Assert.Equal(T("score"), card.discardText.text);
        Assert.True(card.scoreButton!.Owner.ActiveInHierarchy);
        var clock = game.time;

        // 29 seconds and then 1.1 more bracket the 30-second wait from both sides. The unchanged
        // clock in between shows that the game has stopped.
        run.Seconds(29);
        Assert.True(CardShown(run));
        Assert.False(run.IsShown(game.victoryScreen!.Owner));
        Assert.Equal(clock, game.time);
        run.Seconds(1.1);
        Assert.False(CardShown(run));
        Assert.True(run.IsShown(game.victoryScreen.Owner));
    }

    [Fact]
    public void The_end_card_closed_early_opens_the_victory_screen_at_once_and_not_again()
    {
        using var run = new TestRun();
        var game = Play(run, EndCode());
        run.TypeCode(9999);
        run.Seconds(10);
        run.Tap(Card(run).scoreButton!.Owner);
        Assert.True(run.IsShown(game.victoryScreen!.Owner));

        // The screen is hidden by hand so that a wait still running would show it again: 10 + 25
        // seconds go past the 30.
        game.victoryScreen.Owner.SetActive(false);
        run.Seconds(25);
        Assert.False(run.IsShown(game.victoryScreen.Owner));
    }

    [Fact]
    public void The_adventures_credits_replace_the_wait_and_the_victory_screen()
    {
        using var run = new TestRun();
        var game = Play(run, EndCode());
        var credits = 0;
        // With this delegate set, the card closes in the same step as the code, and the 31 seconds
        // below show that no wait was left running.
        game.OnCreditsDelegate = () => credits++;
        run.TypeCode(9999);

        Assert.Equal(1, credits);
        Assert.False(CardShown(run));
        Assert.True(game.IsEnded);
        run.Seconds(31);
        Assert.False(run.IsShown(game.victoryScreen!.Owner));
    }

    // ---- the story sound ----

    [Fact]
    public void A_sound_code_plays_its_text_under_the_overlay_and_offers_it_again()
    {
        using var run = new TestRun();
        var game = Play(run, new CodeCfg { number = 5000, type = CodeType.Sound });
        run.TypeCode(5000);

        Assert.True(CardShown(run));
        Assert.False(FrameShown(run));
        Assert.True(run.IsShown(game.soundAlert!.Owner));
        Assert.True(run.SoundPlaying("ad0_victory"));
        Assert.False(run.SoundPlaying("music_loop"));
        // The question appears when the clip has ended, so both rounds wait for it with a limit.
        run.Until(() => ChoiceShown(run), 400, "the replay question");
        Assert.Equal(T("replay_sound"), ChoiceText(run));
        Assert.False(run.IsShown(game.soundAlert.Owner));

        AnswerYes(run);
        Assert.True(run.SoundPlaying("ad0_victory"));
        run.Until(() => ChoiceShown(run), 400, "the replay question again");
        AnswerNo(run);

        // Two starts: the code's own and the one after yes. Answering no closes the card and
        // brings the music back.
        Assert.Equal(2, Played(run, "ad0_victory"));
        Assert.False(CardShown(run));
        Assert.True(run.SoundPlaying("music_loop"));
        Assert.Equal(0, Played(run, "chime"));
    }

    // ---- cards to take and discard ----

    [Fact]
    public void The_cards_to_discard_take_their_back_by_colour_letter_and_their_names_from_the_texts()
    {
        using var run = new TestRun();
        // The letter picks the back, with B at index 1, R at 2 and no letter at 0. The number left
        // over picks the name, so B12 reads card_12; 7 has no text and is shown as it stands.
        Play(run, new CodeCfg { number = 1000, cardsToDiscard = "B12,R3,7" });
        run.TypeCode(1000);
        var card = Card(run);

        Assert.True(card.discardText!.Owner.ActiveInHierarchy);
        Assert.False(card.takeText!.Owner.ActiveInHierarchy);
        Assert.Equal(["Twelve", "Three", "7"], Captions(card.discardButtons));
        Assert.Equal([card.discardSprites[1], card.discardSprites[2], card.discardSprites[0]],
            card.discardButtons.Take(3).Select(b => b.image!.sprite));
    }

    [Theory]
    [InlineData("12", "take_card", new[] { "Twelve" })]
    [InlineData("12,3,J", "take_cards", new[] { "Twelve", "Three", "J" })]
    public void The_cards_to_take_are_listed_under_their_heading(string cards, string heading, string[] captions)
    {
        using var run = new TestRun();
        // One card takes the singular heading and three take the plural. J has no text of its own
        // and keeps its letter.
        Play(run, new CodeCfg { number = 1000, cardsToTake = cards });
        run.TypeCode(1000);
        var card = Card(run);

        Assert.True(card.takeText!.Owner.ActiveInHierarchy);
        Assert.Equal(T(heading), card.takeText.text);
        Assert.Equal(captions, Captions(card.takeButtons));
        // The message is made shorter to leave room for the list of cards.
        Assert.Equal(card.messageTextShortHeight, card.messageText!.Rect.SizeDelta.Y);
    }

    [Fact]
    public void Tapping_a_card_to_take_closes_the_card_and_the_next_card_shows_none()
    {
        using var run = new TestRun();
        // The second code has no cards, so captions or a heading left from the first would show up
        // on its card.
        Play(run, new CodeCfg { number = 1000, cardsToTake = "12,3" }, new CodeCfg { number = 42 });
        run.TypeCode(1000);
        run.Tap(Card(run).takeButtons[1].Owner);
        Assert.False(CardShown(run));

        run.TypeCode(42);
        Assert.Empty(Captions(Card(run).takeButtons));
        Assert.False(Card(run).takeText!.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void A_longer_list_of_cards_than_the_card_has_buttons_shows_the_first_ones()
    {
        using var run = new TestRun();
        Play(run, new CodeCfg { number = 1000, cardsToTake = "A,B,C,D,E,F" });
        run.TypeCode(1000);

        // Six cards are asked for and four buttons exist; the rest are dropped without an error.
        Assert.Equal(["A", "B", "C", "D"], Captions(Card(run).takeButtons));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_solved_machine_shows_its_result_text_and_cards_without_a_number()
    {
        using var run = new TestRun();
        var game = Play(run);
        var card = Card(run);
        // Added after play has begun, on top of the texts already loaded. The card shows this text
        // and not the record's message, x.
        UseTexts("English", ("machine_12", "The machine opens"));
        card.ShowMachineResult(new MachineCfg { number = 12, message = "x", cardsToTake = "12", cardsToDiscard = "V3" });
        run.Frames(1);

        Assert.True(FrameShown(run));
        Assert.False(card.numberText!.Owner.ActiveInHierarchy);
        Assert.Equal("The machine opens", CardMessage(run));
        Assert.Equal(["Twelve"], Captions(card.takeButtons));
        Assert.Equal(["Three"], Captions(card.discardButtons));
        // V stands at index 4 of the backs, and the 3 after it still finds the name Three.
        Assert.Same(card.discardSprites[4], card.discardButtons[0].image!.sprite);
        Assert.Equal(0, game.codePenaltyCount);
    }
}
