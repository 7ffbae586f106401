using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Harrowmead;

/// <summary>
/// Card 11, the candle lines: on the round altar stand pairs of candles, and a finger paints a line of wax from one
/// candle to another of its own colour. A line is wiped when the finger leaves the altar, touches a candle of another
/// colour, comes too near another colour's line, or lifts anywhere but on another candle of its own. Several fingers
/// may paint at once; when every colour holds a line, the altar is lit.
/// </summary>
public class MachineHarrowmead11 : Machine
{
    public const string SuccessSound = "harrowmead_altar";

    public sealed class Drawing
    {
        public Collider2D[] startZones = [];
        /// <summary>Where the drawing's wax is laid; points are kept in its units, so a turn of the device keeps
        /// the lines where they were painted.</summary>
        public RectTransform? drawImage;
        public Color color;
        public int startIndex = -1;
        public readonly List<Vector2> points = [];
        public readonly List<SceneObject> stamps = [];
        public Vector2 lastPos;
        public bool validated;
        public bool painting;
    }

    /// <summary>The altar: a painting finger must stay within its circle.</summary>
    public RectTransform? drawCollider;
    public Drawing[] drawings = [];
    /// <summary>In the altar's units: a move shorter than this paints nothing.</summary>
    public float minDist = 12;
    /// <summary>The largest gap between two painted points; longer moves are filled in.</summary>
    public float maxDist = 30;
    /// <summary>A line whose newest point comes nearer than this to another colour's line is wiped.</summary>
    public float crossingDist = 50;
    public AudioSource? successAudio;
    public float stampSize = 34;

    bool _success;

    public bool Succeeded => _success;

    // Filled anew each frame: reading the fingers makes nothing.
    readonly List<Input.Touch> _touches = [];

    protected override void OnFrame()
    {
        if (_success || _adventure?.AlertShown == true) return;
        var touches = ScenePointer.Touches(this, _touches);
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (touch.phase != TouchPhase.Began) continue;
            var (drawing, zone) = GetZone(touch.position);
            if (drawing is not null && zone >= 0) StartRoutine(coDraw(drawing, zone, touch.fingerId));
        }
    }

    (Drawing? drawing, int zone) GetZone(Vector2 screen)
    {
        if (Camera.main is not { } camera) return (null, -1);
        var hit = Physics2D.GetRayIntersection(camera.ScreenPointToRay(screen)).collider;
        if (hit is null) return (null, -1);
        foreach (var drawing in drawings)
        {
            var zone = Array.IndexOf(drawing.startZones, hit);
            if (zone >= 0) return (drawing, zone);
        }
        return (null, -1);
    }

    bool OverAltar(Vector2 screen)
    {
        if (drawCollider is null) return false;
        var local = drawCollider.ScreenToLocal(screen);
        var radius = drawCollider.Rect.Width / 2;
        return local.LengthSquared() <= radius * radius;
    }

    IEnumerator coDraw(Drawing drawing, int startIndex, int fingerId)
    {
        Clear(drawing);
        drawing.startIndex = startIndex;
        drawing.painting = true;
        var last = Vector2.Zero;
        while (true)
        {
            var touch = ScenePointer.Finger(this, fingerId);
            if (_success)
            {
                drawing.painting = false;
                yield break;
            }
            if (touch is not { } t || t.phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                var (ending, zone) = touch is { } lifted ? GetZone(lifted.position) : GetZone(last);
                drawing.painting = false;
                if (ending != drawing || zone == drawing.startIndex) Clear(drawing);
                else
                {
                    drawing.validated = true;
                    CheckSuccess();
                }
                yield break;
            }
            last = t.position;
            if (!OverAltar(t.position))
            {
                Log.Info("Harrowmead 11: the line left the altar");
                break;
            }
            DrawAtPos(drawing, t.position);
            var (other, _) = GetZone(t.position);
            if (other is not null && other != drawing) break;
            if (CrossOtherDrawing(drawing)) break;
            yield return null;
        }
        drawing.painting = false;
        Clear(drawing);
    }

    void Clear(Drawing drawing)
    {
        foreach (var stamp in drawing.stamps) SceneObject.Destroy(stamp);
        drawing.stamps.Clear();
        drawing.points.Clear();
        drawing.validated = false;
    }

    void DrawAtPos(Drawing drawing, Vector2 screen)
    {
        if (drawing.drawImage is not { } rect || !rect.ScreenToLocal(screen, rect.CanvasCamera, out var point)) return;
        if (drawing.points.Count > 0)
        {
            var d = Vector2.Distance(drawing.lastPos, point);
            if (d < minDist) return;
            var direction = d <= 0.00001f ? Vector2.Zero : (point - drawing.lastPos) / d;
            while (d > maxDist)
            {
                drawing.lastPos += direction * maxDist;
                Stamp(drawing, drawing.lastPos);
                d -= maxDist;
            }
        }
        Stamp(drawing, point);
        drawing.lastPos = point;
    }

    void Stamp(Drawing drawing, Vector2 at)
    {
        drawing.points.Add(at);
        if (drawing.drawImage is null) return;
        var stamp = UiFactory.Image(drawing.drawImage.Owner, "Wax", at, new Vector2(stampSize, stampSize));
        stamp.color = drawing.color;
        stamp.raycastTarget = false;
        drawing.stamps.Add(stamp.Owner);
    }

    bool CrossOtherDrawing(Drawing drawing)
    {
        if (drawing.points.Count == 0) return false;
        var newest = drawing.points[^1];
        var limit = crossingDist * crossingDist;
        foreach (var other in drawings)
            if (other != drawing && other.points.Any(p => Vector2.DistanceSquared(p, newest) < limit)) return true;
        return false;
    }

    void CheckSuccess()
    {
        if (!drawings.All(d => d.validated)) return;
        _success = true;
        Run(coSuccess());
    }

    IEnumerator coSuccess()
    {
        yield return Wait.Seconds(1);
        successAudio?.Play();
        Solve(0, Cue.Silent);
    }

    public void OnButtonClear()
    {
        if (_success) return;
        SoundBank.Play("click");
        foreach (var drawing in drawings) Clear(drawing);
    }

    public const float AltarSize = 1000;
    static readonly Color[] Colors = [new(0.85f, 0.15f, 0.2f, 1), new(0.2f, 0.45f, 0.9f, 1), new(0.96f, 0.62f, 0.16f, 1)];
    static readonly string[] Candles = ["candle_red", "candle_blue", "candle_gold"];
    /// <summary>Red across the top, blue across the bottom, gold from the top of the altar to its heart.</summary>
    public static readonly Vector2[][] Zones =
    [
        [new(-280, 200), new(280, 200)],
        [new(-280, -200), new(280, -200)],
        [new(0, 400), new(0, 0)],
    ];

    [MachineTemplate(HarrowmeadLook.Key, 11)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineHarrowmead11>(HarrowmeadLook.Look);
        kit.Title("machine_11_title");
        var altar = kit.Image(kit.Body, "Altar", new Vector2(0, 100), new Vector2(AltarSize, AltarSize), null, "altar");
        machine.drawCollider = altar.Rect;
        machine.successAudio = kit.Sound(altar.Owner, SuccessSound);
        machine.drawings = Enumerable.Range(0, Zones.Length).Select(i =>
        {
            var layer = kit.Area(altar.Owner, "Wax" + i, Vector2.Zero, new Vector2(AltarSize, AltarSize));
            return new Drawing { drawImage = layer.Rect, color = Colors[i] };
        }).ToArray();
        for (var i = 0; i < Zones.Length; i++)
            machine.drawings[i].startZones = Zones[i].Select((at, k) =>
            {
                var candle = kit.Image(altar.Owner, $"Candle{i}_{k}", at, new Vector2(130, 130), null, Candles[i]);
                return (Collider2D)ScenePointer.Collide(candle.Rect);
            }).ToArray();
        kit.CardHintButtons();
        kit.Clear(machine.OnButtonClear);
        kit.Quit();
    }
}
