/*
 * Strikes the bars of machine 88 and checks when the tune 3, 1, 4, 2 is recognised. The machine is
 * solved only some time after the last note, or at once when it is closed during that delay.
 * Solved before machine 36, it takes over that machine's cards, and the texts of both change to
 * match.
 */
using Orvane.Adventures.Vesperine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Vesperine.VesperinePlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Vesperine;

public sealed class MachineVesperine88Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineVesperine88 OpenChimes()
    {
        Start(_run);
        var chimes = _run.OpenOnPad<MachineVesperine88>(88);
        _run.Frames(2);
        return chimes;
    }

    /// <summary>
    /// A slip restarts the tune, but a 3 counts as its new first note: in 3, 3, 1, 4, 2 the second
    /// 3 begins the tune that succeeds. In 3, 1, 2, 4, 2 nothing after the slip can start it again.
    /// </summary>
    public static TheoryData<string, int[], bool> Tunes => new()
    {
        { "the tune", [3, 1, 4, 2], true },
        { "a stray first strike, then the tune", [2, 3, 1, 4, 2], true },
        { "the tune's first note twice: the second starts it over", [3, 3, 1, 4, 2], true },
        { "the tune backwards", [2, 4, 1, 3], false },
        { "a wrong note inside", [3, 1, 2, 4, 2], false },
    };

    [Theory]
    [MemberData(nameof(Tunes))]
    public void The_tune_struck_in_order_solves_the_chimes_and_any_slip_starts_it_over(string what, int[] strikes, bool solved)
    {
        var chimes = OpenChimes();
        foreach (var bar in strikes) _run.Strike(chimes, bar).Seconds(0.4);
        // Outlasts the delay between the last note and the solution, which is still running after
        // 1.3 seconds.
        _run.Seconds(2.5);

        Assert.True(solved == IsSolved(_run, 88), what);
        Assert.Equal(solved, _run.ResultShown());
        // Distinct keeps a repeated bar from being counted twice: 3, 3, 1, 4, 2 gives 2 + 1 + 1 +
        // 1 = 5 plays for five strikes.
        Assert.Equal(strikes.Length, strikes.Distinct().Sum(b => Played(_run, "vesperine88_bar" + b)));
        Assert.Equal(0, _run.Game().machineErrorCount);
    }

    [Fact]
    public void A_struck_bar_glows_and_goes_dark_again()
    {
        var chimes = OpenChimes();
        _run.Strike(chimes, 1).Seconds(0.35);
        // Bars are numbered from 1 when struck but stored from 0, so bar 1 is bars[0].
        Assert.NotEqual(Color.black, chimes.bars[0].color);
        _run.Seconds(1);
        Assert.Equal(Color.black, chimes.bars[0].color);
    }

    [Fact]
    public void Solved_first_the_chimes_show_the_spirit_boards_cards_and_say_they_were_the_first_vision()
    {
        var chimes = OpenChimes();
        var boardCards = _run.Game().cfg.GetMachine(36)!.cardsToTake;
        _run.Strike(chimes, 3, 1, 4, 2).Seconds(3);

        Assert.Equal(boardCards, _run.Game().cfg.GetMachine(88)!.cardsToTake);
        Assert.Contains(Text("machine_88_before_36"), TextsShown(_run.ResultCard()));
        // The general keys now give the texts for this order of solving, so later readers need not
        // know which came first.
        Assert.Equal(Text("machine_88_before_36"), Text("machine_88"));
        Assert.Equal(Text("machine_36_after_88"), Text("machine_36"));
    }

    [Fact]
    public void Chimes_closed_during_the_last_second_still_count_as_solved_and_show_their_result()
    {
        var chimes = OpenChimes();
        _run.Strike(chimes, 3, 1, 4, 2).Seconds(1.3);
        Assert.False(IsSolved(_run, 88));
        _run.TapMachine(chimes, "ButtonQuit").Frames(2);
        Assert.True(IsSolved(_run, 88));
        Assert.True(_run.ResultShown());
    }
}
