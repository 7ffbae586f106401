using SkiaSharp;

namespace Orvane.Platform;

/// <summary>
/// Stands in for a video decoder. A film is either a video file of the data folder (WebM, MP4: decoded by the
/// system's ffmpeg, frame by frame as it plays, at the file's own frame rate) or a folder of the data folder holding
/// its frames as PNG or JPEG pictures, played in the order of their file names at <see cref="frameRate"/>. Its sound
/// plays on <see cref="audioOutput"/>. The current frame is shown by <see cref="targetImage"/> and, when one is
/// given, drawn into <see cref="targetTexture"/>. The frame loop advances it with the animations, on frame time.
/// A film that cannot play logs why, raises <see cref="errorReceived"/> and ends at once: <see cref="Play"/> then
/// raises <see cref="loopPointReached"/>, so whatever waits for its end goes on.
/// </summary>
public sealed class VideoPlayer : Behaviour, IAdvanced
{
    public delegate void VideoPlayerEventHandler(VideoPlayer source);

    static readonly string[] FrameExtensions = [".png", ".jpg", ".jpeg"];

    FrameFolder? _folder;
    VideoFile? _file;
    // The one picture every frame is shown in, of the film's size.
    Texture? _picture;
    // The index of the frame the file's picture holds; -1 before the first.
    long _decoded = -1;
    SKCanvas? _targetCanvas;
    SKBitmap? _canvasBitmap;
    double _time;
    long _frame = -1;
    bool _playing;
    bool _paused;
    bool _failed;

    /// <summary>The film, relative to the data folder: a video file ("GameData/Key/Film.webm") or a folder of
    /// frames ("GameData/Key/Film").</summary>
    public string url = "";
    /// <summary>Frames shown per second of frame time; a video file sets its own when it is prepared.</summary>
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

    /// <summary>Raised once the film is ready to play.</summary>
    public event VideoPlayerEventHandler? prepareCompleted;
    /// <summary>Raised when the film reaches its end, looping or not, and when a film that cannot play is played.</summary>
    public event VideoPlayerEventHandler? loopPointReached;
    /// <summary>Raised when the film cannot be loaded or decoded; the error is logged too.</summary>
    public event VideoPlayerEventHandler? errorReceived;

    public bool isPrepared => _folder is not null || _file is not null;
    public bool isPlaying => _playing && !_paused;
    public bool isPaused => _playing && _paused;
    /// <summary>A video file decoded by ffmpeg rather than a folder of frames.</summary>
    public bool isVideoFile => VideoFile.IsVideoFile(url);
    /// <summary>Seconds into the film; setting it seeks (see <see cref="Seek"/>).</summary>
    public double time
    {
        get => _time;
        set => Seek(value);
    }
    /// <summary>The index of the frame shown; -1 before the first.</summary>
    public long frame => _frame;
    public ulong frameCount => _file is { } file ? (ulong)Math.Max(0, Math.Round(file.Length * frameRate)) : (ulong)(_folder?.Count ?? 0);
    /// <summary>The film's length in seconds.</summary>
    public double length => _file is { } file ? file.Length : frameRate > 0 ? (_folder?.Count ?? 0) / (double)frameRate : 0;
    /// <summary>The picture of the frame shown, or null before the first.</summary>
    public Texture? texture => targetTexture ?? (_frame < 0 ? null : _picture);

    /// <summary>The bytes of pixels and buffers the film holds now.</summary>
    internal long HeldBytes => (_picture?.Bitmap?.ByteCount ?? 0) + (_file?.HeldBytes ?? 0) + (_folder?.HeldBytes ?? 0);

    /// <summary>Loads the film; false (logged, and <see cref="errorReceived"/> raised) when it cannot play.</summary>
    public bool Prepare()
    {
        if (isPrepared) return true;
        if (_failed) return false;
        if (isVideoFile) return PrepareFile();
        var files = FrameFiles();
        if (files.Length == 0) return Fail($"Video {Owner.Name}: no frame pictures in \"{url}\" of the data folder");
        if (FrameFolder.Open(files, out var error) is not { } folder) return Fail($"Video {Owner.Name}: {error} in \"{url}\"");
        _folder = folder;
        _picture = new Texture(Path.GetFileName(url), folder.Width, folder.Height, Texture.NewBitmap(folder.Width, folder.Height, MemoryOwner.Films));
        prepareCompleted?.Invoke(this);
        return true;
    }

    bool PrepareFile()
    {
        var path = Runtime.Current.Data.PathOf(url);
        string? error = "not a path inside it";
        var file = path is null ? null : VideoFile.Open(path, out error);
        if (file is null) return Fail($"Video {Owner.Name}: cannot play the video file \"{url}\" of the data folder: {error}");
        _file = file;
        frameRate = (float)file.FrameRate;
        _picture = new Texture(Path.GetFileNameWithoutExtension(url), file.Width, file.Height, Texture.NewBitmap(file.Width, file.Height, MemoryOwner.Films));
        prepareCompleted?.Invoke(this);
        return true;
    }

    /// <summary>Plays from the start, or goes on from where <see cref="Pause"/> held it. A film that cannot play
    /// ends at once.</summary>
    public void Play()
    {
        if (!Prepare())
        {
            loopPointReached?.Invoke(this);
            return;
        }
        if (_playing && _paused)
        {
            _paused = false;
            audioOutput?.UnPause();
            return;
        }
        if (_playing) return;
        _time = 0;
        if (!Restart(0))
        {
            loopPointReached?.Invoke(this);
            return;
        }
        _playing = true;
        _paused = false;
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
        _file?.Stop();
        _decoded = -1;
        audioOutput?.Stop();
    }

    /// <summary>Moves the film to <paramref name="seconds"/> (held within its length) and shows the frame there; its
    /// sound follows when it is long enough. Playing or paused, it stays so.</summary>
    public void Seek(double seconds)
    {
        if (!Prepare()) return;
        var t = Math.Clamp(double.IsFinite(seconds) ? seconds : 0, 0, length);
        var index = FrameAt(t);
        if (_file is not null && !Restart(t)) return;
        _time = t;
        if (_file is null && !ShowFrame(index)) return;
        if (audioOutput is { } sound && sound.clip is { } clip && t < clip.length) sound.time = (float)t;
    }

    long FrameAt(double t)
    {
        var last = Math.Max(0, (double)frameCount - 1);
        return (long)Math.Clamp(Math.Floor(t * frameRate + 1e-9), 0, last);
    }

    // Shows the frame at t: a file is decoded anew from there, a folder's frame is at hand. False (logged, and the
    // film stopped) when ffmpeg gives no frame.
    bool Restart(double t)
    {
        if (_file is not { } file) return ShowFrame(FrameAt(t));
        var index = FrameAt(t);
        if (!StartAt(file, index)) return false;
        if (!Decode(index))
        {
            var complaint = file.Complaint();
            return Abandon($"Video {Owner.Name}: ffmpeg gave no picture of \"{url}\" at {t:0.###} s{(complaint.Length > 0 ? ": " + complaint : "")}");
        }
        return ShowFrame(index);
    }

    bool StartAt(VideoFile file, long index)
    {
        if (!file.Start(index / (double)frameRate, out var error)) return Abandon($"Video {Owner.Name}: cannot decode \"{url}\": {error}");
        _decoded = index - 1;
        return true;
    }

    // Reads frames from ffmpeg up to the one at index. Frames skipped over are read past, never copied into the
    // picture; more than a second of them (a frame loop held up), and ffmpeg starts again there instead.
    bool Decode(long index)
    {
        if (_file is not { } file || _picture?.Bitmap is not { } bitmap) return false;
        if (index - _decoded > Math.Max(2, frameRate))
        {
            if (!file.Start(index / (double)frameRate, out _)) return false;
            _decoded = index - 1;
        }
        while (_decoded < index)
        {
            if (!file.Next(_decoded + 1 == index ? bitmap : null)) return false;
            _decoded++;
        }
        return true;
    }

    // A film that cannot go on gives back its pixels and buffers at once, not when its object goes.
    void Release()
    {
        _playing = false;
        _paused = false;
        _file?.Dispose();
        _file = null;
        _folder?.Dispose();
        _folder = null;
        _targetCanvas?.Dispose();
        _targetCanvas = null;
        _canvasBitmap = null;
        // An image may still show the picture: it shows nothing from now on, and the pixels go at once.
        _picture?.Replace(Texture.NewBitmap(1, 1));
        _picture = null;
        _frame = -1;
        _decoded = -1;
    }

    // A film that cannot go on: its sound stops with it, its pixels go, and why is logged.
    bool Abandon(string message)
    {
        audioOutput?.Stop();
        Release();
        return Fail(message);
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
        _folder = null;
        _file = null;
        _picture = null;
        _decoded = -1;
        _targetCanvas = null;
        _canvasBitmap = null;
        _frame = -1;
        _time = 0;
        _playing = _paused = _failed = false;
        prepareCompleted = loopPointReached = errorReceived = null;
    }

    protected internal override void OnDestroyed() => Release();

    void IAdvanced.Advance(float dt, double now)
    {
        if (!isPlaying || frameRate <= 0) return;
        _time += dt;
        var end = length;
        var index = FrameAt(_time);
        // A file that ends before its stated length ends there.
        var ended = _time >= end - 1e-9 || _file is not null && index != _decoded && !Decode(index);
        if (ended)
        {
            if (isLooping)
            {
                _time = _time >= end - 1e-9 ? _time - end : 0;
                if (!Restart(0)) _playing = false;
                else audioOutput?.Play();
            }
            else
            {
                _time = Math.Min(_time, end);
                _playing = false;
                _file?.Stop();
                audioOutput?.Stop();
            }
            loopPointReached?.Invoke(this);
            if (!_playing) return;
            index = FrameAt(_time);
            if (_file is not null && !Decode(index)) return;
        }
        if (index != _frame && !ShowFrame(index)) loopPointReached?.Invoke(this);
    }

    // Shows the frame at index in the picture; false (logged, the film let go) when a folder's frame turns out not to
    // be a picture.
    bool ShowFrame(long index)
    {
        if (_picture is not { } picture) return false;
        if (_folder is { } folder && !ReadFrame(folder, picture, (int)index)) return false;
        _frame = index;
        picture.Apply();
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
        return true;
    }

    bool ReadFrame(FrameFolder folder, Texture picture, int index)
    {
        using var frame = folder.Take(index, out var name);
        if (frame is null || picture.Bitmap is not { } pixels) return Abandon($"Video {Owner.Name}: frame {name} of \"{url}\" is not a picture");
        using var canvas = new SKCanvas(pixels);
        using var paint = new SKPaint { BlendMode = SKBlendMode.Src };
        canvas.DrawBitmap(frame, new SKRect(0, 0, pixels.Width, pixels.Height), paint);
        canvas.Flush();
        pixels.NotifyPixelsChanged();
        return true;
    }

    string[] FrameFiles()
    {
        var folder = Runtime.Current.Data.PathOf(url);
        if (folder is null || !Directory.Exists(folder)) return [];
        var files = Directory.GetFiles(folder)
            .Where(f => FrameExtensions.Contains(Path.GetExtension(f).ToLowerInvariant()) && SafePath.Inside(Runtime.Current.Data.Root, f))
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
