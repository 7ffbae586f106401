using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Furrowin;

/// <summary>The look of Furrowin: a wildlife photographer's morning in the woods, moss green, bark brown and a
/// sunlit amber.</summary>
static class FurrowinLook
{
    public const string Key = "Furrowin";

    public static readonly Color Moss = new(0.1f, 0.2f, 0.14f, 1);
    public static readonly Color Leaf = new(0.28f, 0.45f, 0.3f, 1);
    public static readonly Color Paper = new(0.95f, 0.93f, 0.86f, 1);
    public static readonly Color Ink = new(0.09f, 0.1f, 0.08f, 1);
    public static readonly Color Amber = new(0.96f, 0.72f, 0.28f, 1);
    public static readonly Color Night = new(0.03f, 0.05f, 0.04f, 1);
    public static readonly Color Bark = new(0.36f, 0.27f, 0.2f, 1);

    /// <summary>The four colours of the colour buttons (machine 30), in their cycle's order.</summary>
    public static readonly Color[] Cycle =
    [
        new(0.2f, 0.45f, 0.95f, 1),
        new(0.25f, 0.8f, 0.35f, 1),
        new(1f, 0.55f, 0.1f, 1),
        new(0.62f, 0.3f, 0.85f, 1),
    ];

    public static readonly MachineLook Look = new()
    {
        Backdrop = Moss,
        Ink = Paper,
        Panel = Paper,
        PanelInk = Ink,
        Button = Amber,
        ButtonInk = Ink,
        Accent = Amber,
        Unlit = Leaf,
        ClearKey = "furrowin_clear",
        OkKey = "furrowin_ok",
        HintKeys = ["furrowin_hint_1", "furrowin_hint_2", "furrowin_solution"],
    };
}
