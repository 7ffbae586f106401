using Orvane.Adventures.Globetrek;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using Orvane.Tests.Layout;
using static Orvane.Adventures.Tests.Globetrek.GlobetrekPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Globetrek;

/// <summary>
/// The screens of Globetrek past the first look the layout check of every template takes: the game screen with the
/// journal's button and the digital clock, and each machine once its introduction is dismissed, its answer found or
/// its last panel up, at phone and tablet sizes, held both ways and turned.
/// </summary>
public sealed class GlobetrekLayoutTests
{
    /// <summary>Each screen: how the players get there, and what of it is checked.</summary>
    static readonly Dictionary<string, Func<TestRun, Func<SceneObject, bool>>> Screens = new()
    {
        ["game screen's journal and clock"] = run =>
        {
            var stamp = run.OpenDirectly<MachineGlobetrek21>(21);
            run.TurnWheel(stamp, 0, -1).TurnWheel(stamp, 1, -3).TurnWheel(stamp, 2, -3).TapMachine(stamp, "ButtonOk");
            run.CloseResult().TapMachine(stamp, "ButtonQuit");
            // What the controller changes: the journal's caption over its picture, and the clock's digital face. The
            // button keeps the code button's place and size, which are the game screen's.
            var journal = Controller(run).buttonMachine!.Owner;
            var clock = run.Game().ui.timerPanel!.Owner;
            return o => o.GetComponent<Text>() is not null && (Under(o, journal) || Under(o, clock));
        },
        ["journal keys"] = run => Past(run, run.OpenDirectly<MachineGlobetrek11111>(11111), "ButtonIntro"),
        ["floor instructions"] = run => Past(run, run.OpenDirectly<MachineGlobetrek14>(14), "ButtonIntro", "ButtonIntro"),
        ["floor steps"] = run => Past(run, run.OpenDirectly<MachineGlobetrek14>(14), "ButtonIntro", "ButtonIntro", "ButtonStart"),
        ["Morse key"] = run => Past(run, run.OpenDirectly<MachineGlobetrek34>(34), "ButtonIntro"),
        ["stamp in French"] = run => Past(run, run.OpenDirectly<MachineGlobetrek21>(21)),
        ["compass needle"] = run =>
        {
            run.Game().cfg.GetMachine(100)!.Opened = true;
            var scope = Past(run, run.OpenDirectly<MachineGlobetrek48>(48));
            run.Seconds(1.5);
            return scope;
        },
        ["engine room ready"] = run => Past(run, ReadyRoom(run)),
        ["engine room picture"] = run => Past(run, ReadyRoom(run), "ButtonGo"),
        ["engine room's mend button"] = run =>
        {
            var room = ReadyRoom(run);
            run.TapMachine(room, "ButtonGo");
            foreach (var hint in new[] { "HintButton1", "HintButton2", "HintButton3" }) run.TapMachine(room, hint).CloseMachineHint();
            return o => Under(o, room.Owner);
        },
        ["clock's end"] = run =>
        {
            run.Game().cfg.GetMachine(300)!.Succeeded = true;
            var clock = run.OpenDirectly<MachineGlobetrek77>(77);
            clock.SetTime("DEC", 21, 9, 0);
            return Past(run, clock, "ButtonOk");
        },
        ["harbour's order"] = run =>
        {
            var scope = Past(run, run.OpenDirectly<MachineGlobetrek15>(15));
            run.Seconds(MachineGlobetrek15.AnimationSeconds + 0.5);
            return scope;
        },
    };

    public static TheoryData<string, LayoutDevice> Cases() => LayoutDevice.Cases(Screens.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void Globetrek_reads_well_at_every_size_and_after_turning(string screen, LayoutDevice device)
    {
        using var run = device.Run();
        Start(run, screen.EndsWith(" in French", StringComparison.Ordinal) ? "French" : "English");
        var scope = Screens[screen](run);
        run.Frames(30);
        var checker = new LayoutChecker(run, device.Dpr);
        var faults = checker.CheckAndTurn(device, scope);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    static Func<SceneObject, bool> Past(TestRun run, Component machine, params string[] buttons)
    {
        foreach (var button in buttons) run.TapMachine(machine, button);
        return o => Under(o, machine.Owner);
    }

    static MachineGlobetrek300 ReadyRoom(TestRun run)
    {
        var journal = run.OpenDirectly<MachineGlobetrek11111>(11111);
        run.TapMachine(journal, "ButtonIntro");
        foreach (var card in new[] { "14", "21", "34", "48", "69" }) run.TypeInJournal(journal, card);
        run.TapMachine(journal, "ButtonQuit");
        return run.OpenDirectly<MachineGlobetrek300>(300);
    }

    static bool Under(SceneObject o, SceneObject root)
    {
        for (var p = o; p is not null; p = p.Parent) if (p == root) return true;
        return false;
    }
}
