/*
 * Checks which background picture the game shows for a given skin name, and how it is placed. Each
 * test writes pictures into its own data folder, starts a run on that folder's root and reads the
 * background's sprite back. The pictures differ in size, so the texture's width tells which file
 * is on display. The run is declared after the folder, so it is disposed first. The last test uses
 * the same setup for pictures that a component loads by path once it is in the scene.
 */
using System.Numerics;
using Orvane.Frontend;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Frontend;

public sealed class SkinsTests
{
    /// <summary>
    /// Looks the sprite up again on each call, so a test sees the texture on display now, even if
    /// loading a skin swapped it.
    /// </summary>
    static Texture Background(TestRun run) => run.Game().ui.background!.sprite!.Texture;

    [Fact]
    public void The_default_skin_changes_nothing()
    {
        using var data = new TestDataFolder().Write("Skins/Tuto_fond.jpg", TestDataFolder.Picture(300, 400));
        using var run = new TestRun(data.Root);
        run.StartFixture(cfg => cfg.skinName = "Tuto");
        // A matching file does exist, 300 wide, so any other width shows it was passed over; the
        // log check below shows it was not mentioned either.
        Assert.NotEqual(300, Background(run).Width);
        Assert.False(run.Logged("Skins/"));
    }

    [Theory]
    [InlineData(1536, 2048, true)]
    [InlineData(1080, 1920, false)]
    public void A_skin_background_replaces_the_built_in_one_and_a_3_by_4_picture_is_fitted(int width, int height, bool fitted)
    {
        using var data = new TestDataFolder().Write("Skins/Harbour_fond.jpg", TestDataFolder.Picture(width, height));
        using var run = new TestRun(data.Root);
        var game = run.StartFixture(cfg => cfg.skinName = "Harbour");
        var image = game.ui.background!;
        Assert.Equal(width, Background(run).Width);
        // The sprite has to span the whole new texture, not keep the rectangle of the picture it
        // replaced.
        Assert.Equal(new RectF(0, 0, width, height), image.sprite!.Rect);
        if (fitted)
        {
            Assert.Equal(Vector2.Zero, image.Rect.AnchoredPosition);
            // 1536 / 2048 is 3:4, so at the full height of 1920 the width is 1920 x 3/4 = 1440,
            // wider than the 1080 of the screen. 1080 x 1920 is 9:16 and is left alone.
            Assert.Equal(new Vector2(1440, 1920), image.Rect.SizeDelta);
        }
        else
        {
            // Still stretched over the screen as the scene placed it.
            Assert.Equal(Vector2.Zero, image.Rect.SizeDelta);
            Assert.Equal(new Vector2(1080, 1920), image.Rect.Size);
        }
    }

    [Fact]
    public void A_prefix_loads_only_its_picture_and_a_missing_file_keeps_the_picture_with_one_log_line()
    {
        using var data = new TestDataFolder().Write("Skins/Harbour_fond.jpg", TestDataFolder.Picture(600, 800));
        using var run = new TestRun(data.Root);
        run.StartFixture();
        var skins = run.Component<SkinManager>();
        // Stays a placeholder until a picture is loaded into it, which makes it the probe for
        // whether its element was filled.
        var panel = new Texture("panel", 10, 10);
        skins.elements.Add(new SkinManager.Element { texture = panel, texturePrefix = "_panel.png" });

        skins.LoadSkin("Harbour", "_fond.jpg");
        Assert.Equal(600, Background(run).Width);
        Assert.True(panel.IsPlaceholder);
        // No log line means the panel's element was skipped, not tried and found missing.
        Assert.False(run.Logged("_panel.png"));

        // This call does reach the panel's element: Harbour_panel.png was never written, so it
        // logs exactly one line and leaves both pictures as they were.
        skins.LoadSkin("Harbour", "");
        Assert.True(panel.IsPlaceholder);
        Assert.Single(run.LogLines, l => l.Message.Contains("Harbour_panel.png", StringComparison.Ordinal));
        Assert.Equal(600, Background(run).Width);
    }

    [Fact]
    public void A_skin_loaded_again_over_itself_keeps_its_picture_and_another_skin_then_it_again_shows_each_file()
    {
        using var data = new TestDataFolder()
            .Write("Skins/Harbour_fond.jpg", TestDataFolder.Picture(1536, 2048))
            .Write("Skins/Night_fond.jpg", TestDataFolder.Picture(600, 800));
        using var run = new TestRun(data.Root);
        var game = run.StartFixture(cfg => cfg.skinName = "Harbour");
        var skins = run.Component<SkinManager>();
        var pixels = Background(run).Bitmap;
        // Clears the fitted size, so the 1440 x 1920 expected below can only come from the second
        // load.
        game.ui.background!.Rect.SizeDelta = Vector2.Zero;

        skins.LoadSkin("Harbour", "_fond.jpg");
        Assert.Same(pixels, Background(run).Bitmap);
        Assert.Equal(new RectF(0, 0, 1536, 2048), game.ui.background.sprite!.Rect);
        // Still fitted to the screen as a freshly loaded one is.
        Assert.Equal(new Vector2(1440, 1920), game.ui.background.Rect.SizeDelta);

        skins.LoadSkin("Night", "_fond.jpg");
        Assert.Equal(600, Background(run).Width);
        skins.LoadSkin("Harbour", "_fond.jpg");
        Assert.Equal(1536, Background(run).Width);
        // Overwrites the shown texture with a 10 x 20 picture while the skin's name stays the
        // same; loading Harbour again must bring back the file's 1536.
        Assert.True(Background(run).LoadImage(TestDataFolder.Picture(10, 20)));
        skins.LoadSkin("Harbour", "_fond.jpg");
        Assert.Equal(1536, Background(run).Width);
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData("Harbour\0")]
    [InlineData("\0../../secret")]
    [InlineData("/../../../Harbour")]
    public void A_skin_name_with_a_nul_or_leaving_the_data_folder_is_refused_logged_and_the_game_starts_with_its_pictures(string skinName)
    {
        using var data = new TestDataFolder().Write("Skins/Harbour_fond.jpg", TestDataFolder.Picture(600, 800));
        // Serialized rather than written by hand, so the NUL reaches the game as a valid JSON
        // escape.
        data.Write("GameData/Skinned/Skinned.json",
            System.Text.Json.JsonSerializer.Serialize(new { ID = "Skinned", maxTime = 120, skinName }));
        using var run = new TestRun(data.Root);

        var game = run.StartAdventure("Skinned");

        Assert.True(game.IsSetUp);
        // maxTime is 120 seconds, so this clock shows the rest of the adventure's settings were
        // still applied.
        Assert.Equal("02:00", run.ClockText());
        // Only exceptions are ruled out, since the refusal itself is logged at error level.
        Assert.DoesNotContain(run.Errors, e => e.Contains("threw", StringComparison.Ordinal));
        Assert.NotEqual(600, Background(run).Width);
        Assert.True(run.Logged("Refused path", LogLevel.Error));
        Assert.True(run.Logged("_fond.jpg", LogLevel.Info));
    }

    [Fact]
    public void A_new_game_scene_starts_from_the_built_in_pictures()
    {
        // Gives the built-in background a known width of 100, to tell it from the skin's 600.
        using var data = new TestDataFolder(ownResources: true)
            .Write("Resources/Skin/background.png", TestDataFolder.Picture(100, 100))
            .Write("Skins/Harbour_fond.jpg", TestDataFolder.Picture(600, 800));
        using var run = new TestRun(data.Root);
        run.StartFixture(cfg => cfg.skinName = "Harbour");
        Assert.Equal(600, Background(run).Width);

        // Second start within the same run: a width of 600 here would mean the first game's skin
        // had leaked into the new scene.
        run.StartFixture(cfg => cfg.skinName = "Tuto");
        Assert.Equal(100, Background(run).Width);
        Assert.False(Background(run).IsPlaceholder);
    }

    [Fact]
    public void A_streamed_picture_is_read_on_the_frame_after_it_appears_unless_its_image_has_one()
    {
        using var data = new TestDataFolder().Write("Pictures/card.jpg", TestDataFolder.Picture(30, 20));
        using var run = new TestRun(data.Root);
        var canvas = UiFactory.Canvas("Canvas");
        Scenes.Active.Add(canvas);
        var kept = Sprite.Placeholder("kept");
        var empty = Streamed(canvas, "Empty", null);
        var full = Streamed(canvas, "Full", kept);
        Assert.Null(empty.sprite);

        // One frame for the objects to appear and one for the read.
        run.Frames(2);
        Assert.Equal(new RectF(0, 0, 30, 20), empty.sprite!.Rect);
        Assert.Equal(new Vector2(0.5f, 0.5f), empty.sprite.Pivot);
        Assert.Same(kept, full.sprite);
    }

    static Image Streamed(SceneObject parent, string name, Sprite? sprite)
    {
        var obj = new SceneObject(name, null, rect: true);
        var image = obj.AddComponent<Image>();
        image.sprite = sprite;
        obj.AddComponent<StreamedTexture>().path = "Pictures/card.jpg";
        // Attached last, so the image and path are already set when the object joins the active
        // scene.
        obj.Transform.SetParent(parent.Transform, false);
        return image;
    }
}
