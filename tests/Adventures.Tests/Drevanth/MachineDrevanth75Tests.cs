/*
 * Swipes across the sky of the parachute jump and checks the speed, drift and wind trail that
 * follow, then the limits on the ground and the parachute. Open starts the game, opens machine 75
 * and lets two frames pass. The parachute is already moved by an idle gust, so tests save Speed or
 * the position first and judge the change. A swipe's gust goes on after the finger lifts, so
 * frames must run before its effect is measured, and Idle tells when it is over.
 */
using System.Numerics;
using Orvane.Adventures.Drevanth;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Drevanth.DrevanthPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Drevanth;

public sealed class MachineDrevanth75Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineDrevanth75 Open()
    {
        Start(_run);
        var jump = _run.OpenOnPad<MachineDrevanth75>(75);
        _run.Frames(2);
        return jump;
    }

    [Theory]
    [InlineData(ScreenDirection.Right, 1, 0)]
    [InlineData(ScreenDirection.Left, -1, 0)]
    [InlineData(ScreenDirection.Up, 0, 1)]
    [InlineData(ScreenDirection.Down, 0, -1)]
    public void A_swipe_blows_the_parachute_the_way_the_finger_went_and_leaves_a_trail(ScreenDirection direction, int x, int y)
    {
        var jump = Open();
        var sky = Widget(jump, "Sky");
        var before = jump.Speed;

        _run.DragTowards(sky, direction, 800, 8);
        // A press alone leaves one particle, so more than one proves that the swipe itself drew a
        // trail.
        Assert.True(jump.Wind!.particleCount > 1, "a trail of wind along the swipe");
        _run.Frames(30);

        var gained = jump.Speed - before;
        // The dot product keeps only the gain along the swipe: for Left, a gain of (-12, 1) gives
        // 12, while a push to the right gives a negative number.
        Assert.True(Vector2.Dot(gained, new Vector2(x, y)) > 8, $"{direction}: {gained}");
        // Thirty frames are enough for the gust to end and the idle state to return.
        Assert.True(jump.Idle);
    }

    [Fact]
    public void A_swipe_nudges_the_parachutist_a_little_way()
    {
        var jump = Open();
        var start = jump.parachute!.AnchoredPosition;
        var farthest = 0f;
        _run.DragTowards(Widget(jump, "Sky"), ScreenDirection.Right, 360, 8);
        // The peak over 300 frames is kept, because the parachute may drift back before the last
        // one.
        for (var i = 0; i < 300; i++)
        {
            _run.Frames(1);
            farthest = Math.Max(farthest, jump.parachute.AnchoredPosition.X - start.X);
        }
        // A third of the sky swiped moves him the swipe's way, by less than a quarter of his width.
        Assert.InRange(farthest, 1, jump.parachute.Rect.Size.X / 4);
    }

    [Fact]
    public void Swipes_from_two_presses_overlap_each_with_its_own_gust()
    {
        var jump = Open();
        var before = jump.Speed.X;
        // One swipe is measured first, as the yardstick for two.
        _run.DragTowards(Widget(jump, "Sky"), ScreenDirection.Right, 400, 2).Frames(30);
        var single = jump.Speed.X - before;
        _run.TapMachine(jump, "ButtonQuit");

        // Reopened so that the pair of swipes does not build on the speed and gust left by the
        // single one.
        jump = _run.OpenOnPad<MachineDrevanth75>(75);
        _run.Frames(2);
        before = jump.Speed.X;
        // The second press comes while the first gust still blows.
        _run.DragTowards(Widget(jump, "Sky"), ScreenDirection.Right, 400, 2);
        _run.DragTowards(Widget(jump, "Sky"), ScreenDirection.Right, 400, 2).Frames(30);

        // If the second gust replaced the first, the gain would stay near that of one swipe; with
        // 10 for one, two must give more than 15.
        Assert.True(jump.Speed.X - before > 1.5f * single, $"one swipe {single}, two {jump.Speed.X - before}");
        Assert.True(jump.Idle);
    }

    [Fact]
    public void A_tap_without_movement_gives_no_gust()
    {
        var jump = Open();
        var sky = Widget(jump, "Sky");
        _run.Press(sky).Frames(1);
        // Holding the finger down ends the idle state, even before it moves.
        Assert.False(jump.Idle);
        var before = jump.Speed;
        _run.Release().Frames(1);
        var during = jump.Speed;

        // Only the idle gust and the damping act: no more than a frame's idle push of speed each frame.
        Assert.True((during - before).Length() < 1, $"{before} then {during}");
        // The press leaves its single starting particle and no trail.
        Assert.Equal(1, jump.Wind!.particleCount);
    }

    [Theory]
    [InlineData(5000, 0)]
    [InlineData(-5000, 3000)]
    [InlineData(0, -9000)]
    public void The_ground_never_slides_beyond_its_edges(float x, float y)
    {
        var jump = Open();
        // The ground's place depends on the parachute's, so putting it thousands of units away, on
        // one axis or both, drives the ground to its limits within a frame.
        jump.parachute!.AnchoredPosition = new Vector2(x, y);
        _run.Frames(1);
        var ground = jump.ground!.AnchoredPosition;
        Assert.InRange(ground.X, -jump.GroundLimits.X, jump.GroundLimits.X);
        Assert.InRange(ground.Y, -jump.GroundLimits.Y, jump.GroundLimits.Y);
        Assert.True(jump.GroundLimits.X > 0 && jump.GroundLimits.Y > 0);
        // The bay covers the sky it is seen through.
        var (min, max) = ScreenRect(jump.ground);
        var (skyMin, skyMax) = ScreenRect(Widget(jump, "Sky").Rect!);
        // One pixel of tolerance on each side absorbs rounding in the screen corners.
        Assert.True(min.X <= skyMin.X + 1 && min.Y <= skyMin.Y + 1 && max.X >= skyMax.X - 1 && max.Y >= skyMax.Y - 1);
    }

    [Fact]
    public void Beyond_its_bounds_the_parachute_is_pushed_back_towards_the_middle()
    {
        var jump = Open();
        // Placed past the right bound with no swipe made, so only the machine's own push can bring
        // it back under 300.
        jump.parachute!.AnchoredPosition = new Vector2(400, 0);
        _run.Seconds(3);
        Assert.True(jump.parachute.AnchoredPosition.X < 300, $"{jump.parachute.AnchoredPosition}");
    }

    [Fact]
    public void Leaving_the_jump_takes_its_wind_camera_with_it()
    {
        var jump = Open();
        // The search includes inactive objects and still finds no camera below the machine, so
        // destroying the machine's own hierarchy would not remove the wind camera.
        var camera = jump.Owner.GetComponentInChildren<Camera>(true);
        Assert.Null(camera);
        _run.TapMachine(jump, "ButtonQuit").Frames(2);
        Assert.Null(_run.TryFind("WindCamera"));
        // Once the jump is closed, the main camera must include the wind layer in what it sees.
        Assert.True(Camera.main!.SeesLayer(MachineDrevanth75.WindLayer));
    }
}
