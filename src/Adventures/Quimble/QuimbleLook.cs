using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Quimble;

/// <summary>The look of Quimble: a smartphone's dark glass, its white type and the mint of its app icons.</summary>
static class QuimbleLook
{
    public const string Key = "Quimble";

    public static readonly Color Glass = new(0.08f, 0.09f, 0.13f, 1);
    public static readonly Color Screen = new(0.93f, 0.95f, 0.97f, 1);
    public static readonly Color Ink = new(0.08f, 0.09f, 0.13f, 1);
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Mint = new(0.45f, 0.9f, 0.72f, 1);
    public static readonly Color Coral = new(1, 0.48f, 0.42f, 1);
    public static readonly Color Dim = new(0.3f, 0.32f, 0.4f, 1);
    public static readonly Color Amber = new(1, 0.78f, 0.3f, 1);

    /// <summary>A text field's placeholder in a grey dark enough to read on the field.</summary>
    public static InputField Readable(InputField field)
    {
        if (field.placeholder is Text placeholder) placeholder.color = Dim;
        return field;
    }

    public static readonly MachineLook Look = new()
    {
        Backdrop = Glass,
        Ink = White,
        Panel = Screen,
        PanelInk = Ink,
        Button = Mint,
        ButtonInk = Ink,
        Accent = Mint,
        Unlit = Dim,
    };
}
