/*
 * Gives the adventure's machine and controller templates one palette, and the MachineLook they
 * pass when they begin building. Key ties those templates to the adventure and is also a folder
 * name in the deck pictures' path.
 */
using System.Collections;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Spirelle;

/// <summary>The look of Spirelle: a spy's night at the tower, slate blue steel, signal amber and paper-white dossiers.</summary>
static class SpirelleLook
{
    public const string Key = "Spirelle";

    public static readonly Color Slate = new(0.1f, 0.13f, 0.19f, 1);
    public static readonly Color Paper = new(0.94f, 0.94f, 0.9f, 1);
    public static readonly Color Amber = new(0.91f, 0.66f, 0.23f, 1);
    public static readonly Color Ink = new(0.08f, 0.09f, 0.12f, 1);
    public static readonly Color Steel = new(0.27f, 0.32f, 0.4f, 1);
    public static readonly Color Glass = new(0.04f, 0.05f, 0.08f, 1);
    public static readonly Color Signal = new(0.95f, 0.35f, 0.25f, 1);

    /// <summary>
    /// Static fields are initialised from top to bottom, so Look must stay below the colours it
    /// copies; moved above them, it would take their default values.
    /// </summary>
    public static readonly MachineLook Look = new()
    {
        Backdrop = Slate,
        Ink = Paper,
        Panel = Paper,
        PanelInk = Ink,
        Button = Amber,
        ButtonInk = Ink,
        Accent = Amber,
        Unlit = Steel,
        ClearKey = "spirelle_clear",
        OkKey = "spirelle_ok",
        HintKeys = ["spirelle_hint_1", "spirelle_hint_2", "spirelle_solution"],
    };
}
