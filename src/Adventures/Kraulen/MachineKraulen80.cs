using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Kraulen;

/// <summary>
/// Card 80, the view from the cliff: a panorama of the bay that wraps round, looked around by turning the phone held
/// on its side (with a gyroscope) or with the left and right arrows held down. While one of the bay's places lies
/// under the middle of the view a button offers to go there: it plays the chime and shows that place's story event
/// (81 and on). The machine has no success of its own; the places can be visited again.
/// </summary>
public class MachineKraulen80 : Machine
{
    public const int FirstEvent = 81;
    /// <summary>Below this accelerometer x the phone is held on its side, as the view wants it.</summary>
    public const float ViewingPosture = -0.7f;
    const float LowPassFactor = 1 / 30f;
    /// <summary>The share of the way to its target the strip goes each sixtieth of a second.</summary>
    const float GyroEasing = 0.1f;

    /// <summary>The strip, its left edge at its anchored x from the middle of the view.</summary>
    public RectTransform? panorama;
    public RectTransform? vignette;
    /// <summary>One turn of the strip; its picture repeats the turn's first view after it, so it wraps unseen.</summary>
    public float panoramaWidth = 4320;
    public float panoramaMinX = -4860;
    public float panoramaMaxX = -540;
    public float panoramaStartX = -540;
    /// <summary>The places on the strip: place i shows event 81 + i.</summary>
    public RectTransform[] destinations = [];
    public Button? buttonNavigate;
    /// <summary>The left and right arrows.</summary>
    public CanvasGroup? controls;
    public RectTransform? left;
    public RectTransform? right;
    /// <summary>Canvas units a second an arrow held adds.</summary>
    public float buttonSpeed = 700;
    /// <summary>The share of the gap to the wanted speed closed each sixtieth of a second, an arrow held or not.</summary>
    public float accelSmooth = 0.08f;
    public float decelSmooth = 0.15f;
    float _wantedX;
    float _wantedSpeed;
    float _speed;
    bool _useGyro;
    bool _wasUp;
    Quaternion _lastRotation = Quaternion.Identity;
    Quaternion _lowPassValue = Quaternion.Identity;
    bool _canNavigate = true;
    int _destinationIndex = -1;
    RectTransform? _held;

    static Sensors Sensors => Runtime.Current.Devices.Sensors;
    public bool UseGyro => _useGyro;
    public int Destination => _destinationIndex;
    public float StripX => panorama?.AnchoredPosition.X ?? 0;

    protected override void OnStart()
    {
        _useGyro = Sensors.gyro.supported;
        if (_useGyro)
        {
            Sensors.gyro.enabled = true;
            _lowPassValue = Globals.GyroToScene(Sensors.gyro.attitude);
        }
        controls?.Owner.SetActive(!_useGyro);
        _wantedX = panoramaStartX;
        if (panorama is not null) panorama.AnchoredPosition = new Vector2(panoramaStartX, 0);
        SetNavigable(false);
    }

    void SetNavigable(bool canNavigate)
    {
        if (canNavigate == _canNavigate) return;
        _canNavigate = canNavigate;
        buttonNavigate?.Owner.SetActive(canNavigate);
        if (!canNavigate) _destinationIndex = -1;
    }

    /// <summary>The first place whose stretch of the strip holds the middle of the view; -1 for none.</summary>
    void UpdateDestination()
    {
        _destinationIndex = -1;
        if (panorama is null) return;
        var middle = -panorama.AnchoredPosition.X;
        for (var i = 0; i < destinations.Length; i++)
        {
            var place = destinations[i];
            var half = place.SizeDelta.X / 2;
            if (MathF.Abs(place.AnchoredPosition.X - middle) > half) continue;
            _destinationIndex = i;
            return;
        }
    }

    protected override void OnFrame()
    {
        if (panorama is null) return;
        var dt = Frame.deltaTime;
        if (_useGyro) LookWithGyroscope(dt);
        else LookWithArrows(dt);
        UpdateDestination();
        SetNavigable(_destinationIndex != -1);
    }

    void LookWithGyroscope(float dt)
    {
        var up = Sensors.acceleration.X < ViewingPosture;
        var q = Globals.GyroToScene(Sensors.gyro.attitude);
        if (up && _wasUp)
        {
            _lowPassValue = Quaternion.Normalize(Quaternion.Lerp(_lowPassValue, q, LowPassFactor));
            var turn = MathEx.ToEuler(Quaternion.Inverse(_lastRotation) * _lowPassValue).X;
            if (turn > 180) turn -= 360;
            _wantedX += panoramaWidth * turn / -360;
            var x = panorama!.AnchoredPosition.X;
            if (_wantedX < panoramaMinX) (_wantedX, x) = (_wantedX + panoramaWidth, x + panoramaWidth);
            else if (_wantedX > panoramaMaxX) (_wantedX, x) = (_wantedX - panoramaWidth, x - panoramaWidth);
            x += (_wantedX - x) * PerFrame(GyroEasing, dt);
            panorama.AnchoredPosition = new Vector2(x, 0);
        }
        else if (up) _lowPassValue = q;
        _wasUp = up;
        _lastRotation = _lowPassValue;
    }

    void LookWithArrows(float dt)
    {
        FollowArrows();
        var share = _wantedSpeed == 0 ? decelSmooth : accelSmooth;
        _speed += (_wantedSpeed - _speed) * PerFrame(Math.Clamp(share, 0, 1), dt);
        var x = panorama!.AnchoredPosition.X + _speed * dt;
        if (x < panoramaMinX) x += panoramaWidth;
        else if (x > panoramaMaxX) x -= panoramaWidth;
        panorama.AnchoredPosition = new Vector2(x, 0);
    }

    // Smoothing given per sixtieth of a second, so the strip eases alike at any frame rate.
    static float PerFrame(float share, float dt) => 1 - MathF.Pow(1 - share, dt * 60);

    /// <summary>An arrow is held while the finger that pressed it stays on it; a finger slid off lets it go.</summary>
    void FollowArrows()
    {
        if (_held is null && ScenePointer.Pressed(this) && ScenePointer.Collider() is { } hit)
        {
            if (left is not null && hit.Owner == left.Owner) Hold(left, true);
            else if (right is not null && hit.Owner == right.Owner) Hold(right, true);
        }
        if (_held is not null && (!ScenePointer.Held(this) || ScenePointer.Collider()?.Owner != _held.Owner)) Hold(_held, false);
    }

    void Hold(RectTransform arrow, bool on)
    {
        _held = on ? arrow : null;
        if (arrow == left) OnLeft(on);
        else OnRight(on);
    }

    /// <summary>The left arrow pressed or let go: the strip goes towards higher x while it is held.</summary>
    public void OnLeft(bool on) => _wantedSpeed += on ? buttonSpeed : -buttonSpeed;

    public void OnRight(bool on) => _wantedSpeed += on ? -buttonSpeed : buttonSpeed;

    public void OnButtonNavigate()
    {
        if (_destinationIndex == -1) return;
        if (_adventure?.cfg.GetEvent(FirstEvent + _destinationIndex) is not { } place)
        {
            Log.Error($"Kraulen 80: no event {FirstEvent + _destinationIndex} for the place in view");
            return;
        }
        SoundBank.Play("chime");
        ShowEvent(place);
    }

    protected override void OnDestroyed()
    {
        if (_useGyro) Sensors.gyro.enabled = false;
    }

    // ---- the template ----

    /// <summary>The middles of the lighthouse, the wreck and the reef on the strip, from its left edge.</summary>
    public static readonly float[] Places = [1250, 2450, 3600];
    const float StripHeight = 1000;
    /// <summary>Canvas units of the strip per pixel of its picture.</summary>
    const float PictureScale = 2.5f;

    [MachineTemplate(KraulenLook.Key, 80)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineKraulen80>(KraulenLook.Look);
        kit.Title("machine_80_title");
        var view = kit.Area(kit.Body, "View", new Vector2(0, 120), new Vector2(1080, StripHeight));
        view.AddComponent<RectMask2D>();
        var length = machine.panoramaWidth + 1080;
        var strip = kit.Image(view, "Panorama", Vector2.Zero, new Vector2(length, StripHeight), null, "panorama");
        strip.Rect.Pivot = new Vector2(0, 0.5f);
        strip.raycastTarget = false;
        machine.panorama = strip.Rect;
        machine.destinations = new RectTransform[Places.Length];
        for (var i = 0; i < Places.Length; i++)
        {
            var place = kit.Area(strip.Owner, "Place" + (i + 1), Vector2.Zero, new Vector2(360, StripHeight));
            place.Rect!.AnchorMin = place.Rect.AnchorMax = new Vector2(0, 0.5f);
            place.Rect.AnchoredPosition = new Vector2(Places[i], 0);
            machine.destinations[i] = place.Rect;
        }
        var frame = kit.Image(view, "Vignette", Vector2.Zero, new Vector2(1080, StripHeight), null, "vignette");
        frame.raycastTarget = false;
        machine.vignette = frame.Rect;
        kit.Image(view, "Sight", Vector2.Zero, new Vector2(90, 90), null, "sight").raycastTarget = false;

        var arrows = kit.Area(kit.Body, "Controls", new Vector2(0, -500), new Vector2(1080, 200));
        machine.controls = arrows.AddComponent<CanvasGroup>();
        machine.left = kit.Image(arrows, "ButtonLeft", new Vector2(-400, 0), new Vector2(200, 180), null, "arrow_left").Rect;
        machine.right = kit.Image(arrows, "ButtonRight", new Vector2(400, 0), new Vector2(200, 180), null, "arrow_right").Rect;
        ScenePointer.Collide(machine.left);
        ScenePointer.Collide(machine.right);
        machine.buttonNavigate = kit.Button(kit.Body, "ButtonNavigate", "machine_80_go", machine.OnButtonNavigate, new Vector2(0, -500), new Vector2(440, 180));
        kit.Quit();
    }
}
