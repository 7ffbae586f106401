/*
 * Drives a PanoramaLook frame by frame with scripted sensors and checks where the strip ends up.
 * Open prepares the gyroscope and the look, Tilt says how the phone is held, and Turn feeds it a
 * rotation while stepping the look. The attitude is kept between calls, so the order of the turns
 * matters.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using Orvane.Tests.Framework;

namespace Orvane.Tests.Engine;

/// <summary>A strip looked round by turning the phone: held on its side it follows the turn and wraps within its
/// turn; upright, or on the first frame on its side, it stays; closed, the gyroscope is let go.</summary>
public sealed class PanoramaLookTests : IDisposable
{
    /// <summary>
    /// MaxX lies exactly one Width above MinX (-500 + 4000 = 3500 away from -4000 on either side of
    /// zero), so the range holds one whole turn.
    /// </summary>
    const float Width = 4000, MinX = -4500, MaxX = -500;
    readonly TestRun _run = new();
    readonly RoutineHost _machine = RoutineHost.Make();
    readonly RectTransform _strip = UiFactory.Rect(SceneObject.Create("View"), "Strip", Vector2.Zero, new Vector2(5000, 400)).Rect!;
    float _attitude;

    public void Dispose() => _run.Dispose();

    PanoramaLook Open()
    {
        _run.Sensors().HasGyroscope = true;
        _run.Frames(1);
        var look = new PanoramaLook(_strip, Width, MinX, MaxX);
        look.Open(-500);
        return look;
    }

    /// <summary>
    /// Spreads the rotation evenly over 60 frames a second, starting from where the last call
    /// ended: 0 to 90 degrees in one second is 1.5 degrees a frame.
    /// </summary>
    void Turn(PanoramaLook look, float degrees, double seconds)
    {
        var from = _attitude;
        var frames = (int)(seconds * 60);
        for (var i = 1; i <= frames; i++)
        {
            var a = from + (degrees - from) * i / frames;
            _run.SetAttitude(Quaternion.CreateFromAxisAngle(Vector3.UnitX, a * MathF.PI / 180)).Frames(1);
            look.Step(_machine, Frame.deltaTime);
        }
        _attitude = degrees;
    }

    [Fact]
    public void Held_upright_the_strip_stays_and_on_its_side_it_follows_the_turn_within_its_turn()
    {
        var look = Open();
        Assert.True(look.UseGyro);
        Assert.True(_run.Sensors().GyroscopeOn);
        _run.Tilt(new Vector3(0, 0, -1));
        Turn(look, 90, 1);
        Assert.Equal(-500, look.X, 1);

        _run.Tilt(new Vector3(-1, 0, 0));
        // The attitude is already 90, so the phone is still for 30 frames and the strip must not
        // jump when it is laid on its side.
        Turn(look, 90, 0.5);
        Assert.Equal(-500, look.X, 1);
        var seen = new List<float>();
        // Four turns of 120 degrees add up to 480, past a full circle, so the strip has to wrap to
        // stay in range.
        for (var round = 1; round <= 4; round++)
        {
            Turn(look, 90 + 120 * round, 1);
            seen.Add(look.X);
        }
        Assert.All(seen, x => Assert.InRange(x, MinX, MaxX));
        Assert.NotEqual(-500, seen[0], 1);

        look.Close();
        Assert.False(_run.Sensors().GyroscopeOn);
    }

    [Fact]
    public void Without_a_gyroscope_and_no_arrow_held_the_strip_rests_where_it_opened()
    {
        _run.Sensors().HasGyroscope = false;
        _run.Frames(1);
        var look = new PanoramaLook(_strip, Width, MinX, MaxX);
        look.Open(-1200);
        for (var i = 0; i < 60; i++)
        {
            _run.Frames(1);
            look.Step(_machine, Frame.deltaTime);
        }
        Assert.False(look.UseGyro);
        Assert.Equal(-1200, look.X, 1);
    }
}
