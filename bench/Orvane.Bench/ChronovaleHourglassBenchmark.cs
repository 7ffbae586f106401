using BenchmarkDotNet.Attributes;
using Orvane.Adventures.Chronovale;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Bench;

/// <summary>
/// Chronovale's heaviest machine, the hourglasses of card 55, while their sand runs: both hourglasses pouring and
/// sixty grains falling through their masks, on the game screen seen through its camera at 1080 x 1920. One frame of
/// the game's logic, and drawing one frame.
/// </summary>
[MemoryDiagnoser]
public class ChronovaleHourglassBenchmark
{
    Runtime _runtime = null!;
    MachineChronovale55 _machine = null!;

    [GlobalSetup]
    public void Setup()
    {
        (_runtime, var game) = BenchGame.Start("Chronovale");
        game.machineScreen!.OpenMachine(game.cfg.GetMachine(55) ?? throw new InvalidOperationException("Chronovale has no machine 55"));
        _runtime.StepFrames(60);
        _machine = Scenes.FindComponent<MachineChronovale55>() ?? throw new InvalidOperationException("Machine 55 did not open");

        // Without an accelerometer the space bar turns the hourglasses.
        ((ScriptedDeviceInfo)_runtime.Devices.Info).IsEditor = true;
        _runtime.Input.Scripted.PressKey(KeyCode.Space);
        // Past the first grains' fall and every grain's start: the sand pours and all the grains fly.
        _runtime.StepFrames(200);
        foreach (var hourglass in _machine.hourglasses)
            if (!hourglass.animating) throw new InvalidOperationException("The sand does not run");
        _runtime.Render.RenderScreen();
    }

    /// <summary>One frame of the game with the sand running; the upper bulbs are refilled before they empty, so
    /// every frame measured is one of a running hourglass.</summary>
    [Benchmark]
    public void PlayOneFrame()
    {
        _runtime.Step();
        foreach (var hourglass in _machine.hourglasses)
            if (hourglass.sandDown is { fillAmount: > 0.9f } down && hourglass.sandTop is { } top)
            {
                down.fillAmount = 0;
                top.fillAmount = 1;
            }
    }

    /// <summary>Drawing the same state again: what a frame costs when nothing it shows changed (the machine
    /// benchmark measures the frames of the running sand).</summary>
    [Benchmark]
    public void DrawOneFrame() => _runtime.Render.RenderScreen();

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();
}
