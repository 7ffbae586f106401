using Orvane.Adventures.Dorrimax;
using Orvane.Adventures.PoursuiteDorrimax;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Dorrimax;

/// <summary>The dials of card 95, the same design in both adventures.</summary>
public sealed class WheelMachineTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    WheelMachine Open(string key)
    {
        _run.StartInLanguage(key);
        return key == "Dorrimax" ? _run.OpenOnPad<MachineDorrimax95>(95) : _run.OpenOnPad<MachinePoursuiteDorrimax95>(95);
    }

    public static TheoryData<string> Keys => ["Dorrimax", "PoursuiteDorrimax"];

    static float Angle(WheelMachine machine, int dial) => machine.wheels[dial - 1].trans!.Owner.Transform.LocalEulerAngles.Z;

    /// <summary>Degrees a finger turns clockwise round the first dial, and the angle the dial's picture then stands
    /// at (clockwise on the screen is a negative turn of the picture): a notch for each one the finger's sweep has gone
    /// past, at every pace.</summary>
    public static TheoryData<float, float, Pace> Turns()
    {
        var data = new TheoryData<float, float, Pace>();
        (float clockwise, float angle)[] turns =
        [
            (10, 0),      // a third of a number: nothing
            (20, 0),      // two thirds of a number: still nothing
            (40, 330),    // past one number
            (50, 330),    // a number and two thirds: one on, slowly as in a flick
            (100, 270),
            (-40, 30),    // counter-clockwise
            (190, 180),   // past half a turn
            (360, 0),     // a whole turn: back where it stood
        ];
        foreach (var (clockwise, angle) in turns)
            foreach (var pace in Enum.GetValues<Pace>())
                data.Add(clockwise, angle, pace);
        return data;
    }

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_dial_follows_the_finger_in_whole_notches_at_any_pace(float clockwise, float angle, Pace pace)
    {
        var machine = Open("Dorrimax");
        _run.TurnDial(machine, 1, clockwise, pace);
        Assert.Equal(0, MirrorMachine.WrapDifference(Angle(machine, 1), angle), 1);
        Assert.Equal(0, Angle(machine, 2), 1);
    }

    [Fact]
    public void A_dial_is_tinted_while_held()
    {
        var machine = Open("Dorrimax");
        _run.TurnDial(machine, 2, 10, release: false);
        Assert.Equal(machine.rotateColor, machine.wheels[1].img!.color);
        _run.Release().Frames(1);
        Assert.Equal(Orvane.Platform.Color.white, machine.wheels[1].img!.color);
    }

    [Theory]
    [InlineData(0, 359.8f, true)]
    [InlineData(0, 0.4f, true)]
    [InlineData(0, 359.4f, false)]
    [InlineData(210, 210.4f, true)]
    [InlineData(300, 299, false)]
    public void A_dial_is_right_within_half_a_degree_round_the_circle(float correct, float angle, bool right)
    {
        var wheel = new WheelMachine.WheelCfg { trans = new Orvane.Platform.SceneObject("Dial", null, true).Rect, correctAngle = correct };
        wheel.trans!.Owner.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, angle);
        Assert.Equal(right, WheelMachine.AtRightAngle(wheel));
    }

    public static TheoryData<string, Pace> KeysAndPaces()
    {
        var data = new TheoryData<string, Pace>();
        foreach (var key in new[] { "Dorrimax", "PoursuiteDorrimax" })
            foreach (var pace in Enum.GetValues<Pace>())
                data.Add(key, pace);
        return data;
    }

    [Theory]
    [MemberData(nameof(KeysAndPaces))]
    public void Released_at_the_wrong_numbers_nothing_happens_and_nothing_is_charged(string key, Pace pace)
    {
        var machine = Open(key);
        var budget = Budget(_run.Game());
        _run.DialFromTwelve(machine, 1, 2, pace).DialFromTwelve(machine, 2, 2, pace).DialFromTwelve(machine, 3, 2, pace).Seconds(2.5);
        Assert.False(machine.Solved);
        Assert.False(_run.ResultShown());
        Assert.Equal(budget, Budget(_run.Game()), 1);
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void Clearing_takes_each_dial_home_the_short_way(string key)
    {
        var machine = Open(key);
        _run.TurnDial(machine, 1, 100).TurnDial(machine, 2, -70);
        Assert.Equal(270, Angle(machine, 1), 1);
        Assert.Equal(60, Angle(machine, 2), 1);
        _run.TapMachine(machine, "ButtonClear").Seconds(machine.resetDuration / 2);
        // Halfway: the first dial goes on past 270 towards 360, the second back towards 0.
        Assert.InRange(Angle(machine, 1), 271, 359);
        Assert.InRange(Angle(machine, 2), 1, 59);
        _run.Seconds(machine.resetDuration / 2 + 0.1);
        Assert.Equal(0, MirrorMachine.WrapDifference(Angle(machine, 1), 0), 1);
        Assert.Equal(0, Angle(machine, 2), 1);
        Assert.False(machine.Solved);
    }

    [Fact]
    public void A_grab_while_clearing_is_taken_and_the_clear_still_brings_every_dial_home()
    {
        var machine = Open("Dorrimax");
        _run.TurnDial(machine, 1, 100);
        _run.TapMachine(machine, "ButtonClear").Frames(5);
        _run.TurnDial(machine, 3, 40, release: false);
        Assert.Equal(machine.rotateColor, machine.wheels[2].img!.color);
        _run.Release().Seconds(machine.resetDuration);
        // Every dial is home, the one turned meanwhile too: the clear moves it as it goes.
        Assert.Equal(0, MirrorMachine.WrapDifference(Angle(machine, 1), 0), 1);
        Assert.Equal(0, MirrorMachine.WrapDifference(Angle(machine, 3), 0), 1);
    }

    [Theory]
    [MemberData(nameof(KeysAndPaces))]
    public void At_the_right_numbers_the_dials_fade_away_then_the_solution_shows(string key, Pace pace)
    {
        var machine = Open(key);
        var game = _run.Game();
        var music = game.MusicName;
        var digits = key == "Dorrimax" ? MachineDorrimax95.Combination : MachinePoursuiteDorrimax95.Combination;
        for (var i = 0; i < digits.Length; i++) _run.DialFromTwelve(machine, i + 1, digits[i], pace);
        Assert.True(machine.Solved);
        Assert.False(_run.ResultShown());
        // Grabbing a dial now turns nothing.
        var before = Angle(machine, 1);
        _run.TurnDial(machine, 1, 40, pace);
        Assert.Equal(before, Angle(machine, 1), 1);
        _run.Until(_run.ResultShown, 200, "the solution");
        Assert.Equal(0, Widget(machine, "Wheels").GetComponent<Orvane.Platform.CanvasGroup>()!.alpha, 2);
        Assert.Equal(1, Played(_run, "sd5_pannel"));
        Assert.True(game.cfg.GetMachine(95)!.Succeeded);
        Assert.Equal(key == "Dorrimax" ? music : MachinePoursuiteDorrimax95.IslandMusic, game.MusicName);
        Assert.Equal(key == "Dorrimax" ? 0 : 3, machine.CardHints.Count);
    }
}
