using System.Collections;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Toolkit;

/// <summary>
/// Plays a sequence of sprites on the UI image of its object at a set rate, once or in a loop. It runs on the pausable
/// clock, so it stands still while the game is paused.
/// </summary>
public sealed class ImageAnim : Script
{
    public Sprite?[] sprites = [];
    public float frameRate;
    public int startFrame;
    public bool autoPlay;
    public bool loop;
    public bool hideOnFinish;
    public bool paused;
    public bool changeSize = true;

    Image? _img;
    InterruptibleCoroutine? _routine;
    int _currentFrame;

    public int CurrentFrame => _currentFrame;
    /// <summary>From <see cref="Play"/> until <see cref="Stop"/>, also after a run that ended by itself.</summary>
    public bool isPlaying => _routine is not null;
    public Image? image => _img;

    protected override void OnCreate() => _img = GetComponent<Image>();

    protected override void OnEnabled()
    {
        if (autoPlay) Play();
    }

    /// <summary>Starts over at <see cref="startFrame"/>, ending a run under way.</summary>
    public void Play()
    {
        paused = false;
        _routine?.Stop();
        _routine = Globals.StartInterruptibleCoroutine(this, coPlay());
    }

    /// <summary>Holds the frame shown; clearing <see cref="paused"/> lets it go on.</summary>
    public void Pause() => paused = true;

    public void Stop()
    {
        _routine?.Stop();
        _routine = null;
    }

    public IEnumerator coPlay()
    {
        if (_img is null || startFrame < 0 || startFrame >= sprites.Length)
        {
            Log.Error($"ImageAnim on {Owner.Name}: " + (_img is null ? "no image to animate" : $"start frame {startFrame} of {sprites.Length} sprites"));
            yield break;
        }
        // The running position is never wrapped, only the frame index taken from it.
        float p = startFrame;
        var lastShown = startFrame;
        _img.sprite = sprites[startFrame];
        if (changeSize) _img.SetNativeSize();
        while (IsActiveAndEnabled)
        {
            if (!paused)
            {
                var frame = (int)MathF.Ceiling(p);
                _currentFrame = frame;
                if (frame >= sprites.Length)
                {
                    if (!loop)
                    {
                        if (hideOnFinish) _img.Enabled = false;
                        yield break;
                    }
                    frame %= sprites.Length;
                    _currentFrame = frame;
                }
                if (frame != lastShown && frame >= 0)
                {
                    lastShown = frame;
                    _img.sprite = sprites[frame];
                    // An empty slot hides the picture for that frame.
                    _img.Enabled = sprites[frame] is not null;
                }
                p += PausableTime.deltaTime * frameRate;
            }
            yield return null;
        }
    }
}
