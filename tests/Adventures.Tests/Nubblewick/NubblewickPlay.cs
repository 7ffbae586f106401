using Orvane.Adventures.Nubblewick;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Nubblewick;

/// <summary>Nubblewick started from its data file as the menu launches it, and the player's steps on its screens.</summary>
internal static class NubblewickPlay
{
    public static Adventure Start(TestRun run, string language = "English") => run.StartInLanguage("Nubblewick", language);

    /// <summary>The monster event, once the event screen has made it.</summary>
    public static EventNubbleWick2? Monster(TestRun run) => run.Game().eventScreen!.Owner.GetComponentInChildren<EventNubbleWick2>(true);

    /// <summary>Steps until the monster's button shows the phase of that index (bounded: a whole cycle and more).</summary>
    public static TestRun UntilPhase(this TestRun run, EventNubbleWick2 monster, int phase) =>
        run.Until(() => monster.sequenceIndex == phase, 30 * 60, $"phase {phase}");

    /// <summary>Brings the monster out of its opening panel.</summary>
    public static EventNubbleWick2 FaceMonster(this TestRun run)
    {
        run.Until(() => Monster(run) is not null, 60 * 60, "the monster's event");
        var monster = Monster(run)!;
        run.TapMachine(monster, "ButtonShowMonster");
        return monster;
    }
}
