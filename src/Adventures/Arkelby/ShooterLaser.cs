using System.Collections;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Arkelby;

/// <summary>One shot of the ship: it flies straight up until it leaves the field or hits the enemy, flashes where
/// it hit, and goes back to the ship's pool.</summary>
public class ShooterLaser : Script
{
    public float limitY = 540;
    public float speed = 1000;
    public Image? explosion;
    public ShooterEnnemy? ennemy;

    RectTransform? _trans;
    Transform? _defaultParent;
    Image? _img;
    Collider2D? _collider;
    bool _exploded;

    public bool Exploded => _exploded;

    protected override void OnEnabled()
    {
        _trans ??= Owner.Rect;
        _defaultParent ??= Owner.Transform.Parent;
        _img ??= GetComponent<Image>();
        _collider ??= GetComponent<Collider2D>();
        if (_img is not null) _img.Enabled = true;
        _exploded = false;
        if (_collider is not null) _collider.Enabled = true;
    }

    protected override void OnFrame()
    {
        if (_exploded || _trans is null) return;
        var p = _trans.AnchoredPosition;
        p.Y += speed * Frame.deltaTime;
        _trans.AnchoredPosition = p;
        if (ennemy is { dead: true } || p.Y >= limitY) Owner.SetActive(false);
    }

    /// <summary>The shot hit <paramref name="parent"/>: it stays there, flashing, then goes back to its pool.</summary>
    public void Explode(Transform parent)
    {
        if (_exploded) return;
        _exploded = true;
        Owner.Transform.SetParent(parent, true);
        if (_collider is not null) _collider.Enabled = false;
        if (_img is not null) _img.Enabled = false;
        StartRoutine(coExplode());
    }

    IEnumerator coExplode()
    {
        if (explosion is { } flash)
        {
            flash.Owner.SetActive(true);
            Globals.PlaySoundInstance(flash.GetComponent<AudioSource>());
            yield return Tween.coTweenLerp(0.4f, Color.white, Color.white with { a = 0 }, c => flash.color = c, Tween.easeInCubic);
            flash.Owner.SetActive(false);
        }
        Owner.SetActive(false);
        if (_defaultParent is not null) Owner.Transform.SetParent(_defaultParent, true);
        if (_img is not null) _img.Enabled = true;
    }
}
