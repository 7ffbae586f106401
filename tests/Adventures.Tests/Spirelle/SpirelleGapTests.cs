/*
 * Takes a record, an event or a film's frames away from a running game and checks that play goes
 * on. Each test first reaches a briefed game, then changes the data just before the step that
 * needs it, so the lookup fails at the moment of use. The log and the list of errors show how the
 * failure was met.
 */
using Orvane.Adventures.Spirelle;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Spirelle.SpirellePlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Spirelle;

/// <summary>Records and files missing from the data: a clear log line, never a frame that throws.</summary>
public sealed class SpirelleGapTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Without_the_phones_record_its_button_says_so_and_opens_nothing()
    {
        var game = Briefed(_run);
        // Only the phone's record is filtered out, after the briefing, so the button itself is
        // still there to tap.
        game.cfg.machines = [.. game.cfg.machines!.Where(m => m.number != 11111)];

        _run.TapButton(game.ui.buttonCode, "the phone's button");

        Assert.True(_run.Logged("no record of machine 11111"));
        Assert.Null(Machine<MachineSpirelle11111>(_run));
        Assert.DoesNotContain(_run.Errors, e => e.Contains("threw", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("card_59", 59)]
    [InlineData("card_69", 69)]
    public void A_photo_whose_event_is_missing_goes_on_without_it(string card, int number)
    {
        var game = Briefed(_run);
        // The event is removed before the photo is taken, so the phone looks for it and finds
        // none.
        game.cfg.events = [.. game.cfg.events!.Where(e => e.number != number)];
        var phone = _run.OpenPhone();

        _run.OpenCamera(phone).Photograph(phone, card);

        Assert.False(_run.EventShown());
        Assert.DoesNotContain(_run.Errors, e => e.Contains("threw", StringComparison.Ordinal));
    }

    [Fact]
    public void A_film_without_its_frames_is_reported_and_the_archive_stays_open()
    {
        Briefed(_run);
        var projector = _run.OpenOnPad<MachineSpirelle99>(99);
        // The address is changed before OK starts the film; the right reel, 3-1-4, is then
        // accepted but has no pictures to show.
        projector.video!.url = "GameData/Spirelle/NoFilm";

        _run.SetWheels(projector, 3, 1, 4).TapMachine(projector, "ButtonOk").Frames(10);

        Assert.True(_run.Logged("no frame pictures in \"GameData/Spirelle/NoFilm\""));
        Assert.False(projector.video.isPlaying);
        Assert.False(projector.IsDestroyed);
        _run.TapMachine(projector, "ButtonQuit");
        Assert.True(projector.IsDestroyed);
    }
}
