using Orvane.Adventures.Lokomara;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Lokomara.LokomaraPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Lokomara;

public sealed class MachineLokomara20Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineLokomara20 OpenCab()
    {
        Start(_run);
        var cab = _run.OpenOnPad<MachineLokomara20>(20);
        _run.Frames(2);
        return cab;
    }

    [Fact]
    public void The_checklist_driven_step_by_step_lights_every_lamp_and_ends_the_game_at_the_terminus()
    {
        var cab = OpenCab();
        var game = _run.Game();
        Assert.Equal(1, cab.Step);
        Assert.True(_run.SoundPlaying(MachineLokomara20.TrainSound));

        _run.DriveToTheTerminus(cab);

        Assert.Equal(9, cab.Step);
        Assert.All(cab.stepImages, s => Assert.True(Lit(s.ok)));
        Assert.All(cab.stepImages, s => Assert.Equal(0, s.error!.alpha));
        Assert.True(_run.ResultShown());
        Assert.Contains(Text("machine_20"), TextsShown(_run.ResultCard()));
        Assert.True(game.cfg.GetMachine(20)!.Succeeded);
        Assert.True(game.IsEnded);
        Assert.Equal(0, game.machineErrorCount);
        Assert.Empty(_run.Errors);
    }
}
