using System.Numerics;
using Orvane.Adventures.Kraulen;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Kraulen;

/// <summary>Kraulen started from its data file as the menu launches it, and the player's steps on its machines.</summary>
internal static class KraulenPlay
{
    public static Adventure Start(TestRun run, string language = "English") => run.StartInLanguage("Kraulen", language);

    /// <summary>The lamp switched on and off once for each flash, held lit for its seconds of play.</summary>
    public static TestRun Flash(this TestRun run, MachineKraulen73 lamp, params double[] seconds)
    {
        foreach (var s in seconds)
        {
            run.Tap(lamp.buttonLight!.Owner).Seconds(s).Tap(lamp.buttonLight.Owner);
            run.Frames(1);
        }
        return run;
    }

    /// <summary>The compass rose's buttons pressed in order ("N", "E", "S", "W" as laid out on the rose).</summary>
    public static TestRun PressWay(this TestRun run, MachineKraulen62 dream, string way)
    {
        foreach (var letter in way) run.TapMachine(dream, "Direction_" + letter);
        return run;
    }

    /// <summary>The code of card 62's chart pressed, and the dream entered once the way is open.</summary>
    public static TestRun EnterDream(this TestRun run, MachineKraulen62 dream)
    {
        run.PressWay(dream, "NESSW").Until(() => dream.step1End!.ActiveSelf, 120, "the way's end");
        return run.TapMachine(dream, "ButtonDream").Until(() => dream.items[0].button!.interactable && !dream.Busy && ItemsOpen(dream), 20 * 60, "the items offered");
    }

    public static bool ItemsOpen(MachineKraulen62 dream) =>
        dream.items[0].button!.Owner.Transform.Parent!.Owner.GetComponent<CanvasGroup>()!.interactable;

    /// <summary>The things handed to the sailor, each once the chest is open again.</summary>
    public static TestRun Hand(this TestRun run, MachineKraulen62 dream, params int[] items)
    {
        foreach (var i in items)
        {
            run.Until(() => ItemsOpen(dream) && !dream.Busy && run.AlertText() is null, 20 * 60, "the chest open");
            run.Tap(dream.items[i].button!.Owner).Frames(1);
        }
        return run;
    }

    /// <summary>A finger laid on an arm near its tip and swept round its root, clockwise on the screen.</summary>
    public static TestRun TurnArm(this TestRun run, MachineKraulen99 beast, int arm, float clockwise, double seconds)
    {
        var widget = beast.tentacles[arm].trans!.Owner;
        var root = run.ScreenPivot(widget);
        var tip = run.OnScreen(widget, new Vector3(0, 250, 0)) - root;
        // Where the tip is, in degrees clockwise from the top of the screen.
        var from = MathF.Atan2(tip.X, tip.Y) * 180 / MathF.PI;
        return run.TurnClockwise(widget, clockwise, radius: 250, seconds: seconds, from: from).Frames(1);
    }

    /// <summary>The teeth pressed by the numbers written on them.</summary>
    public static TestRun PressTeeth(this TestRun run, MachineKraulen99 beast, params int[] numbers)
    {
        foreach (var n in numbers) run.Tap(beast.teeth[n - 1].Owner).Frames(1);
        return run;
    }

    /// <summary>The arms as card 66 draws them: clockwise sweeps from upright.</summary>
    public static readonly float[] CardArms = [-60, 40, -140];

    public static TestRun CloseAnyAlert(this TestRun run)
    {
        if (run.AlertText() is not null) run.CloseAlert();
        return run.Frames(1);
    }
}
