using Orvane.Adventures.Quimble;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;
using QuimbleController = Orvane.Adventures.Quimble.Quimble;

namespace Orvane.Adventures.Tests.Quimble;

/// <summary>Quimble started from its data file as the menu launches it, and the player's steps on its phone.</summary>
internal static class QuimblePlay
{
    public const string Key = "Quimble";

    public static Adventure Start(TestRun run, string language = "English") => run.StartInLanguage(Key, language);

    public static QuimbleController Controller(TestRun run) => run.Component<QuimbleController>();

    /// <summary>Opens an app of the phone by its record's name, as its button does, and runs its first frame.</summary>
    public static T OpenApp<T>(this TestRun run, string name) where T : Component
    {
        var game = run.Game();
        game.machineScreen!.OpenMachine(game.cfg.GetMachine(name)!);
        run.Frames(1);
        return Machine<T>(run) ?? throw new InvalidOperationException($"{name} did not open: {string.Join(" / ", run.Errors)}");
    }

    /// <summary>The phone shown, as the unlocked card 66 leaves it.</summary>
    public static QuimbleController ShowPhone(TestRun run)
    {
        var controller = Controller(run);
        controller.ActivatePhone();
        run.Frames(1);
        return controller;
    }

    /// <summary>Types into a text field and ends the editing, as a player's keyboard does.</summary>
    public static TestRun TypeInto(this TestRun run, InputField field, string text)
    {
        return run.Tap(field.Owner).TypeText(text + "\n");
    }

    public static TestRun SwipeTo(this TestRun run, MachineQuimbleRunner runner, ScreenDirection direction) =>
        run.DragTowards(Widget(runner, "Road"), direction, 300, 4);

    static TestRun At(this TestRun run, MachineQuimbleRunner runner, float distance) =>
        run.Until(() => runner.Distance >= distance || runner.GameOver, 3000, $"distance {distance}");

    /// <summary>The champion's route on the road as card 12 tells it: skip the first star, take the next two, skip
    /// one, take the last.</summary>
    public static TestRun ChampionsRoute(this TestRun run, MachineQuimbleRunner runner)
    {
        run.SwipeTo(runner, ScreenDirection.Left);
        run.At(runner, 95);
        run.SwipeTo(runner, ScreenDirection.Right);
        run.At(runner, 115);
        return run.SwipeTo(runner, ScreenDirection.Right);
    }

    public static bool Shown(TestRun run, Component? widget) => widget is not null && run.IsShown(widget.Owner);

    public static bool Closed(TestRun run) => run.Game().machineScreen!.machineRoot!.Owner.GetComponentInChildren<Machine>() is null;
}
