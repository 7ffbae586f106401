/*
 * Reaches each later screen by play and has its layout checked on a range of devices. Screens maps
 * a name to the steps that bring that screen up, Cases pairs the names with devices, and the test
 * looks the steps up again by name. An entry added to Screens is therefore tested without further
 * change. Its steps must end with the screen still showing.
 */
using System.Numerics;
using Orvane.Adventures.Tests.Layout;
using Orvane.Adventures.Vesperine;
using Orvane.Testing;
using Orvane.Tests.Layout;
using static Orvane.Adventures.Tests.Vesperine.VesperinePlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Vesperine;

/// <summary>
/// The later screens of Vesperine's machines, which their templates' first look does not show, read as well at every
/// size and both ways up: the deduction board's steps and the inspector's word, the last photograph, the open
/// cabinet, the register's numbers, the pendulum drawing and the spirit board with its letters lit.
/// </summary>
public sealed class VesperineLayoutTests
{
    /// <summary>
    /// The flags pick the step the board opens at: neither gives the room, the room alone gives the
    /// weapon, both give the suspects. They are set before opening, along with the earlier machines
    /// and the blade event the weapon step waits for.
    /// </summary>
    static MachineVesperine90 Board(TestRun run, bool room, bool weapon)
    {
        run.Game().SetFlag(MachineVesperine90.RoomFlag, room);
        run.Game().SetFlag(MachineVesperine90.WeaponFlag, weapon);
        Solved(run, 36, 88, 45, 14);
        run.Game().cfg.GetEvent(MachineVesperine90.BladeEvent)!.Used = true;
        var board = run.OpenOnPad<MachineVesperine90>(90);
        run.Frames(2);
        return board;
    }

    static readonly Dictionary<string, Action<TestRun>> Screens = new()
    {
        ["board, room"] = run => run.TapMachine(Board(run, false, false), "ButtonBegin"),
        ["board, weapon"] = run => Board(run, true, false),
        ["board, culprits"] = run => run.Choose(Board(run, true, true).suspectScreen!, 3),
        ["board, the inspector's word"] = run =>
        {
            // Choice 2 is the inspector, and validating him alone opens his dialog over the
            // suspects step.
            var board = Board(run, true, true);
            run.Choose(board.suspectScreen!, 2).TapMachine(board, "ButtonValidateSuspects");
        },
        ["photographs, the last"] = run =>
        {
            // Two taps reach the last photograph; each wait lets the change finish before the next
            // tap.
            var photos = run.OpenOnPad<MachineVesperine23>(23);
            run.Frames(2).TapMachine(photos, "ButtonNext").Seconds(2.2).TapMachine(photos, "ButtonNext").Seconds(2.2);
        },
        ["cabinet, open"] = run => run.SetSigns(run.OpenOnPad<MachineVesperine45>(45), 3, 5, 2, 4).Seconds(2).CloseResult(),
        ["register, both numbers"] = run =>
        {
            var register = run.OpenOnPad<MachineVesperine14>(14);
            run.Frames(2);
            foreach (var digit in register.digits) run.Scrub(digit.checkZone!, rows: 5, seconds: 0.8);
            run.Seconds(1.2);
        },
        ["pendulum, drawing"] = run =>
        {
            // The cards stand side by side at x = -1, 0 and 1, so all three are in view together.
            run.OpenOnPad<MachineVesperine53>(53);
            for (var i = 0; i < 3; i++) run.ShowCard(MachineVesperine53.CardNames[i], new Vector3(i - 1, 0, 3));
            run.Seconds(3);
        },
        ["spirit board, letters lit"] = run => run.Spell(run.OpenOnPad<MachineVesperine36>(36), "SAL", lift: false).Seconds(1.6),
    };

    public static TheoryData<string, LayoutDevice> Cases() => PlayedMachineLayout.Cases(Screens.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_played_screen_of_Vesperine_reads_well_at_every_size_and_after_turning(string screen, LayoutDevice device)
    {
        // Start is wrapped in a lambda because its optional language parameter keeps the bare
        // method from fitting a delegate that takes only the run.
        PlayedMachineLayout.AssertReadsWell(device, r => Start(r), Screens[screen]);
    }
}
