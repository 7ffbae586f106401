using Orvane.Testing;
using Orvane.Platform.Tests.Vision;

namespace Orvane.Platform.Tests;

/// <summary>
/// A case that could crash the process in native code runs in a child process of this test assembly, so a crash is
/// the failure of that case and not the end of the test run. The test runner never calls <see cref="Main"/>; the
/// child runs the case on a run of its own, then prints its answer and the run's log.
/// </summary>
public static class ChildProcess
{
    /// <summary>Longer than any case takes; only a hang reaches it.</summary>
    static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(3);

    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != "face-detector" || !FaceDetectorTests.Refused.TryGetValue(args[1], out var input))
        {
            Console.Error.WriteLine("usage: face-detector CASE");
            return 2;
        }
        using var run = new TestRun();
        Console.WriteLine($"faces: {input()}");
        foreach (var line in run.LogLines) Console.WriteLine($"[{line.Level}] {line.Message}");
        return 0;
    }

    /// <summary>Runs a case in a child process: its exit code (139 for a crash) and all it printed.</summary>
    public static (int ExitCode, string Output) Run(params string[] args) =>
        Programs.Run(Programs.Dotnet(), [typeof(ChildProcess).Assembly.Location, .. args], HangGuard);
}
