using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Dorrimax;

/// <summary>
/// Card 54 of Dorrimax, the light machine (<see cref="MirrorMachine"/>): no hint buttons of its own; once the ray
/// is through, a panel tells what the light opened and holds a button with Dorrimax's note on the wheels of card
/// 95, counted as one requested hint a game however often it is read.
/// </summary>
public class MachineDorrimax54 : MirrorMachine
{
    public const string HintFlag = "machine95_hint";
    public const string HintText = "machine95_hint";

    public SceneObject? hintSection;

    protected override void OnStart()
    {
        base.OnStart();
        hintSection?.SetActive(false);
    }

    protected override void OnRayThrough() => hintSection?.SetActive(true);

    /// <summary>Dorrimax's note on the wheels, in the game's alert.</summary>
    public void ShowHint()
    {
        CountHint(HintFlag);
        SoundBank.Play("xilo");
        _adventure?.Alert(HintText);
    }

    [MachineTemplate(DorrimaxLook.Key, 54)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineDorrimax54>(DorrimaxLook.Look);
        kit.Title("machine_54_title");
        kit.Texts(HintText);
        BuildBoard(kit, machine, "machine_54_instruction");
        var section = kit.Panel(kit.Body, "HintSection", new Vector2(0, -560), new Vector2(1040, 200));
        kit.Label(section, "Done", "machine_54_done", new Vector2(-200, 0), new Vector2(600, 180), 40, DorrimaxLook.Ink);
        kit.Button(section, "ButtonHint", "machine_54_note", machine.ShowHint, new Vector2(320, 0), new Vector2(360, 160));
        machine.hintSection = section;
        kit.Quit();
    }
}
