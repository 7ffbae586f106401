/*
 * Checks the machines of cards 30, 77, 86 and 99, and the attic's theme, which needs both a code
 * and the solved quiz. A test starts the game with Start, opens a machine with OpenDirectly, then
 * acts on it through the game's own buttons or the simulated phone and camera. Time passes only
 * through the run's steps, so many waits are chosen to fall just before or just after a delay of
 * the machine. Conditions a machine must meet on opening, such as a refused camera or a tilted
 * phone, are set before it is opened.
 */
using System.Numerics;
using Orvane.Adventures.Morwick;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Morwick.MorwickPlay;
using static Orvane.Testing.GameSteps;
using Controller = Orvane.Adventures.Morwick.Morwick;

namespace Orvane.Adventures.Tests.Morwick;

public sealed class MorwickMachineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so no flag, sound or logged
    /// error carries over from one case to another.
    /// </summary>
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    void SolveQuiz()
    {
        // 2, 4 and 1 are the right answers in order. The 1.2 seconds let the result card appear,
        // since CloseResult needs it on screen.
        var quiz = _run.OpenDirectly<MachineMorwick99>(99);
        _run.Answer(quiz, 2, 4, 1).Seconds(1.2);
        _run.CloseResult().TapMachine(quiz, "ButtonQuit");
    }

    /// <summary>
    /// Meant for codes that bring up a card, which is closed again so that the next step can reach
    /// the game. The wrong code 1234 is typed with TypeCode alone.
    /// </summary>
    void Type(int code)
    {
        _run.TypeCode(code).CloseCard();
    }

    // ---- the attic's theme ----

    [Theory]
    [InlineData(8476, true)]   // the code first: the quiz completes the pair
    [InlineData(4761, true)]
    [InlineData(8476, false)]  // the quiz first: the code completes the pair
    [InlineData(4761, false)]
    public void The_theme_starts_when_the_pair_is_complete(int code, bool codeFirst)
    {
        var game = Start(_run);
        if (codeFirst)
        {
            Type(code);
            // Half of the pair must leave the flag unset; without this check, a theme started by
            // either half alone would pass.
            Assert.False(game.HasFlag(Controller.ThemeFlag));
            SolveQuiz();
        }
        else
        {
            SolveQuiz();
            Assert.False(game.HasFlag(Controller.ThemeFlag));
            Type(code);
        }
        Assert.True(game.HasFlag(Controller.ThemeFlag));
        Assert.Equal(Controller.ThemeMusic, game.MusicName);
    }

    [Fact]
    public void The_theme_starts_once_a_game_and_never_for_other_codes()
    {
        var game = Start(_run);
        SolveQuiz();
        Type(8476);
        Assert.Equal(Controller.ThemeMusic, game.MusicName);
        // The other music serves as a marker. 4761 can also complete the pair, so if the theme
        // could start twice, MusicName would change back to ThemeMusic after the next code.
        game.PlayMusic(MachineMorwick77.WakeMusic, MusicType.Loop, 1);
        Type(4761);
        Assert.Equal(MachineMorwick77.WakeMusic, game.MusicName);
    }

    [Fact]
    public void The_quiz_alone_or_a_wrong_code_leaves_the_music_alone()
    {
        var game = Start(_run);
        SolveQuiz();
        // The second of waiting gives a theme that starts late the time to show itself.
        _run.TypeCode(1234).Seconds(1);
        Assert.False(game.HasFlag(Controller.ThemeFlag));
        Assert.NotEqual(Controller.ThemeMusic, game.MusicName);
    }

    // ---- card 30 ----

    MachineMorwick30 OpenCard(bool track = true)
    {
        var card = _run.OpenDirectly<MachineMorwick30>(30);
        // The hints wait about a second after the card is seen and then fade in; 2.2 seconds
        // leaves them fully shown and ready to be tapped.
        if (track) _run.ShowCard(Card30).Seconds(2.2);
        return card;
    }

    /// <summary>
    /// Presses count from 0, the button names from 1. A press disables its own button, brings back
    /// the one disabled before it and opens the way to the next. For 0, 1, 0: the first press
    /// leaves only button 2 usable, the second leaves 1 and 3, and the third leaves 2 and 3, since
    /// the answer stays open once reached.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, "machine30_hint_1", new[] { false, true, false })]
    [InlineData(new[] { 0, 1 }, "machine30_hint_2", new[] { true, false, true })]
    [InlineData(new[] { 0, 1, 2 }, "machine30_answer", new[] { true, true, false })]
    [InlineData(new[] { 0, 1, 0 }, "machine30_hint_1", new[] { false, true, true })]
    [InlineData(new[] { 0, 1, 2, 0 }, "machine30_hint_1", new[] { false, true, true })]
    [InlineData(new[] { 0, 1, 2, 1 }, "machine30_hint_2", new[] { true, false, true })]
    public void The_hint_buttons_of_card_30_lead_on_and_the_first_counts_once(int[] presses, string lastText, bool[] usable)
    {
        var game = Start(_run);
        var card = OpenCard();
        Assert.Equal([true, false, false], card.hints!.buttons.Select(b => b.interactable));
        string? shown = null;
        foreach (var press in presses)
        {
            _run.TapMachine(card, "HintButton" + (press + 1));
            shown = _run.AlertText();
            _run.CloseAlert();
        }
        Assert.Equal(Text(lastText), shown);
        Assert.Equal(usable, card.hints!.buttons.Select(b => b.interactable));
        // The count is 1 however many hints were read: 0, 1, 2 shows two hints and the answer and
        // still adds one.
        Assert.Equal(1, game.requestedHintCount);
        Assert.True(game.HasFlag(MachineMorwick30.HintFlag));

        // Opened again, the machine starts afresh, and its first hint is not counted twice in a game.
        _run.TapMachine(card, "ButtonQuit");
        card = OpenCard();
        Assert.Equal([true, false, false], card.hints!.buttons.Select(b => b.interactable));
        _run.TapMachine(card, "HintButton1").CloseAlert();
        Assert.Equal(1, game.requestedHintCount);
    }

    [Fact]
    public void The_hints_wait_for_the_card_and_fade_in_after_a_second()
    {
        Start(_run);
        var card = OpenCard(track: false);
        _run.Seconds(3);
        Assert.False(card.hintSection!.Owner.ActiveSelf);
        // Two frames are enough for the section to become active, but it is still transparent:
        // being active and being visible are separate steps here.
        _run.ShowCard(Card30, new Vector3(0.1f, 0, 1.2f)).Frames(2);
        Assert.True(card.hintSection.Owner.ActiveSelf);
        _run.Seconds(0.9);
        // Just under a second after the card was seen the fade has not begun; 1.2 seconds later,
        // at about 2.1 in all, it is complete.
        Assert.Equal(0, card.hintSection.alpha, 3);
        _run.Seconds(1.2);
        Assert.Equal(1, card.hintSection.alpha, 3);
        // Lost again, the card leaves the hints where they are.
        _run.HideCard(Card30).Frames(3);
        Assert.True(_run.IsShown(card.hintSection.Owner));
    }

    [Theory]
    [InlineData("English", "machine30_ar_English")]
    [InlineData("French", "machine30_ar_French")]
    [InlineData("German", "machine30_ar_English")] // no drawing of its own: the template's stays
    public void The_overlay_on_card_30_is_drawn_in_the_players_language(string language, string picture)
    {
        AcceptLanguage(language);
        Start(_run, language);
        var card = OpenCard();
        Assert.Equal(picture, card.cardMesh!.material!.mainTexture!.Name);
        // The overlay sits on the card in front of the tracker's camera.
        var seen = Vector3.Transform(card.cardMesh.Transform.Position, card.cameraView!.Camera!.Transform.WorldToLocal);
        Assert.Equal(1, seen.Z, 3);
    }

    [Fact]
    public void Closing_card_30_takes_its_tracker_world_away()
    {
        Start(_run);
        var card = OpenCard();
        var root = card.cameraView!.Rig!;
        // The tracker's world has no parent, so it does not go away with the machine's own
        // objects. The machine has to remove it on closing, and the two frames after the quit let
        // that take effect.
        Assert.Null(root.Parent);
        Assert.True(_run.Runtime.Devices.Tracking.IsRunning);
        _run.TapMachine(card, "ButtonQuit").Frames(2);
        Assert.True(root.IsDestroyed);
        Assert.False(_run.Runtime.Devices.Tracking.IsRunning);
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void A_card_of_another_game_is_not_taken_for_card_30()
    {
        Start(_run);
        var card = OpenCard(track: false);
        // card_300 begins like a card numbered 30, so a match on only the start of the name would
        // be caught here.
        _run.ShowCard("card_31").ShowCard("card_300").Seconds(3);
        Assert.False(card.hintSection!.Owner.ActiveSelf);
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void A_card_picture_missing_from_the_data_is_logged_and_the_machine_goes_on()
    {
        Start(_run);
        var card = OpenCard(track: false);
        var target = card.cameraView!.Rig!.GetComponentInChildren<ImageTarget>(includeInactive: true)!;
        // The path is changed before the card is shown, so the target has no picture to recognise
        // even though the right card is in view.
        target.picturePath = "GameData/Morwick/Deck/card_999.png";
        _run.ShowCard(Card30).Seconds(3);
        Assert.False(card.hintSection!.Owner.ActiveSelf);
        // Assert.Single also demands that three seconds of frames log the problem once, not again
        // and again.
        Assert.Single(_run.Errors, e => e.Contains("card_999.png") && e.Contains("cannot be tracked"));
        _run.TapMachine(card, "ButtonQuit").Frames(2);
        Assert.Null(Machine<MachineMorwick30>(_run));
    }

    [Fact]
    public void A_refused_camera_is_logged_and_the_machine_can_still_be_left()
    {
        // Refused before the game starts, so the camera is already unavailable when the machine
        // asks for it.
        _run.Tracker().RefuseCamera = true;
        Start(_run);
        var card = OpenCard(track: false);
        _run.ShowCard(Card30).Seconds(3);
        Assert.False(card.hintSection!.Owner.ActiveSelf);
        Assert.Single(_run.Errors, e => e.Contains("The AR camera could not be opened"));
        _run.TapMachine(card, "ButtonQuit").Frames(2);
        Assert.Null(Machine<MachineMorwick30>(_run));
    }

    [Fact]
    public void A_camera_lost_mid_game_is_logged_and_the_card_is_seen_again_once_it_is_back()
    {
        Start(_run);
        var card = OpenCard(track: false);
        _run.ShowCard(Card30).Frames(2);
        // The camera goes two frames after the card was seen, while the hints are still waiting
        // out their second. The 2.5 seconds cover both that wait and the fade.
        _run.LoseCamera("permission withdrawn").Seconds(2.5);
        Assert.Single(_run.Errors, e => e.Contains("The AR camera stopped: permission withdrawn"));
        var target = card.cameraView!.Rig!.GetComponentInChildren<ImageTarget>(includeInactive: true)!;
        Assert.False(target.IsTracked);
        // The hints already on their way finish showing; the game's frames went on.
        Assert.Equal(1, card.hintSection!.alpha, 3);
        _run.Tracker().RestoreCamera();
        _run.Frames(2);
        // The card is not shown a second time: it was still in view, so restoring the camera is
        // enough to track it.
        Assert.True(target.IsTracked);
    }

    // ---- card 77 ----

    [Theory]
    [InlineData(0.2, false)]
    [InlineData(0.4, true)]
    [InlineData(2.0, true)]
    public void The_doll_wakes_only_after_a_quarter_of_a_second_face_down(double seconds, bool solved)
    {
        var game = Start(_run);
        _run.OpenDirectly<MachineMorwick77>(77);
        // The limit is 0.25 seconds: 0.2 falls short and 0.4 passes. Result card, success and
        // music are held to the same value, so none of them can come without the others.
        _run.LieDown(seconds).Frames(2);
        Assert.Equal(solved, _run.ResultShown());
        Assert.Equal(solved, game.cfg.GetMachine(77)!.Succeeded);
        Assert.Equal(solved, game.MusicName == MachineMorwick77.WakeMusic);
    }

    [Fact]
    public void A_phone_already_face_down_wakes_the_doll_after_a_quarter_of_a_second()
    {
        var game = Start(_run);
        // Tilted before the machine opens, so no movement is left to notice. The time runs from
        // the opening: 0.2 seconds is too short, 0.3 in all is enough.
        _run.Tilt(FaceDown);
        _run.OpenDirectly<MachineMorwick77>(77);
        _run.Seconds(0.2);
        Assert.False(game.cfg.GetMachine(77)!.Succeeded);
        _run.Seconds(0.1);
        Assert.True(game.cfg.GetMachine(77)!.Succeeded);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_space_bar_wakes_the_doll_only_in_the_development_editor(bool editor, bool solved)
    {
        var game = Start(_run);
        // Set before the machine opens; the phone is not laid down, so the key alone can wake the
        // doll.
        _run.DeviceInfo().IsEditor = editor;
        _run.OpenDirectly<MachineMorwick77>(77);
        _run.Runtime.Input.Scripted.PressKey(KeyCode.Space);
        _run.Frames(2);
        Assert.Equal(solved, game.cfg.GetMachine(77)!.Succeeded);
    }

    [Fact]
    public void Stuck_for_half_a_minute_the_players_get_hint_77_then_its_buttons()
    {
        var game = Start(_run);
        var doll = _run.OpenDirectly<MachineMorwick77>(77);
        _run.Seconds(29);
        Assert.Null(_run.AlertText());
        // This brings the total to 30.2 seconds, just past the half minute that the check at 29
        // stayed short of.
        _run.Seconds(1.2);
        Assert.Equal(Text("hint_77_first"), _run.AlertText());
        Assert.Equal(1, Played(_run, "xilo"));
        // The buttons stay hidden while the alert is open; closing it is what lets them fade in.
        Assert.False(doll.hintSection!.Owner.ActiveSelf);
        _run.CloseAlert().Seconds(1.2);
        Assert.True(_run.IsShown(doll.hintSection.Owner));
        _run.TapMachine(doll, "HintButton1");
        Assert.Contains(Text("hint_77_first"), TextsShown(game.machineScreen!.hintScreen!));
    }

    [Fact]
    public void A_doll_woken_within_half_a_minute_never_shows_the_hint()
    {
        Start(_run);
        var doll = _run.OpenDirectly<MachineMorwick77>(77);
        // Half a second face down wakes the doll, and the 35 seconds after it run past the moment
        // when the hint would have come.
        _run.LieDown(0.5).Seconds(35);
        Assert.Null(_run.AlertText());
        Assert.False(doll.hintSection!.Owner.ActiveSelf);
    }

    // ---- card 86 ----

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void Dodi_speaks_the_players_language_with_the_music_paused(string language)
    {
        var game = Start(_run, language);
        // Music has to be playing first, or the pause and the return checked below would prove
        // nothing.
        game.PlayMusic(Controller.ThemeMusic, MusicType.Loop, 1);
        var dodi = _run.OpenDirectly<MachineMorwick86>(86);
        Assert.True(_run.SoundPlaying("Machine_Dodi_" + language));
        Assert.False(_run.SoundPlaying(Controller.ThemeMusic));
        _run.UntilReplayAsked();
        Assert.False(_run.IsShown(game.soundAlert!.Owner));
        Assert.Equal(Text("replay_sound"), game.choiceDialog!.messageText!.text);

        // No second hearing: the solution stays offered and the music stays paused until the machine is left.
        _run.AnswerReplay(again: false).Seconds(1.2);
        Assert.True(_run.IsShown(dodi.solutionButton!.Owner));
        // Five more seconds show that the pause does not end by itself; only quitting the machine
        // brings the theme back.
        _run.Seconds(5);
        Assert.False(_run.SoundPlaying(Controller.ThemeMusic));
        _run.TapMachine(dodi, "ButtonQuit").Frames(2);
        Assert.True(_run.SoundPlaying(Controller.ThemeMusic));
    }

    [Fact]
    public void Dodi_said_again_asks_again()
    {
        Start(_run);
        _run.OpenDirectly<MachineMorwick86>(86);
        for (var i = 0; i < 2; i++)
        {
            _run.UntilReplayAsked().AnswerReplay(again: true).Frames(2);
            Assert.True(_run.SoundPlaying("Machine_Dodi_English"));
        }
        _run.UntilReplayAsked();
        // The first hearing plus the two asked for make three plays, and the question still comes
        // after the last.
        Assert.Equal(3, Played(_run, "Machine_Dodi_English"));
    }

    [Fact]
    public void Dodi_ending_while_the_game_is_in_the_background_asks_once_the_player_is_back()
    {
        Start(_run);
        _run.OpenDirectly<MachineMorwick86>(86);
        _run.Seconds(0.5);
        _run.Runtime.SetFocus(false);
        // Eight seconds away are enough for the clip to be over, yet the question holds back until
        // focus returns and then appears within three frames.
        _run.Seconds(8);
        Assert.False(_run.SoundPlaying("Machine_Dodi_English"));
        Assert.False(ChoiceShown(_run));
        _run.Runtime.SetFocus(true);
        _run.Frames(3);
        Assert.True(ChoiceShown(_run));
    }

    [Fact]
    public void Quitting_mid_sentence_stops_Dodi_and_her_overlay()
    {
        var game = Start(_run);
        var dodi = _run.OpenDirectly<MachineMorwick86>(86);
        // Half a second in, the clip is still running, so the quit itself has to stop the sound
        // and hide the overlay.
        _run.Seconds(0.5).TapMachine(dodi, "ButtonQuit").Frames(2);
        Assert.False(_run.SoundPlaying("Machine_Dodi_English"));
        Assert.False(game.soundAlert!.Owner.ActiveSelf);
    }

    [Fact]
    public void Dodis_solution_counts_a_hint_every_time()
    {
        var game = Start(_run);
        for (var i = 1; i <= 2; i++)
        {
            var dodi = _run.OpenDirectly<MachineMorwick86>(86);
            _run.UntilReplayAsked().AnswerReplay(again: false).Seconds(1.2);
            _run.TapMachine(dodi, "ButtonSolution");
            Assert.Contains(Text("machine_86"), TextsShown(_run.ResultCard()));
            // The count follows i, 1 and then 2, unlike card 30, whose first hint is counted once
            // a game.
            Assert.Equal(i, game.requestedHintCount);
            _run.CloseResult().TapMachine(dodi, "ButtonQuit");
        }
    }

    [Fact]
    public void A_language_without_Dodis_clip_is_logged_and_nothing_plays()
    {
        AcceptLanguage("German");
        var game = Start(_run, "German");
        game.PlayMusic(Controller.ThemeMusic, MusicType.Loop, 1);
        _run.OpenDirectly<MachineMorwick86>(86);
        _run.Seconds(6);
        Assert.Single(_run.Errors, e => e == "cannot load sound : Machine_Dodi_German");
        Assert.False(ChoiceShown(_run));
        // The theme keeps playing: with no clip to hear, the music must not be left paused.
        Assert.True(_run.SoundPlaying(Controller.ThemeMusic));
    }

    // ---- card 99 ----

    [Theory]
    [InlineData(new[] { 2, 4, 1 }, 0, true)]
    [InlineData(new[] { 1 }, 1, false)]
    [InlineData(new[] { 2, 1 }, 1, false)]
    [InlineData(new[] { 2, 4, 3, 1 }, 1, true)]
    [InlineData(new[] { 3, 2, 2, 4, 2, 1 }, 3, true)]
    public void The_quiz_charges_a_minute_a_wrong_answer_and_opens_on_the_last_right_one(int[] answers, int wrong, bool solved)
    {
        var game = Start(_run);
        var quiz = _run.OpenDirectly<MachineMorwick99>(99);
        var budget = Budget(game);
        foreach (var a in answers)
        {
            _run.Answer(quiz, a).Seconds(0.6);
            // Closed only when there is one, as a right answer may leave no alert; one left open
            // would cover the answer buttons for the next turn of the loop.
            if (_run.AlertText() is not null) _run.CloseAlert();
        }
        _run.Seconds(1);
        // Compared to one decimal place, so that only the charge of 60 seconds a wrong answer can
        // account for the difference.
        Assert.Equal(budget - 60 * wrong, Budget(game), 1);
        Assert.Equal(wrong, game.machineErrorCount);
        Assert.Equal(solved, game.cfg.GetMachine(99)!.Succeeded);
        Assert.Equal(solved, _run.ResultShown());
    }

    [Fact]
    public void Each_question_shows_its_own_answers()
    {
        Start(_run, "French");
        var quiz = _run.OpenDirectly<MachineMorwick99>(99);
        Assert.Equal(Text("machine99_question_1"), quiz.question!.text);
        // Question one has three answers, so the fourth button is hidden; it comes back for
        // question two, which has four.
        Assert.Equal([true, true, true, false], quiz.answerButtons.Select(b => b.Owner.ActiveSelf));
        // The buttons count from 0 and the text keys from 1, so button 1 carries the text ending
        // in _2.
        Assert.Equal(Text("machine99_question_1_2"), MachineKit.CaptionOf(quiz.answerButtons[1])!.text);
        _run.Answer(quiz, 2);
        Assert.Equal(1, Played(_run, "click"));
        Assert.Equal(Text("machine99_question_2"), quiz.question.text);
        Assert.Equal([true, true, true, true], quiz.answerButtons.Select(b => b.Owner.ActiveSelf));
        Assert.Equal(Text("machine99_question_2_4"), MachineKit.CaptionOf(quiz.answerButtons[3])!.text);

        // Left and opened again, the quiz starts from its first question.
        _run.TapMachine(quiz, "ButtonQuit");
        quiz = _run.OpenDirectly<MachineMorwick99>(99);
        Assert.Equal(0, quiz.QuestionIndex);
        Assert.Equal(Text("machine99_question_1"), quiz.question!.text);
    }
}
