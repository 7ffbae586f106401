using Orvane.Platform;

namespace Orvane.Framework;

/// <summary>The demo's button faces: a normal, a pressed and a disabled picture, drawn untinted. Their faces are
/// light, so a button dressed in them keeps a dark caption.</summary>
public static class ButtonFaces
{
    public const string Normal = "UI/button";
    public const string Pressed = "UI/button_pressed";
    public const string Disabled = "UI/button_disabled";

    /// <summary>Dresses a button in the given faces (the demo's unless told).</summary>
    public static void Dress(Button button, string normal = Normal, string? pressed = Pressed, string? disabled = Disabled)
    {
        if (button.image is not { } image) return;
        image.sprite = Sprite.LoadOrPlaceholder(normal);
        image.color = Color.white;
        button.transition = Transition.SpriteSwap;
        var down = pressed is null ? null : Sprite.LoadOrPlaceholder(pressed);
        button.spriteState = new SpriteState(down, down, null, disabled is null ? null : Sprite.LoadOrPlaceholder(disabled));
    }
}
