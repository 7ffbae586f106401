using System.Collections;
using System.Numerics;
using Orvane.Framework;
using Orvane.Platform;
using Input = Orvane.Framework.Input;

namespace Orvane.Toolkit;

/// <summary>
/// A flint the player drags with a finger. A touch that begins on it picks it up and it follows that finger; whenever
/// it is being dragged and its collider enters another (the striking stone), a spark flashes at the point of contact
/// and one of the striking sounds plays.
/// </summary>
public sealed class Silex : Script, ITriggerHandler2D
{
    /// <summary>The spark picture, shown and faded through a group alpha on it; anchored at the canvas's bottom left.</summary>
    public RectTransform? spark;
    public float sparkDuration = 0.1f;
    public AudioClip?[] sounds = [];

    RectTransform? _trans;
    Collider2D? _collider;
    AudioSource? _audio;
    bool _manipulating;
    readonly RaycastHit2D[] _hits = new RaycastHit2D[2];
    CanvasGroup? _sparkGroup;
    float _screenScale = 1;

    /// <summary>True while a finger drags the flint.</summary>
    public bool IsManipulated => _manipulating;

    protected override void OnStart()
    {
        _trans = Owner.Rect;
        _collider = GetComponent<Collider2D>();
        _audio = GetComponent<AudioSource>();
        _sparkGroup = spark?.Owner.GetComponent<CanvasGroup>();
        if (_collider is null) Log.Error($"Silex on {Owner.Name}: no collider, the flint cannot be picked up");
        if (_sparkGroup is null) Log.Error($"Silex on {Owner.Name}: the spark has no group alpha to show it through");
        else _sparkGroup.alpha = 0;
        _manipulating = false;
        // Canvas units of the spark: the layout was made for 1080 x 1920.
        var screen = Runtime.Current.Screen;
        _screenScale = screen.Height / 1920f;
        var scaler = Owner.GetComponentInParent<CanvasScaler>() ?? Scenes.FindComponent<CanvasScaler>();
        if (scaler is { matchWidthOrHeight: 0 }) _screenScale = screen.Width / 1080f;
    }

    protected override void OnFrame()
    {
        if (_collider is null) return;
        foreach (var touch in Input.touches)
        {
            if (touch.phase != TouchPhase.Began) continue;
            var world = ScreenToWorld(touch.position);
            var hit = Physics2D.Raycast(new Vector2(world.X, world.Y), Vector2.Zero, 0);
            if (hit.collider == _collider) StartRoutine(coDrag(world - Transform.Position, touch.fingerId));
        }
    }

    IEnumerator coDrag(Vector3 offset, int touchId)
    {
        _manipulating = true;
        Transform.SetAsLastSibling();
        while (true)
        {
            var touch = Input.GetTouchById(touchId);
            if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                _manipulating = false;
                yield break;
            }
            Transform.Position = ScreenToWorld(touch.position) - offset;
            yield return null;
        }
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!_manipulating || _collider is null) return;
        if (_collider.Cast(Vector2.Zero, _hits, 0) == 0) return;
        var screen = WorldToScreen(_hits[0].point);
        StartRoutine(coSpark(new Vector2(screen.X, screen.Y) / _screenScale));
    }

    IEnumerator coSpark(Vector2 position)
    {
        if (_audio is not null && sounds.Length > 0)
        {
            _audio.clip = sounds[Runtime.Current.Random.Next(sounds.Length)];
            _audio.Play();
        }
        if (spark is null || _sparkGroup is not { } group) yield break;
        spark.AnchoredPosition = position;
        yield return Tween.coTweenLerp(sparkDuration, 1f, 0f, a => group.alpha = a, Tween.easeInCubic);
    }

    // Without a camera the canvas is drawn straight to the screen, where world units are screen pixels.
    static Vector3 ScreenToWorld(Vector2 screen) =>
        Camera.main is { } camera ? camera.ScreenToWorldPoint(new Vector3(screen, 0)) : new Vector3(screen, 0);

    static Vector3 WorldToScreen(Vector2 world) =>
        Camera.main is { } camera ? camera.WorldToScreenPoint(new Vector3(world, 0)) : new Vector3(world, 0);
}
