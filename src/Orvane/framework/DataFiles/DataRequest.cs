using Orvane.Platform;

namespace Orvane.Framework;

/// <summary>
/// A read of one file of the data folder, given as a "file://" URL. The file is read when the request is made; a
/// failure is reported through <see cref="error"/>, never thrown. Only the data folder is reachable: a URL of another
/// kind, or a path that would leave the folder, is refused with an error, since this program has no network access.
/// </summary>
public sealed class DataRequest
{
    const string FileScheme = "file://";

    public DataRequest(string url)
    {
        this.url = url ?? "";
        Read();
    }

    public string url { get; }
    public bool isDone { get; private set; }
    /// <summary>Null when the read succeeded, else why it failed.</summary>
    public string? error { get; private set; }
    /// <summary>The file as UTF-8 text, without the byte-order mark it may start with; empty after an error.</summary>
    public string text => bytes.Length == 0 ? "" : JsonText.WithoutByteOrderMark(System.Text.Encoding.UTF8.GetString(bytes));
    /// <summary>The file's bytes; empty after an error.</summary>
    public byte[] bytes { get; private set; } = [];

    void Read()
    {
        isDone = true;
        if (!url.StartsWith(FileScheme, StringComparison.OrdinalIgnoreCase))
        {
            error = $"Cannot read {url}: only files of the data folder can be read, there is no network access";
            Log.Error(error);
            return;
        }
        var relative = DataRelative(url[FileScheme.Length..]);
        if (relative is null)
        {
            error = $"Cannot read {url}: the path is outside the data folder";
            return;
        }
        var data = Runtime.Current.Data;
        var full = data.PathOf(relative);
        if (full is null)
        {
            error = $"Cannot read {url}: the path is outside the data folder";
            return;
        }
        if (!File.Exists(full))
        {
            error = $"Cannot read {url}: no such file in the data folder";
            return;
        }
        var read = data.ReadBytes(relative);
        if (read is null) error = $"Cannot read {url}";
        else bytes = read;
    }

    /// <summary>The path relative to the data folder; an absolute path is accepted only when it lies inside it.</summary>
    static string? DataRelative(string path)
    {
        var root = Runtime.Current.Data.Root;
        // Names from data files end up here: a NUL would make the path functions throw before any check.
        if (path.Contains('\0'))
        {
            Log.Error($"Refused path '{path.Replace("\0", "\\0", StringComparison.Ordinal)}': it holds a NUL character");
            return null;
        }
        if (!Path.IsPathRooted(path)) return path;
        var full = Path.GetFullPath(path);
        var rootWithSep = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSep, StringComparison.Ordinal))
        {
            Log.Error($"Refused path '{path}': it leaves {root}");
            return null;
        }
        return Path.GetRelativePath(root, full);
    }
}
