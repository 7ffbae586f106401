/*
 * Checks the playing of video files from start to end: rate, seeking, looping, and files that
 * cannot be played. MakeFilm writes a film into the Films folder of a temporary data folder,
 * Player puts a VideoPlayer on it, and Shown reads the colour on display, which tells which third
 * of the film is showing. Time moves by _run.Frames, where 60 frames are one second, so a film at
 * 10 frames a second moves on once every 6. Films that must fail are made by HostileFilm, and
 * ToolsRunningOn then looks for helper processes left behind.
 */
using System.Diagnostics;
using SkiaSharp;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Video;

/// <summary>
/// Films shipped as video files, decoded by the system's ffmpeg (test.sh installs Debian's when it is missing). Each
/// test makes a tiny film with ffmpeg itself: 1.2 s at 10 frames a second, red for 0.4 s, then green, then blue.
/// </summary>
public sealed class VideoFileTests : IDisposable
{
    readonly string _data = Directory.CreateTempSubdirectory("orvane-videofile-").FullName;
    readonly TestRun _run;

    public VideoFileTests()
    {
        Directory.CreateDirectory(Path.Combine(_data, "Films"));
        _run = new TestRun(_data);
    }

    /// <summary>
    /// The run ends first, so that the folder is not removed while the run still uses it.
    /// </summary>
    public void Dispose()
    {
        _run.Dispose();
        Directory.Delete(_data, true);
    }

    /// <summary>
    /// Joins three plain colours, each lasting the given seconds, and picks the codec by the
    /// extension. It returns the path relative to the data folder, the form a player's url takes.
    /// </summary>
    string MakeFilm(string name, string size = "32x24", int rate = 10, double seconds = 0.4)
    {
        var path = Path.Combine(_data, "Films", name);
        var codec = Path.GetExtension(name) == ".webm" ? "-c:v libvpx -b:v 200k" : "-c:v libx264 -preset ultrafast";
        // The invariant culture keeps "0.4" from becoming "0,4", which would break the arguments.
        // The green is called lime because that name means full green, the same as SKColors.Lime.
        var colours = string.Join(' ', new[] { "red", "lime", "blue" }.Select(c =>
            string.Create(System.Globalization.CultureInfo.InvariantCulture, $"-f lavfi -i color=c={c}:s={size}:d={seconds}:r={rate}")));
        var start = new ProcessStartInfo("ffmpeg",
            $"-v error -nostdin -y {colours} -filter_complex \"[0][1][2]concat=n=3:v=1[v]\" -map \"[v]\" {codec} -pix_fmt yuv420p \"{path}\"")
        {
            RedirectStandardError = true,
        };
        Process? ffmpeg;
        // A program that cannot be found shows up as a Win32Exception, turned here into a message
        // that says what is needed.
        try
        {
            ffmpeg = Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("These tests need Debian's ffmpeg (test.sh installs it): " + e.Message, e);
        }
        // Read to the end before waiting: ffmpeg could otherwise block on a full pipe while the
        // test waits for it to exit.
        var errors = ffmpeg!.StandardError.ReadToEnd();
        ffmpeg.WaitForExit();
        Assert.True(ffmpeg.ExitCode == 0, "ffmpeg could not make the test film: " + errors);
        return "Films/" + name;
    }

    VideoPlayer Player(string url, bool loop = false)
    {
        var obj = SceneObject.Create("Film", rect: true);
        var player = obj.AddComponent<VideoPlayer>();
        player.url = url;
        player.isLooping = loop;
        player.targetImage = obj.AddComponent<RawImage>();
        return player;
    }

    /// <summary>
    /// Takes the middle pixel, which is enough as each frame is a single colour.
    /// </summary>
    static SKColor Shown(VideoPlayer player)
    {
        var pixels = player.targetImage!.texture!.Bitmap!;
        return pixels.GetPixel(pixels.Width / 2, pixels.Height / 2);
    }

    // Video codecs keep colours only roughly.
    static void AssertColour(SKColor expected, SKColor actual)
    {
        // The test colours differ by 255 in two channels, so a slack of 40 cannot mix them up.
        Assert.InRange(Math.Abs(expected.Red - actual.Red), 0, 40);
        Assert.InRange(Math.Abs(expected.Green - actual.Green), 0, 40);
        Assert.InRange(Math.Abs(expected.Blue - actual.Blue), 0, 40);
    }

    [Theory]
    [InlineData("three.webm")]
    [InlineData("three.mp4")]
    public void A_video_file_plays_at_its_own_rate_and_ends_once_on_its_last_frame(string name)
    {
        var player = Player(MakeFilm(name));
        var ends = 0;
        player.loopPointReached += _ => ends++;

        Assert.True(player.Prepare());
        Assert.True(player.isVideoFile);
        Assert.Equal(10, player.frameRate, 3);
        Assert.Equal(1.2, player.length, 1);
        // Three colours of 0.4 s at 10 frames a second make 12 frames: 0..3 red, 4..7 green and
        // 8..11 blue.
        Assert.Equal(12ul, player.frameCount);

        player.Play();
        Assert.True(player.isPlaying);
        Assert.Equal(0, player.frame);
        AssertColour(SKColors.Red, Shown(player));
        // 24 frames are 0.4 s, which is film frame 4, the first green one.
        _run.Frames(24);
        Assert.Equal(4, player.frame);
        AssertColour(SKColors.Lime, Shown(player));
        _run.Frames(24);
        AssertColour(SKColors.Blue, Shown(player));
        Assert.Equal(0, ends);

        // Brings the time to 78 / 60 = 1.3 s, past the film's 1.2 s.
        _run.Frames(30);
        Assert.Equal(1, ends);
        Assert.False(player.isPlaying);
        AssertColour(SKColors.Blue, Shown(player));
        // More frames after the end must not report the end again.
        _run.Frames(30);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Seeking_shows_the_frame_at_that_time_and_playing_goes_on_from_there()
    {
        var player = Player(MakeFilm("seek.webm"));
        // Play opens the film and Pause holds it, so the seeks below are not mixed with running
        // time.
        player.Play();
        player.Pause();

        player.time = 0.85;
        Assert.Equal(0.85, player.time, 6);
        // 0.85 s at 10 frames a second is 8.5, and the frame already begun is shown.
        Assert.Equal(8, player.frame);
        AssertColour(SKColors.Blue, Shown(player));
        _run.Frames(30);
        Assert.Equal(8, player.frame);

        player.Seek(0.45);
        AssertColour(SKColors.Lime, Shown(player));
        player.Play();
        // From 0.45 s, 24 frames lead to 0.85 s and so to frame 8 again.
        _run.Frames(24);
        Assert.Equal(8, player.frame);
        AssertColour(SKColors.Blue, Shown(player));

        // Times outside the film are held to its ends.
        player.Seek(99);
        Assert.Equal(player.length, player.time, 6);
        player.Seek(-3);
        Assert.Equal(0, player.time);
        AssertColour(SKColors.Red, Shown(player));
    }

    [Fact]
    public void A_looping_video_file_starts_again_from_its_first_frame()
    {
        var player = Player(MakeFilm("loop.webm"), loop: true);
        var ends = 0;
        player.loopPointReached += _ => ends++;
        player.Play();

        // 75 frames are 1.25 s: one pass of 1.2 s, then 0.05 s into the next.
        _run.Frames(75);

        Assert.Equal(1, ends);
        Assert.True(player.isPlaying);
        Assert.InRange(player.frame, 0, 1);
        AssertColour(SKColors.Red, Shown(player));
    }

    /// <summary>
    /// The quote in the third name would end a quoted argument on a command line and turn the rest
    /// into options, so such a name is refused.
    /// </summary>
    [Theory]
    [InlineData("broken.webm", "ffprobe cannot read it")]
    [InlineData("missing.mp4", "no such file")]
    [InlineData("quoted\" -y \"out.webm", "its name holds a quote")]
    public void A_video_file_that_cannot_play_is_logged_and_ends_at_once(string name, string reason)
    {
        if (name.StartsWith("broken", StringComparison.Ordinal)) File.WriteAllText(Path.Combine(_data, "Films", name), "not a film");
        // A good film is copied under the quoted name, which leaves the name as the one reason to
        // fail.
        if (name.StartsWith("quoted", StringComparison.Ordinal)) File.Copy(Path.Combine(_data, MakeFilm("good.webm")), Path.Combine(_data, "Films", name));
        var player = Player("Films/" + name);
        var ends = 0;
        var errors = 0;
        player.loopPointReached += _ => ends++;
        player.errorReceived += _ => errors++;

        player.Play();

        Assert.Equal(1, ends);
        Assert.Equal(1, errors);
        Assert.False(player.isPlaying);
        Assert.Null(player.texture);
        Assert.True(_run.Logged($"cannot play the video file \"Films/{name}\" of the data folder: {reason}", LogLevel.Error));
        // A second Play reports the end again, so a caller waiting on it goes on, but does not
        // repeat the error.
        player.Play();
        Assert.Equal(2, ends);
        Assert.Equal(1, errors);
    }

    /// <summary>Films made to hurt the game: declaring more frames than can be counted, pictures of gigabytes, a
    /// rate that would have the frame loop read thousands of frames a second; a pipe named like a film, a link out of
    /// the data folder, a film cut off before its first frame. Each ends at once with its reason logged and the end
    /// call-back (what waits on the film goes on), and leaves no ffmpeg running and no more than a few megabytes
    /// held.</summary>
    [Theory]
    [InlineData("too-long", "it declares 2000000000 s at 10 fps, more than")]
    [InlineData("too-large", "its pictures are 16000 x 16000")]
    [InlineData("too-fast", "its frame rate is 6000 fps")]
    [InlineData("a-pipe", "it is not a regular file")]
    [InlineData("a-link-out", "a link on it leads out of")]
    [InlineData("truncated", "ffmpeg gave no picture")]
    public void A_hostile_film_ends_at_once_with_its_reason_and_gives_everything_back(string kind, string logged)
    {
        // Lies beside the data folder, so Dispose does not remove it and the finally block has to.
        // Its path begins with the data folder's, so ToolsRunningOn(_data) covers it too.
        var outside = _data + "-outside";
        try
        {
            var player = Player(HostileFilm(kind, outside));
            var ends = 0;
            var errors = 0;
            player.loopPointReached += _ => ends++;
            player.errorReceived += _ => errors++;

            player.Play();
            _run.Frames(10);

            Assert.True(_run.Logged(logged, LogLevel.Error), string.Join('\n', _run.Errors));
            Assert.Equal(1, ends);
            Assert.Equal(1, errors);
            Assert.False(player.isPlaying);
            Assert.Empty(ToolsRunningOn(_data));
            // The shift makes 10 MiB.
            Assert.InRange(player.HeldBytes, 0, 10 << 20);
        }
        finally
        {
            if (Directory.Exists(outside)) Directory.Delete(outside, true);
        }
    }

    string HostileFilm(string kind, string outside)
    {
        switch (kind)
        {
            case "too-long":
            {
                // Its header's length (a double, in milliseconds) made 2,000,000,000 s.
                var url = MakeFilm("long.webm");
                // BitConverter gives the low byte first on common machines, while the file stores
                // the high byte first, hence the reversal.
                Patch(url, [0x44, 0x89, 0x88], BitConverter.GetBytes(2e12).Reverse().ToArray());
                return url;
            }
            case "too-large":
            {
                // Its header's width and height (two bytes each, 320) made 16000: the film's bytes stay a few hundred.
                var url = MakeFilm("large.webm", size: "320x320");
                // A side of 320 already takes two bytes, so 16000 fits over it without moving
                // anything else.
                Patch(url, [0xB0, 0x82], [0x3E, 0x80]);
                Patch(url, [0xBA, 0x82], [0x3E, 0x80]);
                return url;
            }
            // Each colour lasts 0.02 s, so even at this rate the whole film has just 360 frames.
            case "too-fast":
                return MakeFilm("fast.mp4", rate: 6000, seconds: 0.02);
            case "a-pipe":
            {
                // Opening a pipe that has no writer blocks, so the player has to turn it away
                // before reading.
                var mkfifo = Process.Start("mkfifo", Path.Combine(_data, "Films", "pipe.webm"));
                mkfifo.WaitForExit();
                Assert.Equal(0, mkfifo.ExitCode);
                return "Films/pipe.webm";
            }
            case "a-link-out":
            {
                var film = Path.Combine(_data, MakeFilm("away.webm"));
                Directory.CreateDirectory(outside);
                // The film itself stays playable; only the place the link leads to is wrong.
                File.Move(film, Path.Combine(outside, "away.webm"));
                File.CreateSymbolicLink(film, Path.Combine(outside, "away.webm"));
                return "Films/away.webm";
            }
            default:
            {
                // Cut a few bytes into its first cluster of frames: the header reads, no frame does.
                var url = MakeFilm("cut.webm");
                var path = Path.Combine(_data, url);
                var bytes = File.ReadAllBytes(path);
                // Keeps the four marker bytes and eight more.
                File.WriteAllBytes(path, bytes[..(IndexOf(bytes, [0x1F, 0x43, 0xB6, 0x75]) + 12)]);
                return url;
            }
        }
    }

    /// <summary>Writes <paramref name="with"/> over the bytes right after the first place <paramref name="find"/> is.</summary>
    void Patch(string url, byte[] find, byte[] with)
    {
        var path = Path.Combine(_data, url);
        var bytes = File.ReadAllBytes(path);
        // Overwrites in place, so the file keeps its length and later offsets still hold.
        with.CopyTo(bytes, IndexOf(bytes, find) + find.Length);
        File.WriteAllBytes(path, bytes);
    }

    static int IndexOf(byte[] bytes, byte[] find)
    {
        var at = bytes.AsSpan().IndexOf(find);
        // Stops here on a miss, as -1 would make Patch write near the start of the file.
        Assert.True(at >= 0, "The test film lacks the bytes it is patched at");
        return at;
    }

    /// <summary>The ffmpeg and ffprobe processes running on a file of this folder (or one beside it).</summary>
    static List<string> ToolsRunningOn(string folder)
    {
        // Linux lists each process as a numbered folder under /proc, with its arguments in cmdline
        // parted by zero bytes. A process may end between the listing and the read, so a failed
        // read is passed over.
        var running = new List<string>();
        foreach (var process in Directory.GetDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(process), out _)) continue;
            string line;
            try { line = File.ReadAllText(Path.Combine(process, "cmdline")).Replace('\0', ' '); }
            catch (IOException) { continue; }
            catch (UnauthorizedAccessException) { continue; }
            var program = Path.GetFileName(line.Split(' ')[0]);
            // The "or" belongs to the pattern, so the folder check applies to both programs.
            if (program is "ffmpeg" or "ffprobe" && line.Contains(folder, StringComparison.Ordinal)) running.Add(line);
        }
        return running;
    }

    [Fact]
    public void A_probe_that_gets_no_answer_gives_up_in_its_time_and_leaves_no_ffprobe_behind()
    {
        // A pipe nobody writes to: ffprobe would wait for it for ever.
        var pipe = Path.Combine(_data, "Films", "silent.webm");
        var mkfifo = Process.Start("mkfifo", pipe);
        mkfifo.WaitForExit();
        // A short limit keeps the test quick, and the expected message quotes it.
        VideoFile.ProbeTimeout = TimeSpan.FromSeconds(1);

        Assert.Null(VideoFile.Probe(pipe, out var error));

        Assert.StartsWith("ffprobe could not read it within 1 s", error);
        Assert.Empty(ToolsRunningOn(_data));
    }

    [Fact]
    public void Without_ffmpeg_a_video_file_says_what_to_install_and_ends_at_once()
    {
        var url = MakeFilm("alone.webm");
        // An empty folder to look for the tools in, so they are missing even where ffmpeg is
        // installed. MakeFilm starts ffmpeg by its bare name and does not depend on this.
        VideoFile.ToolFolder = Directory.CreateTempSubdirectory("orvane-no-ffmpeg-").FullName;
        var player = Player(url);
        var ends = 0;
        player.loopPointReached += _ => ends++;

        player.Play();

        Assert.Equal(1, ends);
        Assert.False(player.isPlaying);
        Assert.True(_run.Logged("(Debian's ffmpeg package) is not installed", LogLevel.Error));
    }

    [Fact]
    public void A_folder_of_frames_that_cannot_play_ends_at_once_too()
    {
        // Without a video extension the url is taken as a folder of pictures, and this one was not
        // made.
        var player = Player("Films/None");
        var ends = 0;
        player.loopPointReached += _ => ends++;

        player.Play();

        Assert.Equal(1, ends);
        Assert.True(_run.Logged("no frame pictures in"));
    }
}
