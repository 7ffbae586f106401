using System.Diagnostics;
using System.Globalization;
using System.Text;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Testing;
using Head = Orvane.Adventures.MagnifelHead.MagnifelHead;

namespace Orvane.Bench;

/// <summary>
/// MagnifelHead's head zoomed in about a point and out again, at the screen sizes of <see cref="MachineFrames"/>: the
/// first frame of each zoom (the tap's step and its drawing), the worst and the mean frame through it, and the bytes
/// allocated a frame. The head is the adventure's own screen, not a machine, so the machines' benchmark does not see it.
/// </summary>
/// <remarks>Run with <c>dotnet run -c Release --project bench/Orvane.Bench -- zoom</c>; the table goes to the console
/// and to bench/results/zoom.md.</remarks>
public static class HeadZoom
{
    const int Bound = 600;

    public sealed record Figures(string What, int Width, int Height, double First, double Worst, double Mean, long BytesPerFrame);

    public static int Run()
    {
        var rows = new List<Figures>();
        foreach (var (w, h) in MachineFrames.Sizes)
        {
            // The first zoom of a run is the one a player meets; a second run shows it again with the code warm.
            for (var pass = 0; pass < 2; pass++) rows.AddRange(Measure(w, h));
        }
        var text = new StringBuilder("| zoom | screen | first frame (ms) | worst | mean | B a frame |\n|---|---|---:|---:|---:|---:|\n");
        foreach (var r in rows)
            text.Append(CultureInfo.InvariantCulture, $"| {r.What} | {r.Width} x {r.Height} | {r.First:0.0} | {r.Worst:0.0} | {r.Mean:0.00} | {r.BytesPerFrame} |\n");
        Console.WriteLine(text);
        File.WriteAllText(Path.Combine(MachineFrames.ResultsFolder(), "zoom.md"), text.ToString());
        return 0;
    }

    static IEnumerable<Figures> Measure(int width, int height)
    {
        using var run = new TestRun(configure: o =>
        {
            o.ScreenWidth = width;
            o.ScreenHeight = height;
        });
        Globals.SetLocale("English", false);
        run.StartAdventure(MagnifelHeadKey, "English");
        var head = run.Component<Head>();
        run.Until(() => head.MinScale != 1 || head.head!.LocalScale.X != 1, Bound, "the head's first layout");
        for (var i = 0; i < head.introTexts.Length; i++)
        {
            var next = GameSteps.Widget(head, "ButtonNext");
            run.Until(() => next.GetComponent<Button>()!.interactable, Bound, "the intro's next button");
            run.Tap(next);
        }
        run.Until(() => head.Interactable, Bound, "the head after the intro");
        run.Frames(60);
        var render = run.Runtime.Render;
        render.RenderScreen();

        var nose = run.ScreenPoint(head.buttonNose!.Owner);
        yield return Zoom(run, "in, about the nose", () => head.OnTap(nose), () => head.Interactable && head.CurrentScale == head.MaxScale);
        run.Frames(30);
        render.RenderScreen();
        // The first tap of the double tap, then the second starts the zoom out.
        head.OnTap(nose);
        run.Frames(2);
        yield return Zoom(run, "out, a double tap", () => head.OnTap(nose), () => head.Interactable && head.CurrentScale == head.MinScale);

        Figures Zoom(TestRun run, string what, Action start, Func<bool> done)
        {
            var clock = Stopwatch.StartNew();
            var before = GC.GetAllocatedBytesForCurrentThread();
            start();
            run.Runtime.Step();
            render.RenderScreen();
            var first = clock.Elapsed.TotalMilliseconds;
            double worst = first, total = first;
            var frames = 1;
            while (!done() && frames < Bound)
            {
                var t = Stopwatch.GetTimestamp();
                run.Runtime.Step();
                render.RenderScreen();
                var ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
                worst = Math.Max(worst, ms);
                total += ms;
                frames++;
            }
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            return new Figures(what, width, height, first, worst, total / frames, bytes / frames);
        }
    }

    const string MagnifelHeadKey = "MagnifelHead";
}
