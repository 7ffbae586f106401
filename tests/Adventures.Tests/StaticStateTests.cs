using System.Reflection;
using System.Runtime.CompilerServices;

namespace Orvane.Adventures.Tests;

/// <summary>
/// State that lives for one game lives in the game (<see cref="Engine.Adventure.Store"/>): a static field that can
/// change would carry one game's progress into the next, and one test's into another.
/// </summary>
public class StaticStateTests
{
    [Fact]
    public void No_type_of_the_adventures_keeps_static_state()
    {
        var types = typeof(Orvane.Adventures.Globetrek.MachineGlobetrek11111).Assembly.GetTypes();

        Assert.Empty(MutableStatics(types));
    }

    [Theory]
    [InlineData(typeof(Counter), "Counter.count")]
    [InlineData(typeof(Remembered), "Remembered.<Last>k__BackingField")]
    [InlineData(typeof(Gathered), "Gathered.Seen")]
    [InlineData(typeof(Constants), null)]
    public void The_check_sees_fields_auto_properties_and_collections_and_lets_constants_pass(Type type, string? found)
    {
        var statics = MutableStatics([type]);

        if (found is null) Assert.Empty(statics);
        else Assert.Equal([found], statics);
    }

    /// <summary>
    /// Static fields that are neither const nor readonly, and readonly ones holding a growable collection. Readonly
    /// arrays are let through (tables of answers and names): no adventure writes into one, and one handed to a
    /// machine's public field is copied first.
    /// </summary>
    static List<string> MutableStatics(IEnumerable<Type> types) =>
    [
        .. from type in types
           where !type.IsDefined(typeof(CompilerGeneratedAttribute))
           from field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
           where !field.IsLiteral && (!field.IsInitOnly || IsGrowable(field.FieldType))
           select type.Name + "." + field.Name,
    ];

    static bool IsGrowable(Type type) =>
        type.IsGenericType && type.Namespace is "System.Collections.Generic" or "System.Collections.Concurrent";

    static class Counter
    {
        public static int count = 1;
    }

    static class Remembered
    {
        public static string Last { get; set; } = "";
    }

    static class Gathered
    {
        public static readonly List<string> Seen = [];
    }

    static class Constants
    {
        public const int Max = 3;
        public static readonly string[] Names = ["a", "b"];
        public static readonly TimeSpan Pause = TimeSpan.FromSeconds(1);
    }
}
