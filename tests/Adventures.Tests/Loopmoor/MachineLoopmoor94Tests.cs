using Orvane.Adventures.Loopmoor;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Loopmoor.LoopmoorPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Loopmoor;

/// <summary>The dusty CD of card 94: the error before the CD goes in, the blow into a scripted microphone (or the
/// fallback without one), and the three strokes that rub the fingerprint off.</summary>
public sealed class MachineLoopmoor94Tests : IDisposable
{
    readonly TestRun _run = new(configure: AudioProbe.WithMicrophone);

    public void Dispose() => _run.Dispose();

    /// <summary>A tone of this loudness at the microphone (0: silence).</summary>
    void Sound(float amplitude) => _run.Microphone().Signal = t => amplitude * MathF.Sin((float)(2 * Math.PI * 440 * t));

    MachineLoopmoor94 Open(out Adventure game)
    {
        game = Start(_run);
        var cd = _run.OpenOnPad<MachineLoopmoor94>(94);
        _run.Frames(2);
        return cd;
    }

    MachineLoopmoor94 Inserted(out Adventure game)
    {
        var cd = Open(out game);
        _run.TapMachine(cd, "ButtonCD").Frames(2);
        return cd;
    }

    /// <summary>The error shows after a while only when no CD went in meanwhile; once shown it stays.</summary>
    [Theory]
    [InlineData(2, 10, false)]
    [InlineData(-1, 10, true)]
    [InlineData(12, 14, true)]
    public void The_error_shows_only_while_no_cd_is_in(double insertAt, double lookAt, bool shown)
    {
        var cd = Open(out _);
        if (insertAt >= 0) _run.Seconds(insertAt).TapMachine(cd, "ButtonCD");
        _run.Seconds(lookAt - Math.Max(0, insertAt));
        Assert.Equal(shown, cd.errorMsg!.Enabled);
    }

    /// <summary>Blowing: only a loud enough blow held long enough brings the fingerprint up before the half minute.</summary>
    [Theory]
    [InlineData(0.3f, 3, true)]
    [InlineData(0.05f, 6, false)]
    [InlineData(0.3f, 0.6, false)]
    public void A_long_strong_blow_brings_the_fingerprint(float amplitude, double seconds, bool shows)
    {
        var cd = Inserted(out _);
        Sound(amplitude);
        _run.Seconds(seconds);
        Sound(0);
        _run.Seconds(1.5);
        Assert.Equal(shows, cd.fingerVisible);
        Assert.Equal(shows, cd.finger!.Owner.ActiveSelf);
        if (shows) Assert.False(cd.listening);
    }

    [Fact]
    public void A_blow_broken_by_a_pause_starts_over()
    {
        var cd = Inserted(out _);
        for (var i = 0; i < 4; i++)
        {
            Sound(0.3f);
            _run.Seconds(0.8);
            Sound(0);
            _run.Seconds(1.5);
        }
        Assert.False(cd.fingerVisible);
    }

    /// <summary>Without a microphone, or with one nobody blows into, the fingerprint shows up half a minute after
    /// the CD went in.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_fingerprint_comes_by_itself_after_half_a_minute(bool microphone)
    {
        using var run = microphone ? null : new TestRun();
        var active = run ?? _run;
        Start(active);
        var cd = active.OpenOnPad<MachineLoopmoor94>(94);
        active.Frames(2).TapMachine(cd, "ButtonCD").Seconds(28);
        Assert.False(cd.finger!.Owner.ActiveSelf);
        active.Seconds(3.5);
        Assert.True(cd.fingerVisible);
    }

    /// <summary>Strokes across the fingerprint at any pace fade it a third at a time; the third solves.</summary>
    [Theory]
    [InlineData(Pace.Slow)]
    [InlineData(Pace.Player)]
    [InlineData(Pace.Fast)]
    public void Three_strokes_rub_the_fingerprint_off_and_solve(Pace pace)
    {
        var cd = Inserted(out var game);
        Sound(0.3f);
        _run.Until(() => cd.fingerVisible, 60 * 5, "the fingerprint");
        Sound(0);
        var directions = new[] { ScreenDirection.Right, ScreenDirection.Left, ScreenDirection.Up };
        for (var i = 0; i < 2; i++)
        {
            _run.DragTowards(cd.finger!.Owner, directions[i], 400, pace.Of(0.4)).Seconds(0.5);
            Assert.Equal(i + 1, cd.rubCount);
        }
        Assert.InRange(cd.fingerAlpha, 0.3f, 0.36f);
        Assert.False(_run.ResultShown());
        _run.DragTowards(cd.finger!.Owner, directions[2], 400, pace.Of(0.4)).Seconds(1.2);
        Assert.True(_run.ResultShown());
        Assert.Contains(Text("machine_94"), TextsShown(_run.ResultCard()));
        Assert.True(game.cfg.GetMachine(94)!.Succeeded);
        Assert.Equal(MachineLoopmoor94.SolvedMusic, game.MusicName);
    }

    [Fact]
    public void A_tap_on_the_fingerprint_rubs_nothing_off()
    {
        var cd = Inserted(out _);
        Sound(0.3f);
        _run.Until(() => cd.fingerVisible, 60 * 5, "the fingerprint");
        for (var i = 0; i < 3; i++) _run.Tap(cd.finger!.Owner);
        _run.Seconds(1);
        Assert.Equal(0, cd.rubCount);
        Assert.Equal(1, cd.fingerAlpha, 3);
    }

    [Fact]
    public void The_last_stroke_closed_at_once_still_solves()
    {
        var cd = Inserted(out var game);
        Sound(0.3f);
        _run.Until(() => cd.fingerVisible, 60 * 5, "the fingerprint");
        for (var i = 0; i < 3; i++) _run.DragTowards(cd.finger!.Owner, ScreenDirection.Right, 400, 0.3);
        _run.TapMachine(cd, "ButtonQuit").Frames(2);
        Assert.True(game.cfg.GetMachine(94)!.Succeeded);
        Assert.True(_run.ResultShown());
    }

    /// <summary>The hint buttons follow the step: the card's own hint, the blow's, the fingerprint's.</summary>
    [Fact]
    public void The_hints_follow_the_step_and_closing_lets_the_microphone_go()
    {
        var cd = Open(out _);
        _run.Tap(cd.CardHints[0].Owner).Frames(2);
        Assert.Equal(Text("hint_94"), _run.Game().machineScreen!.hintScreen!.messageText!.text);
        _run.CloseMachineHint().TapMachine(cd, "ButtonCD").Frames(5);
        Assert.True(Microphone.IsRecording(null));
        _run.Tap(cd.CardHints[0].Owner).Frames(2);
        Assert.Equal(Text("hint_94_step2"), _run.Game().machineScreen!.hintScreen!.messageText!.text);
        _run.CloseMachineHint();
        Sound(0.3f);
        _run.Until(() => cd.fingerVisible, 60 * 5, "the fingerprint").Tap(cd.CardHints[0].Owner).Frames(2);
        Assert.Equal(Text("hint_94_step3"), _run.Game().machineScreen!.hintScreen!.messageText!.text);
        _run.CloseMachineHint();

        var again = _run.TapMachine(cd, "ButtonQuit").OpenOnPad<MachineLoopmoor94>(94);
        _run.TapMachine(again, "ButtonCD").Frames(5);
        Assert.True(Microphone.IsRecording(null));
        _run.TapMachine(again, "ButtonQuit").Frames(2);
        Assert.False(Microphone.IsRecording(null));
    }
}
