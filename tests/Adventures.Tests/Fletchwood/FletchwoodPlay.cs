using System.Numerics;
using Orvane.Adventures.Fletchwood;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Fletchwood;

/// <summary>Fletchwood started as the menu launches it, and the players' steps on its machines.</summary>
internal static class FletchwoodPlay
{
    public static Adventure Start(TestRun run, string language = "English") => run.StartInLanguage("Fletchwood", language);

    public static Orvane.Adventures.Fletchwood.Fletchwood Band(TestRun run) => run.Component<Orvane.Adventures.Fletchwood.Fletchwood>();

    /// <summary>Answers the question of the first play with the button of that many players.</summary>
    public static TestRun ChoosePlayers(this TestRun run, int count) =>
        run.Tap(Band(run).countButtons.Single(b => b.Owner.Name == "Players" + count).Owner);

    public static Adventure StartWithPlayers(TestRun run, int players, string language = "English")
    {
        var game = Start(run, language);
        run.ChoosePlayers(players);
        return game;
    }

    /// <summary>The centre frequency of a spectrum bin of 512 at 44100 Hz, where a whistle's note is heard.</summary>
    public static double Bin(int bin) => bin * 44100.0 / 2 / 512;

    // ---- the ambush ----

    public static SceneObject[] Shown(MachineFletchwood16 ambush, string prefix) =>
        [.. ambush.Pattern!.Children.Where(c => c.Name.StartsWith(prefix, StringComparison.Ordinal) && c.ActiveSelf)];

    /// <summary>Waits until the next pattern is up.</summary>
    public static TestRun UntilPattern(this TestRun run, MachineFletchwood16 ambush) =>
        run.Until(() => ambush.Pattern is not null, 60 * 20, "the next pattern");

    /// <summary>Every player puts a finger on a gold target at once, and lifts it.</summary>
    public static TestRun TouchTargets(this TestRun run, MachineFletchwood16 ambush, int? count = null)
    {
        var targets = Shown(ambush, "Target");
        var points = targets.Take(count ?? targets.Length).Select(t => run.ScreenPoint(t)).ToArray();
        return run.MultiTouch(points, 2);
    }

    /// <summary>Waits until the pattern up now has been judged.</summary>
    public static TestRun UntilJudged(this TestRun run, MachineFletchwood16 ambush) =>
        run.Until(() => ambush.Pattern is null, 60 * 20, "the pattern's end");

    /// <summary>One pattern won: wait for it, touch every target, wait for its end.</summary>
    public static TestRun WinPattern(this TestRun run, MachineFletchwood16 ambush) =>
        run.UntilPattern(ambush).TouchTargets(ambush).UntilJudged(ambush);

    // ---- the spring crowns ----

    /// <summary>Where the notch at <paramref name="height"/> of a crown's rail is drawn on the screen.</summary>
    public static Vector2 Notch(TestRun run, MachineFletchwood56 cave, int crown, float height) =>
        run.OnScreen(cave.crowns[crown].trans!.Owner.Parent!, new Vector3(0, height, 0));

    /// <summary>A finger takes crown <paramref name="crown"/> and slides it to the notch at <paramref name="height"/> of
    /// its rail over <paramref name="seconds"/>, and stays there.</summary>
    public static TestRun HoldCrown(this TestRun run, MachineFletchwood56 cave, int crown, float height, double seconds, int finger)
    {
        var from = run.ScreenPoint(cave.crowns[crown].trans!.Owner);
        var to = from + (Notch(run, cave, crown, height) - Notch(run, cave, crown, cave.crowns[crown].trans!.AnchoredPosition.Y));
        run.Press(from, finger);
        var frames = Math.Max(1, (int)Math.Round(seconds * 60));
        for (var i = 1; i <= frames; i++) run.MoveFinger(Vector2.Lerp(from, to, i / (float)frames), finger);
        return run;
    }

    // ---- the bow ----

    /// <summary>Straight ahead of the camera, far enough for the bow to shoot.</summary>
    public static readonly Vector3 InView = new(0, 0, 1.2f);
    /// <summary>Seen, but so close that the bow refuses to shoot.</summary>
    public static readonly Vector3 TooClose = new(0, 0, 0.4f);

    /// <summary>A finger holds the bow button for <paramref name="seconds"/> and lifts it there.</summary>
    public static TestRun HoldBow(this TestRun run, FletchwoodBow bow, double seconds)
    {
        var at = run.ScreenPoint(bow.buttonShoot!.Owner);
        run.Press(at);
        run.Seconds(seconds);
        return run.Release();
    }

    /// <summary>A full draw (a little longer than the gauge takes to fill) and its flight.</summary>
    public static TestRun Shoot(this TestRun run, FletchwoodBow bow) => run.HoldBow(bow, 3.3).Seconds(1);

    /// <summary>The contest's next shot may be drawn.</summary>
    public static TestRun UntilReady(this TestRun run, MachineFletchwood92 contest) =>
        run.Until(() => contest.CanShoot && contest.ArrowReady is not null && !contest.Drawing, 60 * 30, "the next arrow");

    /// <summary>Plays the contest through, each arrow shot as soon as it may be, the last try included.</summary>
    public static TestRun PlayContest(this TestRun run, MachineFletchwood92 contest)
    {
        run.Tap(contest.buttonStart!.Owner);
        while (!run.ResultShown())
        {
            if (contest.lastTry!.ActiveSelf) run.Tap(contest.buttonLastTry!.Owner);
            run.Until(() => run.ResultShown() || contest.lastTry.ActiveSelf || (contest.CanShoot && contest.ArrowReady is not null && !contest.Drawing),
                60 * 30, "the next arrow");
            if (contest.CanShoot && !contest.Drawing) run.Shoot(contest);
        }
        return run;
    }
}
