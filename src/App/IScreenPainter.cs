using Orvane.Platform;
using SkiaSharp;

namespace Orvane.App;

/// <summary>Draws the run's screen, whole, into a canvas of the screen's pixel size.</summary>
internal interface IScreenPainter
{
    void Paint(Runtime runtime, SKCanvas canvas, int width, int height);
}
