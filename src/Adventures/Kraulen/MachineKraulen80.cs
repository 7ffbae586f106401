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
    public const float ViewingPosture = PanoramaLook.ViewingPosture;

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
    bool _canNavigate = true;
    int _destinationIndex = -1;
    PanoramaLook? _look;

    public bool UseGyro => _look?.UseGyro == true;
    public int Destination => _destinationIndex;
    public float StripX => panorama?.AnchoredPosition.X ?? 0;

    protected override void OnStart()
    {
        if (panorama is not null)
        {
            _look = new PanoramaLook(panorama, panoramaWidth, panoramaMinX, panoramaMaxX)
            {
                left = left,
                right = right,
                buttonSpeed = buttonSpeed,
                accelSmooth = accelSmooth,
                decelSmooth = decelSmooth,
            };
            _look.Open(panoramaStartX);
        }
        controls?.Owner.SetActive(!UseGyro);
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
        if (_look is null) return;
        _look.Step(this, Frame.deltaTime);
        UpdateDestination();
        SetNavigable(_destinationIndex != -1);
    }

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

    protected override void OnDestroyed() => _look?.Close();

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
        var panorama = PanoramaView.Build(kit, machine.panoramaWidth, StripHeight, Places);
        machine.panorama = panorama.Strip;
        machine.destinations = panorama.Places;
        machine.vignette = panorama.Vignette;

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
