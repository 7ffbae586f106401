/*
 * Checks how the pistol judges a shot, by which card is in view and where the sight falls on it.
 * Pistol starts the adventure and opens the machine; a test then shows cards at a position such as
 * InView, and Shoot presses the trigger and waits for the verdict. A verdict may be the machine's
 * own error dialog, the game's minute-lost alert, the story event of the bell or the end panel of
 * the seal. The run has a microphone, hushed from the start, because the bell leads on to the wait
 * for a whistle.
 */
using System.Numerics;
using Orvane.Adventures.Crimsonel;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Crimsonel.CrimsonelPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Crimsonel;

/// <summary>The rider's pistol: a shot at the first card in view, judged by the part of it under the sight.</summary>
public sealed class MachineCrimsonel80Tests : IDisposable
{
    readonly TestRun _run = new(configure: AudioProbe.WithMicrophone);

    public MachineCrimsonel80Tests() => _run.Hush();

    public void Dispose() => _run.Dispose();

    MachineCrimsonel80 Pistol()
    {
        Start(_run);
        return _run.Open<MachineCrimsonel80>(MachineCrimsonel80.Number);
    }

    /// <summary>
    /// The position matters as much as the card: card_88 with the sight below its picture costs a
    /// minute here, while the same card InView wins the adventure. Likewise card_11 gives its own
    /// message when hit, but the plain minute lost when the sight is beside it.
    /// </summary>
    public static TheoryData<string?, Vector3, int, string?> Shots() => new()
    {
        // card shown, where, minutes lost, the machine's own message (none: the game's minute lost, or nothing)
        { "card_11", InView, 1, "machine_80_error_card_11" },
        { "card_24", InView, 1, "machine_80_error_card_24" },
        { "card_42", SightOnTheClue, 1, "machine_80_error_card_42" },
        { "card_88", SightOnTheClue, 1, "machine_80_error_card_88" },
        { "card_11", Beside, 1, null },
        { null, InView, 1, null },
        { "card_20_ar", SightOnTheClue, 0, null },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void A_shot_beside_the_bell_and_the_seal_is_judged_by_the_card_in_view(string? card, Vector3 where, int minutes, string? message)
    {
        var pistol = Pistol();
        var game = _run.Game();
        var budget = Budget(game);
        if (card is not null) _run.ShowCard(card, where);
        _run.Shoot(pistol);
        Assert.Equal(budget - 60 * minutes, Budget(game), 0);
        Assert.Equal(message is not null, _run.IsShown(pistol.errorDialog!.Owner));
        if (message is not null) Assert.Equal(Text(message), pistol.errorDialog.messageText!.text);
        // The game's alert and the machine's dialog exclude each other: a minute lost with a
        // message shows only the dialog, one without shows only the alert, and card_20_ar shows
        // neither.
        Assert.Equal(minutes == 1 && message is null, _run.AlertText() is not null);
        Assert.False(_run.EventShown());
        Assert.False(_run.IsShown(pistol.end!));
        if (message is not null) _run.Tap(pistol.errorDialog.buttonQuit!.Owner);
        if (_run.AlertText() is not null) _run.CloseMinuteLost();
        // Checked only once whichever dialog came up has been closed, as the trigger must be ready
        // for another shot by then.
        Assert.True(pistol.buttonShoot!.interactable);
    }

    [Fact]
    public void Two_cards_in_view_are_judged_by_the_first_of_the_five()
    {
        var pistol = Pistol();
        var budget = Budget(_run.Game());
        // card_88 is shown first and lies under the sight, so it would win if either decided; the
        // minute lost shows that card_11 takes precedence even from the edge of the view.
        _run.ShowCard("card_88", InView).ShowCard("card_11", Beside).Shoot(pistol);
        Assert.False(_run.IsShown(pistol.end!));
        Assert.Equal(budget - 60, Budget(_run.Game()), 0);
    }

    [Fact]
    public void A_second_press_while_the_shot_flies_shoots_nothing_more()
    {
        var pistol = Pistol();
        var budget = Budget(_run.Game());
        // The second tap follows before any wait, while the first shot is still unjudged; both the
        // single minute and the single shot sound prove it was ignored.
        _run.ShowCard("card_11", InView).TapMachine(pistol, "ButtonShoot").TapMachine(pistol, "ButtonShoot").Seconds(0.6);
        Assert.Equal(budget - 60, Budget(_run.Game()), 0);
        Assert.Equal(1, Played(_run, MachineCrimsonel80.ShotSound));
    }

    [Fact]
    public void The_bell_tells_of_the_horse_and_closes_the_pistol_and_the_players_whistle()
    {
        var pistol = Pistol();
        _run.ShowCard(MachineCrimsonel80.StoryCard, InView).Shoot(pistol);
        Assert.True(_run.EventShown());
        Assert.Contains(Text("card_20_ar"), TextsShown(_run.Game().eventScreen!));
        _run.CloseEvent().Frames(2);
        Assert.Null(Machine<MachineCrimsonel80>(_run));
        // Nothing here calls WaitForWhistle: closing the story event is enough to close the pistol
        // and set the rider waiting.
        Assert.True(Rider(_run).Waiting);
    }

    [Fact]
    public void The_seal_won_and_the_pistol_closed_before_the_end_button_still_brings_the_victory()
    {
        var pistol = Pistol();
        _run.ShowCard("card_88", InView).Shoot(pistol);
        Assert.True(_run.IsShown(pistol.end!));
        Assert.False(_run.IsShown(pistol.buttonShoot!.Owner));
        // Leaves through ButtonQuit without touching buttonEnd, so the victory must not depend on
        // the end button being tapped.
        _run.TapMachine(pistol, "ButtonQuit").Frames(2);
        Assert.Null(Machine<MachineCrimsonel80>(_run));
        Assert.True(_run.Game().victoryScreen!.Owner.ActiveInHierarchy, "victory active");
        Assert.True(_run.IsShown(_run.Game().victoryScreen!.Owner));
    }

    [Fact]
    public void A_card_the_pistol_does_not_know_is_logged_and_leaves_it_ready()
    {
        var pistol = Pistol();
        // Borrows the picture of card_11 so that the image loads and only the name is unknown to
        // the pistol.
        var stranger = pistol.cameraView!.Card("card_99", "card_99", "GameData/Crimsonel/Deck/card_11.png");
        stranger.Owner.AddComponent<Orvane.Platform.BoxCollider>().size = new Vector3(1, 1.5f, 0);
        _run.Frames(2).ShowCard("card_99", InView).Frames(2).Shoot(pistol);
        Assert.Contains(_run.Errors, e => e.Contains("card_99", StringComparison.Ordinal));
        // An unknown card must not leave the trigger locked after its shot.
        Assert.True(pistol.buttonShoot!.interactable);
    }
}
