using System.Numerics;

namespace Orvane.Platform;

/// <summary>
/// A line left behind by its moving object: a point is recorded each frame the object has moved at least the minimum
/// distance (while emitting), and each point fades away after <see cref="time"/> seconds. The start width and colour
/// are at the object, the end ones at the oldest point.
/// </summary>
public sealed class TrailRenderer : Renderer, IAdvanced
{
    readonly record struct Point(Vector3 Position, double Born);

    List<Point> _points = [];

    /// <summary>Seconds a point lives.</summary>
    public float time = 5;
    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public float widthMultiplier = 1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    public float minVertexDistance = 0.1f;
    public bool emitting = true;

    public int positionCount => _points.Count;

    public Vector3 GetPosition(int index) => index >= 0 && index < _points.Count ? _points[index].Position : Vector3.Zero;

    /// <summary>Removes every point: the trail starts again from where the object is.</summary>
    public void Clear() => _points.Clear();

    protected internal override void OnEnabled() => Runtime.Current.Render.Advanced.Add(this);
    protected internal override void OnDisabled() => Runtime.Current.Render.Advanced.Remove(this);

    protected internal override void OnCopied()
    {
        base.OnCopied();
        _points = [];
    }

    void IAdvanced.Advance(float dt, double now)
    {
        var old = 0;
        while (old < _points.Count && now - _points[old].Born >= time) old++;
        if (old > 0) _points.RemoveRange(0, old);
        if (!emitting) return;
        var here = Transform.Position;
        if (_points.Count == 0 || Vector3.Distance(_points[^1].Position, here) >= minVertexDistance) _points.Add(new Point(here, now));
    }

    internal override void Draw(WorldView view)
    {
        if (_points.Count == 0) return;
        view.Canvas.ResetMatrix();
        var tint = MaterialColor;
        var head = Transform.Position;
        var n = _points.Count;
        for (var i = n - 1; i >= 0; i--)
        {
            var a = i == n - 1 ? head : _points[i + 1].Position;
            var b = _points[i].Position;
            if (a == b || !view.Project(a, out var pa) || !view.Project(b, out var pb)) continue;
            var t = (n - 1 - i + 0.5f) / n;
            var width = (startWidth + (endWidth - startWidth) * t) * widthMultiplier * view.PixelsPerUnitAt((a + b) / 2);
            var color = Painter.Grey(Color.LerpUnclamped(startColor, endColor, t) * tint, MaterialGrey);
            view.Painter.Segment(view.Canvas, pa, pb, width, color, 1);
        }
    }
}
