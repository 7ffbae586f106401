using System.Collections;
using System.Globalization;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Kharsep;

/// <summary>
/// The controller of Kharsep. The code button becomes the radio's button: until the labyrinth (machine 99) is
/// walked through, the players tune the radio first by typing its channel on the pad; afterwards it opens the radio
/// at once. The first press of play asks whether the tomb may frighten them, and the controller keeps the voice that
/// calls from the radio, looping in the players' language until the statues (machine 81) are reached.
/// </summary>
public class Kharsep : AdventureController
{
    public const int RadioNumber = 11111;
    public const int LabyrinthNumber = 99;
    public const int StatuesNumber = 81;
    public const int Channel = 45;
    public const string IntroMusic = "Kharsep_Intro";
    public const string VoicePrefix = "Kharsep_55_";
    public const string WarningKey = "scream_warning";
    const float VoiceDelay = 5, MinSilence = 8, MaxSilence = 12;

    public Sprite? machineSprite;
    /// <summary>Whether the labyrinth plays its jump scares; the first play's question sets it.</summary>
    public bool enableJumpScare = true;
    /// <summary>Plays the voice loop; its clip is picked for the language as the loop starts.</summary>
    public AudioSource? voice;
    bool _firstStart = true;
    CodeButtonLoan? _button;
    Routine? _voiceRoutine;
    readonly Dictionary<string, float> _voiceVolumes = new() { ["French"] = 0.4f };

    public Button? MachineButton => _button?.Button;
    public bool VoiceRunning => _voiceRoutine is not null;

    protected override void OnCreate()
    {
        if (_adventure is { } game) game.OnPlayPauseDelegate = OnAdventurePlayPause;
    }

    protected override void OnStart()
    {
        _button = _adventure?.LendCodeButton(this, "button_machine", machineSprite, OnButtonMachine);
        if (_button is null) Log.Error("Kharsep: the game has no code button to lend the radio");
    }

    /// <summary>The first press of play, whichever it is, asks the question once; the engine's handling always runs.</summary>
    public bool OnAdventurePlayPause(bool play)
    {
        if (!_firstStart) return false;
        _firstStart = false;
        StartRoutine(coWarning());
        return false;
    }

    IEnumerator coWarning()
    {
        if (_adventure is not { } game) yield break;
        yield return game.Ask(LocalizationManager.instance[WarningKey] ?? "", true);
        enableJumpScare = game.Choice == 1;
        game.Alert("audio_warning");
        while (game.AlertShown) yield return null;
        game.PlayMusic(IntroMusic, MusicType.Loop, 1);
    }

    /// <summary>Solved, the labyrinth leads straight to the radio; before it, the radio is tuned on the pad.</summary>
    public void OnButtonMachine()
    {
        if (_adventure is not { } game) return;
        if (game.cfg.GetMachine(LabyrinthNumber) is { Succeeded: true }) game.OpenMachine(RadioNumber, "Kharsep");
        else Run(coShowNumberInput());
    }

    IEnumerator coShowNumberInput()
    {
        if (_adventure is not { } game) yield break;
        game.Alert("button_machine_start");
        while (game.AlertShown) yield return null;
        if (game.ui.numberInput is not { } pad)
        {
            Log.Error("Kharsep: no number pad to tune the radio on");
            yield break;
        }
        pad.type = NumberInput.InputType.Generic;
        pad.Owner.SetActive(true);
        while (pad.Owner.ActiveSelf) yield return null;
        if (!int.TryParse(pad.text?.text, NumberStyles.None, CultureInfo.InvariantCulture, out var channel)) yield break;
        if (channel == Channel) game.OpenMachine(RadioNumber, "Kharsep");
        else game.Alert("button_machine_false");
    }

    /// <summary>Greys the radio's button (the statues solved) or gives it back (the labyrinth walked).</summary>
    public void EnableMachineButton(bool enable)
    {
        if (_button is not null) _button.Locked = !enable;
    }

    /// <summary>Starts the voice unless the statues were reached or it runs already.</summary>
    public void PlayVoiceSound()
    {
        if (_voiceRoutine is not null || _adventure?.cfg.GetMachine(StatuesNumber) is { Opened: true }) return;
        _voiceRoutine = StartRoutine(coPlayVoiceSound());
    }

    /// <summary>The voice stops for good and the music comes back to its full volume; harmless when no voice runs.</summary>
    public void StopVoiceSound()
    {
        voice?.Stop();
        StopRoutine(_voiceRoutine);
        _voiceRoutine = null;
        _adventure?.FadeMusic(1, 1);
    }

    IEnumerator coPlayVoiceSound()
    {
        var language = Globals.locale;
        // Without a voice in this language the loop stays marked as run, so it is not tried again this game.
        if (voice is null || MachineKit.LoadSound(VoicePrefix + language) is not { } clip)
        {
            Log.Error($"Kharsep: no voice {VoicePrefix}{language}; the radio's call is silent");
            yield break;
        }
        voice.clip = clip;
        if (_voiceVolumes.TryGetValue(language, out var volume)) voice.volume = volume;
        yield return PlaySeconds(VoiceDelay);
        while (true)
        {
            voice.Play();
            yield return PlaySeconds(clip.length + MinSilence + Dice.Fraction() * (MaxSilence - MinSilence));
        }
    }

    [ControllerTemplate(KharsepLook.Key)]
    static void Build(MachineKit kit)
    {
        var controller = kit.BeginOverlay<Kharsep>(KharsepLook.Look);
        controller.machineSprite = kit.CodeButtonIcon("radio_icon");
        controller.voice = kit.Sound(new SceneObject("Voice", kit.Root));
        controller.voice.volume = 0.8f;
        kit.Sounds(IntroMusic, VoicePrefix + "English", VoicePrefix + "French");
        kit.Texts(WarningKey, "audio_warning", "button_machine_start", "button_machine_false");
    }
}
