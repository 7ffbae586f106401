using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Spirelle;

/// <summary>
/// Card 81, the keypad of the tower's door: the code is judged as soon as it has as many digits as the right one. A
/// wrong code costs a minute and empties the display; keys typed while a code is judged are ignored.
/// </summary>
public class MachineSpirelle81 : Machine
{
    public Text? output;
    /// <summary>The right code; its length is the number of digits judged.</summary>
    public string code = "1907";
    bool _interactable = true;

    public bool interactable => _interactable;

    protected override void OnStart()
    {
        if (output is not null) output.text = "";
    }

    public void OnDigit(string digit)
    {
        if (!_interactable || output is null) return;
        SoundBank.Play("click");
        output.text += digit;
        if (output.text.Length == code.Length) StartRoutine(coCheckResult());
    }

    IEnumerator coCheckResult()
    {
        _interactable = false;
        yield return Wait.Seconds(0.5f);
        if (output?.text == code)
        {
            Solve(0, Cue.Chime);
            yield break;
        }
        Fail();
        if (output is not null) output.text = "";
        _interactable = true;
    }

    [MachineTemplate(SpirelleLook.Key, 81)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineSpirelle81>(SpirelleLook.Look);
        kit.Title("machine_81_title");
        var screen = kit.Panel(kit.Body, "Screen", new Vector2(0, 520), new Vector2(700, 170), SpirelleLook.Glass);
        machine.output = kit.Text(screen, "Output", Vector2.Zero, new Vector2(660, 150), 90, SpirelleLook.Amber);
        kit.NumberPad(kit.Body, "Keys", new Vector2(0, -20), new Vector2(200, 180), new Vector2(40, 30),
            d => machine.OnDigit(d.ToString(CultureInfo.InvariantCulture)), phone: true);
        kit.CardHintButtons();
        kit.Quit();
    }
}
