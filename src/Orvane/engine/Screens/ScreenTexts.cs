using System.Globalization;
using Orvane.Framework;

namespace Orvane.Engine;

/// <summary>Player texts of the game screens, looked up by key in the current language.</summary>
static class ScreenTexts
{
    /// <summary>The text of a key, or "" when the table has none.</summary>
    public static string Get(string key) => LocalizationManager.instance[key] ?? "";

    /// <summary>The text of a key with its placeholders filled. A translation with broken braces shows as written
    /// rather than ending the frame.</summary>
    public static string Format(string key, params object?[] args)
    {
        var text = Get(key);
        try { return string.Format(CultureInfo.InvariantCulture, text, args); }
        catch (FormatException) { return text; }
    }

    /// <summary>A number written as the data and the ring write it: plain decimal.</summary>
    public static string Number(int number) => number.ToString(CultureInfo.InvariantCulture);
}
