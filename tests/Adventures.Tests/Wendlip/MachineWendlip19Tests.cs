/*
 * Checks the horn of machine 19, which is blown through the microphone, by a hint, or by itself
 * when nothing can be heard. A made-up signal stands for the player's breath, and the tests move
 * time on to see how long it must last. Code 3514 marked as used puts the players on the beach,
 * and that decides whether the horn brings the end code or only an early message. Microphone and
 * music are shared with the rest of the game, so the tests also check that both are given back.
 */
using Orvane.Adventures.Wendlip;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Wendlip.WendlipPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Wendlip;

public sealed class MachineWendlip19Tests : IDisposable
{
    /// <summary>
    /// Not readonly, because the test without a microphone puts another run in its place; Dispose
    /// then releases whichever run is held.
    /// </summary>
    TestRun _run = new(configure: AudioProbe.WithMicrophone);

    public void Dispose() => _run.Dispose();

    /// <summary>A zero-centred tone, as a real microphone gives: its plain mean is about 0.</summary>
    static Func<double, float> Tone(float amplitude) => t => amplitude * MathF.Sin(2 * MathF.PI * 220 * (float)t);

    /// <summary>
    /// The signal lasts until the next call, so the time let pass afterwards is the length of the
    /// blow. An amplitude of 0 is silence.
    /// </summary>
    void Blow(float amplitude) => _run.Microphone().Signal = Tone(amplitude);

    /// <summary>
    /// The microphone is silent from before the horn opens, so only a later Blow can be heard.
    /// </summary>
    MachineWendlip19 Horn(bool onBeach)
    {
        var game = Start(_run);
        _run.Microphone().Signal = _ => 0f;
        OpenMap(_run);
        if (onBeach) game.cfg.GetCode(3514, false)!.Used = true;
        return _run.OpenOnPad<MachineWendlip19>(19);
    }

    [Theory]
    [InlineData(true, "code_8471")]
    [InlineData(false, "machine19_early")]
    public void A_strong_blow_held_two_seconds_sounds_the_horn_and_the_beach_decides_what_follows(bool onBeach, string text)
    {
        var game = Start(_run);
        _run.Microphone().Signal = _ => 0f;
        OpenMap(_run);
        if (onBeach) game.cfg.GetCode(3514, false)!.Used = true;
        var horn = _run.OpenOnPad<MachineWendlip19>(19);
        Blow(0.5f);

        _run.Until(() => horn.succeeded, 10 * 60, "the horn");
        Assert.True(_run.SoundPlaying("sd12_horn"));
        _run.Until(() => horn.IsDestroyed, 5 * 60, "the horn's call");

        if (onBeach) Assert.Contains(Text(text), TextsShown(game.codeScreen!));
        else Assert.Equal(Text(text), _run.AlertText());
        Assert.False(Microphone.IsRecording(null));
        // Sounding the horn sets its own succeeded flag, but the machine is not recorded as
        // solved, on the beach or off it.
        Assert.False(game.cfg.GetMachine(19)!.Succeeded);
    }

    [Fact]
    public void A_brief_puff_moves_nothing_and_a_weakening_blow_restarts_the_hold()
    {
        var horn = Horn(true);
        // Lets the microphone get going before the first sound.
        _run.Seconds(1.5);
        Blow(0.5f);
        _run.Seconds(0.1);
        Blow(0);
        var shake = 0f;
        // Takes the largest shake over sixty frames, so one that came and went would still be
        // seen. The pattern is met on each pass; it is there to step the run inside the
        // expression.
        for (var frame = 0; frame < 60; frame++) shake = MathF.Max(shake, _run.Frames(1) is { } ? horn.shakeAmount : 0);
        Assert.Equal(0, shake);
        _run.Seconds(2);
        Assert.False(horn.succeeded);

        // Strong, then weaker than the hold needs before two seconds, then strong again.
        Blow(0.5f);
        _run.Seconds(1.2);
        // Strong for 1.2 seconds, then weak for 2: together more than the two needed, but the weak
        // part must not count.
        Blow(0.12f);
        _run.Seconds(2);
        Assert.False(horn.succeeded);
        // The weak blow does register, so it was refused for its strength and not for want of
        // sound.
        Assert.True(horn.blow >= 0.25f);
        Blow(0.5f);
        // With the earlier 1.2 seconds this would make 2.7, so a horn still silent shows that the
        // hold began again from zero.
        _run.Seconds(1.5);
        Assert.False(horn.succeeded);
        _run.Until(() => horn.succeeded, 6 * 60, "the horn after a full hold");
    }

    [Fact]
    public void The_horn_shakes_with_the_blow()
    {
        var horn = Horn(false);
        var start = horn.horn!.AnchoredPosition;
        _run.Seconds(1.5);
        Blow(0.5f);
        _run.Seconds(1.5);
        Assert.True(horn.shakeAmount > 0);
        Assert.NotEqual(start, horn.horn.AnchoredPosition);
        Blow(0);
        // Time for the shake to die away completely after the breath stops.
        _run.Seconds(4);
        Assert.Equal(0, horn.shakeAmount);
    }

    [Fact]
    public void A_working_microphone_counts_as_heard_so_silence_later_never_blows_the_horn_by_itself()
    {
        var horn = Horn(true);
        _run.Seconds(1.5);
        // A quiet, zero-centred sound: heard, though far too weak to blow the horn.
        Blow(0.01f);
        _run.Seconds(1);
        Blow(0);
        // Well past the thirty seconds after which an unheard microphone makes the horn blow by
        // itself.
        _run.Seconds(40);
        Assert.False(horn.automatic);
        Assert.False(horn.succeeded);
        _run.TapMachine(horn, "ButtonQuit");

        // Heard once in the game: the next opening on silence does not blow by itself either.
        horn = _run.OpenOnPad<MachineWendlip19>(19);
        _run.Seconds(40);
        Assert.False(horn.automatic);
    }

    [Fact]
    public void Thirty_seconds_of_nothing_but_silence_on_the_beach_blow_the_horn_by_itself()
    {
        var game = Start(_run);
        _run.Microphone().Signal = _ => 0f;
        OpenMap(_run);
        game.cfg.GetCode(3514, false)!.Used = true;
        var horn = _run.OpenOnPad<MachineWendlip19>(19);
        // Nothing at 31 seconds after opening, automatic by 32: the wait ends a little later than
        // thirty seconds from the opening.
        _run.Seconds(31);
        Assert.False(horn.automatic);
        _run.Seconds(1);
        Assert.True(horn.automatic);
        _run.Until(() => game.codeScreen!.Owner.ActiveSelf, 10 * 60, "the end code");
        Assert.Contains(Text("code_8471"), TextsShown(game.codeScreen!));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Without_a_microphone_the_horn_blows_by_itself_on_the_beach_after_fifteen_seconds(bool onBeach, bool blows)
    {
        // The run made with the class has a microphone, so it is released and replaced by one
        // without.
        _run.Dispose();
        _run = new TestRun();
        var game = Start(_run);
        OpenMap(_run);
        if (onBeach) game.cfg.GetCode(3514, false)!.Used = true;
        var horn = _run.OpenOnPad<MachineWendlip19>(19);

        _run.Seconds(1.5);
        Assert.Equal("microphone failed", horn.debugText!.text);
        // 15.5 seconds after opening the horn has not sounded yet. The 6 more leave room for the
        // automatic blow to finish, and off the beach it must still not have come.
        _run.Seconds(14);
        Assert.False(horn.succeeded);
        _run.Seconds(6);
        Assert.Equal(blows, horn.succeeded);
    }

    [Fact]
    public void The_hints_count_once_and_the_third_blows_the_horn_even_off_the_beach()
    {
        var game = Start(_run);
        _run.Microphone().Signal = _ => 0f;
        OpenMap(_run);
        var horn = _run.OpenOnPad<MachineWendlip19>(19);
        var buttons = horn.hintButtons;
        Assert.Equal([true, false, false], buttons.Select(b => b.interactable));

        _run.TapMachine(horn, "HintButton1");
        Assert.Equal(Text("hint_19_first"), _run.AlertText());
        _run.CloseAlert();
        // Each hint opens the next: only the second now, then the first again together with the
        // third.
        Assert.Equal([false, true, false], buttons.Select(b => b.interactable));
        _run.TapMachine(horn, "HintButton2");
        Assert.Equal(Text("hint_19"), _run.AlertText());
        _run.CloseAlert();
        Assert.Equal([true, false, true], buttons.Select(b => b.interactable));
        // Two hints read but one counted, and the third adds none either.
        Assert.Equal(1, game.requestedHintCount);

        // The third hint blows the horn without any sound. The players are not on the beach here,
        // so it ends with the early message.
        _run.TapMachine(horn, "HintButton3");
        Assert.True(horn.automatic);
        _run.Until(() => horn.IsDestroyed, 10 * 60, "the horn");
        Assert.Equal(Text("machine19_early"), _run.AlertText());
        Assert.Equal(1, game.requestedHintCount);
    }

    [Fact]
    public void Closing_the_horn_lets_the_microphone_go_and_brings_the_music_back()
    {
        var game = Start(_run);
        _run.Microphone().Signal = _ => 0f;
        OpenMap(_run);
        var horn = _run.OpenOnPad<MachineWendlip19>(19);
        // While the horn listens, the music is held down at 0.1; closing it has to undo this and
        // stop the recording.
        _run.Seconds(2);
        Assert.True(Microphone.IsRecording(null));
        Assert.Equal(0.1f, game.MusicAudio!.volume, 2);
        _run.TapMachine(horn, "ButtonQuit").Seconds(1);
        Assert.False(Microphone.IsRecording(null));
        Assert.Equal(1, game.MusicAudio.volume, 2);
    }
}
