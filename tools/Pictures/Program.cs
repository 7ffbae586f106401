// Draws the demo's pictures and printed decks from the content tables in tools/content (docs/style.md).
//
//     dotnet run --project tools/Pictures                      # every table
//     dotnet run --project tools/Pictures -- Gorvaldi          # one table (exactly its file name without .json)
//     dotnet run --project tools/Pictures -- Covers/Tuto       # the pictures whose path holds this text (it holds a '/')
//
// Run from anywhere inside the repository. Each table (global.json, then one per adventure) lists its palettes,
// its pictures (file, size, what draws it) and, for an adventure, its deck: the cards are written to
// data/GameData/<Key>/Deck/card_<n>.png and the printable sheet to data/GameData/<Key>/Deck/<Key>_deck.pdf.
// The same tables always give the same files.
using SkiaSharp;

namespace Orvane.Pictures;

static class Program
{
    static int Main(string[] args)
    {
        var root = FindRoot(Directory.GetCurrentDirectory()) ?? FindRoot(AppContext.BaseDirectory);
        if (root is null)
        {
            Console.Error.WriteLine("Run this inside the repository (no Orvane.sln found above the current folder).");
            return 2;
        }
        Style.LoadFont(Path.Combine(root, "data", "Resources", "Fonts", "DejaVuSans.ttf"));
        var tables = Directory.GetFiles(Path.Combine(root, "tools", "content"), "*.json").Order(StringComparer.Ordinal).Select(Table.Read).ToList();
        var palettes = new Dictionary<string, Palette>();
        foreach (var table in tables)
            foreach (var (name, colours) in table.Palettes) palettes[name] = Palette.From(colours);
        Scenes.Declare(tables);

        // A word names a table, exactly (Brindle is not Brindlemark); a path ("Covers/Tuto") picks the pictures
        // whose file it is part of.
        var fragments = args.Where(a => a.Contains('/', StringComparison.Ordinal)).ToList();
        var tableNames = args.Except(fragments).ToHashSet(StringComparer.Ordinal);
        if (tableNames.FirstOrDefault(a => tables.All(t => t.Name != a)) is { } unknown)
        {
            Console.Error.WriteLine($"No table is named {unknown} (tools/content/{unknown}.json); a part of a path holds a '/'.");
            return 2;
        }
        var written = 0;
        foreach (var table in tables)
        {
            var wholeTable = args.Length == 0 || tableNames.Contains(table.Name);
            foreach (var entry in table.Pictures)
            {
                if (!wholeTable && !fragments.Any(a => entry.File.Contains(a, StringComparison.Ordinal))) continue;
                written += WritePicture(root, entry, Find(palettes, entry.Palette ?? "Orvane", entry.File));
            }
            if (table.Deck is { } deck && wholeTable) written += WriteDeck(root, deck, table, palettes);
        }
        Console.WriteLine($"{written} files written");
        return 0;
    }

    static string? FindRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Orvane.sln"))) return dir.FullName;
        return null;
    }

    static Palette Find(Dictionary<string, Palette> palettes, string name, string user) =>
        palettes.TryGetValue(name, out var p) ? p : throw new InvalidDataException($"{user}: no palette named {name}");

    static int WritePicture(string root, PictureEntry e, Palette p)
    {
        if (e.Size.Length != 2) throw new InvalidDataException(e.File + ": size must be [width, height]");
        if (e.Draw == "rules_atlas") return WriteAtlases(root, e, p);
        if (e.Frames > 0) return Enumerable.Range(0, e.Frames).Sum(i => WritePicture(root, e.Frame(i), p));
        var variants = Variants(e);
        foreach (var (file, text) in variants)
        {
            using var surface = SKSurface.Create(new SKImageInfo(e.Size[0], e.Size[1], SKColorType.Rgba8888, SKAlphaType.Premul));
            surface.Canvas.Clear(SKColors.Transparent);
            PictureKinds.Draw(surface.Canvas, e, SKRect.Create(0, 0, e.Size[0], e.Size[1]), p, text);
            if (e.Strips > 1) SaveStrips(root, file, surface, e.Strips, e.Unfiltered);
            else Save(root, file, surface, e.Unfiltered);
        }
        return variants.Count;
    }

    /// <summary>The files an entry writes, one per language of its texts, each with its text.</summary>
    static List<(string File, string? Text)> Variants(PictureEntry e) =>
        e.Texts is { Count: > 0 } texts
            ? [.. texts.Select(t => (e.File.Replace("{language}", t.Key, StringComparison.Ordinal), (string?)t.Value))]
            : [(e.File, e.Text)];

    static int WriteAtlases(string root, PictureEntry e, Palette p)
    {
        var count = 0;
        foreach (var (language, pages) in e.Pages ?? [])
        {
            var file = e.File.Replace("{language}", language, StringComparison.Ordinal);
            var page = new SKSize(e.Size[0], e.Size[1]);
            using var surface = SKSurface.Create(new SKImageInfo((int)page.Width * pages.Count, (int)page.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
            PictureKinds.RulesAtlas(surface.Canvas, pages, page, p);
            Save(root, file, surface);
            var atlas = Path.ChangeExtension(Path.Combine(root, file), null) + ".atlas.json";
            File.WriteAllText(atlas, PictureKinds.AtlasJson(Path.GetFileNameWithoutExtension(file), pages.Count));
            Console.WriteLine("wrote " + Path.GetRelativePath(root, atlas));
            count += 2;
        }
        return count;
    }

    static int WriteDeck(string root, DeckEntry deck, Table table, Dictionary<string, Palette> palettes)
    {
        var p = Find(palettes, deck.Palette, deck.Key);
        var draw = CardDrawer(deck, p, table, palettes);
        var folder = Path.Combine("data", "GameData", deck.Key, "Deck");
        Directory.CreateDirectory(Path.Combine(root, folder));
        foreach (var card in deck.Cards)
        {
            using var surface = SKSurface.Create(new SKImageInfo(Deck.Width, Deck.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
            surface.Canvas.Clear(SKColors.Transparent);
            draw(surface.Canvas, card);
            Save(root, Path.Combine(folder, $"card_{card.Number}.png"), surface);
        }
        var pdf = Path.Combine(root, folder, deck.Key + "_deck.pdf");
        Deck.WritePdf(pdf, deck, draw);
        Console.WriteLine("wrote " + Path.GetRelativePath(root, pdf));
        return deck.Cards.Count + 1;
    }

    /// <summary>Draws a card in the deck's layout, or, for a card with a face, as that picture of the table: a card a
    /// machine looks for through the camera must be printed exactly as the picture the machine matches.</summary>
    static Action<SKCanvas, CardEntry> CardDrawer(DeckEntry deck, Palette p, Table table, Dictionary<string, Palette> palettes)
    {
        var faces = new Dictionary<string, (PictureEntry Entry, string? Text)>(StringComparer.Ordinal);
        foreach (var entry in table.Pictures)
            foreach (var (file, text) in Variants(entry)) faces[file] = (entry, text);
        foreach (var card in deck.Cards.Where(c => c.Face is not null))
        {
            if (!faces.TryGetValue(card.Face!, out var face))
                throw new InvalidDataException($"{deck.Key} card {card.Number}: its face {card.Face} is no picture of the table");
            if (face.Entry.Size is not [Deck.Width, Deck.Height])
                throw new InvalidDataException($"{deck.Key} card {card.Number}: its face {card.Face} is not {Deck.Width} x {Deck.Height}");
        }
        return (canvas, card) =>
        {
            if (card.Face is null) { Deck.DrawCard(canvas, deck, card, p); return; }
            var (entry, text) = faces[card.Face];
            PictureKinds.Draw(canvas, entry, SKRect.Create(0, 0, Deck.Width, Deck.Height), Find(palettes, entry.Palette ?? "Orvane", entry.File), text);
        };
    }

    static void Save(string root, string file, SKSurface surface, bool unfiltered = false)
    {
        using var image = surface.Snapshot();
        Save(root, file, image, unfiltered);
        // Strips written before would stand beside the picture.
        for (var n = 1; File.Exists(StripFile(root, file, n)); n++) File.Delete(StripFile(root, file, n));
    }

    /// <summary>The picture as strips of its rows from the top, as even as whole rows allow, in place of its file.</summary>
    static void SaveStrips(string root, string file, SKSurface surface, int strips, bool unfiltered)
    {
        if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new InvalidDataException(file + ": only a PNG is written as strips");
        using var image = surface.Snapshot();
        for (var i = 0; i < strips; i++)
        {
            int top = image.Height * i / strips, bottom = image.Height * (i + 1) / strips;
            using var strip = image.Subset(SKRectI.Create(0, top, image.Width, bottom - top));
            Save(root, Path.GetRelativePath(root, StripFile(root, file, i + 1)), strip, unfiltered);
        }
        for (var n = strips + 1; File.Exists(StripFile(root, file, n)); n++) File.Delete(StripFile(root, file, n));
        File.Delete(Path.Combine(root, file));
    }

    /// <summary>The picture without its alpha when every pixel is opaque; null otherwise.</summary>
    static SKImage? Opaque(SKImage image)
    {
        using var rgba = new SKBitmap(new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        if (!image.ReadPixels(rgba.Info, rgba.GetPixels(), rgba.RowBytes, 0, 0)) return null;
        var bytes = rgba.GetPixelSpan();
        for (var i = 3; i < bytes.Length; i += 4)
            if (bytes[i] != 255) return null;
        using var rgb = new SKBitmap(new SKImageInfo(image.Width, image.Height, SKColorType.Rgb888x, SKAlphaType.Opaque));
        return rgba.CopyTo(rgb, SKColorType.Rgb888x) ? SKImage.FromPixelCopy(rgb.PeekPixels()) : null;
    }

    static string StripFile(string root, string file, int number) =>
        Path.ChangeExtension(Path.Combine(root, file), null) + "." + number.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png";

    static void Save(string root, string file, SKImage image, bool unfiltered)
    {
        var path = Path.Combine(root, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var jpeg = path.EndsWith(".jpg", StringComparison.OrdinalIgnoreCase);
        // A picture opaque throughout is written without its alpha, the same pixels: read back, it is known to hide
        // what lies under it and is drawn at about half the cost.
        using var opaque = jpeg ? null : Opaque(image);
        using var pixels = unfiltered && !jpeg || opaque is not null ? (opaque ?? image).PeekPixels() : null;
        using var data = (pixels is not null
            ? pixels.Encode(new SKPngEncoderOptions(unfiltered ? SKPngEncoderFilterFlags.None : SKPngEncoderFilterFlags.AllFilters, 6))
            : image.Encode(jpeg ? SKEncodedImageFormat.Jpeg : SKEncodedImageFormat.Png, jpeg ? 88 : 100))
            ?? throw new InvalidDataException(file + ": Skia could not encode it");
        using var stream = File.Create(path);
        data.SaveTo(stream);
        Console.WriteLine("wrote " + file);
    }
}
