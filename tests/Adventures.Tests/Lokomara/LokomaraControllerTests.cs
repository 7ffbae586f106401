/*
 * Drives the Lokomara adventure through a headless-style run of taps, typing and frames, and
 * checks its controller's effect on the shared game screen and on the closing survey. The survey
 * tests go through OpenSurvey, which starts the game and has the controller show the survey
 * directly. From there the path is the start button, three question pages, the guest book, the
 * newspaper and the victory screen, with SurveyStep counting the pages from 0. Each step relies on
 * the one before it, so the order of taps and waits matters.
 */
using System.Numerics;
using Orvane.Adventures.Lokomara;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Lokomara.LokomaraPlay;
using static Orvane.Testing.GameSteps;
using Controller = Orvane.Adventures.Lokomara.Lokomara;

namespace Orvane.Adventures.Tests.Lokomara;

public sealed class LokomaraControllerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees the game state
    /// another one left; Dispose ends the run.
    /// </summary>
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_code_button_is_the_camera_button_and_the_clock_and_pad_take_the_lamps_colour()
    {
        var game = Start(_run);
        var ui = game.ui;
        var controller = Controller(_run);
        Assert.Equal(Text("button_machine"), ui.buttonCode!.Owner.GetComponentInChildren<Text>(true)!.text);
        Assert.Same(controller.machineSprite, ui.codeIcon!.sprite);
        Assert.Equal(controller.timerColor, ui.timerText!.color);
        Assert.Equal(controller.timerColor, ui.timerColor);
        Assert.Equal(controller.timerColor, ui.numberInput!.text!.color);

        var camera = _run.OpenCamera();
        Assert.NotNull(camera);
        Assert.False(_run.IsShown(ui.numberInput.Owner));
        // The camera is put away before the button is disabled, so that the last assertion judges
        // only the later tap.
        _run.PutAway(camera);

        controller.DisablePhotoButton();
        Assert.False(ui.buttonCode.interactable);
        Assert.Same(ui.buttonCode.spriteState.disabledSprite, ui.buttonCode.image!.sprite);
        _run.TapButton(ui.buttonCode, "camera");
        Assert.Null(Machine<MachineLokomara11111>(_run));
    }

    [Fact]
    public void The_cards_grow_to_the_printed_cards_width_and_keep_their_height()
    {
        var game = Start(_run);
        // The last entry is a code screen nested inside the event screen, separate from the game's
        // own codeScreen.
        SceneObject?[] frames =
        [
            game.codeScreen!.frame, game.hintScreen!.Owner.GetChild(0), game.machineScreen!.hintScreen!.Owner.GetChild(0),
            _run.ResultCard().frame, game.eventScreen!.Owner.GetComponentInChildren<CodeScreen>(true)!.frame,
        ];
        foreach (var frame in frames)
        {
            var size = frame!.Rect!.SizeDelta;
            Assert.Equal(Controller.CardFrameSize.X, size.X);
            // The width must match exactly, while the height is only a minimum: a frame already
            // taller than CardFrameSize passes.
            Assert.True(size.Y >= Controller.CardFrameSize.Y, frame.Path);
            Assert.True(frame.Parent!.GetComponent<ScreenFit>()!.designSize.X >= size.X, frame.Path);
        }
    }

    /// <summary>
    /// Hands back the survey with its start button still up and every page inactive, so a test must
    /// tap that button before it answers or skips.
    /// </summary>
    Controller OpenSurvey()
    {
        Start(_run);
        var controller = Controller(_run);
        // As the cab does when it is left after the terminus.
        controller.ShowSurvey();
        _run.Frames(1);
        return controller;
    }

    [Fact]
    public void The_survey_comes_over_the_game_under_the_dialogs_with_its_start_button()
    {
        var controller = OpenSurvey();
        var game = _run.Game();
        var end = controller.endRoot!;
        var alert = game.alertDialog!.Owner;
        Assert.True(_run.IsShown(end));
        Assert.Same(alert.Parent, end.Parent);
        // Inserting the survey pushes the dialog up one place: with the dialog at 5, a survey put
        // in at 4 moves it to 6, hence a difference of 2. Later siblings draw on top, so the
        // dialog stays above the survey.
        Assert.Equal(alert.Transform.SiblingIndex - 2, end.Transform.SiblingIndex);
        Assert.True(_run.IsShown(controller.buttonStartSurvey!));
        Assert.All(controller.questions, q => Assert.False(q.Owner.ActiveSelf));
        Assert.False(controller.newspaper!.ActiveSelf);
    }

    /// <summary>One less than the alert dialog's index is no index when the dialog comes first; the survey then goes first.</summary>
    [Fact]
    public void With_the_alert_dialog_first_the_survey_goes_before_it()
    {
        Start(_run);
        var game = _run.Game();
        // The dialog has to move before ShowSurvey runs, since the survey takes its place from the
        // dialog's position.
        game.alertDialog!.Transform.SetAsFirstSibling();
        var controller = Controller(_run);
        controller.ShowSurvey();
        Assert.Equal(0, controller.endRoot!.Transform.SiblingIndex);
        Assert.Equal(1, game.alertDialog.Transform.SiblingIndex);
    }

    /// <summary>
    /// The rows with a null alert hold the accepted answers, 5, 0 and 1 for pages 0 to 2, and must
    /// agree with the list the test uses to reach its page.
    /// </summary>
    public static TheoryData<int, int, string?> Answers => new()
    {
        // page, answer, the alert it brings (none: on to the next page)
        { 0, 5, null },
        { 0, 4, Controller.AnswerWithItsOwnText },
        { 0, 0, Controller.WrongAnswer },
        { 0, 3, Controller.WrongAnswer },
        { 1, 0, null },
        { 1, 2, Controller.WrongAnswer },
        { 2, 1, null },
        { 2, 0, Controller.WrongAnswer },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void An_answer_moves_on_or_says_why_not_and_costs_nothing(int page, int answer, string? alert)
    {
        var controller = OpenSurvey();
        var budget = Budget(_run.Game());
        _run.Tap(controller.buttonStartSurvey!);
        Assert.False(controller.buttonStartSurvey!.ActiveSelf);
        // Gives the accepted answers of the earlier pages only: for page 2 it answers 5, then 0,
        // and stops at step 2.
        foreach (var right in new[] { 5, 0, 1 }.Take(page)) _run.AnswerSurvey(controller, right);
        Assert.Equal(page, controller.SurveyStep);

        _run.AnswerSurvey(controller, answer);

        if (alert is null)
        {
            Assert.Equal(page + 1, controller.SurveyStep);
            // An accepted answer on page 2 leads to questions[3], the guest book, so the index
            // stays valid for every row.
            Assert.True(_run.IsShown(controller.questions[page + 1].Owner));
            Assert.False(controller.questions[page].Owner.ActiveSelf);
            Assert.Equal(1, controller.questions[page + 1].alpha, 3);
        }
        else
        {
            Assert.Equal(Text(alert), _run.AlertText());
            Assert.Equal(page, controller.SurveyStep);
            _run.CloseAlert();
        }
        // Precision 0 compares the budgets rounded to whole numbers, whereas the error count must
        // be exactly 0.
        Assert.Equal(budget, Budget(_run.Game()), 0);
        Assert.Equal(0, _run.Game().machineErrorCount);
    }

    [Fact]
    public void Skipping_goes_page_by_page_and_on_the_guest_book_brings_the_paper_signed_by_the_placeholder()
    {
        var controller = OpenSurvey();
        _run.Tap(controller.buttonStartSurvey!);
        for (var page = 0; page < 3; page++) _run.Skip(controller);
        Assert.Equal(3, controller.SurveyStep);
        // This fourth skip leaves the guest book itself with nothing typed, which is why the
        // placeholder signs.
        _run.Skip(controller);
        _run.Seconds(2.2);
        Assert.True(_run.IsShown(controller.newspaper!));
        Assert.Equal(Text("end_signature") + Text("end_name_placeholder"), controller.signature!.text);
        Assert.False(controller.fader!.Owner.ActiveSelf);
    }

    [Fact]
    public void An_empty_name_keeps_the_guest_book_open_and_a_name_signs_the_paper()
    {
        var controller = OpenSurvey();
        _run.Tap(controller.buttonStartSurvey!);
        for (var page = 0; page < 3; page++) _run.Skip(controller);

        // A newline alone submits the empty field. The wait is as long as the one that brings the
        // paper elsewhere, so a paper wrongly on its way would have appeared by the check.
        _run.Tap(controller.nameInput!.Owner).TypeText("\n").Seconds(2.2);
        Assert.False(controller.newspaper!.ActiveSelf);
        Assert.True(_run.IsShown(controller.questions[3].Owner));

        // The player taps beside the field, then in it again.
        _run.Tap(controller.questions[3].Owner.Find("Question")!).Tap(controller.nameInput.Owner).TypeText("The Night Owls\n").Seconds(2.2);
        Assert.True(_run.IsShown(controller.newspaper));
        Assert.Equal(Text("end_signature") + "The Night Owls", controller.signature!.text);

        _run.Tap(controller.newspaper.Find("ButtonEnd")!);
        Assert.False(controller.endRoot!.ActiveSelf);
        Assert.True(_run.IsShown(_run.Game().victoryScreen!.Owner));
    }
}
