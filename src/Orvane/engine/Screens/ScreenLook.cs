using System.Numerics;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>The colours and sizes shared by the card, hint and pad panels.</summary>
static class ScreenLook
{
    public static readonly Color Shade = new(0, 0, 0, 0.55f);
    public static readonly Color Card = new(0.97f, 0.95f, 0.9f, 1);
    public static readonly Color Ink = new(0.1f, 0.1f, 0.12f, 1);
    public static readonly Color Key = new(0.86f, 0.84f, 0.8f, 1);
    public static readonly Color Penalty = new(0.85f, 0.15f, 0.1f, 1);
    public static readonly Color Error = new(0.55f, 0.1f, 0.1f, 1);
    public static readonly Color Bonus = new(0.15f, 0.6f, 0.2f, 1);
    /// <summary>Close buttons and the card's small keys: a thumb's width on a phone held sideways.</summary>
    public static readonly Vector2 CloseSize = new(190, 190);

    /// <summary>A card's close button "X", its mark as large as the card's titles.</summary>
    public static Button Close(SceneObject frame, Vector2 position, Action onClick)
    {
        var button = UiFactory.Button(frame, "ButtonClose", "X", position, CloseSize, onClick);
        button.Owner.GetComponentInChildren<Text>()!.fontSize = 72;
        return button;
    }

    /// <summary>A text in the card's ink.</summary>
    public static Text Text(SceneObject parent, string name, Vector2 position, Vector2 size, int fontSize,
        TextAnchor alignment = TextAnchor.MiddleCenter)
        => TemplateKit.Text(parent, name, position, size, fontSize, Ink, alignment);
}
