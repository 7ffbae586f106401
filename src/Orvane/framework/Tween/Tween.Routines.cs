using System.Collections;
using Orvane.Platform;

namespace Orvane.Framework;

public static partial class Tween
{
    /// <summary>
    /// Calls <paramref name="change"/> once per frame with the eased progress, starting in the frame the routine is
    /// started, and once more with exactly 1 on the first frame whose accumulated frame time reaches <paramref name="time"/>.
    /// </summary>
    public static IEnumerator coTween(float time, TweenChange change, TweenEase? ease = null) =>
        coTweenOn(time, change, ease, pausable: false);

    /// <summary><see cref="coTween"/> on the pausable clock: the progress stands still while it is paused.</summary>
    public static IEnumerator coTweenPausable(float time, TweenChange change, TweenEase? ease = null) =>
        coTweenOn(time, change, ease, pausable: true);

    static IEnumerator coTweenOn(float time, TweenChange change, TweenEase? ease, bool pausable)
    {
        ease ??= easeNone;
        var elapsed = 0f;
        while (elapsed < time)
        {
            change(ease(0, 1, elapsed / time));
            elapsed += pausable ? PausableTime.deltaTime : Frame.deltaTime;
            yield return null;
        }
        change(1);
    }

    public static IEnumerator coTweenLerp(float time, TweenEase? ease, ILerp lerp) =>
        coTween(time, lerp.CallChange, ease);

    /// <summary>Moves several lerps in step: each gets the same progress in the same frame, in array order.</summary>
    public static IEnumerator coTweenLerp(float time, TweenEase? ease, params ILerp[] lerps) =>
        coTween(time, AllOf(lerps), ease);

    public static IEnumerator coTweenLerp<T>(float time, T start, T end, TweenLerpChange<T> change, TweenEase? ease = null) =>
        coTween(time, MakeLerp(start, end, change).CallChange, ease);

    public static IEnumerator coTweenLerpPausable(float time, TweenEase? ease, ILerp lerp) =>
        coTweenPausable(time, lerp.CallChange, ease);

    public static IEnumerator coTweenLerpPausable(float time, TweenEase? ease, params ILerp[] lerps) =>
        coTweenPausable(time, AllOf(lerps), ease);

    public static IEnumerator coTweenLerpPausable<T>(float time, T start, T end, TweenLerpChange<T> change, TweenEase? ease = null) =>
        coTweenPausable(time, MakeLerp(start, end, change).CallChange, ease);

    /// <summary>The animation played backwards: every lerp gets 1 - progress.</summary>
    public static IEnumerator coTweenLerpInverse(float time, TweenEase? ease, params ILerp[] lerps) =>
        coTween(time, t => { foreach (var l in lerps) l.CallChange(1 - t); }, ease);

    /// <summary>A forward half then a backward half, each half a period long; with <paramref name="loop"/> it never ends.</summary>
    public static IEnumerator coPingPong(float period, TweenEase? ease, bool loop, params ILerp[] lerps)
    {
        if (loop && period <= 0)
        {
            // Looping without a duration would spin forever inside one frame.
            Log.Error($"Tween.coPingPong: a looping ping-pong needs a period above 0 (got {period}); played once");
            loop = false;
        }
        do
        {
            var forth = coTweenLerp(period / 2, ease, lerps);
            while (forth.MoveNext()) yield return forth.Current;
            var back = coTweenLerpInverse(period / 2, ease, lerps);
            while (back.MoveNext()) yield return back.Current;
        } while (loop);
    }

    /// <summary>Repeats a forward tween lasting half the period, forever; a new one starts in the frame the last one ends.</summary>
    public static IEnumerator coRepeat<T>(float period, T start, T end, TweenLerpChange<T> change, TweenEase? ease = null)
    {
        if (period <= 0)
        {
            Log.Error($"Tween.coRepeat: needs a period above 0 (got {period})");
            yield break;
        }
        while (true)
        {
            var once = coTweenLerp(period / 2, start, end, change, ease);
            while (once.MoveNext()) yield return once.Current;
        }
    }

    static TweenChange AllOf(ILerp[] lerps) => t =>
    {
        foreach (var l in lerps) l.CallChange(t);
    };
}
