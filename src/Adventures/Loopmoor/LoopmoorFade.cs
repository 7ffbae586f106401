using System.Collections;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Loopmoor;

/// <summary>The fades between the screens of Loopmoor's machines, on the game's own time, so that a pause holds a
/// screen half faded rather than letting it go on behind the players' backs.</summary>
static class LoopmoorFade
{
    /// <summary>Shows <paramref name="group"/> and fades it from <paramref name="from"/> to <paramref name="to"/>
    /// over <paramref name="seconds"/> of play, eased in and out.</summary>
    public static IEnumerator coFade(IGame? game, CanvasGroup? group, float from, float to, float seconds)
    {
        if (group is null) yield break;
        group.Owner.SetActive(true);
        group.alpha = from;
        yield return GameTween.coOver(game, seconds, t => group.alpha = from + (to - from) * t, Tween.easeInOutCubic);
    }

    /// <summary>A fade through <paramref name="fader"/> from one screen to the next: the cover comes up over
    /// <paramref name="fromObj"/>, the screens change under it, <paramref name="between"/> runs there, and the cover
    /// goes.</summary>
    public static IEnumerator coTransition(IGame? game, CanvasGroup? fader, SceneObject? fromObj, SceneObject? toObj,
        float seconds, Action? between = null)
    {
        yield return coFade(game, fader, 0, 1, seconds);
        fromObj?.SetActive(false);
        toObj?.SetActive(true);
        between?.Invoke();
        yield return coFade(game, fader, 1, 0, seconds);
        fader?.Owner.SetActive(false);
    }
}
