using System.Numerics;
using Orvane.Platform;

namespace Orvane.App;

/// <summary>
/// Where a printed card lies relative to the camera, from where its picture's corners are in a camera picture. The
/// card is one scene unit wide (the size machines lay their colliders on it at); the camera is taken to see
/// <see cref="FieldOfView"/> degrees across its picture's longer side, as phone cameras roughly do, so the distance is
/// as good as that guess.
/// </summary>
internal static class CornerPose
{
    public const float FieldOfView = CardPose.PictureFieldOfView;

    /// <summary>
    /// The focal length, in the picture's pixels, of a camera taking pictures of that size.
    /// </summary>
    public static double FocalLength(int width, int height) => Math.Max(width, height) / (2 * Math.Tan(FieldOfView * Math.PI / 360));

    /// <summary>
    /// The card's pose from its corners (top left, top right, bottom right, bottom left, x then y, in pixels from the
    /// picture's top left) in a picture of that size; <paramref name="aspect"/> is the card's height over its width.
    /// False when the corners cannot be those of a card in front of the camera.
    /// </summary>
    public static bool TrySolve(ReadOnlySpan<double> corners, int width, int height, double aspect, out CardPose pose)
    {
        pose = default;
        if (corners.Length != 8) return false;
        var f = FocalLength(width, height);
        var half = aspect / 2;
        Span<double> model = [-0.5, half, 0.5, half, 0.5, -half, -0.5, -half];
        Span<double> seen = stackalloc double[8];
        for (var i = 0; i < 4; i++)
        {
            // Camera coordinates at unit depth: x right, y up.
            seen[2 * i] = (corners[2 * i] - width / 2.0) / f;
            seen[2 * i + 1] = -(corners[2 * i + 1] - height / 2.0) / f;
        }
        Span<double> h = stackalloc double[9];
        if (!Homography(model, seen, h)) return false;

        var h1 = new Vector3D(h[0], h[3], h[6]);
        var h2 = new Vector3D(h[1], h[4], h[7]);
        var h3 = new Vector3D(h[2], h[5], h[8]);
        var scale = 2 / (h1.Length + h2.Length);
        if (h3.Z < 0) scale = -scale;
        var t = h3 * scale;
        if (!(t.Z > 0) || !double.IsFinite(t.Z)) return false;
        var r1 = (h1 * scale).Normalized();
        var r2 = h2 * scale;
        r2 = (r2 - r1 * r1.Dot(r2)).Normalized();
        var r3 = r1.Cross(r2);
        if (!r1.IsFinite || !r2.IsFinite) return false;
        // Rows are the card's own axes as the camera sees them, as System.Numerics lays a rotation out.
        var rotation = new Matrix4x4(
            (float)r1.X, (float)r1.Y, (float)r1.Z, 0,
            (float)r2.X, (float)r2.Y, (float)r2.Z, 0,
            (float)r3.X, (float)r3.Y, (float)r3.Z, 0,
            0, 0, 0, 1);
        pose = new CardPose(new Vector3((float)t.X, (float)t.Y, (float)t.Z), Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(rotation)));
        return true;
    }

    /// <summary>The perspective (3 × 3, rows, last entry 1) that takes four points to four others; false when degenerate.</summary>
    static bool Homography(ReadOnlySpan<double> from, ReadOnlySpan<double> to, Span<double> h)
    {
        Span<double> a = stackalloc double[8 * 9];
        for (var i = 0; i < 4; i++)
        {
            double x = from[2 * i], y = from[2 * i + 1], u = to[2 * i], v = to[2 * i + 1];
            var r = a.Slice(2 * i * 9, 9);
            r[0] = x; r[1] = y; r[2] = 1; r[3] = 0; r[4] = 0; r[5] = 0; r[6] = -u * x; r[7] = -u * y; r[8] = u;
            r = a.Slice((2 * i + 1) * 9, 9);
            r[0] = 0; r[1] = 0; r[2] = 0; r[3] = x; r[4] = y; r[5] = 1; r[6] = -v * x; r[7] = -v * y; r[8] = v;
        }
        // Gaussian elimination with partial pivoting on the 8 × 8 system (the ninth column is its right-hand side).
        for (var col = 0; col < 8; col++)
        {
            var pivot = col;
            for (var row = col + 1; row < 8; row++)
                if (Math.Abs(a[row * 9 + col]) > Math.Abs(a[pivot * 9 + col])) pivot = row;
            if (Math.Abs(a[pivot * 9 + col]) < 1e-12) return false;
            if (pivot != col)
                for (var k = 0; k < 9; k++) (a[col * 9 + k], a[pivot * 9 + k]) = (a[pivot * 9 + k], a[col * 9 + k]);
            for (var row = 0; row < 8; row++)
            {
                if (row == col) continue;
                var factor = a[row * 9 + col] / a[col * 9 + col];
                if (factor == 0) continue;
                for (var k = col; k < 9; k++) a[row * 9 + k] -= factor * a[col * 9 + k];
            }
        }
        for (var i = 0; i < 8; i++) h[i] = a[i * 9 + 8] / a[i * 9 + i];
        h[8] = 1;
        foreach (var v in h)
            if (!double.IsFinite(v)) return false;
        return true;
    }

    readonly record struct Vector3D(double X, double Y, double Z)
    {
        public double Length => Math.Sqrt(X * X + Y * Y + Z * Z);
        public bool IsFinite => double.IsFinite(X) && double.IsFinite(Y) && double.IsFinite(Z);
        public Vector3D Normalized() => this * (1 / Length);
        public double Dot(Vector3D o) => X * o.X + Y * o.Y + Z * o.Z;
        public Vector3D Cross(Vector3D o) => new(Y * o.Z - Z * o.Y, Z * o.X - X * o.Z, X * o.Y - Y * o.X);
        public static Vector3D operator *(Vector3D v, double s) => new(v.X * s, v.Y * s, v.Z * s);
        public static Vector3D operator -(Vector3D a, Vector3D b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    }
}
