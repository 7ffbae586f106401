namespace Orvane.Platform;

/// <summary>Puts every character of the text on its object on the same advance (canvas units), each glyph centred in
/// its cell: digit displays whose numbers must not shift as they change.</summary>
public sealed class MonospaceEffect : Behaviour
{
    public float spacing = 44;
}
