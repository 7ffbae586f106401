using System.Numerics;
using Orvane.Adventures.Crestone;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Crestone;

/// <summary>Crestone started from its data file as the menu launches it, and the player's steps on its screens.</summary>
internal static class CrestonePlay
{
    /// <summary>Street numbers of the city map (card 10): streets 1 to 7 west to east, avenues 8 to 14 north to south.</summary>
    public const int Ash = 1, Bridge = 2, Chapel = 3, Dock = 4, Elm = 5, Foundry = 6, Granite = 7;
    public const int Harbour = 8, Iron = 9, Jasper = 10, King = 11, Lantern = 12, Market = 13, North = 14;

    /// <summary>The crossings the GPS's cards lead to, step by step.</summary>
    public static readonly (int, int)[] Route =
        [(Dock, Lantern), (Foundry, Jasper), (Foundry, Iron), (Elm, Jasper), (Bridge, North), (Bridge, King), (Ash, Market), (Chapel, King)];

    public static Adventure Start(TestRun run, string language = "English")
    {
        var game = run.StartInLanguage("Crestone", language);
        run.UntilEvent("the robbery's card", 10).CloseEvent();
        return game;
    }

    public static Orvane.Adventures.Crestone.Crestone Controller(TestRun run) => run.Component<Orvane.Adventures.Crestone.Crestone>();

    /// <summary>The GPS opened by the game screen's button, its introduction put away when it shows.</summary>
    public static MachineCrestoneCar OpenGps(this TestRun run)
    {
        run.Tap(Controller(run).machineButton!.Owner).Frames(2);
        var gps = Machine<MachineCrestoneCar>(run) ?? throw new InvalidOperationException("the GPS did not open");
        if (run.IsShown(gps.intro!)) run.TapMachine(gps, "ButtonCloseIntro");
        return gps;
    }

    /// <summary>Street <paramref name="number"/> picked in list <paramref name="list"/> by its name, as a player reads it.</summary>
    public static TestRun PickStreet(this TestRun run, MachineCrestoneCar gps, int list, int number)
    {
        var selector = gps.streetSelectors[list];
        run.Tap(selector.mainButton!.Owner);
        var name = Text($"street_{number:00}");
        var button = selector.streetButtons.First(b => MachineKit.CaptionOf(b)?.text == name);
        return run.Tap(button.Owner);
    }

    /// <summary>A crossing chosen, one street in each list, and validated.</summary>
    public static TestRun Drive(this TestRun run, MachineCrestoneCar gps, int first, int second) =>
        run.PickStreet(gps, 0, first).PickStreet(gps, 1, second).TapMachine(gps, "ButtonOk");

    /// <summary>The step's card read and put away, which closes the GPS.</summary>
    public static TestRun CloseGpsCard(this TestRun run, MachineCrestoneCar gps) => run.TapMachine(gps, "ButtonCloseResult").Frames(2);

    public static bool Listening(Adventure game) => game.soundAlert!.Owner.ActiveSelf;

    /// <summary>Dials on the telephone's keys, one tap a key.</summary>
    public static TestRun Dial(this TestRun run, MachineCrestone34 phone, string number)
    {
        foreach (var key in number) run.Tap(phone.digits[key == '#' ? 10 : key - '0'].Owner).Seconds(0.25);
        return run;
    }

    /// <summary>The telephone opened on the pad and left to dial and ring until a call's card shows.</summary>
    public static MachineCrestone34 CallUntilCard(this TestRun run)
    {
        var phone = run.OpenOnPad<MachineCrestone34>(34);
        run.Until(run.EventShown, 20 * 60, "a call's card");
        return phone;
    }

    /// <summary>Turns drum <paramref name="drum"/> by <paramref name="digits"/> digits, dragging it a third of its height a
    /// digit: down the screen for the digits after, up for those before.</summary>
    public static TestRun TurnDrum(this TestRun run, MachineCrestone33 safe, int drum, int digits, Pace pace)
    {
        if (digits == 0) return run;
        var root = safe.wheels[drum].root!;
        var distance = MathF.Abs(digits) * root.SizeDelta.Y / 3;
        return run.DragTowards(root.Owner, digits > 0 ? ScreenDirection.Down : ScreenDirection.Up, distance, pace.Of(0.3 * Math.Abs(digits)));
    }

    /// <summary>Sets the safe's drums to <paramref name="digits"/> from the digits they show, each the short way round.</summary>
    public static TestRun SetDrums(this TestRun run, MachineCrestone33 safe, int[] digits, Pace pace = Pace.Player)
    {
        for (var i = 0; i < digits.Length; i++)
        {
            var shown = Shown(safe, i);
            var turn = ((digits[i] - shown) % 10 + 10) % 10;
            run.TurnDrum(safe, i, turn > 5 ? turn - 10 : turn, pace);
        }
        return run;
    }

    /// <summary>The digit a drum shows, read from its picture.</summary>
    public static int Shown(MachineCrestone33 safe, int drum) => Array.IndexOf(safe.digitSprites, safe.wheels[drum].digit!.sprite);

    /// <summary>Rides the elevator to <paramref name="floor"/> and waits for its doors to stand open.</summary>
    public static TestRun Ride(this TestRun run, MachineCrestone55 lift, int floor) =>
        run.Tap(lift.floorButtons[floor].button!.Owner).Until(() => run.IsShown(lift.floors[floor]) && !lift.Riding, 10 * 60, "the doors open");

    public static TestRun Knock(this TestRun run, MachineCrestone55 lift, int floor, int door) =>
        run.Tap(lift.floors[floor].Find("Door" + door)!);

    /// <summary>The chase driven as a player follows the route drawn on the map: each turn the direction button whose
    /// name says which way the line leaves the police car on the screen.</summary>
    public static TestRun Chase(this TestRun run, MachineCrestoneEnd chase, int maxTurns = 80)
    {
        for (var turn = 0; turn < maxTurns && !chase.Caught; turn++)
        {
            run.Until(() => chase.AwaitingMove || chase.Caught, 30 * 60, "the players' turn");
            if (chase.Caught) break;
            var line = chase.pathLine!;
            if (line.points.Length < 2)
            {
                run.Tap(chase.controls.First(c => c.button!.Owner.ActiveSelf && c.button.interactable).button!.Owner);
                continue;
            }
            var from = run.OnScreen(line.Owner, new Vector3(line.points[0], 0));
            var to = run.OnScreen(line.Owner, new Vector3(line.points[1], 0));
            var way = ScreenName(to - from);
            var control = chase.controls.First(c => c.button!.Owner.ActiveSelf && c.button.interactable && c.caption!.text.StartsWith(way, StringComparison.Ordinal));
            run.Tap(control.button!.Owner);
        }
        return run.Until(() => run.IsShown(chase.end!), 10 * 60, "the end panel");
    }

    static string ScreenName(Vector2 screen) =>
        Text(MathF.Abs(screen.X) > MathF.Abs(screen.Y)
            ? screen.X > 0 ? "machine_end_east" : "machine_end_west"
            : screen.Y > 0 ? "machine_end_north" : "machine_end_south");
}
