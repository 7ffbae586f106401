/*
 * Compares two sets of picture paths: those the templates name once instantiated, and those listed
 * in the JSON table under tools/content. A path missing on either side fails the test.
 */
using System.Text.Json;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Chronovale.ChronovalePlay;

namespace Orvane.Adventures.Tests.Chronovale;

/// <summary>The table the picture generator reads lists every picture Chronovale's templates name, and only those.</summary>
public sealed class ChronovaleContentTableTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_content_table_lists_every_picture_of_the_templates()
    {
        var game = Start(_run);
        // The cover is added by hand because the loop below visits only the machines' templates
        // and the adventure's own.
        var named = new SortedSet<string>(StringComparer.Ordinal) { "Covers/Chronovale" };
        var paths = game.cfg.machines!.Select(m => "Machines/" + game.machineScreen!.TemplateName(m)).Append("Adventures/Chronovale/Chronovale");
        foreach (var path in paths)
        {
            var obj = SceneObject.Instantiate(Assets.Load<Template>(path)!, game.Owner);
            named.UnionWith(obj.GetComponent<TemplateNames>()!.pictures);
            // Destroyed at once, so the machines do not pile up in the running game.
            SceneObject.DestroyNow(obj);
        }

        var file = Path.Combine(TestRun.DemoData, "..", "tools", "content", "Chronovale.json");
        using var table = JsonDocument.Parse(File.ReadAllText(file));
        var listed = table.RootElement.GetProperty("pictures").EnumerateArray().Select(p => p.GetProperty("path").GetString()!);

        // Both sides are ordinal sorted sets, so the order of the table is irrelevant and a path
        // listed twice counts once.
        Assert.Equal(named, new SortedSet<string>(listed, StringComparer.Ordinal));
        Assert.All(table.RootElement.GetProperty("deck").EnumerateArray(), card => Assert.NotEmpty(card.GetProperty("clue").GetString()!));
    }
}
