using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Tuto;

/// <summary>
/// The tutorial's machine of card 21: a keypad on which the players type a four-digit code found on the cards. A code
/// of the tutorial opens its card and closes the machine; any other number costs a minute and clears the display.
/// </summary>
public class MachineTuto21 : Machine
{
    const int MaxDigits = 4;

    /// <summary>The digits typed so far.</summary>
    public Text? codeText;
    /// <summary>The keys 0 to 9, by digit.</summary>
    public Button[] digitKeys = [];
    public Button? clearKey;
    public Button? okKey;

    string Typed => codeText?.text ?? "";

    protected override void OnStart() => OnClear();

    public void OnNumber(int number)
    {
        SoundBank.Play("click");
        if (codeText is null || Typed.Length >= MaxDigits) return;
        codeText.text = Typed + number.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClear()
    {
        SoundBank.Play("click");
        if (codeText is not null) codeText.text = "";
    }

    /// <summary>The typed number's code card, whatever its kind, then the machine closes; a number without a code
    /// costs a minute. Nothing typed: nothing happens.</summary>
    public void OnOk()
    {
        if (!int.TryParse(Typed, NumberStyles.None, CultureInfo.InvariantCulture, out var number)) return;
        var code = _adventure?.cfg.GetCode(number, false);
        if (code is not null)
        {
            _adventure!.ShowCode(code);
            CloseMachine();
            return;
        }
        Fail();
        OnClear();
    }

    [MachineTemplate(TutoLook.Key, 21)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineTuto21>(TutoLook.Look);
        kit.Title("machine_21_title");

        var display = kit.Panel(kit.Body, "Display", new Vector2(0, 465), new Vector2(720, 220), TutoLook.Screen);
        machine.codeText = kit.Text(display, "CodeText", Vector2.Zero, new Vector2(680, 200), 150, TutoLook.Digits);

        // Keys as on a phone: 1 2 3 at the top, then clear, 0 and OK at the bottom.
        machine.digitKeys = kit.NumberPad(kit.Body, "Keys", new Vector2(0, -175), new Vector2(250, 190), new Vector2(30, 30),
            machine.OnNumber, phone: true,
            left: keys => machine.clearKey = Key(kit, keys, "Clear", "C", machine.OnClear),
            right: keys => machine.okKey = Key(kit, keys, "Ok", "OK", machine.OnOk));

        kit.Quit();
    }

    static Button Key(MachineKit kit, SceneObject keys, string name, string caption, Action pressed)
    {
        var key = kit.Button(keys, name, null, pressed, Vector2.Zero, Vector2.Zero);
        MachineKit.SetCaption(key, caption);
        return key;
    }
}
