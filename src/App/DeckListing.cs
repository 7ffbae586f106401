using System.Globalization;

namespace Orvane.App;

/// <summary>A card of a demo deck as the tray offers it: the number printed on it and its picture, a path inside the
/// data folder.</summary>
internal readonly record struct DeckCard(string Printed, string PicturePath);

/// <summary>
/// The printed cards of an adventure's demo deck (<c>GameData/&lt;Key&gt;/Deck/card_&lt;number&gt;.png</c>), so the
/// tray can offer the whole deck where the camera would see whatever card the player holds up. The key and the file
/// names come from the game's card pictures and the folder: only a plain key (letters, digits, '_' and '-') is looked
/// at, only plainly named pictures of the deck's own folder are listed, and nothing whose real path leaves the data
/// folder (a symbolic link out of it lists nothing). Read on the frame loop; each deck once.
/// </summary>
internal sealed class DeckListing(string dataFolder)
{
    const string CardPrefix = "card_";
    const string CardSuffix = ".png";
    /// <summary>More files than any printed deck holds: a folder beyond it is not a deck.</summary>
    const int MaxCards = 200;

    readonly Dictionary<string, DeckCard[]> _decks = new(StringComparer.Ordinal);

    /// <summary>The deck a card picture belongs to; empty when the picture is no deck card's.</summary>
    public IReadOnlyList<DeckCard> DeckOf(string picturePath) =>
        KeyOf(picturePath) is { } key ? Deck(key) : [];

    /// <summary>The adventure key of a deck card's picture path, or null when the path is not
    /// <c>GameData/&lt;Key&gt;/Deck/&lt;file&gt;</c> with a plain key.</summary>
    public static string? KeyOf(string picturePath)
    {
        var parts = picturePath.Replace('\\', '/').Split('/');
        return parts is ["GameData", var key, "Deck", var file] && IsPlain(key) && PrintedOf(file) is not null ? key : null;
    }

    /// <summary>What a deck card's file shows printed on it: "30" for card_30.png; null for any other name.</summary>
    public static string? PrintedOf(string file)
    {
        if (!file.StartsWith(CardPrefix, StringComparison.Ordinal) || !file.EndsWith(CardSuffix, StringComparison.Ordinal)) return null;
        var printed = file[CardPrefix.Length..^CardSuffix.Length];
        return printed.Length is > 0 and <= 8 && printed.All(char.IsAsciiLetterOrDigit) ? printed : null;
    }

    IReadOnlyList<DeckCard> Deck(string key)
    {
        if (_decks.TryGetValue(key, out var known)) return known;
        var deck = Read(key);
        _decks[key] = deck;
        return deck;
    }

    DeckCard[] Read(string key)
    {
        var folder = Path.Combine(Path.GetFullPath(dataFolder), "GameData", key, "Deck");
        if (!Directory.Exists(folder)) return [];
        try
        {
            var cards = new List<DeckCard>();
            foreach (var path in Directory.EnumerateFiles(folder, CardPrefix + "*" + CardSuffix))
            {
                var file = Path.GetFileName(path);
                if (PrintedOf(file) is not { } printed) continue;
                if (!Platform.SafePath.Inside(dataFolder, path)) continue;
                cards.Add(new DeckCard(printed, $"GameData/{key}/Deck/{file}"));
                if (cards.Count > MaxCards) return [];
            }
            return [.. cards.OrderBy(c => c.Printed, DeckOrder.Instance)];
        }
        catch (IOException) { return []; }
        catch (UnauthorizedAccessException) { return []; }
    }

    static bool IsPlain(string key) =>
        key.Length is > 0 and <= 64 && key.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    /// <summary>The deck's own order: its lettered cards (the start, the end) first, then the numbers from the lowest.</summary>
    sealed class DeckOrder : IComparer<string>
    {
        public static readonly DeckOrder Instance = new();

        public int Compare(string? x, string? y)
        {
            var a = int.TryParse(x, NumberStyles.None, CultureInfo.InvariantCulture, out var n);
            var b = int.TryParse(y, NumberStyles.None, CultureInfo.InvariantCulture, out var m);
            if (a && b) return n.CompareTo(m);
            if (a != b) return a ? 1 : -1;
            return string.CompareOrdinal(x, y);
        }
    }
}
