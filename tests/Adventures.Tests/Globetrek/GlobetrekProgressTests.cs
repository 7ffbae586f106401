/*
 * Checks how the story advances: the journal's count of cards, the date stamp that unlocks the
 * journal, the calendar clock's dates and answers, and the controller's button and clock face.
 * Tests mostly start a game past the wager, then open a machine directly, skipping the cards that
 * would lead to it; where a machine depends on earlier progress, the test marks the records of
 * game.cfg before opening it. Fingers turn the wheels and hands through GlobetrekPlay, while
 * SetTime puts the clock on a chosen moment. Results are read from the machine's fields, the
 * game's counters and the records.
 */
using Orvane.Adventures.Globetrek;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Globetrek.GlobetrekPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Globetrek;

/// <summary>The controller, the travel journal, the date stamp and the calendar clock: what carries the story on.</summary>
public sealed class GlobetrekProgressTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for every test case, so no case inherits the game, flags or
    /// counters of another.
    /// </summary>
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The columns after the typed text are the cards counted and the errors charged. A single
    /// digit or nothing at all followed by OK is charged like a wrong number, while 62 changes
    /// neither column.
    /// </summary>
    [Theory]
    [InlineData("21", 1, 0)]
    [InlineData("77", 1, 0)]
    [InlineData("62", 0, 0)]
    [InlineData("99", 0, 1)]
    [InlineData("2", 0, 1)]
    [InlineData("", 0, 1)]
    public void The_journal_counts_a_wanted_card_forgives_62_and_charges_anything_else(string typed, int found, int errors)
    {
        var game = Start(_run);
        var journal = _run.OpenDirectly<MachineGlobetrek11111>(11111);
        _run.TapMachine(journal, "ButtonIntro");
        var budget = Budget(game);

        _run.TypeInJournal(journal, typed);

        Assert.Equal(found, MachineGlobetrek11111.FoundCount(game));
        Assert.Equal(errors, game.machineErrorCount);
        // With no error the product is zero, so the same line also proves that counted and
        // forgiven cards are free.
        Assert.Equal(budget - 60 * errors, Budget(game), 1);
        Assert.Equal(found, journal.dots.Count(d => d.Enabled));
        // The entry is emptied after OK whatever the answer, ready for the next card.
        Assert.Equal("", journal.outputText!.text);
    }

    [Fact]
    public void A_card_typed_twice_counts_once_and_a_third_digit_is_ignored()
    {
        var game = Start(_run);
        var journal = _run.OpenDirectly<MachineGlobetrek11111>(11111);
        _run.TapMachine(journal, "ButtonIntro").TypeInJournal(journal, "14").TypeInJournal(journal, "14");
        // OK is not tapped after these digits: 3 and 4 fill the entry, 5 is dropped, and nothing
        // is judged, so the error count below speaks for the repeated 14 alone.
        foreach (var d in "345") _run.TapMachine(journal, "Key" + d);

        Assert.Equal(1, MachineGlobetrek11111.FoundCount(game));
        Assert.Equal("34", journal.outputText!.text);
        Assert.Equal(0, game.machineErrorCount);
    }

    [Fact]
    public void The_count_survives_a_closing_once_the_introduction_is_dismissed_and_is_cleared_while_it_is_not()
    {
        var game = Start(_run);
        var journal = _run.OpenDirectly<MachineGlobetrek11111>(11111);
        _run.TapMachine(journal, "ButtonIntro").TypeInJournal(journal, "14").TypeInJournal(journal, "21");
        _run.TapMachine(journal, "ButtonQuit");
        // Each opening is looked up again, and what it shows comes from the game, where the count
        // and the introduction's flag are kept.
        journal = _run.OpenDirectly<MachineGlobetrek11111>(11111);
        Assert.False(_run.IsShown(journal.intro!));
        Assert.Equal(2, MachineGlobetrek11111.FoundCount(game));
        Assert.Equal(2, journal.dots.Count(d => d.Enabled));
        _run.TapMachine(journal, "ButtonQuit");

        // Without the introduction's flag (as in a game where it was never dismissed), an opening starts afresh.
        game.SetFlag(MachineGlobetrek11111.IntroFlag, false);
        journal = _run.OpenDirectly<MachineGlobetrek11111>(11111);
        Assert.True(_run.IsShown(journal.intro!));
        Assert.Equal(0, MachineGlobetrek11111.FoundCount(game));
        Assert.Equal(0, journal.dots.Count(d => d.Enabled));
    }

    /// <summary>The count lives in the game; a new game of the same run must not find the last game's cards.</summary>
    [Fact]
    public void A_new_game_of_the_same_run_starts_the_engine_room_from_no_stamp()
    {
        Start(_run);
        var journal = _run.OpenDirectly<MachineGlobetrek11111>(11111);
        _run.TapMachine(journal, "ButtonIntro");
        // These five cards are what makes the engine room ready, which is checked before the
        // second game so that its refusal there means something.
        foreach (var card in new[] { "14", "21", "34", "48", "69" }) _run.TypeInJournal(journal, card);
        _run.TapMachine(journal, "ButtonQuit");
        Assert.True(_run.IsShown(_run.OpenDirectly<MachineGlobetrek300>(300).ready!));

        Start(_run);
        // The second Start has put a new game in the run, so the count is asked of the run's
        // current game.
        Assert.Equal(0, MachineGlobetrek11111.FoundCount(_run.Game()));
        var room = _run.OpenDirectly<MachineGlobetrek300>(300);
        Assert.True(_run.IsShown(room.notReady!));
        Assert.False(_run.IsShown(room.ready!));
        Assert.Equal(string.Format(Text("machine_300_progress"), 0), room.progressText!.text);
    }

    [Fact]
    public void The_clock_wears_its_digital_face_on_a_fixed_advance_that_keeps_its_digits_apart()
    {
        var clock = StartAtFirstPlay(_run).ui.timerText!;
        Assert.Equal(Orvane.Adventures.Globetrek.Globetrek.ClockFont, clock.font?.Name);
        Assert.True(clock.alignByGeometry);
        // The same text is measured with the effect and without it. The fixed width must be at
        // least the natural one, or the digits would crowd each other, and at most the box's
        // width, or the time would spill out. The effect is switched back on after the measure.
        var advance = clock.GetComponent<MonospaceEffect>()!;
        var fixedWidth = clock.preferredWidth;
        advance.Enabled = false;
        var natural = clock.preferredWidth;
        advance.Enabled = true;
        Assert.InRange(fixedWidth, natural, clock.Owner.Rect!.Size.X);
    }

    [Fact]
    public void The_journal_button_is_greyed_until_the_stamp_and_again_at_every_pause()
    {
        // StartInLanguage is not used because the button must be seen before the first tap on
        // play; the language is therefore set by hand.
        Globals.SetLocale("English", false);
        var game = _run.StartAdventure("Globetrek", "English");
        var button = Controller(_run).buttonMachine!;
        Assert.False(button.interactable);
        _run.TapPlay();
        Assert.False(button.interactable);
        _run.UntilEvent("the wager").CloseEvent();

        var stamp = _run.OpenDirectly<MachineGlobetrek21>(21);
        _run.TurnWheel(stamp, 0, -1).TurnWheel(stamp, 1, -3).TurnWheel(stamp, 2, -3).TapMachine(stamp, "ButtonOk");
        // The unlocking is a lasting state of the controller, whereas interactable also follows
        // the pause: below, the button greys and comes back without the stamp being solved again.
        Assert.True(Controller(_run).machineUnlocked);
        Assert.True(button.interactable);
        _run.CloseResult().TapMachine(stamp, "ButtonQuit");

        _run.TapPause();
        Assert.False(game.IsPlaying);
        Assert.False(button.interactable);
        _run.TapPlay();
        Assert.True(button.interactable);
        Assert.True(game.IsPlaying);
    }

    /// <summary>
    /// Wheels 0, 1 and 2 are the day's tens, the day's units and the month, standing at 1, 5 and 0
    /// when the stamp opens. The rows cross the ends: month 0 - 1 gives 11, tens 1 + 3 wrap to 0,
    /// and units 5 - 6 wrap to 9. Each row is run at every pace, because a quick drag lets the drum
    /// roll on after the lift.
    /// </summary>
    public static TheoryData<int, int, int, Pace> WheelDrags()
    {
        var data = new TheoryData<int, int, int, Pace>();
        foreach (var (wheel, steps, expected) in new[] { (2, -1, 11), (2, 1, 1), (0, 3, 0), (1, -6, 9) })
            foreach (var pace in Enum.GetValues<Pace>())
                data.Add(wheel, steps, expected, pace);
        return data;
    }

    [Theory]
    [MemberData(nameof(WheelDrags))]
    public void A_wheel_steps_once_per_drag_and_wraps_round(int wheel, int steps, int expected, Pace pace)
    {
        Start(_run);
        var stamp = _run.OpenDirectly<MachineGlobetrek21>(21);
        _run.TurnWheel(stamp, wheel, steps, pace);
        Assert.Equal(expected, stamp.wheels[wheel].currentIndex);
        var w = stamp.wheels[wheel];
        // Image 2 shows the chosen value and image 3 the next one. The remainder covers the last
        // value: after index 11 of the months comes 0.
        Assert.Equal(w.sprites[expected], w.images[2].sprite);
        Assert.Equal(w.sprites[(expected + 1) % w.sprites.Length], w.images[3].sprite);
    }

    [Theory]
    [InlineData("English", "stamp_month_English_1", -190f, 230f)]
    [InlineData("French", "stamp_month_French_1", 180f, -230f)]
    public void The_stamp_follows_the_language(string language, string firstMonth, float monthX, float dayX)
    {
        Start(_run, language);
        var stamp = _run.OpenDirectly<MachineGlobetrek21>(21);
        Assert.Equal(firstMonth, stamp.wheels[2].images[2].sprite!.Name);
        // The month's place is that of its own wheel's parent; the day's is read one level higher,
        // on what holds the wheel's parent. English puts the month left of the day, French the day
        // left of the month.
        Assert.Equal(monthX, stamp.wheels[2].elementsRoot!.Owner.Parent!.Rect!.AnchoredPosition.X);
        Assert.Equal(dayX, stamp.wheels[0].elementsRoot!.Owner.Parent!.Parent!.Rect!.AnchoredPosition.X);
    }

    [Fact]
    public void A_wrong_date_costs_a_minute_and_keeps_the_journal_locked()
    {
        var game = Start(_run);
        var stamp = _run.OpenDirectly<MachineGlobetrek21>(21);
        // One step down on the tens turns 15 JAN into 05 JAN, still wrong.
        _run.TurnWheel(stamp, 0, -1).TapMachine(stamp, "ButtonOk");
        Assert.Equal(Text("minute_lost"), _run.AlertText());
        Assert.Equal(1, game.machineErrorCount);
        Assert.False(game.cfg.GetMachine(21)!.Succeeded);
        Assert.False(Controller(_run).machineUnlocked);
    }

    /// <summary>Each row of the clock's starting table, from the marks of the records.</summary>
    [Theory]
    [InlineData("", "English", "OCT 02", "PM", 0, true)]
    [InlineData("", "French", "02 OCT", "PM", 0, true)]
    [InlineData("e77", "English", "OCT 09", "PM", 0, false)]
    [InlineData("s14", "English", "OCT 20", "AM", 0, true)]
    [InlineData("o100", "English", "OCT 28", "PM", 0, true)]
    [InlineData("s48", "English", "OCT 30", "PM", 0, true)]
    [InlineData("o15", "English", "NOV 04", "PM", 0, true)]
    [InlineData("s34", "English", "NOV 21", "AM", 0, true)]
    [InlineData("o200", "English", "DEC 02", "AM", 0, true)]
    [InlineData("o69 s14", "English", "DEC 09", "AM", 0, true)]
    [InlineData("s300 o69", "French", "22 DEC", "PM", 1, false)]
    public void The_clock_opens_on_the_date_the_story_has_reached(string marks, string language, string date, string noon, int step,
        bool hints)
    {
        var game = Start(_run, language);
        // A mark is a letter and a record's number: e for an event used, s for a machine
        // succeeded, o for a machine opened. Empty entries are removed because an empty text would
        // otherwise give one mark with no letter to read.
        foreach (var mark in marks.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var n = int.Parse(mark[1..], System.Globalization.CultureInfo.InvariantCulture);
            switch (mark[0])
            {
                case 'e': game.cfg.GetEvent(n)!.Used = true; break;
                case 's': game.cfg.GetMachine(n)!.Succeeded = true; break;
                default: game.cfg.GetMachine(n)!.Opened = true; break;
            }
        }
        // Opened after the marks are set, since the opening picks the date from them. With two
        // marks the later stage of the story wins: "o69 s14" gives 9 December, not 20 October.
        var clock = _run.OpenDirectly<MachineGlobetrek77>(77);
        Assert.Equal((date, noon), ClockFace(clock));
        Assert.Equal(step, clock.step);
        Assert.Equal(hints, _run.IsShown(clock.hintSection!));
    }

    public static TheoryData<string, int, float, string, string, Pace> HandTurns()
    {
        // Hand 0 is the hour hand and hand 1 the minute hand; negative degrees go forward in time.
        // From 10:04 PM on 2 October, -80 on the hour hand adds 2 h 40 min and reaches 12:44 AM on
        // the 3rd, and -800 on the minute hand adds about 2 h 13 min, with the same change of day.
        // 600 takes off 20 hours, crossing midnight and noon, so AM returns on the day before.
        var data = new TheoryData<string, int, float, string, string, Pace>();
        foreach (var (marks, hand, degrees, date, noon) in new[]
        {
            ("", 0, -80f, "OCT 03", "AM"),
            ("", 0, 100f, "OCT 02", "PM"),
            ("s14", 0, 260f, "OCT 19", "PM"),
            ("s14", 0, -300f, "OCT 20", "PM"),
            ("s14", 0, 600f, "OCT 19", "AM"),
            ("", 1, -800f, "OCT 03", "AM"),
        })
            foreach (var pace in Enum.GetValues<Pace>())
                data.Add(marks, hand, degrees, date, noon, pace);
        return data;
    }

    [Theory]
    [MemberData(nameof(HandTurns))]
    public void Turning_a_hand_past_12_switches_AM_and_PM_and_from_PM_to_AM_the_date(string marks, int hand, float degrees,
        string date, string noon, Pace pace)
    {
        var game = Start(_run);
        if (marks == "s14") game.cfg.GetMachine(14)!.Succeeded = true;
        var clock = _run.OpenDirectly<MachineGlobetrek77>(77);
        _run.TurnHand(clock.needles[hand], degrees, pace);
        Assert.Equal((date, noon), ClockFace(clock));
    }

    public static TheoryData<string, int, float, bool, Pace> ClockSettings()
    {
        // On the minute hand 6 degrees are a minute: 144 take 10:04 back to 9:40, 54 only to 9:55.
        // On the hour hand, from 7:12 PM on the 22nd, 606 reach 11:00 PM on the 21st, but 246 stop
        // at 11:00 AM, still the 22nd.
        var data = new TheoryData<string, int, float, bool, Pace>();
        foreach (var pace in Enum.GetValues<Pace>())
        {
            data.Add("the departure, twenty to ten by the minute hand", 1, 144, true, pace);
            data.Add("the departure a quarter of an hour late", 1, 54, false, pace);
            data.Add("the arrival, twice back past 12 by the hour hand", 0, 606, true, pace);
            data.Add("the arrival's day missed by the hour hand", 0, 246, false, pace);
        }
        return data;
    }

    /// <summary>The clock set as the players set it, by turning a hand round at any pace: the departure from 10:04 PM
    /// on 2 October, the arrival from 7:12 PM on 22 December.</summary>
    [Theory]
    [MemberData(nameof(ClockSettings))]
    public void The_clock_set_by_turning_a_hand_answers_at_any_pace(string what, int hand, float degrees, bool right, Pace pace)
    {
        var game = Start(_run);
        // In these rows the hour hand is used for the arrival alone, so the hand tells which step
        // to prepare. The engine room's success is what makes the clock open on the arrival.
        var arrival = hand == 0;
        if (arrival) game.cfg.GetMachine(300)!.Succeeded = true;
        var clock = _run.OpenDirectly<MachineGlobetrek77>(77);

        _run.TurnHand(clock.needles[hand], degrees, pace).TapMachine(clock, "ButtonOk");

        // The two right answers show differently: the arrival brings up the machine's end panel,
        // the departure marks event 77 as used.
        Assert.True(right == (arrival ? _run.IsShown(clock.end!) : game.cfg.GetEvent(77)!.Used), what);
        Assert.Equal(right ? 0 : 1, game.machineErrorCount);
    }

    /// <summary>Held sideways or on a tablet the machine is scaled and moved on the screen: the hands and wheels still
    /// follow the finger through the camera.</summary>
    [Theory]
    [InlineData(2160, 1080)]
    [InlineData(1600, 2560)]
    public void The_hands_and_the_wheels_follow_the_finger_at_any_size(int width, int height)
    {
        // The screen's size must be given when the run is made, so this test has its own run
        // beside the class's.
        using var run = new TestRun(configure: o => { o.ScreenWidth = width; o.ScreenHeight = height; });
        Start(run);
        var clock = run.OpenDirectly<MachineGlobetrek77>(77);
        var before = (Angle(clock.needles[0]), Angle(clock.needles[1]));
        // A finger on the face beside the hands turns nothing.
        var face = clock.needles[0].Owner.Parent!.Rect!;
        // The point lies at four fifths of the way to the face's upper left corner. The drag goes
        // halfway to the centre and stops there, clear of the hands at their starting angles.
        var corner = OnScreen(face.TransformPoint(new System.Numerics.Vector3(face.Rect.X * 0.8f, face.Rect.YMax * 0.8f, 0)));
        run.Drag(corner, corner + (OnScreen(face.Position) - corner) / 2, 10);
        Assert.Equal(before, (Angle(clock.needles[0]), Angle(clock.needles[1])));
        run.TurnHand(clock.needles[1], 144);
        Assert.InRange(Angle(clock.needles[1]), 105, 135);
        Assert.InRange(Angle(clock.needles[0]), 62, 78);
        run.TapMachine(clock, "ButtonOk");
        Assert.True(run.Game().cfg.GetEvent(77)!.Used);
        run.CloseEvent();

        var stamp = run.OpenDirectly<MachineGlobetrek21>(21);
        // The month goes one up here, to index 1, so both directions are tried at this size. The
        // date is never submitted and need not be the right one.
        run.TurnWheel(stamp, 0, -1).TurnWheel(stamp, 1, -3).TurnWheel(stamp, 2, 1);
        Assert.Equal([0, 2, 1], stamp.wheels.Select(w => w.currentIndex));
    }

    /// <summary>The wager comes over the open clock: a finger on it, where the hands lie under it, leaves them alone.</summary>
    [Fact]
    public void A_finger_on_an_event_over_the_clock_turns_no_hand()
    {
        // The wager must still be on its way when the clock opens, so the launch that leaves it
        // unread is used.
        StartAtFirstPlay(_run);
        var clock = _run.OpenDirectly<MachineGlobetrek77>(77);
        var minute = Angle(clock.needles[1]);
        _run.UntilEvent("the wager");
        _run.TurnHand(clock.needles[1], 90);
        Assert.Equal(minute, Angle(clock.needles[1]));
        _run.CloseEvent().TurnHand(clock.needles[1], 90);
        // Angles stay below 360, hence the remainder: 336 + 90 = 426 is read as 66. The final 0
        // compares to whole degrees. This second turn proves that the same gesture does work once
        // nothing covers the clock.
        Assert.Equal((minute + 90) % 360, Angle(clock.needles[1]), 0);
    }

    [Fact]
    public void The_calendar_stops_just_before_midnight_on_31_December_and_just_after_it_on_1_October()
    {
        var game = Start(_run);
        var clock = _run.OpenDirectly<MachineGlobetrek77>(77);
        clock.SetTime("DEC", 31, 23, 0);
        // Two hours forward from 11 PM would be 1 AM in January. The hand stops at 2 degrees short
        // of 12 instead, which is 11:56 PM, as 30 degrees are an hour.
        _run.TurnHand(clock.needles[0], -60);
        Assert.Equal(("DEC 31", "PM"), ClockFace(clock));
        Assert.Equal(2, Angle(clock.needles[0]), 0.5);

        clock.SetTime("OCT", 1, 1, 0);
        // Two hours back from 1 AM would fall in September. The hand stops at 358, two degrees
        // past 12, which is 12:04 AM. Here the last argument is a tolerance of half a degree,
        // about a minute.
        _run.TurnHand(clock.needles[0], 60);
        Assert.Equal(("OCT 01", "AM"), ClockFace(clock));
        Assert.Equal(358, Angle(clock.needles[0]), 0.5);
    }

    [Fact]
    public void A_full_clockwise_turn_of_the_minute_hand_moves_the_hour_hand_by_an_hour()
    {
        Start(_run);
        var clock = _run.OpenDirectly<MachineGlobetrek77>(77);
        clock.SetTime("OCT", 2, 15, 20);
        var before = Angle(clock.needles[0]);
        _run.TurnHand(clock.needles[1], -360);
        // At 3:20 PM the hour hand is at 260, and an hour later at 230. Adding 360 before the
        // remainder keeps the expected angle positive whatever the starting time.
        Assert.Equal((before - 30 + 360) % 360, Angle(clock.needles[0]), 1);
        Assert.Equal(("OCT 02", "PM"), ClockFace(clock));
    }

    /// <summary>
    /// Step 0 is the departure and step 1 the arrival. The second row has the right day and 9:40
    /// but in the morning, so it proves that AM and PM count for the departure; the last two differ
    /// by the day alone.
    /// </summary>
    [Theory]
    [InlineData(0, 10, "DEC", 0, 1)]
    [InlineData(0, 2, "OCT", 0, 1)]
    [InlineData(1, 21, "DEC", 1, 0)]
    [InlineData(1, 22, "DEC", 0, 1)]
    public void The_clock_answers_its_step(int step, int day, string month, int ends, int errors)
    {
        var game = Start(_run);
        if (step == 1) game.cfg.GetMachine(300)!.Succeeded = true;
        var clock = _run.OpenDirectly<MachineGlobetrek77>(77);
        // A morning time: right for the arrival, wrong for the departure at twenty to ten in the evening.
        clock.SetTime(month, day, 9, 40);
        _run.TapMachine(clock, "ButtonOk");
        Assert.Equal(ends == 1, _run.IsShown(clock.end!));
        Assert.Equal(errors, game.machineErrorCount);
        // Holds for every row: no row gives the right departure, and a right arrival does not use
        // event 77.
        Assert.False(game.cfg.GetEvent(77)!.Used);
    }

    [Fact]
    public void The_clocks_first_hint_counts_once_a_game_and_swaps_the_buttons()
    {
        var game = Start(_run);
        var clock = _run.OpenDirectly<MachineGlobetrek77>(77);
        var (first, second) = (clock.hints!.buttons[0], clock.hints!.buttons[1]);
        Assert.True(first.interactable && !second.interactable);
        _run.TapMachine(clock, "HintButton1").CloseAlert();
        Assert.True(!first.interactable && second.interactable);
        _run.TapMachine(clock, "HintButton2");
        Assert.Equal(Text("machine_77_step_1_answer"), _run.AlertText());
        // The second hint has handed the turn back to the first button, which can be tapped again.
        _run.CloseAlert().TapMachine(clock, "HintButton1").CloseAlert();
        // Three hints were shown, as the three sounds below confirm, but neither the answer nor
        // the first hint's repeat adds to the count.
        Assert.Equal(1, game.requestedHintCount);
        Assert.Equal(3, Played(_run, "xilo"));
    }
}
