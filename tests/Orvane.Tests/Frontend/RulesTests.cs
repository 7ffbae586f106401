/*
 * Tests the two forms of the rules: the paged scene behind RulesView and the picture list of
 * RulesScreen. Scene tests go through Open, then tap buttons and read the result back as a (page,
 * step) pair, as shown elements or as group alphas. Tests of missing or odd texts prepare a data
 * folder first, make the run from it and look at the shared LocalizationManager table. The picture
 * tests instantiate the RulesScreen template directly, without the scene.
 */
using System.Numerics;
using Orvane.Framework;
using Orvane.Frontend;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Frontend;

public class RulesTests
{
    /// <summary>Loads the scene and, unless told not to, waits for its fade-in, whose cover takes the touches.</summary>
    static RulesView Open(TestRun run, bool waitForFade = true)
    {
        run.LoadScene(RulesScene.Name);
        run.Frames(2);
        if (waitForFade) run.Seconds(1.1);
        return run.Component<RulesView>();
    }

    /// <summary>
    /// The extra second lets the fade-out and fade-in of the step change end. The button is not
    /// interactable while they run, so a second tap made too early would be lost.
    /// </summary>
    static TestRun Next(TestRun run) => run.Tap("ButtonNext").Seconds(1);

    static TestRun Prev(TestRun run) => run.Tap("ButtonPrev").Seconds(1);

    static (int, int) At(RulesView view) => (view.PageIndex, view.StepIndex);

    static SceneObject Element(TestRun run, string name) => run.Find(name);

    /// <summary>
    /// Gives -1 for an inactive element, so that one number tells a hidden element from one that is
    /// active but fully faded (0) or fully shown (1).
    /// </summary>
    static float Alpha(TestRun run, string name) =>
        Element(run, name) is { ActiveSelf: true } e ? e.GetComponent<CanvasGroup>()!.alpha : -1;

    [Fact]
    public void Next_walks_every_step_of_every_page_and_only_the_useful_buttons_show_at_the_ends()
    {
        using var run = new TestRun();
        var view = Open(run);
        // The start is noted before the first tap, so nine taps give the ten positions expected
        // below.
        var visited = new List<(int, int)> { At(view) };
        var atStart = (run.Shown("ButtonPrev"), run.Shown("ButtonNext"));

        while (run.Shown("ButtonNext"))
        {
            Next(run);
            visited.Add(At(view));
        }

        Assert.Equal((false, true), atStart);
        // Pages and steps count from 0. The first four pages have 2, 3, 2 and 2 steps; the last
        // has none and reports step -1.
        Assert.Equal([(0, 0), (0, 1), (1, 0), (1, 1), (1, 2), (2, 0), (2, 1), (3, 0), (3, 1), (4, -1)], visited);
        Assert.True(run.Shown("ButtonPrev"));
        Assert.Equal("READY TO PLAY", view.pageTitle!.text);
    }

    [Fact]
    public void Going_back_from_a_pages_first_step_opens_the_previous_page_at_its_last_step_and_forward_again_at_the_first()
    {
        using var run = new TestRun();
        var view = Open(run);
        // Five taps from (0, 0) pass (0, 1), (1, 0), (1, 1) and (1, 2) and end at (2, 0).
        for (var i = 0; i < 5; i++) Next(run);
        Assert.Equal((2, 0), At(view));

        Prev(run);
        var back = At(view);
        // Element names count pages from 1, so Page2 is the page with index 1. The step's own
        // elements are read too, because a right index with the wrong things on screen would still
        // be a failure.
        var shownBack = (run.Shown("Page2"), run.Shown("Page3"), run.Shown("codes"), run.Shown("bubble_code"), run.Shown("cards"));
        Next(run);

        Assert.Equal((1, 2), back);
        Assert.Equal((true, false, true, true, false), shownBack);
        Assert.Equal((2, 0), At(view));
        Assert.Equal("MACHINES", view.pageTitle!.text);
    }

    [Fact]
    public void A_step_change_fades_out_what_goes_keeps_what_stays_then_fades_in_what_comes()
    {
        using var run = new TestRun();
        var view = Open(run);
        Next(run);
        Next(run);
        Assert.Equal((1, 0), At(view));

        // Tapped without the wait in Next, to catch the change under way. Counted from the end of
        // the tap, cards is partly faded at 0.1 s, while codes is still inactive and the button
        // locked. At 0.35 s cards is inactive and codes is on its way in, and at 0.95 s all is at
        // rest.
        run.Tap("ButtonNext");
        run.Seconds(0.1);
        var fading = (Alpha(run, "cards"), Alpha(run, "picture_cards"), Alpha(run, "codes"), view.buttonNext!.interactable);
        run.Seconds(0.25);
        var coming = (Alpha(run, "cards"), Alpha(run, "picture_cards"), Alpha(run, "codes"));
        run.Seconds(0.6);

        Assert.InRange(fading.Item1, 0.01f, 0.99f);
        Assert.Equal((1f, -1f, false), (fading.Item2, fading.Item3, fading.Item4));
        Assert.Equal(-1, coming.Item1);
        Assert.Equal(1, coming.Item2);
        Assert.InRange(coming.Item3, 0, 0.99f);
        Assert.Equal((-1f, 1f, 1f), (Alpha(run, "cards"), Alpha(run, "picture_cards"), Alpha(run, "codes")));
        Assert.True(view.buttonNext.interactable);
    }

    [Fact]
    public void A_speech_bubble_slides_in_from_the_offset_while_it_fades_in()
    {
        using var run = new TestRun();
        var view = Open(run);
        var bubble = Element(run, "bubble_welcome").Rect!;

        run.Tap("ButtonNext");
        // The picture it replaces fades out first.
        run.Until(() => Element(run, "bubble_welcome").ActiveSelf, 30, "the bubble");
        var y = new List<float>();
        var alpha = new List<float>();
        // Four samples 0.1 s apart follow the slide; the wait after the loop lets it settle before
        // the final position is read.
        for (var i = 0; i < 4; i++)
        {
            y.Add(bubble.AnchoredPosition.Y);
            alpha.Add(Alpha(run, "bubble_welcome"));
            run.Seconds(0.1);
        }
        run.Seconds(0.3);

        Assert.Equal(new Vector2(0, -40), view.bubbleOffset);
        // The bubble rests at -180 and the offset is -40, so the slide starts at -220. The range
        // leaves room for movement already made when the bubble is first seen active.
        Assert.InRange(y[0], -220, -200);
        // The last pair may be equal, because the slide can have arrived by the third sample.
        Assert.True(y[0] < y[1] && y[1] < y[2] && y[2] <= y[3]);
        Assert.True(alpha[0] < alpha[1] && alpha[1] < alpha[2]);
        Assert.Equal(-180, bubble.AnchoredPosition.Y);
        Assert.Equal(1, Alpha(run, "bubble_welcome"));
    }

    [Fact]
    public void A_bold_passage_is_coloured_once_even_when_its_step_shows_again()
    {
        using var run = new TestRun();
        Open(run);
        var intro = Element(run, "intro").GetComponentInChildren<Text>(includeInactive: true)!;
        var first = intro.text;

        // Goes to (0, 1) and (1, 0), then back to (0, 0), so the intro step is shown a second
        // time. Colouring the already coloured text again would nest a second color tag and break
        // the comparison with the first reading.
        Next(run);
        Next(run);
        Prev(run);
        Prev(run);

        Assert.Equal("Each adventure is a deck of cards and a countdown in this application. Play together: "
            + "<b><color=#66acd9>everybody wins or everybody loses</color></b>.", first);
        Assert.Equal(first, intro.text);
        Assert.True(run.Shown("intro"));
    }

    [Theory]
    [InlineData("English", "THE GAME")]
    [InlineData("French", "LE JEU")]
    public void The_rules_texts_of_the_language_title_the_pages(string language, string title)
    {
        using var run = new TestRun().SavedLanguage(language);

        var view = Open(run);

        Assert.Equal(title, view.pageTitle!.text);
    }

    [Fact]
    public void A_language_without_rules_texts_shows_the_english_ones_and_they_leave_its_table_with_the_scene()
    {
        // The file goes before the run is made, so French keeps its global texts but has no rules
        // texts to load.
        using var data = CatalogueFixture.WithTutorial().Delete("GameData/Locale/French/rules_locale.json");
        using var run = MenuSteps.Run(data.Root).SavedLanguage("French");
        run.OpenMenu();
        var table = LocalizationManager.instance;

        var view = Open(run);
        // The table is asked for French and answers in English: the fallback texts are stored
        // under the current language. That is why they must be taken out again when the scene
        // goes, and why menu_rules is checked to have stayed French.
        var whileOpen = (view.pageTitle!.text, table.GetLocalizationForLanguage("French", "rules_title_2"));
        var menuTexts = table.GetLocalizationForLanguage("French", "menu_rules");
        run.Tap("ButtonQuit");
        run.Until(() => Scenes.Active.Name == MenuScene.Name, 90, "the menu");

        Assert.Equal(("THE GAME", "Cards and codes"), whileOpen);
        Assert.Null(table.GetLocalizationForLanguage("French", "rules_title_2"));
        Assert.Equal("Règles", menuTexts);
        Assert.Equal("Règles", table.GetLocalizationForLanguage("French", "menu_rules"));
    }

    /// <summary>
    /// Each row is valid JSON that fails as a locale in its own way: a number, an array or a string
    /// at the root, or an object whose localizations are an array instead of a map from id to text.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("[ { \"rules_title_1\": \"Le jeu\" } ]")]
    [InlineData("\"Le jeu\"")]
    [InlineData("{ \"language\": \"French\", \"localizations\": [ \"Le jeu\" ] }")]
    public void A_rules_file_that_is_json_but_not_a_locale_object_gives_way_to_the_english_texts(string file)
    {
        using var data = CatalogueFixture.WithTutorial().Write("GameData/Locale/French/rules_locale.json", file);
        using var run = MenuSteps.Run(data.Root).SavedLanguage("French");
        run.OpenMenu();

        var view = Open(run);

        Assert.Equal("THE GAME", view.pageTitle!.text);
        Assert.Equal("Cards and codes", LocalizationManager.instance.GetLocalizationForLanguage("French", "rules_title_2"));
        // Other errors may be logged for such a file, but none that speaks of something having
        // thrown. The tap that follows shows that the scene still works.
        Assert.DoesNotContain(run.Errors, e => e.Contains("threw", StringComparison.Ordinal));
        run.Tap("ButtonNext").Seconds(1);
        Assert.True(run.Shown("ButtonPrev"));
    }

    [Fact]
    public void The_chapter_menu_marks_the_current_chapter_and_a_tapped_chapter_opens_its_first_page()
    {
        using var run = new TestRun();
        var view = Open(run);

        run.Tap("ButtonMenu");
        var labels = view.menuToggles.Select(t => t.Owner.GetComponentInChildren<Text>(includeInactive: true)!).ToArray();
        Assert.Equal(["The game", "Cards and codes", "Machines", "Hints and hidden objects", "Ready to play"], labels.Select(l => l.text));
        Assert.Equal([true, false, false, false, false], view.menuToggles.Select(t => t.isOn));
        // The current chapter's label takes the colour of its toggle's image, while the label of a
        // chapter that is not current is white.
        Assert.Equal(view.menuToggles[0].image!.color, labels[0].color);
        Assert.Equal(Color.white, labels[1].color);

        // Tapping the chapter that is already current leaves the menu open and the position
        // unchanged. The tap on index 3 further down closes the menu and opens that page at step
        // 0.
        run.Tap(view.menuToggles[0].Owner);
        Assert.True(run.Shown("MenuBg"));
        Assert.Equal((0, 0), At(view));

        run.Tap(view.menuToggles[3].Owner);
        run.Seconds(1);

        Assert.False(run.Shown("MenuBg"));
        Assert.Equal((3, 0), At(view));
        Assert.Equal("HINTS AND HIDDEN OBJECTS", view.pageTitle!.text);
        Assert.False(run.Shown("Page1"));
        Assert.True(run.Shown("hints"));
    }

    [Fact]
    public void The_scene_fades_in_and_its_back_button_fades_out_to_the_menu()
    {
        using var run = MenuSteps.Run();
        // Does not wait, so that the cover can be read at the start of the fade, while it is still
        // within 0.01 of 1.
        Open(run, waitForFade: false);
        var opening = run.FaderCover();
        run.Seconds(1.1);
        var opened = run.FaderCover();

        run.Tap("ButtonQuit");
        run.Seconds(0.5);
        var leaving = (run.FaderCover(), Scenes.Active.Name);
        run.Until(() => Scenes.Active.Name == MenuScene.Name, 60, "the menu");

        Assert.Equal(1, opening, 0.01f);
        Assert.Equal(-1, opened);
        // Half a second after the tap the cover is about half way and the rules scene is still the
        // active one, so the change of scene waits for the fade.
        Assert.InRange(leaving.Item1, 0.3f, 0.7f);
        Assert.Equal(RulesScene.Name, leaving.Item2);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void The_picture_rules_list_the_atlas_pages_in_name_order(string language)
    {
        using var run = new TestRun().SavedLanguage(language);
        var screen = run.Instantiate(RulesScreen.TemplatePath).GetComponent<RulesScreen>()!;

        run.Frames(3);

        Assert.Equal(["rules-00", "rules-01", "rules-02"], screen.Pages.Select(p => p.Owner.Name));
        Assert.All(screen.Pages, p => Assert.True(run.IsShown(p.Owner)));
        // The fitter holds the 540 by 720 shape of a page, a ratio of 0.75.
        Assert.All(screen.Pages, p => Assert.Equal(540f / 720f, p.GetComponent<AspectRatioFitter>()!.aspectRatio, 0.001f));
        Assert.False(screen.refImage!.Owner.ActiveSelf);
    }

    [Fact]
    public void The_picture_rules_read_from_the_data_folder_skip_missing_pictures_and_languages_without_a_count()
    {
        using var run = new TestRun().SavedLanguage("French");
        var screen = run.Instantiate(RulesScreen.TemplatePath).GetComponent<RulesScreen>()!;
        run.Frames(3);
        var fromAtlas = screen.Pages.Count;

        // LoadImages adds to Pages and does not clear them. This call adds no picture, so the
        // count stays 3, and the pictures that were not found show up as errors. With
        // useDataFolder off the next call adds the 3 atlas pages once more, which gives 6.
        screen.LoadImages();

        Assert.Equal(3, fromAtlas);
        Assert.Equal(3, screen.Pages.Count);
        Assert.Equal(15, run.Errors.Count(e => e.Contains("/Rules/French/rules-", StringComparison.Ordinal)));

        RulesScreen.useDataFolder = false;
        screen.LoadImages();
        Assert.Equal(6, screen.Pages.Count);
    }
}
