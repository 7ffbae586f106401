using System.Numerics;
using Orvane.Engine;

namespace Orvane.Adventures.Pupkin;

/// <summary>
/// Card 1 is Pupkin himself, no machine: the number pad refuses it with his card's text (the controller's rule).
/// Opened some other way, the card only shows the dog and that same text.
/// </summary>
public class MachinePupkin1 : Machine
{
    [MachineTemplate(PupkinLook.Key, Pupkin.DogNumber)]
    static void Build(MachineKit kit)
    {
        kit.Begin<MachinePupkin1>(PupkinLook.Look);
        kit.Title("title");
        kit.Image(kit.Body, "Dog", new Vector2(0, 200), new Vector2(600, 600), null, "dog");
        kit.Label(kit.Body, "DogText", "machine_1", new Vector2(0, -350), new Vector2(1000, 300));
        kit.Quit();
    }
}
