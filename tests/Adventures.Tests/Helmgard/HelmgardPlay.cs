using System.Numerics;
using Orvane.Adventures.Helmgard;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Helmgard;

/// <summary>Helmgard started as the menu launches it, and the player's steps at its sluices, levers and seal.</summary>
internal static class HelmgardPlay
{
    /// <summary>The wheels the warden's chart (card 12) shows on, by their place from 0.</summary>
    public static readonly int[] ChartWheels = [0, 2, 3, 5];
    /// <summary>The lever of the gatekeeper's rhyme, "two times four", by its place from 0.</summary>
    public const int RhymeLever = 7;
    public static readonly Vector3 FaceUp = new(0, 0, -1);
    public static readonly Vector3 FaceDown = new(0, 0, 1);

    public static Adventure Start(TestRun run, string language = "English") => run.StartInLanguage("Helmgard", language);

    public static TestRun TapWheels(this TestRun run, MachineHelmgard59 sluices, params int[] wheels)
    {
        foreach (var wheel in wheels) run.Tap(sluices.toggles[wheel].toggle!.Owner);
        return run;
    }

    public static TestRun PullLever(this TestRun run, MachineHelmgard8 levers, int lever) => run.Tap(levers.toggles[lever].Owner);

    /// <summary>The phone laid face down on the seal for so long, then turned face up.</summary>
    public static TestRun LieOnTheSeal(this TestRun run, double seconds) =>
        run.Tilt(FaceDown).Seconds(seconds).Tilt(FaceUp).Frames(1);

    public static bool EndShown(this TestRun run, MachineHelmgard81 seal) => run.IsShown(seal.end!);

    public static bool VictoryShown(this TestRun run) => run.IsShown(run.Game().victoryScreen!.Owner);
}
