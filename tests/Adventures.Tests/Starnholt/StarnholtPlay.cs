using Orvane.Adventures.Starnholt;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Starnholt;

/// <summary>Starnholt started from its data file as the menu launches it, and the player's steps on its screens.</summary>
internal static class StarnholtPlay
{
    public static Adventure Start(TestRun run, string language = "English") => run.StartInLanguage("Starnholt", language);

    /// <summary>The whole minutes taken off the clock since <paramref name="budget"/> was read (the clock's float
    /// sums drift by a fraction of a second over the club's long set).</summary>
    public static int MinutesCharged(Adventure game, float budget) => (int)Math.Round((budget - Budget(game)) / 60);

    /// <summary>The directory opened from the game screen's button, its instructions read when they show.</summary>
    public static MachineStarnholt11111 OpenDirectory(this TestRun run)
    {
        run.TapButton(run.Game().ui.buttonCode, "directory");
        var directory = Machine<MachineStarnholt11111>(run) ?? throw new InvalidOperationException("The directory did not open");
        if (directory.instructions is { } panel && run.IsShown(panel)) run.TapMachine(directory, "ButtonInstructionsOk");
        return directory;
    }

    /// <summary>A name typed into the directory's field and the edit ended.</summary>
    public static TestRun Dial(this TestRun run, MachineStarnholt11111 directory, string name) =>
        run.Tap(directory.inputField!.Owner).TypeText(name + "\n").Frames(2);

    /// <summary>The message ID of the story event on the screen, or null.</summary>
    public static string? EventOnScreen(this TestRun run) =>
        run.EventShown() ? run.Game().eventScreen!.Event?.messageID : null;

    /// <summary>The question's option tapped, then validated.</summary>
    public static TestRun Answer(this TestRun run, MachineStarnholt11111 directory, int option) =>
        run.TapMachine(directory, "Option" + option).TapMachine(directory, "ButtonValidateOption");

    /// <summary>The figures of the gallery's current wave, shot with a tap each.</summary>
    public static TestRun Shoot(this TestRun run, IEnumerable<MachineStarnholt58.Element> figures)
    {
        foreach (var figure in figures) run.TapInOneFrame(figure.image!.Owner);
        return run;
    }

    /// <summary>Waits for the gallery's wave to be on the screen and its figures in place.</summary>
    public static TestRun UntilWave(this TestRun run, MachineStarnholt58 gallery, int wave) =>
        run.Until(() => gallery.shooting && gallery.step == wave, 600, "wave " + (wave + 1)).Seconds(0.6);

    /// <summary>A choice board's choice touched, then validated.</summary>
    public static TestRun Choose(this TestRun run, StarnholtChoice board, int choice) =>
        run.TapMachine(board, "Choice" + choice).TapMachine(board, "ButtonValidate");
}
