using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Bench;

/// <summary>An adventure started at 1080 x 1920 in English and its clock running, as the machine benchmarks need it
/// before they open their machine.</summary>
static class BenchGame
{
    public static (Runtime Runtime, Adventure Game) Start(string key)
    {
        var runtime = new Runtime(new RuntimeOptions
        {
            Clock = new FixedClock(1.0 / 60),
            StorageFolder = Path.Combine(Path.GetTempPath(), "orvane-bench"),
            ScreenWidth = 1080,
            ScreenHeight = 1920,
        });
        Globals.SetLocale("English", false);
        Scenes.HandOver.Give(new AdventureStart(key, Language: "English"));
        Scenes.Load("Adventure");
        runtime.StepFrames(120);
        var game = Scenes.FindComponent<Adventure>() ?? throw new InvalidOperationException("No game in the scene");
        if (!game.IsSetUp) throw new InvalidOperationException("The game did not set up");
        game.OnButtonPlay(true);
        runtime.StepFrames(60);
        return (runtime, game);
    }
}
