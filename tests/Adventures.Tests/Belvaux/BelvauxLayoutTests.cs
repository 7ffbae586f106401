using Orvane.Adventures.Belvaux;
using Orvane.Adventures.Tests.Layout;
using Orvane.Testing;
using Orvane.Tests.Layout;
using static Orvane.Adventures.Tests.Belvaux.BelvauxPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Belvaux;

/// <summary>
/// Every Belvaux machine as it opens and the screens it shows only once played (a note of the board, the last
/// suspect, the clock's word of encouragement, a hint read) read well at every size and both ways up.
/// </summary>
public sealed class BelvauxLayoutTests
{
    static readonly Dictionary<string, Action<TestRun>> Screens = new()
    {
        ["safe"] = run => run.Open<MachineBelvaux52>(52),
        ["safe, its answer read"] = run =>
        {
            var safe = run.Open<MachineBelvaux52>(52);
            run.TapMachine(safe, "HintButton1").CloseAlert().TapMachine(safe, "HintButton2").CloseAlert().TapMachine(safe, "HintButton3");
        },
        ["clock"] = run => run.Open<MachineBelvaux43>(43),
        ["clock, almost"] = run =>
        {
            var clock = run.Open<MachineBelvaux43>(43);
            run.PointHand(clock, 0, 0, 120).PointHand(clock, 1, 180, 267).TapMachine(clock, "ButtonValidate");
        },
        ["projector, the film run on"] = run => run.TurnCrank(run.Open<MachineBelvaux67>(67), 30),
        ["sewer door"] = run => run.Open<MachineBelvaux100>(100),
        ["board"] = run => run.Open<MachineBelvaux53>(53),
        ["board, a note open"] = run => run.TapMachine(run.Open<MachineBelvaux53>(53), "Note5"),
        ["suspects"] = run => run.Open<MachineBelvaux90>(90),
        ["suspects, the last one"] = run =>
        {
            var suspects = run.Open<MachineBelvaux90>(90);
            for (var i = 0; i < MachineBelvaux90.Portraits.Length - 1; i++) run.TapMachine(suspects, "ButtonNext");
        },
    };

    public static TheoryData<string, LayoutDevice> Cases() => PlayedMachineLayout.Cases(Screens.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_belvaux_machine_reads_well_at_every_size_and_after_turning(string screen, LayoutDevice device)
    {
        PlayedMachineLayout.AssertReadsWell(device, r => Start(r), Screens[screen]);
    }
}
