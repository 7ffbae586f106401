/*
 * Moves a parachutist by a speed that two coroutines feed and OnLateFrame spends. coIdleWind adds
 * gusts while _idle is true; coSwipe clears that flag, follows the finger with a particle trail,
 * then adds wind along the swipe. OnLateFrame damps the speed, pulls the parachutist back when it
 * is too far out, and places ground and clouds from its position. The trail has its own camera,
 * which OnStart detaches from the machine while hiding the trail's layer from the main camera.
 * OnQuit reattaches that camera, and OnDestroyed restores the main camera's mask.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Drevanth;

/// <summary>
/// Card 75, the parachute jump: the players steer the falling parachutist by swiping wind across the screen, while
/// the bay below and the clouds slide the other way in parallax. Idle gusts keep it drifting; beyond its bounds it
/// is pushed back. The jump has no success of its own: leaving it frees the wall socket of the game screen.
/// </summary>
public class MachineDrevanth75 : Machine
{
    /// <summary>The layer of the wind trail, drawn by the wind camera alone.</summary>
    public const int WindLayer = 11;
    public static readonly string[] WindSoundNames = ["drevanth_wind_1", "drevanth_wind_2"];
    /// <summary>The ground, the clouds and the parachutist, bottom to top.</summary>
    static readonly string[] SkyPictures = ["bay_below", "clouds", "parachutist"];

    public RectTransform? ground;
    /// <summary>
    /// Holds the clouds' picture: Build assigns it, and OnLateFrame slides it.
    /// </summary>
    public RectTransform? text;
    public RectTransform? parachute;
    public float maxParticleDist = 0.2f;
    /// <summary>
    /// Negative, so the ground moves against the parachutist: at 100 to the right, the ground
    /// stands at -50 and the clouds, with their factor, at -25.
    /// </summary>
    public float groundFactor = -0.5f;
    public float textFactor = -0.25f;
    /// <summary>
    /// A soft radius around the centre: the parachutist may pass it, but is then pulled back harder
    /// the farther out it is.
    /// </summary>
    public float bounds = 150;
    public float idleAccel = 10;
    public float idleDuration = 1;
    /// <summary>
    /// Turns the swipe's length in world units into acceleration: 2 units give 20, which over half
    /// a second adds about 10 to the speed.
    /// </summary>
    public float userSwipeScale = 10;
    public float userWindDuration = 0.5f;
    /// <summary>
    /// The share of speed lost per second, applied frame by frame: a frame of 0.02 s keeps 0.99 of
    /// it.
    /// </summary>
    public float speedDamping = 0.5f;
    public float bounceFactor = 100;
    public AudioClip[] windSounds = [];
    public Button[] hintButtons = [];
    AudioSource? _audio;
    ParticleSystem? _wind;
    Camera? _mainCam, _windCam;
    Vector2 _speed;
    bool _idle = true;
    Vector2 _groundLimits;
    Vector2 _deltaMouse;
    Vector3 _lastParticle;
    /// <summary>
    /// The main camera's mask as found at the start; 0 means that nothing was saved, and
    /// OnDestroyed then leaves the camera alone.
    /// </summary>
    int _mainMask;

    public Vector2 Speed => _speed;
    public bool Idle => _idle;
    public Vector2 GroundLimits => _groundLimits;
    public ParticleSystem? Wind => _wind;

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        _mainCam = Camera.main;
        _wind = Owner.GetComponentInChildren<ParticleSystem>(true);
        // The wind camera is found as a parent of the particle system, so Build must keep the
        // trail beneath it.
        _windCam = _wind?.Owner.GetComponentInParent<Camera>(true);
        if (_windCam is not null)
        {
            // Out of the machine's layout: the trail is drawn where the main camera sees the finger.
            _windCam.Transform.SetParent(null, false);
            _windCam.Transform.Position = _mainCam?.Transform.Position ?? new Vector3(0, 0, -10);
            _windCam.Transform.Rotation = Quaternion.Identity;
            _windCam.Transform.LocalScale = Vector3.One;
            // With the same position and size as the main camera, a world point appears at the
            // same place on the screen in both.
            if (_mainCam is not null) _windCam.orthographicSize = _mainCam.orthographicSize;
            FitWindCanvas(_windCam);
        }
        if (_mainCam is not null)
        {
            // Saved before the layer's bit is cleared; the other way round, OnDestroyed would
            // restore a mask without it.
            _mainMask = _mainCam.cullingMask;
            _mainCam.cullingMask &= ~(1 << WindLayer);
        }
        // The ground drifts as far as it still fills the sky's window on each side.
        var window = (ground?.Parent as RectTransform)?.Rect.Size ?? new Vector2(Owner.Rect?.Rect.Width ?? 1080, 860);
        var size = ground?.Rect.Size ?? Vector2.Zero;
        // Half of what the ground exceeds the window by. As built, 1600 by 1340 in 1080 by 860
        // gives 260 and 240; a ground smaller than its window gets 0 and stays still.
        _groundLimits = new Vector2(Math.Max(0, size.X / 2 - window.X / 2), Math.Max(0, size.Y / 2 - window.Y / 2));
        StartRoutine(coIdleWind());
        SetupCardHintButtons(hintButtons);
    }

    /// <summary>
    /// Copies the game screen's canvas settings, so that the wind canvas scales the same way;
    /// without a game canvas fixed defaults apply.
    /// </summary>
    void FitWindCanvas(Camera camera)
    {
        var game = _adventure?.Screen.GetComponent<Canvas>();
        foreach (var canvas in camera.Owner.GetComponentsInChildren<Canvas>(true))
        {
            canvas.worldCamera = camera;
            canvas.pixelPerfect = game?.pixelPerfect ?? false;
            canvas.renderMode = game?.renderMode ?? CanvasRenderMode.ScreenSpaceCamera;
            canvas.sortingOrder = 100;
            if (canvas.GetComponent<CanvasScaler>() is { } scaler && game?.GetComponent<CanvasScaler>() is { } gameScaler)
            {
                scaler.scaleMode = gameScaler.scaleMode;
                scaler.referenceResolution = gameScaler.referenceResolution;
                scaler.matchWidthOrHeight = gameScaler.matchWidthOrHeight;
            }
        }
    }

    protected override void OnFrame()
    {
        if (ScenePointer.Pressed(this)) StartRoutine(coSwipe());
    }

    protected override void OnLateFrame()
    {
        if (parachute is null) return;
        var dt = Frame.deltaTime;
        // Damping and pull change the speed before the position uses it, so both already count in
        // this frame.
        _speed *= 1 - dt * speedDamping;
        var p = parachute.AnchoredPosition;
        var distance = p.Length();
        // The pull grows with the overshoot: at 170 with bounds of 150, 20 times 100 gives 2000
        // towards the centre, or 40 of speed in a frame of 0.02 s.
        if (distance > bounds) _speed -= p / distance * (distance - bounds) * bounceFactor * dt;
        p += _speed * dt;
        parachute.AnchoredPosition = p;
        if (ground is not null)
            ground.AnchoredPosition = new Vector2(
                Math.Clamp(p.X * groundFactor, -_groundLimits.X, _groundLimits.X),
                Math.Clamp(p.Y * groundFactor, -_groundLimits.Y, _groundLimits.Y));
        if (text is not null) text.AnchoredPosition = p * textFactor;
    }

    IEnumerator coIdleWind()
    {
        while (true)
        {
            // Checked only between gusts: one already blowing runs out its duration even if a
            // swipe begins.
            if (!_idle)
            {
                // Without this yield the loop would spin for ever inside one frame.
                yield return null;
                continue;
            }
            var p = parachute?.AnchoredPosition ?? Vector2.Zero;
            Vector2 direction;
            // At the exact centre there is no way back to aim at, and normalising zero gives NaN,
            // so the direction is random. Elsewhere the gust aims at the centre, turned by up to
            // 50 to either side.
            if (p == Vector2.Zero)
            {
                direction = new Vector2(Dice.Between(-1f, 1f), Dice.Between(-1f, 1f));
                direction = direction == Vector2.Zero ? Vector2.UnitX : Vector2.Normalize(direction);
            }
            else direction = Globals.Rotate(Vector2.Normalize(-p), Dice.Between(-50, 50));
            for (var t = 0f; t < idleDuration; t += Frame.deltaTime)
            {
                _speed += direction * idleAccel * Frame.deltaTime;
                yield return null;
            }
        }
    }

    IEnumerator coSwipe()
    {
        _idle = false;
        var last = ScenePointer.Screen;
        var start = WorldPoint(last);
        EmitAt(start);
        _lastParticle = start;
        // A tap without movement ends where it started: it gives no wind, but still holds off new
        // gusts for userWindDuration.
        var end = last;
        while (ScenePointer.Held(this))
        {
            var pointer = ScenePointer.Screen;
            _deltaMouse = pointer - last;
            // Movement of half a pixel or less leaves no trail and no sound, yet still counts in
            // the swipe's end point.
            if (_deltaMouse.Length() > 0.5f)
            {
                // A new sound waits until the last has ended, so a long swipe does not restart it
                // at every frame.
                if (_audio is { isPlaying: false } player && windSounds.Length > 0)
                {
                    player.clip = Dice.OneOf(windSounds);
                    player.Play();
                }
                Trail(WorldPoint(pointer));
            }
            last = end = pointer;
            yield return null;
        }
        _deltaMouse = Vector2.Zero;
        var release = WorldPoint(end);
        // Only press and release count, not the path between: a finger that circles back to its
        // start makes no wind.
        var acceleration = new Vector2(release.X - start.X, release.Y - start.Y) * userSwipeScale;
        for (var t = 0f; t < userWindDuration; t += Frame.deltaTime)
        {
            _speed += acceleration * Frame.deltaTime;
            yield return null;
        }
        _idle = true;
    }

    /// <summary>Lays wind particles every <see cref="maxParticleDist"/> from the last one to the finger.</summary>
    void Trail(Vector3 q)
    {
        if (_wind is null) return;
        // Once the earlier particles have all expired, the trail starts afresh at the finger.
        if (_wind.particleCount > 0)
        {
            var gap = Vector3.Distance(q, _lastParticle);
            // The test for a positive distance keeps the loop below finite, as a spacing of 0
            // would never exceed the gap.
            if (gap >= maxParticleDist && maxParticleDist > 0)
            {
                var step = (q - _lastParticle) / gap * maxParticleDist;
                var from = _lastParticle;
                // A gap of 0.5 with a spacing of 0.2 lays particles at 0.2 and 0.4.
                for (var n = 1; n * maxParticleDist <= gap; n++) EmitAt(from + step * n);
            }
            else EmitAt(_lastParticle);
        }
        else EmitAt(q);
        // The next stretch is measured from the finger, not from the last particle laid, so a
        // remainder such as 0.1 is not carried over.
        _lastParticle = q;
    }

    void EmitAt(Vector3 at) => _wind?.Emit(new ParticleSystem.EmitParams { position = at }, 1);

    Vector3 WorldPoint(Vector2 screen)
    {
        if (_mainCam is null) return new Vector3(screen, 0);
        var world = _mainCam.ScreenToWorldPoint(new Vector3(screen, 0));
        // Depth is dropped, so that gaps and swipes are measured in one plane.
        return new Vector3(world.X, world.Y, 0);
    }

    public override void OnQuit()
    {
        Controller<Drevanth>()?.EnableButton();
        // Back under the machine, so that it goes with it.
        _windCam?.Transform.SetParent(Owner.Transform, true);
        base.OnQuit();
    }

    protected override void OnDestroyed()
    {
        // A camera still without a parent was not taken back by OnQuit and would outlive the
        // machine, so it is destroyed here.
        if (_windCam is { IsDestroyed: false } camera && camera.Transform.Parent is null) SceneObject.Destroy(camera.Owner);
        if (_mainCam is { IsDestroyed: false } main && _mainMask != 0) main.cullingMask = _mainMask;
        base.OnDestroyed();
    }

    [MachineTemplate(DrevanthLook.Key, 75)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineDrevanth75>(DrevanthLook.Look);
        // The sky's pictures are read before anything else is built, so that their decoding (most of it the bay's)
        // runs beside all the building; the first frame waits for them.
        foreach (var picture in SkyPictures) kit.Picture(picture);
        kit.Title("machine_75_title");
        kit.Sound(kit.Root, (AudioClip?)null, effects: true);
        // Names without a clip are dropped; if none is left, swipes are silent.
        machine.windSounds = [.. WindSoundNames.Select(kit.Clip).OfType<AudioClip>()];

        var sky = kit.Panel(kit.Body, "Sky", new Vector2(0, 20), new Vector2(1080, 860), DrevanthLook.Night);
        // The ground and the clouds are larger than the sky, and the mask cuts off what sticks
        // out.
        sky.AddComponent<RectMask2D>();
        machine.ground = kit.Image(sky, "Ground", Vector2.Zero, new Vector2(1600, 1340), null, SkyPictures[0]).Rect;
        machine.text = kit.Image(sky, "Clouds", Vector2.Zero, new Vector2(1200, 1000), null, SkyPictures[1]).Rect;
        machine.parachute = kit.Image(sky, "Parachute", Vector2.Zero, new Vector2(300, 360), null, SkyPictures[2]).Rect;
        kit.Label(kit.Body, "Instruction", "machine_75_instruction", new Vector2(0, 557), new Vector2(1040, 200), 42);

        var eye = new SceneObject("WindCamera", kit.Root);
        var camera = eye.AddComponent<Camera>();
        camera.orthographic = true;
        // Drawn after the main camera and without clearing, so the trail lies over the picture
        // instead of replacing it.
        camera.clearColor = false;
        camera.depth = 1;
        camera.cullingMask = 1 << WindLayer;
        var windCanvas = new SceneObject("WindCanvas", eye, true) { Layer = WindLayer };
        windCanvas.AddComponent<Canvas>();
        windCanvas.AddComponent<CanvasScaler>();
        var trail = new SceneObject("Wind", eye) { Layer = WindLayer };
        var wind = trail.AddComponent<ParticleSystem>();
        wind.playOnAwake = true;
        // Nothing is emitted by itself: particles come from EmitAt, and with no starting speed
        // they stay where they are laid.
        wind.emissionRate = 0;
        wind.startSpeed = 0;
        wind.startLifetime = 0.6f;
        wind.startSize = 0.25f;
        wind.startColor = new Color(1, 1, 1, 0.7f);
        wind.worldSpace = true;

        machine.hintButtons = kit.CardHintButtons(3);
        kit.Quit();
    }
}
