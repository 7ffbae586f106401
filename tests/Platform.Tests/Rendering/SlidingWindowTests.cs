using System.Numerics;
using Orvane.Testing;
using SkiaSharp;

namespace Orvane.Platform.Tests.Rendering;

/// <summary>A picture shown through a window that steps along it every few frames (a scrolled star field) begins no
/// copy it would let go before it is whole; once the window rests, the picture is copied as any other.</summary>
public sealed class SlidingWindowTests : IDisposable
{
    readonly string _data = Path.Combine(Path.GetTempPath(), "orvane-sliding-" + Guid.NewGuid().ToString("N"));

    public SlidingWindowTests()
    {
        Directory.CreateDirectory(Path.Combine(_data, "GameData"));
        Directory.CreateDirectory(Path.Combine(_data, "Resources", "Pictures"));
        using var field = new SKBitmap(new SKImageInfo(200, 400, SKColorType.Rgba8888, SKAlphaType.Premul));
        for (var y = 0; y < 400; y++)
            for (var x = 0; x < 200; x++)
                field.SetPixel(x, y, new SKColor((byte)x, (byte)y, (byte)(x ^ y), 255));
        File.WriteAllBytes(Path.Combine(_data, "Resources", "Pictures", "Field.png"), ImageCodec.EncodePng(field));
    }

    public void Dispose()
    {
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }


    [Fact]
    public void A_window_stepping_along_a_picture_begins_no_copy_until_it_rests()
    {
        using var run = Scenery.Run(_data);
        var canvas = Scenery.Canvas();
        var shown = Scenery.Widget(canvas, "Field", 100, 100, 600, 600).AddComponent<RawImage>();
        shown.texture = Assets.Load<Texture>("Pictures/Field");
        var render = run.Runtime.Render;

        // Half the picture seen at a time, stepped on by one texel every third frame for two seconds: once it has
        // stepped, it begins no copy.
        var begun = new List<long>();
        for (var frame = 0; frame < 120; frame++)
        {
            shown.uvRect = new RectF(0, frame / 3 / 400f, 1, 0.5f);
            run.Frames(1).Runtime.Render.RenderScreen();
            if (frame >= 3) begun.Add(render.CopiesBegun);
        }
        for (var frame = 0; frame < 120; frame++) run.Frames(1).Runtime.Render.RenderScreen();

        Assert.Single(begun.Distinct());
        Assert.True(render.CopiesBegun > begun[0], "a window at rest is copied");
        Assert.Empty(run.Errors);
    }
}
