/*
 * Plays the machine where the four parts of a cat are coloured and then validated. Choosing a
 * part's toggle and then a colour's paints that part, and taps are ignored during the short pause
 * that follows. ButtonOk shows how many parts have an accepted colour, and 4/4 solves the machine,
 * after which quitting leads to the victory screen.
 */
using Orvane.Adventures.Tovish;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Tovish.TovishPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Tovish;

public sealed class MachineTovish69Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineTovish69 Open()
    {
        Start(_run);
        return _run.OpenOnPad<MachineTovish69>(MachineTovish69.Number);
    }

    /// <summary>
    /// Attribute arguments must be constants, so these short names keep the rows below readable.
    /// The same values index colorToggles.
    /// </summary>
    const int O = MachineTovish69.Orange, W = MachineTovish69.White, B = MachineTovish69.Black, G = MachineTovish69.Grey, N = MachineTovish69.Blue;

    /// <summary>
    /// The third part accepts black or grey, hence two rows with 4/4. Left blue it gives 3/4, and
    /// in W, O, B, G only its black counts, giving 1/4.
    /// </summary>
    [Theory]
    [InlineData(new[] { O, W, B, W }, "4/4")]
    [InlineData(new[] { O, W, G, W }, "4/4")]
    [InlineData(new[] { O, W, N, W }, "3/4")]
    [InlineData(new[] { W, O, B, G }, "1/4")]
    [InlineData(new[] { N, N, N, N }, "0/4")]
    public void Validating_counts_the_parts_with_an_accepted_colour(int[] colours, string shown)
    {
        var book = Open();
        Assert.Equal("?/4", ResultText(book));
        // Parts start blue, so a blue entry is left unpainted, and the row of four blues validates
        // an untouched book.
        for (var part = 0; part < colours.Length; part++)
            if (colours[part] != N) _run.Paint(book, part, colours[part]);
        _run.TapMachine(book, "ButtonOk");
        Assert.Equal(shown, ResultText(book));
        var solved = shown == "4/4";
        _run.Seconds(1.2);
        Assert.Equal(solved, _run.Game().cfg.GetMachine(MachineTovish69.Number)!.Succeeded);
        Assert.Equal(solved, _run.IsShown(book.end!));
        // A wrong count is not booked as a machine error, even at 0/4.
        Assert.Equal(0, _run.Game().machineErrorCount);
    }

    [Fact]
    public void A_part_takes_the_colour_picked_and_the_first_of_two_chosen_parts_is_painted()
    {
        var book = Open();
        Assert.Equal(book.colorToggles[N].image!.color, book.catParts[0].img!.color);
        // Part 2 is tapped before part 0, yet part 0 gets the colour: the first is the lowest
        // index, not the earliest tap. Part 2 stays chosen and blue.
        _run.Tap(book.catToggles[2].Owner).Tap(book.catToggles[0].Owner);
        Assert.True(book.catToggles[0].isOn && book.catToggles[2].isOn);
        _run.Tap(book.colorToggles[O].Owner).Seconds(0.7);
        Assert.Equal(book.colorToggles[O].image!.color, book.catParts[0].img!.color);
        Assert.Equal(O, book.catParts[0].selectedColorIndex);
        Assert.Equal(N, book.catParts[2].selectedColorIndex);
        Assert.False(book.catToggles[0].isOn);
        Assert.True(book.catToggles[2].isOn);
    }

    [Fact]
    public void Taps_during_the_painting_pause_are_ignored()
    {
        var book = Open();
        _run.Tap(book.catToggles[0].Owner).Tap(book.colorToggles[O].Owner);
        Assert.False(book.interactable);
        _run.Tap(book.catToggles[1].Owner);
        Assert.False(book.catToggles[1].isOn);
        // Once the pause is over, the ignored tap must not take effect late, so the toggle is
        // checked again.
        _run.Seconds(0.7);
        Assert.True(book.interactable);
        Assert.False(book.catToggles[1].isOn);
    }

    [Fact]
    public void Quitting_unsolved_keeps_no_colour_and_quitting_solved_opens_the_victory_screen()
    {
        var book = Open();
        var game = _run.Game();
        _run.Paint(book, 0, O).TapMachine(book, "ButtonQuit");
        Assert.False(_run.IsShown(game.victoryScreen!.Owner));
        book = _run.OpenOnPad<MachineTovish69>(MachineTovish69.Number);
        // Part 0 was orange when the player quit; blue here shows that reopening starts from the
        // initial colours.
        Assert.Equal(N, book.catParts[0].selectedColorIndex);
        _run.Paint(book, 0, O).Paint(book, 1, W).Paint(book, 2, G).Paint(book, 3, W).TapMachine(book, "ButtonOk").Seconds(1.2);
        // Solved: taps no longer paint.
        _run.Tap(book.catToggles[0].Owner);
        Assert.False(book.catToggles[0].isOn);
        _run.TapMachine(book, "ButtonQuit");
        Assert.True(_run.IsShown(game.victoryScreen.Owner));
    }
}
