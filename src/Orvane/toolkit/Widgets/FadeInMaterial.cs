using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Toolkit;

/// <summary>Fades the material of a 3-D object in, from transparent to its own colour, each time the object is shown.</summary>
public sealed class FadeInMaterial : Script
{
    const float FadeSeconds = 1;

    Material? _mat;
    Color _defaultColor;

    protected override void OnCreate()
    {
        if (GetComponent<Renderer>() is not { } renderer)
        {
            Log.Error($"FadeInMaterial on {Owner.Name}: no renderer to fade");
            return;
        }
        // The renderer's own copy, so that objects sharing the material do not fade together.
        _mat = renderer.material;
        _defaultColor = _mat.GetColor("_Color");
    }

    protected override void OnEnabled()
    {
        if (_mat is not { } mat) return;
        StartRoutine(Tween.coTweenLerp(FadeSeconds, _defaultColor.WithAlpha(0), _defaultColor,
            c => mat.SetColor("_Color", c), Tween.easeInOutCubic));
    }
}
