using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Quessel;

/// <summary>
/// Card 84, the orchard: the players drag the shovel onto the spot where the farmer buried his box, as the map of the
/// orchard tells, and dig. Opening it finds the shovel the players were looking for (hidden object 1); digging the
/// right spot brings the sunrise's music when the orchard is left, a wrong spot costs a minute.
/// </summary>
/// <remarks>The shovel's blade and the spot are compared in the spot's own rect, so the test holds however the
/// screen maps the scene (world units are not screen pixels).</remarks>
public class MachineQuessel84 : Machine
{
    public const string DigSound = "quessel_dig";
    public const string SolvedMusic = "sunrise";
    public const int ShovelObject = 1;

    public RectTransform? shovel;
    public RectTransform? targetTrans;
    public SceneObject? hints;
    MachineCfg? _cfg;

    protected override void OnStart()
    {
        _cfg = Record;
        SetupCardHintButtons(hints?.GetComponentsInChildren<Button>(includeInactive: true));
        _adventure?.HiddenObjectFound(ShovelObject);
    }

    protected override void OnFrame()
    {
        if (shovel is null || !ScenePointer.Pressed(this)) return;
        if (ScenePointer.Collider() is { } hit && hit.Owner == shovel.Owner) StartRoutine(coDragShovel());
    }

    IEnumerator coDragShovel()
    {
        var offset = ScenePointer.World - Flat(shovel!.Position);
        while (ScenePointer.Held(this))
        {
            var at = ScenePointer.World - offset;
            shovel.Position = new Vector3(at, shovel.Position.Z);
            yield return null;
        }
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>Whether the shovel's blade (its pivot) lies on the spot.</summary>
    public bool OnSpot()
    {
        if (shovel is null || targetTrans is null) return false;
        var local = targetTrans.InverseTransformPoint(shovel.Position);
        return targetTrans.Rect.Contains(new Vector2(local.X, local.Y));
    }

    public void OnButtonValidate()
    {
        if (_cfg is { Succeeded: true }) return;
        if (OnSpot())
        {
            GetComponent<AudioSource>()?.Play();
            Solve(0, Cue.Silent);
        }
        else Fail();
    }

    protected override void OnDestroyed()
    {
        if (_cfg is { Succeeded: true }) _adventure?.PlayMusic(SolvedMusic, MusicType.Loop, 1);
        base.OnDestroyed();
    }

    // ---- the template ----

    /// <summary>The buried box: under the pear tree, on the orchard's picture.</summary>
    public static readonly Vector2 SpotPosition = new(260, 80);
    static readonly Vector2 ShovelStart = new(-380, -120);

    [MachineTemplate(QuesselLook.Key, 84)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineQuessel84>(QuesselLook.Look);
        kit.Title("machine_84_title");
        kit.Sound(kit.Root, DigSound);
        kit.Sounds(SolvedMusic);

        var orchard = kit.Image(kit.Body, "Orchard", new Vector2(0, 100), new Vector2(1040, 820), null, "orchard");
        var spot = kit.Area(orchard.Owner, "Spot", SpotPosition, new Vector2(150, 150));
        machine.targetTrans = spot.Rect;
        var tool = kit.Image(orchard.Owner, "Shovel", ShovelStart, new Vector2(160, 320), null, "shovel");
        // The blade's tip is the shovel's point: that is what digs.
        tool.Rect.Pivot = new Vector2(0.5f, 0.05f);
        ScenePointer.Collide(tool.Rect);
        machine.shovel = tool.Rect;

        kit.Label(kit.Body, "Instruction", "machine_84_instruction", new Vector2(0, -400), new Vector2(1000, 160), 40);
        machine.hints = kit.CardHintButtons()[0].Owner.Parent;
        kit.Ok(machine.OnButtonValidate);
        kit.Quit();
    }
}
