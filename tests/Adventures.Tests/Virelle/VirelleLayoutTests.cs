/*
 * Checks the layout of the Virelle screens on a range of devices. Screens maps a name to the
 * actions that bring a screen up, Cases pairs each name with the devices, and the test looks the
 * name up again and hands the action to PlayedMachineLayout. That helper supplies the TestRun,
 * which Start prepares for play.
 */
using Orvane.Adventures.Tests.Layout;
using Orvane.Adventures.Virelle;
using Orvane.Testing;
using Orvane.Tests.Layout;
using static Orvane.Adventures.Tests.Virelle.VirellePlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Virelle;

/// <summary>
/// Every Virelle machine as it opens and the screens it shows only once played (the nothing-to-do dialog, the
/// scanner, each step of the lab, a virus zoomed, the medic panel) read well at every size and both ways up.
/// </summary>
public sealed class VirelleLayoutTests
{
    /// <summary>
    /// The key is both the name shown for a test case and the way back to its action, so a new
    /// entry is enough to have a screen tested.
    /// </summary>
    static readonly Dictionary<string, Action<TestRun>> Screens = new()
    {
        ["medic panel"] = run =>
        {
            Controller(run).ShowMedic(0);
            run.UntilMedic().Vaccinate("London");
        },
        ["travel"] = run => run.OpenTravel(),
        ["travel, nothing to do"] = run => run.Fly(run.OpenTravel(), "Tokyo").Frames(2),
        ["travel, the scanner"] = run =>
        {
            var travel = run.OpenTravel();
            // The scanner comes some time after the flight, so the action waits for it and then a
            // further 1.1 s before the layout is read.
            run.Fly(travel, "Algiers").Until(() => travel.ScannerShown, 120, "the scanner").Seconds(1.1);
        },
        ["healers' wheel"] = run => run.Open<MachineVirelle13>(13),
        ["healers' wheel, lit"] = run => run.Light(run.Open<MachineVirelle13>(13), 'O'),
        ["cold room's lock"] = run => run.Open<MachineVirelle2>(2),
        ["reagent"] = run => run.Open<MachineVirelle79>(79),
        ["release lock"] = run => run.Open<MachineVirelle37>(37),
        ["release lock, typed"] = run =>
        {
            var release = run.Open<MachineVirelle37>(37);
            run.TypeRelease(release, "74");
        },
        ["lab, the badge"] = run => run.Open<MachineVirelle70>(70),
        ["lab, the downloads"] = run =>
        {
            run.Game().SetFlag(MachineVirelle70.BadgeFlag, true);
            // Only Card20 is set, so the yellow download is ready and the blue one is not, which
            // puts both states on one screen.
            run.Game().SetFlag(MachineVirelle11111.Card20, true);
            run.Open<MachineVirelle70>(70);
        },
        ["lab, the sequencer"] = run =>
        {
            foreach (var flag in new[] { MachineVirelle70.BadgeFlag, MachineVirelle70.YellowFlag, MachineVirelle70.BlueFlag }) run.Game().SetFlag(flag, true);
            var lab = run.Open<MachineVirelle70>(70);
            // Two of the four letters are typed, so filled and empty places are laid out together.
            run.TapMachine(lab, "KeyG").TapMachine(lab, "KeyA");
        },
        ["microscope"] = run => run.Open<MachineVirelle88>(88),
        ["microscope, the blue virus"] = run =>
        {
            var microscope = run.Open<MachineVirelle88>(88);
            run.TapMachine(microscope, "ToggleOnOff").Seconds(0.7).ShowCard("card_53").Frames(2).Seconds(1.2);
        },
        ["microscope, the red card too early"] = run =>
        {
            var microscope = run.Open<MachineVirelle88>(88);
            // Card68 is not set here, so the red card brings up its refusal dialog instead of a
            // picture.
            run.TapMachine(microscope, "ToggleOnOff").Seconds(0.7).ShowCard("card_51").Frames(2);
        },
    };

    public static TheoryData<string, LayoutDevice> Cases() => PlayedMachineLayout.Cases(Screens.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_virelle_machine_reads_well_at_every_size_and_after_turning(string screen, LayoutDevice device)
    {
        // The game is started first, as the actions set flags and open machines in it.
        PlayedMachineLayout.AssertReadsWell(device, r => Start(r), Screens[screen]);
    }
}
