/*
 * Fades a canvas group over time or sets it at once, accepting a missing group.
 */
using System.Collections;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Pupkin;

/// <summary>The eased fades of the Pupkin machines' groups and pictures.</summary>
static class PupkinFade
{
    /// <summary>
    /// A null group still takes the full time, so routines waiting on it keep their pace.
    /// </summary>
    public static IEnumerator Alpha(CanvasGroup? group, float from, float to, float seconds, Tween.TweenEase? ease = null) =>
        Tween.coTweenLerp(seconds, from, to, a => { if (group is not null) group.alpha = a; }, ease ?? Tween.easeInOutCubic);

    public static void Set(CanvasGroup? group, float alpha)
    {
        if (group is not null) group.alpha = alpha;
    }
}
