using System.Collections;
using Orvane.Platform;

namespace Orvane.Framework;

/// <summary>
/// Removes its one-shot sound object once the sound has ended. While the application is in the background the sound
/// is only held, so the object waits for it to come back.
/// </summary>
public class AutoDestructSound : Script
{
    AudioSource? _sound;

    protected override void OnStart() => StartRoutine(coWaitForSoundEnd());

    IEnumerator coWaitForSoundEnd()
    {
        _sound = GetComponent<AudioSource>();
        if (_sound is null)
        {
            SceneObject.Destroy(Owner);
            yield break;
        }
        // A clip shorter than a frame may already have ended by the start step: it counts as played.
        while (!_sound.isPlaying && !ReachedEnd(_sound)) yield return null;
        while (_sound.isPlaying || !Runtime.Current.HasFocus) yield return null;
        SceneObject.Destroy(Owner);
    }

    static bool ReachedEnd(AudioSource source) => source.clip is { } clip && source.time >= clip.length;
}
