/*
 * Removes one record from the loaded configuration after the game starts and before the step that
 * needs it. Each test then plays that step and expects an error naming the record, no machine left
 * open, and a rider or game still able to carry on.
 */
using Orvane.Adventures.Crimsonel;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Crimsonel.CrimsonelPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Crimsonel;

/// <summary>Records missing from the data file: each is logged, and the game goes on.</summary>
public sealed class CrimsonelBadDataTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Without_the_map_record_the_whistle_ends_logged_and_the_music_comes_back()
    {
        var game = Start(_run);
        game.cfg.machines = [.. game.cfg.machines!.Where(m => m.name != Orvane.Adventures.Crimsonel.Crimsonel.MapMachine)];
        var rider = Rider(_run);
        rider.WaitForWhistle();
        // Half a second is allowed on each side of the time the whistle lasts without a
        // microphone, so the wait is over when the checks run.
        _run.Seconds(0.5 + Orvane.Adventures.Crimsonel.Crimsonel.NoMicrophoneSeconds + 0.5);
        Assert.False(rider.Waiting);
        Assert.Null(Machine<MachineCrimsonelMap>(_run));
        Assert.Contains(_run.Errors, e => e.Contains(Orvane.Adventures.Crimsonel.Crimsonel.MapMachine, StringComparison.Ordinal));
        // The map never opened, but the music must be back to the map's tune and not stay as the
        // whistle left it.
        Assert.Equal(Orvane.Adventures.Crimsonel.Crimsonel.MapMusic, game.MusicName);
        Assert.True(game.IsPlaying);
    }

    [Fact]
    public void Without_the_bells_event_the_shot_is_logged_and_the_players_still_whistle()
    {
        var game = Start(_run);
        game.cfg.events = [.. game.cfg.events!.Where(e => e.messageID != MachineCrimsonel80.StoryCard)];
        var pistol = _run.Open<MachineCrimsonel80>(MachineCrimsonel80.Number);
        _run.ShowCard(MachineCrimsonel80.StoryCard, InView).Shoot(pistol).Frames(2);
        Assert.Contains(_run.Errors, e => e.Contains(MachineCrimsonel80.StoryCard, StringComparison.Ordinal));
        Assert.Null(Machine<MachineCrimsonel80>(_run));
        // The missing card would come between the shot and the whistle; the rider must be waiting
        // for the whistle without it.
        Assert.True(Rider(_run).Waiting);
    }
}
