/*
 * Plays a safe with four digit drums the way a player would. Each test has its own TestRun, which
 * Dispose ends. Open starts the game before it puts machine 33 on the pad, so a test calls it
 * before reading the game or its budget. Drums are then dragged or set, and the outcome is read
 * from the digits shown, the sounds counted, the budget and the machine's Succeeded mark.
 */
using Orvane.Adventures.Crestone;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Crestone.CrestonePlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Crestone;

public sealed class MachineCrestone33Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineCrestone33 Open()
    {
        Start(_run);
        return _run.OpenOnPad<MachineCrestone33>(33);
    }

    /// <summary>
    /// Digits wrap at ten from a start of 0, so -1 shows 9 and -3 shows 7. Clicks follow the
    /// distance, not the digit: -3 expects three clicks. Drum 0 is read too, to prove that the drag
    /// moved its neighbour alone.
    /// </summary>
    [Theory]
    [InlineData(Pace.Slow, 1, 1)]
    [InlineData(Pace.Player, 1, 1)]
    [InlineData(Pace.Fast, 1, 1)]
    [InlineData(Pace.Slow, -1, 9)]
    [InlineData(Pace.Player, -1, 9)]
    [InlineData(Pace.Fast, -1, 9)]
    [InlineData(Pace.Slow, 3, 3)]
    [InlineData(Pace.Player, -3, 7)]
    [InlineData(Pace.Fast, 3, 3)]
    public void A_drum_turns_a_digit_for_each_third_of_its_height_dragged_down_for_the_next_up_for_the_one_before(Pace pace, int digits, int shown)
    {
        var safe = Open();
        _run.TurnDrum(safe, 1, digits, pace).Frames(2);
        Assert.Equal(shown, Shown(safe, 1));
        Assert.Equal(0, Shown(safe, 0));
        Assert.Equal(Math.Abs(digits), Played(_run, MachineCrestone33.ClickSound));
    }

    [Fact]
    public void A_drag_from_nine_down_shows_zero()
    {
        // The first drag takes the drum from 0 to 9, so the second tests the wrap in the other
        // direction.
        var safe = Open();
        _run.TurnDrum(safe, 2, -1, Pace.Player).TurnDrum(safe, 2, 1, Pace.Player);
        Assert.Equal(0, Shown(safe, 2));
    }

    [Theory]
    [InlineData(new[] { 1, 9, 2, 7 }, true)]
    [InlineData(new[] { 1, 9, 2, 8 }, false)]
    [InlineData(new[] { 7, 2, 9, 1 }, false)]
    [InlineData(new[] { 0, 0, 0, 0 }, false)]
    public void The_gang_s_year_opens_the_safe_and_any_other_costs_a_minute_leaving_the_drums(int[] digits, bool opens)
    {
        var safe = Open();
        var game = _run.Game();
        var budget = Budget(game);
        _run.SetDrums(safe, digits).TapMachine(safe, "ButtonOk").Frames(2);

        Assert.Equal(opens, game.cfg.GetMachine(33)!.Succeeded);
        if (opens)
        {
            Assert.Contains(Text("machine_33"), TextsShown(_run.ResultCard()));
            Assert.Equal(1, Played(_run, MachineCrestone33.OpenSound));
            Assert.Equal(0, Played(_run, "chime"));
            return;
        }
        // A wrong number costs 60 seconds and the drums keep the digits just set, so the player
        // can go on from them.
        Assert.Equal(budget - 60, Budget(game), 1);
        Assert.Equal(digits, Enumerable.Range(0, 4).Select(i => Shown(safe, i)));
    }

    [Fact]
    public void A_drag_that_lands_on_the_minute_lost_message_turns_no_drum()
    {
        // The untouched drums stand at 0000, a wrong number, so OK alone raises the message that
        // the drag then lands on.
        var safe = Open();
        _run.TapMachine(safe, "ButtonOk").Until(() => _run.AlertText() is not null, 120, "the minute lost");
        _run.TurnDrum(safe, 1, 2, Pace.Player).Frames(2);
        Assert.Equal(0, Shown(safe, 1));
    }
}
