/*
 * Pushes the phone's sensors and reads the result from TapCount, the jolts that counted, and from
 * the alpha of the flour layers, 1 while a layer lies there and 0 once it is sifted. OpenSieve
 * starts the game and decides whether the letter is read, which settles what the third jolt
 * brings: the note, or a message after which the flour returns. A push lasts until another
 * replaces it, so a jolt ends with a push of zero.
 */
using System.Numerics;
using Orvane.Adventures.Fennimar;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Fennimar.FennimarPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Fennimar;

/// <summary>The flour sieve (25), sifted by sideways jolts of the phone.</summary>
public sealed class MachineFennimar25Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The letter is opened and closed before the sieve, in the same game, so the sieve opens with
    /// its recipe already settled.
    /// </summary>
    MachineFennimar25 OpenSieve(bool letterRead)
    {
        Start(_run);
        if (letterRead) _run.TapMachine(_run.OpenOnPad<MachineFennimar88>(88), "ButtonQuit");
        return _run.OpenOnPad<MachineFennimar25>(25);
    }

    float Alpha(MachineFennimar25 sieve, int layer) => sieve.flours[layer].alpha;

    /// <summary>
    /// The sway goes sideways but is too weak at 0.8. The other two are stronger than the 2 of a
    /// real jolt, so their direction alone rules them out.
    /// </summary>
    public static TheoryData<string, Vector3> NoJolts => new()
    {
        { "a gentle sway", new Vector3(0.8f, 0, 0) },
        { "a push up and down, not sideways", new Vector3(0, 0, 3) },
        { "a push away, not sideways", new Vector3(0, 3, 0) },
    };

    [Theory]
    [MemberData(nameof(NoJolts))]
    public void A_move_that_is_no_sideways_jolt_sifts_nothing(string what, Vector3 push)
    {
        var sieve = OpenSieve(letterRead: true);
        _run.Sensors().Push(push);
        _run.Frames(3);
        _run.Sensors().Push(Vector3.Zero);
        // Leaves time for a fade to show in the alpha, had a layer started to go.
        _run.Seconds(1);

        Assert.Equal(0, sieve.TapCount);
        Assert.Equal(1, Alpha(sieve, 0), 3);
        Assert.Equal(0, Played(_run, MachineFennimar25.SiftSound));
        // The text just names the case in the test list; the discard marks it as used.
        _ = what;
    }

    [Fact]
    public void Jolts_faster_than_every_half_second_sift_one_layer_each_half_second()
    {
        var sieve = OpenSieve(letterRead: true);
        // At 60 frames a second a pass takes about 0.18 s, so the pushes start near 0, 0.18, 0.37
        // and 0.55 s. The first counts, the next two fall within its half second, and the fourth
        // counts again: two in all.
        for (var i = 0; i < 4; i++)
        {
            _run.Sensors().Push(new Vector3(2, 0, 0));
            _run.Frames(2);
            _run.Sensors().Push(Vector3.Zero);
            _run.Seconds(0.15);
        }

        Assert.Equal(2, sieve.TapCount);
        // The second layer is still fading when its jolt has been counted, so its alpha is read
        // after this wait.
        _run.Seconds(0.6);
        Assert.Equal(0, Alpha(sieve, 0), 3);
        Assert.Equal(0, Alpha(sieve, 1), 3);
        Assert.Equal(1, Alpha(sieve, 2), 3);
        Assert.False(_run.IsShown(sieve.result!));
    }

    [Fact]
    public void After_the_letter_the_last_layer_shows_grandmothers_note_with_the_chime()
    {
        var sieve = OpenSieve(letterRead: true);
        _run.JoltSideways().JoltSideways();
        // Two of the three layers are off, and the note must not show yet.
        Assert.False(_run.IsShown(sieve.result!));

        _run.JoltSideways();

        Assert.True(_run.IsShown(sieve.result!));
        Assert.Contains(Text("machine_25_result"), TextsShown(sieve));
        Assert.Equal(1, Played(_run, "chime"));
        Assert.Equal(3, Played(_run, MachineFennimar25.SiftSound));
        // Nothing more to sift.
        _run.JoltSideways();
        Assert.Equal(3, sieve.TapCount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Before_the_letter_the_flour_always_falls_back_however_often_it_is_sifted(int tries)
    {
        var sieve = OpenSieve(letterRead: false);
        // Three rounds show that tries do not add up to a note while the letter is unread.
        for (var t = 0; t < tries; t++)
        {
            _run.JoltSideways().JoltSideways().JoltSideways();
            Assert.Equal(Text("machine_25_bread"), _run.AlertText());
            // The flour stays off while the message is read, and no jolt counts then.
            _run.JoltSideways();
            Assert.Equal(3, sieve.TapCount);
            // The flour returns once the message is closed, and the wait lets the layers fade back
            // in fully.
            _run.CloseAlert().Seconds(0.7);
            Assert.Equal(0, sieve.TapCount);
            for (var layer = 0; layer < sieve.flours.Length; layer++) Assert.Equal(1, Alpha(sieve, layer), 3);
        }
        Assert.False(_run.IsShown(sieve.result!));
        // The message is no penalty: sifting too soon is not counted as an error.
        Assert.Equal(0, _run.Game().machineErrorCount);
    }

    [Fact]
    public void Reopened_the_sieve_is_full_of_flour_again()
    {
        var sieve = OpenSieve(letterRead: true);
        // Left one jolt short of the end, so that any progress kept after closing would show.
        _run.JoltSideways().JoltSideways();
        _run.TapMachine(sieve, "ButtonQuit");

        sieve = _run.OpenOnPad<MachineFennimar25>(25);

        Assert.Equal(0, sieve.TapCount);
        Assert.Equal(1, Alpha(sieve, 0), 3);
        Assert.False(_run.IsShown(sieve.result!));
    }
}
