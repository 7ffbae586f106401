using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Glimmerton;

/// <summary>Glimmerton started from its data file as the menu launches it, and the player's steps on its screens.</summary>
internal static class GlimmertonPlay
{
    public static readonly System.Numerics.Vector3 FaceUp = new(0, 0, -1);
    public static readonly System.Numerics.Vector3 FaceDown = new(0, 0, 1);

    public static Adventure Start(TestRun run, string language = "English")
    {
        run.Tilt(FaceUp);
        return run.StartInLanguage("Glimmerton", language);
    }

    /// <summary>Opens a machine by its card on the pad, as a player does, and returns it.</summary>
    public static T Open<T>(TestRun run, int number) where T : Component
    {
        run.TypeMachine(number);
        return Machine<T>(run) ?? throw new InvalidOperationException($"Machine {number} did not open: {string.Join(" / ", run.Errors)}");
    }

    public static CodeScreen ResultCard(TestRun run) => run.Game().machineScreen!.Owner.GetComponentInChildren<CodeScreen>(true)!;

    public static bool ResultShown(TestRun run) => run.IsShown(ResultCard(run).Owner);

    public static TestRun CloseResult(this TestRun run) => run.Tap(ResultCard(run).Owner.Find("Frame/ButtonClose")!);

    /// <summary>A knock: a tap on the machine's picture, where no button is.</summary>
    public static TestRun Knock(this TestRun run, Component machine) => run.Tap(Widget(machine, "Door"));

    public static TestRun TapAll(this TestRun run, Component machine, string prefix, params int[] numbers)
    {
        foreach (var n in numbers) run.TapMachine(machine, prefix + n);
        return run;
    }
}
