using System.Numerics;
using Orvane.Adventures.Fennimar;
using FennimarGame = Orvane.Adventures.Fennimar.Fennimar;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Fennimar;

/// <summary>Fennimar started from its data file as the menu launches it, and the player's steps on its machines.</summary>
internal static class FennimarPlay
{
    /// <summary>Straight ahead of the camera.</summary>
    public static readonly Vector3 InView = new(0, 0, 1);

    public static Adventure Start(TestRun run, string language = "English") => run.StartInLanguage("Fennimar", language);

    public static FennimarGame Controller(Adventure game) => (FennimarGame)game.Controller!;

    /// <summary>The finger put on the dial's top and swept clockwise by <paramref name="notches"/> tenths of a
    /// turn (and a little more), half a turn a second at a player's pace, then lifted: the mark a player reads under
    /// the pointer.</summary>
    public static TestRun SetDial(this TestRun run, SceneObject dial, int notches, Pace pace = Pace.Player) =>
        run.TurnClockwise(dial, notches * 36 + 4, radius: 150, seconds: pace.Of((notches * 36 + 4) / 180.0));

    /// <summary>A sideways jolt of the phone: a hard push for three frames, then still, then a pause longer than
    /// the sieve waits between two jolts.</summary>
    public static TestRun JoltSideways(this TestRun run)
    {
        run.Sensors().Push(new Vector3(2, 0, 0));
        run.Frames(3);
        run.Sensors().Push(Vector3.Zero);
        return run.Seconds(0.7);
    }

    /// <summary>The pan tossed: the phone jerked up for three frames, then still.</summary>
    public static TestRun Toss(this TestRun run)
    {
        run.Sensors().Push(new Vector3(0, 0, 2));
        run.Frames(3);
        run.Sensors().Push(Vector3.Zero);
        return run.Frames(1);
    }

    /// <summary>The card's picture held before the camera for <paramref name="seconds"/>, then taken away.</summary>
    public static TestRun HoldCard(this TestRun run, string card, double seconds) =>
        run.ShowCard(card, InView).Seconds(seconds).HideCard(card).Frames(2);

    /// <summary>Both sides of the loaf baked as the book says, from the dial to the loaf's event.</summary>
    public static TestRun BakeBread(this TestRun run, MachineFennimar70 oven)
    {
        run.SetDial(oven.dimmerCollider!.Owner, 6).TapMachine(oven, "ButtonValidate").Frames(2);
        run.HoldCard(MachineFennimar70.BreadCard, 12).Seconds(0.2);
        return run.ShowCard(MachineFennimar70.BreadBackCard, InView).Seconds(12.5).HideCard(MachineFennimar70.BreadBackCard);
    }

    // ---- the recipe board (86) ----

    /// <summary>The talk read bubble by bubble, then the way to the board and its instructions closed.</summary>
    public static TestRun ToBoard(this TestRun run, MachineFennimar86 recipe)
    {
        run.Seconds(1.7);
        for (var i = 1; i < recipe.part1Dialogs.Length; i++) run.TapMachine(recipe, "ButtonNext").Seconds(0.7);
        run.TapMachine(recipe, "ButtonNext").Seconds(0.7);
        run.TapMachine(recipe, "ButtonToBoard").Seconds(1.2);
        return run.TapMachine(recipe, "ButtonStart").Frames(2);
    }

    /// <summary>A card carried across the board, as a player gives it.</summary>
    public const double CarrySeconds = 0.5;

    /// <summary>Step card <paramref name="step"/> dragged by the finger onto slot <paramref name="slot"/>, in half a
    /// second at a player's pace.</summary>
    public static TestRun DragStep(this TestRun run, MachineFennimar86 recipe, int step, int slot, Pace pace = Pace.Player)
    {
        var from = run.ScreenPoint(recipe.steps[step].collider!.Owner);
        var to = run.ScreenPoint(recipe.slots[slot].Owner);
        return run.AlongLines([from, to], pace.Of(CarrySeconds)).Frames(2);
    }

    /// <summary>The dial of the magnified pan turned to <paramref name="notches"/>; it shrinks back once let go.</summary>
    public static TestRun SetRecipeDial(this TestRun run, MachineFennimar86 recipe, int notches, Pace pace = Pace.Player)
    {
        run.Seconds(0.7);
        return run.SetDial(recipe.dimmerPivot!.Owner, notches, pace).Seconds(0.8);
    }

    /// <summary>The whole recipe laid in <paramref name="order"/> (step per slot), with the heat and minutes.</summary>
    public static TestRun Compose(this TestRun run, MachineFennimar86 recipe, int[] order, int heat, string minutes,
        Pace pace = Pace.Player)
    {
        for (var k = 0; k < order.Length; k++)
        {
            run.DragStep(recipe, order[k], k, pace);
            if (order[k] == MachineFennimar86.RestStep) run.TypeText(minutes);
            if (order[k] == MachineFennimar86.HeatStep) run.SetRecipeDial(recipe, heat, pace);
        }
        return run;
    }
}
