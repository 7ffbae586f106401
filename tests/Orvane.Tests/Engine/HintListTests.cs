/*
 * Checks the ring of six slots that remembers hints and hidden objects already seen, and what
 * tapping a slot does. Play starts a deck with seven hints and one hidden object; the tests fill
 * the ring by typing hints or showing the object, open it by its button and tap slots by index.
 * Hint and alert windows are closed before the next step, so that it starts from the game screen.
 */
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Tests.Engine.CodeScreenFixture;

namespace Orvane.Tests.Engine;

public class HintListTests
{
    /// <summary>
    /// Seven hints are one more than the ring can hold, which is what makes it wrap round.
    /// </summary>
    static AdventureCfg Deck() => new()
    {
        maxTime = 1800,
        hints = [.. Enumerable.Range(1, 7).Select(n => new HintCfg { number = n })],
        hiddenObjects = [new HiddenObjectCfg { number = 1, hintName = "o1" }],
    };

    static readonly (string, string)[] Texts =
    [
        .. Enumerable.Range(1, 7).Select(n => ("hint_" + n, "Hint " + n)),
        ("hiddenObject_1", "Behind the clock"),
    ];

    static Adventure Play(TestRun run) => CodeScreenFixture.Play(run, Deck(), Texts);

    static HintList Ring(TestRun run) => run.Game().hintList!;

    /// <summary>
    /// Reads the captions in slot order: a hint shows its number, a hidden object its hintName, and
    /// an empty slot a question mark.
    /// </summary>
    static string[] Slots(TestRun run) => Ring(run).buttons.Select(b => b.text!.text).ToArray();

    static TestRun OpenRing(TestRun run) => run.TapButton(run.Game().ui.buttonHintList, "hint list");

    static TestRun TapSlot(TestRun run, int index) => run.Tap(Ring(run).buttons[index].button!.Owner);

    static void CloseHint(TestRun run) => run.Tap(run.Game().hintScreen!.Owner.Find("Frame/ButtonClose")!);

    [Fact]
    public void Seen_hints_fill_the_ring_in_order_and_the_seventh_overwrites_the_first()
    {
        using var run = new TestRun();
        Play(run);
        Assert.False(Ring(run).HasHint());
        Assert.Equal(["?", "?", "?", "?", "?", "?"], Slots(run));
        for (var n = 1; n <= 7; n++)
        {
            run.TypeHint(n);
            CloseHint(run);
        }

        // The seventh hint goes to index 7 - 6 - 1 = 0, the oldest slot, and the others stay where
        // they were. Hint 1 is then no longer held by the ring.
        Assert.Equal(["7", "2", "3", "4", "5", "6"], Slots(run));
        Assert.True(Ring(run).HasHint());
        Assert.True(Ring(run).HasHint(7));
        Assert.False(Ring(run).HasHint(1));
    }

    [Fact]
    public void A_hint_slot_shows_its_hint_again_without_counting_it_again()
    {
        using var run = new TestRun();
        var game = Play(run);
        run.TypeHint(3);
        CloseHint(run);
        run.TypeHint(5);
        CloseHint(run);
        OpenRing(run);
        Assert.True(run.IsShown(Ring(run).Owner));
        // Slot 0 holds hint 3, the first one typed, although 5 was the last one shown.
        TapSlot(run, 0);

        Assert.False(run.IsShown(Ring(run).Owner));
        Assert.True(run.IsShown(game.hintScreen!.Owner));
        Assert.Equal("Hint 3", game.hintScreen.messageText!.text);
        // The two typed hints count as 2; opening one again from the ring adds nothing.
        Assert.Equal(2, game.requestedHintCount);
    }

    [Fact]
    public void An_empty_slot_does_nothing_and_the_ring_stays_open()
    {
        using var run = new TestRun();
        var game = Play(run);
        run.TypeHint(3);
        CloseHint(run);
        OpenRing(run);
        // Only slot 0 is filled, so index 4 is empty. Such a tap leaves the ring open, while a tap
        // on a filled slot closes it.
        TapSlot(run, 4);

        Assert.True(run.IsShown(Ring(run).Owner));
        Assert.False(run.IsShown(game.hintScreen!.Owner));
        Assert.False(AlertShown(run));
    }

    [Fact]
    public void A_hidden_object_slot_tells_the_object_again()
    {
        using var run = new TestRun();
        var game = Play(run);
        game.ShowHiddenObject(game.cfg.GetHiddenObject(1)!, false);
        run.Frames(1);
        Assert.Equal(["o1", "?", "?", "?", "?", "?"], Slots(run));
        CloseAlert(run);
        OpenRing(run);
        TapSlot(run, 0);

        Assert.Equal(T("hidden_object") + "\n\nBehind the clock", AlertText(run));
        Assert.False(run.IsShown(Ring(run).Owner));
        // The sound is played once when the object is first shown and once more from the slot.
        Assert.Equal(2, Played(run, "xilo"));
    }

    [Fact]
    public void A_hidden_object_label_that_names_no_object_shows_nothing()
    {
        using var run = new TestRun();
        var game = Play(run);
        // Number 9 is not in the deck, so the slot gets a label that leads nowhere. The object is
        // added straight to the ring, and the test enables the list button itself.
        Ring(run).AddHiddenObject(new HiddenObjectCfg { number = 9, hintName = "o9" });
        game.ui.buttonHintList!.interactable = true;
        OpenRing(run);
        TapSlot(run, 0);

        Assert.False(AlertShown(run));
        // The slot is filled, so the ring still closes, but no alert comes up and no error is
        // logged.
        Assert.False(run.IsShown(Ring(run).Owner));
        Assert.Empty(run.Errors);
    }
}
