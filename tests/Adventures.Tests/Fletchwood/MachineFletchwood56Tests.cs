/*
 * Solves the cave by holding several spring crowns at set heights at once while the switches match
 * a wanted pattern. SetSwitches and HoldCrowns bring the machine to that state, and the tests then
 * vary one condition at a time. Crowns stay where they are only while a finger holds them, so the
 * helpers leave their fingers down and later steps must use other finger numbers.
 */
using Orvane.Adventures.Fletchwood;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Fletchwood.FletchwoodPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Fletchwood;

/// <summary>The spring crowns: held at their notches together, with the switches as the engraving shows.</summary>
public sealed class MachineFletchwood56Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineFletchwood56 OpenCave()
    {
        StartWithPlayers(_run, 4);
        return _run.OpenOnPad<MachineFletchwood56>(56);
    }

    /// <summary>
    /// A tap flips a switch, so those already right are skipped; tapping them would undo them. This
    /// works from any starting position.
    /// </summary>
    void SetSwitches(MachineFletchwood56 cave, bool[] wanted)
    {
        for (var i = 0; i < wanted.Length; i++)
            if (cave.toggles[i].toggle!.isOn != wanted[i]) _run.Tap(cave.toggles[i].toggle!.Owner);
    }

    /// <summary>The crowns that need a finger, the first last, each held at its notch.</summary>
    void HoldCrowns(MachineFletchwood56 cave, Pace pace)
    {
        // A crown wanted at height 0 is already at rest and needs no finger, except crown 0, which
        // is held in any case. With heights 5, 0 and 7, for example, the order would be crown 2,
        // then crown 0.
        var order = Enumerable.Range(0, cave.crowns.Length).Where(i => MachineFletchwood56.WantedHeights[i] != 0 || i == 0).Reverse();
        // Each crown gets its own finger number, counted from 1, so that holding the next one does
        // not let go of the last.
        var finger = 1;
        foreach (var i in order) _run.HoldCrown(cave, i, MachineFletchwood56.WantedHeights[i], pace.Of(0.8), finger++);
    }

    [Theory]
    [InlineData(Pace.Slow)]
    [InlineData(Pace.Player)]
    [InlineData(Pace.Fast)]
    public void Crowns_held_at_their_notches_with_the_switches_right_open_the_cave(Pace pace)
    {
        var cave = OpenCave();
        SetSwitches(cave, MachineFletchwood56.WantedSwitches);
        HoldCrowns(cave, pace);
        _run.Frames(2);
        Assert.True(cave.Solved);
        Assert.Contains(Text("machine_56"), TextsShown(_run.ResultCard()));
        // Exactly one: the extra frames with the crowns still held must not start the sound again.
        Assert.Equal(1, Played(_run, MachineFletchwood56.CaveSound));
    }

    [Fact]
    public void A_wrong_switch_holds_it_until_it_is_turned_on()
    {
        var cave = OpenCave();
        var wanted = MachineFletchwood56.WantedSwitches;
        // The first two switches are right and the third is reversed, so that switch is all that
        // keeps the cave shut. It is later tapped with finger 6 while the crowns stay held.
        SetSwitches(cave, [wanted[0], wanted[1], !wanted[2]]);
        HoldCrowns(cave, Pace.Player);
        _run.Frames(5);
        Assert.False(cave.Solved);
        // The switch the engraving wants on, turned on while the crowns are held.
        _run.Tap(cave.toggles[2].toggle!.Owner, finger: 6);
        Assert.True(cave.Solved);
    }

    [Fact]
    public void A_crown_let_go_springs_back_to_rest_without_overshoot()
    {
        var cave = OpenCave();
        _run.HoldCrown(cave, 2, 200, 0.5, 1).Release(1);
        var crown = cave.crowns[2].trans!;
        var lowest = float.MaxValue;
        // The height is sampled after each frame because an overshoot would be brief and gone by
        // the end. The final position must be within 1 unit of rest and the lowest one above -1.
        for (var i = 0; i < 180; i++)
        {
            _run.Frames(1);
            lowest = Math.Min(lowest, crown.AnchoredPosition.Y);
        }
        Assert.InRange(crown.AnchoredPosition.Y, -1, 1);
        Assert.True(lowest > -1);
    }

    [Fact]
    public void A_crown_stays_on_its_rail_and_a_held_crown_takes_no_second_finger()
    {
        var cave = OpenCave();
        // The pull asks for 800, beyond the end of the rail, so the crown must stop at maxY. Its
        // finger stays down, which is why the touch lookup at the same spot then finds no free
        // crown.
        _run.HoldCrown(cave, 1, 800, 0.5, 1);
        Assert.Equal(cave.maxY, cave.crowns[1].trans!.AnchoredPosition.Y, 0.5);
        Assert.Null(cave.GetTouchedCrown(_run.ScreenPoint(cave.crowns[1].trans!.Owner)));
    }

    [Fact]
    public void Closed_after_its_success_it_opens_the_last_part_once()
    {
        var cave = OpenCave();
        SetSwitches(cave, MachineFletchwood56.WantedSwitches);
        HoldCrowns(cave, Pace.Player);
        _run.CloseResult();
        _run.TapMachine(cave, "ButtonQuit");
        Assert.True(Band(_run).LastPartDisplayed);
        // The last argument is an integer, so xUnit reads it as a number of decimals: the time
        // must equal 1200 when rounded to one decimal place.
        Assert.Equal(1200, _run.Game().time, 1);
    }
}
