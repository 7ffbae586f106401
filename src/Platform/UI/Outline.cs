using System.Numerics;

namespace Orvane.Platform;

/// <summary>Draws a text or image again around itself in the effect colour.</summary>
public class Outline : Behaviour
{
    public Color effectColor = new(0, 0, 0, 0.5f);
    public Vector2 effectDistance = new(1, -1);
}
