using System.Numerics;
using Orvane.Adventures.Magnifel;
using Orvane.Adventures.Tests.Layout;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Magnifel.MagnifelPlay;
using static Orvane.Testing.GameSteps;

using Orvane.Tests.Layout;

namespace Orvane.Adventures.Tests.Magnifel;

/// <summary>
/// The screens the machines reach only once played (a later page, a hint's box, the answer blinking, found keywords,
/// an event over the archive) read as well as their first screen, at every size and both ways up.
/// </summary>
public sealed class MagnifelLayoutTests
{
    const string BlinkingDesk = "desk, the answer blinking";

    static readonly Dictionary<string, Action<TestRun>> Screens = new()
    {
        ["butler's answer"] = run => run.TapMachine(run.OpenOnPad<MachineMagnifel5>(5), "ButtonAnswer"),
        ["safe, second page"] = run => run.TapMachine(run.OpenOnPad<MachineMagnifel6>(6), "Next1"),
        ["safe, last page"] = run =>
        {
            var safe = run.OpenOnPad<MachineMagnifel6>(6);
            run.TapMachine(safe, "Next1").TapMachine(safe, "Next2").TapMachine(safe, "Digit1");
        },
        ["safe, a hint read"] = run => run.TapMachine(run.OpenOnPad<MachineMagnifel6>(6), "Step1Hint1").CloseAlert(),
        ["desk, drawers open and hands set"] = run =>
        {
            var desk = run.OpenOnPad<MachineMagnifel10>(10);
            run.TapMachine(desk, "Drawer2").TapMachine(desk, "Drawer5").TapTimes(desk, "Hand1", 3).TapTimes(desk, "Hand2", 11);
        },
        ["desk, its own box"] = run => run.TapMachine(run.OpenOnPad<MachineMagnifel10>(10), "HintButton1"),
        [BlinkingDesk] = run =>
        {
            var desk = run.OpenOnPad<MachineMagnifel10>(10);
            var close = desk.OwnAlert!.buttonQuit!.Owner;
            run.TapMachine(desk, "HintButton1").Tap(close).TapMachine(desk, "HintButton2").Tap(close).TapMachine(desk, "HintButton3");
            // Caught fully shown.
            run.Seconds(1);
        },
        ["line-up, last page"] = run =>
        {
            var lineUp = run.OpenOnPad<MachineMagnifel26>(26);
            for (var i = 0; i < 3; i++) run.Swipe(Widget(lineUp, "Window"), new Vector2(-run.Runtime.Screen.Width / 3f, 0)).Frames(30);
            Assert.Equal(3, lineUp.ScrollView!.pageIndex);
        },
        ["archive, every keyword found"] = run =>
        {
            var archive = run.OpenOnPad<MachineMagnifel85>(85);
            if (!archive.InputField!.isFocused) run.TapMachine(archive, "Search");
            run.TypeText("poison gardener niece ticket\n").CloseEvent().Seconds(0.6);
        },
        ["archive, an event over it"] = run =>
        {
            var archive = run.OpenOnPad<MachineMagnifel85>(85);
            if (!archive.InputField!.isFocused) run.TapMachine(archive, "Search");
            run.TypeText("niece\n");
        },
    };

    public static TheoryData<string, LayoutDevice> Cases() => PlayedMachineLayout.Cases(Screens.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_played_machine_reads_well_at_every_size_and_after_turning(string screen, LayoutDevice device)
    {
        // The desk's answer blinks with a period of two seconds: it is checked turned where it was checked held.
        PlayedMachineLayout.AssertReadsWell(device, r => Start(r), Screens[screen], screen == BlinkingDesk ? 120 : 30);
    }
}
