using Orvane.Platform;

namespace Orvane.Testing;

/// <summary>
/// A data folder of a test's own: a copy of the demo data's GameData with the built-in resources linked in, to which
/// the test adds or breaks files (a malformed adventure, a skin picture, the texts of another language). Removed on
/// dispose.
/// </summary>
public sealed class TestDataFolder : IDisposable
{
    /// <param name="ownResources">Copy the built-in resources instead of linking them, so the test can add some.</param>
    public TestDataFolder(bool ownResources = false)
    {
        Root = Path.Combine(Path.GetTempPath(), "orvane-data-" + Guid.NewGuid().ToString("N"));
        var demo = TestRun.DemoData;
        Copy(Path.Combine(demo, "GameData"), Path.Combine(Root, "GameData"));
        if (ownResources) Copy(Path.Combine(demo, "Resources"), Path.Combine(Root, "Resources"));
        else Directory.CreateSymbolicLink(Path.Combine(Root, "Resources"), Path.Combine(demo, "Resources"));
    }

    public string Root { get; }

    public TestDataFolder Write(string relative, string text)
    {
        var path = Full(relative);
        File.WriteAllText(path, text);
        return this;
    }

    public TestDataFolder Write(string relative, byte[] bytes)
    {
        File.WriteAllBytes(Full(relative), bytes);
        return this;
    }

    /// <summary>Global texts of a language, with its "language" field and the given texts.</summary>
    public TestDataFolder WriteLocale(string language, params (string Id, string Text)[] texts)
    {
        var localizations = new System.Text.Json.Nodes.JsonObject();
        foreach (var (id, text) in texts) localizations[id] = text;
        var file = new System.Text.Json.Nodes.JsonObject { ["language"] = language, ["localizations"] = localizations };
        return Write($"GameData/Locale/{language}/locale.json", file.ToJsonString());
    }

    /// <summary>A JPEG picture of the given size, one plain colour.</summary>
    public static byte[] Picture(int width, int height)
    {
        var texture = new Texture(width, height);
        var pixels = new Color[width * height];
        Array.Fill(pixels, new Color(0.2f, 0.5f, 0.8f));
        texture.SetPixels(pixels);
        return texture.EncodeToJPG();
    }

    string Full(string relative)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path;
    }

    static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
