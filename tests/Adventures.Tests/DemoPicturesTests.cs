using Orvane.Adventures.Gorvaldi;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Frontend;
using Orvane.Platform;
using Orvane.Testing;
using SkiaSharp;

namespace Orvane.Adventures.Tests;

/// <summary>
/// The shipped data has a picture for everything the demo shows: the game screen, its cards and dialogs, every
/// machine and the menu's covers, flags and badges. A picture without its file would be drawn as the "missing
/// picture" box, with its file name on it. Every box and adventure has a cover of its own and every adventure a game
/// screen background of its own: two drawn from the same scene are told apart from palette and title alone, which a
/// player does not call a picture of its own.
/// </summary>
public sealed class DemoPicturesTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>The catalogue of the shipped data, read as the menu reads it.</summary>
    static OrvaneCfg Catalogue()
    {
        var text = File.ReadAllText(Path.Combine(TestRun.DemoData, "GameData", "Orvane.json"));
        return JSON.Load<OrvaneCfg>(JSON.Parse(text, "Orvane.json"), "Orvane.json") ?? throw new InvalidOperationException("The catalogue cannot be read");
    }

    /// <summary>Every adventure a box of the catalogue lists, once each.</summary>
    static string[] Adventures() => [.. Catalogue().boxes.SelectMany(b => b.adventures ?? []).Distinct()];

    public static TheoryData<string> CatalogueAdventures() => [.. Adventures()];

    [Theory]
    [MemberData(nameof(CatalogueAdventures))]
    public void The_game_screen_and_every_machine_have_their_pictures(string key)
    {
        Globals.SetLocale("English", false);
        var game = _run.StartAdventure(key, "English");
        var missing = Missing(game.Owner, "the game screen");

        var templates = new List<string>();
        foreach (var machine in game.cfg.machines ?? []) templates.Add("Machines/" + game.machineScreen!.TemplateName(machine));
        if (key == "Gorvaldi") templates.Add(GorvaldiDialog.TemplatePath);
        foreach (var path in templates)
        {
            var obj = SceneObject.Instantiate(Assets.Load<Template>(path)!, game.Owner);
            missing.AddRange(Missing(obj, path));
            SceneObject.DestroyNow(obj);
        }

        var skins = game.Owner.GetComponentInChildren<SkinManager>(includeInactive: true)!;
        var skin = $"Skins/{game.cfg.skinName}{SkinManager.BackgroundSuffix}";
        if (game.cfg.skinName != skins.defaultSkinName && !_run.Runtime.Data.Exists(skin)) missing.Add("the skin's " + skin);
        Assert.False(_run.Logged("/Skins/"), "a skin file could not be read");
        Assert.NotNull(Assets.Load<Sprite>("Covers/" + key));
        Assert.Empty(missing);
    }

    [Fact]
    public void The_menu_has_its_covers_flags_badges_and_marks()
    {
        string[] pictures =
        [
            "Covers/Tessaly_English", "Covers/Tessaly_French", "Covers/Quenlow", "Covers/Brindlemark", "Covers/Marrowby",
            "Covers/Demos", "Flags/French", "Flags/English", "Flags/American", "Flags/German", "UI/soon_English",
            "UI/soon_French", "UI/soon_glow_English", "UI/soon_glow_French", "UI/difficulty_0", "UI/difficulty_1",
            "UI/difficulty_2", "UI/difficulty_3", "UI/rules_box", "UI/rules_cards", "UI/rules_machine",
        ];
        Assert.Equal([], pictures.Where(p => Assets.Load<Sprite>(p) is null).ToArray());
        Assert.NotNull(Assets.Load<SpriteAtlas>("Rules_English"));
        Assert.NotNull(Assets.Load<SpriteAtlas>("Rules_French"));
    }

    [Fact]
    public void Every_box_and_adventure_the_catalogue_names_has_its_cover()
    {
        var missing = new List<string>();
        foreach (var box in Catalogue().boxes)
        {
            // A box with a banner per language falls back to its French one.
            var cover = box.localizedBanner ? $"Covers/{box.ID}_French" : $"Covers/{box.ID}";
            if (Assets.Load<Sprite>(cover) is null) missing.Add(cover);
        }
        foreach (var key in Adventures())
            if (Assets.Load<Sprite>("Covers/" + key) is null) missing.Add("Covers/" + key);
        Assert.Equal([], missing);
    }

    [Fact]
    public void No_two_adventures_share_a_cover_and_no_two_boxes_a_banner()
    {
        // The tile's name band and the banner's title band are left out: only the illustrations are compared.
        var tiles = Adventures().Select(key => (key, Outline(Bitmap("Covers/" + key), 0.68f))).ToList();
        var banners = Catalogue().boxes
            .Select(b => (key: b.ID ?? "", Outline(Bitmap(b.localizedBanner ? $"Covers/{b.ID}_French" : $"Covers/{b.ID}"), 0.64f)))
            .ToList();

        Assert.Equal([], Alike(tiles));
        Assert.Equal([], Alike(banners));
    }

    [Fact]
    public void No_two_adventures_share_a_game_screen_background()
    {
        Globals.SetLocale("English", false);
        var backgrounds = new List<(string, float[])>();
        // One after the other in one run, as a player goes from game to game: each game screen shows its own.
        foreach (var key in Adventures())
        {
            var game = _run.StartAdventure(key, "English");
            _run.Frames(1);
            var texture = game.ui.background!.sprite!.Texture;
            Assert.False(texture.IsPlaceholder, key + "'s background has no picture");
            backgrounds.Add((key, Outline(texture.Bitmap!, 1)));
        }

        Assert.Equal([], Alike(backgrounds));
    }

    /// <summary>Pictures a machine shows as a thing of its own world: a painting, a page, a screen.</summary>
    public static TheoryData<string> DrawnThings() =>
    [
        "Adventures/Tiberlon/painting_hills", "Adventures/Tiberlon/painting_river", "Adventures/Tiberlon/painting_desert",
        "Adventures/Tiberlon/painting_night", "Adventures/Fennimar/kitchen",
    ];

    [Theory]
    [MemberData(nameof(DrawnThings))]
    public void A_machine_picture_is_a_drawing_of_its_own_not_a_gradient_or_a_cover(string sprite)
    {
        var picture = Bitmap(sprite);
        Assert.True(Sharpness(picture) > 0.03f, $"{sprite} is a plain gradient: it draws almost no edges");
        var outline = Outline(picture, 1);
        var covers = Adventures().Where(key => Likeness(outline, Outline(Bitmap("Covers/" + key), 0.68f)) > SameSceneReshaped);
        Assert.Equal([], covers.ToArray());
    }

    [Fact]
    public void The_drawing_check_tells_a_gradient_from_a_scene()
    {
        using var gradient = new SKBitmap(420, 260);
        using (var canvas = new SKCanvas(gradient))
        using (var paint = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(420, 260), [SKColors.Purple, SKColors.SaddleBrown], SKShaderTileMode.Clamp) })
        {
            canvas.DrawRect(0, 0, 420, 260, paint);
            paint.Shader = null;
            paint.Color = SKColors.Beige;
            canvas.DrawCircle(200, 120, 4, paint);
        }
        using var scene = Drawn(SKColors.MidnightBlue, SKColors.Gold, moon: true);

        Assert.True(Sharpness(gradient) < 0.03f);
        Assert.True(Sharpness(scene) > 0.03f);
    }

    [Fact]
    public void The_likeness_check_tells_one_scene_in_two_palettes_from_two_scenes()
    {
        using var night = Drawn(SKColors.MidnightBlue, SKColors.Gold, moon: true);
        using var dusk = Drawn(SKColors.DarkRed, SKColors.LightBlue, moon: true);
        using var field = Drawn(SKColors.MidnightBlue, SKColors.Gold, moon: false);

        Assert.Equal(["night and dusk"], Alike([("night", Outline(night, 1)), ("dusk", Outline(dusk, 1))]));
        Assert.Equal([], Alike([("night", Outline(night, 1)), ("field", Outline(field, 1))]));
    }

    /// <summary>A small scene: a sky, a hill and either a moon high on the left or a house on the right.</summary>
    static SKBitmap Drawn(SKColor sky, SKColor thing, bool moon)
    {
        var bitmap = new SKBitmap(300, 300);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(sky);
        using var paint = new SKPaint { Color = thing, IsAntialias = true };
        if (moon) canvas.DrawCircle(80, 80, 40, paint);
        else canvas.DrawRect(180, 120, 80, 100, paint);
        paint.Color = SKColors.Black;
        canvas.DrawOval(new SKRect(-100, 220, 400, 400), paint);
        return bitmap;
    }

    static SKBitmap Bitmap(string sprite) =>
        Assets.Load<Sprite>(sprite)?.Texture.Bitmap ?? throw new InvalidOperationException("No picture " + sprite);

    /// <summary>Above this the outlines of two pictures are those of one drawing: the same scene in another palette
    /// scores above 0.9, two different scenes under 0.5.</summary>
    const float SameDrawing = 0.8f;

    /// <summary>Above this a picture is a cover's scene drawn again in a frame of another shape, which stretches its
    /// outline: the gallery's river once drawn as Gorvaldi's fjord scored 0.62 and its dunes as Dustwater's desert
    /// 0.48, its own paintings under 0.25.</summary>
    const float SameSceneReshaped = 0.4f;

    /// <summary>The pairs of pictures whose outlines are those of one drawing.</summary>
    static string[] Alike(IReadOnlyList<(string Name, float[] Outline)> pictures)
    {
        var alike = new List<string>();
        for (var i = 0; i < pictures.Count; i++)
            for (var j = i + 1; j < pictures.Count; j++)
                if (Likeness(pictures[i].Outline, pictures[j].Outline) > SameDrawing) alike.Add($"{pictures[i].Name} and {pictures[j].Name}");
        return [.. alike];
    }

    const int Grid = 48;

    /// <summary>
    /// Where the picture's edges are, whatever their colours: the top <paramref name="keep"/> of it reduced to a
    /// small grid of brightness, then the size of the brightness step at each cell, centred and scaled to length 1.
    /// A palette changes how strong an edge is, not where it lies.
    /// </summary>
    static float[] Outline(SKBitmap picture, float keep)
    {
        using var top = new SKBitmap();
        picture.ExtractSubset(top, new SKRectI(0, 0, picture.Width, Math.Max(1, (int)(picture.Height * keep))));
        using var small = top.Resize(new SKImageInfo(Grid, Grid), new SKSamplingOptions(SKFilterMode.Linear));
        var light = new float[Grid * Grid];
        for (var i = 0; i < light.Length; i++)
        {
            var c = small.GetPixel(i % Grid, i / Grid);
            light[i] = 0.2126f * c.Red + 0.7152f * c.Green + 0.0722f * c.Blue;
        }
        var edges = new float[(Grid - 1) * (Grid - 1)];
        for (var y = 0; y < Grid - 1; y++)
            for (var x = 0; x < Grid - 1; x++)
            {
                var across = light[y * Grid + x + 1] - light[y * Grid + x];
                var down = light[(y + 1) * Grid + x] - light[y * Grid + x];
                edges[y * (Grid - 1) + x] = MathF.Sqrt(across * across + down * down);
            }
        var mean = edges.Average();
        var length = MathF.Sqrt(edges.Sum(e => (e - mean) * (e - mean)));
        return [.. edges.Select(e => length == 0 ? 0 : (e - mean) / length)];
    }

    /// <summary>The share of a small grid of the picture where its brightness steps sharply, as at the edge of a
    /// drawn thing; a gradient, even with a dot or a few faint stars on it, has next to none.</summary>
    static float Sharpness(SKBitmap picture)
    {
        using var small = picture.Resize(new SKImageInfo(Grid, Grid), new SKSamplingOptions(SKFilterMode.Linear));
        float Light(int x, int y)
        {
            var c = small.GetPixel(x, y);
            return 0.2126f * c.Red + 0.7152f * c.Green + 0.0722f * c.Blue;
        }
        var sharp = 0;
        for (var y = 0; y < Grid - 1; y++)
            for (var x = 0; x < Grid - 1; x++)
                if (MathF.Abs(Light(x + 1, y) - Light(x, y)) + MathF.Abs(Light(x, y + 1) - Light(x, y)) > 20) sharp++;
        return sharp / (float)((Grid - 1) * (Grid - 1));
    }

    /// <summary>How much two outlines agree: 1 for the same drawing, near 0 for unrelated ones.</summary>
    static float Likeness(float[] a, float[] b)
    {
        var sum = 0f;
        for (var i = 0; i < a.Length; i++) sum += a[i] * b[i];
        return sum;
    }

    static List<string> Missing(SceneObject root, string where)
    {
        var missing = new List<string>();
        foreach (var image in root.GetComponentsInChildren<Image>(true))
            if (image.sprite is { IsPlaceholder: true } sprite) missing.Add($"{where}: {image.Owner.Name} shows {sprite.Name}");
        foreach (var raw in root.GetComponentsInChildren<RawImage>(true))
            if (raw.texture is { IsPlaceholder: true } texture) missing.Add($"{where}: {raw.Owner.Name} shows {texture.Name}");
        return missing;
    }
}
