using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.Adventures.Pupkin;

/// <summary>
/// Card 95, Pupkin's cracked screen: quick rubs of the finger paint a brush into a mask that hides the cracks of the
/// picture. When the finger lifts, each crack's part of the mask is read back; a crack rubbed enough is repaired.
/// All of them repaired solve the machine, and closing it then releases the console's button and makes it glow.
/// </summary>
public class MachinePupkin95 : Machine
{
    public const string RubSound = "pupkin95_rub";
    /// <summary>The mean red of a crack's mask below which it counts as repaired.</summary>
    const float RepairedBelow = 0.35f;

    public RubMask? rub;
    public RectTransform? soundZone;
    public Crack[] cracks = [];
    bool _success;

    public RenderTexture? MaskTexture => rub?.Mask;

    protected override void OnStart()
    {
        foreach (var crack in cracks) crack.repaired = false;
        rub?.Open(cracks);
    }

    protected override void OnRefit() => rub?.Place();

    protected override void OnFrame()
    {
        if (ScenePointer.Pressed(this)) StartRoutine(coDraw());
    }

    IEnumerator coDraw()
    {
        if (rub is null) yield break;
        yield return rub.coRub(this);
        rub.Audio?.Stop();
        CheckCracks();
    }

    public void CheckCracks()
    {
        if (_success || rub is null) return;
        foreach (var crack in cracks)
            if (!crack.repaired) crack.repaired = rub.Rubbed(crack);
        foreach (var crack in cracks)
            if (!crack.repaired) return;
        _success = true;
        Solve(0, Cue.Chime);
    }

    protected override void OnDestroyed()
    {
        rub?.Close();
        if (Record is { Succeeded: true }) Controller<Pupkin>()?.HighlightMachineButton(Pupkin.HighlightDelay);
        base.OnDestroyed();
    }

    [MachineTemplate(PupkinLook.Key, 95)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachinePupkin95>(PupkinLook.Look);
        kit.Title("machine_95_title");
        var audio = kit.Sound(kit.Root, RubSound);
        audio.loop = true;

        var frame = kit.Panel(kit.Body, "ScreenFrame", new Vector2(0, 150), new Vector2(900, 900), PupkinLook.Hull);
        kit.Image(frame, "Repaired", Vector2.Zero, new Vector2(860, 860), null, "machine95_screen");
        var cracked = kit.Image(frame, "Cracked", Vector2.Zero, new Vector2(860, 860), null, "machine95_cracks");
        var rub = machine.rub = RubMask.Build(kit, cracked, "PupkinCracks", audio);
        machine.soundZone = rub.SoundZone;
        // The four cracks of the picture run out from its middle; each zone covers the middle part of one, measured
        // from the picture's bottom-left corner.
        machine.cracks =
        [
            rub.Zone<Crack>("CrackUpLeft", new Vector2(180, 462), new Vector2(200, 160), RepairedBelow),
            rub.Zone<Crack>("CrackUpRight", new Vector2(436, 470), new Vector2(160, 160), RepairedBelow),
            rub.Zone<Crack>("CrackDownRight", new Vector2(472, 247), new Vector2(200, 160), RepairedBelow),
            rub.Zone<Crack>("CrackDownLeft", new Vector2(196, 230), new Vector2(200, 160), RepairedBelow),
        ];
        kit.Label(kit.Body, "Instruction", "machine_95_instruction", new Vector2(0, -395), new Vector2(1000, 120), 44);

        kit.CardHintButtons();
        kit.Quit();
    }
}
