using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Dustwater;

/// <summary>
/// Card 74, the campfire on the mesa: the players choose what to do with it. Only the second choice, smoke signals,
/// raises the flag the station's panel (card 28) reads; confirming any other choice lowers it again.
/// </summary>
public class MachineDustwater74 : Machine
{
    /// <summary>The options; the second one (index 1) sends the smoke signal.</summary>
    public Toggle[] toggles = [];

    protected override void OnStart()
    {
        if (toggles.Length > 0) toggles[0].SetIsOnWithoutNotify(true);
    }

    public void OnToggle(int index) => SoundBank.Play("click");

    public virtual void OnOk()
    {
        _adventure?.SetFlag(MachineDustwater28.SmokeSignalFlag, toggles.Length > 1 && toggles[1].isOn);
        Solve(0, Cue.Silent);
    }

    [MachineTemplate(DustwaterLook.Key, 74)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineDustwater74>(DustwaterLook.Look);
        kit.Title("machine_74_title");

        var options = kit.Column(kit.Body, "Options", new Vector2(-120, 95), new Vector2(660, 700), 60);
        var group = options.AddComponent<ToggleGroup>();
        machine.toggles = new Toggle[3];
        for (var i = 0; i < machine.toggles.Length; i++)
        {
            var number = i + 1;
            // The first option comes on with the panel: a group left with none on would switch it on itself, with a click.
            var option = kit.Toggle(options, "Option" + number, Vector2.Zero, new Vector2(160, 160), "machine_74_option_" + number, group, i == 0);
            option.graphic!.color = DustwaterLook.Brass;
            var index = i;
            // A choice moving from one option to another switches the old one off too: only the new one clicks.
            option.onValueChanged.AddListener(on => { if (on) machine.OnToggle(index); });
            machine.toggles[i] = option;
        }

        kit.Ok(machine.OnOk);
        kit.Quit();
    }
}
