using System.Numerics;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>The colours and the frame place shared by the dialog panels.</summary>
static class DialogLook
{
    public static readonly Color Shade = new(0, 0, 0, 0.6f);
    public static readonly Color FrameColor = new(0.95f, 0.93f, 0.88f, 1);
    public static readonly Color Ink = new(0.1f, 0.1f, 0.12f, 1);
    /// <summary>A little above the centre, clear of the number pad's keys.</summary>
    public static readonly Vector2 FramePosition = new(0, 120);
    /// <summary>A dialog's buttons and their captions: a thumb's height and 12 CSS px on the small phone held sideways,
    /// where a unit of the dialog is a quarter of a CSS pixel.</summary>
    public static readonly Vector2 ButtonSize = new(360, 150);
    public const int CaptionSize = 50;

    /// <summary>How far the frame picture's rounded corners and rim reach in from each side, in pixels.</summary>
    static readonly Vector4 FrameBorder = new(64, 64, 64, 64);

    /// <summary>A dialog's panel: the framed picture, white, in the frame colour (a restyle tints it to its ground).</summary>
    public static Image Frame(SceneObject dialog, Vector2 size)
    {
        var frame = UiFactory.Image(dialog, "Frame", FramePosition, size, FrameColor);
        frame.sprite = ButtonFaces.Framed("UI/dialog_frame", FrameBorder);
        frame.type = ImageType.Sliced;
        return frame;
    }

    /// <summary>A dialog's button in the demo's faces, with its caption at the dialog's size.</summary>
    public static Button Button(SceneObject frame, string name, string caption, Vector2 position, Vector2 size, Action onClick)
    {
        var button = UiFactory.Button(frame, name, caption, position, size, onClick);
        ButtonFaces.Dress(button);
        if (TemplateKit.Caption(button) is { } text) text.fontSize = CaptionSize;
        return button;
    }
}
