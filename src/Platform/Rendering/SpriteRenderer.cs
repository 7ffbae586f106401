using System.Numerics;

namespace Orvane.Platform;

/// <summary>A sprite in the world, its pivot at the object's position, sized by its pixels per unit.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public Color color = Color.white;
    public bool flipX;
    public bool flipY;

    internal override void Draw(WorldView view)
    {
        if (sprite is null) return;
        var size = sprite.WorldSize;
        var local = new RectF(-sprite.Pivot.X * size.X, -sprite.Pivot.Y * size.Y, size.X, size.Y);
        var flip = Matrix4x4.CreateScale(flipX ? -1 : 1, flipY ? -1 : 1, 1);
        if (!view.SetPlane(flip * Transform.LocalToWorld, local)) return;
        view.Painter.Sprite(view.Canvas, sprite, local, color * MaterialColor, 1, MaterialGrey);
    }
}
