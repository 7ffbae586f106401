/*
 * Checks the rules the adventure's controller adds around the machines: which of them the pad
 * opens, when the music changes, and how the farmer's snoring blocks the machine button until he
 * wakes. The snoring tests prepare the sensor, the sound or the event first, then call Snoring,
 * which starts the snore and gives the controller three frames. From there, jolts or played time
 * wake him, the waking event is shown, and closing it gives the machine button back.
 */
using System.Numerics;
using Orvane.Adventures.Quessel;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using QuesselGame = Orvane.Adventures.Quessel.Quessel;
using static Orvane.Adventures.Tests.Quessel.QuesselPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Quessel;

public sealed class QuesselControllerTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>The farmer starts snoring as the barn's door makes him, and the test waits for his watch to look
    /// for the accelerometer.</summary>
    QuesselGame Snoring(Adventure game)
    {
        var controller = Controller(game);
        controller.Snore();
        // A test that removes the accelerometer or the sound must do so before calling this
        // helper, since both are looked at as the snoring starts.
        _run.Frames(3);
        return controller;
    }

    /// <summary>
    /// Only 7 depends on the crow: 33, 57 and 84 must open while it is still unshot.
    /// </summary>
    [Theory]
    [InlineData(7, false, false)]
    [InlineData(7, true, true)]
    [InlineData(33, false, true)]
    [InlineData(57, false, true)]
    [InlineData(84, false, true)]
    public void The_scarecrows_open_only_once_the_crow_is_shot(int machine, bool crowShot, bool opens)
    {
        var game = Start(_run);
        game.cfg.GetMachine(33)!.Succeeded = crowShot;

        _run.TypeMachine(machine);

        // Both parts are needed: the screen must be shown and must hold the typed machine, so a
        // different machine on screen does not count as opened.
        Assert.Equal(opens, game.machineScreen!.machineCfg?.number == machine && _run.IsShown(game.machineScreen.Owner));
        if (opens) return;
        Assert.Equal(Text("machine_7_early"), _run.AlertText());
        // The pad stays open with its number cleared, for another try.
        Assert.True(_run.IsShown(game.ui.numberInput!.Owner));
        Assert.Equal("", game.ui.numberInput.text!.text);
    }

    [Theory]
    [InlineData(false, QuesselGame.HarvestMusic)]
    [InlineData(true, QuesselGame.LoopMusic)]
    public void At_ten_minutes_the_harvest_tune_starts_unless_the_orchard_was_dug(bool dug, string music)
    {
        var game = Start(_run);
        // 590 s stays just short of the ten minutes; the 11 s played further down reach 601 and
        // cross the mark. The orchard's state is set in between, as it is what counts at the
        // crossing.
        _run.PlayFor(590);
        Assert.Equal(QuesselGame.LoopMusic, game.MusicName);
        game.cfg.GetMachine(84)!.Succeeded = dug;

        _run.PlayFor(11);

        Assert.Equal(music, game.MusicName);
        // Solving the orchard later changes nothing more.
        game.cfg.GetMachine(84)!.Succeeded = true;
        _run.PlayFor(30);
        Assert.Equal(music, game.MusicName);
    }

    [Fact]
    public void The_first_play_starts_the_village_music_and_its_intro_once()
    {
        var game = Start(_run);
        Assert.Equal(QuesselGame.LoopMusic, game.MusicName);
        Assert.True(_run.SoundPlaying(QuesselGame.IntroMusic));

        // A second start of play must not be taken for the first one, so the intro's count stays
        // at 1.
        _run.TapPause().TapPlay();

        Assert.Equal(1, Played(_run, QuesselGame.IntroMusic));
    }

    /// <summary>Seconds between jolts, and whether the farmer wakes with them.</summary>
    public static TheoryData<string, double[], bool> Jolts => new()
    {
        { "three jolts a second apart", [1, 1], true },
        { "jolts 0.4 s apart: only every other counts", [0.4, 0.4, 0.4], false },
        { "jolts 0.4 s apart, a fifth one wakes him", [0.4, 0.4, 0.4, 0.4], true },
        { "a pause of more than 2 s starts again at one", [1, 2.5], false },
        { "after the pause, two more", [1, 2.5, 1, 1], true },
    };

    /// <summary>
    /// A jolt counts when it is far enough from the last counted one. With gaps of 0.4 s, those at
    /// 0 and 0.8 s count, which makes two; a fifth at 1.6 s is the third and wakes him. With gaps
    /// of 1 and 2.5 s, the count reaches two, then starts again at one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Jolts))]
    public void Shaking_the_phone_wakes_the_farmer_with_three_jolts_close_enough(string what, double[] gaps, bool wakes)
    {
        var game = Start(_run);
        var controller = Snoring(game);

        _run.Seconds(1).Jolt();
        // A jolt itself takes four frames, 4/60 s, so the wait is shortened by that much to keep
        // the starts exactly one gap apart. Without it, 0.4 s would become about 0.47 s. There is
        // one more jolt than there are gaps.
        foreach (var gap in gaps) _run.Seconds(gap - 4 / 60.0).Jolt();
        _run.Frames(5);

        // Exactly one of the two may be true: he wakes, or he still snores.
        Assert.True(wakes != controller.Snoring, what);
        Assert.Equal(wakes, _run.EventShown());
        if (!wakes) return;
        Assert.Contains(Text("machine_72_continue"), TextsShown(game.eventScreen!));
        Assert.False(_run.SoundPlaying(QuesselGame.SnoreSound));
        Assert.False(_run.IsShown(game.soundAlert!.Owner));
        // The machine button comes back once his words are read.
        Assert.False(game.ui.buttonMachine!.interactable);
        _run.CloseEvent().Frames(2);
        Assert.True(game.ui.buttonMachine.interactable);
    }

    [Fact]
    public void While_he_snores_no_machine_opens_but_codes_and_hints_still_do()
    {
        var game = Start(_run);
        Snoring(game);

        Assert.True(_run.IsShown(game.soundAlert!.Owner));
        Assert.True(_run.SoundPlaying(QuesselGame.SnoreSound));
        // The button is disabled, so the tap must not bring up the number pad.
        _run.TapButton(game.ui.buttonMachine, "machine");
        Assert.False(_run.IsShown(game.ui.numberInput!.Owner));
        // Play and pause make the engine enable its buttons again: the controller takes the machine's back.
        _run.TapPause().TapPlay();
        Assert.False(game.ui.buttonMachine!.interactable);
        Assert.True(game.ui.buttonCode!.interactable);
        Assert.True(game.ui.buttonHint!.interactable);
        _run.TypeCode(1924);
        Assert.True(_run.EventShown());
    }

    [Fact]
    public void Pausing_pauses_the_snoring_and_clears_the_shakes_and_playing_again_resumes_it()
    {
        var game = Start(_run);
        var controller = Snoring(game);
        _run.Seconds(1).Jolt().Seconds(1).Jolt();
        // Two is one short of waking him, which makes the jolt after the pause decisive: had the
        // count been kept, that jolt would be the third.
        Assert.Equal(2, controller.ShakeCount);

        _run.TapPause().Frames(2);
        Assert.False(_run.SoundPlaying(QuesselGame.SnoreSound));
        Assert.Equal(0, controller.ShakeCount);

        _run.TapPlay().Frames(2);
        Assert.True(_run.SoundPlaying(QuesselGame.SnoreSound));
        _run.Seconds(1).Jolt();
        Assert.True(controller.Snoring);
        Assert.Equal(1, controller.ShakeCount);
    }

    [Fact]
    public void Without_an_accelerometer_he_wakes_by_himself_after_a_minute_of_snoring_not_paused()
    {
        var game = Start(_run);
        // A zero reading makes the run behave as a phone without an accelerometer. It has to be in
        // place before the snoring starts.
        _run.Tilt(Vector3.Zero).Frames(1);
        var controller = Snoring(game);

        _run.Seconds(30);
        // The paused minute must not count: 30 s here and 29 s below make 59 s of snoring, still
        // under the minute, and two more seconds pass it.
        _run.TapPause().Seconds(60).TapPlay();
        Assert.True(controller.Snoring, $"{controller.SnoringTime}");
        _run.Seconds(29);
        Assert.True(controller.Snoring);

        _run.Seconds(2);
        Assert.False(controller.Snoring, $"{controller.SnoringTime}");
        Assert.Contains(Text("machine_72_continue"), TextsShown(game.eventScreen!));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_his_snore_he_still_wakes_after_the_minute_and_the_machines_come_back(bool accelerometer)
    {
        var game = Start(_run);
        if (!accelerometer) _run.Tilt(Vector3.Zero).Frames(1);
        // Removed before the snore starts, so the minute has to be measured without a sound
        // playing, whether or not there is an accelerometer.
        Controller(game).GetComponent<AudioSource>()!.clip = null;
        var controller = Snoring(game);
        Assert.True(_run.Logged("snore"), "the missing sound is logged");

        // Paused time does not count, as with the sound.
        _run.Seconds(30).TapPause().Seconds(60).TapPlay().Seconds(29);
        Assert.True(controller.Snoring, $"{controller.SnoringTime}");
        _run.Seconds(2);
        Assert.False(controller.Snoring, $"{controller.SnoringTime}");
        Assert.Contains(Text("machine_72_continue"), TextsShown(game.eventScreen!));
        _run.CloseEvent().Frames(2);
        Assert.True(game.ui.buttonMachine!.interactable);
    }

    [Fact]
    public void Without_his_snore_shakes_still_wake_him()
    {
        var game = Start(_run);
        Controller(game).GetComponent<AudioSource>()!.clip = null;
        var controller = Snoring(game);
        // Each wait of a second keeps the jolts far enough apart to count and within the 2 s that
        // would restart the count.
        _run.Seconds(1).Jolt().Seconds(1).Jolt().Seconds(1).Jolt().Frames(3);
        Assert.False(controller.Snoring);
        Assert.True(_run.EventShown());
    }

    [Fact]
    public void A_missing_waking_event_is_logged_and_the_machines_come_back()
    {
        var game = Start(_run);
        // With its ID changed, the record is no longer found under the name the controller asks
        // for when he wakes.
        game.cfg.GetEvent(QuesselGame.ContinueEvent)!.messageID = "gone";
        var controller = Snoring(game);

        _run.Seconds(1).Jolt().Seconds(1).Jolt().Seconds(1).Jolt().Frames(3);

        Assert.False(controller.Snoring);
        Assert.True(_run.Logged("no event machine_72_continue"));
        // No event is shown, so there is none to close: the button must come back without that
        // step, or the player could open no machine again.
        Assert.True(game.ui.buttonMachine!.interactable);
    }
}
