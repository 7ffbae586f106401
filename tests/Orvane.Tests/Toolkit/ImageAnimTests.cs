/*
 * Checks which sprite ImageAnim puts on its Image from frame to frame, and when it hides, holds,
 * ends or restarts. Make builds the animated object, and Watch steps the run while Shown turns the
 * picture's state into a name. Most tests start a run with Play, or by autoplay, and compare the
 * watched list with the expected one, whose first entry is the state before any frame has passed.
 */
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Testing;
using Orvane.Toolkit;

namespace Orvane.Tests.Toolkit;

/// <summary>On a step of 1/64 s at 16 frames per second the running position grows by exactly 0.25 a frame.</summary>
public sealed class ImageAnimTests : IDisposable
{
    const string Hidden = "-";
    readonly TestRun _run = new(step: 1.0 / 64);
    /// <summary>
    /// The first two have sizes that differ from each other and from the rect's 100 x 100, so the
    /// size test can tell which one was taken.
    /// </summary>
    readonly Sprite?[] _sprites = [Sprite.Placeholder("s0", 10, 20), Sprite.Placeholder("s1", 30, 40), Sprite.Placeholder("s2"), Sprite.Placeholder("s3")];

    public ImageAnimTests() => _run.Frames(1);

    public void Dispose() => _run.Dispose();

    ImageAnim Make(Action<ImageAnim>? set = null)
    {
        var obj = new SceneObject("Flame", rect: true);
        obj.AddComponent<Image>();
        var anim = obj.AddComponent<ImageAnim>();
        anim.sprites = _sprites;
        anim.frameRate = 16;
        // Settings are applied before the object enters the scene, because an autoplaying
        // animation starts as soon as it is added.
        set?.Invoke(anim);
        Scenes.Active.Add(obj);
        return anim;
    }

    /// <summary>
    /// A switched-off image and a switched-on image without a sprite give different texts, so a
    /// list can't confuse the two.
    /// </summary>
    static string Shown(ImageAnim anim) => anim.image!.Enabled ? anim.image.sprite?.Name ?? "none" : Hidden;

    /// <summary>What the image shows right now, then after each of the next frames.</summary>
    List<string> Watch(ImageAnim anim, int frames)
    {
        var seen = new List<string> { Shown(anim) };
        for (var i = 0; i < frames; i++)
        {
            _run.Frames(1);
            seen.Add(Shown(anim));
        }
        return seen;
    }

    /// <summary>
    /// Entry n is the picture at position n x 0.25. Entry 1 (0.25) already shows s1, entry 5 (1.25)
    /// s2 and entry 9 (2.25) s3. Entry 13 (3.25) is past the last sprite, and only there do the
    /// rows part: stay on s3, hide, or begin again at s0.
    /// </summary>
    [Theory]
    [InlineData(false, false, new[] { "s0", "s1", "s1", "s1", "s1", "s2", "s2", "s2", "s2", "s3", "s3", "s3", "s3", "s3", "s3" })]
    [InlineData(false, true, new[] { "s0", "s1", "s1", "s1", "s1", "s2", "s2", "s2", "s2", "s3", "s3", "s3", "s3", Hidden, Hidden })]
    [InlineData(true, true, new[] { "s0", "s1", "s1", "s1", "s1", "s2", "s2", "s2", "s2", "s3", "s3", "s3", "s3", "s0", "s0" })]
    public void The_start_frame_shows_for_one_frame_then_each_sprite_for_a_sixteenth_of_a_second(bool loop, bool hideOnFinish, string[] expected)
    {
        var anim = Make(a => (a.loop, a.hideOnFinish) = (loop, hideOnFinish));
        anim.Play();

        Assert.Equal(expected, Watch(anim, expected.Length - 1));
        Assert.True(anim.isPlaying);
    }

    [Fact]
    public void A_run_that_ended_by_itself_keeps_its_last_index_and_counts_as_playing_until_stopped()
    {
        var anim = Make();
        anim.Play();
        // Twenty frames make five positions, well past the end, and the index rests at 4, one
        // beyond the last sprite's index.
        _run.Frames(20);

        Assert.Equal(4, anim.CurrentFrame);
        Assert.True(anim.isPlaying);
        anim.Stop();
        Assert.False(anim.isPlaying);
    }

    [Fact]
    public void The_frame_stands_still_while_the_game_is_paused()
    {
        var anim = Make();
        anim.Play();
        _run.Frames(1);
        PausableTime.paused = true;
        var paused = Watch(anim, 10);
        PausableTime.paused = false;

        // Eleven entries: the one before the first frame and ten paused frames.
        Assert.Equal(Enumerable.Repeat("s1", 11), paused);
        // The position goes on from 0.25, so three more frames reach 1.0, still s1, and the fourth
        // brings s2.
        Assert.Equal(["s1", "s1", "s1", "s1", "s2"], Watch(anim, 4));
    }

    [Fact]
    public void Pause_holds_the_frame_clearing_it_goes_on_and_play_starts_over()
    {
        var anim = Make();
        anim.Play();
        // Five frames bring the position to 1.25, the first frame of s2, so s2 has three frames
        // left once the pause is cleared.
        _run.Frames(5);
        anim.Pause();
        Assert.Equal(["s2", "s2", "s2", "s2"], Watch(anim, 3));

        anim.paused = false;
        Assert.Equal(["s2", "s2", "s2", "s2", "s3"], Watch(anim, 4));

        anim.Play();
        Assert.Equal(["s0", "s1"], Watch(anim, 1));
    }

    [Fact]
    public void An_empty_slot_hides_the_picture_for_its_frames()
    {
        var anim = Make(a => a.sprites = [_sprites[0], null, _sprites[2]]);
        anim.Play();

        // The image has to be switched on again for s2 after four hidden frames.
        Assert.Equal(["s0", Hidden, Hidden, Hidden, Hidden, "s2"], Watch(anim, 5));
    }

    [Fact]
    public void The_image_takes_the_start_sprite_size_once_at_the_start_of_a_run()
    {
        var anim = Make(a => a.startFrame = 1);
        anim.Play();
        Assert.Equal(new System.Numerics.Vector2(30, 40), anim.Rect.Size);
        // From start frame 1, six frames reach position 2.5, which shows s3 while the rect keeps
        // the size of s1.
        _run.Frames(6);
        Assert.Equal("s3", anim.image!.sprite!.Name);
        Assert.Equal(new System.Numerics.Vector2(30, 40), anim.Rect.Size);

        var kept = Make(a => a.changeSize = false);
        kept.Play();
        Assert.Equal(new System.Numerics.Vector2(100, 100), kept.Rect.Size);
    }

    [Fact]
    public void An_autoplaying_animation_starts_each_time_it_is_switched_on_and_switching_it_off_ends_the_run()
    {
        var anim = Make(a => a.autoPlay = true);
        // No call to Play: entering the scene has started the run, and s0 shows before the first
        // frame.
        Assert.Equal(["s0", "s1", "s1", "s1", "s1", "s2"], Watch(anim, 5));

        anim.Enabled = false;
        _run.Frames(20);
        // Switching off leaves the last sprite in place, and twenty frames don't move it on.
        // Switching on again starts from s0 instead of resuming.
        Assert.Equal("s2", anim.image!.sprite!.Name);

        anim.Enabled = true;
        Assert.Equal(["s0", "s1"], Watch(anim, 1));
    }

    [Fact]
    public void A_start_frame_outside_the_sprites_is_a_logged_error_not_a_crash()
    {
        var anim = Make(a => a.startFrame = 7);
        anim.Play();
        _run.Frames(2);

        Assert.True(_run.Logged("ImageAnim on Flame: start frame 7 of 4 sprites", LogLevel.Error));
    }
}
