using Orvane.Platform;

namespace Orvane.Framework;

/// <summary>Colours one material, whatever objects it is given.</summary>
public sealed class SingleMatColorAnimate(Material mat) : ColorAnimator
{
    public readonly Material mat = mat;

    public override AbstractDataObject? Find(Transform?[] transforms) => null;

    public override void Set(AbstractDataObject? data, Color c) => mat.color = c;

    /// <summary>Keeps the material's red, green and blue.</summary>
    public override void SetAlpha(AbstractDataObject? data, float a) => mat.color = mat.color with { a = a };
}
