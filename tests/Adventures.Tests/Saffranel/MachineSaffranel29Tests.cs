/*
 * Plays the treasure chest, which has two parts: a choice of answers, then a phrase of four words
 * written by a pen. The first part leads on only if machine 26 or 70 has been opened, so OpenChest
 * marks the given machines before it opens the chest, and ToPart2 gives the right answer and waits
 * for the pen. The tests then follow the budget, the written line, the pen's position and the
 * genie's hints. The right phrase closes the chest and shows the card of code 84711.
 */
using Orvane.Adventures.Saffranel;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Saffranel.SaffranelPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Saffranel;

public sealed class MachineSaffranel29Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    Adventure Game => _run.Game();

    MachineSaffranel29 OpenChest(params int[] opened)
    {
        Start(_run);
        // Opened is set before the chest opens, so the chest finds it when it decides whether to
        // show the hint section.
        foreach (var n in opened) Game.cfg.GetMachine(n)!.Opened = true;
        var chest = _run.OpenDirectly<MachineSaffranel29>(29);
        _run.Frames(2);
        return chest;
    }

    /// <summary>
    /// Needs a chest opened with 26 or 70. Without either, Answer2 is charged as an error and the
    /// first part stays on the screen.
    /// </summary>
    TestRun ToPart2(MachineSaffranel29 chest)
    {
        _run.TapMachine(chest, "Answer2");
        return _run.Until(() => !chest.Busy, 600, "the line ready");
    }

    /// <summary>
    /// Answer2 is the right key, yet the first row charges 60 for it because neither machine has
    /// been opened. The last two rows show that either machine alone is enough.
    /// </summary>
    [Theory]
    [InlineData(new int[0], "Answer2", false, 60)]
    [InlineData(new int[0], "Answer1", false, 60)]
    [InlineData(new[] { 26 }, "Answer1", false, 60)]
    [InlineData(new[] { 26 }, "Answer3", false, 60)]
    [InlineData(new[] { 26 }, "Answer2", true, 0)]
    [InlineData(new[] { 70 }, "Answer2", true, 0)]
    public void The_right_key_leads_on_only_once_the_door_or_the_mosaic_has_been_opened(int[] opened, string answer, bool onward, float charged)
    {
        var chest = OpenChest(opened);
        var budget = Budget(Game);
        Assert.Equal(opened.Length > 0, _run.IsShown(chest.hintSection!));

        _run.TapMachine(chest, answer).Frames(2);

        Assert.Equal(onward, _run.IsShown(chest.part2!));
        Assert.Equal(!onward, _run.IsShown(chest.part1!));
        Assert.Equal(budget - charged, Budget(Game), 0);
    }

    /// <summary>
    /// Each digit is the word button tapped at that position. A phrase cut short, such as 21, can
    /// still be validated and costs the same 60 as a wrong one.
    /// </summary>
    [Theory]
    [InlineData("2132", true)]
    [InlineData("2131", false)]
    [InlineData("1131", false)]
    [InlineData("21", false)]
    [InlineData("", false)]
    public void The_right_phrase_shows_the_treasure_card_and_any_other_costs_a_minute_wipes_the_line_and_brings_the_genie(string words, bool right)
    {
        var chest = OpenChest(26);
        ToPart2(chest);
        var budget = Budget(Game);

        _run.Write(chest, words);
        // Word takes the position counted from 1 and then the choice, so 2132 must read Word(1,
        // 2), Word(2, 1), Word(3, 3) and Word(4, 2), joined by spaces. Shorter phrases are not
        // compared here.
        if (words.Length == 4) Assert.Equal(
            string.Join(" ", words.Select((w, p) => MachineSaffranel29.Word(p + 1, w - '0'))), chest.result!.text);
        _run.TapMachine(chest, "ButtonValidate").Frames(2);

        if (right)
        {
            Assert.Contains(Text("code_84711"), TextsShown(Game.codeScreen!));
            Assert.Equal(budget, Budget(Game), 0);
            Assert.Null(Machine<MachineSaffranel29>(_run));
            return;
        }
        Assert.Equal(budget - 60, Budget(Game), 0);
        // The genie waits for the minute-lost message to be closed.
        _run.Seconds(Genie.SlideSeconds * 2);
        // Twice his slide time has passed, so he would be in view by now if the open message did
        // not hold him back.
        Assert.False(_run.IsShown(chest.genius!.Owner));
        _run.CloseMinuteLost();
        _run.Until(() => _run.AlertText() == Text(MachineSaffranel29.GenieHintKey), 600, "the genie's hint");
        Assert.True(_run.IsShown(chest.genius.Owner));
        Assert.Equal("", chest.result!.text);
        Assert.Equal(0, chest.Step);
        _run.CloseAlert().Seconds(Genie.SlideSeconds + 1);
        Assert.False(_run.IsShown(chest.genius.Owner));
        // The phrase can be written again from its start.
        _run.Write(chest, "2132").TapMachine(chest, "ButtonValidate").Frames(2);
        Assert.Contains(Text("code_84711"), TextsShown(Game.codeScreen!));
    }

    [Fact]
    public void The_pen_writes_each_word_as_it_grows_and_erasing_brings_it_back_to_its_start()
    {
        var chest = OpenChest(70);
        ToPart2(chest);
        var start = _run.ScreenPoint(chest.pen!.Owner);
        _run.Write(chest, "21");
        var afterTwo = _run.ScreenPoint(chest.pen.Owner);
        Assert.True(afterTwo.X > start.X);
        Assert.Equal(2, chest.Step);

        _run.TapMachine(chest, "ButtonErase");
        _run.Until(() => !chest.Busy, 600, "the line wiped");

        Assert.Equal(start, _run.ScreenPoint(chest.pen.Owner));
        Assert.Equal("", chest.result!.text);
        // A place with no word chosen holds -1, and erasing must bring all four back to it, not
        // only the two that were written.
        Assert.Equal([-1, -1, -1, -1], chest.Choices);
    }

    [Fact]
    public void A_second_word_tapped_while_the_pen_writes_is_not_written()
    {
        var chest = OpenChest(70);
        ToPart2(chest);
        // The second tap follows with no wait, while the pen is still on the first word. It must
        // be dropped and not queued, so Step ends at 1.
        _run.TapMachine(chest, "Word2").TapMachine(chest, "Word3");
        _run.Until(() => !chest.Busy, 600, "the word written");
        Assert.Equal(MachineSaffranel29.Word(1, 2), chest.result!.text);
        Assert.Equal(1, chest.Step);
    }

    [Theory]
    [InlineData("Hint1", MachineSaffranel29.Hint1Key, false, true)]
    [InlineData("Hint2", MachineSaffranel29.Hint2Key, true, false)]
    public void Each_hint_button_shows_its_text_and_leaves_the_other_pressable(string button, string key, bool first, bool second)
    {
        var chest = OpenChest(26);
        Assert.True(chest.hintButtons[0].interactable);
        Assert.False(chest.hintButtons[1].interactable);
        // The second hint cannot be pressed at first, so its row has to use the first one. The two
        // then take turns: using either disables it and enables the other.
        if (button == "Hint2")
        {
            _run.TapMachine(chest, "Hint1").CloseAlert();
        }

        _run.TapMachine(chest, button).Frames(2);

        Assert.Equal(Text(key), _run.AlertText());
        Assert.Equal(first, chest.hintButtons[0].interactable);
        Assert.Equal(second, chest.hintButtons[1].interactable);
        Assert.Equal(0, Game.machineErrorCount);
    }

    [Fact]
    public void A_data_file_without_the_treasure_code_is_a_logged_error_and_the_chest_still_closes()
    {
        var chest = OpenChest(26);
        // Takes the code out of the loaded data, so the right phrase has no card to show. The
        // chest must log this and close, without counting an error against the players.
        Game.cfg.codes = [.. Game.cfg.codes!.Where(c => c.number != MachineSaffranel29.TreasureCode)];
        ToPart2(chest);
        _run.Write(chest, "2132").TapMachine(chest, "ButtonValidate").Frames(2);
        Assert.True(_run.Logged("the data has no code 84711", LogLevel.Error));
        Assert.Null(Machine<MachineSaffranel29>(_run));
        Assert.Equal(0, Game.machineErrorCount);
    }
}
