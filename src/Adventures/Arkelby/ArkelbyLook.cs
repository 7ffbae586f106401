/*
 * Names the adventure's colours once and gives them their roles in the MachineLook that the
 * templates hand to their kit, while Key marks those templates as belonging to this adventure.
 */
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Arkelby;

/// <summary>The look of Arkelby: an arcade hall after closing time, night purple, neon magenta and screen cyan.</summary>
static class ArkelbyLook
{
    public const string Key = "Arkelby";

    public static readonly Color Night = new(0.07f, 0.04f, 0.14f, 1);
    public static readonly Color Cabinet = new(0.17f, 0.09f, 0.31f, 1);
    public static readonly Color Neon = new(1f, 0.24f, 0.65f, 1);
    public static readonly Color Screen = new(0.29f, 0.84f, 1f, 1);
    public static readonly Color Paper = new(0.96f, 0.94f, 1f, 1);
    public static readonly Color Ink = new(0.07f, 0.04f, 0.14f, 1);

    /// <summary>
    /// Static fields are filled in written order, so the colours must stay above this one or it
    /// would take their unset values. Ink on the right is the dark colour above, while the look's
    /// own Ink is the pale Paper, read against Night.
    /// </summary>
    public static readonly MachineLook Look = new()
    {
        Backdrop = Night,
        Ink = Paper,
        Panel = Paper,
        PanelInk = Ink,
        Button = Screen,
        ButtonInk = Ink,
        Accent = Neon,
        Unlit = Cabinet,
    };
}
