using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Virelle;

/// <summary>The look of Virelle: a field hospital's night shift against an epidemic, deep teal, clean white and the
/// three colours of the virus strains.</summary>
static class VirelleLook
{
    public const string Key = "Virelle";

    public static readonly Color Teal = new(0.05f, 0.2f, 0.24f, 1);
    public static readonly Color Sea = new(0.13f, 0.36f, 0.4f, 1);
    public static readonly Color White = new(0.95f, 0.96f, 0.94f, 1);
    public static readonly Color Ink = new(0.06f, 0.09f, 0.1f, 1);
    public static readonly Color Mint = new(0.45f, 0.9f, 0.75f, 1);
    public static readonly Color Night = new(0.02f, 0.06f, 0.08f, 1);

    /// <summary>The strains, by <see cref="Virelle.CityColor"/>: yellow, blue, red.</summary>
    public static readonly Color[] Strains =
    [
        new(0.98f, 0.82f, 0.2f, 1),
        new(0.3f, 0.58f, 0.98f, 1),
        new(0.92f, 0.27f, 0.25f, 1),
    ];

    public static readonly MachineLook Look = new()
    {
        Backdrop = Teal,
        Ink = White,
        Panel = White,
        PanelInk = Ink,
        Button = Mint,
        ButtonInk = Ink,
        Accent = Mint,
        Unlit = Sea,
        ClearKey = "virelle_clear",
        OkKey = "virelle_ok",
        HintKeys = ["virelle_hint_1", "virelle_hint_2", "virelle_solution"],
    };
}
