using Orvane.Adventures.Drevanth;
using Orvane.Adventures.Tests.Layout;
using Orvane.Testing;
using Orvane.Tests.Layout;
using static Orvane.Adventures.Tests.Drevanth.DrevanthPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Drevanth;

/// <summary>
/// The screens the machines reach only once played (the dashboard's results, the vault's end panel) and the game
/// screen of the second act read as well as their first screen, at every size and both ways up.
/// </summary>
public sealed class DrevanthLayoutTests
{
    static readonly Dictionary<string, Action<TestRun>> Screens = new()
    {
        ["dashboard, the turbo's result"] = run => run.Use(run.OpenOnPad<MachineDrevanth70>(70), Turbo),
        ["dashboard, the seat's result"] = run =>
        {
            run.Game().cfg.GetMachine(39)!.Succeeded = true;
            var dash = run.OpenOnPad<MachineDrevanth70>(70);
            run.Use(dash, Hook).Use(dash, Eject);
        },
        ["vault, the end panel"] = run =>
        {
            var vault = run.OpenOnPad<MachineDrevanth59>(59);
            run.Frames(2).SetGems(vault, 1, 2, 1, 2, 3).TapMachine(vault, "ButtonValidate").UntilEndPanel(vault);
        },
        ["the second act's game screen"] = run => run.Begin().JumpAndLeave().Unplug().CloseEvent(),
    };

    public static TheoryData<string, LayoutDevice> Cases() => PlayedMachineLayout.Cases(Screens.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_played_machine_reads_well_at_every_size_and_after_turning(string screen, LayoutDevice device)
    {
        PlayedMachineLayout.AssertReadsWell(device, r => Start(r), Screens[screen]);
    }
}
