using Orvane.Engine;

namespace Orvane.Adventures.Magnifel2;

/// <summary>Card 56, the pawnbroker's safe: four digits. The year of the murder itself is a tempting guess that the
/// safe refuses without a penalty.</summary>
public class MachineMagnifel2_56 : Magnifel2NumberPad
{
    public int[] wantedNumbers = [1887, 7881];
    public int alternateNumber = 1888;

    protected override int MaxDigits => 4;
    protected override bool Accepts(int value) => Array.IndexOf(wantedNumbers, value) >= 0;
    protected override bool RefusedWithoutPenalty(int value) => value == alternateNumber;

    [MachineTemplate(Magnifel2Look.Key, 56)]
    static void Build(MachineKit kit) => BuildPad<MachineMagnifel2_56>(kit, "machine_56_title", "safe");
}
