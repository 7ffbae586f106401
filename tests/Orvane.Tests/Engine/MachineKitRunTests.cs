/*
 * Drives a probe machine and a probe controller by simulated taps and frame steps, and reads their
 * counters to see what ran, what was held back and what survived a close. Open adds card 77 to the
 * fixture's config, starts the game and goes on to Reopen, which types the number, steps two
 * frames and puts the probe's dialog away. The probe's handlers hand routines and outcomes to the
 * machine's own calls (Run, Succeed, AwaitEnd), and the facts look at Busy, the counters, the
 * music and the host between taps. Game, host and probe live in the one TestRun, so the order of
 * taps and frames matters.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Engine;

/// <summary>What the kit holds for what machines and controllers run: waits the pause holds, presses held while
/// something runs, a success that survives its machine's closing, and a machine's own dialog over its board.</summary>
public sealed class MachineKitRunTests : IDisposable
{
    /// <summary>
    /// Ties the template attribute, the config entry and the typed number together. The text key
    /// "machine_77" spells the number out, so it has to change along with this.
    /// </summary>
    const int Number = 77;
    const string WonFlag = "run_probe_won";
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no game or flag carries over
    /// from one case to the next.
    /// </summary>
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>A board that counts the kit pointer's presses, a check that judges after a moment, a toggle, a win
    /// whose ending pauses the music for a few frames, and a dialog of its own over the board.</summary>
    public sealed class RunProbe : Machine
    {
        /// <summary>
        /// Shared with the closing test, whose loop derives its range of closing frames from it.
        /// </summary>
        public const int EndingFrames = 8;
        public SceneObject? board, dialog;
        public Button? check, win, end, endButton, dialogOk;
        public Toggle? toggle;
        public int presses, outcomes, dialogOks, endingFrames;
        public bool waited;

        protected override void OnFrame()
        {
            if (ScenePointer.Pressed(this)) presses++;
        }

        /// <summary>
        /// The routine only waits half a second and neither solves nor fails, so what a test sees
        /// meanwhile comes from the machine being busy.
        /// </summary>
        public void OnCheck() => Run(coCheck());

        static IEnumerator coCheck()
        {
            yield return Wait.Seconds(0.5f);
        }

        /// <summary>
        /// The outcome is handed over apart from the ending, so it can still be brought when the
        /// machine closes before the ending is through. It counts itself, which would show a second
        /// call.
        /// </summary>
        public void OnWin() => Succeed(coEnding(), () =>
        {
            outcomes++;
            _adventure?.SetFlag(WonFlag, true);
            Solve();
        });

        IEnumerator coEnding()
        {
            // The music stays paused across the eight yields up to the second call. The closing
            // test quits inside that span and still expects the music to play afterwards.
            PauseMusic(true);
            for (endingFrames = 0; endingFrames < EndingFrames; endingFrames++) yield return null;
            PauseMusic(false);
        }

        /// <summary>An end screen of a sort: it waits for <see cref="EndNow"/>, its outcome counted.</summary>
        public void OnEnd() => AwaitEnd(() => outcomes++);

        /// <summary>
        /// Ends the wait that OnEnd began, which brings the counted outcome while the machine is
        /// still open.
        /// </summary>
        public void OnEndButton() => EndNow();

        public void WaitInGameTime(float seconds) => StartRoutine(coWait(seconds));

        IEnumerator coWait(float seconds)
        {
            // Counts the game's time, which a pause stops, so waited turns true after that much
            // play and not after that much running time.
            yield return PlaySeconds(seconds);
            waited = true;
        }

        [MachineTemplate(MachineFixture.Key, Number)]
        static void Build(MachineKit kit)
        {
            // Begin comes first: it hands back the machine whose fields and handlers the calls
            // below use.
            var machine = kit.Begin<RunProbe>(new MachineLook());
            kit.Title("machine_74_title");
            machine.board = kit.Panel(kit.Body, "Board", new Vector2(0, 200), new Vector2(900, 700));
            machine.toggle = kit.Toggle(kit.Body, "Switch", new Vector2(-300, -400), new Vector2(150, 150));
            // The dialog has the board's position and a smaller size, 700 by 500 over 900 by 700,
            // so a tap on it is also a tap over the board. The shield is what keeps such a tap
            // from the board.
            var dialog = kit.Shield(kit.Panel(kit.Body, "Dialog", new Vector2(0, 200), new Vector2(700, 500)));
            machine.dialogOk = kit.Button(dialog, "DialogOk", null, () => machine.dialogOks++, new Vector2(0, -150), new Vector2(300, 150));
            machine.dialog = dialog;
            machine.check = kit.Ok(machine.OnCheck);
            machine.win = kit.Action("ButtonWin", "machine_ok", machine.OnWin);
            machine.end = kit.Action("ButtonEnd", "machine_ok", machine.OnEnd);
            // The end screen leaves the machine busy, and a busy machine holds its kit buttons.
            // Without this exemption the button that ends the wait would be held by that same
            // wait.
            machine.endButton = kit.WorksWhileBusy(kit.Button(kit.Body, "EndButton", null, machine.OnEndButton, new Vector2(300, -400),
                new Vector2(150, 150)));
            kit.Quit();
        }
    }

    /// <summary>A controller's button that starts a sequence of a moment, counting its starts.</summary>
    public sealed class RunController : AdventureController
    {
        public Button? start;
        public int starts;

        public void OnStartSequence() => Run(coSequence());

        IEnumerator coSequence()
        {
            // Counted in the sequence itself and not in the click handler, so a tap that is held
            // back leaves the number as it was.
            starts++;
            yield return PlaySeconds(0.5f);
        }

        [AdventureTemplate(MachineFixture.Key, "RunController")]
        static void Build(MachineKit kit)
        {
            var controller = kit.BeginOverlay<RunController>(new MachineLook());
            controller.start = kit.Button(kit.Body, "Start", null, controller.OnStartSequence, new Vector2(0, 300), new Vector2(300, 150));
        }
    }

    RunProbe Open()
    {
        var cfg = MachineFixture.Config();
        cfg.machines = [.. cfg.machines!, new MachineCfg { number = Number, message = "x" }];
        // Gives the game music to play; the closing test needs it to tell paused from playing.
        cfg.musicFilename = "music_loop.wav";
        MachineFixture.Play(_run, cfg);
        MachineFixture.UseEnglish(("machine_77", "The probe's result"));
        return Reopen();
    }

    RunProbe Reopen()
    {
        _run.TypeMachine(Number);
        _run.Frames(2);
        var machine = MachineFixture.Open<RunProbe>(_run);
        // The template leaves the dialog showing, where it would take the taps meant for the
        // board.
        machine.dialog!.SetActive(false);
        return machine;
    }

    [Fact]
    public void A_wait_in_the_game_s_time_stands_still_while_the_game_is_paused()
    {
        var machine = Open();

        // Of the three seconds, one passes before the pause and 1.5 after it, 2.5 in all, so the
        // wait still holds. One more second makes 3.5 and ends it; the ten paused seconds count
        // for nothing.
        machine.WaitInGameTime(3);
        // The game's pause, as its button does it (the machine covers the button).
        var game = _run.Game();
        _run.Seconds(1);
        game.OnButtonPlay(false);
        _run.Seconds(10);
        Assert.False(machine.waited, "a pause holds the wait");
        game.OnButtonPlay(true);
        _run.Seconds(1.5);
        Assert.False(machine.waited, "the wait goes on where the pause held it");
        _run.Seconds(1);
        Assert.True(machine.waited);
    }

    [Fact]
    public void While_a_machine_or_a_controller_runs_its_kit_toggles_and_buttons_hold()
    {
        var machine = Open();

        _run.Tap(machine.check!.Owner).Tap(machine.toggle!.Owner);
        Assert.True(machine.Busy);
        Assert.False(machine.toggle.isOn, "a toggle tapped while the check runs stays as the check found it");
        _run.Until(() => !machine.Busy, 120, "the check's end").Tap(machine.toggle.Owner);
        Assert.True(machine.toggle.isOn);

        var template = Assets.Load<Template>("Adventures/Probe/RunController")!;
        var controller = AdventureController.Build(template, _run.Game(), _run.Game().Owner).GetComponent<RunController>()!;
        // The machine is closed first so that it no longer lies over the controller's button.
        machine.OnQuit();
        _run.Frames(2).Tap(controller.start!.Owner).Tap(controller.start.Owner);
        Assert.Equal(1, controller.starts);
        _run.Until(() => !controller.Busy, 120, "the sequence's end").Tap(controller.start.Owner);
        Assert.Equal(2, controller.starts);
    }

    [Fact]
    public void A_success_closed_at_any_frame_of_its_ending_brings_its_outcome_once_and_gives_the_music_back()
    {
        var machine = Open();
        var game = _run.Game();
        var host = MachineFixture.Host(_run);
        // Runs from 0 to 9 for an ending of eight frames, so the close falls at its start, at
        // points within it and past its end.
        for (var frame = 0; frame <= RunProbe.EndingFrames + 1; frame++)
        {
            // Taken anew each round, so the check below asks for exactly one more outcome whatever
            // the probe's counter starts from.
            var before = machine.outcomes;
            _run.Tap(machine.win!.Owner).Frames(frame);
            // A card on the screen means that the ending is already over; it is closed here to
            // uncover the quit button. Without a card the ending must still be holding the music.
            if (_run.ResultShown()) _run.CloseResult();
            else Assert.False(game.MusicAudio!.isPlaying, "the ending holds the music");
            var quit = host.openMachine!.Find("ButtonQuit")!;
            _run.Tap(quit).Frames(2);
            // The ending may end while the finger is down: its card then covers the quit button.
            if (host.openMachine is not null) _run.CloseResult().Tap(quit).Frames(2);

            Assert.True(host.openMachine is null, $"closed at frame {frame}");
            Assert.Equal(before + 1, machine.outcomes);
            Assert.True(game.HasFlag(WonFlag));
            Assert.True(game.cfg.GetMachine(Number)!.Succeeded);
            Assert.True(game.MusicAudio!.isPlaying, $"the music plays again after a close at frame {frame}");
            // Closed before its end, the success still shows its card, and the card's close leaves the game screen.
            if (_run.ResultShown()) _run.CloseResult().Frames(1);
            Assert.False(host.Owner.ActiveSelf, $"the host is gone after a close at frame {frame}");
            // Cleared so that the flag found in the next round was set by that round's own
            // outcome.
            game.SetFlag(WonFlag, false);
            machine = Reopen();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_end_screen_holds_its_action_and_brings_its_outcome_once_at_its_button_or_at_the_close(bool button)
    {
        var machine = Open();

        // The first tap opens the end screen; the second and the toggle's fall on a busy machine
        // and must change nothing.
        _run.Tap(machine.end!.Owner).Tap(machine.end.Owner).Tap(machine.toggle!.Owner);
        Assert.True(machine.Busy, "the end screen waits");
        Assert.False(machine.toggle.isOn);
        Assert.Equal(0, machine.outcomes);
        // With the button, the outcome comes here and the quit below must not bring it again;
        // without it, the quit has to bring it. Both ways the count ends at 1.
        if (button) _run.Tap(machine.endButton!.Owner).Frames(2);
        _run.Tap(MachineFixture.Host(_run).openMachine!.Find("ButtonQuit")!).Frames(2);

        Assert.Null(MachineFixture.Host(_run).openMachine);
        Assert.Equal(1, machine.outcomes);
    }

    [Fact]
    public void A_machine_s_own_dialog_keeps_taps_and_its_button_s_press_off_the_board_under_it()
    {
        var machine = Open();
        machine.dialog!.SetActive(true);
        _run.Frames(1);

        // The first tap lands on the bare dialog and the second on its button. Neither may reach
        // the kit's pointer, so presses stays 0 while the button counts 1.
        _run.Tap(machine.dialog).Tap(machine.dialogOk!.Owner);
        Assert.Equal((0, 1), (machine.presses, machine.dialogOks));

        // The counterpart: with the dialog gone the same board hears its tap, so the zero above
        // was the dialog's doing.
        machine.dialog.SetActive(false);
        _run.Frames(1).Tap(machine.board!);
        Assert.Equal(1, machine.presses);
    }
}
