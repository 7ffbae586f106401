/*
 * Plays machines to their later screens and hands them to the shared layout checks. The Screens
 * table drives the theory: its keys become the cases, and the action under the same key plays a
 * started run up to the screen to be judged. The dial numerals have a test of their own, which
 * limits the check to one branch of the safe.
 */
using Orvane.Adventures.Pallorin;
using Orvane.Adventures.Tests.Layout;
using Orvane.Platform;
using Orvane.Testing;
using Orvane.Tests.Layout;
using static Orvane.Adventures.Tests.Pallorin.PallorinPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Pallorin;

/// <summary>
/// The screens the machines reach only once played (the misted mirror with its drawing hints, the opened safe) read as
/// well as their first screen, at every size and both ways up.
/// </summary>
public sealed class PallorinLayoutTests
{
    /// <summary>
    /// A new entry here is enough to have a screen checked, since Cases reads the keys.
    /// </summary>
    static readonly Dictionary<string, Action<TestRun>> Screens = new()
    {
        ["mirror, misted"] = run => run.MistTheMirror(run.OpenOnPad<MachinePallorin_21>(21)).Seconds(2.5),
        ["safe, opened"] = run =>
        {
            var safe = run.OpenOnPad<MachinePallorin_22>(22);
            // TurnDialTo works modulo 12, so hour 12 is 0 and a dial already there is not turned.
            // Closing the event uncovers the opened safe.
            run.TurnDialTo(safe, 1, 12).TurnDialTo(safe, 2, 4).TurnDialTo(safe, 3, 9).UntilEvent(22, 5).CloseEvent();
        },
    };

    public static TheoryData<string, LayoutDevice> Cases() => PlayedMachineLayout.Cases(Screens.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_played_machine_reads_well_at_every_size_and_after_turning(string screen, LayoutDevice device)
    {
        PlayedMachineLayout.AssertReadsWell(device, r => Start(r), Screens[screen]);
    }

    [Fact]
    public void The_safe_dials_numerals_read_on_the_small_phone_both_ways_up()
    {
        var device = LayoutDevice.SmallPhone;
        using var run = device.Run();
        Start(run);
        run.Frames(5);
        var safe = run.OpenOnPad<MachinePallorin_22>(22);
        run.Frames(30);
        var dials = safe.Owner.Find("Body/Door/Dials")!;
        var numerals = dials.GetComponentsInChildren<Text>().Where(t => t.text.Length > 0).ToList();
        // Climbs the parents from the object; the Dials node itself counts as on the dials.
        bool OnDials(SceneObject o)
        {
            for (var p = o; p is not null; p = p.Parent) if (p == dials) return true;
            return false;
        }

        var faults = new LayoutChecker(run, device.Dpr).CheckAndTurn(device, OnDials);

        // Without this count, numerals that were no longer texts could leave nothing to check and
        // the test would still pass.
        Assert.True(numerals.Count >= 12, $"{numerals.Count} numerals are texts on the three dials");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
