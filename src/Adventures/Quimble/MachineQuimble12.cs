/*
 * Checks a typed name and code against the localized leaderboard name and the password field, and
 * solves or fails the card. OnStart prepares both expected values once. The login button and the
 * end of editing in either field lead to OnInputSubmit, which starts coSubmit only when both
 * fields hold text. Build creates the fields and connects these handlers.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Quimble;

/// <summary>
/// Card 12, the game's leaderboard login: the name is the leaderboard's first name, the password a four-digit code.
/// The right pair puts the Bluetooth app on the phone; a wrong one costs a minute and empties both fields.
/// </summary>
public class MachineQuimble12 : Machine
{
    public const string LoginKey = "game_leaderboard_1";
    public const string Music = "mysterious-story-holiday";

    public InputField? nameInput;
    public InputField? passwordInput;
    public SceneObject? hints;
    public string password = "9815";

    /// <summary>
    /// Expected values in normalized form. coSubmit passes the typed text through the same
    /// Globals.NormalizeText, so both sides must keep using it or right answers stop matching.
    /// </summary>
    string _normalizedLogin = "";
    string _normalizedPassword = "";

    protected override void OnStart()
    {
        _normalizedLogin = Globals.NormalizeText(LocalizationManager.instance[LoginKey] ?? "");
        _normalizedPassword = Globals.NormalizeText(password);
        foreach (var field in new[] { nameInput, passwordInput })
        {
            if (field is null) continue;
            // The validator already on the field runs first and its result is upper-cased, so its
            // own restrictions stay in force. Without one, the typed character is used: 'a'
            // becomes 'A'. Declared inside the loop, each closure keeps its own field's validator.
            var own = field.onValidateInput;
            field.onValidateInput = (text, index, c) => char.ToUpperInvariant(own is null ? c : own(text, index, c));
        }
        _adventure?.FixKeyboardOnAndroid(nameInput);
    }

    public void OnInputSubmit()
    {
        // Ending the edit of the name while the code is still empty lands here too; returning
        // early keeps that from counting as a wrong login.
        if (string.IsNullOrEmpty(nameInput?.text) || string.IsNullOrEmpty(passwordInput?.text)) return;
        Run(coSubmit());
    }

    IEnumerator coSubmit()
    {
        yield return Wait.Seconds(0.5f);
        // The fields are read after the half second, so the text they hold now is what counts, not
        // the text at the moment of submitting.
        if (Globals.NormalizeText(nameInput?.text ?? "") == _normalizedLogin
            && Globals.NormalizeText(passwordInput?.text ?? "") == _normalizedPassword)
        {
            Solve(0, Cue.Chime);
            Controller<Quimble>()?.EnableBluetooth();
            _adventure?.PlayMusic(Music, MusicType.Loop, 1);
            yield break;
        }
        Fail(1);
        // With both fields empty, a following end-of-edit event is dropped by OnInputSubmit until
        // both are filled in again.
        if (nameInput is not null) nameInput.text = "";
        if (passwordInput is not null) passwordInput.text = "";
    }

    [MachineTemplate(QuimbleLook.Key, 12)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineQuimble12>(QuimbleLook.Look);
        kit.Title("machine_12_title");
        kit.Texts(LoginKey);
        kit.Label(kit.Body, "NameLabel", "machine_12_name", new Vector2(0, 430), new Vector2(900, 90), 46);
        machine.nameInput = QuimbleLook.Readable(kit.InputField(kit.Body, "NameInput", new Vector2(0, 320), new Vector2(900, 150), "machine_12_name_placeholder", 50));
        machine.nameInput.keyboardType = InputField.Keyboard.Name;
        kit.Label(kit.Body, "PasswordLabel", "machine_12_password", new Vector2(0, 150), new Vector2(900, 90), 46);
        machine.passwordInput = QuimbleLook.Readable(kit.InputField(kit.Body, "PasswordInput", new Vector2(0, 40), new Vector2(900, 150), "machine_12_password_placeholder", 50));
        machine.passwordInput.keyboardType = InputField.Keyboard.Number;
        // Must be at least as long as the password, or the right code could not be typed.
        machine.passwordInput.characterLimit = 4;
        // The event's text is ignored because OnInputSubmit reads both fields itself.
        machine.nameInput.onEndEdit.AddListener(_ => machine.OnInputSubmit());
        machine.passwordInput.onEndEdit.AddListener(_ => machine.OnInputSubmit());
        kit.Button(kit.Body, "ButtonLogin", "machine_12_login", machine.OnInputSubmit, new Vector2(0, -170), new Vector2(420, 160));
        machine.hints = kit.Area(kit.Body, "Hints", Vector2.Zero, new Vector2(1080, 1330));
        kit.CardHintButtons(3, machine.hints);
        kit.Quit();
    }
}
