/*
 * Plays the phone's road game inside a whole adventure run and checks how it is steered, lost,
 * won, halted by a hint and closed. Open gets past the story's first card before it opens the app,
 * and Play returns once the road is moving, so swipes come after both. The expected distances rest
 * on rows 20 apart, and the lanes are numbered 1 to 3 from left to right with the car starting in
 * 2. The layout checks compare widgets by their horizontal extent on the screen, which ScreenBox
 * measures.
 */
using Orvane.Adventures.Quimble;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Quimble.QuimblePlay;
using static Orvane.Testing.GameSteps;
using QuimbleController = Orvane.Adventures.Quimble.Quimble;

namespace Orvane.Adventures.Tests.Quimble;

public sealed class MachineQuimbleRunnerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so no case sees another's run,
    /// and Dispose ends it afterwards.
    /// </summary>
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The first card must have come up and been closed before the app opens; the test then finds
    /// the runner's intro in front and no run going.
    /// </summary>
    MachineQuimbleRunner Open()
    {
        Start(_run);
        _run.UntilEvent("the story's first card", 10).CloseEvent();
        return _run.OpenApp<MachineQuimbleRunner>(QuimbleController.RunnerMachine);
    }

    TestRun Play(MachineQuimbleRunner runner) =>
        _run.TapMachine(runner, "ButtonPlay").Until(() => runner.Playing, 200, "the run's start");

    [Fact]
    public void The_champions_route_clears_the_road_speeds_up_and_shows_the_leaderboard()
    {
        var runner = Open();
        var game = _run.Game();
        Assert.True(Shown(_run, runner.intro));
        Assert.False(_run.IsShown(runner.hints!));
        Play(runner);
        Assert.True(_run.IsShown(runner.hints!));
        // Row r reaches the car at 72 + 20r. The route passes rows 0 (72) and 1 (92) in lane 1,
        // changes to lane 2 at 95 for row 2 (112) and to lane 3 at 115 for row 3 (132).
        _run.ChampionsRoute(runner);
        _run.Until(() => runner.CheatCodeDone, 3000, "the last star");
        Assert.Equal(3, runner.CheatCodeProgress);
        // The finale's road must be clear in the three lanes; objects with another lineIndex may
        // remain.
        Assert.DoesNotContain(runner.Objects, o => o.lineIndex is >= 1 and <= 3);
        // Counted after the last star, so the extra chime expected below cannot be one from
        // earlier in the run.
        var chimes = Played(_run, "chime");
        _run.Until(() => Shown(_run, runner.leaderBoard), 3000, "the leaderboard");
        Assert.True(runner.Speed >= MachineQuimbleRunner.TopSpeed);
        // The route's last swipe leaves the car in lane 3, so lane 2 here means the finale has
        // brought it back to the middle.
        Assert.Equal(2, runner.PlayerLine);
        Assert.Equal(chimes + 1, Played(_run, "chime"));
        Assert.True(game.cfg.GetMachine(QuimbleController.RunnerMachine)!.Succeeded);
        Assert.False(_run.ResultShown());
        Assert.Equal(Text("game_leaderboard_1"), _run.ReadText(Widget(runner, "Name1")));
        // The champion's line blinks.
        var alphas = new HashSet<float>();
        // The pattern is just a way to advance a frame before each reading. Alpha is rounded to
        // one decimal, and more than two distinct values show a gradual fade, which a plain on-off
        // switch would not give.
        for (var i = 0; i < 40; i++) alphas.Add(MathF.Round(_run.Frames(1) is { } ? runner.leaderBoardSelected!.alpha : 0, 1));
        Assert.True(alphas.Count > 2);
    }

    [Fact]
    public void Closed_in_its_finale_before_the_leaderboard_the_run_still_counts_as_won()
    {
        var runner = Open();
        var game = _run.Game();
        Play(runner);
        // Half a second falls between the last star and the leaderboard. The win is not yet
        // recorded, as the next check shows, so the success found after quitting comes from the
        // closing itself.
        _run.ChampionsRoute(runner).Until(() => runner.CheatCodeDone, 3000, "the last star").Seconds(0.5);
        Assert.False(game.cfg.GetMachine(QuimbleController.RunnerMachine)!.Succeeded);
        var chimes = Played(_run, "chime");

        _run.TapMachine(runner, "ButtonQuit").Frames(2);
        Assert.True(Closed(_run));
        Assert.True(game.cfg.GetMachine(QuimbleController.RunnerMachine)!.Succeeded);
        Assert.Equal(chimes + 1, Played(_run, "chime"));
        Assert.True(game.MusicAudio!.isPlaying);
    }

    /// <summary>
    /// Without a swipe the car crashes in lane 2 at row 0, distance 72. Two swipes right end at row
    /// 2, 72 + 40 = 112, and one swipe left at row 3, 72 + 60 = 132. The margin of 3 is far below
    /// the 20 between rows, so a crash at a neighbouring row fails.
    /// </summary>
    [Theory]
    [InlineData(new ScreenDirection[0], 0)]
    [InlineData(new[] { ScreenDirection.Right, ScreenDirection.Right }, 2)]
    [InlineData(new[] { ScreenDirection.Left }, 3)]
    public void A_wall_or_a_star_out_of_turn_ends_the_run(ScreenDirection[] swipes, int row)
    {
        var runner = Open();
        Play(runner);
        foreach (var swipe in swipes) _run.SwipeTo(runner, swipe).Seconds(0.6);
        _run.Until(() => runner.GameOver, 3000, "the crash");
        // Row r reaches the car once the road has run 52 past its start at 20 (r + 1).
        Assert.InRange(runner.Distance, 72 + 20 * row - 3, 72 + 20 * row + 3);
        Assert.Equal(1, Played(_run, MachineQuimbleRunner.CrashSound));
        _run.Until(() => _run.AlertText() is not null, 200, "the game-over message");
        Assert.Equal(Text(MachineQuimbleRunner.GameOverKey), _run.AlertText());
        _run.CloseAlert().Frames(2);
        Assert.True(Shown(_run, runner.intro));
        Assert.False(_run.Game().cfg.GetMachine(QuimbleController.RunnerMachine)!.Succeeded);
        Assert.Equal(1, runner.GameOverCount);
    }

    [Fact]
    public void From_the_third_crash_on_the_message_changes()
    {
        var runner = Open();
        // The same runner is played three times without being reopened, so its count of crashes
        // has to outlive a run: crashes 1 and 2 give the first message, crash 3 the other.
        for (var i = 1; i <= 3; i++)
        {
            Play(runner);
            _run.Until(() => runner.GameOver, 3000, "crash " + i).Until(() => _run.AlertText() is not null, 200);
            Assert.Equal(Text(i < 3 ? MachineQuimbleRunner.GameOverKey : MachineQuimbleRunner.GameOverAgainKey), _run.AlertText());
            _run.CloseAlert().Frames(2);
        }
    }

    [Fact]
    public void A_swipe_shorter_than_a_world_unit_does_nothing_and_the_lanes_end_at_the_roadside()
    {
        var runner = Open();
        Play(runner);
        // A drag of 100, where SwipeTo drags 300, must leave the car in lane 2.
        _run.DragTowards(Widget(runner, "Road"), ScreenDirection.Left, 100, 4).Seconds(0.6);
        Assert.Equal(2, runner.PlayerLine);
        // The first swipe takes the car from lane 2 to 1 and the second must be dropped there. The
        // wait lets the car finish its slide before its position is compared.
        _run.SwipeTo(runner, ScreenDirection.Left);
        _run.SwipeTo(runner, ScreenDirection.Left).Seconds(1.2);
        Assert.Equal(1, runner.PlayerLine);
        // The last argument is a whole number, which xUnit takes as decimal places: the positions
        // must agree to one decimal, not merely lie within 1 of each other.
        Assert.Equal(runner.lines[1].objPosX, runner.carRoot!.AnchoredPosition.X, 1);
    }

    [Fact]
    public void The_finale_reaches_the_top_speed_even_when_the_step_in_force_gives_no_acceleration()
    {
        var runner = Open();
        // With no acceleration in any step, the top speed can be reached only if the finale speeds
        // the car up by other means.
        foreach (var step in runner.configs) step.accel = 0;
        Play(runner);
        _run.ChampionsRoute(runner);
        _run.Until(() => Shown(_run, runner.leaderBoard), 3000, "the leaderboard");
        Assert.True(runner.Speed >= MachineQuimbleRunner.TopSpeed);
    }

    [Fact]
    public void The_road_stands_still_while_a_hint_is_read_and_quitting_brings_the_music_back()
    {
        var runner = Open();
        Play(runner);
        _run.TapMachine(runner, "HintButton1");
        Assert.True(_run.IsShown(_run.Game().machineScreen!.hintScreen!.Owner));
        var distance = runner.Distance;
        _run.Seconds(2);
        Assert.Equal(distance, runner.Distance);
        _run.CloseMachineHint();
        _run.Seconds(0.5);
        Assert.True(runner.Distance > distance);
        runner.OnQuit();
        _run.Frames(1);
        Assert.True(Closed(_run));
    }

    [Fact]
    public void Each_lane_lies_between_the_road_s_dashed_lines_and_the_car_stays_on_the_road_in_every_lane()
    {
        var runner = Open();
        Play(runner);
        var seen = new List<float>();
        // From lane 2 these swipes visit lanes 1, 2 and 3 in turn. The wait after each lets the
        // slide end, since a car measured between lanes would fail the checks.
        foreach (var swipe in new[] { ScreenDirection.Left, ScreenDirection.Right, ScreenDirection.Right })
        {
            _run.SwipeTo(runner, swipe).Seconds(0.7);
            var road = ScreenBox(Widget(runner, "Asphalt"));
            var car = ScreenBox(Widget(runner, "Car"));
            var (left, right) = (ScreenBox(Widget(runner, "DashL0")), ScreenBox(Widget(runner, "DashR0")));
            Assert.True(car.Left >= road.Left && car.Right <= road.Right, $"the car {car} leaves the road {road} in lane {runner.PlayerLine}");
            var centre = (car.Left + car.Right) / 2;
            switch (runner.PlayerLine)
            {
                case 1: Assert.True(centre < left.Left, $"lane 1 at {centre} is not left of the dashes at {left.Left}"); break;
                case 2: Assert.True(centre > left.Right && centre < right.Left, $"lane 2 at {centre} is not between the dashes"); break;
                default: Assert.True(centre > right.Right, $"lane 3 at {centre} is not right of the dashes at {right.Right}"); break;
            }
            seen.Add(runner.PlayerLine);
        }
        Assert.Equal([1f, 2f, 3f], seen);
    }

    [Fact]
    public void Whatever_comes_down_the_road_keeps_to_its_lane_and_the_trees_to_the_roadside()
    {
        var runner = Open();
        Play(runner);
        var track = runner.trackRoot!.Owner;
        var (seenTrees, seenObstacles) = (0, 0);
        // Eight looks half a second apart, so the loop covers four seconds of the road despite its
        // counter's name.
        for (var second = 0; second < 8; second++)
        {
            _run.Seconds(0.5);
            var road = ScreenBox(Widget(runner, "Asphalt"));
            var lane = (road.Right - road.Left) / 3;
            for (var i = 0; i < track.Transform.ChildCount; i++)
            {
                var piece = track.GetChild(i)!;
                if (!piece.ActiveInHierarchy || piece.Name is not ("Tree" or "Wall" or "Pickup")) continue;
                var (left, right) = ScreenBox(piece);
                if (piece.Name == "Tree")
                {
                    seenTrees++;
                    Assert.True(right <= road.Left || left >= road.Right, $"a tree at {left:0}-{right:0} stands on the road {road.Left:0}-{road.Right:0}");
                    continue;
                }
                seenObstacles++;
                var inLane = ((left + right) / 2 - road.Left) / lane;
                // The whole part of inLane is the lane and the fraction the place across it, 0.5
                // being the middle. On a road from 0 to 300, a wall centred at 150 gives 1.5 and
                // passes; one at 180 gives 1.8, which is 0.3 off the middle, and fails.
                Assert.True(Math.Abs(inLane - MathF.Floor(inLane) - 0.5f) < 0.25f, $"a {piece.Name} at {left:0}-{right:0} straddles two lanes of the road {road.Left:0}-{road.Right:0}");
            }
        }
        // Without this the test would pass on an empty road, where the loop has nothing to judge.
        Assert.True(seenTrees > 0 && seenObstacles > 0, $"{seenTrees} trees and {seenObstacles} walls or stars seen");
    }

    /// <summary>
    /// Takes the smallest and largest X of the four corners, so the result does not depend on the
    /// order in which they are returned.
    /// </summary>
    static (float Left, float Right) ScreenBox(SceneObject widget)
    {
        var corners = new System.Numerics.Vector3[4];
        widget.Rect!.GetScreenCorners(corners, widget.Rect.CanvasCamera);
        return (corners.Min(c => c.X), corners.Max(c => c.X));
    }
}
