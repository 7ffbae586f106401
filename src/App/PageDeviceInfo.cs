/*
 * Holds the device facts reported to the game, starting from fixed Android defaults that stand
 * until the page sends its own. Describe and Battery overwrite separate properties, so they may
 * come in either order and more than once, the last report winning. A blank language or platform
 * leaves the earlier values as they were.
 */
using Orvane.Platform;

namespace Orvane.App;

/// <summary>
/// The device as the page describes it. The page stands in for the phone's own activity, so the game takes its
/// phone paths (speech, torch, sharing through the activity); the description says it is a browser.
/// </summary>
internal sealed class PageDeviceInfo : IDeviceInfo
{
    /// <summary>
    /// PageActivity hands out this same value and SdkLevel reads it, but the OperatingSystem texts
    /// spell out 13 and 33 themselves, so change them together.
    /// </summary>
    public static readonly AndroidBuildVersion BuildVersion = new(33, 0, "", "REL", "BROWSER", "13", "33", "");

    /// <summary>
    /// Keys ignore case. Chinese is absent because LanguageName settles "zh" before it looks here.
    /// </summary>
    static readonly Dictionary<string, string> Languages = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans", ["ar"] = "Arabic", ["eu"] = "Basque", ["be"] = "Belarusian", ["bg"] = "Bulgarian",
        ["ca"] = "Catalan", ["cs"] = "Czech", ["da"] = "Danish", ["nl"] = "Dutch", ["en"] = "English",
        ["et"] = "Estonian", ["fo"] = "Faroese", ["fi"] = "Finnish", ["fr"] = "French", ["de"] = "German",
        ["el"] = "Greek", ["he"] = "Hebrew", ["iw"] = "Hebrew", ["hu"] = "Hungarian", ["is"] = "Icelandic",
        ["id"] = "Indonesian", ["in"] = "Indonesian", ["it"] = "Italian", ["ja"] = "Japanese", ["ko"] = "Korean",
        ["lv"] = "Latvian", ["lt"] = "Lithuanian", ["no"] = "Norwegian", ["nb"] = "Norwegian", ["nn"] = "Norwegian",
        ["pl"] = "Polish", ["pt"] = "Portuguese", ["ro"] = "Romanian", ["ru"] = "Russian", ["sh"] = "SerboCroatian",
        ["hr"] = "SerboCroatian", ["sr"] = "SerboCroatian", ["bs"] = "SerboCroatian", ["sk"] = "Slovak",
        ["sl"] = "Slovenian", ["es"] = "Spanish", ["sv"] = "Swedish", ["th"] = "Thai", ["tr"] = "Turkish",
        ["uk"] = "Ukrainian", ["vi"] = "Vietnamese",
    };

    public string OperatingSystem { get; private set; } = "Android OS 13 / API-33 (browser)";
    public int SdkLevel => BuildVersion.SdkInt;
    public bool IsAndroid => true;
    public bool IsEditor => false;
    public string Language { get; private set; } = "English";
    public string Locale { get; private set; } = "en_US";
    public string Model { get; private set; } = "Browser";
    /// <summary>
    /// Stays -1 until the first Battery call, which clamps to 0..1.
    /// </summary>
    public float BatteryLevel { get; private set; } = -1;
    public BatteryStatus BatteryStatus { get; private set; } = BatteryStatus.Unknown;

    /// <summary>The browser's language tag ("pt-BR") and its platform text.</summary>
    public void Describe(string? languageTag, string? platform)
    {
        if (!string.IsNullOrWhiteSpace(languageTag))
        {
            Language = LanguageName(languageTag);
            Locale = languageTag.Replace('-', '_');
        }
        if (!string.IsNullOrWhiteSpace(platform))
        {
            Model = $"Browser on {Clip(platform)}";
            // Uses the Model set just above, so the order matters: "Linux" gives "Android OS 13 /
            // API-33 (Browser on Linux)".
            OperatingSystem = $"Android OS 13 / API-33 ({Model})";
        }
    }

    public void Battery(float level, bool charging)
    {
        BatteryLevel = Math.Clamp(level, 0, 1);
        // Full needs the charger too: level 1 without it is Discharging, and 0.99 with it is
        // Charging.
        BatteryStatus = level >= 1 && charging ? BatteryStatus.Full : charging ? BatteryStatus.Charging : BatteryStatus.Discharging;
    }

    /// <summary>The English name of the system's language list for a language tag; "Unknown" for others.</summary>
    public static string LanguageName(string tag)
    {
        var parts = tag.Split('-', '_');
        var language = parts[0];
        if (language.Equals("zh", StringComparison.OrdinalIgnoreCase))
        {
            var rest = string.Join('-', parts.Skip(1)).ToUpperInvariant();
            // The script may stand anywhere in the rest, but a region counts only when alone:
            // "zh-Hant-HK" and "zh-TW" are traditional, "zh-Hans-HK" is simplified.
            if (rest.Contains("HANT") || rest is "TW" or "HK" or "MO") return "ChineseTraditional";
            return rest.Length == 0 ? "Chinese" : "ChineseSimplified";
        }
        return Languages.GetValueOrDefault(language, "Unknown");
    }

    static string Clip(string s)
    {
        // Control characters go before the count, so they use up none of the 40.
        var clean = new string(s.Where(c => !char.IsControl(c)).Take(40).ToArray());
        return clean.Length == 0 ? "unknown" : clean;
    }
}
