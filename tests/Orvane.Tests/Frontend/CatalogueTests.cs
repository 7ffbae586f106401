/*
 * Checks how the box list follows the catalogue and the language, and how it copes with
 * catalogues, keys and records it cannot use. Each test builds a CatalogueFixture, usually through
 * Box and Fixture, starts the menu on its root and opens it, then reads rows, tiles, buttons,
 * alerts or the log. The saved language has to be set before the menu opens. Fixture and run are
 * both disposed at the end of the test, the run first, since it works on the fixture's folder.
 */
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Frontend;

/// <summary>Which boxes the list shows in a language and how, and what bad catalogues and keys do.</summary>
public class CatalogueTests
{
    static readonly string[] EnglishFrench = ["English", "French"];
    static readonly string[] Everywhere = ["English", "French", "German"];

    /// <summary>
    /// Builds one catalogue entry that is always visible. Left out, soon becomes an empty list and
    /// adventures becomes just Alpha, so a test names only what it is about. Entries that need a
    /// missing visible key or a localized banner are written out by hand instead.
    /// </summary>
    static object Box(string id, string[] languages, string[]? soon = null, bool hide = false, string[]? adventures = null) => new
    {
        visible = true,
        hideIfNotLocalized = hide,
        languages,
        soonLanguages = soon ?? [],
        ID = id,
        adventures = adventures ?? ["Alpha"],
    };

    /// <summary>
    /// Alpha gets English and French texts only, and the tutorial comes along from the demo data,
    /// so the tutorial button has something to show.
    /// </summary>
    static CatalogueFixture Fixture(params object[] boxes) =>
        CatalogueFixture.WithTutorial().Adventure("Alpha", null, ("English", "Alpha"), ("French", "Alpha FR")).Catalogue(boxes);

    [Theory]
    [InlineData("English", new[] { "SoonInEnglish", "Unavailable", "Everywhere" })]
    [InlineData("French", new[] { "FrenchOnly", "SoonInEnglish", "Unavailable", "Everywhere" })]
    public void Only_visible_boxes_are_listed_and_hidden_ones_only_in_their_languages(string language, string[] listed)
    {
        // The first entry has no visible key and must be missing in both languages. FrenchOnly
        // goes in English because it sets hideIfNotLocalized; Unavailable has the same languages
        // without that flag and stays listed.
        using var data = Fixture(
            new { languages = EnglishFrench, ID = "NoVisibleKey", adventures = new[] { "Alpha" } },
            Box("FrenchOnly", ["French"], hide: true),
            Box("SoonInEnglish", ["French"], soon: ["English"]),
            Box("Unavailable", ["French"]),
            Box("Everywhere", EnglishFrench));
        using var run = MenuSteps.Run(data.Root).SavedLanguage(language);

        run.OpenMenu();

        Assert.Equal(listed, run.ListedBoxes());
    }

    [Fact]
    public void A_box_is_available_announced_or_unavailable_by_its_languages()
    {
        // The order of these boxes matters: IsBoxAvailable is asked for indexes 0 to 2 below, and
        // only the last, Everywhere, may answer true.
        using var data = Fixture(
            Box("SoonInEnglish", ["French"], soon: ["English"]),
            Box("Unavailable", ["French"]),
            Box("Everywhere", EnglishFrench));
        // No language is saved here, and the badge names below expect the menu to come up in
        // English.
        using var run = MenuSteps.Run(data.Root);
        var view = run.OpenMenu();

        var soon = run.Row("SoonInEnglish");
        Assert.True(run.IsShown(soon.soon!.Owner));
        Assert.Equal("soon_English", soon.soon.sprite!.Name);
        Assert.Equal("soon_glow_English", soon.soonGlow!.sprite!.Name);
        Assert.Equal(1, soon.cover.Grey());
        // An announced box is grey like an unavailable one but can still be tapped; the button is
        // what tells the two apart, along with the badge.
        Assert.True(soon.button!.interactable);

        var unavailable = run.Row("Unavailable");
        Assert.False(unavailable.soon!.Owner.ActiveSelf);
        Assert.Equal(1, unavailable.cover.Grey());
        Assert.False(unavailable.button!.interactable);

        var available = run.Row("Everywhere");
        Assert.False(available.soon!.Owner.ActiveSelf);
        Assert.Equal(0, available.cover.Grey());
        Assert.Equal([false, false, true], Enumerable.Range(0, 3).Select(view.IsBoxAvailable));

        // The tap must open nothing, so the index of the open box stays at -1.
        run.TapBox("Unavailable");
        Assert.Equal(-1, view.BoxIndex);
    }

    [Theory]
    [InlineData("English", "soon_English", "soon_glow_English")]
    [InlineData("French", "soon_French", "soon_glow_French")]
    [InlineData("German", "soon_English", "soon_glow_English")]
    public void The_coming_soon_badge_is_the_languages_own_or_the_english_one(string language, string badge, string glow)
    {
        // The box is offered only in Spanish, which is not tested, so in each of the three
        // languages it can only be announced. German gets global texts copied from the English
        // ones so that the menu can run in it.
        using var data = Fixture(Box("Soon", ["Spanish"], soon: ["English", "French", "German"]), Box("Everywhere", EnglishFrench))
            .GlobalTextsAs("German");
        using var run = MenuSteps.Run(data.Root).AcceptGerman().SavedLanguage(language);

        run.OpenMenu();

        var row = run.Row("Soon");
        Assert.Equal(badge, row.soon!.sprite!.Name);
        Assert.Equal(glow, row.soonGlow!.sprite!.Name);
    }

    [Theory]
    [InlineData("English", "Tessaly_English")]
    [InlineData("French", "Tessaly_French")]
    [InlineData("German", "Tessaly_French")]
    public void A_localized_banner_is_the_languages_own_cover_or_the_french_one(string language, string cover)
    {
        // Written by hand because Box has no localizedBanner. German falls back to the French
        // cover here, whereas the coming soon badge falls back to the English one.
        using var data = Fixture(
                new { visible = true, languages = Everywhere, ID = "Tessaly", localizedBanner = true, adventures = new[] { "Alpha" } },
                Box("Quenlow", Everywhere), Box("Nowhere", Everywhere))
            .GlobalTextsAs("German");
        using var run = MenuSteps.Run(data.Root).AcceptGerman().SavedLanguage(language);

        run.OpenMenu();

        // Nowhere has no cover picture: its sprite still carries the box's ID as its name, but is
        // marked as a placeholder. Checking names alone would not show the difference.
        Assert.Equal([cover, "Quenlow", "Nowhere"], run.List().BoxItems.Select(r => r.cover!.sprite!.Name));
        Assert.Equal([false, false, true], run.List().BoxItems.Select(r => r.cover!.sprite!.IsPlaceholder));
    }

    [Theory]
    [InlineData("English", true)]
    [InlineData("French", false)]
    public void The_rules_button_shows_only_while_the_box_Quenlow_is_listed(string language, bool rules)
    {
        // Quenlow is hidden where it is not localized, so French drops it from the list, and the
        // rules button must go with it.
        using var data = Fixture(Box("Quenlow", ["English"], hide: true), Box("Everywhere", EnglishFrench));
        using var run = MenuSteps.Run(data.Root).SavedLanguage(language);

        var view = run.OpenMenu();

        Assert.Equal(rules, run.Shown("RulesButton"));
        Assert.True(run.Shown("TutoButton"));
        // The tutorial button is 450 wide when the rules button stands beside it and 720 when it
        // is alone.
        Assert.Equal(rules ? 450 : 720, view.tutoButton!.Size.X);
        if (rules) Assert.Equal(450, view.rulesButton!.Size.X);
    }

    [Fact]
    public void The_tutorial_button_takes_the_tutorials_title_and_gives_way_to_the_rules_where_the_tutorial_has_no_texts()
    {
        // Only the tutorial's French texts are removed; its record and English texts stay. Quenlow
        // is listed in both languages, so the rules button is there to take the full width in
        // French.
        using var data = Fixture(Box("Quenlow", EnglishFrench)).Delete("GameData/Tuto/Locale/French/locale.json");
        using var run = MenuSteps.Run(data.Root);
        var view = run.OpenMenu();
        Assert.Equal("Tutorial", run.ReadText("TutoButton"));

        run.PickLanguage("French");

        Assert.False(run.Shown("TutoButton"));
        Assert.True(run.Shown("RulesButton"));
        Assert.Equal(720, view.rulesButton!.Size.X);

        // Going back to English shows that the button's state is worked out again at each change
        // of language and not left hidden.
        run.PickLanguage("English");

        Assert.True(run.Shown("TutoButton"));
        Assert.Equal(450, view.tutoButton!.Size.X);
    }

    [Fact]
    public void The_tutorial_entry_of_a_box_is_skipped_and_the_other_keys_keep_their_order()
    {
        // Tuto stands both first and last, so each occurrence has to be skipped, not only a
        // leading one.
        using var data = Fixture(Box("Everywhere", EnglishFrench, adventures: ["Tuto", "Alpha", "Beta", "Tuto"]))
            .Adventure("Beta", null, ("English", "Beta"));
        using var run = MenuSteps.Run(data.Root);
        run.OpenMenu();

        run.TapBox("Everywhere");

        Assert.Equal(["Alpha", "Beta"], run.TileTitles());
    }

    [Fact]
    public void Opening_the_box_Demos_tells_the_players_to_print_its_cards()
    {
        using var data = Fixture(Box("Demos", EnglishFrench));
        using var run = MenuSteps.Run(data.Root);
        run.OpenMenu();

        run.TapRow("Demos");
        run.Seconds(1);
        // One second after the tap the list is still moving and there is no message yet; it must
        // come once the animation has ended.
        Assert.Equal("", run.AlertText());
        run.Until(() => !run.List().IsAnimating, MenuSteps.AnimationFrames);

        Assert.Equal(MenuSteps.Text("print&play"), run.AlertText());
    }

    /// <summary>
    /// With null no catalogue is written, and WithTutorial brings none of its own, so the file is
    /// missing. The other cases are cut-off JSON, a number in place of the list, and an empty file.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"boxes\": [ { \"visible\": tru")]
    [InlineData("{ \"boxes\": 5 }")]
    [InlineData("")]
    public void A_missing_or_malformed_catalogue_leaves_the_menu_showing_with_no_box(string? catalogue)
    {
        using var data = CatalogueFixture.WithTutorial();
        if (catalogue is not null) data.CatalogueText(catalogue);
        using var run = MenuSteps.Run(data.Root);

        var view = run.OpenMenu();
        run.Frames(10);

        Assert.Empty(view.Boxes);
        Assert.Empty(view.BoxItems);
        Assert.Equal(0, view.boxRoot!.Size.Y);
        Assert.True(run.Shown("TutoButton"));
        Assert.True(run.Shown("ButtonSettings"));
        // The player sees a working menu without boxes, so the error in the log is what names the
        // file at fault.
        Assert.True(run.Logged("GameData/Orvane.json", LogLevel.Error));
        Assert.DoesNotContain(run.Errors, e => e.Contains("threw", StringComparison.Ordinal));
    }

    [Fact]
    public void Boxes_without_languages_or_an_id_are_listed_as_unavailable()
    {
        // Three entries give two rows: null is dropped, the entry without an ID is listed under an
        // empty name, and Odd, which has no languages, is listed too.
        using var data = CatalogueFixture.WithTutorial().CatalogueText("{ \"boxes\": [ null, { \"visible\": true }, { \"visible\": true, \"ID\": \"Odd\", \"adventures\": [\"Tuto\"] } ] }");
        using var run = MenuSteps.Run(data.Root);

        run.OpenMenu();

        Assert.Equal(["", "Odd"], run.ListedBoxes());
        Assert.All(run.List().BoxItems, row => Assert.False(row.button!.interactable));
        Assert.DoesNotContain(run.Errors, e => e.Contains("threw", StringComparison.Ordinal));
    }

    [Fact]
    public void An_adventure_key_with_path_characters_reads_nothing_and_gets_no_tile()
    {
        // A record lives at GameData/key/key.json, so "../x" would come to x.json in the data
        // folder and "a/b" to GameData/a/b/a/b.json. Files with the ID Leaked wait at both places,
        // and one more lies outside the data folder.
        var leaked = new { ID = "Leaked", displayName = "outside" };
        using var data = Fixture(Box("Everywhere", EnglishFrench, adventures: ["../x", "../../x", "a/b", "..", "Alpha"]));
        data.WriteJson("x.json", leaked).WriteJson("GameData/a/b/a/b.json", leaked);
        File.WriteAllText(Path.Combine(data.Outside, "x.json"), System.Text.Json.JsonSerializer.Serialize(leaked));
        using var run = MenuSteps.Run(data.Root);
        run.OpenMenu();

        run.TapBox("Everywhere");

        Assert.Equal(["Alpha"], run.List().Adventures.Select(a => a.ID ?? ""));
        Assert.Equal(["Alpha"], run.TileTitles());
        // Each refused key logs one error, ".." included although it has no separator; Alpha is
        // the fifth key and logs none.
        Assert.Equal(4, run.Errors.Count(e => e.Contains("is not a plain name", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The record is missing, cut off, or well-formed JSON with a hiddenObjectMode that cannot be
    /// read. Each has its own reason in the log, but the tile and the alert are the same.
    /// </summary>
    [Theory]
    [InlineData(null, "no such file")]
    [InlineData("{ \"ID\": \"Missing\", ", "Malformed JSON in")]
    [InlineData("{ \"ID\": \"Missing\", \"hiddenObjectMode\": \"Sideways\" }", "Cannot read Missing.json")]
    public void An_adventure_whose_file_cannot_be_read_gets_a_tile_that_says_so_and_is_never_launched(string? file, string why)
    {
        using var data = Fixture(Box("Everywhere", EnglishFrench, adventures: ["Missing", "Alpha"]));
        if (file is not null) data.Write("GameData/Missing/Missing.json", file);
        using var run = MenuSteps.Run(data.Root);
        run.OpenMenu();
        run.TapBox("Everywhere");

        // The unreadable adventure keeps its place in the catalogue's order, so it is tile 0 and
        // Alpha, unharmed, is tile 1.
        var tile = run.List().AdventureItems[0];
        Assert.Equal(MenuSteps.Text("adventure_unplayable"), tile.title!.text);
        // The comparison above would also hold if both texts were empty, so the text itself is
        // checked.
        Assert.False(string.IsNullOrEmpty(tile.title.text));
        Assert.Equal(1, tile.cover!.Grey());
        Assert.Equal("Alpha", run.List().AdventureItems[1].title!.text);
        Assert.True(run.Logged(why));
        Assert.True(run.Logged("The adventure Missing cannot be played: GameData/Missing/Missing.json is missing or cannot be read", LogLevel.Error));

        run.TapTile(0);
        // The wait gives a launch time to happen; only then does an empty hand-over and an
        // unchanged scene show that none was started.
        run.Frames(90);

        Assert.Equal(MenuSteps.Text("adventure_unplayable_why"), run.AlertText());
        Assert.Null(Scenes.HandOver.Peek<AdventureStart>());
        Assert.Equal("Menu", Scenes.Active.Name);
    }

    [Fact]
    public void Without_a_readable_tutorial_file_the_tutorial_button_says_it_cannot_be_played()
    {
        // Starts from the bare fixture, not WithTutorial, so the only tutorial file is the cut-off
        // record written next.
        using var data = new CatalogueFixture().Adventure("Alpha").Catalogue(Box("Everywhere", EnglishFrench));
        data.Write("GameData/Tuto/Tuto.json", "{ \"ID\": \"Tuto\", ");
        using var run = MenuSteps.Run(data.Root);
        run.OpenMenu();

        run.TapTutorial();
        run.Frames(90);

        Assert.Equal(MenuSteps.Text("adventure_unplayable_why"), run.AlertText());
        Assert.True(run.Logged("The adventure Tuto cannot be played", LogLevel.Error));
        Assert.Null(Scenes.HandOver.Peek<AdventureStart>());
        Assert.Equal("Menu", Scenes.Active.Name);
    }
}
