/*
 * Lays virtual cards in front of the camera to make the pendulum of machine 53 draw the dagger.
 * While the three cards lie edge to edge in order, the bob follows the blade and leaves a trail;
 * losing a card drops the trail. Until they have been aligned once, the bob wanders and an alert
 * asks for the cards again and again. Leaving the solved machine shows an event that also needs
 * machine 23 to have been visited, in either order of the two.
 */
using System.Numerics;
using Orvane.Adventures.Vesperine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Vesperine.VesperinePlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Vesperine;

public sealed class MachineVesperine53Tests : IDisposable
{
    /// <summary>
    /// The machine's own list, whose order is also the left-to-right order it expects on the table.
    /// </summary>
    static readonly string[] Cards = MachineVesperine53.CardNames;
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineVesperine53 OpenPendulum()
    {
        Start(_run);
        var pendulum = _run.OpenOnPad<MachineVesperine53>(53);
        _run.Frames(2);
        return pendulum;
    }

    /// <summary>The cards laid on the table in front of the camera, left to right, a gap (in card widths) between each.</summary>
    TestRun Lay(string[] cards, float gap = 0)
    {
        // The second card sits at x = 0 and the others 1 + gap away: -1, 0, 1 edge to edge, -1.05,
        // 0, 1.05 with a hair between them, -2, 0, 2 a card apart.
        for (var i = 0; i < cards.Length; i++) _run.ShowCard(cards[i], new Vector3((i - 1) * (1 + gap), 0, 3));
        return _run.Frames(2);
    }

    /// <summary>
    /// Each row holds a label, the cards from left to right, the gap in card widths and whether the
    /// dagger gets drawn.
    /// </summary>
    public static TheoryData<string, string[], float, bool> Layouts => new()
    {
        { "edge to edge in their order", Cards, 0, true },
        { "with a hair between them", Cards, 0.05f, true },
        { "a card's width apart", Cards, 1, false },
        { "in the wrong order", [Cards[1], Cards[0], Cards[2]], 0, false },
        { "two of them", Cards[..2], 0, false },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Only_the_three_cards_edge_to_edge_in_order_make_the_pendulum_draw_the_dagger(string what, string[] cards, float gap, bool draws)
    {
        OpenPendulum();
        Lay(cards, gap).Seconds(10);
        Assert.True(draws == IsSolved(_run, 53), what);
        Assert.Equal(0, _run.Game().machineErrorCount);
        // The comparison with 0 binds first: ticking must be heard exactly when the dagger is
        // drawn.
        Assert.True(draws == Played(_run, MachineVesperine53.TickSound) > 0, what);
    }

    [Fact]
    public void While_aligned_the_bob_follows_the_blade_with_its_trail_and_a_card_taken_away_stops_it_at_once()
    {
        var pendulum = OpenPendulum();
        Lay(Cards).Until(() => pendulum.TrailShown > 5, 5 * 60, "the trail of the first stroke");
        var bob = _run.ScreenPoint(pendulum.pendulum!.Owner);
        _run.Seconds(0.5);
        // Screen Y grows upwards here, so a smaller Y means that the bob has moved down.
        Assert.True(_run.ScreenPoint(pendulum.pendulum.Owner).Y < bob.Y, "the blade is drawn downwards");

        _run.HideCard(Cards[2]).Frames(2);
        Assert.Equal(0, pendulum.TrailShown);
        // Long enough for the rest of the drawing, had it gone on without the third card.
        _run.Seconds(8);
        Assert.False(IsSolved(_run, 53));
    }

    [Fact]
    public void Two_cards_shown_for_a_while_ask_for_all_three_again_and_again_until_the_cards_are_once_aligned()
    {
        OpenPendulum();
        Lay(Cards[..2]).Seconds(2.5);
        Assert.Equal(Text(MachineVesperine53.LayOutText), _run.AlertText());
        _run.CloseAlert().Seconds(1);
        Assert.Null(_run.AlertText());
        // With the second before it, this makes 2.5 seconds since the alert was closed, the same
        // time that brought up the first one.
        _run.Seconds(1.5);
        Assert.Equal(Text(MachineVesperine53.LayOutText), _run.AlertText());
        _run.CloseAlert();

        Lay(Cards).Seconds(1);
        // Two cards are left for 6 seconds, more than twice the time that raised the alert, but
        // one alignment has silenced it for good.
        _run.HideCard(Cards[2]).Seconds(6);
        Assert.Null(_run.AlertText());
    }

    [Fact]
    public void Leaving_it_solved_shows_the_blade_only_once_the_photographs_were_seen()
    {
        OpenPendulum();
        Lay(Cards).Seconds(10);
        Assert.True(IsSolved(_run, 53));
        _run.TapMachine(Machine<MachineVesperine53>(_run)!, "ButtonQuit").Frames(2);
        // The photographs have not been opened yet, so solving the pendulum is not enough by
        // itself.
        Assert.False(_run.EventShown());

        _run.HideAllCards();
        var photos = _run.OpenOnPad<MachineVesperine23>(23);
        _run.Frames(2).TapMachine(photos, "ButtonQuit").Frames(2);
        Assert.True(_run.EventShown());
        _run.CloseEvent();
        var pendulum = _run.OpenOnPad<MachineVesperine53>(53);
        _run.Frames(2).TapMachine(pendulum, "ButtonQuit").Frames(2);
        Assert.False(_run.EventShown());
    }

    [Fact]
    public void The_pendulum_wanders_until_the_cards_are_laid()
    {
        var pendulum = OpenPendulum();
        // A set keeps distinct targets, so a bob stuck on one point would leave a count of 1 after
        // ten samples.
        var targets = new HashSet<Vector2>();
        for (var i = 0; i < 10; i++)
        {
            _run.Seconds(0.6);
            targets.Add(pendulum.Target);
        }
        Assert.True(targets.Count > 3);
        Assert.Equal(0, pendulum.TrailShown);
    }
}
