/*
 * Brings Kraulen's machines to screens that appear only after some play and has
 * PlayedMachineLayout judge their layout on various devices. Screens maps a name to the steps that
 * reach that screen; Cases pairs the names with devices, and the theory looks the steps up again
 * by name. The steps run on a game already started in the theory's call, and the beast's screens
 * build on one another through OpenOnArms and ToMaw.
 */
using Orvane.Adventures.Kraulen;
using Orvane.Adventures.Tests.Layout;
using Orvane.Testing;
using Orvane.Tests.Layout;
using static Orvane.Adventures.Tests.Kraulen.KraulenPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Kraulen;

/// <summary>The screens Kraulen's machines reach only once played: the lamp's answer, the cabin's way found, the
/// dream with its things and with its spiral, the cliff on a place, the beast's arms, its maw and its end.</summary>
public sealed class KraulenLayoutTests
{
    /// <summary>
    /// The keys double as test case names, so a new entry is tested without further changes.
    /// </summary>
    static readonly Dictionary<string, Action<TestRun>> Screens = new()
    {
        ["lamp, the answer"] = run => run.Flash(run.OpenOnPad<MachineKraulen73>(73), 0.3, 0.3, 1.2, 0.3).Seconds(1),
        ["cabin, the way found"] = run => run.PressWay(run.OpenOnPad<MachineKraulen62>(62), "NESSW").Seconds(1),
        ["dream, the things offered"] = run => run.EnterDream(run.OpenOnPad<MachineKraulen62>(62)),
        ["dream, the spiral"] = run =>
        {
            // The dream is kept in a variable because the wait needs it: the spiral is there once
            // the first card hint becomes active.
            var dream = run.OpenOnPad<MachineKraulen62>(62);
            run.EnterDream(dream).Hand(dream, 0, 1, 5).Until(() => dream.CardHints[0].Owner.ActiveInHierarchy, 60 * 60, "the spiral");
        },
        ["cliff, the lighthouse in sight"] = run =>
        {
            run.Sensors().HasGyroscope = false;
            var cliff = run.OpenOnPad<MachineKraulen80>(80);
            run.Press(cliff.right!.Owner).Until(() => cliff.Destination == 0, 30 * 60).Release().Seconds(1);
        },
        ["beast, its arms"] = run => OpenOnArms(run),
        ["beast, its arms let go"] = run =>
        {
            var beast = OpenOnArms(run);
            // Each sweep is a turn relative to where the arm stands, so the angles of CardArms fit
            // only arms that are still upright, as they are just after opening.
            for (var arm = 0; arm < CardArms.Length; arm++) run.TurnArm(beast, arm, CardArms[arm], 1.5);
            run.TapMachine(beast, "ButtonValidate");
        },
        ["beast, its maw"] = run => ToMaw(run),
        ["beast, the end"] = run => run.PressTeeth(ToMaw(run), 19, 6, 16, 4).Seconds(1),
    };

    /// <summary>
    /// The dream must be marked as solved before the beast is opened; otherwise it stays in its
    /// haze and the arms cannot be reached.
    /// </summary>
    static MachineKraulen99 OpenOnArms(TestRun run)
    {
        run.Game().cfg.GetMachine(MachineKraulen99.DreamMachine)!.Succeeded = true;
        return run.OpenOnPad<MachineKraulen99>(99);
    }

    /// <summary>
    /// The order matters: the arms are set and validated, then the third step is opened and zoomed.
    /// The 2.5 seconds let the zoom finish before the teeth are pressed or the layout is read.
    /// </summary>
    static MachineKraulen99 ToMaw(TestRun run)
    {
        var beast = OpenOnArms(run);
        for (var arm = 0; arm < CardArms.Length; arm++) run.TurnArm(beast, arm, CardArms[arm], 1.5);
        run.TapMachine(beast, "ButtonValidate").TapMachine(beast, "ButtonStep3").TapMachine(beast, "ButtonZoom").Seconds(2.5);
        return beast;
    }

    public static TheoryData<string, LayoutDevice> Cases() => PlayedMachineLayout.Cases(Screens.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_played_machine_reads_well_at_every_size_and_after_turning(string screen, LayoutDevice device)
    {
        // Start is passed as a function so that the helper can start the game itself before it
        // runs the steps.
        PlayedMachineLayout.AssertReadsWell(device, r => Start(r), Screens[screen]);
    }
}
