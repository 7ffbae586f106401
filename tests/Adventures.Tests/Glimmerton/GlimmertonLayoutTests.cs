/*
 * Drives each Glimmerton machine to a state that its first screen doesn't show, then has
 * PlayedMachineLayout check how it reads. Screens maps a state's name to the steps that reach it,
 * Cases combines those names with the devices, and the test hands Start and the chosen steps to
 * AssertReadsWell. The steps open the machine themselves, so they need a started game.
 */
using System.Numerics;
using Orvane.Adventures.Glimmerton;
using Orvane.Adventures.Tests.Layout;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Glimmerton.GlimmertonPlay;
using static Orvane.Testing.GameSteps;

using Orvane.Tests.Layout;

namespace Orvane.Adventures.Tests.Glimmerton;

/// <summary>
/// The screens the machines reach only once played (switches picked, candles lit, the panel slid away, a wrong code,
/// the film's end) read as well as their first screen, at every size and both ways up.
/// </summary>
public sealed class GlimmertonLayoutTests
{
    static readonly Dictionary<string, Action<TestRun>> Screens = new()
    {
        ["door, knocked twice"] = run =>
        {
            var door = run.OpenOnPad<MachineGlimmerton6>(6);
            run.Knock(door).Knock(door);
        },
        ["booth, two switches picked"] = run => run.TapAll(run.OpenOnPad<MachineGlimmerton11>(11), "Switch", 3, 1),
        ["candelabra, two candles lit"] = run => run.TapAll(run.OpenOnPad<MachineGlimmerton67>(67), "Candle", 1, 2),
        ["vault, panel slid away"] = run =>
        {
            run.OpenOnPad<MachineGlimmerton79>(79);
            // 240 frames give the panel time to glide to its largest offset.
            run.Tilt(new Vector3(0.5f, 0.5f, -0.7f)).Frames(240);
        },
        ["can, a wrong code"] = run => run.TapAll(run.OpenOnPad<MachineGlimmerton93>(93), "Digit", 1, 2, 2, 4).TapMachine(Machine<MachineGlimmerton93>(run)!, "ButtonOk"),
        ["can, the end"] = run =>
        {
            var can = run.OpenOnPad<MachineGlimmerton93>(93);
            for (var i = 0; i < 4; i++) run.TapMachine(can, "Digit1");
            for (var i = 0; i < 7; i++) run.TapMachine(can, "Digit2");
            // The digits now read 4712, the code that opens the can. After 2.2 seconds the fade is
            // over and the end picture stands clear.
            run.TapAll(can, "Digit", 3, 4, 4).TapMachine(can, "ButtonOk").Seconds(2.2);
        },
    };

    /// <summary>
    /// Just the name travels as test data; the test looks up its steps in Screens.
    /// </summary>
    public static TheoryData<string, LayoutDevice> Cases() => PlayedMachineLayout.Cases(Screens.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_played_machine_reads_well_at_every_size_and_after_turning(string screen, LayoutDevice device)
    {
        PlayedMachineLayout.AssertReadsWell(device, r => Start(r), Screens[screen]);
    }
}
