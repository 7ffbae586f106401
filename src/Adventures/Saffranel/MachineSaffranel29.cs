/*
 * Plays a two-part lock: a question, then a phrase built from one word per step. OnStart reads
 * whether the card is usable, and OnPart2 opens the second part, wipes the line and centres it
 * with CenterAnswerText. Each OnChoice runs coChoice, which writes the word, stores the pressed
 * button in _choices and moves on through SetStep. OnValidatePart2 compares _choices with
 * correctChoices and either shows the code's card and closes, or fails, wipes and calls the genie.
 * The pen's position and the mask's width must move by equal amounts, because the wipe works out
 * from the pen how far to shrink the mask.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Saffranel;

/// <summary>
/// Card 29, the treasure's lock, in two parts. First a choice among three buttons: the right one leads on, but only
/// once the door (card 70) or the mosaic (card 26) has been opened; before that, and for the wrong ones, it costs a
/// minute. Then the players compose the cave's phrase word by word, a pen writing each chosen word on the line; the
/// right phrase shows the card of code 84711, a wrong one costs a minute, wipes the line and brings the genie.
/// </summary>
public class MachineSaffranel29 : Machine
{
    public const int TreasureCode = 84711;
    public const string WordKey = "phrase_step{0}_choice{1}";
    public const string Hint1Key = "machine29_hint1";
    public const string Hint2Key = "machine29_hint2";
    public const string GenieHintKey = "machine29_hint3";
    /// <summary>
    /// Counted from 0, so the second button, "Answer2", is the one wired to OnPart2.
    /// </summary>
    public const int RightPart1 = 1;
    public static readonly int[] UnlockedBy = [26, 70];

    public SceneObject? part1, part2;
    public Button[] part1Buttons = [];
    public Button[] choiceButtons = [];
    /// <summary>
    /// The button to press at each position, both counted from 0, while the word keys count from 1:
    /// the first entry, 1, stands for "phrase_step1_choice2".
    /// </summary>
    public int[] correctChoices = [1, 0, 2, 1];
    public Text? result;
    public RectTransform? mask;
    public Image? pen;
    public float writeSpeed = 300;
    public float penClearSpeed = 600;
    public SceneObject? hintSection;
    public Button[] hintButtons = [];
    public Image? genius;

    AudioClip?[] _penSounds = [];
    AudioSource? _audio;
    /// <summary>
    /// Where a wipe brings the pen back to; CenterAnswerText moves it along with the line.
    /// </summary>
    Vector2 _penStartPos;
    int[] _choices = [];
    /// <summary>
    /// Runs from 0 to correctChoices.Length; the last value means the line is full and takes no
    /// more words.
    /// </summary>
    int _step;
    bool _usable;
    Genie? _genie;

    public bool Usable => _usable;
    public int Step => _step;
    public IReadOnlyList<int> Choices => _choices;

    public static string Word(int position, int button) =>
        LocalizationManager.instance[string.Format(CultureInfo.InvariantCulture, WordKey, position, button)] ?? "";

    protected override void OnStart()
    {
        // Read once per opening, and either card is enough. The result decides both whether the
        // hint row shows and whether OnPart2 lets the player through.
        _usable = UnlockedBy.Any(n => _adventure?.cfg.GetMachine(n) is { Opened: true });
        hintSection?.SetActive(_usable);
        if (hintButtons.Length == 2)
        {
            hintButtons[0].interactable = true;
            hintButtons[1].interactable = false;
        }
        _choices = new int[correctChoices.Length];
        if (pen is not null) _penStartPos = pen.Rect.AnchoredPosition;
        part1?.SetActive(true);
        part2?.SetActive(false);
        if (genius is not null)
        {
            _genie = new Genie(_adventure, genius.Rect);
            _genie.Park();
        }
    }

    public void OnPart1Error() => Fail();

    public void OnPart2()
    {
        if (!_usable)
        {
            OnPart1Error();
            return;
        }
        SoundBank.Play("click");
        part1?.SetActive(false);
        part2?.SetActive(true);
        SetStep(0);
        // Besides clearing the line, this fills _choices with -1; OnStart leaves it at zeros, and
        // 0 is a real button index.
        Run(coClearPart2());
        CenterAnswerText();
    }

    /// <summary>The line starts where the whole right phrase, centred, would start.</summary>
    void CenterAnswerText()
    {
        if (result is null || mask is null || pen is null) return;
        // The right phrase is put in the text just long enough to measure it, then emptied. With a
        // width of 800 and the mask at -480, the mask goes to -400 and the pen moves by the same
        // 80, from -460 to -380, keeping its distance from the line's start.
        result.text = string.Join(" ", correctChoices.Select((c, p) => Word(p + 1, c + 1)));
        var width = result.preferredWidth;
        result.text = "";
        var moved = -width / 2 - mask.AnchoredPosition.X;
        mask.AnchoredPosition = new Vector2(-width / 2, mask.AnchoredPosition.Y);
        pen.Rect.AnchoredPosition += new Vector2(moved, 0);
        _penStartPos = pen.Rect.AnchoredPosition;
    }

    void SetStep(int step)
    {
        _step = step;
        // A full line turns the word buttons off and leaves their last captions; the erase and
        // validate buttons are not touched by Pressable.
        if (step >= correctChoices.Length)
        {
            Pressable(false);
            return;
        }
        for (var b = 0; b < choiceButtons.Length; b++) MachineKit.SetCaption(choiceButtons[b], Word(step + 1, b + 1));
        Pressable(true);
    }

    void Pressable(bool on)
    {
        foreach (var button in choiceButtons) button.interactable = on;
    }

    public void OnChoice(int index)
    {
        if (_step >= correctChoices.Length || index < 0 || index >= choiceButtons.Length) return;
        Run(coChoice(index));
    }

    /// <summary>
    /// Writes one word: the text gets it at once, but the mask hides it until it has widened, in
    /// step with the pen, by the width gained. A gain of 150 at a writeSpeed of 300 takes half a
    /// second.
    /// </summary>
    IEnumerator coChoice(int index)
    {
        if (_penSounds.Length > 0 && _audio is not null) _audio.PlayOneShot(Dice.OneOf(_penSounds));
        // Turned off before the writing and back on by SetStep, so a second word cannot be pressed
        // while _step still points at this one.
        Pressable(false);
        if (result is not null && mask is not null && pen is not null)
        {
            var w0 = result.preferredWidth;
            var caption = MachineKit.CaptionOf(choiceButtons[index])?.text ?? "";
            result.text = result.text.Length == 0 ? caption : result.text + " " + caption;
            // Measured as a difference of whole lines, so the space before the word is counted
            // too.
            var d = result.preferredWidth - w0;
            var penFrom = pen.Rect.AnchoredPosition;
            var maskFrom = mask.SizeDelta;
            var penRect = pen.Rect;
            yield return GameTween.coOver(_adventure, d / writeSpeed, t =>
            {
                penRect.AnchoredPosition = penFrom + new Vector2(d * t, 0);
                mask.SizeDelta = maskFrom + new Vector2(d * t, 0);
            }, Tween.easeInCubic);
        }
        _choices[_step] = index;
        SetStep(_step + 1);
    }

    public void OnClearPart2() => Run(coClearPart2());

    /// <summary>
    /// Runs the pen back to _penStartPos and narrows the mask by the same distance, which brings it
    /// back to its starting width. The text is emptied only after that, so the words disappear
    /// behind the pen and not all at once. On an untouched line the distance is 0 and nothing
    /// moves.
    /// </summary>
    IEnumerator coClearPart2()
    {
        Pressable(false);
        if (pen is not null && mask is not null)
        {
            var penRect = pen.Rect;
            var d = penRect.AnchoredPosition.X - _penStartPos.X;
            var penFrom = penRect.AnchoredPosition;
            var maskFrom = mask.SizeDelta;
            yield return GameTween.coOver(_adventure, d / penClearSpeed, t =>
            {
                penRect.AnchoredPosition = Vector2.Lerp(penFrom, _penStartPos, t);
                mask.SizeDelta = maskFrom - new Vector2(d * t, 0);
            }, Tween.easeInCubic);
        }
        Array.Fill(_choices, -1);
        if (result is not null) result.text = "";
        SetStep(0);
    }

    public void OnValidatePart2()
    {
        if (Busy) return;
        // Positions not yet written hold -1, which matches no button, so validating an unfinished
        // phrase counts as a wrong answer.
        if (_choices.SequenceEqual(correctChoices))
        {
            SoundBank.Play("chime");
            // If the code is absent from the data the error is logged, and the card still closes.
            if (_adventure?.cfg.GetCode(TreasureCode, false) is { } code) _adventure.ShowCode(code);
            else Log.Error("Machine Saffranel 29: the data has no code " + TreasureCode);
            CloseMachine();
            return;
        }
        Fail();
        Run(coClearPart2());
        StartRoutine(coGeniusHelp());
    }

    /// <summary>
    /// Lets one frame pass before reading AlertShown, then waits until no alert is up, so that the
    /// genie's message does not come on top of one.
    /// </summary>
    IEnumerator coGeniusHelp()
    {
        yield return null;
        while (_adventure?.AlertShown == true) yield return null;
        if (_genie is not null) yield return _genie.coSay(() => ShowMessage(LocalizationManager.instance[GenieHintKey] ?? ""));
    }

    public void ShowHint(int index)
    {
        // Showing one hint turns its own button off and the other on, so the two alternate: the
        // second opens only after the first has been shown. An index other than 1 gives the second
        // hint.
        var first = index == 1;
        if (hintButtons.Length == 2)
        {
            hintButtons[0].interactable = !first;
            hintButtons[1].interactable = first;
        }
        SoundBank.Play("xilo");
        ShowMessage(LocalizationManager.instance[first ? Hint1Key : Hint2Key] ?? "");
    }

    [MachineTemplate(SaffranelLook.Key, 29)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineSaffranel29>(SaffranelLook.Look);
        kit.Title("machine_29_title");
        kit.Texts(Hint1Key, Hint2Key, GenieHintKey);
        // Goes through the keys that Word puts together while playing: 4 positions by 3 buttons,
        // 12 texts.
        for (var p = 1; p <= machine.correctChoices.Length; p++)
            for (var b = 1; b <= 3; b++)
                kit.Texts(string.Format(CultureInfo.InvariantCulture, WordKey, p, b));
        kit.Image(kit.Body, "Chest", new Vector2(0, 330), new Vector2(560, 420), picture: "treasure_chest");

        var part1 = kit.Area(kit.Body, "Part1", new Vector2(0, -180), new Vector2(1080, 700));
        kit.Label(part1, "Question", "machine_29_question", new Vector2(0, 250), new Vector2(1000, 140));
        var answers = kit.Column(part1, "Answers", new Vector2(0, -60), new Vector2(700, 500), 30);
        machine.part1Buttons = new Button[3];
        for (var i = 0; i < 3; i++)
            machine.part1Buttons[i] = kit.Button(answers, "Answer" + (i + 1), "machine_29_answer" + (i + 1),
                i == RightPart1 ? machine.OnPart2 : machine.OnPart1Error, Vector2.Zero, new Vector2(700, 150));
        machine.part1 = part1;

        var part2 = kit.Area(kit.Body, "Part2", new Vector2(0, -180), new Vector2(1080, 700));
        var line = kit.Panel(part2, "Line", new Vector2(0, 250), new Vector2(1040, 130), SaffranelLook.Sand);
        // The mask reveals the phrase as the pen goes: its left edge stays, its width grows with the writing.
        var mask = kit.Area(line, "Mask", new Vector2(-480, 0), new Vector2(0, 110));
        mask.AddComponent<RectMask2D>();
        var maskRect = mask.Rect!;
        // With the pivot on the left, AnchoredPosition.X is the line's left edge, which
        // CenterAnswerText relies on.
        maskRect.Pivot = new Vector2(0, 0.5f);
        machine.mask = maskRect;
        var result = kit.Text(mask, "Result", Vector2.Zero, new Vector2(1600, 110), color: SaffranelLook.Ink, alignment: TextAnchor.MiddleLeft);
        // Tied to the mask's left edge, so the words stay still while the mask widens over them.
        result.Rect.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        result.Rect.Pivot = new Vector2(0, 0.5f);
        result.Rect.AnchoredPosition = Vector2.Zero;
        machine.result = result;
        // The pen stands on the line, its nib at the end of the writing, above the words it writes.
        machine.pen = kit.Image(line, "Pen", new Vector2(-460, 130), new Vector2(90, 140), picture: "pen");
        var words = kit.Row(part2, "Words", new Vector2(0, 60), new Vector2(1040, 160), 20);
        machine.choiceButtons = new Button[3];
        for (var i = 0; i < 3; i++)
        {
            // A copy for each lambda; a shared i would be 3 after the loop, an index OnChoice
            // refuses.
            var index = i;
            machine.choiceButtons[i] = kit.Button(words, "Word" + (i + 1), null, () => machine.OnChoice(index), Vector2.Zero, new Vector2(330, 150));
        }
        var actions = kit.Row(part2, "Actions", new Vector2(0, -130), new Vector2(1040, 160), 40);
        kit.Button(actions, "ButtonErase", "machine_29_erase", machine.OnClearPart2, Vector2.Zero, new Vector2(420, 150));
        kit.Button(actions, "ButtonValidate", "machine_29_validate", machine.OnValidatePart2, Vector2.Zero, new Vector2(420, 150));
        machine.part2 = part2;

        var hints = kit.Row(kit.Body, "Hints", MachineKit.HintRowPosition, new Vector2(1040, 150), 40);
        // Order matters: OnStart and ShowHint take entry 0 for the first hint and entry 1 for the
        // second.
        machine.hintButtons =
        [
            kit.Button(hints, "Hint1", "machine_29_hint_button1", () => machine.ShowHint(1), Vector2.Zero, new Vector2(420, 150)),
            kit.Button(hints, "Hint2", "machine_29_hint_button2", () => machine.ShowHint(2), Vector2.Zero, new Vector2(420, 150)),
        ];
        machine.hintSection = hints;
        machine.genius = kit.Image(kit.Body, "Genie", new Vector2(300, -60), new Vector2(420, 560), picture: "genie");
        machine._audio = kit.Sound(machine.genius.Owner);
        machine._penSounds = [.. SaffranelLook.PenSounds.Select(kit.Clip)];
        kit.Quit();
    }
}
