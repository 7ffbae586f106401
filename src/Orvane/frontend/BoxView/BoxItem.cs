using System.Numerics;
using Orvane.Platform;

namespace Orvane.Frontend;

/// <summary>One row of the box list: the box's cover under a button, the shadow under the last row, and the
/// coming-soon badge with its glow.</summary>
public class BoxItem : Component
{
    public const string TemplatePath = "Menu/BoxItem";
    public static readonly Vector2 Size = new(1080, 400);
    /// <summary>The shadow under the last row, a little narrower than a row as wide as the design.</summary>
    public const float ShadowWidth = 1040;

    public RectTransform? trans;
    public Button? button;
    public Image? cover;
    public Image? shadow;
    public Image? soon;
    public Image? soonGlow;

    /// <summary>A row as wide as the list, hanging from the top edge of its parent.</summary>
    [Template(TemplatePath)]
    static SceneObject Build()
    {
        var obj = new SceneObject("BoxItem", null, rect: true);
        var rect = obj.Rect!;
        rect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(0, Size.Y);
        var item = obj.AddComponent<BoxItem>();
        item.trans = rect;
        // The whole row takes the tap; the pictures over it let it through.
        var hit = obj.AddComponent<Image>();
        hit.color = Color.clear;
        item.button = obj.AddComponent<Button>();
        item.button.targetGraphic = hit;

        item.cover = UiFactory.Image(obj, "Cover", Vector2.Zero, Vector2.Zero);
        item.cover.Rect.Stretch(20, 20, 20, 10);
        item.cover.raycastTarget = false;
        item.cover.preserveAspect = true;

        item.shadow = UiFactory.Image(obj, "Shadow", new Vector2(0, -10), new Vector2(ShadowWidth, 20), new Color(0, 0, 0, 0.35f),
            anchor: new Vector2(0.5f, 0));
        item.shadow.raycastTarget = false;

        // The badge's picture writes its words at a quarter of its height: 150 units high, they stand over the 36 units
        // (12 CSS px) a phone held sideways reads.
        item.soon = UiFactory.Image(obj, "Soon", new Vector2(-180, -100), new Vector2(300, 150), anchor: new Vector2(1, 1));
        item.soon.raycastTarget = false;
        item.soonGlow = UiFactory.Image(item.soon.Owner, "SoonGlow", Vector2.Zero, new Vector2(350, 200), new Color(1, 1, 1, 0));
        item.soonGlow.raycastTarget = false;
        item.soon.Owner.SetActive(false);
        return obj;
    }
}
