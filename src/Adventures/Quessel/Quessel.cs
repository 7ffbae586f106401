using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Quessel;

/// <summary>
/// Quessel's controller. The scarecrow of card 7 cannot be reached before the crow of card 33 is shot down; the
/// village's music follows the evening, and the harvest tune comes at ten minutes unless the field was dug first.
/// Once the barn's door (card 72) is open, the farmer sleeping behind it snores: no machine opens until the players
/// shake the phone hard enough to wake him (without an accelerometer he wakes by himself after a while).
/// </summary>
public class Quessel : AdventureController
{
    public const string LoopMusic = "sneaky-feet";
    public const string IntroMusic = "the-lights-of-the-village";
    public const string HarvestMusic = "the-harvest";
    public const string SnoreSound = "quessel_snore";
    public const string EarlyText = "machine_7_early";
    public const string ContinueEvent = "machine_72_continue";
    public const int FinalMachine = 7;
    public const int CrowMachine = 33;
    public const int FieldMachine = 84;
    public const float HarvestTime = 600;
    /// <summary>A jolt of 2 g or more, on the squared deviation from the low-passed acceleration (g²).</summary>
    const float ShakeThreshold = 4;
    const float LowPassFactor = 1f / 60;
    const int AccelerometerReadings = 10;
    const float ReadingInterval = 0.05f;

    public int requiredShakeCount = 3;
    public float minShakeInterval = 0.5f;
    public float maxShakeInterval = 2;
    public float maxShakeWait = 60;

    AudioSource? _audio;
    bool _snoring;
    /// <summary>The snore has no sound to play: the watch times the snoring itself.</summary>
    bool _silent;
    bool _firstPlay = true;
    int _shakeCount;
    float _snoringTime;

    /// <summary>The farmer snores: no machine opens.</summary>
    public bool Snoring => _snoring;
    /// <summary>The shakes counted towards waking him.</summary>
    public int ShakeCount => _shakeCount;
    /// <summary>Seconds of snoring heard (not paused, no machine open).</summary>
    public float SnoringTime => _snoringTime;

    protected override void OnCreate()
    {
        _audio = GetComponent<AudioSource>();
        if (_adventure is null) return;
        if (_adventure.ui.numberInput is { } pad) pad.OnValidateMachine = ValidateMachine;
        else Log.Error("Quessel: no number pad; the scarecrow opens before the crow is shot");
        _adventure.OnPlayPauseDelegate = OnAdventurePlayPause;
        _adventure.AddOutlineToButtonsText();
    }

    protected override void OnStart() => StartRoutine(coHarvestMusic());

    /// <summary>At ten minutes of play the harvest tune starts, unless the field was dug before.</summary>
    IEnumerator coHarvestMusic()
    {
        while (_adventure is { } game && game.elapsedTime < HarvestTime) yield return null;
        if (_adventure is { } g && g.cfg.GetMachine(FieldMachine) is not { Succeeded: true }) g.PlayMusic(HarvestMusic, MusicType.Loop, 1);
    }

    public bool ValidateMachine(MachineCfg machine, out string? errorMsg)
    {
        errorMsg = "";
        if (machine.number != FinalMachine || _adventure?.cfg.GetMachine(CrowMachine) is { Succeeded: true }) return true;
        errorMsg = LocalizationManager.instance[EarlyText] ?? EarlyText;
        return false;
    }

    /// <summary>The game's play and pause: the first play starts the village's music, and the snoring follows the
    /// clock. The engine's own handling always runs.</summary>
    public bool OnAdventurePlayPause(bool play)
    {
        if (play && _firstPlay && _adventure is { } game)
        {
            _firstPlay = false;
            game.PlayMusic(LoopMusic, MusicType.Loop, 1);
            game.PlayMusic(IntroMusic, MusicType.Temporary, 1);
        }
        if (_snoring && _audio is not null)
        {
            if (play) _audio.UnPause();
            else _audio.Pause();
        }
        return false;
    }

    /// <summary>The barn's door is open: the farmer starts snoring until he is shaken awake.</summary>
    public void Snore()
    {
        if (_snoring) return;
        _snoring = true;
        _silent = _audio?.clip is null;
        if (_silent)
            Log.Warning($"Quessel: the snore \"{SnoreSound}\" is missing; the farmer wakes by himself after {maxShakeWait} s, or shaken");
        _audio?.Play();
        _adventure?.ShowSoundAlert();
        StartRoutine(coWaitForShake());
    }

    protected override void OnLateFrame()
    {
        if (_snoring && _adventure?.ui.buttonMachine is { interactable: true } button) button.interactable = false;
    }

    IEnumerator coWaitForShake()
    {
        var sensors = Runtime.Current.Devices.Sensors;
        _shakeCount = 0;
        var lastShake = 0f;
        var hasAccelerometer = false;
        for (var reading = 0; reading < AccelerometerReadings; reading++)
        {
            if (sensors.acceleration.LengthSquared() >= 1e-10f)
            {
                hasAccelerometer = true;
                break;
            }
            yield return Wait.Seconds(ReadingInterval);
        }
        var lowPass = sensors.acceleration;

        _snoringTime = 0;
        while (_shakeCount < requiredShakeCount)
        {
            yield return null;
            // Without the sound the game's own pause says whether he snores on.
            var paused = _silent ? _adventure is not { IsPlaying: true } : _audio is not { isPlaying: true };
            if (paused || _adventure?.IsShown(GameOverlay.Machine) == true)
            {
                _shakeCount = 0;
                continue;
            }
            if (hasAccelerometer)
            {
                var acceleration = sensors.acceleration;
                lowPass += (acceleration - lowPass) * LowPassFactor;
                var now = Frame.time;
                if ((acceleration - lowPass).LengthSquared() >= ShakeThreshold && now - lastShake > minShakeInterval)
                {
                    _shakeCount = now - lastShake > maxShakeInterval ? 1 : _shakeCount + 1;
                    lastShake = now;
                }
            }
            _snoringTime += Frame.deltaTime;
            // Players who hear no snore may never think of shaking: he wakes by himself, as without the sensor.
            if ((!hasAccelerometer || _silent) && _snoringTime >= maxShakeWait) break;
        }

        _snoring = false;
        _audio?.Stop();
        _adventure?.HideSoundAlert();
        if (_adventure is not { } game) yield break;
        var ev = game.cfg.GetEvent(ContinueEvent);
        if (ev is null) Log.Error($"Quessel: no event {ContinueEvent}; the farmer wakes without a word");
        else game.ShowEvent(ev, false, 0);
        while (game.EventShown) yield return null;
        if (game.ui.buttonMachine is { } button) button.interactable = game.IsPlaying;
    }

    [ControllerTemplate(QuesselLook.Key)]
    static void Build(MachineKit kit)
    {
        kit.BeginOverlay<Quessel>(QuesselLook.Look);
        kit.Sounds(LoopMusic, IntroMusic, HarvestMusic);
        kit.Texts(EarlyText);
        kit.Sound(kit.Root, SnoreSound, loop: true);
    }
}
