using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.LokomaraDemo;

/// <summary>
/// Card 99, the horse in the station's stable: now and then it neighs, and it comes to the one who whistles back. The
/// microphone's spectrum tells a whistle (a single clean peak between 500 and 5000 Hz) from other sounds; without a
/// microphone the horseshoe button does the same, once the horse has neighed a few times. Solving it ends the demo:
/// the victory screen opens when the machine closes.
/// </summary>
public class MachineLokomaraDemo99 : Machine
{
    public const string HorseSound = "lokomarademo_horse";
    public const string NoMicAnswer = "answer_hint_99_noMic";
    const float MusicFade = 0.5f, BeforeMicrophone = 0.5f, MicrophoneWait = 4, BeforeFirstHorse = 1;
    /// <summary>How long a missing neigh holds the calls apart, as the neigh would.</summary>
    const float HorseSeconds = 2;
    const int RecordingSeconds = 10;

    public AudioSource? audioHorse;
    public float audioHorseDelay = 15;
    public int horseCountBeforeButton = 3;
    public WhistleEar ear = new();
    AudioSource? _audio;
    bool _useMicrophone = true;
    bool _success;
    int _horseCount;
    // Whether this machine opened a recording, whatever became of it: one that never delivered must still be ended.
    bool _recordingStarted;

    public bool UsesMicrophone => _useMicrophone;
    public int HorseCount => _horseCount;
    public int StartIndex => ear.StartIndex;
    public int EndIndex => ear.EndIndex;

    protected override void OnStart() => StartRoutine(coStart());

    IEnumerator coStart()
    {
        _adventure?.FadeMusic(0, MusicFade);
        _playHintSound = false;
        yield return Wait.Seconds(BeforeMicrophone);

        ear.Tune(AudioListener.outputSampleRate);

        _audio = GetComponent<AudioSource>();
        var clip = _audio is null ? null : Microphone.Start(null, true, RecordingSeconds, ear.SampleRate);
        if (clip is null)
        {
            Log.Error("error starting microphone");
            _useMicrophone = false;
            StartRoutine(coHorse());
            yield break;
        }
        _recordingStarted = true;
        _audio!.clip = clip;

        for (var waited = 0f; Microphone.GetPosition(null) < 1; waited += Frame.deltaTime)
        {
            if (waited >= MicrophoneWait)
            {
                Log.Error("error starting microphone");
                _useMicrophone = false;
                // A microphone that opened but never delivered: the button works from the first neigh.
                _horseCount = horseCountBeforeButton;
                break;
            }
            yield return null;
        }
        if (_useMicrophone)
        {
            _audio.loop = true;
            _audio.Play();
        }
        StartRoutine(coHorse());
    }

    IEnumerator coHorse()
    {
        yield return Wait.Seconds(BeforeFirstHorse);
        while (!_success)
        {
            _horseCount++;
            yield return SoundWait.coPlayThrough(this, audioHorse, HorseSeconds);
            yield return Wait.Seconds(audioHorseDelay);
        }
    }

    protected override void OnFrame()
    {
        if (_success || !_useMicrophone || audioHorse is { isPlaying: true } || _audio is not { isPlaying: true } audio) return;
        if (ear.Hears(audio)) OnSuccess();
    }

    public void OnSuccess()
    {
        _success = true;
        EndRecording();
        audioHorse?.Stop();
        _adventure?.FadeMusic(1, MusicFade);
        Solve(0, Cue.Chime);
    }

    /// <summary>The horseshoe: only while the horse neighs, and once it has neighed often enough.</summary>
    public void OnButtonHorse()
    {
        if (_success || _horseCount < horseCountBeforeButton || audioHorse is not { isPlaying: true }) return;
        OnSuccess();
    }

    public override void OnCardHintButton(int index)
    {
        base.OnCardHintButton(index);
        if (_useMicrophone && _horseCount < horseCountBeforeButton) return;
        if (index != 1 || LocalizationManager.instance[NoMicAnswer] is not { Length: > 0 } answer) return;
        RewriteHintCard(answer);
    }

    public override void OnQuit()
    {
        EndRecording();
        _adventure?.FadeMusic(1, MusicFade);
        base.OnQuit();
    }

    /// <summary>Stops listening and gives the microphone back, also when it never delivered a sample.</summary>
    void EndRecording()
    {
        if (_audio is { IsDestroyed: false } audio) audio.Stop();
        if (!_recordingStarted) return;
        _recordingStarted = false;
        Microphone.End(null);
    }

    protected override void OnDestroyed()
    {
        if (Runtime.CurrentOrNull is not null) EndRecording();
        if (Record is { Succeeded: true } && _adventure is { IsDestroyed: false } game) game.ShowVictoryScreen();
        base.OnDestroyed();
    }

    [MachineTemplate(LokomaraDemoLook.Key, 99)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineLokomaraDemo99>(LokomaraDemoLook.Look);
        kit.EndsGame();
        kit.Title("machine_99_title");
        kit.Texts(NoMicAnswer);
        // Carries the microphone: heard through nothing, read for its spectrum only.
        kit.Sound(kit.Root).mute = true;

        kit.Image(kit.Body, "Stable", new Vector2(0, 230), new Vector2(1000, 760), null, "stable");
        var horse = new SceneObject("Horse", kit.Root);
        machine.audioHorse = kit.Sound(horse, HorseSound);
        kit.Label(kit.Body, "Instruction", "machine_99_instruction", new Vector2(0, -245), new Vector2(1000, 150), 42);
        kit.Button(kit.Body, "ButtonHorse", "machine_99_horseshoe", machine.OnButtonHorse, new Vector2(0, -410), new Vector2(520, 150));
        kit.CardHintButtons(2);
        kit.Quit();
    }
}
