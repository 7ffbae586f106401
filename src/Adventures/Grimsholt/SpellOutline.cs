using System.Numerics;
using Orvane.Platform;

namespace Orvane.Adventures.Grimsholt;

/// <summary>
/// A spell's glowing outline over the camera view: the figure as a polyline in the object's own units, and the
/// particle system that lights it. Points are taken along it by distance, looping at its end, and turned into
/// the world where the object stands now, so the outline follows the layout when the device turns.
/// </summary>
public sealed class SpellOutline : Component
{
    public Vector2[] points = [];
    public ParticleSystem? particles;

    public float Length
    {
        get
        {
            var length = 0f;
            for (var i = 1; i < points.Length; i++) length += Vector2.Distance(points[i - 1], points[i]);
            return length;
        }
    }

    /// <summary>The world point at <paramref name="distance"/> along the figure (past its end, from its start again).</summary>
    public Vector3 WorldAt(float distance)
    {
        if (points.Length == 0) return Transform.Position;
        var length = Length;
        if (length <= 0) return Transform.TransformPoint(new Vector3(points[0], 0));
        distance %= length;
        if (distance < 0) distance += length;
        for (var i = 1; i < points.Length; i++)
        {
            var piece = Vector2.Distance(points[i - 1], points[i]);
            if (distance <= piece && piece > 0)
            {
                var local = Vector2.Lerp(points[i - 1], points[i], distance / piece);
                return Transform.TransformPoint(new Vector3(local, 0));
            }
            distance -= piece;
        }
        return Transform.TransformPoint(new Vector3(points[^1], 0));
    }
}
