using Orvane.Platform;

namespace Orvane.App;

/// <summary>Runs a scene for a number of frames with a fixed time step, no page and no socket, and writes the last frame as a PNG.</summary>
internal static class HeadlessRun
{
    public static int Run(HostSettings settings, int frames, string output, int width, int height)
    {
        using var runtime = new Runtime(new RuntimeOptions
        {
            Clock = new FixedClock(),
            StorageFolder = settings.StorageFolder,
            DataFolder = settings.DataFolder,
            ScreenWidth = width,
            ScreenHeight = height,
            LogSink = (level, message) => Console.Error.WriteLine($"[{level}] {message}"),
        }.With(settings.Publisher));
        if (PublisherConfig.MissingLine(settings.Publisher) is { } missing) Log.Info(missing);
        if (!Scenes.Exists(settings.StartScene))
        {
            Console.Error.WriteLine($"No scene named {settings.StartScene}");
            return 1;
        }
        Scenes.Load(settings.StartScene);
        runtime.StepFrames(frames);
        using var frame = runtime.Render.Capture();
        File.WriteAllBytes(output, ImageCodec.EncodePng(frame));
        Console.WriteLine($"Ran {settings.StartScene} for {frames} frames; wrote {output}");
        return 0;
    }
}
