using System.Text.Json.Nodes;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Engine;

/// <summary>
/// A playing game for the pad, card, event and hint screens: an adventure handed over as a record, the game's English
/// texts plus the given ones, play tapped. Reading helpers look at what the screens show.
/// </summary>
internal static class CodeScreenFixture
{
    public const string Key = "Deck";

    /// <summary>Starts the adventure and taps play: the clock runs and the game screen's buttons are usable.</summary>
    public static Adventure Play(TestRun run, AdventureCfg cfg, (string Id, string Text)[] texts, string language = "English")
    {
        cfg.ID ??= Key;
        UseTexts(language, texts);
        var game = run.StartAdventure(cfg, cfg.ID);
        run.TapPlay();
        return game;
    }

    /// <summary>The game's global texts of the language and the given ones, that language current.</summary>
    public static void UseTexts(string language, params (string Id, string Text)[] texts)
    {
        var accepted = LocaleInfos.instance!.languages;
        if (Array.IndexOf(accepted, language) < 0) LocaleInfos.instance.languages = [.. accepted, language];
        var table = LocalizationManager.instance;
        table.AddLocalizations(LocalizationManager.ReadLocaleFile(LocalizationManager.GlobalLocalePath("English")));
        var localizations = new JsonObject();
        foreach (var (id, text) in texts) localizations[id] = text;
        table.AddLocalizations(new JsonObject { ["language"] = language, ["localizations"] = localizations });
        Globals.SetLocale(language, false);
    }

    public static string T(string key) => LocalizationManager.instance[key] ?? throw new InvalidOperationException($"No text {key}");

    /// <summary>The text of a key with its one placeholder filled.</summary>
    public static string Tf(string key, object value) =>
        T(key).Replace("{0}", Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

    // ---- the alert ----

    public static bool AlertShown(TestRun run) => run.Game().alertDialog is { } alert && run.IsShown(alert.Owner);

    public static string? AlertText(TestRun run) => AlertShown(run) ? run.Game().alertDialog!.messageText?.text : null;

    public static TestRun CloseAlert(TestRun run) => run.Tap(run.Game().alertDialog!.buttonQuit!.Owner);

    // ---- the yes/no question ----

    public static bool ChoiceShown(TestRun run) => run.Game().choiceDialog is { } choice && run.IsShown(choice.Owner);

    public static string? ChoiceText(TestRun run) => ChoiceShown(run) ? run.Game().choiceDialog!.messageText?.text : null;

    public static TestRun AnswerYes(TestRun run) => run.Tap(run.Game().choiceDialog!.Owner.Find("Frame/Choice1")!);

    public static TestRun AnswerNo(TestRun run) => run.Tap(run.Game().choiceDialog!.Owner.Find("Frame/Choice2")!);

    // ---- the pad ----

    public static NumberInput Pad(TestRun run) => run.Game().ui.numberInput!;

    public static bool PadShown(TestRun run) => run.IsShown(Pad(run).Owner);

    public static string PadText(TestRun run) => Pad(run).text!.text;

    // ---- the card ----

    public static CodeScreen Card(TestRun run) => run.Game().codeScreen!;

    public static bool CardShown(TestRun run) => run.IsShown(Card(run).Owner);

    public static bool FrameShown(TestRun run) => run.IsShown(Card(run).frame!);

    public static string CardNumber(TestRun run) => Card(run).numberText!.text;

    public static string CardMessage(TestRun run) => Card(run).messageText!.text;

    /// <summary>Which of the card's marks are on, in the order penalty, error, bonus.</summary>
    public static (bool Penalty, bool Error, bool Extra) Marks(CodeScreen card) =>
        (card.penaltyImage!.Enabled, card.errorImage!.Enabled, card.extraImage!.Enabled);

    public static TestRun CloseCard(TestRun run, CodeScreen? card = null) =>
        run.Tap((card ?? Card(run)).frame!.Find("ButtonClose")!);

    /// <summary>The captions of the shown buttons, in order.</summary>
    public static string[] Captions(IEnumerable<Button> buttons) =>
        buttons.Where(b => b.Owner.ActiveInHierarchy)
            .Select(b => b.Owner.GetComponentInChildren<Text>(includeInactive: true)!.text).ToArray();

    /// <summary>How many times a cue or sound was started since the run began.</summary>
    public static int Played(TestRun run, string clip) => run.SoundsPlayed().Count(s => s == clip);
}
