using System.Numerics;
using Orvane.Adventures.Skaldrin;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Skaldrin;

/// <summary>Skaldrin started from its data file as the menu launches it, and the player's steps on its machines.</summary>
internal static class SkaldrinPlay
{
    public static Adventure Start(TestRun run, string language = "English") => run.StartInLanguage("Skaldrin", language);

    public static Orvane.Adventures.Skaldrin.Skaldrin Controller(TestRun run) => run.Component<Orvane.Adventures.Skaldrin.Skaldrin>();

    /// <summary>The rune keyboard opened by the game screen's button.</summary>
    public static MachineSkaldrinRunes OpenRunes(this TestRun run)
    {
        run.Tap(Controller(run).machineButton!.Owner).Frames(2);
        return Machine<MachineSkaldrinRunes>(run) ?? throw new InvalidOperationException("the rune keyboard did not open");
    }

    /// <summary>The rune keys pressed by the numbers the deck's cards give them (the sixteen runes in their order).</summary>
    public static TestRun Carve(this TestRun run, MachineSkaldrinRunes keyboard, params int[] runes)
    {
        foreach (var rune in runes) run.TapMachine(keyboard, "Rune" + rune);
        return run.Frames(1);
    }

    /// <summary>The thorn, the ox, the torch and the gift of card 86.</summary>
    public static readonly int[] StoneRunes = [3, 2, 6, 7];
    /// <summary>The runes card 72 shows once the seer has spoken.</summary>
    public static readonly int[] SeerRunes = [11, 2, 16, 9];

    /// <summary>An arrow of the panorama held until the place wanted lies under the sight, then let go and the view
    /// held there until the place is found.</summary>
    public static TestRun FindPlace(this TestRun run, MachineSkaldrin68 view)
    {
        var step = view.Step;
        var arrow = view.Offset > 0 ? view.right! : view.left!;
        run.Press(arrow.Owner).Until(() => MathF.Abs(view.Offset) < 150, 30 * 60, "place " + step + " in the sight").Release();
        return run.Until(() => view.Step > step && view.CanNavigate || view.Step == view.steps.Length, 30 * 60, "place " + step + " found");
    }

    /// <summary>A finger put on stone <c>path[0]</c> and drawn through the others, in the stones' own screen places.</summary>
    public static TestRun DrawRune(this TestRun run, MachineSkaldrin55 board, string path, double seconds)
    {
        var stones = path.Split(',').Select(int.Parse).ToArray();
        var root = board.tiles[0].Parent!.Owner;
        var points = stones.Select(s => board.tiles[s - 1].AnchoredPosition).ToList();
        return run.Trace(root, points, seconds).Frames(1);
    }

    /// <summary>The rune drawn and its glowing stroke waited out, to its event or its end panel.</summary>
    public static TestRun DrawRight(this TestRun run, MachineSkaldrin55 board, string path, double seconds = 1.5)
    {
        var step = board.CurrentStep;
        run.DrawRune(board, path, seconds);
        return run.Until(() => run.EventShown() || run.IsShown(board.end!), 30 * 60, "rune " + (step + 1) + " drawn");
    }

    /// <summary>The tree scrolled down past its middle by two strokes of a finger up the picture.</summary>
    public static TestRun ScrollDown(this TestRun run, MachineSkaldrin72 seer, double seconds = 0.6)
    {
        for (var i = 0; i < 2 && seer.scroll!.Enabled; i++)
            run.DragTowards(seer.scroll.Owner, ScreenDirection.Up, 600, seconds).Frames(2);
        return run;
    }

    /// <summary>Both halves of the stone laid before the camera, apart or touching.</summary>
    public static TestRun LayHalves(this TestRun run, bool touching)
    {
        run.ShowCard("card_" + MachineSkaldrin47.CardY, new Vector3(-0.6f, 0, 3));
        return run.ShowCard("card_" + MachineSkaldrin47.CardZ, new Vector3(touching ? 0.2f : 0.8f, 0, 3)).Frames(2);
    }
}
