/*
 * Plays Globetrek in one unbroken game, from the launch to the victory screen, checking texts,
 * music, time budget and counters along the way. That game carries the state between stages: cards
 * typed in the journal, errors and hints add up, and records marked by one machine decide how a
 * later one opens. A stage moved, dropped or played differently therefore changes what the
 * following ones find, and the totals at the end. The steps go through the helpers of
 * GlobetrekPlay and GameSteps, which act on the screen, while the machines' own fields are read to
 * see what the game made of them.
 */
using System.Numerics;
using Orvane.Adventures.Globetrek;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Globetrek.GlobetrekPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Globetrek;

public sealed class GlobetrekPlayTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Globetrek_played_round_the_world_from_the_first_play_to_the_stars()
    {
        // Start would close the wager by itself; this launch leaves it to come, so the greyed
        // journal button, the opening music and the wager's text can be checked first.
        var game = StartAtFirstPlay(_run);
        var controller = Controller(_run);
        var journalButton = controller.buttonMachine!;
        Assert.True(game.IsPlaying);
        Assert.Same(game.ui.buttonCode, journalButton);
        Assert.Equal(Text("button_machine"), _run.ReadText(journalButton.Owner));
        Assert.False(journalButton.interactable);
        // The jungle chase plays once, then the waltz loops.
        Assert.True(_run.SoundPlaying("Globetrek_Jungle_pursuit"));

        // The wager: the passport and the calendar clock.
        _run.UntilEvent("the wager");
        Assert.Contains(Text("event_1"), TextsShown(game.eventScreen!));
        _run.CloseEvent();

        // The passport's date stamp: the wrong date first, a hint, then 02 OCT.
        _run.TypeMachine(21);
        var stamp = Machine<MachineGlobetrek21>(_run)!;
        // Read just before the step that may cost time, and read again at later stages, so that
        // each check measures one penalty. The last argument of the comparison is a number of
        // decimals, not a tolerance of one second.
        var budget = Budget(game);
        // The stamp opens on 15 JAN, so OK without turning a wheel already gives a wrong date: the
        // first of the errors totalled at the end.
        _run.TapMachine(stamp, "ButtonOk");
        Assert.Equal(Text("minute_lost"), _run.AlertText());
        Assert.Equal(budget - 60, Budget(game), 1);
        _run.CloseAlert();
        _run.TapMachine(stamp, "HintButton1");
        Assert.Equal(Text("hint_21_first"), game.machineScreen!.hintScreen!.messageText!.text);
        _run.CloseMachineHint();
        // From 15 JAN, the tens go from 1 to 0, the units from 5 to 2, and the month from index 0
        // back past the start to 9, which is October because January is 0.
        _run.TurnWheel(stamp, 0, -1).TurnWheel(stamp, 1, -3).TurnWheel(stamp, 2, -3);
        Assert.Equal([0, 2, 9], stamp.wheels.Select(w => w.currentIndex));
        _run.TapMachine(stamp, "ButtonOk");
        Assert.Contains(Text("machine_21"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(stamp, "ButtonQuit");
        Assert.True(journalButton.interactable);

        // The journal: its introduction, the passport's stamp, a wrong number and the fake stamp.
        var journal = _run.Journal();
        Assert.True(_run.IsShown(journal.intro!));
        _run.TapMachine(journal, "ButtonIntro");
        _run.TypeInJournal(journal, "21");
        Assert.Equal(1, MachineGlobetrek11111.FoundCount(game));
        budget = Budget(game);
        _run.TypeInJournal(journal, "99");
        Assert.Equal(Text("minute_lost"), _run.AlertText());
        Assert.Equal(budget - 60, Budget(game), 1);
        _run.CloseAlert();
        // 62 is the fake stamp: it neither costs a minute nor raises the count, unlike 99 just
        // above.
        _run.TypeInJournal(journal, "62");
        Assert.Null(_run.AlertText());
        Assert.Equal(1, MachineGlobetrek11111.FoundCount(game));
        _run.TapMachine(journal, "ButtonQuit");

        // The calendar clock on 2 October, 10:04 PM: its hint, then twenty to ten by the minute hand.
        _run.TypeMachine(77);
        var clock = Machine<MachineGlobetrek77>(_run)!;
        Assert.Equal(("OCT 02", "PM"), ClockFace(clock));
        Assert.True(_run.IsShown(clock.hintSection!));
        _run.TapMachine(clock, "HintButton1");
        Assert.Equal(Text("machine_77_step_1_hint"), _run.AlertText());
        _run.CloseAlert();
        // Positive degrees turn the hand back. At 10:04 the minute hand stands at 336; 144 more
        // make 480, that is 120, or 40 minutes: 24 minutes earlier, 9:40. The hour hand then
        // stands near 70, and the ranges below leave room for the finger's path.
        _run.TurnHand(clock.needles[1], 144);
        Assert.InRange(Angle(clock.needles[0]), 62, 78);
        Assert.InRange(Angle(clock.needles[1]), 105, 135);
        Assert.Equal(("OCT 02", "PM"), ClockFace(clock));
        _run.TapMachine(clock, "ButtonOk");
        Assert.Contains(Text("event_77"), TextsShown(game.eventScreen!));
        // The right departure closes the machine and raises an event instead of a result card, so
        // there is no ButtonQuit to tap here.
        Assert.False(MachineOpen(_run));
        Assert.Equal("Globetrek_SNOWFLAKES", game.MusicName);
        _run.CloseEvent();

        // India: a finger lifted out of turn, then the elephant's dance.
        _run.TypeMachine(14);
        var floor = Machine<MachineGlobetrek14>(_run)!;
        Assert.Equal("Globetrek_India", game.MusicName);
        _run.TapMachine(floor, "ButtonIntro").TapMachine(floor, "ButtonIntro").TapMachine(floor, "ButtonStart");
        // Finger f rests on stone f, the stance from which the dance starts; lifting finger 1 is
        // not its first move.
        for (var f = 0; f < 4; f++) _run.StepOn(floor, f, f);
        budget = Budget(game);
        _run.Lift(1);
        Assert.True(_run.IsShown(floor.alertDialog!.Owner));
        // The three fingers still down are lifted before the alert's button is tapped.
        _run.LiftAll().Tap(floor.alertDialog.buttonQuit!.Owner);
        Assert.Equal(-1, floor.sequenceIndex);
        // Unlike a wrong date or number, a misstep costs no time, and it is not among the errors
        // totalled at the end.
        Assert.Equal(budget, Budget(game), 1);
        _run.Dance(floor);
        Assert.Contains(Text("machine_14"), TextsShown(_run.ResultCard()));
        _run.CloseResult();
        Assert.False(_run.ResultShown());
        _run.TapMachine(floor, "ButtonQuit");
        Assert.False(MachineOpen(_run));
        // Typing 14 brings the journal to two cards. The journal is closed through OnQuit itself,
        // and the frames after it let the closing take effect before the next machine is typed.
        _run.Journal("14").OnQuit();
        _run.Frames(2);

        // The sailor's song holds the music; leaving it brings the jungle chase back.
        _run.TypeMachine(100);
        Assert.True(_run.SoundPlaying("Rurid_English"));
        Assert.False(game.MusicAudio!.isPlaying);
        _run.TapMachine(Machine<MachineGlobetrek100>(_run)!, "ButtonQuit");
        Assert.Equal("Globetrek_Jungle_pursuit", game.MusicName);
        Assert.True(game.MusicAudio.isPlaying);

        // The compass: facing south costs a minute; north-west is right.
        _run.SetHeading(200);
        _run.TypeMachine(48);
        var compass = Machine<MachineGlobetrek48>(_run)!;
        _run.Seconds(4);
        Assert.True(compass.useCompass);
        Assert.True(_run.IsShown(compass.buttonValidate!.Owner));
        _run.TapMachine(compass, "ButtonOk");
        Assert.Equal(Text("minute_lost"), _run.AlertText());
        _run.CloseAlert();
        // North-west is 315 degrees, so 320 also shows that the heading need not be exact. The
        // wait gives the needle time to follow the new heading.
        _run.SetHeading(320).Seconds(4);
        _run.TapMachine(compass, "ButtonOk");
        Assert.Contains(Text("machine_48"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(compass, "ButtonQuit");
        _run.Journal("48").OnQuit();
        _run.Frames(2);

        // Hong Kong: the launch crosses the bay and the captain shouts his order.
        _run.TypeMachine(15);
        var harbour = Machine<MachineGlobetrek15>(_run)!;
        _run.Until(() => _run.IsShown(harbour.dialog!), 6 * 60, "the captain's order");
        _run.TapMachine(harbour, "ButtonQuit");

        // The Morse key: six dots are wrong; GO is sent.
        _run.TypeMachine(34);
        var key = Machine<MachineGlobetrek34>(_run)!;
        _run.TapMachine(key, "ButtonIntro");
        // Six presses are as many as GO takes, so the message is judged after the sixth without a
        // button to send it.
        for (var i = 0; i < 6; i++) _run.PressKey(key, Brief);
        _run.Until(() => _run.AlertText() is not null, 60, "the wrong message");
        _run.CloseAlert();
        // The key takes no part in a new message until it is interactable again; pressing sooner
        // would lose the first dashes.
        _run.Until(() => key.interactable, 60, "the strip back in place");
        // G is dash dash dot and O is dash dash dash, sent without any longer gap between the two
        // letters.
        foreach (var press in new[] { Long, Long, Brief, Long, Long, Long }) _run.PressKey(key, press);
        _run.Until(() => _run.ResultShown(), 60, "the message sent");
        Assert.Contains(Text("machine_34"), TextsShown(_run.ResultCard()));
        Assert.Equal("Globetrek_Tempete_en_mer", game.MusicName);
        _run.CloseResult().TapMachine(key, "ButtonQuit");
        _run.Journal("34").OnQuit();
        _run.Frames(2);

        // The lighthouse blinks; leaving it brings the partisans' march.
        _run.TypeMachine(200);
        var lighthouse = Machine<MachineGlobetrek200>(_run)!;
        _run.Until(() => lighthouse.lightGroup!.alpha > 0.9f, 4 * 60, "a flash");
        _run.TapMachine(lighthouse, "ButtonQuit");
        Assert.Equal("Globetrek_La_colere_des_partisans", game.MusicName);

        // The engine room waits for five stamps: four so far.
        _run.TypeMachine(300);
        var room = Machine<MachineGlobetrek300>(_run)!;
        Assert.True(_run.IsShown(room.notReady!));
        // The four are 21, 14, 48 and 34, typed in that order. The machines opened for the story
        // alone, such as 15, 100 and 200, add nothing.
        Assert.Equal(string.Format(Text("machine_300_progress"), 4), room.progressText!.text);
        _run.TapMachine(room, "ButtonQuit");

        // San Francisco: the train leaves; its stamp is the fifth.
        _run.TypeMachine(69);
        _run.Seconds(2);
        _run.TapMachine(Machine<MachineGlobetrek69>(_run)!, "ButtonQuit");
        _run.Journal("69").OnQuit();
        _run.Frames(2);

        // The engine room: the valve tapped unzoomed does nothing; a double tap zooms in, and then it is found.
        _run.TypeMachine(300);
        room = Machine<MachineGlobetrek300>(_run)!;
        Assert.True(_run.IsShown(room.ready!));
        _run.TapMachine(room, "ButtonGo");
        _run.TapAt(FaultPoint(_run, room));
        Assert.False(_run.ResultShown());
        // With the tap before it, this makes the double tap on the same point, which zooms instead
        // of answering.
        _run.TapAt(FaultPoint(_run, room));
        _run.Until(() => room.interactable && room.currentScale == room.autoZoom, 60, "the zoom");
        // The fault's point is worked out again, since the zoom has changed where the picture lies
        // on the screen.
        _run.TapAt(FaultPoint(_run, room));
        Assert.Contains(Text("machine_300"), TextsShown(_run.ResultCard()));
        Assert.Equal("Globetrek_Hope_and_Down", game.MusicName);
        _run.CloseResult().TapMachine(room, "ButtonQuit");

        // Home: 22 December is a day late; turning back twice past 12 gives 21 December.
        _run.TypeMachine(77);
        // The machine is looked up again because this is a new opening, and its start date and
        // step come from the engine room's success.
        clock = Machine<MachineGlobetrek77>(_run)!;
        Assert.Equal(1, clock.step);
        Assert.Equal(("DEC 22", "PM"), ClockFace(clock));
        Assert.False(_run.IsShown(clock.hintSection!));
        _run.TapMachine(clock, "ButtonOk");
        Assert.Equal(Text("minute_lost"), _run.AlertText());
        _run.CloseAlert();
        // The hour hand makes 30 degrees an hour, so 606 degrees take off 20 h 12 min: from 7:12
        // PM on the 22nd, past noon and then midnight, to 11:00 PM on the 21st.
        _run.TurnHand(clock.needles[0], 606);
        Assert.Equal(("DEC 21", "PM"), ClockFace(clock));
        _run.TapMachine(clock, "ButtonOk");
        Assert.True(_run.IsShown(clock.end!));
        _run.TapMachine(clock, "ButtonEnd");

        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        Assert.True(game.IsEnded);
        // The stamp's hint and the clock's hint.
        Assert.Equal(2, game.requestedHintCount);
        // The wrong date, the number 99, the compass facing south, the six dots and 22 December. A
        // stage that gains or loses a mistake must change this total.
        Assert.Equal(5, game.machineErrorCount);
        Assert.Equal(5, game.victoryScreen.starImages.Count(s => _run.IsShown(s.Owner)));
        Assert.Empty(_run.Errors);
    }
}
