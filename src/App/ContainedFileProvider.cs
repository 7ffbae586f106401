using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.FileProviders.Physical;
using Microsoft.Extensions.Primitives;

namespace Orvane.App;

/// <summary>
/// The files of one folder, and only those: a file is served only when its real path, every symbolic link on the way
/// followed, lies inside the folder's own real path. A link in the data folder that points elsewhere (to the user's
/// home, to the system) serves nothing. Folders are never listed.
/// </summary>
internal sealed class ContainedFileProvider : IFileProvider, IDisposable
{
    /// <summary>Links followed in one path before it counts as a loop, as the operating system counts them.</summary>
    const int MaxLinks = 40;

    readonly PhysicalFileProvider _files;
    readonly string? _root;

    public ContainedFileProvider(string folder)
    {
        var full = Path.GetFullPath(folder);
        _files = new PhysicalFileProvider(full);
        _root = RealPath(full) is { } real ? Path.TrimEndingDirectorySeparator(real) + Path.DirectorySeparatorChar : null;
    }

    public IFileInfo GetFileInfo(string subpath)
    {
        var file = _files.GetFileInfo(subpath);
        if (!file.Exists || file.IsDirectory || file.PhysicalPath is not { } path) return file;
        if (_root is null || RealPath(path) is not { } real || !real.StartsWith(_root, StringComparison.Ordinal)) return new NotFoundFileInfo(subpath);
        // A link inside is served as the file it names, so its length and date are the file's, not the link's.
        return real == path ? file : new PhysicalFileInfo(new FileInfo(real));
    }

    public IDirectoryContents GetDirectoryContents(string subpath) => NotFoundDirectoryContents.Singleton;

    public IChangeToken Watch(string filter) => NullChangeToken.Singleton;

    /// <summary>The path with every symbolic link in it followed, component by component; null for a loop or an
    /// unreadable link.</summary>
    internal static string? RealPath(string path)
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

    public void Dispose() => _files.Dispose();
}
