using System.Numerics;

namespace Orvane.Platform;

/// <summary>Triangles a custom widget draws, in its rect's own space (canvas units, y up); uv origin bottom-left.</summary>
public sealed class UiMesh
{
    public List<Vector2> Positions { get; } = [];
    public List<Color> Colors { get; } = [];
    public List<Vector2> Uvs { get; } = [];
    public List<int> Indices { get; } = [];
    /// <summary>Drawn over the triangles by their uvs; null draws the vertex colours alone.</summary>
    public Texture? texture;

    public void Clear()
    {
        Positions.Clear();
        Colors.Clear();
        Uvs.Clear();
        Indices.Clear();
        texture = null;
    }

    public int AddVertex(Vector2 position, Color color, Vector2 uv = default)
    {
        Positions.Add(position);
        Colors.Add(color);
        Uvs.Add(uv);
        return Positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }
}

/// <summary>A widget that draws its own triangles (a polyline, a wobbling picture). The renderer asks for the mesh each
/// time it draws the widget.</summary>
public interface IMeshGraphic
{
    void FillMesh(UiMesh mesh);
}
