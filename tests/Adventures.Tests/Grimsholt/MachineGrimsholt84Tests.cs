/*
 * Counts the arrows heard when the door opens, then lights beats and checks the cost of a wrong
 * rhythm and the outcome of the right one. Played counts over the whole run, so a second opening
 * adds to the first. The right beats 1, 5, 10 and 12 keep the arrows' gaps of 0.4, 0.5 and 0.2
 * seconds, at a tenth of a second a beat.
 */
using Orvane.Adventures.Grimsholt;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Grimsholt.GrimsholtPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Grimsholt;

/// <summary>The archers' door (84): the arrows' rhythm at the opening, and the beats lit to match it.</summary>
public sealed class MachineGrimsholt84Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Four_arrows_strike_in_their_rhythm_at_every_opening_with_no_help_message()
    {
        Start(_run);
        _run.OpenOnPad<MachineGrimsholt84>(84);
        _run.Frames(1);
        // The first sample is taken one frame in and twelve follow a tenth of a second apart, so
        // the arrow at 0.4 seconds first shows in the fifth.
        var heard = new List<int> { Played(_run, MachineGrimsholt84.ArrowSound) };
        foreach (var _ in Enumerable.Range(0, 12))
        {
            _run.Seconds(0.1);
            heard.Add(Played(_run, MachineGrimsholt84.ArrowSound));
        }
        // Struck at 0, 0.4, 0.9 and 1.1 seconds.
        Assert.Equal([1, 1, 1, 1, 2, 2, 2, 2, 2, 3, 3, 4, 4], heard);
        Assert.False(_run.AlertShown());

        _run.TapMachine(Machine<MachineGrimsholt84>(_run)!, "ButtonQuit").Frames(2);
        _run.OpenOnPad<MachineGrimsholt84>(84);
        _run.Seconds(1.5);
        // Four arrows from each opening; 1.5 seconds is enough for the last, at 1.1.
        Assert.Equal(8, Played(_run, MachineGrimsholt84.ArrowSound));
    }

    /// <summary>
    /// The reversed row has gaps of 2, 5 and 4 beats in place of 4, 5 and 2: the right number of
    /// arrows in the wrong order.
    /// </summary>
    public static TheoryData<string, int[]> WrongBeats => new()
    {
        { "none", [] },
        { "one arrow short", [1, 5, 10] },
        { "one too many", [1, 5, 10, 12, 3] },
        { "the gaps reversed", [1, 3, 8, 12] },
    };

    [Theory]
    [MemberData(nameof(WrongBeats))]
    public void A_wrong_rhythm_costs_a_minute_and_clears_the_beats(string what, int[] beats)
    {
        var game = Start(_run);
        var door = _run.OpenOnPad<MachineGrimsholt84>(84);
        // Read after the opening and before the beats, so that the difference is the cost of the
        // attempt.
        var budget = Budget(game);

        _run.LightBeats(door, beats);

        Assert.Equal(budget - 60, Budget(game), 1);
        Assert.Equal(Text("minute_lost"), _run.AlertText());
        Assert.All(door.toggles, t => Assert.False(t.toggle!.isOn));
        Assert.False(game.cfg.GetMachine(84)!.Succeeded, what);
    }

    [Fact]
    public void The_arrows_rhythm_opens_the_lair_with_its_music_and_no_chime()
    {
        var game = Start(_run);
        var door = _run.OpenOnPad<MachineGrimsholt84>(84);

        _run.LightBeats(door, 1, 5, 10, 12);

        Assert.True(game.cfg.GetMachine(84)!.Succeeded);
        Assert.Equal(MachineGrimsholt84.LairMusic, game.MusicName);
        Assert.Equal(1, Played(_run, MachineGrimsholt84.OpenSound));
        // The door has its own sound and music in place of the chime that the rune gate plays.
        Assert.Equal(0, Played(_run, "chime"));
        Assert.Contains(Text("machine_84"), TextsShown(_run.ResultCard()));
        Assert.Equal(0, game.machineErrorCount);
    }
}
