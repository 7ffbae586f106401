/*
 * Holds card 33 before the wand and checks how spells gather on the dragon: a drawn spell becomes
 * active and the wand is ready for the next at once. Three active together win the game, a lone
 * one lapses after five seconds, and losing the card drops them. OpenOnDragon starts every test
 * but the last, which opens card 6 without the flame and finds that the same card then leaves
 * spells as plain casts.
 */
using Orvane.Adventures.Grimsholt;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Grimsholt.GrimsholtPlay;
using static Orvane.Testing.GameSteps;
using Spell = Orvane.Adventures.Grimsholt.MachineGrimsholt6.Spell;
using Wand = Orvane.Adventures.Grimsholt.MachineGrimsholt6;

namespace Orvane.Adventures.Tests.Grimsholt;

/// <summary>The dragon (card 33) before the great wand: spells held on it, their lapse, and the three together.</summary>
public sealed class MachineGrimsholt6DragonTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    Wand OpenOnDragon()
    {
        // The game is started here, so a test using this helper must not start it again and takes
        // it from _run.Game().
        Start(_run);
        // Card 9 has the flame from the start; on card 6 the dragon would not hold spells before
        // the flame is carried.
        var wand = _run.OpenOnPad<Wand>(9);
        _run.ShowCard(Wand.Card33).Frames(2);
        return wand;
    }

    /// <summary>
    /// The array is indexed by the value of the Spell member, so its order must follow the enum.
    /// </summary>
    static bool Active(Wand wand, Spell spell) => wand.spells[(int)spell].active;

    [Fact]
    public void The_three_spells_held_together_beat_the_dragon()
    {
        var wand = OpenOnDragon();
        var game = _run.Game();

        _run.Cast(wand, Spell.Blizzard);
        Assert.True(wand.CanDraw);
        Assert.True(Active(wand, Spell.Blizzard));
        // A spell held on the dragon is silent, while a cast on another card plays its sound once.
        Assert.Equal(0, Played(_run, Wand.BlizzardSound));
        _run.Cast(wand, Spell.Attraction);
        // The message gives the spell that was read, which tells a misread figure from a spell
        // that was read but not kept.
        Assert.True(Active(wand, Spell.Attraction), $"read {wand.LastSpell}");
        Assert.True(Active(wand, Spell.Blizzard));
        _run.Cast(wand, Spell.Flame);
        Assert.True(Active(wand, Spell.Flame), $"read {wand.LastSpell}");
        Assert.True(Active(wand, Spell.Blizzard));
        _run.Seconds(1);

        Assert.True(wand.GameWon);
        Assert.True(game.IsEnded);
        Assert.Equal(1, Played(_run, Wand.EndSound));
        // The game is already won and ended here, but the event comes a little later. The next
        // test closes the wand in that gap.
        Assert.False(_run.EventShown());
        _run.Until(() => _run.EventShown(), 120, "the dragon's end");
        Assert.Equal(Wand.VictoryEvent, game.eventScreen!.Event!.number);
        // No stroke starts once the dragon is beaten.
        Assert.False(wand.CanDraw);

        _run.CloseEvent().Frames(3);
        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        // Closing the victory event takes the wand away too, without its quit button.
        Assert.Null(Machine<Wand>(_run));
    }

    /// <summary>
    /// The two delays fall near the start and near the end of the second between the defeat and the
    /// event.
    /// </summary>
    [Theory]
    [InlineData(0.1)]
    [InlineData(0.9)]
    public void Closed_within_a_second_of_the_dragon_s_defeat_the_wand_still_gives_the_last_card_and_the_victory(double after)
    {
        var wand = OpenOnDragon();
        var game = _run.Game();
        _run.Cast(wand, Spell.Blizzard).Cast(wand, Spell.Attraction).Cast(wand, Spell.Flame);
        _run.Until(() => wand.GameWon, 120, "the dragon's defeat").Seconds(after);
        _run.TapMachine(wand, "ButtonQuit").Frames(2);
        // The wand is gone at this point, so the event and the victory screen must come without
        // it.
        Assert.Null(Machine<Wand>(_run));

        _run.UntilEvent(Wand.VictoryEvent);
        _run.CloseEvent().Frames(3);
        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
    }

    [Fact]
    public void A_lone_spell_lapses_after_five_seconds_and_a_second_one_keeps_both()
    {
        var wand = OpenOnDragon();
        // The spell is looked at after 4 seconds and again after 6.5, one time on each side of the
        // five it lasts.
        _run.Cast(wand, Spell.Flame).Seconds(4);
        Assert.True(Active(wand, Spell.Flame));
        _run.Seconds(2.5);
        Assert.False(Active(wand, Spell.Flame));

        // Drawing keeps the lone spell's time from running.
        _run.Cast(wand, Spell.Blizzard).Cast(wand, Spell.Attraction).Seconds(10);
        // Ten seconds is twice the life of a lone spell, so both still being active shows that
        // neither runs out while there are two.
        Assert.True(Active(wand, Spell.Blizzard));
        Assert.True(Active(wand, Spell.Attraction));
        Assert.False(wand.GameWon);
    }

    [Fact]
    public void The_same_spell_twice_changes_nothing()
    {
        var wand = OpenOnDragon();
        // One second is well inside the five, so the lapse cannot disturb the count below.
        _run.Cast(wand, Spell.Blizzard).Cast(wand, Spell.Blizzard).Seconds(1);

        Assert.True(Active(wand, Spell.Blizzard));
        Assert.Equal(1, wand.spells.Count(s => s.active));
        Assert.False(wand.GameWon);
    }

    [Fact]
    public void Losing_the_dragon_from_view_drops_every_spell_and_spells_then_act_as_casts()
    {
        var wand = OpenOnDragon();
        _run.Cast(wand, Spell.Blizzard).Cast(wand, Spell.Attraction);
        Assert.Equal(2, wand.spells.Count(s => s.active));

        // Two spells together do not lapse, so after one second only the loss of the card can have
        // cleared them.
        _run.HideCard(Wand.Card33).Seconds(1);
        Assert.Equal(0, wand.spells.Count(s => s.active));

        _run.ShowCard(Wand.Card21).Frames(2).CastAndWait(wand, Spell.Flame);
        Assert.Equal(21, _run.Game().eventScreen!.Event!.number);
    }

    [Fact]
    public void The_dragon_roars_once_each_time_it_comes_into_view()
    {
        var wand = OpenOnDragon();
        Assert.Equal(1, Played(_run, Wand.DragonSound));
        _run.Seconds(3);
        Assert.Equal(1, Played(_run, Wand.DragonSound));

        // Two frames out of view are enough for the card's return to count as a new appearance.
        _run.HideCard(Wand.Card33).Frames(2).ShowCard(Wand.Card33).Frames(2);
        Assert.Equal(2, Played(_run, Wand.DragonSound));
        Assert.NotNull(wand.SpellTarget);
    }

    [Fact]
    public void Before_the_flame_is_carried_the_dragon_takes_spells_as_casts()
    {
        Start(_run);
        var wand = _run.OpenOnPad<Wand>(6);
        _run.ShowCard(Wand.Card33).Frames(2).Cast(wand, Spell.Blizzard).Frames(2);

        // A held spell would be active and leave CanDraw true. Here the spell runs its effect as a
        // cast, and the wand is busy until that ends.
        Assert.False(Active(wand, Spell.Blizzard));
        Assert.False(wand.CanDraw);
        _run.Until(() => wand.CanDraw, 20 * 60, "the cast's end");
        Assert.False(wand.GameWon);
    }
}
