using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Gorvaldi;

/// <summary>
/// Card 66, the six runes of the mill: read one way they give the first solution, read backwards the second; any
/// other reading costs a minute and turns every rune back to 0. The toggles of the base are not consulted.
/// </summary>
public class MachineGorvaldi66 : MachineStandard
{
    static readonly string[] Forwards = ["0", "4", "0", "8", "2", "0"];
    static readonly string[] Backwards = ["8", "0", "2", "0", "0", "4"];

    public override void OnOk()
    {
        if (GorvaldiReading.Shows(labels, Forwards)) Solve(0);
        else if (GorvaldiReading.Shows(labels, Backwards)) Solve(1);
        else
        {
            Fail();
            OnClear();
        }
    }

    [MachineTemplate(GorvaldiLook.Key, 66)]
    static void Build(MachineKit kit) => GorvaldiWheels.Build<MachineGorvaldi66>(kit, "machine_66_title", [1, 1, 1, 1, 1, 1], 165);
}
