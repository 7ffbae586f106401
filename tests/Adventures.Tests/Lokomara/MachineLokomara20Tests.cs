/*
 * Tests the locomotive's cab, whose journey is eight steps in a fixed order: levers at 1, 4 and 7,
 * speeds at 2, 5 and 8, and button sequences at 3 and 6. The brake is separate: its chord unlocks
 * the wheel without moving the step, so it must be released before any speed step. A wrong input
 * sets InError, beeps, lights the current step's lamp and is undone, at no cost to the budget or
 * the error count. Tests call Settle between steps because the cab needs time to finish a lamp, a
 * tunnel or a returning speed.
 */
using System.Numerics;
using Orvane.Adventures.Lokomara;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Lokomara.LokomaraPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Lokomara;

public sealed class MachineLokomara20Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Starts the game and opens machine 20, then runs two frames, leaving the cab at step 1 with
    /// the brake locked.
    /// </summary>
    MachineLokomara20 OpenCab()
    {
        Start(_run);
        var cab = _run.OpenOnPad<MachineLokomara20>(20);
        _run.Frames(2);
        return cab;
    }

    [Theory]
    [InlineData(Pace.Slow)]
    [InlineData(Pace.Player)]
    [InlineData(Pace.Fast)]
    public void The_checklist_driven_step_by_step_lights_every_lamp_and_ends_the_game_at_the_terminus(Pace pace)
    {
        var cab = OpenCab();
        var game = _run.Game();
        Assert.Equal(1, cab.Step);
        Assert.True(_run.SoundPlaying(MachineLokomara20.TrainSound));

        _run.DriveToTheTerminus(cab, pace);

        // The step goes one past the eight lamps when the last one is done, so 9 means the journey
        // is over.
        Assert.Equal(9, cab.Step);
        Assert.All(cab.stepImages, s => Assert.True(Lit(s.ok)));
        Assert.All(cab.stepImages, s => Assert.Equal(0, s.error!.alpha));
        Assert.True(_run.ResultShown());
        Assert.Contains(Text("machine_20"), TextsShown(_run.ResultCard()));
        Assert.True(game.cfg.GetMachine(20)!.Succeeded);
        Assert.True(game.IsEnded);
        Assert.Equal(0, game.machineErrorCount);
        Assert.Empty(_run.Errors);
    }

    /// <summary>
    /// The chord is buttons 0, 1, 2 and 4 in any order. A press fails if it is outside the chord or
    /// repeats one already made: in 1, 2, 4, 4 the first three are accepted and the fourth fails.
    /// </summary>
    public static TheoryData<string, int[], int> BrakePresses => new()
    {
        // the presses, one finger at a time; the press that fails (0: none, the brake releases)
        { "the chord in any order", [0, 4, 2, 1], 0 },
        { "the chord in order", [0, 1, 2, 4], 0 },
        { "a button pressed twice", [0, 0], 2 },
        { "a button outside the chord", [3], 1 },
        { "outside the chord after a good start", [4, 1, 3], 3 },
        { "the fourth press a repeat", [1, 2, 4, 4], 4 },
    };

    [Theory]
    [MemberData(nameof(BrakePresses))]
    public void The_brake_releases_on_its_four_buttons_pressed_one_by_one_and_a_wrong_press_flashes_the_first_lamp(
        string what, int[] presses, int failing)
    {
        var cab = OpenCab();
        var budget = Budget(_run.Game());
        for (var i = 0; i < presses.Length; i++)
        {
            _run.PressCab(cab, presses[i]);
            // The loop stops at the failing press, since the presses before it must have raised no
            // error.
            if (failing == i + 1) break;
            Assert.False(cab.InError, what);
        }
        if (failing == 0)
        {
            // The brake releases at step 1, before any lever has moved.
            Assert.True(cab.WheelUnlocked, what);
            _run.UntilEvent(MachineLokomara20.BrakeEvent);
            Assert.Contains(Text("event_20"), TextsShown(_run.Game().eventScreen!));
            Assert.Equal(0, Played(_run, "beep"));
            return;
        }
        Assert.True(cab.InError, what);
        Assert.False(cab.WheelUnlocked, what);
        // The error is sampled while it is still on show; once settled, the lamp is back at 0.
        _run.Seconds(0.9);
        Assert.Equal(1, Played(_run, "beep"));
        Assert.True(cab.stepImages[0].error!.alpha > 0.5f, what);
        _run.Settle(cab);
        Assert.Equal(0, cab.stepImages[0].error!.alpha);
        // A wrong press in the cab costs neither budget nor a counted machine error, unlike a
        // wrong setting of the trunk.
        Assert.Equal(budget, Budget(_run.Game()), 1);
        Assert.Equal(0, _run.Game().machineErrorCount);

        // The sequence in progress is forgotten: the whole chord still releases the brake.
        _run.PressCab(cab, 0, 1, 2, 4);
        Assert.True(cab.WheelUnlocked, what);
    }

    [Fact]
    public void Holding_the_chord_with_four_fingers_releases_the_brake_and_the_buttons_wait_for_every_finger_to_lift()
    {
        var cab = OpenCab();
        var clicks = Played(_run, "click");
        var input = _run.Runtime.Input.Scripted;
        // Each finger gets its own number and stays down, so that the four buttons are held
        // together instead of tapped in turn.
        for (var i = 0; i < BrakeChord.Length; i++) input.Down(i, _run.ScreenPoint(CabButton(cab, BrakeChord[i])));
        _run.Frames(2);
        Assert.True(cab.WheelUnlocked);
        Assert.All(cab.buttons, b => Assert.False(b.bt!.interactable));

        input.Up(0);
        input.Up(1);
        _run.Frames(3);
        // Two fingers are still down, so the buttons must stay locked; otherwise lifting the rest
        // could count as presses towards a sequence.
        Assert.All(cab.buttons, b => Assert.False(b.bt!.interactable));
        input.Up(2);
        input.Up(3);
        _run.Frames(3);
        Assert.All(cab.buttons, b => Assert.True(b.bt!.interactable));
        Assert.False(cab.InError);
        // The chord held together unlocks the brake without a click, because no button was pressed
        // on its own.
        Assert.Equal(clicks, Played(_run, "click"));
        _run.UntilEvent(MachineLokomara20.BrakeEvent);
    }

    [Fact]
    public void Three_of_the_chord_held_with_one_more_button_release_nothing_and_count_no_press()
    {
        var cab = OpenCab();
        // The first hold has all four chord buttons down plus button 3, the second only three of
        // the chord. Neither may unlock the wheel, and no finger lifted may count as a press, or
        // button 3 would have raised an error.
        _run.HoldCab(cab, [0, 1, 2, 3, 4]);
        _run.HoldCab(cab, [0, 1, 2]);
        Assert.False(cab.WheelUnlocked);
        Assert.False(cab.InError);
    }

    [Fact]
    public void The_wheel_touched_behind_the_brake_shows_why_and_the_cab_waits_until_the_message_is_closed()
    {
        var cab = OpenCab();
        // The brake has not been released, so the turn brings the message and leaves the speed at
        // 0.
        _run.TurnCabWheel(cab, 90);
        Assert.True(_run.IsShown(cab.wheelHintDialog!));
        Assert.Contains(Text("machine_20_brake_locked"), TextsShown(cab));
        Assert.Equal(0, cab.Speed);

        _run.PullLever(cab, 0, -200).Seconds(1);
        // A full pull to the left would normally complete step 1; with the message open the lever
        // must not even register a direction.
        Assert.Equal(0, cab.levers[0].sign);
        Assert.Equal(1, cab.Step);

        _run.TapMachine(cab, "ButtonClose");
        Assert.False(cab.wheelHintDialog!.ActiveSelf);
        _run.PullLever(cab, 0, -200).Settle(cab);
        Assert.Equal(2, cab.Step);
        Assert.True(Lit(cab.stepImages[0].ok));
    }

    /// <summary>
    /// Step 2 takes speeds from 1 up to but not including 4, step 5 from 1 up to but not including
    /// 3, and step 8 from 0 up to and including 0.1. Steps 1 and 3 are not speed steps and refuse
    /// even a speed that would suit another step.
    /// </summary>
    [Theory]
    [InlineData(2, 1f, true)]
    [InlineData(2, 3.99f, true)]
    [InlineData(2, 4f, false)]
    [InlineData(2, 0.99f, false)]
    [InlineData(5, 1f, true)]
    [InlineData(5, 2.99f, true)]
    [InlineData(5, 3f, false)]
    [InlineData(8, 0f, true)]
    [InlineData(8, 0.1f, true)]
    [InlineData(8, 0.11f, false)]
    [InlineData(3, 2f, false)]
    [InlineData(1, 0f, false)]
    public void The_wheel_let_go_completes_only_the_speed_steps_and_only_in_their_range(int step, float speed, bool done) =>
        Assert.Equal(done, MachineLokomara20.CheckSpeed(step, speed));

    /// <summary>
    /// At step 2 both speeds are out of range, 5 above it and 0.5 below it. The train was standing,
    /// so it must return to 0, whatever the pace of the hand.
    /// </summary>
    public static TheoryData<float, float, Pace> WrongSpeeds()
    {
        var data = new TheoryData<float, float, Pace>();
        foreach (var pace in Enum.GetValues<Pace>())
        {
            data.Add(5f, 0f, pace);
            data.Add(0.5f, 0f, pace);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(WrongSpeeds))]
    public void A_wrong_speed_beeps_and_the_train_comes_back_to_the_speed_it_had(float wrong, float before, Pace pace)
    {
        var cab = OpenCab();
        _run.PullLever(cab, 0, -200).Settle(cab);
        _run.ReleaseBrake(cab);
        _run.SetSpeed(cab, wrong, pace);
        // The wrong speed is really reached first and judged only when the wheel is let go; the
        // return follows while the cab settles.
        Assert.Equal(wrong, cab.Speed, 1);
        Assert.True(cab.InError);
        _run.Settle(cab);
        Assert.Equal(before, cab.Speed, 2);
        Assert.Equal(2, cab.Step);
        Assert.Equal(1, Played(_run, "beep"));
        Assert.Equal(0, cab.stepImages[1].error!.alpha);
        // 1.5 lies in the range of step 2, so the step can still be completed after the error.
        _run.SetSpeed(cab, 1.5f, pace).Settle(cab);
        Assert.Equal(3, cab.Step);
    }

    /// <summary>
    /// From 2 the train climbs to 4 by itself in about 6.7 seconds. At 3.5 it is not below 3, so
    /// nothing runs and the speed stays.
    /// </summary>
    [Theory]
    [InlineData(2f, 4f, 6.7)]
    [InlineData(3.5f, 3.5f, 0)]
    public void The_whistle_sequence_done_below_speed_3_speeds_the_train_up_to_4_by_itself(float speed, float after, double seconds)
    {
        var cab = OpenCab();
        _run.PullLever(cab, 0, -200).Settle(cab);
        _run.ReleaseBrake(cab);
        _run.SetSpeed(cab, speed).Settle(cab);
        _run.PressCab(cab, 2, 3, 2, 3, 2);
        // Five of the six presses are not enough; the sixth completes the sequence, and the step
        // moves on at once, without waiting for the speed.
        Assert.Equal(3, cab.Step);
        _run.PressCab(cab, 3);
        Assert.Equal(4, cab.Step);
        Assert.Equal(seconds > 0, cab.AutoSpeed);
        // Looks 0.3 seconds before the expected end, when the climb must still be running, and
        // again 0.3 seconds after it, when it must be over.
        _run.Seconds(Math.Max(0, seconds - 0.3));
        if (seconds > 0) Assert.True(cab.AutoSpeed);
        _run.Seconds(0.6);
        Assert.False(cab.AutoSpeed);
        Assert.Equal(after, cab.Speed, 2);
    }

    /// <summary>
    /// Step 1 wants the first lever to the left, so each row breaks the lever, the direction or
    /// both.
    /// </summary>
    public static TheoryData<string, int, float> WrongLevers => new()
    {
        // at step 1: the lever moved, how far (negative to the left)
        { "the second lever to the left", 1, -200 },
        { "the first lever to the right", 0, 200 },
        { "the third lever to the right", 2, 200 },
    };

    [Theory]
    [MemberData(nameof(WrongLevers))]
    public void A_wrong_lever_beeps_and_springs_back(string what, int lever, float units)
    {
        var cab = OpenCab();
        var angle = cab.levers[lever].trans!.LocalEulerAngles.Z;
        _run.PullLever(cab, lever, units);
        // The lever first reaches its end and takes a sign; the error then brings both sign and
        // angle back.
        Assert.NotEqual(0, cab.levers[lever].sign);
        Assert.True(cab.InError, what);
        _run.Settle(cab);
        Assert.Equal(0, cab.levers[lever].sign);
        Assert.Equal(angle, cab.levers[lever].trans!.LocalEulerAngles.Z, 1);
        Assert.Equal(1, cab.Step);
        Assert.Equal(1, Played(_run, "beep"));
        Assert.Equal(0, _run.Game().machineErrorCount);
    }

    [Fact]
    public void A_lever_moved_less_than_its_travel_stays_and_counts_nothing()
    {
        var cab = OpenCab();
        // A pull of 60 stops short of the lever's end, where the pulls of 200 elsewhere reach it.
        // No direction registers, so it is neither a step nor an error.
        _run.PullLever(cab, 0, -60).Seconds(1);
        Assert.Equal(0, cab.levers[0].sign);
        Assert.False(cab.InError);
        Assert.Equal(1, cab.Step);
    }

    /// <summary>
    /// A whole turn is worth speed 6, so 720 degrees would ask for 12 and -200 for less than 0; the
    /// wheel must stop at 6 and 0.
    /// </summary>
    public static TheoryData<float, float, Pace> FarTurns()
    {
        var data = new TheoryData<float, float, Pace>();
        foreach (var pace in Enum.GetValues<Pace>())
        {
            data.Add(-200f, 0f, pace);
            data.Add(720f, 6f, pace);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(FarTurns))]
    public void The_wheel_stops_at_its_ends_however_far_it_is_turned(float clockwise, float speed, Pace pace)
    {
        var cab = OpenCab();
        _run.PullLever(cab, 0, -200).Settle(cab);
        _run.ReleaseBrake(cab);
        // The finger stays down because letting go would have the speed judged, and 6 is wrong at
        // step 2 and would be sent back.
        _run.TurnCabWheel(cab, clockwise, release: false, pace: pace);
        Assert.Equal(speed, cab.Speed, 2);
        // The needle is measured on the screen, so the drawn gauge is checked against the speed
        // and not just the number behind it.
        Assert.Equal(speed, GaugeReading(_run, cab), 1);
        _run.Runtime.Input.Scripted.Up(0);
        _run.Frames(2);
    }

    /// <summary>
    /// The wheel turns 60 degrees for each unit of speed, so at 1.5 its mark already points right.
    /// Another 90 degrees takes it down, and 90 back takes it up. The last row repeats the first
    /// with the device turned sideways.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 90f, ScreenDirection.Right)]
    [InlineData(false, 0f, 180f, ScreenDirection.Down)]
    [InlineData(false, 1.5f, 90f, ScreenDirection.Down)]
    [InlineData(false, 1.5f, -90f, ScreenDirection.Up)]
    [InlineData(true, 0f, 90f, ScreenDirection.Right)]
    public void The_wheel_turns_the_way_the_finger_goes_round_it_on_the_screen(bool sideways, float from, float clockwise,
        ScreenDirection markEnds)
    {
        var cab = OpenCab();
        if (sideways) _run.TurnDevice(1920, 1080);
        _run.PullLever(cab, 0, -200).Settle(cab);
        _run.ReleaseBrake(cab);
        if (from > 0) _run.SetSpeed(cab, from).Settle(cab);

        _run.TurnCabWheel(cab, clockwise, release: false);

        // The mark's direction is taken from the wheel's centre to the top of its picture, both as
        // they appear on the screen.
        Assert.Equal(markEnds, Towards(_run.ScreenPivot(cab.wheel!.Owner), WheelTop(cab)));
        Assert.Equal(clockwise > 0, cab.Speed > from);
        _run.Runtime.Input.Scripted.Up(0);
        _run.Frames(2);
    }

    /// <summary>The top of the wheel's picture (at the top of the screen while the train stands) on the screen.</summary>
    Vector2 WheelTop(MachineLokomara20 cab) => _run.OnScreen(cab.wheel!.Owner, new Vector3(0, cab.wheel.Rect.Height / 2, 0));

    /// <summary>
    /// Names the side the longer axis of the offset points to. Screen heights grow upwards, so a
    /// positive Y is Up; an exact diagonal falls to the vertical side.
    /// </summary>
    static ScreenDirection Towards(Vector2 from, Vector2 to)
    {
        var d = to - from;
        if (MathF.Abs(d.X) > MathF.Abs(d.Y)) return d.X > 0 ? ScreenDirection.Right : ScreenDirection.Left;
        return d.Y > 0 ? ScreenDirection.Up : ScreenDirection.Down;
    }

    [Fact]
    public void A_button_at_a_step_without_a_sequence_and_a_wrong_sequence_beep_and_are_forgotten()
    {
        var cab = OpenCab();
        _run.PullLever(cab, 0, -200).Settle(cab);
        _run.ReleaseBrake(cab);
        // Step 2 waits for a speed and has no button sequence, so a single press is already an
        // error, even of a button the next step uses.
        _run.PressCab(cab, 2).Settle(cab);
        Assert.Equal(2, cab.Step);
        Assert.Equal(1, Played(_run, "beep"));
        _run.SetSpeed(cab, 2).Settle(cab);
        // Step 3 wants 2, 3, 2, 3, 2, 3, so the third press breaks it. The full sequence must then
        // be entered from its beginning.
        _run.PressCab(cab, 2, 3, 3).Settle(cab);
        Assert.Equal(2, Played(_run, "beep"));
        _run.PressCab(cab, 2, 3, 2, 3, 2, 3).Settle(cab);
        Assert.Equal(4, cab.Step);
    }

    [Fact]
    public void The_tunnel_comes_with_its_sound_after_the_slowing_down_and_goes_with_the_signal()
    {
        var cab = OpenCab();
        _run.PullLever(cab, 0, -200).Settle(cab);
        _run.ReleaseBrake(cab);
        // 3.5 still completes step 2 and is not below 3, so the whistle sequence starts no climb
        // to 4 that would have to be waited out.
        _run.SetSpeed(cab, 3.5f).Settle(cab);
        _run.PressCab(cab, 2, 3, 2, 3, 2, 3).Settle(cab);
        _run.PullLever(cab, 1, -200).Settle(cab);
        // Speed 2 completes step 5 and brings the tunnel; the longer wait covers its fade.
        _run.SetSpeed(cab, 2).Settle(cab, 4);
        Assert.Equal(6, cab.Step);
        Assert.Equal(1, cab.tunnel!.alpha, 3);
        Assert.True(_run.SoundPlaying(MachineLokomara20.TunnelSound));
        // The two sounds change places: the train's own source on the cab falls silent while the
        // tunnel's source is at full volume, and the signal at step 6 reverses it.
        Assert.Equal(0, cab.GetComponent<AudioSource>()!.volume, 3);
        Assert.Equal(1, cab.tunnel.Owner.GetComponent<AudioSource>()!.volume, 3);

        _run.PressCab(cab, 2, 0, 2, 0, 2, 0).Settle(cab, 4);
        Assert.Equal(7, cab.Step);
        Assert.Equal(0, cab.tunnel.alpha, 3);
        Assert.Equal(1, cab.GetComponent<AudioSource>()!.volume, 3);
        Assert.Equal(0, cab.tunnel.Owner.GetComponent<AudioSource>()!.volume, 3);
    }

    /// <summary>The error lamps are those of the eight steps; once the train stands at the terminus there is no step
    /// left, and the cab takes no more input instead of reaching for a ninth lamp.</summary>
    [Fact]
    public void After_the_terminus_buttons_levers_and_the_wheel_do_nothing()
    {
        var cab = OpenCab();
        _run.DriveToTheTerminus(cab);
        Assert.True(cab.JourneyOver);
        var beeps = Played(_run, "beep");

        // Calls the handler directly, so that the cab itself must refuse the press even if its
        // button could no longer be tapped.
        cab.OnButton(1);
        _run.PullLever(cab, 2, 200).TurnCabWheel(cab, 120).Seconds(2);

        Assert.Equal(9, cab.Step);
        Assert.False(cab.InError);
        Assert.Equal(beeps, Played(_run, "beep"));
        // The third lever was left at -1 by step 7; a pull to the right must not move it from
        // there.
        Assert.Equal(-1, cab.levers[2].sign);
        Assert.Equal(0, cab.Speed, 1);
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void A_cab_closed_midway_starts_again_at_the_first_step_and_brings_no_survey()
    {
        var cab = OpenCab();
        _run.PullLever(cab, 0, -200).Settle(cab);
        _run.ReleaseBrake(cab);
        // The cab is left at step 2 with the brake released, so both the step and the brake have
        // something to forget.
        _run.TapMachine(cab, "ButtonQuit");
        Assert.Null(Machine<MachineLokomara20>(_run));
        // The survey belongs to a finished journey, so its root must stay hidden after an early
        // exit.
        Assert.False(Controller(_run).endRoot!.ActiveInHierarchy);

        cab = _run.OpenOnPad<MachineLokomara20>(20);
        _run.Frames(2);
        Assert.Equal(1, cab.Step);
        Assert.False(cab.WheelUnlocked);
        Assert.All(cab.stepImages, s => Assert.Equal(0, s.ok!.alpha));
    }

    [Fact]
    public void The_cab_wheel_turned_on_a_message_keeps_the_train_s_speed()
    {
        var cab = OpenCab();
        _run.PullLever(cab, 0, -200).Settle(cab);
        _run.ReleaseBrake(cab);

        // The brake is already released, so only the message on top can be what holds the wheel;
        // two whole turns would otherwise reach full speed.
        _run.ShowMinuteLost().TurnCabWheel(cab, 720);
        Assert.Equal(0, cab.Speed, 2);
        Assert.False(cab.InError);

        // The same turn with the message gone proves that the first one failed for the right
        // reason. The finger stays down so that the speed is read before letting go has it judged.
        _run.CloseMinuteLost().TurnCabWheel(cab, 720, release: false);
        Assert.True(cab.Speed > 0, "with the message closed the wheel answers");
        _run.Runtime.Input.Scripted.Up(0);
        _run.Frames(2);
    }
}
