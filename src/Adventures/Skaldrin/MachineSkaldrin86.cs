using System.Numerics;
using Orvane.Engine;

namespace Orvane.Adventures.Skaldrin;

/// <summary>
/// Card 86, the singing stone: the stone itself, carved with the runes of its song. Its chant (the controller's,
/// started when the card is typed) asks the third rune riddle; the stone has nothing to solve of its own.
/// </summary>
public class MachineSkaldrin86 : Machine
{
    [MachineTemplate(SkaldrinLook.Key, 86)]
    static void Build(MachineKit kit)
    {
        kit.Begin<MachineSkaldrin86>(SkaldrinLook.Look);
        kit.Title("machine_86_title");
        kit.Image(kit.Body, "Stone", new Vector2(0, 120), new Vector2(700, 900), null, "stone").raycastTarget = false;
        var band = kit.Panel(kit.Body, "Listen", new Vector2(0, -470), new Vector2(960, 200), SkaldrinLook.Parchment);
        kit.Label(band, "ListenText", "machine_86_text", Vector2.Zero, new Vector2(920, 180), 44, SkaldrinLook.Ink);
        kit.Quit();
    }
}
