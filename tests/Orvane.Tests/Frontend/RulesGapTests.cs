/*
 * Checks that the rules scene's texts come and go without touching a global text that has the same
 * id. The theory writes the clashing id into the French rules file before a run starts on that
 * data folder, and notes the global text once the menu is open. It then compares that text with
 * the table while the rules scene is open, at the moment the menu scene is active again, and two
 * frames later.
 */
using System.Text.Json.Nodes;
using Orvane.Framework;
using Orvane.Frontend;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Frontend;

/// <summary>The rules texts go with the scene without taking the menu's own texts with them.</summary>
public class RulesGapTests
{
    /// <summary>
    /// The first row repeats the global text itself and the second gives its id a different text,
    /// so an equal value is tested as well as a differing one.
    /// </summary>
    [Theory]
    [InlineData("menu_rules", "Règles")]
    [InlineData("menu_rules", "Les règles du jeu")]
    [InlineData("yes", "Oui")]
    public void A_rules_file_that_repeats_a_global_id_leaves_the_global_text_in_place(string id, string rulesText)
    {
        using var data = CatalogueFixture.WithTutorial();
        var rulesPath = Path.Combine(data.Root, "GameData", "Locale", "French", "rules_locale.json");
        var rules = JsonNode.Parse(File.ReadAllText(rulesPath))!;
        rules["localizations"]![id] = rulesText;
        data.Write("GameData/Locale/French/rules_locale.json", rules.ToJsonString());
        using var run = MenuSteps.Run(data.Root).SavedLanguage("French");
        run.OpenMenu();
        var table = LocalizationManager.instance;
        var global = table.GetLocalizationForLanguage("French", id);
        Assert.False(string.IsNullOrEmpty(global));

        run.LoadScene(RulesScene.Name);
        run.Frames(2);
        run.Seconds(1.1);
        // The rules_title_1 text shows that the rules file was really loaded; without it an
        // unchanged global text would prove nothing.
        var whileOpen = (table.GetLocalizationForLanguage("French", id), table.GetLocalizationForLanguage("French", "rules_title_1"));
        run.Tap("ButtonQuit");
        // Read the moment the rules scene is gone, before the menu starts and sets its language up again.
        run.Until(() => Scenes.Active.Name == MenuScene.Name, 90, "the menu");
        var leftBehind = table.GetLocalizationForLanguage("French", id);
        run.Frames(2);

        Assert.Equal((global, "Le jeu"), whileOpen);
        Assert.Equal(global, leftBehind);
        Assert.Equal(global, table.GetLocalizationForLanguage("French", id));
        Assert.Null(table.GetLocalizationForLanguage("French", "rules_title_1"));
    }
}
