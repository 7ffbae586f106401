using System.Numerics;
using Orvane.Adventures.Furrowin;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Furrowin;

/// <summary>Furrowin started as the menu launches it, and the player's steps on its screens and with its cards.</summary>
internal static class FurrowinPlay
{
    /// <summary>The mouse's places on its card, as the card is printed (card units from its centre).</summary>
    public static readonly Vector2[] MousePlaces = [new(-0.15f, 0.25f), new(0.15f, 0.25f), new(0.15f, -0.25f), new(-0.15f, -0.25f)];
    /// <summary>Where the mouse's reflection is printed on card 55.</summary>
    public static readonly Vector2 Reflection = new(0.15f, -0.2f);

    /// <summary>Starts the adventure in the chosen language; the intro stands over the game, which waits.</summary>
    public static Adventure Open(TestRun run, string language = "English")
    {
        Globals.SetLocale(language, false);
        var game = run.StartAdventure("Furrowin", language);
        run.Frames(2);
        return game;
    }

    public static global::Orvane.Adventures.Furrowin.Furrowin Controller(Adventure game) =>
        (global::Orvane.Adventures.Furrowin.Furrowin)game.Controller!;

    /// <summary>Starts the adventure and watches the intro film to its end, which starts the game.</summary>
    public static Adventure Start(TestRun run, string language = "English")
    {
        var game = Open(run, language);
        run.WatchIntro(game);
        return game;
    }

    public static TestRun WatchIntro(this TestRun run, Adventure game)
    {
        run.Tap(Controller(game).intro!.Owner.Find("ButtonPlayVideo")!);
        return run.Until(() => game.IsPlaying, 60 * 20, "the end of the intro film")
            .Until(() => !Controller(game).intro!.Owner.ActiveSelf, 120, "the intro's fade");
    }

    /// <summary>The photo gun, opened by its button on the game screen.</summary>
    public static MachineFurrowin11111 OpenGun(this TestRun run)
    {
        run.Tap(run.Game().ui.buttonCode!.Owner).Frames(2);
        return Machine<MachineFurrowin11111>(run) ?? throw new InvalidOperationException("The gun did not open: " + string.Join(" / ", run.Errors));
    }

    /// <summary>Aims the gun so that the cross-hair covers <paramref name="at"/> of the card (its centre unless told).</summary>
    public static TestRun Aim(this TestRun run, string card, Vector2? at = null)
    {
        var point = at ?? Vector2.Zero;
        return run.HideAllCards().ShowCard(card, new Vector3(-point.X, -point.Y, 1)).Frames(2);
    }

    /// <summary>A press of the shoot button, then the second the shot takes.</summary>
    public static TestRun Shoot(this TestRun run, MachineFurrowin11111 gun) => run.TapMachine(gun, "ButtonShoot").Seconds(1.2);

    /// <summary>The card's story event, shot and shown, then closed.</summary>
    public static TestRun ShootEvent(this TestRun run, MachineFurrowin11111 gun, string card, int eventNumber, Vector2? at = null)
    {
        run.Aim(card, at).Shoot(gun);
        Assert.True(run.EventShown(), $"event {eventNumber} after a shot at {card}: {string.Join(" / ", run.Errors)}");
        Assert.Contains(Text("event_" + eventNumber), TextsShown(run.Game().eventScreen!));
        return run.CloseEvent().Frames(2);
    }

    /// <summary>Holds record and play with two fingers while a third presses eject <paramref name="presses"/> times.</summary>
    public static TestRun HoldAndEject(this TestRun run, MachineFurrowin79 recorder, int presses, bool lift = false)
    {
        var input = run.Runtime.Input.Scripted;
        input.Down(0, run.ScreenPoint(recorder.colliders[0].Owner));
        input.Down(1, run.ScreenPoint(recorder.colliders[1].Owner));
        run.Frames(2);
        for (var i = 0; i < presses; i++)
        {
            if (lift && i == 1)
            {
                input.Up(1);
                run.Frames(2);
                input.Down(1, run.ScreenPoint(recorder.colliders[1].Owner));
                run.Frames(2);
            }
            input.Down(2, run.ScreenPoint(recorder.colliders[2].Owner));
            run.Frames(2);
            input.Up(2);
            run.Frames(2);
        }
        input.Up(0);
        input.Up(1);
        return run.Frames(2);
    }

    /// <summary>The phone held upright and turned round in its own plane, clockwise as its player sees the screen, by
    /// <paramref name="degrees"/> at an even speed over <paramref name="seconds"/>, from <paramref name="from"/>
    /// degrees past upright, its pull read each frame; it stops turning once <paramref name="done"/> says so.</summary>
    public static TestRun TurnPhone(this TestRun run, float degrees, double seconds, float from = 0, Func<bool>? done = null)
    {
        var frames = Math.Max(1, (int)Math.Ceiling(seconds / run.Clock.Step - 1e-6));
        for (var f = 0; f <= frames && done?.Invoke() != true; f++)
        {
            var r = (from + degrees * f / frames) * MathF.PI / 180;
            run.Tilt(new Vector3(MathF.Sin(r), -MathF.Cos(r), 0)).Frames(1);
        }
        return run;
    }
}
