using System.Text;
using System.Text.Json.Nodes;
using Orvane.Platform;

namespace Orvane.Framework;

/// <summary>
/// The texts shown to the player: one table per language, kept for the whole run. Locale files are merged in (the
/// first text of an ID wins) and taken out again; each text is converted once, when it is added, following the
/// language of the file that brings it. Reading a missing ID gives null: markers for missing texts are the text
/// components' business.
/// </summary>
public sealed class LocalizationManager
{
    /// <summary>The record of a locale file: its language and its texts by ID.</summary>
    public sealed class LoadLocalization
    {
        public string? language;
        public Dictionary<string, string>? localizations;
    }

    /// <summary>What a localized text component carries for one text.</summary>
    public sealed class Text
    {
        public string initialID = "";
        public string originalText = "";
        public string translatorText = "";

        public Text() { }

        public Text(string? initialID, string? originalText, string? translatorText)
        {
            this.initialID = initialID ?? "";
            this.originalText = originalText ?? "";
            this.translatorText = translatorText ?? "";
        }
    }

    const string ChineseBreakable = "\uFF0C\uFF01\u3002\uFF1A\uFF1F\u4E00";
    const string JapaneseBreakable = "\uFF1A\u3002\u3001\u300D";

    static LocalizationManager? _instance;

    static LocalizationManager() => Runtime.OnNewRun(Destroy);

    readonly Dictionary<string, Dictionary<string, string>> localizations_ = new(StringComparer.Ordinal);

    // Per language, the file that brought each ID. Taking a file out removes only the IDs it brought: an adventure or
    // rules file that repeats a global ID, even with the same text, leaves the global text in place.
    readonly Dictionary<string, Dictionary<string, JsonNode>> _sources = new(StringComparer.Ordinal);

    readonly List<ILocalizedText> _localizedLibraries = [];

    /// <summary>The table, made empty on first use and kept until <see cref="Destroy"/> or the next run.</summary>
    public static LocalizationManager instance => _instance ??= new LocalizationManager();

    /// <summary>Forgets the table: the next use of <see cref="instance"/> makes a new, empty one.</summary>
    public static void Destroy() => _instance = null;

    /// <summary>True while no language has a table yet (nothing was loaded or added).</summary>
    public bool IsEmpty => localizations_.Count == 0;

    /// <summary>
    /// The text of an ID in the current language, or null. In the default language an ID the table lacks is looked
    /// up in the registered default-language libraries. Writing stores a text as it stands (no conversion) when the
    /// current language has a table.
    /// </summary>
    public string? this[string key]
    {
        get
        {
            if (key is null) return null;
            var language = Globals.locale;
            if (!localizations_.TryGetValue(language, out var table)) return null;
            if (table.TryGetValue(key, out var text)) return text;
            if (language != Globals.defaultLocale) return null;
            foreach (var library in _localizedLibraries)
                foreach (var line in library.GetTexts())
                    if (line.initialID == key) return line.originalText;
            return null;
        }
        set
        {
            if (key is not null && localizations_.TryGetValue(Globals.locale, out var table)) table[key] = value ?? "";
        }
    }

    /// <summary>
    /// Merges a parsed locale file. A missing node, a file without "language" or without "localizations" is logged
    /// as an error and gives false (a new language's table exists from the moment its name was read).
    /// </summary>
    public bool AddLocalizations(JsonNode? node)
    {
        var record = ReadRecord(node, "AddLocalizations");
        if (record is null) return false;
        var language = record.language!;
        var table = TableOf(language);
        if (record.localizations is null)
        {
            Log.Error($"AddLocalizations: the {language} locale file has no \"localizations\"");
            return false;
        }
        var sources = SourcesOf(language);
        foreach (var (id, text) in record.localizations)
        {
            if (table.ContainsKey(id)) continue;
            table[id] = ConvertString(text, language)!;
            sources[id] = node!;
        }
        return true;
    }

    /// <summary>
    /// Takes a parsed locale file's IDs out of its language's table again (give it the node that was added: only the
    /// IDs that node brought go); false (logged) when it cannot.
    /// </summary>
    public bool RemoveLocalizations(JsonNode? node)
    {
        var record = ReadRecord(node, "RemoveLocalizations");
        if (record is null) return false;
        var language = record.language!;
        if (!localizations_.TryGetValue(language, out var table))
        {
            Log.Error($"RemoveLocalizations: there are no {language} texts");
            return false;
        }
        if (record.localizations is null)
        {
            Log.Error($"RemoveLocalizations: the {language} locale file has no \"localizations\"");
            return false;
        }
        var sources = SourcesOf(language);
        foreach (var (id, text) in record.localizations)
        {
            if (sources.TryGetValue(id, out var brought) && !ReferenceEquals(brought, node)) continue;
            table.Remove(id);
            sources.Remove(id);
        }
        return true;
    }

    /// <summary>Adds a component's default-language lines to the lookup of last resort (twice when registered twice).</summary>
    public void RegisterDefaultLocalizations(ILocalizedText lib) => _localizedLibraries.Add(lib);

    public void UnregisterDefaultLocalizations(ILocalizedText lib) => _localizedLibraries.Remove(lib);

    /// <summary>The text of an ID in a given language's table, or null; a language without a table is logged.</summary>
    public string? GetLocalizationForLanguage(string language, string ID)
    {
        if (!localizations_.TryGetValue(language, out var table))
        {
            Log.Error($"There are no {language} texts");
            return null;
        }
        return table.GetValueOrDefault(ID);
    }

    /// <summary>
    /// Fills the tables of every accepted language from the built-in resources "locale/&lt;language&gt;/locale",
    /// as they stand (no conversion, no merge). The first error stops the loop.
    /// </summary>
    public void Load()
    {
        foreach (var language in Globals.languages)
        {
            var path = $"locale/{language}/locale.json";
            try
            {
                var asset = Assets.Load<TextAsset>($"locale/{language}/locale");
                var table = new Dictionary<string, string>(StringComparer.Ordinal);
                if (asset is not null)
                {
                    var node = JSON.ParseNode(asset.Text, path) ?? throw new JSONReadException("malformed or empty");
                    var record = (LoadLocalization?)JSON.NodeToObject(new LoadLocalization(), node);
                    if (record?.localizations is null) throw new JSONReadException("no \"localizations\"");
                    foreach (var (id, text) in record.localizations) table[id] = text;
                }
                localizations_[language] = table;
                _sources.Remove(language);
            }
            catch (Exception e) when (e is System.Text.Json.JsonException or JSONReadException)
            {
                Log.Error("Error opening File" + path + ":" + e.Message);
                return;
            }
        }
    }

    /// <summary>The data-folder path of the global texts of a language.</summary>
    public static string GlobalLocalePath(string language) => $"GameData/Locale/{language}/locale.json";

    /// <summary>The data-folder path of an adventure's texts in a language.</summary>
    public static string AdventureLocalePath(string adventureKey, string language) =>
        $"GameData/{adventureKey}/Locale/{language}/locale.json";

    /// <summary>
    /// A locale file of the data folder, parsed; null when it is missing (a warning), malformed or outside the data
    /// folder (errors).
    /// </summary>
    public static JsonNode? ReadLocaleFile(string relativePath)
    {
        var text = Runtime.Current.Data.ReadText(relativePath);
        if (text is null)
        {
            Log.Warning($"No locale file {relativePath}");
            return null;
        }
        return JSON.ParseNode(text, relativePath);
    }

    /// <summary>
    /// A text as stored: escaped line breaks made real, then, following the language, no-break characters that keep
    /// punctuation on the line of the word before it.
    /// </summary>
    internal static string? ConvertString(string? text, string? language)
    {
        if (string.IsNullOrEmpty(text)) return text;
        text = text.Replace("\\r\\n", "\n", StringComparison.Ordinal).Replace("\\n", "\n", StringComparison.Ordinal);
        if (language == "Chinese") text = ZeroWidthNoBreakBefore(text, ChineseBreakable);
        else if (language == "Japanese") text = ZeroWidthNoBreakBefore(text, JapaneseBreakable);
        return NoBreakSpaces(text);
    }

    /// <summary>Each listed character becomes a zero-width no-break space, the character and a space.</summary>
    static string ZeroWidthNoBreakBefore(string text, string characters)
    {
        if (text.AsSpan().IndexOfAny(characters) < 0) return text;
        var result = new StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            if (characters.Contains(c)) result.Append('\uFEFF').Append(c).Append(' ');
            else result.Append(c);
        }
        return result.ToString();
    }

    /// <summary>
    /// A space before . , ; : ? ! » and a space after « become no-break spaces. Each match is two characters whose
    /// second is never a space, so a left-to-right scan matches exactly the non-overlapping matches.
    /// </summary>
    static string NoBreakSpaces(string text)
    {
        if (!text.Contains(' ')) return text;
        var chars = text.ToCharArray();
        for (var i = 0; i + 1 < chars.Length; i++)
            if (chars[i] == ' ' && chars[i + 1] is '.' or ',' or ';' or ':' or '?' or '!' or '»') chars[i] = '\u00A0';
        for (var i = 0; i + 1 < chars.Length; i++)
            if (chars[i] == '«' && chars[i + 1] == ' ') chars[i + 1] = '\u00A0';
        return new string(chars);
    }

    static LoadLocalization? ReadRecord(JsonNode? node, string operation)
    {
        if (node is null)
        {
            Log.Error($"{operation}: no locale file (missing, empty or malformed)");
            return null;
        }
        LoadLocalization? record;
        try { record = (LoadLocalization?)JSON.NodeToObject(new LoadLocalization(), node); }
        catch (JSONReadException e)
        {
            Log.Error($"{operation}: {e.Message}");
            return null;
        }
        if (string.IsNullOrEmpty(record?.language))
        {
            Log.Error($"{operation}: the locale file names no \"language\"");
            return null;
        }
        return record;
    }

    Dictionary<string, string> TableOf(string language)
    {
        if (!localizations_.TryGetValue(language, out var table))
            localizations_[language] = table = new Dictionary<string, string>(StringComparer.Ordinal);
        return table;
    }

    Dictionary<string, JsonNode> SourcesOf(string language)
    {
        if (!_sources.TryGetValue(language, out var sources))
            _sources[language] = sources = new Dictionary<string, JsonNode>(StringComparer.Ordinal);
        return sources;
    }
}
