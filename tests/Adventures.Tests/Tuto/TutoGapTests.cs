/*
 * Compares the tutorial's French texts with its English ones, first by key in the data files and
 * then on a code card as played.
 */
using System.Text.Json;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Tuto;

public sealed class TutoGapTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    static string[] Keys(string language)
    {
        var text = DataText("GameData/Tuto/Locale/" + language + "/locale.json");
        using var doc = JsonDocument.Parse(text);
        // Sorted by ordinal value, so the order in the file does not matter; a key found in just
        // one language fails, whichever it is.
        return [.. doc.RootElement.GetProperty("localizations").EnumerateObject().Select(p => p.Name).Order(StringComparer.Ordinal)];
    }

    static string DataText(string path) => Orvane.Platform.Runtime.Current.Data.ReadText(path)
        ?? throw new InvalidOperationException("No " + path);

    [Fact]
    public void The_tutorial_has_a_French_text_for_every_English_one()
    {
        Assert.Equal(Keys("English"), Keys("French"));
    }

    [Fact]
    public void The_tutorial_played_in_French_shows_its_French_card()
    {
        var game = _run.StartInLanguage("Tuto", "French");

        _run.TypeCode(1234);

        Assert.Equal(["1234", Text("code_1234")], TextsShown(game.codeScreen!).Take(2));
        // The comparison above would also hold if both sides were English, so the opening word
        // shows that the text is French.
        Assert.StartsWith("Bravo", Text("code_1234"), StringComparison.Ordinal);
    }
}
