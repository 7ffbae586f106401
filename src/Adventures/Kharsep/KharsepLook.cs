/*
 * Gathers the adventure's key, its palette and the look built from both palette and text keys,
 * which the controller and the machines name in their template attributes and hand to the kit when
 * they are built.
 */
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Kharsep;

/// <summary>The look of Kharsep: a tomb's night, limestone and lapis, torch-lit gold.</summary>
static class KharsepLook
{
    public const string Key = "Kharsep";

    public static readonly Color Night = new(0.1f, 0.08f, 0.07f, 1);
    public static readonly Color Stone = new(0.91f, 0.84f, 0.69f, 1);
    public static readonly Color Gold = new(0.88f, 0.66f, 0.25f, 1);
    public static readonly Color Ink = new(0.14f, 0.1f, 0.06f, 1);
    public static readonly Color Lapis = new(0.15f, 0.27f, 0.52f, 1);
    public static readonly Color Shade = new(0.32f, 0.26f, 0.2f, 1);

    /// <summary>
    /// Must stay below the colours, since static fields are initialised in textual order and it
    /// would otherwise read them unset.
    /// </summary>
    public static readonly MachineLook Look = new()
    {
        Backdrop = Night,
        Ink = Stone,
        Panel = Stone,
        PanelInk = Ink,
        Button = Gold,
        ButtonInk = Ink,
        Accent = Gold,
        Unlit = Shade,
        ClearKey = "kharsep_clear",
        OkKey = "kharsep_ok",
        HintKeys = ["kharsep_hint_1", "kharsep_hint_2", "kharsep_solution"],
    };
}
