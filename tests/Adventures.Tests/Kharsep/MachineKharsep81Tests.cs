/*
 * Lights parts on the four gods of MachineKharsep81 and checks when the wall opens, how taps zoom
 * in and out, and what the clear button does. A god is zoomed by tapping its figure, its parts are
 * toggled while zoomed, and a tap beside it returns to the whole wall. Zooms take about a second
 * of play, so the tests wait 1.1 seconds or more when they need one finished and only a few frames
 * when they need it under way.
 */
using Orvane.Adventures.Kharsep;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Kharsep.KharsepPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Kharsep;

public sealed class MachineKharsep81Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>The things lit on each god (falcon, cat, jackal, ibis), as part numbers; whether the wall opens.</summary>
    public static TheoryData<int[][], bool> Dressings() => new()
    {
        { [[0], [1], [], [2]], true },
        { [[0], [1], [0], [2]], false },
        { [[0], [1], [], []], false },
        { [[0, 1], [1], [], [2]], false },
        { [[1], [0], [], [2]], false },
    };

    [Theory]
    [MemberData(nameof(Dressings))]
    public void The_wall_opens_when_every_god_holds_exactly_its_thing_and_costs_nothing(int[][] dressing, bool opens)
    {
        var game = Briefed(_run);
        var wall = _run.OpenOnPad<MachineKharsep81>(81);
        var budget = Budget(game);
        for (var s = 0; s < dressing.Length; s++)
        {
            // A god that should stay bare is not visited at all. Once the result card is up the
            // remaining gods are skipped, since the wall is already solved.
            if (dressing[s].Length == 0 || _run.ResultShown()) continue;
            _run.Dress(wall, s, dressing[s]).Seconds(1.2);
            // The zoom has to be undone before the next god is dressed, but not under the result
            // card.
            if (!_run.ResultShown()) _run.TapBeside(wall).Seconds(1.1);
        }
        Assert.Equal(opens, _run.ResultShown());
        Assert.Equal(opens, game.cfg.GetMachine(81)!.Succeeded);
        Assert.Equal(budget, Budget(game), 0);
    }

    [Fact]
    public void A_part_s_picture_lights_and_goes_out_with_it()
    {
        Briefed(_run);
        var wall = _run.OpenOnPad<MachineKharsep81>(81);
        var part = wall.statues[0].parts[1].image!;
        var unlit = part.color;
        _run.Dress(wall, 0, 1);
        Assert.NotEqual(unlit, part.color);
        // Part1_2 is the widget of statues[0].parts[1], as names count from 1. A second tap on a
        // lit part puts it out.
        _run.TapMachine(wall, "Part1_2");
        Assert.Equal(unlit, part.color);
    }

    [Theory]
    [InlineData("Figure1")]
    [InlineData(null)]
    public void Zoomed_a_tap_anywhere_but_on_the_god_s_things_zooms_out(string? where)
    {
        Briefed(_run);
        var wall = _run.OpenOnPad<MachineKharsep81>(81);
        _run.TapMachine(wall, "Figure1").Seconds(1.1);
        Assert.Same(wall.statues[0], wall.Zoomed);
        _run.TapMachine(wall, "Part1_1").Seconds(1.1);
        Assert.Same(wall.statues[0], wall.Zoomed);
        if (where is null) _run.TapBeside(wall);
        else _run.TapAt(_run.OnScreen(Widget(wall, where), new System.Numerics.Vector3(0, 150, 0)));
        _run.Seconds(1.1);
        Assert.Null(wall.Zoomed);
        Assert.True(wall.statues[0].on[0]);
    }

    [Fact]
    public void Clear_puts_out_every_part_and_zooms_out_but_does_nothing_during_a_zoom()
    {
        Briefed(_run);
        var wall = _run.OpenOnPad<MachineKharsep81>(81);
        _run.Dress(wall, 0, 0, 2);
        _run.TapMachine(wall, "ButtonClear").Seconds(0.3);
        // At 0.3 seconds the zoom out is still running while the parts are already dark, so
        // clearing does not wait for the movement to end.
        Assert.True(wall.Zooming);
        Assert.All(wall.statues.SelectMany(s => s.on), Assert.False);
        _run.Seconds(1);
        Assert.Null(wall.Zoomed);

        // Three frames in, the zoom towards the second god is unfinished. A clear accepted here
        // would have ended with no god zoomed.
        _run.TapMachine(wall, "Figure2").Frames(3).TapMachine(wall, "ButtonClear").Seconds(1.2);
        Assert.Same(wall.statues[1], wall.Zoomed);
    }

    [Fact]
    public void The_zoom_waits_while_the_game_is_paused_and_a_turn_keeps_the_god_in_the_middle()
    {
        Briefed(_run);
        var wall = _run.OpenOnPad<MachineKharsep81>(81);
        _run.TapMachine(wall, "Figure4").Frames(3);
        _run.Game().OnButtonPlay(false);
        // Three seconds is longer than a whole zoom, so a zoom that ran on during the pause would
        // be over when play resumes.
        _run.Seconds(3);
        _run.Game().OnButtonPlay(true);
        _run.Frames(2);
        Assert.True(wall.Zooming);
        _run.Seconds(1.1).TurnDevice(1920, 1080).Frames(3);
        var view = _run.ScreenPoint(Widget(wall, "WallView"));
        Assert.True(System.Numerics.Vector2.Distance(view, _run.ScreenPoint(wall.statues[3].figure!.Owner)) < 4);
        // The tap checks that touches still land on the right part after the screen was turned.
        _run.TapMachine(wall, "Part4_3").Seconds(0.1);
        Assert.True(wall.statues[3].on[2]);
    }
}
