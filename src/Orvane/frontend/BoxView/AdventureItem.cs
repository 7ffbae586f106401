using System.Collections;
using System.Numerics;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Frontend;

/// <summary>One adventure tile of an open box: cover, title, difficulty picture and play button.</summary>
public class AdventureItem : Script
{
    public const string TemplatePath = "Menu/AdventureItem";
    public static readonly Vector2 Size = new(360, 460);
    const float CoverWidth = 230;
    /// <summary>A cover's illustration over its name band: the top of the picture down to the band's accent rule.</summary>
    const float IllustrationShare = 0.714f;

    public RectTransform? trans;
    public Image? difficultyImage;
    public Image? cover;
    public Text? title;
    public Button? playButton;
    /// <summary>The adventure record's ID, which names its cover.</summary>
    public string coverName = "";

    /// <summary>The part of a cover picture a tile shows: its illustration, the name band under it left out.</summary>
    public static Sprite Illustration(Texture texture)
    {
        var height = texture.Height * IllustrationShare;
        return Sprite.Create(texture, new RectF(0, texture.Height - height, texture.Width, height), new Vector2(0.5f, 0.5f));
    }

    /// <summary>Fills the cover from a picture file of the data folder; a read error leaves it as it is.</summary>
    public IEnumerator coLoadCover(string url)
    {
        if (cover is null) yield break;
        var load = BoxView.coLoadCover(url, cover);
        while (load.MoveNext()) yield return load.Current;
    }

    /// <summary>A tile hanging from the top-left corner of its parent, placed by the list at its column and row.</summary>
    [Template(TemplatePath)]
    static SceneObject Build()
    {
        var obj = new SceneObject("AdventureItem", null, rect: true);
        var rect = obj.Rect!;
        rect.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        rect.Pivot = new Vector2(0, 1);
        rect.SizeDelta = Size;
        var item = obj.AddComponent<AdventureItem>();
        item.trans = rect;

        // The cover's illustration only: the tile's own title below reads its name, where the cover's band would
        // write it too small to read.
        item.cover = UiFactory.Image(obj, "Cover", new Vector2(0, 140), new Vector2(CoverWidth, CoverWidth * IllustrationShare));
        item.cover.raycastTarget = false;
        item.difficultyImage = UiFactory.Image(obj, "Difficulty", new Vector2(140, 190), new Vector2(70, 70));
        item.difficultyImage.raycastTarget = false;
        // On up to three lines rather than under 12 CSS px on a phone held sideways (36 units of the menu's canvas there).
        item.title = UiFactory.Text(obj, "Title", "", new Vector2(0, -19), new Vector2(350, 140), 40);
        item.title.color = Color.white;
        // Under the cover, however many lines the name takes.
        item.title.alignment = TextAnchor.UpperCenter;
        item.title.lineSpacing = 0.9f;
        item.title.resizeTextForBestFit = true;
        item.title.resizeTextMinSize = 36;
        item.title.resizeTextMaxSize = 40;
        // Large enough for a thumb on a phone held either way.
        item.playButton = UiFactory.Button(obj, "PlayButton", "\u25B6", new Vector2(0, -160), new Vector2(300, 135));
        item.playButton.Owner.GetComponentInChildren<Text>()!.fontSize = 64;
        ButtonFaces.Dress(item.playButton);
        return obj;
    }
}
