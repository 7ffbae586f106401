using Orvane.Platform;

namespace Orvane.Adventures.Pupkin;

/// <summary>One crack of the scratch machine: its zone of the picture and how little of its mask may stay unrubbed.</summary>
public sealed class Crack
{
    /// <summary>The crack's zone, inside the draw zone, measured from the draw zone's bottom-left corner.</summary>
    public RectTransform? checkZone;
    /// <summary>The mean red of the zone's mask below which the crack counts as repaired.</summary>
    public float valueLimit = 0.35f;
    /// <summary>The zone in mask pixels, worked out when the machine opens.</summary>
    public RectF readRect;
    /// <summary>The zone's mean red at the last check (1, all cracked, at opening).</summary>
    public float value = 1;
    public bool repaired;
    public Texture? readTexture;
}
