using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Gorvaldi;

/// <summary>
/// The layout the two Gorvaldi machines share: a row of carved counters, each with a button under it that turns it
/// on by its step, and the clear, confirm and quit buttons.
/// </summary>
static class GorvaldiWheels
{
    /// <summary>Lays out a machine of kind <typeparamref name="T"/> with one counter per step, each starting at "0".</summary>
    public static void Build<T>(MachineKit kit, string titleKey, int[] steps, float counterWidth) where T : MachineStandard, new()
    {
        var machine = kit.Begin<T>(GorvaldiLook.Look);
        kit.Title(titleKey);

        var counters = kit.Row(kit.Body, "Counters", new Vector2(0, 255), new Vector2(1040, 200), 10);
        var turns = kit.Row(kit.Body, "Turns", new Vector2(0, 35), new Vector2(1040, MachineKit.MinTargetSize), 10);
        for (var i = 0; i < steps.Length; i++)
        {
            var suffix = i.ToString(CultureInfo.InvariantCulture);
            var box = kit.Panel(counters, "Counter" + suffix, Vector2.Zero, new Vector2(counterWidth, 200));
            var label = kit.Text(box, "Label", Vector2.Zero, new Vector2(counterWidth, 200), 90, GorvaldiLook.Ink);
            var index = i;
            var turn = kit.Button(turns, "Turn" + suffix, null, () => machine.OnButtonLabel(index), Vector2.Zero, new Vector2(counterWidth, MachineKit.MinTargetSize));
            MachineKit.SetCaption(turn, "+");
            machine.labels.Add(new MachineStandard.LabelCfg { label = label, resetValue = "0", increment = steps[i], button = turn });
        }

        kit.Clear(machine.OnClear);
        kit.Ok(machine.OnOk);
        kit.Quit();
    }
}
