/*
 * Checks the archive machine, card 85 of the Magnifel adventure, by typing texts into its field
 * and reading which keywords it then holds as found. A test starts the adventure, opens the
 * machine on the pad, and sends a text through Search; Found turns the machine's own answers into
 * a list of indexes to compare. A keyword's zero-based index i links three things: event 851 + i,
 * the label numbered i + 1, and IsFound(i). Between two searches the event card must be closed and
 * a little time must pass, because the field empties only afterwards.
 */
using Orvane.Adventures.Magnifel;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Magnifel.MagnifelPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Magnifel;

public sealed class MachineMagnifel85Tests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so found keywords and used
    /// events cannot leak from one case into the next; Dispose then ends the run.
    /// </summary>
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Gives zero-based indexes in ascending order, so expected arrays must be written in that
    /// order too: gardener and niece are { 1, 2 } whatever order they were typed in.
    /// </summary>
    static int[] Found(MachineMagnifel85 archive) => [.. Enumerable.Range(0, archive.keywords.Length).Where(archive.IsFound)];

    TestRun Search(MachineMagnifel85 archive, string text)
    {
        // The tap is made only when the field lacks the focus, since a test may call this right
        // after opening, when the field can already be taking text.
        if (!archive.InputField!.isFocused) _run.TapMachine(archive, "Search");
        // The newline submits the text; without it the field would only hold an unfinished edit.
        return _run.TypeText(text + "\n");
    }

    [Theory]
    [InlineData("English", "poison", new[] { 0 })]
    [InlineData("English", "It was ARSENIC in the tea", new[] { 0 })]
    [InlineData("English", "  the gardener and the niece ", new[] { 1, 2 })]
    [InlineData("English", "a TICKET", new[] { 3 })]
    [InlineData("French", "la nièce", new[] { 2 })]
    [InlineData("French", "NIECE du JARDINIER", new[] { 1, 2 })]
    [InlineData("French", "un billet", new[] { 3 })]
    [InlineData("English", "the butler", new int[0])]
    public void A_typed_text_finds_every_keyword_it_holds_in_any_case_with_or_without_accents(string language, string typed, int[] found)
    {
        var game = Start(_run, language);
        var archive = _run.OpenOnPad<MachineMagnifel85>(85);
        // Both are read after opening and before the search, so the later checks measure the
        // search alone.
        var (budget, chimes) = (Budget(game), Played(_run, "chime"));

        Search(archive, typed);

        Assert.Equal(found, Found(archive));
        Assert.Equal(found.Length, Played(_run, "chime") - chimes);
        // Index 0 stands for event 851 and index 3 for event 854.
        Assert.All(found, i => Assert.True(game.cfg.GetEvent(851 + i)!.Used));
        Assert.Equal(found, Enumerable.Range(0, archive.keywords.Length).Where(i => archive.keywords[i].Enabled));
        // With several hits, the last keyword's event is the one left on the screen: { 1, 2 }
        // gives 851 + 2 = 853, while 852 is only marked as used.
        if (found.Length == 0) Assert.Equal(Text("machine_85_error"), _run.AlertText());
        else Assert.Equal(game.cfg.GetEvent(851 + found[^1]), game.eventScreen!.Event);
        // Nothing found or not, the archive costs nothing.
        Assert.Equal(budget, Budget(game), 1);
        Assert.Equal(0, game.machineErrorCount + game.requestedHintCount);
    }

    [Fact]
    public void The_list_shows_each_keyword_s_first_form_numbered_by_its_place_and_a_found_one_plays_again()
    {
        var game = Start(_run);
        var archive = _run.OpenOnPad<MachineMagnifel85>(85);
        Search(archive, "tickets");
        _run.CloseEvent().Seconds(0.6);
        // The mark is cleared by hand so that the check after the second search proves the event
        // was played again, not merely left used by the first.
        game.cfg.GetEvent(854)!.Used = false;

        Search(archive, "train");

        Assert.True(game.cfg.GetEvent(854)!.Used);
        // Typing "tickets" and "train" both lead to index 3, yet the label reads the same
        // whichever form was typed.
        Assert.Equal("4. TRAIN", archive.keywords[3].text);
        Assert.Equal([3], Found(archive));
        _run.CloseEvent().Seconds(0.6);
        Assert.Equal("", archive.InputField!.text);
    }

    [Fact]
    public void An_event_found_in_the_archive_is_shown_over_it_and_a_tap_closes_it_back_to_the_archive()
    {
        var game = Start(_run);
        var archive = _run.OpenOnPad<MachineMagnifel85>(85);

        Search(archive, "niece");
        Assert.True(_run.IsShown(game.eventScreen!.Owner));
        Assert.Equal(853, game.eventScreen.Event!.number);
        _run.CloseEvent();

        Assert.False(game.eventScreen.Owner.ActiveSelf);
        Assert.True(_run.IsShown(archive.Owner));
        _run.Seconds(0.6);
        Search(archive, "gardener");
        Assert.Equal(852, game.eventScreen.Event!.number);
        Assert.True(_run.IsShown(game.eventScreen.Owner));
    }

    [Fact]
    public void Found_keywords_last_across_reopenings_and_a_new_game_forgets_them()
    {
        Start(_run);
        var archive = _run.OpenOnPad<MachineMagnifel85>(85);
        Search(archive, "niece");
        _run.CloseEvent().Seconds(0.6).TapMachine(archive, "ButtonQuit");

        archive = _run.OpenOnPad<MachineMagnifel85>(85);
        // Index 2 is the niece, the one keyword searched before the archive was closed and
        // reopened.
        Assert.Equal([false, false, true, false], archive.keywords.Select(k => k.Enabled));
        Assert.Equal("3. NIECE", archive.keywords[2].text);
        _run.TapMachine(archive, "ButtonQuit");

        // A second start on the same run makes the new game, so anything kept outside the game's
        // own state would show up here.
        Start(_run);
        archive = _run.OpenOnPad<MachineMagnifel85>(85);
        Assert.Empty(Found(archive));
        Assert.All(archive.keywords, k => Assert.False(k.Enabled));
    }

    [Fact]
    public void A_cancelled_edit_or_an_empty_text_only_empties_the_field()
    {
        var game = Start(_run);
        var archive = _run.OpenOnPad<MachineMagnifel85>(85);

        // No newline is sent: the back key drops the edit while "niece", a word that would be
        // found, is still in the field.
        _run.TypeText("niece").PressBack().Frames(2);
        Assert.Equal("", archive.InputField!.text);
        Search(archive, "");

        Assert.Empty(Found(archive));
        Assert.Null(_run.AlertText());
        Assert.False(game.eventScreen!.Owner.ActiveSelf);
    }

    [Fact]
    public void Opening_the_archive_finds_the_current_hidden_object_1()
    {
        var game = Start(_run);
        Assert.Equal(1, game.hiddenObjectNumber);

        _run.OpenOnPad<MachineMagnifel85>(85);

        Assert.True(game.cfg.GetHiddenObject(1)!.Used);
        // The number moves from 1 to -1 by the opening alone; no text is typed.
        Assert.Equal(-1, game.hiddenObjectNumber);
    }

    [Fact]
    public void A_keyword_whose_event_the_data_lacks_is_ticked_off_logged_and_the_search_goes_on()
    {
        var cfg = JSON.Load<AdventureCfg>(JSON.Parse(_run.Runtime.Data.ReadText("GameData/Magnifel/Magnifel.json")!, "Magnifel.json"), "Magnifel.json")!;
        // Event 852 belongs to index 1, the gardener, which the log counts from one as keyword 2.
        cfg.events = [.. cfg.events!.Where(e => e.number != 852)];
        Globals.SetLocale("English", false);
        var game = _run.StartAdventure(cfg, "Magnifel", "English");
        _run.TapPlay();
        var archive = _run.OpenOnPad<MachineMagnifel85>(85);

        Search(archive, "gardener or niece");

        Assert.Contains(_run.Errors, e => e.Contains("keyword 2 has no event 852", StringComparison.Ordinal));
        Assert.Equal([1, 2], Found(archive));
        // The gardener comes first in the search and has nothing to show, so event 853 on the
        // screen proves that the loop went on to the niece.
        Assert.Equal(853, game.eventScreen!.Event!.number);
        _run.CloseEvent().Seconds(0.6);
        Assert.Equal("", archive.InputField!.text);
        Search(archive, "gardener");
        // A keyword already ticked off but without an event still counts as known: no error
        // message appears and the archive stays in view.
        Assert.Null(_run.AlertText());
        Assert.True(_run.IsShown(archive.Owner));
    }
}
