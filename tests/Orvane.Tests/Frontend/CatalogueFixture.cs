using System.Text.Json;
using System.Text.Json.Nodes;

namespace Orvane.Tests.Frontend;

/// <summary>
/// A data folder of its own for one test: the demo data's built-in resources and global texts (linked, not copied),
/// with a catalogue, adventure records and texts the test writes. Deleted with the fixture.
/// </summary>
public sealed class CatalogueFixture : IDisposable
{
    readonly string _top;

    public CatalogueFixture()
    {
        _top = Path.Combine(Path.GetTempPath(), "orvane-catalogue-" + Guid.NewGuid().ToString("N"));
        Root = Path.Combine(_top, "data");
        Directory.CreateDirectory(Path.Combine(Root, "GameData", "Locale"));
        var demo = Orvane.Testing.TestRun.DemoData;
        Directory.CreateSymbolicLink(Path.Combine(Root, "Resources"), Path.Combine(demo, "Resources"));
        foreach (var language in Directory.GetDirectories(Path.Combine(demo, "GameData", "Locale")))
        {
            var name = Path.GetFileName(language);
            var target = Path.Combine(Root, "GameData", "Locale", name);
            Directory.CreateDirectory(target);
            File.Copy(Path.Combine(language, "locale.json"), Path.Combine(target, "locale.json"));
        }
    }

    /// <summary>The data folder to run on.</summary>
    public string Root { get; }

    /// <summary>The folder that holds the data folder (outside it).</summary>
    public string Outside => _top;

    /// <summary>A fixture with the demo catalogue's tutorial (record and texts).</summary>
    public static CatalogueFixture WithTutorial()
    {
        var fixture = new CatalogueFixture();
        fixture.CopyDemo("GameData/Tuto");
        fixture.CopyDemo("GameData/Locale/English/rules_locale.json");
        fixture.CopyDemo("GameData/Locale/French/rules_locale.json");
        return fixture;
    }

    public CatalogueFixture Catalogue(params object[] boxes) => WriteJson("GameData/Orvane.json", new { boxes });

    public CatalogueFixture CatalogueText(string text) => Write("GameData/Orvane.json", text);

    /// <summary>An adventure record and, for each language given, its texts with that title.</summary>
    public CatalogueFixture Adventure(string key, object? record = null, params (string Language, string Title)[] titles)
    {
        WriteJson($"GameData/{key}/{key}.json", record ?? new { ID = key });
        foreach (var (language, title) in titles) Locale($"GameData/{key}/Locale/{language}/locale.json", language, new() { ["title"] = title });
        return this;
    }

    public CatalogueFixture Locale(string relative, string language, Dictionary<string, string> texts) =>
        WriteJson(relative, new { language, localizations = texts });

    /// <summary>A language's global texts: the English ones under another language's name.</summary>
    public CatalogueFixture GlobalTextsAs(string language)
    {
        var node = JsonNode.Parse(File.ReadAllText(Path.Combine(Root, "GameData", "Locale", "English", "locale.json")))!;
        node["language"] = language;
        return Write($"GameData/Locale/{language}/locale.json", node.ToJsonString());
    }

    public CatalogueFixture Delete(string relative)
    {
        var path = Path.Combine(Root, relative);
        if (File.Exists(path)) File.Delete(path);
        return this;
    }

    public CatalogueFixture CopyDemo(string relative)
    {
        var from = Path.Combine(Orvane.Testing.TestRun.DemoData, relative);
        var to = Path.Combine(Root, relative);
        if (Directory.Exists(from))
        {
            foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
                CopyFile(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
        else CopyFile(from, to);
        return this;
    }

    static void CopyFile(string from, string to)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(to)!);
        File.Copy(from, to, overwrite: true);
    }

    public CatalogueFixture WriteJson(string relative, object value) => Write(relative, JsonSerializer.Serialize(value));

    public CatalogueFixture Write(string relative, string text)
    {
        var path = Path.GetFullPath(Path.Combine(Root, relative));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    public void Dispose()
    {
        // The link goes first, on its own, so nothing can reach through it into the demo data.
        var resources = new DirectoryInfo(Path.Combine(Root, "Resources"));
        if (resources.LinkTarget is not null) resources.Delete();
        try { Directory.Delete(_top, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
