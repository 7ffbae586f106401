using System.Collections;
using System.Numerics;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.Adventures.Arkelby;

/// <summary>
/// The enemy of the space shooter: it flies its paths in turn, forever, resting at the end of each; every shot that
/// reaches it takes a share of its health, the damage shown on its bar one hit after the other; touching the ship
/// hits the ship. At no health left it explodes and reports its death.
/// </summary>
public class ShooterEnnemy : Script, ITriggerHandler2D
{
    public sealed record Path(BezierPath bezierPath, float delay);

    public delegate void ShooterEnnemyDelegate();

    public Path[] pathes = [];
    public float speed = 200;
    public RectTransform? healthBar;
    public float laserDamage = 10;
    public Image[] explosions = [];
    public ShooterEnnemyDelegate? OnEnnemyDead;

    RectTransform? _trans;
    float _damage;
    float _healthWidth;
    Routine? _damageRoutine;
    int _path;
    float _distance;
    int _pointIndex;
    float _restUntil = -1;

    public bool dead => _damage >= 1;
    public float Damage => _damage;
    /// <summary>The path flown now (or rested at the end of).</summary>
    public int PathIndex => _path;
    public bool Resting => _restUntil >= 0;

    protected override void OnCreate() => _trans = Owner.Rect;

    protected override void OnStart() => _healthWidth = healthBar?.Rect.Width ?? 0;

    protected override void OnFrame()
    {
        if (_damage >= 1 || _trans is null || pathes.Length == 0) return;
        if (_restUntil >= 0)
        {
            if (Frame.time < _restUntil) return;
            _restUntil = -1;
            _path = (_path + 1) % pathes.Length;
            _distance = 0;
            _pointIndex = 0;
        }
        var path = pathes[_path].bezierPath;
        var before = _distance;
        _distance += speed * Frame.deltaTime;
        path.GetPosAndDir(ref _distance, ref _pointIndex, out var position, out _);
        if (_distance < before)
        {
            // The end of the path was passed: rest there, then fly the next one from its start.
            _restUntil = Frame.time + pathes[_path].delay;
            return;
        }
        _trans.AnchoredPosition = new Vector2(position.X, position.Y);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GetComponent<ShooterLaser>() is { } laser)
        {
            if (laser.Exploded) return;
            laser.Explode(Owner.Transform);
            if (_damage < 1) _damageRoutine = StartRoutine(coDamage(_damageRoutine));
            return;
        }
        for (var o = other.Owner; o is not null; o = o.Parent)
            if (o.GetComponent<ShooterPlayer>() is { } ship)
            {
                if (!dead) ship.Hit();
                return;
            }
    }

    IEnumerator coDamage(Routine? previous)
    {
        if (previous is { IsRunning: true }) yield return previous;
        if (_damage >= 1) yield break;
        // Rounded, so that ten shots of 10 percent end exactly at full damage.
        _damage = Math.Clamp(MathF.Round(_damage + laserDamage / 100, 4), 0, 1);
        if (healthBar is { } bar)
        {
            var from = bar.SizeDelta;
            var to = new Vector2(-_damage * _healthWidth, from.Y);
            yield return Tween.coTweenLerp(0.25f, from, to, s => bar.SizeDelta = s, Tween.easeInOutCubic);
        }
        if (_damage >= 1) yield return coExplode();
    }

    IEnumerator coExplode()
    {
        Globals.PlaySoundInstance(GetComponent<AudioSource>());
        foreach (var boom in explosions)
        {
            boom.Owner.SetActive(true);
            yield return Tween.coTweenLerp(0.4f, Color.white, Color.white with { a = 0 }, c => boom.color = c, Tween.easeInCubic);
        }
        OnEnnemyDead?.Invoke();
    }
}
