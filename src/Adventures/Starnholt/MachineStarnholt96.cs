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
    RectTransform? _trans;
    bool _interactable;
    float _lastTap;
    float _currentScale = 1;
    bool _pinching;
    float _startZoomDist;
    Vector2 _dragStartPos, _lastPos, _viewportSize, _imgSize;

    public bool interactable => _interactable;
    public float currentScale => _currentScale;

    protected override void OnStart()
    {
        SetupCardHintButtons(hintButtons);
        _trans = viewport ?? Rect;
        _imgSize = image?.SizeDelta ?? Vector2.One;
        _viewportSize = new Vector2(_trans.Size.X, _imgSize.Y);
        _interactable = true;
    }

    // The viewport's width is read again after a turn of the device, which lays the body out anew.
    protected override void OnRefit()
    {
        if (_trans is not null) _viewportSize = new Vector2(_trans.Size.X, _imgSize.Y);
        ConstraintImagePosition();
    }

    Vector2 Local(Vector2 screen) => _trans is not null && _trans.ScreenToLocal(screen, Camera.main, out var local) ? local : Vector2.Zero;

    protected override void OnFrame()
    {
        if (!_interactable || _pinching || image is null) return;
        var touches = ScenePointer.Touches(this);
        if (touches.Count == 2)
        {
            if (touches[0].phase == TouchPhase.Began || touches[1].phase == TouchPhase.Began) StartRoutine(coPinch());
            return;
        }
        if (touches.Count > 2 || !ScenePointer.Held(this)) return;
        var p = Local(ScenePointer.Screen);
        if (ScenePointer.Pressed(this)) _dragStartPos = _lastPos = p;
        image.AnchoredPosition += p - _lastPos;
        ConstraintImagePosition();
        _lastPos = p;
    }

    void ConstraintImagePosition()
    {
        if (image is null) return;
        image.AnchoredPosition = PanZoom.Clamped(image.AnchoredPosition, _imgSize, _currentScale, _viewportSize);
    }

    public void OnTap()
    {
        if (!_interactable || ScenePointer.Touches(this).Count > 1) return;
        var now = Frame.time;
        if (now - _lastTap < DoubleTapSeconds)
        {
            _lastTap = 0;
            var p = Local(ScenePointer.Screen);
            StartRoutine(coAutoZoom(_currentScale == 1 ? autoZoom : 1, p));
        }
        else _lastTap = now;
    }

    IEnumerator coPinch()
    {
        _pinching = true;
        var touches = ScenePointer.Touches(this);
        var p0 = Local(touches[0].position);
        var p1 = Local(touches[1].position);
        _lastPos = (p0 + p1) / 2;
        _startZoomDist = Vector2.Distance(p0, p1);
        yield return null;
        for (touches = ScenePointer.Touches(this); touches.Count == 2; touches = ScenePointer.Touches(this))
        {
            if (_interactable)
            {
                p0 = Local(touches[0].position);
                p1 = Local(touches[1].position);
                var d = Vector2.Distance(p0, p1);
                if (MathF.Abs(d - _startZoomDist) > 50)
                {
                    var c = (p0 + p1) / 2;
                    if (d > _startZoomDist && _currentScale < autoZoom)
                    {
                        _startZoomDist = d;
                        StartRoutine(coAutoZoom(autoZoom, c));
                    }
                    else if (d < _startZoomDist && _currentScale > 1)
                    {
                        _startZoomDist = d;
                        StartRoutine(coAutoZoom(1, c));
                    }
                }
            }
            yield return null;
        }
        while (ScenePointer.Touches(this).Count > 0) yield return null;
        _pinching = false;
    }

    IEnumerator coAutoZoom(float dstScale, Vector2 centerPos)
    {
        _interactable = false;
        var from = _currentScale;
        yield return Tween.coTweenLerp(0.5f, from, dstScale, v => ScaleImage(v, centerPos), Tween.easeInOutCubic);
        _interactable = true;
    }

    void ScaleImage(float dstScale, Vector2 center)
    {
        if (image is null) return;
        var prev = _currentScale;
        var s = Math.Clamp(dstScale, 1, maxZoom);
        image.LocalScale = new Vector3(s, s, s);
        _currentScale = s;
        image.AnchoredPosition = PanZoom.ScaledAbout(image.AnchoredPosition, center, prev, s);
        ConstraintImagePosition();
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
