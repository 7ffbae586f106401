using Orvane.Adventures.Pupkin;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Pupkin;

/// <summary>Pupkin started as the menu launches it, and the player's steps at the printed card, the face scan, the
/// memory game and the cracked screen.</summary>
internal static class PupkinMachinesPlay
{
    /// <summary>Starts the adventure and closes its opening story, as a player does before taking card 13.</summary>
    public static Adventure StartPupkin(this TestRun run, string language = "English")
    {
        var game = run.StartInLanguage("Pupkin", language);
        run.Until(() => run.IsShown(game.eventScreen!.Owner), 600, "the opening story").CloseEvent();
        return game;
    }

    public static Orvane.Adventures.Pupkin.Pupkin Controller(this TestRun run) => run.Component<Orvane.Adventures.Pupkin.Pupkin>();

    public static TestRun Quit(this TestRun run, Machine machine) => run.TapMachine(machine, "ButtonQuit");

    // ---- the memory game ----

    /// <summary>Waits until the face screen has shown its turn and the keypad takes keys.</summary>
    public static TestRun WaitForPad(this TestRun run, MachinePupkin90 memory) =>
        run.Until(() => memory.pad!.interactable, 60 * 20, "the keypad");

    public static TestRun TapKey(this TestRun run, MachinePupkin90 memory, int symbol) => run.Tap(memory.keys[symbol].Owner);

    /// <summary>Repeats the first <paramref name="length"/> symbols of the run on the keypad, once it takes keys.</summary>
    public static TestRun RepeatTurn(this TestRun run, MachinePupkin90 memory, int length)
    {
        run.WaitForPad(memory);
        for (var i = 0; i < length; i++) run.TapKey(memory, memory.sequence[i]);
        return run;
    }

    /// <summary>A key other than the one expected.</summary>
    public static int WrongKey(MachinePupkin90 memory, int position) => (memory.sequence[position] + 1) % memory.keys.Length;
}
