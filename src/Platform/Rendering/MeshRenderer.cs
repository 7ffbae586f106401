using System.Numerics;
using SkiaSharp;

namespace Orvane.Platform;

/// <summary>A flat quad in the object's x-y plane, centred on it, drawn with its material: the main texture (shifted
/// and repeated by the material's offset and scale) tinted by the material colour, or that colour alone. A
/// "_MaskTex" of the material reveals it by its red, laid by the mask's offset and scale as a UI picture's is; beyond
/// the mask's edge nothing of the quad is drawn, as a torch's patch lights nothing past its rim.</summary>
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
        var mask = m?.GetTexture("_MaskTex");
        if (mask is { IsPlaceholder: false } && m!.MaskStrength > 0)
        {
            var offset = m.GetTextureOffset("_MaskTex");
            var scale = m.GetTextureScale("_MaskTex");
            var canvas = view.Canvas;
            canvas.SaveLayer(new SKRect(local.X, local.Y, local.XMax, local.YMax), null);
            canvas.Save();
            canvas.ClipRect(Footprint(local, offset, scale));
            DrawQuad(view, m, local, tint);
            canvas.Restore();
            view.Painter.RevealByRed(canvas, mask, local, offset, scale, m.MaskStrength);
            canvas.Restore();
            return;
        }
        DrawQuad(view, m, local, tint);
    }

    /// <summary>Where a mask laid by <paramref name="offset"/> and <paramref name="scale"/> covers the quad.</summary>
    static SKRect Footprint(RectF quad, Vector2 offset, Vector2 scale)
    {
        var sx = MathF.Abs(scale.X) < 1e-6f ? 1e-6f : scale.X;
        var sy = MathF.Abs(scale.Y) < 1e-6f ? 1e-6f : scale.Y;
        float x0 = quad.X + quad.Width * -offset.X / sx, x1 = quad.X + quad.Width * (1 - offset.X) / sx;
        float y0 = quad.Y + quad.Height * -offset.Y / sy, y1 = quad.Y + quad.Height * (1 - offset.Y) / sy;
        return new SKRect(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Max(x0, x1), MathF.Max(y0, y1));
    }

    void DrawQuad(WorldView view, Material? m, RectF local, Color tint)
    {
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
