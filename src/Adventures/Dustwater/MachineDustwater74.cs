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
        _screen?.ShowSolution(0, null, 0, 1);
    }

    public void OnQuit() => _screen?.Close();

    [Template("Machines/Machine_Dustwater_74")]
    static SceneObject Build()
    {
        var obj = DustwaterLook.Root("Machine_Dustwater_74");
        var machine = obj.AddComponent<MachineDustwater74>();
        DustwaterLook.Label(obj, "TitleText", "machine_74_title", new Vector2(0, 640), new Vector2(960, 300), 52);

        var options = UiFactory.Rect(obj, "Options", new Vector2(0, 60), new Vector2(900, 700));
        var group = options.AddComponent<ToggleGroup>();
        machine.toggles = new Toggle[3];
        for (var i = 0; i < machine.toggles.Length; i++)
        {
            var number = i + 1;
            // The first option comes on with the panel: a group left with none on would switch it on itself, with a click.
            var option = UiFactory.Toggle(options, "Option" + number, "", new Vector2(-330, 220 - i * 220), new Vector2(160, 160), i == 0, group);
            option.graphic!.color = DustwaterLook.Brass;
            if (option.Owner.Find("Label") is { } label && label.GetComponent<Text>() is { } caption)
            {
                label.Rect!.SizeDelta = new Vector2(640, 0);
                caption.color = DustwaterLook.Sand;
                label.AddComponent<LocalizedTextUI>().initialID = "machine_74_option_" + number;
            }
            var index = i;
            // A choice moving from one option to another switches the old one off too: only the new one clicks.
            option.onValueChanged.AddListener(on => { if (on) machine.OnToggle(index); });
            machine.toggles[i] = option;
        }

        DustwaterLook.Button(obj, "ButtonOk", "dustwater_ok", new Vector2(0, -560), new Vector2(460, 180), machine.OnOk);
        DustwaterLook.Quit(obj, machine.OnQuit);
        return obj;
    }
}
