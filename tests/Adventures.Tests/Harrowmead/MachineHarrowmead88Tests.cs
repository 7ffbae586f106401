/*
 * Plays machine 88, a walk over numbered graves, through a simulated game run. Each test opens the
 * machine directly, walks a list of node indexes, then checks the path, the success flag, the
 * alert and the timing of the ending. Order matters after a solving walk: the alert appears first,
 * and the tests close it before they let the ending's seconds pass. The fixture's run is shared by
 * the helpers and disposed after the test, except in the rain test, which builds its own runs.
 */
using Orvane.Adventures.Harrowmead;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Harrowmead.HarrowmeadPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Harrowmead;

/// <summary>The paths of the dead (88): the walk, its dead ends, and the flood replayed at each opening.</summary>
public sealed class MachineHarrowmead88Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineHarrowmead88 Open()
    {
        Start(_run);
        return _run.OpenDirectly<MachineHarrowmead88>(88);
    }

    [Fact]
    public void Only_the_graves_next_to_the_last_one_can_be_walked_to_and_never_twice()
    {
        var paths = Open();
        Assert.Equal([0], paths.Path);
        Assert.True(paths.nodes[1].button!.interactable);
        Assert.False(paths.nodes[4].button!.interactable);
        // Node 0 is in the path from the opening, so a walk that names it again still leaves [0,
        // 1], as the last assertion shows. Moving on to 1 locks 0 and unlocks 4, which was out of
        // reach from 0.
        _run.Walk(paths, 0, 1);
        Assert.False(paths.nodes[0].button!.interactable);
        Assert.True(paths.nodes[4].button!.interactable);
        Assert.Equal(paths.selectedColor, paths.nodes[0].pathes[0]!.color);
        // A grave that cannot be reached does nothing to the walk.
        _run.Tap(paths.nodes[8].button!.Owner);
        Assert.Equal([0, 1], paths.Path);
    }

    /// <summary>The ending's rain shifts at random every frame, from the run's own random source: a run of the
    /// same seed shows the same rain.</summary>
    [Fact]
    public void The_ending_s_rain_falls_the_same_in_two_runs_of_one_seed()
    {
        // Works on its own run instead of the fixture's, so both calls start from a fresh random
        // source and the first run is disposed before the second begins.
        static float[] Rain()
        {
            using var run = new TestRun();
            Start(run);
            var paths = run.OpenDirectly<MachineHarrowmead88>(88);
            run.Walk(paths, 0, 2, 3, 1, 4, 6, 8).Seconds(1);
            run.CloseAlert().Seconds(6);
            var rain = paths.endRain!.Owner.GetComponent<RawImage>()!;
            Assert.True(rain.Owner.ActiveInHierarchy);
            var shifts = new float[5];
            for (var i = 0; i < shifts.Length; i++)
            {
                // One frame between samples, because the shift changes per frame; the five values
                // therefore record a sequence and not one moment.
                run.Frames();
                shifts[i] = rain.uvRect.X;
            }
            return shifts;
        }
        var first = Rain();
        Assert.Equal(first, Rain());
        // Two runs with motionless rain would also be equal, so at least two of the five shifts
        // must differ.
        Assert.True(first.Distinct().Count() > 1);
    }

    /// <summary>
    /// The three walks all start at 0 and end at 8, so reaching the last grave is not enough: the
    /// graves between and their order decide.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 2, 3, 1, 4, 6, 8 }, true)]
    [InlineData(new[] { 0, 1, 3, 2, 5, 7, 8 }, false)]
    [InlineData(new[] { 0, 3, 6, 8 }, false)]
    public void The_song_s_walk_brings_the_flood_and_another_walk_only_waits_to_be_cleared(int[] walk, bool solved)
    {
        var paths = Open();
        _run.Walk(paths, walk).Seconds(1);
        Assert.Equal(solved, _run.Game().cfg.GetMachine(88)!.Succeeded);
        // A closed dialog is read as null, so one comparison checks both the text after the right
        // walk and the absence of an alert after a wrong one.
        Assert.Equal(solved ? Text("machine_88") : null, _run.Game().alertDialog!.Owner.ActiveSelf ? _run.AlertText() : null);
        if (!solved)
        {
            _run.TapMachine(paths, "ButtonClear");
            Assert.Equal([0], paths.Path);
            return;
        }
        _run.CloseAlert().Seconds(1);
        Assert.False(paths.buttonQuit!.Owner.ActiveInHierarchy);
        // With the second above this makes 22 seconds since the alert was closed, by which time
        // the ending is over and the quit button is back.
        _run.Seconds(21);
        Assert.True(paths.EndingPlayed);
        Assert.True(paths.buttonQuit.Owner.ActiveInHierarchy);
        Assert.Equal(1, Played(_run, MachineHarrowmead88.SuccessSound));
    }

    [Fact]
    public void A_walk_into_a_dead_end_offers_nothing_more()
    {
        var paths = Open();
        // Names 0 to 8 once each and ends on 8 like the solving walk, yet must not succeed.
        _run.Walk(paths, 0, 1, 4, 6, 3, 2, 5, 7, 8);
        Assert.All(paths.nodes, n => Assert.False(n.button!.interactable));
        Assert.False(_run.Game().cfg.GetMachine(88)!.Succeeded);
    }

    [Fact]
    public void Reopened_after_the_flood_the_ending_plays_again_from_the_start()
    {
        var paths = Open();
        _run.Walk(paths, MachineHarrowmead88.Walk).Seconds(1).CloseAlert().Seconds(22);
        _run.TapMachine(paths, "ButtonQuit");
        paths = _run.OpenDirectly<MachineHarrowmead88>(88);
        _run.Frames(2);
        // Two frames after reopening, with no walk made, the ending is already on screen but not
        // yet played out, and the quit button is hidden again until it is.
        Assert.False(paths.buttonQuit!.Owner.ActiveInHierarchy);
        Assert.True(paths.end!.Owner.ActiveInHierarchy);
        Assert.False(paths.EndingPlayed);
        _run.Seconds(22);
        Assert.True(paths.EndingPlayed);
    }
}
