using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using FFMpegCore;
using SkiaSharp;

namespace Orvane.Platform;

/// <summary>
/// Stands in for a device's video decoder: a film shipped as a video file (WebM, MP4) is decoded by the system's
/// ffmpeg, frame by frame as the film needs them: ffmpeg writes raw frames to its output in the platform's pixel order, and each
/// <see cref="Next"/> reads one, so no more than one frame is ever held. Read on the frame loop, the reads wait for
/// ffmpeg, which keeps films deterministic in tests.
/// </summary>
internal sealed class VideoFile : IDisposable
{
    /// <summary>The video files the player hands to ffmpeg instead of reading a folder of frames.</summary>
    internal static readonly string[] Extensions = [".webm", ".mp4", ".m4v", ".mov", ".mkv"];

    /// <summary>The longest picture side a film may have: the camera's and the face detector's limit.</summary>
    internal const int MaxSide = WebcamFrame.MaxSide;
    /// <summary>The frame rates a film may have: beyond the highest, the frame loop would spend its time reading
    /// frames nobody sees.</summary>
    internal const double MinFrameRate = 0.1, MaxFrameRate = 120;
    /// <summary>The most frames a film may declare: frames are counted in 32 bits.</summary>
    internal const long MaxFrames = int.MaxValue;

    /// <summary>The folder of the ffmpeg and ffprobe programs; null looks them up on the PATH.</summary>
    internal static string? ToolFolder { get; set; }
    static readonly TimeSpan DefaultProbeTimeout = TimeSpan.FromSeconds(10);
    /// <summary>How long ffprobe may take to read a film's header before the film counts as unreadable.</summary>
    internal static TimeSpan ProbeTimeout { get; set; } = DefaultProbeTimeout;

    static VideoFile() => Runtime.OnNewRun(() =>
    {
        ToolFolder = null;
        ProbeTimeout = DefaultProbeTimeout;
    });

    readonly string _path;
    // Allocated when decoding starts, so a film that is refused or never played holds no frame.
    byte[]? _buffer;
    Process? _process;
    Stream? _output;
    readonly StringBuilder _errors = new();

    public int Width { get; }
    public int Height { get; }
    public double FrameRate { get; }
    public double Length { get; }

    VideoFile(string path, int width, int height, double frameRate, double length)
    {
        _path = path;
        Width = width;
        Height = height;
        FrameRate = frameRate;
        Length = length;
    }

    /// <summary>The bytes of the frame buffer held now.</summary>
    internal long HeldBytes => _buffer?.LongLength ?? 0;

    internal static bool IsVideoFile(string url) =>
        Extensions.Contains(Path.GetExtension(url).ToLowerInvariant());

    static FFOptions Options() => new() { BinaryFolder = ToolFolder ?? "" };

    /// <summary>Reads the film's size, frame rate and length; null with the reason when it cannot be played.</summary>
    internal static VideoFile? Open(string path, out string? error)
    {
        error = null;
        // The path goes to ffmpeg inside a quoted command line: a name that could close the quotes and add options of
        // its own is refused.
        if (path.Any(c => c == '"' || c == '\\' || char.IsControl(c)))
        {
            error = "its name holds a quote, a backslash or a control character";
            return null;
        }
        if (!File.Exists(path))
        {
            error = "no such file";
            return null;
        }
        // A pipe or a device named like a film would hold ffprobe, and the frame loop with it, for ever.
        if (!FileKind.IsRegularFile(path))
        {
            error = "it is not a regular file";
            return null;
        }
        if (MissingTool("ffprobe") is { } missing)
        {
            error = missing;
            return null;
        }
        if (Probe(path, out error) is not { } analysis) return null;
        if (analysis.PrimaryVideoStream is not { Width: > 0 and var w, Height: > 0 and var h } video)
        {
            error = "it holds no video stream";
            return null;
        }
        // Checked before anything is allocated: a few bytes of header can declare pictures of gigabytes.
        if (w > MaxSide || h > MaxSide)
        {
            error = $"its pictures are {w} x {h} (their sides must be 1 to {MaxSide})";
            return null;
        }
        var rate = video.AverageFrameRate > 0 && double.IsFinite(video.AverageFrameRate) ? video.AverageFrameRate : video.RealFrameRate;
        if (!(rate > 0) || !double.IsFinite(rate)) rate = 25;
        if (rate is < MinFrameRate or > MaxFrameRate)
        {
            error = string.Create(CultureInfo.InvariantCulture, $"its frame rate is {rate:0.###} fps (it must be {MinFrameRate} to {MaxFrameRate})");
            return null;
        }
        var length = analysis.Duration.TotalSeconds;
        if (!(length > 0)) length = video.Duration.TotalSeconds;
        length = Math.Max(0, length);
        if (length * rate > MaxFrames)
        {
            error = string.Create(CultureInfo.InvariantCulture, $"it declares {length:0.###} s at {rate:0.###} fps, more than {MaxFrames} frames");
            return null;
        }
        return new VideoFile(path, w, h, rate, length);
    }

    /// <summary>ffprobe's reading of the film, within <see cref="ProbeTimeout"/>; null with the reason when it
    /// cannot read it or takes longer (ffprobe is then stopped).</summary>
    internal static IMediaAnalysis? Probe(string path, out string? error)
    {
        error = null;
        using var cancel = new CancellationTokenSource(ProbeTimeout);
        try
        {
            // Off the caller's thread: the frame loop's context must not be the one the analysis comes back to.
            return Task.Run(() => FFProbe.AnalyseAsync(path, Options(), cancellationToken: cancel.Token)).GetAwaiter().GetResult();
        }
        catch (Exception e) when (IsMissingProgram(e))
        {
            error = "ffprobe (Debian's ffmpeg package) is not installed: " + e.Message;
        }
        catch (Exception e) when (cancel.IsCancellationRequested)
        {
            error = string.Create(CultureInfo.InvariantCulture, $"ffprobe could not read it within {ProbeTimeout.TotalSeconds:0.#} s ({e.GetType().Name})");
        }
        catch (Exception e)
        {
            error = "ffprobe cannot read it: " + FirstLine(e.Message);
        }
        return null;
    }

    /// <summary>Starts decoding at <paramref name="seconds"/> into the film; false with the reason when ffmpeg
    /// cannot be started.</summary>
    /// <summary>ffmpeg's name for the order the platform keeps pixels in, so frames are copied as they come.</summary>
    static string PixelOrder => SKImageInfo.PlatformColorType == SKColorType.Bgra8888 ? "bgra" : "rgba";

    internal bool Start(double seconds, out string? error)
    {
        error = MissingTool("ffmpeg");
        Stop();
        if (error is not null) return false;
        var arguments = FFMpegArguments
            .FromFileInput(_path, false, o => o.WithStartTime(TimeSpan.FromSeconds(Math.Max(0, seconds))))
            .OutputToUrl("pipe:1", o => o.WithCustomArgument("-an -sn -f rawvideo -pix_fmt " + PixelOrder))
            .Arguments;
        var info = new ProcessStartInfo(GlobalFFOptions.GetFFMpegBinaryPath(Options()), "-v error -nostdin " + arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        _errors.Clear();
        try
        {
            var process = Process.Start(info);
            if (process is null)
            {
                error = "ffmpeg did not start";
                return false;
            }
            // ffmpeg's complaints are kept for the log; left unread they could fill the pipe and stall it.
            process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is null) return;
                lock (_errors) if (_errors.Length < 2000) _errors.AppendLine(e.Data);
            };
            process.BeginErrorReadLine();
            _process = process;
            _output = process.StandardOutput.BaseStream;
            return true;
        }
        catch (Exception e) when (IsMissingProgram(e))
        {
            error = "ffmpeg (Debian's ffmpeg package) is not installed: " + e.Message;
            return false;
        }
    }

    /// <summary>Decodes the next frame into <paramref name="into"/> (of the film's size), or reads past it when
    /// null (a frame skipped is never copied into a picture); false at the film's end or when decoding broke off.</summary>
    internal bool Next(SKBitmap? into)
    {
        if (_output is null) return false;
        _buffer ??= new byte[Width * Height * 4];
        var read = 0;
        while (read < _buffer.Length)
        {
            var n = _output.Read(_buffer, read, _buffer.Length - read);
            if (n <= 0) return false;
            read += n;
        }
        if (into is null) return true;
        // The film's pixels are opaque, so straight pixels are already premultiplied.
        if (into.RowBytes == Width * 4) Marshal.Copy(_buffer, 0, into.GetPixels(), _buffer.Length);
        else
            for (var row = 0; row < Height; row++)
                Marshal.Copy(_buffer, row * Width * 4, into.GetPixels() + row * into.RowBytes, Width * 4);
        into.NotifyPixelsChanged();
        return true;
    }

    /// <summary>What ffmpeg said went wrong, once it has ended; empty when nothing.</summary>
    internal string Complaint()
    {
        if (_process is { } p && p.WaitForExit(2000)) p.WaitForExit();
        lock (_errors) return FirstLine(_errors.ToString());
    }

    internal void Stop()
    {
        var process = _process;
        _process = null;
        _output = null;
        if (process is null) return;
        try
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit(2000);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        process.Dispose();
    }

    public void Dispose()
    {
        Stop();
        _buffer = null;
    }

    // FFMpegCore falls back to the PATH when the folder it is given lacks a program: a folder named by the
    // settings must hold both.
    static string? MissingTool(string name) =>
        ToolFolder is { } folder && !File.Exists(Path.Combine(folder, name))
            ? $"{name} (Debian's ffmpeg package) is not installed in {folder}"
            : null;

    static bool IsMissingProgram(Exception e) =>
        e is Win32Exception || e.InnerException is Win32Exception || e is FileNotFoundException && e.Message.Contains("ff", StringComparison.Ordinal)
        || e.GetType().Name.Contains("InstanceFileNotFound", StringComparison.Ordinal);

    static string FirstLine(string text)
    {
        var line = text.Trim().Split('\n').FirstOrDefault(l => l.Trim().Length > 0)?.Trim() ?? "";
        return line.Length > 300 ? line[..300] : line;
    }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Path.GetFileName(_path)} {Width}x{Height} {FrameRate:0.##} fps {Length:0.##} s");
}
