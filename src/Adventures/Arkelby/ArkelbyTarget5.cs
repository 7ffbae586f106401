using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Arkelby;

/// <summary>An overlay laid on a printed card that fades in each time the card comes into view.</summary>
public class ArkelbyTarget5 : Script
{
    public const float FadeSeconds = 1;

    protected override void OnEnabled()
    {
        if (GetComponent<Renderer>() is not { } renderer) return;
        var material = renderer.material;
        StartRoutine(Tween.coTweenLerp(FadeSeconds, Color.white with { a = 0 }, Color.white, c => material.SetColor("_Color", c), Tween.easeInOutCubic));
    }
}
