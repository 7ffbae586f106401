using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.Adventures.Fletchwood;

/// <summary>
/// Card 67, the sleeping sheriff: he snores, and the players must wake him. They whistle into the phone (one clear
/// note, heard in the microphone's spectrum); where the game is played without the microphone, in German and Italian
/// or when the microphone cannot be used, they pinch his nose with two fingers instead, and the card's hint, answer
/// and result read their variants for a game without it. While he is listened to, three touches make him stir.
/// </summary>
public class MachineFletchwood67 : Machine
{
    public const float MusicFade = 0.5f;
    /// <summary>How long a stir holds the snoring when its sound is missing.</summary>
    const float StirSeconds = 1.5f;

    public AudioSource? snoringSound;
    public AudioSource? interruptSound;
    public WhistleEar ear = new();
    public RectTransform? noseTrans;
    public RectTransform[] touchesTrans = [];
    public float maxNoseDist = 60;
    public float maxtouchDist = 200;
    public Button[] hintButtons = [];
    public Button? sleeper;

    AudioSource? _audio;
    MicrophoneBlow? _microphone;
    bool _recording;
    int _touchCount;
    bool _useMicrophone = true;
    bool _usePinch;
    bool _success;
    bool _stirring;
    readonly List<string> _pinchLocales = ["German", "Italian"];
    readonly List<Input.Touch> _touches = [];

    public bool UsesMicrophone => _useMicrophone;
    public bool UsesPinch => _usePinch;
    public bool Woken => _success;
    public bool Listening => _microphone?.Listening == true;

    protected override void OnStart() => StartRoutine(coStart());

    IEnumerator coStart()
    {
        _adventure?.FadeMusic(0, MusicFade);
        snoringSound?.Play();
        _playHintSound = false;
        SetupCardHintButtons(hintButtons);
        foreach (var marker in touchesTrans) marker.Owner.SetActive(false);

        if (_pinchLocales.Contains(Globals.locale))
        {
            UsePinch();
            yield break;
        }

        ear.Tune(AudioListener.outputSampleRate);
        _audio = GetComponent<AudioSource>();
        if (_audio is null)
        {
            MicrophoneFailed("no player");
            yield break;
        }
        _microphone = new MicrophoneBlow(0, 1, 0);
        _recording = true;
        yield return _microphone.coOpen(_audio, MicrophoneFailed);
    }

    /// <summary>No microphone can be used: the sleeper is woken by hand, as where the game is played without one,
    /// rather than by nothing at all.</summary>
    void MicrophoneFailed(string reason)
    {
        Log.Error("error starting microphone (" + reason + ")");
        EndRecording();
        UsePinch();
    }

    void UsePinch()
    {
        _useMicrophone = false;
        _usePinch = true;
        Controller<Fletchwood>()?.SetupNoMicrophoneHints();
    }

    protected override void OnFrame()
    {
        if (_success) return;
        if (_useMicrophone)
        {
            if (_microphone is { Listening: true } && _audio is { isPlaying: true } audio && ear.Hears(audio)) OnSuccess();
            return;
        }
        if (!_usePinch) return;

        var touches = ScenePointer.Touches(this, _touches);
        var down = 0;
        foreach (var touch in touches)
            if (touch.phase is not (TouchPhase.Ended or TouchPhase.Canceled)) down++;
        if (touches.Count != 2 || down != 2 || noseTrans?.Owner.Parent?.Rect is not { } frame)
        {
            foreach (var marker in touchesTrans) marker.Owner.SetActive(false);
            return;
        }
        var p0 = frame.ScreenToLocal(touches[0].position);
        var p1 = frame.ScreenToLocal(touches[1].position);
        for (var i = 0; i < touchesTrans.Length && i < 2; i++)
        {
            touchesTrans[i].Owner.SetActive(true);
            touchesTrans[i].AnchoredPosition = i == 0 ? p0 : p1;
        }
        var nose = noseTrans.AnchoredPosition;
        var middle = (p0 + p1) / 2;
        if (Vector2.Distance(middle, nose) < maxNoseDist
            && Math.Max(Vector2.Distance(p0, nose), Vector2.Distance(p1, nose)) < maxtouchDist) OnSuccess();
    }

    public void OnSuccess()
    {
        if (_success) return;
        _success = true;
        EndRecording();
        _adventure?.FadeMusic(1, MusicFade);
        snoringSound?.Stop();
        interruptSound?.Stop();
        Solve(0, Cue.Chime);
    }

    /// <summary>A touch on the sleeper: every third one, while he is listened to, makes him stir.</summary>
    public void OnSheriffTouched()
    {
        if (_success || !_useMicrophone || _stirring) return;
        _touchCount++;
        if (_touchCount < 3) return;
        _touchCount = 0;
        StartRoutine(coStir());
    }

    IEnumerator coStir()
    {
        _stirring = true;
        snoringSound?.Stop();
        yield return SoundWait.coPlayThrough(this, interruptSound, StirSeconds);
        _stirring = false;
        if (!_success) snoringSound?.Play();
    }

    public override void OnQuit()
    {
        EndRecording();
        _adventure?.FadeMusic(1, MusicFade);
        base.OnQuit();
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

    [MachineTemplate(FletchwoodLook.Key, 67)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineFletchwood67>(FletchwoodLook.Look);
        kit.Title("machine_67_title");
        // Carries the microphone: heard through nothing, read for its spectrum only.
        kit.Sound(kit.Root).mute = true;

        var scene = kit.Area(kit.Body, "Scene", new Vector2(0, 120), new Vector2(1000, 820));
        kit.Image(scene, "Sleeper", Vector2.Zero, new Vector2(1000, 820), null, "sleeper");
        machine.sleeper = kit.Button(scene, "ButtonSleeper", null, machine.OnSheriffTouched, Vector2.Zero, new Vector2(1000, 820));
        machine.sleeper.Owner.GetComponent<Image>()!.color = new Color(1, 1, 1, 0);
        machine.snoringSound = kit.Sound(machine.sleeper.Owner, "fletchwood_snore", loop: true);
        var stir = new SceneObject("Stir", kit.Root);
        machine.interruptSound = kit.Sound(stir, "fletchwood_stir");
        // The nose in the picture's own units, where the sleeper's face is drawn.
        machine.noseTrans = kit.Area(scene, "Nose", new Vector2(-170, 60), new Vector2(80, 80)).Rect;
        machine.touchesTrans = [.. Enumerable.Range(0, 2).Select(i =>
            kit.Image(scene, "Finger" + i, Vector2.Zero, new Vector2(90, 90), new Color(1, 1, 1, 0.6f), "finger").Rect)];

        kit.Label(kit.Body, "Instruction", "machine_67_instruction", new Vector2(0, -400), new Vector2(1000, 170), 44);
        machine.hintButtons = kit.CardHintButtons(3);
        kit.Quit();
    }
}
