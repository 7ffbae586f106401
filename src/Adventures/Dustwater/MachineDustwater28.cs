using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Dustwater;

/// <summary>
/// Card 28, the railway station's signal panel: ten switches to set as the timetable says, then the signal lever.
/// Pulled on the right setting, the train is signalled: the cavalry rides along when the smoke signal of card 74 was
/// sent, else the posse comes alone. Pulled on a wrong setting, the panel beeps and every switch falls back, at no
/// cost.
/// </summary>
public class MachineDustwater28 : Machine
{
    public const string PanelSound = "sd5_pannel.wav";
    public const string SmokeSignalFlag = "smokeSignal";
    public const int EventWithSmokeSignal = 5;
    public const int EventWithoutSmokeSignal = 4;
    /// <summary>Where the Korean panel picture prints the tenth switch.</summary>
    public static readonly Vector3 KoreanTenthSwitch = new(-431, -202, 0);

    public sealed class ToggleCfg
    {
        public Toggle? toggle;
        /// <summary>The state the switch must have.</summary>
        public bool requiredValue;
    }

    /// <summary>The panel picture; some languages print their own.</summary>
    public Image? background;
    public ToggleCfg[] toggles = [];
    /// <summary>The lever whose tap validates the panel.</summary>
    public Toggle? destToggle;

    protected override void OnStart()
    {
        var locale = Globals.locale;
        if (locale is not ("Korean" or "Chinese") || background is null) return;
        // Left as the data has it: a language without its picture shows the panel without one.
        background.sprite = DustwaterLook.Localized(background.sprite?.Name ?? "", locale);
        if (locale != "Korean" || toggles.Length <= 9 || toggles[9].toggle is not { } tenth) return;
        // The Korean picture prints the tenth switch apart from the others' grid.
        tenth.AddComponent<LayoutElement>().ignoreLayout = true;
        tenth.Transform.LocalPosition = KoreanTenthSwitch;
    }

    /// <summary>A switch was tapped.</summary>
    public void OnSwitch() => SoundBank.Play("click");

    /// <summary>The lever was pulled: the setting is checked.</summary>
    public void OnLever()
    {
        foreach (var entry in toggles)
        {
            if (entry.toggle is not null && entry.toggle.isOn == entry.requiredValue) continue;
            StartRoutine(coError());
            return;
        }
        _adventure?.SetNextEvent(_adventure.HasFlag(SmokeSignalFlag) ? EventWithSmokeSignal : EventWithoutSmokeSignal);
        Solve(0, Cue.Sound(PanelSound));
    }

    /// <summary>A wrong setting: a beep, and every switch falls back off.</summary>
    IEnumerator coError()
    {
        yield return null;
        SoundBank.Play("beep");
        foreach (var entry in toggles) entry.toggle?.SetIsOnWithoutNotify(false);
    }

    /// <summary>The station's timetable: switches 1, 3, 4, 7 and 10 up, the others down.</summary>
    static readonly bool[] Timetable = [true, false, true, true, false, false, true, false, false, true];

    [MachineTemplate(DustwaterLook.Key, 28)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineDustwater28>(DustwaterLook.Look);
        kit.Title("machine_28_title");
        kit.Sounds(PanelSound);

        machine.background = kit.Image(kit.Body, "Panel", new Vector2(0, 135), new Vector2(1040, 900), DustwaterLook.Sand, "machine28_panel");
        var switches = kit.Grid(machine.background.Owner, "Switches", Vector2.Zero, 5, 2, new Vector2(165, 220), new Vector2(40, 100));
        machine.toggles = new ToggleCfg[Timetable.Length];
        for (var i = 0; i < Timetable.Length; i++)
        {
            var toggle = kit.Toggle(switches, "Switch" + (i + 1), Vector2.Zero, new Vector2(165, 220));
            toggle.image!.color = DustwaterLook.Dark;
            toggle.graphic!.color = DustwaterLook.Brass;
            toggle.onValueChanged.AddListener(_ => machine.OnSwitch());
            machine.toggles[i] = new ToggleCfg { toggle = toggle, requiredValue = Timetable[i] };
        }

        var lever = kit.Toggle(kit.Body, "Lever", new Vector2(0, -525), new Vector2(360, 220));
        lever.image!.color = DustwaterLook.Dark;
        lever.graphic!.color = new Color(0.8f, 0.15f, 0.1f, 1);
        kit.Label(lever.Owner, "LeverText", "machine_28_lever", Vector2.Zero, new Vector2(340, 200), 44);
        lever.onValueChanged.AddListener(_ => machine.OnLever());
        machine.destToggle = lever;

        kit.Quit();
    }
}
