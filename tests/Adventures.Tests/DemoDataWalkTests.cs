/*
 * Tests the walk itself by damaging a copy of the data and expecting the matching gap. Each case
 * goes through Break, which deletes a file or rewrites a JSON file through ChangeRecords or
 * RemoveText, and only then starts a run on the copy and walks it. That order matters, because the
 * run has to start from the damaged data.
 */
using System.Text.Json.Nodes;
using Orvane.Testing;

namespace Orvane.Adventures.Tests;

/// <summary>The walk finds a gap of each kind, in a copy of the demo data broken one way at a time.</summary>
public sealed class DemoDataWalkTests : IDisposable
{
    /// <summary>
    /// The cases delete pictures, sounds and fonts, so the folder needs resources of its own. xUnit
    /// builds the class anew for each case, so one break does not reach the next.
    /// </summary>
    readonly TestDataFolder _data = new(ownResources: true);

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Each row gives the break, the adventure, the walk to use and the beginning of the expected
    /// gap.
    /// </summary>
    public static TheoryData<string, string, string, string> Breaks() => new()
    {
        { "text", "Dustwater", "templates", "text \"machine_12_title\"" },
        { "picture", "Dustwater", "templates", "picture Adventures/Dustwater/machine85_jukebox" },
        { "sound", "Dustwater", "templates", "sound \"sd8_horse.wav\"" },
        { "clock fonts", "Globetrek", "templates", "font Fonts/digital-7 (Adventures/Globetrek/Globetrek)" },
        { "clock fonts", "Pupkin", "templates", "font Fonts/Digital-7Mono (Adventures/Pupkin/Pupkin)" },
        { "end codes", "Dustwater", "templates", "an end code" },
        { "end code on no card", "Lurkwell", "templates", "the end code 9876 on a card" },
        { "template", "Dustwater", "records", "template Machines/Machine_Dustwater_99" },
        { "record text", "Dustwater", "records", "text \"machine_28\"" },
        { "record font", "Dustwater", "records", "font Fonts/NoSuchFont" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void A_gap_of_each_kind_is_reported(string broken, string key, string walked, string gap)
    {
        Break(broken);
        using var run = new TestRun(_data.Root);
        var walk = new DemoDataWalk(run);

        var gaps = walked == "records" ? walk.Records(key, "English") : walk.Templates(key, "English");

        // Only the beginning has to match, and other gaps may be listed beside it.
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
            case "clock fonts":
                // One break serves two rows: Globetrek misses the first font and Pupkin the
                // second.
                File.Delete(Path.Combine(root, "Resources/Fonts/digital-7.ttf"));
                File.Delete(Path.Combine(root, "Resources/Fonts/Digital-7Mono.ttf"));
                break;
            case "end codes":
                ChangeRecords(cfg =>
                {
                    var codes = cfg["codes"]!.AsArray();
                    // The list is copied before removing, since an array may not change while it
                    // is being enumerated.
                    foreach (var end in codes.Where(c => (string?)c!["type"] == "End").ToList()) codes.Remove(end);
                });
                break;
            case "end code on no card":
                // Lurkwell's last machine opens the victory screen itself.
                ChangeRecords(cfg => cfg["codes"]!.AsArray().Add(new JsonObject { ["number"] = 9876, ["type"] = "End" }), "Lurkwell");
                break;
            case "template":
                // The new machine has no name, so the walk looks for Machine_Dustwater_99, which
                // is not built in.
                ChangeRecords(cfg => cfg["machines"]!.AsArray().Add(new JsonObject { ["number"] = 99 }));
                break;
            case "record font":
                ChangeRecords(cfg => cfg["fontName"] = "NoSuchFont");
                break;
        }
    }

    void ChangeRecords(Action<JsonNode> change, string key = "Dustwater")
    {
        var path = Path.Combine(_data.Root, $"GameData/{key}/{key}.json");
        var cfg = JsonNode.Parse(File.ReadAllText(path))!;
        change(cfg);
        File.WriteAllText(path, cfg.ToJsonString());
    }

    void RemoveText(string id)
    {
        var path = Path.Combine(_data.Root, "GameData/Dustwater/Locale/English/locale.json");
        var locale = JsonNode.Parse(File.ReadAllText(path))!;
        // Fails when the ID was not there to remove, as the case would then break nothing. The
        // English file is enough, because the walks run in English.
        Assert.True(locale["localizations"]!.AsObject().Remove(id), $"the English texts have {id}");
        File.WriteAllText(path, locale.ToJsonString());
    }
}
