using System.Numerics;
using Orvane.Engine;

namespace Orvane.Tests.Engine;

/// <summary>The kit's count of a finger turned round a centre: notches that keep up with the finger whatever the
/// size of its moves, and whole turns reached though small moves never sum exactly.</summary>
public sealed class FingerTurnTests
{
    /// <summary>A finger on a circle round the centre, from the top, moved clockwise in even moves.</summary>
    static FingerTurn Turned(float degrees, int moves, FingerTurn? turn = null, Action<FingerTurn>? eachMove = null)
    {
        turn ??= new FingerTurn();
        static Vector2 At(float clockwise) =>
            100 * new Vector2(MathF.Sin(clockwise * MathF.PI / 180), MathF.Cos(clockwise * MathF.PI / 180));
        turn.Grab(At(0));
        for (var i = 1; i <= moves; i++)
        {
            turn.Follow(At(degrees * i / moves));
            eachMove?.Invoke(turn);
        }
        return turn;
    }

    [Theory]
    [InlineData(90, 9, 3)]     // a quarter turn at 10 degrees a move: three notches of 30
    [InlineData(90, 1, 3)]     // in one move
    [InlineData(100, 50, 3)]
    [InlineData(-65, 13, -2)]
    [InlineData(10, 1, 0)]
    [InlineData(720, 240, 24)]
    public void A_notched_dial_steps_the_notches_the_finger_has_reached_carrying_the_rest(float degrees, int moves, int notches)
    {
        var stepped = 0;
        Turned(degrees, moves, eachMove: t => stepped += t.Notches(30));
        Assert.Equal(notches, stepped);
    }

    [Theory]
    [InlineData(20, 1, 0)]     // short of a notch: nothing, in one move or many
    [InlineData(20, 20, 0)]
    [InlineData(40, 1, 1)]
    [InlineData(40, 40, 1)]
    [InlineData(100, 1, 3)]
    [InlineData(100, 100, 3)]
    [InlineData(-50, 25, -1)]
    [InlineData(360, 120, 12)] // small moves that sum a hair short still reach the whole turn
    public void A_dial_that_waits_for_a_whole_notch_steps_the_notches_passed_at_any_size_of_move(float degrees, int moves, int notches)
    {
        var stepped = 0;
        Turned(degrees, moves, eachMove: t => stepped += t.Notches(30, stepAt: 1));
        Assert.Equal(notches, stepped);
    }

    [Theory]
    [InlineData(360, 120, true)]
    [InlineData(360, 1000, true)]
    [InlineData(359, 120, false)]
    public void A_whole_turn_made_of_small_moves_is_reached(float degrees, int moves, bool reached) =>
        Assert.Equal(reached, Turned(degrees, moves).Reached(360));

    [Fact]
    public void A_floor_keeps_the_sum_from_going_back_past_it_and_drags_add_up()
    {
        var turn = Turned(-90, 9, new FingerTurn(floor: 0));
        Assert.Equal(0, turn.Degrees, 3);
        Turned(270, 27, turn);
        Turned(90, 9, turn);
        Assert.True(turn.Reached(360));
    }
}
