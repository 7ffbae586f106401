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
        var snap = new Snap(canvas.TotalMatrix);
        float[] tx = [target.X, snap.X(target.X + left * kx), snap.X(target.X + w - right * kx), target.X + w];
        float[] ty = [target.Y, snap.Y(target.Y + bottom * ky), snap.Y(target.Y + h - top * ky), target.Y + h];
        for (var row = 0; row < 3; row++)
            for (var column = 0; column < 3; column++)
            {
                var source = new RectF(sx[column], sy[row], sx[column + 1] - sx[column], sy[row + 1] - sy[row]);
                var piece = new RectF(tx[column], ty[row], tx[column + 1] - tx[column], ty[row + 1] - ty[row]);
                if (source.Width <= 0 || source.Height <= 0 || piece.Width <= 0 || piece.Height <= 0) continue;
                // Only the middle column and row run along the rect; a corner is always one piece.
                var tileWidth = tiled && column == 1 ? source.Width : piece.Width;
                var tileHeight = tiled && row == 1 ? source.Height : piece.Height;
                Tiles(painter, canvas, sprite.Texture, source, piece, tileWidth, tileHeight, tint, alpha, grey, silhouette, snap);
            }
    }

    /// <summary>
    /// Moves the lines where two pieces meet onto the screen's pixel edges: each piece's smooth edge would
    /// otherwise half cover the pixel they share, and what lies under the picture would show through as a seam.
    /// Only for a rect seen straight or turned by quarter turns; otherwise the lines stay where they are.
    /// </summary>
    readonly struct Snap(SKMatrix m)
    {
        readonly bool _straight = m.Persp0 == 0 && m.Persp1 == 0 && m.SkewX == 0 && m.SkewY == 0 && m.ScaleX != 0 && m.ScaleY != 0;
        readonly bool _turned = m.Persp0 == 0 && m.Persp1 == 0 && m.ScaleX == 0 && m.ScaleY == 0 && m.SkewX != 0 && m.SkewY != 0;

        /// <summary>A local x on the pixel edge nearest to it (x lands on the screen's x when straight, its y when turned).</summary>
        public float X(float x) =>
            _straight ? Round(x, m.ScaleX, m.TransX) : _turned ? Round(x, m.SkewY, m.TransY) : x;

        public float Y(float y) =>
            _straight ? Round(y, m.ScaleY, m.TransY) : _turned ? Round(y, m.SkewX, m.TransX) : y;

        static float Round(float v, float scale, float offset) => (MathF.Round(v * scale + offset) - offset) / scale;
    }

    static void Tiles(Painter painter, SKCanvas canvas, Texture texture, RectF source, RectF piece, float tileWidth,
        float tileHeight, Color tint, float alpha, float grey, Color? silhouette, Snap snap)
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
                float x0 = i == 0 ? piece.X : snap.X(piece.X + i * tileWidth), x1 = i == columns - 1 ? piece.XMax : snap.X(piece.X + (i + 1) * tileWidth);
                float y0 = j == 0 ? piece.Y : snap.Y(piece.Y + j * tileHeight), y1 = j == rows - 1 ? piece.YMax : snap.Y(piece.Y + (j + 1) * tileHeight);
                var at = new RectF(x0, y0, x1 - x0, y1 - y0);
                painter.Texture(canvas, texture, part, at, tint, alpha, grey, false, silhouette);
            }
    }
}
