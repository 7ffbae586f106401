/*
 * Plays Sarah's two radio talks on MachineKharsep11111 in a simulated game and checks the texts,
 * waits, music volume and closing panel. The tests call Briefed, open the radio by tuning to 45 or
 * with the radio button, then tap replies and let seconds pass. xUnit builds a new instance for
 * every test case, so _run is a fresh game each time and Dispose ends it.
 */
using Orvane.Adventures.Kharsep;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Kharsep.KharsepPlay;
using static Orvane.Testing.GameSteps;
using KharsepGame = Orvane.Adventures.Kharsep.Kharsep;

namespace Orvane.Adventures.Tests.Kharsep;

public sealed class MachineKharsep11111Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void Sarah_answers_each_question_then_asks_the_third_four_seconds_after_both(int first, int second)
    {
        Briefed(_run);
        _run.TuneRadio("45");
        var radio = Radio(_run);
        // Widgets are named from 1 and playerButtons is indexed from 0, so first = 0 taps Reply1
        // and checks playerButtons[0].
        _run.TapMachine(radio, "Reply" + (first + 1));
        Assert.Equal(Text($"sarah_45_answer_{first + 1}"), radio.sarahText!.text);
        Assert.False(radio.playerButtons[first].interactable);
        // The used reply is tapped again first: it must neither count as the second question nor
        // block it.
        _run.TapMachine(radio, "Reply" + (first + 1)).TapMachine(radio, "Reply" + (second + 1));
        Assert.Equal(Text($"sarah_45_answer_{second + 1}"), radio.sarahText.text);
        // 3.5 and then 0.7 more seconds put the two checks on either side of the four-second wait,
        // at 3.5 and 4.2.
        _run.Seconds(3.5);
        Assert.False(radio.playerButtons[0].interactable);
        _run.Seconds(0.7);
        Assert.Equal(Text("sarah_45_player_3"), _run.ReadText(Widget(radio, "Reply1")));
        Assert.False(_run.IsShown(Widget(radio, "Reply2")));
    }

    [Theory]
    [InlineData(false, 0.15f)]
    [InlineData(true, 1f)]
    public void Leaving_the_first_talk_gives_the_music_back_only_once_the_statues_were_reached(bool statuesOpened, float volume)
    {
        var game = Briefed(_run);
        if (statuesOpened) game.cfg.GetMachine(KharsepGame.StatuesNumber)!.Opened = true;
        _run.TuneRadio("45").Seconds(1.2);
        Assert.Equal(0.15f, game.MusicAudio!.volume, 2);
        Assert.Equal(!statuesOpened, _run.IsShown(game.soundAlert!.Owner));
        _run.TapMachine(Radio(_run), "ButtonQuit").Seconds(1.2);
        Assert.Equal(volume, game.MusicAudio.volume, 2);
        Assert.False(_run.IsShown(game.soundAlert.Owner));
    }

    [Fact]
    public void Closed_during_a_wait_the_talk_starts_again_from_its_first_line()
    {
        Briefed(_run);
        _run.TuneRadio("45");
        _run.TapMachine(Radio(_run), "Reply1").TapMachine(Radio(_run), "Reply2").Seconds(1);
        // Quit comes one second into the wait. The five seconds after retuning outlast a whole
        // wait, so a timer left over from the first visit would show up as the third question.
        _run.TapMachine(Radio(_run), "ButtonQuit").Frames(2).TuneRadio("45").Seconds(5);
        var radio = Radio(_run);
        Assert.Equal(Text("sarah_45"), radio.sarahText!.text);
        Assert.Equal(Text("sarah_45_player_2"), _run.ReadText(Widget(radio, "Reply2")));
        Assert.True(radio.playerButtons[0].interactable);
    }

    [Fact]
    public void The_second_talk_shows_its_panel_and_quit_fourteen_seconds_after_the_last_reply_not_while_paused()
    {
        var game = Briefed(_run);
        game.cfg.GetMachine(KharsepGame.LabyrinthNumber)!.Succeeded = true;
        _run.PressRadio();
        var radio = Radio(_run);
        Assert.False(_run.IsShown(Widget(radio, "Reply2")));
        _run.TapMachine(radio, "Reply1").Seconds(4.2);
        Assert.Equal(Text("sarah_91_player_2"), _run.ReadText(Widget(radio, "Reply1")));
        _run.TapMachine(radio, "Reply1").Seconds(4.2);
        Assert.Equal(Text("sarah_91_answer_3"), radio.sarahText!.text);
        // The twelve paused seconds must not count. Play since the last reply is 4.2 + 8 = 12.2
        // seconds at the first check and 14.4 at the second, on either side of fourteen.
        game.OnButtonPlay(false);
        _run.Seconds(12);
        game.OnButtonPlay(true);
        _run.Seconds(8);
        Assert.False(_run.IsShown(radio.endDialog!));
        Assert.False(_run.IsShown(radio.buttonQuit!.Owner));
        _run.Seconds(2.2);
        Assert.True(_run.IsShown(radio.endDialog!));
        _run.TapMachine(radio, "ButtonQuit").Seconds(1.2);
        Assert.Null(Machine<MachineKharsep11111>(_run));
        Assert.Equal(1f, game.MusicAudio!.volume, 2);
    }
}
