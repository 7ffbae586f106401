/*
 * Runs the ship from OnFrame, which fires when a shot is due and then moves by the direction that
 * the button handlers have summed up. Shots are pooled: Shoot reuses an inactive one from _lasers,
 * or copies the model under laserRoot when all are in flight. ShooterEnnemy calls Hit on contact,
 * which notifies OnPlayerHit and starts the flash. The flash object's active state is itself the
 * lock against further hits.
 */
using System.Collections;
using System.Numerics;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Arkelby;

/// <summary>
/// The ship of the space shooter: it fires by itself at a steady rate, moves while its direction buttons are held
/// (held buttons add up, opposite ones cancel), stays inside its limits, and flashes for a second when the enemy
/// touches it, untouchable meanwhile.
/// </summary>
public class ShooterPlayer : Script
{
    public delegate void ShooterPlayerDelegate();

    public Vector2 limits = new(450, 440);
    public Vector2 speed = new(500, 400);
    public float fireRate = 0.5f;
    public Vector2 firePosition = new(0, 90);
    public RectTransform? laserRoot;
    public Image? explosion;
    public AudioClip?[] buttonsSounds = [];
    public ShooterPlayerDelegate? OnPlayerHit;
    public ShooterEnnemy? ennemy;

    RectTransform? _trans;
    AudioSource? _audio;
    Vector2 _direction;
    readonly List<SceneObject> _lasers = [];
    /// <summary>
    /// The Frame.time from which the next shot is due.
    /// </summary>
    float _shootTime;

    public Vector2 Direction => _direction;
    /// <summary>Shots made so far, flying or waiting to fly again.</summary>
    public IReadOnlyList<SceneObject> Lasers => _lasers;
    /// <summary>The ship is flashing from a hit and cannot be hit again.</summary>
    public bool Flashing => explosion is { Owner.ActiveSelf: true };

    protected override void OnCreate()
    {
        _trans = Owner.Rect;
        _audio = GetComponent<AudioSource>();
    }

    protected override void OnStart() => _shootTime = Frame.time + fireRate;

    public void OnLeft(bool on) => Press(on, new Vector2(-1, 0));
    public void OnRight(bool on) => Press(on, new Vector2(1, 0));
    public void OnForward(bool on) => Press(on, new Vector2(0, 1));
    public void OnBackwrad(bool on) => Press(on, new Vector2(0, -1));

    /// <summary>
    /// A release subtracts what its press added, so each press needs exactly one release; an
    /// unmatched one would leave the ship drifting.
    /// </summary>
    void Press(bool on, Vector2 way)
    {
        if (on)
        {
            if (buttonsSounds.Length > 0 && _audio is not null)
            {
                _audio.clip = Dice.OneOf(buttonsSounds);
                Globals.PlaySoundInstance(_audio);
            }
            _direction += way;
        }
        else _direction -= way;
    }

    protected override void OnFrame()
    {
        // Comes before the early return below, so a motionless ship still fires.
        if (Frame.time >= _shootTime && ennemy is not { dead: true }) Shoot();
        if (_direction == Vector2.Zero || _trans is null) return;
        var p = _trans.AnchoredPosition;
        var dt = Frame.deltaTime;
        // At X 445 moving right at speed 500, a 0.02 s frame gives 455, clamped to 450. The
        // direction is not normalised, so a diagonal keeps full speed on both axes.
        p.X = Math.Clamp(p.X + _direction.X * speed.X * dt, -limits.X, limits.X);
        p.Y = Math.Clamp(p.Y + _direction.Y * speed.Y * dt, -limits.Y, limits.Y);
        _trans.AnchoredPosition = p;
    }

    public void Shoot()
    {
        // Counted from now rather than from the missed due time, so a long frame delays later
        // shots instead of bunching them.
        _shootTime = Frame.time + fireRate;
        if (laserRoot is null || _trans is null) return;
        SceneObject? shot = null;
        // A ShooterLaser deactivates its owner when its flight or explosion ends, which is what
        // frees it here.
        foreach (var laser in _lasers)
            if (!laser.ActiveSelf)
            {
                shot = laser;
                break;
            }
        if (shot is null)
        {
            // The first child of laserRoot must be the model; it is only copied, never entered in
            // _lasers.
            if (laserRoot.Owner.GetChild(0) is not { } model) return;
            shot = SceneObject.Instantiate(model, laserRoot.Owner);
            _lasers.Add(shot);
        }
        // Placed before activation, so a reused shot does not show up where its last flight ended.
        shot.Rect!.AnchoredPosition = _trans.AnchoredPosition + firePosition;
        shot.SetActive(true);
    }

    public void Hit()
    {
        if (Flashing || explosion is null) return;
        // Handlers run before the flash is switched on, so they still read Flashing as false.
        OnPlayerHit?.Invoke();
        Globals.PlaySoundInstance(explosion.GetComponent<AudioSource>());
        StartRoutine(coFlash(explosion));
    }

    static IEnumerator coFlash(Image flash)
    {
        flash.Owner.SetActive(true);
        yield return Tween.coTweenLerp(1f, Color.white, Color.white with { a = 0 }, c => flash.color = c, Tween.easeInCubic);
        flash.Owner.SetActive(false);
    }
}
