/*
 * Tests the safe, whose four drums are dragged to a combination and then validated. Each drum
 * draws five digits, of which the middle one counts, and ScrollDrum drags half a digit further
 * than the number of digits wanted so that the turn is sure to register. The right combination
 * shows the card of code 1418 and closes the safe; any other costs a minute and leaves the drums
 * as set. The remaining tests cover drags that must turn nothing, a turned device and a second
 * opening.
 */
using Orvane.Adventures.Belvaux;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Belvaux.BelvauxPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Belvaux;

public sealed class MachineBelvaux52Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineBelvaux52 OpenSafe()
    {
        Start(_run);
        return _run.Open<MachineBelvaux52>(52);
    }

    /// <summary>
    /// The five digits as drawn, with the middle one at index 2. Each is one less than the digit
    /// before it, and 9 follows 0.
    /// </summary>
    static string[] Drawn(MachineBelvaux52 safe, int wheel) => [.. safe.wheels[wheel].digits.Select(d => d.text)];

    /// <summary>
    /// Pairs each of the four drags with every value of Pace. From 2 1 0 9 8, a drag of 3 puts 3 in
    /// the middle, and one of -2 goes back past 0 to 8.
    /// </summary>
    public static TheoryData<int, string[], Pace> Drags()
    {
        var data = new TheoryData<int, string[], Pace>();
        foreach (var (digits, shown) in new (int, string[])[]
        {
            (1, ["3", "2", "1", "0", "9"]),
            (-1, ["1", "0", "9", "8", "7"]),
            (3, ["5", "4", "3", "2", "1"]),
            (-2, ["0", "9", "8", "7", "6"]),
        })
            foreach (var pace in Enum.GetValues<Pace>())
                data.Add(digits, shown, pace);
        return data;
    }

    [Theory]
    [MemberData(nameof(Drags))]
    public void Dragging_down_brings_the_next_digit_up_to_the_middle_and_up_the_one_before_round_the_drum(int digits, string[] shown, Pace pace)
    {
        var safe = OpenSafe();
        Assert.Equal(["2", "1", "0", "9", "8"], Drawn(safe, 1));

        _run.ScrollDrum(safe, 1, digits, pace);

        Assert.Equal(shown, Drawn(safe, 1));
        // One click for each digit passed, whichever way the drum turns and however fast the drag.
        Assert.Equal(Math.Abs(digits), Played(_run, MachineBelvaux52.ClickSound));
        // The other three drums must not move with the one being dragged.
        Assert.Equal(["0", "0", "0"], new[] { 0, 2, 3 }.Select(w => Middle(safe, w)));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1600, 2560)]
    public void After_a_turn_of_the_device_a_drag_of_two_digits_still_turns_two(int width, int height)
    {
        var safe = OpenSafe();
        // The device is turned with the safe already open, so the drum has to match the finger's
        // travel to its digits at the new screen size.
        _run.TurnDevice(width, height);
        _run.ScrollDrum(safe, 3, 2);
        Assert.Equal("2", Middle(safe, 3));
    }

    [Fact]
    public void A_drag_shorter_than_a_digit_and_a_drag_beside_the_drums_turn_nothing()
    {
        var safe = OpenSafe();
        // Six tenths of a digit's height is too short to turn the drum, while the 1.5 heights that
        // ScrollDrum uses for one digit turn it once.
        _run.DragTowards(Drum(safe, 0), ScreenDirection.Down, MachineBelvaux52.DigitSpacing * 0.6f, 0.3);
        // This drag is long enough for several digits, but it starts on the instruction text and
        // so belongs to no drum.
        _run.DragTowards(Widget(safe, "Instruction"), ScreenDirection.Down, MachineBelvaux52.DigitSpacing * 3, 0.6);
        Assert.Equal(["0", "0", "0", "0"], Enumerable.Range(0, 4).Select(w => Middle(safe, w)));
        Assert.Equal(0, Played(_run, MachineBelvaux52.ClickSound));
    }

    [Fact]
    public void The_wedding_date_shows_the_card_of_code_1418_and_closes_the_safe_without_marking_it_solved()
    {
        var safe = OpenSafe();
        var game = _run.Game();
        var budget = Budget(game);
        _run.SetSafe(safe, MachineBelvaux52.Combination).TapMachine(safe, "ButtonValidate");
        Assert.Contains(Text("code_1418"), TextsShown(game.codeScreen!));
        Assert.Null(Machine<MachineBelvaux52>(_run));
        // The safe ends in a code card and not in a result of its own, so machine 52 stays
        // unmarked in the configuration even after the right combination.
        Assert.False(game.cfg.GetMachine(52)!.Succeeded);
        Assert.Equal(budget, Budget(game), 0);
    }

    public static TheoryData<string, int[]> WrongCombinations => new()
    {
        { "as the safe came", [0, 0, 0, 0] },
        { "the month first", [0, 4, 2, 7] },
        { "the last digit out", [2, 7, 0, 5] },
    };

    [Theory]
    [MemberData(nameof(WrongCombinations))]
    public void Any_other_combination_costs_a_minute_and_leaves_the_wheels_where_they_are(string what, int[] digits)
    {
        var safe = OpenSafe();
        var game = _run.Game();
        var budget = Budget(game);
        // For 0 0 0 0 SetSafe makes no drag at all, so that case validates the safe exactly as it
        // opened.
        _run.SetSafe(safe, digits).TapMachine(safe, "ButtonValidate");
        Assert.Equal(budget - 60, Budget(game), 0);
        Assert.Equal(1, Played(_run, "beep"));
        Assert.Equal(digits.Select(d => d.ToString(System.Globalization.CultureInfo.InvariantCulture)), Enumerable.Range(0, 4).Select(w => Middle(safe, w)));
        Assert.NotNull(Machine<MachineBelvaux52>(_run));
        // The card's object may be inactive, or active but not visible; both count as no card
        // shown.
        Assert.False(game.codeScreen!.Owner.ActiveInHierarchy && _run.IsShown(game.codeScreen.Owner), what);
    }

    [Fact]
    public void A_drag_on_the_minute_lost_message_leaves_the_wheels_and_each_opening_starts_at_zero()
    {
        var safe = OpenSafe();
        _run.ScrollDrum(safe, 2, 2).TapMachine(safe, "ButtonValidate");
        Assert.NotNull(_run.AlertText());
        // If the drag got through the message, the third drum would go from 2 to 5.
        _run.ScrollDrum(safe, 2, 3);
        Assert.Equal("2", Middle(safe, 2));
        // The message is closed first, as it lies over the safe. The next opening then has to show
        // 0 and not the 2 that was left.
        _run.CloseMinuteLost().TapMachine(safe, "ButtonQuit");
        safe = _run.Open<MachineBelvaux52>(52);
        Assert.Equal("0", Middle(safe, 2));
    }
}
