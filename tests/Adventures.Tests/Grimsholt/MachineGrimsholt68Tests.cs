/*
 * Turns the gate's wheels with a simulated finger and checks the angle they stop at, the click,
 * and whether the gate is solved. Each test starts the game on its own TestRun and then opens
 * machine 68, since the later steps act on the opened machine. The wheels are read from their
 * transforms, as the player sees them. The tolerance test places the wheels directly and calls
 * CheckWheels itself, where the others go through finger turns.
 */
using Orvane.Adventures.Grimsholt;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Grimsholt.GrimsholtPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Grimsholt;

/// <summary>The rune gate (68): wheels that turn only by whole notches, read each time a finger lifts.</summary>
public sealed class MachineGrimsholt68Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    static float Rotation(MachineGrimsholt68 gate, int wheel) => gate.wheels[wheel].trans!.LocalEulerAngles.Z;

    /// <summary>Degrees the finger turns clockwise round the first wheel, and the clockwise turn of the wheel: the
    /// whole notch nearest the finger's turn (a half goes on), at every pace.</summary>
    public static TheoryData<float, float, Pace> Turns()
    {
        // A notch is 36 degrees, ten to a full turn: 10 is 0.28 of a notch and gives 0, 54 is one
        // and a half and goes on to 72, 90 is two and a half and goes on to 108.
        var data = new TheoryData<float, float, Pace>();
        (float degrees, float turned)[] turns = [(10, 0), (30, 36), (54, 72), (90, 108), (-40, -36), (-90, -108), (360, 360)];
        foreach (var (degrees, turned) in turns)
            foreach (var pace in Enum.GetValues<Pace>())
                data.Add(degrees, turned, pace);
        return data;
    }

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_wheel_follows_the_finger_by_whole_notches_at_any_pace(float degrees, float turned, Pace pace)
    {
        Start(_run);
        var gate = _run.OpenOnPad<MachineGrimsholt68>(68);

        // The base time is one second for 180 degrees, so 90 degrees takes half a second before
        // the pace is applied. The absolute value keeps the time positive for anticlockwise turns.
        _run.TurnClockwise(gate.wheels[0].trans!.Owner, degrees, radius: 180, seconds: pace.Of(MathF.Abs(degrees) / 180));

        // Clockwise on the screen is a negative turn of the picture.
        var expected = ((-turned % 360) + 360) % 360;
        // C# keeps the sign of a remainder, hence the 360 added above: 36 clockwise becomes -36
        // and then 324, and a full turn becomes 0.
        Assert.Equal(expected, Rotation(gate, 0), 2);
        Assert.Equal(0, Rotation(gate, 1), 2);
        // A turn that reaches no notch must be silent and any other must click; how many clicks it
        // gives is left open.
        Assert.Equal(turned == 0, Played(_run, MachineGrimsholt68.ClickSound) == 0);
    }

    [Fact]
    public void A_turn_across_the_bottom_of_the_wheel_turns_it_by_the_small_angle()
    {
        Start(_run);
        var gate = _run.OpenOnPad<MachineGrimsholt68>(68);

        // From just left of the bottom to just right of it, anticlockwise as seen: 40 degrees.
        _run.TurnClockwise(gate.wheels[1].trans!.Owner, -40, radius: 180, from: 160, step: 40);

        // 40 degrees is 1.11 notches and gives one. Anticlockwise is the positive way, so the
        // wheel reads 36 without wrapping.
        Assert.Equal(36, Rotation(gate, 1), 2);
    }

    public static TheoryData<float, bool> Rests => new()
    {
        { 0, true },
        { 357, true },
        { 4, true },
        { 6, false },
        { 354, false },
        { 36, false },
    };

    [Theory]
    [MemberData(nameof(Rests))]
    public void A_wheel_is_right_within_five_degrees_of_its_angle_either_way_round(float rotation, bool right)
    {
        Start(_run);
        var gate = _run.OpenOnPad<MachineGrimsholt68>(68);
        // The wheels all go to their wanted angles first, so that the third wheel alone decides
        // what CheckWheels returns.
        for (var i = 0; i < gate.wheels.Length; i++) gate.wheels[i].trans!.RotateZ(gate.wheels[i].wantedAngle);
        // A wanted angle of 0 puts the tolerance across the wrap: 357 is 3 degrees away and right,
        // 354 is 6 away and wrong.
        gate.wheels[2].wantedAngle = 0;
        gate.wheels[2].trans!.LocalEulerAngles = new System.Numerics.Vector3(0, 0, rotation);

        Assert.Equal(right, gate.CheckWheels());
    }

    [Theory]
    [InlineData(Pace.Slow)]
    [InlineData(Pace.Player)]
    [InlineData(Pace.Fast)]
    public void The_carvings_combination_opens_the_gate_and_the_wheels_then_stay_put(Pace pace)
    {
        var game = Start(_run);
        var gate = _run.OpenOnPad<MachineGrimsholt68>(68);

        _run.OpenGate(gate, [3, 7], pace);
        Assert.False(gate.Solved);
        // The turns add up over the two calls: the zeros leave the first two wheels where they
        // stand, and the third takes its one notch.
        _run.OpenGate(gate, [0, 0, 1], pace).Seconds(2);

        Assert.True(gate.Solved);
        Assert.True(game.cfg.GetMachine(68)!.Succeeded);
        Assert.Equal(1, Played(_run, MachineGrimsholt68.OpenSound));
        Assert.Equal(1, Played(_run, "chime"));
        Assert.Contains(Text("machine_68"), TextsShown(_run.ResultCard()));
        // The result card goes first, so that it cannot be what keeps the wheel from turning
        // below.
        _run.CloseResult();
        var before = Rotation(gate, 0);
        _run.TurnWheel(gate, 0, 2, pace);
        Assert.Equal(before, Rotation(gate, 0), 2);
    }

    [Fact]
    public void The_wheels_turn_the_same_with_the_device_held_sideways()
    {
        Start(_run);
        var gate = _run.OpenOnPad<MachineGrimsholt68>(68);
        // The device turns after the gate has opened, so the wheels were laid out for one screen
        // shape and are turned in another.
        _run.TurnDevice(1920, 1080);

        _run.OpenGate(gate, MachineGrimsholt68.Combination).Seconds(2);

        Assert.True(gate.Solved);
    }
}
