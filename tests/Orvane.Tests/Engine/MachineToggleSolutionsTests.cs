/*
 * Checks a machine whose toggles each may lead to a solution. OK walks the toggles in list order
 * and shows the solution of the first one that is on and has one. When none qualifies, machine 50
 * charges a minute, beeps and resets, while machine 51 does nothing.
 */
using Orvane.Engine;
using Orvane.Testing;

namespace Orvane.Tests.Engine;

public sealed class MachineToggleSolutionsTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    static float Budget(Adventure game) => game.time + game.elapsedTime;

    /// <summary>
    /// With 0 and 1 on, toggle 0 has no solution and is passed over, so toggle 1 gives "two". With
    /// 2 and 1 on, toggle 1 wins again although 2 was tapped first. Toggle 2 alone gives "zero".
    /// </summary>
    [Theory]
    [InlineData(50, new[] { 0, 1 }, "two", 0)]
    [InlineData(50, new[] { 2, 1 }, "two", 0)]
    [InlineData(50, new[] { 2 }, "zero", 0)]
    [InlineData(50, new[] { 0 }, null, 1)]
    [InlineData(50, new int[0], null, 1)]
    [InlineData(51, new int[0], null, 0)]
    [InlineData(51, new[] { 0 }, null, 0)]
    public void The_first_toggle_on_in_list_order_with_a_solution_picks_it(int machine, int[] tapped, string? solution, int errors)
    {
        var game = MachineFixture.Play(_run);
        _run.TypeMachine(machine);
        var host = MachineFixture.Host(_run);
        var open = host.openMachine!;
        foreach (var i in tapped) _run.Tap(open.Find("Toggle" + i)!);
        var (budget, beeps) = (Budget(game), MachineFixture.Played(_run, "beep"));

        _run.Tap(open.Find("ButtonOk")!);

        Assert.Equal(solution is not null, _run.IsShown(host.solutionScreen!));
        if (solution is not null) Assert.Equal(solution, host.solutionText!.text);
        Assert.Equal(solution is not null, game.cfg.GetMachine(machine)!.Succeeded);
        Assert.Equal(errors, game.machineErrorCount);
        Assert.Equal(errors, MachineFixture.Played(_run, "beep") - beeps);
        // One error takes 60 seconds from the sum of both clocks; without an error the sum must
        // not change.
        Assert.Equal(budget - 60 * errors, Budget(game), 2);
        var toggles = open.GetComponent<MachineToggleSolutions>()!.toggles;
        // A wrong answer switches every toggle off; otherwise they stay as the player left them.
        Assert.Equal(tapped.Length > 0 && errors == 0, toggles.Any(t => t.toggle!.isOn));
        // The host stays open after OK, whether the answer was right, wrong or ignored.
        Assert.True(_run.IsShown(host.Owner));
    }

    [Fact]
    public void Clear_switches_every_toggle_off()
    {
        MachineFixture.Play(_run);
        _run.TypeMachine(50);
        var open = MachineFixture.Host(_run).openMachine!;
        _run.Tap(open.Find("Toggle0")!).Tap(open.Find("Toggle2")!);

        _run.Tap(open.Find("ButtonClear")!);

        Assert.DoesNotContain(open.GetComponent<MachineToggleSolutions>()!.toggles, t => t.toggle!.isOn);
    }
}
