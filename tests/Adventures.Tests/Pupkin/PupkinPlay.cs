using Orvane.Adventures.Pupkin;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;
using PupkinController = Orvane.Adventures.Pupkin.Pupkin;

namespace Orvane.Adventures.Tests.Pupkin;

/// <summary>Pupkin started from its data file as the menu launches it, the progress its other machines make, and a
/// player's steps on the console and the control panel.</summary>
internal static class PupkinPlay
{
    public const string Key = "Pupkin";

    /// <summary>Starts the adventure, taps play and reads the story's first card (event 1, three seconds in), so the
    /// game screen is free.</summary>
    public static Adventure Start(TestRun run, string language = "English")
    {
        var game = run.StartInLanguage(Key, language);
        run.UntilEvent("the story's first card", 10);
        run.CloseEvent();
        return game;
    }

    public static PupkinController Controller(TestRun run) => run.Component<PupkinController>();

    /// <summary>Marks the records as the other machines leave them: solved machines, the charged battery's flag.</summary>
    public static void Reach(TestRun run, Progress progress)
    {
        var game = run.Game();
        if (progress >= Progress.PrintedCard) game.cfg.GetMachine(MachinePupkin11111.PrintedCardMachine)!.Succeeded = true;
        if (progress >= Progress.Cracks) game.cfg.GetMachine(MachinePupkin11111.CracksMachine)!.Succeeded = true;
        if (progress >= Progress.Battery) game.SetFlag(MachinePupkin11111.BatteryFlag, true);
        if (progress >= Progress.FaceScan) game.cfg.GetMachine(MachinePupkin11111.FaceScanMachine)!.Succeeded = true;
    }

    /// <summary>The console opened through the game screen's machine button, released first as the machines do.</summary>
    public static MachinePupkin11111 OpenConsole(TestRun run, Progress progress)
    {
        Reach(run, progress);
        Controller(run).EnableMachineButton();
        run.TapButton(run.Game().ui.buttonCode, "console");
        run.Frames(1);
        return Machine<MachinePupkin11111>(run) ?? throw new InvalidOperationException("The console did not open: " + string.Join(" / ", run.Errors));
    }

    /// <summary>The number of the step the console shows, 0 for none.</summary>
    public static int ShownStep(MachinePupkin11111 console)
    {
        SceneObject?[] steps = [console.step1, console.step2, console.step3, console.step4];
        for (var i = 0; i < steps.Length; i++)
            if (steps[i] is { ActiveInHierarchy: true }) return i + 1;
        return 0;
    }

    /// <summary>Quick taps on the tongue, one every tap's three frames.</summary>
    public static TestRun TapTongue(this TestRun run, MachinePupkin11111 console, int taps)
    {
        for (var i = 0; i < taps; i++) run.Tap(console.buttonTongue!.Owner);
        return run;
    }

    /// <summary>Waits until the tongue takes taps again (after a charged bar or a penalty), bounded.</summary>
    public static TestRun UntilTongueReady(this TestRun run, MachinePupkin11111 console) =>
        run.Until(() => console.buttonTongue!.interactable, 10 * 60, "the tongue to take taps again");

    /// <summary>Charges the whole battery: ready, then each bar's quick run, waiting for each bar to light.</summary>
    public static TestRun ChargeBattery(this TestRun run, MachinePupkin11111 console)
    {
        run.TapMachine(console, "ButtonReady");
        foreach (var level in console.batteryLevels)
        {
            run.TapTongue(console, level.touchCount);
            var charged = console.batteryLevel + 1;
            run.Until(() => console.batteryLevel >= charged, 10 * 60, "a bar to charge");
            if (console.batteryLevel < console.batteryLevels.Length) run.UntilTongueReady(console);
        }
        return run.Until(() => console.step2Success!.ActiveInHierarchy, 5 * 60, "the full battery");
    }

    /// <summary>Makes one keyboard entry: the colour key, then the number key (or the other way round), and waits for
    /// the keyboard's verdict.</summary>
    public static TestRun Enter(this TestRun run, MachinePupkin11111 console, int colour, int number, bool numberFirst = false)
    {
        if (numberFirst) run.Tap(console.step4NumberToggles[number - 1].Owner).Tap(console.step4ColorToggles[colour].Owner);
        else run.Tap(console.step4ColorToggles[colour].Owner).Tap(console.step4NumberToggles[number - 1].Owner);
        return run.Seconds(1.2);
    }

    /// <summary>Leaves the keyboard's instructions for its keys.</summary>
    public static TestRun StartKeyboard(this TestRun run, MachinePupkin11111 console) =>
        run.TapMachine(console, "ButtonStart4").Seconds(1.2);

    public static TestRun QuitMachine(this TestRun run, Component machine) => run.TapMachine(machine, "ButtonQuit");

    /// <summary>Presses start on the control panel and waits until the panel takes answers.</summary>
    public static TestRun StartPanel(this TestRun run, MachinePupkin13 panel)
    {
        run.TapMachine(panel, "ButtonStart");
        return run.Until(() => PanelReady(panel), 10 * 60, "the panel to take answers");
    }

    public static bool PanelReady(MachinePupkin13 panel) => panel.panel!.Owner.GetComponent<CanvasGroup>()!.interactable;

    public static readonly string[] DirectionButtons = ["ButtonUp", "ButtonRight", "ButtonDown", "ButtonLeft"];

    /// <summary>Presses a direction and waits until the panel answers (the next screen, the same one, or the crash).</summary>
    public static TestRun Steer(this TestRun run, MachinePupkin13 panel, int direction)
    {
        run.TapMachine(panel, DirectionButtons[direction]);
        return run.Seconds(0.6);
    }
}
