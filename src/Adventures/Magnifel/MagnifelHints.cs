using System.Globalization;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Magnifel;

/// <summary>
/// The hint buttons Magnifel's machines share: the kit's alert hints, counted by the flag
/// "machine_{n}_hint[_step_{s}]" and showing the texts "..._{1..}", where a button not reached yet is told by its
/// caption colour (<see cref="MagnifelLook.LockedInk"/>), which it loses once reached.
/// </summary>
static class MagnifelHints
{
    /// <summary>A set of <paramref name="count"/> buttons counted by <paramref name="flag"/>, button i showing the
    /// text <paramref name="flag"/> + "_" + (i + 1), named <paramref name="name"/> + its number.</summary>
    public static AlertHints Build(MachineKit kit, string flag, int count, string name = "HintButton")
    {
        var keys = new string[count];
        for (var i = 0; i < count; i++) keys[i] = flag + "_" + (i + 1).ToString(CultureInfo.InvariantCulture);
        var hints = kit.AlertHintButtons(flag, keys, name: name);
        for (var i = 1; i < hints.buttons.Length; i++)
            if (MachineKit.CaptionOf(hints.buttons[i]) is { } caption) caption.color = MagnifelLook.LockedInk;
        return hints;
    }
}
