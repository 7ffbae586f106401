/*
 * Checks the values of keyframed curves between, at and beyond their keys. The theories name a
 * curve by its Shape, and Make builds a fresh one for the case. The remaining tests edit a curve
 * key by key and let an animation clip pass sampled values to a callback.
 */
namespace Orvane.Platform.Tests.Curves;

public class KeyframedCurveTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the test data names a curve here instead of
    /// holding one.
    /// </summary>
    public enum Shape { Line, EaseInOut, SteepStart, Step, Loop, PingPong, Polyline, OneKey, None }

    static KeyframedCurve Make(Shape shape) => shape switch
    {
        Shape.Line => KeyframedCurve.Linear(0, 0, 1, 10),
        Shape.EaseInOut => KeyframedCurve.EaseInOut(0, 0, 1, 1),
        // Leaves the first key rising at 2 a second and comes into the second flat: a hump.
        Shape.SteepStart => new KeyframedCurve(new CurveKey(0, 0, 0, 2), new CurveKey(1, 0)),
        Shape.Step => new KeyframedCurve(new CurveKey(0, 1, 0, float.PositiveInfinity), new CurveKey(1, 5)),
        Shape.Loop => Wrapped(WrapMode.Loop),
        Shape.PingPong => Wrapped(WrapMode.PingPong),
        Shape.Polyline => KeyframedCurve.Polyline((3, 0), (0, 0), (1, 10)),
        Shape.OneKey => new KeyframedCurve(new CurveKey(0.5f, 7)),
        _ => new KeyframedCurve(),
    };

    static KeyframedCurve Wrapped(WrapMode mode)
    {
        // Runs two seconds at a slope of 2, so the wrapped time can be read back from the value.
        var curve = KeyframedCurve.Linear(0, 0, 2, 4);
        curve.preWrapMode = curve.postWrapMode = mode;
        return curve;
    }

    [Theory]
    [InlineData(Shape.Line, 0.25f, 2.5f)]
    [InlineData(Shape.Line, -1f, 0f)]
    [InlineData(Shape.Line, 2f, 10f)]
    [InlineData(Shape.EaseInOut, 0.5f, 0.5f)]
    [InlineData(Shape.EaseInOut, 0.25f, 0.15625f)]
    [InlineData(Shape.SteepStart, 0.5f, 0.25f)]
    [InlineData(Shape.SteepStart, 1f, 0f)]
    [InlineData(Shape.Step, 0.99f, 1f)]
    [InlineData(Shape.Step, 1f, 5f)]
    [InlineData(Shape.Loop, 3f, 2f)]
    [InlineData(Shape.Loop, 5f, 2f)]
    [InlineData(Shape.Loop, -0.5f, 3f)]
    [InlineData(Shape.PingPong, 2.5f, 3f)]
    [InlineData(Shape.PingPong, 3.5f, 1f)]
    [InlineData(Shape.PingPong, 4.5f, 1f)]
    [InlineData(Shape.PingPong, -0.5f, 1f)]
    [InlineData(Shape.Polyline, 0.5f, 5f)]
    [InlineData(Shape.Polyline, 2f, 5f)]
    [InlineData(Shape.Polyline, 9f, 0f)]
    [InlineData(Shape.OneKey, -3f, 7f)]
    [InlineData(Shape.None, 1f, 0f)]
    public void A_curve_gives_its_value_at_a_time(Shape shape, float time, float expected) =>
        Assert.Equal(expected, Make(shape).Evaluate(time), 4);

    [Theory]
    [InlineData(Shape.Line, 1f)]
    [InlineData(Shape.Polyline, 3f)]
    [InlineData(Shape.OneKey, 0.5f)]
    [InlineData(Shape.None, 0f)]
    public void The_time_of_the_last_key_is_how_long_the_curve_runs(Shape shape, float last) =>
        Assert.Equal(last, Make(shape).lastKeyTime);

    [Fact]
    public void Keys_stay_in_time_order_and_a_key_at_a_taken_time_replaces_the_old_one()
    {
        var curve = new KeyframedCurve();
        curve.AddKey(1, 1);
        curve.AddKey(0, 0);
        // Time 1 is already taken, so the value changes in place and the returned index is that of
        // the existing key.
        var at = curve.AddKey(1, 3);

        Assert.Equal(1, at);
        Assert.Equal([0f, 1f], curve.keys.Select(k => k.time));
        Assert.Equal(3, curve.Evaluate(5));
    }

    [Fact]
    public void An_animation_clip_drives_a_value_along_a_curve()
    {
        var seen = new List<float>();
        var clip = new AnimationClip("Door", 1).AddCurve(seen.Add, KeyframedCurve.EaseInOut(0, 0, 1, 100));

        clip.SampleAt(0.5f);
        // Lies beyond the last key, so the callback receives the end value, 100.
        clip.SampleAt(2);

        Assert.Equal([50f, 100f], seen);
    }
}
