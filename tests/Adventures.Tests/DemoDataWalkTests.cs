using System.Text.Json.Nodes;
using Orvane.Testing;

namespace Orvane.Adventures.Tests;

/// <summary>The walk finds a gap of each kind, in a copy of Dustwater's data broken one way at a time.</summary>
public sealed class DemoDataWalkTests : IDisposable
{
    readonly TestDataFolder _data = new(ownResources: true);

    public void Dispose() => _data.Dispose();

    public static TheoryData<string, string, string> Breaks() => new()
    {
        { "text", "templates", "text \"machine_12_title\"" },
        { "picture", "templates", "picture Adventures/Dustwater/machine85_jukebox" },
        { "sound", "templates", "sound \"sd8_horse.wav\"" },
        { "template", "records", "template Machines/Machine_Dustwater_99" },
        { "record text", "records", "text \"machine_28\"" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void A_gap_of_each_kind_is_reported(string broken, string walked, string gap)
    {
        Break(broken);
        using var run = new TestRun(_data.Root);
        var walk = new DemoDataWalk(run);

        var gaps = walked == "records" ? walk.Records("Dustwater", "English") : walk.Templates("Dustwater", "English");

        Assert.Contains(gaps, g => g.StartsWith(gap, StringComparison.Ordinal));
    }

    void Break(string what)
    {
        var root = _data.Root;
        switch (what)
        {
            case "text":
                RemoveText("machine_12_title");
                break;
            case "record text":
                RemoveText("machine_28");
                break;
            case "picture":
                File.Delete(Path.Combine(root, "Resources/Adventures/Dustwater/machine85_jukebox.png"));
                break;
            case "sound":
                File.Delete(Path.Combine(root, "Resources/Sounds/sd8_horse.wav"));
                break;
            case "template":
                var path = Path.Combine(root, "GameData/Dustwater/Dustwater.json");
                var cfg = JsonNode.Parse(File.ReadAllText(path))!;
                cfg["machines"]!.AsArray().Add(new JsonObject { ["number"] = 99 });
                File.WriteAllText(path, cfg.ToJsonString());
                break;
        }
    }

    void RemoveText(string id)
    {
        var path = Path.Combine(_data.Root, "GameData/Dustwater/Locale/English/locale.json");
        var locale = JsonNode.Parse(File.ReadAllText(path))!;
        Assert.True(locale["localizations"]!.AsObject().Remove(id), $"the English texts have {id}");
        File.WriteAllText(path, locale.ToJsonString());
    }
}
