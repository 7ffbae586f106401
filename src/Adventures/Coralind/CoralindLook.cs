/*
 * Gathers the colours of the Coralind machines and assigns them to the roles of one MachineLook,
 * which a machine's template hands to MachineKit.Begin.
 */
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Coralind;

/// <summary>The look of Coralind: a submarine's control room of deep-sea blue steel, brass gauges and sonar green.</summary>
static class CoralindLook
{
    /// <summary>
    /// Constant because MachineTemplate takes it as an attribute argument.
    /// </summary>
    public const string Key = "Coralind";

    public static readonly Color Steel = new(0.06f, 0.14f, 0.2f, 1);
    public static readonly Color Brass = new(0.86f, 0.7f, 0.36f, 1);
    public static readonly Color Dial = new(0.88f, 0.93f, 0.9f, 1);
    public static readonly Color Ink = new(0.05f, 0.1f, 0.12f, 1);
    public static readonly Color Sonar = new(0.35f, 0.95f, 0.6f, 1);
    public static readonly Color Dark = new(0.03f, 0.07f, 0.09f, 1);

    /// <summary>
    /// Keep this below the colours: static fields initialise in textual order, and a colour
    /// declared later would still be default here.
    /// </summary>
    public static readonly MachineLook Look = new()
    {
        Backdrop = Steel,
        Ink = Dial,
        Panel = Dial,
        PanelInk = Ink,
        Button = Brass,
        ButtonInk = Ink,
        Accent = Sonar,
        Unlit = Dark,
    };
}
