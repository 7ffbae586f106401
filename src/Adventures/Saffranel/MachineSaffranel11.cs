using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Saffranel;

/// <summary>
/// Card 11, the magic lamp: a finger pressed on the lamp and rubbing it makes smoke come out of the spout, the faster
/// the rub the thicker the smoke. Once enough smoke is in the air the genie fades in, and when its last wisp has gone
/// the card is solved.
/// </summary>
public class MachineSaffranel11 : Machine
{
    public Image? geniusImage;
    public Image? lamp;
    public ParticleSystem? smoke;
    /// <summary>The band of rubbing speeds that drives the smoke, in board units a second.</summary>
    public float minRubSpeed = 1;
    public float maxRubSpeed = 20;
    /// <summary>Smoke particles a second at the two ends of that band.</summary>
    public float minEmissionRate = 1;
    public float maxEmissionRate = 20;
    public int particleCountLimit = 100;
    public float geniusApparitionDuration = 8;

    Collider2D? _lampCollider;
    readonly List<Vector2> _moves = [];
    bool _rubbing, _appearing;
    float _speed;

    public bool Appearing => _appearing;
    public float Rate => smoke?.emissionRate ?? 0;

    protected override void OnStart()
    {
        if (lamp is not null) _lampCollider = lamp.Owner.GetComponent<Collider2D>();
        if (_lampCollider is null) Log.Error("Machine Saffranel 11: the lamp has no collider; it cannot be rubbed");
        if (smoke is not null)
        {
            smoke.emissionRate = 0;
            smoke.Play();
        }
        geniusImage?.Owner.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (_appearing || _rubbing || _lampCollider is null || !ScenePointer.Pressed(this)) return;
        if (ScenePointer.Collider() == _lampCollider) StartRoutine(coRubLamp());
    }

    IEnumerator coRubLamp()
    {
        _rubbing = true;
        var board = Owner.Transform;
        var last = ScenePointer.Local(board);
        yield return null;
        var rate = 0f;
        _speed = 0;
        while (ScenePointer.Held(this) && !_appearing)
        {
            rate *= 0.5f;
            // The rub's path counts every move the device reported, so a quick to-and-fro within one frame still rubs.
            var travelled = 0f;
            foreach (var screen in ScenePointer.Moves(this, _moves))
            {
                var p = LocalOf(board, screen);
                travelled += Vector2.Distance(last, p);
                last = p;
            }
            var dt = Math.Max(Frame.deltaTime, 1e-4f);
            _speed = _speed * 0.8f + travelled / dt * 0.2f;
            if (_speed > minRubSpeed)
            {
                _speed = Math.Min(_speed, maxRubSpeed);
                rate = minEmissionRate + (_speed - minRubSpeed) / (maxRubSpeed - minRubSpeed) * (maxEmissionRate - minEmissionRate);
            }
            if (smoke is not null)
            {
                smoke.emissionRate = rate;
                if (smoke.particleCount > particleCountLimit)
                {
                    Appear();
                    break;
                }
            }
            yield return null;
        }
        if (smoke is not null) smoke.emissionRate = 0;
        _rubbing = false;
    }

    static Vector2 LocalOf(Transform board, Vector2 screen)
    {
        var local = board.InverseTransformPoint(new Vector3(ScenePointer.WorldAt(screen), 0));
        return new Vector2(local.X, local.Y);
    }

    void Appear()
    {
        _appearing = true;
        if (smoke is not null) smoke.emissionRate = 0;
        Succeed(coSuccess(), () => Solve());
    }

    IEnumerator coSuccess()
    {
        if (geniusImage is not null)
        {
            var image = geniusImage;
            image.Owner.SetActive(true);
            image.color = new Color(1, 1, 1, 0);
            yield return GameTween.coOver(_adventure, geniusApparitionDuration, t => image.color = new Color(1, 1, 1, t), Tween.easeInOutCubic);
        }
        while (smoke is { particleCount: > 0 }) yield return null;
    }

    [MachineTemplate(SaffranelLook.Key, 11)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineSaffranel11>(SaffranelLook.Look);
        kit.Title("machine_11_title");
        machine.geniusImage = kit.Image(kit.Body, "Genie", new Vector2(0, 260), new Vector2(460, 620), picture: "genie");
        machine.lamp = kit.Image(kit.Body, "Lamp", new Vector2(0, -260), new Vector2(640, 360), picture: "lamp");
        ScenePointer.Collide(machine.lamp.Rect);
        // The smoke rises from the spout at the lamp's left, in world units (the screen is 10 high).
        var spout = kit.Area(machine.lamp.Owner, "Spout", new Vector2(-250, 90), new Vector2(10, 10));
        var smoke = spout.AddComponent<ParticleSystem>();
        smoke.startColor = new Color(0.85f, 0.82f, 0.95f, 0.8f);
        smoke.startSize = 0.5f;
        smoke.startLifetime = 4;
        smoke.startSpeed = 0.7f;
        smoke.spreadAngle = 30;
        smoke.shapeRadius = 0.1f;
        smoke.maxParticles = 400;
        smoke.loop = true;
        smoke.emissionRate = 0;
        machine.smoke = smoke;
        // A finger rubbing the lamp as a player does moves some thousand board units a second.
        machine.minRubSpeed = 200;
        machine.maxRubSpeed = 1500;
        machine.maxEmissionRate = 45;
        kit.Label(kit.Body, "Rub", "machine_11_rub", new Vector2(0, -540), new Vector2(1000, 120));
        kit.Quit();
    }
}
