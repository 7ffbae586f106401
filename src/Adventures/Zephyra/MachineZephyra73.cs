using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Zephyra;

/// <summary>
/// Card 73, the weathervane's window: the vane points one way after another, a second each, over and over, in the
/// order of the players' language (the first order when the language has none). A calm comes before each round, so
/// the players can tell where the eight winds begin.
/// </summary>
public class MachineZephyra73 : Machine
{
    public sealed record Sequence(string language, int[] indices);

    /// <summary>North, east, south and west, then the calm; all laid on the same place.</summary>
    public static readonly string[] Pictures = ["vane_n", "vane_e", "vane_s", "vane_w", "vane_calm"];
    public const int Calm = 4;

    public Image[] directionImages = [];
    public Sequence[] sequences = [];
    Routine? _routine;

    public bool Running => _routine is { IsRunning: true };

    protected override void OnStart() => StartSequence();

    public void StartSequence()
    {
        if (Running || sequences.Length == 0) return;
        var sequence = Array.Find(sequences, s => s.language == Globals.locale) ?? sequences[0];
        _routine = StartRoutine(coSequence(sequence.indices));
    }

    IEnumerator coSequence(int[] indices)
    {
        while (Owner.ActiveInHierarchy && indices.Length > 0)
        {
            foreach (var index in indices)
            {
                yield return PlaySeconds(1);
                for (var i = 0; i < directionImages.Length; i++) directionImages[i].Owner.SetActive(i == index);
            }
        }
    }

    [MachineTemplate(ZephyraLook.Key, 73)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineZephyra73>(ZephyraLook.Look);
        kit.Title("machine_73_title");
        kit.Image(kit.Body, "Rose", new Vector2(0, 110), new Vector2(860, 860), null, "vane_rose");
        machine.directionImages = [.. Pictures.Select(p =>
        {
            var image = kit.Image(kit.Body, p, new Vector2(0, 110), new Vector2(860, 860), null, p);
            image.raycastTarget = false;
            image.Owner.SetActive(false);
            return image;
        })];
        kit.Label(kit.Body, "Instruction", "machine_73_instruction", new Vector2(0, -460), new Vector2(1000, 200), 44);
        machine.sequences =
        [
            new("English", [Calm, 0, 1, 2, 3, 2, 1, 0, 3]),
            new("French", [Calm, 0, 3, 2, 1, 2, 3, 0, 1]),
        ];
        kit.Quit();
    }
}
