using System.Diagnostics;
using System.Globalization;
using Microsoft.Playwright;
using Orvane.Engine;
using Orvane.Frontend;
using Orvane.Platform;
using Xunit.Abstractions;

namespace Orvane.App.Tests;

/// <summary>
/// Measures the host on loopback in a real browser, for the README: input-to-frame latency, frames per second during
/// an animated screen and bytes per second, on the host's own screen (which changes every frame) and in the tutorial.
/// It writes the figures to TestResults/host-figures-*.txt and asserts only that it measured something; speed is read,
/// not tested.
/// </summary>
public sealed class HostFigures(ITestOutputHelper output)
{
    const int Taps = 60;
    const int SteadyMilliseconds = 4000;
    /// <summary>The phone's device pixels per CSS pixel: 2 unless ORVANE_HOST_FIGURES_DPR says otherwise (2.7, 3).</summary>
    static readonly float Dpr = float.Parse(Environment.GetEnvironmentVariable("ORVANE_HOST_FIGURES_DPR") ?? "2", CultureInfo.InvariantCulture);
    static readonly string Screen = string.Create(CultureInfo.InvariantCulture,
        $"{Math.Round(400 * Dpr)} x {Math.Round(800 * Dpr)} device pixels (400 x 800 CSS at {Dpr}x), loopback, headless Chromium");

    static BrowserNewContextOptions Phone
    {
        get
        {
            var phone = Chromium.Phone("en-GB");
            phone.DeviceScaleFactor = Dpr;
            return phone;
        }
    }

    /// <summary>What the page drew and received, and what the host stepped, changed and sent, with the milliseconds of
    /// the host's stages, over a stretch of time.</summary>
    readonly record struct Window(double PageFrames, double Bytes, double PageMilliseconds, int Stepped, int Changed, long Sent, double HostSeconds,
        (double Step, double Room, double Encode, double Send, double InputWait, long Inputs, double Queue) Stages = default, double Stolen = 0)
    {
        public static Window operator +(Window a, Window b) => new(a.PageFrames + b.PageFrames, a.Bytes + b.Bytes,
            a.PageMilliseconds + b.PageMilliseconds, a.Stepped + b.Stepped, a.Changed + b.Changed, a.Sent + b.Sent, a.HostSeconds + b.HostSeconds,
            (a.Stages.Step + b.Stages.Step, a.Stages.Room + b.Stages.Room, a.Stages.Encode + b.Stages.Encode, a.Stages.Send + b.Stages.Send,
                a.Stages.InputWait + b.Stages.InputWait, a.Stages.Inputs + b.Stages.Inputs, a.Stages.Queue + b.Stages.Queue), a.Stolen + b.Stolen);

        double PageRate(double value) => value * 1000 / PageMilliseconds;
        double HostRate(double value) => value / HostSeconds;

        public string Rates => string.Create(CultureInfo.InvariantCulture,
            $"frames drawn by the page {PageRate(PageFrames):F1} per second; frames stepped by the host {HostRate(Stepped):F1}, changed {HostRate(Changed):F1}, sent {HostRate(Sent):F1} per second; bytes sent {PageRate(Bytes) / 1024:F1} KB per second; {Quiet}");

        /// <summary>An idle load does not make a virtual machine quiet: the computer under it may give its processors to
        /// others meanwhile, and every stage of a run so taken from is slower.</summary>
        public string Quiet => double.IsNaN(Stolen) ? "processor time taken by the computer under this one: not known"
            : string.Create(CultureInfo.InvariantCulture, $"processor time taken by the computer under this one {HostRate(Stolen):F0} ms a second");

        public string HostStages => string.Create(CultureInfo.InvariantCulture,
            $"host: messages, step, drawing and comparing {Stages.Step / Math.Max(1, Stepped):F2} ms a frame stepped; encoding {Stages.Encode / Math.Max(1, Sent):F2} ms, handing to the socket {Stages.Send / Math.Max(1, Sent):F2} ms, waiting for the page to draw {Stages.Room / Math.Max(1, Sent):F2} ms a frame sent; an input's wait for the step that reads it {Stages.InputWait / Math.Max(1, Stages.Inputs):F2} ms ({Stages.Inputs} inputs), a frame's from drawn to its encoding {Stages.Queue / Math.Max(1, Sent):F2} ms; {Quiet}");
    }

    [MeasurementFact]
    public async Task Measure_latency_frame_rate_and_bytes_on_the_hosts_own_screen()
    {
        await using var host = await RunningHost.Start();
        var (playwright, browser) = await Chromium.Launch();
        using (playwright)
        await using (browser)
        {
            var page = await (await browser.NewContextAsync(Phone)).NewPageAsync();
            await page.GotoAsync(host.Url + "/");
            await page.WaitForFunctionAsync("() => window.orvaneStats.framesDrawn > 0");

            var taps = await Measure(page, host, async () =>
            {
                for (var i = 0; i < Taps; i++)
                {
                    await page.Touchscreen.TapAsync(100 + i % 5 * 50, 200 + i % 7 * 60);
                    await page.WaitForFunctionAsync($"() => window.orvaneStats.latencies.length >= {2 * (i + 1)}");
                }
            });
            var (latencies, stages) = await Latencies(page, 0);
            var steady = await Measure(page, host, () => page.WaitForTimeoutAsync(SteadyMilliseconds));

            var text = string.Create(CultureInfo.InvariantCulture,
                $"""
                {Screen}; the host's own animated screen, which changes every frame.
                {Latency(latencies, stages, taps)}
                Steady ({SteadyMilliseconds / 1000} s): {steady.Rates}
                """);
            await Write("host-figures-own-screen.txt", text);
            Assert.True(latencies.Length >= Taps);
            Assert.True(steady.PageFrames > 0);
        }
    }

    /// <summary>
    /// The game as played: the fades between the menu and the tutorial (the animated screens: the whole screen changes
    /// every frame), taps on the number pad while the clock runs, and the clock alone.
    /// </summary>
    [MeasurementFact]
    public Task Measure_latency_frame_rate_and_bytes_in_the_tutorial() => FromTheMenu(async (page, host) =>
    {
        // Two round trips: menu to tutorial and back, each way a fade out, a scene load and a fade in.
        var fades = new Window();
        for (var trip = 0; trip < 2; trip++)
        {
            await BrowserPlay.Tap(page, host, "Menu/HeaderBox/Buttons/TutoButton");
            fades += await Fade(page, host, AdventureScene.Name);
            await BrowserPlay.Tap(page, host, "Adventure/TopBar/ButtonQuit");
            await BrowserPlay.Shown(page, host, _ => Scenes.FindComponent<Adventure>()?.choiceDialog is { Owner.ActiveInHierarchy: true }, "the quit dialog");
            await BrowserPlay.Tap(page, host, _ => Scenes.FindComponent<ChoiceDialog>()?.choice1Text?.Owner.Parent, "the quit dialog's yes");
            fades += await Fade(page, host, MenuScene.Name);
        }

        // The tutorial again, its clock running, the pad open: a digit, then the erase key, again and again.
        await BrowserPlay.Tap(page, host, "Menu/HeaderBox/Buttons/TutoButton");
        await BrowserPlay.Until(host, _ => Scenes.FindComponent<Adventure>() is { IsSetUp: true }, "the tutorial's start");
        await BrowserPlay.Tap(page, host, "Adventure/ButtonPlay");
        await BrowserPlay.Until(host, _ => Scenes.FindComponent<Adventure>() is { IsPlaying: true }, "the tutorial's clock");
        await BrowserPlay.Tap(page, host, "Adventure/ButtonCode");
        await BrowserPlay.Until(host, _ => Scenes.Find("Adventure/NumberInput") is { ActiveInHierarchy: true }, "the number pad");
        var seen = await page.EvaluateAsync<int>("() => window.orvaneStats.latencies.length");
        var taps = await Measure(page, host, async () =>
        {
            for (var i = 0; i < Taps; i++)
                await BrowserPlay.Tap(page, host, "Adventure/NumberInput/Frame/" + (i % 2 == 0 ? "Key" + (1 + i / 2 % 9) : "Erase"));
        });
        var (latencies, stages) = await Latencies(page, seen);

        await BrowserPlay.Tap(page, host, "Adventure/NumberInput/Frame/ButtonQuit");
        var clock = await Measure(page, host, () => page.WaitForTimeoutAsync(SteadyMilliseconds));
        var typed = await host.Host.OnFrameLoop(_ => Scenes.FindComponent<Adventure>()!.ui.timerText!.text);

        var text = string.Create(CultureInfo.InvariantCulture,
            $"""
            {Screen}; the tutorial, from the boot scene on.
            Fades (menu to tutorial and back, twice: 4 fade outs, 4 loads, 4 fade ins, {fades.HostSeconds:F1} s):
              {fades.Rates}
            Taps on the number pad while the clock runs (a digit, then erase):
              {Latency(latencies, stages, taps)}
            The clock running alone ({SteadyMilliseconds / 1000} s, at {typed}):
              {clock.Rates}
            """);
        await Write("host-figures-tutorial.txt", text);
        Assert.True(latencies.Length >= 2 * Taps);
        Assert.True(fades.PageFrames > 0 && clock.PageFrames > 0);
    });

    [MeasurementFact]
    public Task Measure_latency_frame_rate_and_bytes_on_a_machine_in_motion() => FromTheMenu(async (page, host) =>
    {
        await BrowserPlay.StartAdventure(page, host, "Globetrek");
        // The train leaving: the quay slides past faster and faster, re-tinted as it goes, every frame.
        await host.Host.OnFrameLoop(_ =>
        {
            var game = Scenes.FindComponent<Adventure>()!;
            game.machineScreen!.OpenMachine(game.cfg.GetMachine(69)!);
            return 0;
        });
        await BrowserPlay.Shown(page, host, _ => Scenes.FindComponent<Adventures.Globetrek.MachineGlobetrek69>()?.dock is not null, "machine 69");
        var seen = await page.EvaluateAsync<int>("() => window.orvaneStats.latencies.length");
        var taps = await Measure(page, host, async () =>
        {
            for (var i = 0; i < Taps; i++)
                await BrowserPlay.Tap(page, host, _ => Scenes.FindComponent<Adventures.Globetrek.MachineGlobetrek69>()?.Owner, "the machine");
        });
        var (latencies, stages) = await Latencies(page, seen);
        var moving = await Measure(page, host, () => page.WaitForTimeoutAsync(SteadyMilliseconds));

        var text = string.Create(CultureInfo.InvariantCulture,
            $"""
            {Screen}; Globetrek's machine 69, the quay sliding past.
            Taps on the machine while the quay moves:
              {Latency(latencies, stages, taps)}
            The quay moving ({SteadyMilliseconds / 1000} s):
              {moving.Rates}
            """);
        await Write("host-figures-machine.txt", text);
        Assert.True(latencies.Length >= 2 * Taps);
        Assert.True(moving.PageFrames > 0);
    });

    /// <summary>Runs a measurement on a phone's page of a host started from the boot scene, once it shows the menu.</summary>
    static async Task FromTheMenu(Func<IPage, RunningHost, Task> measure)
    {
        await using var host = await RunningHost.Start(BootScene.Name);
        var (playwright, browser) = await Chromium.Launch();
        using (playwright)
        await using (browser)
        {
            var page = await (await browser.NewContextAsync(Phone)).NewPageAsync();
            await page.GotoAsync(host.Url + "/");
            await BrowserPlay.Shown(page, host, _ => Scenes.Active.Name == MenuScene.Name, "the menu");
            await measure(page, host);
        }
    }

    /// <summary>Measures a scene change already started, until the new scene is shown and its fade in is over.</summary>
    static Task<Window> Fade(IPage page, RunningHost host, string scene) => Measure(page, host, () =>
        BrowserPlay.Shown(page, host, _ => Scenes.Active.Name == scene && Scenes.Kept.FindByName("SceneFader") is not { ActiveSelf: true }, $"the fade into {scene}"));

    static async Task<Window> Measure(IPage page, RunningHost host, Func<Task> during)
    {
        var game = host.Host;
        var before = await page.EvaluateAsync<double[]>(PageCounts);
        var stolen = StolenMilliseconds();
        var (stepped, changed, sent, stages) = (game.FrameCount, game.ChangedFrames, game.FramesSent, game.StageMilliseconds);
        var watch = Stopwatch.StartNew();
        await during();
        var seconds = watch.Elapsed.TotalSeconds;
        var (stepped2, changed2, sent2, stages2) = (game.FrameCount, game.ChangedFrames, game.FramesSent, game.StageMilliseconds);
        var stolen2 = StolenMilliseconds();
        var after = await page.EvaluateAsync<double[]>(PageCounts);
        return new Window(after[0] - before[0], after[1] - before[1], after[2] - before[2], stepped2 - stepped, changed2 - changed, sent2 - sent, seconds,
            (stages2.Step - stages.Step, stages2.Room - stages.Room, stages2.Encode - stages.Encode, stages2.Send - stages.Send,
                stages2.InputWait - stages.InputWait, stages2.Inputs - stages.Inputs, stages2.Queue - stages.Queue), stolen2 - stolen);
    }

    /// <summary>The processor time the computer under this virtual machine has taken from its processors for others so
    /// far, all processors together, in milliseconds (Linux's "steal", in hundredths of a second); NaN where it is
    /// not told.</summary>
    static double StolenMilliseconds()
    {
        try
        {
            var cpu = File.ReadLines("/proc/stat").First().Split(' ', StringSplitOptions.RemoveEmptyEntries);
            return cpu[0] == "cpu" && cpu.Length > 8 ? double.Parse(cpu[8], CultureInfo.InvariantCulture) * 10 : double.NaN;
        }
        catch (IOException) { return double.NaN; }
        catch (UnauthorizedAccessException) { return double.NaN; }
    }

    const string PageCounts = "() => [window.orvaneStats.framesDrawn, window.orvaneStats.bytesReceived, performance.now()]";

    /// <summary>The page's input-to-frame latencies from the <paramref name="seen"/>th on, each with its stages on the page.</summary>
    static async Task<(double[] Latencies, double[][] Stages)> Latencies(IPage page, int seen)
    {
        var latencies = (await page.EvaluateAsync<double[]>("() => window.orvaneStats.latencies"))[seen..];
        var stages = (await page.EvaluateAsync<double[][]>("() => window.orvaneStats.stages"))[seen..];
        // The host's account of each input that was its frame's newest ([frame, input, its five stages, then when the
        // input came and the frame was handed to the socket on the wall clock]), put after the page's three marks of
        // that input, with the way there (sent to come) and back (handed to the first patch received) from the page's
        // own wall-clock marks, then the page's time putting the frame's patches on its canvas.
        var told = (await page.EvaluateAsync<double[][]>("() => window.orvaneStats.hostTimings"))
            .GroupBy(t => (t[0], t[1])).ToDictionary(g => g.Key, g => g.First());
        return (latencies, stages.Select(s => told.TryGetValue((s[3], s[4]), out var t)
            ? [.. s[..3], .. t[2..7], t[7] - s[5], s[6] - t[8], s[7]]
            : s[..3]).ToArray());
    }

    static string Latency(double[] latencies, double[][] stages, Window taps)
    {
        static (double Median, double P95) Spread(IEnumerable<double> values)
        {
            var sorted = values.Order().ToArray();
            return (sorted[sorted.Length / 2], sorted[(int)Math.Ceiling(sorted.Length * 0.95) - 1]);
        }
        var (median, p95) = Spread(latencies);
        var (toFrame, toFrame95) = Spread(stages.Select(s => s[0]));
        var (decode, decode95) = Spread(stages.Select(s => s[1]));
        var (draw, draw95) = Spread(stages.Select(s => s[2]));
        var timed = stages.Where(s => s.Length > 3).ToArray();
        string Host()
        {
            if (timed.Length == 0) return "host, per input: none told";
            string Part(string name, Func<double[], double> of)
            {
                var (m, p) = Spread(timed.Select(of));
                return string.Create(CultureInfo.InvariantCulture, $"{name} {m:F1} ms ({p:F1})");
            }
            return $"host, per input that was its frame's newest ({timed.Length}), median (95th percentile): " + string.Join(", ",
                Part("its wait for the step", s => s[3]), Part("the step and drawing", s => s[4]), Part("the wait for the encoder", s => s[5]),
                Part("encoding", s => s[6]), Part("handing to the socket", s => s[7]),
                Part("the way there and back (the page's mark to the first patch, less the host's share)", s => s[0] - s[3] - s[4] - s[5] - s[6] - s[7]),
                Part("of it there", s => s[8]), Part("back", s => s[9]), Part("the page putting the frame's patches on its canvas", s => s[10]));
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"""
            Input to frame: {latencies.Length} samples, median {median:F1} ms, 95th percentile {p95:F1} ms, worst {latencies.Max():F1} ms
              page, median (95th percentile): input sent to its frame's first patch received {toFrame:F1} ms ({toFrame95:F1}), to its last patch decoded {decode:F1} ms ({decode95:F1}), to drawn {draw:F1} ms ({draw95:F1})
              {Host()}
              {taps.HostStages}
            """);
    }

    async Task Write(string name, string text)
    {
        output.WriteLine(text);
        await File.WriteAllTextAsync(Path.Combine(Chromium.ResultsFolder, name), text + "\n");
    }
}
