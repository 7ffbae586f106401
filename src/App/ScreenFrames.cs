using Orvane.Platform;
using SkiaSharp;

namespace Orvane.App;

/// <summary>
/// The frame loop's side of the display: after each step the screen is drawn at its pixel size, compared with the
/// previous frame, and only a changed frame is handed to the encoder. Two pictures are drawn into in turn, so a steady
/// frame allocates nothing.
/// </summary>
internal sealed class ScreenFrames(IScreenPainter painter, FrameMailbox mailbox) : IDisposable
{
    SKBitmap? _drawing, _previous;
    SKCanvas? _drawingCanvas, _previousCanvas;

    /// <summary>Frames that differed from the one before.</summary>
    public int ChangedFrames { get; private set; }

    public void Present(Runtime runtime, int ackedInput)
    {
        int w = runtime.Screen.Width, h = runtime.Screen.Height;
        if (_drawing is null || _drawing.Width != w || _drawing.Height != h)
        {
            DisposePictures();
            var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
            _drawing = new SKBitmap(info);
            _previous = new SKBitmap(info);
            _drawingCanvas = new SKCanvas(_drawing);
            _previousCanvas = new SKCanvas(_previous);
            // A colour no frame draws, so the first frame counts as changed everywhere.
            _previous.Erase(new SKColor(1, 2, 3, 4));
        }
        var canvas = _drawingCanvas!;
        canvas.ResetMatrix();
        try { painter.Paint(runtime, canvas, w, h); }
        catch (Exception e) { Log.Error($"Drawing the screen failed: {e.GetType().Name}: {e.Message}"); }
        canvas.RestoreToCount(1);
        canvas.Flush();
        var changed = FrameDiff.Changed(_drawing, _previous!);
        if (!changed.IsEmpty)
        {
            ChangedFrames++;
            mailbox.Post(_drawing, changed, runtime.FrameCount, ackedInput);
        }
        (_drawing, _previous) = (_previous!, _drawing);
        (_drawingCanvas, _previousCanvas) = (_previousCanvas, _drawingCanvas);
    }

    /// <summary>The last frame drawn, encoded (for the headless run's capture).</summary>
    public byte[] EncodeLast(SKEncodedImageFormat format, int quality)
    {
        if (_previous is null) return [];
        using var data = _previous.Encode(format, quality);
        return data?.ToArray() ?? [];
    }

    public void Dispose() => DisposePictures();

    void DisposePictures()
    {
        _drawingCanvas?.Dispose();
        _previousCanvas?.Dispose();
        _drawing?.Dispose();
        _previous?.Dispose();
    }
}
