/*
 * Builds up one row of stick and button inputs and compares it with the next combo in solution.
 * OnStart reads whether the power code was used and only then starts coStart, which sets _playing
 * once inputs may count. OnFrame feeds drags to the stick, and its reports and the button presses
 * each start coInput, which records through AddInput, locks the control briefly and then calls
 * ValidateInputs. OnFrame calls it too, once _validateTime has passed. A match runs coHit and a
 * rejected row runs coMissed; both end in ResetControls, except that coHit calls Solve after the
 * last combo.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Direction = Orvane.Adventures.Arkelby.ArcadeStick.Direction;

namespace Orvane.Adventures.Arkelby;

/// <summary>
/// Card 26, the fighting-game cabinet: once its power is back (code 6277), the players enter the combos of the move
/// list one after the other with the stick and the buttons. Each combo lands a hit and lights its chip; the last one
/// wins. A wrong entry costs nothing but a "missed"; the cabinet says so when the first combo is skipped.
/// </summary>
public partial class MachineArkelby26 : Machine
{
    public const int PowerCode = 6277;
    public const string HintFlag = "machine_26_hint";
    public const string ComboText = "machine_26_combo";
    public const string Music = "Arkelby_Machine";
    public const int HiddenObject = 3;
    /// <summary>
    /// How long a control stays locked after use, and so the wait before the early check of the
    /// row. With the default validationDelay, an input at 10 s is checked at about 10.5 s and
    /// judged for good at 11 s if nothing follows.
    /// </summary>
    public const float LockSeconds = 0.5f;

    /// <summary>
    /// A stick input carries buttonIndex -1 and a button input carries Direction.None. AddInput and
    /// Matches rely on the record's value equality, so solution and inputConfigs must use the same
    /// form.
    /// </summary>
    public readonly record struct ArcadeInput(Direction direction, int buttonIndex);
    public sealed record ArcadeCombo(ArcadeInput[] inputs);
    public sealed record ArcadeInputUIConfig(ArcadeInput input, float gapLeft, float gapRight);

    public Image? background, cobra, fight;
    public RectTransform? bands;
    public RectTransform? title;
    public CanvasGroup? fightGlow;
    public Text? comboTitle;
    public ArcadeComboChip[] comboChips = [];
    public CanvasGroup? chipsGroup;
    public ArcadeStick? stick;
    public Button[] buttons = [];
    public AudioClip?[] buttonsSounds = [];
    public float validationDelay = 1;
    public Image? hit;
    public AudioClip?[] hitsounds = [];
    public Image? missed;
    public ArcadeCombo[] solution = [];
    /// <summary>
    /// The number of slots is the row's capacity: the input that takes the last one stops further
    /// entry and makes its check final.
    /// </summary>
    public Image[] inputImages = [];
    /// <summary>
    /// Also serves as the list of accepted inputs, since AddInput drops an input that has no entry
    /// here.
    /// </summary>
    public ArcadeInputUIConfig[] inputConfigs = [];
    public CanvasGroup? hintSection;
    public Button[] hintButtons = [];

    AudioSource? _audio;
    readonly List<ArcadeInput> _inputs = [];
    /// <summary>
    /// The Frame.time at which the row is judged as finished; 0 means no judgement is pending.
    /// </summary>
    float _validateTime;
    /// <summary>
    /// Index in solution of the combo awaited now, and so the number of combos already landed.
    /// </summary>
    int _comboIndex;
    /// <summary>
    /// Where the next slot goes, moved on by AddInput and put back to zero with the row.
    /// </summary>
    Vector2 _inputPos;
    /// <summary>
    /// Turned off by a full row and back on by ResetControls; both input handlers refuse while it
    /// is false.
    /// </summary>
    bool _interactable = true;
    bool _playable;
    bool _playing;
    int _errorCount;
    bool _dragging;
    Vector2 _lastPointer;

    /// <summary>The power was back when the cabinet opened.</summary>
    public bool Playable => _playable;
    /// <summary>The start is over and inputs count.</summary>
    public bool Playing => _playing;
    public int ComboIndex => _comboIndex;
    public IReadOnlyList<ArcadeInput> Inputs => _inputs;
    public int ErrorCount => _errorCount;

    protected override void OnStart()
    {
        if (hintSection is not null) hintSection.Owner.SetActive(false);
        if (hintButtons.Length > 1)
        {
            hintButtons[0].interactable = true;
            hintButtons[1].interactable = false;
        }
        // A missing adventure or code gives null, which fails the pattern and counts as no power.
        // This is read once, at opening.
        _playable = _adventure?.cfg.GetCode(PowerCode, false) is { Used: true };
        if (stick is not null) stick.OnStickDirection += OnStickDirection;
        _audio = GetComponent<AudioSource>();
        ShowComboTitle();
        hit?.Owner.SetActive(false);
        missed?.Owner.SetActive(false);
        _interactable = true;
        // Without power _playing stays false: the controls still sound and lock, but coInput
        // records nothing.
        if (_playable) StartRoutine(coStart());
        else title?.Owner.SetActive(false);
    }

    void ShowComboTitle()
    {
        if (comboTitle is null) return;
        var format = LocalizationManager.instance[ComboText] ?? "Combo {0}";
        comboTitle.text = string.Format(CultureInfo.InvariantCulture, format, _comboIndex + 1);
    }

    IEnumerator coStart()
    {
        _adventure?.PlayMusic(Music, MusicType.Loop, 1);
        _playing = false;
        foreach (var picture in (Image?[])[background, cobra, fight])
            if (picture is not null) picture.material = null;
        if (chipsGroup is not null) chipsGroup.alpha = 1;
        bands?.Owner.SetActive(false);
        title?.Owner.SetActive(false);
        comboTitle?.Owner.SetActive(false);
        yield return Wait.Seconds(0.5f);

        bands?.Owner.SetActive(true);
        title?.Owner.SetActive(true);
        // Even bands come in from the right and odd ones from the left: for a resting x of 0 they
        // start at 1080 and -1080. The tweens are started without being awaited, so the bands move
        // together with the title.
        if (bands is not null)
            for (var i = 0; i < bands.Owner.Transform.ChildCount; i++)
            {
                var band = bands.Owner.GetChild(i)!.Rect!;
                if (band.Owner.GetComponent<Image>() is { } picture) picture.material = null;
                var at = band.AnchoredPosition;
                var from = at + new Vector2(i % 2 == 0 ? 1080 : -1080, 0);
                StartRoutine(Tween.coTweenLerp(0.5f, from, at, p => band.AnchoredPosition = p, Tween.easeInCubic));
            }
        if (title is not null)
        {
            var at = title.AnchoredPosition;
            yield return Tween.coTweenLerp(0.75f, new Vector2(at.X, title.Rect.Height), at, p => title.AnchoredPosition = p, Tween.easeInCubic);
        }

        comboTitle?.Owner.SetActive(true);
        // Inputs count from here on, while the glow is still playing; the hints appear only after
        // it.
        _playing = true;
        if (_comboIndex < comboChips.Length) comboChips[_comboIndex].state = ArcadeComboChip.State.Validating;
        var glow = fightGlow;
        yield return Globals.coSequence(
            Tween.coTweenLerp(0.75f, 0f, 1f, a => { if (glow is not null) glow.alpha = a; }, Tween.easeInOutCubic),
            Tween.coTweenLerp(0.75f, 1f, 0f, a => { if (glow is not null) glow.alpha = a; }, Tween.easeInOutCubic));

        if (hintSection is { } hints)
        {
            hints.Owner.SetActive(true);
            StartRoutine(Tween.coTweenLerp(1f, 0f, 1f, a => hints.alpha = a, Tween.easeInOutCubic));
        }
    }

    protected override void OnFrame()
    {
        ReadStick();
        if (_validateTime != 0 && Frame.time >= _validateTime) ValidateInputs(true);
    }

    /// <summary>The stick follows a press that went down on it, in screen pixels, until the press lifts.</summary>
    void ReadStick()
    {
        if (stick is null) return;
        if (!_dragging)
        {
            if (!ScenePointer.Pressed(this) || ScenePointer.Collider() is not { } under || under.Owner != stick.Owner) return;
            _dragging = true;
            _lastPointer = ScenePointer.Screen;
            stick.BeginDrag();
            return;
        }
        if (Busy)
        {
            // What runs now (a hit, a miss) ends the drag unreported.
            _dragging = false;
            return;
        }
        var now = ScenePointer.Screen;
        // The movement is passed on before Held is asked, so the motion of the release frame still
        // reaches the stick ahead of EndDrag.
        if (now != _lastPointer) stick.Drag(now - _lastPointer);
        _lastPointer = now;
        if (ScenePointer.Held(this)) return;
        _dragging = false;
        stick.EndDrag();
    }

    public void OnStickDirection(Direction direction)
    {
        if (!_interactable || stick is null) return;
        StartRoutine(coInput(direction, -1));
    }

    public void OnButton(int index)
    {
        if (!_interactable || index < 0 || index >= buttons.Length || !buttons[index].interactable) return;
        StartRoutine(coInput(Direction.None, index));
    }

    IEnumerator coInput(Direction direction, int buttonIndex)
    {
        if (buttonsSounds.Length > 0 && _audio is not null)
        {
            _audio.clip = Dice.OneOf(buttonsSounds);
            Globals.PlaySoundInstance(_audio);
        }
        // Decided before the waits, so that an input made before play began is not judged half a
        // second later, when _playing may have become true.
        var counts = _playable && _playing;
        // Has to run before the stick's direction is reset below, because AddInput copies the
        // picture the control shows now.
        if (counts) AddInput(direction, buttonIndex);
        yield return null;
        if (buttonIndex < 0 && stick is not null) stick.interactable = false;
        else if (buttonIndex >= 0) buttons[buttonIndex].interactable = false;
        yield return Wait.Seconds(LockSeconds);
        if (buttonIndex < 0 && stick is not null)
        {
            stick.direction = Direction.None;
            stick.interactable = true;
        }
        else if (buttonIndex >= 0) buttons[buttonIndex].interactable = true;
        // A full row gets the final check; a shorter one gets the early check, which leaves an
        // unfinished combo in place.
        if (counts && _playing) ValidateInputs(_inputs.Count >= inputImages.Length);
    }

    void AddInput(Direction direction, int buttonIndex)
    {
        var input = new ArcadeInput(direction, buttonIndex);
        ArcadeInputUIConfig? config = null;
        foreach (var c in inputConfigs)
            if (c.input == input) config = c;
        if (config is null || _inputs.Count >= inputImages.Length) return;
        _inputs.Add(input);
        // Each accepted input moves the deadline: with a delay of 1, inputs at 10 s and 10.6 s are
        // judged at 11.6 s.
        _validateTime = Frame.time + validationDelay;

        var slot = inputImages[_inputs.Count - 1];
        var control = buttonIndex < 0 ? stick?.image : buttons[buttonIndex].image;
        if (control is not null)
        {
            slot.sprite = control.sprite;
            slot.color = control.color;
            slot.Rect.Pivot = control.Rect.Pivot;
            slot.Rect.SizeDelta = control.Rect.Rect.Size;
        }
        slot.Owner.SetActive(true);
        // The first slot takes no left gap. With gaps of 20 left and 60 right, the first slot sits
        // at 0 and the second at 60 + 20 = 80, and the position then moves on to 140.
        if (_inputs.Count > 1) _inputPos.X += config.gapLeft;
        slot.Rect.AnchoredPosition = _inputPos;
        _inputPos.X += config.gapRight;
        if (_inputs.Count == inputImages.Length) _interactable = false;
    }

    /// <summary>
    /// Compares only the first inputs of the row, as many as the combo has, so a row of four
    /// matches a combo of three that it begins with. A shorter row or an index outside solution
    /// gives false.
    /// </summary>
    bool Matches(int combo)
    {
        if (combo < 0 || combo >= solution.Length) return false;
        var wanted = solution[combo].inputs;
        if (_inputs.Count < wanted.Length) return false;
        for (var i = 0; i < wanted.Length; i++)
            if (wanted[i] != _inputs[i]) return false;
        return true;
    }

    /// <summary>
    /// With resetIfError true the judgement is final: the controls lock, the deadline is dropped
    /// and a mismatch is a miss. With false, a mismatch normally changes nothing and the players
    /// can go on entering.
    /// </summary>
    void ValidateInputs(bool resetIfError)
    {
        if (resetIfError)
        {
            LockControls();
            _validateTime = 0;
        }
        if (Matches(_comboIndex))
        {
            _validateTime = 0;
            comboChips[_comboIndex].state = ArcadeComboChip.State.Validated;
            _comboIndex++;
            if (resetIfError) ClearInputs();
            // After an early match the row is still on show, and the delay keeps it there for a
            // quarter of a second before coHit clears it.
            Run(coHit(resetIfError ? 0 : 0.25f));
            return;
        }
        if (_comboIndex == 0)
        {
            // While the first combo is awaited, entering the fourth or the second one earns its
            // own message, even on the early check. The fourth is tested first, so it wins if the
            // row matches both.
            var message = Matches(3) ? "machine_26_error_1" : Matches(1) ? "machine_26_error_2" : null;
            if (message is not null)
            {
                ClearInputs();
                _validateTime = 0;
                Run(coMissed(LocalizationManager.instance[message] ?? message));
                return;
            }
        }
        if (!resetIfError) return;
        ClearInputs();
        Run(coMissed(null));
    }

    void LockControls()
    {
        foreach (var button in buttons) button.interactable = false;
        if (stick is not null) stick.interactable = false;
    }

    void ClearInputs()
    {
        _inputs.Clear();
        _inputPos = Vector2.Zero;
        foreach (var slot in inputImages) slot.Owner.SetActive(false);
    }

    /// <summary>
    /// Last step of a hit or a miss; it must come after their waits, since it reopens entry for the
    /// next row.
    /// </summary>
    void ResetControls()
    {
        ClearInputs();
        foreach (var button in buttons) button.interactable = true;
        if (stick is not null)
        {
            stick.direction = Direction.None;
            stick.interactable = true;
        }
        _interactable = true;
    }

    /// <summary>
    /// ValidateInputs has already advanced _comboIndex, so the combo just landed is at _comboIndex
    /// - 1, while _comboIndex itself tells whether another one remains.
    /// </summary>
    IEnumerator coHit(float delay)
    {
        _errorCount = 0;
        if (delay > 0) yield return Wait.Seconds(delay);
        ClearInputs();
        var index = _comboIndex - 1;
        if (hit is not null && hit.GetComponent<AudioSource>() is { } audio && index < hitsounds.Length)
        {
            audio.clip = hitsounds[index];
            Globals.PlaySoundInstance(audio);
        }
        hit?.Owner.SetActive(true);
        yield return Wait.Seconds(1);
        hit?.Owner.SetActive(false);
        if (_comboIndex >= solution.Length)
        {
            _adventure?.HiddenObjectFound(HiddenObject);
            yield return Wait.Seconds(0.5f);
            Solve(0);
            yield break;
        }
        if (_comboIndex < comboChips.Length) comboChips[_comboIndex].state = ArcadeComboChip.State.Validating;
        ShowComboTitle();
        ResetControls();
    }

    /// <summary>
    /// Misses add up until a hit. The first two without a message of their own show only the
    /// picture; a third brings the general advice and restarts the count. Misses with their own
    /// message count too, but do not restart it.
    /// </summary>
    IEnumerator coMissed(string? message)
    {
        SoundBank.Play("beep");
        missed?.Owner.SetActive(true);
        yield return Wait.Seconds(1);
        missed?.Owner.SetActive(false);
        _errorCount++;
        if (message is null && _errorCount > 2)
        {
            message = LocalizationManager.instance["machine_26_error_3"] ?? "machine_26_error_3";
            _errorCount = 0;
        }
        if (message is not null && _adventure is { } alert)
        {
            // The controls come back only once the players have closed the alert.
            alert.AlertText(message);
            while (alert.AlertShown) yield return null;
        }
        ResetControls();
    }

    /// <summary>
    /// The two hint buttons take turns: using one disables it and enables the other. Index 0 shows
    /// the text "machine_26_hint_1", and the hint is counted only while HintFlag is not set.
    /// </summary>
    public void ShowHint(int index)
    {
        if (hintButtons.Length < 2) return;
        if (index == 0)
        {
            hintButtons[0].interactable = false;
            hintButtons[1].interactable = true;
            if (_adventure is { } game && !game.HasFlag(HintFlag))
            {
                CountHint(HintFlag);
                hintButtons[1].spriteState = hintButtons[0].spriteState;
                if (MachineKit.CaptionOf(hintButtons[1]) is { } second && MachineKit.CaptionOf(hintButtons[0]) is { } first)
                    second.color = first.color;
            }
        }
        else
        {
            hintButtons[1].interactable = false;
            hintButtons[0].interactable = true;
        }
        SoundBank.Play("xilo");
        var key = "machine_26_hint_" + (index + 1).ToString(CultureInfo.InvariantCulture);
        _adventure?.Alert(key);
    }
}
