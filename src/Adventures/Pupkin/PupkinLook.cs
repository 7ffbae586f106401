/*
 * One palette feeds both the shared look handed to the machine kit and the single widgets that
 * templates colour themselves, such as panels in Hull.
 */
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Pupkin;

/// <summary>The look of Pupkin: a little spaceship's cabin of deep violet steel, cyan screens and orange warning paint.</summary>
static class PupkinLook
{
    public const string Key = "Pupkin";

    public static readonly Color Space = new(0.07f, 0.06f, 0.16f, 1);
    public static readonly Color Hull = new(0.2f, 0.22f, 0.38f, 1);
    public static readonly Color Screen = new(0.62f, 0.93f, 0.96f, 1);
    public static readonly Color Warning = new(0.98f, 0.6f, 0.2f, 1);
    public static readonly Color Paper = new(0.95f, 0.95f, 0.99f, 1);
    public static readonly Color Ink = new(0.06f, 0.07f, 0.14f, 1);
    public static readonly Color Dim = new(0.28f, 0.28f, 0.36f, 1);

    /// <summary>
    /// Must stay below the colours: static fields are initialized in the order they are written, so
    /// placed above them it would copy colours not yet set.
    /// </summary>
    public static readonly MachineLook Look = new()
    {
        Backdrop = Space,
        Ink = Paper,
        Panel = Screen,
        PanelInk = Ink,
        Button = Warning,
        ButtonInk = Ink,
        Accent = Screen,
        Unlit = Dim,
        ClearKey = "pupkin_clear",
        OkKey = "pupkin_ok",
        HintKeys = ["pupkin_hint_1", "pupkin_hint_2", "pupkin_solution"],
    };
}
