/*
 * Plays machine 95, a cracked screen repaired by rubbing it with a finger. Strokes wear away a
 * mask texture, and each crack has a value that starts at 1 and falls as its zone is cleared. A
 * crack is repaired when its value drops below its valueLimit, and the result card appears once
 * all four are. The tests send simulated strokes to the zones and read the cracks and the mask;
 * those that need another screen size build their own run, because the size is set when the run is
 * created.
 */
using System.Numerics;
using Orvane.Adventures.Pupkin;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Pupkin.PupkinMachinesPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Pupkin;

public sealed class MachinePupkin95Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachinePupkin95 Open()
    {
        _run.StartPupkin();
        var screen = _run.OpenOnPad<MachinePupkin95>(95);
        _run.Frames(2);
        return screen;
    }

    /// <summary>
    /// Takes a snapshot in the order of the cracks, so a test can compare the whole pattern and
    /// notice a wrong zone being repaired.
    /// </summary>
    static bool[] Repaired(MachinePupkin95 screen) => [.. screen.cracks.Select(c => c.repaired)];

    /// <summary>The share of the whole mask still unrubbed (its mean red).</summary>
    static float Unrubbed(MachinePupkin95 screen)
    {
        var mask = screen.MaskTexture!;
        var pixels = mask.GetPixels32();
        // Red is 255 where nothing was rubbed, so an untouched mask averages 1, and one with a
        // tenth of its pixels cleared to 0 averages 0.9.
        return (float)pixels.Average(p => p.r / 255.0);
    }

    [Theory]
    [InlineData(new[] { 0, 1, 2, 3 })]
    [InlineData(new[] { 3, 1, 0, 2 })]
    public void Every_crack_rubbed_away_solves_the_screen_whatever_the_order(int[] order)
    {
        var screen = Open();
        // Rubs all but the last crack of the order, to show that three repairs do not yet bring
        // the result card.
        foreach (var crack in order[..^1]) _run.Rub(screen.cracks[crack].checkZone!);
        Assert.Equal(order[..^1].Length, Repaired(screen).Count(r => r));
        Assert.False(_run.ResultShown());

        _run.Rub(screen.cracks[order[^1]].checkZone!).Frames(2);

        Assert.All(screen.cracks, c => Assert.True(c.value < c.valueLimit, $"{c.checkZone!.Owner.Name}: {c.value}"));
        Assert.True(_run.ResultShown());
        Assert.Contains(Text("machine_95"), TextsShown(_run.ResultCard()));
        Assert.True(_run.Game().cfg.GetMachine(95)!.Succeeded);
        Assert.Equal(0, _run.Game().machineErrorCount);
    }

    [Theory]
    [InlineData(Pace.Slow)]
    [InlineData(Pace.Player)]
    [InlineData(Pace.Fast)]
    public void Each_crack_scrubbed_in_one_stroke_is_repaired_at_any_pace(Pace pace)
    {
        var screen = Open();

        // Only the duration changes from case to case. The four rows stay the same, so a failure
        // at one pace points to speed and not to coverage.
        foreach (var crack in screen.cracks) _run.Scrub(crack.checkZone!, rows: 4, seconds: pace.Of(0.6));
        _run.Frames(2);

        Assert.All(screen.cracks, c => Assert.True(c.repaired, $"{pace} {c.checkZone!.Owner.Name}: {c.value}"));
        Assert.True(_run.ResultShown());
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(1536, 2048)]
    [InlineData(2400, 1080)]
    public void The_mask_lies_on_the_picture_upright_sideways_and_on_a_tablet(int width, int height)
    {
        using var run = new TestRun(configure: o =>
        {
            o.ScreenWidth = width;
            o.ScreenHeight = height;
        });
        run.StartPupkin();
        var screen = run.OpenOnPad<MachinePupkin95>(95);
        run.Frames(2);
        // After each rub the cracks up to this one must be repaired and the later ones not: after
        // crack 1, true, true, false, false. A mask out of line with the picture would break the
        // pattern at the first zone it misses.
        for (var crack = 0; crack < screen.cracks.Length; crack++)
        {
            run.Rub(screen.cracks[crack].checkZone!);
            // The rubbed zone, and only it, is repaired: the mask and the picture line up.
            Assert.Equal([.. Enumerable.Range(0, screen.cracks.Length).Select(i => i <= crack)], Repaired(screen));
        }
        run.Frames(2);
        Assert.True(run.ResultShown());
    }

    [Theory]
    [InlineData(1080, 1920, 1920, 1080)]
    [InlineData(2400, 1080, 1080, 2400)]
    public void The_mask_still_lies_on_the_picture_after_the_device_is_turned(int width, int height, int turnedWidth, int turnedHeight)
    {
        using var run = new TestRun(configure: o =>
        {
            o.ScreenWidth = width;
            o.ScreenHeight = height;
        });
        run.StartPupkin();
        var screen = run.OpenOnPad<MachinePupkin95>(95);
        // The first crack is rubbed before the turn, so the checks below also show that its repair
        // survives the new layout.
        run.Frames(2).Rub(screen.cracks[0].checkZone!);

        run.TurnDevice(turnedWidth, turnedHeight);

        for (var crack = 1; crack < screen.cracks.Length; crack++)
        {
            run.Rub(screen.cracks[crack].checkZone!);
            Assert.Equal([.. Enumerable.Range(0, screen.cracks.Length).Select(i => i <= crack)], Repaired(screen));
        }
    }

    /// <summary>
    /// Each stroke lacks one thing that a repair needs: movement, speed, the right place or enough
    /// coverage. Only the last one wears the mask at all.
    /// </summary>
    public static TheoryData<string, Action<TestRun, MachinePupkin95>> NoRepair => new()
    {
        { "a press held without moving", (run, s) => run.Press(run.ScreenPoint(s.cracks[0].checkZone!.Owner)).Frames(30).Release() },
        { "a slow stroke across the crack", (run, s) => run.Rub(s.cracks[0].checkZone!, rows: 1, framesPerRow: 240) },
        { "a quick stroke beside the picture", (run, s) => run.Drag(new Vector2(40, 60), new Vector2(600, 60), 4) },
        { "a single quick line through the crack", (run, s) => run.Rub(s.cracks[0].checkZone!, rows: 1) },
    };

    [Theory]
    [MemberData(nameof(NoRepair))]
    public void Strokes_that_are_too_slow_still_or_too_thin_repair_nothing(string what, Action<TestRun, MachinePupkin95> stroke)
    {
        var screen = Open();
        stroke(_run, screen);
        _run.Frames(2);

        Assert.Equal([false, false, false, false], Repaired(screen));
        Assert.False(_run.ResultShown(), what);
        // The quick line must leave a mark, with a value below 1 but not under the limit, while
        // the other strokes must leave the whole mask untouched. The branch is picked by words in
        // the case's description, so rewording that text changes what is checked.
        if (what.Contains("quick line")) Assert.InRange(screen.cracks[0].value, screen.cracks[0].valueLimit, 0.95f);
        else Assert.Equal(1, Unrubbed(screen), 3);
    }

    [Fact]
    public void Lifting_the_finger_outside_every_crack_still_checks_them_all()
    {
        var screen = Open();
        // The finger rubs crack 2 but lifts at a point outside every zone. The repair must not
        // depend on where the stroke ends.
        _run.Rub(screen.cracks[2].checkZone!, liftAt: new Vector2(30, 30));

        Assert.Equal([false, false, true, false], Repaired(screen));
        Assert.True(screen.cracks[2].value < screen.cracks[2].valueLimit);
        Assert.Equal(1, screen.cracks[0].value, 2);
    }

    [Fact]
    public void The_rubbing_sound_plays_only_while_rubbing_the_picture_and_stops_when_the_finger_lifts()
    {
        var screen = Open();
        var (min, max) = ScreenRect(screen.soundZone!);
        var below = min.Y - 80;
        _run.Press(new Vector2(min.X + 20, below));
        for (var x = 1; x <= 5; x++) _run.MoveFinger(new Vector2(min.X + 20 + x * 60, below));
        Assert.False(_run.SoundPlaying(MachinePupkin95.RubSound));

        var middle = (min.Y + max.Y) / 2;
        // The finger moves back from 260 to 20 past the left edge, now at mid-height, without
        // having been lifted. A stroke that began outside can still start the sound.
        for (var x = 1; x <= 5; x++) _run.MoveFinger(new Vector2(min.X + 320 - x * 60, middle));
        Assert.True(_run.SoundPlaying(MachinePupkin95.RubSound));
        // Once started, the sound keeps playing when the finger leaves the picture; only lifting
        // it ends the sound.
        _run.MoveFinger(new Vector2(min.X + 20, below)).MoveFinger(new Vector2(min.X + 200, below));
        Assert.True(_run.SoundPlaying(MachinePupkin95.RubSound));
        _run.Release();
        Assert.False(_run.SoundPlaying(MachinePupkin95.RubSound));
    }

    [Fact]
    public void Closing_the_solved_screen_releases_the_console_which_glows_15_seconds_later()
    {
        var screen = Open();
        var controller = _run.Controller();
        foreach (var crack in screen.cracks) _run.Rub(crack.checkZone!);
        // The two frames let the result card appear. It is closed before the machine is quit, and
        // the 15-second delay is measured from that closing.
        _run.Frames(2).CloseResult().Quit(screen).Frames(2);

        Assert.Null(Machine<MachinePupkin95>(_run));
        Assert.True(controller.machineButtonReleased);
        _run.Seconds(14.5);
        Assert.Equal(0, controller.machineGlow!.alpha);
        _run.Seconds(1.2);
        Assert.True(controller.machineGlow.alpha > 0);
        // The active render target is static, so one left set by the mask drawing would outlive
        // the screen and receive later drawing.
        Assert.Null(RenderTexture.active);
    }

    [Fact]
    public void Closing_the_screen_unsolved_leaves_the_console_locked_and_the_next_opening_starts_cracked()
    {
        var screen = Open();
        _run.Rub(screen.cracks[0].checkZone!).Rub(screen.cracks[1].checkZone!);
        _run.Quit(screen).Frames(2);
        Assert.False(_run.Controller().machineButtonReleased);

        screen = _run.OpenOnPad<MachinePupkin95>(95);
        _run.Frames(2);
        Assert.Equal([false, false, false, false], Repaired(screen));
        // The repairs alone could be reset while the old mask stayed rubbed, so the mask is also
        // checked to be whole again.
        Assert.Equal(1, Unrubbed(screen), 3);
        Assert.Empty(_run.Errors);
    }
}
