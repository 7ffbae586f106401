using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.FileProviders.Physical;
using Microsoft.Extensions.Primitives;
using Orvane.Platform;

namespace Orvane.App;

/// <summary>
/// The files of one folder, and only those: a file is served only when its real path, every symbolic link on the way
/// followed, lies inside the folder's own real path. A link in the data folder that points elsewhere (to the user's
/// home, to the system) serves nothing. Folders are never listed.
/// </summary>
internal sealed class ContainedFileProvider : IFileProvider, IDisposable
{
    readonly PhysicalFileProvider _files;
    readonly string _root;

    public ContainedFileProvider(string folder)
    {
        var full = Path.GetFullPath(folder);
        _files = new PhysicalFileProvider(full);
        _root = full;
    }

    public IFileInfo GetFileInfo(string subpath)
    {
        var file = _files.GetFileInfo(subpath);
        if (!file.Exists || file.IsDirectory || file.PhysicalPath is not { } path) return file;
        if (!SafePath.Inside(_root, path) || SafePath.RealPath(path) is not { } real) return new NotFoundFileInfo(subpath);
        // A link inside is served as the file it names, so its length and date are the file's, not the link's.
        return real == path ? file : new PhysicalFileInfo(new FileInfo(real));
    }

    public IDirectoryContents GetDirectoryContents(string subpath) => NotFoundDirectoryContents.Singleton;

    public IChangeToken Watch(string filter) => NullChangeToken.Singleton;

    public void Dispose() => _files.Dispose();
}
