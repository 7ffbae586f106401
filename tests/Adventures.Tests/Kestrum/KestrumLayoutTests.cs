using Orvane.Adventures.Kestrum;
using Orvane.Adventures.Tests.Layout;
using Orvane.Testing;
using Orvane.Tests.Layout;
using static Orvane.Adventures.Tests.Kestrum.KestrumPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Kestrum;

/// <summary>
/// The screens the machines reach only once played (the alibis' question, an interview under way, the camera, the
/// accusation and the ending) read as well as their first screen, at every size and both ways up.
/// </summary>
public sealed class KestrumLayoutTests
{
    static readonly Dictionary<string, Action<TestRun>> Screens = new()
    {
        ["alibis, the question"] = run => run.TapMachine(run.OpenOnPad<MachineKestrum75>(75), "ButtonNext"),
        ["interview, both lines"] = run =>
        {
            var room = run.OpenDirectly<MachineKestrum43>(43);
            run.TapMachine(room, "Witness2").NextLine(room).Seconds(1.2);
        },
        ["interview, the camera"] = run => run.QuestionUntilCamera(run.OpenDirectly<MachineKestrum43>(43), 1),
        ["interview, the accusation"] = run => run.Question(run.OpenDirectly<MachineKestrum43>(43), 4, 12),
        ["interview, the ending"] = run =>
        {
            var room = run.OpenDirectly<MachineKestrum43>(43);
            run.Question(room, 4, 12).TapMachine(room, "Accuse2");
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
