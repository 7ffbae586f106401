/*
 * Opens the machines of pads 14 and 38 in a simulated game and checks what they show and which
 * music is left playing. Each test starts players on the shared run, opens a machine from its pad,
 * acts by taps, then reads the machine's fields or the game's music name. xUnit builds a new
 * instance of the class for each case and disposes it afterwards, so each case has its own run.
 */
using Orvane.Adventures.Fletchwood;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Fletchwood.FletchwoodPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Fletchwood;

/// <summary>The old leader's message and the camp's two versions.</summary>
public sealed class MachineFletchwood14And38Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// German has no recording of its own here, so it must load the French one: the clip's name is
    /// the prefix plus "French".
    /// </summary>
    [Theory]
    [InlineData("English", "English")]
    [InlineData("French", "French")]
    [InlineData("German", "French")]
    public void The_message_speaks_the_players_language_or_French(string language, string recording)
    {
        AcceptLanguage(language);
        StartWithPlayers(_run, 2, language);
        var message = _run.OpenOnPad<MachineFletchwood14>(14);
        Assert.Equal(MachineFletchwood14.RecordingPrefix + recording, message.Message!.name);
        // The listen button is hidden while the message plays, so its return serves as the sign
        // that the message has ended.
        Assert.False(message.buttonListen!.Owner.ActiveSelf);
        _run.Until(() => message.buttonListen.Owner.ActiveSelf, 60 * 20, "the end of the message");
    }

    [Fact]
    public void Closing_the_message_leaves_the_forests_music()
    {
        var game = StartWithPlayers(_run, 2);
        var spy = _run.OpenOnPad<MachineFletchwood33>(33);
        _run.TapMachine(spy, "ButtonQuit");
        game.PlayMusic("ad6_0", Engine.MusicType.Loop, 1);
        var message = _run.OpenOnPad<MachineFletchwood14>(14);
        _run.TapMachine(message, "ButtonQuit").Frames(2);
        // The expected name is the machine's own constant, not one saved beforehand: unlike
        // machine 33, this one does not restore the earlier music when closed.
        Assert.Equal(MachineFletchwood14.Music, game.MusicName);
    }

    [Fact]
    public void Before_the_contest_the_wait_for_dawn_ends_the_scene_and_brings_the_music_back()
    {
        var game = StartWithPlayers(_run, 2);
        // Read before the camp opens, because opening it switches to the scene's music.
        var before = game.MusicName;
        var camp = _run.OpenOnPad<MachineFletchwood38>(38);
        Assert.False(camp.After);
        Assert.True(camp.buttonQuit!.Owner.ActiveSelf);
        Assert.False(camp.beforeEnd!.ActiveSelf);
        Assert.Equal(MachineFletchwood38.SceneMusic, game.MusicName);
        _run.Tap(Widget(camp, "ButtonNext"));
        _run.Until(() => camp.cards!.alpha >= 1, 600, "the cards");
        _run.Seconds(1.2).Tap(camp.buttonWait!.Owner);
        Assert.True(camp.beforeEnd.ActiveSelf);
        Assert.Equal(before, game.MusicName);
    }

    [Fact]
    public void After_the_contest_the_camp_celebrates_and_the_wait_changes_no_music()
    {
        var game = StartWithPlayers(_run, 2);
        // Must be set before the camp opens: success at machine 92 is what makes After true.
        game.cfg.GetMachine(92)!.Succeeded = true;
        var camp = _run.OpenOnPad<MachineFletchwood38>(38);
        Assert.True(camp.After);
        Assert.Equal(MachineFletchwood38.AfterMusic, game.MusicName);
        _run.TapMachine(camp, "ButtonNext").Seconds(2.2).Tap(camp.buttonWait!.Owner);
        Assert.Equal(MachineFletchwood38.AfterMusic, game.MusicName);
    }
}
