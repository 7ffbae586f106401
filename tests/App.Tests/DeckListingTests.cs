/*
 * Checks DeckListing against a small data folder built on disk, with real files and symbolic
 * links. xUnit makes a new instance for each test case, so the constructor lays the folder out
 * afresh and Dispose removes it. One test lists a good deck, one feeds picture paths that must
 * give an empty list, and one checks the file name rule alone.
 */
namespace Orvane.App.Tests;

/// <summary>The demo decks the card tray offers: every card of the adventure's deck by its printed number, and nothing
/// from outside the deck's own folder.</summary>
public sealed class DeckListingTests : IDisposable
{
    /// <summary>
    /// The random part keeps test runs from sharing a folder.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "orvane-decks-" + Guid.NewGuid().ToString("N"));
    readonly string _data;

    public DeckListingTests()
    {
        _data = Path.Combine(_root, "data");
        var deck = Directory.CreateDirectory(Path.Combine(_data, "GameData", "Key", "Deck")).FullName;
        foreach (var file in new[] { "card_30.png", "card_7.png", "card_A.png", "card_100.png", "Key_deck.pdf", "notes.png", ".card_9.png", "card_x y.png" })
            File.WriteAllText(Path.Combine(deck, file), "");
        Directory.CreateDirectory(Path.Combine(_root, "outside"));
        File.WriteAllText(Path.Combine(_root, "outside", "card_66.png"), "");
        // The link's own name is a valid card name, so only its target outside the data folder can
        // rule it out.
        File.CreateSymbolicLink(Path.Combine(deck, "card_66.png"), Path.Combine(_root, "outside", "card_66.png"));
        // A whole deck folder that leads out of the data folder.
        Directory.CreateDirectory(Path.Combine(_data, "GameData", "Away"));
        Directory.CreateSymbolicLink(Path.Combine(_data, "GameData", "Away", "Deck"), Path.Combine(_root, "outside"));
    }

    public void Dispose() => Directory.Delete(_root, true);

    [Fact]
    public void A_deck_card_s_picture_gives_the_whole_deck_in_its_order_by_printed_number_and_nothing_that_leads_out()
    {
        var deck = new DeckListing(_data).DeckOf("GameData/Key/Deck/card_30.png");
        // Numbers sort by value, since as text 100 would come before 30, and the lettered card
        // comes first.
        Assert.Equal(["A", "7", "30", "100"], deck.Select(c => c.Printed));
        Assert.Equal("GameData/Key/Deck/card_7.png", deck[1].PicturePath);
    }

    /// <summary>
    /// The path through Key/../Key ends at the real deck and is still refused: the written form
    /// counts, not just where it leads.
    /// </summary>
    [Theory]
    [InlineData("GameData/Away/Deck/card_66.png")]
    [InlineData("GameData/../../outside/Deck/card_66.png")]
    [InlineData("GameData/Key/../Key/Deck/card_30.png")]
    [InlineData("GameData/Ke y/Deck/card_30.png")]
    [InlineData("GameData/Key/Deck/notes.png")]
    [InlineData("GameData/Key/Deck/sub/card_30.png")]
    [InlineData("/GameData/Key/Deck/card_30.png")]
    [InlineData("GameData/Nobody/Deck/card_1.png")]
    [InlineData("Adventures/Key/card_1.png")]
    public void A_picture_that_is_not_a_plain_deck_card_of_the_data_folder_gives_no_deck(string picture)
    {
        Assert.Empty(new DeckListing(_data).DeckOf(picture));
    }

    /// <summary>
    /// The prefix is case-sensitive, and an empty or spaced name gives null.
    /// </summary>
    [Theory]
    [InlineData("card_30.png", "30")]
    [InlineData("card_A.png", "A")]
    [InlineData("card_.png", null)]
    [InlineData("card_3 0.png", null)]
    [InlineData("card_30.jpg", null)]
    [InlineData("Card_30.png", null)]
    public void A_deck_card_is_named_by_what_is_printed_on_it(string file, string? printed)
    {
        Assert.Equal(printed, DeckListing.PrintedOf(file));
    }
}
