/*
 * Turns the sign wheels of MachineKharsep74 by simulated drags and reads which sign ends in the
 * middle. The tests cover wrapping round the wheel, the opening of the lock, a turned screen and a
 * drag made under the hint card. Wheels are addressed by index from 0 in TurnWheel and Middle, but
 * by widget name from 1, as in Wheel4.
 */
using Orvane.Adventures.Kharsep;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Kharsep.KharsepPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Kharsep;

public sealed class MachineKharsep74Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>Signs dragged (positive up) from the bird; the sign then in the middle.</summary>
    public static TheoryData<int, string, Pace> Drags()
    {
        var data = new TheoryData<int, string, Pace>();
        foreach (var pace in Enum.GetValues<Pace>())
        {
            data.Add(1, "sign_eye", pace);
            data.Add(-1, "sign_sun", pace);
            // Three signs up ends on the same sign as one down, because the wheel has four signs
            // and wraps: bird, eye, reed, sun, bird.
            data.Add(3, "sign_sun", pace);
            data.Add(-2, "sign_reed", pace);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Drags))]
    public void Dragging_up_brings_the_sign_below_to_the_middle_and_down_the_one_above_round_the_wheel(int signs, string middle, Pace pace)
    {
        Briefed(_run);
        var lockPlate = _run.OpenOnPad<MachineKharsep74>(74);
        _run.TurnWheel(lockPlate, 0, signs, pace);
        Assert.EndsWith(middle, Middle(lockPlate, 0));
        // The neighbouring wheel must still show its starting sign, so a drag moves one wheel
        // alone.
        Assert.EndsWith("sign_bird", Middle(lockPlate, 1));
    }

    [Fact]
    public void The_last_wheel_set_opens_the_lock_with_its_sound_and_nothing_is_charged()
    {
        var game = Briefed(_run);
        var lockPlate = _run.OpenOnPad<MachineKharsep74>(74);
        var budget = Budget(game);
        // Wheel 2 is never touched, so its starting sign is part of the solution. With wheels 0
        // and 1 set the lock must still be shut, which leaves the opening to the last wheel.
        _run.TurnWheel(lockPlate, 0, 1).TurnWheel(lockPlate, 1, -1);
        Assert.False(_run.ResultShown());
        _run.DragTowards(Widget(lockPlate, "Wheel4"), ScreenDirection.Up, 2.5f * MachineKharsep74.SignSpacing, 0.8);
        _run.Until(() => _run.ResultShown(), 300, "the lock's card");
        Assert.Equal(1, Played(_run, MachineKharsep74.SuccessSound));
        Assert.Contains(Text("machine_74"), TextsShown(_run.ResultCard()));
        Assert.Equal(budget, Budget(game), 0);
    }

    [Fact]
    public void A_wheel_turned_sideways_still_takes_one_sign_per_stretch_of_the_drag()
    {
        Briefed(_run);
        var lockPlate = _run.OpenOnPad<MachineKharsep74>(74);
        _run.TurnDevice(1920, 1080).Frames(3).TurnWheel(lockPlate, 2, 2);
        Assert.EndsWith("sign_reed", Middle(lockPlate, 2));
    }

    [Fact]
    public void A_drag_under_the_hint_card_turns_no_wheel()
    {
        Briefed(_run);
        var lockPlate = _run.OpenOnPad<MachineKharsep74>(74);
        _run.TapMachine(lockPlate, "HintButton1");
        Assert.True(HintCardShownOver(_run));
        _run.TurnWheel(lockPlate, 1, 1);
        Assert.EndsWith("sign_bird", Middle(lockPlate, 1));
        // The same drag is repeated with the card closed. Ending on the eye proves that the
        // gesture works and that the blocked one was not kept for later, since two turns would
        // reach the reed.
        _run.CloseMachineHint().TurnWheel(lockPlate, 1, 1);
        Assert.EndsWith("sign_eye", Middle(lockPlate, 1));
    }

    static bool HintCardShownOver(TestRun run) => run.IsShown(run.Game().machineScreen!.hintScreen!.Owner);
}
