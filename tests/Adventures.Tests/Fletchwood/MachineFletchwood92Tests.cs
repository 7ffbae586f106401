/*
 * Runs the archery contest with a simulated card as its target. A shot counts only if the bow is
 * held on its button to the full draw, about 3.3 seconds here, with the card in view and not too
 * close, and is then released on the button. When any of these fails, the arrow returns to rest
 * and CanShoot is true again. The later tests check the ring scores and the contest's end.
 */
using System.Numerics;
using Orvane.Adventures.Fletchwood;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Fletchwood.FletchwoodPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Fletchwood;

/// <summary>The archery contest of card 92: the draw, the rings' scores and the contest around them.</summary>
public sealed class MachineFletchwood92Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The card is put in view before the start button is tapped. With start false the contest
    /// stays at its opening screen, for tests that score directly or play it through with a helper.
    /// </summary>
    MachineFletchwood92 OpenContest(int players, bool start = true)
    {
        StartWithPlayers(_run, players);
        var contest = _run.OpenOnPad<MachineFletchwood92>(92);
        _run.ShowCard("card_92", InView).Frames(2);
        if (start) _run.Tap(contest.buttonStart!.Owner);
        return contest;
    }

    [Theory]
    [InlineData(Pace.Slow)]
    [InlineData(Pace.Player)]
    [InlineData(Pace.Fast)]
    public void A_bow_let_go_before_the_full_draw_goes_back_and_shoots_nothing(Pace pace)
    {
        var contest = OpenContest(2);
        _run.UntilReady(contest);
        // Even at the slowest pace this hold ends before the full draw. The bow is still drawing
        // at first, then falls back, leaving the gauge and the score at 0.
        _run.HoldBow(contest, pace.Of(0.8));
        Assert.True(contest.Drawing);
        _run.Until(() => !contest.Drawing, 120, "the arrow back at rest");
        Assert.True(contest.CanShoot);
        Assert.Equal(0, contest.Gauge);
        Assert.Equal(0, contest.players[0].score);
    }

    [Fact]
    public void Drawn_too_close_the_bow_warns_and_shoots_nothing()
    {
        var contest = OpenContest(2);
        // The card is moved after the contest is ready, so the distance changes between being
        // allowed to shoot and drawing.
        _run.UntilReady(contest).MoveCard("card_92", TooClose);
        var at = _run.ScreenPoint(contest.buttonShoot!.Owner);
        _run.Press(at).Seconds(1);
        Assert.True(contest.TooClose);
        Assert.True(contest.tooCloseText!.Owner.ActiveSelf);
        // The bow is held for 1 + 2.5 = 3.5 seconds, longer than a full draw, so it is the
        // distance and not a short hold that stops the shot.
        _run.Seconds(2.5).Release().Seconds(1.2);
        Assert.True(contest.CanShoot);
        Assert.False(contest.tooCloseText.Owner.ActiveSelf);
    }

    [Fact]
    public void A_bow_slid_off_its_button_before_the_lift_shoots_nothing()
    {
        var contest = OpenContest(2);
        _run.UntilReady(contest);
        var at = _run.ScreenPoint(contest.buttonShoot!.Owner);
        // The draw is complete, but the finger moves 400 pixels to the right before it lifts, so
        // the release falls outside the button.
        _run.Press(at).Seconds(3.3).MoveFinger(at + new Vector2(400, 0)).Release().Seconds(1.2);
        Assert.True(contest.CanShoot);
    }

    [Fact]
    public void Without_the_card_in_view_the_arrow_goes_back()
    {
        var contest = OpenContest(2);
        _run.UntilReady(contest).HideCard("card_92").Frames(1);
        _run.HoldBow(contest, 3.3).Seconds(1.2);
        Assert.True(contest.CanShoot);
    }

    [Fact]
    public void A_full_draw_at_the_card_scores_by_its_ring()
    {
        var contest = OpenContest(2);
        _run.UntilReady(contest).Shoot(contest).Seconds(2);
        var player = contest.players[0];
        Assert.NotNull(player.arrows[0]);
        // The arrow hangs two levels below the target, so it moves with the card it is stuck in.
        Assert.Same(contest.target!.Owner, player.arrows[0]!.Parent!.Parent);
        Assert.Equal(player.scores[0], player.score);
        // The upper bound is the bullseye, double the best ring. The lower bound of 1 means that
        // the arrow must land inside the rings.
        Assert.InRange(player.score, 1, 2 * (MachineFletchwood92.RingRadii.Length - 1));
    }

    /// <summary>
    /// A distance equal to a radius belongs to the inner side: 0.05 still scores 10, while 0.07
    /// falls in the next ring and scores 5. Beyond the outermost ring, at 0.31, the score is 0.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 10)]     // the bullseye: twice the ring around it
    [InlineData(0.05f, 10)]    // exactly at a radius: the ring inside it
    [InlineData(0.07f, 5)]
    [InlineData(0.29f, 1)]
    [InlineData(0.31f, 0)]
    public void The_rings_score_from_the_outside_in_and_the_bullseye_double(float fromCentre, int score)
    {
        var contest = OpenContest(2, start: false);
        contest.arrow!.SetActive(false);
        var stuck = new Orvane.Platform.SceneObject("Stuck");
        // Puts a stuck arrow in place without a real shot. The lookup names FletchwoodBow because
        // reflection finds a private field only on the type that declares it; if the field were
        // renamed, GetField would return null and this line would throw.
        typeof(FletchwoodBow).GetField("_arrow", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(contest, stuck);
        // The offset lies along one axis, so its length is exactly the distance from the centre.
        Assert.Equal(score, contest.ComputeScore(MachineFletchwood92.RingsCentre + new Vector3(fromCentre, 0, 0)));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_contest_ends_in_its_prize_whatever_the_scores(int players)
    {
        var contest = OpenContest(players, start: false);
        Assert.Equal(players, contest.players.Length);
        // The start button has not been tapped, so this helper has to take the contest from its
        // opening screen to the result.
        _run.PlayContest(contest);
        Assert.Contains(Text("machine_92"), TextsShown(_run.ResultCard()));
        Assert.True(_run.Game().cfg.GetMachine(92)!.Succeeded);
    }
}
