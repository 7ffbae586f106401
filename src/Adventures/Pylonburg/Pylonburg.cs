using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Pylonburg;

/// <summary>
/// The controller of Pylonburg. The code button becomes the button of the city computer, dark and inert until the
/// city needs its heroes: four story steps (two alerts, two infos) light it in turn, each at a delay of game time
/// after what precedes it, with a pulsing glow and a sound. The city map (card 70) is refused while some steps wait,
/// and once card 32 was seen through the camera (card 96) the next press of quit shows a story event instead.
/// </summary>
public class Pylonburg : AdventureController
{
    public const string ComputerMachine = "Machine_Pylonburg_Special";
    public const int DialNumber = 5;
    public const int MapNumber = 70;
    public const string Alert1 = "alert_1", Info1 = "info_1", Alert2 = "alert_2", Info2 = "info_2";
    public const string Resolved = "_resolved", Displayed = "_displayed";
    public const string MapPowerPlant = "machine_70_A", MapBlast = "machine_70_C", MapCityHall = "machine_70_F";
    public const string QuitEvent = "on_button_quit";
    public const string FightMusic = "fight-cinematic-action-music";
    public const string MapDisabledKey = "map_disabled", MapAlert1Key = "map_alert_1_in_progress";
    /// <summary>The clock once the first alert is over: the story's second act starts at 45 minutes.</summary>
    public const float ClockAfterAlert1 = 2700.6f;
    const float PulseSeconds = 0.6f, QuitOverrideDelay = 2;

    public Sprite? machineSprite;
    /// <summary>The glow around the machine button, tinted per step and pulsed through its group.</summary>
    public Image? machineGlow;
    public Color alertColor = PylonburgLook.AlertRed;
    public Color infoColor = PylonburgLook.InfoBlue;
    public float alert1Delay = 60;
    public float info1Delay = 15;
    public float alert2Delay = 15;
    public float info2Delay = 2;
    public AudioSource? alertAudio;
    public AudioSource? infoAudio;

    CodeButtonLoan? _button;
    CanvasGroup? _glowGroup;
    Routine? _pulse;
    float _alert1ResolvedTime, _machine5ResolvedTime, _cityHallTime;
    bool _quitOverride;

    /// <summary>The game screen's button that opens the city computer.</summary>
    public Button? machineButton => _button?.Button;
    /// <summary>The machine button takes taps: a step waits on the computer.</summary>
    public bool MachineButtonLit => _button is { IsLent: true, Locked: false };
    public float GlowAlpha => _glowGroup?.alpha ?? 0;
    public Color GlowColor => machineGlow?.color ?? Color.clear;
    public bool QuitOverride => _quitOverride;

    protected override void OnStart()
    {
        if (_adventure is not { } game) return;
        _button = game.LendCodeButton(this, "button_machine", machineSprite, OnButtonMachine);
        if (_button is null) Log.Error("Pylonburg: the game has no code button to lend the city computer");
        else _button.Locked = true;
        game.AddOutlineToButtonsText();
        game.OnPlayPauseDelegate = OnAdventurePlayPause;
        game.OnQuitDelegate = OnAdventureQuit;
        if (game.ui.numberInput is { } pad) pad.OnValidateMachine = ValidateMachine;
        if (machineGlow is not null)
        {
            _glowGroup = machineGlow.GetComponent<CanvasGroup>();
            // Laid around the button itself, under its caption and icon, so the glow follows the button wherever
            // the game screen lays it out (upright or sideways).
            if (_button?.Button is { } button && machineGlow.Transform is RectTransform glow)
            {
                glow.SetParent(button.Transform, false);
                glow.SetAsFirstSibling();
                glow.Stretch(-GlowMargin, -GlowMargin, -GlowMargin, -GlowMargin);
            }
        }
        if (_glowGroup is not null) _glowGroup.alpha = 0;
        alertAudio?.Owner.SetActive(false);
        infoAudio?.Owner.SetActive(false);
    }

    const float GlowMargin = 26;

    protected override void OnFrame()
    {
        if (_adventure is not { } game) return;
        var elapsed = game.elapsedTime;
        if (elapsed > alert1Delay && !game.HasFlag(Alert1) && !game.HasFlag(Alert1 + Resolved))
        {
            game.SetFlag(Alert1, true);
            EnableMachineButton(alertColor);
            Sound(alertAudio);
        }
        if (game.HasFlag(Alert1 + Resolved) && _alert1ResolvedTime != 0 && elapsed > _alert1ResolvedTime + info1Delay
            && !game.HasFlag(Info1) && !game.HasFlag(Info1 + Resolved))
        {
            game.SetFlag(Info1, true);
            EnableMachineButton(infoColor);
            Sound(infoAudio);
        }
        if (game.cfg.GetMachine(DialNumber) is { Succeeded: true } && _machine5ResolvedTime != 0
            && elapsed > _machine5ResolvedTime + alert2Delay && !game.HasFlag(Alert2) && !game.HasFlag(Alert2 + Resolved))
        {
            Runtime.Current.Devices.Vibrate();
            SoundBank.Play("boom");
            Sound(alertAudio);
            game.SetFlag(Alert2, true);
            EnableMachineButton(alertColor);
            game.PlayMusic(FightMusic, MusicType.Loop, 1);
        }
        if (_cityHallTime != 0 && !game.HasFlag(Info2) && !game.HasFlag(Info2 + Displayed) && elapsed > _cityHallTime + info2Delay)
        {
            game.SetFlag(Info2, true);
            EnableMachineButton(infoColor);
            Sound(infoAudio);
        }
    }

    static void Sound(AudioSource? audio)
    {
        if (audio is null) return;
        audio.Owner.SetActive(true);
        audio.Play();
    }

    /// <summary>The first close of the computer after alert 1 was answered starts the story's second act.</summary>
    public void Alert1Resolved()
    {
        if (_alert1ResolvedTime != 0 || _adventure is not { } game) return;
        game.time = ClockAfterAlert1;
        _alert1ResolvedTime = Taken(game);
    }

    /// <summary>The solved dial (card 5) was closed: alert 2 follows after its delay.</summary>
    public void Machine5Resolved()
    {
        if (_machine5ResolvedTime != 0 || _adventure is not { } game) return;
        _machine5ResolvedTime = Taken(game);
    }

    /// <summary>The map's city-hall event was seen and closed: info 2 follows after its delay.</summary>
    public void CityHallVisited()
    {
        if (_cityHallTime != 0 || _adventure is not { } game) return;
        _cityHallTime = Taken(game);
        game.PlayMusic(FightMusic, MusicType.Loop, 1);
    }

    // A moment taken before the first play would read 0, the mark of a moment not taken yet.
    static float Taken(IGame game) => MathF.Max(game.elapsedTime, float.Epsilon);

    /// <summary>Card 32 was seen through the camera: two seconds of play later, quit shows the story event.</summary>
    public void EnableQuitOverride() => StartRoutine(coArmQuitOverride());

    IEnumerator coArmQuitOverride()
    {
        // Its own routine, waited in game time: a pause or a step answered meanwhile holds it, never drops it.
        yield return PlaySeconds(QuitOverrideDelay);
        _quitOverride = true;
    }

    /// <summary>The button goes dark and inert: its step was answered, or the last info was read.</summary>
    public void DisableMachineButton()
    {
        if (_button is not null) _button.Locked = true;
        StopPulse();
    }

    /// <summary>Lights the button in <paramref name="color"/> and pulses its glow.</summary>
    public void EnableMachineButton(Color color)
    {
        if (machineGlow is not null) machineGlow.color = color;
        if (_button is not null) _button.Locked = false;
        StartPulse();
    }

    void StartPulse()
    {
        StopPulse();
        _pulse = StartRoutine(Tween.coPulse(_glowGroup, 0, 1, PulseSeconds));
    }

    void StopPulse()
    {
        StopRoutine(_pulse);
        _pulse = null;
        if (_glowGroup is not null) _glowGroup.alpha = 0;
    }

    public void OnButtonMachine()
    {
        Silence(alertAudio);
        Silence(infoAudio);
        if (_adventure is not { } game) return;
        if (game.cfg.GetMachine(ComputerMachine) is { } computer) game.OpenMachine(computer);
        else Log.Error($"Pylonburg: the adventure has no machine named {ComputerMachine}");
    }

    static void Silence(AudioSource? audio)
    {
        if (audio is null) return;
        audio.Stop();
        audio.Owner.SetActive(false);
    }

    /// <summary>While a step is lit, the pause stills its glow and sound and play brings them back; the engine's own
    /// play or pause always follows.</summary>
    public bool OnAdventurePlayPause(bool play)
    {
        if (!MachineButtonLit) return false;
        if (play)
        {
            StartPulse();
            if (alertAudio is { } alert && alert.Owner.ActiveSelf) alert.Play();
            if (infoAudio is { } info && info.Owner.ActiveSelf) info.Play();
        }
        else
        {
            StopPulse();
            if (alertAudio is { } alert && alert.Owner.ActiveSelf) alert.Pause();
            if (infoAudio is { } info && info.Owner.ActiveSelf) info.Pause();
        }
        return false;
    }

    /// <summary>Armed, the first press of quit shows Techmax's taunt instead of asking; later presses ask.</summary>
    public bool OnAdventureQuit()
    {
        if (!_quitOverride || _adventure is not { } game) return false;
        if (game.cfg.GetEvent(QuitEvent) is not { } taunt)
        {
            Log.Error($"Pylonburg: the adventure has no event {QuitEvent}; quit asks as usual");
            return false;
        }
        if (taunt.Used) return false;
        game.ShowEvent(taunt, false, 0);
        return true;
    }

    /// <summary>The number pad's rule for the city map: closed while the villain is sought, while the blast waits
    /// after its scene was seen, and for good after city hall; held back during the first alert once the power plant
    /// was seen there.</summary>
    public bool ValidateMachine(MachineCfg machine, out string? errorMsg)
    {
        errorMsg = "";
        if (machine.number != MapNumber || _adventure is not { } game) return true;
        if (Pending(game, Info1) || (Pending(game, Alert2) && Seen(game, MapBlast)) || Seen(game, MapCityHall))
        {
            errorMsg = LocalizationManager.instance[MapDisabledKey];
            return false;
        }
        if (Pending(game, Alert1) && Seen(game, MapPowerPlant))
        {
            errorMsg = LocalizationManager.instance[MapAlert1Key];
            return false;
        }
        return true;
    }

    static bool Pending(IGame game, string step) => game.HasFlag(step) && !game.HasFlag(step + Resolved);

    static bool Seen(IGame game, string messageID) => game.cfg.GetEvent(messageID) is { Used: true };

    [ControllerTemplate(PylonburgLook.Key)]
    static void Build(MachineKit kit)
    {
        var controller = kit.BeginOverlay<Pylonburg>(PylonburgLook.Look);
        controller.machineSprite = kit.CodeButtonIcon("computer_icon");
        var glow = kit.Image(kit.Root, "MachineGlow", Vector2.Zero, new Vector2(500, 280), null, "machine_glow");
        var group = glow.Owner.AddComponent<CanvasGroup>();
        group.alpha = 0;
        group.blocksRaycasts = false;
        group.interactable = false;
        glow.raycastTarget = false;
        controller.machineGlow = glow;
        controller.alertAudio = kit.Sound(new SceneObject("AlertAudio", kit.Root), "py_alert");
        controller.infoAudio = kit.Sound(new SceneObject("InfoAudio", kit.Root), "py_info");
        kit.Sounds(FightMusic);
        kit.Texts("button_machine", MapDisabledKey, MapAlert1Key);
        kit.Templates("Machines/" + ComputerMachine);
    }
}
