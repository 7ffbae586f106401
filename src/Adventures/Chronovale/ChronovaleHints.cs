using System.Globalization;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Chronovale;

/// <summary>
/// The hint buttons of the Chronovale machines, in place of the engine's card hints: the kit's alert hints in
/// Chronovale's look (the buttons not reached yet look locked). A machine's first hint counts once a game through
/// the flag "machine_{n}_hint"; the final machine counts hint 99 instead (so it also enters the hint ring).
/// </summary>
public static class ChronovaleHints
{
    public const int FinalHintNumber = 99;
    const string FinalFirstText = "machine_99_hint_1";

    /// <summary><paramref name="count"/> buttons counted by the flag "machine_{n}_hint", button i showing the text
    /// "machine_{n}_hint_{i + 1}".</summary>
    public static AlertHints Build(MachineKit kit, int machine, int count)
    {
        var flag = "machine_" + machine.ToString(CultureInfo.InvariantCulture) + "_hint";
        var keys = new string[count];
        for (var i = 0; i < count; i++) keys[i] = flag + "_" + (i + 1).ToString(CultureInfo.InvariantCulture);
        return Dress(kit, kit.AlertHintButtons(flag, keys));
    }

    /// <summary>The final machine's three buttons: a text of its own, then hint 99's second record and its answer
    /// (<see cref="FinalText"/>); the first read counts hint 99.</summary>
    public static AlertHints BuildFinal(MachineKit kit)
    {
        var hints = kit.AlertHintButtons("", [FinalFirstText], kit.Look.HintKeys);
        hints.hintNumber = FinalHintNumber;
        return Dress(kit, hints);
    }

    /// <summary>The final machine's text of button <paramref name="index"/> after its first: from hint 99's records.</summary>
    public static string? FinalText(IGame? game, int index) => index switch
    {
        1 => game?.cfg.GetHint(FinalHintNumber, true)?.GetMessage() ?? "",
        2 => game?.cfg.GetAnswerForHint(FinalHintNumber)?.GetMessage() ?? "",
        _ => null,
    };

    /// <summary>The share of a locked plate's width its padlock takes, from its left edge.</summary>
    public const float LockRoom = 0.28f;

    /// <summary>The first button in the look of a usable button, the others looking locked.</summary>
    static AlertHints Dress(MachineKit kit, AlertHints hints)
    {
        var buttons = hints.buttons;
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
            if (MachineKit.CaptionOf(button) is { } caption)
            {
                caption.color = ChronovaleLook.LockedInk;
                // The locked plate's padlock is drawn in its left quarter: the caption stands right of it.
                caption.Rect.Stretch(button.Rect!.SizeDelta.X * LockRoom, 0, 10, 0);
            }
        }
        return hints;
    }
}
