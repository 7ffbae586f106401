using Orvane.Adventures.Kharsep;
using Orvane.Adventures.Tests.Layout;
using Orvane.Testing;
using Orvane.Tests.Layout;
using static Orvane.Adventures.Tests.Kharsep.KharsepPlay;
using static Orvane.Testing.GameSteps;
using KharsepGame = Orvane.Adventures.Kharsep.Kharsep;

namespace Orvane.Adventures.Tests.Kharsep;

/// <summary>
/// The screens the machines show only once played (a god zoomed, the labyrinth's message, a corridor and a map, the
/// radio's second talk and its closing panel, the opened door) read as well as their first screen, at every size
/// and both ways up.
/// </summary>
public sealed class KharsepLayoutTests
{
    static MachineKharsep99 Labyrinth(TestRun run)
    {
        var wall = run.OpenOnPad<MachineKharsep99>(99);
        run.WalkScarab(wall).TapMachine(wall, "Scarab");
        return wall;
    }

    static readonly Dictionary<string, Action<TestRun>> Screens = new()
    {
        ["a god zoomed"] = run => run.Dress(run.OpenOnPad<MachineKharsep81>(81), 1, 0),
        ["the labyrinth's message"] = run =>
        {
            var wall = Labyrinth(run);
            run.Until(() => wall.labyrinthStartDialog!.ActiveSelf, 600, "the labyrinth's message");
        },
        ["a crossing"] = run => run.EnterLabyrinth(Labyrinth(run)).Seconds(0.1),
        ["a map"] = run =>
        {
            var wall = run.OpenOnPad<MachineKharsep99>(99);
            run.EnterLabyrinth(wall).Go(wall, "forward");
        },
        ["the second talk's end"] = run =>
        {
            run.Game().cfg.GetMachine(KharsepGame.LabyrinthNumber)!.Succeeded = true;
            run.PressRadio();
            run.TapMachine(Radio(run), "Reply1").Seconds(4.2).TapMachine(Radio(run), "Reply1").Seconds(14.2);
        },
        ["the door's word on throwing"] = run => run.OpenOnPad<MachineKharsep93>(93),
        ["the opened door"] = run =>
        {
            var door = run.OpenOnPad<MachineKharsep93>(93);
            run.TapMachine(door, "ButtonIntroOk").Throw(door, InSights).Seconds(0.5);
        },
    };

    public static TheoryData<string, LayoutDevice> Cases() => PlayedMachineLayout.Cases(Screens.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_played_machine_reads_well_at_every_size_and_after_turning(string screen, LayoutDevice device)
    {
        PlayedMachineLayout.AssertReadsWell(device, r => Briefed(r, spared: true), Screens[screen]);
    }
}
