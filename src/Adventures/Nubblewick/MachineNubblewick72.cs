using System.Numerics;
using Orvane.Engine;

namespace Orvane.Adventures.Nubblewick;

/// <summary>
/// Card 72, the switches of the night-lights: the standard panel of switches, with a twist. Read upside down, the
/// drawing on the card gives the exact opposite of the answer, and that panel is accepted too; a panel half right
/// costs a minute.
/// </summary>
public class MachineNubblewick72 : MachineStandard
{
    protected override bool IsSolved()
    {
        var right = toggles.Count(t => t.toggle is not null && t.toggle.isOn == t.requiredValue);
        return right == toggles.Count || right == 0;
    }

    public static readonly bool[] Required = [true, false, true, true, false];

    [MachineTemplate(NubblewickLook.Key, 72)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineNubblewick72>(NubblewickLook.Look);
        kit.Title("machine_72_title");
        var column = kit.Column(kit.Body, "Switches", new Vector2(-150, 0), new Vector2(700, 1150), 40);
        for (var i = 0; i < Required.Length; i++)
        {
            var toggle = kit.Toggle(column, "Switch" + (i + 1), Vector2.Zero, new Vector2(170, 170), "machine_72_switch_" + (i + 1));
            toggle.onValueChanged.AddListener(_ => machine.OnToggle());
            machine.toggles.Add(new ToggleCfg { toggle = toggle, requiredValue = Required[i], resetValue = false });
        }
        kit.Clear(machine.OnClear);
        kit.Ok(machine.OnOk);
        kit.Quit();
    }
}
