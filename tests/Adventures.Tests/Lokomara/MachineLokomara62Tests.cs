/*
 * Plays machine 62 through a TestRun: its four wheels are set directly or dragged, ButtonValidate
 * is tapped, and the result card, time budget, sounds and wheel values are checked. Tests begin
 * with OpenTrunk, which starts the game, opens the machine from the pad and runs one frame before
 * handing it over. xUnit builds a new instance of the class for each case, so no game state passes
 * from one case to the next. The untouched wheels hold 1, 3, 0, 2, and the drag tests count from
 * those values.
 */
using Orvane.Adventures.Lokomara;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Lokomara.LokomaraPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Lokomara;

public sealed class MachineLokomara62Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineLokomara62 OpenTrunk()
    {
        Start(_run);
        var trunk = _run.OpenOnPad<MachineLokomara62>(62);
        _run.Frames(1);
        return trunk;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Either_setting_opens_the_trunk_with_the_chime_and_hands_over_the_cab(int setting)
    {
        var trunk = OpenTrunk();
        var budget = Budget(_run.Game());
        _run.SetTrunk(trunk, MachineLokomara62.Settings[setting]);
        Assert.Equal(MachineLokomara62.Settings[setting], trunk.wheels.Select(w => w.value));

        _run.TapMachine(trunk, "ButtonValidate");

        Assert.True(_run.ResultShown());
        Assert.Contains(Text("machine_62"), TextsShown(_run.ResultCard()));
        Assert.Equal(0, Signed(_run.ResultCard().frame!.Transform.LocalEulerAngles.Z), 1);
        Assert.Equal(1f, _run.ResultCard().frame!.Transform.LocalScale.X, 3);
        Assert.True(_run.Game().cfg.GetMachine(62)!.Succeeded);
        Assert.Equal(1, Played(_run, "chime"));
        // The budget was read before the tap, so this shows that a right setting takes no time.
        Assert.Equal(budget, Budget(_run.Game()), 1);
    }

    /// <summary>
    /// Turns angles above 180 into negative ones, so a card resting a hair under zero still counts
    /// as upright: 359.99 becomes -0.01, which rounds to 0.
    /// </summary>
    static float Signed(float angle) => angle > 180 ? angle - 360 : angle;

    /// <summary>
    /// Each row is a label for the failure message and four wheel values that must be refused. The
    /// first row is the opening position, so validating an untouched trunk is charged too.
    /// </summary>
    public static TheoryData<string, int[]> WrongSettings => new()
    {
        { "as the trunk came", [1, 3, 0, 2] },
        { "the owner's but the last wheel", [2, 0, 3, 2] },
        { "the two settings mixed", [2, 0, 2, 3] },
    };

    [Theory]
    [MemberData(nameof(WrongSettings))]
    public void Any_other_setting_costs_a_minute_and_the_wheels_stay_where_they_are(string what, int[] setting)
    {
        var trunk = OpenTrunk();
        var game = _run.Game();
        var budget = Budget(game);
        _run.SetTrunk(trunk, setting);

        _run.TapMachine(trunk, "ButtonValidate");

        Assert.False(_run.ResultShown(), what);
        Assert.Equal(budget - 60, Budget(game), 1);
        Assert.Equal(1, game.machineErrorCount);
        Assert.Equal(1, Played(_run, "beep"));
        Assert.Equal(setting, trunk.wheels.Select(w => w.value));
        Assert.NotNull(_run.AlertText());
    }

    public static TheoryData<int, int, Pace> Drags()
    {
        var data = new TheoryData<int, int, Pace>();
        // Steps are counted from picture 1 on a ring of four: 3 steps give 4, which wraps to 0; -2
        // gives -1, which wraps to 3; 4 steps come full circle to 1.
        foreach (var (steps, shown) in new[] { (1, 2), (-1, 0), (3, 0), (-2, 3), (4, 1) })
            foreach (var pace in Enum.GetValues<Pace>())
                data.Add(steps, shown, pace);
        return data;
    }

    [Theory]
    [MemberData(nameof(Drags))]
    public void Dragging_left_shows_the_next_picture_dragging_right_the_one_before_round_and_round(int steps, int shown, Pace pace)
    {
        var trunk = OpenTrunk();
        Assert.Equal(1, trunk.wheels[0].value);

        _run.TurnTrunkWheel(trunk, 0, steps, pace);

        Assert.Equal(shown, trunk.wheels[0].value);
        Assert.Same(trunk.sprites[shown], trunk.wheels[0].image!.sprite);
        // The sound plays once per picture passed in either direction, hence the absolute value:
        // -2 steps make two sounds.
        Assert.Equal(Math.Abs(steps), Played(_run, MachineLokomara62.StepSound));
        Assert.Equal([3, 0, 2], trunk.wheels.Skip(1).Select(w => w.value));
    }

    [Fact]
    public void A_drag_shorter_than_a_step_leaves_the_wheel_and_a_drag_off_the_wheels_turns_none()
    {
        var trunk = OpenTrunk();
        var from = _run.ScreenPoint(trunk.wheels[2].image!.Owner);
        var short_ = 0.7f * TrunkStepPixels();
        _run.Drag(from, from + new System.Numerics.Vector2(-short_, 0), 6);
        // This drag covers 2.1 steps, enough to turn a wheel, so only its starting point on the
        // hint can explain that nothing moves.
        var below = _run.ScreenPoint(Widget(trunk, "Hint"));
        _run.Drag(below, below + new System.Numerics.Vector2(-3 * short_, 0), 6);

        Assert.Equal([1, 3, 0, 2], trunk.wheels.Select(w => w.value));
        Assert.Equal(0, Played(_run, MachineLokomara62.StepSound));
    }

    [Fact]
    public void The_wheels_start_again_from_their_pictures_at_each_opening()
    {
        var trunk = OpenTrunk();
        // Two steps take the second wheel from 3 round to 1, so finding 3 after reopening proves
        // the reset.
        _run.TurnTrunkWheel(trunk, 1, 2).TapMachine(trunk, "ButtonQuit");
        trunk = _run.OpenOnPad<MachineLokomara62>(62);
        _run.Frames(1);
        Assert.Equal([1, 3, 0, 2], trunk.wheels.Select(w => w.value));
    }

    [Fact]
    public void A_drag_on_the_minute_lost_message_leaves_the_trunk_s_wheels_alone()
    {
        var trunk = OpenTrunk();
        var before = trunk.wheels[0].value;

        _run.ShowMinuteLost().TurnTrunkWheel(trunk, 0, 1);
        Assert.Equal(before, trunk.wheels[0].value);

        // The same drag now turns the wheel, which shows that the message, not a missed gesture,
        // stopped the first one.
        _run.CloseMinuteLost().TurnTrunkWheel(trunk, 0, 1);
        Assert.NotEqual(before, trunk.wheels[0].value);
    }
}
