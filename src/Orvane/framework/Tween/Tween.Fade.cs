using System.Collections;
using System.Runtime.CompilerServices;
using Orvane.Platform;

namespace Orvane.Framework;

public static partial class Tween
{
    // The fade that drives each group now; weak, so a group that goes takes its entry with it.
    static readonly ConditionalWeakTable<CanvasGroup, object> Fades = new();

    /// <summary>
    /// Fades <paramref name="group"/>'s alpha from <paramref name="from"/> to <paramref name="to"/> in
    /// <paramref name="seconds"/>, eased (in and out unless told), ending on exactly <paramref name="to"/>. A later
    /// fade of the same group takes over: this one stops where it is. Without a group it fades nothing.
    /// </summary>
    public static IEnumerator coFade(CanvasGroup? group, float from, float to, float seconds, TweenEase? ease = null) =>
        coFadeFrom(group, from, to, seconds, ease);

    /// <summary>Fades <paramref name="group"/> from the alpha it has when the fade starts; see
    /// <see cref="coFade(CanvasGroup?, float, float, float, TweenEase?)"/>.</summary>
    public static IEnumerator coFade(CanvasGroup? group, float to, float seconds, TweenEase? ease = null) =>
        coFadeFrom(group, null, to, seconds, ease);

    /// <summary>Pulses <paramref name="group"/>: a fade from <paramref name="from"/> to <paramref name="to"/> and one
    /// back, each of <paramref name="seconds"/>, over and over until the routine that runs it stops.</summary>
    public static IEnumerator coPulse(CanvasGroup? group, float from, float to, float seconds)
    {
        if (group is null) yield break;
        while (true)
        {
            yield return coFade(group, from, to, seconds);
            yield return coFade(group, to, from, seconds);
        }
    }

    static IEnumerator coFadeFrom(CanvasGroup? group, float? from, float to, float seconds, TweenEase? ease)
    {
        if (group is null) yield break;
        var ticket = new object();
        Fades.AddOrUpdate(group, ticket);
        var start = from ?? group.alpha;
        ease ??= easeInOutCubic;
        var elapsed = 0f;
        while (elapsed < seconds)
        {
            if (!Drives(group, ticket)) yield break;
            var t = ease(0, 1, elapsed / seconds);
            group.alpha = start + (to - start) * t;
            elapsed += Frame.deltaTime;
            yield return null;
        }
        if (!Drives(group, ticket)) yield break;
        group.alpha = to;
        Fades.Remove(group);
    }

    static bool Drives(CanvasGroup group, object ticket) =>
        !group.IsDestroyed && Fades.TryGetValue(group, out var current) && current == ticket;
}
