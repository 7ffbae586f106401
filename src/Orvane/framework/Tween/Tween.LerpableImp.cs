/*
 * Supplies the arithmetic behind start + (end - start) * t, so that generic lerps can work on a
 * type parameter that has no operators of its own. A lerp's CallChange asks For for its T, then
 * chains Sub, Scale and Add. Supporting another type takes one more ILerpable interface on
 * LerpableImp, with its three methods.
 */
using System.Numerics;
using Orvane.Platform;

namespace Orvane.Framework;

public static partial class Tween
{
    /// <summary>Component-wise arithmetic on a value kind, what a lerp needs to interpolate it.</summary>
    public interface ILerpable<T>
    {
        T Add(T a, T b);
        T Sub(T a, T b);
        T Scale(T a, float b);
    }

    /// <summary>The arithmetic of floats, vectors and colours; one shared instance serves every lerp.</summary>
    public sealed class LerpableImp :
        ILerpable<float>, ILerpable<Vector2>, ILerpable<Vector3>, ILerpable<Vector4>, ILerpable<Color>
    {
        public static readonly LerpableImp P = new();

        LerpableImp() { }

        public float Add(float a, float b) => a + b;
        public float Sub(float a, float b) => a - b;
        public float Scale(float a, float b) => a * b;

        public Vector2 Add(Vector2 a, Vector2 b) => a + b;
        public Vector2 Sub(Vector2 a, Vector2 b) => a - b;
        public Vector2 Scale(Vector2 a, float b) => a * b;

        public Vector3 Add(Vector3 a, Vector3 b) => a + b;
        public Vector3 Sub(Vector3 a, Vector3 b) => a - b;
        public Vector3 Scale(Vector3 a, float b) => a * b;

        public Vector4 Add(Vector4 a, Vector4 b) => a + b;
        public Vector4 Sub(Vector4 a, Vector4 b) => a - b;
        public Vector4 Scale(Vector4 a, float b) => a * b;

        public Color Add(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);
        /// <summary>
        /// Differences may be negative and are not clamped here: alpha 1 to 0 at progress 0.25
        /// gives -1, scaled to -0.25, added back to 0.75.
        /// </summary>
        public Color Sub(Color a, Color b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);
        public Color Scale(Color a, float b) => new(a.r * b, a.g * b, a.b * b, a.a * b);

        /// <summary>
        /// An unsupported T compiles and throws only here, when a lerp first delivers a value, not
        /// when it is made.
        /// </summary>
        internal static ILerpable<T> For<T>() => Cache<T>.Arithmetic
            ?? throw new NotSupportedException($"Tween cannot interpolate {typeof(T).Name}");

        static class Cache<T>
        {
            /// <summary>
            /// Static per T, so the cast runs once per type; null marks a type without arithmetic.
            /// </summary>
            public static readonly ILerpable<T>? Arithmetic = P as ILerpable<T>;
        }
    }
}
