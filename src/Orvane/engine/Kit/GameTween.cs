using System.Collections;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// An animation on the game's own time: a figure sliding in or a door swinging open stands still while the game is
/// paused and goes on from where it stood, as the waits of <see cref="Machine"/> do. Without a game (a template
/// looked at alone) it runs on the frame clock.
/// </summary>
public static class GameTween
{
    /// <summary>Calls <paramref name="change"/> each frame with the eased progress over <paramref name="seconds"/> of
    /// play, and once more with exactly 1 at the end.</summary>
    public static IEnumerator coOver(IGame? game, float seconds, Tween.TweenChange change, Tween.TweenEase? ease = null)
    {
        ease ??= Tween.easeNone;
        var start = Now(game);
        while (seconds > 0 && Now(game) - start < seconds)
        {
            change(ease(0, 1, (float)((Now(game) - start) / seconds)));
            yield return null;
        }
        change(1);
    }

    static double Now(IGame? game) => game?.playedSeconds ?? Frame.timePrecise;
}
