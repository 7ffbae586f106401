/*
 * Casts the wand's spells with printed cards in the camera's view and checks what is left behind:
 * an event, an alert, a frozen elemental, a carried flame or nothing. A test opens the wand, shows
 * a card, gives it a frame or two and casts, using plain Cast where the moments during the effect
 * matter and CastAndWait where only the outcome does. CanDraw runs through them: it is false while
 * an effect or its message holds the wand and true once a stroke may start. The flame spell works
 * only once the flame is carried, so some tests mark its event as used before opening, and one
 * plays the errand out.
 */
using Orvane.Adventures.Grimsholt;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Grimsholt.GrimsholtPlay;
using static Orvane.Testing.GameSteps;
using Spell = Orvane.Adventures.Grimsholt.MachineGrimsholt6.Spell;
using Wand = Orvane.Adventures.Grimsholt.MachineGrimsholt6;

namespace Orvane.Adventures.Tests.Grimsholt;

/// <summary>Spells cast on the printed cards in the camera's view, through the wand of card 6.</summary>
public sealed class MachineGrimsholt6CastTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The same class serves cards 6 and 9, and the number chooses which of them opens.
    /// </summary>
    Wand Open(int number = 6) => _run.OpenOnPad<Wand>(number);

    public static TheoryData<Spell, string, int> Events => new()
    {
        { Spell.Attraction, Wand.Card48, 48 },
        { Spell.Flame, Wand.Card21, 21 },
        { Spell.Flame, Wand.Card50, 50 },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void A_spell_on_its_card_shows_the_cards_event(Spell spell, string card, int number)
    {
        var game = Start(_run);
        // With the flame's event already used, the wand opens with the flame carried; without this
        // the Flame rows would do nothing.
        game.cfg.GetEvent(Wand.FlameEvent)!.Used = true;
        var wand = Open();
        _run.ShowCard(card).Frames(2).CastAndWait(wand, spell);

        Assert.True(_run.EventShown());
        Assert.Equal(number, _run.Game().eventScreen!.Event!.number);
        Assert.False(wand.CanDraw);
        // The event holds the wand, so CanDraw comes back only after it is closed.
        _run.CloseEvent().Frames(2);
        Assert.True(wand.CanDraw);
        // The rows hold Attraction and Flame only; the last arm makes the switch complete.
        Assert.Equal(1, Played(_run, spell switch
        {
            Spell.Flame => Wand.FlameSound,
            Spell.Attraction => Wand.AttractionSound,
            _ => Wand.BlizzardSound,
        }));
    }

    /// <summary>
    /// A null message means that the spell has no answer on that card, and the wand must come back
    /// ready with neither event nor alert. Card 21 is such a case for Blizzard, though it has an
    /// event for Flame.
    /// </summary>
    public static TheoryData<Spell, string, string?> Answers => new()
    {
        { Spell.Blizzard, Wand.Card12, Wand.Message12 },
        { Spell.Attraction, Wand.Card99, Wand.Message99 },
        { Spell.Flame, Wand.Card12, Wand.Message12 },
        { Spell.Blizzard, Wand.Card21, null },
        { Spell.Attraction, Wand.Card50, null },
        { Spell.Flame, Wand.Card46, null },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void A_spell_on_another_card_answers_with_a_word_or_nothing(Spell spell, string card, string? message)
    {
        var game = Start(_run);
        game.cfg.GetEvent(Wand.FlameEvent)!.Used = true;
        var wand = Open();
        _run.ShowCard(card).Frames(2).CastAndWait(wand, spell);

        Assert.False(_run.EventShown());
        if (message is null)
        {
            Assert.False(_run.AlertShown());
        }
        else
        {
            Assert.Equal(Text(message), _run.AlertText());
            Assert.False(wand.CanDraw);
            // The alert holds the wand like an event does, so it must be closed before the CanDraw
            // check that both branches share.
            _run.CloseAlert().Frames(2);
        }
        Assert.True(wand.CanDraw);
        // A spell on the wrong card is not counted as a machine error.
        Assert.Equal(0, game.machineErrorCount);
    }

    [Fact]
    public void With_no_card_in_view_a_spell_still_lights_then_the_wand_is_ready_again()
    {
        Start(_run);
        var wand = Open();
        _run.Cast(wand, Spell.Blizzard).Frames(2);
        Assert.True(Lit(wand, Spell.Blizzard));
        Assert.False(wand.CanDraw);
        // A stroke drawn during the effect is no stroke.
        _run.Trace(wand, "triangle");
        // The count stands at the Blizzard stroke alone, so the triangle was not even taken as an
        // unread figure.
        Assert.Equal(1, wand.Strokes);

        // Waiting on CanDraw keeps the test independent of the effect's exact length.
        _run.Until(() => wand.CanDraw, 20 * 60, "the wand ready");
        Assert.False(_run.EventShown());
        Assert.False(_run.AlertShown());
        // With no card in view the particles' object is still shown after the effect; on the
        // elemental it is hidden by then.
        Assert.True(_run.IsShown(wand.blizzardParticles!.Owner));
    }

    [Fact]
    public void The_flame_before_it_is_carried_does_nothing_and_the_wand_is_ready_at_once()
    {
        Start(_run);
        var wand = Open();
        // Card 21 answers a carried flame with its event, so silence here comes from the missing
        // flame and not from the card.
        _run.ShowCard(Wand.Card21).Frames(2).Cast(wand, Spell.Flame).Frames(1);

        // The figure is read as Flame all the same: the refusal comes after the reading, not in
        // place of it.
        Assert.Equal((int)Spell.Flame, wand.LastSpell);
        Assert.False(Lit(wand, Spell.Flame));
        Assert.True(wand.CanDraw);
        // The wait would catch an event that came late, as a cast's event does not show at once.
        _run.Seconds(6);
        Assert.False(_run.EventShown());
    }

    [Fact]
    public void The_blizzard_freezes_the_elemental_and_the_shards_give_the_code()
    {
        Start(_run);
        var wand = Open();
        _run.ShowCard(Wand.Card46).Frames(2).CastAndWait(wand, Spell.Blizzard).Seconds(1);

        Assert.True(_run.IsShown(wand.cardElemental!.Owner));
        Assert.True(wand.elementalFrozen!.Enabled);
        Assert.False(_run.IsShown(wand.elementalDestroyed!.Owner));
        Assert.Equal(0, wand.fader!.alpha, 3);
        // The cast is over and the fader is back at 0, yet the wand takes no stroke: the way on is
        // the shatter button.
        Assert.False(wand.CanDraw);
        Assert.False(_run.IsShown(wand.blizzardParticles!.Owner));

        _run.TapMachine(wand, "ButtonShatter").Seconds(1);
        Assert.False(wand.elementalFrozen.Enabled);
        Assert.True(_run.IsShown(wand.elementalDestroyed.Owner));
        Assert.Contains(Text(Wand.ShardsText), TextsShown(wand));
        // This checks the text data itself, since a rewording that lost the code would leave the
        // check above passing.
        Assert.Contains("5831", Text(Wand.ShardsText));
        // Frozen for good in this opening: no stroke starts.
        _run.Trace(wand, "Z");
        Assert.Equal(1, wand.Strokes);
    }

    [Fact]
    public void The_flame_drawn_out_of_the_brazier_is_carried_to_the_lantern_and_stays_lit_when_the_wand_opens_again()
    {
        var game = Start(_run);
        var wand = Open();
        _run.ShowCard(Wand.Card18).Frames(2).Cast(wand, Spell.Attraction).Seconds(6);
        Assert.True(_run.IsShown(wand.flameParticles!.Owner));
        // The flame has left the brazier but is not carried yet. FlameEnabled waits for card 6 to
        // come into view, and until then no stroke can start.
        Assert.False(wand.FlameEnabled);
        Assert.False(wand.CanDraw);

        // Losing the brazier's card must neither finish the errand nor show the event.
        _run.HideCard(Wand.Card18).Seconds(2);
        Assert.False(_run.EventShown());
        // Bringing the lantern's card into view is enough; no spell is cast on it.
        _run.ShowCard(Wand.Card6).Frames(3);
        Assert.True(_run.EventShown());
        Assert.Equal(Wand.FlameEvent, game.eventScreen!.Event!.number);
        Assert.True(wand.FlameEnabled);
        _run.CloseEvent().Frames(2);
        Assert.True(wand.CanDraw);

        // The cards are taken away so that the second opening starts with none in view, and its
        // flame can come only from the event used before.
        _run.TapMachine(wand, "ButtonQuit").Frames(2).HideAllCards();
        var again = Open();
        Assert.True(again.FlameEnabled);
        _run.ShowCard(Wand.Card50).Frames(2).CastAndWait(again, Spell.Flame);
        Assert.Equal(50, game.eventScreen.Event!.number);
    }

    [Fact]
    public void Card_9_has_the_flame_at_once_and_no_hint_buttons()
    {
        Start(_run);
        var great = Open(9);
        Assert.True(great.FlameEnabled);
        Assert.False(_run.IsShown(great.hintRoot!));

        _run.TapMachine(great, "ButtonQuit").Frames(2);
        // Card 9 having the flame must not count as having carried it: card 6 opened afterwards is
        // still without.
        var wand = Open(6);
        Assert.False(wand.FlameEnabled);
        Assert.True(_run.IsShown(wand.hintRoot!));
        Assert.Equal(3, wand.CardHints.Count);
    }

    [Fact]
    public void Closing_the_wand_takes_its_cameras_away()
    {
        Start(_run);
        var wand = Open();
        // These are taken while the wand is open, because they must be checked after it has gone.
        // The drawing camera has no parent, so destroying the wand's own object would not remove
        // it; it has to be destroyed by itself.
        var rig = wand.cameraView!.Rig!;
        var eye = wand.drawCamera!.Owner;
        var trail = wand.drawParticles!.Owner;
        Assert.Null(eye.Parent);

        _run.TapMachine(wand, "ButtonQuit").Frames(2);

        Assert.True(rig.IsDestroyed);
        Assert.True(eye.IsDestroyed);
        Assert.True(trail.IsDestroyed);
    }
}
