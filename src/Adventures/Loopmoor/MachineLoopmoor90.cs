/*
 * Leads the player through seven areas, of which OnStart shows just one, picked from the solved
 * record and StartedFlag. From there the handlers that Build wires to the buttons and the name
 * field swap one area for the next, mostly through the shared fader. coPart2 waits for the printed
 * card, coCheckName judges the name, and a right one goes on into coPart7, which fills the bar and
 * marks the machine solved. OnCardHintButton finds the player's step by asking which area is
 * active, so a new step must hide the one before it.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Loopmoor;

/// <summary>
/// Card 90, the old computer, in seven screens: switch it on; put the game CD (a printed card, seen by the camera)
/// in its drive; the title; a new hero; the hero's class (a wrong one costs a minute); the hero's name, typed; and a
/// loading bar that stops at 99 %, which solves the machine with nothing more shown. Once the CD went in, the machine
/// opens again on the title; once solved, on the finished loading.
/// </summary>
public class MachineLoopmoor90 : Machine
{
    /// <summary>
    /// Set at the very end of coPart2 and read by OnStart.
    /// </summary>
    public const string StartedFlag = "machine_90_started";
    /// <summary>
    /// Key of the localized text that holds the right name, so the answer can differ from one
    /// language to another.
    /// </summary>
    public const string NameKey = "machine_90_character_name";
    public const string Music = "Loopmoor_Machine_90";
    public const string SolvedMusic = "Loopmoor_After_Loading";
    public const string Card = "D";
    const float FadeSeconds = 0.25f;

    public SceneObject? part1;
    public Button? buttonPower;
    public Button? buttonCD;
    public Text? instructions;
    public SceneObject? part1Hints;
    public SceneObject? part2;
    public CardCameraView? cameraView;
    public ImageTarget? target;
    public RectTransform? cdCase;
    public Vector2 cdClosedPos, cdOpenedPos;
    public CanvasGroup? cd;
    public AudioClip?[] cdCaseSounds = [];
    public SceneObject? part2Hints;
    public SceneObject? part3;
    public SceneObject? part4;
    public SceneObject? part5;
    public SceneObject? part5Hints;
    public SceneObject? part6;
    public InputField? nameField;
    public SceneObject? part6Hints;
    public SceneObject? part7;
    public Text? progressText;
    public RectTransform? progressTrans;
    /// <summary>
    /// Widths of the bar at shares 0 and 1. As loading stops at 0.99, the widest it gets is 26 +
    /// 823 * 0.99, about 841.
    /// </summary>
    public float progressMinWidth = 26;
    public float progressMaxWidth = 849;
    public float progressDuration = 10;
    public SceneObject? part7Hints;
    public CanvasGroup? fader;

    float _progress;
    /// <summary>
    /// Set by the first press of the CD button and not cleared again, so one opened machine starts
    /// coPart2 once.
    /// </summary>
    bool _cdStarted;

    /// <summary>The loading bar's share, 0 to 0.99.</summary>
    public float progress => _progress;

    protected override void OnStart()
    {
        _adventure?.FixKeyboardOnAndroid(nameField);
        fader?.Owner.SetActive(false);
        // Everything is hidden first, so each branch below has only its own screen to show.
        foreach (var part in Parts) part?.SetActive(false);
        // Must come before the flag's test: a machine solved in play has the flag set too and
        // would otherwise open on the title.
        if (Record is { Succeeded: true })
        {
            SetupEnd();
            return;
        }
        // A missing adventure gives null, which is not true, and so starts from the first screen.
        if (_adventure?.HasFlag(StartedFlag) == true)
        {
            part3?.SetActive(true);
            return;
        }
        part1?.SetActive(true);
        Hints(part1Hints);
    }

    SceneObject?[] Parts => [part1, part2, part3, part4, part5, part6, part7];

    /// <summary>
    /// Registers the hint buttons of the screen coming up; a null holder leaves things as they are.
    /// Inactive buttons are included, so it does not matter whether the screen is already shown
    /// when this is called.
    /// </summary>
    void Hints(SceneObject? holder)
    {
        if (holder is not null) SetupCardHintButtons(holder.GetComponentsInChildren<Button>(includeInactive: true));
    }

    /// <summary>
    /// Puts up the finished loading directly, without the wait, the pause of the music or another
    /// MarkSolved.
    /// </summary>
    public void SetupEnd()
    {
        part7?.SetActive(true);
        Hints(part7Hints);
        UpdateProgressBar(0.99f);
    }

    /// <summary>
    /// The text was built disabled and lights up here; the button then stays off, so it answers
    /// once for each opening.
    /// </summary>
    public void OnButtonPower()
    {
        Globals.PlaySoundInstance(buttonPower?.GetComponent<AudioSource>());
        if (instructions is not null) instructions.Enabled = true;
        if (buttonPower is not null) buttonPower.interactable = false;
    }

    public void OnButtonCD()
    {
        // The drive's step waits on the card as long as it takes, its hint buttons usable meanwhile: it is no run of
        // the machine's, only started once.
        if (_cdStarted) return;
        _cdStarted = true;
        Globals.PlaySoundInstance(buttonCD?.GetComponent<AudioSource>());
        StartRoutine(coPart2());
    }

    IEnumerator coPart2()
    {
        yield return LoopmoorFade.coTransition(_adventure, fader, part1, part2, FadeSeconds, () =>
        {
            Hints(part2Hints);
            cameraView?.Show(true);
        });
        // One source on the case serves both sounds: its clip is swapped before each, index 0 for
        // opening and 1 for closing. A shorter array leaves out the sound but not the movement.
        var player = cdCase?.Owner.GetComponent<AudioSource>();
        yield return PlaySeconds(0.5f);
        if (player is not null && cdCaseSounds.Length > 0)
        {
            player.clip = cdCaseSounds[0];
            player.Play();
        }
        // Slides the case off the disc, which is still transparent. The loop below then looks once
        // a frame, with no time limit, until the card the camera sees is the target.
        yield return MoveCase(cdClosedPos, cdOpenedPos);
        while (target is null || cameraView?.Seen() != target) yield return null;
        // The disc appears where the case stood closed, so the case covers it when it slides back.
        if (cd is not null) yield return LoopmoorFade.coFade(_adventure, cd, 0, 1, 0.5f);
        yield return PlaySeconds(1);
        if (player is not null && cdCaseSounds.Length > 1)
        {
            player.clip = cdCaseSounds[1];
            Globals.PlaySoundInstance(player);
        }
        yield return MoveCase(cdOpenedPos, cdClosedPos);
        yield return PlaySeconds(4);
        yield return LoopmoorFade.coTransition(_adventure, fader, part2, part3, FadeSeconds);
        _adventure?.PlayMusic(Music, MusicType.Loop, 1);
        // The camera goes off only after the fade, as its view belongs to the screen being left.
        // The flag comes last: closing the machine any earlier means showing the card again.
        cameraView?.Show(false);
        _adventure?.SetFlag(StartedFlag, true);
    }

    /// <summary>
    /// Moves the case in one second, quick at first and slowing at the end. Between x = -160 and
    /// 200, a t of 0.5 puts it at 20. Without a case it ends at once and the steps after it go on.
    /// </summary>
    IEnumerator MoveCase(Vector2 from, Vector2 to)
    {
        if (cdCase is null) yield break;
        var rect = cdCase;
        yield return GameTween.coOver(_adventure, 1, t => rect.AnchoredPosition = Vector2.Lerp(from, to, t), Tween.easeOutCubic);
    }

    public void OnButtonPart3()
    {
        Globals.PlaySoundInstance(part3?.GetComponent<AudioSource>());
        Run(LoopmoorFade.coTransition(_adventure, fader, part3, part4, FadeSeconds));
    }

    public void OnButtonNewCharacter()
    {
        Globals.PlaySoundInstance(part4?.GetComponent<AudioSource>());
        Run(LoopmoorFade.coTransition(_adventure, fader, part4, part5, FadeSeconds, () => Hints(part5Hints)));
    }

    /// <summary>
    /// Only the penalty: the class screen stays up for another choice.
    /// </summary>
    public void OnButtonWrongClass()
    {
        Globals.PlaySoundInstance(part4?.GetComponent<AudioSource>());
        Fail(1);
    }

    /// <summary>
    /// Swaps the screens at once, without the fader, so this needs no routine.
    /// </summary>
    public void OnButtonCorrectClass()
    {
        Globals.PlaySoundInstance(part5?.GetComponent<AudioSource>());
        part5?.SetActive(false);
        part6?.SetActive(true);
        Hints(part6Hints);
    }

    public void OnNameEditing() => Globals.PlaySoundInstance(nameField?.GetComponent<AudioSource>());

    public void OnNameEdited()
    {
        // The end of an edit may be reported again while the name is being judged. The field's
        // interactable state serves as the lock that keeps a second check, and a second penalty,
        // from starting.
        if (nameField is null || !nameField.interactable) return;
        Globals.PlaySoundInstance(nameField.GetComponent<AudioSource>());
        // The field, not a run of the machine's, holds the name while it is judged: it is given back as it was.
        nameField.interactable = false;
        StartRoutine(coCheckName());
    }

    IEnumerator coCheckName()
    {
        yield return PlaySeconds(0.5f);
        // Both sides lose outer spaces and capitals, so " ABC " matches "abc"; spaces inside still
        // count. A null on either side becomes an empty text.
        var typed = (nameField?.text ?? "").Trim().ToLowerInvariant();
        var wanted = (LocalizationManager.instance[NameKey] ?? "").Trim().ToLowerInvariant();
        if (wanted.Length == 0) Log.Error($"{Owner.Name}: no text {NameKey} in {Globals.locale}; no name can be right");
        // The length test matters when the wanted text is missing: an empty entry would equal it
        // and solve the machine. As it is, the error is logged and each entry counts as wrong.
        if (wanted.Length > 0 && typed == wanted)
        {
            // Continues into the loading within this same routine and leaves before the penalty,
            // with the field still locked.
            yield return coPart7();
            yield break;
        }
        Fail(1);
        if (nameField is null) yield break;
        // Emptied before it is unlocked, so the next try starts from a blank field.
        nameField.text = "";
        nameField.interactable = true;
    }

    IEnumerator coPart7()
    {
        yield return PlaySeconds(0.5f);
        part6?.SetActive(false);
        part7?.SetActive(true);
        Hints(part7Hints);
        // Registered above but hidden while the bar runs; they return once it has stopped.
        part7Hints?.SetActive(false);
        // The music comes back at any close, the loading's end or not.
        PauseMusic(true);
        // The bar follows elapsed time, not the number of frames. Each step adds the time since
        // the last look, and the Min keeps a long frame from overshooting. With 10 seconds set, 4
        // seconds give 0.4 * 0.99 = 0.396. A duration of zero skips the loop, and the line after
        // it sets the end state.
        var elapsed = 0f;
        var last = Now;
        while (elapsed < progressDuration)
        {
            var now = Now;
            // Subtracted as doubles and only then narrowed, so a large clock value does not cost
            // precision.
            elapsed = MathF.Min(progressDuration, elapsed + (float)(now - last));
            last = now;
            UpdateProgressBar(progressDuration > 0 ? elapsed / progressDuration * 0.99f : 0.99f);
            yield return null;
        }
        UpdateProgressBar(0.99f);
        part7Hints?.SetActive(true);
        // Comes last, so closing during the loading leaves the machine unsolved; it then opens on
        // the title, and the class and the name must be given again.
        MarkSolved();
    }

    /// <summary>
    /// The adventure's played time, or the frame clock when there is no adventure.
    /// </summary>
    double Now => _adventure?.playedSeconds ?? Frame.timePrecise;

    /// <summary>
    /// Keeps the stored share, the bar and the text in step, so change the progress only through
    /// here. A share of 0.396 makes the bar 26 + 823 * 0.396, about 352 wide, and the text "40%";
    /// 0.05 reads "05%". Only the width is replaced; the bar's height stays.
    /// </summary>
    public void UpdateProgressBar(float value)
    {
        _progress = value;
        if (progressTrans is not null)
            progressTrans.SizeDelta = progressTrans.SizeDelta with { X = progressMinWidth + (progressMaxWidth - progressMinWidth) * value };
        if (progressText is not null)
            progressText.text = string.Format(CultureInfo.InvariantCulture, "{0:00}%", Math.Round(value * 100, MidpointRounding.ToEven));
    }

    public override void OnCardHintButton(int index)
    {
        // Chosen at each press from the active screen, and set before the base method handles the
        // press. The first, third and fourth screens have no ID of their own and give an empty
        // one.
        _hintID = part2 is { ActiveSelf: true } ? "90_step2"
            : part5 is { ActiveSelf: true } ? "90_step5"
            : part6 is { ActiveSelf: true } ? "90_step6"
            : part7 is { ActiveSelf: true } ? "90_step7"
            : "";
        base.OnCardHintButton(index);
    }

    public override void OnQuit()
    {
        // Holds both right after the solve and whenever a solved machine is opened and closed
        // again.
        if (Record is { Succeeded: true }) _adventure?.PlayMusic(SolvedMusic, MusicType.Loop, 1);
        base.OnQuit();
    }

    [MachineTemplate(LoopmoorLook.Key, 90)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineLoopmoor90>(LoopmoorLook.Look);
        kit.Title("machine_90_title");
        kit.Texts(NameKey);
        kit.Sounds(Music, SolvedMusic);
        var look = kit.Look;
        SceneObject Part(string name) => kit.Area(kit.Body, name, Vector2.Zero, new Vector2(1080, MachineKit.BodyHeight));
        // Unlike the instance method of the same name, this one creates the buttons, in a holder
        // of their own inside the part; the other registers them when the part is shown.
        SceneObject Hints(SceneObject part)
        {
            var holder = kit.Area(part, "Hints", Vector2.Zero, new Vector2(1080, MachineKit.BodyHeight));
            kit.CardHintButtons(step: holder);
            return holder;
        }
        // The glass is made first, behind the label, and reaches 20 beyond it on each side: a text
        // of 860 by 300 gets a glass of 900 by 340.
        Text Screen(SceneObject part, string name, string key, Vector2 position, Vector2 size, int fontSize)
        {
            kit.Image(part, name + "Glass", position, size + new Vector2(40, 40), LoopmoorLook.Screen).raycastTarget = false;
            return kit.Label(part, name, key, position, size, fontSize, LoopmoorLook.Phosphor);
        }

        var part1 = machine.part1 = Part("Part1");
        kit.Image(part1, "Computer", new Vector2(0, 200), new Vector2(900, 760), Color.white, "computer").raycastTarget = false;
        machine.instructions = kit.Label(part1, "Instructions", "machine_90_instructions", new Vector2(0, 330), new Vector2(560, 240), 44, LoopmoorLook.Phosphor);
        machine.instructions.Enabled = false;
        machine.buttonPower = kit.Button(part1, "ButtonPower", "machine_90_power", machine.OnButtonPower, new Vector2(-250, -360), new Vector2(420, 170));
        kit.Sound(machine.buttonPower.Owner, "Loopmoor_power");
        machine.buttonCD = kit.Button(part1, "ButtonCD", "machine_90_cd_button", machine.OnButtonCD, new Vector2(250, -360), new Vector2(420, 170));
        kit.Sound(machine.buttonCD.Owner, "Loopmoor_drive");
        machine.part1Hints = Hints(part1);

        var part2 = machine.part2 = Part("Part2");
        kit.Label(part2, "Instruction", "machine_90_cd_instruction", new Vector2(0, 600), new Vector2(960, 110), 42);
        var view = machine.cameraView = kit.CardView(part2, new Vector2(0, 240), new Vector2(900, 560), LoopmoorLook.Night, depth: -1);
        machine.target = view.Card("CardD", "card_" + Card, kit.DeckPicture(Card));
        // The camera looks, and draws, only once the drive's screen is up.
        view.Show(false);
        // Disc and closed case share one place, and the case, made later and 300 against 280,
        // hides the disc.
        var disc = kit.Image(part2, "CD", new Vector2(-160, -300), new Vector2(280, 280), Color.white, "cd");
        disc.raycastTarget = false;
        machine.cd = disc.Owner.AddComponent<CanvasGroup>();
        machine.cd.alpha = 0;
        machine.cdClosedPos = new Vector2(-160, -300);
        machine.cdOpenedPos = new Vector2(200, -300);
        var box = kit.Image(part2, "CDCase", machine.cdClosedPos, new Vector2(300, 300), Color.white, "cd_case");
        box.raycastTarget = false;
        machine.cdCase = box.Rect;
        // Given no clip here, since coPart2 sets one before each use.
        kit.Sound(box.Owner);
        machine.cdCaseSounds = [kit.Clip("Loopmoor_case_open"), kit.Clip("Loopmoor_case_close")];
        machine.part2Hints = Hints(part2);
        part2.SetActive(false);

        var part3 = machine.part3 = Part("Part3");
        Screen(part3, "GameTitle", "machine_90_game_title", new Vector2(0, 250), new Vector2(860, 300), 80);
        kit.Button(part3, "ButtonStart", "machine_90_press_start", machine.OnButtonPart3, new Vector2(0, -250), new Vector2(560, 180));
        kit.Sound(part3, "Loopmoor_select");
        part3.SetActive(false);

        var part4 = machine.part4 = Part("Part4");
        Screen(part4, "NoSave", "machine_90_new_game", new Vector2(0, 250), new Vector2(860, 240), 52);
        kit.Button(part4, "ButtonNewCharacter", "machine_90_new_character", machine.OnButtonNewCharacter, new Vector2(0, -250), new Vector2(560, 180));
        kit.Sound(part4, "Loopmoor_select");
        part4.SetActive(false);

        var part5 = machine.part5 = Part("Part5");
        Screen(part5, "ClassQuestion", "machine_90_class_question", new Vector2(0, 470), new Vector2(860, 140), 50);
        // Which class is right is decided only by the handler wired to each button.
        kit.Button(part5, "ButtonKnight", "machine_90_class_knight", machine.OnButtonWrongClass, new Vector2(0, 200), new Vector2(600, 170));
        kit.Button(part5, "ButtonWizard", "machine_90_class_wizard", machine.OnButtonCorrectClass, new Vector2(0, -10), new Vector2(600, 170));
        kit.Button(part5, "ButtonArcher", "machine_90_class_archer", machine.OnButtonWrongClass, new Vector2(0, -220), new Vector2(600, 170));
        kit.Sound(part5, "Loopmoor_select");
        machine.part5Hints = Hints(part5);
        part5.SetActive(false);

        var part6 = machine.part6 = Part("Part6");
        Screen(part6, "NameQuestion", "machine_90_name_question", new Vector2(0, 400), new Vector2(860, 140), 50);
        var field = machine.nameField = kit.InputField(part6, "NameField", new Vector2(0, 120), new Vector2(700, 150), "machine_90_name_placeholder", 56);
        field.keyboardType = InputField.Keyboard.Name;
        // The localized name must fit in 16 characters, or it could not be typed in full.
        field.characterLimit = 16;
        // While the name is judged the field holds still, its name as readable as while typed.
        field.colors = field.colors with { disabledColor = field.colors.normalColor };
        // Both listeners drop the text they are passed; the handlers go to the field itself.
        field.onValueChanged.AddListener(_ => machine.OnNameEditing());
        field.onEndEdit.AddListener(_ => machine.OnNameEdited());
        kit.Sound(field.Owner, "Loopmoor_key");
        machine.part6Hints = Hints(part6);
        part6.SetActive(false);

        var part7 = machine.part7 = Part("Part7");
        Screen(part7, "Loading", "machine_90_loading", new Vector2(0, 380), new Vector2(860, 220), 46);
        var track = kit.Image(part7, "ProgressTrack", new Vector2(0, 60), new Vector2(900, 90), LoopmoorLook.Screen);
        track.raycastTarget = false;
        var bar = kit.Image(track.Owner, "ProgressBar", Vector2.Zero, new Vector2(26, 60), LoopmoorLook.Phosphor);
        bar.raycastTarget = false;
        // Anchor and pivot both lie on the left edge, so a growing width extends the bar to the
        // right only. Starting 25 in, a full 849 would end at 874 of the track's 900.
        bar.Rect.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        bar.Rect.Pivot = new Vector2(0, 0.5f);
        bar.Rect.AnchoredPosition = new Vector2(25, 0);
        machine.progressTrans = bar.Rect;
        machine.progressText = kit.Text(part7, "ProgressText", new Vector2(0, -120), new Vector2(400, 120), 64, look.Ink);
        machine.part7Hints = Hints(part7);
        part7.SetActive(false);

        var fader = kit.Image(kit.Body, "Fader", Vector2.Zero, Vector2.Zero, LoopmoorLook.Night);
        fader.Rect.Stretch();
        fader.raycastTarget = true;
        machine.fader = fader.Owner.AddComponent<CanvasGroup>();
        fader.Owner.SetActive(false);
        kit.Quit();
    }
}
