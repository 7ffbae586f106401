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
            _adventure!.codeScreen?.ShowCode(code);
            _screen?.Close();
            return;
        }
        _adventure?.MachineError(true, true, 1, 0);
        OnClear();
    }

    public void OnQuit() => _screen?.Close();

    [Template("Machines/Machine_Tuto_21")]
    static SceneObject Build()
    {
        var obj = new SceneObject("Machine_Tuto_21", null, true);
        obj.Rect!.Stretch();
        obj.AddComponent<Image>().color = new Color(0.2f, 0.24f, 0.3f, 1);
        var machine = obj.AddComponent<MachineTuto21>();

        var title = UiFactory.Text(obj, "TitleText", "", new Vector2(0, 700), new Vector2(960, 200), 60);
        title.color = Color.white;
        var localized = title.Owner.AddComponent<LocalizedTextUI>();
        localized.initialID = "machine_21_title";
        localized.originalText = "Tapez le code à quatre chiffres, puis appuyez sur OK.";
        localized.translatorText = "Type the four-digit code, then press OK.";

        var display = UiFactory.Image(obj, "Display", new Vector2(0, 430), new Vector2(720, 220), new Color(0.05f, 0.08f, 0.05f, 1));
        machine.codeText = UiFactory.Text(display.Owner, "CodeText", "", Vector2.Zero, new Vector2(680, 200), 150);
        machine.codeText.color = new Color(0.4f, 1, 0.5f, 1);

        var keys = UiFactory.Rect(obj, "Keys", new Vector2(0, -330), new Vector2(840, 1080));
        for (var digit = 1; digit <= 9; digit++)
        {
            var column = (digit - 1) % 3 - 1;
            var row = 1.5f - (digit - 1) / 3;
            Key(keys, digit.ToString(CultureInfo.InvariantCulture), column, row, NumberKey(machine, digit));
        }
        Key(keys, "Clear", -1, -1.5f, machine.OnClear, "C");
        Key(keys, "0", 0, -1.5f, NumberKey(machine, 0));
        Key(keys, "Ok", 1, -1.5f, machine.OnOk, "OK");

        UiFactory.Button(obj, "ButtonQuit", "X", new Vector2(-430, 850), new Vector2(160, 140), machine.OnQuit);
        return obj;
    }

    static Action NumberKey(MachineTuto21 machine, int digit) => () => machine.OnNumber(digit);

    static void Key(SceneObject keys, string name, int column, float row, Action onClick, string? caption = null) =>
        UiFactory.Button(keys, name, caption ?? name, new Vector2(column * 280, row * 260), new Vector2(250, 230), onClick);
}
