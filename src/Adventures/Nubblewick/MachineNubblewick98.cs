using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Nubblewick;

/// <summary>
/// Card 98, the toy box's buttons: the standard panel of switches whose marks show while a switch is off, and that
/// squeak when the player presses one. Checking is the standard panel's.
/// </summary>
public class MachineNubblewick98 : MachineStandard
{
    public const string Squeak = "nw_squeak";
    AudioSource? _audio;

    protected override void OnStart()
    {
        base.OnStart();
        _audio = GetComponent<AudioSource>();
    }

    public void OnToggle(int toggleIndex)
    {
        if (toggleIndex < 0 || toggleIndex >= toggles.Count || toggles[toggleIndex].toggle is not { } toggle) return;
        ShowMark(toggle);
        if (ScenePointer.Picked?.GetComponent<Toggle>() is not null) _audio?.Play();
    }

    public override void OnClear()
    {
        foreach (var t in toggles)
        {
            if (t.toggle is null) continue;
            t.toggle.isOn = t.resetValue;
            ShowMark(t.toggle);
        }
    }

    static void ShowMark(Toggle toggle)
    {
        if (toggle.graphic is { } mark) mark.Enabled = !toggle.isOn;
    }

    public static readonly bool[] Required = [false, true, true, false, true, false];

    [MachineTemplate(NubblewickLook.Key, 98)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineNubblewick98>(NubblewickLook.Look);
        kit.Title("machine_98_title");
        var audio = kit.Sound(kit.Root, Squeak);
        var grid = kit.Grid(kit.Body, "Buttons", new Vector2(0, 0), 3, 2, new Vector2(220, 220), new Vector2(80, 120));
        for (var i = 0; i < Required.Length; i++)
        {
            var index = i;
            var toggle = kit.Toggle(grid, "Button" + (i + 1), Vector2.Zero, new Vector2(220, 220));
            toggle.image!.sprite = kit.Picture("toy_button_" + (i + 1));
            toggle.image.color = Color.white;
            // The mark a toy shows while not pressed is the button's raised round rim, as round as the toy.
            if (toggle.graphic is Image rim)
            {
                rim.sprite = kit.Picture("toy_rim");
                rim.color = Color.white;
                rim.Rect.Stretch();
            }
            toggle.onValueChanged.AddListener(_ => machine.OnToggle(index));
            machine.toggles.Add(new ToggleCfg { toggle = toggle, requiredValue = Required[i], resetValue = false });
        }
        kit.Clear(machine.OnClear);
        kit.Ok(machine.OnOk);
        kit.Quit();
    }
}
