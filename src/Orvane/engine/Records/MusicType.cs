namespace Orvane.Engine;

/// <summary>How a music track plays: looped, once before the loop comes back, or once to the end of the game.</summary>
public enum MusicType
{
    Loop = 0,
    Temporary = 1,
    Final = 2,
}
