using SkiaSharp;

namespace Orvane.Platform;

/// <summary>
/// A film kept as a folder of frame pictures, read as it plays: the frame wanted and the few after it are read and
/// decoded ahead on the picture decoder's thread, and a frame left behind gives its pixels back, so a long film
/// costs no more memory than a short one. Opening reads only each picture's header.
/// </summary>
internal sealed class FrameFolder : IDisposable
{
    /// <summary>Frames read ahead of the one shown.</summary>
    const int Ahead = 3;

    readonly string[] _files;
    readonly Dictionary<int, PendingPicture> _window = [];

    FrameFolder(string[] files, int width, int height)
    {
        _files = files;
        Width = width;
        Height = height;
    }

    public int Count => _files.Length;
    /// <summary>The first frame's size: the picture the film is shown in.</summary>
    public int Width { get; }
    public int Height { get; }

    /// <summary>The frames of the files (in that order); null with the reason when one is not a picture or is
    /// larger than a film may be.</summary>
    public static FrameFolder? Open(string[] files, out string? error)
    {
        error = null;
        var (width, height) = (0, 0);
        foreach (var file in files)
        {
            var size = ReadSize(file);
            if (size is not var (w, h))
            {
                error = $"frame {Path.GetFileName(file)} is not a picture";
                return null;
            }
            if (w > VideoFile.MaxSide || h > VideoFile.MaxSide)
            {
                error = $"frame {Path.GetFileName(file)} is {w} x {h} (its sides must be 1 to {VideoFile.MaxSide})";
                return null;
            }
            if (width == 0) (width, height) = (w, h);
        }
        return new FrameFolder(files, width, height);
    }

    /// <summary>The pixels of frame <paramref name="index"/>, the caller's to dispose; null (with the file's name)
    /// when its file turns out not to be a picture.</summary>
    public SKBitmap? Take(int index, out string name)
    {
        name = Path.GetFileName(_files[index]);
        foreach (var (held, pending) in _window.Where(w => w.Key < index || w.Key > index + Ahead).ToList())
        {
            pending.Drop();
            _window.Remove(held);
        }
        for (var i = index; i <= Math.Min(index + Ahead, _files.Length - 1); i++)
            if (!_window.ContainsKey(i))
                _window[i] = Read(_files[i]);
        var wanted = _window[index];
        _window.Remove(index);
        return wanted.Take();
    }

    /// <summary>The bytes of the pixels decoded ahead and held.</summary>
    public long HeldBytes => _window.Values.Sum(p => p.HeldBytes);

    static PendingPicture Read(string file)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(file); }
        catch (IOException) { bytes = []; }
        catch (UnauthorizedAccessException) { bytes = []; }
        var pending = new PendingPicture(bytes);
        PictureDecoder.Enqueue(pending);
        return pending;
    }

    static (int, int)? ReadSize(string file)
    {
        try
        {
            using var codec = SKCodec.Create(file);
            return codec is null || codec.Info.Width <= 0 || codec.Info.Height <= 0 ? null : (codec.Info.Width, codec.Info.Height);
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    public void Dispose()
    {
        foreach (var pending in _window.Values) pending.Drop();
        _window.Clear();
    }
}
