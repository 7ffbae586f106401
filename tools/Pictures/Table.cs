using System.Text.Json;
using System.Text.Json.Serialization;

namespace Orvane.Pictures;

/// <summary>One content table of tools/content: the palettes, scenes, pictures and deck it declares (its sounds are
/// read by tools/make_sounds.py). Every adventure has its own table; global.json holds the menu's, the UI's and the
/// boxes', and the scenes several tables share.</summary>
sealed class Table
{
    public Dictionary<string, Dictionary<string, string>> Palettes { get; set; } = [];
    public Dictionary<string, SceneEntry> Scenes { get; set; } = [];
    public List<PictureEntry> Pictures { get; set; } = [];
    public DeckEntry? Deck { get; set; }

    [JsonIgnore] public string Name { get; set; } = "";

    static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static Table Read(string path)
    {
        var table = JsonSerializer.Deserialize<Table>(File.ReadAllText(path), Options)
            ?? throw new InvalidDataException(path + " is empty");
        table.Name = Path.GetFileNameWithoutExtension(path);
        return table;
    }
}

/// <summary>A scene pictures and decks name: the kind that draws it (a method marked with
/// <see cref="SceneKindAttribute"/>) and the values that kind reads, every other property of the entry.</summary>
sealed class SceneEntry
{
    public string Kind { get; set; } = "";
    [JsonExtensionData] public Dictionary<string, JsonElement> Values { get; set; } = [];
}

/// <summary>A picture to draw: where it goes, its size, what draws it and with what.</summary>
sealed class PictureEntry
{
    /// <summary>Path from the repository root; "{language}" is replaced once for each entry of <see cref="Texts"/>.</summary>
    public string File { get; set; } = "";
    public int[] Size { get; set; } = [];
    public string Draw { get; set; } = "";
    public string? Palette { get; set; }
    public string? Scene { get; set; }
    public string? Text { get; set; }
    public Dictionary<string, string>? Texts { get; set; }
    public string? Subtitle { get; set; }
    public string? State { get; set; }
    public int Value { get; set; }
    public List<string> Args { get; set; } = [];
    /// <summary>The pages of a rules atlas, per language.</summary>
    public Dictionary<string, List<RulesPage>>? Pages { get; set; }
    /// <summary>Not 0: the entry is a film of that many frames, "{frame}" in its file the frame's number (two digits
    /// or more), and each frame drawn with its number and the count after the entry's own arguments.</summary>
    public int Frames { get; set; }
    /// <summary>A PNG written with its rows unfiltered: the same pixels, in a file that inflates in about half the
    /// time (the filters that pack best cost the most to undo), for the big pictures a machine's first frame waits
    /// for.</summary>
    public bool Unfiltered { get; set; }
    /// <summary>Not 0: a PNG written as that many strips of its rows from the top, files "name.1.png" on in place of
    /// "name.png", which the game decodes side by side into the one picture: a big picture a machine's first frame
    /// waits for decodes in a fraction of the time.</summary>
    public int Strips { get; set; }

    /// <summary>Frame <paramref name="index"/> of a film entry, as an entry of its own.</summary>
    public PictureEntry Frame(int index)
    {
        var frame = (PictureEntry)MemberwiseClone();
        var digits = Math.Max(2, (Frames - 1).ToString(System.Globalization.CultureInfo.InvariantCulture).Length);
        frame.File = File.Replace("{frame}", index.ToString("D" + digits, System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        frame.Args = [.. Args, index.ToString(System.Globalization.CultureInfo.InvariantCulture), Frames.ToString(System.Globalization.CultureInfo.InvariantCulture)];
        frame.Frames = 0;
        return frame;
    }
}

sealed class RulesPage
{
    public string Title { get; set; } = "";
    public string Text { get; set; } = "";
    public string Art { get; set; } = "";
}

/// <summary>The printed cards of one adventure.</summary>
sealed class DeckEntry
{
    public string Key { get; set; } = "";
    public string Title { get; set; } = "";
    public string Palette { get; set; } = "";
    public string Scene { get; set; } = "";
    public List<CardEntry> Cards { get; set; } = [];
}

sealed class CardEntry
{
    /// <summary>What the card bears in its corner: a number, or a letter for a card the data never names.</summary>
    [JsonConverter(typeof(CardNumberConverter))]
    public string Number { get; set; } = "";
    public string Title { get; set; } = "";
    /// <summary>What the card shows (a drawing of <see cref="Art"/>), with its own arguments.</summary>
    public string Art { get; set; } = "";
    public List<string> Args { get; set; } = [];
    /// <summary>What a player reads on the card: the clue that leads to its code or answer.</summary>
    public string Clue { get; set; } = "";
    /// <summary>A card printed as a picture of the table instead (its file, in the deck's language): what a machine
    /// matches through the camera; none for a card in the deck's layout.</summary>
    public string? Face { get; set; }
}

/// <summary>Reads a card's number written either as a JSON number (12) or as a string ("A").</summary>
sealed class CardNumberConverter : JsonConverter<string>
{
    public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.Number
            ? reader.GetInt32().ToString(System.Globalization.CultureInfo.InvariantCulture)
            : reader.GetString() ?? "";

    public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WriteStringValue(value);
}
