/*
 * Plays the globe puzzle, machine 56, whose solution starts the map. The tests open it on the
 * number pad, set its six buttons by taps and read the outcome from the machine's record, the
 * budget and the map controller. xUnit builds a new instance for each case, so a case has its own
 * TestRun, which Dispose releases.
 */
using Orvane.Adventures.Wendlip;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Wendlip.WendlipPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Wendlip;

public sealed class MachineWendlip56Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Buttons 0 and 3 cycle through four directions and the others through ten digits. So 5
    /// presses give 5 % 4 = 1, south, and 13 give 13 % 10 = 3, which makes the fourth row right.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 3, 8, 3, 7, 2 }, true)]
    [InlineData(new[] { 1, 3, 8, 2, 7, 2 }, false)]   // east instead of west
    [InlineData(new[] { 0, 3, 8, 3, 7, 2 }, false)]   // north instead of south
    [InlineData(new[] { 5, 13, 8, 3, 7, 2 }, true)]   // the buttons come round again
    [InlineData(new[] { 1, 8, 3, 3, 7, 2 }, false)]
    public void The_globe_opens_the_map_only_at_38_South_72_West(int[] presses, bool right)
    {
        var game = Start(_run);
        var globe = _run.OpenOnPad<MachineWendlip56>(56);
        SetGlobe(_run, globe, presses);
        var budget = Budget(game);

        _run.TapMachine(globe, "ButtonOk");

        Assert.Equal(right, game.cfg.GetMachine(56)!.Succeeded);
        Assert.Equal(right ? budget : budget - 60, Budget(game), 1);
        Assert.Equal(right, _run.ResultShown());
        if (!right)
        {
            // A refusal costs 60 of the budget but leaves the buttons as the player set them.
            Assert.Equal(presses.Select((p, i) => i is 0 or 3 ? p % 4 : p % 10), globe.buttons.Select(b => b.value));
            return;
        }
        Assert.Equal(1, Played(_run, "sd12_machineglobe"));
        _run.CloseResult().TapMachine(globe, "ButtonQuit").Seconds(5);
        Assert.True(Map(_run).running);
    }

    [Fact]
    public void The_direction_buttons_run_north_south_east_west_and_the_digits_round_to_zero()
    {
        Start(_run);
        var globe = _run.OpenOnPad<MachineWendlip56>(56);
        var seen = new List<string> { globe.buttons[0].text!.text };
        // The pattern test on TapMachine's result puts the tap before the reading of the label in
        // one expression.
        for (var i = 0; i < 4; i++) seen.Add(_run.TapMachine(globe, "Coord0") is { } ? globe.buttons[0].text!.text : "");
        Assert.Equal([Text("north"), Text("south"), Text("east"), Text("west"), Text("north")], seen);
        SetGlobe(_run, globe, [0, 10, 0, 0, 0, 0]);
        Assert.Equal("0", globe.buttons[1].text!.text);
    }

    [Fact]
    public void Closing_the_globe_unsolved_opens_no_map_and_its_solution_counts_one_hint_a_game()
    {
        var game = Start(_run);
        var globe = _run.OpenOnPad<MachineWendlip56>(56);
        _run.TapMachine(globe, "ButtonSolution");
        Assert.Equal(Text("machine56_solution"), _run.AlertText());
        // Opening the solution again plays the sound a second time, while the hint count stays at
        // one.
        _run.CloseAlert().TapMachine(globe, "ButtonSolution").CloseAlert();
        Assert.Equal(1, game.requestedHintCount);
        Assert.Equal(2, Played(_run, "xilo"));
        _run.TapMachine(globe, "ButtonQuit").Seconds(5);
        Assert.False(Map(_run).running);
    }
}
