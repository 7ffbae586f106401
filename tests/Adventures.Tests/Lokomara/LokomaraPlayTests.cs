/*
 * Plays the whole adventure in one run, from the first photo through the trunk, the cab and the
 * survey to the stars, and then a shorter journey in French. The steps come from LokomaraPlay and
 * act on one shared game, so their order matters: each photo, hint and error leaves music, hidden
 * object, budget or counters that later assertions read. The photos take effect when the camera is
 * put away, which is why it is reopened for each card.
 */
using Orvane.Adventures.Lokomara;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Lokomara.LokomaraPlay;
using static Orvane.Testing.GameSteps;
using Camera11111 = Orvane.Adventures.Lokomara.MachineLokomara11111;

namespace Orvane.Adventures.Tests.Lokomara;

public sealed class LokomaraPlayTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Lokomara_played_from_the_first_play_to_the_stars()
    {
        var game = Start(_run);
        Assert.True(game.IsPlaying);
        var survey = Controller(_run);

        // The welcome board brings the porters' tune and the hidden ticket nearer; the ticket is spotted at once.
        var camera = _run.OpenCamera();
        _run.Photograph(camera, Camera11111.Welcome).PutAway(camera);
        Assert.Equal(Camera11111.WelcomeMusic, game.MusicName);
        // The welcome board leaves at most 300 seconds until the hidden object is due; the margin
        // of 10 allows for the time that passes while the camera is being put away.
        Assert.InRange(game.hiddenObjectTime - game.elapsedTime, 290, 300);
        camera = _run.OpenCamera();
        _run.Photograph(camera, Camera11111.Ticket).PutAway(camera);
        // The current hidden object goes from 1 to -1 here, to 2 with the showroom and back to -1
        // when the cab opens; -1 means that none is current.
        Assert.Equal(-1, game.hiddenObjectNumber);

        // The inspector sends the players to the showroom and the dining car.
        camera = _run.OpenCamera();
        _run.Photograph(camera, Camera11111.Inspector).PutAway(camera);
        _run.UntilEvent(41);
        Assert.Contains(Text("event_41"), TextsShown(game.eventScreen!));
        _run.CloseEvent();
        camera = _run.OpenCamera();
        _run.Photograph(camera, Camera11111.Showroom).PutAway(camera);
        Assert.Equal(Camera11111.ShowroomMusic, game.MusicName);
        Assert.Equal(2, game.hiddenObjectNumber);
        camera = _run.OpenCamera();
        _run.Photograph(camera, Camera11111.Waiter).PutAway(camera);
        _run.UntilEvent(12).CloseEvent();

        // A hint on the trunk, a wrong setting, then the owner's label.
        _run.TypeHint(62);
        Assert.Equal(Text("hint_62_first"), game.hintScreen!.messageText!.text);
        _run.CloseHint();
        var trunk = _run.OpenOnPad<MachineLokomara62>(62);
        _run.Frames(1);
        var budget = Budget(game);
        // The wheels have not been touched yet, so this validates the trunk's opening pictures,
        // which are a wrong setting and cost 60 of the budget.
        _run.TapMachine(trunk, "ButtonValidate");
        Assert.Equal(budget - 60, Budget(game), 1);
        _run.CloseAlert();
        _run.SetTrunk(trunk, MachineLokomara62.Settings[0]).TapMachine(trunk, "ButtonValidate");
        Assert.Contains(Text("machine_62"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(trunk, "ButtonQuit");

        // The cab: the driver's glove counts as found, a wrong button beeps, then the checklist to the terminus.
        var cab = _run.OpenOnPad<MachineLokomara20>(20);
        _run.Frames(2);
        Assert.True(game.cfg.GetHiddenObject(2)!.Used);
        Assert.Equal(-1, game.hiddenObjectNumber);
        // The count is taken before the press because only the difference belongs to button 3,
        // which is outside the brake chord.
        var beeps = Played(_run, "beep");
        _run.PressCab(cab, 3).Settle(cab);
        Assert.Equal(beeps + 1, Played(_run, "beep"));
        _run.DriveToTheTerminus(cab);
        Assert.True(game.IsEnded);
        Assert.Contains(Text("machine_20"), TextsShown(_run.ResultCard()));
        // The end of the game stops its clock, so three more seconds of running must leave the
        // time as it was.
        var clock = game.time;
        _run.Seconds(3);
        Assert.Equal(clock, game.time);
        _run.CloseResult().TapMachine(cab, "ButtonQuit");

        // The railway company's survey, with two wrong answers on the way, and the morning paper.
        Assert.True(_run.IsShown(survey.endRoot!));
        _run.Tap(survey.buttonStartSurvey!);
        // Answers count from 0 here, so 4 taps the object named Answer5. On this first page it
        // brings an alert and the page stays, and 5 is then accepted.
        _run.AnswerSurvey(survey, 4);
        Assert.Equal(Text("end_answer_26"), _run.AlertText());
        // One accepted answer for each of the first two pages, then a wrong one on the third; the
        // page stays until answer 1 is given below.
        _run.CloseAlert().AnswerSurvey(survey, 5).AnswerSurvey(survey, 0).AnswerSurvey(survey, 0);
        Assert.Equal(Text("end_error"), _run.AlertText());
        _run.CloseAlert().AnswerSurvey(survey, 1);
        // The line break ends the entry of the name, and the wait lets the newspaper come up
        // before it is read.
        _run.Tap(survey.nameInput!.Owner).TypeText("The Night Owls\n").Seconds(2.2);
        Assert.True(_run.IsShown(survey.newspaper!));
        Assert.EndsWith("The Night Owls", survey.signature!.text);
        _run.Tap(survey.newspaper!.Find("ButtonEnd")!);

        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        Assert.Equal(1, game.requestedHintCount);
        // Only the trunk's wrong setting is counted; the cab's wrong button beeped without adding
        // to the machine errors.
        Assert.Equal(1, game.machineErrorCount);
        // 5 with no end code; the one hint is within what the adventure tolerates.
        Assert.Equal(5, game.victoryScreen.starImages.Count(s => _run.IsShown(s.Owner)));
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void The_french_journey_shows_its_own_texts_on_the_camera_the_cab_and_the_survey()
    {
        // Text looks its keys up in the language of the run, so the fixed French words below prove
        // that the journey did not fall back to English.
        var game = Start(_run, "French");
        var camera = _run.OpenCamera();
        Assert.Contains("L'appareil photo", TextsShown(camera));
        _run.Photograph(camera, Camera11111.Inspector).PutAway(camera);
        _run.UntilEvent(41);
        Assert.StartsWith("Le contrôleur", Text("event_41"));
        _run.CloseEvent();

        var cab = _run.OpenOnPad<MachineLokomara20>(20);
        _run.Frames(2);
        Assert.Contains("La cabine de conduite", TextsShown(cab));
        _run.DriveToTheTerminus(cab);
        _run.CloseResult().TapMachine(cab, "ButtonQuit");
        var survey = Controller(_run);
        // The texts are read from the image at the survey's root, which the end of the cab's
        // journey has brought up.
        Assert.Contains("Répondre à notre enquête", TextsShown(survey.endRoot!.GetComponent<Orvane.Platform.Image>()!));
    }
}
