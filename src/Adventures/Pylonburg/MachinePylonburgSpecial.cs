using System.Collections;
using System.Globalization;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Pylonburg;

/// <summary>
/// The city computer, opened by the game screen's machine button. It shows the story step the controller raised,
/// typing it like a terminal the first time: an alert is answered with a two-digit code on its keypad (54, then 15),
/// the first info by picking the saboteur in the villains' file (the fourth), and the second info needs no answer,
/// only the cards it hands out. A right answer settles the step for good: its flag, the button dark, new music and a
/// closing text; a wrong code or villain costs a minute.
/// </summary>
public partial class MachinePylonburgSpecial : Machine
{
    public const int Alert1Code = 54, Alert2Code = 15;
    /// <summary>The saboteur's place in the villains' file, from 0.</summary>
    public const int RightVillain = 3;
    public const string VillainShown = "vilain_displayed";
    public const string HeroesMusic = "Epic-heroes", InvestigationMusic = "Investigation_Ambient", HuntMusic = "Spy_Hunt";
    const string VillainName = "vilain_{0}_name", VillainDesc = "vilain_{0}_desc", VillainError = "vilain_{0}_error";
    const float FadeSeconds = 0.5f, TypingFadeSeconds = 0.25f;

    public Text? screenText;
    /// <summary>The screen's frame, put away while the villains' file stands in its place.</summary>
    public SceneObject? screen;
    public float typeDelay = 0.03f;
    /// <summary>The keypad; the sound of its keys is on it.</summary>
    public SceneObject? numberInput;
    public AudioSource? keySound;
    public Text? numberText;
    public AudioSource? audioError;
    public AudioSource? audioOk;
    public Button? infoButtonNext;
    public SceneObject? vilainScreen;
    /// <summary>Fades the villain's picture and texts; the villain-change sound is on it.</summary>
    public CanvasGroup? vilainGroup;
    public AudioSource? vilainSound;
    public Image[] vilains = [];
    public Text? vilainName;
    public Text? vilainDesc;
    public Button? vilainButtonPrev;
    public Button? vilainButtonNext;
    public Button? vilainButtonSelect;
    public SceneObject? info2Cards;
    public SceneObject? hintAlert1;
    public SceneObject? hintAlert2;
    public SceneObject? hintInfo1;
    public Button? buttonClose;
    /// <summary>The typing sounds of the screen and of the villain's description.</summary>
    public AudioSource? screenTyping;
    public AudioSource? descTyping;

    Canvas? _canvas;
    int _vilainIndex;
    Routine? _villain, _descTyping;

    public int VillainIndex => _vilainIndex;

    protected override void OnStart()
    {
        _canvas = Owner.GetComponentInParent<Canvas>();
        infoButtonNext?.Owner.SetActive(false);
        vilainScreen?.SetActive(false);
        numberInput?.SetActive(false);
        info2Cards?.SetActive(false);
        hintAlert1?.SetActive(false);
        hintAlert2?.SetActive(false);
        hintInfo1?.SetActive(false);
        if (_adventure is not { } game) return;
        if (Pending(game, Pylonburg.Alert1)) StartRoutine(coSetupStep("computer_alert_1", hintAlert1, coSetupAlert(Pylonburg.Alert1)));
        else if (Pending(game, Pylonburg.Info1)) StartRoutine(coSetupStep("computer_info_1", hintInfo1, coSetupInfo1()));
        else if (Pending(game, Pylonburg.Alert2)) StartRoutine(coSetupStep("computer_alert_2", hintAlert2, coSetupAlert(Pylonburg.Alert2)));
        else if (game.HasFlag(Pylonburg.Info2)) StartRoutine(coSetupInfo2());
    }

    static bool Pending(IGame game, string step) => game.HasFlag(step) && !game.HasFlag(step + Pylonburg.Resolved);

    IEnumerator coSetupStep(string hintID, SceneObject? hints, IEnumerator setup)
    {
        _hintID = hintID;
        hints?.SetActive(true);
        SetupCardHintButtons(hints?.GetComponentsInChildren<Button>(true));
        yield return setup;
    }

    Pylonburg? Controller() => Controller<Pylonburg>();

    // ---- the screen ----

    readonly HashSet<Text> _typing = [];

    /// <summary>Types <paramref name="text"/>'s string with its typing sound, which fades out at the end.</summary>
    IEnumerator coWriteText(Text text, AudioSource? typing)
    {
        _typing.Add(text);
        yield return coTypeThrough(text, typing);
        _typing.Remove(text);
    }

    IEnumerator coTypeThrough(Text text, AudioSource? typing)
    {
        if (typing is not null)
        {
            typing.volume = 1;
            typing.Play();
        }
        yield return Typewriter.coWriteText(_adventure, text, typeDelay, _canvas);
        if (typing is null) yield break;
        yield return GameTween.coOver(_adventure, TypingFadeSeconds, t => typing.volume = 1 - t, Tween.easeInOutCubic);
        typing.Stop();
    }

    /// <summary>Shows <paramref name="key"/>'s text on the screen; typed the first time the flag
    /// <paramref name="shownFlag"/> is not set yet, which this showing sets.</summary>
    IEnumerator coShowScreen(string key, string? shownFlag)
    {
        if (screenText is null || _adventure is not { } game) yield break;
        screenText.text = Text(key);
        screenText.resizeTextForBestFit = true;
        if (shownFlag is null || game.HasFlag(shownFlag)) yield break;
        game.SetFlag(shownFlag, true);
        yield return coWriteText(screenText, screenTyping);
    }

    static string Text(string key) => LocalizationManager.instance[key] ?? "";

    /// <summary>A typed text keeps the lines it was typed on; after a turn of the device the texts no longer being
    /// typed lay themselves out again at the new size.</summary>
    protected override void OnRefit()
    {
        foreach (var text in new[] { screenText, vilainDesc })
        {
            if (text is null || _typing.Contains(text) || !text.text.Contains('\n', StringComparison.Ordinal)) continue;
            text.text = text.text.Replace("\n", "", StringComparison.Ordinal);
            text.resizeTextForBestFit = true;
        }
    }

    IEnumerator coSetupAlert(string alertID)
    {
        yield return coShowScreen(alertID, alertID + Pylonburg.Displayed);
        numberInput?.SetActive(true);
        if (numberText is not null) numberText.text = "";
    }

    IEnumerator coSetupInfo1()
    {
        if (_adventure is not { } game) yield break;
        if (game.HasFlag(VillainShown))
        {
            OnDisplayVilains();
            yield break;
        }
        game.PlayMusic(HeroesMusic, MusicType.Loop, 1);
        yield return coShowScreen(Pylonburg.Info1, Pylonburg.Info1 + Pylonburg.Displayed);
        infoButtonNext?.Owner.SetActive(true);
    }

    IEnumerator coSetupInfo2()
    {
        yield return coShowScreen(Pylonburg.Info2, Pylonburg.Info2 + Pylonburg.Displayed);
        info2Cards?.SetActive(true);
        Controller()?.DisableMachineButton();
    }

    // ---- the keypad ----

    public void OnNumber(int number)
    {
        if (numberText is null || numberText.text.Length > 1) return;
        Globals.PlaySoundInstance(keySound);
        numberText.text += number.ToString(CultureInfo.InvariantCulture);
    }

    public void OnNumberClear()
    {
        Globals.PlaySoundInstance(keySound);
        if (numberText is not null) numberText.text = "";
    }

    public void OnNumberValidate()
    {
        if (_adventure is not { } game) return;
        if (!int.TryParse(numberText?.text, NumberStyles.None, CultureInfo.InvariantCulture, out var typed)) typed = 0;
        string step;
        int expected;
        if (Pending(game, Pylonburg.Alert1)) (step, expected) = (Pylonburg.Alert1, Alert1Code);
        else if (Pending(game, Pylonburg.Alert2)) (step, expected) = (Pylonburg.Alert2, Alert2Code);
        else return;
        if (typed == expected)
        {
            Resolve(step);
            return;
        }
        Globals.PlaySoundInstance(audioError);
        Fail(1, message: true, beep: false);
        if (numberText is not null) numberText.text = "";
    }

    // ---- the answer ----

    /// <summary>The step is settled at once (its flags and the dark button); its closing text is then typed with the
    /// close button held, and the music it brings comes even should the machine go meanwhile.</summary>
    void Resolve(string step)
    {
        if (_adventure is not { } game || Busy) return;
        if (buttonClose is not null) buttonClose.interactable = false;
        Globals.PlaySoundInstance(audioOk);
        game.SetFlag(step, false);
        game.SetFlag(step + Pylonburg.Resolved, true);
        Controller()?.DisableMachineButton();
        numberInput?.SetActive(false);
        game.FadeOutMusic(1);
        var music = step == Pylonburg.Alert2 ? HuntMusic : InvestigationMusic;
        var musicDone = false;
        void NextMusic()
        {
            if (musicDone) return;
            musicDone = true;
            game.PlayMusic(music, MusicType.Loop, 1);
            game.FadeInMusic(0.5f);
        }
        Succeed(coResolved(step, NextMusic), NextMusic);
    }

    IEnumerator coResolved(string step, Action nextMusic)
    {
        yield return PlaySeconds(1);
        nextMusic();
        if (screenText is not null)
        {
            screen?.SetActive(true);
            screenText.text = Text(step + Pylonburg.Resolved);
            screenText.resizeTextForBestFit = true;
            yield return coWriteText(screenText, screenTyping);
        }
        if (buttonClose is not null) buttonClose.interactable = true;
    }

    // ---- the villains' file ----

    public void OnDisplayVilains()
    {
        _adventure?.SetFlag(VillainShown, true);
        if (vilainName is not null) vilainName.text = "";
        if (vilainDesc is not null) vilainDesc.text = "";
        if (vilainGroup is not null) vilainGroup.alpha = 0;
        _vilainIndex = 0;
        SetBrowse(false, false);
        screen?.SetActive(false);
        vilainScreen?.SetActive(true);
        infoButtonNext?.Owner.SetActive(false);
        _villain = StartRoutine(coShowVilain(0));
    }

    void SetBrowse(bool previous, bool next)
    {
        if (vilainButtonPrev is not null) vilainButtonPrev.interactable = previous;
        if (vilainButtonNext is not null) vilainButtonNext.interactable = next;
    }

    IEnumerator coShowVilain(int index)
    {
        SetBrowse(false, false);
        if (index != _vilainIndex && vilainGroup is { } leaving)
            yield return GameTween.coOver(_adventure, FadeSeconds, t => leaving.alpha = 1 - t, Tween.easeInOutCubic);
        _vilainIndex = index;
        var number = (index + 1).ToString(CultureInfo.InvariantCulture);
        if (vilainName is not null) vilainName.text = Text(string.Format(CultureInfo.InvariantCulture, VillainName, number));
        if (vilainDesc is not null)
        {
            vilainDesc.text = Text(string.Format(CultureInfo.InvariantCulture, VillainDesc, number));
            vilainDesc.resizeTextForBestFit = true;
            vilainDesc.Enabled = false;
        }
        for (var i = 0; i < vilains.Length; i++) vilains[i].Enabled = i == _vilainIndex;
        Globals.PlaySoundInstance(vilainSound);
        if (vilainGroup is { } coming)
            yield return GameTween.coOver(_adventure, FadeSeconds, t => coming.alpha = t, Tween.easeInOutCubic);
        if (vilainDesc is not null)
        {
            vilainDesc.Enabled = true;
            _descTyping = StartRoutine(coWriteText(vilainDesc, descTyping));
        }
        SetBrowse(_vilainIndex > 0, _vilainIndex < vilains.Length - 1);
    }

    public void OnVilainPrev() => Browse(vilainButtonPrev, _vilainIndex - 1);

    public void OnVilainNext() => Browse(vilainButtonNext, _vilainIndex + 1);

    /// <summary>A browse stops the showing and the typing where they stand, the typing sound with them.</summary>
    void Browse(Button? button, int index)
    {
        Globals.PlaySoundInstance(button?.GetComponent<AudioSource>());
        StopRoutine(_villain);
        StopRoutine(_descTyping);
        descTyping?.Stop();
        if (vilainDesc is not null) _typing.Remove(vilainDesc);
        if (index >= 0 && index < vilains.Length) _villain = StartRoutine(coShowVilain(index));
    }

    public void OnVilainSelect()
    {
        if (_adventure is null || Busy) return;
        if (_vilainIndex == RightVillain)
        {
            StopRoutine(_descTyping);
            descTyping?.Stop();
            vilainScreen?.SetActive(false);
            if (screenText is not null) screenText.text = "";
            Resolve(Pylonburg.Info1);
            return;
        }
        Globals.PlaySoundInstance(audioError);
        Fail(1, message: false, beep: false);
        ShowMessage(Text(string.Format(CultureInfo.InvariantCulture, VillainError, (_vilainIndex + 1).ToString(CultureInfo.InvariantCulture))));
    }

    /// <summary>Leaving once alert 1 is answered starts the story's second act (only the first time counts).</summary>
    public override void OnQuit()
    {
        if (_adventure?.HasFlag(Pylonburg.Alert1 + Pylonburg.Resolved) == true) Controller()?.Alert1Resolved();
        base.OnQuit();
    }
}
