namespace Orvane.Framework;

public static partial class Tween
{
    /// <summary>Turns a progress into a value and delivers it.</summary>
    public interface ILerp
    {
        void CallChange(float t);
    }

    /// <summary>
    /// A value moving from <see cref="start"/> to <see cref="end"/>. The progress is not clamped: the back easings
    /// extrapolate beyond both ends.
    /// </summary>
    public struct Lerp<T>(T start, T end, TweenLerpChange<T> change) : ILerp
    {
        public T start = start;
        public T end = end;
        public TweenLerpChange<T> change = change;

        /// <summary>Delivers start + (end - start) * t; a progress of exactly 1 delivers exactly the end value, free of rounding.</summary>
        public readonly void CallChange(float t)
        {
            var p = LerpableImp.For<T>();
            change(t == 1 ? end : p.Add(start, p.Scale(p.Sub(end, start), t)));
        }
    }

    /// <summary>Every element of <see cref="start"/> moving to the element of <see cref="end"/> at the same index.</summary>
    public struct ArrayLerp<T>(T[] start, T[] end, IndexTweenLerpChange<T> change) : ILerp
    {
        public T[] start = start;
        public T[] end = end;
        public IndexTweenLerpChange<T> change = change;

        public readonly void CallChange(float t)
        {
            var p = LerpableImp.For<T>();
            for (var i = 0; i < start.Length; i++)
                change(t == 1 ? end[i] : p.Add(start[i], p.Scale(p.Sub(end[i], start[i]), t)), i);
        }
    }

    /// <summary>A lerp that delivers nothing.</summary>
    public sealed class NullLerp : ILerp
    {
        public void CallChange(float t) { }
    }

    /// <summary>Another lerp played backwards.</summary>
    public sealed class InverseLerp(ILerp other) : ILerp
    {
        public readonly ILerp other = other;
        public void CallChange(float t) => other.CallChange(1 - t);
    }

    public static Lerp<T> MakeLerp<T>(T start, T end, TweenLerpChange<T> change) => new(start, end, change);

    public static ArrayLerp<T> MakeArrayLerp<T>(T[] start, T[] end, IndexTweenLerpChange<T> change) => new(start, end, change);

    public static TweenChange LerpChange<T>(T start, T end, TweenLerpChange<T> change) => MakeLerp(start, end, change).CallChange;

    public static TweenChange LerpChange<T>(T[] start, T[] end, IndexTweenLerpChange<T> change) => MakeArrayLerp(start, end, change).CallChange;

    public static InverseLerp MakeInverse(ILerp lerp) => new(lerp);
}
