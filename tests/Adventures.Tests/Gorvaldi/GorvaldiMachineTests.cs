/*
 * Checks the counters and the verdicts of Gorvaldi's two machines, the mill (66) and the horn
 * (90). A test opens the machine on the pad, taps its counters to the wanted values through Set or
 * Turn, and confirms with ButtonOk. A right reading marks the machine as succeeded and plays a
 * chime, while a wrong one takes 60 from the budget, counts an error and returns the counters to
 * 0. Set works out its taps from 0, so it is used on a machine just opened.
 */
using Orvane.Adventures.Gorvaldi;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Gorvaldi.GorvaldiPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Gorvaldi;

public sealed class GorvaldiMachineTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Two different readings are accepted, and each gives its own solution: the first 3112, the
    /// second 7070.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 4, 0, 8, 2, 0 }, "3112")]
    [InlineData(new[] { 8, 0, 2, 0, 0, 4 }, "7070")]
    public void The_mill_read_either_way_shows_its_solution_with_the_chime(int[] runes, string solution)
    {
        var game = Start(_run);
        _run.TypeMachine(66);
        var mill = Machine<MachineGorvaldi66>(_run)!;
        // Taken as a baseline, so that only chimes caused by the reading are counted.
        var chimes = Played(_run, "chime");

        _run.Set(mill, runes).TapMachine(mill, "ButtonOk");

        Assert.True(_run.IsShown(game.machineScreen!.solutionScreen!));
        Assert.Equal(solution, game.machineScreen.solutionText!.text);
        Assert.Equal(1, Played(_run, "chime") - chimes);
        Assert.True(game.cfg.GetMachine(66)!.Succeeded);
        Assert.Equal(0, game.machineErrorCount);
    }

    /// <summary>
    /// The rows are a last rune one step off, a mill left untouched, and a last rune at 10. The
    /// last row would pass for the right reading if a counter went back to 0 after 9.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 4, 0, 8, 2, 1 })]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0 })]
    [InlineData(new[] { 0, 4, 0, 8, 2, 10 })]
    public void Any_other_reading_of_the_mill_costs_a_minute_and_turns_every_rune_back(int[] runes)
    {
        var game = Start(_run);
        _run.TypeMachine(66);
        var mill = Machine<MachineGorvaldi66>(_run)!;
        var (budget, beeps) = (Budget(game), Played(_run, "beep"));

        _run.Set(mill, runes).TapMachine(mill, "ButtonOk");

        Assert.Equal(budget - 60, Budget(game), 1);
        Assert.Equal(1, game.machineErrorCount);
        Assert.Equal(1, Played(_run, "beep") - beeps);
        Assert.Equal(Text("minute_lost"), _run.AlertText());
        Assert.Equal(["0", "0", "0", "0", "0", "0"], Counters(mill));
        Assert.False(game.cfg.GetMachine(66)!.Succeeded);
    }

    [Fact]
    public void A_rune_turns_one_step_a_tap_without_wrapping_and_clear_turns_them_all_back()
    {
        Start(_run);
        _run.TypeMachine(66);
        var mill = Machine<MachineGorvaldi66>(_run)!;
        Assert.Equal(["0", "0", "0", "0", "0", "0"], Counters(mill));

        // Eleven taps leave the sixth rune at 11, which shows that it does not start again at 0 on
        // the way.
        _run.Turn(mill, 5, 11).Turn(mill, 0, 2);
        Assert.Equal(["2", "0", "0", "0", "0", "11"], Counters(mill));

        _run.TapMachine(mill, "ButtonClear");
        Assert.Equal(["0", "0", "0", "0", "0", "0"], Counters(mill));
    }

    /// <summary>
    /// The third ring decides between languages: 6 opens the horn in Spanish and fails in English
    /// and French, while 2 opens it in all three. The row 100, 2, 6 shows that Spanish still needs
    /// the right second ring.
    /// </summary>
    [Theory]
    [InlineData("English", new[] { 100, 3, 2 }, true)]
    [InlineData("French", new[] { 100, 3, 2 }, true)]
    [InlineData("Spanish", new[] { 100, 3, 2 }, true)]
    [InlineData("Spanish", new[] { 100, 3, 6 }, true)]
    [InlineData("English", new[] { 100, 3, 6 }, false)]
    [InlineData("French", new[] { 100, 3, 6 }, false)]
    [InlineData("Spanish", new[] { 100, 2, 6 }, false)]
    [InlineData("English", new[] { 90, 3, 2 }, false)]
    public void The_horn_opens_on_100_3_2_and_on_100_3_6_in_Spanish_only(string language, int[] rings, bool opens)
    {
        // Spanish is not passed to Start: the game starts in English and is switched before the
        // horn is opened.
        var game = Start(_run, language == "Spanish" ? "English" : language);
        if (language == "Spanish") AcceptLanguage("Spanish");
        _run.TypeMachine(90);
        var horn = Machine<MachineGorvaldi90>(_run)!;
        var (budget, chimes) = (Budget(game), Played(_run, "chime"));

        _run.Set(horn, rings).TapMachine(horn, "ButtonOk");

        Assert.Equal(opens, game.cfg.GetMachine(90)!.Succeeded);
        Assert.Equal(opens ? 1 : 0, Played(_run, "chime") - chimes);
        Assert.Equal(opens ? budget : budget - 60, Budget(game), 1);
        Assert.Equal(opens ? 0 : 1, game.machineErrorCount);
        // An opened horn keeps its rings as they were set, while a refused one turns them back to
        // 0.
        Assert.Equal(opens ? [.. rings.Select(r => r.ToString())] : new[] { "0", "0", "0" }, Counters(horn));
        // The card is looked up in the failing rows too, where it has to exist but stay hidden.
        var result = game.machineScreen!.Owner.GetComponentInChildren<CodeScreen>(true)!;
        Assert.Equal(opens, _run.IsShown(result.Owner));
    }

    [Fact]
    public void The_first_ring_of_the_horn_turns_by_tens()
    {
        Start(_run);
        _run.TypeMachine(90);
        var horn = Machine<MachineGorvaldi90>(_run)!;

        // The same three taps give 30 on the first ring and 3 on the second. Set relies on this
        // step: 100 on the first ring takes 10 taps.
        _run.Turn(horn, 0, 3).Turn(horn, 1, 3).Turn(horn, 2, 1);

        Assert.Equal(["30", "3", "1"], Counters(horn));
    }
}
