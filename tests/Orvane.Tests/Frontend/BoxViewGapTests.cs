/*
 * Runs the path from a tile in the menu to a started game against the shipped demo data, in two
 * languages. The test opens the box, taps one tile, keeps the record handed over to the next scene
 * and waits for the game to set itself up. It then checks that the very same objects arrive at the
 * other end.
 */
using System.Text.Json.Nodes;
using Orvane.Engine;
using Orvane.Frontend;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Frontend;

/// <summary>The demo catalogue's first box on the shipped data: its tiles and the launch of each adventure.</summary>
public class BoxViewGapTests
{
    /// <summary>
    /// Reads the expected title straight from the locale file, so the expectation does not depend
    /// on the menu's own text loading.
    /// </summary>
    static string Title(string key, string language) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(TestRun.DemoData, "GameData", key, "Locale", language, "locale.json")))!
            ["localizations"]!["title"]!.GetValue<string>();

    [Theory]
    [InlineData("English", 0, "Gorvaldi")]
    [InlineData("English", 1, "Dustwater")]
    [InlineData("French", 0, "Gorvaldi")]
    [InlineData("French", 1, "Dustwater")]
    public void Each_tile_of_the_first_box_launches_its_own_adventure_into_the_game(string language, int tile, string key)
    {
        using var run = MenuSteps.Run().SavedLanguage(language);
        var view = run.OpenMenu();
        run.TapBox("Tessaly");
        Assert.Equal([Title("Gorvaldi", language), Title("Dustwater", language)], run.TileTitles());
        Assert.Equal(["Gorvaldi", "Dustwater"], view.AdventureItems.Select(t => t.coverName));

        run.TapTile(tile);
        // Taken right after the tap, while the menu is still up, so it can be compared by
        // reference with what the game later holds.
        var handedOver = Scenes.HandOver.Peek<AdventureStart>()!;
        run.Until(() => Scenes.Active.Name == AdventureScene.Name, 90, "the game scene");
        run.Until(() => run.Game().IsSetUp, GameHarness.StartFrames, "the game's start");
        var game = run.Game();

        Assert.Same(view.Adventures[tile], handedOver.Config);
        Assert.Equal(key, handedOver.Key);
        Assert.Same(handedOver, game.Start);
        Assert.Same(handedOver.Config, game.cfg);
        Assert.Equal(key, game.adventureName);
        // The two adventures differ in this setting, which shows that the game applied the chosen
        // record and not just its name.
        Assert.Equal(key == "Dustwater", game.timerInverted);
        Assert.DoesNotContain(run.Errors, e => e.Contains("threw", StringComparison.Ordinal));
    }
}
