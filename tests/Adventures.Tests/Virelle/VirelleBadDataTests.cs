/*
 * Removes one story event from a started game's configuration, then plays the machine that asks
 * for it. Each test checks both the logged error naming the event's number and that the player is
 * not stuck afterwards. The event has to be removed before the action that looks it up.
 */
using Orvane.Adventures.Virelle;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Virelle.VirellePlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Virelle;

/// <summary>Virelle's data missing a record its machines read: a clear line in the log, and play goes on.</summary>
public sealed class VirelleBadDataTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_city_whose_story_event_is_missing_is_logged_and_the_travel_machine_stays_usable()
    {
        var game = Start(_run);
        game.cfg.events = [.. game.cfg.events!.Where(e => e.number != 32)];
        var travel = _run.OpenTravel();
        _run.Fly(travel, "St Petersburg").Frames(2);
        Assert.Contains(_run.Errors, e => e.Contains("no story event 32"));
        Assert.False(_run.EventShown());
        _run.TapMachine(travel, "ButtonQuit").Frames(2);
        // The travel machine being gone shows that its quit button still worked after the failed
        // lookup.
        Assert.Null(Machine<MachineVirelle11111>(_run));
    }

    [Fact]
    public void A_download_whose_event_is_missing_is_logged_and_still_leads_to_the_sequencer()
    {
        var game = Start(_run);
        game.cfg.events = [.. game.cfg.events!.Where(e => e.number != MachineVirelle70.BlueEvent)];
        // BlueFlag is left out, so the lab opens at its downloads with blue on offer, and only
        // that download can lead on to step3.
        foreach (var flag in new[] { MachineVirelle70.BadgeFlag, MachineVirelle70.YellowFlag, MachineVirelle11111.Card68 }) game.SetFlag(flag, true);
        var lab = _run.Open<MachineVirelle70>(70);
        _run.TapMachine(lab, "ButtonDownloadBlue").Seconds(1.2);
        Assert.Contains(_run.Errors, e => e.Contains("no story event 71"));
        Assert.True(_run.IsShown(lab.step3!));
    }
}
