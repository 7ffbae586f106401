using System.Numerics;
using Orvane.Adventures.Kharsep;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;
using KharsepGame = Orvane.Adventures.Kharsep.Kharsep;

namespace Orvane.Adventures.Tests.Kharsep;

/// <summary>Kharsep started as the menu launches it, and the player's steps on its radio and machines.</summary>
internal static class KharsepPlay
{
    public static readonly Vector3 InSights = new(0, 0, 1);
    public static readonly Vector3 OffSights = new(0.9f, 0.4f, 1.5f);
    public const string DoorCard = MachineKharsep93.DoorCard;
    /// <summary>The labyrinth walked as the card and the maps tell, by arrow name (null: the map is tapped).</summary>
    public static readonly string?[] Way = ["forward", null, "left", "right", "forward", null, "right", "left"];

    /// <summary>Starts the adventure and answers the first play's question: <paramref name="spared"/> turns the
    /// frights off; then closes the sound warning.</summary>
    public static Adventure Start(TestRun run, string language = "English", bool spared = false)
    {
        var game = run.StartInLanguage("Kharsep", language);
        run.Until(() => ChoiceShown(run), 600, "the frights' question");
        run.Tap(game.choiceDialog!.Owner.Find(spared ? "Frame/Choice1" : "Frame/Choice2")!);
        run.Until(() => game.alertDialog!.Owner.ActiveInHierarchy, 600, "the sound warning").CloseAlert();
        return game;
    }

    /// <summary>Started and the opening story closed.</summary>
    public static Adventure Briefed(TestRun run, string language = "English", bool spared = false)
    {
        var game = Start(run, language, spared);
        run.UntilEvent("the opening").CloseEvent();
        return game;
    }

    public static bool ChoiceShown(TestRun run) => run.Game().choiceDialog is { } d && d.Owner.ActiveInHierarchy;

    public static KharsepGame Controller(TestRun run) => (KharsepGame)run.Game().Controller!;

    public static bool PadShown(TestRun run) => run.Game().ui.numberInput is { Owner.ActiveInHierarchy: true };

    /// <summary>Presses the radio's button and closes the message that asks for the channel: the pad shows.</summary>
    public static TestRun PressRadio(this TestRun run)
    {
        run.TapButton(run.Game().ui.buttonCode, "the radio's button");
        return run.Frames(2);
    }

    /// <summary>The radio tuned: its button, its message, the channel typed and the pad left by OK (or its quit key).</summary>
    public static TestRun TuneRadio(this TestRun run, string channel, bool quit = false)
    {
        run.PressRadio().CloseAlert().Frames(2);
        run.TypeOnPad(channel);
        run.Tap(quit ? run.Game().ui.numberInput!.Owner.Find("Frame/ButtonQuit")! : run.PadKey("Validate"));
        return run.Frames(3);
    }

    public static MachineKharsep11111 Radio(TestRun run) =>
        Machine<MachineKharsep11111>(run) ?? throw new InvalidOperationException("The radio is not open: " + string.Join(" / ", run.Errors));

    /// <summary>A tap on the wall near its corner, beside any statue the view is zoomed onto.</summary>
    public static TestRun TapBeside(this TestRun run, MachineKharsep81 wall) =>
        run.TapAt(run.OnScreen(Widget(wall, "WallView"), new Vector3(-430, 430, 0)));

    /// <summary>Zooms onto a statue, lights the parts given, and waits out the zoom.</summary>
    public static TestRun Dress(this TestRun run, MachineKharsep81 wall, int statue, params int[] parts)
    {
        run.TapMachine(wall, "Figure" + (statue + 1)).Seconds(1.1);
        foreach (var p in parts) run.TapMachine(wall, $"Part{statue + 1}_{p + 1}");
        return run;
    }

    /// <summary>Every god given what the papyrus shows, zooming out between them.</summary>
    public static TestRun DressAsThePapyrus(this TestRun run, MachineKharsep81 wall)
    {
        run.Dress(wall, 0, 0).TapBeside(wall).Seconds(1.1);
        run.Dress(wall, 1, 1).TapBeside(wall).Seconds(1.1);
        return run.Dress(wall, 3, 2).Seconds(1.2);
    }

    /// <summary>Walks the scarab to the end of its track, one tap a stop.</summary>
    public static TestRun WalkScarab(this TestRun run, MachineKharsep99 wall)
    {
        while (wall.WaypointIndex + 1 < wall.waypoints.Length) run.TapMachine(wall, "Scarab").Seconds(1.1);
        return run;
    }

    /// <summary>Into the labyrinth from the scarab's last stop, through the fright when there is one, and its
    /// opening message closed.</summary>
    public static TestRun EnterLabyrinth(this TestRun run, MachineKharsep99 wall)
    {
        run.WalkScarab(wall).TapMachine(wall, "Scarab");
        run.Until(() => wall.labyrinthStartDialog!.ActiveSelf, 600, "the labyrinth's message");
        return run.TapMachine(wall, "ButtonStartOk").Frames(2);
    }

    /// <summary>One step of the labyrinth: an arrow, or the map, then the fade to the next step.</summary>
    public static TestRun Go(this TestRun run, MachineKharsep99 wall, string? arrow)
    {
        run.TapMachine(wall, arrow is null ? "Labyrinth" : "Arrow_" + arrow);
        return run.Seconds(1.1);
    }

    /// <summary>Drags a wheel by whole signs: positive up (the sign below comes to the middle), negative down; a
    /// third of a second a sign at a player's pace.</summary>
    public static TestRun TurnWheel(this TestRun run, MachineKharsep74 lockPlate, int wheel, int signs, Pace pace = Pace.Player)
    {
        var drum = Widget(lockPlate, "Wheel" + (wheel + 1));
        var length = (Math.Abs(signs) + 0.5f) * MachineKharsep74.SignSpacing;
        run.DragTowards(drum, signs > 0 ? ScreenDirection.Up : ScreenDirection.Down, length, pace.Of(0.3 * (Math.Abs(signs) + 0.5)));
        return run.Seconds(0.3 * Math.Abs(signs) + 0.2);
    }

    /// <summary>Every wheel set, left to right, from what it shows now, by the shortest upward drags.</summary>
    public static TestRun SetWheels(this TestRun run, MachineKharsep74 lockPlate, int[] signs)
    {
        for (var i = 0; i < signs.Length; i++)
        {
            var steps = (signs[i] - lockPlate.wheels[i].value + MachineKharsep74.SignCount) % MachineKharsep74.SignCount;
            if (steps > 0) run.TurnWheel(lockPlate, i, steps);
        }
        return run;
    }

    /// <summary>The middle sign of a wheel, as drawn.</summary>
    public static string Middle(MachineKharsep74 lockPlate, int wheel) => lockPlate.wheels[wheel].signs[2].sprite?.Name ?? "";

    /// <summary>The door card laid where it is given, the ball touched.</summary>
    public static TestRun Throw(this TestRun run, MachineKharsep93 door, Vector3? card)
    {
        if (card is { } at) run.ShowCard(DoorCard, at).Frames(2);
        else run.HideCard(DoorCard).Frames(2);
        return run.TapMachine(door, "Ball").Frames(2);
    }
}
