/*
 * Lets the base class's search and fade loops read and write text mesh colours.
 */
using Orvane.Platform;

namespace Orvane.Framework;

/// <summary>Colours 3D text meshes.</summary>
public sealed class TextMeshColorAnimator : ComponentColorAnimator<TextMesh, TextMeshColorAnimator>
{
    public override Color GetColor(TextMesh c) => c.color;

    protected override void SetColor(TextMesh c, Color color) => c.color = color;

    /// <summary>
    /// Recorded by a preserving Find; OnPreservedAlpha is not overridden, so fading to alpha 0
    /// leaves the mesh enabled.
    /// </summary>
    protected override bool IsRendererEnabled(TextMesh c) => c.Enabled;
}
