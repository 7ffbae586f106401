using System.Numerics;
using Orvane.Adventures.Lurkwell;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using LurkwellGame = Orvane.Adventures.Lurkwell.Lurkwell;

namespace Orvane.Adventures.Tests.Lurkwell;

/// <summary>Lurkwell started from its data file as the menu launches it, and the player's steps on its machines.</summary>
internal static class LurkwellPlay
{
    public static Adventure Start(TestRun run, string language = "English") => run.StartInLanguage("Lurkwell", language);

    public static LurkwellGame Controller(Adventure game) => (LurkwellGame)game.Controller!;

    // ---- the phone's volume keys ----

    /// <summary>The media volume set as the phone's settings would, in its steps (15 a full scale).</summary>
    public static TestRun SetVolume(this TestRun run, int steps)
    {
        run.Activity().MediaVolume = steps;
        return run.Frames(1);
    }

    /// <summary>A press of a volume key: the phone moves its media volume one step (nothing at either end) and
    /// reports the key.</summary>
    public static TestRun PressVolume(this TestRun run, bool up)
    {
        var activity = run.Activity();
        activity.SetStreamVolume(ScriptedActivity.MusicStream, activity.MediaVolume + (up ? 1 : -1));
        run.Runtime.Input.Scripted.PressKey(up ? KeyCode.VolumeUp : KeyCode.VolumeDown);
        return run.Frames(2);
    }

    /// <summary>The keys for a row of colours (true: orange), as the screen shows the keys' colours now.</summary>
    public static TestRun EnterColours(this TestRun run, MachineLurkwell98 lamp, bool[] orange)
    {
        foreach (var o in orange)
        {
            var upIsOrange = lamp.buttonUp!.sprite == lamp.spriteButtonOrange;
            run.PressVolume(up: o == upIsOrange);
        }
        return run;
    }

    // ---- the telephone (60) ----

    /// <summary>Puts a finger in the hole of the digit and drags it clockwise round the dial until the stop holds it,
    /// then waits for the dial to come back.</summary>
    public static TestRun Dial(this TestRun run, MachineLurkwell60 phone, int digit, float degrees = 330)
    {
        var hole = phone.digits.First(d => d.number == digit).trans!.Owner;
        run.TurnClockwise(run.ScreenPivot(phone.wheel!.Owner), run.ScreenPoint(hole), degrees, step: 8);
        return run.Until(() => phone.AtRest, 600, "the dial back at rest").Frames(1);
    }

    public static TestRun DialNumber(this TestRun run, MachineLurkwell60 phone, string number)
    {
        foreach (var c in number) run.Dial(phone, c - '0');
        return run;
    }

    // ---- the dials (12) ----

    /// <summary>The hours a dial's face shows round it.</summary>
    const float HourDegrees = 360f / 12;

    /// <summary>Turns a dial's hand by whole hours of its face with the finger in one sweep, clockwise as seen when
    /// positive, a quarter turn in 0.6 s at a player's pace; then waits for the hand to come to rest.</summary>
    public static TestRun TurnDial(this TestRun run, MachineLurkwell12 dials, int dial, int hours, Pace pace = Pace.Player)
    {
        var degrees = hours * HourDegrees;
        run.TurnClockwise(dials.wheels[dial].trans!.Owner, degrees, radius: 100, seconds: pace.Of(MathF.Abs(degrees) / 150));
        return run.Until(() => !dials.wheels[dial].Turning, 600, "the hand at rest").Frames(1);
    }

    // ---- the strongbox (48) ----

    /// <summary>Swipes a strip by one digit: to the left shows the next digit, to the right the one before.</summary>
    public static TestRun SwipeStrip(this TestRun run, MachineLurkwell48 box, int strip, bool left, int times = 1)
    {
        var parent = box.wheels[strip].elementsRoot!.Owner.Parent!;
        for (var i = 0; i < times; i++)
            run.DragTowards(parent, left ? ScreenDirection.Left : ScreenDirection.Right, 160).Seconds(0.35);
        return run;
    }

    /// <summary>Sets each strip from its present value to the digit, by the shorter way.</summary>
    public static TestRun SetStrips(this TestRun run, MachineLurkwell48 box, int[] digits)
    {
        for (var i = 0; i < digits.Length; i++)
        {
            var forward = ((digits[i] - box.wheels[i].value) % 10 + 10) % 10;
            if (forward <= 5) run.SwipeStrip(box, i, left: true, forward);
            else run.SwipeStrip(box, i, left: false, 10 - forward);
        }
        return run;
    }

    // ---- the diary (26) ----

    /// <summary>Types the word in the diary's field and ends the typing with the keyboard's enter key.</summary>
    public static TestRun TypeWord(this TestRun run, MachineLurkwell26 diary, string word)
    {
        if (!diary.Field!.isFocused) run.Tap(diary.Field.Owner);
        run.TypeText(word).Frames(1);
        run.Runtime.Input.Scripted.PressKey(KeyCode.Return);
        return run.Frames(2);
    }

    // ---- the keypad (38) ----

    public static TestRun TypeKeys(this TestRun run, MachineLurkwell38 pad, string code)
    {
        foreach (var c in code) run.TapMachine(pad, MachineLurkwell38.KeyName(c.ToString()));
        return run;
    }

    // ---- the lens ----

    public static TestRun OpenLens(this TestRun run, Adventure game) => run.Tap(game.ui.buttonCode!.Owner).Frames(2);

    public static TestRun CloseLens(this TestRun run, Adventure game) => run.Tap(Controller(game).buttonCloseAR!.Owner).Frames(2);
}
