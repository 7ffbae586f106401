using Orvane.Adventures.Dorrimax;
using Orvane.Adventures.PoursuiteDorrimax;
using Orvane.Adventures.Tests.Dorrimax;
using Orvane.Adventures.Tests.Layout;
using Orvane.Testing;
using Orvane.Tests.Layout;

namespace Orvane.Adventures.Tests.PoursuiteDorrimax;

/// <summary>
/// The screens the two adventures' machines reach only once played (the light machine's ray through, with
/// Dorrimax's note or the lit plate; the stepping stones' end) read as well as their first screen, at every size and
/// both ways up.
/// </summary>
public sealed class PoursuiteDorrimaxLayoutTests
{
    static readonly Dictionary<string, (string key, Action<TestRun> play)> Screens = new()
    {
        ["Dorrimax light machine, through"] = ("Dorrimax", run =>
        {
            var machine = run.OpenOnPad<MachineDorrimax54>(54);
            run.LeadTheRay(machine).Until(() => run.IsShown(machine.hintSection!), 300, "the hint section");
        }),
        ["chase light machine, through"] = ("PoursuiteDorrimax", run =>
        {
            var machine = run.OpenOnPad<MachinePoursuiteDorrimax54>(54);
            run.LeadTheRay(machine).Seconds(2.2);
        }),
        ["stepping stones, caught"] = ("PoursuiteDorrimax", run =>
        {
            run.OpenOnPad<MachinePoursuiteDorrimax91>(91);
            run.LieFlat();
            foreach (var edge in new[] { Edge.Bottom, Edge.Top, Edge.Bottom, Edge.Right }) run.StepOn(edge);
            run.Seconds(0.6);
        }),
    };

    public static TheoryData<string, LayoutDevice> Cases() => PlayedMachineLayout.Cases(Screens.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_played_machine_reads_well_at_every_size_and_after_turning(string screen, LayoutDevice device)
    {
        var (key, play) = Screens[screen];
        PlayedMachineLayout.AssertReadsWell(device, r => r.StartInLanguage(key), play);
    }
}
