using System.Collections;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Kestrum;

/// <summary>
/// Card 43, the final interview. The players pick someone to question; lines are exchanged one tap at a time; then
/// the camera opens and the players show the witness a printed card of the case, which the witness answers about
/// before the exchange ends. The chief's interview ends on the accusation: one of five names, each with its ending,
/// whose button opens the victory screen. Each interview that should not have been held (the child's) costs a star.
/// </summary>
public partial class MachineKestrum43 : Machine
{
    public const string LinePrefix = "machine_43_";
    public static readonly string[] EndMessageIds = ["end_deror", "end_ravude", "end_me", "end_kid", "end_verodo"];

    public sealed class DialogLine
    {
        /// <summary>A line of the players, shown in the players' text; else the witness's.</summary>
        public bool self;
        /// <summary>The line's text is the text of "machine_43_" + id.</summary>
        public string id = "";
    }

    public sealed class CardDialog
    {
        public ImageTarget? target;
        public DialogLine[] cardDialog = [];
    }

    public sealed class Dialog
    {
        /// <summary>This interview has been started at this opening.</summary>
        public bool used;
        /// <summary>Its end opens the accusation.</summary>
        public bool boss;
        /// <summary>Holding it costs a star.</summary>
        public bool error;
        public SceneObject? obj;
        public DialogLine[] introDialog = [];
        public CardDialog[] cards = [];
        public DialogLine[] endDialog = [];
        public Text? otherText;
        public Text? selfText;
        public Button? buttonNext;
    }

    public SceneObject? dialogChoices;
    public Dialog[] dialogs = [];
    public SceneObject? dialogBoss;
    /// <summary>The camera's overlay, with the photo button.</summary>
    public SceneObject? ARUI;
    public CardCameraView? cameraView;
    public SceneObject? endScreen;
    public Text? endText;
    public Button[] hintButtons = [];

    Dialog? _dialog;
    CardDialog? _selectedCard;
    bool _next;
    Routine? _running;

    /// <summary>The interview running, or none.</summary>
    public Dialog? Current => _dialog;
    /// <summary>The base of the star score at the end: 5, less a star per error interview held.</summary>
    public int BaseScore => Math.Max(1, 5 - dialogs.Count(d => d.error && d.used));

    protected override void OnStart()
    {
        foreach (var dialog in dialogs) dialog.obj?.SetActive(false);
        dialogBoss?.SetActive(false);
        endScreen?.SetActive(false);
        dialogChoices?.SetActive(true);
        SetupCardHintButtons(hintButtons);
        ARUI?.SetActive(false);
        cameraView?.Show(false);
    }

    public void OnDialogChoice(int index)
    {
        if (_dialog is not null || index < 0 || index >= dialogs.Length) return;
        _running = StartRoutine(coCharacterDialog(index));
    }

    IEnumerator coCharacterDialog(int index)
    {
        var dialog = _dialog = dialogs[index];
        dialog.used = true;
        // The interview takes the whole room: the list of witnesses comes back at its end.
        dialogChoices?.SetActive(false);
        dialog.obj?.SetActive(true);
        dialog.buttonNext?.Owner.SetActive(false);
        Clear(dialog.otherText);
        Clear(dialog.selfText);
        yield return Wait.Seconds(1);
        yield return coRunDialog(dialog.introDialog);

        // The camera takes the panel's place while the card is looked for.
        _selectedCard = null;
        dialog.obj?.SetActive(false);
        ARUI?.SetActive(true);
        cameraView?.Show(true);
        while (_selectedCard is null) yield return null;
        ARUI?.SetActive(false);
        cameraView?.Show(false);
        dialog.obj?.SetActive(true);
        yield return Wait.Seconds(0.5f);

        yield return coRunDialog(_selectedCard.cardDialog);
        yield return coRunDialog(dialog.endDialog);
        if (dialog.boss) dialogBoss?.SetActive(true);
        else dialogChoices?.SetActive(true);
        dialog.obj?.SetActive(false);
        _dialog = null;
        _running = null;
    }

    static void Clear(Text? text)
    {
        if (text is null) return;
        text.text = "";
        if (text.Owner.GetComponent<CanvasGroup>() is { } group) group.alpha = 0;
    }

    IEnumerator coRunDialog(DialogLine[] lines)
    {
        if (_dialog is not { } dialog) yield break;
        foreach (var line in lines)
        {
            var field = line.self ? dialog.selfText : dialog.otherText;
            var group = field?.Owner.GetComponent<CanvasGroup>();
            if (field is not null && group is not null && field.text.Length > 0) yield return Tween.coFade(group, 1, 0, 0.5f, Tween.easeInOutCubic);
            var key = LinePrefix + line.id;
            if (field is not null) field.text = LocalizationManager.instance[key] ?? key;
            if (group is not null) yield return Tween.coFade(group, 0, 1, 0.5f, Tween.easeInOutCubic);
            _next = false;
            dialog.buttonNext?.Owner.SetActive(true);
            while (!_next) yield return null;
            _next = false;
        }
    }

    /// <summary>The photo: the first card of the running interview that the camera sees now is shown to the witness;
    /// none costs a minute and the camera stays open.</summary>
    public void OnPhoto()
    {
        if (_dialog is not { } dialog || _selectedCard is not null) return;
        var seen = dialog.cards.FirstOrDefault(c => c.target is { IsDestroyed: false, IsTracked: true } t && t.Owner.ActiveInHierarchy);
        if (seen is null) Fail();
        else _selectedCard = seen;
    }

    public void OnDialogNext()
    {
        _next = true;
        _dialog?.buttonNext?.Owner.SetActive(false);
    }

    public void OnAccuse(int index)
    {
        if (endScreen is { ActiveSelf: true } || index < 0 || index >= EndMessageIds.Length) return;
        MarkSolved();
        AwaitEnd(() => _adventure?.ShowVictoryScreen(BaseScore));
        SoundBank.Play("chime");
        endScreen?.SetActive(true);
        if (endText is not null) endText.text = LocalizationManager.instance[EndMessageIds[index]] ?? EndMessageIds[index];
    }

    public void OnButtonEnd() => EndNow();

    /// <summary>Closes the machine, or during an interview only leaves it: the witness stays questioned.</summary>
    public override void OnQuit()
    {
        if (_dialog is null)
        {
            base.OnQuit();
            return;
        }
        if (_running is not null) StopRoutine(_running);
        _running = null;
        ARUI?.SetActive(false);
        cameraView?.Show(false);
        _dialog.obj?.SetActive(false);
        _dialog = null;
        dialogChoices?.SetActive(true);
    }
}
