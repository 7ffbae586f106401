/*
 * Lays out one picture and three card hint buttons in Build, and sets the card's hint id in
 * OnStart.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Quimble;

/// <summary>The picture app the store downloads: one picture and its card hints, nothing to solve.</summary>
public class MachineQuimblePoop : Machine
{
    public const string HintId = "machine_crottepassion";

    public SceneObject? hints;

    /// <summary>
    /// One id is enough, as there are no steps here that would change it.
    /// </summary>
    protected override void OnStart() => _hintID = HintId;

    [NamedMachineTemplate(QuimbleLook.Key, Quimble.PoopMachine)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineQuimblePoop>(QuimbleLook.Look);
        kit.Title("machine_poop_title");
        // The picture is only looked at, so it is kept from taking touches.
        kit.Image(kit.Body, "Picture", new Vector2(0, 90), new Vector2(900, 1000), null, "poop_picture").raycastTarget = false;
        var hints = kit.Area(kit.Body, "Hints", Vector2.Zero, new Vector2(1080, 1330));
        kit.CardHintButtons(3, hints);
        machine.hints = hints;
        kit.Quit();
    }
}
