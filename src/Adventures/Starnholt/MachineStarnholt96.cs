using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.Adventures.Starnholt;

/// <summary>
/// Card 96, the club's photograph of the band on the night: a picture to pan with a finger and zoom with a double tap
/// or a pinch, to read what it shows up close. It has no answer.
/// </summary>
public class MachineStarnholt96 : Machine
{
    public const float DoubleTapSeconds = 0.25f;

    public RectTransform? image;
    public float autoZoom = 2;
    public float maxZoom = 4;
    public bool usePinchZoom = true;
    public Button[] hintButtons = [];
    /// <summary>The area the picture is seen through.</summary>
    public RectTransform? viewport;
    PictureZoom? _zoom;
    bool _interactable;
    bool _pinching;

    public bool interactable => _interactable;
    public float currentScale => _zoom?.Scale ?? 1;

    protected override void OnStart()
    {
        SetupCardHintButtons(hintButtons);
        if (image is not null) _zoom = new PictureZoom(image, viewport ?? Rect, autoZoom, maxZoom);
        _interactable = true;
    }

    // The viewport's width is read again after a turn of the device, which lays the body out anew.
    protected override void OnRefit() => _zoom?.Refit();

    // Filled anew each frame: reading the fingers makes nothing.
    readonly List<Input.Touch> _touches = [];

    protected override void OnFrame()
    {
        if (!_interactable || _pinching || _zoom is null) return;
        var touches = ScenePointer.Touches(this, _touches);
        if (touches.Count == 2)
        {
            if (touches[0].phase == TouchPhase.Began || touches[1].phase == TouchPhase.Began) StartRoutine(coPinch());
            return;
        }
        if (touches.Count > 2 || !ScenePointer.Held(this)) return;
        _zoom.Drag(ScenePointer.Screen, ScenePointer.Pressed(this));
    }

    public void OnTap()
    {
        if (!_interactable || _zoom is null || ScenePointer.Touches(this).Count > 1) return;
        if (_zoom.DoubleTap(Frame.time, DoubleTapSeconds) is { } scale) StartRoutine(coAutoZoom(scale, _zoom.Local(ScenePointer.Screen)));
    }

    IEnumerator coPinch()
    {
        if (_zoom is null) yield break;
        _pinching = true;
        var touches = ScenePointer.Touches(this);
        _zoom.BeginPinch(touches[0].position, touches[1].position);
        yield return null;
        for (touches = ScenePointer.Touches(this); touches.Count == 2; touches = ScenePointer.Touches(this))
        {
            if (_interactable && _zoom.Pinch(touches[0].position, touches[1].position, out var centre) is { } scale)
                StartRoutine(coAutoZoom(scale, centre));
            yield return null;
        }
        while (ScenePointer.Touches(this).Count > 0) yield return null;
        _pinching = false;
    }

    IEnumerator coAutoZoom(float scale, Vector2 centre)
    {
        _interactable = false;
        if (_zoom is not null) yield return _zoom.coZoom(scale, centre);
        _interactable = true;
    }

    [MachineTemplate(StarnholtLook.Key, 96)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineStarnholt96>(StarnholtLook.Look);
        kit.Title("machine_96_title");
        var view = kit.Area(kit.Body, "Viewport", new Vector2(0, 100), new Vector2(1080, 1040));
        view.AddComponent<RectMask2D>();
        var picture = kit.Image(view, "Picture", Vector2.Zero, new Vector2(1080, 1040), null, "band_photo");
        picture.color = Color.white;
        picture.raycastTarget = true;
        machine.image = picture.Rect;
        machine.viewport = view.Rect;
        view.AddComponent<EventTrigger>().Add(EventTriggerType.PointerClick, _ => machine.OnTap());
        machine.hintButtons = kit.CardHintButtons();
        kit.Quit();
    }
}
