/*
 * Plays the oracle machine that the game's code button opens: a cast of six lines either shows a
 * step's event, is put off with an alert, or costs a minute. Each test starts a game, opens the
 * oracle, casts a string of six digits and reads the event, the budget and StepIndex. Showing a
 * step closes the oracle, so a test that goes on must open it again and use the new object.
 * StepIndex lives through that reopening, while the steps' validated marks do not.
 */
using Orvane.Adventures.Yarrowin;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Yarrowin.YarrowinPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Yarrowin;

public sealed class MachineYarrowin11111Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_code_button_becomes_the_oracle_s_button()
    {
        var game = Start(_run);
        Assert.Equal(Text("button_YiKing"), _run.ReadText(game.ui.buttonCode!.Owner));
        var oracle = _run.OpenOracle();
        Assert.Equal(6, oracle.toggles.Length);
        // Every line starts broken: its gap shows.
        Assert.All(oracle.gaps, g => Assert.True(g.Enabled));
        _run.Tap(oracle.toggles[2].Owner);
        Assert.False(oracle.gaps[2].Enabled);
        Assert.Equal(1, Played(_run, "click"));
    }

    /// <summary>
    /// In shownEvent, a positive number is the event to wait for, 0 the "not now" alert, and -1 a
    /// hexagram that belongs to no step. "000000" and "101101" do belong to steps, but to later
    /// ones, so they are refused without charge.
    /// </summary>
    [Theory]
    [InlineData("111111", 2, 0f)]
    [InlineData("000000", 0, 0f)]
    [InlineData("010101", -1, 60f)]
    [InlineData("101101", 0, 0f)]
    public void A_fresh_game_shows_only_the_first_step_and_charges_only_an_unknown_hexagram(string lines, int shownEvent, float charged)
    {
        var game = Start(_run);
        var oracle = _run.OpenOracle();
        var budget = Budget(game);

        _run.Cast(oracle, lines);

        Assert.Equal(budget - charged, Budget(game), 1);
        if (shownEvent > 0)
        {
            _run.UntilEvent(shownEvent);
            Assert.Equal(1, oracle.StepIndex);
            _run.CloseEvent().Frames(2);
            Assert.Null(Machine<MachineYarrowin11111>(_run));
        }
        else if (charged == 0)
        {
            Assert.Equal(Text("YiKing_NotNow"), _run.AlertText());
            Assert.False(_run.EventShown());
        }
        else Assert.False(_run.EventShown());
        // The lines stay as set, whatever the answer.
        if (shownEvent <= 0) Assert.Equal(lines, Lines(oracle));
    }

    [Fact]
    public void A_later_step_opens_out_of_order_once_its_machine_was_opened_and_frees_the_steps_before_it()
    {
        var game = Start(_run);
        // The bronze door (card 15) is tied to the third step.
        _run.TypeMachine(15);
        Assert.NotNull(Machine<MachineYarrowin15>(_run));
        _run.TapMachine(Machine<MachineYarrowin15>(_run)!, "ButtonQuit");

        var oracle = _run.OpenOracle();
        // The third step has index 2, so showing it moves StepIndex from 0 to 3, past two steps
        // that were not shown.
        _run.Cast(oracle, "101101").UntilEvent(4);
        Assert.Equal(3, oracle.StepIndex);
        Assert.Equal(2, game.hiddenObjectNumber);
        _run.CloseEvent().Frames(2);

        // The fourth step (index 3) is now free, by either of its hexagrams; the first as well.
        oracle = _run.OpenOracle();
        _run.Cast(oracle, "001100").UntilEvent(5).CloseEvent().Frames(2);
        oracle = _run.OpenOracle();
        _run.Cast(oracle, "111111").UntilEvent(2).CloseEvent().Frames(2);
        // Casting the first step after the fourth does not pull the index back: it stays at 4, one
        // past the furthest step shown.
        Assert.Equal(4, _run.OpenOracle().StepIndex);
    }

    [Theory]
    [InlineData("110011")]
    [InlineData("001100")]
    public void Either_hexagram_of_a_step_opens_it(string lines)
    {
        Start(_run);
        // Opening card 88 and quitting it unsolved is enough to free the fourth step.
        _run.TypeMachine(88);
        _run.TapMachine(Machine<MachineYarrowin88>(_run)!, "ButtonQuit");
        var oracle = _run.OpenOracle();
        _run.Cast(oracle, lines).UntilEvent(5);
    }

    [Fact]
    public void A_step_already_shown_costs_a_minute_in_the_same_opening_and_the_step_index_survives_reopening()
    {
        var game = Start(_run);
        var oracle = _run.OpenOracle();
        _run.Cast(oracle, "111111").UntilEvent(2).CloseEvent().Frames(2);

        // A new opening starts from the template's marks: Heaven shows again; the index stays.
        oracle = _run.OpenOracle();
        Assert.Equal(1, oracle.StepIndex);
        // The mark is set by hand because showing a step closes the oracle, so a cast alone can't
        // leave a shown step in the same opening.
        oracle.steps[0].validated = true;
        var budget = Budget(game);
        _run.Cast(oracle, "111111");
        Assert.Equal(budget - 60, Budget(game), 1);
        _run.CloseMinuteLost();
        Assert.Equal("111111", Lines(oracle));
        _run.Cast(oracle, "000000").UntilEvent(3);
    }
}
