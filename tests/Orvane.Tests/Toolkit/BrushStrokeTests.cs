using System.Numerics;
using Orvane.Platform;
using Orvane.Testing;
using Orvane.Toolkit;

namespace Orvane.Tests.Toolkit;

/// <summary>A finger's stroke paints where it moves fast enough, under the finger, and never where it first lands or
/// rests.</summary>
public sealed class BrushStrokeTests : IDisposable
{
    readonly TestRun _run = new(step: 1.0 / 64);
    readonly Camera _main;

    public BrushStrokeTests()
    {
        _run.Frames(1);
        var eye = new SceneObject("Main") { Tag = Camera.MainTag };
        _main = eye.AddComponent<Camera>();
        _main.orthographic = true;
        eye.Transform.Position = new Vector3(0, 0, -10);
        Scenes.Active.Add(eye);
    }

    public void Dispose() => _run.Dispose();

    Vector2 Centre
    {
        get
        {
            var centre = _main.WorldToScreenPoint(Vector3.Zero);
            return new Vector2(centre.X, centre.Y);
        }
    }

    [Fact]
    public void A_finger_that_lands_then_rests_paints_nothing_and_one_that_sweeps_paints_under_itself()
    {
        var stroke = new BrushStroke(0.2f);
        var screen = _main.pixelRect;

        Assert.Null(stroke.Next(Centre, _main));
        _run.Frames(1);
        Assert.Null(stroke.Next(Centre, _main));

        // A tenth of the screen's width in a frame of 1/64 s: far faster than the least speed.
        var swept = Centre + new Vector2(screen.Width / 10, 0);
        _run.Frames(1);
        var painted = stroke.Next(swept, _main);

        Assert.NotNull(painted);
        var back = _main.WorldToScreenPoint(painted.Value);
        Assert.Equal(swept.X, back.X, 1);
        Assert.Equal(swept.Y, back.Y, 1);
    }

    [Fact]
    public void A_slow_drift_paints_nothing_and_no_camera_paints_nothing()
    {
        var stroke = new BrushStroke(0.2f);
        var screen = _main.pixelRect;
        stroke.Next(Centre, _main);
        // A thousandth of the screen a frame: some six hundredths of a screen a second.
        for (var i = 1; i <= 10; i++)
        {
            _run.Frames(1);
            Assert.Null(stroke.Next(Centre + new Vector2(screen.Width / 1000 * i, 0), _main));
        }

        Assert.Null(new BrushStroke(0.2f).Next(Centre, null));
    }
}
