/*
 * Checks the lens machine from its card pictures to its solution: the targets must come from the
 * players' language and match the printed deck, and only an unbroken hold of the poster, card_12,
 * may bring the result. Lens starts the adventure in a language and opens the machine on the pad.
 * The tests then show and hide cards through the run and let game time pass, since the hold is
 * measured in seconds.
 */
using Orvane.Adventures.Crimsonel;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Crimsonel.CrimsonelPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Crimsonel;

/// <summary>The padre's lens: the cards of the players' language, and the wanted poster held in view.</summary>
public sealed class MachineCrimsonel28Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineCrimsonel28 Lens(string language = "English")
    {
        Start(_run, language);
        return _run.Open<MachineCrimsonel28>(MachineCrimsonel28.Number);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void The_lens_looks_for_the_cards_of_the_players_language_and_reveals_each(string language)
    {
        var lens = Lens(language);
        Assert.All(lens.targets, t => Assert.Contains("Cards_" + language + "/", t.picturePath, StringComparison.Ordinal));
        // The picture is drawn by the target's first child, so a missing texture there means the
        // card's file did not load.
        Assert.All(lens.targets, t => Assert.NotNull(t.Owner.Transform.GetChild(0).Owner.GetComponent<MeshRenderer>()!.sharedMaterial!.mainTexture));
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void The_printed_deck_bears_the_cards_the_lens_looks_for()
    {
        // The deck is printed in English: its cards must be the very pictures the lens matches for English players.
        var lens = Lens("English");
        Assert.NotEmpty(lens.targets);
        foreach (var target in lens.targets)
        {
            // The deck card is found by the file name alone, so a picture must bear the same name
            // in the deck and in the language's folder.
            var deckCard = $"GameData/{CrimsonelLook.Key}/Deck/{Path.GetFileName(target.picturePath)}";
            // Compares decoded pixels rather than file bytes, so the two files may be encoded
            // differently.
            Assert.True(Pixels(deckCard).SequenceEqual(Pixels(target.picturePath)), $"{deckCard} is not {target.picturePath}");
        }
    }

    /// <summary>
    /// Throws with the path when an image cannot be loaded, so a missing picture is reported by
    /// name instead of reaching the comparison as null.
    /// </summary>
    static Color32[] Pixels(string path) =>
        DataFiles.LoadImage(Runtime.Current.Data.Root + "/" + path)?.Texture.GetPixels32() ?? throw new FileNotFoundException(path);

    [Theory]
    [InlineData(2.1, true)]
    [InlineData(1.5, false)]
    public void The_poster_held_two_seconds_solves_the_lens(double seconds, bool solved)
    {
        Lens();
        _run.ShowCard("card_12", InView).Seconds(seconds);
        Assert.Equal(solved, _run.ResultShown());
        // Holds in the unsolved case too: the hidden object is set while the poster is being held,
        // before the two seconds are up.
        Assert.Equal(MachineCrimsonel28.HiddenObject, _run.Game().hiddenObjectNumber);
    }

    [Fact]
    public void The_poster_lost_and_found_again_starts_a_new_hold()
    {
        var lens = Lens();
        _run.ShowCard("card_12", InView).Seconds(1.5).HideCard("card_12").Frames(2);
        Assert.False(lens.Holding);
        // The two views add up to 2.5 seconds, enough to solve the lens if the first still
        // counted; the next 1.1 seconds bring the second hold alone to 2.1.
        _run.ShowCard("card_12", InView).Seconds(1);
        Assert.False(_run.ResultShown());
        _run.Seconds(1.1);
        Assert.True(_run.ResultShown());
    }

    [Fact]
    public void The_other_cards_solve_nothing()
    {
        Lens();
        _run.ShowCard("card_13", InView).ShowCard("card_14", InView).Seconds(3);
        Assert.False(_run.ResultShown());
    }
}
