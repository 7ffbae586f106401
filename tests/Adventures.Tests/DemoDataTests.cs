using System.Text.Json.Nodes;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Adventures.Tests;

/// <summary>
/// Walks the shipped data of every adventure under the data folder the way the game reads it: every text a record
/// or a template names must exist in each language, every machine, event and controller template must be built in,
/// every picture and sound must be under Resources, and every number one record gives another must have its record.
/// The adventures are found from the data folder, so a new one is walked as soon as its file is there. Each test
/// reports all the gaps of an adventure at once.
/// </summary>
public sealed class DemoDataTests : IDisposable
{
    /// <summary>The engine's own test adventure: a fixture of every kind of record, not a game to play.</summary>
    const string EngineFixture = "Fixture";

    readonly TestRun _run = new();
    readonly List<string> _missing = [];

    public void Dispose() => _run.Dispose();

    [Theory]
    [MemberData(nameof(AdventuresInEachLanguage))]
    public void Every_text_sound_and_record_that_the_records_name_exists(string key, string language) =>
        Assert.Empty(new DemoDataWalk(_run).Records(key, language));

    [Theory]
    [MemberData(nameof(AdventuresInEachLanguage))]
    public void Every_text_picture_sound_and_template_that_the_templates_name_exists(string key, string language) =>
        Assert.Empty(new DemoDataWalk(_run).Templates(key, language));

    /// <summary>Every GameData/&lt;key&gt;/&lt;key&gt;.json of the demo data.</summary>
    public static IEnumerable<string> Adventures()
    {
        var root = Path.Combine(TestRun.DemoData, "GameData");
        foreach (var folder in Directory.EnumerateDirectories(root).Order(StringComparer.Ordinal))
        {
            var key = Path.GetFileName(folder);
            if (key != EngineFixture && File.Exists(Path.Combine(folder, key + ".json"))) yield return key;
        }
    }

    public static TheoryData<string> EveryAdventure() => new(Adventures());

    public static TheoryData<string, string> AdventuresInEachLanguage()
    {
        var data = new TheoryData<string, string>();
        foreach (var key in Adventures())
            foreach (var language in new[] { "English", "French" })
                data.Add(key, language);
        return data;
    }

    [Fact]
    public void The_walk_finds_the_adventures_of_the_data_folder()
    {
        Assert.Superset(new HashSet<string> { "Tuto", "Gorvaldi", "Dustwater" }, Adventures().ToHashSet());
    }

    [Fact]
    public void No_template_path_is_claimed_by_two_builders()
    {
        Assert.Empty(Assets.DuplicateTemplates);
    }

    [Fact]
    public void Every_machine_template_is_named_after_its_path()
    {
        foreach (var path in Assets.TemplatePaths.Where(p => p.StartsWith("Machines/Machine_", StringComparison.Ordinal)))
        {
            var obj = Assets.Load<Template>(path)!.Build();
            if (obj.Name != path["Machines/".Length..]) _missing.Add($"{path} builds {obj.Name}");
        }
        Assert.Empty(_missing);
    }

    [Theory]
    [MemberData(nameof(EveryAdventure))]
    public void Every_adventure_is_in_the_catalogue(string key)
    {
        var catalogue = JsonNode.Parse(File.ReadAllText(Path.Combine(TestRun.DemoData, "GameData", "Orvane.json")))!;
        var listed = catalogue["boxes"]!.AsArray().SelectMany(b => b!["adventures"]!.AsArray().Select(a => (string?)a)).ToHashSet();
        Assert.Contains(key, listed);
    }
}
