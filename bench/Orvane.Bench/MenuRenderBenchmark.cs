using BenchmarkDotNet.Attributes;
using Orvane.Frontend;
using Orvane.Platform;

namespace Orvane.Bench;

/// <summary>
/// Drawing one 1080 x 1920 frame of the "Menu" scene on the demo data, once its fade-in is over: the catalogue of
/// boxes, their covers and captions, and the buttons over them. Nothing changes between two drawings, so this is the
/// cost of a frame that shows what the last one showed: its calls written down and found the same.
/// </summary>
[MemoryDiagnoser]
public class MenuRenderBenchmark
{
    Runtime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(new RuntimeOptions
        {
            Clock = new FixedClock(1.0 / 60),
            StorageFolder = Path.Combine(Path.GetTempPath(), "orvane-bench"),
            ScreenWidth = 1080,
            ScreenHeight = 1920,
        });
        Scenes.Load("Menu");
        _runtime.StepFrames(180);
        if (Scenes.FindComponent<Menu>() is null) throw new InvalidOperationException("No menu in the scene");
        _runtime.Render.RenderScreen();
    }

    [Benchmark]
    public void DrawOneFrame() => _runtime.Render.RenderScreen();

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();
}
