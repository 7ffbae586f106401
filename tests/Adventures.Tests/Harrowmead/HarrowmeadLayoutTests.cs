using Orvane.Adventures.Harrowmead;
using Orvane.Adventures.Tests.Layout;
using Orvane.Testing;
using Orvane.Tests.Layout;
using static Orvane.Adventures.Tests.Harrowmead.HarrowmeadPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Harrowmead;

/// <summary>
/// The screens Harrowmead's machines reach only once played: the tomb's stones past its introduction and open, the
/// painted skull's ending, the flooded paths, and the dawn's end dialog of the last offering.
/// </summary>
public sealed class HarrowmeadLayoutTests
{
    static readonly Dictionary<string, Action<TestRun>> Screens = new()
    {
        ["tomb, the stones"] = run => run.TapMachine(run.OpenOnPad<MachineHarrowmead33>(33), "ButtonIntroOk"),
        ["tomb, open"] = run =>
        {
            var tomb = run.OpenOnPad<MachineHarrowmead33>(33);
            run.TapMachine(tomb, "ButtonIntroOk").TapStones(tomb, "29061999").Seconds(6);
        },
        ["skull, the end"] = run =>
        {
            var skull = run.OpenOnPad<MachineHarrowmead67>(67);
            run.PaintSkull(skull, MachineHarrowmead67.Required).TapMachine(skull, "ButtonOk").Seconds(3.5);
        },
        ["paths, the flood"] = run =>
        {
            run.Walk(run.OpenOnPad<MachineHarrowmead88>(88), MachineHarrowmead88.Walk).Seconds(1).CloseAlert().Seconds(22);
        },
        ["offering, the end dialog"] = run =>
        {
            var offering = run.OpenOnPad<MachineHarrowmead17>(17);
            run.Hold(run.Offerings(offering, MachineHarrowmead17.Required)).LiftAll(MachineHarrowmead17.Required.Length).Seconds(21);
        },
    };

    public static TheoryData<string, LayoutDevice> Cases() => PlayedMachineLayout.Cases(Screens.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_played_machine_reads_well_at_every_size_and_after_turning(string screen, LayoutDevice device)
    {
        PlayedMachineLayout.AssertReadsWell(device, r => Start(r), Screens[screen]);
    }
}
