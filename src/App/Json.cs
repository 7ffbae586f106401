using System.Text.Json;

namespace Orvane.App;

/// <summary>Small helpers for the messages the host writes.</summary>
internal static class Json
{
    public static string Bool(bool b) => b ? "true" : "false";

    /// <summary>A text as a JSON string literal, quotes included.</summary>
    public static string Text(string? s) => s is null ? "null" : JsonSerializer.Serialize(s);
}
