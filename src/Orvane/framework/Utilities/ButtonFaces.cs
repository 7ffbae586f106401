using System.Numerics;
using Orvane.Platform;

namespace Orvane.Framework;

/// <summary>The demo's button faces: a normal, a pressed and a disabled picture, drawn untinted. Their faces are
/// light, so a button dressed in them keeps a dark caption.</summary>
public static class ButtonFaces
{
    public const string Normal = "UI/button";
    public const string Pressed = "UI/button_pressed";
    public const string Disabled = "UI/button_disabled";

    /// <summary>How far the demo's faces' rounded corners, rim and shadow reach in from each side, in pixels.</summary>
    static readonly Vector4 FaceBorder = new(36, 36, 36, 36);

    /// <summary>Dresses a button in the given faces (the demo's unless told). The demo's own faces are sliced, so a
    /// wide or a short button keeps their corners round; an adventure's own picture is drawn whole.</summary>
    public static void Dress(Button button, string normal = Normal, string? pressed = Pressed, string? disabled = Disabled)
    {
        if (button.image is not { } image) return;
        image.sprite = Face(normal);
        image.color = Color.white;
        if (normal == Normal) image.type = ImageType.Sliced;
        button.transition = Transition.SpriteSwap;
        var down = pressed is null ? null : Face(pressed);
        button.spriteState = new SpriteState(down, down, null, disabled is null ? null : Face(disabled));
    }

    /// <summary>The picture at a resource path, with the faces' border when it is one of the demo's own faces.</summary>
    public static Sprite Face(string path) => path is Normal or Pressed or Disabled ? Framed(path, FaceBorder) : Sprite.LoadOrPlaceholder(path);

    /// <summary>The picture at a resource path cut for slicing by the given border (a missing one stays a placeholder).</summary>
    public static Sprite Framed(string path, Vector4 border)
    {
        var sprite = Sprite.LoadOrPlaceholder(path);
        return sprite.IsPlaceholder ? sprite : new Sprite(sprite.Texture, sprite.Rect, sprite.Pivot, sprite.PixelsPerUnit, sprite.Name) { Border = border };
    }
}
