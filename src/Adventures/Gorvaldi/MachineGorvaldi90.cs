using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Gorvaldi;

/// <summary>
/// Card 90, the elder's horn: three counters, the first turning by tens, must show 100, 3 and 2. The Spanish edition
/// of the card prints a 6 for the last one, so there 100, 3, 6 opens it too. Anything else costs a minute and resets.
/// </summary>
public class MachineGorvaldi90 : MachineStandard
{
    static readonly string[] Answer = ["100", "3", "2"];
    static readonly string[] SpanishAnswer = ["100", "3", "6"];

    protected override bool IsSolved() =>
        GorvaldiReading.Shows(labels, Answer) || (Globals.locale == "Spanish" && GorvaldiReading.Shows(labels, SpanishAnswer));

    [MachineTemplate(GorvaldiLook.Key, 90)]
    static void Build(MachineKit kit) => GorvaldiWheels.Build<MachineGorvaldi90>(kit, "machine_90_title", [10, 1, 1], 260);
}
