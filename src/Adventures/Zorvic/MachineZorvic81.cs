/*
 * Keeps each counter's value in its button's caption, with no separate number stored. OnButton
 * reads the caption, adds one and writes it back; OnOk compares the captions with the required
 * values, then either solves the machine or fails and clears. Build pairs each entry of Fish with
 * the counter at the same index.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Zorvic;

/// <summary>
/// Card 81, the aquarium's feeding lock: one counter per kind of fish, each stepping from 0 to 9 and round again.
/// The fish counted right (card 22) open it; wrong counts cost a minute and set every counter back to 0.
/// </summary>
public class MachineZorvic81 : Machine
{
    public sealed class ButtonCfg
    {
        public Text? label;
        /// <summary>
        /// Compared as text with the caption, so it must be a single digit written as OnButton
        /// writes it: "3", not "03".
        /// </summary>
        public string requiredValue = "0";
    }

    /// <summary>Red, blue and yellow fish.</summary>
    public static readonly (string name, Color tint, string count)[] Fish =
    [
        ("red", new Color(0.9f, 0.25f, 0.2f, 1), "3"),
        ("blue", new Color(0.3f, 0.55f, 0.95f, 1), "5"),
        ("yellow", new Color(0.98f, 0.85f, 0.25f, 1), "2"),
    ];

    public ButtonCfg[] buttons = [];

    /// <summary>
    /// The counter buttons are built without a caption, so this writes their first zeros.
    /// </summary>
    protected override void OnStart() => OnClear();

    public void OnClear()
    {
        foreach (var button in buttons)
            if (button.label is not null) button.label.text = "0";
    }

    public void OnButton(int index)
    {
        if (index < 0 || index >= buttons.Length || buttons[index].label is not { } label) return;
        SoundBank.Play("click");
        // A caption that is not a number counts as 0, so the next press shows 1.
        var value = int.TryParse(label.text, out var n) ? n : 0;
        // The remainder wraps the count: 4 becomes 5, and 9 becomes 10 % 10 = 0.
        label.text = ((value + 1) % 10).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void OnOk()
    {
        // All counters must match at once, here 3, 5 and 2. A counter without a label gives null
        // and cannot match.
        if (buttons.All(b => b.label?.text == b.requiredValue))
        {
            Solve(0);
            return;
        }
        Fail();
        OnClear();
    }

    [MachineTemplate(ZorvicLook.Key, 81)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineZorvic81>(ZorvicLook.Look);
        kit.Title("machine_81_title");
        kit.Sounds("click");
        kit.Label(kit.Body, "Question", "machine_81_question", new Vector2(0, 470), new Vector2(1000, 300), 46);
        var row = kit.Row(kit.Body, "Counters", new Vector2(0, -60), new Vector2(1000, 520), 40);
        machine.buttons = new ButtonCfg[Fish.Length];
        for (var i = 0; i < Fish.Length; i++)
        {
            // The lambda needs its own copy: the loop shares one i, which is 3 when it ends, and
            // OnButton would ignore that index on every press.
            var index = i;
            var column = kit.Area(row, "Column" + (i + 1), Vector2.Zero, new Vector2(300, 520));
            kit.Image(column, "Fish" + (i + 1), new Vector2(0, 140), new Vector2(260, 200), Fish[i].tint, "fish").raycastTarget = false;
            var button = kit.Button(column, "Counter" + (i + 1), null, () => machine.OnButton(index), new Vector2(0, -130), new Vector2(220, 220));
            var label = MachineKit.CaptionOf(button)!;
            label.fontSize = label.resizeTextMaxSize = 90;
            machine.buttons[i] = new ButtonCfg { label = label, requiredValue = Fish[i].count };
        }
        kit.Clear(machine.OnClear);
        kit.Ok(machine.OnOk);
        kit.Quit();
    }
}
