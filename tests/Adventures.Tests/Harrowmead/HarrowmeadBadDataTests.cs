/*
 * Takes one event record out of the loaded data, plays the steps that would show it, and checks
 * that an error naming the record is logged while play goes on. The record is removed after Start
 * has loaded the data and before the steps that look it up, by putting a filtered copy in
 * cfg.events.
 */
using Orvane.Adventures.Harrowmead;
using Orvane.Testing;
using HarrowmeadGame = Orvane.Adventures.Harrowmead.Harrowmead;
using static Orvane.Adventures.Tests.Harrowmead.HarrowmeadPlay;

namespace Orvane.Adventures.Tests.Harrowmead;

/// <summary>Records the adventure needs taken out of its data: each is logged, and the game goes on.</summary>
public sealed class HarrowmeadBadDataTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Without_the_drum_s_event_the_dead_world_still_opens_with_a_logged_error()
    {
        var game = Start(_run);
        game.cfg.events = [.. game.cfg.events!.Where(e => e.messageID != HarrowmeadGame.DrumEvent)];
        _run.ToTheDoor(game);
        // The wait covers the way through the door; the drum takes no beat before that.
        _run.Tap(Controller(game).buttonQuit!.Owner).Seconds(4.5);
        // Three taps are the three beats that call the dead, spaced so that each has sounded
        // before the next.
        for (var i = 0; i < 3; i++) _run.Tap(game.ui.background!.Owner).Seconds(1);
        _run.Seconds(6);
        Assert.Contains(_run.Errors, e => e.Contains(HarrowmeadGame.DrumEvent, StringComparison.Ordinal));
        // The layer goes away and the music changes just as when the event is shown and closed.
        Assert.False(Controller(game).deadWorld!.ActiveInHierarchy);
        Assert.Equal(HarrowmeadGame.DeadWorldMusic, game.MusicName);
    }

    [Fact]
    public void Without_divava_s_event_the_chest_closes_with_a_logged_error()
    {
        var game = Start(_run);
        game.cfg.events = [.. game.cfg.events!.Where(e => e.messageID != MachineHarrowmead57.AttackEvent)];
        var chest = _run.OpenDirectly<MachineHarrowmead57>(57);
        // The attack comes some time after the chest is closed, so the test waits past it before
        // looking for the error.
        _run.TurnLocks(chest, "skull", "moon", "flower", "sun").Seconds(1.5).CloseResult().TapMachine(chest, "ButtonQuit").Seconds(40);
        Assert.Contains(_run.Errors, e => e.Contains(MachineHarrowmead57.AttackEvent, StringComparison.Ordinal));
        Assert.False(_run.EventShown());
    }

    [Fact]
    public void Without_a_picture_s_event_the_photograph_s_picture_is_still_found()
    {
        var game = Start(_run);
        game.cfg.events = [.. game.cfg.events!.Where(e => e.messageID != MachineHarrowmead37.HiddenPictures[0])];
        var scanner = _run.OpenOnPad<MachineHarrowmead37>(37);
        _run.Scan(MachineHarrowmead37.Card24, MachineHarrowmead37.HiddenPlaces[0]);
        // The find is counted although there is no event to show for it.
        Assert.Equal(1, scanner.FoundCount);
        Assert.Contains(_run.Errors, e => e.Contains(MachineHarrowmead37.HiddenPictures[0], StringComparison.Ordinal));
    }
}
