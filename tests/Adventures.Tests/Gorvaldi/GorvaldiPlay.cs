using Orvane.Adventures.Gorvaldi;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Gorvaldi;

/// <summary>Gorvaldi started from its data file as the menu launches it, and the player's steps on its screens.</summary>
internal static class GorvaldiPlay
{
    /// <summary>Starts the adventure in the language the player chose in the menu, and taps play.</summary>
    public static Adventure Start(TestRun run, string language = "English") => run.StartInLanguage("Gorvaldi", language);

    /// <summary>The question dialog over the card, when one is open.</summary>
    public static GorvaldiDialog? Dialog(TestRun run) => Scenes.FindComponent<GorvaldiDialog>();

    /// <summary>Taps the left (0) or right (1) answer of the open question dialog.</summary>
    public static TestRun Answer(this TestRun run, int choice) =>
        run.Tap((choice == 0 ? Dialog(run)!.choice1 : Dialog(run)!.choice2)!.Owner);

    /// <summary>Turns counter <paramref name="index"/> of the open machine by its step, <paramref name="times"/> times.</summary>
    public static TestRun Turn(this TestRun run, MachineStandard machine, int index, int times)
    {
        for (var i = 0; i < times; i++) run.Tap(machine.labels[index].button!.Owner);
        return run;
    }

    /// <summary>Sets every counter from 0 by tapping its button as many times as its step needs.</summary>
    public static TestRun Set(this TestRun run, MachineStandard machine, params int[] values)
    {
        for (var i = 0; i < values.Length; i++) run.Turn(machine, i, values[i] / machine.labels[i].increment);
        return run;
    }

    public static string[] Counters(MachineStandard machine) => [.. machine.labels.Select(l => l.label!.text)];

}
