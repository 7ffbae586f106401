/*
 * Checks the rules the adventure's controller adds around its machines: which hints the pad gives,
 * how the phone's button behaves, and how the two tower tracks alternate. Each test builds its own
 * run, starts the game either plain or already briefed, and reads the outcome from the screens,
 * the alert and the music.
 */
using Orvane.Adventures.Spirelle;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Spirelle.SpirellePlay;
using static Orvane.Testing.GameSteps;
using SpirelleGame = Orvane.Adventures.Spirelle.Spirelle;

namespace Orvane.Adventures.Tests.Spirelle;

public sealed class SpirelleControllerTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(99, false)]
    [InlineData(14, true)]
    [InlineData(81, true)]
    public void Every_hint_is_given_on_the_pad_but_the_films_own(int hint, bool given)
    {
        // Hint 99 ends in the alert and leaves the count of requested hints at 0; 14 and 81 open
        // the hint screen and count as one.
        var game = Briefed(_run);

        _run.TypeHint(hint);

        Assert.Equal(given, _run.IsShown(game.hintScreen!.Owner));
        Assert.Equal(given ? null : string.Format(Text("hint_not_found"), hint), _run.AlertText());
        Assert.Equal(given ? 1 : 0, game.requestedHintCount);
    }

    [Fact]
    public void The_code_button_is_the_phones_button_with_its_picture_and_follows_play_and_pause()
    {
        var game = Briefed(_run);
        var button = game.ui.buttonCode!;

        Assert.Equal("phone_icon", game.ui.codeIcon!.sprite!.Name);
        Assert.Equal(Text("button_machine"), _run.ReadText(button.Owner));
        _run.TapPause();
        Assert.False(button.interactable);
        _run.TapPlay();
        Assert.True(button.interactable);
        Assert.IsType<MachineSpirelle11111>(_run.OpenPhone());
        Assert.False(_run.IsShown(game.ui.numberInput!.Owner));
    }

    [Fact]
    public void The_tower_playlist_cuts_each_track_at_its_end_time_and_starts_the_next_one_round()
    {
        var game = Start(_run);
        var music = game.MusicAudio!;
        Assert.Equal(SpirelleGame.FirstTrack, game.MusicName);

        _run.Until(() => game.MusicName == SpirelleGame.SecondTrack, 11 * 60, "the second track");
        // The first track is cut at about 10 seconds and the second at about 20, so both ends lie
        // on the game's clock.
        Assert.InRange(game.elapsedTime, 9.9f, 10.2f);
        Assert.True(music.time < 0.1f);
        _run.Until(() => game.MusicName == SpirelleGame.FirstTrack, 11 * 60, "the first track again");
        Assert.InRange(game.elapsedTime, 19.9f, 20.3f);
    }

    [Fact]
    public void A_track_outside_the_playlist_plays_on_under_the_games_own_rules()
    {
        var game = Briefed(_run);
        _run.OpenOnPad<MachineSpirelle14>(14);
        Assert.Equal(MachineSpirelle14.Music, game.MusicName);

        // Twelve seconds outlast the ten after which the playlist changes track, so a playlist
        // still in charge would show here.
        _run.Seconds(12);

        Assert.Equal(MachineSpirelle14.Music, game.MusicName);
        Assert.True(game.MusicAudio!.isPlaying);
    }
}
