using Orvane.Adventures.Yarrowin;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Yarrowin;

/// <summary>Yarrowin started from its data file as the menu launches it, and the player's steps on its screens.</summary>
internal static class YarrowinPlay
{
    public static Adventure Start(TestRun run, string language = "English") => run.StartInLanguage("Yarrowin", language);

    /// <summary>The oracle opened by its button on the game screen.</summary>
    public static MachineYarrowin11111 OpenOracle(this TestRun run)
    {
        run.Tap(run.Game().ui.buttonCode!.Owner);
        return Machine<MachineYarrowin11111>(run) ?? throw new InvalidOperationException("The oracle did not open");
    }

    /// <summary>The oracle's lines set as <paramref name="lines"/> says (top to bottom, 1 whole), then cast.</summary>
    public static TestRun Cast(this TestRun run, MachineYarrowin11111 oracle, string lines)
    {
        for (var i = 0; i < lines.Length; i++)
            if (oracle.toggles[i].isOn != (lines[i] == '1')) run.Tap(oracle.toggles[i].Owner);
        return run.TapMachine(oracle, "ButtonOk");
    }

    public static string Lines(MachineYarrowin11111 oracle) => string.Concat(oracle.toggles.Select(t => t.isOn ? '1' : '0'));

    public static TestRun TapAll(this TestRun run, IReadOnlyList<Toggle> toggles, params int[] indexes)
    {
        foreach (var i in indexes) run.Tap(toggles[i].Owner);
        return run;
    }

    /// <summary>The hands' poses picked (1-based as on the card) and validated.</summary>
    public static TestRun Pose(this TestRun run, MachineYarrowin60 hands, int left, int right) =>
        run.Tap(hands.leftToggles[left - 1].Owner).Tap(hands.rightToggles[right - 1].Owner).TapMachine(hands, "ButtonOk");

    /// <summary>The result card's text, its heading of cards to take and their captions, as shown.</summary>
    public static string[] CardTexts(CodeScreen card) => [.. TextsShown(card).Where(t => t.Length > 0 && t != "X")];
}
