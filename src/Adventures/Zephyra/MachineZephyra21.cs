using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Zephyra;

/// <summary>
/// Card 21, the chest of winds: a keypad of the four winds writes a line of eight compass letters, compared on OK
/// with the answer of the players' language whatever its case. A ninth wind starts a new line; a wrong line costs
/// a minute and clears.
/// </summary>
public class MachineZephyra21 : Machine
{
    public const int Length = 8;
    public const string Cleared = "????????";
    public const string AnswerKey = "machine_21_directions";
    public static readonly string[] Winds = ["n", "e", "s", "w"];

    /// <summary>The keys of the winds, each showing its letter in its caption.</summary>
    public Button[] directionButtons = [];
    public Text? directionText;
    int _count = -1;

    protected override void OnStart() => OnClear();

    /// <summary>A wind's key: its letter goes at the end of the line, or starts a new line after a full one.</summary>
    public void OnDirection(Button key)
    {
        SoundBank.Play("click");
        if (directionText is null) return;
        if (_count == Length || _count == -1)
        {
            directionText.text = "";
            _count = 0;
        }
        _count++;
        directionText.text += MachineKit.CaptionOf(key)?.text ?? "";
    }

    public void OnOk()
    {
        var answer = LocalizationManager.instance[AnswerKey] ?? "";
        if (string.Equals(answer.ToUpperInvariant(), (directionText?.text ?? "").ToUpperInvariant(), StringComparison.Ordinal))
        {
            Solve();
            return;
        }
        Fail();
        OnClear();
    }

    public void OnClear()
    {
        if (directionText is not null) directionText.text = Cleared;
        _count = -1;
    }

    [MachineTemplate(ZephyraLook.Key, 21)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineZephyra21>(ZephyraLook.Look);
        kit.Title("machine_21_title");
        kit.Texts(AnswerKey);
        var display = kit.Panel(kit.Body, "Display", new Vector2(0, 420), new Vector2(900, 200));
        machine.directionText = kit.Text(display, "Directions", Vector2.Zero, new Vector2(860, 180), 90, ZephyraLook.Ink);

        // The winds as on a compass: north at the top, east to the right.
        Vector2[] places = [new(0, 170), new(230, -50), new(0, -270), new(-230, -50)];
        var keys = new Button[Winds.Length];
        for (var i = 0; i < Winds.Length; i++)
        {
            Button? key = null;
            key = kit.Button(kit.Body, "Key" + Winds[i].ToUpperInvariant(), "machine_21_key_" + Winds[i], () => machine.OnDirection(key!),
                places[i], new Vector2(200, 200));
            keys[i] = key;
        }
        machine.directionButtons = keys;
        kit.CardHintButtons();
        kit.Clear(machine.OnClear);
        kit.Ok(machine.OnOk);
        kit.Quit();
    }
}
