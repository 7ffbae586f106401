namespace Orvane.Platform;

/// <summary>
/// Joins a folder and a relative path built from outside input, refusing any result outside the folder: by its text
/// (a rooted path, "..") and by where it really lands, every symbolic link on the way followed, so a link in the
/// folder that leads elsewhere (to the user's home, to the system) reads nothing.
/// </summary>
public static class SafePath
{
    /// <summary>Links followed in one path before it counts as a loop, as the operating system counts them.</summary>
    const int MaxLinks = 40;

    /// <summary>The full path, or null (logged) when the relative path is rooted, climbs out of the folder or
    /// leads out of it through a link.</summary>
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
        if (!Inside(fullRoot, full))
        {
            Log.Error($"Refused path '{relative}': a link on it leads out of {root}");
            return null;
        }
        return full;
    }

    /// <summary>True when the path, every link on it followed, lands inside the folder (the folder's own links
    /// followed too).</summary>
    public static bool Inside(string folder, string path)
    {
        if (RealPath(folder) is not { } root || RealPath(path) is not { } real) return false;
        root = Path.TrimEndingDirectorySeparator(root);
        return real == root || real.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    /// <summary>The path with every symbolic link in it followed, component by component; null for a loop or an
    /// unreadable link. Parts that do not exist yet are taken as they are.</summary>
    public static string? RealPath(string path)
    {
        var full = Path.GetFullPath(path);
        var resolved = Path.GetPathRoot(full) ?? "";
        var rest = new Stack<string>();
        Push(rest, full[resolved.Length..]);
        var links = 0;
        while (rest.TryPop(out var part))
        {
            if (part == ".") continue;
            if (part == "..")
            {
                resolved = Path.GetDirectoryName(resolved) ?? resolved;
                continue;
            }
            var next = Path.Join(resolved, part);
            string? target;
            try { target = new FileInfo(next).LinkTarget; }
            catch (IOException) { return null; }
            catch (UnauthorizedAccessException) { return null; }
            if (target is null)
            {
                resolved = next;
                continue;
            }
            if (++links > MaxLinks) return null;
            if (Path.IsPathRooted(target))
            {
                resolved = Path.GetPathRoot(target) ?? "";
                Push(rest, target[resolved.Length..]);
            }
            else Push(rest, target);
        }
        return resolved;
    }

    static void Push(Stack<string> rest, string relative)
    {
        var parts = relative.Split([Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar], StringSplitOptions.RemoveEmptyEntries);
        for (var i = parts.Length - 1; i >= 0; i--) rest.Push(parts[i]);
    }
}
