/*
 * Drives the space view of Tovish with arrow keys or a simulated gyroscope and checks aiming,
 * drawing, closing and hints. Open sets the sensor before the view is opened, then dismisses the
 * start dialog, because looking around begins after that tap. The arrows turn the view half a
 * degree a frame: left and right change rotation.Y, up and down change rotation.X, and up makes X
 * smaller. The tests count frames on that basis, so another turning speed would upset their
 * numbers.
 */
using System.Numerics;
using Orvane.Adventures.Tovish;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Tovish.TovishPlay;
using static Orvane.Testing.GameSteps;
using TovishController = Orvane.Adventures.Tovish.Tovish;

namespace Orvane.Adventures.Tests.Tovish;

public sealed class MachineTovishSpaceTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineTovishSpace Open(bool gyroscope)
    {
        Start(_run);
        _run.Sensors().HasGyroscope = gyroscope;
        _run.Frames(1);
        var game = _run.Game();
        game.machineScreen!.OpenMachine(game.cfg.GetMachine(TovishController.SpaceMachine)!);
        _run.Frames(2);
        var space = Machine<MachineTovishSpace>(_run)!;
        // The dialog is searched for with inactive objects included, and its quit button is what
        // starts the looking. The clock runs at its normal rate until this tap.
        _run.Tap(space.Owner.GetComponentInChildren<AlertDialog>(true)!.buttonQuit!.Owner);
        Assert.True(space.looking);
        return space;
    }

    [Fact]
    public void Held_exactly_as_long_as_wanted_is_not_enough_and_leaving_the_window_for_a_frame_starts_again()
    {
        var space = Open(gyroscope: false);
        space.wantedDuration = 1;
        // 60 frames at half a degree give the 30 degrees expected in Y. The target is moved to
        // that spot afterwards, so the time on target starts from a known moment.
        _run.HoldKey(KeyCode.RightArrow, 60);
        Assert.Equal(new Vector2(0, 30), space.rotation);
        space.wantedRotation = new Vector2(0, 30);
        _run.Frames(50);
        Assert.False(space.success);
        // A step out of the 4-degree window (9 frames of the arrow) and straight back.
        _run.HoldKey(KeyCode.LeftArrow, 9);
        Assert.Equal(0, space.successDuration);
        // The 9 frames back and the 40 that follow stay short of the wanted second, so success
        // here would mean that the 50 frames from before the step out had been kept. The next 25
        // frames take the new stay past the second.
        _run.HoldKey(KeyCode.RightArrow, 9).Frames(40);
        Assert.False(space.success);
        _run.Frames(25);
        Assert.True(space.success);
    }

    [Fact]
    public void The_view_stops_at_its_limits_and_the_sky_is_drawn_far_to_near()
    {
        var space = Open(gyroscope: false);
        // 200 frames could turn the view 100 degrees each way, so it is the limits that stop it,
        // in the corner with the largest X and the smallest Y. From there 180 frames right and 110
        // up add 90 to Y and take 55 from X, which lands on wantedRotation.
        _run.HoldKey(KeyCode.LeftArrow, 200).HoldKey(KeyCode.DownArrow, 200);
        Assert.Equal(new Vector2(space.rotationLimit.X, -space.rotationLimit.Y), space.rotation);
        _run.HoldKey(KeyCode.RightArrow, 180).HoldKey(KeyCode.UpArrow, 110);
        Assert.Equal(space.wantedRotation, space.rotation);

        // On the target, the dark cloud is nearer than the cat's stars, so its dark covers the middle of the view.
        var texture = space.texture!;
        // The captured picture is thrown away; the colours are read from the view's own texture
        // once the frame has been drawn.
        _run.CaptureFrame().Dispose();
        Assert.Equal(16, texture.depth);
        var middle = texture.GetPixel(texture.Width / 2, texture.Height / 2);
        Assert.True(middle.r < 0.3f && middle.g < 0.3f, $"the cloud covers the stars: {middle}");
        var covered = Orange(texture);
        // Hiding the cloud by hand leaves the rotation alone, so the extra orange must come from
        // what the cloud covered. The margin of 20 pixels keeps slight differences between frames
        // from passing as stars.
        space.hideRoot!.Owner.SetActive(false);
        _run.Frames(2).CaptureFrame().Dispose();
        Assert.True(Orange(texture) > covered + 20, $"the cat's orange stars show once the cloud has gone: {covered} then {Orange(texture)}");
    }

    /// <summary>How many pixels of the middle of the view are the orange of the cat's head.</summary>
    static int Orange(RenderTexture texture)
    {
        var count = 0;
        // Scans the middle half of the width and of the height, a quarter of the area: in a 400 by
        // 400 texture, x and y run from 100 to 299.
        for (var y = texture.Height / 4; y < texture.Height * 3 / 4; y++)
            for (var x = texture.Width / 4; x < texture.Width * 3 / 4; x++)
            {
                var c = texture.GetPixel(x, y);
                // The upper bound on green leaves out yellow and white, and the lower bound leaves
                // out pure red: (1, 0, 0) fails on green, and (1, 1, 1) on both green and blue.
                if (c.r > 0.7f && c.g > 0.35f && c.g < 0.7f && c.b < 0.35f) count++;
            }
        return count;
    }

    [Fact]
    public void An_upright_device_turns_the_view_and_a_flat_one_does_not()
    {
        var space = Open(gyroscope: true);
        Assert.True(space.useGyro);
        Assert.True(_run.Sensors().GyroscopeOn);
        _run.Tilt(new Vector3(0, 0, -1)).SetAttitude(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f)).Frames(60);
        Assert.Equal(Vector2.Zero, space.rotation);
        // The attitude is first set to identity for two frames in the upright position, so that
        // the turn of 0.6 radians, about 34 degrees, is a change made while upright.
        _run.Tilt(new Vector3(-1, 0, 0)).SetAttitude(Quaternion.Identity).Frames(2);
        _run.SetAttitude(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f)).Frames(60);
        Assert.NotEqual(Vector2.Zero, space.rotation);
        // The arrows do nothing while the gyroscope turns the view.
        var now = space.rotation;
        // Holding the same attitude for 300 more frames lets the view come to rest. Without that,
        // the exact comparison after the arrow key could fail through leftover movement.
        _run.SetAttitude(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f)).Frames(300);
        now = space.rotation;
        _run.HoldKey(KeyCode.RightArrow, 20);
        Assert.Equal(now, space.rotation);
        _run.TapMachine(space, "ButtonQuit").Frames(2);
        Assert.Null(Machine<MachineTovishSpace>(_run));
        Assert.False(_run.Sensors().GyroscopeOn);
    }

    [Fact]
    public void The_view_closes_itself_after_its_time_and_gives_the_music_and_the_clock_back()
    {
        var space = Open(gyroscope: false);
        var game = _run.Game();
        var music = "tovish_theme";
        Assert.Equal(4, game.timeFactor);
        Assert.Equal(MachineTovishSpace.SpaceMusic, game.MusicName);
        var budget = Budget(game);
        _run.PlayFor(301).Frames(2);
        Assert.Null(Machine<MachineTovishSpace>(_run));
        Assert.Equal(1, Played(_run, "beep"));
        Assert.Equal(1, game.timeFactor);
        Assert.Equal(music, game.MusicName);
        Assert.Equal(budget, Budget(game), 0);
        // The view's SpaceRoot object must go with the machine and not stay behind in the scene.
        Assert.Null(_run.TryFind("SpaceRoot"));
    }

    /// <summary>
    /// The hint appears on the machine screen's own hint screen and counts as one requested hint of
    /// the game.
    /// </summary>
    [Fact]
    public void Its_hint_buttons_give_the_hints_of_card_61()
    {
        var space = Open(gyroscope: false);
        _run.Tap(space.hintButtons[0].Owner);
        Assert.Contains(Text("hint_61_first"), TextsShown(_run.Game().machineScreen!.hintScreen!));
        Assert.Equal(1, _run.Game().requestedHintCount);
    }
}
