using System.Collections;
using System.Numerics;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Toolkit;

/// <summary>
/// A picture seen through a viewport, panned by a finger and zoomed, animated, between 1 and a zoom of its own by a
/// double tap or a pinch: the point under the fingers stays (<see cref="PanZoom.ScaledAbout"/>) and no edge of the
/// viewport shows (<see cref="PanZoom.Clamped"/>). The machine reads the fingers and runs the zoom's routine; when
/// the picture may be moved stays the machine's own.
/// </summary>
public sealed class PictureZoom
{
    /// <summary>How far apart (viewport units) two fingers must move before a pinch zooms.</summary>
    public const float PinchStep = 50;

    readonly RectTransform _image;
    readonly RectTransform _viewport;
    readonly float _autoZoom, _maxZoom;
    Vector2 _last, _imageSize, _viewportSize;
    float _startDistance, _lastTap;

    /// <summary>The picture <paramref name="image"/> in <paramref name="viewport"/>, zoomed to
    /// <paramref name="autoZoom"/> by a double tap or a pinch and never beyond <paramref name="maxZoom"/>.</summary>
    public PictureZoom(RectTransform image, RectTransform viewport, float autoZoom, float maxZoom)
    {
        _image = image;
        _viewport = viewport;
        _autoZoom = autoZoom;
        _maxZoom = maxZoom;
        _imageSize = image.Size;
        Measure();
    }

    /// <summary>The picture's zoom now.</summary>
    public float Scale { get; private set; } = 1;
    /// <summary>Where (viewport units) the last drag started.</summary>
    public Vector2 DragStart { get; private set; }

    /// <summary>A screen point in the viewport's space, seen through the main camera as the game screen is.</summary>
    public Vector2 Local(Vector2 screen) => _viewport.ScreenToLocal(screen, Camera.main, out var local) ? local : Vector2.Zero;

    /// <summary>Reads the viewport's width again (a turn of the device lays the body out anew) and keeps the
    /// picture inside it.</summary>
    public void Refit()
    {
        Measure();
        Clamp();
    }

    void Measure() => _viewportSize = new Vector2(_viewport.Size.X, _imageSize.Y);

    /// <summary>One frame of a held finger at <paramref name="screen"/>: the picture follows it from where it was
    /// (from where it landed, the frame it was <paramref name="pressed"/>).</summary>
    public void Drag(Vector2 screen, bool pressed)
    {
        var p = Local(screen);
        if (pressed) DragStart = _last = p;
        _image.AnchoredPosition += p - _last;
        Clamp();
        _last = p;
    }

    /// <summary>Keeps every edge of the viewport covered by the picture.</summary>
    public void Clamp() => _image.AnchoredPosition = PanZoom.Clamped(_image.AnchoredPosition, _imageSize, Scale, _viewportSize);

    /// <summary>A second tap at <paramref name="time"/>, soon enough after the first, gives the zoom to go to (in if at
    /// 1, else back to 1); any other tap gives none.</summary>
    public float? DoubleTap(float time, float seconds)
    {
        if (time - _lastTap < seconds)
        {
            _lastTap = 0;
            return Scale == 1 ? _autoZoom : 1;
        }
        _lastTap = time;
        return null;
    }

    /// <summary>Two fingers landed at <paramref name="a"/> and <paramref name="b"/> (screen points).</summary>
    public void BeginPinch(Vector2 a, Vector2 b)
    {
        var p0 = Local(a);
        var p1 = Local(b);
        _last = (p0 + p1) / 2;
        _startDistance = Vector2.Distance(p0, p1);
    }

    /// <summary>The pinch's fingers now: once they moved apart or together by <see cref="PinchStep"/>, the zoom to go
    /// to (in, or back to 1) about their middle <paramref name="centre"/>; none while they have not or the picture is
    /// there already.</summary>
    public float? Pinch(Vector2 a, Vector2 b, out Vector2 centre)
    {
        var p0 = Local(a);
        var p1 = Local(b);
        centre = (p0 + p1) / 2;
        var d = Vector2.Distance(p0, p1);
        if (MathF.Abs(d - _startDistance) <= PinchStep) return null;
        if (d > _startDistance && Scale < _autoZoom)
        {
            _startDistance = d;
            return _autoZoom;
        }
        if (d < _startDistance && Scale > 1)
        {
            _startDistance = d;
            return 1;
        }
        return null;
    }

    /// <summary>The picture zoomed, eased over half a second, to <paramref name="scale"/> about
    /// <paramref name="centre"/> (viewport units).</summary>
    public IEnumerator coZoom(float scale, Vector2 centre) =>
        Tween.coTweenLerp(0.5f, Scale, scale, v => ScaleTo(v, centre), Tween.easeInOutCubic);

    /// <summary>The picture at <paramref name="scale"/> (kept between 1 and the largest zoom) about
    /// <paramref name="centre"/>, the point under it staying.</summary>
    public void ScaleTo(float scale, Vector2 centre)
    {
        var previous = Scale;
        var s = Math.Clamp(scale, 1, _maxZoom);
        _image.LocalScale = new Vector3(s, s, s);
        Scale = s;
        _image.AnchoredPosition = PanZoom.ScaledAbout(_image.AnchoredPosition, centre, previous, s);
        Clamp();
    }
}
