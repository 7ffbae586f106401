using Orvane.Adventures.Loopmoor;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Loopmoor.LoopmoorPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Loopmoor;

/// <summary>The chase's rules, seen in the maze: where the arrows held take the hero, how the bug flees, the floppy
/// disks, and a maze the template sizes wrongly.</summary>
public sealed class LoopmoorChaseTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineLoopmoor5 Chasing(out Adventure game)
    {
        game = Start(_run);
        var console = _run.OpenOnPad<MachineLoopmoor5>(5);
        _run.StartChase(console);
        return console;
    }

    /// <summary>The hero starts running left along the bottom corridor; the arrows held (one finger each, in order)
    /// send it where the maze lets it go, and it stops at the centre of the last tile before a wall.</summary>
    [Theory]
    [InlineData("", 4, 5)]
    [InlineData("U", 8, 7)]
    [InlineData("D", 6, 2)]
    [InlineData("DU", 8, 7)]
    [InlineData("UD", 6, 2)]
    public void The_arrows_held_take_the_hero_to_the_wall_it_stops_at(string pads, int x, int y)
    {
        var console = Chasing(out _);
        _run.HoldPads(console, pads).Seconds(6);
        Assert.Equal((x, y), console.playerTile);
        var at = _run.Point(console.player!);
        _run.Seconds(1);
        Assert.Equal(at, _run.Point(console.player!));
        _run.LiftAll(pads.Length);
    }

    [Fact]
    public void Lifting_the_arrow_pressed_last_gives_the_hero_back_to_the_one_still_held()
    {
        var console = Chasing(out _);
        _run.HoldPads(console, "DU").Frames(3);
        _run.Runtime.Input.Scripted.Up(1);
        _run.Seconds(6);
        Assert.Equal((6, 2), console.playerTile);
        _run.LiftAll(1);
    }

    [Fact]
    public void An_arrow_slid_off_before_the_lift_steers_no_more()
    {
        var console = Chasing(out _);
        var up = console.pads[0]!.Owner;
        _run.Press(up).MoveFinger(_run.ScreenPoint(console.maze!.Owner)).Seconds(6);
        Assert.Equal((4, 5), console.playerTile);
        _run.Release();
    }

    [Fact]
    public void The_bug_never_goes_into_the_pen_nor_through_its_door()
    {
        var console = Chasing(out _);
        var visited = new HashSet<(int, int)>();
        _run.AfterFrame = () => visited.Add(console.enemyTile);
        _run.Chase(console);
        _run.AfterFrame = null;
        Assert.True(visited.Count > 10, $"the bug ran through {visited.Count} tiles only");
        Assert.DoesNotContain((9, 14), visited);
        foreach (var pen in new[] { (8, 12), (9, 12), (10, 12), (8, 13), (9, 13), (10, 13) }) Assert.DoesNotContain(pen, visited);
        Assert.DoesNotContain(_run.Errors, e => e.Contains("no enemy direction", StringComparison.Ordinal));
    }

    [Fact]
    public void A_floppy_disk_speeds_the_hero_and_its_music_and_comes_back_half_a_minute_later()
    {
        var console = Chasing(out _);
        // The hero runs left onto the first disk and stops there, against the wall.
        _run.Seconds(4);
        var disk = console.bonuses[0].trans!.Owner.GetComponent<Image>()!;
        Assert.False(disk.Enabled);
        Assert.Equal(1, Played(_run, "Loopmoor_bonus"));
        Assert.Equal(console.bonusSoundPitch, console.mazeRoot!.GetComponent<AudioSource>()!.pitch);
        _run.Seconds(12);
        Assert.Equal(1, console.mazeRoot.GetComponent<AudioSource>()!.pitch);
        // Back while the hero still stands on it: eaten again in the same frame.
        _run.Seconds(16);
        Assert.Equal(2, Played(_run, "Loopmoor_bonus"));
        Assert.False(disk.Enabled);
    }

    [Fact]
    public void A_maze_sized_for_another_grid_is_refused_with_an_error_and_the_chase_still_plays()
    {
        var adventure = Start(_run);
        adventure.machineScreen!.OpenMachine(adventure.cfg.GetMachine(5)!);
        var console = Machine<MachineLoopmoor5>(_run)!;
        console.colCount = 21;
        _run.Frames(2);
        Assert.Contains(_run.Errors, e => e.Contains("does not fit the grid", StringComparison.Ordinal));
        Assert.Equal(LoopmoorMaze.Columns, console.colCount);
        _run.StartChase(console).Chase(console);
        Assert.False(console.playing);
    }
}
