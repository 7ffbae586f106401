using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Fennimar;

/// <summary>
/// Card 88, grandmother's letter, found in the baked loaf: the feast wants crepes. Reading it switches the adventure
/// to its second recipe: the oven makes crepes and the sieve gives up what lies under its flour.
/// </summary>
public class MachineFennimar88 : Machine
{
    protected override void OnStart()
    {
        if (Controller<Fennimar>() is { } controller) controller.SetupSecondRecipe();
        else Log.Error($"{Owner.Name}: no Fennimar controller; the hints keep the first recipe");
    }

    [MachineTemplate(FennimarLook.Key, 88)]
    static void Build(MachineKit kit)
    {
        kit.Begin<MachineFennimar88>(FennimarLook.Look);
        kit.Title("machine_88_title");
        var letter = kit.Panel(kit.Body, "Letter", new Vector2(0, 60), new Vector2(940, 1120));
        kit.Image(letter, "Seal", new Vector2(0, 420), new Vector2(200, 200), null, "letter_seal");
        kit.Label(letter, "LetterText", "machine_88_letter", new Vector2(0, -110), new Vector2(860, 800), 46, FennimarLook.Ink);
        kit.Quit();
    }
}
