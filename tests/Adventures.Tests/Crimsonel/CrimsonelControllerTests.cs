/*
 * Checks what ends the rider's wait for a whistle and opens the map: a note picked up by a
 * simulated microphone, or time alone. Listen starts the adventure, calls WaitForWhistle directly
 * and returns the rider, whose Listening and Waiting flags the tests read beside MapOpen. The
 * tests share the _run field, which the constructor hushes before any whistle is played and
 * Dispose releases.
 */
using Orvane.Adventures.Crimsonel;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Crimsonel.CrimsonelPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Crimsonel;

/// <summary>The whistle for the horse: heard in the microphone, or the map opening by itself.</summary>
public sealed class CrimsonelControllerTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the test without a usable microphone disposes this run and puts
    /// another in its place; Dispose then releases whichever run is held last.
    /// </summary>
    TestRun _run = new(configure: AudioProbe.WithMicrophone);

    public CrimsonelControllerTests() => _run.Hush();

    public void Dispose() => _run.Dispose();

    Orvane.Adventures.Crimsonel.Crimsonel Listen()
    {
        Start(_run);
        var rider = Rider(_run);
        rider.WaitForWhistle();
        _run.Seconds(1);
        return rider;
    }

    bool MapOpen() => Machine<MachineCrimsonelMap>(_run) is not null;

    /// <summary>
    /// Bins 11 and 12 bracket the lower edge of the band, while 0.002 at bin 30 shows that a note
    /// inside the band can still be too quiet.
    /// </summary>
    [Theory]
    [InlineData(30, 0.3f, true)]
    [InlineData(12, 0.3f, true)]   // just above the whistle's lowest note
    [InlineData(11, 0.3f, false)]  // just below it
    [InlineData(30, 0.002f, false)]
    public void One_clear_note_in_the_whistle_band_brings_the_horse(int bin, float loudness, bool heard)
    {
        var rider = Listen();
        Assert.True(rider.Listening);
        _run.Whistle(Bin(bin), loudness).Seconds(1);
        Assert.Equal(heard, MapOpen());
        Assert.Equal(!heard, rider.Waiting);
    }

    [Fact]
    public void Two_strong_notes_at_once_are_no_whistle()
    {
        Listen();
        // Each tone has the 0.3 strength at which a single note is heard, so it is the second peak
        // that spoils the whistle, not a lack of loudness.
        _run.Microphone().Signal = t => 0.3f * (float)(Math.Sin(2 * Math.PI * Bin(20) * t) + Math.Sin(2 * Math.PI * Bin(40) * t));
        _run.Seconds(1);
        Assert.False(MapOpen());
    }

    [Fact]
    public void Silence_opens_the_map_after_three_minutes_of_play_which_the_pause_holds()
    {
        var rider = Listen();
        _run.TapPause().Seconds(60).TapPlay();
        // One second has already passed in Listen, so this stops a second short of whistleMaxWait;
        // had the paused minute counted, the map would be open by now.
        _run.Seconds(rider.whistleMaxWait - 2);
        Assert.False(MapOpen());
        _run.Seconds(3);
        Assert.True(MapOpen());
        Assert.Equal(Orvane.Adventures.Crimsonel.Crimsonel.MapMusic, _run.Game().MusicName);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_a_usable_microphone_the_map_opens_a_few_seconds_later(bool refuses)
    {
        _run.Dispose();
        _run = refuses ? new TestRun(configure: AudioProbe.WithMicrophone) : new TestRun();
        if (refuses) _run.Microphone().RefuseStart = true;
        Start(_run);
        var rider = Rider(_run);
        rider.WaitForWhistle();
        // Adds up to half a second less than NoMicrophoneSeconds; the next 1.5 seconds end one
        // second past it, so the opening is pinned between the two.
        _run.Seconds(0.5 + Orvane.Adventures.Crimsonel.Crimsonel.NoMicrophoneSeconds - 1);
        Assert.False(MapOpen());
        _run.Seconds(1.5);
        Assert.True(MapOpen());
        Assert.False(rider.UsesMicrophone);
        Assert.Contains(_run.Errors, e => e.StartsWith("error starting microphone", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_call_while_listening_starts_no_second_wait()
    {
        var rider = Listen();
        rider.WaitForWhistle();
        // The six seconds after the whistle leave time for a second wait, had one been started, to
        // show itself as another map or as Waiting still true.
        _run.Whistle(Bin(30)).Seconds(1).Hush().Seconds(6);
        Assert.Single(_run.Game().machineScreen!.Owner.GetComponentsInChildren<MachineCrimsonelMap>(true));
        Assert.False(rider.Waiting);
    }
}
