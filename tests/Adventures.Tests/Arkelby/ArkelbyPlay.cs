using System.Numerics;
using Orvane.Adventures.Arkelby;
using ArkelbyGame = Orvane.Adventures.Arkelby.Arkelby;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;
using Direction = Orvane.Adventures.Arkelby.ArcadeStick.Direction;

namespace Orvane.Adventures.Tests.Arkelby;

/// <summary>Arkelby started from its data file as the menu launches it, and the player's steps on its machines.</summary>
internal static class ArkelbyPlay
{
    /// <summary>Straight ahead of the camera, at the card's centre.</summary>
    public static readonly Vector3 Ahead = new(0, 0, 1);

    public static Adventure Start(TestRun run, string language = "English") => run.StartInLanguage("Arkelby", language);

    public static ArkelbyGame Controller(Adventure game) => (ArkelbyGame)game.Controller!;

    // ---- the cabinet (26) ----

    /// <summary>A drag of the stick from its centre towards a side of the screen, by screen pixels, then let go.</summary>
    public static TestRun PushStick(this TestRun run, MachineArkelby26 cabinet, ScreenDirection way, float pixels = 160)
    {
        var from = run.ScreenPoint(cabinet.stick!.Owner);
        var unit = way switch
        {
            ScreenDirection.Up => Vector2.UnitY,
            ScreenDirection.Down => -Vector2.UnitY,
            ScreenDirection.Left => -Vector2.UnitX,
            _ => Vector2.UnitX,
        };
        return run.Drag(from, from + unit * pixels, 8);
    }

    public static ScreenDirection Way(Direction d) => d switch
    {
        Direction.Up => ScreenDirection.Up,
        Direction.Down => ScreenDirection.Down,
        Direction.Left => ScreenDirection.Left,
        _ => ScreenDirection.Right,
    };

    /// <summary>One input as a player gives it: the stick pushed and let go, or a button tapped, and the control's
    /// lock waited out.</summary>
    public static TestRun Enter(this TestRun run, MachineArkelby26 cabinet, MachineArkelby26.ArcadeInput input)
    {
        if (input.buttonIndex < 0) run.PushStick(cabinet, Way(input.direction));
        else run.Tap(cabinet.buttons[input.buttonIndex].Owner);
        return run.Seconds(0.6);
    }

    public static TestRun EnterCombo(this TestRun run, MachineArkelby26 cabinet, MachineArkelby26.ArcadeCombo combo)
    {
        foreach (var input in combo.inputs) run.Enter(cabinet, input);
        return run;
    }

    /// <summary>Waits for the cabinet's start to end.</summary>
    public static TestRun UntilFight(this TestRun run, MachineArkelby26 cabinet) =>
        run.Until(() => cabinet.Playing, 5 * 60, "the cabinet's start");

    // ---- the shooter (90) ----

    /// <summary>Holds a finger on one of the ship's direction buttons for the seconds, then lifts it.</summary>
    public static TestRun Hold(this TestRun run, SceneObject button, double seconds, int finger = 0)
    {
        run.Press(button, finger);
        run.Seconds(seconds);
        return run.Release(finger);
    }

    /// <summary>The button of the layout for <paramref name="players"/>: 0 left, 1 right, 2 forward, 3 backward.</summary>
    public static SceneObject ShipButton(MachineArkelby90 shooter, int b) =>
        shooter.buttonConfigs[shooter.Players - 1].buttons[b]!.Owner;
}
