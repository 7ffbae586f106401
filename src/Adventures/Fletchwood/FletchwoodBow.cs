using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Fletchwood;

/// <summary>
/// The bow of the band's two archery machines, the contest of card 92 and the finale of card 87: the printed cards
/// seen through the camera, the shoot button held for the whole draw while the gauge fills, and the arrow's flight
/// along a curve from the bow onto the point hit. A press that lifts early, or slides off the button, puts the arrow
/// back to rest; each machine says what a release may shoot at and what a shot does.
/// </summary>
public abstract class FletchwoodBow : Machine
{
    const float BackSeconds = 1;

    public CardCameraView? cameraView;
    public Image? buttonShoot;
    public Image? progressImage;
    public AudioSource? soundDraw;
    public AudioSource? soundMiss;
    /// <summary>The arrow shot, copied for each shot; under the AR camera, at rest at <see cref="arrowIdlePos"/>.</summary>
    public SceneObject? arrow;
    public Vector3 arrowIdlePos, arrowReadyPos;
    /// <summary>From the draw's fraction to the fraction of the way from rest to fully drawn.</summary>
    public KeyframedCurve drawCurve = KeyframedCurve.EaseInOut(0, 0, 1, 1);
    public float drawDuration = 3;
    public float shootDuration = 0.3f;
    public int progressStepCount = 36;

    protected SceneObject? _arrow;
    protected bool _drawing;
    protected readonly ArrowFlight _flight = new();
    float _elapsed;

    /// <summary>A draw or a flight is under way: no other draw starts.</summary>
    public bool Drawing => _drawing;
    /// <summary>The bow has been held long enough, on the game's clock, for a lift to shoot.</summary>
    public bool FullyDrawn => _drawing && _elapsed >= drawDuration;
    public float Gauge => progressImage?.fillAmount ?? 0;
    public SceneObject? ArrowReady => _arrow;

    protected Camera? ArCamera => cameraView?.Camera;

    /// <summary>Whether a draw may start now.</summary>
    protected abstract bool MayDraw { get; }

    /// <summary>Whether a full draw released now shoots (else the arrow goes back).</summary>
    protected abstract bool MayShoot { get; }

    /// <summary>The shot of a full draw; it ends the draw itself (<see cref="_drawing"/> cleared) when a new arrow
    /// may be drawn.</summary>
    protected abstract IEnumerator coShoot();

    protected virtual void OnDrawStart() { }

    protected virtual void OnDrawEnd() { }

    protected override void OnFrame()
    {
        if (!_drawing && MayDraw && buttonShoot is { Owner.ActiveInHierarchy: true } shoot
            && ScenePointer.Pressed(this) && shoot.Rect.ContainsScreenPoint(ScenePointer.Screen))
            DrawBow();
    }

    public void DrawBow()
    {
        if (_drawing || _arrow is null) return;
        _drawing = true;
        StartRoutine(coDrawBow());
    }

    /// <summary>Copies the arrow, at rest under the camera, and shows the empty gauge.</summary>
    protected void NewArrow()
    {
        if (arrow is null) return;
        _arrow = SceneObject.Instantiate(arrow, arrow.Parent);
        _arrow.Transform.LocalPosition = arrowIdlePos;
        _arrow.SetActive(true);
        buttonShoot?.Owner.SetActive(true);
        if (progressImage is not null) progressImage.fillAmount = 0;
    }

    protected void DropArrow()
    {
        SceneObject.Destroy(_arrow);
        _arrow = null;
    }

    float Fill(float power) => (float)Math.Round(power * progressStepCount, MidpointRounding.ToEven) / progressStepCount;

    IEnumerator coDrawBow()
    {
        OnDrawStart();
        soundDraw?.Play();
        _elapsed = 0;
        var power = 0f;
        var last = _adventure?.playedSeconds ?? 0;
        var onButton = true;
        while (ScenePointer.Held(this))
        {
            var now = _adventure?.playedSeconds ?? last + Frame.deltaTime;
            _elapsed += (float)(now - last);
            last = now;
            power = Math.Clamp(_elapsed / drawDuration, 0, 1);
            if (progressImage is not null) progressImage.fillAmount = Fill(power);
            if (_arrow is not null)
                _arrow.Transform.LocalPosition = arrowIdlePos + (arrowReadyPos - arrowIdlePos) * Math.Clamp(drawCurve.Evaluate(power), 0, 1);
            onButton = buttonShoot is { } shoot && shoot.Rect.ContainsScreenPoint(ScenePointer.Screen);
            yield return null;
        }
        soundDraw?.Stop();
        OnDrawEnd();

        if (_elapsed < drawDuration || !onButton || !MayShoot)
        {
            var from = _arrow?.Transform.LocalPosition ?? arrowIdlePos;
            yield return GameTween.coOver(_adventure, BackSeconds, t =>
            {
                if (_arrow is not null) _arrow.Transform.LocalPosition = Vector3.Lerp(from, arrowIdlePos, t);
                if (progressImage is not null) progressImage.fillAmount = Fill(power * (1 - t));
            }, Tween.easeInCubic);
            _drawing = false;
            yield break;
        }
        yield return coShoot();
    }

    /// <summary>Flies the arrow along the built path at a speed that takes it there in <see cref="shootDuration"/>;
    /// a hit's end follows <paramref name="hitPoint"/> on the card, which may move meanwhile.</summary>
    protected IEnumerator coFly(Func<Vector3?>? hitPoint)
    {
        if (_arrow is null) yield break;
        var rig = cameraView?.Rig?.Transform;
        _arrow.Transform.SetParent(rig, true);
        var speed = _flight.Length / Math.Max(0.01f, shootDuration);
        for (var dist = 0f; dist < _flight.Length;)
        {
            if (hitPoint?.Invoke() is { } end && ArCamera is { } camera) _flight.MoveEnd(end, camera.Transform.Rotation);
            dist = Math.Min(dist + speed * Frame.deltaTime, _flight.Length);
            var (position, direction) = _flight.PointAt(dist);
            _arrow.Transform.Position = position;
            _arrow.Transform.Rotation = ArrowFlight.Facing(direction);
            yield return null;
        }
    }

    /// <summary>The path of an arrow that hits nothing: three units along the aim from the camera.</summary>
    protected void SetupDefaultPath(Vector3 start, Ray aim)
    {
        if (ArCamera is not { } camera) return;
        _flight.Build(start, camera.Transform.Position + Vector3.Normalize(aim.direction) * 3, camera.Transform.Rotation);
    }

    /// <summary>Where the bow stands: the arrow at rest, in the world.</summary>
    protected Vector3 ShootStart() =>
        arrow?.Parent is { } parent ? parent.Transform.TransformPoint(arrowIdlePos) : Vector3.Zero;

    /// <summary>The bow, the gauge and the arrow's place under the camera, laid out in a template.</summary>
    protected static void BuildBow(MachineKit kit, FletchwoodBow bow, CardCameraView view, Vector2 buttonAt)
    {
        bow.cameraView = view;
        bow.soundDraw = kit.Sound(new SceneObject("Draw", kit.Root), "fletchwood_draw");
        bow.soundMiss = kit.Sound(new SceneObject("Miss", kit.Root), "fletchwood_miss");
        var shoot = bow.buttonShoot = kit.Image(kit.Body, "ButtonShoot", buttonAt, new Vector2(220, 220), null, "bow_button");
        shoot.raycastTarget = true;
        var gauge = bow.progressImage = kit.Image(shoot.Owner, "Gauge", Vector2.Zero, new Vector2(250, 250), FletchwoodLook.Gold, "ring");
        gauge.type = ImageType.Filled;
        gauge.fillMethod = FillMethod.Radial360;
        gauge.fillAmount = 0;

        bow.arrowIdlePos = new Vector3(0, -0.38f, 1.0f);
        bow.arrowReadyPos = new Vector3(0, -0.38f, 0.85f);
        var arrow = new SceneObject("Arrow", view.Camera!.Owner);
        var mesh = arrow.AddComponent<MeshRenderer>();
        mesh.size = new Vector2(0.03f, 0.25f);
        mesh.sharedMaterial = new Material("FletchwoodArrow") { color = Color.white, mainTexture = kit.Picture("arrow").Texture };
        arrow.SetActive(false);
        bow.arrow = arrow;
    }
}
