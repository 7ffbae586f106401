/*
 * Each Paint call redraws the whole picture from the runtime's current state, in sizes that are
 * multiples of a tenth of the picture's shorter side. The paints and the font are shared by all
 * calls and resized during each, so one Paint must end before the next begins. Between frames only
 * the caption is kept, and it is rebuilt when the active scene's name changes. After Dispose the
 * painter can draw no more.
 */
using Orvane.Platform;
using SkiaSharp;

namespace Orvane.App;

/// <summary>
/// Stands in for the platform's renderer until it draws scenes: the scene's name, a turning arc that shows the frame
/// loop is alive, and a ring under each finger so touches can be seen to arrive.
/// </summary>
internal sealed class PlaceholderPainter : IScreenPainter, IDisposable
{
    readonly SKPaint _arc = new() { Color = new SKColor(0xE0, 0xB0, 0x50), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
    readonly SKPaint _ring = new() { Color = new SKColor(0x60, 0xC0, 0xF0), IsAntialias = true, Style = SKPaintStyle.Stroke };
    readonly SKPaint _text = new() { Color = SKColors.White, IsAntialias = true };
    readonly SKFont _font = new(SKTypeface.Default);
    readonly string _startScene;
    /// <summary>
    /// Differs from an empty scene name, so the first Paint builds the caption even when no scene
    /// is active yet.
    /// </summary>
    string _shownScene = "\0";
    string _caption = "";

    public PlaceholderPainter(string startScene) => _startScene = startScene;

    public void Paint(Runtime runtime, SKCanvas canvas, int width, int height)
    {
        canvas.Clear(new SKColor(0x14, 0x18, 0x24));
        var unit = Math.Min(width, height) / 10f;
        var name = Scenes.Active.Name;
        if (name != _shownScene)
        {
            _shownScene = name;
            _caption = name.Length == 0 ? $"No scene yet ('{_startScene}' is not built)" : $"Scene {name}";
        }
        _font.Size = unit * 0.4f;
        canvas.DrawText("Orvane", width / 2f, height * 0.3f, SKTextAlign.Center, _font, _text);
        _font.Size = unit * 0.25f;
        canvas.DrawText(_caption, width / 2f, height * 0.3f + unit * 0.6f, SKTextAlign.Center, _font, _text);

        _arc.StrokeWidth = unit * 0.15f;
        // Half a turn a second: at 2.5 s, 450 % 360 starts the arc at 90 degrees.
        var sweep = (float)(runtime.RealTime * 180 % 360);
        var box = new SKRect(width / 2f - unit, height / 2f - unit, width / 2f + unit, height / 2f + unit);
        canvas.DrawArc(box, sweep, 90, false, _arc);

        _ring.StrokeWidth = unit * 0.08f;
        var touches = runtime.Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var p = touches[i].position;
            // Touch positions count y up from the bottom and the canvas down from the top: at
            // height 1920, y 100 is drawn at 1820.
            canvas.DrawCircle(p.X, height - p.Y, unit * 0.5f, _ring);
        }
        // The held pointer gets a ring only when there are no touches, so a finger reported both
        // ways is not ringed twice.
        if (runtime.Input.PointerHeld(0) && touches.Count == 0)
        {
            var p = runtime.Input.PointerPosition;
            canvas.DrawCircle(p.X, height - p.Y, unit * 0.5f, _ring);
        }
    }

    public void Dispose()
    {
        _arc.Dispose();
        _ring.Dispose();
        _text.Dispose();
        _font.Dispose();
    }
}
