using Orvane.Adventures.Zorvic;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Zorvic;

/// <summary>Zorvic started from its data file as the menu launches it, and the player's steps on its screens.</summary>
internal static class ZorvicPlay
{
    public static Adventure Start(TestRun run, string language = "English") => run.StartInLanguage("Zorvic", language);

    public static Orvane.Adventures.Zorvic.Zorvic Controller(Adventure game) => (Orvane.Adventures.Zorvic.Zorvic)game.Controller!;

    /// <summary>The programme's act picked and validated; the result panel shows.</summary>
    public static TestRun PickAct(this TestRun run, MachineZorvic72 programme, string act)
    {
        var index = Array.IndexOf(MachineZorvic72.Acts, act) + 1;
        return run.TapMachine(programme, "Act" + index).TapMachine(programme, "ButtonOk");
    }

    /// <summary>The clown's props pressed in turn, by their names.</summary>
    public static TestRun PressProps(this TestRun run, MachineZorvic62 clown, params string[] props)
    {
        foreach (var prop in props) run.TapMachine(clown, "Prop" + (Array.IndexOf(MachineZorvic62.Props, prop) + 1));
        return run;
    }

    /// <summary>The book turned to its last page and a code typed on its keypad.</summary>
    public static TestRun TypeInBook(this TestRun run, MachineZorvic52 book, string digits)
    {
        while (book.Page < book.pages.Length - 1) run.TapMachine(book, "ButtonNext");
        foreach (var digit in digits) run.TapMachine(book, "Key" + digit);
        return run;
    }

    /// <summary>Each counter tapped up to its figure from what it shows.</summary>
    public static TestRun SetCounters(this TestRun run, MachineZorvic81 tank, string figures)
    {
        for (var i = 0; i < figures.Length; i++)
        {
            var taps = ((figures[i] - '0') - int.Parse(tank.buttons[i].label!.text) + 10) % 10;
            for (var t = 0; t < taps; t++) run.TapMachine(tank, "Counter" + (i + 1));
        }
        return run;
    }

    public static bool ClockShown(TestRun run, Adventure game) => run.IsShown(game.ui.timerText!.Owner);
}
