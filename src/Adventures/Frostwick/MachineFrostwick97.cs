using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Frostwick;

/// <summary>
/// Card 97, the garland: a tap turns a bulb to its next colour, each bulb going through the four colours in an
/// order of its own drawn at each opening, every bulb lit in the first colour. OK with every bulb in its wanted
/// colour is the solution; any other costs a minute and leaves the garland as it is.
/// </summary>
public class MachineFrostwick97 : Machine
{
    public const int ColorCount = 4;

    public sealed class Bulb
    {
        public Button? bt;
        /// <summary>The wanted colour, an index into the machine's colours.</summary>
        public int requiredIndex;
        /// <summary>Where the bulb stands in its own cycle.</summary>
        public int colorIndex;
        public int[] colorIndices = new int[ColorCount];
        /// <summary>The colour the bulb shows now, an index into the machine's colours.</summary>
        public int Shown => colorIndices[colorIndex];
    }

    public Color[] bulbColors = [];
    public Bulb[] bulbs = [];

    protected override void OnStart()
    {
        // Each bulb shuffles the three later colours as the bulb before left them.
        int[] later = [1, 2, 3];
        foreach (var bulb in bulbs)
        {
            Globals.Shuffle(later);
            bulb.colorIndices = [0, .. later];
            Paint(bulb);
        }
    }

    void Paint(Bulb bulb)
    {
        if (bulb.bt?.image is { } image && bulb.Shown < bulbColors.Length) image.color = bulbColors[bulb.Shown];
    }

    public void OnBulbButton(int index)
    {
        SoundBank.Play("click");
        var bulb = bulbs[index];
        bulb.colorIndex = (bulb.colorIndex + 1) % ColorCount;
        Paint(bulb);
    }

    public void OnOk()
    {
        if (bulbs.Any(b => b.Shown != b.requiredIndex)) Fail();
        else Solve(0, Cue.Chime);
    }

    /// <summary>Red, green, gold and blue, as card 97 names them.</summary>
    static readonly Color[] Colours =
    [
        new(0.86f, 0.16f, 0.16f, 1), new(0.2f, 0.72f, 0.3f, 1), new(0.98f, 0.8f, 0.25f, 1), new(0.25f, 0.5f, 0.95f, 1),
    ];

    /// <summary>The wanted colours of the bulbs, left to right: red, gold, blue, green, gold.</summary>
    static readonly int[] Wanted = [0, 2, 3, 1, 2];

    [MachineTemplate(FrostwickLook.Key, 97)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineFrostwick97>(FrostwickLook.Look);
        kit.Title("machine_97_title");
        machine.bulbColors = Colours;
        kit.Image(kit.Body, "Wire", new Vector2(0, 135), new Vector2(1000, 16), FrostwickLook.Frost);
        var row = kit.Row(kit.Body, "Bulbs", new Vector2(0, 60), new Vector2(1000, 190), 20);
        machine.bulbs = new Bulb[Wanted.Length];
        for (var i = 0; i < Wanted.Length; i++)
        {
            var index = i;
            var button = kit.Button(row, "Bulb" + i, null, () => machine.OnBulbButton(index), Vector2.Zero, new Vector2(170, 190));
            button.image!.sprite = kit.Picture("bulb");
            machine.bulbs[i] = new Bulb { bt = button, requiredIndex = Wanted[i] };
        }
        kit.Label(kit.Body, "Help", "machine_97_help", new Vector2(0, -330), new Vector2(960, 240), 46);
        kit.Ok(machine.OnOk);
        kit.Quit();
    }
}
