/*
 * Plays the phone of Tovish through taps on its keypad and checks how keys are matched, which
 * language's numbers count and how the phone ends. Open starts the adventure, closes its first
 * card and puts the phone on the machine screen directly, so the tests skip the button's wait and
 * its warning. Some tests then replace localizedSolutions with small lists made by Entry, while
 * the others dial the numbers that come with the game. The clock tests read the game's timeFactor,
 * which is 4 while the phone is open and must be 1 again once it has gone.
 */
using Orvane.Adventures.Tovish;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Tovish.TovishPlay;
using static Orvane.Testing.GameSteps;
using TovishController = Orvane.Adventures.Tovish.Tovish;
using Solution = Orvane.Adventures.Tovish.MachineTovishPhone.Solution;
using LocalizedSolution = Orvane.Adventures.Tovish.MachineTovishPhone.LocalizedSolution;

namespace Orvane.Adventures.Tests.Tovish;

public sealed class MachineTovishPhoneTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own run,
    /// and Dispose ends it even when an assertion fails.
    /// </summary>
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineTovishPhone Open(string language = "English")
    {
        Start(_run, language);
        var game = _run.Game();
        game.machineScreen!.OpenMachine(game.cfg.GetMachine(TovishController.PhoneMachine)!);
        _run.Frames(1);
        return Machine<MachineTovishPhone>(_run)!;
    }

    static LocalizedSolution Entry(string locale, params int[][] solutions) =>
        new() { locale = locale, solutions = [.. solutions.Select(s => new Solution { numbers = s })] };

    /// <summary>
    /// The attempt left over is compared only for refused keys. In the last case 7 starts no
    /// solution and is dropped, so 1 and 2 remain as the start of 1-2-3.
    /// </summary>
    [Theory]
    // With 1-2-3 and 4-5: after 4 the attempt fails and restarts as (4), and 5 completes 4-5.
    [InlineData(new[] { 1, 2, 4 }, false, new[] { 4 })]
    [InlineData(new[] { 1, 2, 4, 5 }, true, new int[0])]
    [InlineData(new[] { 1, 2, 3 }, true, new int[0])]
    // A key no solution starts with leaves nothing of the attempt.
    [InlineData(new[] { 1, 9 }, false, new int[0])]
    [InlineData(new[] { 7, 1, 2 }, false, new[] { 1, 2 })]
    public void Keys_are_matched_against_every_solution_and_a_wrong_key_can_start_anew(int[] keys, bool accepted, int[] left)
    {
        var phone = Open();
        phone.localizedSolutions = [Entry("English", [1, 2, 3], [4, 5])];
        _run.Dial(phone, keys);
        Assert.Equal(accepted, phone.success);
        if (!accepted) Assert.Equal(left, phone.numbers);
    }

    /// <summary>
    /// The shorter solution stands second in the list, so the order of the entries must not make
    /// the phone wait for a 3. The clock is back to 1 at once, while the phone itself goes within
    /// the next 1.2 seconds.
    /// </summary>
    [Fact]
    public void A_solution_that_begins_another_wins_as_soon_as_its_last_key_is_pressed()
    {
        var phone = Open();
        phone.localizedSolutions = [Entry("English", [1, 2, 3], [1, 2])];
        _run.Dial(phone, 1, 2);
        Assert.True(phone.success);
        Assert.Equal(1, _run.Game().timeFactor);
        _run.Seconds(1.2);
        Assert.Equal(1, Played(_run, "chime"));
        Assert.Null(Machine<MachineTovishPhone>(_run));
    }

    /// <summary>
    /// The keys 2-2-8 are refused in French and accepted in English, which shows that the French
    /// player does not get the English numbers as well. English has two numbers, and either one
    /// opens.
    /// </summary>
    [Theory]
    [InlineData("French", new[] { 2, 4, 2, 8 }, true)]
    [InlineData("French", new[] { 2, 2, 8 }, false)]
    [InlineData("English", new[] { 2, 2, 8 }, true)]
    [InlineData("English", new[] { 8, 6, 8, 4, 7, 4 }, true)]
    public void The_number_to_dial_is_the_players_languages(string language, int[] keys, bool accepted)
    {
        var phone = Open(language);
        _run.Dial(phone, keys);
        Assert.Equal(accepted, phone.success);
    }

    [Fact]
    public void A_language_without_numbers_of_its_own_dials_the_english_ones_and_without_english_nothing_breaks()
    {
        var phone = Open();
        phone.localizedSolutions = [Entry("French", [2, 4, 2, 8]), Entry("English", [2, 2, 8])];
        Assert.Same(phone.localizedSolutions[1], phone.SolutionsFor("German"));

        // With neither the player's language nor English in the list, keys leave no attempt behind
        // and the phone stays open. Five keys are dialled but a single error is expected, so the
        // message must not be repeated for each key.
        phone.localizedSolutions = [Entry("French", [2, 4, 2, 8])];
        _run.Dial(phone, 2, 4, 2, 8, 2);
        Assert.False(phone.success);
        Assert.Empty(phone.numbers);
        Assert.Single(_run.Errors, e => e.Contains("none for English"));
        Assert.NotNull(Machine<MachineTovishPhone>(_run));
    }

    [Fact]
    public void The_clock_runs_four_times_as_fast_and_the_phone_closes_itself_with_a_beep_after_its_time_without_a_charge()
    {
        var phone = Open();
        var game = _run.Game();
        Assert.Equal(4, game.timeFactor);
        Assert.True(_run.SoundPlaying(MachineTovishPhone.WaltzMusic));
        // Budget and error count are read while the phone is open, so the later comparison shows
        // that running out of time costs nothing. The budget is compared to the whole second.
        var budget = Budget(game);
        var errors = game.machineErrorCount;
        // The phone is still there after 290 and gone after 302, which brackets its closing
        // without depending on the exact frame.
        _run.PlayFor(290);
        Assert.NotNull(Machine<MachineTovishPhone>(_run));
        Assert.Equal(game.ui.timerText!.text, phone.timer!.text);
        _run.PlayFor(12);
        Assert.Null(Machine<MachineTovishPhone>(_run));
        Assert.Equal(1, Played(_run, "beep"));
        Assert.Equal(1, game.timeFactor);
        Assert.Equal(budget, Budget(game), 0);
        Assert.Equal(errors, game.machineErrorCount);
    }

    [Fact]
    public void Quitting_the_phone_puts_the_clock_back()
    {
        var phone = Open();
        _run.TapMachine(phone, "ButtonQuit");
        Assert.Null(Machine<MachineTovishPhone>(_run));
        Assert.Equal(1, _run.Game().timeFactor);
    }
}
