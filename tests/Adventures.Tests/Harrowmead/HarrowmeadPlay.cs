using System.Numerics;
using Orvane.Adventures.Harrowmead;
using HarrowmeadGame = Orvane.Adventures.Harrowmead.Harrowmead;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Adventures.Tests.Harrowmead;

/// <summary>Harrowmead started from its data file as the menu launches it, and the player's steps on it.</summary>
internal static class HarrowmeadPlay
{
    public static Adventure Start(TestRun run, string language = "English") => run.StartInLanguage("Harrowmead", language);

    public static HarrowmeadGame Controller(Adventure game) => (HarrowmeadGame)game.Controller!;

    /// <summary>Lays the card before the camera with the point <paramref name="spot"/> of its face (in card units,
    /// from its centre) straight ahead, under the sight.</summary>
    public static TestRun Aim(this TestRun run, string card, Vector2 spot = default) =>
        run.ShowCard(card, new Vector3(-spot.X, -spot.Y, 1));

    /// <summary>Holds the sight on a card's spot long enough for the scanner to read it.</summary>
    public static TestRun Scan(this TestRun run, string card, Vector2 spot = default) =>
        run.Aim(card, spot).Seconds(1.8);

    public static SceneObject Winder(Adventure game) => Controller(game).penaltyOverride!.Owner;

    /// <summary>Holds the winding button for <paramref name="seconds"/>, then lifts the finger.</summary>
    public static TestRun HoldWinder(this TestRun run, Adventure game, double seconds)
    {
        run.Press(Winder(game));
        run.Seconds(seconds);
        return run.Release();
    }

    /// <summary>From the start of the game to the open door of the dead: card 76 scanned, the clock wound to zero,
    /// the passage watched to its end.</summary>
    public static MachineHarrowmead37 ToTheDoor(this TestRun run, Adventure game)
    {
        var scanner = run.OpenOnPad<MachineHarrowmead37>(37);
        run.Scan(MachineHarrowmead37.Card76).HideAllCards();
        scanner.OnQuit();
        run.Frames(2);
        run.HoldWinder(game, 0.2);
        run.Until(() => Controller(game).buttonQuit!.Owner.ActiveInHierarchy, 60 * 40, "the open door");
        return scanner;
    }

    /// <summary>Through the door, and the drum beaten three times, its event read.</summary>
    public static TestRun IntoTheDeadWorld(this TestRun run, Adventure game)
    {
        run.Tap(Controller(game).buttonQuit!.Owner).Seconds(4.5);
        for (var i = 0; i < 3; i++) run.Tap(game.ui.background!.Owner).Seconds(1);
        run.Until(() => run.EventShown(), 60 * 5, "the drum's event");
        run.CloseEvent();
        return run.Seconds(5);
    }
}
