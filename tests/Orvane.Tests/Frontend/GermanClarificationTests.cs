/*
 * Drives the German question dialog from the menu through real taps and checks when it appears,
 * what each answer leads to and that the game starts afterwards. Each test writes its own
 * catalogue, opens the menu in a saved language and launches the tutorial or a tile. The helpers
 * then read the dialog on screen as a short step name and tap one of its choices. The data fixture
 * is declared before the run, so the run is disposed first, while its folder still exists.
 */
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Frontend;

/// <summary>The printed-edition question before German launches: when it runs and how its chain goes.</summary>
public class GermanClarificationTests
{
    static readonly string[] Everywhere = ["English", "French", "German"];

    /// <summary>
    /// Puts Alpha in both boxes, so launching it from Tessaly or from Other differs only in the
    /// open box. That lets the tests show that the box, not the adventure, decides whether the
    /// question runs.
    /// </summary>
    static CatalogueFixture Data() => CatalogueFixture.WithTutorial()
        .GlobalTextsAs("German")
        .Adventure("Alpha", null, ("English", "Alpha"), ("German", "Alpha DE"))
        .Catalogue(
            new { visible = true, languages = Everywhere, ID = "Tessaly", adventures = new[] { "Tuto", "Alpha" } },
            new { visible = true, languages = Everywhere, ID = "Other", adventures = new[] { "Alpha" } });

    /// <summary>
    /// German has to be among the run's languages and the saved language set before the menu opens,
    /// because the menu starts in the language it finds saved.
    /// </summary>
    static TestRun Menu(CatalogueFixture data, string language)
    {
        var run = MenuSteps.Run(data.Root).AcceptGerman().SavedLanguage(language);
        run.OpenMenu();
        return run;
    }

    /// <summary>Opens the box (none: no box) and launches the tutorial or the box's first tile.</summary>
    static void Launch(TestRun run, string? box, bool tutorial)
    {
        if (box is not null) run.TapBox(box);
        if (tutorial) run.TapTutorial();
        else run.TapTile(0);
    }

    /// <summary>
    /// Gives null when no such object is found, which the tests use as the sign that no question
    /// was asked.
    /// </summary>
    static ChoiceDialog? Dialog(TestRun run) => run.TryFind("GermanClarification")?.GetComponent<ChoiceDialog>();

    /// <summary>
    /// Turns the dialog's present state into one comparable string, such as "N-go: OK". A message
    /// with an unknown beginning stands for itself, so a failed comparison shows the actual text.
    /// </summary>
    static string Step(TestRun run)
    {
        var dialog = Dialog(run)!;
        var text = dialog.messageText!.text;
        var id = text.StartsWith("Spielt ihr", StringComparison.Ordinal) ? "Q-box"
            : text.StartsWith("Wir haben", StringComparison.Ordinal) ? "Q-print"
            : text.StartsWith("Dann könnt", StringComparison.Ordinal) ? "N-go"
            : text.StartsWith("Neue Maschinen", StringComparison.Ordinal) ? "N-rules"
            : text.StartsWith("Leider", StringComparison.Ordinal) ? "N-erratum" : text;
        // A label counts only while its parent object is active in the hierarchy, so a message
        // with one button yields one label.
        var buttons = new[] { dialog.choice1Text!, dialog.choice2Text! }
            .Where(t => t.Owner.Parent!.ActiveInHierarchy).Select(t => t.text);
        return $"{id}: {string.Join(" | ", buttons)}";
    }

    static void Answer(TestRun run, int choice)
    {
        var dialog = Dialog(run)!;
        run.Tap((choice == 0 ? dialog.choice1Text : dialog.choice2Text)!.Owner.Parent!);
    }

    /// <summary>
    /// A null in the last column means no question is expected. The tutorial with Tessaly open
    /// still begins at Q-box, while a tile of Tessaly begins at Q-print.
    /// </summary>
    [Theory]
    [InlineData("German", null, true, "Q-box")]
    [InlineData("German", "Tessaly", false, "Q-print")]
    [InlineData("German", "Tessaly", true, "Q-box")]
    [InlineData("German", "Other", true, null)]
    [InlineData("German", "Other", false, null)]
    [InlineData("English", "Tessaly", false, null)]
    [InlineData("English", null, true, null)]
    public void The_question_runs_only_in_german_with_no_box_or_the_box_Tessaly_open(string language, string? box, bool tutorial, string? first)
    {
        using var data = Data();
        using var run = Menu(data, language);

        Launch(run, box, tutorial);
        run.Frames(5);

        if (first is null)
        {
            Assert.Null(Dialog(run));
            // Without a question the fade is already under way 5 frames after the tap.
            Assert.True(run.FaderCover() > 0);
            run.Until(() => Scenes.Active.Name == AdventureScene.Name, 90, "the game scene");
        }
        else
        {
            Assert.StartsWith(first + ":", Step(run), StringComparison.Ordinal);
            Assert.Equal(-1, run.FaderCover());
            // Two seconds without an answer must leave the menu active: the launch waits for the
            // player.
            run.Seconds(2);
            Assert.Equal("Menu", Scenes.Active.Name);
        }
    }

    /// <summary>
    /// Answers are choice indexes, 0 for the first button and 1 for the second. For the tutorial, 1
    /// then 0 picks "Andere" at Q-box and then OK at N-go, so two steps are seen.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 1, 0 }, new[] { "Q-box: Tessaly Adv. | Andere", "N-go: OK" })]
    [InlineData(true, new[] { 0, 0, 0, 0 },
        new[] { "Q-box: Tessaly Adv. | Andere", "Q-print: RX 3364/27 | Andere", "N-rules: Weiter", "N-erratum: OK" })]
    [InlineData(false, new[] { 1, 0 }, new[] { "Q-print: RX 3364/27 | Andere", "N-go: OK" })]
    [InlineData(false, new[] { 0, 0, 0 }, new[] { "Q-print: RX 3364/27 | Andere", "N-rules: Weiter", "N-erratum: OK" })]
    public void Each_answer_leads_to_the_next_message_and_the_game_loads_after_the_last(bool tutorial, int[] answers, string[] steps)
    {
        using var data = Data();
        using var run = Menu(data, "German");
        Launch(run, tutorial ? null : "Tessaly", tutorial);
        var seen = new List<string>();

        foreach (var answer in answers)
        {
            Assert.Equal("Menu", Scenes.Active.Name);
            seen.Add(Step(run));
            Answer(run, answer);
        }
        // Read straight after the last answer, before stepping on to the game scene: the dialog
        // must still be on screen then.
        var stillShown = run.IsShown(Dialog(run)!.Owner);
        run.Until(() => Scenes.Active.Name == AdventureScene.Name, 90, "the game scene");

        Assert.Equal(steps, seen);
        Assert.True(stillShown);
        Assert.Equal(tutorial ? "Tuto" : "Alpha", run.Game().Start.Key);
    }

    [Fact]
    public void The_texts_are_the_editions_own_and_the_dialog_sits_just_behind_the_alert_dialog()
    {
        using var data = Data();
        using var run = Menu(data, "German");
        Launch(run, null, tutorial: true);
        var dialog = Dialog(run)!;
        // The text is copied before answering, because the next message appears in the same dialog
        // object.
        var question = dialog.messageText!.text;
        Answer(run, 1);

        Assert.Equal("Spielt ihr die ORVANE!-Box „Tessaly Adventures“ oder eine andere Box?", question);
        Assert.Equal("Dann könnt ihr direkt loslegen.\nViel Spaß mit ORVANE!", dialog.messageText.text);
        var alert = run.Component<AlertDialog>().Owner;
        Assert.Same(alert.Parent, dialog.Owner.Parent);
        // Both share one parent, and a sibling index one lower places this dialog directly behind
        // the alert.
        Assert.Equal(alert.Transform.SiblingIndex - 1, dialog.Transform.SiblingIndex);
    }
}
