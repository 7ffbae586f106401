/*
 * Brings the machines of this adventure into states met only in play and hands each one, paired
 * with a device, to the shared layout check. Screens maps a case's name to the steps that reach
 * it; Cases makes the theory's rows from those names, and the theory finds the steps again by the
 * same name. The steps act on a game begun with Start.
 */
using Orvane.Adventures.Skaldrin;
using Orvane.Adventures.Tests.Layout;
using Orvane.Testing;
using Orvane.Tests.Layout;
using static Orvane.Adventures.Tests.Skaldrin.SkaldrinPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Skaldrin;

/// <summary>The screens Skaldrin's machines reach only once played: the keyboard with both groups and a full row,
/// the tree's place in the sight, the seer in the dark, the joined stone, the binding mid-way and at its end.</summary>
public sealed class SkaldrinLayoutTests
{
    static readonly Dictionary<string, Action<TestRun>> Screens = new()
    {
        ["keyboard, both groups and a full row"] = run =>
        {
            // The second group of runes shows only after this machine has succeeded, so its record
            // is set before the keyboard opens.
            run.Game().cfg.GetMachine(MachineSkaldrinRunes.SpeechMachine)!.Succeeded = true;
            run.Carve(run.OpenRunes(), 11, 2, 16, 10);
        },
        ["tree, a place in the sight"] = run =>
        {
            // Without the gyroscope the view is turned by its arrows, which the steps below hold
            // down.
            run.Sensors().HasGyroscope = false;
            var view = run.OpenOnPad<MachineSkaldrin68>(68);
            run.Press(view.right!.Owner).Until(() => MathF.Abs(view.Offset) < 150, 30 * 60).Release().Seconds(0.5);
        },
        ["seer, in the dark"] = run =>
        {
            var seer = run.OpenOnPad<MachineSkaldrin72>(72);
            run.ScrollDown(seer).UntilEvent("the seer's death", 30).CloseEvent().Seconds(7);
        },
        ["stone, joined"] = run =>
        {
            run.OpenOnPad<MachineSkaldrin47>(47);
            run.LayHalves(touching: true);
        },
        ["binding, a rune under way"] = run => run.DrawRune(run.OpenOnPad<MachineSkaldrin55>(55), "8,5,2", 1).Frames(1),
        ["binding, the end"] = run =>
        {
            // With the flags of steps 0 and 1 set before the board opens, the third rune alone
            // brings the end panel.
            for (var i = 0; i < 2; i++) run.Game().SetFlag(string.Format(MachineSkaldrin55.StepFlag, i), true);
            run.DrawRight(run.OpenOnPad<MachineSkaldrin55>(55), "2,4,8,6,2");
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
