/*
 * Plays three puzzles of the Furrowin adventure through a simulated run. Each test starts the game
 * on the shared _run, opens a machine on the pad by its number, feeds it taps, finger turns or
 * tilts, then lets time pass and reads the machine's fields, the result screen, the sounds played
 * and the time budget. xUnit builds a new instance for each case, so no state passes from one to
 * the next. The tape of machine 79 isn't played here: setting its Succeeded flag after Start
 * counts as having heard it.
 */
using System.Numerics;
using Orvane.Adventures.Furrowin;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Furrowin.FurrowinPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Furrowin;

/// <summary>The colour lights (30), the owl's flight (45) and the mill wheel (62).</summary>
public sealed class MachineFurrowinPanelTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    // --- The colour lights ---

    /// <summary>Presses of the four buttons from blue (0 blue, 1 green, 2 orange, 3 purple), with the tape heard or not.</summary>
    [Theory]
    [InlineData("1203", true, true)]
    [InlineData("1203", false, false)]
    [InlineData("1200", true, false)]
    [InlineData("5603", true, true)]
    [InlineData("0000", true, false)]
    public void The_lights_flicker_only_for_their_wanted_colours_once_the_tape_was_heard(string presses, bool tapeHeard, bool flickers)
    {
        var game = Start(_run);
        if (tapeHeard) game.cfg.GetMachine(79)!.Succeeded = true;
        var lights = _run.OpenOnPad<MachineFurrowin30>(30);
        // Digit b of the string is how often button b + 1 is pressed, so "1203" leaves green,
        // orange, blue, purple. Colours wrap after four: in "5603", five presses end on green and
        // six on orange, the same row.
        for (var b = 0; b < presses.Length; b++)
            for (var i = 0; i < presses[b] - '0'; i++) _run.TapMachine(lights, "Button" + (b + 1));

        Assert.Equal(flickers, lights.success);
        Assert.Equal(flickers, game.soundAlert!.Owner.ActiveSelf);
        // The result must come between 29 and 31 seconds of waiting, so the flicker has to run
        // nearly its full length first. The alert sound starts with it and must be off again once
        // the result shows.
        _run.Seconds(29);
        Assert.False(_run.ResultShown());
        _run.Seconds(2);
        Assert.Equal(flickers, _run.ResultShown());
        if (flickers) Assert.False(game.soundAlert.Owner.ActiveSelf);
    }

    [Fact]
    public void During_the_flicker_only_the_hint_buttons_go_and_the_lights_flicker_in_sight()
    {
        var game = Start(_run);
        game.cfg.GetMachine(79)!.Succeeded = true;
        var lights = _run.OpenOnPad<MachineFurrowin30>(30);
        _run.TapMachine(lights, "Button1").TapMachine(lights, "Button2").TapMachine(lights, "Button2");
        for (var i = 0; i < 3; i++) _run.TapMachine(lights, "Button4");
        Assert.True(lights.success);

        // Each entry joins the colours of all the lights at one moment. Ten samples half a second
        // apart must give at least four different rows, so a frozen or merely blinking pair of
        // states fails.
        var seen = new HashSet<string>();
        for (var t = 0; t < 10; t++)
        {
            _run.Seconds(0.5);
            Assert.All(lights.hintButtons, b => Assert.False(_run.IsShown(b.Owner)));
            foreach (var b in lights.buttons)
            {
                Assert.True(_run.IsShown(b.feedbackImg!.Owner), "a light in sight");
                Assert.True(_run.IsShown(b.buttonImg!.Owner), "a button in sight");
            }
            seen.Add(string.Join(",", lights.buttons.Select(b => b.feedbackImg!.color.ToString())));
        }
        Assert.True(seen.Count > 3, "the lights change as they flicker");
        Assert.True(_run.IsShown(Widget(lights, "ButtonQuit")));
    }

    [Fact]
    public void Lights_set_before_the_tape_was_heard_flicker_at_the_next_press_once_it_was()
    {
        var game = Start(_run);
        var lights = _run.OpenOnPad<MachineFurrowin30>(30);
        // Four presses bring the first light round to blue, so the row stands at 0203 while the
        // tape is unheard. The single press after the flag is set makes it 1203, which shows that
        // the flag is read at each press and not just on opening.
        for (var i = 0; i < 4; i++) _run.TapMachine(lights, "Button1");
        _run.TapMachine(lights, "Button2").TapMachine(lights, "Button2").TapMachine(lights, "Button4").TapMachine(lights, "Button4").TapMachine(lights, "Button4");
        Assert.False(lights.success);

        game.cfg.GetMachine(79)!.Succeeded = true;
        _run.TapMachine(lights, "Button1");
        Assert.True(lights.success);
        // Success locks the colour buttons, so the solved row can't be changed during the flicker.
        Assert.False(lights.buttonsRoot!.interactable);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_the_lights_brings_the_music_back_and_makes_hidden_object_2_current(bool solved)
    {
        var game = Start(_run);
        if (solved) game.cfg.GetMachine(79)!.Succeeded = true;
        var lights = _run.OpenOnPad<MachineFurrowin30>(30);
        _run.Seconds(1.5);
        // While the machine is open the music is lowered to about a quarter; the 1.5 seconds here
        // and after quitting leave time for the volume to change.
        Assert.InRange(game.MusicAudio!.volume, 0.24f, 0.26f);
        if (solved)
        {
            _run.TapMachine(lights, "Button1").TapMachine(lights, "Button2").TapMachine(lights, "Button2");
            for (var i = 0; i < 3; i++) _run.TapMachine(lights, "Button4");
            // Five seconds is well inside the flicker, so the solved case quits midway and leaving
            // must itself silence the alert sound.
            _run.Seconds(5);
        }
        _run.TapMachine(lights, "ButtonQuit").Seconds(1.5);
        Assert.Equal(2, game.hiddenObjectNumber);
        Assert.InRange(game.MusicAudio.volume, 0.99f, 1f);
        Assert.False(game.soundAlert!.Owner.ActiveSelf);
    }

    // --- The owl's flight ---

    /// <summary>A row of arrows (U, R, D, L): solved, almost (a notice, no minute) or wrong (a minute).</summary>
    [Theory]
    [InlineData("UURDLR", "solved")]
    [InlineData("UURDLU", "almost")]
    [InlineData("UURDLL", "almost")]
    [InlineData("RURDLR", "wrong")]
    [InlineData("LLLLLL", "wrong")]
    public void A_full_row_of_arrows_is_checked(string arrows, string outcome)
    {
        var game = Start(_run);
        var owl = _run.OpenOnPad<MachineFurrowin45>(45);
        // Read before the first arrow, so that the later difference holds just the penalty of this
        // row.
        var budget = Budget(game);
        // The sixth arrow doesn't give the outcome at once: nothing shows after 0.3 seconds, and
        // the check must be over by 0.8.
        Press(owl, arrows).Seconds(0.3);
        Assert.False(_run.ResultShown());
        _run.Seconds(0.5);

        Assert.Equal(outcome == "solved", _run.ResultShown());
        // A wrong row costs 60 seconds; the other outcomes must leave the budget unchanged to one
        // decimal, although play time has passed.
        Assert.Equal(outcome == "wrong" ? budget - 60 : budget, Budget(game), 1);
        if (outcome == "almost") Assert.Equal(Text("machine_45_almost"), _run.AlertText());
        if (outcome != "solved") Assert.Equal(0, owl.pressed);
    }

    [Fact]
    public void Arrows_show_in_their_steps_and_the_reset_clears_them()
    {
        Start(_run);
        var owl = _run.OpenOnPad<MachineFurrowin45>(45);
        Press(owl, "UR");
        Assert.True(owl.steps[0].directionImg[MachineFurrowin45.Up].Enabled);
        Assert.True(owl.steps[1].directionImg[MachineFurrowin45.Right].Enabled);
        // A step has an image for each direction, and just the pressed one may be on.
        Assert.False(owl.steps[1].directionImg[MachineFurrowin45.Up].Enabled);
        _run.TapMachine(owl, "ButtonClear");
        Assert.Equal(0, owl.pressed);
        Assert.False(owl.steps[0].img!.Enabled);
    }

    [Fact]
    public void With_an_empty_almost_right_row_every_wrong_row_is_almost_right()
    {
        var game = Start(_run);
        var owl = _run.OpenOnPad<MachineFurrowin45>(45);
        // An empty list puts no condition on the row, so DDDDDD gets the notice and costs no
        // minute, unlike LLLLLL in the test of full rows.
        owl.directions2 = [];
        var budget = Budget(game);
        Press(owl, "DDDDDD").Seconds(1);
        Assert.Equal(Text("machine_45_almost"), _run.AlertText());
        Assert.Equal(budget, Budget(game), 1);
    }

    /// <summary>
    /// Taps one arrow per letter, with any letter other than U, R or D taken as left, and returns
    /// the run so that a wait can be chained on.
    /// </summary>
    TestRun Press(MachineFurrowin45 owl, string arrows)
    {
        foreach (var c in arrows)
            _run.TapMachine(owl, c switch { 'U' => "ArrowUp", 'R' => "ArrowRight", 'D' => "ArrowDown", _ => "ArrowLeft" });
        return _run;
    }

    // --- The mill wheel ---

    MachineFurrowin62 FingerWheel()
    {
        Start(_run);
        // The zero reading has to be in place before the machine opens: with it, the machine
        // settles on finger control within the second that follows.
        _run.Tilt(Vector3.Zero);
        var mill = _run.OpenOnPad<MachineFurrowin62>(62);
        _run.Seconds(1);
        Assert.False(mill.accelerometer);
        return mill;
    }

    /// <summary>A whole turn of the wheel, as a player gives it.</summary>
    const double TurnSeconds = 1.5;

    [Fact]
    public void Without_an_accelerometer_the_wheel_turns_by_finger_clockwise_and_never_below_zero()
    {
        var mill = FingerWheel();
        var wheel = mill.wheel!.Owner;
        // A negative turn goes anticlockwise; from zero it must leave the angle at zero instead of
        // storing a debt.
        _run.TurnClockwise(wheel, -90, 250, seconds: TurnSeconds / 4);
        Assert.Equal(0, mill.angle);

        _run.TurnClockwise(wheel, 400, 250, seconds: TurnSeconds * 400 / 360);
        Assert.InRange(mill.angle, 390, 410);
        Assert.Equal(2, Played(_run, "Furrowin_click"));
        // The volume falls with the share of the five turns done: 1 - 400 / 1800 is about 0.78.
        Assert.InRange(mill.background!.Owner.GetComponent<Orvane.Platform.AudioSource>()!.volume, 0.76f, 0.79f);

        // Back and forth over half turns already counted clicks nothing more.
        _run.TurnClockwise(wheel, -100, 250, seconds: TurnSeconds / 4, from: 40).TurnClockwise(wheel, 90, 250, seconds: TurnSeconds / 4, from: 300);
        // The wheel went from 400 back to 300 and on to 390, crossing 360 twice more without a
        // click.
        Assert.Equal(2, Played(_run, "Furrowin_click"));

        // The finger starts at 30 because 390 is one turn and 30 degrees. Adding 1420 gives 1810,
        // just past the 1800 that empty the race.
        _run.TurnClockwise(wheel, 1420, 250, seconds: TurnSeconds * 4, from: 30);
        Assert.True(mill.success);
        _run.Seconds(0.5);
        Assert.True(_run.ResultShown());
    }

    /// <summary>Whole turns the finger gives the wheel, clockwise as seen, at every pace: five empty the race.</summary>
    public static TheoryData<float, int, Pace> FingerTurns()
    {
        // 1.25 turns are 450 degrees and pass 180 and 360, so two clicks; 4.6 turns are 1656
        // degrees and pass nine half turns. Each row is repeated for each pace.
        var data = new TheoryData<float, int, Pace>();
        // turns, the clicks heard: one at each new half turn, none for the one that empties the race
        foreach (var (turns, clicks) in new[] { (-1f, 0), (1.25f, 2), (4.6f, 9), (5f, 9) })
            foreach (var pace in Enum.GetValues<Pace>())
                data.Add(turns, clicks, pace);
        return data;
    }

    [Theory]
    [MemberData(nameof(FingerTurns))]
    public void Without_an_accelerometer_five_turns_of_the_finger_empty_the_race_at_any_pace(float turns, int clicks, Pace pace)
    {
        var mill = FingerWheel();
        var empties = turns >= 5;

        // The duration uses the absolute turns, since the row of -1 would otherwise ask for a
        // negative time.
        _run.TurnClockwise(mill.wheel!.Owner, turns * 360, 250, seconds: pace.Of(TurnSeconds * MathF.Abs(turns)));

        Assert.Equal(empties, mill.success);
        // Backward turns are expected to stop at zero. The angle is compared just while the race
        // still holds water.
        if (!empties) Assert.Equal(Math.Max(0, turns * 360), mill.angle, tolerance: 0.5f);
        Assert.Equal(clicks, Played(_run, "Furrowin_click"));
        _run.Seconds(0.5);
        Assert.Equal(empties, _run.ResultShown());
    }

    [Theory]
    [InlineData(Pace.Slow)]
    [InlineData(Pace.Player)]
    [InlineData(Pace.Fast)]
    public void The_phone_turned_round_five_times_upright_empties_the_race_at_any_pace(Pace pace)
    {
        Start(_run);
        var mill = _run.OpenOnPad<MachineFurrowin62>(62);
        _run.Seconds(1);
        Assert.True(mill.accelerometer);

        // 1700 degrees stay 100 short of the five turns, so success here would be too early; the
        // next 300 carry on from there to 2000. The base speed is 180 degrees a second, which the
        // pace then alters.
        _run.TurnPhone(1700, pace.Of(1700 / 180.0));
        Assert.False(mill.success);
        _run.TurnPhone(300, pace.Of(300 / 180.0), from: 1700);

        Assert.True(mill.success);
        _run.Seconds(0.5);
        Assert.True(_run.ResultShown());
    }

    [Fact]
    public void Without_an_accelerometer_its_hints_say_to_use_a_finger()
    {
        var mill = FingerWheel();
        _run.TapMachine(mill, "HintButton1");
        Assert.Equal(Text("hint_62_noAccel"), _run.Game().machineScreen!.hintScreen!.messageText!.text);
    }

    [Fact]
    public void A_phone_lying_flat_turns_nothing_until_it_is_raised()
    {
        Start(_run);
        var mill = _run.OpenOnPad<MachineFurrowin62>(62);
        _run.Seconds(1);
        // Gravity lies almost wholly along z, with just 0.3 left in the screen's plane. Two full
        // circles of that small part, one step of 4 degrees a frame, must not move the wheel.
        for (var a = 0; a < 720; a += 4)
        {
            var r = a * MathF.PI / 180;
            _run.Tilt(new Vector3(0.3f * MathF.Sin(r), -0.3f * MathF.Cos(r), -0.95f)).Frames(1);
        }
        Assert.Equal(0, mill.angle);

        for (var a = 0; a < 400; a += 4)
        {
            var r = a * MathF.PI / 180;
            _run.Tilt(new Vector3(MathF.Sin(r), -MathF.Cos(r), 0)).Frames(1);
        }
        // The raised phone goes round by just under 400 degrees; the range lets the wheel trail
        // behind by up to 100.
        Assert.InRange(mill.angle, 300, 400);
        Assert.False(mill.success);
    }
}
