using System.Collections;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// A routine that waits while a machine's or a controller's sound plays, on the frame clock the game's routines
/// run on: a voice the players must hear out, a call that repeats once it has ended. A sound that is missing holds
/// the routine only the time it was given instead, so nothing that waits on a sound waits forever.
/// </summary>
public static class SoundWait
{
    /// <summary>Plays <paramref name="player"/>'s clip and waits until it has ended with the game in the
    /// foreground (a clip that ends while the phone is put away is waited for until the players are back). A
    /// player without a clip is logged as an error of <paramref name="owner"/> and waits
    /// <paramref name="fallbackSeconds"/> instead.</summary>
    public static IEnumerator coPlayThrough(Script owner, AudioSource? player, float fallbackSeconds)
    {
        if (player?.clip is not { } clip)
        {
            Log.Error($"{owner.Owner.Name}: no sound to play; going on after {fallbackSeconds} s");
            yield return Wait.Seconds(fallbackSeconds);
            yield break;
        }
        player.Play();
        // An output may start a clip a few frames late; one that never starts is not waited for past its length.
        for (var waited = 0f; !player.isPlaying && waited < clip.length + fallbackSeconds; waited += Frame.deltaTime)
            yield return null;
        while (player is { IsDestroyed: false, isPlaying: true } || !Runtime.Current.HasFocus) yield return null;
    }
}
