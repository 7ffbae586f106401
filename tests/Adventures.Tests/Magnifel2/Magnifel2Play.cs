using Orvane.Adventures.Magnifel2;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Magnifel2;

/// <summary>Magnifel2 started from its data file as the menu launches it, and the player's steps on its map and machines.</summary>
internal static class Magnifel2Play
{
    public static Adventure Start(TestRun run, string language = "English") => run.StartInLanguage("Magnifel2", language);

    /// <summary>The map, opened by the game screen's button that stands where the code button was.</summary>
    public static MachineMagnifel2_11111 OpenMap(this TestRun run)
    {
        run.TapButton(run.Game().ui.buttonCode, "map");
        run.Frames(1);
        return Machine<MachineMagnifel2_11111>(run) ?? throw new InvalidOperationException("The map did not open");
    }

    /// <summary>Types a square on the map's pads, letter then digit(s), and taps OK.</summary>
    public static TestRun Square(this TestRun run, MachineMagnifel2_11111 map, string square)
    {
        run.TapMachine(map, "Letter" + square[0]);
        foreach (var digit in square[1..]) run.TapMachine(map, "Key" + digit);
        return run.TapMachine(map, "ButtonOk");
    }

    public static bool MapOpen(TestRun run) => Machine<MachineMagnifel2_11111>(run) is not null;

    /// <summary>Taps a text field and types into it ("\b" deletes).</summary>
    public static TestRun Type(this TestRun run, InputField field, string text)
    {
        run.Tap(field.Owner);
        return run.TypeText(text);
    }

    /// <summary>Waits out a routine of a machine that holds on a sound and fades (bounded).</summary>
    public static TestRun UntilShown(this TestRun run, SceneObject? obj, string what, int seconds = 20) =>
        run.Until(() => obj is not null && obj.ActiveInHierarchy, seconds * 60, what);
}
