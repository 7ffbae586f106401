using Orvane.Platform;

namespace Orvane.App;

/// <summary>Starts the runtime on the demo data, runs a scene for a number of frames and writes a captured frame.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var scene = Arg(args, "--scene") ?? "Boot";
        var frames = int.Parse(Arg(args, "--frames") ?? "120", System.Globalization.CultureInfo.InvariantCulture);
        var output = Arg(args, "--out") ?? "frame.png";
        using var runtime = new Runtime(new RuntimeOptions
        {
            Clock = new FixedClock(),
            StorageFolder = Arg(args, "--storage"),
            DataFolder = Arg(args, "--data") ?? RuntimeOptions.DefaultDataFolder(),
            LogSink = (level, message) => Console.Error.WriteLine($"[{level}] {message}"),
        });
        if (!Scenes.Exists(scene))
        {
            Console.Error.WriteLine($"No scene named {scene}");
            return 1;
        }
        Scenes.Load(scene);
        runtime.StepFrames(frames);
        Console.WriteLine($"Ran {scene} for {frames} frames");
        return 0;
    }

    static string? Arg(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
