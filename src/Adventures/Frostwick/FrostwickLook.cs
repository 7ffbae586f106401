/*
 * Gives the Frostwick machines one shared set of colours. Their templates pass Look to kit.Begin
 * and put Key in their MachineTemplate attribute, so a colour changed here changes on them all.
 */
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Frostwick;

/// <summary>The look of Frostwick: a winter night of deep blue, snow-white panels and gold buttons.</summary>
static class FrostwickLook
{
    public const string Key = "Frostwick";

    public static readonly Color Night = new(0.07f, 0.12f, 0.25f, 1);
    public static readonly Color Snow = new(0.93f, 0.95f, 0.98f, 1);
    public static readonly Color Holly = new(0.62f, 0.1f, 0.12f, 1);
    public static readonly Color Ink = new(0.07f, 0.1f, 0.2f, 1);
    public static readonly Color Gold = new(0.98f, 0.8f, 0.3f, 1);
    public static readonly Color Frost = new(0.2f, 0.28f, 0.45f, 1);

    /// <summary>
    /// Static fields are initialised in textual order, so this must stay below the colours it
    /// reads; above them it would pick up their default values.
    /// </summary>
    public static readonly MachineLook Look = new()
    {
        Backdrop = Night,
        Ink = Snow,
        Panel = Snow,
        PanelInk = Ink,
        Button = Gold,
        ButtonInk = Ink,
        Accent = Holly,
        Unlit = Frost,
        ClearKey = "frostwick_clear",
        OkKey = "frostwick_ok",
    };
}
