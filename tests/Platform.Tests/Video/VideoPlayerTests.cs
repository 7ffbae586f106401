/*
 * Plays small films made of picture files through a VideoPlayer and checks picture, clock and
 * sound against the run's frame counter. The constructor writes the film to disk and then opens a
 * TestRun on that folder; Player builds a scene object wired to an audio source and an image, and
 * a test starts it and steps time with _run.Frames. Sixty run frames make one second, so at the
 * default rate of 2 a picture lasts 30 of them and the whole film 90. Shown and AssertColour tell
 * from the middle pixel which picture is up.
 */
using SkiaSharp;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Video;

/// <summary>A film of three coloured frames (red, green, blue) written into a data folder of its own.</summary>
public sealed class VideoPlayerTests : IDisposable
{
    /// <summary>
    /// The index is the frame number in the file name. Lime is pure green (0, 255, 0), whereas
    /// SKColors.Green is only half as bright.
    /// </summary>
    static readonly SKColor[] FrameColours = [SKColors.Red, SKColors.Lime, SKColors.Blue];
    readonly string _data = Directory.CreateTempSubdirectory("orvane-video-").FullName;
    readonly TestRun _run;

    public VideoPlayerTests()
    {
        var film = Path.Combine(_data, "Films", "Three");
        Directory.CreateDirectory(film);
        // Written out of order, one of them a JPEG: the player goes by name, not by date or kind.
        for (var i = FrameColours.Length - 1; i >= 0; i--)
        {
            using var bitmap = new SKBitmap(8, 6);
            bitmap.Erase(FrameColours[i]);
            var jpeg = i == 1;
            File.WriteAllBytes(Path.Combine(film, $"frame_{i:00}.{(jpeg ? "jpg" : "png")}"),
                jpeg ? ImageCodec.EncodeJpeg(bitmap, 100) : ImageCodec.EncodePng(bitmap));
        }
        // The player must pass over this file: frameCount is expected to be 3, not 4.
        File.WriteAllText(Path.Combine(film, "notes.txt"), "not a frame");
        _run = new TestRun(_data);
    }

    public void Dispose()
    {
        // The run ends before its data folder is deleted, so it never works on a folder that is
        // gone.
        _run.Dispose();
        Directory.Delete(_data, true);
    }

    /// <summary>
    /// Returns a player that is wired but neither prepared nor started, so a test can still set a
    /// target or subscribe to events before Play.
    /// </summary>
    VideoPlayer Player(string url = "Films/Three", bool loop = false, float rate = 2)
    {
        var obj = SceneObject.Create("Film", rect: true);
        var sound = obj.AddComponent<AudioSource>();
        // The tone lasts as long as the film, 3 pictures / 2 a second = 1.5 s, and its name is
        // what SoundPlaying is asked for.
        sound.clip = AudioClip.CreateTone("film_sound", 1.5f);
        var player = obj.AddComponent<VideoPlayer>();
        player.url = url;
        player.frameRate = rate;
        player.isLooping = loop;
        player.audioOutput = sound;
        player.targetImage = obj.AddComponent<RawImage>();
        return player;
    }

    static SKColor Shown(VideoPlayer player)
    {
        // Needs a picture already on the image: before the first one is shown there may be no
        // texture to read.
        var pixels = player.targetImage!.texture!.Bitmap!;
        return pixels.GetPixel(pixels.Width / 2, pixels.Height / 2);
    }

    static void AssertColour(SKColor expected, SKColor actual)
    {
        // The middle frame is a JPEG, which is lossy, so a channel may be off by up to 8. The
        // bytes are subtracted as ints, so a negative difference does not wrap.
        Assert.InRange(Math.Abs(expected.Red - actual.Red), 0, 8);
        Assert.InRange(Math.Abs(expected.Green - actual.Green), 0, 8);
        Assert.InRange(Math.Abs(expected.Blue - actual.Blue), 0, 8);
    }

    [Fact]
    public void Frames_come_in_name_order_at_the_frame_rate_with_the_sound()
    {
        var player = Player();
        Assert.True(player.Prepare());
        Assert.Equal(3ul, player.frameCount);
        Assert.Equal(1.5, player.length, 6);

        player.Play();
        Assert.True(player.isPlaying);
        Assert.True(_run.SoundPlaying("film_sound"));
        AssertColour(SKColors.Red, Shown(player));

        // 29 / 60 s is just short of the half second a picture lasts; the next single frame
        // reaches it.
        _run.Frames(29);
        Assert.Equal(0, player.frame);
        _run.Frames(1);
        Assert.Equal(1, player.frame);
        AssertColour(SKColors.Lime, Shown(player));
        _run.Frames(30);
        Assert.Equal(2, player.frame);
        AssertColour(SKColors.Blue, Shown(player));
        Assert.Equal(1.0, player.time, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_its_end_the_film_stops_on_its_last_frame_or_starts_again_and_says_so(bool loop)
    {
        var player = Player(loop: loop);
        var ends = 0;
        player.loopPointReached += _ => ends++;
        player.Play();

        // 90 frames are 1.5 s, exactly the film's length, so the end is reached on the last of
        // them.
        _run.Frames(90);

        Assert.Equal(1, ends);
        Assert.Equal(loop, player.isPlaying);
        Assert.Equal(loop ? 0 : 2, player.frame);
        Assert.Equal(loop, _run.SoundPlaying("film_sound"));
        // A second full length: the looping film ends once more, while the stopped one must not
        // raise the event again.
        _run.Frames(90);
        Assert.Equal(loop ? 2 : 1, ends);
    }

    [Fact]
    public void A_paused_film_holds_its_frame_and_its_sound_then_goes_on_from_there()
    {
        var player = Player();
        player.Play();
        // 35 frames are 0.58 s, a little way into picture 1.
        _run.Frames(35);
        var sound = player.audioOutput!;

        player.Pause();
        var held = sound.time;
        // Two seconds, longer than the whole film: a clock that ran on during the pause would have
        // reached the end.
        _run.Frames(120);

        Assert.True(player.isPaused);
        Assert.False(player.isPlaying);
        Assert.Equal(1, player.frame);
        Assert.Equal(held, sound.time);
        Assert.False(_run.SoundPlaying("film_sound"));

        player.Play();
        // 35 + 25 = 60 played frames, or 1.0 s, where picture 2 begins.
        _run.Frames(25);
        Assert.Equal(2, player.frame);
        Assert.True(_run.SoundPlaying("film_sound"));
    }

    [Fact]
    public void Stopped_then_played_again_the_film_starts_from_its_first_frame()
    {
        var player = Player();
        player.Play();
        // 70 frames are 1.17 s, in picture 2, so a restart at picture 0 can be told from going on.
        _run.Frames(70);

        player.Stop();
        Assert.False(player.isPlaying);
        Assert.False(_run.SoundPlaying("film_sound"));
        player.Play();

        Assert.Equal(0, player.frame);
        Assert.Equal(0, player.time);
        AssertColour(SKColors.Red, Shown(player));
    }

    [Fact]
    public void Given_a_render_target_the_frame_is_drawn_into_it_and_the_image_shows_the_target()
    {
        var player = Player();
        // 40 x 30 has the film's 4:3 shape at five times its size, so the picture can fill the
        // target right into the corner read below.
        var target = new RenderTexture(40, 30, "FilmTarget");
        player.targetTexture = target;

        player.Play();
        _run.Frames(30);

        Assert.Same(target, player.targetImage!.texture);
        AssertColour(SKColors.Lime, target.Bitmap!.GetPixel(20, 15));
        AssertColour(SKColors.Lime, target.Bitmap.GetPixel(1, 1));
    }

    [Fact]
    public void A_hidden_film_stops_with_its_sound_and_one_shown_on_awake_starts_by_itself()
    {
        var player = Player();
        player.Play();
        player.Owner.SetActive(false);

        Assert.False(player.isPlaying);
        Assert.False(_run.SoundPlaying("film_sound"));

        // Set while the object is hidden, so showing it again is what starts the film, without a
        // call to Play.
        player.playOnAwake = true;
        player.Owner.SetActive(true);
        Assert.True(player.isPlaying);
        Assert.Equal(0, player.frame);
    }

    [Theory]
    [InlineData("Films/None")]
    [InlineData("../outside")]
    [InlineData("")]
    public void A_film_without_frames_is_reported_and_never_plays(string url)
    {
        var player = Player(url);
        var errors = 0;
        player.errorReceived += _ => errors++;

        player.Play();
        _run.Frames(10);
        // Asking again must not raise a second error for the same folder.
        player.Play();

        Assert.False(player.isPrepared);
        Assert.False(player.isPlaying);
        Assert.Null(player.texture);
        Assert.Equal(1, errors);
        Assert.True(_run.Logged("no frame pictures in"));
        Assert.False(_run.SoundPlaying("film_sound"));
    }

    [Fact]
    public void A_damaged_frame_is_reported_by_name()
    {
        // The name sorts after frame_01.jpg, so Prepare has to notice a bad picture that is not
        // the first.
        File.WriteAllText(Path.Combine(_data, "Films", "Three", "frame_01b.png"), "not a picture");
        var player = Player();

        Assert.False(player.Prepare());
        Assert.True(_run.Logged("frame frame_01b.png"));
    }

    [Fact]
    public void A_long_folder_of_frames_is_read_as_it_plays_holding_only_a_few_frames()
    {
        const int Frames = 40, Side = 200;
        var film = Path.Combine(_data, "Films", "Long");
        Directory.CreateDirectory(film);
        for (var i = 0; i < Frames; i++)
        {
            using var bitmap = new SKBitmap(Side, Side);
            // i * 6 reaches 234 at most and so fits a byte. Pictures two apart differ by 12 in red
            // and blue, more than AssertColour allows.
            bitmap.Erase(new SKColor((byte)(i * 6), 0, (byte)(255 - i * 6)));
            File.WriteAllBytes(Path.Combine(film, $"frame_{i:00}.png"), ImageCodec.EncodePng(bitmap));
        }
        var player = Player("Films/Long", rate: 30);
        // Four bytes a pixel: 200 x 200 x 4 = 160,000 bytes, so all 40 pictures would take 6.4
        // million.
        const long OneFrame = Side * Side * 4;

        player.Play();
        var most = 0L;
        var shown = new List<long>();
        while (player.isPlaying)
        {
            _run.Frames(1);
            most = Math.Max(most, player.HeldBytes);
            // A picture lasts two run frames at 30 a second, so its number is noted only when it
            // changes.
            if (shown.Count == 0 || shown[^1] != player.frame)
            {
                shown.Add(player.frame);
                AssertColour(new SKColor((byte)(player.frame * 6), 0, (byte)(255 - player.frame * 6)), Shown(player));
            }
        }

        Assert.Equal(Enumerable.Range(0, Frames).Select(i => (long)i), shown);
        // The lower bound shows that HeldBytes counts something at all; the upper one allows 8
        // pictures out of 40.
        Assert.InRange(most, OneFrame, 8 * OneFrame);
    }

    [Fact]
    public void Seeking_a_folder_of_frames_shows_the_frame_at_that_time_and_moves_its_sound()
    {
        var player = Player();
        player.Play();
        player.Pause();

        // 1.2 s x 2 a second = 2.4, so picture 2 must show at once, with no run frame in between.
        player.time = 1.2;

        Assert.Equal(2, player.frame);
        AssertColour(SKColors.Blue, Shown(player));
        Assert.Equal(1.2f, player.audioOutput!.time, 3);
        player.Play();
        // 18 frames are the remaining 0.3 s, so the film ends only if playing went on from the
        // sought time.
        _run.Frames(18);
        Assert.False(player.isPlaying);
    }
}
