using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Yarrowin;

/// <summary>
/// The controller of Yarrowin: the game screen's code button becomes the button of the hexagram (machine 11111),
/// the monastery's oracle, and every game starts the oracle's story from its first step.
/// </summary>
public class Yarrowin : AdventureController
{
    public const int OracleNumber = 11111;
    public const string ButtonCaption = "button_YiKing";

    /// <summary>The picture of the oracle's button.</summary>
    public Sprite? machineSprite;

    protected override void OnCreate()
    {
        if (_adventure is null) return;
        MachineYarrowin11111.SetStepIndex(_adventure, 0);
        _adventure.LendCodeButton(this, ButtonCaption, machineSprite, OnButtonMachine);
    }

    public void OnButtonMachine() => _adventure?.OpenMachine(OracleNumber, nameof(Yarrowin));

    [ControllerTemplate(YarrowinLook.Key)]
    static void Build(MachineKit kit)
    {
        var controller = kit.BeginOverlay<Yarrowin>(YarrowinLook.Look);
        controller.machineSprite = kit.Picture("oracle_icon");
        kit.Texts(ButtonCaption);
    }
}
