/*
 * Checks that screens reached only by playing stay readable across devices and after a turn.
 * Screens maps a case name to the steps that bring a freshly started game to that screen; Cases
 * crosses those names with the devices, and the theory hands the steps to PlayedMachineLayout. The
 * last test does its own setup, because the winder and the penalty button belong to the game's
 * screen and not to a machine.
 */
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
    /// <summary>
    /// A new entry becomes a test case by itself, since Cases reads the keys. The waits let each
    /// ending play out before the layout is judged; shortening one would check a screen still on
    /// its way.
    /// </summary>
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
            // The walk raises an alert within a second, and it has to be closed before the long
            // wait for the flood.
            run.Walk(run.OpenOnPad<MachineHarrowmead88>(88), MachineHarrowmead88.Walk).Seconds(1).CloseAlert().Seconds(22);
        },
        ["offering, the end dialog"] = run =>
        {
            var offering = run.OpenOnPad<MachineHarrowmead17>(17);
            // The fingers are lifted once the offering is won, because the end dialog comes by
            // time alone, about twenty seconds later.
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

    [Theory]
    [InlineData("French")]
    [InlineData("English")]
    public void The_winder_and_the_penalty_button_read_side_by_side_on_the_small_phone_both_ways_up(string language)
    {
        var device = LayoutDevice.SmallPhone;
        using var run = device.Run();
        var game = Start(run, language);
        run.Frames(5);
        // Called directly to bring up the winder without playing through the gate; the frames
        // after it let the interface settle before its objects are read.
        Controller(game).DeadWorldUnlocked();
        run.Frames(5);
        var winder = Winder(game);
        var penalty = game.ui.buttonPenalty!.Owner;
        // Climbs the parents, so a label or image nested inside either button counts as part of
        // the pair, and everything else is left out of the check.
        bool Pair(Orvane.Platform.SceneObject o)
        {
            for (var p = o; p is not null; p = p.Parent) if (p == winder || p == penalty) return true;
            return false;
        }

        var faults = new LayoutChecker(run, device.Dpr).CheckAndTurn(device, Pair);

        // The faults are joined into the failure message, so one run tells all of them.
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
