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

    /// <summary>A knock: a tap on the machine's picture, where no button is.</summary>
    public static TestRun Knock(this TestRun run, Component machine) => run.Tap(Widget(machine, "Door"));

    public static TestRun TapAll(this TestRun run, Component machine, string prefix, params int[] numbers)
    {
        foreach (var n in numbers) run.TapMachine(machine, prefix + n);
        return run;
    }
}
