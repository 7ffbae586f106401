/*
 * Simulates crowns on damped springs and tests them, together with the switches, against a wanted
 * state. OnFrame starts one coDragCrown routine for each new touch on a free crown and moves the
 * crowns that are not dragged; the dragging flag decides which of the two owns a crown's position.
 * CheckSuccess is reached from the first crown's drag and from a switch being turned on. Once it
 * sets _success, the springs and the drags stop, and the crowns stay where they are.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Fletchwood;

/// <summary>
/// Card 56, the spring crowns in the old king's cave: crowns that slide up and down on springs, and a row of
/// switches. The players hold every crown at its height at once, one finger a crown, with every switch set as the
/// card says; a crown let go springs back to rest. Solved and closed, it opens the last part of the adventure.
/// </summary>
public class MachineFletchwood56 : Machine
{
    public const string CaveSound = "sd11_grotte";

    public class ToggleCfg
    {
        public Toggle? toggle;
        public bool shouldBeOn;
    }

    public class Crown
    {
        public RectTransform? trans;
        /// <summary>
        /// Compared directly with the crown's anchored Y, so it is in the same units, with 0 at
        /// rest, and must lie within maxY either way to be reachable.
        /// </summary>
        public float wantedY;
        /// <summary>
        /// While true, the spring leaves the crown alone and GetTouchedCrown does not give it to a
        /// second finger.
        /// </summary>
        public bool dragging;
        public float speed;
    }

    public ToggleCfg[] toggles = [];
    public Crown[] crowns = [];
    public float maxY = 450;
    public float stiffness = 100;
    public float damping = 20;
    public float tolerance = 10;
    public Button[] hintButtons = [];

    RectTransform? _trans;
    bool _success;
    readonly List<Input.Touch> _touches = [];

    public bool Solved => _success;

    protected override void OnCreate()
    {
        base.OnCreate();
        _trans = Owner.Rect;
        SetupCardHintButtons(hintButtons);
        for (var i = 0; i < toggles.Length; i++)
        {
            var index = i;
            toggles[i].toggle?.onValueChanged.AddListener(_ => OnToggle(index));
        }
    }

    protected override void OnFrame()
    {
        if (_success) return;
        foreach (var touch in ScenePointer.Touches(this, _touches))
            if (touch.phase == TouchPhase.Began && GetTouchedCrown(touch.position) is { } crown)
                StartRoutine(coDragCrown(crown, touch));

        var dt = Frame.deltaTime;
        foreach (var crown in crowns)
        {
            if (crown.dragging || crown.trans is not { } trans) continue;
            var at = trans.AnchoredPosition;
            // The pull grows with the distance from rest and is braked by the speed. From Y 100 at
            // speed 0 with a step of 0.02 s, the speed becomes -200 and Y becomes 96. A damping of
            // 20 is twice the square root of the stiffness of 100, the critical value, so changing
            // one alone changes how the crown settles.
            crown.speed += dt * (-at.Y * stiffness - crown.speed * damping);
            trans.AnchoredPosition = at with { Y = at.Y + crown.speed * dt };
        }
    }

    public Crown? GetTouchedCrown(Vector2 screenPos)
    {
        foreach (var crown in crowns)
            if (!crown.dragging && crown.trans is { } trans && trans.ContainsScreenPoint(screenPos)) return crown;
        return null;
    }

    IEnumerator coDragCrown(Crown crown, Input.Touch touch)
    {
        var index = Array.IndexOf(crowns, crown);
        var id = touch.fingerId;
        crown.dragging = true;
        var last = _trans?.ScreenToLocal(touch.position) ?? touch.position;
        var start = crown.trans!.AnchoredPosition;
        while (true)
        {
            if (_success) yield break;
            // The finger is looked up by its id each frame to get its present position; one that
            // can't be found counts as lifted.
            if (ScenePointer.Finger(this, id) is not { } finger || finger.phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                crown.dragging = false;
                yield break;
            }
            var p = _trans?.ScreenToLocal(finger.position) ?? finger.position;
            // Adds the finger's movement since the last frame, so the crown does not jump to the
            // finger when grabbed. Movement past the end is dropped: with a limit of 400, a crown
            // at 390 moved up 50 stops at 400, and 20 back down gives 380.
            start.Y = Math.Clamp(start.Y + (p.Y - last.Y), -maxY, maxY);
            crown.trans.AnchoredPosition = start;
            last = p;
            // The first crown's drag checks once a frame for all the crowns, so changes to the
            // others are noticed while it is held.
            if (index == 0 && CheckSuccess()) yield break;
            yield return null;
        }
    }

    public void OnToggle(int index)
    {
        // Turning a switch off makes no click and no check; a state completed that way is found by
        // the first crown's drag on its next pass.
        if (index < 0 || index >= toggles.Length || toggles[index].toggle is not { isOn: true }) return;
        SoundBank.Play("click");
        CheckSuccess();
    }

    public bool CheckSuccess()
    {
        if (_success) return true;
        foreach (var t in toggles)
            if (t.toggle is null || t.toggle.isOn != t.shouldBeOn) return false;
        // Looks at heights only, not at whether a crown is held, so one wanted at 0 passes at
        // rest. The limits are included: 120 with a tolerance of 30 accepts 90 to 150.
        foreach (var crown in crowns)
            if (crown.trans is null || Math.Abs(crown.trans.AnchoredPosition.Y - crown.wantedY) > tolerance) return false;
        // Set before Solve, so any later check returns at once and the machine is not solved
        // twice.
        _success = true;
        Solve(0, Cue.Sound(CaveSound));
        return true;
    }

    protected override void OnDestroyed()
    {
        // Goes by the stored record, so closing the machine without a success there does not open
        // the last part.
        if (Record is { Succeeded: true }) Controller<Fletchwood>()?.OnLastPart();
        base.OnDestroyed();
    }

    // ---- the template ----

    /// <summary>The wanted height of each crown, as card 56's engraving shows them (in tenths of the rail, 0 at rest).</summary>
    public static readonly float[] WantedHeights = [120, 0, 330, -210];
    public static readonly bool[] WantedSwitches = [true, false, true];
    public const float RailHeight = 800, CrownSize = 190, Tolerance = 30;

    [MachineTemplate(FletchwoodLook.Key, 56)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineFletchwood56>(FletchwoodLook.Look);
        kit.Title("machine_56_title");
        kit.Sounds(CaveSound);
        machine.tolerance = Tolerance;
        // Half the rail either way from its middle, which lets a crown's centre reach both ends;
        // the cave area is one crown taller than the rail to leave room for that.
        machine.maxY = RailHeight / 2;

        var cave = kit.Area(kit.Body, "Cave", new Vector2(0, 170), new Vector2(1000, RailHeight + CrownSize));
        machine.crowns = [.. WantedHeights.Select((wanted, i) =>
        {
            var x = -375 + i * 250;
            var rail = kit.Image(cave, "Rail" + i, new Vector2(x, 0), new Vector2(40, RailHeight), FletchwoodLook.Bark);
            // A child of its rail, so position 0, where the spring brings it to rest, is the
            // rail's middle.
            var crown = kit.Image(rail.Owner, "Crown" + i, Vector2.Zero, new Vector2(CrownSize, CrownSize), null, "crown");
            crown.raycastTarget = true;
            return new Crown { trans = crown.Rect, wantedY = wanted };
        })];

        var row = kit.Row(kit.Body, "Switches", new Vector2(0, -400), new Vector2(900, 160), 60);
        machine.toggles = [.. WantedSwitches.Select((on, i) =>
            new ToggleCfg { toggle = kit.Toggle(row, "Switch" + i, Vector2.Zero, new Vector2(160, 160)), shouldBeOn = on })];

        machine.hintButtons = kit.CardHintButtons(3);
        kit.Quit();
    }
}
