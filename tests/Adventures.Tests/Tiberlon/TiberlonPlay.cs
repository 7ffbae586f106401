using System.Numerics;
using Orvane.Adventures.Tiberlon;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Tiberlon;

/// <summary>Tiberlon started from its data file as the menu launches it, and the player's steps on its screens.</summary>
internal static class TiberlonPlay
{
    public static Adventure Start(TestRun run, string language = "English") => run.StartInLanguage("Tiberlon", language);

    /// <summary>A tap on a painting of the gallery.</summary>
    public static TestRun PickPainting(this TestRun run, MachineTiberlon44 gallery, int number) =>
        run.Tap(Widget(gallery, "Painting" + number));

    /// <summary>One drag of a wheel, a finger's short stroke (150 of its units) towards a side of the screen, a
    /// quarter of a second at a player's pace.</summary>
    public static TestRun Stroke(this TestRun run, MachineTiberlon60 box, int wheel, ScreenDirection direction, int strokes = 1,
        Pace pace = Pace.Player)
    {
        for (var i = 0; i < strokes; i++) run.DragTowards(Widget(box, "Wheel" + wheel), direction, 150, pace.Of(0.25));
        return run;
    }

    /// <summary>Rolls the wheels from what they show to the digits, by strokes to the left (on to the next digit).</summary>
    public static TestRun RollTo(this TestRun run, MachineTiberlon60 box, string digits)
    {
        for (var i = 0; i < digits.Length; i++)
        {
            var wheel = box.wheels[i];
            var strokes = ((digits[i] - '0') - wheel.value + 10) % 10;
            run.Stroke(box, i + 1, ScreenDirection.Left, strokes);
        }
        return run;
    }

    /// <summary>Takes needle <paramref name="needle"/> (1 the longest) near its tip and turns it round its foot until it
    /// points at the sign label <paramref name="sign"/>, the shorter way round, as seen on the screen, at the pace: a
    /// player takes about 0.6 s for a quarter turn and 1.5 s for a whole one.</summary>
    public static TestRun PointNeedle(this TestRun run, MachineTiberlon9 clock, int needle, string sign, Pace pace = Pace.Player)
    {
        var widget = Widget(clock, "Needle" + needle);
        var pivot = run.ScreenPivot(widget);
        var grip = widget.Rect!.Size.Y - 40;
        var from = run.OnScreen(widget, new Vector3(0, grip, 0)) - pivot;
        var to = run.ScreenPoint(Widget(clock, "Sign" + (Array.IndexOf(MachineTiberlon9.Signs, sign) + 1))) - pivot;
        var clockwise = -MathF.Atan2(from.X * to.Y - from.Y * to.X, Vector2.Dot(from, to)) * 180 / MathF.PI;
        var startsAt = MathF.Atan2(from.X, from.Y) * 180 / MathF.PI;
        return run.TurnClockwise(widget, clockwise, grip, seconds: pace.Of(0.3 + MathF.Abs(clockwise) / 300), from: startsAt);
    }

    /// <summary>The needles turned in order at a player's pace, the torch's message read and closed when it comes.</summary>
    public static TestRun PointNeedles(this TestRun run, MachineTiberlon9 clock, params string[] signs) =>
        run.PointNeedles(clock, Pace.Player, signs);

    /// <summary>The needles turned in order at the pace, the torch's message read and closed when it comes.</summary>
    public static TestRun PointNeedles(this TestRun run, MachineTiberlon9 clock, Pace pace, params string[] signs)
    {
        for (var i = 0; i < signs.Length; i++)
        {
            run.PointNeedle(clock, i + 1, signs[i], pace);
            if (run.IsShown(run.Game().alertDialog!.Owner)) run.CloseAlert();
        }
        return run;
    }

    /// <summary>
    /// The concerto played as a table of players would: each note the players mean to play (<paramref name="plays"/>,
    /// by its place in the sheet; all of them when not told) is touched at its beat by a finger of its own, where the
    /// note shows on the screen, and lifted at once, or at the end of its hold. Steps until the attempt is over, or
    /// until <paramref name="stop"/> says so.
    /// </summary>
    public static TestRun PlayConcerto(this TestRun run, MachineTiberlon75 room, Func<int, bool>? plays = null, int maxFrames = 60 * 30,
        Func<bool>? stop = null)
    {
        var input = run.Runtime.Input.Scripted;
        var fingers = new Dictionary<MachineTiberlon75.NoteTiming, (int Id, int Frame)>();
        var taken = new HashSet<MachineTiberlon75.NoteTiming>();
        var nextFinger = 1;
        for (var frame = 0; frame < maxFrames && room.Playing && stop?.Invoke() != true; frame++)
        {
            var now = room.Piece?.time ?? 0;
            foreach (var (note, held) in fingers.ToList())
            {
                var over = note.duration <= 0 ? frame > held.Frame : now >= note.time + note.duration;
                if (!over) continue;
                input.Up(held.Id);
                fingers.Remove(note);
            }
            foreach (var note in room.NotesOnScreen.ToList())
            {
                if (taken.Contains(note) || note.noteObject is not { } shown || now < note.time) continue;
                taken.Add(note);
                if (plays is not null && !plays(Array.IndexOf(room.musicSheet, note))) continue;
                var id = nextFinger++;
                input.Down(id, run.ScreenPoint(shown));
                fingers[note] = (id, frame);
            }
            run.Frames(1);
        }
        foreach (var (_, held) in fingers) input.Up(held.Id);
        return run.Frames(2);
    }

    /// <summary>A fresh finger on one of the lyre's strings.</summary>
    public static TestRun PluckString(this TestRun run, MachineTiberlon75 room, int number = 3) => run.Tap(Widget(room, "String" + number));

    /// <summary>The sheet's notes played at a level (its index).</summary>
    public static int[] NotesAt(MachineTiberlon75 room, int level) =>
        [.. Enumerable.Range(0, room.musicSheet.Length).Where(i => room.musicSheet[i].difficultyMax <= level)];
}
