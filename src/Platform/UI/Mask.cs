namespace Orvane.Platform;

/// <summary>Clips the drawing of its children to its own picture's shape (its rect when the picture has no
/// see-through pixels, or there is none), and their pointer hits to its rect.</summary>
public sealed class Mask : Behaviour
{
    public bool showMaskGraphic = true;
}
