using Orvane.Platform;

namespace Orvane.Framework;

/// <summary>
/// Colours sprite renderers. Its preserving fade also switches each renderer: off at alpha 0, back on only for those
/// that were drawn when found.
/// </summary>
public sealed class SpriteColorAnimator : ComponentColorAnimator<SpriteRenderer, SpriteColorAnimator>
{
    public override Color GetColor(SpriteRenderer c) => c.color;

    protected override void SetColor(SpriteRenderer c, Color color) => c.color = color;

    protected override bool IsRendererEnabled(SpriteRenderer c) => c.Enabled;

    protected override void OnPreservedAlpha(SpriteRenderer c, float alpha, bool wasEnabled) => c.Enabled = alpha != 0 && wasEnabled;
}
