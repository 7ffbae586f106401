/*
 * Plays Kharsep in one sitting, from the first question to the victory screen, by the taps a
 * player would make. The order is part of the test: the radio starts the voice, the statues stop
 * it and grey the radio's button, and the labyrinth gives the button back and opens the second
 * talk. The lock and the great door follow. The budget is read again before each stretch whose
 * cost is checked, so that time spent earlier does not count.
 */
using Orvane.Adventures.Kharsep;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Kharsep.KharsepPlay;
using static Orvane.Testing.GameSteps;
using KharsepGame = Orvane.Adventures.Kharsep.Kharsep;

namespace Orvane.Adventures.Tests.Kharsep;

public sealed class KharsepPlayTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Kharsep_played_from_the_first_play_to_the_stars_through_the_radio_and_its_machines()
    {
        var game = Start(_run);
        Assert.True(game.IsPlaying);
        // Start leaves the frights on by default, and the vibration counted at the labyrinth's
        // entrance relies on it.
        Assert.True(Controller(_run).enableJumpScare);
        Assert.Equal(KharsepGame.IntroMusic, game.MusicName);
        Assert.Equal(Text("button_machine"), _run.ReadText(game.ui.buttonCode!.Owner));

        _run.UntilEvent("the opening");
        Assert.Contains(Text("event_1"), TextsShown(game.eventScreen!));
        _run.CloseEvent();

        // The radio: a wrong channel, then Sarah's.
        var budget = Budget(game);
        // The refused channel and the accepted one are both covered by the budget read just
        // before, and neither may cost anything.
        _run.TuneRadio("4");
        Assert.Equal(Text("button_machine_false"), _run.AlertText());
        _run.CloseAlert().TuneRadio("45");
        var radio = Radio(_run);
        Assert.Equal(budget, Budget(game), 0);
        Assert.Equal(Text("sarah_45"), radio.sarahText!.text);
        _run.TapMachine(radio, "Reply2").TapMachine(radio, "Reply1");
        Assert.Equal(Text("sarah_45_answer_1"), radio.sarahText.text);
        // Sarah's answer has to run its time before the next reply is offered under the same
        // Reply1 button.
        _run.Seconds(4.2);
        Assert.Equal(Text("sarah_45_player_3"), _run.ReadText(Widget(radio, "Reply1")));
        _run.TapMachine(radio, "Reply1").Seconds(5);
        Assert.Equal(Text("sarah_45_answer_3"), radio.sarahText.text);
        Assert.True(Controller(_run).VoiceRunning);
        Assert.Equal(1, Played(_run, KharsepGame.VoicePrefix + "English"));
        // The music sinks to 0.15 while the voice is running; the same check after the statues
        // open expects 1 again.
        _run.TapMachine(radio, "ButtonQuit").Seconds(1.2);
        Assert.Equal(0.15f, game.MusicAudio!.volume, 2);

        // The wall of the gods: the voice stops; a hint; the papyrus's things.
        var wall = _run.OpenOnPad<MachineKharsep81>(81);
        _run.Seconds(1.2);
        Assert.False(Controller(_run).VoiceRunning);
        Assert.Equal(1f, game.MusicAudio.volume, 2);
        _run.TapMachine(wall, "HintButton1");
        Assert.Equal(Text("hint_81_first"), game.machineScreen!.hintScreen!.messageText!.text);
        _run.CloseMachineHint().DressAsThePapyrus(wall);
        Assert.Contains(Text("machine_81"), TextsShown(_run.ResultCard()));
        Assert.Equal(MachineKharsep81.LabyrinthMusic, game.MusicName);
        _run.CloseResult().TapMachine(wall, "ButtonQuit").Frames(2);
        Assert.False(game.ui.buttonCode!.interactable);

        // The scarab, a fright, and the labyrinth with a wrong way back (a second fright, then a minute) and Sarah's call.
        var scarab = _run.OpenOnPad<MachineKharsep99>(99);
        // Counted before entering, so that only the vibration of this entrance makes the
        // difference of one.
        var vibrations = _run.Vibrations().Count;
        _run.EnterLabyrinth(scarab);
        Assert.Equal(vibrations + 1, _run.Vibrations().Count);
        Assert.Equal(MachineKharsep99.PursuitMusic, game.MusicName);
        // Way[0] is the forward arrow and Way[1] is null, a tap on the map, which brings the
        // message closed below.
        _run.Go(scarab, Way[0]).Go(scarab, Way[1]);
        Assert.Equal(Text("machine_99_labyrinth_start"), _run.AlertText());
        _run.CloseAlert();
        budget = Budget(game);
        // The way back is wrong here and costs 60. It leaves the walker on the same step, so the
        // loop below resumes at Way[2] rather than at the start.
        _run.TapMachine(scarab, "Arrow_back").Seconds(1.5);
        Assert.Equal(Text("minute_lost"), _run.AlertText());
        Assert.Equal(budget - 60, Budget(game), 0);
        _run.CloseAlert();
        for (var i = 2; i <= 4; i++) _run.Go(scarab, Way[i]);
        Assert.Contains(Text("event_66"), TextsShown(game.eventScreen!));
        // The call interrupts the walk after Way[4]; the pause after closing it matches the one Go
        // leaves for the fade, before the last three steps.
        _run.CloseEvent().Seconds(1.1);
        for (var i = 5; i < Way.Length; i++) _run.Go(scarab, Way[i]);
        Assert.Contains(Text("machine_99"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(scarab, "ButtonQuit").Frames(2);
        Assert.True(game.ui.buttonCode.interactable);

        // The radio again, straight away: the second talk ends on Sarah's panel.
        _run.PressRadio();
        radio = Radio(_run);
        Assert.Equal(Text("sarah_91"), radio.sarahText!.text);
        // The quit button stays hidden during this talk, so both replies must be given and the
        // last answer waited out before it can be tapped.
        Assert.False(_run.IsShown(radio.buttonQuit!.Owner));
        _run.TapMachine(radio, "Reply1").Seconds(4.2).TapMachine(radio, "Reply1").Seconds(14.2);
        Assert.True(_run.IsShown(radio.endDialog!));
        Assert.Equal(Text("machine_11111_end"), _run.ReadText(Widget(radio, "EndText")));
        _run.TapMachine(radio, "ButtonQuit").Frames(2);

        // The lock's wheels, to the cartouche.
        var lockPlate = _run.OpenOnPad<MachineKharsep74>(74);
        // SetWheels works out each drag from the sign now showing, so the wheels need no known
        // starting position.
        _run.SetWheels(lockPlate, MachineKharsep74.Combination).Seconds(0.7);
        Assert.Contains(Text("machine_74"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(lockPlate, "ButtonQuit");

        // The great door: two misses bring the help, then the throw at the door ends the game.
        var door = _run.OpenOnPad<MachineKharsep93>(93);
        Assert.Equal(Text("machine_93_intro"), _run.ReadText(Widget(door, "IntroText")));
        _run.TapMachine(door, "ButtonIntroOk");
        budget = Budget(game);
        // Two throws off the sights bring the help and cost nothing, unlike the wrong way in the
        // labyrinth.
        _run.Throw(door, OffSights).Throw(door, OffSights).Seconds(1.2);
        Assert.Equal(Text("machine_93_help"), _run.AlertText());
        Assert.Equal(budget, Budget(game), 0);
        _run.CloseAlert().Frames(2).Throw(door, InSights);
        Assert.True(game.IsEnded);
        Assert.True(_run.IsShown(door.end!));
        // The explosion is checked a little over three seconds after the game has ended, while the
        // door's end screen is up.
        _run.Seconds(3.2);
        Assert.True(_run.SoundPlaying(MachineKharsep93.ExplodeSound));
        _run.TapMachine(door, "ButtonVictory").Frames(2);
        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        // The one hint is the statues' own; with it and the lost minute, at least four stars must
        // still show.
        Assert.Equal(1, game.requestedHintCount);
        Assert.True(game.victoryScreen.starImages.Count(s => _run.IsShown(s.Owner)) >= 4);
    }
}
