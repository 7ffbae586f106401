/*
 * Brings the map and the goggles to five played states and has PlayedMachineLayout judge each one
 * on every device it pairs with them. A case carries only the screen's name; the test looks up the
 * steps under that name and runs them on a game whose opening event is already read.
 */
using Orvane.Adventures.Pylonburg;
using Orvane.Adventures.Tests.Layout;
using Orvane.Testing;
using Orvane.Tests.Layout;
using static Orvane.Adventures.Tests.Pylonburg.PylonburgMapPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Pylonburg;

/// <summary>The city map and the hero goggles as they stand once played: the map with its hint buttons, a place's
/// event over it, the goggles seeing the comic book and the chip.</summary>
public sealed class PylonburgMapLayoutTests
{
    /// <summary>
    /// Steps by screen name. A new entry becomes a set of cases by itself, since Cases reads the
    /// keys.
    /// </summary>
    static readonly Dictionary<string, Action<TestRun>> Screens = new()
    {
        ["map, the first alert's hint offered"] = run =>
        {
            // The flag is set directly, sparing the minute of play that alert 1 takes to come.
            run.Game().SetFlag("alert_1", true);
            run.OpenOnPad<MachinePylonburg70>(70);
        },
        ["map, the plant's event read"] = run =>
        {
            run.Game().SetFlag("alert_1", true);
            run.Visit('A').Seconds(1);
        },
        ["map, nothing under the aim"] = run => run.Go(run.OpenOnPad<MachinePylonburg70>(70)),
        ["goggles, the comic book seen"] = run =>
        {
            run.OpenOnPad<MachinePylonburg96>(96);
            run.ShowCard(MachinePylonburg96.Card32, Ahead).Seconds(1);
        },
        ["goggles, the chip seen"] = run =>
        {
            run.OpenOnPad<MachinePylonburg96>(96);
            run.ShowCard(MachinePylonburg96.Card44, Ahead).Seconds(1);
        },
    };

    public static TheoryData<string, LayoutDevice> Cases() => PlayedMachineLayout.Cases(Screens.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_played_map_or_goggles_reads_well_at_every_size_and_after_turning(string screen, LayoutDevice device)
    {
        // StartRead closes the opening event first, so it does not cover the machine being judged.
        PlayedMachineLayout.AssertReadsWell(device, r => r.StartRead(), Screens[screen]);
    }
}
