using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Vesperine;

/// <summary>
/// Card 53, the medium's pendulum: the camera films the table. While cards 17, 29 and 61 do not lie side by side in
/// that order, edge against edge, the pendulum hanging over the picture wanders on its spring; once they do, it
/// swings along the two strokes of a dagger, drawing them with its trail, and after the second stroke the machine
/// is solved. The drawing starts over while the cards stay in place. Showing only one or two cards for a while tells
/// the players to lay out all three, until the cards have once been aligned. Leaving it once the collection's
/// photographs have been seen shows the missing blade.
/// </summary>
public class MachineVesperine53 : Machine
{
    public const string TickSound = "vesperine53_tick", LayOutText = "machine_53_B_N";
    public static readonly string[] CardNames = ["vesperine_card_17", "vesperine_card_29", "vesperine_card_61"];
    /// <summary>How far apart, in card widths, two edges may lie and still count as laid against each other.</summary>
    public const float EdgeReach = 0.2f;
    const int TrailDots = 160;

    public CardCameraView? cameraView;
    /// <summary>The three printed cards, in their wanted order from left to right.</summary>
    public ImageTarget[] cards = [];
    /// <summary>The dagger's two strokes, in the air's units.</summary>
    public SplinePath[] pathes = [];
    /// <summary>Where the pendulum swings: the plane of the camera's picture; positions are in its units.</summary>
    public RectTransform? air;
    public RectTransform? pendulum;
    public RectTransform? chain;
    public Vector2 hangPoint = new(0, 470);
    public Vector2 targetIdlePos = new(0, -60);
    public float targetIdleRange = 160;
    /// <summary>Speed along a stroke, in the air's units a second; moving to a stroke's start goes twice as fast.</summary>
    public float targetSpeed = 360;
    public float idleDamping = 2, idleStiffness = 6;
    public float solutionDamping = 9, solutionStiffness = 60;
    public float transitionNoise = 4;
    public float delayBeforeError = 2;
    public Image[] trail = [];
    AudioSource? _audio;
    bool _correct, _correctOnce, _idle, _solving;
    float _elapsedError;
    Vector2 _target, _springPos, _springSpeed;
    Routine? _idleRoutine, _solutionRoutine;
    int _trailCount;
    float _lastPlayed, _dt;

    public bool Aligned => _correct;
    public Vector2 Target => _target;
    public int TrailShown => Math.Min(_trailCount, trail.Length);

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        HideTrail();
        _target = targetIdlePos;
        _springPos = _target;
        _lastPlayed = Played;
        PlaceBob();
    }

    float Played => (float)(_adventure?.playedSeconds ?? 0);

    bool Tracked(ImageTarget card) => !card.IsDestroyed && card.IsTracked && card.Owner.ActiveInHierarchy;

    protected override void OnFrame()
    {
        // Everything moves in the game's time: a pause holds the pendulum and the count towards the reminder.
        var now = Played;
        _dt = now - _lastPlayed;
        _lastPlayed = now;
        if (_adventure?.AlertShown == true) return;
        _correct = false;
        var seen = cards.Count(Tracked);
        if (seen == cards.Length && cards.Length == 3)
        {
            _elapsedError = 0;
            if (Against(cards[0], cards[1]) && Against(cards[1], cards[2])) _correct = _correctOnce = true;
        }
        else if (!_correctOnce)
        {
            if (seen == 0) _elapsedError = 0;
            else
            {
                _elapsedError += _dt;
                if (_elapsedError > delayBeforeError)
                {
                    _elapsedError = 0;
                    ShowMessage(LocalizationManager.instance[LayOutText] ?? LayOutText);
                }
            }
        }
    }

    /// <summary>The right edge of <paramref name="left"/> meets the left edge of <paramref name="right"/>, as the
    /// camera sees them (cards are one unit wide on their own scale).</summary>
    static bool Against(ImageTarget left, ImageTarget right)
    {
        var a = left.Transform.TransformPoint(new Vector3(0.5f, 0, 0));
        var b = right.Transform.TransformPoint(new Vector3(-0.5f, 0, 0));
        var width = Vector3.Distance(left.Transform.TransformPoint(Vector3.Zero), a) * 2;
        return Vector3.Distance(a, b) <= EdgeReach * width;
    }

    protected override void OnLateFrame()
    {
        var dt = _dt;
        if (!_correct)
        {
            _solving = false;
            if (_solutionRoutine is not null)
            {
                StopRoutine(_solutionRoutine);
                _solutionRoutine = null;
            }
            HideTrail();
            if (!_idle) _idleRoutine = StartRoutine(coIdle());
        }
        else if (_idle) _solutionRoutine = StartRoutine(coShowSolution());

        var (k, c) = _correct ? (solutionStiffness, solutionDamping) : (idleStiffness, idleDamping);
        _springSpeed += ((_target - _springPos) * k - _springSpeed * c) * dt;
        _springPos += _springSpeed * dt;
        PlaceBob();
        if (_solving) AddTrailDot(_springPos);
    }

    /// <summary>The bob at its place and the chain from the hanging point down to it.</summary>
    void PlaceBob()
    {
        pendulum?.AnchoredPosition = _springPos;
        if (chain is null) return;
        var along = _springPos - hangPoint;
        chain.AnchoredPosition = hangPoint;
        chain.SizeDelta = new Vector2(chain.SizeDelta.X, along.Length());
        chain.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(along.X, -along.Y));
    }

    IEnumerator coIdle()
    {
        _idle = true;
        while (true)
        {
            yield return PlaySeconds(Dice.Between(0.2f, 0.6f));
            if (!_idle) yield break;
            _target = targetIdlePos + new Vector2(Dice.Between(-targetIdleRange, targetIdleRange), Dice.Between(-targetIdleRange, targetIdleRange));
        }
    }

    IEnumerator coShowSolution()
    {
        _idle = false;
        StopRoutine(_idleRoutine);
        yield return coFollowPath(pathes[0]);
        yield return PlaySeconds(1);
        if (!_correct) yield break;
        yield return coFollowPath(pathes[1]);
        if (!_correct) yield break;
        MarkSolved();
        yield return PlaySeconds(2);
        _solutionRoutine = null;
        _correct = false;
        _solving = false;
    }

    IEnumerator coFollowPath(SplinePath path)
    {
        _solving = false;
        HideTrail();
        var start = _target;
        var p0 = Local(path, 0);
        var total = Vector2.Distance(start, p0);
        var dir = total < 0.00001f ? Vector2.Zero : (p0 - start) / total;
        var d = 0f;
        var last = Played;
        while (d < total)
        {
            if (!_correct) yield break;
            var now = Played;
            d = MathF.Min(d + 2 * targetSpeed * (now - last), total);
            last = now;
            _target = start + dir * d + new Vector2(Dice.Between(-transitionNoise, transitionNoise), Dice.Between(-transitionNoise, transitionNoise));
            yield return null;
        }
        yield return PlaySeconds(0.5f);
        HideTrail();
        _solving = true;
        d = 0;
        var vertex = -1;
        last = Played;
        while (d < path.Length && _correct)
        {
            var now = Played;
            d = MathF.Min(d + targetSpeed * (now - last), path.Length);
            last = now;
            _target = Local(path, d);
            var at = path.GetVertexIndex(d);
            if (at != vertex)
            {
                vertex = at;
                Globals.PlaySoundInstance(_audio);
            }
            yield return null;
        }
    }

    /// <summary>A stroke's point in the air's units (the strokes are laid in the air itself).</summary>
    static Vector2 Local(SplinePath path, float distance)
    {
        var p = path.Spline.PointAtDistance(distance);
        return new Vector2(p.X, p.Y);
    }

    void HideTrail()
    {
        foreach (var dot in trail) dot.Owner.SetActive(false);
        _trailCount = 0;
    }

    void AddTrailDot(Vector2 at)
    {
        if (trail.Length == 0) return;
        var dot = trail[_trailCount % trail.Length];
        dot.Rect.AnchoredPosition = at;
        dot.Owner.SetActive(true);
        _trailCount++;
    }

    public override void OnQuit()
    {
        base.OnQuit();
        Controller<Vesperine>()?.ShowBladeWhenReady();
    }

    [MachineTemplate(VesperineLook.Key, 53)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineVesperine53>(VesperineLook.Look);
        kit.Title("machine_53_title");
        kit.Sound(kit.Root, TickSound);
        kit.Texts(LayOutText);

        var frame = kit.Panel(kit.Body, "CameraFrame", new Vector2(0, 130), new Vector2(1020, 1020), VesperineLook.Plum);
        machine.cameraView = kit.CardView(frame, Vector2.Zero, new Vector2(980, 980), VesperineLook.Velvet);
        machine.cards = [.. CardNames.Select((name, i) =>
            machine.cameraView.Card("Card" + name[^2..], name, $"GameData/Vesperine/Deck/card_{name[^2..]}.png"))];

        var air = kit.Area(frame, "Air", Vector2.Zero, new Vector2(980, 980));
        machine.air = air.Rect;
        machine.trail = new Image[TrailDots];
        for (var i = 0; i < TrailDots; i++)
        {
            machine.trail[i] = kit.Image(air, "Trail" + i, Vector2.Zero, new Vector2(22, 22), VesperineLook.Candle, "letter_glow");
            machine.trail[i].Owner.SetActive(false);
        }
        var chain = kit.Image(air, "Chain", machine.hangPoint, new Vector2(8, 500), VesperineLook.Gold);
        chain.Rect.Pivot = new Vector2(0.5f, 1);
        machine.chain = chain.Rect;
        machine.pendulum = kit.Image(air, "Pendulum", machine.targetIdlePos, new Vector2(90, 90), null, "pendulum_bob").Rect;

        // The dagger: its blade from the hilt down to the point, then its guard across.
        machine.pathes =
        [
            Stroke(air, "Blade", [new(0, 300), new(0, 300), new(0, 0), new(0, 0), new(0, -20), new(0, -340), new(0, -340)]),
            Stroke(air, "Guard", [new(-180, 170), new(-100, 190), new(-60, 190), new(0, 190), new(60, 190), new(100, 190), new(180, 170)]),
        ];
        kit.Label(kit.Body, "Instruction", "machine_53_instruction", new Vector2(0, -440), new Vector2(1000, 120), 42);
        kit.CardHintButtons();
        kit.Quit();
    }

    static SplinePath Stroke(SceneObject air, string name, Vector2[] points)
    {
        var owner = new SceneObject(name, air);
        var path = owner.AddComponent<SplinePath>();
        path.Spline.SetControlPoints([.. points.Select(p => new Vector3(p, 0))]);
        return path;
    }
}
