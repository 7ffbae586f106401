/*
 * Takes one thing away from a running Furrowin, such as an event, a machine record or a spoken
 * track, and then plays the step that needs it. The records are removed after Start, so the intro
 * and the opening of the game are not affected.
 */
using Orvane.Adventures.Furrowin;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Furrowin.FurrowinPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Furrowin;

/// <summary>Gaps in the data or the device: each gives the Part's outcome or a logged error, and the game goes on.</summary>
public sealed class FurrowinGapTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_card_whose_event_has_no_record_ends_the_shot_at_once_and_the_gun_shoots_again()
    {
        var game = Start(_run);
        game.cfg.events = [.. game.cfg.events!.Where(e => e.number != 78)];
        var gun = _run.OpenGun();
        var budget = Budget(game);

        // Taps the button itself because Shoot would wait 1.2 seconds; the shot must be over
        // within two frames.
        _run.Aim("card_78").TapMachine(gun, "ButtonShoot").Frames(2);

        Assert.True(gun.shootReady);
        Assert.False(_run.EventShown());
        Assert.Equal(budget, Budget(game), 1);
        // A full shot at another card proves that the gun really works again, beyond what
        // shootReady says.
        _run.ShootEvent(gun, "card_66", 66);
    }

    [Fact]
    public void A_caught_mouse_without_its_event_is_logged_and_the_gun_recharges()
    {
        var game = Start(_run);
        game.cfg.events = [.. game.cfg.events!.Where(e => e.number != MachineFurrowin11111.MouseEvent)];
        var gun = _run.OpenGun();

        // Aims at one of the mouse's printed places, since the catch depends on where the
        // cross-hair falls on the card.
        _run.Aim("card_M", MousePlaces[1]).Shoot(gun).Seconds(1.5);

        Assert.True(_run.Logged("no event 50", LogLevel.Error));
        Assert.True(gun.recharging);
    }

    [Fact]
    public void Without_the_guns_record_the_machine_button_logs_and_opens_nothing()
    {
        var game = Start(_run);
        game.cfg.machines = [.. game.cfg.machines!.Where(m => m.number != Orvane.Adventures.Furrowin.Furrowin.GunNumber)];

        // On Furrowin's game screen this button opens the gun, so the missing record is met here.
        _run.Tap(game.ui.buttonCode!.Owner).Frames(2);

        Assert.Null(Machine<MachineFurrowin11111>(_run));
        Assert.True(_run.Logged("no record of machine 11111", LogLevel.Error));
        Assert.True(game.IsPlaying);
    }

    [Fact]
    public void A_language_without_its_spoken_track_plays_the_film_silent_and_the_game_starts()
    {
        AcceptLanguage("German");
        var game = Open(_run, "German");
        _run.WatchIntro(game);
        Assert.True(game.IsPlaying);
        // The prefix matches the track of any language, so a fallback to the English voice would
        // fail too.
        Assert.DoesNotContain(_run.SoundsPlayed(), s => s.StartsWith("Furrowin_Intro", StringComparison.Ordinal));
    }
}
