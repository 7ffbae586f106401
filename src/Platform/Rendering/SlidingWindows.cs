using SkiaSharp;

namespace Orvane.Platform;

/// <summary>
/// Pictures shown through a window that slides along them (a star field scrolled by whole texels every few frames):
/// each window would have its copy begun and let go as the window steps on, a megabyte or more made a frame for
/// nothing. A window slides when, at the same scale, it stands where it overlaps the one the picture showed in an
/// earlier frame; a sprite sheet's cells lie side by side and never overlap, so they are copied as before.
/// </summary>
internal sealed class SlidingWindows
{
    // Frames after its last step that a window still counts as sliding: a scroll that pauses is copied once it rests.
    const int SlidFor = 30;
    const int MaxKept = 256;
    readonly Dictionary<(SKBitmap, float, float), Window> _windows = new(MaxKept);

    record struct Window(SKRect Source, long Stepped, long Pass);

    /// <summary>Whether the picture's window, drawn in frame <paramref name="pass"/>, slides; noted for the next.</summary>
    public bool Slides(SKBitmap bitmap, SKRect source, in SKMatrix total, long pass)
    {
        var key = (bitmap, total.ScaleX, total.ScaleY);
        if (!_windows.TryGetValue(key, out var last))
        {
            if (_windows.Count >= MaxKept) _windows.Clear();
            _windows[key] = new Window(source, long.MinValue / 2, pass);
            return false;
        }
        var stepped = last.Stepped;
        // Other parts of one picture drawn in the same frame are no slide.
        if (last.Source != source && last.Pass != pass && Overlaps(last.Source, source)) stepped = pass;
        if (last.Source != source && last.Pass == pass) return stepped > pass - SlidFor;
        _windows[key] = new Window(source, stepped, pass);
        return stepped > pass - SlidFor;
    }

    /// <summary>Of the same size, moved by less than its size: the same window stepped on.</summary>
    static bool Overlaps(SKRect a, SKRect b) =>
        a.Width == b.Width && a.Height == b.Height && a.IntersectsWith(b);

    public void Clear() => _windows.Clear();
}
