/*
 * Checks what the Kharsep controller does around the machines: the question about frights, the
 * radio's channel pad, the state of its button and Sarah's voice. Each test begins with Briefed,
 * which answers the question and closes the sound warning and the opening story, then acts through
 * KharsepPlay's steps. Progress is either played, as when the statues are dressed, or written
 * straight into the machine's record. The waits between steps matter, since the voice and the
 * music's volume change over game time.
 */
using Orvane.Adventures.Kharsep;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Kharsep.KharsepPlay;
using static Orvane.Testing.GameSteps;
using KharsepGame = Orvane.Adventures.Kharsep.Kharsep;

namespace Orvane.Adventures.Tests.Kharsep;

public sealed class KharsepControllerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so no run carries its progress or settings into
    /// another.
    /// </summary>
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_first_play_asks_once_whether_the_tomb_may_frighten(bool spared, bool frights)
    {
        Briefed(_run, spared: spared);
        Assert.Equal(frights, Controller(_run).enableJumpScare);
        _run.TapPause().Frames(2).TapPlay().Frames(5);
        Assert.False(ChoiceShown(_run));
    }

    /// <summary>
    /// Both ways off the pad judge what was typed: "45" opens the radio even by the quit key, and
    /// "4" brings the refusal even so. An empty pad closes without a message.
    /// </summary>
    [Theory]
    [InlineData("45", false, true, null)]
    [InlineData("45", true, true, null)]
    [InlineData("", false, false, null)]
    [InlineData("450", false, false, "button_machine_false")]
    [InlineData("4", true, false, "button_machine_false")]
    public void The_radio_opens_on_its_channel_alone_and_charges_nothing(string channel, bool quit, bool opens, string? message)
    {
        var game = Briefed(_run);
        var budget = Budget(game);
        _run.TuneRadio(channel, quit);
        Assert.Equal(opens, Machine<MachineKharsep11111>(_run) is not null);
        Assert.Equal(message is null ? null : Text(message), _run.AlertText());
        Assert.Equal(budget, Budget(game), 0);
    }

    [Fact]
    public void Before_the_labyrinth_every_press_asks_for_the_channel_and_after_it_none_does()
    {
        var game = Briefed(_run);
        _run.TuneRadio("45");
        _run.TapMachine(Radio(_run), "ButtonQuit").Frames(2).PressRadio();
        Assert.Equal(Text("button_machine_start"), _run.AlertText());
        _run.CloseAlert().Frames(2);
        Assert.True(PadShown(_run));
        _run.Tap(game.ui.numberInput!.Owner.Find("Frame/ButtonQuit")!).Frames(2);

        // Marking the record as succeeded stands for walking the labyrinth; from then on a press
        // skips both message and pad and opens the radio on its later talk.
        game.cfg.GetMachine(KharsepGame.LabyrinthNumber)!.Succeeded = true;
        _run.PressRadio();
        Assert.Null(_run.AlertText());
        Assert.False(PadShown(_run));
        Assert.Equal(Text("sarah_91"), Radio(_run).sarahText!.text);
    }

    [Fact]
    public void From_the_statues_to_the_labyrinth_the_button_is_greyed_and_takes_no_press()
    {
        var game = Briefed(_run);
        var wall = _run.OpenOnPad<MachineKharsep81>(81);
        _run.DressAsThePapyrus(wall).CloseResult().TapMachine(wall, "ButtonQuit").Frames(2);
        var button = game.ui.buttonCode!;
        Assert.False(button.interactable);
        Assert.Equal(button.spriteState.disabledSprite, button.image!.sprite);
        _run.TapButton(button, "the greyed radio").Frames(2);
        Assert.Null(_run.AlertText());
        // This direct call must leave the button greyed too, not only the tap before it.
        Controller(_run).EnableMachineButton(false);
        Assert.False(button.interactable);
    }

    [Theory]
    [InlineData("French", 0.4f)]
    [InlineData("English", 0.8f)]
    public void Sarah_s_voice_calls_in_the_players_language_until_the_statues_silence_it(string language, float volume)
    {
        var game = Briefed(_run, language);
        _run.TuneRadio("45").Seconds(5.5);
        var voice = Controller(_run).voice!;
        Assert.Equal(KharsepGame.VoicePrefix + language, voice.clip!.name);
        Assert.Equal(volume, voice.volume, 3);
        Assert.Equal(1, Played(_run, KharsepGame.VoicePrefix + language));
        _run.TapMachine(Radio(_run), "ButtonQuit").OpenOnPad<MachineKharsep81>(81);
        // The wait lets the music climb back to full volume once the voice has stopped.
        _run.Seconds(1.2);
        Assert.False(Controller(_run).VoiceRunning);
        Assert.Equal(1f, game.MusicAudio!.volume, 2);

        // Opened once, the statues keep the voice silent for the rest of the game.
        Controller(_run).PlayVoiceSound();
        _run.Seconds(30);
        Assert.Equal(1, Played(_run, KharsepGame.VoicePrefix + language));
    }

    [Fact]
    public void The_voice_waits_while_the_game_is_paused()
    {
        Briefed(_run);
        // Eight seconds is longer than the 5.5 that bring the first call in play, so a count of
        // zero shows that the pause holds the wait itself.
        _run.TuneRadio("45").TapMachine(Radio(_run), "ButtonQuit").Frames(2).TapPause().Seconds(8);
        Assert.Equal(0, Played(_run, KharsepGame.VoicePrefix + "English"));
        _run.TapPlay().Seconds(5.5);
        Assert.Equal(1, Played(_run, KharsepGame.VoicePrefix + "English"));
    }
}
