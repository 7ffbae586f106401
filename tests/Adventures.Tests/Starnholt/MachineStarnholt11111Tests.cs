/*
 * Checks the directory, MachineStarnholt11111, in which the player types a name and gets an event
 * as the answer. The text is normalised and searched for the entries' names in their listed order;
 * an entry the story has not reached gives the "too early" event, and a text with no known name
 * gives "not found". One entry asks a question with options before it answers. Tests call Start,
 * then usually OpenDirectory and Dial, and read the result from the event on screen or from the
 * minutes charged.
 */
using Orvane.Adventures.Starnholt;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Starnholt.StarnholtPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Starnholt;

public sealed class MachineStarnholt11111Tests : IDisposable
{
    /// <summary>
    /// Each test case gets its own instance from xUnit, so progress set in one case cannot open an
    /// entry in another.
    /// </summary>
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// A name is found inside a longer text: "call zireda please" becomes "CALL ZIREDA PLEASE",
    /// which contains "ZIREDA". The "tooearly" rows name entries that exist but are still closed at
    /// the start of the game.
    /// </summary>
    [Theory]
    [InlineData("ZIREDA", "phonebook_zireda")]
    [InlineData("zireda", "phonebook_zireda")]
    [InlineData("  Zïréda  ", "phonebook_zireda")]
    [InlineData("call zireda please", "phonebook_zireda")]
    // Two entries' names in one text: the one listed first answers.
    [InlineData("zireda at the blue room", "phonebook_blueroom")]
    [InlineData("Lila", "phonebook_notfound")]
    [InlineData("airport", "phonebook_tooearly")]
    [InlineData("starnholt", "phonebook_tooearly")]
    [InlineData("gare", "phonebook_tooearly")]
    [InlineData("newspaper", "phonebook_tooearly")]
    public void A_typed_name_finds_its_entry_whatever_its_case_accents_and_spaces(string typed, string shown)
    {
        Start(_run);
        var directory = _run.OpenDirectory();
        _run.Dial(directory, typed);
        Assert.Equal(shown, _run.EventOnScreen());
        // The field is emptied after every kind of answer, "not found" included, so the next name
        // starts from nothing.
        Assert.Equal("", directory.inputField!.text);
    }

    [Theory]
    [InlineData("airport", "phonebook_airport")]
    [InlineData("starnholt", "phonebook_starnholt")]
    [InlineData("gare", "phonebook_gare")]
    [InlineData("journal", "phonebook_journal")]
    public void A_later_entry_answers_once_the_story_reached_it(string typed, string shown)
    {
        var game = Start(_run);
        // The airport depends on a solved machine and the other names on an event already used.
        // Progress is set by hand before dialling: for "gare", the event "phonebook_zireda" is
        // marked as used.
        if (typed == "airport") game.cfg.GetMachine(91)!.Succeeded = true;
        var after = typed switch { "starnholt" => "phonebook_revidudur", "gare" => "phonebook_zireda", "journal" => "blueroom_door", _ => null };
        if (after is not null) game.cfg.GetEvent(after)!.Used = true;
        var directory = _run.OpenDirectory();
        _run.Dial(directory, typed);
        Assert.Equal(shown, _run.EventOnScreen());
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void The_inspector_answers_the_right_club_and_charges_a_minute_for_a_wrong_one(int option, bool right)
    {
        var game = Start(_run);
        var directory = _run.OpenDirectory();
        var budget = Budget(game);
        // This name brings up a question instead of an event, and the input field stays hidden
        // until the right option is chosen.
        _run.Dial(directory, "revidudur");
        var dialog = directory.entries[1].optionDialog!;
        Assert.True(_run.IsShown(dialog));
        Assert.False(_run.IsShown(directory.inputField!.Owner));
        _run.Answer(directory, option);
        Assert.Equal(right ? 0 : 1, MinutesCharged(game, budget));
        // After a wrong option the choices are cleared and the question stays open for another
        // try, so there is no event to check and the case ends here.
        if (!right)
        {
            _run.CloseAlert();
            Assert.All(directory.entries[1].options, o => Assert.False(o.isOn));
            Assert.True(_run.IsShown(dialog));
            return;
        }
        Assert.Equal("phonebook_revidudur", _run.EventOnScreen());
        Assert.False(_run.IsShown(dialog));
        Assert.True(_run.IsShown(directory.inputField.Owner));
    }

    [Fact]
    public void The_chosen_option_reads_light_on_its_filled_box_and_the_others_dark()
    {
        Start(_run);
        var directory = _run.OpenDirectory();
        // Option 1 is chosen first and then replaced by option 3, so its label must turn dark
        // again.
        _run.Dial(directory, "revidudur").TapMachine(directory, "Option1").TapMachine(directory, "Option3");
        var labels = directory.entries[1].options.Select(o => o.Owner.GetComponentInChildren<Orvane.Platform.Text>(true)!.color).ToArray();
        Assert.Equal(Orvane.Platform.Color.black, labels[0]);
        Assert.Equal(Orvane.Platform.Color.white, labels[2]);
    }

    [Fact]
    public void The_question_gives_its_hints_and_the_directory_none_before()
    {
        var game = Start(_run);
        var directory = _run.OpenDirectory();
        // The hint shown is that of the entry whose question is open, so the name has to be
        // dialled first.
        _run.Dial(directory, "revidudur").TapMachine(directory, "HintButton1");
        Assert.Contains(Text("hint_phonebook_revidudur_first"), TextsShown(game.machineScreen!.hintScreen!));
    }

    [Fact]
    public void The_instructions_show_at_the_first_opening_only()
    {
        var game = Start(_run);
        // Taps the phone button itself, to look at the directory while the instructions are still
        // up.
        _run.TapButton(game.ui.buttonCode, "directory");
        var directory = Machine<MachineStarnholt11111>(_run)!;
        Assert.True(_run.IsShown(directory.instructions!));
        Assert.False(_run.IsShown(directory.inputField!.Owner));
        _run.TapMachine(directory, "ButtonInstructionsOk");
        Assert.True(_run.IsShown(directory.inputField.Owner));
        // The knowledge that the instructions were read must outlast the closed directory, so it
        // is quit and opened again.
        _run.TapMachine(directory, "ButtonQuit");
        _run.TapButton(game.ui.buttonCode, "directory");
        directory = Machine<MachineStarnholt11111>(_run)!;
        Assert.False(_run.IsShown(directory.instructions!));
        Assert.True(_run.IsShown(directory.inputField!.Owner));
        // The field takes the longest accepted name.
        Assert.True(directory.inputField.characterLimit >= "NEWSPAPER".Length);
    }

    [Fact]
    public void An_entry_without_its_names_is_logged_and_never_found()
    {
        Start(_run);
        // The name is blanked before the opening, because the directory has read its names and
        // logged the missing one by the time OpenDirectory returns.
        LocalizationManager.instance["phonebookInput_zireda"] = "";
        var directory = _run.OpenDirectory();
        Assert.Contains(_run.Errors, e => e.Contains("locale [phonebookInput_zireda] not found"));
        _run.Dial(directory, "zireda");
        Assert.Equal("phonebook_notfound", _run.EventOnScreen());
    }

    /// <summary>
    /// Only outer spaces go: " blue room" keeps its inner space and becomes "BLUE ROOM", while
    /// "Élève " loses its accents and its last space.
    /// </summary>
    [Theory]
    [InlineData("Élève ", "ELEVE")]
    [InlineData(" blue room", "BLUE ROOM")]
    [InlineData("aéroport", "AEROPORT")]
    [InlineData("", "")]
    public void Names_are_compared_without_accents_case_or_outer_spaces(string text, string normalized) =>
        Assert.Equal(normalized, MachineStarnholt11111.NormalizeText(text));
}
