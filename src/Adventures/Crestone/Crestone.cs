using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Crestone;

/// <summary>
/// The controller of Crestone: the game screen's code button becomes the button of the car's GPS, a machine opened
/// by its name rather than a card's number, so the adventure takes no codes from that button.
/// </summary>
public class Crestone : AdventureController
{
    public const string CarMachine = "Machine_Crestone_Car";
    public const string EndMachine = "Machine_Crestone_End";
    const string MachineCaption = "button_machine";

    public Sprite? machineSprite;
    CodeButtonLoan? _loan;

    /// <summary>The game screen's button that opens the GPS.</summary>
    public Button? machineButton => _loan?.Button;

    protected override void OnStart()
    {
        _loan = _adventure?.LendCodeButton(this, MachineCaption, machineSprite, OnButtonMachine);
    }

    public void OnButtonMachine() => OpenByName(_adventure, CarMachine, nameof(Crestone));

    /// <summary>Opens the machine whose record bears <paramref name="name"/>; a data file without it is logged.</summary>
    public static void OpenByName(IGame? game, string name, string who)
    {
        if (game is null) return;
        if (game.cfg.GetMachine(name) is { } record) game.OpenMachine(record);
        else Log.Error($"{who}: the adventure has no machine named {name}");
    }

    [ControllerTemplate(CrestoneLook.Key)]
    static void Build(MachineKit kit)
    {
        var controller = kit.BeginOverlay<Crestone>(CrestoneLook.Look);
        controller.machineSprite = kit.CodeButtonIcon("gps_icon");
        kit.Templates("Machines/" + CarMachine);
    }
}
