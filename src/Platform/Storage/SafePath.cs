namespace Orvane.Platform;

/// <summary>Joins a folder and a relative path built from outside input, refusing any result outside the folder.</summary>
public static class SafePath
{
    /// <summary>The full path, or null (logged) when the relative path is rooted or climbs out of the folder.</summary>
    public static string? Combine(string root, string relative)
    {
        if (string.IsNullOrEmpty(relative) || relative.Contains('\0') || Path.IsPathRooted(relative) || relative.Contains(':'))
        {
            Log.Error($"Refused path '{relative}': not a relative path inside {root}");
            return null;
        }
        var fullRoot = Path.GetFullPath(root);
        var full = Path.GetFullPath(Path.Combine(fullRoot, relative.Replace('\\', '/')));
        var rootWithSep = fullRoot.EndsWith(Path.DirectorySeparatorChar) ? fullRoot : fullRoot + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSep, StringComparison.Ordinal) && full != fullRoot)
        {
            Log.Error($"Refused path '{relative}': it leaves {root}");
            return null;
        }
        return full;
    }
}
