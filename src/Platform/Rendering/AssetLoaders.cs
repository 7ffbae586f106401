namespace Orvane.Platform;

/// <summary>The resource loaders of pictures and fonts: textures and sprites from PNG and JPEG files, atlases from
/// their descriptions, fonts from TrueType or OpenType files. A file that cannot be read is logged and loads as null.</summary>
internal static class AssetLoaders
{
    static readonly string[] Pictures = [".png", ".jpg", ".jpeg"];

    public static void Register(ResourceStore store)
    {
        store.Register(Pictures, (path, file) => LoadTexture(path, file));
        store.Register(Pictures, (path, _) => store.Load<Texture>(path) is { } t ? new Sprite(t, name: Name(path)) : null);
        store.Register([".atlas.json"], (path, file) => LoadAtlas(store, path, file));
        store.Register([".ttf", ".otf", ".ttc"], (path, file) => new Font(Name(path), file));
    }

    static string Name(string path) => path[(path.LastIndexOf('/') + 1)..];

    static Texture? LoadTexture(string path, string file)
    {
        var unreadable = $"Picture {path} could not be read from {Path.GetFileName(file)}: not a PNG or JPEG";
        byte[]? data;
        try { data = File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { data = null; }
        // The size is known from the header: the pixels decode ahead while the scene goes on building.
        if (Texture.DecodeAhead(Name(path), data, unreadable) is { } texture) return texture;
        Log.Error(unreadable);
        return null;
    }

    static SpriteAtlas? LoadAtlas(ResourceStore store, string path, string file)
    {
        string json;
        try { json = File.ReadAllText(file); }
        catch (IOException e)
        {
            Log.Error($"Sprite atlas {path} could not be read: {e.Message}");
            return null;
        }
        return SpriteAtlas.Parse(path, json, store.Load<Texture>);
    }
}
