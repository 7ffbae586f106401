/*
 * Lets two flints be dragged by separate fingers and flashes a spark at the moment they come into
 * contact. Build lays out the stones, the spark and the sound, then each OnFrame runs in a fixed
 * order: new presses claim a flint in _drags, held flints follow their fingers, and Strike reads
 * the contacts. _drags carries a grip from frame to frame, and _touching carries the last contact
 * state, so a lasting contact counts once.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Wendlip;

/// <summary>
/// Card 35, the flints: two stones the players drag with their fingers, both at once if they like, and strike
/// together for a spark to light the night's fire. The machine reports nothing to the game: the spark is its
/// whole answer.
/// </summary>
public class MachineWendlip35 : Machine
{
    public const string StrikeSound = "sd12_flint";
    const float SparkSeconds = 0.1f;

    public RectTransform? silex1;
    public RectTransform? silex2;
    public RectTransform? spark;
    public AudioSource? strike;
    /// <summary>
    /// Keyed by finger id; Offset is the world vector from the flint's position to the point where
    /// it was gripped.
    /// </summary>
    readonly Dictionary<int, (RectTransform Flint, Vector2 Offset)> _drags = [];
    readonly List<Collider2D> _contacts = new(10);
    readonly List<int> _fingers = [];
    /// <summary>
    /// Contact state at the end of the previous Strike, needed to tell a new meeting from a
    /// continuing one.
    /// </summary>
    bool _touching;
    int _strikes;

    /// <summary>How many times the stones met.</summary>
    public int strikes => _strikes;

    protected override void OnStart()
    {
        if (spark?.Owner.GetComponent<CanvasGroup>() is { } glow) glow.alpha = 0;
    }

    // Filled anew each frame: reading the fingers makes nothing.
    readonly List<Input.Touch> _touches = [];

    protected override void OnFrame()
    {
        foreach (var touch in ScenePointer.Touches(this, _touches))
        {
            if (touch.phase != TouchPhase.Began) continue;
            var point = World(touch.position);
            // A zero-length ray tests just the pressed point.
            var hit = Physics2D.Raycast(point, Vector2.Zero);
            // The collider belongs to the "Stone" child that Flint builds, so the draggable stone
            // is its parent. A press on nothing gives null and ends with no flint.
            var parent = hit.collider?.Owner.Parent;
            var flint = parent == silex1?.Owner ? silex1 : parent == silex2?.Owner ? silex2 : null;
            if (flint is null) continue;
            var at = flint.Position;
            // Keeping the offset stops the stone from jumping to centre under the finger: gripped
            // at (5, 2) while at (4, 2), it keeps (1, 0), and a finger at (9, 2) puts it at (8,
            // 2).
            _drags[touch.fingerId] = (flint, point - new Vector2(at.X, at.Y));
            flint.SetAsLastSibling();
        }
        _fingers.Clear();
        // The ids are copied so that the loop can remove from _drags without enumerating it.
        _fingers.AddRange(_drags.Keys);
        foreach (var id in _fingers)
        {
            var (flint, offset) = _drags[id];
            // A finger that is no longer reported ends its drag just as a lifted one does; the
            // flint stays where it was left.
            if (ScenePointer.Finger(this, id) is not { } finger || finger.phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                _drags.Remove(id);
                continue;
            }
            var to = World(finger.position) - offset;
            flint.Position = new Vector3(to, flint.Position.Z);
        }
        Strike();
    }

    /// <summary>The stones' first touch of each meeting strikes a spark between them.</summary>
    void Strike()
    {
        var body = silex1?.Owner.GetComponent<Rigidbody2D>();
        var count = body?.GetContacts(_contacts) ?? 0;
        if (count != 0) Log.Info($"Wendlip 35: {count} contacts");
        var touching = count > 0;
        // Only the change from apart to touching strikes: contact counts of 0, 2, 1, 0, 1 over
        // five frames give two strikes.
        if (touching && !_touching && silex1 is not null && silex2 is not null)
        {
            _strikes++;
            strike?.Play();
            if (spark is not null)
            {
                // The midpoint holds because Build puts both flints and the spark under the same
                // ground: (-100, 40) and (140, 0) give (20, 20).
                spark.AnchoredPosition = (silex1.AnchoredPosition + silex2.AnchoredPosition) / 2;
                StartRoutine(coSpark(spark.Owner.GetComponent<CanvasGroup>()));
            }
        }
        _touching = touching;
    }

    static IEnumerator coSpark(CanvasGroup? glow) => Tween.coFade(glow, 1, 0, SparkSeconds, Tween.easeInCubic);

    static Vector2 World(Vector2 screen)
    {
        // Without a main camera the screen point is used unchanged as the world point.
        if (Camera.main is not { } camera) return screen;
        var w = camera.ScreenToWorldPoint(new Vector3(screen, 0));
        return new Vector2(w.X, w.Y);
    }

    [MachineTemplate(WendlipLook.Key, 35)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineWendlip35>(WendlipLook.Look);
        kit.Title("machine_35_title");
        kit.Label(kit.Body, "Strike", "machine_35_strike", new Vector2(0, 520), new Vector2(960, 160), 44);
        var ground = kit.Area(kit.Body, "Ground", new Vector2(0, -60), new Vector2(1040, 960));
        machine.silex1 = Flint(kit, ground, "Silex1", new Vector2(-260, 0));
        machine.silex2 = Flint(kit, ground, "Silex2", new Vector2(260, 0));
        var spark = kit.Image(ground, "Spark", Vector2.Zero, new Vector2(200, 200), null, "machine35_spark");
        spark.Owner.AddComponent<CanvasGroup>().alpha = 0;
        machine.spark = spark.Rect;
        machine.strike = kit.Sound(kit.Root, StrikeSound);
        kit.Quit();
    }

    static RectTransform Flint(MachineKit kit, SceneObject parent, string name, Vector2 position)
    {
        var flint = kit.Image(parent, name, position, new Vector2(240, 240), null, "machine35_flint");
        var stone = kit.Area(flint.Owner, "Stone", Vector2.Zero, new Vector2(240, 240));
        ScenePointer.Collide(stone.Rect!);
        var body = flint.Owner.AddComponent<Rigidbody2D>();
        // Kinematic, so the stone moves by the positions OnFrame writes and is not pushed by
        // forces or collisions.
        body.bodyType = RigidbodyType2D.Kinematic;
        body.gravityScale = 0;
        return flint.Rect!;
    }
}
