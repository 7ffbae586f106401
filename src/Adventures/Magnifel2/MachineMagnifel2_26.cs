using Orvane.Engine;

namespace Orvane.Adventures.Magnifel2;

/// <summary>Card 26, the crate at the docks: its two-digit number opens it, and the note inside becomes the next
/// thing to find.</summary>
public class MachineMagnifel2_26 : Magnifel2NumberPad
{
    public int wantedNumber = 42;

    protected override int MaxDigits => 2;
    protected override bool Accepts(int value) => value == wantedNumber;
    protected override void BeforeSolution() => _adventure?.SetNextHiddenObject(2);

    [MachineTemplate(Magnifel2Look.Key, 26)]
    static void Build(MachineKit kit) => BuildPad<MachineMagnifel2_26>(kit, "machine_26_title", "crate");
}
