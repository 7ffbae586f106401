using System.Numerics;
using Orvane.Adventures.Pupkin;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Pupkin.PupkinPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Pupkin;

/// <summary>The console's compass: the device turned (the gyroscope's attitude, scripted), or the dog's needle
/// dragged round the dial without a gyroscope, shows the sign of the direction faced.</summary>
public sealed class MachinePupkin11111CompassTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>Eight signs share the turn; halves go to the even neighbour.</summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(22.5, 0)]
    [InlineData(45, 7)]
    [InlineData(67.5, 6)]
    [InlineData(90, 6)]
    [InlineData(135, 5)]
    [InlineData(337.5, 0)]
    [InlineData(-90, 2)]
    [InlineData(360, 0)]
    [InlineData(400, 7)]
    public void A_heading_shows_the_sign_of_its_share_of_the_turn(float angle, int sign) =>
        Assert.Equal(sign, MachinePupkin11111.SymbolFor(angle, MachinePupkin11111.SignCount));

    /// <summary>The device turned about its upright axis: right (clockwise seen from above) by positive degrees.</summary>
    static Quaternion Turned(float rightDegrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -rightDegrees * MathF.PI / 180);

    MachinePupkin11111 Compass(bool gyroscope)
    {
        Start(_run);
        _run.Sensors().HasGyroscope = gyroscope;
        _run.SetAttitude(Quaternion.Identity).Frames(2);
        var console = OpenConsole(_run, Progress.Battery);
        return console;
    }

    MachinePupkin11111 PastInstructions(bool gyroscope)
    {
        var console = Compass(gyroscope);
        _run.TapMachine(console, "ButtonNext3").TapMachine(console, "ButtonNext3");
        _run.Seconds(1.5);
        return console;
    }

    [Fact]
    public void The_instruction_pages_turn_then_the_compass_fades_in()
    {
        var console = Compass(gyroscope: true);
        Assert.True(console.step3Instructions[0].ActiveInHierarchy);
        Assert.False(console.step3Interact!.Owner.ActiveSelf);
        Assert.False(console.step3InstructionNoGyro!.Owner.ActiveSelf);

        _run.TapMachine(console, "ButtonNext3");
        Assert.True(console.step3Instructions[1].ActiveInHierarchy);
        Assert.False(console.step3Instructions[0].ActiveInHierarchy);
        _run.TapMachine(console, "ButtonNext3");
        Assert.False(console.step3ButtonNext!.interactable);
        _run.Seconds(1.5);

        Assert.False(console.step3Intro!.Owner.ActiveSelf);
        Assert.True(_run.IsShown(console.step3Interact.Owner));
        Assert.True(console.buttonResetCompass!.Owner.ActiveInHierarchy);
        Assert.Equal(0, console.shownSymbol);
        Assert.True(_run.Sensors().GyroscopeOn);
    }

    [Theory]
    [InlineData(135, 5)]
    [InlineData(90, 6)]
    [InlineData(270, 2)]
    [InlineData(10, 0)]
    public void Turning_the_device_from_where_it_first_pointed_shows_that_directions_sign(float right, int sign)
    {
        var console = PastInstructions(gyroscope: true);

        _run.SetAttitude(Turned(right)).Seconds(6);

        Assert.Equal(sign, console.shownSymbol);
        Assert.Equal(right, console.compass!.LocalEulerAngles.Z, 0.5f);
    }

    [Fact]
    public void North_is_where_the_device_points_after_the_seeding_not_the_scene_north()
    {
        Start(_run);
        _run.Sensors().HasGyroscope = true;
        _run.SetAttitude(Turned(90)).Frames(2);
        var console = OpenConsole(_run, Progress.Battery);
        _run.TapMachine(console, "ButtonNext3").TapMachine(console, "ButtonNext3").Seconds(3);

        // Held still where it started: north, whatever the device's own heading.
        Assert.Equal(0, console.shownSymbol);
        _run.SetAttitude(Turned(90 + 135)).Seconds(6);
        Assert.Equal(5, console.shownSymbol);
    }

    [Fact]
    public void North_again_shows_the_first_sign_and_makes_the_next_reading_north()
    {
        var console = PastInstructions(gyroscope: true);
        _run.SetAttitude(Turned(135)).Seconds(6);
        Assert.Equal(5, console.shownSymbol);

        _run.TapMachine(console, "ButtonNorth");
        Assert.Equal(0, console.shownSymbol);
        _run.Seconds(2);
        Assert.Equal(0, console.shownSymbol);
        _run.SetAttitude(Turned(135 + 90)).Seconds(6);
        Assert.Equal(6, console.shownSymbol);
    }

    [Fact]
    public void Without_a_gyroscope_the_last_page_says_so_and_the_north_button_is_gone()
    {
        var console = Compass(gyroscope: false);
        var last = console.step3Instructions[^1];

        Assert.Equal([console.step3InstructionNoGyro!], last.GetComponentsInChildren<Text>(true).Where(t => t.Owner.ActiveSelf).ToArray());
        _run.TapMachine(console, "ButtonNext3").TapMachine(console, "ButtonNext3").Seconds(1.5);

        Assert.False(console.useGyro);
        Assert.False(console.buttonResetCompass!.Owner.ActiveInHierarchy);
        Assert.False(_run.Sensors().GyroscopeOn);
    }

    /// <summary>A drag from the middle of the dial out towards a point of the compass (east and north, in its own
    /// directions), the sign it shows and the needle's turn, counter-clockwise as seen, at every pace.</summary>
    public static TheoryData<float, float, int, float, Pace> DragsOut()
    {
        var data = new TheoryData<float, float, int, float, Pace>();
        (float east, float north, int sign, float needle)[] drags = [(1, -1, 5, -135), (1, 0, 6, -90), (-1, 0, 2, 90), (0, 1, 0, 0)];
        foreach (var (east, north, sign, needle) in drags)
            foreach (var pace in Enum.GetValues<Pace>())
                data.Add(east, north, sign, needle, pace);
        return data;
    }

    [Theory]
    [MemberData(nameof(DragsOut))]
    public void Without_a_gyroscope_dragging_the_needle_out_from_the_middle_shows_the_sign_it_points_to(float east, float north,
        int sign, float needle, Pace pace)
    {
        var console = PastInstructions(gyroscope: false);
        var compass = console.compass!.Owner;
        var from = _run.ScreenPivot(compass) + new Vector2(0, 4);
        var to = _run.OnScreen(compass, Vector3.Normalize(new Vector3(east, north, 0)) * Rim(console));

        _run.Along(t => Vector2.Lerp(from, to, t), pace.Of(0.4));

        Assert.Equal(sign, console.shownSymbol);
        Assert.Equal((needle + 360) % 360, console.pupkinCompass!.LocalEulerAngles.Z, 0.5f);
        // The needle stays where it was left.
        _run.Seconds(1);
        Assert.Equal(sign, console.shownSymbol);
    }

    /// <summary>A finger's turn round the dial from its top, clockwise as seen, the sign then shown and where the
    /// needle stands (its turn counter-clockwise, 0 to 360), at every pace.</summary>
    public static TheoryData<float, int, float, Pace> Turns()
    {
        var data = new TheoryData<float, int, float, Pace>();
        (float clockwise, int sign, float needle)[] turns =
        [
            (90, 6, 270),     // east
            (135, 5, 225),    // south-east, where the aliens lie
            (225, 3, 135),    // past half a turn
            (-90, 2, 90),     // counter-clockwise, west
            (360, 0, 0),      // a whole turn: north again
        ];
        foreach (var (clockwise, sign, needle) in turns)
            foreach (var pace in Enum.GetValues<Pace>())
                data.Add(clockwise, sign, needle, pace);
        return data;
    }

    [Theory]
    [MemberData(nameof(Turns))]
    public void Without_a_gyroscope_turning_the_needle_round_the_dial_shows_the_sign_it_points_to(float clockwise, int sign,
        float needle, Pace pace)
    {
        var console = PastInstructions(gyroscope: false);

        _run.TurnClockwise(console.compass!.Owner, clockwise, Rim(console), seconds: pace.Of(1.5 * MathF.Abs(clockwise) / 360));

        Assert.Equal(sign, console.shownSymbol);
        Assert.Equal(needle, console.pupkinCompass!.LocalEulerAngles.Z, 0.5f);
    }

    /// <summary>Three quarters of the way from the dial's middle to its rim, in its own units.</summary>
    static float Rim(MachinePupkin11111 console) => console.compass!.Rect.Width / 2 * 0.75f;

    [Fact]
    public void Turned_under_a_held_finger_the_needle_points_from_where_the_dial_now_is()
    {
        var console = PastInstructions(gyroscope: false);
        var compass = console.compass!.Owner;
        _run.Press(_run.ScreenPoint(compass) + new Vector2(0, 4));

        _run.TurnDevice(1920, 1080);
        var rim = _run.ScreenPivot(compass) + new Vector2(_run.PixelsPerUnit(compass) * compass.Rect!.Rect.Width, 0);
        _run.MoveFinger(rim + new Vector2(0, 1)).MoveFinger(rim).Release();

        Assert.Equal(6, console.shownSymbol);
        Assert.Equal(270, console.pupkinCompass!.LocalEulerAngles.Z, 0.5f);
    }

    [Theory]
    [InlineData(Pace.Slow)]
    [InlineData(Pace.Player)]
    [InlineData(Pace.Fast)]
    public void A_press_outside_the_dial_turns_nothing(Pace pace)
    {
        var console = PastInstructions(gyroscope: false);
        var from = _run.ScreenPoint(console.symbols[0].Owner);
        // Onto the dial's east: the needle would point there had the press been taken.
        var to = _run.OnScreen(console.compass!.Owner, new Vector3(Rim(console), 0, 0));

        _run.Along(t => Vector2.Lerp(from, to, t), pace.Of(0.4));

        Assert.Equal(0, console.shownSymbol);
        Assert.Equal(0, console.pupkinCompass!.LocalEulerAngles.Z, 0.01f);
    }
}
