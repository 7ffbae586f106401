/*
 * Brings the console and the control panel to named screens by playing them, then has
 * PlayedMachineLayout judge each screen on each device it is paired with. The theory receives only
 * a screen's name and looks its steps up in Screens; they rely on Start having closed the first
 * story card. The Progress given to OpenConsole decides which console step appears, from the heart
 * with PrintedCard to the keyboard with FaceScan.
 */
using System.Numerics;
using Orvane.Adventures.Pupkin;
using Orvane.Adventures.Tests.Layout;
using Orvane.Testing;
using Orvane.Tests.Layout;
using static Orvane.Adventures.Tests.Pupkin.PupkinPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Pupkin;

/// <summary>
/// The console's steps and the control panel's later screens, which their templates' first look does not show, read
/// as well at every size and both ways up.
/// </summary>
public sealed class PupkinLayoutTests
{
    /// <summary>
    /// The keys feed Cases, so a new entry here becomes a test case without further changes.
    /// </summary>
    static readonly Dictionary<string, Action<TestRun>> Screens = new()
    {
        ["console, heart"] = run => { OpenConsole(run, Progress.PrintedCard); run.Seconds(1.2); },
        ["console, battery before the taps"] = run => { OpenConsole(run, Progress.Cracks); run.Seconds(1.2); },
        ["console, battery taps"] = run => run.TapMachine(OpenConsole(run, Progress.Cracks), "ButtonReady").Seconds(1.2),
        ["console, battery full"] = run => run.ChargeBattery(OpenConsole(run, Progress.Cracks)),
        ["console, compass instructions"] = run =>
        {
            // The sensor is set before the console opens, so the compass step finds it already in
            // place.
            run.Sensors().HasGyroscope = true;
            run.TapMachine(OpenConsole(run, Progress.Battery), "ButtonNext3");
        },
        ["console, compass without gyroscope"] = run =>
        {
            run.Sensors().HasGyroscope = false;
            run.TapMachine(OpenConsole(run, Progress.Battery), "ButtonNext3");
        },
        ["console, compass"] = run =>
        {
            run.Sensors().HasGyroscope = true;
            run.SetAttitude(Quaternion.Identity);
            var console = OpenConsole(run, Progress.Battery);
            // The first tap brings up the instructions, as in the case above that stops there, and
            // the second leaves them for the compass itself.
            run.TapMachine(console, "ButtonNext3").TapMachine(console, "ButtonNext3").Seconds(1.5);
        },
        ["console, keyboard instructions"] = run => { OpenConsole(run, Progress.FaceScan); run.Seconds(0.5); },
        ["console, keyboard"] = run =>
        {
            var console = OpenConsole(run, Progress.FaceScan);
            // One entry, colour index 0 and number 4 (toggle index 3), so the keyboard is judged
            // with something typed.
            run.StartKeyboard(console).Enter(console, 0, 4);
        },
        ["panel, first screen"] = run => run.StartPanel(run.OpenOnPad<MachinePupkin13>(13)),
        ["panel, crash warning"] = run =>
        {
            var panel = run.OpenOnPad<MachinePupkin13>(13);
            run.StartPanel(panel);
            // Each screen holds its own right answer, so the panel is steered without a mistake up
            // to the crash. The 40 frames come on top of the 0.6 s in Steer and let the next
            // screen arrive.
            foreach (var screen in panel.screens) run.Steer(panel, screen.requiredDirection).Frames(40);
            run.Until(() => panel.countdown!.Owner.ActiveSelf, 6 * 60, "the crash warning");
        },
    };

    public static TheoryData<string, LayoutDevice> Cases() => PlayedMachineLayout.Cases(Screens.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_played_screen_of_Pupkin_reads_well_at_every_size_and_after_turning(string screen, LayoutDevice device)
    {
        PlayedMachineLayout.AssertReadsWell(device, r => Start(r), Screens[screen]);
    }
}
