using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Morwick;

/// <summary>Morwick started from its data file as the menu launches it, and the player's steps on its screens.</summary>
internal static class MorwickPlay
{
    public const string Card30 = "card_30";
    public static readonly Vector3 FaceUp = new(0, 0, -1);
    public static readonly Vector3 FaceDown = new(0, 0, 1);

    public static Adventure Start(TestRun run, string language = "English")
    {
        run.Tilt(FaceUp);
        return run.StartInLanguage("Morwick", language);
    }

    /// <summary>The question of the replay dialog while it is shown.</summary>
    public static bool ChoiceShown(TestRun run) => run.Game().choiceDialog is { } d && d.Owner.ActiveInHierarchy;

    public static TestRun AnswerReplay(this TestRun run, bool again) =>
        run.Tap(run.Game().choiceDialog!.Owner.Find(again ? "Frame/Choice1" : "Frame/Choice2")!);

    /// <summary>Waits for Dodi to finish speaking and ask whether to say it again.</summary>
    public static TestRun UntilReplayAsked(this TestRun run) => run.Until(() => ChoiceShown(run), 60 * 20, "the replay question");

    /// <summary>The phone lies screen down for so many seconds, then is turned back up.</summary>
    public static TestRun LieDown(this TestRun run, double seconds) => run.Tilt(FaceDown).Seconds(seconds).Tilt(FaceUp).Frames();

    public static TestRun Answer(this TestRun run, Component quiz, params int[] buttons)
    {
        foreach (var b in buttons) run.TapMachine(quiz, "Answer" + b);
        return run;
    }
}
