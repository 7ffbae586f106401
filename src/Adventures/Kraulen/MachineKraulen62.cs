/*
 * Runs card 62 as two steps on one screen; Build lays out both and OnStart chooses where to begin.
 * Presses on the rose gather in directionOutput until coCheckDirections compares them; the right
 * code opens a panel whose button runs coToStep2, which swaps the steps behind the fader. From
 * then on coItemSelected drives the play: _selectedItem counts the right things, _currentTextIndex
 * moves through texts, and _itemGroup keeps the chest locked while a text changes. A machine
 * already solved skips all this and opens on the spiral, the last text and the last hint buttons.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.Adventures.Kraulen;

/// <summary>
/// Card 62, the drowned sailor's dream. First a code of compass letters pressed on a rose, compared once it is as
/// long as the answer (the answer is a text of the players' language, as the letters are); a wrong code costs a
/// minute. Then the sailor is hypnotised: his dream is drawn through a rippling picture and texts come one after
/// the other while the players hand him the three things he asks for among six; each right one deepens the ripple
/// and brings the next text, a wrong one costs a minute. At the third the machine is solved; three more texts come,
/// then a turning spiral with the last one, which sends the players to card 66. The finale waits for this success.
/// </summary>
public class MachineKraulen62 : Machine
{
    public const string AnswerKey = "machine_62_answer";
    public const string SolvedMusic = "ad6_2";
    public const string DrumsSound = "kraulen_drums";
    public const string CodeSound = "kraulen_code_right";
    public const string ItemSound = "kraulen_item";
    public const string SpiralCard = "66";
    const float CheckDelay = 0.5f;
    const float Fade = 1;
    const float TextHold = 4;

    public sealed class Item
    {
        public Button? button;
        public bool required;
        public bool selected;
    }

    public SceneObject? step1;
    public Text? directionOutput;
    public SceneObject? step1End;
    public AudioSource? audioStep1End;
    public SceneObject? step2;
    public UIImageNoise? noiseImage;
    public CanvasGroup? character;
    public Item[] items = [];
    /// <summary>
    /// Must equal the number of true entries in Required: a right thing counts once, so a higher
    /// number would never be reached.
    /// </summary>
    public int itemRequiredCount = 3;
    /// <summary>
    /// Seven in the template, and the play uses each once: index 0 as the dream opens, 1 and 2
    /// after the first two right things, 3 to 5 in the closing loop, 6 with the spiral.
    /// </summary>
    public Text[] texts = [];
    public Image? spirale;
    public float spiraleRotationSpeed = 40;
    public AudioSource? audioDrums;
    /// <summary>The dream's own sound, from the dream until the spiral.</summary>
    public AudioSource? audioDream;
    public CanvasGroup? fader;
    /// <summary>The hint buttons of the code, of the dream before the spiral, and with it.</summary>
    public SceneObject[] hintSteps = [];
    string _directionSolution = "";
    CanvasGroup? _itemGroup;
    int _selectedItem;
    /// <summary>
    /// The text shown last, even after it is hidden; -1 before the first, so that coShowNextText
    /// begins at 0.
    /// </summary>
    int _currentTextIndex = -1;
    /// <summary>
    /// The rise in the ripple as the dream opens, and again for each right thing: from the
    /// template's 0.05 the opening brings it to 0.2, the first thing to 0.35.
    /// </summary>
    public float noiseInc = 0.15f;

    public string Output => directionOutput?.text ?? "";
    public int SelectedItems => _selectedItem;
    public int CurrentText => _currentTextIndex;
    public bool SpiralShown => spirale is { Owner.ActiveSelf: true };
    bool InStep2 => step2 is { ActiveSelf: true };

    protected override void OnStart()
    {
        _adventure?.FadeOutMusic(0.5f);
        // The group sits on the chest, the parent of the buttons, so the first thing's button is
        // enough to find it. With no items it stays null, and the lines that lock or open it do
        // nothing.
        _itemGroup = items.FirstOrDefault()?.button?.Owner.Transform.Parent?.Owner.GetComponent<CanvasGroup>();
        if (_itemGroup is not null) _itemGroup.interactable = false;
        fader?.Owner.SetActive(false);
        foreach (var holder in hintSteps) holder.SetActive(false);
        foreach (var text in texts) text.Owner.SetActive(false);
        spirale?.Owner.SetActive(false);
        step1End?.SetActive(false);
        var hintStep = 0;
        if (Record is { Succeeded: true })
        {
            // A solved machine is put straight into its last state, with no fades; the chest stays
            // locked, as nothing on this path opens it.
            SetupStep2();
            if (character is not null) character.alpha = 1;
            if (noiseImage is not null) noiseImage.force += 3 * noiseInc;
            ShowSpiral(1);
            _currentTextIndex = texts.Length - 1;
            ShowText(_currentTextIndex, 1);
            hintStep = 2;
        }
        else
        {
            _directionSolution = LocalizationManager.instance[AnswerKey] ?? "";
            if (_directionSolution.Length == 0) Log.Error($"Kraulen 62: no text {AnswerKey}; the code cannot be checked");
            if (directionOutput is not null) directionOutput.text = "";
            step1?.SetActive(true);
            step2?.SetActive(false);
        }
        ShowHintStep(hintStep);
    }

    void ShowHintStep(int index)
    {
        if (index >= hintSteps.Length) return;
        hintSteps[index].SetActive(true);
        // Each holder has its own buttons, so the hint buttons are set up anew whenever another
        // holder is shown; true takes in inactive ones too.
        SetupCardHintButtons(hintSteps[index].GetComponentsInChildren<Button>(true));
    }

    public void OnDirection(string caption)
    {
        // An empty solution must stop here: its length is 0, so the first press would already
        // reach it and be checked as a wrong code. The end panel stops presses once the code is
        // right.
        if (step1End is { ActiveSelf: true } || directionOutput is null || _directionSolution.Length == 0) return;
        SoundBank.Play("click");
        directionOutput.text += caption;
        // Counted in characters, not presses: with an answer of four letters and captions of one,
        // the fourth press starts the check. A longer caption that jumps past the length starts it
        // too, and the comparison then fails.
        if (directionOutput.text.Length >= _directionSolution.Length) Run(coCheckDirections());
    }

    public void OnButtonReset()
    {
        if (step1End is { ActiveSelf: true } || directionOutput is null) return;
        SoundBank.Play("click");
        directionOutput.text = "";
    }

    IEnumerator coCheckDirections()
    {
        yield return PlaySeconds(CheckDelay);
        if (Output == _directionSolution)
        {
            hintSteps[0].SetActive(false);
            // Showing this panel also closes the rose, as OnDirection and OnButtonReset return
            // while it is active; its button leads to ToStep2.
            step1End?.SetActive(true);
            audioStep1End?.Play();
            yield break;
        }
        Fail();
        if (directionOutput is not null) directionOutput.text = "";
    }

    public void ToStep2() => Run(coToStep2());

    IEnumerator coToStep2()
    {
        if (fader is not null)
        {
            fader.Owner.SetActive(true);
            yield return FadeGroup(fader, 0, 1, Fade);
        }
        SetupStep2();
        ShowHintStep(1);
        if (fader is not null)
        {
            yield return FadeGroup(fader, 1, 0, Fade);
            fader.Owner.SetActive(false);
        }
        yield return PlaySeconds(1);
        // Read once before the tween, so that each frame sets a value between from and from +
        // noiseInc instead of adding to the last frame's.
        var from = noiseImage?.force ?? 0;
        yield return GameTween.coOver(_adventure, 2, t =>
        {
            if (character is not null) character.alpha = t;
            if (noiseImage is not null) noiseImage.force = from + noiseInc * t;
        }, Tween.easeInOutCubic);
        yield return PlaySeconds(1);
        yield return coShowNextText();
        if (_itemGroup is not null) _itemGroup.interactable = true;
    }

    void SetupStep2()
    {
        step1?.SetActive(false);
        step1End?.SetActive(false);
        step2?.SetActive(true);
    }

    IEnumerator FadeGroup(CanvasGroup group, float from, float to, float seconds) =>
        GameTween.coOver(_adventure, seconds, t => group.alpha = from + (to - from) * t, Tween.easeInOutCubic);

    void ShowText(int index, float alpha)
    {
        if (index < 0 || index >= texts.Length) return;
        texts[index].Owner.SetActive(true);
        if (texts[index].GetComponent<CanvasGroup>() is { } group) group.alpha = alpha;
    }

    void ShowSpiral(float alpha)
    {
        if (spirale is null) return;
        spirale.Owner.SetActive(true);
        if (spirale.GetComponent<CanvasGroup>() is { } group) group.alpha = alpha;
    }

    /// <summary>
    /// Leaves _currentTextIndex alone: the hidden text still marks the place, and coShowNextText
    /// goes on from it, without its half-second pause as nothing is left to hide.
    /// </summary>
    IEnumerator coHideText()
    {
        if (_currentTextIndex < 0 || _currentTextIndex >= texts.Length || !texts[_currentTextIndex].Owner.ActiveSelf) yield break;
        var shown = texts[_currentTextIndex];
        if (shown.GetComponent<CanvasGroup>() is { } group) yield return FadeGroup(group, 1, 0, Fade);
        shown.Owner.SetActive(false);
    }

    IEnumerator coShowNextText()
    {
        if (_currentTextIndex >= 0 && _currentTextIndex < texts.Length && texts[_currentTextIndex].Owner.ActiveSelf)
        {
            yield return coHideText();
            yield return PlaySeconds(0.5f);
        }
        // After the last text the index stays put and nothing new appears, though the old text has
        // been hidden by now.
        if (_currentTextIndex + 1 >= texts.Length) yield break;
        _currentTextIndex++;
        ShowText(_currentTextIndex, 0);
        if (texts[_currentTextIndex].GetComponent<CanvasGroup>() is { } group) yield return FadeGroup(group, 0, 1, Fade);
    }

    public void OnButtonItem(int index)
    {
        if (index < 0 || index >= items.Length || _itemGroup is { interactable: false }) return;
        Run(coItemSelected(items[index]));
    }

    IEnumerator coItemSelected(Item item)
    {
        // A wrong thing is not marked as selected, so it costs its penalty each time it is picked.
        // The routine ends once the alert is closed.
        if (!item.required)
        {
            Fail();
            while (_adventure is { AlertShown: true }) yield return null;
            yield break;
        }
        // A right thing picked again does nothing, so the count needs three different ones.
        if (item.selected) yield break;
        item.selected = true;
        if (_itemGroup is not null) _itemGroup.interactable = false;
        var from = noiseImage?.force ?? 0;
        // Started beside the text change, not waited for. That change takes 2.5 seconds (fade out
        // 1, pause 0.5, fade in 1) before the chest reopens, so this rise of 2 seconds is over
        // before the next pick reads the force.
        StartRoutine(GameTween.coOver(_adventure, 2, t =>
        {
            if (noiseImage is not null) noiseImage.force = from + noiseInc * t;
        }, Tween.easeInOutCubic));
        if (_selectedItem == 0) audioDrums?.Play();
        item.button?.GetComponent<AudioSource>()?.Play();
        _selectedItem++;
        if (_selectedItem < itemRequiredCount)
        {
            yield return coShowNextText();
            if (_itemGroup is not null) _itemGroup.interactable = true;
            yield break;
        }
        // Marked before the closing texts, not after them: the loop below alone takes about 19.5
        // seconds, three rounds of 2.5 for the change and 4 for the hold. The chest stays locked
        // from here on.
        MarkSolved();
        hintSteps[1].SetActive(false);
        for (var i = 0; i < 3; i++)
        {
            yield return coShowNextText();
            yield return PlaySeconds(TextHold);
        }
        yield return coHideText();
        yield return PlaySeconds(1);
        audioDream?.Stop();
        audioDrums?.Stop();
        ShowSpiral(0);
        if (spirale?.GetComponent<CanvasGroup>() is { } spiral) StartRoutine(FadeGroup(spiral, 0, 1, 2));
        yield return coShowNextText();
        ShowHintStep(2);
    }

    protected override void OnFrame()
    {
        // The turn is scaled by the frame's time, so the speed is in degrees a second: 40 gives a
        // full turn in 9 seconds. It halts while the adventure is not playing.
        if (spirale is { Owner.ActiveSelf: true } && _adventure is { IsPlaying: true })
            spirale.Transform.LocalEulerAngles += new Vector3(0, 0, spiraleRotationSpeed * Frame.deltaTime);
    }

    public override void OnCardHintButton(int index)
    {
        var answer = _adventure?.cfg.GetAnswerForHint(HintNumber);
        var spiral = SpiralShown;
        if (index == 2 && InStep2 && spiral && answer is not null) answer.cards = SpiralCard;
        base.OnCardHintButton(index);
        // The card to take is the spiral's answer alone: the record's own answer names none.
        if (spiral && answer is not null) answer.cards = "";
        if (!InStep2 || !HintCardShown) return;
        // In the code step the base's card stands as it is; in the dream its text is replaced,
        // ending in 2 before the spiral and 3 with it. Button 1 with the spiral showing gives
        // hint_62_3.
        var prefix = index switch { 0 => "hint_62_first_", 1 => "hint_62_", 2 => "answer_hint_62_", _ => "" };
        var key = prefix + (spiral ? "3" : "2");
        if (LocalizationManager.instance[key] is { } text) RewriteHintCard(text);
        else Log.Error($"Kraulen 62: no text {key} for the dream's hint");
    }

    public override void OnQuit() => CloseMachine();

    protected override void OnDestroyed()
    {
        // Every way out brings the adventure's music back; once the dream is over, its own tune.
        if (_adventure is not { IsDestroyed: false } game) return;
        if (Record is { Succeeded: true }) game.PlayMusic(SolvedMusic, MusicType.Loop, 1);
        game.FadeInMusic(0.5f);
    }

    // ---- the template ----

    static readonly string[] Directions = ["n", "e", "s", "w"];
    static readonly Vector2[] DirectionPlaces = [new(0, 110), new(230, -80), new(0, -270), new(-230, -80)];
    /// <summary>The things in the sailor's chest; he asks for the shell, the lantern and the compass.</summary>
    static readonly bool[] Required = [true, true, false, false, false, true];

    [MachineTemplate(KraulenLook.Key, 62)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineKraulen62>(KraulenLook.Look);
        kit.Title("machine_62_title");
        // The hint keys are put together from a prefix and a number in OnCardHintButton, so a key
        // renamed here must change there too.
        kit.Texts(AnswerKey, "hint_62_first_2", "hint_62_2", "answer_hint_62_2", "hint_62_first_3", "hint_62_3", "answer_hint_62_3");
        kit.Sounds(SolvedMusic);

        var step1 = kit.Area(kit.Body, "Step1", Vector2.Zero, new Vector2(1080, 1330));
        step1.AddComponent<CanvasGroup>();
        machine.step1 = step1;
        kit.Label(step1, "Instruction", "machine_62_instruction", new Vector2(0, 560), new Vector2(980, 150), 44);
        var screen = kit.Panel(step1, "Display", new Vector2(0, 390), new Vector2(760, 150), KraulenLook.Deep);
        machine.directionOutput = kit.Text(screen, "DirectionOutput", Vector2.Zero, new Vector2(720, 130), 80, KraulenLook.Amber);
        foreach (var (direction, place) in Directions.Zip(DirectionPlaces))
        {
            // The button's label and this reader share one key, so the letters added to the output
            // are those the players see on the rose.
            var caption = LocalizedCaption("machine_62_" + direction);
            kit.Button(step1, "Direction_" + direction.ToUpperInvariant(), "machine_62_" + direction, () => machine.OnDirection(caption()), place, new Vector2(190, 170));
        }
        kit.Button(step1, "ButtonReset", "machine_62_reset", machine.OnButtonReset, new Vector2(0, -80), new Vector2(190, 170));

        var end = kit.Panel(step1, "Step1End", new Vector2(0, -40), new Vector2(900, 700), KraulenLook.Foam);
        kit.Label(end, "EndText", "machine_62_step1_end", new Vector2(0, 120), new Vector2(820, 360), 48, KraulenLook.Ink);
        kit.Button(end, "ButtonDream", "machine_62_dream", machine.ToStep2, new Vector2(0, -220), new Vector2(460, 170));
        machine.step1End = kit.Shield(end);
        machine.audioStep1End = kit.Sound(end, CodeSound);

        var step2 = kit.Area(kit.Body, "Step2", Vector2.Zero, new Vector2(1080, 1330));
        machine.step2 = step2;
        var dream = kit.Area(step2, "Dream", new Vector2(0, 250), new Vector2(1040, 830));
        var noise = dream.AddComponent<UIImageNoise>();
        noise.texture = kit.Picture("dream").Texture;
        (noise.xSize, noise.ySize, noise.force, noise.speed) = (12, 10, 0.05f, 0.6f);
        machine.noiseImage = noise;
        var sailor = kit.Image(dream, "Character", new Vector2(0, -40), new Vector2(380, 600), null, "sailor");
        machine.character = sailor.Owner.AddComponent<CanvasGroup>();
        machine.character.alpha = 0;
        machine.spirale = kit.Image(dream, "Spiral", new Vector2(0, -40), new Vector2(560, 560), null, "spiral");
        machine.spirale.Owner.AddComponent<CanvasGroup>();
        var band = kit.Panel(step2, "TextBand", new Vector2(0, 560), new Vector2(1040, 210), KraulenLook.Deep);
        machine.texts = new Text[7];
        for (var i = 0; i < machine.texts.Length; i++)
        {
            machine.texts[i] = kit.Label(band, "Text" + (i + 1), "machine_62_text_" + (i + 1), Vector2.Zero, new Vector2(1000, 180), 42, KraulenLook.Foam);
            // coHideText and coShowNextText look for this group on the text itself; without it the
            // texts would change with no fade.
            machine.texts[i].Owner.AddComponent<CanvasGroup>();
        }
        var chest = kit.Grid(step2, "Items", new Vector2(0, -320), 3, 2, new Vector2(320, 150), new Vector2(20, 20));
        // OnStart finds this group through the first button's parent, so the buttons must stay
        // direct children of the chest.
        chest.AddComponent<CanvasGroup>();
        machine.items = new Item[Required.Length];
        for (var i = 0; i < Required.Length; i++)
        {
            // Copied so that each button keeps its own number; with i itself they would all send
            // 6, which OnButtonItem ignores as out of range.
            var index = i;
            var button = kit.Button(chest, "Item" + (i + 1), "machine_62_item_" + (i + 1), () => machine.OnButtonItem(index), Vector2.Zero, new Vector2(320, 150));
            // Put on the button's own object, where coItemSelected looks for it.
            kit.Sound(button.Owner, ItemSound);
            machine.items[i] = new Item { button = button, required = Required[i] };
        }
        // No code here calls Play on it: playOnAwake starts it, and coItemSelected stops it just
        // before the spiral.
        machine.audioDream = kit.Sound(step2, "kraulen_dream", loop: true, playOnAwake: true);
        machine.audioDrums = kit.Sound(band, DrumsSound, loop: true);

        machine.hintSteps = new SceneObject[3];
        for (var i = 0; i < 3; i++)
        {
            // The code's buttons lie in step1 and go with it. Both dream sets lie in step2, so
            // coItemSelected has to switch the second off itself before the third is shown.
            var holder = kit.Area(i == 0 ? step1 : step2, "HintStep" + (i + 1), Vector2.Zero, new Vector2(1080, 1330));
            machine.hintSteps[i] = holder;
            kit.CardHintButtons(step: holder);
        }
        var fader = kit.Panel(kit.Body, "Fader", Vector2.Zero, new Vector2(1080, 1330), Color.black);
        machine.fader = fader.AddComponent<CanvasGroup>();
        kit.Quit();
    }

    /// <summary>The caption of a direction in the players' language, read when it is pressed.</summary>
    static Func<string> LocalizedCaption(string key) => () => LocalizationManager.instance[key] ?? "";
}
