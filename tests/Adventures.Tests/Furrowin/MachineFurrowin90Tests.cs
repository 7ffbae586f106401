/*
 * Feeds a sine tone to a scripted microphone, lets the machine run for a set time and reads how
 * far the bubble is inflated and whether the button has taken over. A tone set through Sound lasts
 * until the next call, so tests change it between waits to make bursts and silences. Frog starts
 * the game and opens the machine, while a test that must prepare the microphone or the game first
 * does those steps itself.
 */
using Orvane.Adventures.Furrowin;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Furrowin.FurrowinPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Furrowin;

/// <summary>The frog's bubble, blown up through a scripted microphone, or by its button where none can be used.</summary>
public sealed class MachineFurrowin90Tests : IDisposable
{
    readonly TestRun _run;

    /// <summary>
    /// The microphone is configured as the run is created, before any game starts, and each test
    /// case gets its own.
    /// </summary>
    public MachineFurrowin90Tests() => _run = new TestRun(configure: AudioProbe.WithMicrophone);

    public void Dispose() => _run.Dispose();

    /// <summary>A tone of this loudness at the microphone (0: silence).</summary>
    void Sound(float amplitude) => _run.Microphone().Signal = t => amplitude * MathF.Sin((float)(2 * Math.PI * 440 * t));

    MachineFurrowin90 Frog(out Adventure game)
    {
        game = Start(_run);
        var frog = _run.OpenOnPad<MachineFurrowin90>(90);
        _run.Frames(2);
        return frog;
    }

    [Fact]
    public void A_steady_strong_blow_grows_the_bubble_and_bursts_it_into_the_boom()
    {
        var frog = Frog(out var game);
        Assert.InRange(frog.inflated, 0, 0.001f);
        Sound(0.3f);
        _run.Seconds(2);
        // Two seconds of strong sound must show growth without a burst, so the bubble is checked
        // between its two ends.
        Assert.InRange(frog.inflated, 0.05f, 0.99f);
        Assert.True(frog.bubble!.Transform.LocalScale.X > 1);
        _run.Until(() => frog.success, 60 * 10, "the burst");
        Assert.Equal(1, Played(_run, "Furrowin_pop"));
        _run.Seconds(4.5);
        Assert.False(frog.bubble.Owner.ActiveSelf);
        Assert.True(frog.explosion!.Enabled);
        Assert.Equal(1, frog.boom!.alpha);
        // The burst sets the machine's own success, but 4.5 seconds later the game has not yet
        // recorded machine 90 as solved.
        Assert.False(game.cfg.GetMachine(90)!.Succeeded);
    }

    /// <summary>Loudness at the microphone: too soft a blow inflates nothing, and nothing falls back to the button.</summary>
    [Theory]
    [InlineData(0.02f, false)]
    [InlineData(0.06f, false)]
    [InlineData(0.3f, true)]
    public void Only_a_strong_blow_inflates(float amplitude, bool inflates)
    {
        var frog = Frog(out _);
        Sound(amplitude);
        _run.Seconds(6);
        // Loudness 0.06 must leave the bubble at exactly zero and 0.3 must move it, so the limit
        // lies between them. Six seconds is too short for the silence fallback to play a part.
        Assert.Equal(inflates, frog.inflated > 0);
        Assert.False(frog.noMic);
    }

    [Fact]
    public void A_blow_in_bursts_longer_than_half_a_second_keeps_what_it_gained()
    {
        var frog = Frog(out _);
        var gained = new List<float>();
        for (var i = 0; i < 12 && !frog.success; i++)
        {
            Sound(0.3f);
            _run.Seconds(1.5);
            gained.Add(frog.inflated);
            Sound(0);
            _run.Seconds(1);
            // Inflating never goes back: the silence holds what was gained.
            Assert.True(frog.inflated >= gained[^1]);
            // The first second of silence may still add a little, so only a loss is ruled out
            // there. From here on the value must stand still to four decimals.
            var held = frog.inflated;
            _run.Seconds(0.5);
            Assert.Equal(held, frog.inflated, 4);
        }
        Assert.True(frog.success);
    }

    [Fact]
    public void A_microphone_that_never_hears_anything_falls_back_to_the_button_after_30_seconds()
    {
        var frog = Frog(out var game);
        Sound(0);
        // The two waits bracket the limit: 29 seconds in, the microphone still has its chance, and
        // at 31.5 the button has replaced it.
        _run.Seconds(29);
        Assert.False(frog.noMic);
        _run.Seconds(2.5);
        Assert.True(frog.noMic);
        Assert.True(frog.noMicButton!.interactable);

        _run.TapMachine(frog, "HintButton1");
        // The hint has its own wording once the button is in use, since advice about blowing would
        // no longer help.
        Assert.Equal(Text("hint_90_first_noMic"), game.machineScreen!.hintScreen!.messageText!.text);
    }

    /// <summary>A working microphone hears a soft sound that swings about zero: its plain signed mean is about 0, so
    /// only a mean of magnitudes tells it from silence.</summary>
    [Fact]
    public void A_soft_sound_counts_as_heard_so_silence_never_falls_back_to_the_button()
    {
        var frog = Frog(out _);
        Sound(0.01f);
        // Forty seconds goes well past the 30-second limit. A tone of 0.01 is too soft to inflate
        // anything, yet it must count as heard.
        _run.Seconds(40);
        Assert.False(frog.noMic);
    }

    [Fact]
    public void Once_the_microphone_has_heard_something_a_later_silent_opening_keeps_listening()
    {
        var frog = Frog(out _);
        Sound(0.01f);
        _run.Seconds(2);
        _run.TapMachine(frog, "ButtonQuit");

        // Silence is set before the machine opens again, so this opening hears nothing itself and
        // can only rely on what the earlier one heard.
        Sound(0);
        frog = _run.OpenOnPad<MachineFurrowin90>(90);
        _run.Seconds(40);
        Assert.False(frog.noMic);
    }

    [Fact]
    public void A_microphone_that_cannot_start_gives_the_button_at_once_and_presses_inflate_it()
    {
        var game = Start(_run);
        // The refusal must be in place before the machine opens, because opening is when it tries
        // to start recording.
        _run.Microphone().RefuseStart = true;
        var frog = _run.OpenOnPad<MachineFurrowin90>(90);
        _run.Frames(2);
        Assert.True(frog.noMic);
        Assert.Equal("microphone failed", frog.debugText!.text);

        // One press moves the bubble partway, and it shrinks back as the press decays.
        _run.TapMachine(frog, "ButtonNoMic").Seconds(0.5);
        var after = frog.inflated;
        Assert.InRange(after, 0.05f, 0.25f);
        _run.Seconds(4);
        Assert.True(frog.inflated < after);

        // These presses follow each other without a pause, so the bubble gains faster than it
        // shrinks and bursts within 40 of them.
        for (var i = 0; i < 40 && !frog.success; i++) _run.TapMachine(frog, "ButtonNoMic");
        Assert.True(frog.success);
    }

    [Fact]
    public void Leaving_brings_the_music_back_and_ends_the_recording()
    {
        var game = Start(_run);
        var frog = _run.OpenOnPad<MachineFurrowin90>(90);
        _run.Seconds(1.5);
        // While the machine listens, the music is turned down to about a tenth. Leaving must bring
        // it back to nearly full within a second.
        Assert.InRange(game.MusicAudio!.volume, 0.09f, 0.11f);
        Assert.NotNull(_run.Microphone().Recording());
        _run.TapMachine(frog, "ButtonQuit").Seconds(1);
        Assert.InRange(game.MusicAudio.volume, 0.99f, 1f);
        Assert.Null(_run.Microphone().Recording());
    }
}
