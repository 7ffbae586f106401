using Orvane.Platform;

namespace Orvane.Framework;

/// <summary>
/// Finds the colour-bearing components under some objects and sets their colour or only their alpha. A preserving
/// animator remembers each component's colour when it finds it and scales the alpha from there; a default one
/// overwrites the alpha.
/// </summary>
public abstract class ColorAnimator
{
    /// <summary>What <see cref="Find"/> found, handed back to <see cref="Set"/> and <see cref="SetAlpha"/>.</summary>
    public abstract class AbstractDataObject { }

    protected bool _saveCurrent;

    /// <summary>True for a preserving animator.</summary>
    public bool saveCurrent => _saveCurrent;

    public ColorAnimator Setup(bool saveCurrent)
    {
        _saveCurrent = saveCurrent;
        return this;
    }

    /// <summary>The components under every transform, in order; null for a kind that animates no components.</summary>
    public abstract AbstractDataObject? Find(Transform?[] transforms);

    public abstract void Set(AbstractDataObject? data, Color c);

    public abstract void SetAlpha(AbstractDataObject? data, float a);
}
