using System.Collections;
using System.Numerics;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// The hint card. Typed on the pad, a hint shows its first text with buttons for the second hint and the solution,
/// each after a confirmation. Machines use the host's own hint card through the machine variants, which leave the
/// buttons to the machine.
/// </summary>
public class HintScreen : Script
{

    public Text? numberText;
    public Text? messageText;
    public float messageTextShortHeight = 460;
    public float messageTextLongHeight = 660;
    public Text? takeText;
    public List<Button> takeButtons = [];
    /// <summary>Anchored position of the take block: [0] without text, [1] with text.</summary>
    public List<Vector2> takePositions = [];
    public Text? codeTitle;
    public Text? codeText;
    /// <summary>Anchored position of the code block: [0] without text, [1] with text.</summary>
    public List<Vector2> codePositions = [];
    public Text? hintText;
    /// <summary>0 first hint, 1 second hint, 2 solution.</summary>
    public List<Button> hintButtons = [];
    public Text? solutionText;
    public float hintSpacing3Buttons = 60;
    public float hintSpacing2Buttons = 250;
    Adventure? _adventure;
    HintCfg? _hint;
    RectTransform? _frameTrans;
    GridLayoutGroup? _grid;
    RectTransform? _takeTrans, _codeTrans, _messageTrans;
    bool _initialized;
    /// <summary>The card as built (or as a controller grew it); a card that shows only a text is shortened to it.</summary>
    Vector2 _fullSize;
    bool _fitted;

    // ---- the player's hint ----

    public void Show(HintCfg hint)
    {
        if (hint is null)
        {
            Log.Error("HintScreen: no hint to show");
            return;
        }
        SoundBank.Play("xilo");
        Prepare();
        _hint = hint;
        codeTitle?.Owner.SetActive(false);
        takeText?.Owner.SetActive(false);
        SetText(numberText, ScreenTexts.Format("hint_number", hint.number));
        if (AdventureRules.LacksMoreHint(_adventure, hint.number))
            hint.hasMoreHint = false;
        ShowFirstHint();

        if (hint.hasMoreHint || hint.hasSolution)
        {
            hintText?.Owner.SetActive(true);
            SetInteractable(0, false);
            if (hint.hasMoreHint && hint.hasSolution)
            {
                ShowButton(1, "2");
                ShowButton(2, "3");
                solutionText?.Owner.SetActive(true);
                SetSpacing(hintSpacing3Buttons);
            }
            else if (hint.hasMoreHint)
            {
                ShowButton(1, "2");
                HideButton(2);
                solutionText?.Owner.SetActive(false);
                SetSpacing(hintSpacing2Buttons);
            }
            else
            {
                HideButton(1);
                ShowButton(2, "2");
                solutionText?.Owner.SetActive(true);
                SetSpacing(hintSpacing2Buttons);
            }
        }
        else hintText?.Owner.SetActive(false);

        if (hint.objectNumber != 0) _adventure?.HiddenObjectFound(hint.objectNumber);
    }

    /// <summary>The three buttons: 0 first hint, 1 second hint, 2 solution (the last two after a confirmation).</summary>
    public void OnButtonHint(int index)
    {
        switch (index)
        {
            case 0: ShowFirstHint(); break;
            case 1: StartRoutine(coAskForSecondHint()); break;
            case 2: StartRoutine(coAskForSolution()); break;
        }
    }

    public void OnQuit() => Owner.SetActive(false);

    void ShowFirstHint()
    {
        SoundBank.Play("xilo");
        codeTitle?.Owner.SetActive(false);
        takeText?.Owner.SetActive(false);
        ShowMessage(_hint?.GetMessage() ?? "", messageTextLongHeight);
        SetInteractable(0, false);
        SetInteractable(1, true);
        SetInteractable(2, true);
    }

    void ShowSecondHint()
    {
        var second = _hint is null ? null : _adventure?.cfg.GetHint(_hint.number, true);
        if (second is null) return;
        SoundBank.Play("xilo");
        codeTitle?.Owner.SetActive(false);
        takeText?.Owner.SetActive(false);
        ShowMessage(second.GetMessage() ?? "", messageTextLongHeight);
        SetInteractable(0, true);
        SetInteractable(1, false);
        SetInteractable(2, true);
    }

    void ShowSolution()
    {
        SoundBank.Play("xilo");
        if (!ShowAnswer(_hint)) return;
        SetInteractable(0, true);
        SetInteractable(1, true);
        SetInteractable(2, false);
    }

    IEnumerator coAskForSecondHint() => coConfirm("show_more_hint", ShowSecondHint);

    IEnumerator coAskForSolution() => coConfirm("show_solution", ShowSolution);

    /// <summary>Asks the question of a key; "yes" (choice 0) runs the step, anything else changes nothing.</summary>
    IEnumerator coConfirm(string key, Action onYes)
    {
        var dialog = _adventure?.choiceDialog;
        if (dialog is null)
        {
            Log.Error("HintScreen: no choice dialog to confirm with");
            yield break;
        }
        yield return dialog.ShowDialog(ScreenTexts.Get(key), true);
        if (dialog.choice == 0) onYes();
    }

    // ---- the machines' variants ----

    /// <summary>A free text on the hint card.</summary>
    public void ShowMachineHint(string msg, float rotation, float scale)
    {
        Prepare();
        codeTitle?.Owner.SetActive(false);
        takeText?.Owner.SetActive(false);
        SoundBank.Play("xilo");
        ShowMessage(msg ?? "", messageTextLongHeight);
        Turn(rotation, scale);
        FitToMessage(rotation);
    }

    public void ShowMachineFirstHint(HintCfg hint, bool playSound, float rotation, float scale)
    {
        Prepare();
        _hint = hint;
        codeTitle?.Owner.SetActive(false);
        takeText?.Owner.SetActive(false);
        if (playSound) SoundBank.Play("xilo");
        ShowMessage(hint?.GetMessage() ?? "", messageTextLongHeight);
        Turn(rotation, scale);
        FitToMessage(rotation);
    }

    public void ShowMachineSecondHint(HintCfg hint, bool playSound, float rotation, float scale)
    {
        Prepare();
        var cfg = _adventure?.cfg;
        _hint = hint is null || cfg is null ? null
            : string.IsNullOrEmpty(hint.ID) ? cfg.GetHint(hint.number, true) : cfg.GetHint(hint.ID, true);
        if (_hint is not null)
        {
            if (playSound) SoundBank.Play("xilo");
            codeTitle?.Owner.SetActive(false);
            takeText?.Owner.SetActive(false);
            ShowMessage(_hint.GetMessage() ?? "", messageTextLongHeight);
        }
        Turn(rotation, scale);
        FitToMessage(rotation);
    }

    public void ShowMachineSolution(HintCfg hint, bool playSound, float rotation, float scale)
    {
        Prepare();
        _hint = hint;
        if (playSound) SoundBank.Play("xilo");
        ShowAnswer(hint);
        Turn(rotation, scale);
        FitToMessage(rotation);
    }

    // ---- the solution ----

    /// <summary>The answer's text, code line or cards; false when the hint has no answer.</summary>
    bool ShowAnswer(HintCfg? hint)
    {
        var answer = hint is null ? null : _adventure?.cfg.GetAnswerForHint(hint);
        if (answer is null) return false;
        var message = answer.GetMessage();
        var hasText = !string.IsNullOrEmpty(message);
        if (hasText) ShowMessage(message!, string.IsNullOrEmpty(answer.cards) ? messageTextLongHeight : messageTextShortHeight);
        else SetEnabled(messageText, false);

        var place = hasText ? 1 : 0;
        if (!string.IsNullOrEmpty(answer.code) && codeTitle is not null)
        {
            takeText?.Owner.SetActive(false);
            codeTitle.Owner.SetActive(true);
            SetEnabled(codeText, true);
            SetText(codeText, answer.GetCode() ?? "");
            if (_codeTrans is not null && place < codePositions.Count) _codeTrans.AnchoredPosition = codePositions[place];
        }
        else if (!string.IsNullOrEmpty(answer.cards))
        {
            codeTitle?.Owner.SetActive(false);
            takeText?.Owner.SetActive(true);
            SetupCardsToTake(answer.cards);
            if (_takeTrans is not null && place < takePositions.Count) _takeTrans.AnchoredPosition = takePositions[place];
        }
        return true;
    }

    void SetupCardsToTake(string cards)
    {
        var names = cards.Split(',', StringSplitOptions.TrimEntries);
        SetText(takeText, ScreenTexts.Get(names.Length > 1 ? "take_cards" : "take_card"));
        for (var i = 0; i < takeButtons.Count; i++)
        {
            var shown = i < names.Length;
            takeButtons[i].Owner.SetActive(shown);
            if (shown) TemplateKit.SetCaption(takeButtons[i], Adventure.GetLocalizedCardName(names[i]));
        }
    }

    // ---- preparing the card ----

    void Prepare()
    {
        Owner.SetActive(true);
        if (!_initialized)
        {
            _initialized = true;
            _adventure = Scenes.FindComponent<Adventure>();
            _frameTrans = Owner.GetChild(0)?.Rect;
            if (hintButtons.Count > 0) _grid = hintButtons[0].Owner.GetComponentInParent<GridLayoutGroup>();
            _takeTrans = takeText?.Owner.Rect;
            _codeTrans = codeTitle?.Owner.Rect;
            _messageTrans = messageText?.Owner.Rect;
        }
        Unfit();
        // Headings follow the language of the moment, as a localized text would.
        SetText(hintText, ScreenTexts.Get("hint_more_help"));
        SetText(solutionText, ScreenTexts.Get("hint_solution_button"));
        SetText(codeTitle, ScreenTexts.Get("hint_code_title"));
        Turn(0, 1);
    }

    void Turn(float rotation, float scale)
    {
        if (_frameTrans is null) return;
        _frameTrans.LocalEulerAngles = new Vector3(0, 0, rotation);
        _frameTrans.LocalScale = new Vector3(scale, scale, 1);
    }

    /// <summary>The card as large as it was built again, and its screen fitted to it.</summary>
    void Unfit()
    {
        if (_frameTrans is null) return;
        if (_fitted) _frameTrans.SizeDelta = Vector2.Max(_fullSize, _frameTrans.SizeDelta);
        _fullSize = _frameTrans.SizeDelta;
        _fitted = false;
        if (GetComponent<ScreenFit>() is { } fit) fit.designSize = Vector2.Max(fit.designSize, _fullSize);
    }

    /// <summary>
    /// A card that shows only its text (a machine's hint) is as tall as the text needs, no taller than built, and its
    /// screen fits that card, so a short hint is a small card in large print rather than a screenful of empty card.
    /// A card a controller grew, or one showing a code, cards to take or hint buttons, keeps its size.
    /// </summary>
    void FitToMessage(float rotation)
    {
        if (_frameTrans is null || _messageTrans is null || messageText is not { Enabled: true } message || _fullSize != BuiltSize) return;
        if (codeTitle is { Owner.ActiveSelf: true } || takeText is { Owner.ActiveSelf: true } || hintText is { Owner.ActiveSelf: true }) return;
        var needed = -_messageTrans.AnchoredPosition.Y + MathF.Min(message.preferredHeight, _messageTrans.SizeDelta.Y) + BottomMargin;
        var height = Math.Clamp(needed, MinFittedHeight, _fullSize.Y);
        _frameTrans.SizeDelta = new Vector2(_fullSize.X, height);
        _fitted = true;
        if (GetComponent<ScreenFit>() is { } fit)
            fit.designSize = MathF.Abs(rotation) % 180 == 90 ? new Vector2(height, _fullSize.X) : new Vector2(_fullSize.X, height);
    }

    void ShowMessage(string message, float height)
    {
        SetEnabled(messageText, true);
        SetText(messageText, message);
        if (_messageTrans is not null) _messageTrans.SizeDelta = new Vector2(_messageTrans.SizeDelta.X, height);
    }

    void SetSpacing(float horizontal)
    {
        if (_grid is not null) _grid.spacing = new Vector2(horizontal, 0);
    }

    void SetInteractable(int index, bool interactable)
    {
        if (index < hintButtons.Count) hintButtons[index].interactable = interactable;
    }

    void ShowButton(int index, string caption)
    {
        if (index >= hintButtons.Count) return;
        var button = hintButtons[index];
        button.Owner.SetActive(true);
        button.interactable = true;
        TemplateKit.SetCaption(button, caption);
    }

    void HideButton(int index)
    {
        if (index < hintButtons.Count) hintButtons[index].Owner.SetActive(false);
    }

    static void SetText(Text? text, string value)
    {
        if (text is not null) text.text = value;
    }

    static void SetEnabled(Behaviour? widget, bool enabled)
    {
        if (widget is not null) widget.Enabled = enabled;
    }

    // ---- layout ----

    /// <summary>
    /// Builds the hidden hint card: a shade that takes every touch, then the card "Frame" (the first child, turned
    /// and scaled by machines) with the number, the text, the take block, the code block, the three hint buttons
    /// in a grid under their heading, and a close button.
    /// </summary>
    static readonly Vector2 BuiltSize = new(940, 1320);
    const float MinFittedHeight = 560;
    const float BottomMargin = 110;

    public static SceneObject Build(SceneObject parent)
    {
        var obj = new SceneObject("HintScreen", null, true);
        obj.Rect!.Stretch();
        obj.AddComponent<Image>().color = ScreenLook.Shade;
        ScreenFit.On(obj, BuiltSize);
        var screen = obj.AddComponent<HintScreen>();

        var frame = UiFactory.Image(obj, "Frame", Vector2.Zero, BuiltSize, ScreenLook.Card).Owner;
        // The number, the text and the close button hang from the card's top, where they stay when the card is
        // shortened to its text.
        screen.numberText = ScreenLook.Text(frame, "NumberText", new Vector2(0, -90), new Vector2(800, 110), 64);
        FromTop(screen.numberText.Owner);
        // Under the close button's corner.
        screen.messageText = ScreenLook.Text(frame, "MessageText", new Vector2(0, -205), new Vector2(860, screen.messageTextLongHeight), 46,
            TextAnchor.UpperCenter);
        FromTop(screen.messageText.Owner);
        screen.messageText.Owner.Rect!.Pivot = new Vector2(0.5f, 1);

        screen.takePositions.AddRange([new Vector2(0, 200), new Vector2(0, -120)]);
        screen.takeText = ScreenLook.Text(frame, "TakeText", screen.takePositions[1], new Vector2(860, 70), 44);
        for (var i = 0; i < 4; i++)
            screen.takeButtons.Add(UiFactory.Button(screen.takeText.Owner, "Take" + i, "", new Vector2(-330 + i * 220, -125), new Vector2(200, 160)));
        CentredRow.On(screen.takeText.Owner, screen.takeButtons);
        screen.takeText.Owner.SetActive(false);

        screen.codePositions.AddRange([new Vector2(0, 200), new Vector2(0, -120)]);
        screen.codeTitle = ScreenLook.Text(frame, "CodeTitle", screen.codePositions[1], new Vector2(860, 70), 44);
        screen.codeText = ScreenLook.Text(screen.codeTitle.Owner, "CodeText", new Vector2(0, -100), new Vector2(600, 120), 90);
        screen.codeTitle.Owner.SetActive(false);

        screen.hintText = ScreenLook.Text(frame, "HintText", new Vector2(0, -340), new Vector2(860, 70), 44);
        var grid = UiFactory.Rect(screen.hintText.Owner, "Buttons", new Vector2(0, -140), new Vector2(860, 160)).AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(160, 160);
        grid.spacing = new Vector2(screen.hintSpacing3Buttons, 0);
        grid.childAlignment = TextAnchor.MiddleCenter;
        for (var i = 0; i < 3; i++)
        {
            var index = i;
            screen.hintButtons.Add(UiFactory.Button(grid.Owner, "Hint" + i, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                Vector2.Zero, grid.cellSize, () => screen.OnButtonHint(index)));
        }
        // The caption names the last button, the solution, and moves with it whichever buttons are shown.
        screen.solutionText = ScreenLook.Text(screen.hintButtons[2].Owner, "SolutionText", new Vector2(0, -115), new Vector2(300, 60), 40);
        screen.hintText.Owner.SetActive(false);
        FromTop(ScreenLook.Close(frame, new Vector2(365, -95), screen.OnQuit).Owner);

        obj.SetActive(false);
        obj.Transform.SetParent(parent.Transform, false);
        return obj;
    }

    static void FromTop(SceneObject widget) => widget.Rect!.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
}
