/*
 * Checks the bookshelf puzzle: which books solve it, when the validate button shows, and how the
 * wanted books are read from the localized text. Shelf starts the adventure in a language and
 * opens the machine, and the tests take books by their numbers, then tap ButtonOk. A wrong choice
 * costs 60 seconds of the budget and empties the selection. The text must be in place before the
 * machine opens, so the last test writes it first and opens the shelf again after changing it.
 */
using Orvane.Adventures.Crimsonel;
using Orvane.Framework;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Crimsonel.CrimsonelPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Crimsonel;

/// <summary>The padre's bookshelf: the books of the players' language taken, in any order.</summary>
public sealed class MachineCrimsonel54Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineCrimsonel54 Shelf(string language = "English")
    {
        Start(_run, language);
        return _run.Open<MachineCrimsonel54>(MachineCrimsonel54.Number);
    }

    /// <summary>
    /// Order does not matter but the set must be exact: 2, 5, 7 and 8 holds all three right books
    /// and still fails.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 5, 7 }, true)]
    [InlineData(new[] { 7, 2, 5 }, true)]
    [InlineData(new[] { 5, 7, 2 }, true)]
    [InlineData(new[] { 2, 5, 8 }, false)]
    [InlineData(new[] { 1, 3, 4 }, false)]
    [InlineData(new[] { 2, 5, 7, 8 }, false)]
    public void The_three_books_of_the_lens_open_the_hiding_place(int[] books, bool solved)
    {
        var shelf = Shelf();
        var budget = Budget(_run.Game());
        _run.TakeBooks(shelf, books).TapMachine(shelf, "ButtonOk");
        Assert.Equal(solved, _run.ResultShown());
        // The last argument is a precision of zero decimals, so fractions of a second do not fail
        // the comparison.
        Assert.Equal(solved ? budget : budget - 60, Budget(_run.Game()), 0);
        if (!solved) Assert.Empty(shelf.Selected);
        if (!solved) Assert.All(shelf.marks, m => Assert.False(_run.IsShown(m.Owner)));
    }

    [Fact]
    public void The_validate_button_comes_with_the_third_book_and_stays_after_a_wrong_choice()
    {
        var shelf = Shelf();
        var ok = shelf.buttonValidate!.Owner;
        _run.TakeBooks(shelf, 1, 2);
        Assert.False(_run.IsShown(ok));
        // Books are numbered from 1 and marks indexed from 0, so marks[1] belongs to book 2.
        Assert.True(_run.IsShown(shelf.marks[1].Owner));
        // Tapping a taken book puts it back, leaving only book 1; the next two taps make three and
        // bring the button.
        _run.TakeBooks(shelf, 2);
        Assert.False(_run.IsShown(shelf.marks[1].Owner));
        _run.TakeBooks(shelf, 2, 3);
        Assert.True(_run.IsShown(ok));

        var budget = Budget(_run.Game());
        _run.TapMachine(shelf, "ButtonOk").CloseMinuteLost();
        Assert.True(_run.IsShown(ok));
        // Nothing is selected after the first wrong choice, yet the button still works and the
        // empty choice costs a second minute, hence the 120 below.
        _run.TapMachine(shelf, "ButtonOk").CloseMinuteLost();
        Assert.Equal(budget - 120, Budget(_run.Game()), 0);
        // Taking a book makes the button follow the count again: one book is fewer than three, so
        // it hides.
        _run.TakeBooks(shelf, 4);
        Assert.False(_run.IsShown(ok));
    }

    [Theory]
    [InlineData("English", "machine_54_English")]
    [InlineData("French", "machine_54_French")]
    public void The_shelf_shows_the_titles_of_the_players_language(string language, string picture)
    {
        var shelf = Shelf(language);
        Assert.Equal(picture, shelf.bgImage!.sprite!.Name);
        Assert.Equal([2, 5, 7], shelf.Wanted);
    }

    /// <summary>
    /// With 8 books on the shelf, 9 and 0 fall outside 1 to 8 and are dropped, as are letters and
    /// empty pieces; the rest come back in ascending order.
    /// </summary>
    [Theory]
    [InlineData("2/5/7", new[] { 2, 5, 7 })]
    [InlineData("7/2/5/", new[] { 2, 5, 7 })]
    [InlineData(" 5 / 2 //7", new[] { 2, 5, 7 })]
    [InlineData("2/x/5", new[] { 2, 5 })]
    [InlineData("2/9/0", new[] { 2 })]
    [InlineData("", new int[0])]
    [InlineData(null, new int[0])]
    public void The_books_are_read_from_the_text_whatever_slashes_and_strays_it_holds(string? text, int[] books) =>
        Assert.Equal(books, MachineCrimsonel54.ParseBooks(text, 8));

    [Fact]
    public void A_language_whose_text_ends_in_a_slash_still_plays_and_one_without_books_never_validates()
    {
        Start(_run);
        LocalizationManager.instance[MachineCrimsonel54.BooksKey] = "5/2/7/";
        var shelf = _run.Open<MachineCrimsonel54>(MachineCrimsonel54.Number);
        _run.TakeBooks(shelf, 2, 5, 7).TapMachine(shelf, "ButtonOk");
        Assert.True(_run.ResultShown());
        _run.CloseResult().TapMachine(shelf, "ButtonQuit");

        LocalizationManager.instance[MachineCrimsonel54.BooksKey] = "/";
        shelf = _run.Open<MachineCrimsonel54>(MachineCrimsonel54.Number);
        Assert.Contains(_run.Errors, e => e.Contains(MachineCrimsonel54.BooksKey, StringComparison.Ordinal));
        // Three books would normally bring the button; with no wanted books it stays hidden, so
        // players cannot lose a minute on a shelf that has no answer.
        _run.TakeBooks(shelf, 1, 2, 3);
        Assert.False(_run.IsShown(shelf.buttonValidate!.Owner));
    }
}
