using SkiaSharp;

namespace Orvane.Platform;

/// <summary>
/// A large picture drawn while it turns (a dial under the finger): Skia samples a turned picture at about three times
/// the cost of a straight one, a screenful of it more than a frame's budget on one core. It is drawn to the nearest
/// pixel with hard edges, in bands side by side on kept threads, into a kept bitmap the size of what it covers,
/// then put down in one straight blend through the canvas's own clip and layers. Each pixel is found from its own
/// centre alone, so the bands meet without a seam and what is drawn does not depend on which thread drew which band.
/// </summary>
internal sealed class TurnedBands
{
    /// <summary>Below this many device pixels one core draws it within budget: not worth the threads.</summary>
    public const int MinPixels = 256 * 1024;
    // Strips of rows, more than the threads that draw them: the rows a turned square covers differ from strip to
    // strip, and a thread that is done takes the next strip rather than waiting for the slowest.
    const int Bands = 12, Helpers = 3;
    static readonly SKSamplingOptions Nearest = new(SKFilterMode.Nearest, SKMipmapMode.None);

    SKBitmap? _pixels;
    SKImage? _image;
    readonly SKCanvas?[] _canvases = new SKCanvas?[Bands];
    readonly SKPaint[] _paints = new SKPaint[Bands];
    readonly SKPaint _put = new() { IsAntialias = false };
    // The bands, taken from the front by kept threads and from the back by the drawing thread. Kept threads, not the
    // pool's: each thread that draws through Skia keeps a heap of its own in the C library.
    readonly KeptThread<Band> _helpers;
    readonly Band[] _bands = new Band[Bands];
    // What the bands of the drawing under way draw: set before they start, read by them.
    SKRectI _box;
    SKRect _rect;
    SKMatrix _matrix;

    public TurnedBands()
    {
        for (var i = 0; i < Bands; i++) _paints[i] = new SKPaint { IsAntialias = false, BlendMode = SKBlendMode.Src };
        for (var i = 0; i < _bands.Length; i++) _bands[i] = new Band(i);
        _helpers = new KeptThread<Band>("Turned picture bands", band => DrawBand(band.Index), Helpers);
    }

    sealed record Band(int Index);

    /// <summary>Whether a picture landing on <paramref name="device"/> is large enough to be drawn in bands.</summary>
    public static bool Worth(SKRect device) => device.Width * device.Height >= MinPixels;

    /// <summary>Draws <paramref name="rect"/> (the picture's pixels, through <paramref name="total"/> onto the device)
    /// filled by <paramref name="shader"/>, sampled to the nearest pixel, through the filter and at the alpha.</summary>
    public void Draw(SKCanvas canvas, SKShader shader, SKColorFilter? filter, SKRect rect, in SKMatrix total, byte alpha)
    {
        var box = SKRectI.Ceiling(total.MapRect(rect));
        box.Intersect(canvas.DeviceClipBounds);
        if (box.IsEmpty) return;
        Ensure(box.Width, box.Height);
        foreach (var p in _paints)
        {
            p.Shader = shader;
            p.ColorFilter = filter;
        }
        (_box, _rect, _matrix) = (box, rect, total.PostConcat(SKMatrix.CreateTranslation(-box.Left, -box.Top)));
        foreach (var band in _bands) _helpers.Enqueue(band);
        while (_helpers.TakeLast() is { } mine) DrawBand(mine.Index);
        _helpers.WaitIdle();
        foreach (var p in _paints)
        {
            p.Shader = null;
            p.ColorFilter = null;
        }
        _pixels!.NotifyPixelsChanged();
        _put.Color = new SKColor(255, 255, 255, alpha);
        canvas.Save();
        canvas.ResetMatrix();
        canvas.DrawImage(_image, new SKRect(0, 0, box.Width, box.Height), new SKRect(box.Left, box.Top, box.Right, box.Bottom), Nearest, _put);
        canvas.Restore();
    }

    void DrawBand(int i)
    {
        var canvas = _canvases[i]!;
        var top = _box.Height * i / Bands;
        var bottom = _box.Height * (i + 1) / Bands;
        if (bottom <= top) return;
        canvas.Save();
        canvas.ClipRect(new SKRect(0, top, _box.Width, bottom));
        canvas.Clear(SKColors.Transparent);
        canvas.SetMatrix(in _matrix);
        canvas.DrawRect(_rect, _paints[i]);
        canvas.Restore();
    }

    void Ensure(int width, int height)
    {
        if (_pixels is { } p && p.Width >= width && p.Height >= height) return;
        Clear();
        // Room to spare, so a dial that turns and grows its box a pixel at a time makes no new bitmap each frame.
        width = (width + 63) & ~63;
        height = (height + 63) & ~63;
        _pixels = new SKBitmap(new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        _image = SKImage.FromPixels(_pixels.PeekPixels());
        for (var i = 0; i < Bands; i++) _canvases[i] = new SKCanvas(_pixels);
    }

    /// <summary>Lets go of the kept bitmap.</summary>
    public void Clear()
    {
        for (var i = 0; i < Bands; i++)
        {
            _canvases[i]?.Dispose();
            _canvases[i] = null;
        }
        _image?.Dispose();
        _image = null;
        _pixels?.Dispose();
        _pixels = null;
    }
}
