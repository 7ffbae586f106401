using System.Globalization;
using System.Numerics;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// The number pad of the game screen. The code, hint and machine buttons open it with a purpose; the player types
/// the number printed on a card and confirms. The pad looks the number up in the adventure record, lets the
/// adventure's controller accept, refuse or substitute the record through the three validator hooks, applies the
/// few number rewrites some adventures need, and hands the result to the card, event, hint or machine screen.
/// Every failure is a message on the alert dialog, never an exception.
/// </summary>
public class NumberInput : Script
{
    /// <summary>What the typed number is for.</summary>
    public enum InputType
    {
        Code = 0,
        Hint = 1,
        Machine = 2,
        Generic = 3,
    }

    /// <summary>May accept (true) or refuse the looked-up machine; a refusal with a message shows it and keeps the pad open.</summary>
    public delegate bool MachineValidatorDelegate(MachineCfg machine, out string? errorMsg);

    /// <summary>May substitute the looked-up code (return another record) or refuse it (return none, with or without a message).</summary>
    public delegate CodeCfg? CodeValidatorDelegate(CodeCfg code, out string? errorMsg);

    /// <summary>May substitute the looked-up hint or refuse it (none, with or without a message).</summary>
    public delegate HintCfg? HintValidatorDelegate(HintCfg hint, out string? errorMs);

    const int MaxDigits = 4;

    /// <summary>The digits typed so far (adventures read and restyle it).</summary>
    public Text? text;
    public InputType type = InputType.Code;
    public MachineValidatorDelegate? OnValidateMachine;
    public CodeValidatorDelegate? OnValidateCode;
    public HintValidatorDelegate? OnValidateHint;
    Adventure? _adventure;

    string Typed => text?.text ?? "";

    void SetTyped(string value)
    {
        if (text is not null) text.text = value;
    }

    protected override void OnStart() => _adventure ??= Scenes.FindComponent<Adventure>();

    protected override void OnEnabled() => SetTyped("");

    /// <summary>A keyboard types on the pad as its keys do, so a player at a computer who types the card's number sees
    /// it: digits, Return to confirm, Backspace to clear. A text field with the focus, or a message over the pad, keeps
    /// the keys.</summary>
    protected override void OnFrame()
    {
        var runtime = Runtime.Current;
        if (runtime.Ui.Focused is not null || _adventure?.alertDialog is { Owner.ActiveInHierarchy: true }) return;
        var input = runtime.Input;
        foreach (var ch in input.TypedText)
            if (ch is >= '0' and <= '9') OnNumber(ch - '0');
        if (input.KeyPressed(KeyCode.Backspace)) OnClear();
        if (input.KeyPressed(KeyCode.Return)) OnOk();
    }

    // ---- keys ----

    /// <summary>A digit key (0 to 9).</summary>
    public void OnNumber(int number)
    {
        SoundBank.Play("click");
        // Hints, machines and generic entries have no leading zero; codes keep theirs.
        if (type != InputType.Code && Typed == "0") SetTyped("");
        if (Typed.Length >= MaxDigits)
        {
            Alert(ScreenTexts.Get("need_4_digits"));
            return;
        }
        SetTyped(Typed + number.ToString(CultureInfo.InvariantCulture));
    }

    public void OnClear()
    {
        SoundBank.Play("click");
        SetTyped("");
    }

    public void OnOk()
    {
        switch (type)
        {
            case InputType.Code: ValidateCode(); break;
            case InputType.Hint: ValidateHint(); break;
            case InputType.Machine: ValidateMachine(); break;
            default: Hide(); break;
        }
    }

    public void OnQuit()
    {
        SoundBank.Play("click");
        Hide();
    }

    /// <summary>True when the first two characters and the rest, read as integers, are today's day and month in either order.</summary>
    public bool IsToday(string text)
    {
        if (text is null || text.Length < 3) return false;
        if (!int.TryParse(text.AsSpan(0, 2), NumberStyles.None, CultureInfo.InvariantCulture, out var first)
            || !int.TryParse(text.AsSpan(2), NumberStyles.None, CultureInfo.InvariantCulture, out var second))
            return false;
        var today = Frame.now;
        return (first == today.Day && second == today.Month) || (first == today.Month && second == today.Day);
    }

    // ---- codes ----

    void ValidateCode()
    {
        var typed = Typed;
        if (typed.Length != MaxDigits)
        {
            SoundBank.Play("click");
            Alert(ScreenTexts.Get("need_4_digits"));
            // The next digits start a code of their own: kept, they would end the short one and fail again.
            SetTyped("");
            return;
        }
        var game = Game();
        if (game is null) { Hide(); return; }
        var n = ParseNumber(typed);
        if (AdventureRules.DatesCodes(game) && IsToday(typed)) n = AdventureRules.DateCode;
        n = AdventureRules.RewrittenCode(game, n);

        var code = game.cfg.GetCode(n, false);
        if (code is not null && OnValidateCode is not null)
        {
            string? errorMsg = null;
            code = OnValidateCode(code, out errorMsg);
            if (code is null && !string.IsNullOrEmpty(errorMsg))
            {
                Alert(errorMsg);
                Hide();
                return;
            }
        }
        if (code is null)
        {
            game.codeScreen?.WrongCode(typed);
            Hide();
            return;
        }
        if (code.type == CodeType.Event)
        {
            // A data gap (an Event code whose event has no record) must not take the game down: nothing is shown.
            var ev = game.cfg.GetEvent(code.eventNumber);
            if (ev is null) Log.Error($"NumberInput: code {code.number} shows event {code.eventNumber}, which has no record");
            else game.eventScreen?.ShowEvent(ev, true, 0);
        }
        else game.codeScreen?.ShowCode(code);
        Hide();
    }

    // ---- hints ----

    void ValidateHint()
    {
        var typed = Typed;
        if (typed.Length == 0)
        {
            SoundBank.Play("click");
            Alert(ScreenTexts.Get("number_empty"));
            return;
        }
        var game = Game();
        if (game is null) { Hide(); return; }
        var n = ParseNumber(typed);
        var hint = game.cfg.GetHint(n, false);
        if (hint is not null && OnValidateHint is not null)
        {
            string? errorMs = null;
            hint = OnValidateHint(hint, out errorMs);
            if (hint is null && !string.IsNullOrEmpty(errorMs))
            {
                Alert(errorMs);
                Hide();
                return;
            }
        }
        if (hint is null || string.IsNullOrEmpty(hint.GetMessage()))
        {
            SoundBank.Play("click");
            Alert(ScreenTexts.Format("hint_not_found", n));
            Hide();
            return;
        }
        if (!hint.Used)
        {
            hint.Used = true;
            game.requestedHintCount += 1;
            game.hintList?.AddHint(hint.number);
        }
        game.hintScreen?.Show(hint);
        if (game.ui.buttonHintList is { } hintListButton) hintListButton.interactable = true;
        Hide();
    }

    // ---- machines ----

    void ValidateMachine()
    {
        SoundBank.Play("click");
        var typed = Typed;
        if (typed.Length == 0)
        {
            Alert(ScreenTexts.Get("number_empty"));
            return;
        }
        var game = Game();
        if (game is null) { Hide(); return; }
        var n = ParseNumber(typed);
        var machine = game.cfg.GetMachine(n);
        if (machine is not null && OnValidateMachine is not null)
        {
            string? errorMsg = null;
            if (!OnValidateMachine(machine, out errorMsg))
            {
                if (!string.IsNullOrEmpty(errorMsg))
                {
                    Alert(errorMsg);
                    SetTyped("");
                    return;
                }
                machine = null;
            }
        }
        if (machine is not null)
        {
            if (AdventureRules.GuardsMachine(game, n))
                Alert(ScreenTexts.Get("dont_touch"));
            else game.machineScreen?.OpenMachine(machine);
            Hide();
            return;
        }
        if (AdventureRules.IsTableMachine(game, n))
            Alert(ScreenTexts.Get("special_machine"));
        else Alert(ScreenTexts.Format("machine_not_found", n));
        SetTyped("");
    }

    // ---- helpers ----

    Adventure? Game()
    {
        _adventure ??= Scenes.FindComponent<Adventure>();
        if (_adventure is null) Log.Error("NumberInput: no Adventure in the scene");
        return _adventure;
    }

    /// <summary>At most four digits are ever typed, so the number always fits; leading zeros drop.</summary>
    static int ParseNumber(string typed) =>
        int.TryParse(typed, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;

    void Alert(string message) => Game()?.alertDialog?.Show(message, 0);

    void Hide() => Owner.SetActive(false);

    // ---- layout ----

    /// <summary>
    /// Builds the hidden pad under the game screen: a shade that takes every touch, the frame with the typed digits,
    /// the keys "Key0" to "Key9", "Erase" and "ButtonOk", and a close button.
    /// </summary>
    public static SceneObject Build(SceneObject parent)
    {
        var obj = new SceneObject("NumberInput", null, true);
        obj.Rect!.Stretch();
        obj.AddComponent<Image>().color = ScreenLook.Shade;
        ScreenFit.On(obj, new Vector2(900, 1400));
        var pad = obj.AddComponent<NumberInput>();

        var frame = UiFactory.Image(obj, "Frame", new Vector2(0, -40), new Vector2(900, 1320), ScreenLook.Card).Owner;
        // What the digits are for: a code, a hint or a machine, named as the pad opens.
        // On two lines rather than under 12 CSS px on the small phone held sideways (50 units there).
        var title = ScreenLook.Text(frame, "Title", new Vector2(-95, 598), new Vector2(640, 120), 50);
        title.lineSpacing = 0.9f;
        title.Owner.AddComponent<PadTitle>().pad = pad;
        var display = UiFactory.Image(frame, "Display", new Vector2(-95, 455), new Vector2(660, 160), Color.white).Owner;
        pad.text = ScreenLook.Text(display, "Text", Vector2.Zero, new Vector2(620, 160), 120);

        var keySize = new Vector2(240, 200);
        for (var digit = 1; digit <= 9; digit++)
        {
            var column = (digit - 1) % 3;
            var row = (digit - 1) / 3;
            AddDigit(frame, pad, digit, new Vector2(-260 + column * 260, 240 - row * 220), keySize);
        }
        AddDigit(frame, pad, 0, new Vector2(0, -420), keySize);
        Key(frame, "Erase", "C", new Vector2(-260, -420), keySize, pad.OnClear);
        Key(frame, "ButtonOk", LocalizationManager.instance["ok"] ?? "OK", new Vector2(260, -420), keySize, pad.OnOk);
        Key(frame, "ButtonQuit", "X", new Vector2(345, 555), ScreenLook.CloseSize, pad.OnQuit);

        obj.SetActive(false);
        obj.Transform.SetParent(parent.Transform, false);
        return obj;
    }

    static void AddDigit(SceneObject frame, NumberInput pad, int digit, Vector2 position, Vector2 size) =>
        Key(frame, "Key" + digit.ToString(CultureInfo.InvariantCulture), digit.ToString(CultureInfo.InvariantCulture),
            position, size, () => pad.OnNumber(digit));

    static void Key(SceneObject frame, string name, string caption, Vector2 position, Vector2 size, Action onClick)
    {
        var key = UiFactory.Button(frame, name, caption, position, size, onClick);
        if (key.image is { } image) image.color = ScreenLook.Key;
        if (TemplateKit.Caption(key) is { } label) label.fontSize = 72;
    }
}
