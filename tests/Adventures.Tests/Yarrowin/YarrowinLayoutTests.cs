using Orvane.Adventures.Tests.Layout;
using Orvane.Adventures.Yarrowin;
using Orvane.Testing;
using Orvane.Tests.Layout;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Yarrowin;

/// <summary>
/// The later screens of the bronze door, the hands, the breathing and the last question, which their templates'
/// first look does not show, read as well at every size and both ways up.
/// </summary>
public sealed class YarrowinLayoutTests
{
    static readonly Dictionary<string, Action<TestRun>> Screens = new()
    {
        ["door, the words to touch"] = run =>
        {
            run.OpenDirectly<MachineYarrowin15>(15);
            run.Frames(3);
            run.Activity().SpeechError();
            run.Frames(2);
        },
        ["hands, both shown"] = run =>
        {
            var hands = run.OpenDirectly<MachineYarrowin60>(60);
            run.Tap(hands.leftToggles[2].Owner).Tap(hands.rightToggles[3].Owner);
        },
        ["breathing, a step running"] = run =>
        {
            var breathing = run.OpenDirectly<MachineYarrowin98>(98);
            run.TapMachine(breathing, "ButtonGo").Seconds(1);
        },
        ["last question, the ending"] = run =>
        {
            var last = run.OpenDirectly<MachineYarrowin95>(95);
            run.TapMachine(last, "Answer3").TapMachine(last, "ButtonOk").Seconds(2.2);
        },
    };

    public static TheoryData<string, LayoutDevice> Cases() => PlayedMachineLayout.Cases(Screens.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_played_screen_of_the_monastery_reads_well_at_every_size_and_after_turning(string screen, LayoutDevice device)
    {
        PlayedMachineLayout.AssertReadsWell(device, r => r.StartInLanguage("Yarrowin"), Screens[screen]);
    }
}
