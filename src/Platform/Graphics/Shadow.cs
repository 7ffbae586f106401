using System.Numerics;

namespace Orvane.Platform;

/// <summary>Draws the text or image of its object once more under itself, shifted by the effect distance (canvas
/// units, y up), in the effect colour.</summary>
public class Shadow : Behaviour
{
    public Color effectColor = new(0, 0, 0, 0.5f);
    public Vector2 effectDistance = new(1, -1);
    /// <summary>The copies fade with the graphic's own alpha.</summary>
    public bool useGraphicAlpha = true;
}
