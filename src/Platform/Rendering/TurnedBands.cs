using System.Runtime.InteropServices;
using SkiaSharp;

namespace Orvane.Platform;

/// <summary>
/// A large picture drawn while it turns (a dial under the finger): Skia samples a turned picture at about three times
/// the cost of a straight one, a screenful of it more than a frame's budget on one core. It is drawn to the nearest
/// pixel with hard edges, in bands side by side on kept threads, into a kept bitmap the size of what it covers,
/// then put down straight through the canvas's own clip and layers. Each pixel is found from its own centre alone, so
/// the bands meet without a seam and what is drawn does not depend on which thread drew which band. Each thread also
/// tells, for its rows, the blocks that are all see-through, all opaque or neither, and the bitmap is put down as a
/// copy is: blocks see-through left out, opaque ones copied, only the rest blended. A turned square's box is half
/// corners left clear, and a dial's face mostly opaque: blended whole, the box cost as much as its drawing.
/// </summary>
internal sealed class TurnedBands
{
    /// <summary>Below this many device pixels one core draws it within budget: not worth the threads.</summary>
    public const int MinPixels = 256 * 1024;
    // Strips of rows, more than the threads that draw them: the rows a turned square covers differ from strip to
    // strip, and a thread that is done takes the next strip rather than waiting for the slowest.
    const int Bands = 12, Helpers = 3;
    const int Tile = ScaledPictures.Tile;

    SKBitmap? _pixels;
    // The bitmap put down as a copy is, in the pieces cut from the kinds of its blocks each band found.
    readonly ScaledPictures.Copy _copy = new();
    readonly List<ScaledPictures.Piece> _cut = [];
    readonly SKPixmap _view = new();
    int[] _kinds = [];
    int _blocks;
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
        // Room from the start for the box the picture covers at any turn (its diagonal both ways), where that is not
        // far more than it covers now: a dial turned from straight grows its box a little every frame, and a bitmap
        // made anew for each step costs its canvases and pieces too.
        var across = total.MapVector(rect.Width, 0).Length;
        var down = total.MapVector(0, rect.Height).Length;
        var reach = (int)MathF.Ceiling(MathF.Sqrt(across * across + down * down));
        if ((long)reach * reach <= 4L * box.Width * box.Height) Ensure(Math.Max(box.Width, reach), Math.Max(box.Height, reach));
        else Ensure(box.Width, box.Height);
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
        _cut.Clear();
        for (var y = 0; y < box.Height; y += Tile)
            ScaledPictures.Cut(_kinds.AsSpan(y / Tile * _blocks, _blocks), box.Width, y, Math.Min(Tile, box.Height - y), _cut);
        _copy.Hold(_cut, _view);
        _put.Color = new SKColor(255, 255, 255, alpha);
        canvas.Save();
        canvas.ResetMatrix();
        _copy.Draw(canvas, new SKPointI(box.Left, box.Top), _put);
        canvas.Restore();
    }

    /// <summary>Draws a band of whole rows of blocks and tells what its blocks are.</summary>
    void DrawBand(int i)
    {
        var canvas = _canvases[i]!;
        var tiles = (_box.Height + Tile - 1) / Tile;
        var top = tiles * i / Bands * Tile;
        var bottom = Math.Min(_box.Height, tiles * (i + 1) / Bands * Tile);
        if (bottom <= top) return;
        canvas.Save();
        canvas.ClipRect(new SKRect(0, top, _box.Width, bottom));
        canvas.Clear(SKColors.Transparent);
        canvas.SetMatrix(in _matrix);
        canvas.DrawRect(_rect, _paints[i]);
        canvas.Restore();
        var pixels = MemoryMarshal.Cast<byte, uint>(_pixels!.GetPixelSpan());
        for (var y = top; y < bottom; y += Tile)
            ScaledPictures.Kinds(pixels, _pixels.RowBytes / 4, _box.Width, y, Math.Min(Tile, bottom - y), _kinds.AsSpan(y / Tile * _blocks, _blocks));
    }

    void Ensure(int width, int height)
    {
        if (_pixels is { } p && p.Width >= width && p.Height >= height) return;
        Clear();
        // Room to spare, so a dial that turns and grows its box a pixel at a time makes no new bitmap each frame.
        width = (width + 63) & ~63;
        height = (height + 63) & ~63;
        _pixels = new SKBitmap(new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        _copy.Pixels = _pixels;
        _blocks = width / Tile;
        _kinds = new int[_blocks * (height / Tile)];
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
        _copy.Empty();
        _copy.Pixels = null;
        _pixels?.Dispose();
        _pixels = null;
    }
}
