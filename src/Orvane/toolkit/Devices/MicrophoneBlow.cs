using System.Collections;
using Orvane.Platform;

namespace Orvane.Toolkit;

/// <summary>
/// The microphone heard as a blow, for the blow detector and the machines that judge a blow their own way. It records
/// into a looping clip that a muted audio player keeps flowing; each frame the loudness of the latest block is
/// smoothed and mapped onto a level from 0 (at or under the quiet bound) to 1 (at or over the loud bound), and the
/// seconds since anything was heard are counted, so that a machine can tell a dead microphone from a quiet room.
/// </summary>
public sealed class MicrophoneBlow(float minRms, float maxRms, float noSoundValue)
{
    public const int SampleCount = 1024;
    const float Smoothing = 0.05f;
    const int RecordingSeconds = 10, RecordingFrequency = 44100;
    const float OpenWait = 4;

    readonly float[] _samples = new float[SampleCount];
    AudioSource? _player;

    /// <summary>The smoothed loudness, kept from one opening to the next.</summary>
    public float Rms { get; private set; }
    /// <summary>The blow, 0 to 1, as of the last block measured.</summary>
    public float Level { get; private set; }
    /// <summary>Whether the last block measured held anything louder than the no-sound value.</summary>
    public bool Hearing { get; private set; }
    /// <summary>Whether anything louder than the no-sound value was ever heard.</summary>
    public bool Heard { get; private set; }
    /// <summary>Seconds measured since the last block that held a sound (or since it opened).</summary>
    public float Silence { get; private set; }
    public bool Listening { get; private set; }

    /// <summary>Opens the microphone onto <paramref name="player"/> (at once when it already carries a running
    /// recording) and plays it muted. <paramref name="failed"/> hears why when no microphone can be used: it cannot
    /// start, or delivers nothing within four seconds.</summary>
    public IEnumerator coOpen(AudioSource player, Action<string> failed)
    {
        Listening = false;
        Silence = 0;
        Level = 0;
        _player = player;
        if (player.clip is null || !Microphone.IsRecording(null))
        {
            var recording = Microphone.Start(null, true, RecordingSeconds, RecordingFrequency);
            if (recording is null)
            {
                failed("cannot start mic");
                yield break;
            }
            player.clip = recording;
            var waited = 0f;
            while (Microphone.GetPosition(null) <= 0)
            {
                waited += Frame.deltaTime;
                if (waited >= OpenWait)
                {
                    failed("cannot read mic");
                    yield break;
                }
                yield return null;
            }
        }
        player.loop = true;
        player.Play();
        player.mute = true;
        Listening = true;
    }

    /// <summary>Reads the latest block, <paramref name="dt"/> seconds after the last; false when there is nothing
    /// to measure (not listening, or just after the loop wrapped, when no whole block lies behind it).</summary>
    public bool Measure(float dt)
    {
        if (!Listening || _player?.clip is not { } clip || MicrophoneLevel.ReadLatest(clip, _samples) is not { } level) return false;
        Hearing = level.MeanMagnitude > noSoundValue;
        if (Hearing)
        {
            Heard = true;
            Silence = 0;
        }
        else Silence += dt;
        Rms = level.Rms * Smoothing + Rms * (1 - Smoothing);
        Level = LevelOf(Rms, minRms, maxRms);
        return true;
    }

    /// <summary>Stops the muted player; the microphone records on until it is ended.</summary>
    public void Stop()
    {
        Listening = false;
        if (_player is not null && !_player.IsDestroyed) _player.Stop();
    }

    /// <summary>A loudness on the scale from <paramref name="quiet"/> to <paramref name="loud"/>. Bounds that meet
    /// or are swapped make the scale a step at the loud bound, never a division by nothing.</summary>
    public static float LevelOf(float rms, float quiet, float loud) =>
        loud <= quiet ? (rms >= loud ? 1 : 0) : (Math.Clamp(rms, quiet, loud) - quiet) / (loud - quiet);
}
