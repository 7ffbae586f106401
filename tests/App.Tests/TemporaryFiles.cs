namespace Orvane.App.Tests;

/// <summary>
/// Files a test run writes for the browser to read (fake camera videos of tens of megabytes, fake microphone tones),
/// deleted when the test process ends: they are written once a run, shared by its tests, and were left behind by every
/// run until the disk filled.
/// </summary>
internal static class TemporaryFiles
{
    static readonly List<string> Written = [];

    static TemporaryFiles() => AppDomain.CurrentDomain.ProcessExit += (_, _) => DeleteAll();

    /// <summary>A path in the temporary folder, deleted at the end of the test process.</summary>
    public static string Path(string name)
    {
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), name);
        lock (Written) Written.Add(path);
        return path;
    }

    static void DeleteAll()
    {
        lock (Written)
            foreach (var path in Written)
                try { File.Delete(path); }
                catch (IOException) { }
                catch (UnauthorizedAccessException) { }
    }
}
