/*
 * Plays the portal machine of Tovish: the cat hides in portal 0, the portals swap places, and the
 * player has to tap the one that holds it. Each test starts the game, opens the machine from the
 * pad and waits with UntilChoice for the moment when a tap counts. It then taps and reads the
 * machine's fields, the time budget, the error count or the hint texts. After a wrong tap the
 * message has to be closed before the next UntilChoice, because the shuffle waits for it.
 */
using System.Numerics;
using Orvane.Adventures.Tovish;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Tovish.TovishPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Tovish;

public sealed class MachineTovish39Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineTovish39 Open()
    {
        Start(_run);
        return _run.OpenOnPad<MachineTovish39>(MachineTovish39.Number);
    }

    /// <summary>
    /// The index stays with a portal while its anchored position changes with the swaps, so a place
    /// is always read afresh through the index.
    /// </summary>
    static Vector2 At(MachineTovish39 m, int i) => m.portals[i].transform!.AnchoredPosition;

    [Fact]
    public void The_cat_stays_in_portal_0_which_swaps_only_with_portals_1_and_2_while_the_top_portal_never_moves()
    {
        var portals = Open();
        // The places are recorded before the first shuffle, as the reference for all three rounds.
        Vector2[] before = [.. Enumerable.Range(0, portals.portals.Length).Select(i => At(portals, i))];
        for (var round = 0; round < 3; round++)
        {
            _run.UntilChoice(portals);
            // The hidden cat travels with portal 0: its position matches exactly, and only its
            // alpha of 0 keeps it out of sight.
            Assert.Equal(At(portals, 0), portals.cat!.Rect.AnchoredPosition);
            Assert.Equal(0, portals.catGroup!.alpha);
            Assert.Equal(before[3], At(portals, 3));
            // Sorting by place drops which portal stands where, so any order of portals 0, 1 and 2
            // over the same three places passes. A portal that left those places would fail. The
            // half-unit tolerance absorbs rounding left by the moves.
            var places = new[] { 0, 1, 2 }.Select(i => At(portals, i)).OrderBy(p => p.X).ThenBy(p => p.Y);
            Assert.Equal(before[..3].OrderBy(p => p.X).ThenBy(p => p.Y), places, (a, b) => Vector2.Distance(a, b) < 0.5f);
            // A wrong portal shows the cat, then shuffles again.
            var wrong = Array.FindIndex(portals.portals, p => p != portals.portals[0] && p.transform!.AnchoredPosition != At(portals, 0));
            _run.TapPortal(portals, wrong).CloseMinuteLost();
        }
    }

    [Fact]
    public void Taps_during_the_intro_and_the_swaps_are_ignored()
    {
        var portals = Open();
        var game = _run.Game();
        // At 3.2 seconds the choice is not open yet, as the next assert confirms. The taps then
        // try both the right portal and a wrong one: neither an error nor a result may follow.
        _run.Seconds(3.2);
        Assert.False(portals.waitingChoice);
        _run.Tap(portals.portals[0].transform!.Owner);
        _run.Tap(portals.portals[1].transform!.Owner);
        Assert.Equal(0, game.machineErrorCount);
        Assert.False(_run.ResultShown());
        _run.UntilChoice(portals);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_wrong_portal_costs_a_minute_and_the_shuffle_waits_for_the_message(int wrong)
    {
        var portals = Open();
        var game = _run.Game();
        _run.UntilChoice(portals);
        var budget = Budget(game);
        _run.TapPortal(portals, wrong);
        // The precision of 0 compares whole seconds, so a fraction in the budget does not matter.
        Assert.Equal(budget - 60, Budget(game), 0);
        Assert.Equal(1, game.machineErrorCount);
        Assert.Equal(1, portals.portals[wrong].highlight!.alpha);
        Assert.True(portals.portals[wrong].highlight!.Owner.ActiveInHierarchy);
        Assert.Equal(1, portals.catGroup!.alpha);
        var placeOfCat = At(portals, 0);
        // Five seconds pass with the message still open. Portal 0 keeping its place and the cat
        // staying visible show that no new shuffle has begun.
        _run.Seconds(5);
        Assert.Equal(placeOfCat, At(portals, 0));
        Assert.Equal(1, portals.catGroup.alpha);
        _run.CloseMinuteLost().Frames(2);
        Assert.Equal(0, portals.portals[wrong].highlight!.alpha);
        // A glow that is off is not drawn at all: turning with its portal it would be redrawn every frame unseen.
        Assert.All(portals.portals, p => Assert.False(p.highlight!.Owner.ActiveSelf));
        _run.UntilChoice(portals);
        Assert.False(_run.ResultShown());
    }

    [Fact]
    public void The_right_portal_rewrites_hint_20_and_each_solution_frees_the_machine_button_three_minutes_later()
    {
        Start(_run);
        var game = _run.Game();
        var controller = Controller(_run);
        // The hint is read before solving because the solution replaces the text under the same
        // key, hint_20.
        _run.TypeHint(20);
        Assert.Equal(Text("hint_20"), game.hintScreen!.messageText!.text);
        _run.CloseHint();
        var portals = _run.OpenOnPad<MachineTovish39>(MachineTovish39.Number);
        _run.UntilChoice(portals).TapPortal(portals, 0);
        Assert.True(_run.ResultShown());
        Assert.Equal(1, portals.portals[0].highlight!.alpha);
        Assert.Equal(Text("hint_20_after_39"), LocalizationManager.instance["hint_20"]);
        Assert.Equal(Text("answer_hint_20_after_39"), LocalizationManager.instance["answer_hint_20"]);
        Assert.Equal("61", game.cfg.GetAnswerForHint(20)!.cards);
        _run.CloseResult().TapMachine(portals, "ButtonQuit");

        // The first wait (two minutes from the start) frees the button; the portals' one waits three minutes.
        _run.UntilMachineButton(130).TapMachineButton().Frames(2);
        Assert.NotNull(Machine<MachineTovishSpace>(_run));
        _run.TapMachine(Machine<MachineTovishSpace>(_run)!, "ButtonQuit");
        // Using the button spends it: it stays unusable until a later wait ends.
        Assert.False(controller.machineButtonUsable);

        // Solving again after reopening starts another wait, and rewrites the same texts.
        portals = _run.OpenOnPad<MachineTovish39>(MachineTovish39.Number);
        _run.UntilChoice(portals).TapPortal(portals, 0);
        Assert.Equal(Text("hint_20_after_39"), LocalizationManager.instance["hint_20"]);
        _run.CloseResult().TapMachine(portals, "ButtonQuit");
        // The 170 seconds played and the 15 allowed after them make 185, just past the 180 of a
        // three-minute wait.
        _run.PlayFor(170);
        _run.UntilMachineButton(15);
    }
}
