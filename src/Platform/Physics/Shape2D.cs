using System.Numerics;

namespace Orvane.Platform;

/// <summary>
/// A 2D collider's outline in world space, rebuilt from its transform before each use: a circle, or a closed polygon
/// (a box is its four corners, so rotation and scale from any ancestor are exact). The buffer is kept between rebuilds.
/// </summary>
internal sealed class Shape2D
{
    public bool IsCircle;
    public Vector2 Center;
    public float Radius;
    public Vector2[] Points = new Vector2[4];
    public int Count;
    /// <summary>Corner order of the polygon, which decides which side of an edge is outside.</summary>
    public bool Clockwise;
    public Vector2 Min, Max;
    /// <summary>The depth of the collider's plane (GetRayIntersection, drawing order).</summary>
    public float Z;

    public void SetCircle(Vector2 center, float radius, float z)
    {
        IsCircle = true;
        Center = center;
        Radius = MathF.Abs(radius);
        Count = 0;
        Z = z;
        Min = center - new Vector2(Radius);
        Max = center + new Vector2(Radius);
    }

    /// <summary>Makes room for the corners; the caller fills <see cref="Points"/> and then calls <see cref="FinishPolygon"/>.</summary>
    public void BeginPolygon(int count)
    {
        IsCircle = false;
        if (Points.Length < count) Points = new Vector2[count];
        Count = count;
    }

    public void FinishPolygon(float z)
    {
        Z = z;
        if (Count == 0)
        {
            Min = Max = Center = Vector2.Zero;
            return;
        }
        Vector2 min = Points[0], max = Points[0], sum = Vector2.Zero;
        var area = 0f;
        for (var i = 0; i < Count; i++)
        {
            var p = Points[i];
            var q = Points[(i + 1) % Count];
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
            sum += p;
            area += p.X * q.Y - q.X * p.Y;
        }
        Min = min;
        Max = max;
        Center = sum / Count;
        Clockwise = area < 0;
    }

    public Vector2 Point(int i) => Points[i];
    public Vector2 Next(int i) => Points[i + 1 == Count ? 0 : i + 1];

    /// <summary>The unit normal of edge i (from corner i to the next) pointing out of the polygon.</summary>
    public Vector2 OutwardNormal(int i)
    {
        var e = Next(i) - Points[i];
        var n = Clockwise ? new Vector2(-e.Y, e.X) : new Vector2(e.Y, -e.X);
        var length = n.Length();
        return length > 0 ? n / length : Vector2.Zero;
    }

    public bool BoundsOverlap(Shape2D other, float margin = 0) =>
        Min.X - margin <= other.Max.X && Max.X + margin >= other.Min.X &&
        Min.Y - margin <= other.Max.Y && Max.Y + margin >= other.Min.Y;
}
