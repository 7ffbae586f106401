using System.Numerics;
using Orvane.Adventures.Dorrimax;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.PoursuiteDorrimax;

/// <summary>
/// Card 54 of the chase, Dorrimax's light machine again (<see cref="MirrorMachine"/>), with the card's hint
/// buttons. The last right piece of ray lands on a plate engraved with the harbour gate's code.
/// </summary>
public class MachinePoursuiteDorrimax54 : MirrorMachine
{
    /// <summary>The code the finished ray lights.</summary>
    public const string GateCode = "4213";

    public Button[] hintButtons = [];

    protected override void OnStart()
    {
        base.OnStart();
        SetupCardHintButtons(hintButtons);
    }

    [MachineTemplate(PoursuiteDorrimaxLook.Key, 54)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachinePoursuiteDorrimax54>(PoursuiteDorrimaxLook.Look);
        kit.Title("machine_54_title");
        var plate = kit.Panel(kit.Body, "Plate", Vector2.Zero, new Vector2(230, 130), Color.white);
        plate.GetComponent<Image>()!.sprite = kit.Picture("plate_lit");
        kit.Text(plate, "PlateCode", Vector2.Zero, new Vector2(210, 110), 70, PoursuiteDorrimaxLook.Ink).text = GateCode;
        BuildBoard(kit, machine, "machine_54_instruction", plate, kit.Picture("plate"));
        machine.hintButtons = kit.CardHintButtons();
        kit.Quit();
    }
}
