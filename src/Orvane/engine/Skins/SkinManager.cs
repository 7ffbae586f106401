using System.Numerics;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// Gives the game scene the look of the adventure being played. The game screen draws from a fixed set of textures;
/// a skin is one picture file per texture in the data folder ("Skins/&lt;skin&gt;&lt;suffix&gt;"), decoded into the
/// texture in place so that every widget using it changes at once. The built-in pictures come back when the scene
/// closes.
/// </summary>
public sealed class SkinManager : Script
{
    /// <summary>A skinnable texture and the file-name suffix of its picture, extension included.</summary>
    public sealed class Element
    {
        public Texture? texture;
        public string texturePrefix = "";
    }

    /// <summary>The suffix of the game background, the one picture that needs refitting once replaced.</summary>
    public const string BackgroundSuffix = "_fond.jpg";

    /// <summary>A 3:4 upright background is shown at this size to cover the portrait screen.</summary>
    static readonly Vector2 WideBackgroundSize = new(1440, 1920);

    public List<Element> elements = [];
    public string defaultSkinName = "Tuto";
    public string skinName = "";
    public bool reloadOnStop = true;

    /// <summary>The built-in texture "Skin/&lt;name&gt;", or a placeholder of that name when the picture is absent.</summary>
    public static Texture BuiltInTexture(string name) => Assets.Load<Texture>("Skin/" + name) ?? new Texture(name, 1080, 1920);

    /// <summary>
    /// Replaces the scene's pictures by the skin's files: every element when <paramref name="prefix"/> is empty,
    /// else only the element with that suffix. The default skin changes nothing. A file that cannot be read is logged
    /// and its texture keeps its picture.
    /// </summary>
    public void LoadSkin(string? skinName, string? prefix = "")
    {
        if (skinName is null || skinName == defaultSkinName) return;
        foreach (var element in elements)
        {
            if (!string.IsNullOrEmpty(prefix) && prefix != element.texturePrefix) continue;
            if (element.texture is not { } texture) continue;
            var file = Runtime.Current.Data.Root + "/Skins/" + skinName + element.texturePrefix;
            // The picture a texture shows already is not decoded again (a full screen's takes tens of milliseconds):
            // Harrowmead's last machine goes back to the skin the game started with.
            if (!Shows(texture, file))
            {
                var www = DataFiles.Read(file);
                if (www.error is not null)
                {
                    Log.Info(www.error);
                    continue;
                }
                if (!texture.LoadImage(www.bytes)) continue;
                _shown[texture] = (file, texture.Bitmap);
            }
            if (element.texturePrefix == BackgroundSuffix) FixAdventureBackground();
        }
    }

    /// <summary>The file a texture was last loaded from, with the pixels that gave it, so that a texture written since
    /// by anything else is loaded again.</summary>
    readonly Dictionary<Texture, (string File, object? Pixels)> _shown = [];

    bool Shows(Texture texture, string file) =>
        _shown.TryGetValue(texture, out var shown) && shown.File == file && ReferenceEquals(shown.Pixels, texture.Bitmap);

    /// <summary>Gives the game background a sprite over its whole new picture and fits a 3:4 picture to the screen.</summary>
    public void FixAdventureBackground()
    {
        var image = Scenes.FindComponent<Adventure>(includeInactive: true)?.ui.background;
        var old = image?.sprite;
        if (image is null || old is null) return;
        var texture = old.Texture;
        image.sprite = new Sprite(texture, new RectF(0, 0, texture.Width, texture.Height), old.Pivot, old.PixelsPerUnit, old.Name);
        if (Math.Abs((float)texture.Width / texture.Height - 0.75f) < 0.1f)
        {
            var rect = image.Rect;
            rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
            rect.AnchoredPosition = Vector2.Zero;
            rect.SizeDelta = WideBackgroundSize;
        }
    }

    /// <summary>The next game scene starts from the built-in pictures: a loaded skin would otherwise stay in them.</summary>
    protected override void OnDestroyed()
    {
        _shown.Clear();
        foreach (var element in elements)
        {
            if (element.texture is null) continue;
            var name = element.texture.Name;
            Assets.Unload("Skin/" + name);
            element.texture = BuiltInTexture(name);
        }
    }
}
