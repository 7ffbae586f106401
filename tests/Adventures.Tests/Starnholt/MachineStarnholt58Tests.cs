/*
 * Plays the shooting gallery, MachineStarnholt58, wave by wave and checks its shots, timer,
 * charges and music. Ready goes through the instructions and starts the round; UntilWave then
 * waits for a wave, and Shoot hits the figures passed to it. A wave fails when a passer-by is hit
 * or gangsters are left at its end, which costs a minute and raises an alert, but the round goes
 * on to the last wave and its result. The steps array holds the targets and passers-by of each
 * wave.
 */
using Orvane.Adventures.Starnholt;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Starnholt.StarnholtPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Starnholt;

public sealed class MachineStarnholt58Tests : IDisposable
{
    /// <summary>
    /// A new instance, and so a new game, serves each test case; xUnit disposes it at the end.
    /// </summary>
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Needs a started game. ButtonOk leaves the instructions and brings in the wave music, and
    /// ButtonReady starts the round. Callers still have to wait with UntilWave before they shoot.
    /// </summary>
    MachineStarnholt58 Ready(Adventure game)
    {
        var gallery = _run.OpenOnPad<MachineStarnholt58>(58);
        _run.TapMachine(gallery, "ButtonOk");
        Assert.Equal(MachineStarnholt58.WaveMusic, game.MusicName);
        _run.TapMachine(gallery, "ButtonReady");
        return gallery;
    }

    /// <summary>Each wave played as the table says: "t" all gangsters shot, "p" a passer-by shot, "-" nothing.</summary>
    [Theory]
    [InlineData("ttt", 0)]
    [InlineData("-tt", 1)]
    [InlineData("tpt", 1)]
    [InlineData("ppp", 3)]
    [InlineData("---", 3)]
    public void Every_wave_is_played_once_and_each_failed_one_costs_a_minute(string plays, int minutes)
    {
        var game = Start(_run);
        var gallery = Ready(game);
        // Read before the first wave, so the difference at the end covers the whole round: "tpt"
        // loses one wave and one minute.
        var budget = Budget(game);
        for (var wave = 0; wave < plays.Length; wave++)
        {
            _run.UntilWave(gallery, wave);
            var step = gallery.steps[wave];
            if (plays[wave] == 't') _run.Shoot(step.targets);
            if (plays[wave] == 'p')
            {
                // One passer-by is enough to stop the shooting at once, before any gangster has
                // been counted.
                _run.Shoot(step.passersBy.Take(1));
                Assert.False(gallery.shooting);
                // The wave's other shots are ignored from then on.
                _run.Shoot(step.targets);
                Assert.Equal(0, gallery.targetShotCount);
            }
            // A lost wave raises an alert, which is closed before the next one. With "-" it comes
            // only after the wave has run its full time, hence the long limit. A cleared wave
            // raises none, so waiting for one would fail.
            if (plays[wave] != 't') _run.Until(() => _run.IsShown(game.alertDialog!.Owner), 600, "the minute lost").CloseAlert();
        }
        _run.Until(() => _run.ResultShown(), 900, "the gallery's result");
        Assert.Equal(minutes, MinutesCharged(game, budget));
        // The gallery counts as solved even when every wave was lost, as in "---": failure costs
        // minutes, not the result.
        Assert.True(game.cfg.GetMachine(58)!.Succeeded);
    }

    [Fact]
    public void A_cleared_wave_lasts_its_full_time_and_the_timer_drains_in_notches()
    {
        var game = Start(_run);
        var gallery = Ready(game);
        _run.UntilWave(gallery, 0).Shoot(gallery.steps[0].targets);
        Assert.Equal(3, gallery.targetShotCount);
        Assert.True(gallery.shooting);
        // The argument is the share of time gone, and the fill drops by whole 36ths: 0.01 is 0.36
        // of a notch and leaves the dial full, 1.4 notches count as one and leave 35/36, and 0.5
        // is exactly 18 notches.
        Assert.Equal(0.5f, gallery.TimerFill(0.5f), 3);
        Assert.Equal(1f, gallery.TimerFill(0.01f), 3);
        Assert.Equal(1 - 1 / 36f, gallery.TimerFill(1.4f / 36), 3);
        // Stops about two seconds before the end, so the check does not hang on the exact frame in
        // which the wave closes.
        _run.Seconds(gallery.stepDuration - 2);
        Assert.True(gallery.shooting, "the wave goes on to its end");
        _run.Until(() => gallery.step == 1, 600, "the next wave");
        Assert.False(_run.IsShown(game.alertDialog!.Owner));
    }

    /// <summary>The time left shows on a stopwatch's round dial, not as a flat square: the corners of the timer's
    /// box show what lies round the dial, its middle the time's colour.</summary>
    [Fact]
    public void The_wave_s_timer_is_read_on_a_round_stopwatch_dial()
    {
        var game = Start(_run);
        var gallery = Ready(game);
        _run.UntilWave(gallery, 0);
        var timer = gallery.timer!.Rect;
        var corners = new System.Numerics.Vector3[4];
        timer.GetScreenCorners(corners, timer.CanvasCamera);
        // Taking the smallest and largest values makes the order of the four corners irrelevant.
        float left = corners.Min(c => c.X), right = corners.Max(c => c.X), bottom = corners.Min(c => c.Y), top = corners.Max(c => c.Y);
        // Moves each sample 6% inside the box yet still off the dial: in a square of side 100 the
        // point is 44 from the middle both ways, about 62 in all, beyond the radius of 50.
        var inset = (right - left) * 0.06f;
        using var frame = _run.CaptureFrame();
        var middle = frame.PixelAt((int)((left + right) / 2), (int)((bottom + top) / 2));
        Assert.True(middle.Looks(gallery.timer.color, 0.05f), $"the dial's middle shows {middle}");
        foreach (var (x, y) in new[] { (left + inset, bottom + inset), (right - inset, bottom + inset), (left + inset, top - inset), (right - inset, top - inset) })
        {
            var seen = frame.PixelAt((int)x, (int)y);
            Assert.False(seen.Looks(middle, 0.05f), $"the timer's corner at ({x:0}, {y:0}) shows the time's colour {seen}");
        }
    }

    [Fact]
    public void A_passer_by_hit_in_the_last_second_ends_the_wave_with_one_minute_even_with_the_gangsters_down()
    {
        var game = Start(_run);
        var gallery = Ready(game);
        var budget = Budget(game);
        // The gangsters are shot first, then time runs until at most a second and a half is left,
        // so the wave is already cleared when the passer-by is hit.
        _run.UntilWave(gallery, 0).Shoot(gallery.steps[0].targets).Seconds(gallery.stepDuration - 1.5);
        _run.Shoot(gallery.steps[0].passersBy);
        Assert.False(gallery.shooting);
        _run.Until(() => _run.IsShown(game.alertDialog!.Owner), 60, "the minute lost");
        // One minute in all: the hit ends the wave, and its normal end must not charge a second
        // time.
        Assert.Equal(1, MinutesCharged(game, budget));
    }

    [Fact]
    public void Two_fingers_on_two_gangsters_in_one_frame_count_both()
    {
        var game = Start(_run);
        var gallery = Ready(game);
        _run.UntilWave(gallery, 0);
        var targets = gallery.steps[0].targets;
        // Both touches land in the same frame, so handling a single touch per frame would lose one
        // of the gangsters.
        _run.MultiTouch([_run.ScreenPoint(targets[0].image!.Owner), _run.ScreenPoint(targets[1].image!.Owner)]);
        Assert.Equal(2, gallery.targetShotCount);
        Assert.False(targets[0].image!.Owner.ActiveSelf);
        Assert.False(targets[1].image!.Owner.ActiveSelf);
        Assert.Equal(2, Played(_run, MachineStarnholt58.ShotSound));
    }

    [Fact]
    public void The_music_resumes_once_the_success_sound_has_played_even_with_the_gallery_closed()
    {
        var game = Start(_run);
        var gallery = Ready(game);
        for (var wave = 0; wave < gallery.steps.Length; wave++) _run.UntilWave(gallery, wave).Shoot(gallery.steps[wave].targets);
        _run.Until(() => _run.ResultShown(), 900, "the gallery's result");
        Assert.False(game.MusicAudio!.isPlaying);
        // The gallery is closed while the music is still silent, so its return must not depend on
        // the machine being open.
        _run.CloseResult().TapMachine(gallery, "ButtonQuit");
        _run.Until(() => game.MusicName == MachineStarnholt58.SuccessLoopMusic, 600, "the music after the gallery");
        Assert.True(game.MusicAudio.isPlaying);
    }

    [Fact]
    public void Reopening_the_gallery_starts_again_from_the_instructions()
    {
        var game = Start(_run);
        var gallery = Ready(game);
        // Quits in the middle of a wave, so that a running round is there to be dropped: the
        // reopened gallery must show no wave and accept no shots.
        _run.UntilWave(gallery, 0).TapMachine(gallery, "ButtonQuit");
        gallery = _run.OpenOnPad<MachineStarnholt58>(58);
        Assert.True(_run.IsShown(gallery.instructions!));
        Assert.False(gallery.shooting);
        Assert.All(gallery.steps, s => Assert.False(s.root!.ActiveSelf));
    }
}
