/*
 * Checks how long SoundWait.coPlayThrough holds a routine, by starting it on a host and counting
 * frames until it is done. The host, its player and the run are made afresh for a test, and the
 * player has no clip until a test assigns one.
 */
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using Orvane.Tests.Framework;

namespace Orvane.Tests.Engine;

/// <summary>A routine that waits while a sound plays ends with the sound, waits for the players' return when the
/// phone was put away, and holds only its fallback time when there is nothing to play.</summary>
public sealed class SoundWaitTests : IDisposable
{
    readonly TestRun _run = RoutineHost.Run();
    readonly RoutineHost _host = RoutineHost.Make("Machine_Voice");
    readonly AudioSource _player;

    /// <summary>
    /// The player is added here because a field initialiser cannot read _host.
    /// </summary>
    public SoundWaitTests() => _player = _host.Owner.AddComponent<AudioSource>();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_wait_ends_once_the_clip_has_played_to_its_end()
    {
        _player.clip = AudioClip.CreateTone("voice", 2);

        // The fallback of 10 s is far longer than the 2 s clip, so an end near 2 s can only come
        // from the clip.
        var wait = _host.StartRoutine(SoundWait.coPlayThrough(_host, _player, 10));
        Assert.True(_player.isPlaying);
        _run.Seconds(1.5);
        Assert.False(wait.IsDone);

        // The remaining 0.5 s is 32 frames at 64 a second, give or take two.
        Assert.InRange(RoutineHost.FramesUntilDone(_run, wait), 0.5 * 64 - 2, 0.5 * 64 + 2);
        Assert.False(_player.isPlaying);
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void A_clip_that_ends_while_the_phone_is_put_away_is_waited_for_until_the_players_are_back()
    {
        _player.clip = AudioClip.CreateTone("voice", 1);
        var wait = _host.StartRoutine(SoundWait.coPlayThrough(_host, _player, 0));
        _run.Runtime.SetFocus(false);
        _run.Seconds(5);
        Assert.False(wait.IsDone);

        _run.Runtime.SetFocus(true);

        Assert.InRange(RoutineHost.FramesUntilDone(_run, wait), 0, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Nothing_to_play_is_a_logged_error_and_holds_only_the_fallback_time(bool withPlayer)
    {
        // With a player the clip is still unset, so both cases have nothing to play.
        var wait = _host.StartRoutine(SoundWait.coPlayThrough(_host, withPlayer ? _player : null, 3));

        Assert.InRange(RoutineHost.FramesUntilDone(_run, wait), 3 * 64 - 1, 3 * 64 + 1);
        Assert.True(_run.Logged("Machine_Voice: no sound to play", LogLevel.Error));
    }
}
