using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Olvenmar;

/// <summary>
/// Card 98, the helmsman's choice: one heading of four, then the validate button. The right heading opens the map's
/// second island; a wrong one, or none, costs a minute and clears the choice.
/// </summary>
public class MachineOlvenmar98 : Machine
{
    /// <summary>The choices, sharing one group; the first one is the right one.</summary>
    public Toggle[] toggles = [];
    public Button[] hintButtons = [];

    protected override void OnStart()
    {
        if (_adventure?.HasFlag(Olvenmar.Shape(Olvenmar.ShapeDone, MachineOlvenmar90.Shape.Wheel)) == true)
            _adventure.SetFlag(Olvenmar.Shape(Olvenmar.ShapeActive, MachineOlvenmar90.Shape.Wheel), false);
        SetupCardHintButtons(hintButtons);
    }

    public void OnButtonValidate()
    {
        if (toggles.Length > 0 && toggles[0].isOn)
        {
            _adventure?.SetFlag(Olvenmar.Step(Olvenmar.StepActive, 1), false);
            _adventure?.SetFlag(Olvenmar.Step(Olvenmar.StepActive, 2), true);
            Solve(0, Cue.Chime);
            return;
        }
        Fail();
        foreach (var toggle in toggles) toggle.SetIsOnWithoutNotify(false);
    }

    /// <summary>The headings as laid out, top to bottom; the right one (the west wind's, card 98) comes third.</summary>
    static readonly string[] Laid = ["machine_98_north", "machine_98_east", "machine_98_west", "machine_98_south"];
    const int Right = 2;

    [MachineTemplate(OlvenmarLook.Key, 98)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineOlvenmar98>(OlvenmarLook.Look);
        kit.Title("machine_98_title");
        var column = kit.Column(kit.Body, "Headings", new Vector2(-200, 120), new Vector2(560, 800), 50);
        var group = column.AddComponent<ToggleGroup>();
        // No heading is chosen until the players choose one.
        group.allowSwitchOff = true;
        var built = new Toggle[Laid.Length];
        for (var i = 0; i < Laid.Length; i++)
        {
            built[i] = kit.Toggle(column, "Heading" + (i + 1), Vector2.Zero, new Vector2(160, 160), Laid[i], group, false);
        }
        machine.toggles = [built[Right], .. built.Where((_, i) => i != Right)];
        machine.hintButtons = kit.CardHintButtons();
        kit.Ok(machine.OnButtonValidate);
        kit.Quit();
    }
}
