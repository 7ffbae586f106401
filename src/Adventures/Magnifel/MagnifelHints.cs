using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Magnifel;

/// <summary>
/// The hint buttons Magnifel's machines share: a set where only the first is open at first, each one read opens the
/// next and locks itself, and the first read of a set counts one requested hint for the whole game. A button not
/// reached yet is told by its caption colour (<see cref="MagnifelLook.LockedInk"/>), which it loses once reached.
/// </summary>
static class MagnifelHints
{
    /// <summary>The first button open, the others locked.</summary>
    public static void Prepare(Button[] buttons)
    {
        for (var i = 0; i < buttons.Length; i++) buttons[i].interactable = i == 0;
    }

    /// <summary>Button <paramref name="index"/> of the set was pressed: counts the hint once per flag, moves the set
    /// on and shows the text of <paramref name="textKey"/> in <paramref name="box"/>.</summary>
    public static void Read(Button[] buttons, int index, Adventure? game, string flag, string textKey, AlertDialog? box)
    {
        Machine.CountHint(game, flag);
        if (index >= 0 && index < buttons.Length)
        {
            if (index < buttons.Length - 1) TakeLook(buttons[index + 1], buttons[index]);
            var open = MachineKit.CaptionOf(buttons[0])?.color ?? Color.white;
            for (var i = 0; i < buttons.Length; i++)
                buttons[i].interactable = i != index && Same(MachineKit.CaptionOf(buttons[i])?.color ?? Color.white, open);
        }
        SoundBank.Play("xilo");
        box?.Show(LocalizationManager.instance[textKey] ?? "", 0);
    }

    /// <summary>The next button takes the pictures and caption colour of the one just read, and opens.</summary>
    static void TakeLook(Button next, Button read)
    {
        if (next.image is { } to && read.image is { } from) to.sprite = from.sprite;
        next.spriteState = read.spriteState;
        if (MachineKit.CaptionOf(read) is { } fromText && MachineKit.CaptionOf(next) is { } toText) toText.color = fromText.color;
        next.interactable = true;
    }

    static bool Same(Color a, Color b)
    {
        float dr = a.r - b.r, dg = a.g - b.g, db = a.b - b.b, da = a.a - b.a;
        return dr * dr + dg * dg + db * db + da * da < 1e-10f;
    }

    /// <summary>A row of hint buttons captioned from the look's keys, all but the first in the locked colour.</summary>
    /// <remarks>Buttons are named <paramref name="prefix"/> + their number, so the sets of several steps keep apart.</remarks>
    public static Button[] Build(MachineKit kit, int count, Action<int> onPress, string prefix = "HintButton")
    {
        var buttons = kit.HintButtons(count, onPress, prefix);
        for (var i = 1; i < buttons.Length; i++)
            if (MachineKit.CaptionOf(buttons[i]) is { } caption) caption.color = MagnifelLook.LockedInk;
        return buttons;
    }
}
