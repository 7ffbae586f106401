using System.Numerics;
using Orvane.Adventures.Loopmoor;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Loopmoor;

/// <summary>Loopmoor started as the menu launches it, and the player's steps on its machines.</summary>
internal static class LoopmoorPlay
{
    public const string Key = "Loopmoor";

    public static Adventure Start(TestRun run, string language = "English")
    {
        var game = run.StartInLanguage(Key, language);
        run.Frames(2);
        return game;
    }

    /// <summary>The console's intro watched until its start button can be pressed.</summary>
    public static TestRun UntilConsole(this TestRun run, MachineLoopmoor5 console) =>
        run.Until(() => console.buttonConsole!.interactable, 60 * 30, "the console's start button");

    /// <summary>Start pressed and the "ready" sign watched until the chase runs.</summary>
    public static TestRun StartChase(this TestRun run, MachineLoopmoor5 console)
    {
        run.UntilConsole(console).TapMachine(console, "ButtonConsole");
        return run.Until(() => console.playing, 60 * 10, "the chase");
    }

    /// <summary>
    /// The player runs after the bug as one does, looking at the maze: at every tile the hero reaches, the arrow of
    /// the shortest way to where the bug is now is held, until the bug is caught (or the seconds run out).
    /// </summary>
    public static TestRun Chase(this TestRun run, MachineLoopmoor5 console, double seconds = 120)
    {
        var input = run.Runtime.Input.Scripted;
        var held = -1;
        var frames = (int)(seconds * 60);
        for (var f = 0; f < frames && console.playing; f++)
        {
            var pad = WayTo(console, console.playerTile, console.enemyTile);
            if (pad != held)
            {
                if (held >= 0)
                {
                    input.Up(0);
                    run.Frames(1);
                }
                if (pad >= 0) input.Down(0, run.ScreenPoint(console.pads[pad]!.Owner));
                held = pad;
            }
            run.Frames(1);
        }
        if (held >= 0) input.Up(0);
        return run.Frames(2);
    }

    static readonly (int X, int Y)[] Steps = [(0, 1), (0, -1), (-1, 0), (1, 0)];

    /// <summary>The pad (up, down, left, right) of the first step of a shortest way through the maze's open tiles.</summary>
    static int WayTo(MachineLoopmoor5 console, (int X, int Y) from, (int X, int Y) to)
    {
        if (from == to) return -1;
        var first = new Dictionary<(int, int), int> { [from] = -1 };
        var queue = new Queue<(int X, int Y)>([from]);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            for (var pad = 0; pad < Steps.Length; pad++)
            {
                var next = (at.X + Steps[pad].X, at.Y + Steps[pad].Y);
                if (first.ContainsKey(next) || !console.IsTileReachable(next.Item1, next.Item2, false)) continue;
                first[next] = at == from ? pad : first[at];
                if (next == to) return first[next];
                queue.Enqueue(next);
            }
        }
        return -1;
    }

    /// <summary>Holds the pads named by the letters (U, D, L, R), one finger each, in that order.</summary>
    public static TestRun HoldPads(this TestRun run, MachineLoopmoor5 console, string pads)
    {
        for (var i = 0; i < pads.Length; i++)
            run.Press(console.pads["UDLR".IndexOf(pads[i], StringComparison.Ordinal)]!.Owner, finger: i);
        return run;
    }

    public static TestRun LiftAll(this TestRun run, int fingers)
    {
        for (var i = 0; i < fingers; i++) run.Runtime.Input.Scripted.Up(i);
        return run.Frames(2);
    }

    /// <summary>Card 42 opened on the pad and shown the cartridge; its result card read and the reader closed.</summary>
    public static TestRun ReadCartridge(this TestRun run)
    {
        var reader = run.OpenOnPad<MachineLoopmoor42>(42);
        run.Frames(2).ShowCard("card_42").Until(() => run.ResultShown(), 120, "the cartridge read").HideCard("card_42");
        return run.CloseResult().TapMachine(reader, "ButtonQuit");
    }

    /// <summary>Five knocks on the door, <paramref name="gaps"/> seconds apart.</summary>
    public static TestRun Knock(this TestRun run, MachineLoopmoor33 door, params double[] gaps)
    {
        run.Tap(door.doorButton!.Owner);
        foreach (var gap in gaps) run.Seconds(Math.Max(0, gap - 3 * run.Clock.Step)).Tap(door.doorButton!.Owner);
        return run;
    }

    /// <summary>The old computer switched on and given the game CD, up to its title screen.</summary>
    public static TestRun InsertGame(this TestRun run, MachineLoopmoor90 computer)
    {
        run.TapMachine(computer, "ButtonPower").TapMachine(computer, "ButtonCD").Seconds(2);
        run.ShowCard("card_D").Until(() => computer.part3!.ActiveSelf, 60 * 10, "the title screen").HideCard("card_D");
        return run.Seconds(0.5);
    }

    /// <summary>From the title screen to the class choice.</summary>
    public static TestRun NewHero(this TestRun run, MachineLoopmoor90 computer) =>
        run.TapMachine(computer, "ButtonStart").Seconds(0.7).TapMachine(computer, "ButtonNewCharacter").Seconds(0.7);

    /// <summary>The name typed into the computer's field and the edit ended, then the half second it takes.</summary>
    public static TestRun TypeName(this TestRun run, MachineLoopmoor90 computer, string name)
    {
        if (!computer.nameField!.isFocused) run.Tap(computer.nameField.Owner);
        return run.TypeText(name + "\n").Seconds(1.2);
    }

    /// <summary>The victory screen shows its stars.</summary>
    public static bool VictoryShown(TestRun run) =>
        run.Game().victoryScreen is { } victory && victory.Owner.ActiveInHierarchy;

    public static Vector2 Point(this TestRun run, RectTransform widget) => run.ScreenPoint(widget.Owner);
}
