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

    /// <summary>Degrees the finger turns clockwise in one move, and the clockwise turn of the wheel it makes.</summary>
    public static TheoryData<float, float> Turns => new()
    {
        { 30, 0 },
        { 40, 36 },
        { 54, 72 },
        { 90, 72 },
        { -40, -36 },
        { -90, -72 },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_wheel_turns_by_whole_notches_of_the_fingers_turn(float degrees, float turned)
    {
        Start(_run);
        var gate = _run.OpenOnPad<MachineGrimsholt68>(68);

        _run.TurnClockwise(gate.wheels[0].trans!.Owner, degrees, radius: 180, step: MathF.Abs(degrees));

        // Clockwise on the screen is a negative turn of the picture.
        var expected = ((-turned % 360) + 360) % 360;
        Assert.Equal(expected, Rotation(gate, 0), 2);
        Assert.Equal(0, Rotation(gate, 1), 2);
        Assert.Equal(turned == 0 ? 0 : 1, Played(_run, MachineGrimsholt68.ClickSound));
    }

    [Fact]
    public void A_turn_across_the_bottom_of_the_wheel_turns_it_by_the_small_angle()
    {
        Start(_run);
        var gate = _run.OpenOnPad<MachineGrimsholt68>(68);

        // From just left of the bottom to just right of it, anticlockwise as seen: 40 degrees.
        _run.TurnClockwise(gate.wheels[1].trans!.Owner, -40, radius: 180, from: 160, step: 40);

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
        for (var i = 0; i < gate.wheels.Length; i++) gate.wheels[i].trans!.RotateZ(gate.wheels[i].wantedAngle);
        gate.wheels[2].wantedAngle = 0;
        gate.wheels[2].trans!.LocalEulerAngles = new System.Numerics.Vector3(0, 0, rotation);

        Assert.Equal(right, gate.CheckWheels());
    }

    [Fact]
    public void The_carvings_combination_opens_the_gate_and_the_wheels_then_stay_put()
    {
        var game = Start(_run);
        var gate = _run.OpenOnPad<MachineGrimsholt68>(68);

        _run.OpenGate(gate, [3, 7]);
        Assert.False(gate.Solved);
        _run.OpenGate(gate, [0, 0, 1]).Seconds(2);

        Assert.True(gate.Solved);
        Assert.True(game.cfg.GetMachine(68)!.Succeeded);
        Assert.Equal(1, Played(_run, MachineGrimsholt68.OpenSound));
        Assert.Equal(1, Played(_run, "chime"));
        Assert.Contains(Text("machine_68"), TextsShown(_run.ResultCard()));
        _run.CloseResult();
        var before = Rotation(gate, 0);
        _run.TurnWheel(gate, 0, 2);
        Assert.Equal(before, Rotation(gate, 0), 2);
    }

    [Fact]
    public void The_wheels_turn_the_same_with_the_device_held_sideways()
    {
        Start(_run);
        var gate = _run.OpenOnPad<MachineGrimsholt68>(68);
        _run.TurnDevice(1920, 1080);

        _run.OpenGate(gate, MachineGrimsholt68.Combination).Seconds(2);

        Assert.True(gate.Solved);
    }
}
