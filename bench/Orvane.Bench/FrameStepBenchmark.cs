/*
 * Setup builds one runtime and its scene, each measured call steps that same runtime on by a
 * frame, so state carries over between calls, and cleanup disposes it.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Orvane.Platform;

namespace Orvane.Bench;

/// <summary>One 60 Hz frame of a scene of 2,000 objects, 200 scripts with a per-frame step and 50 live routines.</summary>
[MemoryDiagnoser]
public class FrameStepBenchmark
{
    Runtime _runtime = null!;

    sealed class Spinner : Script
    {
        public float Angle;
        protected internal override void OnFrame() => Angle += Frame.deltaTime;

        /// <summary>
        /// Never finishes, so a routine once started still has work in every measured frame.
        /// </summary>
        public IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(new RuntimeOptions
        {
            Clock = new FixedClock(1.0 / 60),
            StorageFolder = Path.Combine(Path.GetTempPath(), "orvane-bench"),
        });
        var root = SceneObject.Create("Root");
        var spinners = new List<Spinner>();
        for (var i = 0; i < 2000; i++)
        {
            var o = new SceneObject("Object" + i, root);
            // Indices 0, 10, ... 1990 get the script, 200 in all, which covers the 50 started
            // below.
            if (i % 10 == 0) spinners.Add(o.AddComponent<Spinner>());
        }
        for (var i = 0; i < 50; i++) spinners[i].StartRoutine(spinners[i].Forever());
        // Steps taken here stay outside the measured time.
        _runtime.StepFrames(10);
    }

    [Benchmark]
    public void Step() => _runtime.Step();

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();
}
