using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Globetrek;

/// <summary>
/// Card 69, leaving San Francisco by train: the quay slides past faster and faster, its lights stretching and its
/// colour darkening with the speed, while the train's sound fades out over its last second.
/// </summary>
public class MachineGlobetrek69 : Machine
{
    public const string TrainSound = "Globetrek_train";

    public RectTransform? dock;
    public Color dockEndColor = new(0.35f, 0.4f, 0.6f, 1);
    public float accelDuration = 10;
    /// <summary>The fraction of <see cref="maxSpeed"/> reached at a fraction of <see cref="accelDuration"/>.</summary>
    public KeyframedCurve accelCurve = new();
    public float maxSpeed = 6000;
    public float loopMin = -178;
    public float loopMax = 704;
    public RectTransform[] lights = [];
    public float lightMaxScaleX = 3;
    float _speed;
    RawImage? _dockImg;
    AudioSource? _audio;

    public float speed => _speed;

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        _dockImg = dock?.Owner.GetComponent<RawImage>();
        StartRoutine(Tween.coTweenLerp(accelDuration, 0f, 1f, t => _speed = accelCurve.Evaluate(t) * maxSpeed, Tween.easeNone));
    }

    protected override void OnFrame()
    {
        if (dock is not null)
        {
            var x = dock.AnchoredPosition.X + _speed * Frame.deltaTime;
            if (x > loopMax) x += loopMin - loopMax;
            dock.AnchoredPosition = new Vector2(x, dock.AnchoredPosition.Y);
        }
        var ratio = maxSpeed == 0 ? 0 : _speed / maxSpeed;
        var scaleX = (lightMaxScaleX - 1) * ratio + 1;
        foreach (var light in lights) light.LocalScale = new Vector3(scaleX, 1, 1);
        if (_dockImg is not null)
        {
            var c = Math.Clamp(ratio, 0, 1);
            _dockImg.color = new Color(1 + c * (dockEndColor.r - 1), 1 + c * (dockEndColor.g - 1), 1 + c * (dockEndColor.b - 1),
                1 + c * (dockEndColor.a - 1));
        }
        if (_audio is { isPlaying: true, clip: { } clip })
        {
            var left = clip.length - _audio.time;
            if (left < 1) _audio.volume = left;
        }
    }

    [MachineTemplate(GlobetrekLook.Key, 69)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineGlobetrek69>(GlobetrekLook.Look);
        kit.Title("machine_69_title");
        var window = kit.Panel(kit.Body, "Window", new Vector2(0, 100), new Vector2(1040, 900), GlobetrekLook.Ink);
        window.AddComponent<RectMask2D>();
        var quay = UiFactory.Rect(window, "Quay", new Vector2(263, -100), new Vector2(2000, 500));
        var raw = quay.AddComponent<RawImage>();
        raw.texture = kit.Picture("machine_69_quay").Texture;
        raw.raycastTarget = false;
        machine.dock = quay.Rect;
        // The train pulls away slowly and gathers speed: the square of the time, reached at full speed with its slope.
        machine.accelCurve = new KeyframedCurve(new CurveKey(0, 0), new CurveKey(1, 1, 2, 2));
        var lights = kit.Row(window, "Lights", new Vector2(0, 250), new Vector2(1000, 120), 120);
        machine.lights = new RectTransform[4];
        for (var i = 0; i < machine.lights.Length; i++)
            machine.lights[i] = kit.Image(lights, "Light" + i, Vector2.Zero, new Vector2(80, 80), GlobetrekLook.Lamp, "machine_69_light").Rect;
        kit.Sound(kit.Root, TrainSound, playOnAwake: true);
        kit.Quit();
    }
}
