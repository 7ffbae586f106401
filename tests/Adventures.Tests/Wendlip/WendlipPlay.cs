using Orvane.Adventures.Wendlip;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Wendlip;

/// <summary>Wendlip started from its data file as the menu launches it, and the player's steps on its map.</summary>
internal static class WendlipPlay
{
    /// <summary>The globe's setting: South 38, West 72 (presses from 0 on each button).</summary>
    public static readonly int[] GlobePresses = [1, 3, 8, 3, 7, 2];

    public static Adventure Start(TestRun run, string language = "English") => run.StartInLanguage("Wendlip", language);

    public static WendlipUI Map(TestRun run) => run.Game().Controller as WendlipUI ?? throw new InvalidOperationException("No Wendlip map");

    /// <summary>Solves the globe on the pad and closes it: the map fades in.</summary>
    public static WendlipUI OpenMap(TestRun run)
    {
        var globe = run.OpenOnPad<MachineWendlip56>(56);
        SetGlobe(run, globe, GlobePresses);
        run.TapMachine(globe, "ButtonOk").CloseResult().TapMachine(globe, "ButtonQuit");
        var map = Map(run);
        run.Until(() => map.faderGroup is { } f && !f.Owner.ActiveSelf, 10 * 60, "the map's fade-in");
        return map;
    }

    public static void SetGlobe(TestRun run, MachineWendlip56 globe, int[] presses)
    {
        for (var i = 0; i < presses.Length; i++)
            for (var n = 0; n < presses[i]; n++) run.TapMachine(globe, "Coord" + i);
    }

    /// <summary>Taps a tile of the map and waits for the move's first half (the marker on its way).</summary>
    public static TestRun TapTile(this TestRun run, WendlipUI map, int tile)
    {
        run.Tap(map.tiles[tile].button!.Owner);
        return run.Frames(40);
    }

    /// <summary>Taps a tile and closes the story it tells.</summary>
    public static TestRun Visit(this TestRun run, WendlipUI map, int tile, int? expectedEvent = null)
    {
        run.TapTile(map, tile);
        run.UntilEvent(expectedEvent ?? tile + 100);
        run.CloseEvent();
        return run.Until(() => !map.moving, 120, "the end of the move");
    }

    /// <summary>The night as the players live it: its message, the character screen, the new day.</summary>
    public static TestRun PassNight(this TestRun run, WendlipUI map)
    {
        var night = map.nightScreen!;
        run.Until(() => night.dialog!.ActiveInHierarchy, 10 * 60, "the night's message");
        run.Tap(night.dialog!.GetComponentInChildren<Button>()!.Owner);
        var close = night.characterScreen!.closeButton!;
        run.Until(() => close.Owner.ActiveInHierarchy, 5 * 60, "the character screen's close button");
        run.Tap(close.Owner);
        return run.Until(() => !night.Owner.ActiveSelf, 5 * 60, "the dawn");
    }

    /// <summary>Puts the players on a tile the way a code or a machine does, and closes what the tile tells.</summary>
    public static TestRun Teleport(this TestRun run, WendlipUI map, int tile)
    {
        map.MoveToTile(tile);
        run.Until(() => run.EventShown() || !map.moving, 120, "the move");
        if (run.EventShown()) run.CloseEvent();
        return run.Until(() => !map.moving, 120, "the end of the move");
    }

    /// <summary>Presses the penalty button on the map: an action of the day.</summary>
    public static TestRun Penalty(this TestRun run) => run.TapButton(run.Game().ui.buttonPenalty, "penalty");

    /// <summary>Spends the day's remaining actions with penalty presses and lives the night.</summary>
    public static TestRun SpendDay(this TestRun run, WendlipUI map)
    {
        return run.UntilNight(map).PassNight(map);
    }

    /// <summary>Presses the penalty button until the night falls.</summary>
    public static TestRun UntilNight(this TestRun run, WendlipUI map)
    {
        for (var presses = 0; !map.nightScreen!.Owner.ActiveSelf; presses++)
        {
            if (presses > 6) throw new InvalidOperationException("The penalty button no longer spends the day");
            run.Penalty().Frames(1);
        }
        return run;
    }

    /// <summary>Leaves the number pad, which a refused machine keeps open.</summary>
    public static TestRun ClosePad(this TestRun run) =>
        run.Tap(run.Game().ui.numberInput!.Owner.GetComponentsInChildren<Button>().First(b => b.Owner.Name == "ButtonQuit").Owner);

    public static CharacterScreen.CharacterState State(WendlipUI map, CharacterScreen.CharacterID id) =>
        map.characterScreen!.GetCharacterState(id);
}
