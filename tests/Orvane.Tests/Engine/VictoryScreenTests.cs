/*
 * Exercises the victory screen from the score to the shared picture. Tests start a game through
 * MachineFixture.Play, set the clock, hints or penalties on it, and only then call Show, whose
 * results they read from the screen's texts, stars and score. The sharing tests go on to tap the
 * share button, read the JPEG from the run's storage folder, and step the run until the activity
 * is called. Helpers at the end rebuild a JPEG quantisation table so that the file's quality can
 * be checked.
 */
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Testing;
using SkiaSharp;

namespace Orvane.Tests.Engine;

public sealed class VictoryScreenTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test replaces it with a run on a taller screen; Dispose then
    /// closes the replacement.
    /// </summary>
    TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Looked up through the current run at each use, so it stays right after _run is replaced.
    /// </summary>
    VictoryScreen Screen => _run.Game().victoryScreen!;

    int StarsShown => Screen.starImages.Count(s => _run.IsShown(s.Owner));

    string PicturePath => Path.Combine(_run.StorageFolder, VictoryScreen.PictureFile);

    /// <summary>
    /// The score column is the sum before limits. In the first row an evalEnd of 0 gives a base of
    /// 5, the clock below zero takes one and 4 hints reach only the threshold of 3, leaving 3. A
    /// hook supplies the base in the third row. Reaching a threshold exactly counts, while a clock
    /// at exactly zero is not overtime.
    /// </summary>
    [Theory]
    [InlineData(0, null, true, -10f, new[] { 3, 6 }, 4, 3, 3)]
    [InlineData(4, null, true, 100f, new[] { 3, 6, 9 }, 10, 1, 2)]
    [InlineData(0, 7, true, 100f, new[] { 3, 6 }, 0, 7, 5)]
    [InlineData(5, null, true, 100f, new[] { 3, 6 }, 2, 5, 5)]
    [InlineData(0, null, false, -10f, new[] { 3, 6 }, 0, 5, 5)]
    [InlineData(3, null, true, -1f, new[] { 3, 6 }, 3, 1, 2)]
    [InlineData(4, null, true, -1f, null, 10, 3, 3)]
    [InlineData(8, null, true, 0f, new[] { 3, 6 }, 6, 6, 5)]
    public void The_stars_start_from_the_base_and_lose_one_for_overtime_and_one_per_hint_threshold_reached(
        int evalEnd, int? hook, bool scoreOvertime, float clock, int[]? thresholds, int hints, int score, int stars)
    {
        var cfg = MachineFixture.Config();
        cfg.scoreOvertime = scoreOvertime;
        cfg.scoreHints = thresholds;
        var game = MachineFixture.Play(_run, cfg);
        game.time = clock;
        game.requestedHintCount = hints;
        if (hook is { } value) Screen.OnComputeBaseScore = () => value;

        Screen.Show(evalEnd);
        _run.Frames(1);

        Assert.True(_run.IsShown(Screen.Owner));
        // The screen keeps the score within 2 to 5: 4 less three thresholds is 1 and shows two
        // stars, and a hook's 7 shows five.
        Assert.Equal(Math.Clamp(score, 2, 5), Screen.eval);
        Assert.Equal(stars, StarsShown);
        Assert.Equal(hints.ToString(), Screen.hintText!.text);
    }

    /// <summary>
    /// Two wrong codes at 2 minutes give "4 min (2)" and one penalty at 3 minutes gives "3 min
    /// (1)". Machine errors show no count beside their minutes, and the modes without a clock show
    /// just the counts.
    /// </summary>
    [Theory]
    [InlineData(TimerMode.Normal, "4 min (2)", "3 min (1)", "2 min")]
    [InlineData(TimerMode.Override, "4 min (2)", "3 min (1)", "2 min")]
    [InlineData(TimerMode.Hidden, "2", "1", "2")]
    [InlineData(TimerMode.ForceEnd, "2", "1", "2")]
    public void The_counters_show_minutes_and_counts_in_the_modes_that_show_the_clock_and_bare_counts_otherwise(
        TimerMode mode, string codes, string penalties, string machines)
    {
        var cfg = MachineFixture.Config();
        cfg.wrongCodePenaltyTime = 2;
        cfg.penaltyTime = 3;
        var game = MachineFixture.Play(_run, cfg);
        game.CodePenalty(3, -1);
        game.CodePenalty(3, -1);
        game.penaltyCount = 1;
        game.MachineError(false, false, 1, 0);
        game.MachineError(false, false, 1, 0);
        game.timerMode = mode;

        Screen.Show(0);

        Assert.Equal(codes, Screen.codeText!.text);
        Assert.Equal(penalties, Screen.penaltyText!.text);
        Assert.Equal(machines, Screen.machineText!.text);
    }

    [Fact]
    public void The_minutes_are_those_the_clock_was_charged_a_trap_code_or_a_machine_costing_more_than_one()
    {
        var game = MachineFixture.Play(_run);
        // The -1 charges the configured cost, here 1 minute, while the next call names 2 itself: 3
        // minutes for two codes.
        game.CodePenalty(3, -1);
        game.CodePenalty(5, 2);
        game.MachineError(false, false, 2, 0);

        Screen.Show(0);

        Assert.Equal("3 min (2)", Screen.codeText!.text);
        Assert.Equal("2 min", Screen.machineText!.text);
    }

    /// <summary>
    /// Part seconds are dropped, not rounded, so 59.99 stays at 00:59. Minutes run on past 60, and
    /// a negative time is its positive reading with a minus sign: -61 gives -01:01.
    /// </summary>
    [Theory]
    [InlineData(3725.9f, "62:05")]
    [InlineData(4980f, "83:00")]
    [InlineData(59.99f, "00:59")]
    [InlineData(0f, "00:00")]
    [InlineData(-61f, "-01:01")]
    public void The_playing_time_reads_minutes_and_seconds_without_upper_limit(float time, string text)
    {
        Assert.Equal(text, VictoryScreen.TimeToString(time));
    }

    [Fact]
    public void Opening_plays_the_victory_music_shows_the_time_played_and_stops_the_game()
    {
        var game = MachineFixture.Play(_run);
        _run.Seconds(65);

        Screen.Show(0);
        // Taken right after Show and compared again two seconds later, which proves that the clock
        // stopped.
        var elapsed = game.elapsedTime;
        _run.Seconds(2);

        Assert.Equal(LocalizationManager.instance["victory_title"], _run.ReadText(Screen.Owner.Find("TitleText")!));
        Assert.Equal(LocalizationManager.instance["victory_share"], _run.ReadText(Screen.Owner.Find("NotShared/ButtonShare")!));
        Assert.Equal(VictoryScreen.TimeToString(elapsed), Screen.timeText!.text);
        // The prefix accepts 60 to 69 seconds, so a few extra frames around the 65 do not matter.
        Assert.StartsWith("01:0", Screen.timeText.text);
        Assert.Equal("ad0_victory.mp3", game.MusicName);
        Assert.True(_run.SoundPlaying("ad0_victory"));
        Assert.True(game.IsEnded);
        Assert.Equal(elapsed, game.elapsedTime);
    }

    [Fact]
    public void A_missing_cover_leaves_the_cover_empty()
    {
        MachineFixture.Play(_run, cover: Sprite.Placeholder("handed over"));
        // Makes sure a cover was there first, so the null afterwards is the work of Show.
        Assert.NotNull(Screen.coverImage!.sprite);

        Screen.Show(0);

        Assert.Null(Screen.coverImage.sprite);
    }

    /// <summary>
    /// Width follows height: 1080 x 800 / 2340 is 369.2, giving 369. A limit of 0 means no limit,
    /// and a screen no taller than the limit keeps its size. Halves go to the even number: 2.5
    /// becomes 2 and 3.5 becomes 4.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 800, 369, 800)]
    [InlineData(1080, 1920, 800, 450, 800)]
    [InlineData(1080, 1920, 0, 1080, 1920)]
    [InlineData(1080, 1920, 1920, 1080, 1920)]
    [InlineData(720, 600, 800, 720, 600)]
    [InlineData(5, 4, 2, 2, 2)]
    [InlineData(7, 4, 2, 4, 2)]
    public void The_picture_keeps_the_screen_proportions_under_the_height_limit(int sw, int sh, int limit, int w, int h)
    {
        Assert.Equal((w, h), VictoryScreen.PictureSize(sw, sh, limit));
    }

    [Fact]
    public void Sharing_writes_a_jpeg_of_the_screen_without_its_buttons_then_hands_its_path_to_the_activity()
    {
        MachineFixture.Play(_run);
        Screen.Show(5);
        _run.Frames(1);

        _run.Tap(Screen.Owner.Find("NotShared/ButtonShare")!);

        var bytes = File.ReadAllBytes(PicturePath);
        // FF D8 is the marker that opens a JPEG file.
        Assert.Equal([0xFF, 0xD8], bytes[..2]);
        // The file does not state its quality, so it is recognised by the quantisation table that
        // quality 75 produces.
        Assert.Equal(JpegLuminanceTable(75), LuminanceTable(bytes));
        using (var picture = ImageCodec.Decode(bytes)!)
        {
            Assert.Equal((450, 800), (picture.Width, picture.Height));
            // The background, a star, and where the share button is on the screen (left out of the picture).
            AssertNear(new Color(0.98f, 0.96f, 0.9f), picture.PixelAt(225, 780));
            AssertNear(new Color(0.95f, 0.75f, 0.1f), picture.PixelAt(250, 508));
            AssertNear(new Color(0.98f, 0.96f, 0.9f), picture.PixelAt(37, 50));
        }
        // The buttons are hidden only for the picture and must be back once it is taken.
        Assert.True(_run.IsShown(Screen.notSharedRoot!));
        Assert.True(_run.Logged(PicturePath));
        // The picture is on disk before the activity hears of it; the call comes within the next
        // second.
        Assert.Empty(_run.Activity().Calls);

        _run.Seconds(1);

        // The last argument is the name by which the activity's answer finds its way back to the
        // screen.
        Assert.Equal([$"SharePicture(\"{PicturePath}\", \"\", \"\", \"VictoryScreen\")"], _run.Activity().CallTexts);
        Assert.False(Screen.sharingDone);
    }

    [Fact]
    public void The_end_of_sharing_reaches_the_screen_by_its_name_on_the_next_frame()
    {
        MachineFixture.Play(_run);
        Screen.Show(5);
        _run.Frames(1);
        _run.Tap(Screen.Owner.Find("NotShared/ButtonShare")!).Seconds(1.1);
        // Counted while the screen still waits for the activity; the answer must end two routines.
        var routines = _run.Runtime.LiveRoutineCount;

        _run.Activity().SharingDone();
        // The answer is delivered with a later frame, not inside the call, so the flag is still
        // unset here.
        Assert.False(Screen.sharingDone);
        _run.Frames(2);

        Assert.True(Screen.sharingDone);
        Assert.True(_run.Logged("SharingDone:", LogLevel.Info));
        Assert.Equal(routines - 2, _run.Runtime.LiveRoutineCount);
        Assert.True(_run.IsShown(Screen.Owner));
    }

    [Fact]
    public void A_tall_screen_gives_a_picture_of_the_limit_height()
    {
        // The first run is closed before the second opens, so the two never overlap.
        _run.Dispose();
        _run = new TestRun(configure: o => { o.ScreenWidth = 1080; o.ScreenHeight = 2340; });
        MachineFixture.Play(_run);
        Screen.Show(5);
        _run.Frames(1);

        _run.Tap(Screen.Owner.Find("NotShared/ButtonShare")!);

        using var picture = ImageCodec.Decode(File.ReadAllBytes(PicturePath))!;
        Assert.Equal((369, 800), (picture.Width, picture.Height));
    }

    [Fact]
    public void Sharing_again_replaces_the_picture()
    {
        MachineFixture.Play(_run);
        Screen.Show(5);
        _run.Frames(1);
        // These three bytes are no picture, so a file that decodes afterwards proves they were
        // replaced.
        File.WriteAllBytes(PicturePath, [1, 2, 3]);

        _run.Tap(Screen.Owner.Find("NotShared/ButtonShare")!);

        Assert.NotNull(ImageCodec.Decode(File.ReadAllBytes(PicturePath)));
    }

    [Fact]
    public void Quitting_asks_first_and_a_no_leaves_the_screen_as_it_was()
    {
        var game = MachineFixture.Play(_run);
        Screen.Show(5);
        _run.Frames(1);

        _run.Tap(Screen.Owner.Find("NotShared/ButtonQuit")!);
        var dialog = game.choiceDialog!;
        Assert.True(_run.IsShown(dialog.Owner));
        Assert.Equal(LocalizationManager.instance["quit_game"], dialog.messageText!.text);

        _run.Tap(dialog.Owner.Find("Frame/Choice2")!);

        Assert.False(_run.IsShown(dialog.Owner));
        Assert.True(_run.IsShown(Screen.Owner));
        // Still the same game object, so answering no neither left nor restarted the game.
        Assert.Same(game, _run.Game());
    }

    static void AssertNear(Color expected, Color actual)
    {
        // JPEG compression and scaling shift colours slightly, so a channel may differ by just
        // under 12 steps of 255. Alpha is not compared.
        const float tolerance = 12 / 255f;
        Assert.True(Math.Abs(expected.r - actual.r) < tolerance && Math.Abs(expected.g - actual.g) < tolerance &&
                    Math.Abs(expected.b - actual.b) < tolerance, $"expected {expected}, read {actual}");
    }

    // The standard luminance quantisation table, which encoders scale by the quality.
    static readonly int[] StandardLuminance =
    [
        16, 11, 10, 16, 24, 40, 51, 61, 12, 12, 14, 19, 26, 58, 60, 55, 14, 13, 16, 24, 40, 57, 69, 56,
        14, 17, 22, 29, 51, 87, 80, 62, 18, 22, 37, 56, 68, 109, 103, 77, 24, 35, 55, 64, 81, 104, 113, 92,
        49, 64, 78, 87, 103, 121, 120, 101, 72, 92, 95, 98, 112, 100, 103, 99,
    ];

    /// <summary>The table a quality gives, sorted (the file stores it in zig-zag order).</summary>
    static int[] JpegLuminanceTable(int quality)
    {
        // Quality 75 gives a scale of 50 percent, so the table's 16 becomes (16 x 50 + 50) / 100 =
        // 8 in whole numbers. Quality must be at least 1, as it divides below 50.
        var scale = quality < 50 ? 5000 / quality : 200 - quality * 2;
        return [.. StandardLuminance.Select(q => Math.Clamp((q * scale + 50) / 100, 1, 255)).Order()];
    }

    /// <summary>The first quantisation table of a JPEG file, sorted.</summary>
    static int[] LuminanceTable(byte[] jpeg)
    {
        // Starts after the two-byte opening marker and stops early enough for the marker test to
        // stay inside the array.
        for (var i = 2; i + 4 < jpeg.Length; i++)
        {
            if (jpeg[i] != 0xFF || jpeg[i + 1] != 0xDB) continue;
            // Skips the two marker bytes, two length bytes and one byte for precision and table
            // number; the 64 values that follow are read as single bytes.
            var start = i + 5;
            return [.. jpeg[start..(start + 64)].Select(b => (int)b).Order()];
        }
        // An empty result makes the comparison fail plainly when no table is found.
        return [];
    }
}
