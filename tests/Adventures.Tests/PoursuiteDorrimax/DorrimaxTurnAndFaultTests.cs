/*
 * Checks that the machines of both adventures keep working when the device turns while they are
 * open, and when their data lacks angles, pictures or a controller. The turning tests change the
 * screen size between opening a machine and playing it, then expect the usual result. The fault
 * tests empty a field of the opened machine, or open a machine in the other adventure's game, and
 * check that play goes on to a definite state. The gestures come from shared step helpers, which
 * act on the same run.
 */
using Orvane.Adventures.Dorrimax;
using Orvane.Adventures.PoursuiteDorrimax;
using Orvane.Adventures.Tests.Dorrimax;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.PoursuiteDorrimax;

/// <summary>The machines of both Dorrimax adventures played after the device turned, and with a template short of
/// what they expect.</summary>
public sealed class DorrimaxTurnAndFaultTests : IDisposable
{
    /// <summary>
    /// One run per test case, as xUnit creates the class anew for each; a turned screen or an
    /// emptied field cannot reach another test.
    /// </summary>
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1080, 1920)]
    public void The_dials_and_the_drums_follow_the_finger_after_the_device_turned(int width, int height)
    {
        _run.StartInLanguage("PoursuiteDorrimax");
        _run.LieFlat();
        var lock95 = _run.OpenOnPad<MachinePoursuiteDorrimax95>(95);
        _run.TurnDevice(width, height);
        _run.DialFromTwelve(lock95, 1, 5).DialFromTwelve(lock95, 2, 1).DialFromTwelve(lock95, 3, 8);
        _run.Until(_run.ResultShown, 300, "the lock's result card");
        _run.CloseResult().TapMachine(lock95, "ButtonQuit");

        var office = _run.OpenOnPad<MachinePoursuiteDorrimax60>(60);
        // Turned away and back, so the drums go through two layout changes and end at the size the
        // row names.
        _run.TurnDevice(height, width).TurnDevice(width, height);
        _run.Stroke(office, 1, ScreenDirection.Up, 2).Stroke(office, 2, ScreenDirection.Down, 1);
        // Both drums start at 0: two strokes up give 2, and one down wraps round to 19.
        Assert.Equal([2, 19], office.wheels.Select(w => w.value));
    }

    [Fact]
    public void The_mirrors_still_lead_the_ray_after_the_device_turned()
    {
        _run.StartInLanguage("Dorrimax");
        var light = _run.OpenOnPad<MachineDorrimax54>(54);
        // The first of this mirror's two taps comes before the turn, so the ray gets through only
        // if the mirror's position outlives it.
        _run.TapMirror(light, 1);
        _run.TurnDevice(1920, 1080);
        _run.TapMirror(light, 1).TapMirror(light, 2, 2).TapMirror(light, 3, 2).TapMirror(light, 4);
        _run.Until(() => _run.IsShown(light.hintSection!), 300, "the hint section");
        Assert.True(light.Solved);
    }

    [Fact]
    public void A_mirror_with_no_angles_stops_the_ray_there_and_nothing_throws()
    {
        _run.StartInLanguage("Dorrimax");
        var light = _run.OpenOnPad<MachineDorrimax54>(54);
        // Emptied after opening, so the machine is already set up when it meets a mirror with no
        // angle to turn to.
        light.buttons[1].rotations = [];
        _run.LeadTheRay(light).Seconds(2.5);
        Assert.False(light.Solved);
        Assert.Equal(["Ray1_270"], _run.RaysShown(light));
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void Drums_without_their_pictures_still_count_and_judge()
    {
        var game = _run.StartInLanguage("PoursuiteDorrimax");
        var office = _run.OpenOnPad<MachinePoursuiteDorrimax60>(60);
        office.digits = [];
        // Seven up from 0 is 7 and eight down is 20 - 8 = 12, the date the office accepts, reached
        // here in both directions.
        _run.Stroke(office, 1, ScreenDirection.Up, 7).Stroke(office, 2, ScreenDirection.Down, 8).TapMachine(office, "ButtonValidate");
        Assert.True(_run.ResultShown());
        Assert.True(game.cfg.GetMachine(60)!.Succeeded);
        Assert.Null(office.wheels[0].elements[1].sprite);
    }

    [Fact]
    public void The_stepping_stones_in_a_game_without_the_chase_s_controller_still_end_it()
    {
        // Dorrimax's own game has no controller: the boat's sound is simply not there.
        var game = _run.StartInLanguage("Dorrimax");
        _run.LieFlat();
        // The configuration is made by hand and given straight to the machine screen, which puts
        // the chase's machine inside a game of the other adventure.
        var cfg = new Orvane.Engine.MachineCfg { number = 91, name = "Machine_PoursuiteDorrimax_91" };
        game.machineScreen!.OpenMachine(cfg);
        _run.Frames(1);
        var stones = Machine<MachinePoursuiteDorrimax91>(_run)!;
        foreach (var edge in new[] { Edge.Bottom, Edge.Top, Edge.Bottom, Edge.Right }) _run.StepOn(edge);
        _run.Seconds(0.6);
        Assert.True(_run.IsShown(stones.end!));
        _run.TapMachine(stones, "ButtonQuit");
        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        Assert.Empty(_run.Errors);
    }
}
