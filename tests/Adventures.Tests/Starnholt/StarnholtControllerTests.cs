/*
 * Follows the club's set, which the Starnholt controller runs once the blue room is dialled and
 * its event closed. After a wait and a fade the club track plays with the game's own music muted,
 * the door opens at DoorOpensAt, and the music returns when the track ends. The tests run that
 * path, then disturb it with a pause, other music, a track rewound to 0 and a missing clip. They
 * read sequenceRunning for the whole set and blueRoomPlaying for the part where the track has
 * begun.
 */
using Orvane.Adventures.Starnholt;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Starnholt.StarnholtPlay;
using static Orvane.Testing.GameSteps;
using Controller = Orvane.Adventures.Starnholt.Starnholt;

namespace Orvane.Adventures.Tests.Starnholt;

public sealed class StarnholtControllerTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Closing the dialled event starts the set, so the controller is returned with the sequence
    /// already under way. The search includes inactive objects.
    /// </summary>
    Controller CallTheClub(Adventure game)
    {
        var directory = _run.OpenDirectory();
        _run.Dial(directory, "blue room").CloseEvent().Frames(2);
        return game.Owner.GetComponentInChildren<Controller>(true)!;
    }

    [Fact]
    public void The_code_button_opens_the_directory_and_the_jazz_starts_with_the_game()
    {
        var game = Start(_run);
        Assert.Equal(Text("button_machine"), MachineKit.CaptionOf(game.ui.buttonCode)?.text);
        Assert.Equal(Controller.LoopMusic, game.MusicName);
        _run.TapButton(game.ui.buttonCode, "directory");
        Assert.NotNull(Machine<MachineStarnholt11111>(_run));
    }

    [Fact]
    public void The_club_set_mutes_the_music_opens_the_door_at_188_seconds_and_gives_the_music_back_at_its_end()
    {
        var game = Start(_run);
        var club = CallTheClub(game);
        Assert.Null(Machine<MachineStarnholt11111>(_run));
        Assert.True(club.machineButton!.Locked);
        _run.Seconds(8.5);
        Assert.True(game.audioSource!.mute);
        Assert.True(club.blueRoomPlaying);
        // This makes 158.5 seconds since the call, still short of the door's 188.
        _run.Seconds(150);
        Assert.Null(Machine<MachineStarnholtBlueRoom>(_run));
        _run.Until(() => Machine<MachineStarnholtBlueRoom>(_run) is not null, 60 * 60, "the door");
        // The upper bound catches a late door too: it must open within 0.1 second of the mark on
        // the track's own clock.
        Assert.InRange(club.clubAudio!.time, Controller.DoorOpensAt, Controller.DoorOpensAt + 0.1f);
        Assert.False(club.machineButton.Locked);
        // The track plays out: the music comes back with the swing.
        _run.Until(() => !club.sequenceRunning, 60 * 10, "the set's end");
        Assert.False(game.audioSource.mute);
        Assert.Equal(Controller.AfterClubMusic, game.MusicName);
    }

    [Fact]
    public void Pausing_the_game_pauses_the_club_track_and_playing_resumes_it()
    {
        var game = Start(_run);
        var club = CallTheClub(game);
        _run.Seconds(20);
        _run.TapPause();
        var at = club.clubAudio!.time;
        _run.Seconds(5);
        Assert.Equal(at, club.clubAudio.time, 2);
        // A paused track reports isPlaying false just as a finished one does, yet the set must go
        // on, so isPlaying alone cannot mark its end.
        Assert.False(club.clubAudio.isPlaying);
        _run.TapPlay().Seconds(2);
        Assert.True(club.clubAudio.isPlaying);
        Assert.True(club.clubAudio.time > at + 1);
        Assert.True(club.sequenceRunning);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void A_pause_before_the_club_track_holds_the_wait_and_the_fade_and_the_track_starts_only_in_play(double pausedAt)
    {
        var game = Start(_run);
        var club = CallTheClub(game);
        _run.Seconds(pausedAt).TapPause().Seconds(30);
        Assert.False(club.blueRoomPlaying);
        Assert.False(club.clubAudio!.isPlaying, "no club track while the game is paused");

        // Only time in play counts: a pause at 1 second leaves 7.5 to go, one at 5 leaves 3.5. The
        // 30 paused seconds would have started the track had the wait run on.
        _run.TapPlay().Seconds(8.5 - pausedAt);
        Assert.True(club.blueRoomPlaying);
        Assert.True(club.clubAudio.isPlaying);
        Assert.True(game.audioSource!.mute);
    }

    [Fact]
    public void A_new_loop_music_during_the_set_ends_it_without_the_swing()
    {
        var game = Start(_run);
        var club = CallTheClub(game);
        _run.Until(() => Machine<MachineStarnholtBlueRoom>(_run) is not null, 60 * 200, "the door");
        // The new loop takes over: the set stops its track and lifts the mute, but must not start
        // AfterClubMusic, which would replace the music just asked for.
        game.PlayMusic(MachineStarnholt58.SuccessLoopMusic, MusicType.Loop, 1);
        _run.Frames(3);
        Assert.False(club.sequenceRunning);
        Assert.False(game.audioSource!.mute);
        Assert.False(club.clubAudio!.isPlaying);
        Assert.Equal(MachineStarnholt58.SuccessLoopMusic, game.MusicName);
    }

    [Fact]
    public void A_track_put_back_at_its_start_once_finished_still_ends_the_set()
    {
        var game = Start(_run);
        var club = CallTheClub(game);
        _run.Until(() => Machine<MachineStarnholtBlueRoom>(_run) is not null, 60 * 200, "the door");
        // An audio layer that reports 0 for a finished track: the track stops, back at its start.
        club.clubAudio!.Stop();
        // With the time back at 0, the end cannot be told by the track's position; the set must
        // still finish normally, with AfterClubMusic.
        club.clubAudio.time = 0;
        _run.Frames(3);
        Assert.False(club.sequenceRunning);
        Assert.False(game.audioSource!.mute);
        Assert.Equal(Controller.AfterClubMusic, game.MusicName);
    }

    [Fact]
    public void A_missing_club_track_is_logged_and_the_door_opens_without_it()
    {
        var game = Start(_run);
        // The clip has to be removed before the call, since the set starts inside CallTheClub.
        game.Owner.GetComponentInChildren<Controller>(true)!.clubAudio!.clip = null;
        var club = CallTheClub(game);
        // The limit is a tenth of the one given to the full set above, so the door cannot sit out
        // the missing track's 188 seconds.
        _run.Until(() => Machine<MachineStarnholtBlueRoom>(_run) is not null, 60 * 20, "the door");
        Assert.Contains(_run.Errors, e => e.Contains(Controller.ClubTrack));
        _run.Until(() => !club.sequenceRunning, 60 * 2, "the set's end");
        Assert.False(game.audioSource!.mute);
    }
}
