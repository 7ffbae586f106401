using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Magnifel2;

/// <summary>
/// The controller of Magnifel2: the game screen's code button becomes the city map's button (machine 11111), and
/// the alert and choice dialogs take the size of the map's messages.
/// </summary>
public class Magnifel2 : AdventureController
{
    public const int MapNumber = 11111;
    public static readonly Vector2 DialogSize = new(1033, 844);

    public Sprite? machineSprite;

    protected override void OnStart()
    {
        if (_adventure is null) return;
        _adventure.LendCodeButton(this, MapNumber, machineSprite);
        _adventure.SizeDialogs(DialogSize);
    }

    [ControllerTemplate(Magnifel2Look.Key)]
    static void Build(MachineKit kit)
    {
        var controller = kit.BeginOverlay<Magnifel2>(Magnifel2Look.Look);
        controller.machineSprite = kit.CodeButtonIcon("map_icon");
    }
}
