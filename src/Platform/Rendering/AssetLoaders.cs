using System.Globalization;

namespace Orvane.Platform;

/// <summary>The resource loaders of pictures and fonts: textures and sprites from PNG and JPEG files (a big picture
/// also as strips of its rows, <c>name.1.png</c>, <c>name.2.png</c>... from the top), atlases from their descriptions,
/// fonts from TrueType or OpenType files. A file that cannot be read is logged and loads as null.</summary>
internal static class AssetLoaders
{
    /// <summary>The ending of a picture's first strip, whose file is found where the picture's would be.</summary>
    public const string FirstStrip = ".1.png";
    static readonly string[] Pictures = [".png", ".jpg", ".jpeg", FirstStrip];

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
        if (file.EndsWith(FirstStrip, StringComparison.OrdinalIgnoreCase)) return LoadStrips(path, file[..^FirstStrip.Length]);
        var unreadable = $"Picture {path} could not be read from {Path.GetFileName(file)}: not a PNG or JPEG";
        // The size is known from the header: the pixels decode ahead while the scene goes on building.
        if (Texture.DecodeAhead(Name(path), Read(file), unreadable) is { } texture) return texture;
        Log.Error(unreadable);
        return null;
    }

    /// <summary>A picture kept as strips: every strip from the first on, decoded side by side into one picture.</summary>
    static Texture? LoadStrips(string path, string stem)
    {
        var strips = new List<byte[]?>();
        while (File.Exists(Strip(stem, strips.Count + 1))) strips.Add(Read(Strip(stem, strips.Count + 1)));
        var name = Path.GetFileName(stem);
        if (Beyond(stem, strips.Count))
        {
            Log.Error($"Picture {path} could not be read: its strip {name}.{strips.Count + 1}.png is missing");
            return null;
        }
        var unreadable = $"Picture {path} could not be read from its strips {name}.1.png to {name}.{strips.Count}.png: "
            + "each must be a PNG or JPEG, all as wide";
        if (Texture.DecodeAhead(Name(path), strips, unreadable) is { } texture) return texture;
        Log.Error(unreadable);
        return null;
    }

    static string Strip(string stem, int number) => $"{stem}.{number.ToString(CultureInfo.InvariantCulture)}.png";

    /// <summary>Whether a strip numbered past the last found lies beside them: one between is missing.</summary>
    static bool Beyond(string stem, int last)
    {
        var name = Path.GetFileName(stem);
        foreach (var file in Directory.EnumerateFiles(Path.GetDirectoryName(stem)!, name + ".*.png"))
            if (int.TryParse(Path.GetFileNameWithoutExtension(file).AsSpan(name.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > last)
                return true;
        return false;
    }

    static byte[]? Read(string file)
    {
        try { return File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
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
