/*
 * Turns the three digit wheels of machine 6 by dragging them and validates the combination with
 * OK. Each wheel draws three neighbouring digits, and the middle one is its value. The wheels
 * start at 0, 5 and 9, which lets the drags cover wrapping in both directions. 4, 1, 7 opens the
 * box; another combination costs a minute.
 */
using Orvane.Adventures.Vesperine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Vesperine.VesperinePlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Vesperine;

public sealed class MachineVesperine6Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineVesperine6 OpenBox()
    {
        Start(_run);
        var box = _run.OpenOnPad<MachineVesperine6>(6);
        _run.Frames(2);
        return box;
    }

    /// <summary>
    /// The digits as drawn from top to bottom, the wheel's value in the middle: a wheel at 1 gives
    /// 2, 1, 0.
    /// </summary>
    static string[] Drawn(MachineVesperine6 box, int wheel) => [.. box.wheels[wheel].digits.Select(d => d.text)];

    public static TheoryData<int, int, string[], Pace> Drags()
    {
        var data = new TheoryData<int, int, string[], Pace>();
        // Wheel, digits to turn (positive is down) and the three digits expected. Wheel 2 goes
        // from 9 to 0 and shows 1, 0, 9; wheel 0 turned by -1 goes from 0 to 9; wheel 1 goes from
        // 5 to 8 or to 3.
        foreach (var (wheel, digits, shown) in new (int, int, string[])[]
        {
            (0, 1, ["2", "1", "0"]),
            (0, -1, ["0", "9", "8"]),
            (2, 1, ["1", "0", "9"]),
            (1, 3, ["9", "8", "7"]),
            (1, -2, ["4", "3", "2"]),
        })
            foreach (var pace in Enum.GetValues<Pace>())
                data.Add(wheel, digits, shown, pace);
        return data;
    }

    /// <summary>The wheels start at 0, 5 and 9: down brings the digit above into the middle, round past 9.</summary>
    [Theory]
    [MemberData(nameof(Drags))]
    public void Dragging_a_wheel_turns_it_a_digit_per_digit_height_at_any_pace(int wheel, int digits, string[] shown, Pace pace)
    {
        var box = OpenBox();
        _run.TurnWheel(box, wheel, digits, pace);

        Assert.Equal(shown, Drawn(box, wheel));
        // One sound per digit passed in either direction, so a turn of -2 plays it twice.
        Assert.Equal(Math.Abs(digits), Played(_run, MachineVesperine6.TurnSound));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1536, 2048)]
    public void After_a_turn_of_the_device_a_drag_of_two_digits_still_turns_two(int width, int height)
    {
        var box = OpenBox();
        // Turned once the box is already open, so a digit height kept from the old layout would
        // make the drag land on another digit.
        _run.TurnDevice(width, height);
        _run.TurnWheel(box, 0, 2);
        Assert.Equal("2", Shown(box, 0));
    }

    /// <summary>
    /// The second row has the right digits in another order, the third leaves the wheels untouched.
    /// </summary>
    public static TheoryData<string, int[], bool> Validations => new()
    {
        { "the hour of the death", [4, 1, 7], true },
        { "the minutes first", [1, 7, 4], false },
        { "as they start", [0, 5, 9], false },
    };

    [Theory]
    [MemberData(nameof(Validations))]
    public void OK_opens_the_box_on_the_hour_of_the_death_and_costs_a_minute_otherwise(string what, int[] digits, bool opens)
    {
        var box = OpenBox();
        var game = _run.Game();
        var budget = Budget(game);
        _run.SetWheels(box, digits).TapMachine(box, "ButtonOk").Frames(2);

        Assert.True(opens == _run.ResultShown(), what);
        Assert.Equal(opens ? budget : budget - 60, Budget(game), 1);
        // OK must leave the wheels where they were set, whether the box opened or not.
        Assert.Equal(digits.Select(d => d.ToString(System.Globalization.CultureInfo.InvariantCulture)), box.wheels.Select(w => w.digits[1].text));
        if (opens)
        {
            Assert.Contains(Text("machine_6"), TextsShown(_run.ResultCard()));
            Assert.Equal(1, Played(_run, MachineVesperine6.SolvedSound));
        }
        else Assert.Equal(1, game.machineErrorCount);
    }

    [Fact]
    public void A_drag_beside_the_wheels_turns_nothing()
    {
        var box = OpenBox();
        // Starts on the instruction text and is long enough to turn a wheel by several digits if
        // one picked it up.
        _run.DragTowards(Widget(box, "Instruction"), ScreenDirection.Down, 500, 0.5);
        Assert.Equal(["0", "5", "9"], box.wheels.Select(w => Shown(box, Array.IndexOf(box.wheels, w))));
        Assert.Equal(0, Played(_run, MachineVesperine6.TurnSound));
    }
}
