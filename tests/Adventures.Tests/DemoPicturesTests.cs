using Orvane.Adventures.Gorvaldi;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Adventures.Tests;

/// <summary>
/// The shipped data has a picture for everything the demo shows: the game screen, its cards and dialogs, every
/// machine and the menu's covers, flags and badges. A picture without its file would be drawn as the "missing
/// picture" box, with its file name on it.
/// </summary>
public sealed class DemoPicturesTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("Tuto")]
    [InlineData("Gorvaldi")]
    [InlineData("Dustwater")]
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
