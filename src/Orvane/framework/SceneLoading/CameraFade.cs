using System.Collections;
using Orvane.Platform;

namespace Orvane.Framework;

/// <summary>
/// A full-screen colour drawn over the picture, fading toward a target colour. It is placed on a camera; the overlay is a
/// screen canvas drawn after every camera and canvas. A fade covers only the alpha distance still to go, and once a
/// fade to alpha 0 is complete the component disables itself and nothing is drawn.
/// </summary>
public class CameraFade : Script
{
    /// <summary>Above every canvas of the program: the overlay is drawn last, over everything.</summary>
    public const int OverlaySortingOrder = 30000;

    public static Color greyFadeColor = new(0, 0, 0, 0.7f);
    public static float standardFadeTime = 0.5f;
    static Material? _fadeMaterial;

    /// <summary>The shared unlit single-colour material of every overlay.</summary>
    public static Material fadeMaterial => _fadeMaterial ??= new Material("Unlit/Color");

    protected Color _lastFadeColor = Color.clear;
    protected float _time;
    protected Color _targetColor = Color.clear;
    /// <summary>Holds the fade's progress while set.</summary>
    public bool pause;
    protected float _currentPos = 1;
    protected float _targetBlur;
    protected float _lastBlur;
    SceneObject? _canvas;
    Image? _overlay;

    /// <summary>True once the current fade has reached its target.</summary>
    public bool FadeCompleted => _currentPos >= 1;

    /// <summary>The colour drawn now: the start colour blended toward the target at the current progress.</summary>
    public Color currentColor => Color.LerpUnclamped(_lastFadeColor, _targetColor, Math.Clamp(_currentPos, 0, 1));

    public Color targetColor => _targetColor;

    /// <summary>The drawn picture of the overlay, for whoever checks what the screen shows.</summary>
    public Image? overlay => _overlay;

    /// <summary>
    /// Fades from the colour shown now toward <paramref name="c"/>, over the part of <paramref name="time"/> that the
    /// alpha distance left calls for.
    /// </summary>
    public void FadeOut(float time, Color c, float blur = 0)
    {
        var p = Math.Clamp(_currentPos, 0, 1);
        _lastFadeColor = Color.LerpUnclamped(_lastFadeColor, _targetColor, p);
        _lastBlur += (_targetBlur - _lastBlur) * p;
        _targetColor = c;
        _targetBlur = blur;
        _time = Math.Abs(c.a - _lastFadeColor.a) * time;
        _currentPos = _time == 0 ? 1 : 0;
        Enabled = true;
    }

    /// <summary>Fades the colour shown now away to alpha 0.</summary>
    public void FadeIn(float time) => FadeOut(time, currentColor with { a = 0 });

    /// <summary>Flashes <paramref name="color"/> <paramref name="count"/> times, each flash lasting <paramref name="time"/>.</summary>
    public Routine Flash(float time, Color color, int count) => StartRoutine(coFlash(time, color, count));

    IEnumerator coFlash(float time, Color color, int count)
    {
        for (var i = 0; i < count; i++)
        {
            FadeOut(time / 2, color);
            while (!FadeCompleted) yield return null;
            FadeOut(time / 2, color with { a = 0 });
            while (!FadeCompleted) yield return null;
        }
    }

    protected override void OnCreate()
    {
        _canvas = new SceneObject("FadeOverlay", null, rect: true);
        _canvas.AddComponent<Canvas>().sortingOrder = OverlaySortingOrder;
        var shade = new SceneObject("Shade", _canvas, rect: true);
        shade.Rect!.Stretch();
        _overlay = shade.AddComponent<Image>();
        _overlay.color = currentColor;
        _overlay.raycastTarget = false;
        _overlay.material = fadeMaterial;
        _canvas.SetActive(false);
        FollowCamera();
    }

    protected override void OnEnabled() => _canvas?.SetActive(true);

    protected override void OnDisabled() => _canvas?.SetActive(false);

    protected override void OnDestroyed() => SceneObject.Destroy(_canvas);

    /// <summary>The overlay lives at the root of the camera's scene, so that it covers the screen wherever the camera
    /// stands, and goes along when the camera is kept across scenes.</summary>
    void FollowCamera()
    {
        if (_canvas is not null && Owner.Scene is { } scene && _canvas.Scene != scene) scene.Add(_canvas);
    }

    /// <summary>Drawing step, after everything else of the frame has moved: show the colour, then move on.</summary>
    protected override void OnLateFrame()
    {
        if (_currentPos >= 1 && _targetColor.a == 0)
        {
            Enabled = false;
            return;
        }
        FollowCamera();
        if (_overlay is not null) _overlay.color = currentColor;
        if (_time != 0 && _currentPos < 1)
        {
            if (!pause) _currentPos += Frame.deltaTime / _time;
        }
        else _currentPos = 1;
    }
}
