/*
 * Checks a typed word against a list of accepted ones. Build connects the input field's events:
 * each change plays a key sound through OnValueChanged, and the end of typing goes through
 * OnEndEdit to coCheck, which solves the machine or fails it. The field's Enabled flag links
 * quitting to checking, since OnQuit clears it and OnEndEdit then ignores the text.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Lurkwell;

/// <summary>
/// Card 26, the well-keeper's diary, locked by a word typed on the phone's keyboard: each key clicks, the word is
/// checked when the typing ends (in any letter case); a wrong word costs three minutes and empties the field.
/// </summary>
public class MachineLurkwell26 : Machine
{
    public const string SolvedSound = "Lurkwell_tic_tac";
    /// <summary>
    /// The order matters: the last sound is kept for the end of typing, and the others are drawn at
    /// random for the keys.
    /// </summary>
    public static readonly string[] KeySounds = ["lurkwell_key_1", "lurkwell_key_2", "lurkwell_key_3", "lurkwell_key_enter"];
    const float CheckDelay = 1;

    public RectTransform? buttonClose;
    public string[] wantedCodes = [];
    public AudioClip?[] clickSounds = [];
    public Button[] hintButtons = [];
    AudioSource? _audio;
    InputField? _inputField;

    public InputField? Field => _inputField;

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        _inputField = Owner.GetComponentInChildren<InputField>(includeInactive: true);
        _adventure?.FixKeyboardOnAndroid(_inputField);
        _inputField?.ActivateInputField();
        SetupCardHintButtons(hintButtons);
    }

    public void OnValueChanged()
    {
        // With a single clip the range below would be empty, leaving nothing to draw from.
        if (clickSounds.Length < 2) return;
        if (Dice.OneOf(clickSounds[..^1]) is { } clip) _audio?.PlayOneShot(clip);
    }

    public void OnEndEdit(string text)
    {
        // An empty field costs no penalty, and neither does an end of typing that comes once the
        // machine is hidden or quitting.
        if (!Owner.ActiveInHierarchy || _inputField is not { Enabled: true } || string.IsNullOrEmpty(text)) return;
        Run(coCheck(text));
    }

    IEnumerator coCheck(string text)
    {
        if (clickSounds.Length > 0 && clickSounds[^1] is { } enter) _audio?.PlayOneShot(enter);
        yield return Wait.Seconds(CheckDelay);
        // The word is the one passed in when typing ended, whatever the field holds a second
        // later. Both sides are put in capitals, so "nautilus" matches, but spaces are not trimmed
        // and "nautilus " fails.
        var word = text.ToUpperInvariant();
        if (wantedCodes.Any(code => code.ToUpperInvariant() == word))
        {
            Solve(0, Cue.Sound(SolvedSound));
            _adventure?.PlayMusic(Lurkwell.IntroMusic, MusicType.Temporary, 1);
            yield break;
        }
        Fail(3);
        if (_inputField is not null) _inputField.text = "";
    }

    public override void OnQuit()
    {
        // Comes before the base call, so that if closing ends the typing, OnEndEdit finds the
        // field disabled and charges nothing for a half-typed word.
        if (_inputField is not null) _inputField.Enabled = false;
        base.OnQuit();
    }

    // ---- the template ----

    /// <summary>The word the lens reveals on the diary's card.</summary>
    public const string Word = "NAUTILUS";

    [MachineTemplate(LurkwellLook.Key, 26)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineLurkwell26>(LurkwellLook.Look);
        kit.Title("machine_26_title");
        kit.Sounds(SolvedSound, Lurkwell.IntroMusic);
        kit.Label(kit.Body, "Instruction", "machine_26_instruction", new Vector2(0, 440), new Vector2(980, 240), 46);
        machine.wantedCodes = [Word];
        kit.Sound(machine.Owner);
        // Keeps the order of KeySounds, which puts the enter sound last, where coCheck looks for
        // it.
        machine.clickSounds = [.. KeySounds.Select(kit.Clip)];
        var field = kit.InputField(kit.Body, "InputField", new Vector2(0, 120), new Vector2(840, 170), "machine_26_placeholder", 70);
        if (field.placeholder is Text placeholder) placeholder.color = LurkwellLook.Ink with { a = 0.8f };
        field.keyboardType = InputField.Keyboard.Name;
        field.onValueChanged.AddListener(_ => machine.OnValueChanged());
        field.onEndEdit.AddListener(machine.OnEndEdit);
        machine.hintButtons = kit.CardHintButtons();
        machine.buttonClose = kit.Quit().Rect;
    }
}
