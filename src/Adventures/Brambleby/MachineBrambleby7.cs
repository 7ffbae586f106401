/*
 * Builds a row of switches and, on OK, compares them in order with a fixed pattern, solving the
 * card only when none differs.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Brambleby;

/// <summary>Card 7, the gardener's gate: four switches to set as the sundial shows, then OK.</summary>
public class MachineBrambleby7 : Machine
{
    /// <summary>
    /// Its length also sets how many switches Build creates, so both arrays share one index.
    /// </summary>
    static readonly bool[] Right = [true, false, true, true];

    public Toggle[] toggles = [];

    public void OnOk()
    {
        for (var i = 0; i < toggles.Length; i++)
        {
            // With on, on, true, true, the second switch differs from false and ends the check
            // there.
            if (toggles[i].isOn == Right[i]) continue;
            _adventure?.Alert("machine_7_wrong");
            // Returning after the first mismatch means several wrong switches still count as one
            // failure.
            Fail(1, message: false);
            return;
        }
        Solve();
    }

    [MachineTemplate(BramblebyLook.Key, 7)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineBrambleby7>(BramblebyLook.Look);
        kit.Title("machine_7_title");
        var row = kit.Row(kit.Body, "Switches", new Vector2(0, 100), new Vector2(900, 200), 60);
        machine.toggles = new Toggle[Right.Length];
        for (var i = 0; i < Right.Length; i++) machine.toggles[i] = kit.Toggle(row, "Switch" + (i + 1), Vector2.Zero, new Vector2(160, 160));
        kit.CardHintButtons();
        kit.Ok(machine.OnOk);
        kit.Quit();
    }
}
