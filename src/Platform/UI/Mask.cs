namespace Orvane.Platform;

/// <summary>Clips drawing and pointer hits of its children to its own graphic's rect.</summary>
public sealed class Mask : Behaviour
{
    public bool showMaskGraphic = true;
}
