using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Lurkwell;

/// <summary>
/// Card 38, the cellar door's keypad: up to four characters entered with its buttons, then validated; the code is
/// compared exactly, letter case included, and a wrong one costs a minute and empties the display.
/// </summary>
public class MachineLurkwell38 : Machine
{
    public const string SuccessSound = "lurkwell_unlock";
    const int MaxLength = 4;
    /// <summary>The keypad's characters, row by row.</summary>
    public static readonly string[] Characters = ["A", "B", "C", "D", "1", "2", "3", "4", "a", "b", "c", "d"];
    /// <summary>The code the lens reveals on the door's card.</summary>
    public const string Code = "C3a1";

    public Text? codeText;
    public string wantedCode = Code;
    public Button[] hintButtons = [];
    AudioSource? _audio;

    public string Entered => codeText?.text ?? "";

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        SetupCardHintButtons(hintButtons);
    }

    public void OnButtonCharacter(string character)
    {
        if (codeText is null || codeText.text.Length >= MaxLength) return;
        codeText.text += character;
        SoundBank.Play("click");
    }

    public void OnButtonClear()
    {
        SoundBank.Play("click");
        if (codeText is not null) codeText.text = "";
    }

    public void OnButtonValidate()
    {
        if (Entered != wantedCode)
        {
            Fail(1);
            if (codeText is not null) codeText.text = "";
            return;
        }
        _audio?.PlayOneShot(_audio.clip);
        Solve(0, Cue.Silent);
    }

    /// <summary>The button of a character: "KeyC", and "KeySmallC" for the small letter.</summary>
    public static string KeyName(string character) =>
        "Key" + (char.IsLower(character[0]) ? "Small" + character.ToUpperInvariant() : character);

    [MachineTemplate(LurkwellLook.Key, 38)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineLurkwell38>(LurkwellLook.Look);
        kit.Title("machine_38_title");
        kit.Sound(machine.Owner, SuccessSound);
        var display = kit.Panel(kit.Body, "Display", new Vector2(0, 520), new Vector2(600, 170));
        machine.codeText = kit.Text(display, "CodeText", Vector2.Zero, new Vector2(560, 150), 90, LurkwellLook.Ink);
        var grid = kit.Grid(kit.Body, "Keys", new Vector2(0, 20), 4, 3, new Vector2(200, 180), new Vector2(30, 30));
        foreach (var character in Characters)
        {
            var c = character;
            var key = kit.Button(grid, KeyName(c), null, () => machine.OnButtonCharacter(c), Vector2.Zero, new Vector2(200, 180));
            MachineKit.SetCaption(key, c);
        }
        machine.hintButtons = kit.CardHintButtons();
        kit.Clear(machine.OnButtonClear);
        kit.Ok(machine.OnButtonValidate);
        kit.Quit();
    }
}
