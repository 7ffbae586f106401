using Orvane.Platform;

namespace Orvane.Framework;

/// <summary>Colours UI graphics: images, raw images and texts.</summary>
public sealed class GraphicColorAnimator : ComponentColorAnimator<Graphic, GraphicColorAnimator>
{
    public override Color GetColor(Graphic c) => c.color;

    protected override void SetColor(Graphic c, Color color) => c.color = color;

    protected override bool IsRendererEnabled(Graphic c) => c.Enabled;
}
