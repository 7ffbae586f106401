using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// Shows one card of the game: a typed code with the effect of its kind (time reset and bonus, penalties, flags,
/// follow-up codes, the end of the game), the wrong-code card, the result card of a solved machine and the card of a
/// story event, each with the physical cards to take and to discard. Its routines (the story sound, the question
/// chain, the end card's wait) belong to the card and end when it is hidden.
/// </summary>
public class CodeScreen : Script
{
    public const string QuestionTemplate = "Adventures/Gorvaldi/GorvaldiDialog";
    const float EndCardSeconds = 30;
    const float RotatedEventScale = 0.8f;
    const int NumberDigits = 4;

    public SceneObject? frame;
    public Text? numberText;
    public Text? messageText;
    public float messageTextShortHeight = 500;
    public float messageTextLongHeight = 880;
    public Text? endText;
    public Image? penaltyImage;
    public Image? errorImage;
    public Image? extraImage;
    public Text? takeText;
    public List<Button> takeButtons = [];
    public Text? discardText;
    public List<Button> discardButtons = [];
    /// <summary>Card backs: 0 plain, 1 "B", 2 "R", 3 "J", 4 "V".</summary>
    public List<Sprite?> discardSprites = [];
    public Button? scoreButton;
    Adventure? _adventure;
    int _flagCode;
    CodeCfg? _endCode;
    bool _initialized;
    SceneObject? _questionGO;

    /// <summary>Raised when the card is closed by the player or by its end wait (the event screen closes its event then).</summary>
    public event Action? Closed;

    protected override void OnDisabled()
    {
        // A question chain cut short by hiding the card must not stay over the next card.
        if (_questionGO is not null) SceneObject.DestroyNow(_questionGO);
        _questionGO = null;
    }

    // ---- showing ----

    /// <summary>Shows a code's card and applies its kind.</summary>
    public void ShowCode(CodeCfg code)
    {
        if (code is null)
        {
            Log.Error("CodeScreen: no code to show");
            return;
        }
        Show();
        var game = _adventure;
        var shownBefore = code.Used;
        code.Used = true;
        frame?.SetActive(code.type != CodeType.Sound);
        SetText(numberText, CardNumber(code.number));
        SetEnabled(extraImage, code.type == CodeType.Extra);
        if (code.type != CodeType.Sound)
        {
            var cardText = code.type == CodeType.End && endText is not null ? endText : messageText;
            SetEnabled(cardText, true);
            SetText(cardText, code.GetMessage() ?? "");
        }
        if (code.extraNumber == 1) _flagCode = 1;
        if (code.objectNumber != 0) game?.SetNextHiddenObject(code.objectNumber);

        var chime = true;
        switch (code.type)
        {
            case CodeType.Error:
                SetEnabled(errorImage, true);
                SoundBank.Play("beep");
                chime = false;
                break;
            case CodeType.Sound:
                StartRoutine(coPlaySound(code.GetMessage() ?? ""));
                return;
            case CodeType.Flag:
                if (_flagCode == 1)
                {
                    WrongCode(ScreenTexts.Number(code.number));
                    return;
                }
                SetEnabled(errorImage, true);
                break;
            case CodeType.NFlag:
                if (_flagCode != 1)
                {
                    WrongCode(ScreenTexts.Number(code.number));
                    return;
                }
                break;
            case CodeType.Reset:
                if (!shownBefore) game?.ResetTime(code.extraNumber * 60);
                break;
            case CodeType.Extra:
                if (!shownBefore) game?.AddTime(code.extraNumber * 60);
                break;
            case CodeType.Dial:
                if (!Assets.TemplateExists(QuestionTemplate))
                {
                    Log.Error($"CodeScreen: cannot load {QuestionTemplate}; code {code.number} shows as a plain card");
                    break;
                }
                if (!shownBefore)
                {
                    StartRoutine(coLaunchDialog(code));
                    break;
                }
                if (code.Validated)
                {
                    if (FollowUp(code) is { } next)
                    {
                        ShowCode(next);
                        return;
                    }
                    break;
                }
                SetEnabled(penaltyImage, true);
                break;
            case CodeType.Penal:
                if (string.IsNullOrEmpty(code.soundName)) SoundBank.Play("beep");
                SetEnabled(penaltyImage, true);
                if (!(AdventureRules.ChargesPenaltyOnce(game) && shownBefore)) game?.CodePenalty(5, code.extraNumber);
                chime = false;
                break;
            case CodeType.Early:
                chime = false;
                if (_flagCode == 1)
                {
                    if (FollowUp(code) is { } next)
                    {
                        ShowCode(next);
                        return;
                    }
                    break;
                }
                SetEnabled(errorImage, true);
                break;
            case CodeType.End:
                numberText?.Owner.SetActive(false);
                if (discardText is not null)
                {
                    discardText.Owner.SetActive(true);
                    discardText.text = ScreenTexts.Get("score");
                }
                scoreButton?.Owner.SetActive(true);
                StartRoutine(coVictory(code));
                break;
        }

        if (!string.IsNullOrEmpty(code.soundName)) game?.PlaySound(code.soundName, true);
        else if (chime) SoundBank.Play("chime");
        if (!string.IsNullOrEmpty(code.musicName)) game?.PlayMusic(code.musicName, MusicType.Loop, 1);
        ShowCards(code.cardsToTake, code.cardsToDiscard);
    }

    /// <summary>The wrong-code card showing the typed text, with the adventure's wrong-code penalty.</summary>
    public void WrongCode(string numberStr)
    {
        SoundBank.Play("beep");
        Show();
        frame?.SetActive(true);
        var game = _adventure;
        game?.CodePenalty(3, -1);
        SetText(numberText, numberStr ?? "");
        var message = ScreenTexts.Get("code_wrong");
        if (game is not null && game.timerMode is TimerMode.Normal or TimerMode.Override)
        {
            var minutes = game.cfg.wrongCodePenaltyTime;
            message += "\n" + (minutes == 1 ? ScreenTexts.Get("minute_lost") : ScreenTexts.Format("minutes_lost", minutes));
        }
        SetEnabled(messageText, true);
        SetText(messageText, message);
        SetEnabled(penaltyImage, true);
    }

    /// <summary>The result card of a solved machine; the machine host turns and scales the frame afterwards.</summary>
    public void ShowMachineResult(MachineCfg machine)
    {
        Show();
        frame?.SetActive(true);
        numberText?.Owner.SetActive(false);
        SetEnabled(messageText, true);
        SetText(messageText, machine?.GetMessage() ?? "");
        ShowCards(machine?.cardsToTake, machine?.cardsToDiscard);
    }

    /// <summary>The card of a story event, turned by <paramref name="rotation"/> degrees at 80 % when not 0.</summary>
    public void ShowEvent(EventCfg evt, float rotation)
    {
        if (evt is null)
        {
            Log.Error("CodeScreen: no event to show");
            return;
        }
        Show();
        frame?.SetActive(true);
        numberText?.Owner.SetActive(false);
        SetEnabled(messageText, true);
        SetText(messageText, evt.GetMessage() ?? "");
        if (messageTextShortHeight != messageTextLongHeight && string.IsNullOrEmpty(evt.cardsToTake) && string.IsNullOrEmpty(evt.cardsToDiscard))
            SetHeight(messageText, messageTextLongHeight);
        ShowCards(evt.cardsToTake, evt.cardsToDiscard);
        if (!string.IsNullOrEmpty(evt.soundName)) _adventure?.PlaySound(evt.soundName, evt.soundPauseMusic);
        if (rotation != 0 && frame is not null)
        {
            frame.Transform.LocalEulerAngles = new Vector3(0, 0, rotation);
            frame.Transform.LocalScale = new Vector3(RotatedEventScale, RotatedEventScale, 1);
        }
    }

    /// <summary>Closes the card; once an end code was shown every closing opens the victory screen.</summary>
    public void OnQuit()
    {
        if (_endCode is not null) _adventure?.ShowVictoryScreen();
        Owner.SetActive(false);
        ResetFrame();
        Closed?.Invoke();
    }

    // ---- cards ----

    public void SetupCardsToTake(string cardsToTake)
    {
        var names = SplitCards(cardsToTake);
        SetText(takeText, ScreenTexts.Get(names.Length > 1 ? "take_cards" : "take_card"));
        for (var i = 0; i < takeButtons.Count; i++)
        {
            var button = takeButtons[i];
            var shown = i < names.Length;
            button.Owner.SetActive(shown);
            if (shown) TemplateKit.SetCaption(button, Adventure.GetLocalizedCardName(names[i]));
        }
    }

    public void SetupCardsToDiscard(string cardsToDiscard)
    {
        var names = SplitCards(cardsToDiscard);
        for (var i = 0; i < discardButtons.Count; i++)
        {
            var button = discardButtons[i];
            var shown = i < names.Length;
            button.Owner.SetActive(shown);
            if (!shown) continue;
            var name = names[i];
            var picture = name.Length > 1 ? BackPicture(name[0]) : 0;
            if (picture != 0) name = name[1..];
            if (button.image is { } image && picture < discardSprites.Count) image.sprite = discardSprites[picture];
            TemplateKit.SetCaption(button, Adventure.GetLocalizedCardName(name));
        }
    }

    static int BackPicture(char letter) => letter switch
    {
        'B' => 1,
        'R' => 2,
        'J' => 3,
        'V' => 4,
        _ => 0,
    };

    static string[] SplitCards(string? cards) =>
        string.IsNullOrEmpty(cards) ? [] : cards.Split(',', StringSplitOptions.TrimEntries);

    void ShowCards(string? cardsToTake, string? cardsToDiscard)
    {
        if (!string.IsNullOrEmpty(cardsToTake))
        {
            takeText?.Owner.SetActive(true);
            SetupCardsToTake(cardsToTake);
        }
        if (!string.IsNullOrEmpty(cardsToDiscard))
        {
            discardText?.Owner.SetActive(true);
            SetupCardsToDiscard(cardsToDiscard);
        }
    }

    // ---- routines ----

    /// <summary>A story sound under the pulsing overlay, offered again until the players decline.</summary>
    IEnumerator coPlaySound(string soundName)
    {
        var game = _adventure;
        game?.PauseMusic(true);
        while (true)
        {
            game?.soundAlert?.Show();
            yield return game?.PlaySound(soundName, false);
            game?.soundAlert?.Hide();
            var choice = game?.choiceDialog;
            if (choice is not null) yield return choice.ShowDialog(ScreenTexts.Get("replay_sound"), true);
            if (choice is null || choice.choice != 0) break;
        }
        game?.PauseMusic(false);
        OnQuit();
    }

    /// <summary>The question chain of a Dial code; the card then shows the outcome.</summary>
    IEnumerator coLaunchDialog(CodeCfg code)
    {
        frame?.SetActive(false);
        var template = Assets.Load<Template>(QuestionTemplate);
        var instance = template is null ? null : SceneObject.Instantiate(template, Owner);
        var chain = instance?.GetComponent<IQuestionChain>();
        if (instance is null || chain is null)
        {
            Log.Error($"CodeScreen: {QuestionTemplate} has no question chain; code {code.number} shows as a plain card");
            if (instance is not null) SceneObject.DestroyNow(instance);
            frame?.SetActive(true);
            yield break;
        }
        _questionGO = instance;
        _adventure?.UpdateFonts(instance);
        instance.Transform.LocalScale = Vector3.One;
        yield return chain.Show();
        var success = chain.Success;
        SceneObject.DestroyNow(instance);
        _questionGO = null;
        code.Validated = success;
        ShowCode(code);
    }

    /// <summary>The end card: the clock stops, then the adventure's credits or, 30 seconds later, the victory screen.</summary>
    IEnumerator coVictory(CodeCfg code)
    {
        _endCode = code;
        var game = _adventure;
        game?.GameEnded(code, false);
        if (game?.OnCreditsDelegate is { } credits)
        {
            credits();
            Owner.SetActive(false);
            yield break;
        }
        yield return Wait.Seconds(EndCardSeconds);
        OnQuit();
    }

    /// <summary>
    /// The follow-up record of a Dial or Early code. A file that gives none of another kind would make the card show
    /// itself again without end, so such a code keeps its own plain card.
    /// </summary>
    CodeCfg? FollowUp(CodeCfg code)
    {
        var next = _adventure?.cfg.GetCode(code.number, true);
        if (next is not null && next != code && next.type != code.type) return next;
        Log.Error($"CodeScreen: code {code.number} of kind {code.type} has no follow-up record of another kind");
        return null;
    }

    // ---- preparing the card ----

    void Show()
    {
        Owner.SetActive(true);
        Init();
    }

    void Init()
    {
        if (!_initialized)
        {
            _initialized = true;
            _adventure = Scenes.FindComponent<Adventure>();
            _endCode = null;
            foreach (var button in takeButtons) button.onClick.AddListener(OnQuit);
            foreach (var button in discardButtons) button.onClick.AddListener(OnQuit);
            scoreButton?.onClick.AddListener(OnQuit);
        }
        SetEnabled(messageText, false);
        SetHeight(messageText, messageTextShortHeight);
        SetEnabled(endText, false);
        SetEnabled(penaltyImage, false);
        SetEnabled(errorImage, false);
        SetEnabled(extraImage, false);
        takeText?.Owner.SetActive(false);
        if (discardText is not null)
        {
            discardText.Owner.SetActive(false);
            discardText.text = ScreenTexts.Get("discard_cards");
        }
        foreach (var button in takeButtons) button.Owner.SetActive(false);
        foreach (var button in discardButtons) button.Owner.SetActive(false);
        scoreButton?.Owner.SetActive(false);
        numberText?.Owner.SetActive(true);
        SetEnabled(numberText, true);
        ResetFrame();
    }

    void ResetFrame()
    {
        if (frame is null) return;
        frame.Transform.LocalRotation = Quaternion.Identity;
        frame.Transform.LocalScale = Vector3.One;
    }

    /// <summary>At least four digits, cut to four: 42 shows 0042, 75672 shows 7567.</summary>
    static string CardNumber(int number)
    {
        var digits = number.ToString("D" + NumberDigits.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        return digits.Length > NumberDigits ? digits[..NumberDigits] : digits;
    }

    static void SetText(Text? text, string value)
    {
        if (text is not null) text.text = value;
    }

    static void SetEnabled(Behaviour? widget, bool enabled)
    {
        if (widget is not null) widget.Enabled = enabled;
    }

    static void SetHeight(Text? text, float height)
    {
        if (text?.Owner.Rect is { } rect) rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
    }

    // ---- layout ----

    /// <summary>
    /// Builds the hidden card screen: a shade that takes every touch and the card "Frame" with the number, the text,
    /// the three marks, four cards to take, four to discard, the score button and a close button.
    /// </summary>
    public static SceneObject Build(SceneObject parent)
    {
        var obj = new SceneObject("CodeScreen", null, true);
        obj.Rect!.Stretch();
        obj.AddComponent<Image>().color = ScreenLook.Shade;
        ScreenFit.On(obj, new Vector2(940, 1560));
        var screen = obj.AddComponent<CodeScreen>();

        var frame = UiFactory.Image(obj, "Frame", Vector2.Zero, new Vector2(940, 1560), ScreenLook.Card).Owner;
        screen.frame = frame;
        screen.numberText = ScreenLook.Text(frame, "NumberText", new Vector2(0, 650), new Vector2(600, 150), 110);
        screen.penaltyImage = Mark(frame, "PenaltyImage", "UI/penalty", ScreenLook.Penalty);
        screen.errorImage = Mark(frame, "ErrorImage", "UI/error", ScreenLook.Error);
        screen.extraImage = Mark(frame, "ExtraImage", "UI/time_bonus", ScreenLook.Bonus);
        screen.messageText = CardText(frame, "MessageText", screen.messageTextShortHeight);
        screen.endText = CardText(frame, "EndText", screen.messageTextShortHeight);

        screen.takeText = ScreenLook.Text(frame, "TakeText", new Vector2(0, -150), new Vector2(860, 80), 56);
        screen.discardText = ScreenLook.Text(frame, "DiscardText", new Vector2(0, -400), new Vector2(860, 80), 56);
        for (var i = 0; i < 4; i++)
        {
            var x = -330 + i * 220;
            screen.takeButtons.Add(UiFactory.Button(frame, "Take" + i, "", new Vector2(x, -275), CardKey));
            screen.discardButtons.Add(UiFactory.Button(frame, "Discard" + i, "", new Vector2(x, -525), CardKey));
        }
        CentredRow.On(frame, screen.takeButtons);
        CentredRow.On(frame, screen.discardButtons);
        string[] backs = ["UI/card_back", "UI/card_back_B", "UI/card_back_R", "UI/card_back_J", "UI/card_back_V"];
        foreach (var back in backs) screen.discardSprites.Add(Sprite.LoadOrPlaceholder(back));
        screen.scoreButton = UiFactory.Button(frame, "ScoreButton", Orvane.Framework.LocalizationManager.instance["ok"] ?? "OK", new Vector2(0, -680), new Vector2(360, 180));
        ScreenLook.Close(frame, new Vector2(365, 685), screen.OnQuit);

        obj.SetActive(false);
        obj.Transform.SetParent(parent.Transform, false);
        return obj;
    }

    static readonly Vector2 CardKey = new(200, 160);

    static Image Mark(SceneObject frame, string name, string picture, Color color)
    {
        var mark = UiFactory.Image(frame, name, new Vector2(0, 500), new Vector2(160, 160), color, Sprite.LoadOrPlaceholder(picture));
        mark.raycastTarget = false;
        mark.Enabled = false;
        return mark;
    }

    /// <summary>The card's text hangs from below the marks, so a taller text grows downwards.</summary>
    static Text CardText(SceneObject frame, string name, float height)
    {
        // 12 CSS px on a phone held sideways, where the card stands at the screen's height.
        var text = ScreenLook.Text(frame, name, new Vector2(0, 410), new Vector2(860, height), 50, TextAnchor.UpperCenter);
        text.Owner.Rect!.Pivot = new Vector2(0.5f, 1);
        text.Enabled = false;
        return text;
    }
}
