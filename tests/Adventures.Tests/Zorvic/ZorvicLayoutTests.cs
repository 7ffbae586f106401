using Orvane.Adventures.Tests.Layout;
using Orvane.Adventures.Zorvic;
using Orvane.Testing;
using Orvane.Tests.Layout;
using static Orvane.Adventures.Tests.Zorvic.ZorvicPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Zorvic;

/// <summary>
/// The screens the machines reach only once played (the happy clown and his splashes, a programme's result with its
/// cards or the film reel, the book's keypad, the thief caught) read as well as their first screen, at every size
/// and both ways up.
/// </summary>
public sealed class ZorvicLayoutTests
{
    static readonly Dictionary<string, Action<TestRun>> Screens = new()
    {
        ["clown, happy"] = run =>
        {
            run.Game().SetFlag(MachineZorvic62.HappyFlag, true);
            run.OpenOnPad<MachineZorvic62>(62);
        },
        ["programme, two cards"] = run => run.PickAct(run.OpenOnPad<MachineZorvic72>(72), "haie"),
        ["programme, the film reel"] = run =>
        {
            var game = run.Game();
            game.cfg.GetMachine(62)!.Succeeded = true;
            game.SetFlag(MachineZorvic72.AquariumFlag, true);
            run.PickAct(run.OpenOnPad<MachineZorvic72>(72), "trapeziste");
        },
        ["book, the keypad"] = run => run.TypeInBook(run.OpenOnPad<MachineZorvic52>(52), "27"),
        ["question, the thief caught"] = run => run.TapMachine(run.OpenOnPad<MachineZorvic87>(87), "Suspect2").Seconds(1),
    };

    public static TheoryData<string, LayoutDevice> Cases() => PlayedMachineLayout.Cases(Screens.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_played_machine_reads_well_at_every_size_and_after_turning(string screen, LayoutDevice device)
    {
        PlayedMachineLayout.AssertReadsWell(device, r => Start(r), Screens[screen]);
    }
}
