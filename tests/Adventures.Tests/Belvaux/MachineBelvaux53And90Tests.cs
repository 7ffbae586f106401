/*
 * Plays two Belvaux puzzle boards, machine 53 with its notes and machine 90 with its suspects,
 * through taps on a running game, then reads the result from the widgets. A test starts the game,
 * opens the board by its number, taps buttons by name and checks what is shown. The language cases
 * switch to Korean before or after the start, because the board picks its font, text position and
 * wording by language. The suspect cases also compare the time budget before and after an
 * accusation.
 */
using System.Numerics;
using Orvane.Adventures.Belvaux;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Belvaux.BelvauxPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Belvaux;

public sealed class MachineBelvaux53And90Tests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a case starts with its own
    /// run and Dispose ends it.
    /// </summary>
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(0, "machine_53_button_01")]
    [InlineData(8, "machine_53_button_09")]
    [InlineData(9, "machine_53_button_10")]
    public void A_note_s_own_text_is_read_under_its_two_digit_number(int index, string key)
    {
        // The index counts from 0 and the key from 1, padded to two digits: 8 gives 09, and 9
        // gives 10 rather than 010.
        Assert.Equal(key, MachineBelvaux53.KeyOf(index));
    }

    [Theory]
    [InlineData(1, "machine_53_button_01")]
    [InlineData(4, "machine_53_button_04")]
    [InlineData(6, "machine_53_button_06")]
    public void Each_note_opens_its_text_over_the_board_until_it_is_closed(int note, string key)
    {
        Start(_run);
        var board = _run.Open<MachineBelvaux53>(53);
        _run.TapMachine(board, "Note" + note);
        Assert.True(_run.IsShown(board.popup!));
        Assert.Equal(Text(key), board.popupText!.text);
        // The note covers the board: a tap on a button under it opens no other.
        _run.Tap(Widget(board, "Note1"));
        Assert.Equal(Text(key), board.popupText.text);
        _run.TapMachine(board, "ButtonClosePopup");
        Assert.False(_run.IsShown(board.popup!));
    }

    [Theory]
    [InlineData("Korean", true)]
    [InlineData("French", false)]
    [InlineData("English", false)]
    public void In_Korean_the_notes_take_the_Korean_font_a_little_higher(string language, bool korean)
    {
        Start(_run);
        AcceptLanguage(language);
        var board = _run.Open<MachineBelvaux53>(53);
        var text = board.popupText!;
        // The null check keeps a text without a font from matching a board without a Korean font;
        // the assertion two lines down then proves there was a real font to differ from.
        Assert.Equal(korean, text.font is not null && text.font == board.koreanFont);
        Assert.Equal(korean, text.alignByGeometry);
        Assert.NotNull(board.koreanFont);
        Assert.Equal(korean ? 90 + MachineBelvaux53.KoreanRise : 90, text.Rect.AnchoredPosition.Y, 1);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void In_Korean_a_note_reads_in_hangul_the_Korean_font_has(int note)
    {
        AcceptLanguage("Korean");
        Start(_run, "Korean");
        var board = _run.Open<MachineBelvaux53>(53);

        _run.TapMachine(board, "Note" + note);

        var text = board.popupText!;
        Assert.Matches(@"\p{IsHangulSyllables}{2}", text.text);
        Assert.Same(board.koreanFont, text.font);
        // Missing returns the characters the font cannot draw, so an empty string means that the
        // whole text is drawable. The button captions are indexed from 0, hence note - 1.
        Assert.Equal("", GlyphInk.Missing(text));
        Assert.Equal("", GlyphInk.Missing(board.buttonsText[note - 1]));
        Assert.Matches(@"^\p{IsHangulSyllables}+$", board.buttonsText[note - 1].text);
    }

    /// <summary>
    /// The number of taps on the next button equals the index of the suspect shown, so 3 taps reach
    /// the fourth.
    /// </summary>
    public static TheoryData<int, bool> Accusations => new() { { 0, false }, { 1, false }, { 2, false }, { 3, true } };

    [Theory]
    [MemberData(nameof(Accusations))]
    public void Accusing_the_fourth_suspect_solves_any_other_costs_a_minute(int nexts, bool solved)
    {
        var game = Start(_run);
        var suspects = _run.Open<MachineBelvaux90>(90);
        var budget = Budget(game);
        for (var i = 0; i < nexts; i++) _run.TapMachine(suspects, "ButtonNext");
        Assert.Same(suspects.suspectSprites[nexts], suspects.suspectImage!.sprite);

        _run.TapMachine(suspects, "ButtonValidate");

        Assert.Equal(solved, _run.ResultShown());
        // The budget is in seconds, compared to the nearest whole one: a wrong accusation takes
        // 60, the right one nothing.
        Assert.Equal(solved ? budget : budget - 60, Budget(game), 0);
        Assert.Equal(solved ? 1 : 0, Played(_run, "chime"));
    }

    [Fact]
    public void Only_the_next_button_shows_at_the_first_suspect_and_only_the_previous_at_the_last()
    {
        Start(_run);
        var suspects = _run.Open<MachineBelvaux90>(90);
        Assert.False(_run.IsShown(suspects.buttonPrev!.Owner));
        Assert.True(_run.IsShown(suspects.buttonNext!.Owner));
        for (var i = 0; i < 3; i++) _run.TapMachine(suspects, "ButtonNext");
        Assert.True(_run.IsShown(suspects.buttonPrev.Owner));
        Assert.False(_run.IsShown(suspects.buttonNext.Owner));
        _run.TapMachine(suspects, "ButtonPrev");
        // Three steps on from index 0 and one back leave index 2, where both neighbours exist and
        // the next button returns.
        Assert.Same(suspects.suspectSprites[2], suspects.suspectImage!.sprite);
        Assert.True(_run.IsShown(suspects.buttonNext.Owner));
        // Each opening starts at the first suspect again.
        _run.TapMachine(suspects, "ButtonQuit");
        suspects = _run.Open<MachineBelvaux90>(90);
        Assert.Same(suspects.suspectSprites[0], suspects.suspectImage!.sprite);
    }
}
