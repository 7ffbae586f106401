using System.Collections;
using System.Numerics;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// The pulsing sound picture shown while a story sound plays. The pulse lives as long as the overlay is shown:
/// hiding it ends the routine.
/// </summary>
public class SoundAlert : Script
{
    const float HalfPulse = 0.5f;

    public CanvasGroup? overlayCanvas;
    RectTransform? _trans;
    Vector2 _defaultPosition;
    Tween.TweenLerpChange<float>? _setAlpha;

    public void Show()
    {
        Init();
        if (_trans is not null) _trans.AnchoredPosition = _defaultPosition;
        // A second show restarts the pulse rather than running two of them on the same group.
        StopAllRoutines();
        Owner.SetActive(true);
        StartRoutine(coRun());
    }

    /// <summary>Shows the overlay at an anchored position.</summary>
    public void Show(Vector2 position)
    {
        Show();
        if (_trans is not null) _trans.AnchoredPosition = position;
    }

    public void Hide() => Owner.SetActive(false);

    void Init()
    {
        if (_trans is not null) return;
        _trans = Owner.Rect;
        if (_trans is not null) _defaultPosition = _trans.AnchoredPosition;
    }

    IEnumerator coRun()
    {
        if (overlayCanvas is null) yield break;
        _setAlpha ??= a => overlayCanvas.alpha = a;
        overlayCanvas.alpha = 0;
        while (true)
        {
            var up = Tween.coTweenLerp(HalfPulse, 0f, 1f, _setAlpha, Tween.easeInOutCubic);
            while (up.MoveNext()) yield return up.Current;
            var down = Tween.coTweenLerp(HalfPulse, 1f, 0f, _setAlpha, Tween.easeInOutCubic);
            while (down.MoveNext()) yield return down.Current;
        }
    }

    /// <summary>Builds the hidden overlay: a soft glow and the sound picture, letting touches through to the card.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        var obj = new SceneObject("SoundAlert", null, true);
        var rect = obj.Rect!;
        rect.SizeDelta = new Vector2(420, 420);
        rect.AnchoredPosition = new Vector2(0, 300);
        var alert = obj.AddComponent<SoundAlert>();
        var group = obj.AddComponent<CanvasGroup>();
        group.alpha = 0;
        group.blocksRaycasts = false;
        group.interactable = false;
        alert.overlayCanvas = group;
        var glow = UiFactory.Image(obj, "Glow", Vector2.Zero, new Vector2(420, 420), new Color(1, 1, 1, 0.35f));
        glow.raycastTarget = false;
        var picture = UiFactory.Image(obj, "SoundImage", Vector2.Zero, new Vector2(260, 260),
            sprite: Sprite.LoadOrPlaceholder("UI/sound"));
        picture.raycastTarget = false;
        obj.SetActive(false);
        obj.Transform.SetParent(parent.Transform, false);
        return obj;
    }
}
