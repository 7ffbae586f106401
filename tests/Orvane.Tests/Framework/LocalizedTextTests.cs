/*
 * Checks the components that put localized texts into widgets, and the library component that
 * lends its lines to code. The constructor starts a run, fills the French and English tables with
 * the same two ids and makes French current. Most tests then build a small canvas with Show, step
 * frames and read the label back by its scene path. Language changes go through Globals.SetLocale,
 * and the tests follow how visible, hidden and disabled components react to them.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Framework;

public sealed class LocalizedTextTests : IDisposable
{
    readonly TestRun _run = new();

    public LocalizedTextTests()
    {
        Texts("French", ("menu_title", "Titre"), ("play", "Jouer"));
        Texts("English", ("menu_title", "Title"), ("play", "Play"));
        Globals.SetLocale("French", false);
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The assertion makes a refused table fail in the setup, where the cause is plain, and not
    /// later as a wrong label.
    /// </summary>
    static void Texts(string language, params (string Id, string Text)[] texts)
    {
        var localizations = new JsonObject();
        foreach (var (id, text) in texts) localizations[id] = text;
        Assert.True(LocalizationManager.instance.AddLocalizations(new JsonObject { ["language"] = language, ["localizations"] = localizations }));
    }

    /// <summary>A panel on a canvas with one text that carries the component, built before it goes on screen.</summary>
    static T Show<T>(string id, string original = "", string translator = "", bool uppercase = false, bool shown = true)
        where T : LocalizedTextBase, new()
    {
        var canvas = UiFactory.Canvas();
        var panel = UiFactory.Rect(canvas, "Panel", Vector2.Zero, new Vector2(800, 400));
        var text = UiFactory.Text(panel, "Label", "as built", Vector2.Zero, new Vector2(800, 100));
        var localized = text.Owner.AddComponent<T>();
        // The fields are filled in before the canvas joins the active scene, so the component
        // already has them when it first shows its text.
        localized.initialID = id;
        localized.originalText = original;
        localized.translatorText = translator;
        localized.uppercase = uppercase;
        // With shown false the panel enters the scene inactive, which leaves a test time to finish
        // the setup before activating it.
        panel.SetActive(shown);
        Scenes.Active.Add(canvas);
        return localized;
    }

    /// <summary>
    /// The path must match the names of the objects Show builds. It returns what the widget
    /// displays, not what the component holds.
    /// </summary>
    string? Shown() => _run.ReadText("Canvas/Panel/Label");

    /// <summary>
    /// The rows follow the order of choice: the table's text for the id, then originalText in
    /// French or translatorText in English, then the id between question marks. An empty text of
    /// its own counts as none and the other language's is not borrowed, so French with only "Hello"
    /// gives the marker. The marker is in lower case unless uppercase is set, which applies to it
    /// as well.
    /// </summary>
    [Theory]
    [InlineData("French", "menu_title", "Bonjour", "Hello", false, "Titre")]
    [InlineData("English", "menu_title", "Bonjour", "Hello", false, "Title")]
    [InlineData("French", "greeting", "Bonjour", "Hello", false, "Bonjour")]
    [InlineData("English", "greeting", "Bonjour", "Hello", false, "Hello")]
    [InlineData("English", "Menu_Missing", "Bonjour", "", false, "??menu_missing??")]
    [InlineData("French", "Menu_Missing", "", "Hello", false, "??menu_missing??")]
    [InlineData("English", "Menu_Missing", "Bonjour", "", true, "??MENU_MISSING??")]
    [InlineData("French", "play", "", "", true, "JOUER")]
    public void A_text_shows_its_ids_text_else_its_own_text_in_that_language_else_the_marker(
        string language, string id, string original, string translator, bool uppercase, string expected)
    {
        Globals.SetLocale(language, false);

        Show<LocalizedTextUI>(id, original, translator, uppercase);
        _run.Frames(1);

        Assert.Equal(expected, Shown());
    }

    [Fact]
    public void Every_live_text_follows_a_language_change()
    {
        Show<LocalizedTextUI>("play");
        _run.Frames(1);
        Assert.Equal("Jouer", Shown());

        Globals.SetLocale("English", true);
        _run.Frames(1);

        Assert.Equal("Play", Shown());
    }

    [Fact]
    public void A_hidden_text_catches_up_with_the_language_and_rewritten_texts_when_shown_again()
    {
        var text = Show<LocalizedText>("play");
        _run.Frames(1);
        text.Owner.Parent!.SetActive(false);

        Globals.SetLocale("English", false);
        // English is current, so this rewrites the English entry. The hidden label must ignore
        // both changes until its panel is active again, then show the latest text and not merely
        // the English one it would have had.
        LocalizationManager.instance["play"] = "Play now";
        _run.Frames(1);
        Assert.Equal("Jouer", Shown());

        text.Owner.Parent!.SetActive(true);
        _run.Frames(1);
        Assert.Equal("Play now", Shown());
    }

    [Fact]
    public void A_disabled_text_keeps_what_code_wrote_through_language_changes_and_activations()
    {
        var text = Show<LocalizedTextUI>("play");
        _run.Frames(1);
        // Disabling the component hands the widget over to code. The language change, the
        // reactivation and the new id below would each refresh an enabled component and wipe out
        // the score.
        text.Enabled = false;
        text.thisText!.text = "Score: 3";

        Globals.SetLocale("English", false);
        text.Owner.Parent!.SetActive(false);
        text.Owner.Parent!.SetActive(true);
        text.ID = "menu_title";
        _run.Frames(2);

        Assert.Equal("Score: 3", Shown());
    }

    [Fact]
    public void Giving_another_id_shows_its_text_and_a_missing_one_names_the_initial_id()
    {
        // Ids are matched with their case: "Play" does not find "play", and the marker then shows
        // the id in lower case, which looks like the one that exists.
        var text = Show<LocalizedTextUI>("Play");
        _run.Frames(1);
        Assert.Equal("??play??", Shown());

        // Setting the id updates the widget within the assignment, with no frame stepped before
        // the check.
        text.ID = "menu_title";
        Assert.Equal("Titre", Shown());

        text.ID = "nowhere";
        // The marker is built from initialID, still "Play", and not from the missing id "nowhere".
        Assert.Equal("??play??", Shown());

        text.ID = "";
        // An empty id clears the label instead of showing a marker, and initialID stays as it was.
        Assert.Equal("", Shown());
        Assert.Equal("Play", text.initialID);
    }

    [Fact]
    public void An_id_written_while_the_text_is_built_is_its_initial_id()
    {
        var canvas = UiFactory.Canvas();
        var label = UiFactory.Text(canvas, "Label", "", Vector2.Zero, new Vector2(800, 100));
        // Here the id is set before the canvas is in the scene, so it also becomes the initial id,
        // which is why the marker names it. An id set later leaves the initial one alone, as in
        // the test above.
        label.Owner.AddComponent<LocalizedTextUI>().ID = "Unknown_Key";
        Scenes.Active.Add(canvas);
        _run.Frames(1);

        Assert.Equal("??unknown_key??", _run.ReadText("Canvas/Label"));
    }

    [Fact]
    public void A_format_handler_shapes_the_text_instead_of_upper_casing()
    {
        // Built hidden so that the handler is in place before the text is first shown. Uppercase
        // is set too, and the expected "[Jouer]" shows that the handler takes its place.
        var text = Show<LocalizedTextUI>("play", uppercase: true, shown: false);
        text.formatHandler = t => "[" + t + "]";
        text.Owner.Parent!.SetActive(true);
        _run.Frames(1);

        Assert.Equal("[Jouer]", Shown());
    }

    [Fact]
    public void A_text_mesh_shows_its_text_too()
    {
        var obj = new SceneObject("Sign");
        var mesh = obj.AddComponent<TextMesh>();
        obj.AddComponent<LocalizedTextMesh>().initialID = "play";
        Scenes.Active.Add(obj);
        // No frame is stepped in this test: the mesh has its text as soon as the object joins the
        // scene, and again as soon as the language changes.
        Assert.Equal("Jouer", mesh.text);

        Globals.SetLocale("English", false);
        Assert.Equal("Play", mesh.text);
    }

    [Fact]
    public void A_text_component_without_a_widget_logs_the_error_once_and_the_game_goes_on()
    {
        var obj = new SceneObject("Bare");
        obj.AddComponent<LocalizedTextUI>().initialID = "play";
        Scenes.Active.Add(obj);
        // The language change and the extra frames give the component more occasions to refresh,
        // and the error must still be logged only once.
        Globals.SetLocale("English", false);
        _run.Frames(2);

        Assert.Single(_run.Errors, e => e.Contains("Bare") && e.Contains("no Text"));
    }

    [Fact]
    public void A_library_lends_its_lines_to_code_in_the_default_language_while_it_is_active()
    {
        var obj = new SceneObject("Library");
        obj.AddComponent<LocalizedLibrary>().localizedLines =
        [
            new LocalizedLibrary.LocalizedLine { ID = "hint_wait", originalText = "Patience", translatorText = "Wait" },
            new LocalizedLibrary.LocalizedLine { ID = "play", originalText = "Lancer" },
        ];
        Scenes.Active.Add(obj);
        Show<LocalizedTextUI>("hint_wait");
        _run.Frames(1);

        Assert.Equal("Patience", Shown());
        Assert.Equal("Jouer", LocalizationManager.instance["play"]);
        Assert.Equal(["hint_wait", "play"], obj.GetComponent<LocalizedLibrary>()!.GetTexts().Select(t => t.initialID));

        Globals.SetLocale("English", false);
        // The line has a translatorText, but the table does not serve it: a library answers in the
        // default language only.
        Assert.Null(LocalizationManager.instance["hint_wait"]);

        Globals.SetLocale("French", false);
        // Deactivating the object withdraws its lines from the table, even though the component
        // still exists.
        obj.SetActive(false);
        Assert.Null(LocalizationManager.instance["hint_wait"]);
    }

    [Fact]
    public void A_text_reports_what_it_carries()
    {
        var text = Show<LocalizedTextUI>("play", "Jouer", "Play");
        var carried = Assert.Single(text.GetTexts());
        Assert.Equal(("play", "Jouer", "Play"), (carried.initialID, carried.originalText, carried.translatorText));

        text.initialID = "";
        // Without an initial id there is nothing to report, although both texts are still set.
        Assert.Empty(text.GetTexts());
    }
}
