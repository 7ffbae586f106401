using Orvane.Adventures.Pallorin;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Pallorin.PallorinPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Pallorin;

public sealed class PallorinSafeTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>The first dial starts at three o'clock; a finger goes round it clockwise on the screen.</summary>
    [Theory]
    [InlineData(120, 20, 10, 3)]    // less than a notch: nothing
    [InlineData(120, 40, 10, 4)]    // one notch once the finger has gone past it
    [InlineData(120, 90, 10, 5)]    // slowly: the part of a notch left at each step is lost
    [InlineData(120, 95, 95, 6)]    // fast: three notches in one move
    [InlineData(120, -65, 65, 1)]   // counter-clockwise
    [InlineData(20, 180, 10, 3)]    // too close to the centre: the dial does not turn
    public void A_dial_turns_notch_by_notch_under_the_finger(float radius, float degrees, float step, int hour)
    {
        Start(_run);
        var safe = _run.OpenOnPad<MachinePallorin_22>(22);
        Assert.Equal(3, _run.HourShown(safe, 1));
        _run.TurnClockwise(Widget(safe, "Dial1"), degrees, radius, step: step);
        Assert.Equal(hour, _run.HourShown(safe, 1));
        Assert.False(safe.Opened);
    }

    [Theory]
    [InlineData(359f, 0f, true)]
    [InlineData(0.5f, 0f, true)]
    [InlineData(358f, 0f, true)]
    [InlineData(357.5f, 0f, false)]
    [InlineData(3f, 0f, false)]
    [InlineData(240f, 240f, true)]
    [InlineData(242f, 240f, true)]
    [InlineData(243f, 240f, false)]
    [InlineData(1f, 359f, true)]
    public void A_dial_is_right_within_two_degrees_the_way_round_the_dial(float angle, float correct, bool right) =>
        Assert.Equal(right, MachinePallorin_22.IsRight(angle, correct));

    [Fact]
    public void The_hours_of_the_clocks_open_the_safe_for_the_rest_of_the_game_and_only_the_locket_ends_it()
    {
        var game = Start(_run);
        var safe = _run.OpenOnPad<MachinePallorin_22>(22);
        Assert.Equal(MachinePallorin_22.Music, game.MusicName);
        _run.TurnDialTo(safe, 1, 12).TurnDialTo(safe, 2, 4);
        Assert.False(safe.Opened);
        _run.TurnDialTo(safe, 3, 9);
        Assert.True(safe.Opened);
        Assert.True(game.HasFlag(MachinePallorin_22.OpenedFlag));
        Assert.Equal(1, Played(_run, MachinePallorin_22.OpenSound));
        _run.UntilEvent(MachinePallorin_22.OpenEvent, 5);
        Assert.Contains(Text("event_22"), TextsShown(game.eventScreen!));
        Assert.True(_run.IsShown(safe.part2!));
        Assert.False(safe.door!.ActiveSelf);
        _run.CloseEvent();

        // Dials turned now change nothing; the wrong things cost a minute each.
        var budget = Budget(game);
        _run.TapMachine(safe, "Thing_key").CloseAlert();
        _run.TapMachine(safe, "Thing_letter").CloseAlert();
        Assert.Equal(120, budget - Budget(game), 1);
        Assert.False(game.cfg.GetMachine(22)!.Succeeded);

        // Left and opened again, the safe stands open.
        _run.TapMachine(safe, "ButtonQuit").Frames(2);
        Assert.False(_run.IsShown(game.victoryScreen!.Owner));
        safe = _run.OpenOnPad<MachinePallorin_22>(22);
        Assert.True(safe.Opened);
        Assert.True(_run.IsShown(safe.part2!));
        Assert.Equal(1, safe.HintStep);

        _run.TapMachine(safe, "Thing_locket");
        Assert.Contains(Text("machine_22"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(safe, "ButtonQuit").Frames(2);
        Assert.True(_run.IsShown(game.victoryScreen.Owner));
        Assert.True(game.IsEnded);
    }

    [Fact]
    public void The_dials_hints_count_at_each_press_and_the_opened_safes_hint_counts_nothing()
    {
        var game = Start(_run);
        var safe = _run.OpenOnPad<MachinePallorin_22>(22);
        var hints = game.requestedHintCount;
        _run.Tap(safe.CardHints[0].Owner);
        Assert.Contains(Text("machine_22_step_1_hint_1"), TextsShown(game.machineScreen!.hintScreen!));
        _run.CloseMachineHint().Tap(safe.CardHints[1].Owner);
        Assert.Contains(Text("machine_22_step_1_hint_2"), TextsShown(game.machineScreen.hintScreen!));
        _run.CloseMachineHint().Tap(safe.CardHints[0].Owner).CloseMachineHint();
        Assert.Equal(hints + 2, game.requestedHintCount);

        _run.TurnDialTo(safe, 1, 12).TurnDialTo(safe, 2, 4).TurnDialTo(safe, 3, 9).UntilEvent(22, 5).CloseEvent();
        Assert.Equal(1, safe.HintStep);
        _run.Tap(safe.CardHints[0].Owner);
        Assert.Contains(Text("machine_22_step_2_hint"), TextsShown(game.machineScreen.hintScreen!));
        _run.CloseMachineHint();
        Assert.False(safe.CardHints[0].interactable);
        Assert.Equal(hints + 2, game.requestedHintCount);
    }
}
