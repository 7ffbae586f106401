using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Magnifel2;

/// <summary>
/// What the number machines of Magnifel2 share: a display, ten digit keys, clear and validate. A machine says how
/// many digits it takes, which numbers it accepts and which one it refuses without a penalty.
/// </summary>
public abstract class Magnifel2NumberPad : Machine
{
    public Text? outputText;

    protected abstract int MaxDigits { get; }
    protected abstract bool Accepts(int value);
    protected virtual bool RefusedWithoutPenalty(int value) => false;
    protected virtual void BeforeSolution() { }

    protected override void OnStart()
    {
        if (outputText is not null) outputText.text = "";
    }

    public void OnButtonNumber(string number)
    {
        if (outputText is null || outputText.text.Length > MaxDigits - 1) return;
        SoundBank.Play("click");
        outputText.text += number;
    }

    public void OnButtonClear()
    {
        SoundBank.Play("click");
        if (outputText is not null) outputText.text = "";
    }

    public void OnButtonValidate() => Run(coCheck());

    IEnumerator coCheck()
    {
        SoundBank.Play("click");
        yield return Wait.Seconds(0.5f);
        _ = int.TryParse(outputText?.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value);
        if (Accepts(value))
        {
            BeforeSolution();
            Solve();
            yield break;
        }
        if (!RefusedWithoutPenalty(value)) Fail();
        if (outputText is not null) outputText.text = "";
    }

    /// <summary>The display, the keys, the hint buttons and the actions of a number machine.</summary>
    protected static T BuildPad<T>(MachineKit kit, string titleKey, string picture) where T : Magnifel2NumberPad, new()
    {
        var machine = kit.Begin<T>(Magnifel2Look.Look);
        kit.Title(titleKey);
        kit.Image(kit.Body, "Picture", new Vector2(0, 470), new Vector2(700, 380), null, picture);
        var display = kit.Panel(kit.Body, "Display", new Vector2(0, 190), new Vector2(520, 140));
        machine.outputText = kit.Text(display, "Number", Vector2.Zero, new Vector2(500, 130), 90, Magnifel2Look.Ink);
        var cell = new Vector2(180, 150);
        kit.NumberPad(kit.Body, "Keys", new Vector2(0, -170), cell, new Vector2(16, 16),
            d => machine.OnButtonNumber(d.ToString(CultureInfo.InvariantCulture)));
        kit.CardHintButtons(2);
        kit.Clear(machine.OnButtonClear);
        kit.Action("ButtonValidate", "magnifel2_ok", machine.OnButtonValidate);
        kit.Quit();
        return machine;
    }
}
