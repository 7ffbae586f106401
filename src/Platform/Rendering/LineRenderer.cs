/*
 * Draws a polyline as separate straight segments, each with a single width and colour. The point
 * list is edited through the count and position members, and Draw reads it through World, which
 * brings local points into world space. Raise positionCount before calling SetPosition, which
 * overwrites existing points but does not add any; SetPositions replaces the whole list and so
 * sets the count too.
 */
using System.Numerics;

namespace Orvane.Platform;

/// <summary>A polyline through points (world space, or the object's local space), its width and colour going from the
/// start values at the first point to the end values at the last, along its length.</summary>
public sealed class LineRenderer : Renderer
{
    List<Vector3> _positions = [];

    public bool useWorldSpace = true;
    /// <summary>Joins the last point back to the first.</summary>
    public bool loop;
    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public float widthMultiplier = 1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;

    public int positionCount
    {
        get => _positions.Count;
        // Shrinking drops points from the end, growing appends zero points, and a negative count
        // empties the line.
        set
        {
            value = Math.Max(0, value);
            if (value < _positions.Count) _positions.RemoveRange(value, _positions.Count - value);
            while (_positions.Count < value) _positions.Add(Vector3.Zero);
        }
    }

    public Vector3 GetPosition(int index) => index >= 0 && index < _positions.Count ? _positions[index] : Vector3.Zero;

    public void SetPosition(int index, Vector3 position)
    {
        if (index < 0 || index >= _positions.Count)
        {
            Log.Error($"{Owner.Name}: line point {index} set, but the line has {_positions.Count} points");
            return;
        }
        _positions[index] = position;
    }

    public void SetPositions(Vector3[] positions)
    {
        _positions.Clear();
        _positions.AddRange(positions);
    }

    /// <summary>Copies the points into the array; returns how many were copied.</summary>
    public int GetPositions(Vector3[] into)
    {
        var n = Math.Min(into.Length, _positions.Count);
        _positions.CopyTo(0, into, 0, n);
        return n;
    }

    protected internal override void OnCopied()
    {
        base.OnCopied();
        // A list of its own keeps later edits here from moving the points of the renderer it was
        // copied from.
        _positions = [.. _positions];
    }

    internal override void Draw(WorldView view)
    {
        var n = _positions.Count;
        if (n < 2) return;
        var segments = loop ? n : n - 1;
        float total = 0;
        for (var i = 0; i < segments; i++) total += Vector3.Distance(World(i), World((i + 1) % n));
        // The ends are projected before they are drawn, so a matrix left on the canvas would
        // transform them again.
        view.Canvas.ResetMatrix();
        var tint = MaterialColor;
        float along = 0;
        for (var i = 0; i < segments; i++)
        {
            var a = World(i);
            var b = World((i + 1) % n);
            var length = Vector3.Distance(a, b);
            // Taken at the segment's middle: two segments of equal length get 0.25 and 0.75, so
            // widths 0.1 to 0.3 give 0.15 and 0.25. When all points coincide, the index stands in
            // to avoid dividing by zero.
            var t = total > 0 ? (along + length / 2) / total : (float)i / segments;
            // Advanced before the skip below, so a segment that fails to project does not shift
            // the width and colour of later ones.
            along += length;
            if (!view.Project(a, out var pa) || !view.Project(b, out var pb)) continue;
            var width = (startWidth + (endWidth - startWidth) * t) * widthMultiplier * view.PixelsPerUnitAt((a + b) / 2);
            var color = Painter.Grey(Color.LerpUnclamped(startColor, endColor, t) * tint, MaterialGrey);
            view.Painter.Segment(view.Canvas, pa, pb, width, color, 1);
        }
    }

    Vector3 World(int i) => useWorldSpace ? _positions[i] : Transform.TransformPoint(_positions[i]);
}
