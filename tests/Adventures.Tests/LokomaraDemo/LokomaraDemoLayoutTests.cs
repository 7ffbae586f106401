using Orvane.Adventures.LokomaraDemo;
using Orvane.Adventures.Tests.Layout;
using Orvane.Testing;
using Orvane.Tests.Layout;
using static Orvane.Adventures.Tests.LokomaraDemo.LokomaraDemoPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.LokomaraDemo;

/// <summary>
/// The screens the demo's machines reach only once played, on the demo's larger cards: a card's event over the
/// gallery, a hint card, the opened safe's result and the stable's second hint without a microphone.
/// </summary>
public sealed class LokomaraDemoLayoutTests
{
    static readonly Dictionary<string, Action<TestRun>> Screens = new()
    {
        ["gallery, the lantern's event"] = run =>
        {
            var gallery = run.OpenGallery();
            run.ShowCard(Lantern, InSights).Frames(2).Shoot(gallery).Seconds(ShotToEvent);
        },
        ["gallery, first hint"] = run => run.TapMachine(run.OpenGallery(), "HintButton1"),
        ["safe, opened"] = run =>
        {
            run.Dial(run.OpenOnPad<MachineLokomaraDemo66>(66), 3, 5, -3);
            run.Until(() => run.ResultShown(), 60 * 5, "the safe's result");
        },
        ["stable, second hint"] = run =>
        {
            var stable = run.OpenOnPad<MachineLokomaraDemo99>(99);
            run.Seconds(1).TapMachine(stable, "HintButton1").CloseMachineHint().TapMachine(stable, "HintButton2");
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
