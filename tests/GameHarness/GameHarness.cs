using System.Globalization;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Testing;

/// <summary>
/// Game-level steps for tests: start an adventure the way the menu launches it, tap the game screen's buttons and
/// type on the number pad, always through real touches.
/// </summary>
/// <remarks>
/// Pad keys are found under the number pad's object as buttons named after what they type ("0".."9"), or named
/// "Key0", "Button0", "Digit0", or whose caption is the digit; the validate key is named "Validate" (or "OK",
/// "Ok", "Enter", "ButtonOk", "ButtonValidate"), the delete key "Delete" (or "Back", "Erase", "ButtonDelete").
/// </remarks>
public static class GameHarness
{
    /// <summary>Frames allowed for the game's start routine, its 1-second fade-in included.</summary>
    public const int StartFrames = 600;

    /// <summary>
    /// Hands the record over as the menu does (an <see cref="AdventureStart"/> in <see cref="Scenes.HandOver"/>),
    /// loads "Adventure" and steps until the start routine has run, fade-in included. The clock has not started yet:
    /// tap play (<see cref="TapPlay"/>) to start it.
    /// </summary>
    public static Adventure StartAdventure(this TestRun run, AdventureCfg cfg, string? key = null, string language = "") =>
        run.StartAdventure(new AdventureStart(key ?? cfg.ID ?? "", cfg, language));

    /// <summary>Starts an adventure read from its data file GameData/&lt;key&gt;/&lt;key&gt;.json (no record handed over);
    /// <paramref name="language"/>'s global texts load when none are loaded yet.</summary>
    public static Adventure StartAdventure(this TestRun run, string key, string language = "") =>
        run.StartAdventure(new AdventureStart(key, null, language));

    public static Adventure StartAdventure(this TestRun run, AdventureStart start)
    {
        Scenes.HandOver.Give(start);
        return run.LoadGame();
    }

    /// <summary>
    /// A fresh record of the test adventure "Fixture" (data/GameData/Fixture): codes of several kinds, hints, a
    /// hidden-object chain 1, 2, 3 (3 has no text), events of each kind chained 1, 2, 3 (End), and music.
    /// </summary>
    public static AdventureCfg Fixture(this TestRun run, Action<AdventureCfg>? change = null)
    {
        var text = run.Runtime.Data.ReadText("GameData/Fixture/Fixture.json")
                   ?? throw new InvalidOperationException("The demo data has no GameData/Fixture/Fixture.json");
        var cfg = JSON.Load<AdventureCfg>(JSON.Parse(text, "Fixture.json"), "Fixture.json")
                  ?? throw new InvalidOperationException("GameData/Fixture/Fixture.json cannot be read");
        change?.Invoke(cfg);
        return cfg;
    }

    /// <summary>Starts the test adventure, changed first as the test needs.</summary>
    public static Adventure StartFixture(this TestRun run, Action<AdventureCfg>? change = null) =>
        run.StartAdventure(run.Fixture(change), "Fixture");

    static Adventure LoadGame(this TestRun run)
    {
        run.LoadScene("Adventure");
        run.Until(() => Scenes.FindComponent<Adventure>() is { IsSetUp: true }, StartFrames, "the game's start routine");
        return run.Game();
    }

    /// <summary>The running game.</summary>
    public static Adventure Game(this TestRun run) => run.Component<Adventure>();

    /// <summary>Taps the play button (which starts the clock on the first play).</summary>
    public static TestRun TapPlay(this TestRun run) => run.TapButton(run.Game().ui.buttonPlay, "play");

    public static TestRun TapPause(this TestRun run) => run.TapButton(run.Game().ui.buttonPause, "pause");

    /// <summary>Taps one of the game screen's buttons, read through <see cref="Adventure.ui"/> at this moment.</summary>
    public static TestRun TapButton(this TestRun run, Button? button, string what = "button")
    {
        if (button is null) throw new InvalidOperationException($"The game screen has no {what} button");
        return run.Tap(button.Owner);
    }

    /// <summary>Taps the code button, types the number on the pad (4 digits, zero-padded) and validates.</summary>
    public static TestRun TypeCode(this TestRun run, int code) =>
        run.TypeNumber(run.Game().ui.buttonCode, code.ToString("0000", CultureInfo.InvariantCulture), "code");

    /// <summary>Taps the hint button, types the number and validates.</summary>
    public static TestRun TypeHint(this TestRun run, int hint) =>
        run.TypeNumber(run.Game().ui.buttonHint, hint.ToString(CultureInfo.InvariantCulture), "hint");

    /// <summary>Taps the machine button, types the number and validates.</summary>
    public static TestRun TypeMachine(this TestRun run, int machine) =>
        run.TypeNumber(run.Game().ui.buttonMachine, machine.ToString(CultureInfo.InvariantCulture), "machine");

    static TestRun TypeNumber(this TestRun run, Button? opener, string digits, string what)
    {
        run.TapButton(opener, what);
        run.TypeOnPad(digits);
        return run.TapPadKey("Validate");
    }

    /// <summary>Taps the pad's keys for each digit of the text, in order (the pad must be shown).</summary>
    public static TestRun TypeOnPad(this TestRun run, string digits)
    {
        foreach (var d in digits) run.TapPadKey(d.ToString());
        return run;
    }

    /// <summary>Taps one pad key: a digit, "Validate" or "Delete".</summary>
    public static TestRun TapPadKey(this TestRun run, string key) => run.Tap(run.PadKey(key));

    /// <summary>The pad key's object (see the naming in the remarks of this class).</summary>
    public static SceneObject PadKey(this TestRun run, string key)
    {
        var pad = run.Game().ui.numberInput ?? throw new InvalidOperationException("The game screen has no number pad");
        string[] names = key switch
        {
            "Validate" => ["Validate", "OK", "Ok", "Enter", "ButtonOk", "ButtonOK", "ButtonValidate"],
            "Delete" => ["Delete", "Back", "Erase", "ButtonDelete", "ButtonBack"],
            _ => [key, "Key" + key, "Button" + key, "Digit" + key],
        };
        foreach (var button in pad.Owner.GetComponentsInChildren<Button>(includeInactive: true))
            if (Array.IndexOf(names, button.Owner.Name) >= 0) return button.Owner;
        foreach (var button in pad.Owner.GetComponentsInChildren<Button>(includeInactive: true))
            if (button.Owner.GetComponentInChildren<Text>(includeInactive: true)?.text == key) return button.Owner;
        throw new InvalidOperationException($"The number pad has no key '{key}'");
    }

    /// <summary>The clock text as the game screen shows it.</summary>
    public static string? ClockText(this TestRun run) => run.Game().ui.timerText?.text;

    /// <summary>The message of the alert dialog while it is shown, else null.</summary>
    public static string? AlertText(this TestRun run) =>
        run.Game().alertDialog is { } alert && alert.Owner.ActiveInHierarchy ? alert.messageText?.text : null;

    /// <summary>Taps the shown alert's close button.</summary>
    public static TestRun CloseAlert(this TestRun run) =>
        run.TapButton(run.Game().alertDialog?.buttonQuit, "alert close");

    /// <summary>Steps frames until the game time has grown by at least that many seconds (bounded in frames).</summary>
    public static TestRun PlayFor(this TestRun run, float gameSeconds, int maxFrames = 100000)
    {
        var game = run.Game();
        var until = game.elapsedTime + gameSeconds;
        return run.Until(() => game.elapsedTime >= until - 1e-3f, maxFrames, $"{gameSeconds} s of game time");
    }
}
