using System.Collections;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Framework;

/// <summary>A bare script that routines under test run on, and a run on a step of 1/64 s, exact in binary.</summary>
public sealed class RoutineHost : Script
{
    public const double Step = 1.0 / 64;

    public static RoutineHost Make(string name = "host") => SceneObject.Create(name).AddComponent<RoutineHost>();

    /// <summary>A run that has taken one frame, so the frame time step is already 1/64 s.</summary>
    public static TestRun Run()
    {
        var run = new TestRun(step: Step);
        run.Frames(1);
        return run;
    }

    /// <summary>Frames stepped until the routine ends (0 when it ended inside the start call).</summary>
    public static int FramesUntilDone(TestRun run, Routine routine, int maxFrames = 1000)
    {
        var start = Frame.frameCount;
        run.Until(() => routine.IsDone, maxFrames);
        return Frame.frameCount - start;
    }

    /// <summary>A routine that logs the frame of each of its steps and yields <paramref name="count"/> times.</summary>
    public static IEnumerator coYields(int count, List<int> frames, object? yielded = null)
    {
        for (var i = 0; i < count; i++)
        {
            frames.Add(Frame.frameCount);
            yield return yielded;
        }
    }
}
