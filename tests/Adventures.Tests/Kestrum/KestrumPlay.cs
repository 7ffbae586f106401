using Orvane.Adventures.Kestrum;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Kestrum;

/// <summary>Kestrum started from its data file as the menu launches it, and the player's steps on its screens.</summary>
internal static class KestrumPlay
{
    public static Adventure Start(TestRun run, string language = "English") => run.StartInLanguage("Kestrum", language);

    public static string CardName(int number) => "kestrum_card_" + number;

    /// <summary>A pick among the choices, judged half a second later.</summary>
    public static TestRun Pick(this TestRun run, KestrumChoice machine, int number) =>
        run.TapMachine(machine, "Choice" + number).Seconds(0.7);

    /// <summary>One short stroke of a wheel (150 of its units) towards a side of the screen, a quarter of a second at
    /// a player's pace.</summary>
    public static TestRun Stroke(this TestRun run, MachineKestrum90 safe, int wheel, ScreenDirection direction, int strokes = 1,
        Pace pace = Pace.Player)
    {
        for (var i = 0; i < strokes; i++) run.DragTowards(Widget(safe, "Wheel" + wheel), direction, 150, pace.Of(0.25));
        return run;
    }

    /// <summary>Rolls the wheels from what they show to the digits, by strokes down the wheel (on to the next digit).</summary>
    public static TestRun RollTo(this TestRun run, MachineKestrum90 safe, string digits)
    {
        for (var i = 0; i < digits.Length; i++)
        {
            var strokes = ((digits[i] - '0') - safe.wheels[i].value + 10) % 10;
            run.Stroke(safe, i + 1, ScreenDirection.Down, strokes);
        }
        return run;
    }

    /// <summary>Waits for the line to fade in, then taps the interview's next button.</summary>
    public static TestRun NextLine(this TestRun run, MachineKestrum43 room, int lines = 1)
    {
        for (var i = 0; i < lines; i++)
        {
            var next = room.Current!.buttonNext!.Owner;
            run.Until(() => run.IsShown(next), 600, "the next line's button");
            run.Tap(next);
        }
        return run;
    }

    /// <summary>A witness picked and questioned up to the camera: the wait, then both opening lines.</summary>
    public static TestRun QuestionUntilCamera(this TestRun run, MachineKestrum43 room, int witness)
    {
        run.TapMachine(room, "Witness" + witness).NextLine(room, 2);
        return run.Until(() => run.IsShown(room.ARUI!), 600, "the camera");
    }

    /// <summary>The card held before the camera and shown with the photo button, then taken away.</summary>
    public static TestRun ShowEvidence(this TestRun run, MachineKestrum43 room, int card) =>
        run.ShowCard(CardName(card)).Frames(2).TapMachine(room, "ButtonPhoto").HideCard(CardName(card));

    /// <summary>A whole interview, the card shown when the camera opens.</summary>
    public static TestRun Question(this TestRun run, MachineKestrum43 room, int witness, int card)
    {
        var dialog = room.dialogs[witness - 1];
        run.QuestionUntilCamera(room, witness).ShowEvidence(room, card);
        run.NextLine(room, 1 + dialog.endDialog.Length);
        return run.Until(() => room.Current is null, 120, "the interview's end");
    }
}
