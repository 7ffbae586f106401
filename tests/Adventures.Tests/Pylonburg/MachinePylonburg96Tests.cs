/*
 * Drives the visor machine through a TestRun: a test starts a game, opens machine 96 on the pad,
 * holds a printed card before the camera and lets frames pass before it asserts. xUnit builds a
 * new instance for each test case, so _run and what it counts start fresh, and Dispose ends it.
 * Sound counts run on across openings within a case, which is why a second opening expects two
 * plays and not one. Effects on the quit button are read from the adventure's controller, because
 * they outlive the visor.
 */
using Orvane.Adventures.Pylonburg;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Pylonburg.PylonburgMapPlay;
using static Orvane.Testing.GameSteps;
using PylonburgGame = Orvane.Adventures.Pylonburg.Pylonburg;

namespace Orvane.Adventures.Tests.Pylonburg;

/// <summary>The hero's visor (96): printed cards 32 and 44 before the camera, what each brings, and Techmax's
/// message written over card 32 in the players' language.</summary>
public sealed class MachinePylonburg96Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    Adventure Start(string language = "English") => _run.StartRead(language);

    /// <summary>
    /// The chip counts as found only if the docks made it the hidden object beforehand. In the
    /// second row the card still raises Card44Flag, but the object stays as it was.
    /// </summary>
    [Theory]
    [InlineData("the old docks visited first", true, true)]
    [InlineData("the old docks not visited yet", false, false)]
    public void Card_44_reports_Techmax_s_chip_only_once_the_docks_made_it_the_object_to_find(string what, bool docks, bool found)
    {
        var game = Start();
        if (docks)
        {
            game.SetFlag("alert_1_resolved", true);
            _run.Visit('D').CloseEvent().Frames(2);
            Assert.Equal(MachinePylonburg96.ChipHiddenObject, game.hiddenObjectNumber);
        }
        var before = game.hiddenObjectNumber;
        var visor = _run.OpenOnPad<MachinePylonburg96>(96);
        _run.Frames(2);
        // Opening the visor must not move the object on by itself, so that a change seen later can
        // be put down to the card.
        Assert.Equal(before, game.hiddenObjectNumber);
        _run.ShowCard(MachinePylonburg96.Card44, Ahead).Frames(3);

        Assert.True(game.HasFlag(MachinePylonburg96.Card44Flag), what);
        // Found takes two signs together: the chip marked Used and the current number moved on.
        // The false row holds as soon as one of them is missing.
        Assert.Equal(found, game.cfg.GetHiddenObject(MachinePylonburg96.ChipHiddenObject)!.Used && game.hiddenObjectNumber != before);
        Assert.Same(visor, Machine<MachinePylonburg96>(_run));
    }

    [Fact]
    public void Card_32_plays_its_message_once_an_opening_and_again_in_the_next()
    {
        Start();
        var visor = _run.OpenOnPad<MachinePylonburg96>(96);
        _run.ShowCard(MachinePylonburg96.Card32, Ahead).Frames(3);
        Assert.True(visor.Target32Activated);
        Assert.Equal(1, Played(_run, MachinePylonburg96.MessageSound));
        _run.HideCard(MachinePylonburg96.Card32).Frames(3).ShowCard(MachinePylonburg96.Card32, Ahead).Frames(3);
        Assert.Equal(1, Played(_run, MachinePylonburg96.MessageSound));

        // The card is taken away after the close, so the next visor opens with nothing in view and
        // its flag can be checked before the card returns.
        _run.TapMachine(visor, "ButtonQuit").Frames(2).HideCard(MachinePylonburg96.Card32);
        var again = _run.OpenOnPad<MachinePylonburg96>(96);
        _run.Frames(2);
        Assert.False(again.Target32Activated);
        _run.ShowCard(MachinePylonburg96.Card32, Ahead).Frames(3);
        Assert.Equal(2, Played(_run, MachinePylonburg96.MessageSound));
    }

    [Theory]
    [InlineData("card 32 seen", true, true)]
    [InlineData("only card 44 seen", false, false)]
    public void Closing_the_visor_after_card_32_makes_the_next_quit_Techmax_s_trap(string what, bool card32, bool trapped)
    {
        var game = Start();
        var visor = _run.OpenOnPad<MachinePylonburg96>(96);
        _run.ShowCard(card32 ? MachinePylonburg96.Card32 : MachinePylonburg96.Card44, Ahead).Frames(3);
        // Three seconds go past the two-second delay before the trap is armed.
        _run.TapMachine(visor, "ButtonQuit").Seconds(3);
        var controller = (PylonburgGame)game.Controller!;
        Assert.True(trapped == controller.QuitOverride, what);

        _run.Tap(game.ui.buttonQuit!.Owner).Frames(2);
        // A trapped quit brings up the event in place of the usual choice dialog, so exactly one
        // of the two is expected.
        Assert.Equal(trapped ? PylonburgGame.QuitEvent : null, _run.EventOnScreen());
        Assert.Equal(!trapped, _run.IsShown(game.choiceDialog!.Owner));
    }

    [Fact]
    public void The_taunt_is_armed_two_seconds_of_play_after_the_close_and_the_pause_holds_it()
    {
        var game = Start();
        var goggles = _run.OpenOnPad<MachinePylonburg96>(96);
        _run.ShowCard(MachinePylonburg96.Card32, Ahead).Frames(3);
        _run.TapMachine(goggles, "ButtonQuit").Frames(2);
        var controller = (PylonburgGame)game.Controller!;
        // Five seconds of pause must count for nothing. After it, 1 second of play is still under
        // two, and 1.5 more makes about 2.5, so the trap is armed.
        _run.Tap(game.ui.buttonPause!.Owner).Seconds(5);
        Assert.False(controller.QuitOverride);
        _run.Tap(game.ui.buttonPlay!.Owner).Seconds(1);
        Assert.False(controller.QuitOverride);
        _run.Seconds(1.5);
        Assert.True(controller.QuitOverride);
    }

    [Fact]
    public void Card_32_seen_while_an_event_is_shown_counts_only_once_the_event_is_closed()
    {
        var game = Start();
        var visor = _run.OpenOnPad<MachinePylonburg96>(96);
        game.ShowEvent(game.cfg.GetEvent("machine_70_E")!, false, 0);
        _run.ShowCard(MachinePylonburg96.Card32, Ahead).Frames(3);
        Assert.False(visor.Target32Activated);
        Assert.Equal(0, Played(_run, MachinePylonburg96.MessageSound));

        // The card has stayed before the camera all along, so closing the event is enough to make
        // it count.
        _run.CloseEvent().Frames(2);
        Assert.True(visor.Target32Activated);
        Assert.Equal(1, Played(_run, MachinePylonburg96.MessageSound));
    }

    [Theory]
    [InlineData("French", "card32_overlay")]
    [InlineData("English", "card32_overlay_English")]
    [InlineData("German", "card32_overlay_English")]
    public void Techmax_s_message_is_written_in_the_players_language_or_in_English_when_it_has_none(string language, string picture)
    {
        // A language has to be accepted before the game starts in it. German has no picture of its
        // own and falls back to the English one.
        if (language == "German") AcceptLanguage(language);
        Start(language);
        var visor = _run.OpenOnPad<MachinePylonburg96>(96);
        _run.ShowCard(MachinePylonburg96.Card32, Ahead).Frames(3);
        Assert.Equal(picture, visor.OverlayMaterial!.mainTexture!.Name.Split('/')[^1]);
    }

    [Fact]
    public void The_camera_s_rig_goes_with_the_visor()
    {
        Start();
        var visor = _run.OpenOnPad<MachinePylonburg96>(96);
        _run.Frames(2);
        // The rig has no parent, so it would not go merely as a child of the visor. The reference
        // is kept from before the close so its destruction can be read afterwards.
        var rig = visor.cameraView!.Rig!;
        Assert.Null(rig.Parent);
        _run.TapMachine(visor, "ButtonQuit").Frames(2);
        Assert.True(rig.IsDestroyed);
    }
}
