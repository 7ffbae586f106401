/*
 * Covers the special rules that the pad applies to single adventures, chosen by the ID of the
 * configuration. The tests play the same small deck under different IDs, type a code or machine
 * number, and tell from the card text or alert which rule applied. Running the deck under an ID
 * without rules shows the plain behaviour for comparison. Each test creates its own run, because
 * language, clock and adventure differ between cases.
 */
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Tests.Engine.CodeScreenFixture;

namespace Orvane.Tests.Engine;

/// <summary>The number rewrites and answers the pad makes for a few adventures.</summary>
public class NumberInputAdventureRulesTests
{
    /// <summary>
    /// Holds both the numbers a player types and the ones they are rewritten to, such as 5049 and
    /// 50491, so a rewrite always finds a record. A rule for a new number needs its target here and
    /// a text in Texts.
    /// </summary>
    static AdventureCfg Deck(string key) => new()
    {
        ID = key,
        maxTime = 1800,
        codes =
        [
            new CodeCfg { number = 647 },
            new CodeCfg { number = 1506 },
            new CodeCfg { number = 5049 },
            new CodeCfg { number = 50491 },
            new CodeCfg { number = 7567 },
            new CodeCfg { number = 75671 },
            new CodeCfg { number = 75672 },
        ],
        machines = [new MachineCfg { number = 12 }, new MachineCfg { number = 13 }],
        events = [new EventCfg { number = 1, time = 600 }],
    };

    /// <summary>
    /// Every code has a different text, which is what lets CodeShown tell a rewritten card from the
    /// typed one.
    /// </summary>
    static readonly (string, string)[] Texts =
    [
        ("code_647", "The date card"),
        ("code_1506", "Card 1506"),
        ("code_5049", "Card 5049"),
        ("code_50491", "Card 50491"),
        ("code_7567", "Card 7567"),
        ("code_75671", "Card 75671"),
        ("code_75672", "Card 75672"),
    ];

    static Adventure Play(TestRun run, string key, string language = "English") =>
        CodeScreenFixture.Play(run, Deck(key), Texts, language);

    /// <summary>Which record the card shows, by its text.</summary>
    static string CodeShown(TestRun run, int typed)
    {
        run.TypeCode(typed);
        return CardMessage(run);
    }

    // The test clock's calendar day is 15 June.
    [Theory]
    [InlineData("EbbenStory", 1506, "The date card")]
    [InlineData("EbbenStory", 615, "The date card")]
    [InlineData("Deck", 1506, "Card 1506")]
    public void Today_typed_as_a_code_in_EbbenStory_becomes_its_date_card(string key, int typed, string shown)
    {
        using var run = new TestRun();
        Play(run, key);
        // Guards the test data: 1506 is 15 June as day and month, 615 is month and day without the
        // leading zero. Another clock date would make both numbers meaningless.
        Assert.Equal(new DateTime(2026, 6, 15), run.Runtime.Clock.Now.Date);
        Assert.Equal(shown, CodeShown(run, typed));
    }

    [Fact]
    public void The_date_rule_reads_the_calendar_of_the_day_it_is_asked()
    {
        using var run = new TestRun();
        Play(run, "EbbenStory");
        var pad = Pad(run);
        // Set after the pad was fetched, so a date remembered from the start of the run would fail
        // here.
        run.Clock.Now = new DateTime(2027, 3, 9, 23, 0, 0);

        // On 9 March both 0903 and 0309 match. The two forms of 9 April do not, and text that is
        // too short or not numeric gives false instead of an exception.
        Assert.Equal([true, true, false, false, false, false],
            new[] { "0903", "0309", "0904", "0409", "09", "9x03" }.Select(pad.IsToday));
    }

    /// <summary>
    /// Both the adventure and the language must match; changing either one leaves 5049 as typed.
    /// </summary>
    [Theory]
    [InlineData("EbbenStory", "Dutch", "Card 50491")]
    [InlineData("EbbenStory", "English", "Card 5049")]
    [InlineData("Deck", "Dutch", "Card 5049")]
    public void In_Dutch_EbbenStory_code_5049_shows_its_Dutch_card(string key, string language, string shown)
    {
        using var run = new TestRun();
        Play(run, key, language);
        Assert.Equal(shown, CodeShown(run, 5049));
    }

    /// <summary>
    /// The clock outranks the language: at -1000 even Russian gets 75672. Time keeps falling until
    /// the check, so a start at -900 is already slightly past that mark, while -899 is still short
    /// of it and lets the language decide.
    /// </summary>
    [Theory]
    [InlineData("DoctorPemblet", -900f, "English", "Card 75672")]
    [InlineData("DoctorPemblet", -899f, "English", "Card 7567")]
    [InlineData("DoctorPemblet", -899f, "Russian", "Card 75671")]
    [InlineData("DoctorPemblet", -1000f, "Russian", "Card 75672")]
    [InlineData("Deck", -1000f, "Russian", "Card 7567")]
    public void In_DoctorPemblet_code_7567_depends_on_the_clock_and_the_language(string key, float clock, string language, string shown)
    {
        using var run = new TestRun();
        var game = Play(run, key, language);
        // The clock passes zero at once: its alarm is closed before typing, a fraction of a second before the check.
        game.time = clock;
        run.Frames(1);
        if (AlertShown(run)) CloseAlert(run);
        run.TypeCode(7567);

        Assert.Equal(shown, CardMessage(run));
        // Only the content is replaced; the card still shows the number the player typed.
        Assert.Equal("7567", CardNumber(run));
    }

    [Theory]
    [InlineData(15)]
    [InlineData(21)]
    [InlineData(26)]
    [InlineData(38)]
    public void In_Chitterby_four_cards_are_special_machines(int number)
    {
        // The deck has records only for machines 12 and 13, so none of the four numbers finds one.
        using var run = new TestRun();
        Play(run, "Chitterby");
        run.TypeMachine(number);

        Assert.Equal(T("special_machine"), AlertText(run));
        // The pad stays open with its text cleared, ready for another number.
        Assert.True(PadShown(run));
        Assert.Equal("", PadText(run));
    }

    [Fact]
    public void Chitterby_answers_other_unknown_machines_and_other_adventures_these_cards_as_not_found()
    {
        using var run = new TestRun();
        Play(run, "Chitterby");
        run.TypeMachine(16);
        Assert.Equal(Tf("machine_not_found", 16), AlertText(run));

        // A second, separate run, since the adventure is fixed when play starts.
        using var other = new TestRun();
        Play(other, "Deck");
        other.TypeMachine(15);
        Assert.Equal(Tf("machine_not_found", 15), AlertText(other));
    }

    [Fact]
    public void Chitterby_opens_a_machine_of_those_numbers_that_has_a_record()
    {
        using var run = new TestRun();
        var cfg = Deck("Chitterby");
        // Gives one of the four numbers a record before play starts; the record then takes
        // precedence over the special answer.
        cfg.machines = [new MachineCfg { number = 21 }];
        CodeScreenFixture.Play(run, cfg, Texts);
        run.TypeMachine(21);

        Assert.False(AlertShown(run));
        Assert.Equal(21, run.Game().machineScreen!.machineCfg!.number);
    }

    [Fact]
    public void Dustwater_machine_12_is_not_to_be_touched_until_the_event_chain_schedules_event_minus_1()
    {
        using var run = new TestRun();
        var game = Play(run, "Dustwater");
        // Event 1 is pending from the start, which is the state in which machine 12 is refused.
        Assert.Equal(1, game.eventNumber);
        run.TypeMachine(12);
        Assert.Equal(T("dont_touch"), AlertText(run));
        // Unlike the special machine answer in Chitterby, this refusal closes the pad, and the
        // host receives no record.
        Assert.False(PadShown(run));
        Assert.Null(game.machineScreen!.machineCfg);
        CloseAlert(run);

        // Machine 13 opens in the same state, so the refusal concerns number 12 and not machines
        // in general.
        run.TypeMachine(13);
        Assert.Equal(13, game.machineScreen.machineCfg!.number);

        // Scheduling event -1 is what lifts the refusal; the same number then opens without an
        // alert.
        game.SetNextEvent(-1);
        run.TypeMachine(12);
        Assert.False(AlertShown(run));
        Assert.Equal(12, game.machineScreen.machineCfg!.number);
    }

    [Fact]
    public void Machine_12_of_another_adventure_opens_while_an_event_is_pending()
    {
        using var run = new TestRun();
        var game = Play(run, "Deck");
        // Event 1 is pending here too, so only the adventure's ID makes the difference.
        run.TypeMachine(12);

        Assert.False(AlertShown(run));
        Assert.Equal(12, game.machineScreen!.machineCfg!.number);
    }
}
