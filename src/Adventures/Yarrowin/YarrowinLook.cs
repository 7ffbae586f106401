using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Yarrowin;

/// <summary>The look of Yarrowin: a mountain monastery of ink-dark lacquer, rice paper and cinnabar.</summary>
static class YarrowinLook
{
    public const string Key = "Yarrowin";
    public const string Gong = "Yarrowin_gong";

    public static readonly Color Lacquer = new(0.14f, 0.12f, 0.13f, 1);
    public static readonly Color Paper = new(0.95f, 0.91f, 0.82f, 1);
    public static readonly Color Ink = new(0.1f, 0.08f, 0.08f, 1);
    public static readonly Color Cinnabar = new(0.82f, 0.3f, 0.2f, 1);
    public static readonly Color Jade = new(0.45f, 0.75f, 0.58f, 1);
    public static readonly Color Stone = new(0.3f, 0.28f, 0.28f, 1);

    public static readonly MachineLook Look = new()
    {
        Backdrop = Lacquer,
        Ink = Paper,
        Panel = Paper,
        PanelInk = Ink,
        Button = Jade,
        ButtonInk = Ink,
        Accent = Cinnabar,
        Unlit = Stone,
        ClearKey = "yarrowin_clear",
        OkKey = "yarrowin_ok",
    };

    /// <summary>A toggle's label moved under it, so that a row of toggles keeps its width.</summary>
    public static void LabelBelow(Text label, float width = 200)
    {
        label.Rect.SetAnchors(new System.Numerics.Vector2(0.5f, 0), new System.Numerics.Vector2(0.5f, 0));
        label.Rect.Pivot = new System.Numerics.Vector2(0.5f, 1);
        label.Rect.SizeDelta = new System.Numerics.Vector2(width, 80);
        label.Rect.AnchoredPosition = new System.Numerics.Vector2(0, -8);
        label.alignment = TextAnchor.MiddleCenter;
    }
}
