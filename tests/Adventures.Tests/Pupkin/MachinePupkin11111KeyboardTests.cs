/*
 * Plays the console's last step, where pairs of a colour key and a number key are checked one
 * after another against a fixed sequence. Keyboard() starts the game, opens the console at
 * Progress.FaceScan and passes the intro; the tests then enter pairs and read entryIndex, the
 * output's text and colour, and the game's budget. entryIndex counts the right entries so far: a
 * right pair advances it, a wrong one leaves it and costs a minute. Solving the console and ending
 * the game are separate moments, the second coming only when the solved console is closed.
 */
using Orvane.Adventures.Pupkin;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Pupkin.PupkinPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Pupkin;

/// <summary>The console's keyboard: Earth's coordinates entered as coloured numbers, one colour key and one number
/// key each; the last right entry solves the console, and closing it then ends the game.</summary>
public sealed class MachinePupkin11111KeyboardTests : IDisposable
{
    /// <summary>
    /// Positions in step4ColorToggles and KeyColours, and the colour values used by Coordinates, so
    /// these numbers must keep the same order as those tables.
    /// </summary>
    const int Red = 0, Green = 1, Blue = 2, Yellow = 3;
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachinePupkin11111 Keyboard()
    {
        Start(_run);
        var console = OpenConsole(_run, Progress.FaceScan);
        _run.StartKeyboard(console);
        return console;
    }

    [Fact]
    public void The_keyboard_step_plays_its_music_and_starts_at_a_white_nought()
    {
        var game = Start(_run);
        var console = OpenConsole(_run, Progress.FaceScan);
        _run.Frames(2);
        Assert.Equal(MachinePupkin11111.KeyboardMusic, game.MusicName);
        // The keys stay hidden behind the intro until StartKeyboard has run, which is why
        // Keyboard() calls it before any entry.
        Assert.False(console.step4Interact!.Owner.ActiveSelf);

        _run.StartKeyboard(console);

        Assert.False(console.step4Intro!.Owner.ActiveSelf);
        Assert.True(_run.IsShown(console.step4Interact.Owner));
        Assert.Equal("0", console.step4Output!.text);
        Assert.Equal(Color.white, console.step4Output.color);
        Assert.Equal(Color.white, console.step4Output.Owner.GetComponent<Outline>()!.effectColor);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Earths_coordinates_in_their_colours_solve_the_console_in_either_order_of_keys(bool numberFirst)
    {
        var console = Keyboard();
        var game = _run.Game();
        var budget = Budget(game);

        // numberFirst picks which of the two keys is tapped first; both orders must give the same
        // entry.
        _run.Enter(console, Red, 4, numberFirst);
        Assert.Equal(1, console.entryIndex);
        Assert.Equal("4", console.step4Output!.text);
        // The keys are released after an entry, so the next pair starts with neither a colour nor
        // a number chosen.
        Assert.All(console.step4ColorToggles.Concat(console.step4NumberToggles), t => Assert.False(t.isOn));
        // The sequence is red 4, blue 2, green 7, yellow 1; the order of entries counts, not just
        // the set of pairs.
        _run.Enter(console, Blue, 2, numberFirst).Enter(console, Green, 7, numberFirst).Enter(console, Yellow, 1, numberFirst);

        Assert.True(game.cfg.GetMachine(Orvane.Adventures.Pupkin.Pupkin.ConsoleNumber)!.Succeeded);
        Assert.True(_run.ResultShown());
        Assert.Equal(budget, Budget(game), 1);
        Assert.False(console.step4Keyboard!.interactable);
    }

    [Theory]
    [InlineData(Red, 5)]
    [InlineData(Blue, 4)]
    public void A_wrong_entry_costs_a_minute_and_shows_the_last_right_one_again(int colour, int number)
    {
        var console = Keyboard();
        var game = _run.Game();
        // Entered before the budget is read, so the difference below holds only the wrong entry's
        // cost. Blue 2 is wanted next: red 5 misses in both colour and number, blue 4 in the
        // number alone.
        _run.Enter(console, Red, 4);
        var budget = Budget(game);

        _run.Enter(console, colour, number);

        Assert.Equal(60, budget - Budget(game), 1);
        Assert.NotNull(_run.AlertText());
        Assert.Equal(1, console.entryIndex);
        Assert.Equal("4", console.step4Output!.text);
        Assert.Equal(MachinePupkin11111.KeyColours[Red], console.step4Output.color);
        Assert.True(console.step4Keyboard!.interactable);
        Assert.Equal(1, Played(_run, MachinePupkin11111.ErrorSound));
    }

    [Fact]
    public void A_wrong_first_entry_shows_the_white_nought_again()
    {
        var console = Keyboard();

        // The number is right for the first entry but the colour is not, as red 4 is wanted. No
        // right entry exists to fall back on, so the output returns to its starting state.
        _run.Enter(console, Green, 4);

        Assert.Equal(0, console.entryIndex);
        Assert.Equal("0", console.step4Output!.text);
        Assert.Equal(Color.white, console.step4Output.color);
    }

    [Fact]
    public void Colours_alone_only_colour_the_output_until_a_number_is_chosen()
    {
        var console = Keyboard();

        // The second colour replaces the first, and the 1.5 seconds show that a colour without a
        // number is never judged, however long it waits.
        _run.Tap(console.step4ColorToggles[Green].Owner).Tap(console.step4ColorToggles[Red].Owner).Seconds(1.5);
        Assert.Equal(MachinePupkin11111.KeyColours[Red], console.step4Output!.color);
        Assert.Equal(MachinePupkin11111.KeyColours[Red], console.step4Output.Owner.GetComponent<Outline>()!.effectColor);
        Assert.Equal(0, console.entryIndex);
        Assert.True(console.step4Keyboard!.interactable);

        // Index 3 is the key for 4, so together with the red already chosen it completes the first
        // entry.
        _run.Tap(console.step4NumberToggles[3].Owner).Seconds(1.2);
        Assert.Equal(1, console.entryIndex);
    }

    [Fact]
    public void After_the_last_entry_no_key_reacts_and_closing_the_console_opens_the_victory_screen()
    {
        var console = Keyboard();
        var game = _run.Game();
        // Walks the console's own table, so the test stays valid if the coordinates change; the
        // numbers are stored as text and must be parsed.
        foreach (var (colour, number) in MachinePupkin11111.Coordinates) _run.Enter(console, colour, int.Parse(number));
        _run.CloseResult();
        var keys = console.step4ColorToggles.Concat(console.step4NumberToggles).ToArray();
        // A snapshot of the key states, compared after the taps so that a key switching either way
        // would be noticed.
        var before = keys.Select(t => t.isOn).ToArray();

        _run.Tap(console.step4ColorToggles[Red].Owner).Tap(console.step4NumberToggles[8].Owner).Seconds(1.5);
        Assert.Equal(before, keys.Select(t => t.isOn).ToArray());
        Assert.Equal("1", console.step4Output!.text);
        Assert.Equal(0, game.machineErrorCount);
        // Solved but still open: the game may end only once the console is closed.
        Assert.False(game.IsEnded);

        _run.QuitMachine(console).Frames(3);
        Assert.True(game.IsEnded);
        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
    }

    [Fact]
    public void Reopening_the_keyboard_starts_its_entries_again()
    {
        var console = Keyboard();
        _run.Enter(console, Red, 4);
        _run.QuitMachine(console).Frames(2);

        _run.TapButton(_run.Game().ui.buttonCode, "console").Frames(2);
        var again = Machine<MachinePupkin11111>(_run)!;
        _run.StartKeyboard(again);

        Assert.Equal(0, again.entryIndex);
        Assert.Equal("0", again.step4Output!.text);
        // The first pair is accepted again, which shows that the count restarted and not just the
        // display.
        _run.Enter(again, Red, 4);
        Assert.Equal(1, again.entryIndex);
    }

    /// <summary>Colours are the same when their channels' squared differences add up to less than 1e-10.</summary>
    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(0.5f, 0.500005f, true)]
    [InlineData(0.5f, 0.50002f, false)]
    [InlineData(0.5f, 0.6f, false)]
    public void Colours_match_within_a_tolerance(float red, float otherRed, bool same) =>
        Assert.Equal(same, MachinePupkin11111.SameColour(new Color(red, 0.2f, 0.2f, 1), new Color(otherRed, 0.2f, 0.2f, 1)));
}
