using Orvane.Platform;

namespace Orvane.Platform.Tests.Core;

/// <summary>How templates are collected from their builders: a path claimed twice is reported, never replaced.</summary>
/// <remarks>The fixtures are generic so that the program's own registry, which skips open generic types, never sees
/// them; the tests hand it closed ones.</remarks>
public sealed class TemplateRegistryTests
{
    static class First<T>
    {
        [Template("Machines/Machine_Copy_1")]
        static SceneObject Build() => new("first");

        [Template("Machines/Machine_Own_2")]
        static SceneObject Own() => new("own");
    }

    static class Second<T>
    {
        // A file copied from First without its path changed.
        [Template("Machines/Machine_Copy_1")]
        static SceneObject Build() => new("second");
    }

    sealed class Prefixed(string name) : TemplateAttribute("Prefixed/" + name)
    {
        public override Func<SceneObject> Builder(System.Reflection.MethodInfo method) =>
            () => new SceneObject("made for " + Path);
    }

    static class ByRule<T>
    {
        [Prefixed("Thing")]
        static void Build() { }
    }

    [Fact]
    public void A_path_claimed_twice_keeps_its_first_builder_and_names_both()
    {
        var found = Registry.Collect([typeof(Second<int>), typeof(First<int>)]);

        var duplicate = Assert.Single(found.Duplicates);
        Assert.StartsWith("Machines/Machine_Copy_1 (", duplicate);
        Assert.Contains("First", duplicate);
        Assert.Contains("Second", duplicate);
        Assert.Equal("first", found.Templates["Machines/Machine_Copy_1"].Build().Name);
        Assert.Equal("own", found.Templates["Machines/Machine_Own_2"].Build().Name);
    }

    [Fact]
    public void A_kind_of_template_gives_its_own_path_and_builder()
    {
        var found = Registry.Collect([typeof(ByRule<int>)]);

        Assert.Empty(found.Duplicates);
        Assert.Equal("made for Prefixed/Thing", found.Templates["Prefixed/Thing"].Build().Name);
    }
}
