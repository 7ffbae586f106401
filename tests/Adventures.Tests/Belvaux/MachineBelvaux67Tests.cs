/*
 * Turns the crank of machine 67, a film projector, and reads the name of the frame shown to see
 * how far the film went. Five degrees clockwise move it on by one frame, the other way back by
 * one, between film_00 and film_11. The remaining tests hold the crank to listen to the whirr's
 * pitch, and open and quit the machine to follow the music and the ambience.
 */
using Orvane.Adventures.Belvaux;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Belvaux.BelvauxPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Belvaux;

public sealed class MachineBelvaux67Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineBelvaux67 OpenProjector()
    {
        Start(_run);
        return _run.Open<MachineBelvaux67>(67);
    }

    static string Frame(MachineBelvaux67 projector) => projector.videoImage!.sprite!.Name;

    public static TheoryData<string, float[], string, Pace> Turns()
    {
        // Pairs the turns with each Pace value, so that a quick or slow drag must end on the same
        // frame. Degrees past an end are dropped, not saved up: -60 then 10 gives film_02, as 10
        // alone would, and 200 stops at film_11.
        var data = new TheoryData<string, float[], string, Pace>();
        foreach (var (what, turns, frame) in new (string, float[], string)[]
        {
            ("a quarter turn clockwise", [90], "film_11"),
            ("three frames' worth clockwise", [15], "film_03"),
            ("on, then back", [30, -20], "film_02"),
            ("three on, then back a little over one", [15, -5.5f], "film_02"),
            ("back from the first frame", [-60], "film_00"),
            ("back from the first frame, then on", [-60, 10], "film_02"),
            ("far past the last frame", [200], "film_11"),
        })
            foreach (var pace in Enum.GetValues<Pace>())
                data.Add(what, turns, frame, pace);
        return data;
    }

    [Theory]
    [MemberData(nameof(Turns))]
    public void Clockwise_runs_the_film_on_counter_clockwise_back_and_it_stops_at_both_ends(string what, float[] turns, string frame, Pace pace)
    {
        var projector = OpenProjector();
        Assert.Equal("film_00", Frame(projector));
        foreach (var degrees in turns) _run.TurnCrank(projector, degrees, pace);
        // The case's description goes into the failure message only; it plays no part in the turn.
        Assert.True(frame == Frame(projector), $"{what}: {Frame(projector)}");
    }

    [Fact]
    public void A_turn_through_the_bottom_counts_as_the_few_degrees_it_is()
    {
        var projector = OpenProjector();
        // From just left of the bottom to just right of it, anticlockwise as seen, then back clockwise a little more.
        _run.TurnClockwise(projector.wheel!.Owner, -20, radius: 110, seconds: 0.3, from: 190);
        // Angles run clockwise from the top, so the drag goes from 190 to 170 across the bottom at
        // 180. Read as +340 degrees instead of -20, it would have run the film to its last frame.
        Assert.Equal("film_00", Frame(projector));
        _run.TurnClockwise(projector.wheel.Owner, 20, radius: 110, seconds: 0.3, from: 170);
        // 20 degrees at five a frame make four frames, counted from film_00 since the backward
        // turn could not go below it.
        Assert.Equal("film_04", Frame(projector));
    }

    [Fact]
    public void The_whirr_plays_the_way_the_film_runs_and_keeps_its_way_while_the_crank_is_held_still()
    {
        var projector = OpenProjector();
        var whirr = projector.GetComponent<Orvane.Platform.AudioSource>()!;
        _run.TurnCrank(projector, 30);
        Assert.False(whirr.isPlaying);
        // With release: false the finger stays down, which is what lets the sound be checked
        // mid-turn; the full turn before it ended in silence.
        _run.TurnClockwise(projector.wheel!.Owner, 30, radius: 110, seconds: 0.3, release: false);
        Assert.True(whirr.isPlaying);
        Assert.Equal(1, whirr.pitch);
        _run.Frames(10);
        Assert.Equal(1, whirr.pitch);
        _run.Release();
        _run.TurnClockwise(projector.wheel.Owner, -30, radius: 110, seconds: 0.3, release: false);
        // A pitch of -1 plays the clip backwards. The film has been wound on by the earlier turns,
        // so it has frames to run back through.
        Assert.Equal(-1, whirr.pitch);
        _run.Frames(10);
        Assert.Equal(-1, whirr.pitch);
        _run.Release().Frames(2);
        Assert.False(whirr.isPlaying);
    }

    [Fact]
    public void The_music_and_the_ambience_are_silent_while_it_is_open_and_the_watchman_s_tune_plays_after_each_quit()
    {
        var game = Start(_run);
        var projector = _run.Open<MachineBelvaux67>(67);
        Assert.False(game.MusicAudio!.isPlaying);
        Assert.False(AmbiencePlaying(_run));
        _run.TapMachine(projector, "ButtonQuit");
        Assert.Equal(MachineBelvaux67.Music, game.MusicName);
        Assert.True(_run.SoundPlaying(MachineBelvaux67.Music));
        Assert.True(AmbiencePlaying(_run));

        projector = _run.Open<MachineBelvaux67>(67);
        Assert.False(game.MusicAudio.isPlaying);
        Assert.Equal("film_00", Frame(projector));
        _run.TapMachine(projector, "ButtonQuit");
        Assert.True(_run.SoundPlaying(MachineBelvaux67.Music));
        Assert.True(AmbiencePlaying(_run));
    }
}
