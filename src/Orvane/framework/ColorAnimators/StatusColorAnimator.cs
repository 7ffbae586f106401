using Orvane.Platform;

namespace Orvane.Framework;

/// <summary>Animates nothing: it records the last alpha it was given, for code that reads the fade's state.</summary>
public sealed class StatusColorAnimator : ColorAnimator
{
    public float alpha;

    public override AbstractDataObject? Find(Transform?[] transforms) => null;

    public override void Set(AbstractDataObject? data, Color c) => alpha = c.a;

    public override void SetAlpha(AbstractDataObject? data, float a) => alpha = a;
}
