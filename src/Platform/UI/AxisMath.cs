using System.Numerics;

namespace Orvane.Platform;

/// <summary>Reading and writing one axis of a vector (0 = horizontal, 1 = vertical).</summary>
internal static class AxisMath
{
    public static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    public static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
