/*
 * Plays six of the adventure's machines (52, 59, 62, 72, 81 and 87) through their on-screen
 * buttons and checks what the player sees, the time lost, the hints counted and the progress
 * recorded. Each test starts the adventure first, then opens a machine and taps it. Progress
 * normally earned on another machine is written straight into the game's flags and machine records
 * before the opening. A wrong answer is measured as the budget read before the taps less the
 * budget read after, 60 for each mistake.
 */
using Orvane.Adventures.Zorvic;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Zorvic.ZorvicPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Zorvic;

public sealed class ZorvicMachineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so flags, hint counts and
    /// machine records never pass from one case to the next.
    /// </summary>
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Opens the clown already cheered up, without playing the programme's clown act that normally
    /// raises the flag. The flag has to be up before the opening, because the opening decides which
    /// face shows.
    /// </summary>
    MachineZorvic62 HappyClown(Adventure game)
    {
        game.SetFlag(MachineZorvic62.HappyFlag, true);
        return _run.OpenOnPad<MachineZorvic62>(62);
    }

    /// <summary>Each prop pressed in turn; a minute-lost message is closed before the next press.</summary>
    void Press(MachineZorvic62 clown, string props)
    {
        // The names must match MachineZorvic62.Props exactly, with no space after the comma: an
        // unknown name is looked up as -1 and would tap "Prop0".
        foreach (var prop in props.Split(','))
        {
            // One prop goes in per call, because PressProps taps a whole list without closing the
            // message a wrong prop raises.
            _run.PressProps(clown, prop);
            if (_run.AlertText() is not null) _run.CloseAlert();
        }
    }

    /// <summary>
    /// Index counts the props of the routine done so far. In "nose,shoe,flower,shoe" the flower is
    /// wrong in third place (60 lost, back to 0), then the shoe is wrong in first place (120 lost).
    /// "nose,shoe,hat" loses nothing but stops at 3, unsolved.
    /// </summary>
    [Theory]
    [InlineData("nose,shoe,hat,flower", true, 0, 4)]
    [InlineData("hat", false, 60, 0)]
    [InlineData("nose,shoe,flower", false, 60, 0)]
    [InlineData("nose,shoe,flower,shoe", false, 120, 0)]
    [InlineData("nose,shoe,flower,nose,shoe,hat,flower", true, 60, 4)]
    [InlineData("nose,shoe,hat", false, 0, 3)]
    public void The_clown_s_routine_is_four_props_in_order_and_a_wrong_one_starts_it_over(string props, bool solved, int lost, int index)
    {
        var game = Start(_run);
        var clown = HappyClown(game);
        var budget = Budget(game);
        Press(clown, props);
        // The last argument is the number of decimals compared, so the loss must match to a tenth.
        Assert.Equal(lost, budget - Budget(game), 1);
        Assert.Equal(index, clown.Index);
        Assert.Equal(solved, game.cfg.GetMachine(62)!.Succeeded);
        // Solved, it shows no card: the splashes say it.
        Assert.False(_run.ResultShown());
    }

    [Fact]
    public void The_clown_solved_locks_his_props_and_his_splashes_land_where_the_template_put_them()
    {
        var game = Start(_run);
        var clown = HappyClown(game);
        // The places are noted while the splashes are still hidden, before the solving sets them
        // going; read afterwards, they could be places on the way and the comparison would prove
        // nothing.
        var landings = clown.splashes.ToDictionary(s => s, s => s.Rect.AnchoredPosition);
        Assert.All(clown.splashes, s => Assert.False(_run.IsShown(s.Owner)));
        Press(clown, "nose,shoe,hat,flower");
        Assert.All(clown.buttons, b => Assert.False(b.interactable));
        // One sound serves the whole set of splashes, not one sound for each.
        Assert.Equal(1, Played(_run, "zorvic_splash"));
        // Two seconds let the splashes settle: each must then be back on its noted place and at
        // full scale, to three decimals.
        _run.Seconds(2);
        foreach (var splash in clown.splashes)
        {
            Assert.True(_run.IsShown(splash.Owner));
            Assert.Equal(landings[splash], splash.Rect.AnchoredPosition);
            Assert.Equal(1, splash.Rect.LocalScale.X, 3);
        }
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void Each_prop_but_the_hat_sounds_when_pressed()
    {
        var game = Start(_run);
        var clown = HappyClown(game);
        // Nose and shoe are the routine's first two props, so neither press raises a message. The
        // third sound stays at nought, as its prop is not pressed.
        Press(clown, "nose,shoe");
        Assert.Equal(1, Played(_run, "zorvic_honk"));
        Assert.Equal(1, Played(_run, "zorvic_stamp"));
        Assert.Equal(0, Played(_run, "zorvic_squirt"));
    }

    [Fact]
    public void The_sad_clown_s_hint_reads_again_and_again_and_counts_once()
    {
        var game = Start(_run);
        // The happy flag is left alone here, so the clown opens sad.
        var clown = _run.OpenOnPad<MachineZorvic62>(62);
        Assert.True(_run.IsShown(clown.sad!));
        Assert.False(_run.IsShown(clown.happy!));
        // The second round proves two things: the same button still answers after its message is
        // closed, and reading it again leaves the count at 1.
        for (var i = 0; i < 2; i++)
        {
            _run.TapMachine(clown, "SadHint");
            Assert.Equal(Text("machine_62_hint_step1_1"), _run.AlertText());
            _run.CloseAlert();
        }
        Assert.Equal(1, game.requestedHintCount);
        Assert.True(clown.sadHintButton!.interactable);
    }

    [Fact]
    public void The_happy_clown_s_two_hints_take_turns_and_only_the_first_counts()
    {
        var game = Start(_run);
        var clown = HappyClown(game);
        var hints = clown.happyHintButtons;
        Assert.True(hints[0].interactable);
        Assert.False(hints[1].interactable);
        _run.TapMachine(clown, "HappyHint1");
        Assert.Equal(Text("machine_62_hint_step2_1"), _run.AlertText());
        _run.CloseAlert();
        Assert.False(hints[0].interactable);
        Assert.True(hints[1].interactable);
        // Whichever of the two is locked, both buttons must carry the same state pictures.
        Assert.Equal(hints[0].spriteState, hints[1].spriteState);
        _run.TapMachine(clown, "HappyHint2");
        Assert.Equal(Text("machine_62_hint_step2_2"), _run.AlertText());
        // The first hint is tapped a second time here, which works only because closing the second
        // one unlocked it again. Three readings so far, one counted.
        _run.CloseAlert().TapMachine(clown, "HappyHint1").CloseAlert();
        Assert.Equal(1, game.requestedHintCount);
        // Opened again, the first hint is the one to read, and it is not counted again.
        _run.TapMachine(clown, "ButtonQuit");
        // The first hint was the last one read, so the turn had passed to the second. The opening
        // starts the turns afresh, while the count belongs to the game and stays at 1.
        clown = _run.OpenOnPad<MachineZorvic62>(62);
        Assert.True(clown.happyHintButtons[0].interactable);
        Assert.False(clown.happyHintButtons[1].interactable);
        _run.TapMachine(clown, "HappyHint1").CloseAlert();
        Assert.Equal(1, game.requestedHintCount);
    }

    // The state before the pick: machine 62 opened / solved, machine 59 opened, flag "aquarium".
    [Theory]
    [InlineData("aquarium", false, false, false, false, "machine_72_aquarium_early", "", false)]
    [InlineData("aquarium", true, true, false, false, "machine_72_aquarium", "22", false)]
    [InlineData("haie", false, false, false, false, "machine_72_haie", "16,67", false)]
    [InlineData("clown", false, false, false, false, "machine_72_clown_early", "", false)]
    [InlineData("clown", true, false, false, false, "machine_72_clown", "", false)]
    [InlineData("clown", true, true, false, false, "machine_72_clown_late", "", false)]
    [InlineData("potager", true, true, false, true, "machine_72_potager_early", "", false)]
    [InlineData("potager", false, false, true, false, "machine_72_potager", "31", false)]
    [InlineData("trapeziste", true, true, false, true, "machine_72_trapeziste", "", true)]
    [InlineData("trapeziste", true, true, false, false, "machine_72_trapeziste_early", "", false)]
    [InlineData("trapeziste", true, false, false, true, "machine_72_trapeziste_early", "", false)]
    [InlineData("trapeziste", true, true, true, true, "machine_72_trapeziste_late", "", false)]
    [InlineData("loyal", true, true, true, true, "machine_72_loyal", "", false)]
    public void The_programme_s_acts_tell_what_fits_how_far_the_players_are(string act, bool clownOpened, bool clownSolved, bool filmOpened,
        bool aquarium, string text, string cards, bool modifier)
    {
        var game = Start(_run);
        // The state goes in before the machine opens and the act is picked, so that the answer is
        // worked out from it.
        game.cfg.GetMachine(62)!.Opened = clownOpened;
        game.cfg.GetMachine(62)!.Succeeded = clownSolved;
        game.cfg.GetMachine(59)!.Opened = filmOpened;
        game.SetFlag(MachineZorvic72.AquariumFlag, aquarium);
        var budget = Budget(game);
        var programme = _run.OpenOnPad<MachineZorvic72>(72);
        // The trapeze artist shows the cases best. With the clown solved, the aquarium flag up and
        // the film unopened she gives her main text and the modifier; without the solved clown or
        // without the flag it is too early; with the film already opened it is too late.
        _run.PickAct(programme, act);

        Assert.True(_run.IsShown(programme.resultScreen!));
        Assert.Equal(Text(text), programme.resultMessage!.text);
        // The cards are read as the captions of the visible take buttons: two buttons give
        // "16,67", and none gives the empty text of the rows without cards.
        var taken = programme.takeButtons.Where(b => _run.IsShown(b.Owner)).Select(b => MachineKit.CaptionOf(b)!.text);
        Assert.Equal(cards, string.Join(",", taken));
        Assert.Equal(cards.Length > 0, _run.IsShown(programme.takeText!.Owner));
        // A comma in the expected cards means more than one, which calls for the plural wording.
        if (cards.Length > 0) Assert.Equal(Text(cards.Contains(',') ? "take_cards" : "take_card"), programme.takeText.text);
        Assert.Equal(modifier, _run.IsShown(programme.modifier!));
        // The clown act cheers him up only if his machine was opened before; the other acts leave
        // the flag down, even when it was.
        Assert.Equal(act == "clown" && clownOpened, game.HasFlag(MachineZorvic62.HappyFlag));
        // A flag already up stays up whatever the act; otherwise only the aquarium act raises it,
        // and only once the clown is solved.
        Assert.Equal(aquarium || (act == "aquarium" && clownSolved), game.HasFlag(MachineZorvic72.AquariumFlag));
        Assert.Equal(budget, Budget(game), 1);

        _run.TapMachine(programme, "ButtonCloseResult");
        Assert.False(_run.IsShown(programme.resultScreen!));
    }

    [Fact]
    public void The_programme_with_no_act_picked_gives_nothing_and_once_picked_an_act_stays_picked()
    {
        Start(_run);
        var programme = _run.OpenOnPad<MachineZorvic72>(72);
        _run.TapMachine(programme, "ButtonOk");
        Assert.False(_run.IsShown(programme.resultScreen!));
        // The second tap on the same act must not release it. The toggles count from 0, so "Act2"
        // is toggles[1].
        _run.TapMachine(programme, "Act2").TapMachine(programme, "Act2");
        Assert.True(programme.toggles[1].isOn);
        Assert.False(programme.group!.allowSwitchOff);
    }

    [Fact]
    public void The_clown_cheered_up_shows_his_happy_face_at_the_next_opening()
    {
        var game = Start(_run);
        // The clown has to be opened once beforehand, or the programme's clown act would answer
        // that it is too early and leave the flag down.
        _run.TapMachine(_run.OpenOnPad<MachineZorvic62>(62), "ButtonQuit");
        var programme = _run.OpenOnPad<MachineZorvic72>(72);
        // The act is picked twice to show that a second picking does not undo the first.
        _run.PickAct(programme, "clown").TapMachine(programme, "ButtonCloseResult").PickAct(programme, "clown");
        Assert.True(game.HasFlag(MachineZorvic62.HappyFlag));
        _run.TapMachine(programme, "ButtonQuit");
        var clown = _run.OpenOnPad<MachineZorvic62>(62);
        Assert.True(_run.IsShown(clown.happy!));
        Assert.False(_run.IsShown(clown.sad!));
    }

    /// <summary>
    /// A fifth digit after 2714 does not spoil the code, while too few digits, or none, cost the
    /// same minute as a wrong order.
    /// </summary>
    [Theory]
    [InlineData("2714", true)]
    [InlineData("27145", true)]
    [InlineData("2741", false)]
    [InlineData("271", false)]
    [InlineData("", false)]
    public void The_book_s_strongbox_opens_on_the_ticket_s_number(string typed, bool right)
    {
        var game = Start(_run);
        var book = _run.OpenOnPad<MachineZorvic52>(52);
        var budget = Budget(game);
        _run.TypeInBook(book, typed).TapMachine(book, "ButtonValidate");
        Assert.Equal(right ? 0 : 60, budget - Budget(game), 1);
        if (right)
        {
            // The right code closes the book and shows the code's card. The machine itself is not
            // marked as succeeded.
            Assert.Null(Machine<MachineZorvic52>(_run));
            Assert.Contains(Text("code_1"), TextsShown(game.codeScreen!));
            Assert.False(game.cfg.GetMachine(52)!.Succeeded);
            return;
        }
        _run.CloseAlert();
        // After a wrong code, each box is back to its resting text, ready for another try.
        Assert.All(book.digits, d => Assert.Equal(d.resetValue, d.text!.text));
    }

    [Fact]
    public void The_book_opened_with_its_code_record_missing_closes_and_says_so_in_the_log()
    {
        var game = Start(_run);
        // The record is taken out before the book opens, so the right digits lead to a code the
        // game cannot find.
        game.cfg.codes = game.cfg.codes!.Where(c => c.number != MachineZorvic52.BookCode).ToArray();
        var book = _run.OpenOnPad<MachineZorvic52>(52);
        _run.TypeInBook(book, MachineZorvic52.Wanted).TapMachine(book, "ButtonValidate").Frames(2);
        Assert.Null(Machine<MachineZorvic52>(_run));
        Assert.False(_run.IsShown(game.codeScreen!.Owner));
        Assert.True(_run.Logged("no code record 1"));
    }

    [Fact]
    public void The_book_turns_its_pages_and_only_the_way_onto_the_last_one_clears_its_boxes()
    {
        Start(_run);
        var book = _run.OpenOnPad<MachineZorvic52>(52);
        Assert.Equal("1/4", book.pageText!.text);
        Assert.False(book.buttonPrev!.interactable);
        // TypeInBook turns to the last page before typing, hence "4/4" without a tap on the next
        // button here.
        _run.TypeInBook(book, "27");
        Assert.Equal("4/4", book.pageText.text);
        Assert.False(book.buttonNext!.interactable);
        Assert.True(_run.IsShown(book.pages[3]));
        Assert.False(_run.IsShown(book.pages[0]));
        _run.TapMachine(book, "ButtonPrev");
        Assert.Equal("3/4", book.pageText.text);
        // From page 3 this goes back to 2, then forward to 3 and 4; the return to the last page
        // empties the boxes.
        _run.TapMachine(book, "ButtonPrev").TapMachine(book, "ButtonNext").TapMachine(book, "ButtonNext");
        Assert.Equal(book.digits[0].resetValue, book.digits[0].text!.text);
        _run.TypeInBook(book, "2714").TapMachine(book, "ButtonPrev").TapMachine(book, "ButtonNext");
        Assert.Equal(book.digits[0].resetValue, book.digits[0].text!.text);
        // The book is already on its last page, so no page turns and the clearing is the button's
        // own doing.
        _run.TypeInBook(book, "27").TapMachine(book, "ButtonClear");
        Assert.All(book.digits, d => Assert.Equal(d.resetValue, d.text!.text));
    }

    [Fact]
    public void The_book_s_hints_open_in_turn_and_the_first_one_counts_once()
    {
        var game = Start(_run);
        var book = _run.OpenOnPad<MachineZorvic52>(52);
        Assert.Equal([true, false, false], book.hintButtons.Select(b => b.interactable));
        _run.TapMachine(book, "HintButton1");
        Assert.Equal(Text("hint_52_first"), _run.AlertText());
        _run.CloseAlert();
        Assert.Equal([false, true, false], book.hintButtons.Select(b => b.interactable));
        _run.TapMachine(book, "HintButton2");
        Assert.Equal(Text("hint_52"), _run.AlertText());
        _run.CloseAlert();
        // Once the second hint is read, the first and the third are both open: the player may
        // start over or go on to the answer.
        Assert.Equal([true, false, true], book.hintButtons.Select(b => b.interactable));
        _run.TapMachine(book, "HintButton3");
        Assert.Equal(Text("answer_hint_52"), _run.AlertText());
        _run.CloseAlert().TapMachine(book, "HintButton1").CloseAlert();
        Assert.Equal(1, game.requestedHintCount);
        // Reading the hint in the book also marks the game's own hint record as used, and the
        // game's hint list can be opened.
        Assert.True(game.cfg.GetHint(52, false)!.Used);
        Assert.True(game.ui.buttonHintList!.interactable);
    }

    [Theory]
    [InlineData("Korean", "book_title_Korean")]
    [InlineData("French", "book_title")]
    public void The_book_s_titles_are_the_Korean_edition_s_in_Korean(string language, string picture)
    {
        Start(_run);
        // The language changes after the start but before the book opens, so the book has to
        // choose its titles at its opening.
        AcceptLanguage(language);
        var book = _run.OpenDirectly<MachineZorvic52>(52);
        Assert.All(book.titles, t => Assert.Equal(picture, t!.sprite!.Name));
        Assert.All(book.titles, t => Assert.False(t!.sprite!.IsPlaceholder));
        // One distinct picture means that all the titles share it.
        Assert.Single(book.titles.Select(t => t!.sprite).Distinct());
    }

    [Fact]
    public void The_film_fades_in_from_black_plays_and_stops_with_the_machine()
    {
        Start(_run);
        var film = _run.OpenOnPad<MachineZorvic59>(59);
        Assert.Equal(new Color(0, 0, 0, 1), film.FilmImage!.color);
        Assert.False(film.Player!.isPlaying);
        // The fade is sampled three times: black at the opening, partly lit after 0.5 s, and fully
        // white with the film playing by 1.2 s.
        _run.Seconds(0.5);
        Assert.InRange(film.FilmImage.color.r, 0.01f, 0.99f);
        Assert.Same(film.Player.texture, film.FilmImage.texture);
        _run.Seconds(0.7);
        Assert.True(film.Player.isPlaying);
        Assert.Equal(new Color(1, 1, 1, 1), film.FilmImage.color);
        // The player is kept aside because the check comes after the machine has been closed.
        var player = film.Player;
        _run.TapMachine(film, "ButtonQuit");
        Assert.False(player.isPlaying);
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void The_film_s_hint_and_answer_take_turns_and_only_the_hint_counts()
    {
        var game = Start(_run);
        var film = _run.OpenOnPad<MachineZorvic59>(59);
        Assert.Equal([true, false], film.hintButtons.Select(b => b.interactable));
        _run.TapMachine(film, "HintButton1");
        Assert.Equal(Text("hint_59"), _run.AlertText());
        _run.CloseAlert();
        Assert.Equal([false, true], film.hintButtons.Select(b => b.interactable));
        _run.TapMachine(film, "HintButton2");
        Assert.Equal(Text("answer_hint_59"), _run.AlertText());
        _run.CloseAlert();
        Assert.Equal([true, false], film.hintButtons.Select(b => b.interactable));
        // The hint is read again after the answer; neither the answer nor this second reading adds
        // to the count.
        _run.TapMachine(film, "HintButton1").CloseAlert();
        Assert.Equal(1, game.requestedHintCount);
        Assert.True(game.cfg.GetHint(59, false)!.Used);
    }

    /// <summary>
    /// The wrong rows are one fish too many, counters left untouched, and the right figures in
    /// another order.
    /// </summary>
    [Theory]
    [InlineData("352", true)]
    [InlineData("353", false)]
    [InlineData("000", false)]
    [InlineData("253", false)]
    public void The_aquarium_s_lock_opens_on_the_fish_counted(string counts, bool right)
    {
        var game = Start(_run);
        var tank = _run.OpenOnPad<MachineZorvic81>(81);
        var budget = Budget(game);
        _run.SetCounters(tank, counts).TapMachine(tank, "ButtonOk");
        Assert.Equal(right, _run.ResultShown());
        Assert.Equal(right ? 0 : 60, budget - Budget(game), 1);
        Assert.Equal(right, game.cfg.GetMachine(81)!.Succeeded);
        if (right) return;
        _run.CloseAlert();
        // A wrong count sends all the counters back to 0, so the next try starts from nothing.
        Assert.All(tank.buttons, b => Assert.Equal("0", b.label!.text));
    }

    [Fact]
    public void A_counter_at_nine_goes_round_to_nought_and_clear_sets_them_all_back()
    {
        Start(_run);
        var tank = _run.OpenOnPad<MachineZorvic81>(81);
        for (var i = 0; i < 9; i++) _run.TapMachine(tank, "Counter1");
        Assert.Equal("9", tank.buttons[0].label!.text);
        // The tenth tap takes the first counter from 9 to 0 with no carry: the second shows 1 only
        // because of its own tap.
        _run.TapMachine(tank, "Counter1").TapMachine(tank, "Counter2");
        Assert.Equal("0", tank.buttons[0].label!.text);
        Assert.Equal("1", tank.buttons[1].label!.text);
        _run.TapMachine(tank, "ButtonClear");
        Assert.All(tank.buttons, b => Assert.Equal("0", b.label!.text));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    public void The_last_question_wants_the_monkey_and_a_wrong_name_costs_a_minute_with_its_own_words(int suspect, bool right)
    {
        var game = Start(_run);
        var question = _run.OpenOnPad<MachineZorvic87>(87);
        Assert.Equal(-1, game.hiddenObjectNumber);
        var budget = Budget(game);
        _run.TapMachine(question, "Suspect" + suspect);
        if (!right)
        {
            Assert.Equal(Text("machine_87_error"), _run.AlertText());
            Assert.Equal(60, budget - Budget(game), 1);
            _run.CloseAlert();
            // Closing the message leaves the suspects on show, so the player can choose again at
            // once.
            Assert.Null(_run.AlertText());
            Assert.True(_run.IsShown(question.choices!));
            return;
        }
        Assert.False(_run.IsShown(question.choices!));
        Assert.True(_run.IsShown(question.result!));
        // The choices give way to the result at once, but the result card comes later: not yet at
        // 2.5 s, shown by 3.2 s.
        _run.Seconds(2.5);
        Assert.False(_run.ResultShown());
        _run.Seconds(0.7);
        Assert.True(_run.ResultShown());
        Assert.Contains(Text("machine_87"), TextsShown(_run.ResultCard()));
        Assert.Equal(budget, Budget(game), 1);
    }
}
