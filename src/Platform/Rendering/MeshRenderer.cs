using System.Numerics;

namespace Orvane.Platform;

/// <summary>A flat quad in the object's x-y plane, centred on it, drawn with its material: the main texture (shifted
/// and repeated by the material's offset and scale) tinted by the material colour, or that colour alone.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The quad's size in local units.</summary>
    public Vector2 size = Vector2.One;

    internal override void Draw(WorldView view)
    {
        var local = new RectF(-size.X / 2, -size.Y / 2, size.X, size.Y);
        if (!view.SetPlane(Transform.LocalToWorld, local)) return;
        var m = sharedMaterial;
        var tint = MaterialColor;
        if (m?.mainTexture is { } texture)
        {
            if (texture.IsPlaceholder)
            {
                view.Painter.Placeholder(view.Canvas, texture.Name, local, Painter.Grey(tint, MaterialGrey), 1);
                return;
            }
            var uv = new RectF(m.mainTextureOffset.X * texture.Width, m.mainTextureOffset.Y * texture.Height,
                m.mainTextureScale.X * texture.Width, m.mainTextureScale.Y * texture.Height);
            view.Painter.Texture(view.Canvas, texture, uv, local, tint, 1, MaterialGrey, true);
        }
        else view.Painter.Fill(view.Canvas, local, Painter.Grey(tint, MaterialGrey), 1);
    }
}
