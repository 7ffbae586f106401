using Orvane.Adventures.Dustwater;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Dustwater.DustwaterPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Dustwater;

public sealed class DustwaterPlayTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Dustwater_played_through_the_pad_from_the_first_play_to_the_stars()
    {
        var game = Start(_run);
        Assert.True(game.IsPlaying);
        Assert.True(game.timerInverted);
        Assert.Equal(TimerMode.Hidden, game.timerMode);
        Assert.False(game.ui.buttonTimerOff!.Owner.ActiveSelf);
        Assert.False(game.ui.buttonTimerOn!.Owner.ActiveSelf);

        // Before the story starts, the barman's lamp board is not to be touched.
        _run.TypeMachine(12);
        Assert.Equal(Text("dont_touch"), _run.AlertText());
        Assert.Null(Machine<MachineDustwater12>(_run));
        _run.CloseAlert();

        // The sheriff's welcome is an event: its card gives cards 12 and 85.
        _run.TypeCode(1880);
        Assert.Equal([Text("event_1"), Text("take_cards"), "12", "85"], EventTexts(game));
        _run.CloseEvent();
        Assert.Equal(2, game.eventNumber);

        // While the stagecoach is on its way, still not.
        _run.TypeMachine(12);
        Assert.Equal(Text("dont_touch"), _run.AlertText());
        _run.CloseAlert();

        // The jukebox: a sound over the music, a track with the music paused, and its hidden object on leaving.
        _run.TypeMachine(85);
        var jukebox = Machine<MachineDustwater85>(_run)!;
        _run.TapMachine(jukebox, "Sound2");
        Assert.Equal(1, Played(_run, "sd8_horse"));
        _run.TapMachine(jukebox, "Track1");
        Assert.True(_run.SoundPlaying("ad8_jukebox_1"));
        Assert.False(game.MusicAudio!.isPlaying);
        var track = jukebox.musicToggles[0].toggle!;
        _run.Until(() => !track.isOn, 6 * 60, "the end of the first track");
        Assert.True(game.MusicAudio.isPlaying);
        Assert.Equal(1, game.hiddenObjectNumber);
        _run.TapMachine(jukebox, "ButtonQuit");
        Assert.Equal(2, game.hiddenObjectNumber);

        // The stagecoach arrives with the clock: from now on the board may be touched.
        _run.UntilEvent("the stagecoach");
        Assert.Contains(Text("event_2"), TextsShown(game.eventScreen!));
        _run.CloseEvent();
        Assert.Equal(-1, game.eventNumber);

        // The lamp board: its first hint, a wrong confirmation, then every lamp but the two in the middle.
        _run.TypeMachine(12);
        var board = Machine<MachineDustwater12>(_run)!;
        _run.TapMachine(board, "HintButton1");
        Assert.Equal(Text("machine17_hint1"), _run.AlertText());
        _run.CloseAlert();
        var budget = Budget(game);
        _run.TapAll(board.toggles, 0).TapMachine(board, "ButtonOk");
        Assert.Equal(budget - 60, Budget(game), 1);
        Assert.Null(_run.AlertText());
        _run.TapAll(board.toggles, 0, 1, 2, 3, 4, 7, 8, 9, 10, 11);
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11], On(board.toggles));
        _run.TapMachine(board, "ButtonOk");
        Assert.Equal([Text("machine_12"), Text("take_cards"), "28", "74"], CardTexts(_run.ResultCard()));
        Assert.True(_run.SoundPlaying("ad8_restart"));
        Assert.Equal(0, game.eventNumber);
        _run.CloseResult().TapMachine(board, "ButtonQuit");

        // The piano's event is pending: the board answers "dont_touch" again.
        _run.TypeMachine(12);
        Assert.Equal(Text("dont_touch"), _run.AlertText());
        _run.CloseAlert();

        // A hint for the station's panel, then the campfire sends smoke signals.
        _run.TypeHint(28);
        Assert.Equal(Text("hint_28"), game.hintScreen!.messageText!.text);
        _run.CloseHint();
        _run.TypeMachine(74);
        var fire = Machine<MachineDustwater74>(_run)!;
        _run.TapMachine(fire, "Option2").TapMachine(fire, "ButtonOk");
        Assert.True(game.HasFlag("smokeSignal"));
        Assert.Contains(Text("machine_74"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(fire, "ButtonQuit");

        _run.UntilEvent("the piano's event");
        Assert.Contains(Text("event_0"), TextsShown(game.eventScreen!));
        _run.CloseEvent();

        // The station's panel, set as the railway ticket says: the train comes with the cavalry.
        _run.TypeMachine(28);
        var panel = Machine<MachineDustwater28>(_run)!;
        var switches = panel.toggles.Select(t => t.toggle!).ToArray();
        _run.TapAll(switches, 0, 2, 3, 6, 9).TapMachine(panel, "Lever");
        Assert.Equal(1, Played(_run, "sd5_pannel"));
        Assert.Contains(Text("machine_28"), TextsShown(_run.ResultCard()));
        Assert.Equal(5, game.eventNumber);
        _run.CloseResult().TapMachine(panel, "ButtonQuit");

        // The last stand: two minutes on a plain clock, then the code of the end event and the stars.
        _run.UntilEvent("the cavalry's event");
        Assert.Contains(Text("event_5"), TextsShown(game.eventScreen!));
        Assert.Equal(TimerMode.ForceEnd, game.timerMode);
        Assert.False(game.timerInverted);
        Assert.Equal(120, game.time, 0);
        _run.CloseEvent();
        // Meanwhile, a minute after the jukebox was left, the ticket it hid comes out by itself.
        _run.Until(() => _run.AlertText() is not null, 60 * 60, "the jukebox's hidden object");
        Assert.Equal(Text("hidden_object") + "\n\n" + Text("hiddenObject_2"), _run.AlertText());
        Assert.True(game.time > 0);
        _run.CloseAlert();
        _run.Until(() => game.IsEnded, 125 * 60, "the end of the last stand");
        Assert.Contains(Text("code_5"), TextsShown(game.codeScreen!));
        _run.CloseCard();

        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        Assert.Equal(2, game.requestedHintCount);
        Assert.Equal(1, game.machineErrorCount);
        // 5 from the end code, one lost at the second of the two hints the adventure tolerates.
        Assert.Equal(4, game.victoryScreen.starImages.Count(s => _run.IsShown(s.Owner)));
    }

    static string[] EventTexts(Adventure game) => CardTexts(game.eventScreen!.Owner.GetComponentInChildren<CodeScreen>()!);

    /// <summary>A card's text, its heading of cards to take and their captions, as shown.</summary>
    static string[] CardTexts(CodeScreen card) =>
        [.. TextsShown(card).Where(t => t.Length > 0 && t != "X")];
}
