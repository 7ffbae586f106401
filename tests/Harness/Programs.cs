using System.Diagnostics;

namespace Orvane.Testing;

/// <summary>Another program run to its end by a test: a child of the test run, or a tool of the SDK.</summary>
public static class Programs
{
    /// <summary>Runs <paramref name="program"/> to its end: its exit code (139 for a crash) and all it printed. One
    /// still running after <paramref name="hangGuard"/> is stopped and reported.</summary>
    public static (int ExitCode, string Output) Run(string program, IEnumerable<string> args, TimeSpan hangGuard)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        if (!child.WaitForExit(hangGuard))
        {
            child.Kill(true);
            throw new TimeoutException($"{program} {string.Join(' ', start.ArgumentList)} did not end");
        }
        return (child.ExitCode, output.Result + errors.Result);
    }

    /// <summary>The dotnet host running this test run, which the SDK names to its children.</summary>
    public static string Dotnet() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
