/*
 * Fills in the records office's form, runs the search and checks which file or message comes up,
 * then covers paging, hints and music. Fill does the shared work: it starts the game, opens the
 * machine and types the four fields, so each test only taps what follows. Finding the second
 * suspect also sets HenryFlag on the game, and the hints read that flag to choose their step.
 */
using Orvane.Adventures.Magnifel2;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Magnifel2.Magnifel2Play;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Magnifel2;

/// <summary>The records office (card 14): when the search can be asked, what it finds, its files and its hints.</summary>
public sealed class Magnifel2OfficeTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// An empty argument leaves its field untouched instead of tapping it, and four empty ones
    /// simply open the office.
    /// </summary>
    MachineMagnifel2_14 Fill(string surname, string firstName, string from, string to)
    {
        Start(_run);
        var office = _run.OpenOnPad<MachineMagnifel2_14>(14);
        if (surname.Length > 0) _run.Type(office.nameField!, surname);
        if (firstName.Length > 0) _run.Type(office.firstNameField!, firstName);
        if (from.Length > 0) _run.Type(office.fromField!, from);
        if (to.Length > 0) _run.Type(office.toField!, to);
        return office;
    }

    /// <summary>
    /// Two names are enough without years. Otherwise the search needs one name and a last year, and
    /// a first year must not come after the last. A first year alone blocks the search, as 1880
    /// does, but "18a0" does not count as one, so that row stays enabled.
    /// </summary>
    [Theory]
    [InlineData("Finch", "Jack", "", "", true)]
    [InlineData("Finch", "", "", "", false)]
    [InlineData("", "", "", "", false)]
    [InlineData("Finch", "", "", "1888", true)]
    [InlineData("", "", "", "1888", false)]
    [InlineData("Finch", "Jack", "1880", "", false)]
    [InlineData("Finch", "", "1890", "1880", false)]
    [InlineData("", "Henry", "1885", "1888", true)]
    [InlineData("Finch", "Jack", "18a0", "", true)]
    public void The_search_can_be_asked_for_names_alone_or_a_name_and_a_last_year(string surname, string firstName, string from, string to,
        bool enabled)
    {
        var office = Fill(surname, firstName, from, to);
        Assert.Equal(enabled, office.buttonValidate!.interactable);
        Assert.Equal(enabled ? 1 : office.disabledOpacity, office.buttonValidate.GetComponent<Orvane.Platform.CanvasGroup>()!.alpha);
    }

    /// <summary>
    /// Case is ignored, and some other names lead to the same file: John for Jack, Doe for Moss,
    /// Harry for Henry. Jack is found whatever the years, while Henry needs them: 1880 to 1885
    /// finds him, 1880 to 1886 is too wide, 1880 to 1884 misses him, and a missing first year
    /// counts as too wide.
    /// </summary>
    [Theory]
    [InlineData("Finch", "Jack", "", "", "jack")]
    [InlineData("FINCH", "john", "", "", "jack")]
    [InlineData("Finch", "Jack", "1870", "1872", "jack")]
    [InlineData("Finch", "Henry", "", "", "none")]
    [InlineData("Doe", "Henry", "1880", "1885", "henry")]
    [InlineData("Moss", "Harry", "1886", "1888", "henry")]
    [InlineData("Moss", "Henry", "1880", "1884", "none")]
    [InlineData("Moss", "Henry", "1880", "1886", "range")]
    [InlineData("Moss", "", "", "1888", "range")]
    [InlineData("Moss", "Henry", "", "", "none")]
    [InlineData("Moss", "Moss", "1885", "1888", "none")]
    public void The_office_finds_a_file_no_entry_or_a_range_too_wide(string surname, string firstName, string from, string to, string found)
    {
        var office = Fill(surname, firstName, from, to);
        _run.TapMachine(office, "ButtonValidate");

        // Gives "nothing" when no panel came up, which matches no row, so a search without any
        // answer fails.
        var shown = office.jackFile!.ActiveSelf ? "jack" : office.henryIntro!.ActiveSelf ? "henry"
            : office.errorRange!.ActiveSelf ? "range" : office.errorNoEntry!.ActiveSelf ? "none" : "nothing";
        Assert.Equal(found, shown);
        // The flag moves the hints on, so a range that is too wide must not set it even when the
        // names are right.
        Assert.Equal(found == "henry", _run.Game().HasFlag(MachineMagnifel2_14.HenryFlag));
        // Jack's file opens with the form still active; Henry's introduction and both messages
        // replace it.
        Assert.Equal(found == "jack", office.inputsRoot!.ActiveSelf);
        // A file's name keeps its first two lines, the surname and the first name.
        if (found == "jack") Assert.Equal("FINCH\nJack", NameOf(office.jackFile));
    }

    /// <summary>
    /// The way in is search, introduction, then files. Back is hidden on the first page and Next on
    /// the last, so henryIndex cannot be paged out of the array.
    /// </summary>
    [Fact]
    public void The_second_suspect_s_files_page_and_quitting_one_goes_back_to_the_form()
    {
        var office = Fill("Moss", "Henry", "1885", "1888");
        _run.TapMachine(office, "ButtonValidate").TapMachine(office, "ButtonIntro");
        Assert.True(office.henryFiles[0].ActiveSelf);
        Assert.False(office.buttonBack!.Owner.ActiveSelf);
        Assert.True(office.buttonNext!.Owner.ActiveSelf);
        Assert.Equal("MOSS\nHenry", NameOf(office.henryFiles[0]));
        _run.TapMachine(office, "ButtonNext");
        Assert.Equal(1, office.henryIndex);
        Assert.False(office.henryFiles[0].ActiveSelf);
        Assert.True(office.buttonBack.Owner.ActiveSelf);
        Assert.False(office.buttonNext.Owner.ActiveSelf);
        _run.TapMachine(office, "ButtonBack");
        Assert.Equal(0, office.henryIndex);

        // Quit works in two stages: with a file open it only returns to the form, and from the
        // form it closes the machine.
        _run.TapMachine(office, "ButtonQuit");
        Assert.True(office.inputsRoot!.ActiveSelf);
        Assert.DoesNotContain(office.henryFiles, f => f.ActiveSelf);
        Assert.True(office.CardHints[0].interactable);
        // The second hint stays locked here because no first hint has been read.
        Assert.False(office.CardHints[1].interactable);
        _run.TapMachine(office, "ButtonQuit");
        Assert.Null(Machine<MachineMagnifel2_14>(_run));
    }

    /// <summary>
    /// Passing true includes inactive children, so the name is found even if part of the file is
    /// hidden.
    /// </summary>
    static string NameOf(Orvane.Platform.SceneObject file) =>
        file.GetComponentsInChildren<Orvane.Platform.Text>(true).First(t => t.Owner.Name == "Name").text;

    [Fact]
    public void The_hints_count_every_first_hint_and_move_to_the_second_step_once_the_files_are_found()
    {
        var office = Fill("", "", "", "");
        var game = _run.Game();
        var hints = game.machineScreen!.hintScreen!;
        _run.TapMachine(office, "HintButton1");
        Assert.Equal(Text("machine_14_step1_hint"), hints.messageText!.text);
        // The hint is closed before the next button is tapped, here and after each later reading.
        _run.Game().machineScreen!.CloseHint();
        _run.TapMachine(office, "HintButton2");
        Assert.Equal(Text("machine_14_step1_answer"), hints.messageText!.text);
        _run.Game().machineScreen!.CloseHint();
        _run.TapMachine(office, "HintButton1");
        // The first hint was opened twice and the answer once, so repeats count and answers do
        // not.
        Assert.Equal(2, game.requestedHintCount);
        _run.Game().machineScreen!.CloseHint();

        // Stands for a successful search. The open machine must follow the flag at the next tap,
        // without being reopened.
        game.SetFlag(MachineMagnifel2_14.HenryFlag, true);
        _run.TapMachine(office, "HintButton2");
        Assert.Equal(Text("machine_14_step2_answer"), hints.messageText!.text);
        // Read on the machine's own hint card: the game's hint ring never lists them.
        Assert.True(_run.IsShown(hints.Owner));
        Assert.False(game.hintList!.HasHint(14));
        Assert.False(game.ui.buttonHintList!.interactable);
    }

    [Fact]
    public void The_office_music_plays_while_it_is_open_and_the_game_s_comes_back()
    {
        var office = Fill("", "", "", "");
        var game = _run.Game();
        Assert.Equal(Magnifel2Look.OfficeMusic, game.MusicName);
        _run.TapMachine(office, "ButtonQuit");
        // Compared with the game's own setting, so the test holds whatever track the data names.
        Assert.Equal(game.cfg.musicFilename, game.MusicName);
    }
}
