/*
 * Reveals a number on the glass when the players blow, and flashes sparkles when they turn the
 * phone. coOpen connects the blow detector and lets the gyroscope settle; from then on detector
 * events start coBlow, while OnFrame measures the turn and starts coShine. Where a sensor is
 * missing, the same routines repeat themselves instead. Both sensors are released by StopSensors,
 * whether the card is quit or destroyed.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.Adventures.Crestone;

/// <summary>
/// Card 86, the misted window of the driver's car: blowing into the microphone fogs the glass, and the number traced
/// on it shows for a few seconds; turning the phone makes sparkles flash over the street. A clue to look at: nothing
/// to answer, nothing charged. Without a microphone the number shows and fades by itself at intervals; without a
/// gyroscope the sparkles flash by themselves.
/// </summary>
public class MachineCrestone86 : Machine
{
    public const string SparkleSound = "crestone_sparkle";
    const float FadeSeconds = 2;
    const float ShownSeconds = 4;
    const float HiddenSeconds = 5;
    const float SettleSeconds = 0.5f;
    const float NoGyroPause = 2;

    public CanvasGroup? blowGroup;
    public Image[] shines = [];
    public float shineMinDuration = 0.6f;
    public float shineMaxDuration = 1.4f;
    public float shineMinRotationSpeed = 60;
    public float shineMaxRotationSpeed = 240;
    public float shineAngle = 30;
    Routine? _blowRoutine;
    Routine? _shineRoutine;
    BlowDetector? _blowDetector;
    bool _useGyro;
    bool _gyroReady;
    /// <summary>
    /// Each Filter call closes a thirtieth of the remaining gap: 30 degrees behind, the value moves
    /// about one degree. This smooths out jitter but lags behind quick turns.
    /// </summary>
    float _lowPassFilterFactor = 1f / 30;
    /// <summary>
    /// The smoothed attitude at the end of the last flash, from which the next turn is measured.
    /// </summary>
    Quaternion _lastShineRotation = Quaternion.Identity;
    Quaternion _lowPassValue = Quaternion.Identity;

    static Sensors Sensors => Runtime.Current.Devices.Sensors;

    public bool GyroReady => _gyroReady;
    public bool Showing => _blowRoutine is { IsRunning: true };
    public BlowDetector? Detector => _blowDetector;

    protected override void OnStart()
    {
        if (blowGroup is not null) blowGroup.alpha = 0;
        foreach (var shine in shines) shine.Enabled = false;
        StartRoutine(coOpen());
    }

    IEnumerator coOpen()
    {
        yield return PlaySeconds(0.5f);
        _blowDetector = GetComponent<BlowDetector>();
        if (_blowDetector is null)
        {
            Log.Error("MachineCrestone86: no blow detector; the number shows by itself");
            _blowRoutine = StartRoutine(coBlow(false));
        }
        else
        {
            // The handlers are attached before detection starts, so a missing microphone reported
            // during the start is still heard.
            _blowDetector.OnNoMicDetected += OnNoMic;
            _blowDetector.OnBlowCompleted += OnBlowCompleted;
            _blowDetector.StartDetection();
        }
        _useGyro = Sensors.gyro.supported;
        if (!_useGyro)
        {
            // Without a gyroscope coShine renews itself, and OnFrame does nothing since _useGyro
            // is false.
            yield return PlaySeconds(NoGyroPause);
            StartRoutine(coShine());
            yield break;
        }
        _gyroReady = false;
        Sensors.gyro.enabled = true;
        // Seeds the filter with the real attitude; starting from identity, its drift towards the
        // phone's position would pass for a turn.
        _lowPassValue = Globals.GyroToScene(Sensors.gyro.attitude);
        // Measured in played seconds. Without an adventure this is null and the wait is skipped.
        var settled = _adventure?.playedSeconds + SettleSeconds;
        while (_adventure is not null && _adventure.playedSeconds < settled)
        {
            Filter();
            yield return null;
        }
        // The reference must be set before _gyroReady lets OnFrame compare against it.
        _lastShineRotation = _lowPassValue;
        _gyroReady = true;
    }

    void Filter() => _lowPassValue = Quaternion.Lerp(_lowPassValue, Globals.GyroToScene(Sensors.gyro.attitude), _lowPassFilterFactor);

    protected override void OnFrame()
    {
        if (!_useGyro || !_gyroReady) return;
        // Filtering goes on while sparkles flash, so the reference taken at their end is up to
        // date.
        Filter();
        if (_shineRoutine is { IsRunning: true }) return;
        // The rotation since the last flash. Only its yaw counts, in either direction: with
        // shineAngle at 30, a turn of 31 degrees flashes and exactly 30 does not.
        var turn = Quaternion.Inverse(_lastShineRotation) * _lowPassValue;
        if (MathF.Abs(YawDegrees(turn)) > shineAngle) _shineRoutine = StartRoutine(coShine());
    }

    /// <summary>The turn about the vertical axis, in degrees from -180 to 180.</summary>
    static float YawDegrees(Quaternion q) =>
        MathF.Atan2(2 * (q.W * q.Y + q.X * q.Z), 1 - 2 * (q.X * q.X + q.Y * q.Y)) * 180 / MathF.PI;

    void OnBlowCompleted(BlowDetector detector)
    {
        if (Showing) return;
        _blowRoutine = StartRoutine(coBlow(true));
    }

    /// <summary>
    /// Falls back to the number showing by itself, unless it is already on view.
    /// </summary>
    void OnNoMic(BlowDetector detector)
    {
        detector.StopDetection(true);
        if (!Showing) _blowRoutine = StartRoutine(coBlow(false));
    }

    /// <summary>
    /// With a microphone the number shows once, for 2 + 4 + 2 = 8 seconds. Without one the loop
    /// never ends and adds 5 hidden seconds, a cycle of 13.
    /// </summary>
    IEnumerator coBlow(bool mic)
    {
        do
        {
            yield return Fade(0, 1);
            yield return PlaySeconds(ShownSeconds);
            yield return Fade(1, 0);
            if (!mic) yield return PlaySeconds(HiddenSeconds);
        } while (!mic);
        // Reached only with a microphone: listening resumes once the number has faded.
        _blowDetector?.StartDetection();
    }

    IEnumerator Fade(float from, float to) =>
        GameTween.coOver(_adventure, FadeSeconds, t => { if (blowGroup is not null) blowGroup.alpha = from + (to - from) * t; }, Tween.easeInOutCubic);

    /// <summary>
    /// Starts all sparkles side by side and waits the longest duration, by which time each should
    /// be over. With a gyroscope it then moves the reference, so the next flash needs a fresh turn;
    /// without one it starts a new round after a pause, about every 3.4 seconds.
    /// </summary>
    IEnumerator coShine()
    {
        foreach (var shine in shines) StartRoutine(coShine(shine));
        yield return PlaySeconds(shineMaxDuration);
        if (_useGyro)
        {
            _lastShineRotation = _lowPassValue;
            yield break;
        }
        yield return PlaySeconds(NoGyroPause);
        StartRoutine(coShine());
    }

    IEnumerator coShine(Image img)
    {
        var d = Dice.Between(shineMinDuration, shineMaxDuration);
        // The random delay fits the sparkle into the common span: lasting 1 second, it starts at
        // most 0.4 seconds late and ends within 1.4.
        yield return PlaySeconds(Dice.Between(0, shineMaxDuration - d));
        img.Enabled = true;
        var spin = Dice.Between(shineMinRotationSpeed, shineMaxRotationSpeed);
        if (Dice.Between(-1f, 1f) < 0) spin = -spin;
        var start = img.Rect.LocalRotation;
        // Runs beside the fades below and lasts as long as both together. Angles are computed from
        // the starting rotation, so at 120 degrees a second for 1 second the sparkle ends 120
        // degrees further on, where its next flash begins.
        StartRoutine(GameTween.coOver(_adventure, d, t =>
            img.Rect.LocalRotation = start * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, spin * d * t * MathF.PI / 180)));
        // Remembered before Spark changes it. The fade ends at alpha 0, and unless the colour were
        // restored afterwards, later flashes would be invisible.
        var colour = img.color;
        img.GetComponent<AudioSource>()?.Play();
        // A quarter of the time to flare up, three quarters to die away.
        yield return GameTween.coOver(_adventure, d * 0.25f, t => Spark(img, colour, t), Tween.easeOutCubic);
        yield return GameTween.coOver(_adventure, d * 0.75f, t => Spark(img, colour, 1 - t), Tween.easeInCubic);
        img.Enabled = false;
        img.color = colour;
    }

    /// <summary>
    /// Scales size and opacity together: at 0.5 the sparkle has half its size and half of its own
    /// alpha.
    /// </summary>
    static void Spark(Image img, Color colour, float t)
    {
        img.Rect.LocalScale = new Vector3(t, t, 1);
        img.color = colour with { a = colour.a * t };
    }

    public override void OnQuit()
    {
        StopSensors();
        base.OnQuit();
    }

    protected override void OnDestroyed()
    {
        // However the card goes, the microphone and the gyroscope go with it.
        StopSensors();
        base.OnDestroyed();
    }

    /// <summary>
    /// May run twice, on quitting and again on destruction, or before coOpen has found the
    /// detector, hence the null check. The gyroscope is switched off only if this machine uses it.
    /// </summary>
    void StopSensors()
    {
        _blowDetector?.StopDetection(true);
        if (_useGyro) Sensors.gyro.enabled = false;
    }

    /// <summary>
    /// Offsets from the window's centre, which Build adds; their number decides how many sparkles
    /// there are.
    /// </summary>
    static readonly Vector2[] ShinePlaces = [new(-300, 330), new(260, 380), new(-90, 150), new(330, 40), new(-330, -120), new(120, -260)];

    [MachineTemplate(CrestoneLook.Key, 86)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineCrestone86>(CrestoneLook.Look);
        kit.Title("machine_86_title");
        kit.Sound(kit.Root).mute = true;
        // coOpen fetches this component; without it the number would show by itself.
        kit.Root.AddComponent<BlowDetector>();

        kit.Image(kit.Body, "Window", new Vector2(0, 100), new Vector2(960, 960), null, "car_window");
        var writing = kit.Image(kit.Body, "Writing", new Vector2(0, 100), new Vector2(960, 960), null, "window_number");
        machine.blowGroup = writing.Owner.AddComponent<CanvasGroup>();
        machine.blowGroup.blocksRaycasts = false;
        machine.shines = new Image[ShinePlaces.Length];
        for (var i = 0; i < ShinePlaces.Length; i++)
        {
            machine.shines[i] = kit.Image(kit.Body, "Sparkle" + i, ShinePlaces[i] + new Vector2(0, 100), new Vector2(140, 140), null, "sparkle");
            kit.Sound(machine.shines[i].Owner, SparkleSound, effects: true);
        }
        kit.Label(kit.Body, "Help", "machine_86_help", new Vector2(0, -440), new Vector2(960, 130), 44);
        kit.CardHintButtons(3);
        kit.Quit();
    }
}
