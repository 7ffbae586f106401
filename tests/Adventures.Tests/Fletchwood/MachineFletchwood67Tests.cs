/*
 * Wakes the sheriff in either of two ways: a whistle picked up by a simulated microphone, or two
 * fingers on his nose. The lodge takes the pinch in some languages, and also when there is no
 * microphone or it refuses to start. The audio set-up belongs to the run, so tests that need
 * another one dispose the run and build a new one before opening the lodge.
 */
using Orvane.Adventures.Fletchwood;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Fletchwood.FletchwoodPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Fletchwood;

/// <summary>The sleeping sheriff: woken by a whistle, or pinched where there is no microphone.</summary>
public sealed class MachineFletchwood67Tests : IDisposable
{
    /// <summary>
    /// Not readonly, because some tests replace it. They dispose the old run themselves, and
    /// Dispose then ends whichever run is current.
    /// </summary>
    TestRun _run = new(configure: AudioProbe.WithMicrophone);

    /// <summary>
    /// Affects the first run alone: a run created later inside a test does not go through Hush.
    /// </summary>
    public MachineFletchwood67Tests() => _run.Hush();

    public void Dispose() => _run.Dispose();

    MachineFletchwood67 OpenLodge(string language = "English")
    {
        StartWithPlayers(_run, 2, language);
        var lodge = _run.OpenOnPad<MachineFletchwood67>(67);
        // Gives the lodge time to start listening; a note played before that could be missed.
        _run.Seconds(0.5);
        return lodge;
    }

    /// <summary>
    /// Bins lie about 43 Hz apart, so 12 is about 516 Hz and 11 about 473 Hz, one on each side of
    /// the lower limit. Bin 30 lies inside the band, so its case fails through loudness alone.
    /// </summary>
    [Theory]
    [InlineData(12, 0.3f, true)]    // 516 Hz
    [InlineData(60, 0.3f, true)]
    [InlineData(114, 0.3f, true)]   // 4902 Hz
    [InlineData(11, 0.3f, false)]   // 473 Hz: too low
    [InlineData(30, 0.002f, false)] // too soft
    public void A_clean_note_in_the_whistle_band_wakes_him(int bin, float loudness, bool woken)
    {
        var lodge = OpenLodge();
        Assert.True(lodge.Listening);
        _run.Whistle(Bin(bin), loudness).Seconds(1);
        Assert.Equal(woken, lodge.Woken);
        Assert.Equal(woken, _run.ResultShown());
        if (woken) Assert.Contains(Text("machine_67"), TextsShown(_run.ResultCard()));
    }

    [Fact]
    public void Two_notes_at_once_are_no_whistle()
    {
        var lodge = OpenLodge();
        // Bins 20 and 40, about 860 and 1720 Hz, both lie within the band and are as loud as the
        // notes that wake him, so it is their sounding together that must be rejected.
        _run.Microphone().Signal = t => 0.3f * (float)(Math.Sin(2 * Math.PI * Bin(20) * t) + Math.Sin(2 * Math.PI * Bin(40) * t));
        _run.Seconds(1);
        Assert.False(lodge.Woken);
    }

    [Theory]
    [InlineData("German")]
    [InlineData("Italian")]
    public void In_the_pinch_languages_the_microphone_is_never_opened(string language)
    {
        // The run does have a working microphone, so it is the language alone that selects the
        // pinch here.
        AcceptLanguage(language);
        var lodge = OpenLodge(language);
        Assert.True(lodge.UsesPinch);
        Assert.False(Microphone.IsRecording(null));
        // The sheriff, pinched, says his code in the player's own language.
        Pinch(lodge, 20);
        Assert.True(lodge.Woken);
        var said = TextsShown(_run.ResultCard());
        Assert.Contains(Text("machine_67_noMic"), said);
        Assert.DoesNotContain(said, t => t.Contains("four... seven", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_a_usable_microphone_the_sheriff_is_pinched_awake(bool refuses)
    {
        _run.Dispose();
        _run = refuses ? new TestRun(configure: AudioProbe.WithMicrophone) : new TestRun();
        // Set before the lodge opens, so that its first attempt to record is refused. In the other
        // case the run has no microphone at all.
        if (refuses) _run.Microphone().RefuseStart = true;
        var lodge = OpenLodge();
        // Leaves time for the lodge to give up on the microphone and change over to the pinch.
        _run.Seconds(5);
        Assert.False(lodge.UsesMicrophone);
        Assert.True(lodge.UsesPinch);
        // Once the pinch is in use, the ordinary key gives the pinch text too, so code that reads
        // either key shows the same words.
        Assert.Equal(Text("machine_67_noMic"), Text("machine_67"));

        Pinch(lodge, 20);
        Assert.True(lodge.Woken);
        Assert.Contains(Text("machine_67_noMic"), TextsShown(_run.ResultCard()));
    }

    /// <summary>Two fingers either side of the sheriff's nose, <paramref name="apart"/> units from it.</summary>
    void Pinch(MachineFletchwood67 lodge, float apart, int fingers = 2)
    {
        var nose = lodge.noseTrans!.Owner;
        // Positions are in the nose's own units. One finger takes the left point, two take both
        // sides, and the third is added 300 units above.
        var points = new[] { new System.Numerics.Vector3(-apart, 0, 0), new(apart, 0, 0), new(0, 300, 0) }
            .Take(fingers).Select(p => _run.OnScreen(nose, p)).ToArray();
        _run.MultiTouch(points, 3);
    }

    /// <summary>
    /// Two fingers must both be near: at 300 each they are 600 units apart and fail. A third finger
    /// spoils a pinch that would otherwise work.
    /// </summary>
    [Theory]
    [InlineData(1, 20f, false)]
    [InlineData(2, 20f, true)]
    [InlineData(2, 300f, false)]
    [InlineData(3, 20f, false)]
    public void Only_two_fingers_on_the_nose_pinch_him(int fingers, float apart, bool woken)
    {
        _run.Dispose();
        _run = new TestRun();
        var lodge = OpenLodge();
        _run.Seconds(5);
        Pinch(lodge, apart, fingers);
        Assert.Equal(woken, lodge.Woken);
    }

    [Fact]
    public void Every_third_touch_makes_him_stir()
    {
        var lodge = OpenLodge();
        _run.Tap(lodge.sleeper!.Owner).Tap(lodge.sleeper.Owner);
        Assert.False(lodge.interruptSound!.isPlaying);
        _run.Tap(lodge.sleeper.Owner);
        Assert.True(lodge.interruptSound.isPlaying);
        Assert.False(lodge.snoringSound!.isPlaying);
        // Touches while he stirs are not counted.
        _run.Tap(lodge.sleeper.Owner).Tap(lodge.sleeper.Owner);
        // The count starts again from zero when the snoring resumes. Had the two touches during
        // the stir been counted, the first tap after it would have been the third and set him off
        // early.
        _run.Until(() => lodge.snoringSound.isPlaying, 600, "the snoring again");
        Assert.False(lodge.interruptSound.isPlaying);
        _run.Tap(lodge.sleeper.Owner).Tap(lodge.sleeper.Owner);
        Assert.False(lodge.interruptSound.isPlaying);
        _run.Tap(lodge.sleeper.Owner);
        Assert.True(lodge.interruptSound.isPlaying);
    }

    [Fact]
    public void Closing_gives_the_microphone_and_the_music_back()
    {
        var lodge = OpenLodge();
        Assert.True(Microphone.IsRecording(null));
        _run.TapMachine(lodge, "ButtonQuit").Seconds(1);
        Assert.False(Microphone.IsRecording(null));
        Assert.Null(Machine<MachineFletchwood67>(_run));
    }
}
