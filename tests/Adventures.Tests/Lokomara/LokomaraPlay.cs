using System.Numerics;
using Orvane.Adventures.Lokomara;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Lokomara;

/// <summary>Lokomara started as the menu launches it, and the player's steps with the camera, the trunk and the cab.</summary>
internal static class LokomaraPlay
{
    /// <summary>The shutter's flash, after which the photo's result shows.</summary>
    public const double FlashSeconds = 0.5;

    public static Adventure Start(TestRun run, string language = "English") => run.StartInLanguage("Lokomara", language);

    public static Adventure.UIElements Ui(TestRun run) => run.Game().ui;

    public static Orvane.Adventures.Lokomara.Lokomara Controller(TestRun run) => run.Component<Orvane.Adventures.Lokomara.Lokomara>();

    /// <summary>The camera, opened by the game screen's button that stands where the code button was.</summary>
    public static MachineLokomara11111 OpenCamera(this TestRun run)
    {
        run.TapButton(run.Game().ui.buttonCode, "camera");
        run.Frames(2);
        return Machine<MachineLokomara11111>(run) ?? throw new InvalidOperationException("The camera did not open: " + string.Join(" / ", run.Errors));
    }

    /// <summary>Holds a card in front of the camera, takes the photo, waits out the flash, takes the card away and puts
    /// away the print the photo brought, if any.</summary>
    public static TestRun Photograph(this TestRun run, MachineLokomara11111 camera, string? card)
    {
        if (card is not null) run.ShowCard(card).Frames(1);
        run.TapMachine(camera, "ButtonShutter").Seconds(FlashSeconds + 0.1);
        if (card is not null) run.HideCard(card).Frames(1);
        return run.PutPrintAway(camera);
    }

    /// <summary>Taps the close button of the print on show, if one is.</summary>
    public static TestRun PutPrintAway(this TestRun run, MachineLokomara11111 camera)
    {
        foreach (var print in camera.resultRoot!.Children)
            if (print.Owner.ActiveSelf) return run.Tap(print.Find("Print/ButtonClose")!.Owner);
        return run;
    }

    /// <summary>Puts the camera away through its quit button.</summary>
    public static TestRun PutAway(this TestRun run, MachineLokomara11111 camera) => run.TapMachine(camera, "ButtonQuit");

    // ---- the trunk ----

    /// <summary>The sideways travel that turns a wheel of the trunk by a picture, in screen pixels: six tenths of a unit
    /// of the game screen's world (three fiftieths of its height), as the main camera shows it.</summary>
    public static float TrunkStepPixels()
    {
        var camera = Camera.main!;
        var from = camera.WorldToScreenPoint(Vector3.Zero);
        var to = camera.WorldToScreenPoint(new Vector3(0.6f, 0, 0));
        return Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y));
    }

    /// <summary>Drags a wheel of the trunk sideways by whole pictures: positive to the left (next picture), negative to
    /// the right; one drag of half a picture's travel more than the pictures, a fifth of a second a picture at a
    /// player's pace.</summary>
    public static TestRun TurnTrunkWheel(this TestRun run, MachineLokomara62 trunk, int wheel, int steps, Pace pace = Pace.Player)
    {
        var from = run.ScreenPoint(trunk.wheels[wheel].image!.Owner);
        var to = from + new Vector2((Math.Abs(steps) + 0.5f) * TrunkStepPixels() * (steps > 0 ? -1 : 1), 0);
        run.Along(t => Vector2.Lerp(from, to, t), pace.Of(0.2 * (Math.Abs(steps) + 0.5)));
        return run.Frames(2);
    }

    /// <summary>Sets every wheel to the pictures given, from what they show now.</summary>
    public static TestRun SetTrunk(this TestRun run, MachineLokomara62 trunk, int[] pictures)
    {
        for (var i = 0; i < pictures.Length; i++)
        {
            var steps = (pictures[i] - trunk.wheels[i].value + MachineLokomara62.PictureCount) % MachineLokomara62.PictureCount;
            if (steps > 0) run.TurnTrunkWheel(trunk, i, steps);
        }
        return run;
    }

    // ---- the cab ----

    public static readonly int[] BrakeChord = [0, 1, 2, 4];

    public static SceneObject CabButton(MachineLokomara20 cab, int index) => cab.buttons[index].bt!.Owner;

    public static TestRun PressCab(this TestRun run, MachineLokomara20 cab, params int[] buttons)
    {
        foreach (var b in buttons) run.Tap(CabButton(cab, b));
        return run;
    }

    /// <summary>Holds the buttons together with one finger each, then lifts them all.</summary>
    public static TestRun HoldCab(this TestRun run, MachineLokomara20 cab, int[] buttons, int frames = 3) =>
        run.MultiTouch([.. buttons.Select(b => run.ScreenPoint(CabButton(cab, b)))], frames);

    /// <summary>Drags a lever sideways from its middle by <paramref name="units"/> of its own (negative to the left),
    /// in a third of a second at a player's pace.</summary>
    public static TestRun PullLever(this TestRun run, MachineLokomara20 cab, int lever, float units, Pace pace = Pace.Player) =>
        run.DragTowards(cab.levers[lever].trans!.Owner, units < 0 ? ScreenDirection.Left : ScreenDirection.Right, MathF.Abs(units),
            pace.Of(0.3));

    /// <summary>Grabs the speed wheel two thirds of the way out to its rim at the top and turns it by the degrees,
    /// clockwise as seen on the screen when positive, a whole turn in a second and a half at a player's pace.</summary>
    public static TestRun TurnCabWheel(this TestRun run, MachineLokomara20 cab, float clockwise, bool release = true,
        Pace pace = Pace.Player) =>
        run.TurnClockwise(cab.wheel!.Owner, clockwise, radius: cab.wheel.Rect.Width / 3,
            seconds: pace.Of(Math.Max(0.3, 1.5 * Math.Abs(clockwise) / 360)), release: release);

    /// <summary>A whole turn of the wheel takes the express from standing to the gauge's full 6.</summary>
    const float WheelDegreesPerSpeed = 360f / 6;

    /// <summary>Turns the wheel from the speed the gauge shows to another one.</summary>
    public static TestRun SetSpeed(this TestRun run, MachineLokomara20 cab, float speed, Pace pace = Pace.Player) =>
        run.TurnCabWheel(cab, (speed - GaugeReading(run, cab)) * WheelDegreesPerSpeed, pace: pace);

    /// <summary>The speed the gauge's needle points at on the screen: its marks 0 to 6 stand evenly from 100 degrees
    /// left of straight up to 100 degrees right of it.</summary>
    public static float GaugeReading(TestRun run, MachineLokomara20 cab)
    {
        var needle = cab.arrow!.Owner;
        var towards = run.OnScreen(needle, new Vector3(0, 1, 0)) - run.ScreenPivot(needle);
        var clockwiseFromUp = MathF.Atan2(towards.X, towards.Y) * 180 / MathF.PI;
        return (clockwiseFromUp + 100) / 200 * 6;
    }

    /// <summary>Waits out what a validated step or an error display runs (the lamp, a tunnel, a speed returning).</summary>
    public static TestRun Settle(this TestRun run, MachineLokomara20 cab, double seconds = 1.2) =>
        run.Seconds(seconds).Until(() => !cab.InError && !cab.AutoSpeed, 20 * 60, "the cab to settle");

    public static bool Lit(CanvasGroup? group) => group is not null && group.alpha > 0.99f;

    /// <summary>Releases the brake with the chord held, and closes the event it brings.</summary>
    public static TestRun ReleaseBrake(this TestRun run, MachineLokomara20 cab)
    {
        run.HoldCab(cab, BrakeChord);
        run.UntilEvent(MachineLokomara20.BrakeEvent);
        return run.CloseEvent();
    }

    /// <summary>Drives the cab through its eight steps the way the checklist of card 20 says, its levers and wheel
    /// moved at the pace.</summary>
    public static TestRun DriveToTheTerminus(this TestRun run, MachineLokomara20 cab, Pace pace = Pace.Player)
    {
        run.PullLever(cab, 0, -200, pace).Settle(cab);
        run.ReleaseBrake(cab);
        run.SetSpeed(cab, 2.5f, pace).Settle(cab);
        run.PressCab(cab, 2, 3, 2, 3, 2, 3).Settle(cab);
        run.PullLever(cab, 1, -200, pace).Settle(cab);
        run.SetSpeed(cab, 2, pace).Settle(cab, 4);
        run.PressCab(cab, 2, 0, 2, 0, 2, 0).Settle(cab, 4);
        run.PullLever(cab, 2, -200, pace).Settle(cab);
        return run.SetSpeed(cab, 0, pace).Settle(cab, 0.8);
    }

    // ---- the survey ----

    /// <summary>Taps an answer of the page on show and waits out the pages' fades.</summary>
    public static TestRun AnswerSurvey(this TestRun run, Orvane.Adventures.Lokomara.Lokomara survey, int answer)
    {
        var page = survey.questions[survey.SurveyStep].Owner;
        return run.Tap(page.Find("Answers/Answer" + (answer + 1))!).Seconds(1.1);
    }

    public static TestRun Skip(this TestRun run, Orvane.Adventures.Lokomara.Lokomara survey) =>
        run.Tap(survey.questions[survey.SurveyStep].Owner.Find("ButtonSkip")!).Seconds(1.1);
}
