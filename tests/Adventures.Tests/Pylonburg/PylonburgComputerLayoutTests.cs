/*
 * Brings the city computer to four screens by playing, then has PlayedMachineLayout judge how each
 * reads on a device. Screens pairs a name with the actions that lead there, Cases is built from
 * its keys, and the test finds the actions again by name, so a new entry becomes test cases
 * without further code.
 */
using Orvane.Adventures.Tests.Layout;
using Orvane.Testing;
using Orvane.Tests.Layout;
using static Orvane.Adventures.Tests.Pylonburg.PylonburgStory;
using PylonburgController = Orvane.Adventures.Pylonburg.Pylonburg;

namespace Orvane.Adventures.Tests.Pylonburg;

/// <summary>
/// The city computer's screens reached by playing (an alert with its keypad, the villains' file, the last info's
/// cards, an answered step) read as well as its empty first screen, at every size and both ways up.
/// </summary>
public sealed class PylonburgComputerLayoutTests
{
    static void Raise(TestRun run, params string[] steps)
    {
        foreach (var step in steps) run.Game().SetFlag(step, true);
        Controller(run).EnableMachineButton(Controller(run).alertColor);
    }

    /// <summary>
    /// Each action expects a story already started and must leave its screen open, since the layout
    /// is read after it.
    /// </summary>
    static readonly Dictionary<string, Action<TestRun>> Screens = new()
    {
        ["computer, alert and keypad"] = run =>
        {
            Raise(run, PylonburgController.Alert1);
            var computer = run.OpenComputer();
            run.UntilScreenReads(computer, PylonburgController.Alert1).Until(() => run.IsShown(computer.numberInput!), 64, "the keypad");
        },
        ["computer, villains' file"] = run =>
        {
            // With the second flag up the computer opens straight on the file, so there is no text
            // to wait for and no button to tap.
            Raise(run, PylonburgController.Info1, "vilain_displayed");
            var computer = run.OpenComputer();
            run.Until(() => computer.vilainButtonNext!.interactable, 20 * 64, "the first villain").Seconds(4);
        },
        ["computer, last info's cards"] = run =>
        {
            Raise(run, PylonburgController.Info2);
            var computer = run.OpenComputer();
            run.UntilScreenReads(computer, PylonburgController.Info2).Until(() => run.IsShown(computer.info2Cards!), 64, "the cards");
        },
        ["computer, alert answered"] = run =>
        {
            Raise(run, PylonburgController.Alert1);
            var computer = run.OpenComputer();
            run.UntilScreenReads(computer, PylonburgController.Alert1).TypeOnComputer(computer, "54").UntilResolved(computer);
        },
    };

    public static TheoryData<string, LayoutDevice> Cases() => PlayedMachineLayout.Cases(Screens.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_played_computer_reads_well_at_every_size_and_after_turning(string screen, LayoutDevice device)
    {
        // The story's start and the way to the screen are passed separately, in the order in which
        // they have to run.
        PlayedMachineLayout.AssertReadsWell(device, r => StartStory(r), Screens[screen]);
    }
}
