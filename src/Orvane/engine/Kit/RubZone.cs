using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>A zone of a <see cref="RubMask"/>'s picture whose paint is read back: its rect, and how little of its
/// mask may stay unrubbed for it to count as rubbed.</summary>
public class RubZone
{
    /// <summary>The zone, inside the mask's draw zone, measured from the draw zone's bottom-left corner.</summary>
    public RectTransform? checkZone;
    /// <summary>The mean red of the zone's mask below which it counts as rubbed.</summary>
    public float valueLimit = 0.35f;
    /// <summary>The zone in mask pixels, worked out when the mask opens.</summary>
    public RectF readRect;
    public Texture? readTexture;
    /// <summary>The zone's mean red at the last reading (1, untouched, at opening).</summary>
    public float value = 1;
}
