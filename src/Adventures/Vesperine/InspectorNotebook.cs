using System.Numerics;
using Orvane.Engine;

namespace Orvane.Adventures.Vesperine;

/// <summary>
/// Machine 11111, opened by the inspector's button once the storm has been seen: the inspector's notebook, which
/// tells the players how the deduction board of card 90 is filled. It has no behaviour of its own.
/// </summary>
static class InspectorNotebook
{
    [MachineTemplate(VesperineLook.Key, Vesperine.InspectorNumber)]
    static void Build(MachineKit kit)
    {
        kit.Begin<Machine>(VesperineLook.Look);
        kit.Title("machine_11111_title");
        var page = kit.Panel(kit.Body, "Notebook", new Vector2(0, 40), new Vector2(980, 1200));
        kit.Label(page, "Notes", "machine_11111_text", Vector2.Zero, new Vector2(880, 1100), 46, VesperineLook.Ink);
        kit.Quit();
    }
}
