/*
 * Removes records from the loaded configuration of a Kraulen game and then plays the machine that
 * reads them. The records are filtered out after Start and before the machine is opened, so the
 * machine meets the gap from the beginning. The checks look for a logged error or an unchanged
 * screen, and then that play can continue.
 */
using Orvane.Adventures.Kraulen;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Kraulen.KraulenPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Kraulen;

/// <summary>A data file that lacks what a machine reads: a clear logged error or the machine's plain outcome, and
/// the game goes on.</summary>
public sealed class KraulenBadDataTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_place_of_the_cliff_without_its_event_logs_it_and_shows_nothing()
    {
        var game = Start(_run);
        game.cfg.events = [.. game.cfg.events!.Where(e => e.number != MachineKraulen80.FirstEvent)];
        // Without a gyroscope the view is turned by holding the right button, which the test can
        // do until the lighthouse is the destination.
        _run.Sensors().HasGyroscope = false;
        var cliff = _run.OpenOnPad<MachineKraulen80>(80);
        _run.Press(cliff.right!.Owner).Until(() => cliff.Destination == 0, 30 * 60, "the lighthouse").Release().Seconds(1);

        _run.TapMachine(cliff, "ButtonNavigate").Frames(2);

        Assert.Contains(_run.Errors, e => e.Contains("no event 81", StringComparison.Ordinal));
        Assert.False(_run.EventShown());
        Assert.NotNull(Machine<MachineKraulen80>(_run));
        Assert.True(game.IsPlaying);
    }

    [Fact]
    public void The_beast_without_a_record_of_the_dream_stays_in_its_haze()
    {
        var game = Start(_run);
        // The beast looks up whether the dream was solved. With no record at all it must behave as
        // for an unsolved dream and stay at step 1.
        game.cfg.machines = [.. game.cfg.machines!.Where(m => m.number != MachineKraulen99.DreamMachine)];

        var beast = _run.OpenOnPad<MachineKraulen99>(99);
        _run.Seconds(1);

        Assert.Equal(1, beast.Step);
        Assert.True(game.IsPlaying);
    }

    [Fact]
    public void The_dream_without_its_hint_records_shows_no_card_and_goes_on()
    {
        var game = Start(_run);
        game.cfg.hints = [.. game.cfg.hints!.Where(h => h.number != 62)];
        // Answers refer to their hint through hintNumber, so both lists are filtered to leave
        // nothing of card 62.
        game.cfg.answers = [.. game.cfg.answers!.Where(a => a.hintNumber != 62)];
        var dream = _run.OpenOnPad<MachineKraulen62>(62);
        _run.EnterDream(dream);

        _run.Tap(dream.CardHints[0].Owner).Frames(2);

        Assert.False(_run.IsShown(game.machineScreen!.hintScreen!.Owner));
        // Handing over things 0, 1 and 5 still solves the dream, so the failed hint tap has not
        // blocked it.
        _run.Hand(dream, 0, 1, 5).Seconds(1);
        Assert.True(game.cfg.GetMachine(62)!.Succeeded);
    }
}
