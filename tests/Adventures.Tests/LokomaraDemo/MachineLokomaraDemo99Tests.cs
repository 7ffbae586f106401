/*
 * Checks the stable of card 99, where the player calls a horse by whistling, or by pressing a
 * horseshoe when the microphone is of no use. A scripted signal stands in for the player's
 * whistle, and the tests change it while the game runs. The horse's neighs set the rhythm: no
 * whistle counts during one, while the horseshoe works only during one. The tests therefore wait
 * for a neigh or for quiet before they act. They also follow what the stable borrows, the
 * recording and the music's volume, until both are given back.
 */
using Orvane.Adventures.LokomaraDemo;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.LokomaraDemo.LokomaraDemoPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.LokomaraDemo;

/// <summary>The stable on a phone with a scripted microphone, and on phones without a usable one.</summary>
public sealed class MachineLokomaraDemo99Tests : IDisposable
{
    /// <summary>
    /// Not readonly, because Phone swaps it for another run. xUnit makes a new instance of the
    /// class for each test case, so the swap stays within one case.
    /// </summary>
    TestRun _run = new(configure: AudioProbe.WithMicrophone);

    /// <summary>
    /// A signal of zeros still counts as sound delivered. A null signal, which two tests set, means
    /// nothing arrives, and the stable then stops relying on the microphone.
    /// </summary>
    public MachineLokomaraDemo99Tests() => Quiet();

    public void Dispose() => _run.Dispose();

    /// <summary>The microphone hears the quiet station: it delivers, silence.</summary>
    void Quiet() => _run.Microphone().Signal = _ => 0f;

    /// <summary>A phone whose microphone is missing or cannot be opened.</summary>
    void Phone(bool withMicrophone, bool refuses = false)
    {
        // The run made with the class is ended before its replacement starts, and the new
        // microphone has to be quieted afresh. Call this before opening the stable: opening starts
        // the recording, so a refusal set later would come too late.
        _run.Dispose();
        _run = withMicrophone ? new TestRun(configure: AudioProbe.WithMicrophone) : new TestRun();
        if (withMicrophone) Quiet();
        if (refuses) _run.Microphone().RefuseStart = true;
    }

    MachineLokomaraDemo99 OpenStable()
    {
        Start(_run);
        var stable = _run.OpenOnPad<MachineLokomaraDemo99>(99);
        // By 0.6 seconds the music has faded out, and the first neigh, due after about a second,
        // has yet to come.
        _run.Seconds(0.6);
        return stable;
    }

    /// <summary>Listening, between two neighs.</summary>
    MachineLokomaraDemo99 Listening()
    {
        var stable = OpenStable();
        // Both waits are needed: the horse is also quiet before its first neigh, so waiting for
        // quiet alone would end at once. Afterwards about 15 seconds are free before the next
        // neigh.
        _run.UntilHorseNeighs(stable).UntilHorseQuiet(stable);
        return stable;
    }

    [Fact]
    public void At_44100_Hz_bins_2_to_115_are_analysed()
    {
        // EndIndex is exclusive, so 115 is the last bin analysed. Bin 12 lies at 516 Hz, which
        // makes a bin about 43 Hz wide and the range roughly 86 to 4950 Hz.
        var stable = OpenStable();
        Assert.Equal(2, stable.StartIndex);
        Assert.Equal(116, stable.EndIndex);
        Assert.True(stable.UsesMicrophone);
        Assert.True(Microphone.IsRecording(null));
    }

    [Theory]
    [InlineData(12, 0.3f, true)]    // 516 Hz: a whistle
    [InlineData(11, 0.3f, false)]   // 473 Hz: too low
    [InlineData(100, 0.3f, true)]   // 4300 Hz
    [InlineData(12, 0.002f, false)] // too faint to count
    public void A_clean_tone_in_the_whistle_band_calls_the_horse(int bin, float amplitude, bool heard)
    {
        var stable = Listening();
        _run.Microphone().Signal = Tone(Bin(bin), amplitude);
        _run.Seconds(0.5);
        Assert.Equal(heard, _run.ResultShown());
        Assert.Equal(heard, _run.Game().cfg.GetMachine(99)!.Succeeded);
        if (!heard) return;
        Assert.Contains(Text("machine_99"), TextsShown(_run.ResultCard()));
        Assert.False(Microphone.IsRecording(null));
        Assert.False(stable.audioHorse!.isPlaying);
    }

    [Fact]
    public void Two_notes_at_once_are_not_a_whistle()
    {
        Listening();
        // Both notes lie between bins 12 and 100, which are each accepted as a clean tone, so it
        // is the mixture that has to be refused and not the pitch.
        var low = Tone(Bin(20));
        var high = Tone(Bin(40));
        _run.Microphone().Signal = t => low(t) + high(t);
        _run.Seconds(1);
        Assert.False(_run.ResultShown());
    }

    [Fact]
    public void No_whistle_is_heard_while_the_horse_neighs()
    {
        var stable = OpenStable();
        _run.UntilHorseNeighs(stable);
        _run.Microphone().Signal = Tone(Bin(12));
        _run.Frames(30);
        Assert.True(stable.audioHorse!.isPlaying);
        Assert.False(_run.ResultShown());
        // Once it is quiet, the same whistle is heard.
        _run.UntilHorseQuiet(stable).Frames(10);
        Assert.True(_run.ResultShown());
    }

    [Fact]
    public void The_horse_neighs_after_a_second_then_every_fifteen_seconds_after_its_neigh()
    {
        var stable = OpenStable();
        _run.UntilHorseNeighs(stable);
        Assert.Equal(1, stable.HorseCount);
        // 14.8 and then 0.4 seconds bracket the 15 second pause, which is counted from the end of
        // the neigh and not from its start.
        _run.UntilHorseQuiet(stable).Seconds(14.8);
        Assert.False(stable.audioHorse!.isPlaying);
        _run.Seconds(0.4);
        Assert.True(stable.audioHorse.isPlaying);
        Assert.Equal(2, stable.HorseCount);
        Assert.Equal(2, Played(_run, MachineLokomaraDemo99.HorseSound));
    }

    [Fact]
    public void Solved_the_stable_ends_the_demo_with_the_victory_screen_once_closed()
    {
        var game = _run.StartInLanguage("LokomaraDemo");
        var stable = _run.OpenOnPad<MachineLokomaraDemo99>(99);
        _run.Seconds(0.6);
        Assert.Equal(0, game.MusicAudio!.volume, 2);
        _run.UntilHorseNeighs(stable).UntilHorseQuiet(stable);
        _run.Microphone().Signal = Tone(Bin(12));
        _run.Until(() => _run.ResultShown(), 60, "the horse to come");
        _run.Seconds(0.6);
        Assert.Equal(1, game.MusicAudio.volume, 2);
        Assert.False(_run.IsShown(game.victoryScreen!.Owner));
        _run.CloseResult().Frames(3);
        Assert.False(_run.IsShown(game.victoryScreen.Owner));
        // Closing the result card is not enough to end the demo; the victory screen waits until
        // the machine itself is left.
        _run.TapMachine(stable, "ButtonQuit").Frames(3);
        Assert.True(_run.IsShown(game.victoryScreen.Owner));
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void Leaving_the_stable_gives_the_microphone_back_and_the_music_its_volume()
    {
        var game = _run.StartInLanguage("LokomaraDemo");
        var stable = _run.OpenOnPad<MachineLokomaraDemo99>(99);
        _run.Seconds(2);
        Assert.True(Microphone.IsRecording(null));
        _run.TapMachine(stable, "ButtonQuit").Seconds(0.6);
        Assert.False(Microphone.IsRecording(null));
        Assert.Equal(1, game.MusicAudio!.volume, 2);
        Assert.False(_run.IsShown(game.victoryScreen!.Owner));
        Assert.False(game.cfg.GetMachine(99)!.Succeeded);
    }

    [Theory]
    [InlineData(false, false)] // no microphone at all
    [InlineData(true, true)]   // one that cannot be opened
    public void Without_a_microphone_the_horseshoe_works_from_the_third_neigh_and_only_while_it_lasts(bool listed, bool refuses)
    {
        Phone(listed, refuses);
        var stable = OpenStable();
        Assert.Contains(_run.Errors, e => e == "error starting microphone");
        Assert.False(stable.UsesMicrophone);
        for (var neigh = 1; neigh <= 2; neigh++)
        {
            _run.UntilHorseNeighs(stable).TapMachine(stable, "ButtonHorse");
            Assert.False(_run.ResultShown());
            _run.UntilHorseQuiet(stable);
        }
        // Between neighs, even after the third has been heard, the horseshoe does nothing.
        _run.UntilHorseNeighs(stable).UntilHorseQuiet(stable).TapMachine(stable, "ButtonHorse");
        Assert.False(_run.ResultShown());
        // The loop uses up two neighs and the press in the quiet a third, so this press falls in
        // the fourth.
        _run.UntilHorseNeighs(stable).TapMachine(stable, "ButtonHorse").Frames(2);
        Assert.True(_run.ResultShown());
    }

    [Fact]
    public void A_microphone_that_never_delivers_leaves_the_horseshoe_from_the_first_neigh_and_is_then_given_back()
    {
        // Opened, but nothing ever reaches the recording.
        _run.Microphone().Signal = null;
        var stable = OpenStable();
        // About 4.8 seconds after opening, the stable no longer counts on the microphone, yet the
        // device is still recording. Solving the machine and leaving it must therefore both stop
        // the recording.
        _run.Seconds(4.2);
        Assert.Single(_run.Errors, e => e == "error starting microphone");
        Assert.False(stable.UsesMicrophone);
        Assert.True(Microphone.IsRecording(null));
        _run.UntilHorseNeighs(stable).TapMachine(stable, "ButtonHorse").Frames(2);
        Assert.True(_run.ResultShown());
        Assert.False(Microphone.IsRecording(null));
    }

    [Fact]
    public void A_microphone_that_never_delivers_is_given_back_when_the_stable_is_left()
    {
        _run.Microphone().Signal = null;
        var stable = OpenStable();
        _run.Seconds(4.2);
        Assert.False(stable.UsesMicrophone);
        _run.TapMachine(stable, "ButtonQuit").Frames(2);
        Assert.False(Microphone.IsRecording(null));
        Assert.Null(_run.Microphone().Recording());
    }

    [Theory]
    [InlineData(true, 0, "hint_99")]                // listening, before three neighs: the plain second hint
    [InlineData(true, 3, "answer_hint_99_noMic")]   // after three neighs, the way without the microphone too
    [InlineData(false, 0, "answer_hint_99_noMic")]  // no microphone: at once
    public void The_second_hint_tells_the_way_without_a_microphone_when_it_may_be_needed(bool microphone, int neighs, string text)
    {
        Phone(microphone);
        var stable = OpenStable();
        // Each pass waits out one whole neigh, so three passes take over 30 seconds of game time.
        // They come before the hint buttons because the second hint's text depends on the neighs
        // heard so far.
        for (var i = 0; i < neighs; i++) _run.UntilHorseNeighs(stable).UntilHorseQuiet(stable);
        var hints = _run.Game().machineScreen!.hintScreen!;
        _run.TapMachine(stable, "HintButton1");
        Assert.Equal(Text("hint_99_first"), hints.messageText!.text);
        _run.CloseMachineHint().TapMachine(stable, "HintButton2");
        Assert.Equal(Text(text), hints.messageText.text);
        // The stable's hints are silent: the horse must be heard.
        Assert.Equal(0, Played(_run, "xilo"));
    }
}
