using System.Text.Json.Nodes;
using Orvane.Testing;

namespace Orvane.Adventures.Tests.Globetrek;

/// <summary>
/// The adventure's data as the walk reads it: no text, sound, template or record is missing in either language, and
/// every picture the templates name that is not drawn yet is listed in the content table the picture generator
/// reads, so rendering that table closes the gap.
/// </summary>
public sealed class GlobetrekDataTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void Nothing_but_pictures_of_the_content_table_is_missing(string language)
    {
        var walk = new DemoDataWalk(_run);
        Assert.Empty(walk.Records("Globetrek", language));
        var listed = ContentPictures();
        var gaps = walk.Templates("Globetrek", language)
            .Where(gap => !(gap.StartsWith("picture ", StringComparison.Ordinal) && Listed(listed, gap.Split(' ')[1])))
            .ToList();
        Assert.True(gaps.Count == 0, string.Join("\n", gaps));
    }

    // A placeholder drawn at run time carries only the file name of its picture.
    static bool Listed(HashSet<string> listed, string picture) =>
        listed.Contains(picture) || listed.Contains("Adventures/Globetrek/" + picture);

    /// <summary>The resource paths of the pictures in tools/content/Globetrek.json.</summary>
    static HashSet<string> ContentPictures()
    {
        var file = Path.Combine(TestRun.DemoData, "..", "tools", "content", "Globetrek.json");
        var table = JsonNode.Parse(File.ReadAllText(file))!;
        return [.. table["pictures"]!.AsArray().Select(p => (string)p!["path"]!)];
    }
}
