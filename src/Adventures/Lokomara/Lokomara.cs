using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Lokomara;

/// <summary>
/// The controller of Lokomara, the night express. The clock and the pad's digits take the carriage lamps' colour, the
/// code button becomes the camera button that opens the photo machine 11111, and the game's cards grow to the size
/// of the printed ones. When the players close the driver's cab after the train has stopped, the railway company's
/// survey comes up: three questions on the journey, the guest book, and the morning paper signed with the team's
/// name, after which the stars are counted.
/// </summary>
public class Lokomara : AdventureController
{
    public const int PhotoMachine = 11111;
    public const string AnswerWithItsOwnText = "end_answer_26";
    public const string WrongAnswer = "end_error";
    public static readonly Vector2 CardFrameSize = new(1023, 1280);
    const float PageFade = 0.5f, PaperFade = 1;

    public Color timerColor = new(1, 1, 1, 1);
    public Sprite? machineSprite;
    public SceneObject? endRoot;
    public SceneObject? buttonStartSurvey;
    public CanvasGroup[] questions = [];
    public InputField? nameInput;
    public SceneObject? newspaper;
    public Text? signature;
    public CanvasGroup? fader;
    CodeButtonLoan? _photoButton;
    int _surveyStep;

    /// <summary>The answer that moves each question on, and the one answer with a text of its own.</summary>
    static readonly int[] RightAnswers = [5, 0, 1];
    const int OwnTextPage = 0, OwnTextAnswer = 4;

    public int SurveyStep => _surveyStep;

    protected override void OnStart()
    {
        endRoot?.SetActive(false);
        newspaper?.SetActive(false);
        if (_adventure is null) return;
        _adventure.StyleClock(new ClockStyle { Color = timerColor });
        DialogStyle.Pad(_adventure, timerColor, LokomaraLook.Coach);
        _photoButton = _adventure.LendCodeButton(this, PhotoMachine, machineSprite);

        _adventure.GrowCards(CardFrameSize);
    }

    public void DisablePhotoButton()
    {
        if (_photoButton is not null) _photoButton.Locked = true;
    }

    // ---- the survey ----

    /// <summary>The cab was left after the journey: the survey comes up over the game, under its dialogs.</summary>
    public void ShowSurvey()
    {
        if (endRoot is null) return;
        endRoot.SetActive(true);
        if (_adventure?.OverlayPlace(GameOverlay.Alert) is { } alert && alert.Parent is { } parent)
        {
            endRoot.Transform.SetParent(parent, true);
            endRoot.Transform.SetAsLastSibling();
            // Before what precedes the alert dialog, so that and the dialog are drawn over the survey; when the dialog
            // is the first child there is nothing before it, and the survey goes first.
            endRoot.Transform.SiblingIndex = Math.Max(0, alert.SiblingIndex - 1);
        }
        foreach (var page in questions) page.Owner.SetActive(false);
        newspaper?.SetActive(false);
        buttonStartSurvey?.SetActive(true);
    }

    public void StartSurvey()
    {
        buttonStartSurvey?.SetActive(false);
        _surveyStep = 0;
        if (questions.Length == 0) return;
        questions[0].Owner.SetActive(true);
        questions[0].alpha = 1;
    }

    public void OnAnswer(int index)
    {
        if (_surveyStep >= RightAnswers.Length) return;
        if (index == RightAnswers[_surveyStep]) StartRoutine(coNextQuestion());
        else if (_surveyStep == OwnTextPage && index == OwnTextAnswer) _adventure?.Alert(AnswerWithItsOwnText);
        else _adventure?.Alert(WrongAnswer);
    }

    public void CorrectAnswer() => StartRoutine(coNextQuestion());

    public void OnSkip()
    {
        if (_surveyStep + 1 == questions.Length) StartRoutine(coNewspaper());
        else StartRoutine(coNextQuestion());
    }

    public IEnumerator coNextQuestion()
    {
        // Only a page with a next one moves on; the last page is left by the guest book or its skip button.
        if (_surveyStep + 1 >= questions.Length) yield break;
        var page = questions[_surveyStep];
        yield return Tween.coFade(page, 1, 0, PageFade);
        page.Owner.SetActive(false);
        _surveyStep += 1;
        var next = questions[_surveyStep];
        next.alpha = 0;
        next.Owner.SetActive(true);
        yield return Tween.coFade(next, 0, 1, PageFade);
    }

    /// <summary>The guest book's end of edit.</summary>
    public void OnValidateNameInput(string text)
    {
        if (!Owner.ActiveInHierarchy || nameInput is null) return;
        if (nameInput.wasCanceled || string.IsNullOrEmpty(text))
        {
            nameInput.SetTextWithoutNotify("");
            return;
        }
        StartRoutine(coNewspaper());
    }

    public IEnumerator coNewspaper()
    {
        fader?.Owner.SetActive(true);
        yield return Tween.coFade(fader, 0, 1, PaperFade);
        newspaper?.SetActive(true);
        var name = nameInput?.text ?? "";
        if (name.Length == 0) name = (nameInput?.placeholder as Text)?.text ?? "";
        if (signature is not null)
        {
            var words = "";
            if (signature.Owner.GetComponent<LocalizedTextBase>() is { } localized)
            {
                localized.Enabled = false;
                words = LocalizationManager.instance[localized.ID] ?? "";
            }
            signature.text = words + name;
        }
        yield return Tween.coFade(fader, 1, 0, PaperFade);
        fader?.Owner.SetActive(false);
    }

    public void SurveyEnded() => newspaper?.SetActive(true);

    public void OnAdventureEnd()
    {
        endRoot?.SetActive(false);
        _adventure?.ShowVictoryScreen();
    }

    // ---- the template ----

    static readonly int[] AnswerCounts = [6, 3, 3];
    static readonly Vector2 AnswerSize = new(480, 150);

    /// <summary>
    /// The survey is laid out as a machine is, in a header, a body and a footer band that stand beside the body when
    /// the device is turned sideways, so its answers keep a finger's size either way up.
    /// </summary>
    [ControllerTemplate(LokomaraLook.Key)]
    static void Build(MachineKit kit)
    {
        var controller = kit.BeginOverlay<Lokomara>(LokomaraLook.Look);
        kit.EndsGame();
        controller.timerColor = LokomaraLook.Cream;
        controller.machineSprite = kit.CodeButtonIcon("camera_icon");
        kit.Texts(AnswerWithItsOwnText, WrongAnswer);

        var end = UiFactory.Image(kit.Root, "EndRoot", Vector2.Zero, Vector2.Zero, LokomaraLook.Coach, null).Owner;
        end.Rect!.Stretch();
        controller.endRoot = end;
        var fit = end.AddComponent<MachineFit>();
        var header = new SceneObject("Header", end, true);
        fit.header = header.Rect;
        fit.title = kit.Label(header, "TitleText", "end_title", Vector2.Zero, new Vector2(1080 - 2 * (MachineKit.QuitSize.X + 40), MachineKit.HeaderHeight - 40),
            LokomaraLook.Look.TitleSize);
        fit.title.resizeTextForBestFit = true;
        fit.title.resizeTextMinSize = 28;
        fit.title.resizeTextMaxSize = LokomaraLook.Look.TitleSize;
        var body = new SceneObject("Body", end, true);
        fit.body = body.Rect;

        var start = kit.Button(body, "ButtonStartSurvey", "end_start", controller.StartSurvey, Vector2.Zero, new Vector2(700, 200));
        controller.buttonStartSurvey = start.Owner;

        controller.questions = new CanvasGroup[AnswerCounts.Length + 1];
        for (var q = 0; q < AnswerCounts.Length; q++)
        {
            var page = Page(kit, controller, body, q, $"end_question_{q + 1}");
            var answers = kit.Grid(page.Owner, "Answers", new Vector2(0, 20), 2, 3, AnswerSize, new Vector2(40, 30));
            for (var a = 0; a < AnswerCounts[q]; a++)
            {
                var index = a;
                kit.Button(answers, "Answer" + (a + 1), $"end_question_{q + 1}_answer_{a + 1}", () => controller.OnAnswer(index),
                    Vector2.Zero, AnswerSize);
            }
            controller.questions[q] = page;
        }
        var book = Page(kit, controller, body, AnswerCounts.Length, "end_guest_book");
        controller.nameInput = kit.InputField(book.Owner, "NameInput", new Vector2(0, 60), new Vector2(860, 170), "end_name_placeholder");
        controller.nameInput.keyboardType = InputField.Keyboard.Name;
        if (controller.nameInput.placeholder is { } placeholder) placeholder.color = LokomaraLook.Ink with { a = 0.75f };
        controller.nameInput.onEndEdit.AddListener(controller.OnValidateNameInput);
        controller.questions[^1] = book;

        // The paper covers the body whole: the last page stays behind it, unseen.
        var paper = kit.Panel(body, "Newspaper", Vector2.Zero, new Vector2(1040, MachineKit.BodyHeight));
        controller.newspaper = paper;
        kit.Label(paper, "Headline", "end_newspaper_title", new Vector2(0, 520), new Vector2(940, 220), 60, LokomaraLook.Ink);
        kit.Image(paper, "Picture", new Vector2(0, 225), new Vector2(700, 373), null, "newspaper_picture");
        kit.Label(paper, "Article", "end_newspaper_article", new Vector2(0, -110), new Vector2(940, 280), 40, LokomaraLook.Ink);
        controller.signature = kit.Label(paper, "Signature", "end_signature", new Vector2(0, -310), new Vector2(940, 100), 44, LokomaraLook.Ink);
        kit.Button(paper, "ButtonEnd", "end_continue", controller.OnAdventureEnd, new Vector2(0, -500), new Vector2(560, 170));
        paper.SetActive(false);

        controller.fader = LokomaraLook.Overlay(end, "Fader", Color.black);
        controller.fader.Owner.SetActive(false);
        end.SetActive(false);
    }

    /// <summary>A survey page: its question or instruction at the top and a button to skip it at the bottom.</summary>
    static CanvasGroup Page(MachineKit kit, Lokomara controller, SceneObject body, int index, string key)
    {
        var page = kit.Area(body, "Page" + (index + 1), Vector2.Zero, new Vector2(1080, MachineKit.BodyHeight));
        page.Rect!.Stretch();
        kit.Label(page, "Question", key, new Vector2(0, 500), new Vector2(1000, 260), 50);
        kit.Button(page, "ButtonSkip", "end_skip", controller.OnSkip, new Vector2(0, -540), new Vector2(480, 170));
        var group = page.AddComponent<CanvasGroup>();
        page.SetActive(false);
        return group;
    }
}
