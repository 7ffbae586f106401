/*
 * Brings each machine to a state seen only in play, then has its layout checked on a range of
 * devices. Screens maps a case name to the steps that lead there; Cases combines the names with
 * the devices, and the test looks the steps up again by name. The steps run on a game that is
 * already started.
 */
using Orvane.Adventures.Quessel;
using Orvane.Adventures.Tests.Layout;
using Orvane.Testing;
using Orvane.Tests.Layout;
using static Orvane.Adventures.Tests.Quessel.QuesselPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Quessel;

/// <summary>
/// The screens Quessel's machines reach only once played: the open barn door, the wheel's row filled, the slate's
/// digits, the field's and the orchard's results, the scarecrows' aim and their ending.
/// </summary>
public sealed class QuesselLayoutTests
{
    static readonly Dictionary<string, Action<TestRun>> Screens = new()
    {
        ["door, second step"] = run =>
        {
            // Marking the first step's event as used before opening makes the door start on its
            // second step.
            run.Game().cfg.GetEvent(MachineQuessel72.Step1Event)!.Used = true;
            run.OpenOnPad<MachineQuessel72>(72);
        },
        ["wheel, a row half filled"] = run =>
        {
            var wheel = run.OpenOnPad<MachineQuessel55>(55);
            run.TapMachine(wheel, "ButtonIntroOk");
            // The first verse is validated with a sound, the second without one, and the third
            // sound is lit but not validated, so the row shows all these states together.
            run.Verse(wheel, 2, 0).Verse(wheel, 4, -1).TapMachine(wheel, "Sound3");
        },
        ["slate, a digit written"] = run => run.Write(run.OpenOnPad<MachineQuessel91>(91), "4"),
        ["field, solved"] = run =>
        {
            run.PickPlots(run.OpenOnPad<MachineQuessel57>(57), MachineQuessel57.Furrow).Seconds(1);
        },
        ["orchard, solved"] = run =>
        {
            var orchard = run.OpenOnPad<MachineQuessel84>(84);
            run.DragShovelTo(orchard, orchard.targetTrans!.Owner).TapMachine(orchard, "ButtonOk");
        },
        ["scarecrows, aiming"] = run =>
        {
            run.Game().cfg.GetMachine(33)!.Succeeded = true;
            run.TapMachine(run.OpenOnPad<MachineQuessel7>(7), "ButtonReady");
            // The card is left under the sight without validating, which keeps the aiming panel on
            // screen.
            run.ShowCard(MachineQuessel7.RightCard, InSight).Frames(2);
        },
        ["scarecrows, the end"] = run =>
        {
            run.Game().cfg.GetMachine(33)!.Succeeded = true;
            var scarecrows = run.OpenOnPad<MachineQuessel7>(7);
            run.TapMachine(scarecrows, "ButtonReady").ShowCard(MachineQuessel7.RightCard, InSight).Frames(2)
                .TapMachine(scarecrows, "ButtonValidate").HideAllCards();
        },
    };

    public static TheoryData<string, LayoutDevice> Cases() => PlayedMachineLayout.Cases(Screens.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_played_machine_reads_well_at_every_size_and_after_turning(string screen, LayoutDevice device)
    {
        // Start is wrapped in a lambda because its optional language parameter keeps it from being
        // passed directly as a one-argument delegate.
        PlayedMachineLayout.AssertReadsWell(device, r => Start(r), Screens[screen]);
    }
}
