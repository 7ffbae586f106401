namespace Orvane.Platform;

/// <summary>One call the game made of the activity, as recorded by <see cref="ScriptedActivity"/>.</summary>
public sealed record ActivityCall(string Method, object?[] Args)
{
    /// <summary>The argument at an index as text, or null when absent or not a text.</summary>
    public string? Text(int index) => index < Args.Length ? Args[index] as string : null;

    /// <summary>The call as read in a test: texts quoted, absent values as null, booleans in lower case.</summary>
    public override string ToString() => $"{Method}({string.Join(", ", Args.Select(Show))})";

    static string Show(object? a) => a switch
    {
        null => "null",
        string s => $"\"{s}\"",
        bool b => b ? "true" : "false",
        _ => Convert.ToString(a, System.Globalization.CultureInfo.InvariantCulture) ?? "",
    };
}
