using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Chronovale;

/// <summary>
/// The hint buttons of the Chronovale machines, in place of the engine's card hints: the first hint, the second hint
/// and the answer, each shown in an alert. The first press of the first button counts one hint a game; each press
/// unlocks the next button, which then takes the first one's look. The time machine has no answer button, and the
/// final machine counts hint 99 (so it also enters the hint ring).
/// </summary>
public sealed class ChronovaleHints
{
    public const int FinalHintNumber = 99;

    enum Kind { Flagged, TwoButtons, FinalMachine }

    readonly Kind _kind;
    readonly string _flag;
    readonly string _prefix;

    ChronovaleHints(Kind kind, string flag, string prefix)
    {
        _kind = kind;
        _flag = flag;
        _prefix = prefix;
    }

    /// <summary>Three buttons counted by the flag "machine_{n}_hint", showing "machine_{n}_hint_1" to "_3".</summary>
    public static ChronovaleHints Flagged(int machine)
    {
        var flag = "machine_" + machine.ToString(CultureInfo.InvariantCulture) + "_hint";
        return new ChronovaleHints(Kind.Flagged, flag, flag + "_");
    }

    /// <summary>Two buttons counted by the flag "machine_{n}_hint", showing "machine_{n}_hint_1" and "_2".</summary>
    public static ChronovaleHints TwoButtons(int machine)
    {
        var flag = "machine_" + machine.ToString(CultureInfo.InvariantCulture) + "_hint";
        return new ChronovaleHints(Kind.TwoButtons, flag, flag + "_");
    }

    /// <summary>Three buttons counted by hint 99: its first text of the machine's own, then the hint's second record and its answer.</summary>
    public static ChronovaleHints FinalMachine() => new(Kind.FinalMachine, "", "machine_99_hint_");

    /// <summary>The texts the buttons look up by key (the final machine's others come from hint 99's records).</summary>
    public string[] TextKeys => _kind switch
    {
        Kind.Flagged => [_prefix + "1", _prefix + "2", _prefix + "3"],
        Kind.TwoButtons => [_prefix + "1", _prefix + "2"],
        _ => [_prefix + "1"],
    };

    /// <summary>The machine opens: the first button usable, the others locked.</summary>
    public static void Start(Button[] buttons)
    {
        for (var i = 0; i < buttons.Length; i++) buttons[i].interactable = i == 0;
    }

    /// <summary>Hint button <paramref name="index"/> was pressed.</summary>
    public void Press(Button[] buttons, int index, Adventure? game)
    {
        var message = "";
        if (_kind == Kind.TwoButtons) PressTwo(buttons, index, ref message);
        else PressThree(buttons, index, game, ref message);
        if (index == 0) Count(game);
        SoundBank.Play("xilo");
        game?.alertDialog?.Show(message, 0);
    }

    void PressThree(Button[] buttons, int index, Adventure? game, ref string message)
    {
        switch (index)
        {
            case 0:
                if (Interactable(buttons, 1)) SetInteractable(buttons, 2, true);
                SetInteractable(buttons, 0, false);
                SetInteractable(buttons, 1, true);
                TakeLookOfFirst(buttons, 1);
                break;
            case 1:
                SetInteractable(buttons, 0, true);
                SetInteractable(buttons, 1, false);
                SetInteractable(buttons, 2, true);
                TakeLookOfFirst(buttons, 2);
                break;
            case 2:
                SetInteractable(buttons, 0, true);
                SetInteractable(buttons, 1, true);
                SetInteractable(buttons, 2, false);
                break;
        }
        if (_kind == Kind.Flagged)
        {
            message = Text(_prefix + (index + 1).ToString(CultureInfo.InvariantCulture));
            return;
        }
        var cfg = game?.cfg;
        message = index switch
        {
            0 => Text(_prefix + "1"),
            1 => cfg?.GetHint(FinalHintNumber, true)?.GetMessage() ?? "",
            2 => cfg?.GetAnswerForHint(FinalHintNumber)?.GetMessage() ?? "",
            _ => "",
        };
    }

    void PressTwo(Button[] buttons, int index, ref string message)
    {
        switch (index)
        {
            case 0:
                SetInteractable(buttons, 0, false);
                SetInteractable(buttons, 1, true);
                TakeLookOfFirst(buttons, 1);
                message = Text(_prefix + "1");
                break;
            case 1:
                SetInteractable(buttons, 0, true);
                SetInteractable(buttons, 1, false);
                message = Text(_prefix + "2");
                break;
        }
    }

    /// <summary>The first hint counts once a game: the flag, or hint 99's first record and the hint ring.</summary>
    void Count(Adventure? game)
    {
        if (game is null) return;
        if (_kind != Kind.FinalMachine)
        {
            Machine.CountHint(game, _flag);
            return;
        }
        if (game.cfg.GetHint(FinalHintNumber, false) is { } hint) Machine.CountHint(game, hint, FinalHintNumber);
    }

    static string Text(string key) => LocalizationManager.instance[key] ?? "";

    static bool Interactable(Button[] buttons, int index) => index < buttons.Length && buttons[index].interactable;

    static void SetInteractable(Button[] buttons, int index, bool value)
    {
        if (index < buttons.Length) buttons[index].interactable = value;
    }

    /// <summary>A button unlocked for the first time loses its locked look: the first button's pictures and caption colour.</summary>
    static void TakeLookOfFirst(Button[] buttons, int index)
    {
        if (index >= buttons.Length || buttons.Length == 0) return;
        var (first, other) = (buttons[0], buttons[index]);
        other.spriteState = first.spriteState;
        if (other.image is { } to && first.image is { } from) to.sprite = from.sprite;
        if (MachineKit.CaptionOf(first) is { } fromText && MachineKit.CaptionOf(other) is { } toText) toText.color = fromText.color;
    }

    /// <summary>The row of hint buttons: the first in the look of a usable button, the others looking locked.</summary>
    public static Button[] Build(MachineKit kit, int count, Action<int> onPress)
    {
        var buttons = kit.HintButtons(count, onPress);
        var face = kit.Picture("hint_button");
        var pressed = kit.Picture("hint_button_pressed");
        var used = kit.Picture("hint_button_used");
        var locked = kit.Picture("hint_button_locked");
        for (var i = 0; i < buttons.Length; i++)
        {
            var button = buttons[i];
            button.transition = Transition.SpriteSwap;
            button.image!.color = Color.white;
            if (MachineKit.CaptionOf(button) is { } text) ChronovaleLook.Rim(text);
            if (i == 0)
            {
                button.image.sprite = face;
                button.spriteState = new SpriteState(pressed, pressed, null, used);
                continue;
            }
            button.image.sprite = locked;
            button.spriteState = new SpriteState(null, null, null, locked);
            if (MachineKit.CaptionOf(button) is { } caption) caption.color = ChronovaleLook.LockedInk;
        }
        return buttons;
    }
}
