using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Belvaux;

/// <summary>
/// Card 43, the clockmaker's dial: two hands, each turned by dragging it so that it points at the finger. Both set
/// in their hidden ranges and validated, the dial gives up the clockmaker's secret (hidden object 2) and its result.
/// A wrong hand costs a minute, except the long hand just past its mark, which earns a word of encouragement.
/// </summary>
public class MachineBelvaux43 : BelvauxMachine
{
    public const int HiddenObject = 2;
    /// <summary>Beyond the long hand's range, the angle below which it is only almost right.</summary>
    public const float AlmostBelow = 95;

    public sealed class NeedleCfg
    {
        /// <summary>The hand, turned about its pivot; it carries the collider that starts a drag.</summary>
        public RectTransform? trans;
        /// <summary>The range that solves the hand, in degrees counter-clockwise from its rest (0 to 360).</summary>
        public float minAngle, maxAngle;
    }

    public NeedleCfg[] needles = [];

    protected override void OnStart() => _adventure?.SetNextHiddenObject(HiddenObject);

    protected override void OnFrame()
    {
        if (!ScenePointer.Pressed(this) || ScenePointer.Collider() is not { } hit) return;
        foreach (var needle in needles)
        {
            if (needle.trans?.Owner != hit.Owner) continue;
            StartRoutine(coRotateNeedle(needle.trans));
            return;
        }
    }

    IEnumerator coRotateNeedle(RectTransform needle)
    {
        while (ScenePointer.Held(this))
        {
            var centre = needle.Position;
            var d = ScenePointer.World - new Vector2(centre.X, centre.Y);
            if (d.LengthSquared() > 1e-10f)
            {
                // Counter-clockwise from the up axis: the hand's up side points at the finger.
                var a = MathF.Atan2(-d.X, d.Y);
                needle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
            }
            yield return null;
        }
    }

    /// <summary>The hand's angle counter-clockwise from its rest, 0 to 360.</summary>
    public static float AngleOf(NeedleCfg needle)
    {
        var z = needle.trans?.LocalEulerAngles.Z ?? 0;
        z %= 360;
        return z < 0 ? z + 360 : z;
    }

    public void OnButtonValidate()
    {
        for (var i = 0; i < needles.Length; i++)
        {
            var needle = needles[i];
            var z = AngleOf(needle);
            if (z >= needle.minAngle && z <= needle.maxAngle) continue;
            if (i == 1 && z > needle.maxAngle && z < AlmostBelow)
            {
                SoundBank.Play("xilo");
                ShowMessage(LocalizationManager.instance["machine_43_almost"] ?? "");
            }
            else Fail();
            return;
        }
        _adventure?.HiddenObjectFound(HiddenObject);
        Solve(0, Cue.Chime);
    }

    /// <summary>The short hand on the 4, the long hand on the 9, as the clockmaker's diary tells.</summary>
    public static readonly (float Min, float Max)[] Ranges = [(225, 255), (75, 90)];

    [MachineTemplate(BelvauxLook.Key, 43)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineBelvaux43>(BelvauxLook.Look);
        kit.Title("machine_43_title");
        kit.Texts("machine_43_almost");

        var face = kit.Image(kit.Body, "Dial", new Vector2(0, 150), new Vector2(800, 800), null, "dial_face");
        // The hands are drawn white: the short one in the clock's black, the long one in its deep red.
        var shortHand = kit.Image(face.Owner, "ShortHand", Vector2.Zero, new Vector2(110, 230), BelvauxLook.Ink, "hand_short");
        var longHand = kit.Image(face.Owner, "LongHand", Vector2.Zero, new Vector2(90, 330), new Color(0.55f, 0.1f, 0.08f, 1), "hand_long");
        machine.needles = new NeedleCfg[2];
        var hands = new[] { shortHand, longHand };
        for (var i = 0; i < hands.Length; i++)
        {
            var rect = hands[i].Rect;
            // Each hand turns about its foot, at the dial's centre.
            rect.Pivot = new Vector2(0.5f, 0.12f);
            rect.AnchoredPosition = Vector2.Zero;
            ScenePointer.Collide(rect);
            machine.needles[i] = new NeedleCfg { trans = rect, minAngle = Ranges[i].Min, maxAngle = Ranges[i].Max };
        }
        // The starting hands point at 12 and at 6: neither is a solution.
        longHand.Rect.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        kit.Label(kit.Body, "Instruction", "machine_43_instruction", new Vector2(0, -360), new Vector2(1000, 150), 44);
        BuildHints(kit, machine, 43);
        kit.Action("ButtonValidate", "belvaux_validate", machine.OnButtonValidate);
        kit.Quit();
    }
}
