using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Zephyra;

/// <summary>
/// Card 80, the windmill's shutters: the standard panel of switches, one shutter for each of the eight winds, where
/// clearing closes every shutter in view rather than restoring a position of its own.
/// </summary>
public class MachineZephyra80 : MachineStandard
{
    /// <summary>From north clockwise; the miller's note opens those towards east, south-east and south.</summary>
    public static readonly string[] Winds = ["n", "ne", "e", "se", "s", "sw", "w", "nw"];
    public static readonly bool[] Open = [false, false, true, true, true, false, false, false];

    public override void OnClear()
    {
        // Only what is in view: a shutter hidden away keeps its state.
        foreach (var toggle in Owner.GetComponentsInChildren<Toggle>(includeInactive: false)) toggle.isOn = false;
    }

    [MachineTemplate(ZephyraLook.Key, 80)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineZephyra80>(ZephyraLook.Look);
        kit.Title("machine_80_title");
        kit.Image(kit.Body, "Mill", new Vector2(0, 470), new Vector2(300, 300), null, "mill");
        // Two columns of shutters, each caption at its switch's right within the gap before the next column.
        var shutters = kit.Grid(kit.Body, "Shutters", new Vector2(-150, -40), 2, 4, new Vector2(165, 165), new Vector2(400, 30));
        for (var i = 0; i < Winds.Length; i++)
        {
            var shutter = kit.Toggle(shutters, "Shutter" + Winds[i].ToUpperInvariant(), Vector2.Zero, new Vector2(165, 165), out var caption,
                "machine_80_shutter_" + Winds[i]);
            caption.Rect.SizeDelta = new Vector2(300, 0);
            caption.fontSize = MachineKit.MinTextSize;
            shutter.onValueChanged.AddListener(_ => machine.OnToggle());
            // Left open by the standard panel's clear; this panel's own clear closes them all the same.
            machine.toggles.Add(new ToggleCfg { toggle = shutter, requiredValue = Open[i], resetValue = true });
        }
        kit.CardHintButtons();
        kit.Clear(machine.OnClear);
        kit.Ok(machine.OnOk);
        kit.Quit();
    }
}
