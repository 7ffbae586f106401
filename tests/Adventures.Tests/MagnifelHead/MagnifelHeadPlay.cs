using System.Numerics;
using Orvane.Adventures.MagnifelHead;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;
using Head = Orvane.Adventures.MagnifelHead.MagnifelHead;

namespace Orvane.Adventures.Tests.MagnifelHead;

/// <summary>MagnifelHead started as the menu launches it, and a player's steps on the detective's head.</summary>
internal static class MagnifelHeadPlay
{
    public const string Key = "MagnifelHead";
    /// <summary>Frames allowed for any wait of the head (a zoom, a flash, the intro sliding away).</summary>
    const int Bound = 600;

    /// <summary>The game set up in a language, its intro still shown (the intro, not the play button, starts it).</summary>
    public static Head Start(TestRun run, string language = "English")
    {
        Globals.SetLocale(language, false);
        run.StartAdventure(Key, language);
        var head = run.Component<Head>();
        run.Until(() => head.MinScale != 1 || head.head!.LocalScale.X != 1, Bound, "the head's first layout");
        return head;
    }

    /// <summary>Started, with every intro text read and the game playing.</summary>
    public static Head StartPlaying(TestRun run, string language = "English")
    {
        var head = Start(run, language);
        run.ReadIntro(head);
        return head;
    }

    public static TestRun ReadIntro(this TestRun run, Head head)
    {
        for (var i = 0; i < head.introTexts.Length; i++)
        {
            var next = Widget(head, "ButtonNext");
            run.Until(() => next.GetComponent<Button>()!.interactable, Bound, "the intro's next button");
            run.Tap(next);
        }
        return run.Until(() => head.Interactable, Bound, "the head after the intro");
    }

    public static bool Zoomed(Head head) => head.CurrentScale == head.MaxScale;

    /// <summary>Taps the head (at an organ) while zoomed out, and waits for the zoom.</summary>
    public static TestRun ZoomAt(this TestRun run, Head head, SceneObject at)
    {
        run.Tap(at);
        return run.Until(() => head.Interactable && Zoomed(head), Bound, "the zoom");
    }

    /// <summary>Two quick taps on the head away from its organs: it zooms out.</summary>
    public static TestRun DoubleTap(this TestRun run, Head head)
    {
        var spot = FreeSpot(run, head);
        run.TapAt(spot).TapAt(spot);
        return run.Until(() => head.Interactable && !Zoomed(head), Bound, "the zoom out");
    }

    /// <summary>A point of the viewport over no organ and no lamp, where a tap reaches the head itself.</summary>
    public static Vector2 FreeSpot(TestRun run, Head head)
    {
        SceneObject[] taken =
        [
            .. new[] { head.buttonHint, head.buttonMouth, head.buttonNose, head.buttonEar, head.buttonEye, head.buttonMap, head.buttonEnd }
                .Select(b => b!.Owner),
            .. head.triggerLamps.Select(l => l.Owner),
        ];
        for (var y = 0.1f; y < 1; y += 0.1f)
            for (var x = 0.05f; x < 1; x += 0.15f)
            {
                var point = ViewportPoint(run, head, x, y);
                if (!taken.Any(o => o.Rect!.ContainsScreenPoint(point, o.Rect.CanvasCamera))) return point;
            }
        throw new InvalidOperationException("no spot of the head is free of organs");
    }

    /// <summary>A point of the head's viewport, by its share of the width and the height from the bottom left.</summary>
    public static Vector2 ViewportPoint(TestRun run, Head head, float x, float y)
    {
        run.ScreenPoint(head.Owner);
        var rect = head.Owner.Rect!;
        var r = rect.Rect;
        var screen = Camera.main!.WorldToScreenPoint(rect.TransformPoint(new Vector3(r.X + r.Width * x, r.Y + r.Height * y, 0)));
        return new Vector2(screen.X, screen.Y);
    }

    static bool InView(TestRun run, Head head, SceneObject widget) =>
        head.Owner.Rect!.ContainsScreenPoint(run.ScreenPoint(widget), head.Owner.Rect.CanvasCamera);

    /// <summary>A player's way to an organ: zoom out when it is out of view, zoom in about it, tap it, and wait for
    /// its flash.</summary>
    public static TestRun TapOrgan(this TestRun run, Head head, Button organ)
    {
        if (Zoomed(head) && !InView(run, head, organ.Owner)) run.DoubleTap(head);
        if (!Zoomed(head)) run.ZoomAt(head, organ.Owner);
        run.Tap(organ.Owner);
        run.Frames(2);
        return run.Until(() => head.Interactable, Bound, "the organ's flash");
    }

    /// <summary>Holds a lamp of the head for some frames (zooming in first), then lifts the finger.</summary>
    public static TestRun HoldLamp(this TestRun run, Head head, int index, int frames = 60)
    {
        var lamp = head.triggerLamps[index].Owner;
        if (Zoomed(head) && !InView(run, head, lamp)) run.DoubleTap(head);
        if (!Zoomed(head)) run.ZoomAt(head, lamp);
        run.Press(lamp).Frames(frames).Release();
        return run.Frames(2);
    }

    public static T Opened<T>(TestRun run) where T : Component =>
        Machine<T>(run) ?? throw new InvalidOperationException(typeof(T).Name + " is not open: " + string.Join(" / ", run.Errors));

    public static MachineMagnifelHeadInterrogation OpenMouth(this TestRun run, Head head)
    {
        run.TapOrgan(head, head.buttonMouth!).Frames(2);
        return Opened<MachineMagnifelHeadInterrogation>(run);
    }

    public static MachineMagnifelHeadEye OpenEye(this TestRun run, Head head)
    {
        run.TapOrgan(head, head.buttonEye!).Frames(2);
        return Opened<MachineMagnifelHeadEye>(run);
    }

    public static MachineMagnifelHeadEnd OpenEnd(this TestRun run, Head head)
    {
        run.TapOrgan(head, head.buttonEnd!).Frames(2);
        return Opened<MachineMagnifelHeadEnd>(run);
    }

    /// <summary>The ear: its organ, its introduction's button, then the fade into the machine.</summary>
    public static MachineMagnifelHeadEar OpenEar(this TestRun run, Head head)
    {
        run.TapOrgan(head, head.buttonEar!);
        run.Tap(Widget(head, "ButtonEarReady"));
        run.Until(() => Machine<MachineMagnifelHeadEar>(run) is not null, Bound, "the ear machine");
        return Opened<MachineMagnifelHeadEar>(run);
    }

    /// <summary>Types a witness's card on the interrogation's switches, digit by digit, and confirms.</summary>
    public static TestRun TypeCard(this TestRun run, MachineMagnifelHeadInterrogation mouth, string digits)
    {
        foreach (var d in digits) run.Tap(mouth.digitToggles[d - '0'].Owner);
        return run.TapMachine(mouth, "ButtonOk");
    }

    /// <summary>Taps a witness and closes the testimony's card.</summary>
    public static TestRun Hear(this TestRun run, MachineMagnifelHeadInterrogation mouth, int witness)
    {
        run.Tap(mouth.characters[witness].button!.Owner);
        run.CloseEvent();
        return run.Frames(2);
    }

    public static string? EventText(TestRun run) => run.Game().eventScreen?.Event?.GetMessage();

    /// <summary>A drag of a wheel by a number of world units (upward positive), a third of a second a unit at a
    /// player's pace.</summary>
    public static TestRun DragWheel(this TestRun run, MachineMagnifelHeadEnd end, int wheel, float worldUnits, Pace pace = Pace.Player)
    {
        var from = run.ScreenPoint(end.wheels[wheel].root!.Owner);
        // One world unit is a tenth of the screen's height; screen y grows upward.
        var to = from + new Vector2(0, worldUnits * run.Runtime.Screen.Height / 10f);
        return run.Along(t => Vector2.Lerp(from, to, t), pace.Of(0.33 * MathF.Abs(worldUnits))).Frames(2);
    }

    /// <summary>Sets the wheels to a code by dragging each down one figure at a time.</summary>
    public static TestRun DialCode(this TestRun run, MachineMagnifelHeadEnd end, params int[] code)
    {
        for (var i = 0; i < code.Length; i++)
        {
            while (end.wheels[i].value != code[i]) run.DragWheel(end, i, -0.75f);
        }
        return run;
    }

    /// <summary>Holds the phone upright, facing a bearing of the scene (degrees clockwise seen from above).</summary>
    public static TestRun Face(this TestRun run, float bearing) =>
        run.SetAttitude(Quaternion.CreateFromAxisAngle(Vector3.UnitY, -bearing * MathF.PI / 180));

    public static TestRun HoldUpright(this TestRun run) => run.Tilt(new Vector3(0, -1, 0));

    /// <summary>One jolt of the phone, then still again, long enough for the memory to fade.</summary>
    public static TestRun Shake(this TestRun run)
    {
        run.Sensors().Push(new Vector3(3, 0, 0));
        run.Frames(1);
        run.Sensors().Push(Vector3.Zero);
        return run.Frames(75);
    }
}
