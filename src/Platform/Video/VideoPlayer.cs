using SkiaSharp;

namespace Orvane.Platform;

/// <summary>
/// Stands in for a video decoder: a film is a folder of the data folder holding its frames as PNG or JPEG pictures,
/// played in the order of their file names at <see cref="frameRate"/>, with its sound on <see cref="audioOutput"/>.
/// The current frame is shown by <see cref="targetImage"/> and, when one is given, drawn into
/// <see cref="targetTexture"/>. The frame loop advances it with the animations, on frame time.
/// </summary>
public sealed class VideoPlayer : Behaviour, IAdvanced
{
    public delegate void VideoPlayerEventHandler(VideoPlayer source);

    static readonly string[] FrameExtensions = [".png", ".jpg", ".jpeg"];

    Texture[] _frames = [];
    SKCanvas? _targetCanvas;
    SKBitmap? _canvasBitmap;
    double _time;
    int _frame = -1;
    bool _playing;
    bool _paused;
    bool _failed;

    /// <summary>The film's folder, relative to the data folder ("GameData/Key/Film").</summary>
    public string url = "";
    /// <summary>Frames shown per second of frame time.</summary>
    public float frameRate = 25;
    /// <summary>At its end the film starts again (and its sound with it) instead of stopping on its last frame.</summary>
    public bool isLooping;
    /// <summary>Starts playing each time the object is shown.</summary>
    public bool playOnAwake;
    /// <summary>The film's sound; it plays, pauses and stops with the film.</summary>
    public AudioSource? audioOutput;
    /// <summary>The image that shows the current frame (the target texture when there is one).</summary>
    public RawImage? targetImage;
    /// <summary>When set, every new frame is drawn into it, scaled to its size.</summary>
    public RenderTexture? targetTexture;

    /// <summary>Raised once the frames are loaded.</summary>
    public event VideoPlayerEventHandler? prepareCompleted;
    /// <summary>Raised when the film reaches its end, looping or not.</summary>
    public event VideoPlayerEventHandler? loopPointReached;
    /// <summary>Raised when the film cannot be loaded (no folder, no frame in it); the error is logged too.</summary>
    public event VideoPlayerEventHandler? errorReceived;

    public bool isPrepared => _frames.Length > 0;
    public bool isPlaying => _playing && !_paused;
    public bool isPaused => _playing && _paused;
    /// <summary>Seconds into the film.</summary>
    public double time => _time;
    /// <summary>The index of the frame shown; -1 before the first.</summary>
    public long frame => _frame;
    public ulong frameCount => (ulong)_frames.Length;
    /// <summary>The film's length in seconds.</summary>
    public double length => frameRate > 0 ? _frames.Length / (double)frameRate : 0;
    /// <summary>The picture of the frame shown, or null before the first.</summary>
    public Texture? texture => targetTexture ?? (_frame >= 0 && _frame < _frames.Length ? _frames[_frame] : null);

    /// <summary>Loads the frames; false (logged, and <see cref="errorReceived"/> raised) when there are none.</summary>
    public bool Prepare()
    {
        if (isPrepared) return true;
        if (_failed) return false;
        var files = FrameFiles();
        if (files.Length == 0) return Fail($"Video {Owner.Name}: no frame pictures in \"{url}\" of the data folder");
        var frames = new Texture[files.Length];
        for (var i = 0; i < files.Length; i++)
        {
            var bitmap = ImageCodec.DecodeFile(files[i]);
            if (bitmap is null)
            {
                foreach (var loaded in frames) loaded?.Bitmap?.Dispose();
                return Fail($"Video {Owner.Name}: frame {Path.GetFileName(files[i])} of \"{url}\" is not a picture");
            }
            frames[i] = new Texture(Path.GetFileNameWithoutExtension(files[i]), bitmap.Width, bitmap.Height, bitmap);
        }
        _frames = frames;
        prepareCompleted?.Invoke(this);
        return true;
    }

    /// <summary>Plays from the start, or goes on from where <see cref="Pause"/> held it.</summary>
    public void Play()
    {
        if (!Prepare()) return;
        if (_playing && _paused)
        {
            _paused = false;
            audioOutput?.UnPause();
            return;
        }
        if (_playing) return;
        _playing = true;
        _paused = false;
        _time = 0;
        ShowFrame(0);
        audioOutput?.Play();
    }

    /// <summary>Holds the film and its sound where they are.</summary>
    public void Pause()
    {
        if (!_playing || _paused) return;
        _paused = true;
        audioOutput?.Pause();
    }

    /// <summary>Stops the film and its sound; the next <see cref="Play"/> starts from the first frame.</summary>
    public void Stop()
    {
        _playing = false;
        _paused = false;
        _time = 0;
        audioOutput?.Stop();
    }

    protected internal override void OnEnabled()
    {
        Runtime.Current.Render.Advanced.Add(this);
        if (playOnAwake) Play();
    }

    protected internal override void OnDisabled()
    {
        Runtime.Current.Render.Advanced.Remove(this);
        // A hidden film stops as a decoder would; its sound must not play on out of sight.
        Stop();
    }

    protected internal override void OnCopied()
    {
        // A copy loads its own frames: the original's pictures are disposed with the original.
        _frames = [];
        _targetCanvas = null;
        _canvasBitmap = null;
        _frame = -1;
        _time = 0;
        _playing = _paused = _failed = false;
        prepareCompleted = loopPointReached = errorReceived = null;
    }

    protected internal override void OnDestroyed()
    {
        _targetCanvas?.Dispose();
        _targetCanvas = null;
        foreach (var f in _frames) f.Bitmap?.Dispose();
        _frames = [];
    }

    void IAdvanced.Advance(float dt, double now)
    {
        if (!isPlaying || frameRate <= 0) return;
        _time += dt;
        var end = length;
        if (_time >= end - 1e-9)
        {
            if (isLooping)
            {
                _time -= end;
                ShowFrame(0);
                audioOutput?.Play();
            }
            else
            {
                _time = end;
                _playing = false;
                audioOutput?.Stop();
            }
            loopPointReached?.Invoke(this);
            if (!_playing) return;
        }
        var index = (int)Math.Floor(_time * frameRate + 1e-9);
        if (index != _frame) ShowFrame(Math.Min(index, _frames.Length - 1));
    }

    void ShowFrame(int index)
    {
        _frame = index;
        var picture = _frames[index];
        if (targetTexture is { } target && picture.Bitmap is { } source)
        {
            var pixels = target.Pixels();
            // Even a picture loaded from a file stops being still once films are shown in it.
            target.Still = false;
            if (!ReferenceEquals(pixels, _canvasBitmap))
            {
                _targetCanvas?.Dispose();
                _targetCanvas = new SKCanvas(pixels);
                _canvasBitmap = pixels;
            }
            _targetCanvas!.DrawBitmap(source, new SKRect(0, 0, pixels.Width, pixels.Height));
            _targetCanvas.Flush();
            pixels.NotifyPixelsChanged();
            target.Written();
        }
        if (targetImage is not null) targetImage.texture = texture;
    }

    string[] FrameFiles()
    {
        var folder = Runtime.Current.Data.PathOf(url);
        if (folder is null || !Directory.Exists(folder)) return [];
        var files = Directory.GetFiles(folder)
            .Where(f => FrameExtensions.Contains(Path.GetExtension(f).ToLowerInvariant()))
            .ToArray();
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    bool Fail(string message)
    {
        _failed = true;
        Log.Error(message);
        errorReceived?.Invoke(this);
        return false;
    }
}
