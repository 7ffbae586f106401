/*
 * Plays Grimsholt from the first play to five stars, once in English and once in French. The path
 * runs through the rune gate (68), the wand (6), the archers' door (84) and the great wand (9),
 * with typed codes opening the events in between. One wrong code, one wrong rhythm and one hint
 * are made on purpose and counted at the end. The steps share one game, so each relies on the
 * cards, events and alerts before it having been closed.
 */
using Orvane.Adventures.Grimsholt;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Grimsholt.GrimsholtPlay;
using static Orvane.Testing.GameSteps;
using Spell = Orvane.Adventures.Grimsholt.MachineGrimsholt6.Spell;
using Wand = Orvane.Adventures.Grimsholt.MachineGrimsholt6;

namespace Orvane.Adventures.Tests.Grimsholt;

public sealed class GrimsholtPlayTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void Grimsholt_played_through_the_pad_from_the_first_play_to_the_stars(string language)
    {
        var game = Start(_run, language);
        Assert.True(game.IsPlaying);
        var budget = Budget(game);

        // A wrong number first, then the plate of the tower's door.
        _run.TypeCode(1240).CloseCard();
        // The wrong number 1240 costs 60 of the budget and is the one code penalty counted at the
        // end.
        Assert.Equal(60, budget - Budget(game), 1);
        _run.TypeCode(1204);
        Assert.Contains(Text("event_1"), TextsShown(game.eventScreen!));
        _run.CloseEvent();

        // The rune gate, turned as the carving shows.
        var gate = _run.OpenOnPad<MachineGrimsholt68>(68);
        // OpenGate turns each wheel anticlockwise by its digit in notches; the two seconds come
        // before the result card is read.
        _run.OpenGate(gate, MachineGrimsholt68.Combination).Seconds(2);
        Assert.Contains(Text("machine_68"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(gate, "ButtonQuit");

        // The spell book: a hint, a scribble that is no spell, then the blizzard on the elemental.
        var wand = _run.OpenOnPad<Wand>(6);
        _run.TapMachine(wand, "HintButton1");
        Assert.Contains(Text("hint_6_first"), TextsShown(game.machineScreen!.hintScreen!));
        _run.CloseMachineHint();
        Assert.Equal(1, game.requestedHintCount);
        // The spiral belongs to no spell, so LastSpell is -1 and the wand takes the next stroke at
        // once.
        _run.ShowCard(Wand.Card46).Frames(2).Trace(wand, "spiral");
        Assert.Equal(-1, wand.LastSpell);
        Assert.True(wand.CanDraw);
        // CastAndWait returns once the wand can draw again or something shows, such as the
        // elemental's card that holds ButtonShatter.
        _run.CastAndWait(wand, Spell.Blizzard).Seconds(1).TapMachine(wand, "ButtonShatter").Seconds(1);
        Assert.Contains(Text(Wand.ShardsText), TextsShown(wand));
        _run.HideAllCards().TapMachine(wand, "ButtonQuit");

        _run.TypeCode(5831);
        Assert.Contains(Text("event_2"), TextsShown(game.eventScreen!));
        _run.CloseEvent();

        // The flame: drawn out of the brazier and carried to the lantern; then the veil and the two halves.
        wand = _run.OpenOnPad<Wand>(6);
        // Uses Cast and a fixed wait, since the spell has to carry over to the next card instead
        // of being played out here.
        _run.ShowCard(Wand.Card18).Frames(2).Cast(wand, Spell.Attraction).Seconds(6);
        // The brazier's card is taken away before the lantern's is shown, and the flame's event
        // comes only with the second card. The Flame casts further down follow this event.
        _run.HideCard(Wand.Card18).ShowCard(Wand.Card6).UntilEvent(Wand.FlameEvent);
        _run.CloseEvent().HideCard(Wand.Card6);
        _run.ShowCard(Wand.Card48).Frames(2).CastAndWait(wand, Spell.Attraction);
        Assert.Contains(Text("event_48"), TextsShown(game.eventScreen!));
        _run.CloseEvent().HideCard(Wand.Card48);
        // A spell on the wizard's notes is only answered.
        _run.ShowCard(Wand.Card12).Frames(2).CastAndWait(wand, Spell.Flame);
        // The notes answer with an alert and not an event, so it is the alert that has to be
        // closed before going on.
        Assert.Equal(Text(Wand.Message12), _run.AlertText());
        _run.CloseAlert().HideCard(Wand.Card12);
        _run.ShowCard(Wand.Card21).Frames(2).CastAndWait(wand, Spell.Flame);
        Assert.Contains(Text("event_21"), TextsShown(game.eventScreen!));
        _run.CloseEvent().HideCard(Wand.Card21);
        _run.ShowCard(Wand.Card50).Frames(2).CastAndWait(wand, Spell.Flame);
        Assert.Contains(Text("event_50"), TextsShown(game.eventScreen!));
        _run.CloseEvent().HideAllCards().TapMachine(wand, "ButtonQuit");

        _run.TypeCode(4096);
        Assert.Contains(Text("event_3"), TextsShown(game.eventScreen!));
        _run.CloseEvent();

        // The archers' door: the gaps misheard first, then the arrows' rhythm; the lair's music starts.
        var door = _run.OpenOnPad<MachineGrimsholt84>(84);
        // Read afresh, because the earlier budget already includes the cost of the wrong code.
        var before = Budget(game);
        _run.LightBeats(door, 1, 3, 8, 12);
        Assert.Equal(60, before - Budget(game), 1);
        // Lights all four beats again, 1 and 12 included, which relies on the refused rhythm
        // having been put out. Were 3 and 8 still lit, the rhythm would be wrong again.
        _run.CloseAlert().LightBeats(door, 1, 5, 10, 12);
        Assert.Contains(Text("machine_84"), TextsShown(_run.ResultCard()));
        Assert.Equal(MachineGrimsholt84.LairMusic, game.MusicName);
        _run.CloseResult().TapMachine(door, "ButtonQuit");

        // The dragon: the three spells held on it together.
        var great = _run.OpenOnPad<Wand>(9);
        _run.ShowCard(Wand.Card33).Frames(2);
        // Showing the dragon's card plays its sound once.
        Assert.Equal(1, Played(_run, Wand.DragonSound));
        // The three casts follow one another without waiting for an effect to end, so the first
        // spell still holds when the last is drawn. With CastAndWait they would be spaced apart.
        _run.Cast(great, Spell.Blizzard).Cast(great, Spell.Attraction).Cast(great, Spell.Flame);
        _run.UntilEvent(Wand.VictoryEvent);
        Assert.Contains(Text("event_33"), TextsShown(game.eventScreen!));
        _run.CloseEvent().Frames(3);

        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        Assert.True(game.IsEnded);
        Assert.Equal(1, game.machineErrorCount);
        Assert.Equal(1, game.codePenaltyCount);
        Assert.Equal(1, game.requestedHintCount);
        // Five stars are still shown with one machine error, one code penalty and one hint.
        Assert.Equal(5, game.victoryScreen.starImages.Count(s => _run.IsShown(s.Owner)));
        Assert.Empty(_run.Errors);
    }
}
