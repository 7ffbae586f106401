/*
 * Runs the menu on a data folder built for each test and checks what the list shows. One test
 * gives a record an ID that is a path and puts texts where that path could lead; the other swaps
 * the catalogue for valid JSON of the wrong shape. Both also require that no logged error contains
 * "threw".
 */
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Frontend;

/// <summary>Records and catalogues that point where they should not: nothing outside the data folder is read.</summary>
public class CatalogueGapTests
{
    [Theory]
    [InlineData("../../Secret")]
    [InlineData("../Secret")]
    [InlineData("/tmp/Secret")]
    public void A_record_whose_own_id_has_path_characters_reads_no_texts_by_it_and_the_menu_still_shows(string id)
    {
        // The catalogue key Alpha is a plain name, so the record itself can be found; only the ID
        // inside it carries path characters.
        using var data = CatalogueFixture.WithTutorial()
            .Adventure("Alpha", new { ID = id })
            .Catalogue(new { visible = true, languages = new[] { "English" }, ID = "Box", adventures = new[] { "Alpha" } });
        // Texts where the record's ID would lead, inside the data folder and outside it.
        foreach (var root in new[] { data.Outside, data.Root, Path.Combine(data.Root, "GameData") })
        {
            // Counted from GameData, "../../Secret" leads to the folder outside the data and
            // "../Secret" to the data folder itself.
            var folder = Path.Combine(root, "Secret", "Locale", "English");
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "locale.json"), "{ \"language\": \"English\", \"localizations\": { \"title\": \"Leaked\" } }");
        }
        using var run = MenuSteps.Run(data.Root);
        run.OpenMenu();

        run.TapBox("Box");

        // Had one of the planted files been read, the tile would be titled "Leaked".
        Assert.Equal(["Coming Soon"], run.TileTitles());
        Assert.True(run.Shown("TutoButton"));
        Assert.Equal(["Box"], run.ListedBoxes());
        Assert.DoesNotContain(run.Errors, e => e.Contains("threw", StringComparison.Ordinal));
    }

    /// <summary>
    /// The string "yes" does not count as visible, so that box is left out; a box whose languages
    /// and adventures are strings is still listed.
    /// </summary>
    [Theory]
    [InlineData("{ \"boxes\": [ { \"visible\": \"yes\", \"ID\": \"Odd\", \"languages\": [\"English\"], \"adventures\": [\"Tuto\"] } ] }", new string[0])]
    [InlineData("{ \"boxes\": [ { \"visible\": true, \"ID\": \"Odd\", \"languages\": \"English,French\", \"adventures\": \"Tuto\" } ] }", new[] { "Odd" })]
    [InlineData("[ 1, 2 ]", new string[0])]
    [InlineData("\"text\"", new string[0])]
    public void A_catalogue_of_the_wrong_shape_leaves_the_menu_showing(string catalogue, string[] listed)
    {
        using var data = CatalogueFixture.WithTutorial().CatalogueText(catalogue);
        using var run = MenuSteps.Run(data.Root);

        run.OpenMenu();
        run.Frames(5);

        Assert.Equal(listed, run.ListedBoxes());
        Assert.True(run.Shown("TutoButton"));
        Assert.True(run.Shown("ButtonSettings"));
        Assert.DoesNotContain(run.Errors, e => e.Contains("threw", StringComparison.Ordinal));
    }
}
