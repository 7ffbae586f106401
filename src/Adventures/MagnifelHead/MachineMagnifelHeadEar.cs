using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.MagnifelHead;

/// <summary>
/// The ear: the player stands with the phone upright and turns on the spot. Sounds of the evening of the theft wait
/// at fixed bearings around them, each louder as it is faced; facing the clock at full volume long enough solves the
/// machine. Without a gyroscope two held buttons turn the listening direction instead. Laying the phone down fades
/// everything out.
/// </summary>
public class MachineMagnifelHeadEar : Machine
{
    public const string HintID = "oreille";
    /// <summary>Accelerometer y (in g) below which the phone stands upright.</summary>
    const float Upright = -0.7f;

    public sealed class SpatialAudio
    {
        public AudioSource? audio;
        /// <summary>Its bearing, degrees.</summary>
        public float angle;
        /// <summary>The sound to find.</summary>
        public bool required;
    }

    public AudioSource? audioMain;
    public SpatialAudio[] audios = [];
    /// <summary>Bearing difference, degrees, beyond which a sound is silent.</summary>
    public float audioMinVolumeAngle = 50;
    /// <summary>Bearing difference within which a sound plays at full volume.</summary>
    public float audioMaxVolumeAngle = 12;
    public float audioMaxVolumeDuration = 2;
    public SceneObject? buttonRoot;
    /// <summary>Degrees per second a held button adds.</summary>
    public float buttonSpeed = 10;
    public SceneObject? hints;

    bool _wasUP;
    bool _useGyro;
    bool _gyroReady;
    readonly float _accelerometerUpdateInterval = 1f / 60;
    readonly float _lowPassKernelWidthInSeconds = 0.5f;
    float _lowPassFilterFactor;
    Quaternion _lowPassValue = Quaternion.Identity, _lastRotation = Quaternion.Identity;
    float _angle;
    float _angleSpeed, _wantedAngleSpeed;
    float _audioElapsed;

    /// <summary>The listening bearing, degrees in [0, 360].</summary>
    public float Angle => _angle;
    public bool UsesGyro => _useGyro;

    static Sensors Sensors => Runtime.Current.Devices.Sensors;

    bool Solved => Record is { Succeeded: true };

    protected override void OnStart() => StartRoutine(coStart());

    IEnumerator coStart()
    {
        _adventure?.FadeOutMusic(0.5f);
        _hintID = HintID;
        buttonRoot?.SetActive(false);
        AudioListener.volume = 0;
        audioMain?.Play();
        foreach (var sound in audios)
        {
            if (sound.audio is not { } audio) continue;
            audio.volume = 0;
            audio.Play();
        }

        if (!Sensors.gyro.supported)
        {
            _useGyro = false;
            buttonRoot?.SetActive(true);
            AudioListener.volume = 1;
            _adventure?.ShowSoundAlert();
            yield break;
        }
        _useGyro = true;
        _gyroReady = false;
        Sensors.gyro.enabled = true;
        _lowPassFilterFactor = _accelerometerUpdateInterval / _lowPassKernelWidthInSeconds;
        _lowPassValue = Globals.GyroToScene(Sensors.gyro.attitude);
        for (var t = 0f; t < 0.5f; t += Frame.deltaTime)
        {
            _lowPassValue = Quaternion.Lerp(_lowPassValue, Globals.GyroToScene(Sensors.gyro.attitude), _lowPassFilterFactor);
            yield return null;
        }
        _gyroReady = true;
        _adventure?.ShowSoundAlert();
    }

    protected override void OnFrame()
    {
        if (Solved) return;
        var y = Sensors.acceleration.Y;
        var upright = y < Upright;
        AudioListener.volume = y < 0 ? Math.Min(MathF.Abs(y / -Upright), 1) : 0;

        if (!_useGyro)
        {
            _angleSpeed += (_wantedAngleSpeed - _angleSpeed) * 0.1f;
            _angle = Wrap(_angle + _angleSpeed * Frame.deltaTime);
            UpdateSounds();
            return;
        }
        if (!_gyroReady) return;

        var q = Globals.GyroToScene(Sensors.gyro.attitude);
        if (upright && !_wasUP)
        {
            // The direction faced when the phone is raised becomes bearing 0.
            _lowPassValue = _lastRotation = q;
            _angle = 0;
        }
        else if (upright)
        {
            _lowPassValue = Quaternion.Slerp(_lowPassValue, q, _lowPassFilterFactor);
            var turn = MathEx.ToEuler(Quaternion.Inverse(_lastRotation) * _lowPassValue).Y;
            if (turn > 180) turn -= 360;
            _angle = Wrap(_angle + turn);
            UpdateSounds();
        }
        _lastRotation = _lowPassValue;
        _wasUP = upright;
    }

    static float Wrap(float angle) => angle < 0 ? angle + 360 : angle > 360 ? angle - 360 : angle;

    /// <summary>How far apart two bearings are, the short way round: 350 and 5 are 15 degrees apart.</summary>
    public static float BearingDifference(float a, float b)
    {
        var d = MathF.Abs(a - b) % 360;
        return d > 180 ? 360 - d : d;
    }

    /// <summary>The volume of a sound at a bearing difference.</summary>
    public float VolumeAt(float difference) =>
        Math.Clamp((difference - audioMinVolumeAngle) / (audioMaxVolumeAngle - audioMinVolumeAngle), 0, 1);

    void UpdateSounds()
    {
        foreach (var sound in audios)
        {
            var volume = VolumeAt(BearingDifference(_angle, sound.angle));
            if (sound.audio is not null) sound.audio.volume = volume;
            if (!sound.required) continue;
            if (volume < 1)
            {
                _audioElapsed = 0;
                continue;
            }
            _audioElapsed += Frame.deltaTime;
            if (_audioElapsed > audioMaxVolumeDuration)
            {
                Solve(0, Cue.Chime);
                return;
            }
        }
    }

    public void OnLeft(bool on) => _wantedAngleSpeed += on ? buttonSpeed : -buttonSpeed;

    public void OnRight(bool on) => _wantedAngleSpeed += on ? -buttonSpeed : buttonSpeed;

    protected override void OnDestroyed()
    {
        _adventure?.HideSoundAlert();
        AudioListener.volume = 1;
        _adventure?.FadeInMusic(1);
        if (Solved) Controller<MagnifelHead>()?.EnableEar(false);
        base.OnDestroyed();
    }

    // ---- the template ----

    public const string RoomSound = "mh_ear_room";
    /// <summary>The sounds around the player and their bearings; the clock is the one to find.</summary>
    public static readonly (string Sound, float Angle, bool Required)[] Sounds =
    [
        ("mh_ear_rain", 40, false),
        ("mh_ear_clock", 150, true),
        ("mh_ear_violin", 230, false),
        ("mh_ear_sea", 310, false),
    ];

    [NamedMachineTemplate(MagnifelHeadLook.Key, MagnifelHeadLook.EarMachine)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineMagnifelHeadEar>(MagnifelHeadLook.Look);
        kit.Title("machine_ear_title");
        machine.audioMain = kit.Sound(kit.Root, RoomSound, loop: true, effects: true);
        machine.audios = new SpatialAudio[Sounds.Length];
        for (var i = 0; i < Sounds.Length; i++)
        {
            var (sound, angle, required) = Sounds[i];
            var obj = new SceneObject("Sound" + (i + 1), kit.Root);
            machine.audios[i] = new SpatialAudio { audio = kit.Sound(obj, sound, loop: true, effects: true), angle = angle, required = required };
        }

        kit.Image(kit.Body, "Ear", new Vector2(0, 260), new Vector2(640, 640), null, "ear");
        kit.Label(kit.Body, "Instruction", "machine_ear_instruction", new Vector2(0, -170), new Vector2(1000, 200), 44);

        var buttons = kit.Row(kit.Body, "TurnButtons", new Vector2(0, -370), new Vector2(1000, 180), 80);
        machine.buttonRoot = buttons;
        TurnButton(kit, buttons, "ButtonLeft", "machine_ear_left", machine.OnLeft);
        TurnButton(kit, buttons, "ButtonRight", "machine_ear_right", machine.OnRight);

        machine.hints = kit.CardHintButtons()[0].Owner.Parent;
        kit.Quit();
    }

    /// <summary>A button that turns while held.</summary>
    static void TurnButton(MachineKit kit, SceneObject row, string name, string key, Action<bool> onHold)
    {
        var button = kit.Button(row, name, key, () => { }, Vector2.Zero, new Vector2(420, 170));
        var trigger = button.Owner.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerDown, _ => onHold(true));
        trigger.Add(EventTriggerType.PointerUp, _ => onHold(false));
    }
}
