/*
 * Draws with a finger over the rooftops of card 0 and checks how the patrol judges the drawing.
 * OpenPatrol also shows the card, which must come first because the rooftops' screen points are
 * worked out through the card camera. TraceRooftops draws and lifts; with rooftops visited, the
 * lift sets Drawing to false while the loop is checked. A wrong drawing is then wiped and Drawing
 * returns, while the right one keeps it false until the end panel, whose button brings the
 * victory. The tests number rooftops from 1, but Visited holds them from 0.
 */
using Orvane.Adventures.Baldrek;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Baldrek.BaldrekPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Baldrek;

public sealed class MachineBaldrek0Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// In the step back, 1 is the rooftop before the last and 2 is then still the last, so neither
    /// is added and 1, 2, 6, 9, 8, 4, 1 remains. The other loop also has seven stops, so length
    /// alone does not decide, and twice round makes thirteen stops against seven.
    /// </summary>
    public static TheoryData<string, int[], bool> Loops => new()
    {
        { "the patrol from its first rooftop", Patrol, true },
        { "the patrol from another rooftop", [9, 8, 4, 1, 2, 6, 9], true },
        { "the patrol the other way round", [1, 4, 8, 9, 6, 2, 1], true },
        { "the patrol with a step back along the way", [1, 2, 1, 2, 6, 9, 8, 4, 1], true },
        { "the patrol left open", [1, 2, 6, 9, 8, 4], false },
        { "a smaller loop", [1, 2, 5, 4, 1], false },
        { "another loop of the same length", [4, 5, 6, 9, 8, 7, 4], false },
        { "the patrol round twice", [1, 2, 6, 9, 8, 4, 1, 2, 6, 9, 8, 4, 1], false },
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void The_patrol_s_loop_traced_over_the_card_ends_the_night_and_any_other_drawing_is_wiped_at_no_cost(
        string what, int[] rooftops, bool right)
    {
        var game = Start(_run);
        var patrol = _run.OpenPatrol();
        var budget = Budget(game);
        _run.TraceRooftops(patrol, rooftops, 3);
        // Right and wrong drawings look the same just after the lift; they differ only once the
        // check has run, within the 0.7 seconds that follow.
        Assert.False(patrol.Drawing, what);
        _run.Seconds(0.7);

        Assert.Equal(right, !patrol.Drawing);
        Assert.Equal(budget, Budget(game), 1);
        // Unlike the button rows of machines 45 and 80, a wrong drawing costs no time and is not
        // counted as an error.
        Assert.Equal(0, game.machineErrorCount);
        if (!right)
        {
            Assert.Empty(patrol.Visited);
            Assert.Equal(0, patrol.SegmentCount);
            return;
        }
        _run.Until(() => _run.IsShown(patrol.end!), 5 * 60, "the end panel");
        Assert.False(_run.VictoryShown());
        _run.TapMachine(patrol, "ButtonEnd").Frames(2);
        Assert.True(_run.VictoryShown());
    }

    [Theory]
    [InlineData(Pace.Slow)]
    [InlineData(Pace.Player)]
    [InlineData(Pace.Fast)]
    public void The_patrol_counts_at_any_pace_of_the_finger(Pace pace)
    {
        Start(_run);
        var patrol = _run.OpenPatrol();
        _run.TraceRooftops(patrol, Patrol, pace.Of(2.5));
        // The faster the finger, the fewer frames fall along its path, so the full list shows that
        // no rooftop is passed over between two of them.
        Assert.Equal(Patrol, patrol.Visited.Select(n => n + 1));
        _run.Until(() => _run.IsShown(patrol.end!), 5 * 60, "the end panel");
    }

    [Fact]
    public void A_rooftop_touched_again_or_the_one_before_the_last_adds_nothing()
    {
        Start(_run);
        var patrol = _run.OpenPatrol();
        // The path is a single point, so the finger rests on rooftop 3 for many frames and must
        // still enter it once, as index 2. It stays down because a lift would have the drawing
        // judged.
        _run.Along(_ => _run.Rooftop(patrol, 3), 0.3, release: false);
        Assert.Equal([2], patrol.Visited);
        _run.MoveFinger(_run.Rooftop(patrol, 2)).Frames(2);
        Assert.Equal([2, 1], patrol.Visited);
        // Back along the last segment, and onto the last rooftop again.
        _run.MoveFinger(_run.Rooftop(patrol, 3)).Frames(2).MoveFinger(_run.Rooftop(patrol, 2)).Frames(2);
        // If either return were added, a wavering finger would spoil a right patrol.
        Assert.Equal([2, 1], patrol.Visited);
        Assert.Equal(2, patrol.SegmentCount);
        _run.Release().Frames(2);
    }

    [Fact]
    public void A_lift_without_any_rooftop_leaves_the_drawing_free_at_once()
    {
        Start(_run);
        var patrol = _run.OpenPatrol();
        var corner = _run.ScreenPoint(patrol.cameraView!.image!.Owner) + new System.Numerics.Vector2(5, 5);
        _run.AlongLines([corner, corner + new System.Numerics.Vector2(4, 0)], 0.3).Frames(1);
        // The short drag in the corner touches no rooftop, so there is nothing to judge: Drawing
        // stays true and the next trace can start without a wait.
        Assert.True(patrol.Drawing);
        Assert.False(patrol.Busy);
        _run.TraceRooftops(patrol, Patrol, 2);
        Assert.False(patrol.Drawing);
    }

    [Fact]
    public void Losing_the_card_while_drawing_wipes_the_drawing()
    {
        Start(_run);
        var patrol = _run.OpenPatrol();
        _run.Along(t => t < 0.5f ? _run.Rooftop(patrol, 1) : _run.Rooftop(patrol, 2), 0.5, release: false);
        Assert.Equal(2, patrol.Visited.Count());
        // The finger is still down here, so the wipe comes from the loss of the card and not from
        // a lift. Drawing stays true, leaving the player free to start again.
        _run.HideCard(MachineBaldrek0.CardName).Frames(2);
        Assert.Empty(patrol.Visited);
        Assert.Equal(0, patrol.SegmentCount);
        Assert.True(patrol.Drawing);
    }

    [Fact]
    public void After_the_success_the_card_lost_and_touches_change_nothing()
    {
        Start(_run);
        var patrol = _run.OpenPatrol();
        _run.TraceRooftops(patrol, Patrol, 2).Seconds(0.7);
        // The loop has already been accepted, so losing the card must not wipe it as it would a
        // drawing under way.
        _run.HideCard(MachineBaldrek0.CardName).Frames(2).ShowCard(MachineBaldrek0.CardName).Frames(2);
        _run.Until(() => _run.IsShown(patrol.end!), 5 * 60, "the end panel");
        Assert.False(patrol.Drawing);
        // This taps the panel itself and not its button, which alone leads on to the victory.
        _run.Tap(patrol.end!).Frames(2);
        Assert.True(_run.IsShown(patrol.end!));
        Assert.False(_run.VictoryShown());
    }

    [Fact]
    public void The_check_holds_while_the_game_is_paused()
    {
        var game = Start(_run);
        var patrol = _run.OpenPatrol();
        _run.TraceRooftops(patrol, Patrol, 2);
        game.OnButtonPlay(false);
        _run.Seconds(5);
        Assert.False(_run.IsShown(patrol.end!));
        game.OnButtonPlay(true);
        _run.Until(() => _run.IsShown(patrol.end!), 5 * 60, "the end panel");
    }

    [Fact]
    public void Closed_during_the_flash_the_victory_still_comes()
    {
        Start(_run);
        var patrol = _run.OpenPatrol();
        // The loop is accepted but the end panel's button has not been pressed, so quitting here
        // must still bring the victory or the player would lose a solved patrol.
        _run.TraceRooftops(patrol, Patrol, 2).Seconds(0.7).TapMachine(patrol, "ButtonQuit").Frames(2);
        Assert.True(_run.VictoryShown());
    }

    /// <summary>
    /// [5, 4, 1, 2] is [1, 2, 5, 4] read from its third entry, so it matches. [1, 2, 4, 5] has the
    /// same numbers in another order and does not, and a sequence of another length fails too.
    /// </summary>
    public static TheoryData<int[], int[], bool> Cycles => new()
    {
        { [1, 2, 5, 4], [1, 2, 5, 4], true },
        { [1, 2, 5, 4], [5, 4, 1, 2], true },
        { [1, 2, 5, 4], [1, 2, 4, 5], false },
        { [1, 2, 5, 4], [1, 2, 5], false },
        { [1, 2, 5, 4], [3, 6, 7, 8], false },
    };

    [Theory]
    [MemberData(nameof(Cycles))]
    public void Two_sequences_match_when_they_are_one_cycle_read_from_another_start(int[] wanted, int[] drawn, bool match) =>
        Assert.Equal(match, MachineBaldrek0.MatchSequences(wanted, drawn));
}
