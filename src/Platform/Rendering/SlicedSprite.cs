using SkiaSharp;

namespace Orvane.Platform;

/// <summary>
/// Draws a framed picture over a rect of any size: the sprite's border cuts it into nine, the corners keep their size
/// (a picture pixel to a unit, as the native size), the edges and the centre are stretched (sliced) or repeated at
/// that size (tiled). A rect smaller than the two borders shrinks both alike. A tiled picture without a border is
/// repeated whole.
/// </summary>
internal static class SlicedSprite
{
    // Past this many copies in one piece the piece is stretched: a picture a few pixels wide over a whole screen
    // would otherwise cost a draw call per pixel.
    const int MaxTiles = 1024;

    public static void Draw(Painter painter, SKCanvas canvas, Sprite sprite, bool tiled, RectF target, Color tint,
        float alpha, float grey, Color? silhouette)
    {
        var s = sprite.Rect;
        var b = sprite.HasBorder ? sprite.Border : default;
        float left = Math.Min(b.X, s.Width), right = Math.Min(b.Z, s.Width - left);
        float bottom = Math.Min(b.Y, s.Height), top = Math.Min(b.W, s.Height - bottom);
        var w = MathF.Abs(target.Width);
        var h = MathF.Abs(target.Height);
        var kx = left + right > w ? w / (left + right) : 1;
        var ky = bottom + top > h ? h / (bottom + top) : 1;
        float[] sx = [s.X, s.X + left, s.XMax - right, s.XMax];
        float[] sy = [s.Y, s.Y + bottom, s.YMax - top, s.YMax];
        float[] tx = [target.X, target.X + left * kx, target.X + w - right * kx, target.X + w];
        float[] ty = [target.Y, target.Y + bottom * ky, target.Y + h - top * ky, target.Y + h];
        for (var row = 0; row < 3; row++)
            for (var column = 0; column < 3; column++)
            {
                var source = new RectF(sx[column], sy[row], sx[column + 1] - sx[column], sy[row + 1] - sy[row]);
                var piece = new RectF(tx[column], ty[row], tx[column + 1] - tx[column], ty[row + 1] - ty[row]);
                if (source.Width <= 0 || source.Height <= 0 || piece.Width <= 0 || piece.Height <= 0) continue;
                // Only the middle column and row run along the rect; a corner is always one piece.
                var tileWidth = tiled && column == 1 ? source.Width : piece.Width;
                var tileHeight = tiled && row == 1 ? source.Height : piece.Height;
                Tiles(painter, canvas, sprite.Texture, source, piece, tileWidth, tileHeight, tint, alpha, grey, silhouette);
            }
    }

    static void Tiles(Painter painter, SKCanvas canvas, Texture texture, RectF source, RectF piece, float tileWidth,
        float tileHeight, Color tint, float alpha, float grey, Color? silhouette)
    {
        var columns = MathF.Ceiling(piece.Width / tileWidth - 1e-3f);
        var rows = MathF.Ceiling(piece.Height / tileHeight - 1e-3f);
        if (columns * rows > MaxTiles)
        {
            painter.Texture(canvas, texture, source, piece, tint, alpha, grey, false, silhouette);
            return;
        }
        for (var j = 0; j < rows; j++)
            for (var i = 0; i < columns; i++)
            {
                // The last copy of a row or column is cut where the piece ends, from the picture's own start.
                var width = Math.Min(tileWidth, piece.XMax - (piece.X + i * tileWidth));
                var height = Math.Min(tileHeight, piece.YMax - (piece.Y + j * tileHeight));
                var part = new RectF(source.X, source.Y, source.Width * width / tileWidth, source.Height * height / tileHeight);
                var at = new RectF(piece.X + i * tileWidth, piece.Y + j * tileHeight, width, height);
                painter.Texture(canvas, texture, part, at, tint, alpha, grey, false, silhouette);
            }
    }
}
