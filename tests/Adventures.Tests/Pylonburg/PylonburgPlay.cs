using System.Numerics;
using Orvane.Adventures.Pylonburg;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Pylonburg;

/// <summary>Pylonburg started from its data file as the menu launches it, and the player's steps on its machines.
/// Steps of other machines live in their own files of this partial class.</summary>
internal static partial class PylonburgPlay
{
    public static Adventure Start(TestRun run, string language = "English") => run.StartInLanguage("Pylonburg", language);

    /// <summary>Started, and the night's opening event read and put away.</summary>
    public static Adventure StartBriefed(TestRun run, string language = "English")
    {
        var game = Start(run, language);
        run.UntilEvent(1).CloseEvent().Frames(1);
        return game;
    }

    /// <summary>The comic's title as the finale's card shows it, by language.</summary>
    public static string ComicTitle(string language) => language == "French" ? "LA BRIGADE DES PYLONES" : "THE PYLON PATROL";

    /// <summary>The tiles tapped by the letters they bear, each one the first shown tile bearing it.</summary>
    public static TestRun TapLetters(this TestRun run, PylonburgTitleMachine machine, string letters)
    {
        foreach (var letter in letters)
        {
            var tile = machine.Tiles.First(t => t.Owner.ActiveInHierarchy && MachineKit.CaptionOf(t)?.text == letter.ToString());
            run.Tap(tile.Owner);
        }
        return run;
    }

    /// <summary>The letters the title lacks, read off the card's title against the gaps the machine shows.</summary>
    public static string MissingLetters(string start, string title)
    {
        var letters = "";
        for (var i = 0; i < start.Length; i++)
            if (start[i] == '*') letters += title[i];
        return letters;
    }

    /// <summary>The title filled from the card and, once judged right, its panel's button pressed.</summary>
    public static TestRun SolveTitle(this TestRun run, PylonburgTitleMachine machine, string language = "English")
    {
        run.TapLetters(machine, MissingLetters(Text(PylonburgTitleMachine.TitleStartKey), ComicTitle(language)));
        run.Until(() => machine.part1End!.ActiveInHierarchy, 240, "the title judged right");
        return run.TapMachine(machine, "ButtonPart2");
    }

    /// <summary>The finale opened on its fight, its rules read and put away.</summary>
    public static TestRun ReachFight(this TestRun run, MachinePylonburg99 finale, string language = "English")
    {
        run.SolveTitle(finale, language).Until(() => !finale.Fading && finale.part2Intro!.ActiveInHierarchy, 600, "the fight's rules");
        return run.TapMachine(finale, "ButtonReady");
    }

    /// <summary>The glows of the card of the fight's rules, and the heroes (left to right: Blaze, Torrent, Volt)
    /// each one calls for; his fading away calls for all three.</summary>
    static readonly (Color Glow, int[] Heroes)[] CardGlows =
    [
        (new Color(0.93f, 0.23f, 0.18f, 1), [0]),
        (new Color(0.2f, 0.5f, 0.98f, 1), [1]),
        (new Color(1, 0.84f, 0.15f, 1), [2]),
        (new Color(0.62f, 0.28f, 0.92f, 1), [0, 1]),
        (new Color(0.25f, 0.82f, 0.38f, 1), [1, 2]),
        (new Color(1, 0.55f, 0.12f, 1), [0, 2]),
    ];

    /// <summary>The villain on the screen now: the final form once it shows.</summary>
    public static MachinePylonburg99.Techmax ShownVillain(MachinePylonburg99 finale) =>
        finale.techmaxes.LastOrDefault(t => t.main!.Owner.ActiveInHierarchy && t.main.alpha > 0) ?? finale.techmaxes[0];

    /// <summary>The heroes the villain calls for as the screen shows him: the colour of his glow, or all three when
    /// he fades away or shows his final form. Null while he shows neither yet.</summary>
    public static int[]? CalledHeroes(MachinePylonburg99 finale)
    {
        var villain = ShownVillain(finale);
        if (villain == finale.techmaxes[^1] || villain.main!.alpha < 0.5f) return [0, 1, 2];
        if (villain.effect!.alpha < 0.5f) return null;
        var glow = villain.effect.GetComponent<Image>()!.color;
        var best = CardGlows.MinBy(g => Distance(g.Glow, glow));
        return best.Heroes;
    }

    static float Distance(Color a, Color b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b);

    public static SceneObject HeroWidget(MachinePylonburg99 finale, int hero) => finale.heroes[hero].collider!.Owner;

    /// <summary>A finger laid on each of the heroes at once (a hand landing; finger i + 1 on hero i) and held there.</summary>
    public static TestRun HoldHeroes(this TestRun run, MachinePylonburg99 finale, params int[] heroes)
    {
        foreach (var hero in heroes) run.Runtime.Input.Scripted.Down(hero + 1, run.ScreenPoint(HeroWidget(finale, hero)));
        return run.Frames(1);
    }

    public static TestRun LiftHeroes(this TestRun run, params int[] heroes)
    {
        foreach (var hero in heroes) run.Release(hero + 1);
        return run;
    }

    /// <summary>Waits for the next state and answers it as the screen calls for it: the called heroes held until
    /// the heroes are no longer taken, then lifted.</summary>
    public static TestRun AnswerState(this TestRun run, MachinePylonburg99 finale)
    {
        run.Until(() => finale.HeroesTaken && CalledHeroes(finale) is not null, 60 * 60, "the villain's call");
        var heroes = CalledHeroes(finale)!;
        run.HoldHeroes(finale, heroes).Until(() => !finale.HeroesTaken, 30 * 60, "the state answered");
        return run.LiftHeroes(heroes);
    }

    /// <summary>Every state answered right until the fight is won.</summary>
    public static TestRun WinFight(this TestRun run, MachinePylonburg99 finale)
    {
        for (var states = 0; !finale.Won; states++)
        {
            Assert.True(states < 40, "the fight should be won in fewer states");
            run.Until(() => finale.Won || finale.HeroesTaken && CalledHeroes(finale) is not null, 60 * 60, "the villain's call");
            if (!finale.Won) run.AnswerState(finale);
        }
        return run;
    }

    /// <summary>A piece of the strip dragged by its middle onto a point of the board, over the seconds.</summary>
    public static TestRun DragPiece(this TestRun run, MachinePylonburg199 strip, int piece, Vector2 boardPoint, double seconds)
    {
        var widget = strip.bdParts[piece].transform!.Owner;
        var from = run.ScreenPivot(widget);
        var board = widget.Transform.Parent!.Owner;
        var to = run.OnScreen(board, new Vector3(boardPoint, 0));
        return run.Along(t => Vector2.Lerp(from, to, t), seconds).Frames(1);
    }

    /// <summary>Where piece <paramref name="piece"/>'s place is, on the board: the dashed frame it belongs in.</summary>
    public static Vector2 PlaceOf(MachinePylonburg199 strip, int piece) => strip.bdParts[piece].transformRef!.AnchoredPosition;

    /// <summary>The chords card 28 prints, keys by their place on the console.</summary>
    static readonly int[][] CardChords = [[0, 1], [2, 3], [4]];

    /// <summary>The signal console (28) opened on the pad and played chord by chord as card 28 prints it, every
    /// finger of a chord down one after the other, held, then lifted; OK, and its result card (card 5) put away and the console closed.</summary>
    public static TestRun SolveConsole(this TestRun run)
    {
        var console = run.OpenOnPad<MachinePylonburg28>(28);
        var input = run.Runtime.Input.Scripted;
        foreach (var chord in CardChords)
        {
            var step = console.StepIndex;
            for (var f = 0; f < chord.Length; f++)
            {
                input.Down(f, run.ScreenPoint(console.symbols[chord[f]].image!.Owner));
                run.Frames(1);
            }
            run.Seconds(0.1);
            for (var f = 0; f < chord.Length; f++) input.Up(f);
            run.Frames(1).Until(() => console.StepIndex == step + 1, 64, "the chord's lamp");
        }
        run.TapMachine(console, "ButtonOk").Until(run.ResultShown, 120, "the console's result card");
        run.CloseResult().Frames(2);
        if (GameSteps.Machine<MachinePylonburg28>(run) is { } open) run.TapMachine(open, "ButtonQuit").Frames(2);
        return run;
    }

    /// <summary>Screen degrees from one digit of the phone's dial to the next, as its ring is printed.</summary>
    const float DialDigit = 36;

    /// <summary>The phone box (5) opened on the pad and dialled with the number card 28's result printed, a finger
    /// turning the ring clockwise a little past each digit, OK between boxes; its result card put away and the
    /// phone box closed.</summary>
    public static TestRun DialPhone(this TestRun run, string number = "3816")
    {
        var dial = run.OpenOnPad<MachinePylonburg5>(5);
        var from = 0;
        for (var i = 0; i < number.Length; i++)
        {
            var digit = number[i] - '0';
            var degrees = ((digit - from + 10) % 10) * DialDigit + 12;
            run.TurnClockwise(dial.wheelRoot!.Owner, degrees, 250, seconds: Pace.Player.Of(0.6 + degrees / 360));
            from = digit;
            if (i < number.Length - 1) run.TapMachine(dial, "ButtonOk");
        }
        run.Until(run.ResultShown, 120, "the phone box's result card").CloseResult().Frames(2);
        if (GameSteps.Machine<MachinePylonburg5>(run) is { } open) run.TapMachine(open, "ButtonQuit").Frames(2);
        return run;
    }
}
