/*
 * Checks the band's controller directly, calling OnLastPart and SetupNoMicrophoneHints on it
 * instead of playing up to the moments that lead there. Start leaves the players' question open,
 * while StartWithPlayers answers it, so tests that aren't about the question use the latter.
 * Results are read from the controller's fields, the game's clock and music, and the texts on
 * screen.
 */
using Orvane.Adventures.Fletchwood;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Fletchwood.FletchwoodPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Fletchwood;

/// <summary>The band's controller: the players' question, hint 5 held back, the texts without a microphone and the
/// last part.</summary>
public sealed class FletchwoodControllerTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_first_play_asks_for_the_players_over_the_running_clock(int players)
    {
        var game = Start(_run);
        var band = Band(_run);
        Assert.True(_run.IsShown(band.intro!));
        Assert.True(game.IsPlaying);
        _run.ChoosePlayers(players);
        Assert.Equal(players, band.playerCount);
        Assert.False(_run.IsShown(band.intro!));

        // A pause and a play again do not ask again.
        _run.TapPause().TapPlay();
        Assert.False(_run.IsShown(band.intro!));
    }

    [Fact]
    public void Without_an_answer_four_play()
    {
        Start(_run);
        // Nobody taps a button, yet the player count already holds the default.
        _run.Seconds(2);
        Assert.Equal(Orvane.Adventures.Fletchwood.Fletchwood.DefaultPlayerCount, Band(_run).playerCount);
    }

    [Fact]
    public void Hint_5_stays_closed_until_the_contest_is_won()
    {
        var game = StartWithPlayers(_run, 2);
        _run.TypeHint(5);
        // A held-back hint answers just like a number that doesn't exist. Hint 16 opens below, so
        // the refusal concerns hint 5 and not hints in general.
        Assert.Equal(string.Format(Text("hint_not_found"), 5), _run.AlertText());
        _run.CloseAlert();

        _run.TypeHint(16);
        Assert.Contains(Text("hint_16_first"), TextsShown(game.hintScreen!));
        _run.CloseHint();
    }

    [Fact]
    public void Without_the_microphone_the_sleepers_texts_read_their_variants_for_the_rest_of_the_game()
    {
        StartWithPlayers(_run, 2);
        // Read before the call, which puts the variant's text under the plain key.
        var noMic = Text("machine_67_noMic");
        Band(_run).SetupNoMicrophoneHints();
        Assert.Equal(noMic, Text("machine_67"));
        Assert.Equal(Text("hint_67_noMic"), Text("hint_67"));
        Assert.Equal(Text("answer_hint_67_noMic"), Text("answer_hint_67"));
    }

    /// <summary>
    /// One clock is above twenty minutes and one below zero. Both must end at 1200 seconds, so the
    /// time is set, neither added nor only topped up.
    /// </summary>
    [Theory]
    [InlineData(1500f)]
    [InlineData(-90f)]
    public void The_last_part_gives_twenty_minutes_once(float clock)
    {
        var game = StartWithPlayers(_run, 3);
        game.time = clock;
        var band = Band(_run);
        band.OnLastPart();
        Assert.Equal(1200, game.time, 0.5);
        Assert.True(_run.IsShown(band.lastPartIntro!));
        Assert.Equal(Orvane.Adventures.Fletchwood.Fletchwood.LastPartMusic, game.MusicName);
        _run.Tap(band.lastPartClose!.Owner);
        Assert.False(_run.IsShown(band.lastPartIntro!));

        // Ten seconds bring the clock down to about 1190. If the second call set it again, it
        // would read 1200 and fail the check against 1195.
        _run.Seconds(10);
        // Counted before the second call, to show that the music isn't started again.
        var played = Played(_run, Orvane.Adventures.Fletchwood.Fletchwood.LastPartMusic);
        band.OnLastPart();
        Assert.True(game.time < 1195);
        Assert.False(_run.IsShown(band.lastPartIntro!));
        Assert.Equal(played, Played(_run, Orvane.Adventures.Fletchwood.Fletchwood.LastPartMusic));
    }
}
