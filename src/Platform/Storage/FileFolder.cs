namespace Orvane.Platform;

/// <summary>A folder the program reads (the data folder) or writes (private storage); every path stays inside it.</summary>
public sealed class FileFolder(string root)
{
    public string Root { get; } = Path.GetFullPath(root);

    /// <summary>The full path of a file of the folder, or null (logged) for a path that would leave it.</summary>
    public string? PathOf(string relative) => SafePath.Combine(Root, relative);

    public bool Exists(string relative) => PathOf(relative) is { } p && File.Exists(p);

    /// <summary>The text of a file, or null when it is missing or refused.</summary>
    public string? ReadText(string relative)
    {
        var p = PathOf(relative);
        if (p is null || !File.Exists(p)) return null;
        try { return File.ReadAllText(p); }
        catch (IOException e) { Log.Error($"Cannot read {relative}: {e.Message}"); return null; }
        catch (UnauthorizedAccessException e) { Log.Error($"Cannot read {relative}: {e.Message}"); return null; }
    }

    public byte[]? ReadBytes(string relative)
    {
        var p = PathOf(relative);
        if (p is null || !File.Exists(p)) return null;
        try { return File.ReadAllBytes(p); }
        catch (IOException e) { Log.Error($"Cannot read {relative}: {e.Message}"); return null; }
        catch (UnauthorizedAccessException e) { Log.Error($"Cannot read {relative}: {e.Message}"); return null; }
    }

    /// <summary>Writes a file (creating its folders); false when refused or failed.</summary>
    public bool WriteBytes(string relative, byte[] bytes)
    {
        var p = PathOf(relative);
        if (p is null) return false;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(p)!);
            var tmp = p + ".tmp";
            File.WriteAllBytes(tmp, bytes);
            File.Move(tmp, p, true);
            return true;
        }
        catch (IOException e) { Log.Error($"Cannot write {relative}: {e.Message}"); return false; }
        catch (UnauthorizedAccessException e) { Log.Error($"Cannot write {relative}: {e.Message}"); return false; }
    }

    public bool WriteText(string relative, string text) => WriteBytes(relative, System.Text.Encoding.UTF8.GetBytes(text));
}
