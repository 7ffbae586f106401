using BenchmarkDotNet.Attributes;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Bench;

/// <summary>
/// One 60 Hz frame of a running game: the "Adventure" scene with every widget and screen, the clock counting down,
/// music looping, a hidden object and a timed event armed but not yet due.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmark
{
    Runtime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(new RuntimeOptions
        {
            Clock = new FixedClock(1.0 / 60),
            StorageFolder = Path.Combine(Path.GetTempPath(), "orvane-bench"),
        });
        Scenes.HandOver.Give(AdventureStart.Of(new AdventureCfg
        {
            ID = "Bench",
            skinName = "Tuto",
            maxTime = 1_000_000,
            musicFilename = "music_loop.wav",
            hiddenObjectMode = HiddenObjectMode.UserDefined,
            hiddenObjects = [new HiddenObjectCfg { number = 1, time = 1_000_000, nextObject = true }],
            events = [new EventCfg { number = 1, time = 1_000_000, message = "yes" }],
        }));
        Scenes.Load("Adventure");
        _runtime.StepFrames(120);
        var game = Scenes.FindComponent<Adventure>() ?? throw new InvalidOperationException("No game in the scene");
        if (!game.IsSetUp) throw new InvalidOperationException("The game did not set up");
        game.OnButtonPlay(true);
        _runtime.StepFrames(120);
        if (!game.IsPlaying || game.eventNumber != 1) throw new InvalidOperationException("The game is not running");
    }

    [Benchmark]
    public void PlayOneFrame() => _runtime.Step();

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();
}
