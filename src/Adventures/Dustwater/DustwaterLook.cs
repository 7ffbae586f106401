using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Dustwater;

/// <summary>The look of Dustwater: a saloon of dark wood, brass and sand-coloured paper.</summary>
static class DustwaterLook
{
    public const string Key = "Dustwater";

    public static readonly Color Wood = new(0.36f, 0.22f, 0.12f, 1);
    public static readonly Color Brass = new(0.85f, 0.68f, 0.3f, 1);
    public static readonly Color Sand = new(0.93f, 0.84f, 0.64f, 1);
    public static readonly Color Ink = new(0.16f, 0.1f, 0.05f, 1);
    public static readonly Color Dark = new(0.12f, 0.1f, 0.08f, 1);
    public static readonly Color Lit = new(1, 0.86f, 0.3f, 1);

    public static readonly MachineLook Look = new()
    {
        Backdrop = Wood,
        Ink = Sand,
        Panel = Sand,
        PanelInk = Ink,
        Button = Brass,
        ButtonInk = Ink,
        Accent = Lit,
        Unlit = Dark,
        ClearKey = "dustwater_clear",
        OkKey = "dustwater_ok",
    };

    /// <summary>A picture of the adventure by its file name, in the language's own version when the language has
    /// one ("_" + the language), else nothing.</summary>
    public static Sprite? Localized(string name, string language) =>
        Assets.Load<Sprite>("Adventures/" + Key + "/" + name + "_" + language);
}
