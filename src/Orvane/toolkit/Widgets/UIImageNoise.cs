using System.Numerics;
using Orvane.Platform;

namespace Orvane.Toolkit;

/// <summary>
/// Draws a picture on a grid of quads whose inner points wobble smoothly over time, so the picture seems to ripple.
/// Border points only slide along the border; the texture stays on the regular grid.
/// </summary>
public sealed class UIImageNoise : Graphic, IMeshGraphic
{
    public Texture? texture;
    public int xSize;
    public int ySize;
    /// <summary>Amplitude of the wobble, in cells.</summary>
    public float force;
    public float speed;
    /// <summary>Development editor aid: draws the mesh when the object is selected there. No effect here.</summary>
    public bool gizmos;
    /// <summary>Rest place of each point in grid units (column, row), numbered row by row from the bottom left.</summary>
    public Vector2[] vertices = [];
    /// <summary>Last computed place of each point, held inside the rectangle.</summary>
    public Vector3[] verticesRun = [];
    public bool isInitVertices;

    public Texture? mainTexture => texture;

    /// <summary>A graphic takes no per-frame step of its own: this script on the same object gives it one.</summary>
    public sealed class FrameStep : Script
    {
        internal UIImageNoise? noise;

        protected override void OnFrame()
        {
            if (noise is { IsActiveAndEnabled: true }) noise.OnFrame();
        }
    }

    protected override void OnCreate()
    {
        var step = Owner.GetComponent<FrameStep>() ?? Owner.AddComponent<FrameStep>();
        step.noise = this;
    }

    void OnFrame()
    {
        if (force < 0) force = 0;
        if (speed < 0) speed = 0;
        // The mesh follows the time, so while it wobbles it is built anew every frame.
        if (force > 0) MarkChanged();
    }

    public void FillMesh(UiMesh mesh)
    {
        var rect = Rect;
        var (w, h) = (rect.Size.X, rect.Size.Y);
        var left = -rect.Pivot.X * w;
        var right = (1 - rect.Pivot.X) * w;
        var bottom = -rect.Pivot.Y * h;
        var top = (1 - rect.Pivot.Y) * h;
        if (xSize < 1) xSize = 1;
        if (ySize < 1) ySize = 1;
        var count = (xSize + 1) * (ySize + 1);
        if (vertices.Length != count || verticesRun.Length != count)
        {
            vertices = new Vector2[count];
            verticesRun = new Vector3[count];
            isInitVertices = false;
        }
        var t = Frame.time;
        for (var r = 0; r <= ySize; r++)
        {
            for (var c = 0; c <= xSize; c++)
            {
                var f = r * (xSize + 1) + c;
                // Each point follows its own noise track, at a rate that grows with its number.
                var dx = c > 0 && c < xSize ? (Perlin.Noise(t * speed * f, 0) - 0.5f) * force : 0;
                var dy = r > 0 && r < ySize ? (Perlin.Noise(0, t * speed * f) - 0.5f) * force : 0;
                if (!isInitVertices) vertices[f] = new Vector2(c, r);
                var position = new Vector2(
                    left + (dx + vertices[f].X) * (right - left) / xSize,
                    bottom + (dy + vertices[f].Y) * (top - bottom) / ySize);
                verticesRun[f] = new Vector3(
                    MathF.Min(MathF.Max(position.X, left), right),
                    MathF.Min(MathF.Max(position.Y, bottom), top), 0);
                // The drawing multiplies the graphic's colour into the vertex colours.
                mesh.AddVertex(position, Color.white, new Vector2((float)c / xSize, (float)r / ySize));
            }
        }
        for (var r = 0; r < ySize; r++)
        {
            for (var c = 0; c < xSize; c++)
            {
                var a = r * (xSize + 1) + c;
                var b = a + xSize + 1;
                mesh.AddTriangle(a, b, a + 1);
                mesh.AddTriangle(a + 1, b, b + 1);
            }
        }
        mesh.texture = texture;
        isInitVertices = true;
    }
}
