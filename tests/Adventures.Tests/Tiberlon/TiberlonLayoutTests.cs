/*
 * Checks the layout of screens that take some play to reach. Screens maps a name to the steps that
 * lead there from a started game; Cases passes the names to PlayedMachineLayout to be paired with
 * devices, and the test looks the steps up again by name and hands them to AssertReadsWell. A new
 * entry in the dictionary is therefore tested without further changes.
 */
using Orvane.Adventures.Tests.Layout;
using Orvane.Adventures.Tiberlon;
using Orvane.Platform;
using Orvane.Testing;
using Orvane.Tests.Layout;
using static Orvane.Adventures.Tests.Tiberlon.TiberlonPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Tiberlon;

/// <summary>
/// The screens the machines reach only once played (the stair behind the painting, the housekeeper's question and
/// her end panel, the concerto under way, failed and ended, the torch's message, the open tomb) read as well as their
/// first screen, at every size and both ways up.
/// </summary>
public sealed class TiberlonLayoutTests
{
    /// <summary>
    /// The steps assume a game already started and end on the screen to be judged, with a wait
    /// where a panel takes time to change.
    /// </summary>
    static readonly Dictionary<string, Action<TestRun>> Screens = new()
    {
        ["gallery, the stair"] = run =>
        {
            var gallery = run.OpenOnPad<MachineTiberlon44>(44);
            run.PickPainting(gallery, 2).TapMachine(gallery, "ButtonOk").Seconds(2.5);
        },
        ["housekeeper, the question"] = run => run.TapMachine(run.OpenOnPad<MachineTiberlon47>(47), "ButtonIntro").Seconds(2.2),
        ["housekeeper, the end"] = run =>
        {
            var housekeeper = run.OpenOnPad<MachineTiberlon47>(47);
            run.TapMachine(housekeeper, "ButtonIntro").Seconds(2.2).TapMachine(housekeeper, "Choice2")
                .TapMachine(housekeeper, "ButtonValidate").Seconds(2.2);
        },
        ["music room, notes showing"] = run => run.TapMachine(run.OpenOnPad<MachineTiberlon75>(75), "ButtonReady").Seconds(2.1),
        ["music room, failed"] = run =>
        {
            var room = run.OpenOnPad<MachineTiberlon75>(75);
            // Nobody plays, so the notes missed bring the failure by themselves.
            run.TapMachine(room, "ButtonReady").Until(() => !room.Playing, 60 * 20, "the attempt to fail").Seconds(1.2);
        },
        ["music room, the end"] = run =>
        {
            var room = run.OpenOnPad<MachineTiberlon75>(75);
            // The second hint skips the concerto, which reaches the end panel without playing it.
            run.TapMachine(room, "HintButton1").CloseMachineHint().TapMachine(room, "HintButton2").Seconds(2.5);
        },
        ["clock, the torch's message"] = run =>
        {
            var clock = run.OpenOnPad<MachineTiberlon9>(9);
            // Two right signs with the third needle untouched bring up the torch's message;
            // setting all three would lead to the tomb instead.
            run.PointNeedle(clock, 1, "leo").PointNeedle(clock, 2, "libra");
        },
        ["clock, the tomb open"] = run =>
        {
            var clock = run.OpenOnPad<MachineTiberlon9>(9);
            run.PointNeedles(clock, "leo", "libra", "pisces").TapMachine(clock, "ButtonOk");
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
