using Orvane.Adventures.Pylonburg;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;
using PylonburgController = Orvane.Adventures.Pylonburg.Pylonburg;

namespace Orvane.Adventures.Tests.Pylonburg;

/// <summary>Pylonburg's story steps as a player meets them: the first card read, the machine button lit by an alert
/// or an info, the city computer opened from it and answered on its keypad or in its villains' file.</summary>
internal static class PylonburgStory
{
    public const string Key = "Pylonburg";

    /// <summary>Starts the adventure, taps play and reads the story's first card (three seconds in).</summary>
    public static Adventure StartStory(TestRun run, string language = "English")
    {
        var game = run.StartInLanguage(Key, language);
        run.UntilEvent("the story's first card", 10);
        run.CloseEvent();
        return game;
    }

    public static PylonburgController Controller(TestRun run) => run.Component<PylonburgController>();

    public static MachinePylonburgSpecial? Computer(TestRun run) => Machine<MachinePylonburgSpecial>(run);

    /// <summary>Plays on until the machine button lights (an alert or an info is raised), bounded.</summary>
    public static TestRun UntilButtonLit(this TestRun run, int maxSeconds = 120) =>
        run.Until(() => Controller(run).MachineButtonLit, maxSeconds * 64, "the machine button to light");

    /// <summary>Taps the machine button and returns the city computer it opened.</summary>
    public static MachinePylonburgSpecial OpenComputer(this TestRun run)
    {
        run.TapButton(run.Game().ui.buttonCode, "the machine button");
        run.Frames(1);
        return Computer(run) ?? throw new InvalidOperationException("The city computer did not open: " + string.Join(" / ", run.Errors));
    }

    /// <summary>Waits until the screen stands whole: the typing of <paramref name="key"/>'s text has ended.</summary>
    public static TestRun UntilScreenReads(this TestRun run, MachinePylonburgSpecial computer, string key, int maxSeconds = 30) =>
        run.Until(() => Unbroken(computer.screenText!.text) == Unbroken(Text(key)), maxSeconds * 64, $"the screen to read {key}");

    /// <summary>A typed text without the line feeds the typing lays in.</summary>
    public static string Unbroken(string text) => text.Replace("\n", "", StringComparison.Ordinal);

    /// <summary>Types digits on the computer's own keypad, once it shows, then OK.</summary>
    public static TestRun TypeOnComputer(this TestRun run, MachinePylonburgSpecial computer, string digits)
    {
        run.Until(() => run.IsShown(computer.numberInput!), 30 * 64, "the keypad");
        foreach (var digit in digits) run.TapMachine(computer, "Key" + digit);
        return run.TapMachine(computer, "ButtonNumberValidate");
    }

    /// <summary>Waits until the answered step's closing text is typed and the close button works again.</summary>
    public static TestRun UntilResolved(this TestRun run, MachinePylonburgSpecial computer) =>
        run.Until(() => computer.Busy, 64, "the answer to be taken")
            .Until(() => computer.buttonClose!.interactable && !computer.Busy, 30 * 64, "the step's closing text");

    /// <summary>Closes the computer with its quit button.</summary>
    public static TestRun CloseComputer(this TestRun run, MachinePylonburgSpecial computer) =>
        run.Tap(computer.buttonClose!.Owner).Frames(1);

    /// <summary>Alert 1 raised by the clock and answered on the computer, the computer closed.</summary>
    public static TestRun AnswerAlert1(this TestRun run)
    {
        run.UntilButtonLit();
        var computer = run.OpenComputer();
        run.UntilScreenReads(computer, PylonburgController.Alert1).TypeOnComputer(computer, "54").UntilResolved(computer);
        return run.CloseComputer(computer);
    }

    /// <summary>Pages through the villains' file to the one at <paramref name="index"/>, waiting for each to show.</summary>
    public static TestRun BrowseTo(this TestRun run, MachinePylonburgSpecial computer, int index)
    {
        while (computer.VillainIndex < index)
        {
            var next = computer.VillainIndex + 1;
            run.Until(() => computer.vilainButtonNext!.interactable, 20 * 64, "the villain to show whole");
            run.Tap(computer.vilainButtonNext!.Owner);
            run.Until(() => computer.VillainIndex == next, 10 * 64, "the next villain");
        }
        return run;
    }
}
