/*
 * Turns each shot of the bow into one of four results, decided by which card is tracked and which
 * named collider the ray through the middle of the view meets. coShoot aims, flies the arrow and
 * then branches: a miss or a hit on the bare card goes to coFailed, the guards and the gate go
 * through coShowEvent, and the tower starts coEnd. Branches that allow another shot end with
 * ShowNewArrow and clear _drawing. The count of misses lives in the adventure's store, not in this
 * object, so it survives the closing of the machine. coEnd plays the map and starts coEndDialog
 * alongside its last stretch.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Fletchwood;

/// <summary>
/// Card 87, the assault on the sheriff's castle, the finale: the same bow as the contest, aimed at the middle of the
/// view, at the gate card (88) or the tower card (89). On the gate, the guards on the walls show their story and
/// give a new arrow, the gate itself bursts open and closes the machine; once it is open, every miss from the third
/// on shows the captain's advice. On the tower, a hit runs the map of the band's last ride, a flash and the end,
/// whose button opens the victory screen.
/// </summary>
public class MachineFletchwood87 : FletchwoodBow
{
    public const string DoorCard = "88", EndCard = "89";
    public const string CardShape = "Card", GuardsShape = "Guards";
    public const int DoorEvent = 1, GuardsEvent = 2, HelpEvent = 3;
    /// <summary>The misses counted since the gate was opened, kept until the game ends.</summary>
    public const string FailedKey = "Fletchwood.87.failed";

    public ImageTarget? targetDoor, targetEnd;
    public Image? reticle;
    public SceneObject? end;
    public SceneObject[] endSteps = [];
    public RectTransform? endArrow;
    public float endArrowSpeed = 1000;
    public SceneObject? endDialog;
    public Button? buttonEnd;
    public CanvasGroup? endFlash;

    /// <summary>
    /// Reads 0 when there is no adventure or nothing has been stored yet; without an adventure a
    /// write is dropped.
    /// </summary>
    public int FailedCount
    {
        get => _adventure is not null && _adventure.Store.TryGet(FailedKey, out int n) ? n : 0;
        private set => _adventure?.Store.Set(FailedKey, value);
    }

    /// <summary>
    /// Set once the tower is hit and not cleared again. MayDraw reads it, so the bow stays down
    /// while the ending plays.
    /// </summary>
    public bool Ending { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        end?.SetActive(false);
        endDialog?.SetActive(false);
        endFlash?.Owner.SetActive(false);
        buttonShoot?.Owner.SetActive(false);
        reticle?.Owner.SetActive(false);
    }

    protected override void OnStart() => StartRoutine(coFirstArrow());

    IEnumerator coFirstArrow()
    {
        yield return null;
        ShowNewArrow();
    }

    void ShowNewArrow()
    {
        NewArrow();
        reticle?.Owner.SetActive(true);
    }

    protected override bool MayDraw => !Ending;

    protected override bool MayShoot => true;

    /// <summary>
    /// A target counts only while the camera tracks it and its object is switched on.
    /// </summary>
    static bool Seen(ImageTarget? target) => target is { IsTracked: true } t && t.Owner.ActiveSelf;

    protected override IEnumerator coShoot()
    {
        buttonShoot?.Owner.SetActive(false);
        reticle?.Owner.SetActive(false);
        if (ArCamera is not { } camera)
        {
            _drawing = false;
            yield break;
        }
        var ray = camera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0));
        // With both cards in view the gate card wins, and the tower card is not tested for that
        // shot.
        var aimed = Seen(targetDoor) ? targetDoor : Seen(targetEnd) ? targetEnd : null;
        Collider? shape = null;
        var local = Vector3.Zero;
        // The bare card lies under the smaller shapes, so a hit on it is kept only provisionally
        // and the search goes on; a hit on another shape replaces it and ends the search. A ray
        // through the guards therefore yields Guards whichever collider comes first, and the
        // flight is rebuilt to match.
        if (aimed is not null)
            foreach (var candidate in aimed.Owner.GetComponentsInChildren<Collider>(includeInactive: true))
            {
                if (!candidate.Raycast(ray, out var cast)) continue;
                shape = candidate;
                // The point is kept in the shape's own frame, because the card can move in the
                // camera's view while the arrow is in the air.
                local = candidate.Transform.InverseTransformPoint(cast.point);
                _flight.Build(ShootStart(), cast.point, camera.Transform.Rotation);
                if (candidate.Owner.Name != CardShape) break;
            }
        if (shape is null)
        {
            SetupDefaultPath(ShootStart(), ray);
            Globals.PlaySoundInstance(soundMiss);
        }
        else Globals.PlaySoundInstance(shape.Owner.GetComponent<AudioSource>());

        var hitTrans = shape?.Transform;
        // On a hit the end point is worked out from the shape's current transform whenever coFly
        // asks for it; on a miss there is none, and the default path stands.
        yield return coFly(hitTrans is not null ? () => hitTrans.TransformPoint(local) : null);

        if (shape is null)
        {
            yield return coFailed();
            yield break;
        }
        if (_arrow is not null)
        {
            // As a child of the shape the arrow follows the card, and the local position puts it
            // exactly where the ray struck.
            _arrow.Transform.SetParent(shape.Transform, true);
            _arrow.Transform.LocalPosition = local;
        }
        // Striking the card beside its shapes counts as a miss, after half a second in which the
        // arrow is seen sticking in it.
        if (shape.Owner.Name == CardShape)
        {
            yield return PlaySeconds(0.5f);
            yield return coFailed();
        }
        else if (aimed == targetDoor)
        {
            yield return PlaySeconds(0.5f);
            if (shape.Owner.Name == GuardsShape)
            {
                yield return coShowEvent(GuardsEvent);
                DropArrow();
                ShowNewArrow();
                _drawing = false;
            }
            else
            {
                // The gate's opening starts the count afresh, so only misses after it lead to the
                // advice.
                FailedCount = 0;
                SoundBank.Play("chime");
                yield return coShowEvent(DoorEvent);
                CloseMachine();
            }
        }
        else
        {
            // Set before the ending starts, so no new arrow can be drawn over it.
            Ending = true;
            AwaitEnd(() => _adventure?.ShowVictoryScreen());
            StartRoutine(coEnd());
        }
    }

    IEnumerator coFailed()
    {
        DropArrow();
        yield return PlaySeconds(1);
        // Misses count only once the gate's event is marked as used. From there the first and
        // second just give a new arrow, and the third brings the count to 3 and shows the help
        // event before the arrow.
        if (_adventure?.cfg.GetEvent(DoorEvent) is { Used: true })
        {
            FailedCount++;
            if (FailedCount >= 3) yield return coShowEvent(HelpEvent);
        }
        ShowNewArrow();
        _drawing = false;
    }

    /// <summary>
    /// Shows an event and returns only when it is no longer on screen, so callers can put what
    /// follows right after the yield. If the data lacks the event, it logs that and returns at
    /// once, and the caller carries on.
    /// </summary>
    IEnumerator coShowEvent(int number)
    {
        if (_adventure?.cfg.GetEvent(number) is not { } ev)
        {
            Log.Error($"Fletchwood 87: no event {number} in the data; the shot tells nothing");
            yield break;
        }
        ShowEvent(ev);
        while (_adventure.EventShown) yield return null;
    }

    IEnumerator coEnd()
    {
        cameraView?.Show(false);
        end?.SetActive(true);
        foreach (var step in endSteps) step.SetActive(false);
        for (var s = 0; s < endSteps.Length; s++)
        {
            if (s > 0) endSteps[s - 1].SetActive(false);
            endSteps[s].SetActive(true);
            // The arrow visits the waypoints in child order, not in the order of their numbers, so
            // they must be created in sequence.
            var waypoints = endSteps[s].Children
                .Where(c => c.ActiveSelf && c.Name.StartsWith("Waypoint", StringComparison.Ordinal) && c.Rect is not null)
                .Select(c => c.Rect!).ToArray();
            // Each pass covers the leg between two neighbouring waypoints. The closing dialog is
            // started from inside this loop, so the last step needs at least two waypoints, and
            // endArrow must be set.
            for (var i = 0; i + 1 < waypoints.Length && endArrow is not null; i++)
            {
                var from = waypoints[i].AnchoredPosition;
                var to = waypoints[i + 1].AnchoredPosition;
                // Neighbouring waypoints must differ, as normalising a zero vector gives NaN.
                var dir = Vector2.Normalize(to - from);
                endArrow.AnchoredPosition = from;
                // The angle is measured from straight up, so the arrow picture has to point up
                // when unrotated; the first leg, from (-380, -460) to (-380, -160), gives 0.
                endArrow.LocalEulerAngles = new Vector3(0, 0, Globals.SignedAngle(Vector2.UnitY, dir));
                if (i > 0)
                {
                    // After a turn the arrow starts one arrow length further on. From (-380, -160)
                    // towards (-100, 60) the leg is about 356 long; a 120 long arrow starts near
                    // (-286, -86) and has 236 left, 0.24 seconds at speed 1000. Legs after the
                    // first must be longer than the arrow.
                    endArrow.AnchoredPosition += dir * endArrow.SizeDelta.Y;
                    Globals.PlaySoundInstance(endSteps[s].GetComponent<AudioSource>());
                }
                var start = endArrow.AnchoredPosition;
                var time = Vector2.Distance(start, to) / endArrowSpeed;
                // Runs beside the arrow's flight, not after it: the last step's first leg is about
                // 335 long and takes 0.34 seconds, so the dialog routine begins its work after
                // 0.17.
                if (s == endSteps.Length - 1 && i == 0) StartRoutine(coEndDialog(time * 0.5f));
                yield return GameTween.coOver(_adventure, time, t => endArrow.AnchoredPosition = Vector2.Lerp(start, to, t), Tween.easeNone);
            }
        }
    }

    IEnumerator coEndDialog(float delay)
    {
        yield return PlaySeconds(delay);
        SoundBank.Play("chime");
        if (endFlash is not { } flash)
        {
            endDialog?.SetActive(true);
            yield break;
        }
        flash.Owner.SetActive(true);
        yield return GameTween.coOver(_adventure, 0.5f, t => flash.alpha = t, Tween.easeInCubic);
        yield return PlaySeconds(2);
        // Switched on while the flash is at full strength, so the dialog emerges as the flash
        // fades. Without a flash it was shown at once above.
        endDialog?.SetActive(true);
        yield return GameTween.coOver(_adventure, 1, t => flash.alpha = 1 - t, Tween.easeInOutCubic);
        flash.Owner.SetActive(false);
    }

    public void OnGameEnd() => EndNow();

    // ---- the template ----

    [MachineTemplate(FletchwoodLook.Key, 87)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineFletchwood87>(FletchwoodLook.Look);
        kit.Title("machine_87_title");
        kit.EndsGame();
        var view = kit.CardView(kit.Body, new Vector2(0, 120), new Vector2(1000, 1000), FletchwoodLook.Forest, depth: -1);
        machine.targetDoor = view.Card(DoorCard, "card_88", $"GameData/{FletchwoodLook.Key}/Deck/card_88.png");
        // The full card comes with no sound of its own. Guards spans y 0.22 to 0.44 and Door -0.22
        // to 0.18, so the two do not overlap and one ray cannot mean both.
        Shape(kit, machine.targetDoor, CardShape, Vector2.Zero, new Vector2(1, 1.5f), null);
        Shape(kit, machine.targetDoor, GuardsShape, new Vector2(0, 0.33f), new Vector2(0.8f, 0.22f), "fletchwood_guard");
        // The name Door is not tested anywhere: on this card a shape that is neither Card nor
        // Guards opens the gate. In the same way, a shape other than Card on the tower card ends
        // the game.
        Shape(kit, machine.targetDoor, "Door", new Vector2(0, -0.02f), new Vector2(0.34f, 0.4f), "fletchwood_gate");
        machine.targetEnd = view.Card(EndCard, "card_89", $"GameData/{FletchwoodLook.Key}/Deck/card_89.png");
        Shape(kit, machine.targetEnd, CardShape, Vector2.Zero, new Vector2(1, 1.5f), null);
        Shape(kit, machine.targetEnd, "Sheriff", new Vector2(0, 0.1f), new Vector2(0.4f, 0.5f), "fletchwood_hit");
        BuildBow(kit, machine, view, new Vector2(0, -500));
        machine.reticle = kit.Image(view.image!.Owner, "Reticle", Vector2.Zero, new Vector2(160, 160), null, "reticle");

        var end = machine.end = kit.Panel(kit.Body, "End", Vector2.Zero, new Vector2(1000, 1300));
        kit.Image(end, "Map", new Vector2(0, 40), new Vector2(1000, 1200), null, "end_map");
        (Vector2[] points, string sound)[] steps =
        [
            ([new(-380, -460), new(-380, -160), new(-100, 60)], "fletchwood_step_1"),
            ([new(-100, 60), new(220, 160), new(360, 460)], "fletchwood_step_2"),
        ];
        // The second path starts at (-100, 60), where the first one ends, so the arrow seems to
        // travel on. The name prefix Waypoint is what coEnd looks for.
        machine.endSteps = [.. steps.Select((step, s) =>
        {
            var area = kit.Area(end, "Step" + s, new Vector2(0, 40), new Vector2(1000, 1200));
            kit.Sound(area, step.sound);
            for (var i = 0; i < step.points.Length; i++) kit.Area(area, "Waypoint" + i, step.points[i], new Vector2(20, 20));
            return area;
        })];
        machine.endArrow = kit.Image(end, "EndArrow", steps[0].points[0] + new Vector2(0, 40), new Vector2(90, 120), null, "map_arrow").Rect;
        machine.endFlash = kit.Flash();
        var dialog = machine.endDialog = kit.Shield(kit.Panel(kit.Body, "EndDialog", new Vector2(0, 0), new Vector2(940, 800)));
        kit.Label(dialog, "Text", "machine_87_end", new Vector2(0, 120), new Vector2(860, 420), 48, FletchwoodLook.Ink);
        machine.buttonEnd = kit.WorksWhileBusy(kit.Button(dialog, "ButtonEnd", "machine_87_victory", machine.OnGameEnd, new Vector2(0, -250), new Vector2(480, 180)));
        kit.Quit();
    }

    /// <summary>
    /// Adds a flat box collider in the card's own frame, where the card is 1 wide and 1.5 high. The
    /// name decides in coShoot what a hit means, and the sound, if given, is what a hit plays.
    /// </summary>
    static void Shape(MachineKit kit, ImageTarget target, string name, Vector2 at, Vector2 size, string? sound)
    {
        var shape = new SceneObject(name, target.Owner);
        shape.Transform.LocalPosition = new Vector3(at, 0);
        shape.AddComponent<BoxCollider>().size = new Vector3(size, 0);
        if (sound is not null) kit.Sound(shape, sound);
    }
}
