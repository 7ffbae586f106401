using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Arkelby;

/// <summary>A looping flip-book laid on a printed card: it fades in each time the card comes into view and shows its
/// frames at <see cref="frameRate"/> a second.</summary>
public class ArkelbyTarget9 : Script
{
    public Texture?[] textures = [];
    public float frameRate = 4;

    Material? _mat;
    float _clock;
    int _shown;

    /// <summary>The frame shown now.</summary>
    public int Frame => _shown;

    protected override void OnEnabled()
    {
        if (GetComponent<Renderer>() is not { } renderer) return;
        var material = _mat = renderer.material;
        StartRoutine(Tween.coTweenLerp(ArkelbyTarget5.FadeSeconds, Color.white with { a = 0 }, Color.white, c => material.SetColor("_Color", c), Tween.easeInOutCubic));
        if (textures.Length > 0) material.SetTexture("_MainTex", textures[0]);
        _clock = 0;
        _shown = 0;
    }

    protected override void OnFrame()
    {
        if (_mat is null || textures.Length == 0) return;
        var f = (int)MathF.Ceiling(_clock);
        if (f >= textures.Length) f %= textures.Length;
        if (f != _shown)
        {
            _shown = f;
            _mat.SetTexture("_MainTex", textures[f]);
        }
        _clock += Orvane.Platform.Frame.deltaTime * frameRate;
    }
}
