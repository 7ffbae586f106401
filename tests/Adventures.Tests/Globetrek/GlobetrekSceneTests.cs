/*
 * Checks the machines that play a scene rather than set a puzzle: the harbour (15), the quay (69),
 * the song (100) and the lighthouse (200), then the game's behaviour when records are missing.
 * Each test starts a game, opens a machine and lets time run in seconds or single frames, because
 * what is tested is mostly what changes with time. Several then leave through `ButtonQuit` to see
 * that the machine closes or which music follows. `_run` belongs to one test case and is disposed
 * after it.
 */
using Orvane.Adventures.Globetrek;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Globetrek.GlobetrekPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Globetrek;

/// <summary>The machines that only show something, the music they leave, and bad data met on the way.</summary>
public sealed class GlobetrekSceneTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_harbour_shows_its_dialog_with_a_chime_once_the_launch_has_crossed()
    {
        var game = Start(_run);
        var harbour = _run.OpenDirectly<MachineGlobetrek15>(15);
        // Stops half a second before the end of the crossing; the further second lands half a
        // second after it, so the dialog must appear between the two checks.
        _run.Seconds(MachineGlobetrek15.AnimationSeconds - 0.5);
        Assert.False(harbour.dialog!.ActiveSelf);
        _run.Seconds(1);
        Assert.True(_run.IsShown(harbour.dialog));
        Assert.Equal(1, Played(_run, "chime"));
        Assert.True(game.cfg.GetMachine(15)!.Opened);
        // Looking at the harbour marks it opened, never solved.
        Assert.False(game.cfg.GetMachine(15)!.Succeeded);
    }

    [Fact]
    public void A_harbour_whose_animation_never_starts_waits_and_can_still_be_left()
    {
        var game = Start(_run);
        // Opened through the machine screen with no frame run in between, so that the animation
        // can be stopped first.
        game.machineScreen!.OpenMachine(game.cfg.GetMachine(15)!);
        var harbour = Machine<MachineGlobetrek15>(_run)!;
        // Stopped before the machine's first step: it never sees the animation play.
        harbour.GetComponent<Animation>()!.Stop();
        _run.Seconds(8);
        Assert.False(harbour.dialog!.ActiveSelf);
        _run.TapMachine(harbour, "ButtonQuit");
        Assert.False(MachineOpen(_run));
    }

    [Fact]
    public void The_quay_at_full_speed_stretches_the_lights_three_times_and_loops_between_its_bounds()
    {
        Start(_run);
        var quay = _run.OpenDirectly<MachineGlobetrek69>(69);
        Assert.True(_run.SoundPlaying(MachineGlobetrek69.TrainSound));
        // The position is checked after each of the 660 frames, so a single frame outside the
        // bounds when the quay loops makes the test fail.
        for (var i = 0; i < 11 * 60; i++)
        {
            _run.Frames(1);
            Assert.InRange(quay.dock!.AnchoredPosition.X, quay.loopMin, quay.loopMax);
        }
        Assert.Equal(quay.maxSpeed, quay.speed, 1);
        Assert.All(quay.lights, l => Assert.Equal(3, l.LocalScale.X, 3));
        var color = quay.dock!.Owner.GetComponent<RawImage>()!.color;
        // Red, green and blue match when their differences add up to less than 0.0001; alpha is
        // left out.
        Assert.Equal((quay.dockEndColor.r, quay.dockEndColor.g, quay.dockEndColor.b), (color.r, color.g, color.b), (a, b) =>
            MathF.Abs(a.Item1 - b.Item1) + MathF.Abs(a.Item2 - b.Item2) + MathF.Abs(a.Item3 - b.Item3) < 1e-4f);
    }

    /// <summary>Leaving the song asks for the jungle chase: it plays even when that track is the paused one.</summary>
    [Fact]
    public void Leaving_the_song_while_the_jungle_chase_holds_the_music_plays_it_again()
    {
        var game = Start(_run);
        // The case rests on this clip being current after the start: opening the song pauses it,
        // and leaving asks for the same one.
        Assert.Equal("Globetrek_Jungle_pursuit", game.MusicAudio!.clip!.name);
        var song = _run.OpenDirectly<MachineGlobetrek100>(100);
        Assert.False(game.MusicAudio.isPlaying);
        Assert.True(_run.SoundPlaying("Rurid_English"));
        _run.TapMachine(song, "ButtonQuit");
        Assert.True(game.MusicAudio.isPlaying);
        Assert.Equal("Globetrek_Jungle_pursuit", game.MusicAudio.clip!.name);
    }

    [Fact]
    public void The_song_in_French_and_its_score_pulsing()
    {
        Start(_run, "French");
        var song = _run.OpenDirectly<MachineGlobetrek100>(100);
        Assert.True(_run.SoundPlaying("Rurid_French"));
        // One pulse length takes the score from full to half opacity and a second brings it back,
        // so a whole cycle lasts twice `PulseSeconds`.
        _run.Seconds(MachineGlobetrek100.PulseSeconds);
        Assert.Equal(0.5f, song.melody!.alpha, 2);
        _run.Seconds(MachineGlobetrek100.PulseSeconds);
        Assert.Equal(1f, song.melody.alpha, 2);
    }

    [Fact]
    public void A_language_without_its_song_logs_it_keeps_the_music_paused_and_the_score_pulsing_until_left()
    {
        var game = Start(_run);
        // Playing the music first makes sure that the silence checked below comes from opening the
        // song.
        game.MusicAudio!.Play();
        GameSteps.AcceptLanguage("German");
        var song = _run.OpenDirectly<MachineGlobetrek100>(100);
        Assert.True(_run.Logged("cannot load sound : Rurid_German", LogLevel.Error));
        Assert.False(game.MusicAudio.isPlaying);
        // The score must pulse although no sound was loaded, so its timing cannot depend on the
        // song.
        _run.Seconds(MachineGlobetrek100.PulseSeconds);
        Assert.Equal(0.5f, song.melody!.alpha, 2);
        _run.TapMachine(song, "ButtonQuit");
        Assert.True(game.MusicAudio.isPlaying);
    }

    [Fact]
    public void The_lighthouse_waits_two_seconds_then_blinks_three_and_two_every_six_and_a_half_seconds()
    {
        var game = Start(_run);
        var lighthouse = _run.OpenDirectly<MachineGlobetrek200>(200);
        var light = lighthouse.lightGroup!;
        var flashes = 0;
        var wasLit = false;
        var start = Frame.time;
        var firstAt = 0f;
        // Covers the two-second wait and two full cycles, 2 + 13 seconds, and ends 0.1 early so
        // that a third cycle cannot add a flash. Two cycles of three and two flashes give the 10
        // expected.
        while (Frame.time - start < 2 + 6.5f * 2 - 0.1f)
        {
            _run.Frames(1);
            var lit = light.alpha > 0.99f;
            // Counts a flash only on the frame where the light becomes lit, however many frames it
            // stays so. The increment comes last in the condition, so it runs only on such a
            // frame, and the time is kept for the first flash alone.
            if (lit && !wasLit && ++flashes == 1) firstAt = Frame.time - start;
            wasLit = lit;
        }
        Assert.Equal(10, flashes);
        // The first flash is counted near full brightness, about half a second after the
        // two-second wait.
        Assert.Equal(2.5f, firstAt, 1);
        _run.TapMachine(lighthouse, "ButtonQuit");
        Assert.Equal(MachineGlobetrek200.LeaveMusic, game.MusicName);
    }

    [Fact]
    public void Missing_records_are_logged_and_the_game_goes_on()
    {
        var game = Start(_run);
        game.cfg.machines = [.. game.cfg.machines!.Where(m => m.number != 11111)];
        // Only the event is removed; machine 77 keeps its record, so the clock still opens and the
        // gap is met when its time is validated.
        game.cfg.events = [.. game.cfg.events!.Where(e => e.number != 77)];
        Controller(_run).OnButtonMachine();
        Assert.True(_run.Logged("no record of machine 11111", LogLevel.Error));

        var clock = _run.OpenDirectly<MachineGlobetrek77>(77);
        clock.SetTime("OCT", 2, 21, 40);
        _run.TapMachine(clock, "ButtonOk");
        Assert.True(_run.Logged("no event 77", LogLevel.Error));
        _run.Frames(5);
        Assert.True(game.IsPlaying);
        // The two missing records are themselves logged as errors, so the list cannot be expected
        // empty; it must only hold no message of something that threw.
        Assert.DoesNotContain(_run.Errors, e => e.Contains("threw", StringComparison.Ordinal));
    }
}
