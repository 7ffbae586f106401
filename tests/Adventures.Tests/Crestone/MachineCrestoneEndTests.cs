/*
 * Tests a turn-based car chase on a grid of crossings. Open starts the game, opens the end machine
 * and waits for AwaitingMove, since no move is taken before that. On each turn the player presses
 * a control that leads to a neighbouring crossing, then the target car moves, and roadblocks may
 * close crossings; reaching the target sets Caught and leads to the victory screen. PlaceCars sets
 * up a position directly, and MoveTarget and ComputeShortestPath are also called on their own to
 * test the rules without playing up to them.
 */
using System.Numerics;
using Orvane.Adventures.Crestone;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Crestone.CrestonePlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Crestone;

public sealed class MachineCrestoneEndTests : IDisposable
{
    /// <summary>
    /// A fixed seed makes random choices repeat from run to run.
    /// </summary>
    readonly TestRun _run = new(configure: o => o.Seed = 55);

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The y axis grows southwards, so north is negative.
    /// </summary>
    static readonly Vector2 South = new(0, 1), North = new(0, -1), East = new(1, 0);

    MachineCrestoneEnd Open()
    {
        var game = Start(_run);
        game.machineScreen!.OpenMachine(game.cfg.GetMachine(Orvane.Adventures.Crestone.Crestone.EndMachine)!);
        _run.Frames(1);
        var chase = Machine<MachineCrestoneEnd>(_run)!;
        _run.Until(() => chase.AwaitingMove, 10 * 60, "the first turn");
        return chase;
    }

    static int Node(int x, int y) => MachineCrestoneEnd.GetNodeIndex(x, y);

    [Fact]
    public void The_chase_starts_with_the_cars_on_their_crossings_the_gang_s_car_announced_and_no_cover()
    {
        var chase = Open();
        Assert.Equal(Node(1, 0), chase.PlayerNode);
        Assert.Equal(Node(3, 3), chase.TargetNode);
        Assert.Equal(0, chase.Turn);
        Assert.False(_run.IsShown(chase.fader!.Owner));
        var info = Assert.Single(chase.Infos);
        Assert.Equal(string.Format(Text(MachineCrestoneEnd.TargetInfo), Text("chase_street_04"), Text("chase_street_11")),
            info.group!.Owner.GetComponentInChildren<Text>()!.text);
        Assert.Equal(CrestoneMusic.Chase, Path.GetFileNameWithoutExtension(_run.Game().MusicName));
    }

    /// <summary>
    /// The grid runs from 0 to 6 each way. Corner to corner takes 6 + 6 = 12 moves, and counting
    /// the start gives 13. A route to the crossing already stood on has length 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, 0, 1)]
    [InlineData(0, 0, 6, 6, 13)]
    [InlineData(6, 6, 0, 0, 13)]
    public void A_route_counts_its_crossings_both_ends_included(int fromX, int fromY, int toX, int toY, int length)
    {
        var chase = Open();
        Assert.Equal(length, chase.ComputeShortestPath(Node(fromX, fromY), South, Node(toX, toY)).Count);
    }

    [Fact]
    public void A_route_never_turns_back_first_and_a_closed_off_crossing_has_none()
    {
        var chase = Open();
        // Heading south from (1, 1), the crossing just north of it is reached round a block, not by turning back.
        var route = chase.ComputeShortestPath(Node(1, 1), South, Node(1, 0));
        Assert.NotEqual(Node(1, 0), route[1]);
        Assert.Equal(Node(1, 0), route[^1]);
        // The target is next door, so a route of two crossings would mean a turn back.
        Assert.True(route.Count > 2);

        // These are the two ways into the corner (6, 6). With both blocked the result is an empty
        // list, not null.
        foreach (var (x, y) in new[] { (5, 6), (6, 5) }) chase.nodes[Node(x, y)].blocked = true;
        Assert.Empty(chase.ComputeShortestPath(Node(0, 0), South, Node(6, 6)));
    }

    /// <summary>
    /// Turn 14 is where the behaviour flips, with 13 as the last turn of running. From (0, 0), the
    /// way on to (6, 3) is 9 moves off and the turn to (5, 2) is 7, so the car takes the farther
    /// one first and the nearer one from turn 14.
    /// </summary>
    [Theory]
    [InlineData(0, 6, 3)]
    [InlineData(13, 6, 3)]
    [InlineData(14, 5, 2)]
    public void The_gang_s_car_runs_away_before_the_turn_limit_and_comes_at_the_players_from_it(int turn, int x, int y)
    {
        var chase = Open();
        // On Granite (x 6) heading south from y 2 it may go straight on, away from the players at the top left, or
        // turn west, towards them.
        chase.PlaceCars(0, 0, East, 6, 2, South, turn);
        // The argument is the crossing the players just left. A far corner keeps that rule from
        // affecting the choice.
        chase.MoveTarget(Node(0, 6));
        Assert.Equal(Node(x, y), chase.TargetNode);
    }

    [Fact]
    public void The_gang_s_car_never_drives_back_into_the_crossing_the_players_just_left_when_it_has_another_way()
    {
        var chase = Open();
        // The counter seeds nothing. Both cars are put back on each pass because MoveTarget moves
        // one, and repeating the choice gives a random pick eight chances to go wrong.
        for (var seed = 0; seed < 8; seed++)
        {
            chase.PlaceCars(1, 6, North, 3, 6, new Vector2(-1, 0), 0);
            chase.MoveTarget(Node(2, 6));
            Assert.NotEqual(Node(2, 6), chase.TargetNode);
        }
    }

    [Fact]
    public void Driving_onto_the_gang_s_car_ends_the_chase_before_it_moves_and_its_panel_opens_the_victory()
    {
        var chase = Open();
        chase.PlaceCars(3, 1, South, 3, 2, South, 1);
        _run.Frames(1);
        var straight = chase.controls[0];
        Assert.Equal(Node(3, 2), straight.destNodeIndex);
        _run.Tap(straight.button!.Owner).Until(() => _run.IsShown(chase.end!), 10 * 60, "the end panel");
        // The target still stands where it was caught, so it got no turn after the players
        // arrived.
        Assert.Equal(Node(3, 2), chase.TargetNode);
        Assert.All(chase.controls, c => Assert.False(c.button!.Owner.ActiveSelf));
        Assert.False(_run.IsShown(_run.Game().victoryScreen!.Owner));

        _run.TapMachine(chase, "ButtonVictory").Frames(2);
        Assert.True(_run.IsShown(_run.Game().victoryScreen!.Owner));
    }

    [Fact]
    public void A_chase_won_and_closed_at_its_end_panel_still_brings_the_victory_and_one_left_midway_none()
    {
        var chase = Open();
        _run.TapMachine(chase, "ButtonQuit").Frames(2);
        Assert.False(_run.IsShown(_run.Game().victoryScreen!.Owner));

        var game = _run.Game();
        game.machineScreen!.OpenMachine(game.cfg.GetMachine(Orvane.Adventures.Crestone.Crestone.EndMachine)!);
        _run.Frames(1);
        chase = Machine<MachineCrestoneEnd>(_run)!;
        _run.Until(() => chase.AwaitingMove, 10 * 60, "the first turn");
        // A chase left midway is not resumed: reopening begins at turn 0 without roadblocks.
        Assert.Equal(0, chase.Turn);
        Assert.Empty(chase.BlockedIndices);
        chase.PlaceCars(3, 1, South, 3, 2, South, 1);
        _run.Frames(1).Tap(chase.controls[0].button!.Owner).Until(() => chase.Caught, 10 * 60, "the catch");
        // Closing without pressing the victory button must still count the win once Caught is set.
        _run.TapMachine(chase, "ButtonQuit").Frames(2);
        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
    }

    [Fact]
    public void A_second_press_during_a_move_moves_nothing_twice_and_the_move_waits_while_the_game_is_paused()
    {
        var chase = Open();
        var start = chase.PlayerNode;
        var straight = chase.controls[0].button!.Owner;
        // Starting at (1, 0) heading south, one move ends on (1, 1) at turn 1. If the second press
        // counted, the car would be farther on or the turn higher.
        _run.TapInOneFrame(straight).TapInOneFrame(straight);
        _run.Game().OnButtonPlay(false);
        _run.Seconds(3);
        Assert.Equal(start, chase.PlayerNode);
        // The press has been accepted, but the move is held by the pause, so the car has not
        // arrived and no new move is taken.
        Assert.False(chase.AwaitingMove);
        _run.Game().OnButtonPlay(true);
        _run.Until(() => chase.AwaitingMove, 10 * 60, "the next turn");
        Assert.Equal(Node(1, 1), chase.PlayerNode);
        Assert.Equal(1, chase.Turn);
    }

    [Fact]
    public void Roadblocks_go_up_every_third_turn_their_news_before_the_gang_s_car_s_and_earlier_news_dims()
    {
        var chase = Open();
        for (var turn = 0; turn < 3; turn++) DriveAlong(chase);
        Assert.Equal(3, chase.Turn);
        var blocked = Assert.Single(chase.BlockedIndices);
        Assert.True(chase.nodes[blocked].blocked);
        var texts = chase.Infos.Where(i => i.turn == 3).Select(i => i.group!.Owner.GetComponentInChildren<Text>()!.text).ToList();
        Assert.Single(texts);
        // The target's message is a format string. Its fixed text before the first placeholder is
        // enough to tell that this news is not about the target.
        Assert.DoesNotContain(Text("machine_end_info_target").Split('{')[0], texts[0]);
        _run.Seconds(1.5);
        // Older news still on screen fades to 0.75 while the news of turn 3 stays at full
        // strength.
        Assert.All(chase.Infos.Where(i => i.turn != 3 && i.group!.Owner.ActiveSelf), i => Assert.Equal(0.75f, i.group!.alpha, 2));
        Assert.Equal(1, chase.Infos.Single(i => i.turn == 3).group!.alpha, 2);
    }

    /// <summary>One turn driven along the route the map draws.</summary>
    void DriveAlong(MachineCrestoneEnd chase)
    {
        _run.Until(() => chase.AwaitingMove, 10 * 60, "the players' turn");
        // Index 0 is the crossing the players stand on, so index 1 is the next one to drive to.
        // The route never starts by turning back, so it begins with a move that heading allows.
        var next = chase.ComputeShortestPath(chase.PlayerNode, chase.PlayerDir, chase.TargetNode)[1];
        _run.Tap(chase.controls.First(c => c.destNodeIndex == next).button!.Owner);
        // A catch ends the chase without another turn, so waiting for AwaitingMove alone would run
        // into the limit.
        _run.Until(() => chase.AwaitingMove || chase.Caught, 10 * 60, "the next turn");
    }
}
