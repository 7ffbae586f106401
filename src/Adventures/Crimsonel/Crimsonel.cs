using System.Collections;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.Adventures.Crimsonel;

/// <summary>
/// Crimsonel's controller. Once the shot at the bell of card 20 has told the story of the stolen horse, the players
/// whistle for it: the game's music fades out and the microphone listens until it hears one clear note, or until
/// three minutes of play have gone; then the map of the ride opens, with its music. Where no microphone can be used
/// the map opens after a few seconds, and the microphone is not tried again in this game.
/// </summary>
public class Crimsonel : AdventureController
{
    public const string MapMachine = "Machine_Crimsonel_Map";
    public const string MapMusic = "epicaly";
    public const float MusicFade = 0.5f;
    /// <summary>How long the map waits to open where nothing can be listened to.</summary>
    public const float NoMicrophoneSeconds = 5;

    public WhistleEar ear = new();
    /// <summary>Seconds of play after which the map opens without a whistle.</summary>
    public float whistleMaxWait = 180;
    /// <summary>Carries the microphone's recording, muted: read for its spectrum only.</summary>
    public AudioSource? audioSource;

    MicrophoneBlow? _microphone;
    bool _useMicrophone = true;
    bool _recording;
    bool _waiting;

    /// <summary>The players are being listened to for a whistle, or the map is about to open.</summary>
    public bool Waiting => _waiting;
    public bool UsesMicrophone => _useMicrophone;
    public bool Listening => _microphone?.Listening == true;

    /// <summary>Starts listening for the players' whistle; nothing while a wait runs already.</summary>
    public void WaitForWhistle()
    {
        if (_waiting || _adventure is null) return;
        _waiting = true;
        StartRoutine(coWaitForWhistle());
    }

    IEnumerator coWaitForWhistle()
    {
        _adventure?.FadeMusic(0, MusicFade);
        yield return PlaySeconds(MusicFade);

        if (_useMicrophone && audioSource is not null)
        {
            ear.Tune(AudioListener.outputSampleRate);
            _microphone = new MicrophoneBlow(0, 1, 0);
            _recording = true;
            yield return _microphone.coOpen(audioSource, MicrophoneFailed);
        }
        else if (audioSource is null) MicrophoneFailed("no player");

        if (_microphone is not { Listening: true })
        {
            yield return PlaySeconds(NoMicrophoneSeconds);
            LaunchMap();
            yield break;
        }

        var until = (_adventure?.playedSeconds ?? 0) + whistleMaxWait;
        while (!Heard() && (_adventure?.playedSeconds ?? double.MaxValue) <= until) yield return null;
        EndRecording();
        LaunchMap();
    }

    bool Heard() => audioSource is { isPlaying: true } audio && ear.Hears(audio);

    void MicrophoneFailed(string reason)
    {
        Log.Error("error starting microphone (" + reason + ")");
        _useMicrophone = false;
        EndRecording();
    }

    /// <summary>The horse comes: the music comes back and the map of the ride opens.</summary>
    public void LaunchMap()
    {
        _waiting = false;
        if (_adventure is not { IsDestroyed: false } game) return;
        game.FadeMusic(1, MusicFade);
        if (game.cfg.GetMachine(MapMachine) is { } map) game.OpenMachine(map);
        else Log.Error($"Crimsonel: no machine record named {MapMachine}; the map cannot open");
        game.PlayMusic(MapMusic, MusicType.Loop, 1);
    }

    void EndRecording()
    {
        _microphone?.Stop();
        if (!_recording) return;
        _recording = false;
        if (Runtime.CurrentOrNull is not null) Microphone.End(null);
    }

    protected override void OnDestroyed()
    {
        EndRecording();
        base.OnDestroyed();
    }

    [ControllerTemplate(CrimsonelLook.Key)]
    static void Build(MachineKit kit)
    {
        var controller = kit.BeginOverlay<Crimsonel>(CrimsonelLook.Look);
        kit.Sounds(MapMusic);
        var source = kit.Sound(kit.Root);
        source.mute = true;
        controller.audioSource = source;
    }
}
