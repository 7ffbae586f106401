using System.Numerics;
using Orvane.Adventures.Spirelle;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Spirelle;

/// <summary>Spirelle started as the menu launches it, and the player's steps on its phone and machines.</summary>
internal static class SpirellePlay
{
    /// <summary>The lock's pattern, a Z across the 4 x 4 dots.</summary>
    public static readonly int[] Pattern = [0, 1, 2, 3, 6, 9, 12, 13, 14, 15];
    public static readonly int[] SkyStones = [0, 2, 4];

    public static Adventure Start(TestRun run, string language = "English") => run.StartInLanguage("Spirelle", language);

    /// <summary>Starts the adventure and closes the briefing that comes by itself two seconds in.</summary>
    public static Adventure Briefed(TestRun run, string language = "English")
    {
        var game = Start(run, language);
        run.UntilEvent("the briefing").CloseEvent();
        return game;
    }

    /// <summary>Opens the phone with the game's phone button, as a player does.</summary>
    public static MachineSpirelle11111 OpenPhone(this TestRun run)
    {
        run.TapButton(run.Game().ui.buttonCode, "the phone's button");
        run.Frames(1);
        return Machine<MachineSpirelle11111>(run) ?? throw new InvalidOperationException("The phone did not open: " + string.Join(" / ", run.Errors));
    }

    /// <summary>Opens the camera and waits until the shutter can be pressed.</summary>
    public static TestRun OpenCamera(this TestRun run, MachineSpirelle11111 phone)
    {
        run.TapMachine(phone, "ButtonCamera");
        return run.Until(() => phone.buttonTakePhoto!.Enabled, 120, "the camera's start");
    }

    /// <summary>Shows a card to the camera, presses the shutter and waits out the flash.</summary>
    public static TestRun Photograph(this TestRun run, MachineSpirelle11111 phone, string card)
    {
        run.ShowCard(card).Frames(2).TapMachine(phone, "ButtonTakePhoto");
        return run.Seconds(1.1).HideCard(card);
    }

    /// <summary>Draws a path through the dots with one finger, then waits for the phone's judgement to begin.</summary>
    public static TestRun DrawPattern(this TestRun run, MachineSpirelle11111 phone, IReadOnlyList<int> dots)
    {
        run.Press(Dot(run, phone, dots[0]));
        for (var i = 1; i < dots.Count; i++)
        {
            // Halfway first: the segment follows the finger between two dots.
            run.MoveFinger(Vector2.Lerp(Dot(run, phone, dots[i - 1]), Dot(run, phone, dots[i]), 0.5f));
            run.MoveFinger(Dot(run, phone, dots[i]));
        }
        return run.Release();
    }

    public static Vector2 Dot(TestRun run, MachineSpirelle11111 phone, int index) => run.ScreenPoint(phone.tiles[index].Owner);

    /// <summary>Drags stone i onto the altar and waits for it to settle there.</summary>
    public static TestRun LayStone(this TestRun run, MachineSpirelle14 altar, int stone)
    {
        var from = run.ScreenPoint(altar.stones[stone].collider!.Owner);
        var to = run.ScreenPoint(altar.centerCollider!.Owner);
        return run.Drag(from, to).Seconds(0.3);
    }

    /// <summary>Turns the crank by <paramref name="degrees"/> about its pivot, clockwise as seen when positive, in
    /// steps of 10 degrees a frame, the finger 250 of its units out, starting <paramref name="from"/> degrees clockwise
    /// from the top of the screen.</summary>
    public static TestRun TurnCrank(this TestRun run, MachineSpirelle86 lift, float degrees, float from = 0, bool release = true) =>
        run.TurnClockwise(lift.handle!.Owner, degrees, radius: 250, from, release: release);

    public static TestRun TapDigits(this TestRun run, MachineSpirelle81 keypad, string digits)
    {
        foreach (var d in digits) run.TapMachine(keypad, "Key" + d);
        return run;
    }

    /// <summary>Taps each wheel of the projector until it shows its digit (from the start values).</summary>
    public static TestRun SetWheels(this TestRun run, MachineSpirelle99 projector, params int[] values)
    {
        for (var i = 0; i < values.Length; i++)
            for (var n = 0; n < values[i]; n++) run.TapMachine(projector, "Digit" + (i + 1));
        return run;
    }

    public static int Vibrated(TestRun run) => run.Vibrations().Count;
}
