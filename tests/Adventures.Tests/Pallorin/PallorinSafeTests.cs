/*
 * Plays the safe, machine 22 on the pad, in a running game: one dial under the finger, the
 * tolerance of an angle, the opening by three dials, the things inside and the hints. Except for
 * the tolerance check, which calls the judging method directly, each test starts a game, opens the
 * safe from the pad and reads the outcome from both the machine and the game. The order of play
 * matters: the third right dial opens the safe, its event card is waited for and closed, and only
 * then are the things or the second hints tapped.
 */
using Orvane.Adventures.Pallorin;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Pallorin.PallorinPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Pallorin;

public sealed class PallorinSafeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each row of a theory, so no dial, flag or hint
    /// count passes from one case to the next.
    /// </summary>
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>A finger's turn round the first dial (which starts at three o'clock), clockwise on the screen, the
    /// finger that far from its centre, and the hour the dial then shows, at every pace.</summary>
    public static TheoryData<float, float, int, Pace> Turns()
    {
        // A notch is 30 degrees, twelve to the turn, and the expected hour is 3 plus the turn
        // rounded to whole notches: 40/30 = 1.33 gives 4, 95/30 = 3.17 gives 6, -65/30 = -2.17
        // gives 1.
        var data = new TheoryData<float, float, int, Pace>();
        (float radius, float degrees, int hour)[] turns =
        [
            (120, 10, 3),    // a third of a notch: nothing
            (120, 40, 4),    // the notch nearest the finger
            (120, 90, 6),    // a quarter turn: three hours on
            (120, 95, 6),
            (120, -65, 1),   // counter-clockwise
            (20, 180, 3),    // too close to the centre: the dial does not turn
        ];
        foreach (var (radius, degrees, hour) in turns)
            foreach (var pace in Enum.GetValues<Pace>())
                data.Add(radius, degrees, hour, pace);
        return data;
    }

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_dial_follows_the_finger_notch_by_notch_at_any_pace(float radius, float degrees, int hour, Pace pace)
    {
        Start(_run);
        var safe = _run.OpenOnPad<MachinePallorin_22>(22);
        // The expected hours are counted from 3, so a different starting hour must fail here and
        // not look like a bad turn.
        Assert.Equal(3, _run.HourShown(safe, 1));
        // The time grows with the angle, so a pace means the same finger speed for a short and a
        // long turn: 90 degrees passes 0.5 to the pace. The absolute value keeps it positive for a
        // counter-clockwise turn.
        _run.TurnClockwise(Widget(safe, "Dial1"), degrees, radius, seconds: pace.Of(MathF.Abs(degrees) / 180));
        Assert.Equal(hour, _run.HourShown(safe, 1));
        Assert.False(safe.Opened);
    }

    /// <summary>
    /// The gap is measured the short way round, limit included: 359 against 0 is 1 degree and 1
    /// against 359 is 2, both right, while 357.5 against 0 is 2.5 and wrong.
    /// </summary>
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

    [Theory]
    [InlineData(Pace.Slow)]
    [InlineData(Pace.Player)]
    [InlineData(Pace.Fast)]
    public void The_hours_of_the_clocks_open_the_safe_for_the_rest_of_the_game_and_only_the_locket_ends_it(Pace pace)
    {
        var game = Start(_run);
        var safe = _run.OpenOnPad<MachinePallorin_22>(22);
        Assert.Equal(MachinePallorin_22.Music, game.MusicName);
        _run.TurnDialTo(safe, 1, 12, pace).TurnDialTo(safe, 2, 4, pace);
        // Checked between the second and third dials, to show that two right hours are not enough
        // and that the third one opens the safe.
        Assert.False(safe.Opened);
        _run.TurnDialTo(safe, 3, 9, pace);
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
        // Opening the safe is not solving it: the machine succeeds only through the locket, so
        // leaving now must not bring the victory screen.
        Assert.False(game.cfg.GetMachine(22)!.Succeeded);

        // Left and opened again, the safe stands open.
        _run.TapMachine(safe, "ButtonQuit").Frames(2);
        Assert.False(_run.IsShown(game.victoryScreen!.Owner));
        // The variable is assigned again so that the checks below read the machine as just opened,
        // not the one that was left.
        safe = _run.OpenOnPad<MachinePallorin_22>(22);
        Assert.True(safe.Opened);
        Assert.True(_run.IsShown(safe.part2!));
        Assert.Equal(1, safe.HintStep);

        _run.TapMachine(safe, "Thing_locket");
        Assert.Contains(Text("machine_22"), TextsShown(_run.ResultCard()));
        // The victory screen is looked for only after the result card is closed and the machine
        // left, the same exit that gave no victory before the locket.
        _run.CloseResult().TapMachine(safe, "ButtonQuit").Frames(2);
        Assert.True(_run.IsShown(game.victoryScreen.Owner));
        Assert.True(game.IsEnded);
    }

    [Fact]
    public void The_dials_hints_count_at_each_press_and_the_opened_safes_hint_counts_nothing()
    {
        var game = Start(_run);
        var safe = _run.OpenOnPad<MachinePallorin_22>(22);
        // Later counts are compared with this one, so the test does not depend on what the game
        // had counted before the first press.
        var hints = game.requestedHintCount;
        _run.Tap(safe.CardHints[0].Owner);
        Assert.Contains(Text("machine_22_step_1_hint_1"), TextsShown(game.machineScreen!.hintScreen!));
        _run.CloseMachineHint().Tap(safe.CardHints[1].Owner);
        Assert.Contains(Text("machine_22_step_1_hint_2"), TextsShown(game.machineScreen.hintScreen!));
        // The first card is pressed a second time here: three presses in all, but two different
        // hints, so the count rises by 2.
        _run.CloseMachineHint().Tap(safe.CardHints[0].Owner).CloseMachineHint();
        Assert.Equal(hints + 2, game.requestedHintCount);

        _run.TurnDialTo(safe, 1, 12).TurnDialTo(safe, 2, 4).TurnDialTo(safe, 3, 9).UntilEvent(22, 5).CloseEvent();
        Assert.Equal(1, safe.HintStep);
        // The same card now gives the text of the second step. Once read it can no longer be
        // pressed, and the count stays where the first step left it.
        _run.Tap(safe.CardHints[0].Owner);
        Assert.Contains(Text("machine_22_step_2_hint"), TextsShown(game.machineScreen.hintScreen!));
        _run.CloseMachineHint();
        Assert.False(safe.CardHints[0].interactable);
        Assert.Equal(hints + 2, game.requestedHintCount);
    }
}
