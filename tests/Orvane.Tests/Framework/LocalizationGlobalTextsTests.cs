/*
 * Loads the global text file of each offered language in turn and checks that it is complete. For
 * each one the file is read, added to the localization manager and made the current locale, after
 * which the texts are looked up through the manager as game code would. All languages must have
 * the same set of keys, with the first language as the measure.
 */
using System.Text.Json.Nodes;
using Orvane.Framework;
using Orvane.Testing;

namespace Orvane.Tests.Framework;

/// <summary>The global texts shipped with the demo data.</summary>
public sealed class LocalizationGlobalTextsTests : IDisposable
{
    /// <summary>
    /// Keys that must be present and not blank in each language; a key added here needs a text in
    /// all the locale files.
    /// </summary>
    static readonly string[] EngineKeys =
    [
        "countdown_reached_zero", "quit_game", "code_wrong", "replay_sound", "take_card", "take_cards", "score",
        "score_minute", "hint_number", "show_more_hint", "show_solution", "hidden_object", "nothing_to_report",
        "dont_touch", "special_machine", "machine01_help", "yes", "no", "minute_lost", "minutes_lost",
        "machine_not_found", "hint_not_found", "need_4_digits", "number_empty", "print&play", "print&play_deck", "print&play_open", "coming_soon",
    ];

    /// <summary>
    /// These texts are format patterns: without {0} the number put into them would not show.
    /// </summary>
    static readonly string[] NumberedKeys = ["minutes_lost", "machine_not_found", "hint_not_found", "hint_number", "print&play_deck"];

    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Every_offered_language_has_every_engine_text()
    {
        IEnumerable<string>? firstKeys = null;
        foreach (var language in Globals.languages)
        {
            var node = LocalizationManager.ReadLocaleFile(LocalizationManager.GlobalLocalePath(language));
            Assert.True(LocalizationManager.instance.AddLocalizations(node), language);
            // Selects the language for the lookups below; false keeps the choice out of the saved
            // settings.
            Globals.SetLocale(language, false);

            Assert.Equal(language, (string?)node!["language"]);
            // Every language offers the same texts, the engine's among them.
            var keys = node["localizations"]!.AsObject().Select(e => e.Key).Order().ToList();
            // The first argument is the larger set, so extra keys in a file are allowed as long as
            // all languages share them.
            Assert.Subset(keys.ToHashSet(), EngineKeys.ToHashSet());
            if (firstKeys is null) firstKeys = keys;
            else Assert.Equal(firstKeys, keys);
            foreach (var key in EngineKeys) Assert.False(string.IsNullOrWhiteSpace(LocalizationManager.instance[key]), key);
            foreach (var key in NumberedKeys) Assert.Contains("{0}", LocalizationManager.instance[key]);
        }
        Assert.Empty(_run.Errors);
    }
}
