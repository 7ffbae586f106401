namespace Orvane.Platform;

/// <summary>Draws a text or image again around itself in the effect colour: four copies shifted by the effect distance
/// diagonally.</summary>
public class Outline : Shadow { }
