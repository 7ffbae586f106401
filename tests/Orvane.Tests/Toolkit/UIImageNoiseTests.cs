/*
 * Checks the grid mesh of UIImageNoise, whose inner points wander around their rest places while
 * the border keeps the picture's outline. Picture creates the component on a canvas and runs one
 * frame; Build then asks it for a mesh directly, so tests can compare positions at chosen moments.
 * Other tests count Changed events to see whether the graphic asks to be redrawn.
 */
using System.Numerics;
using Orvane.Platform;
using Orvane.Testing;
using Orvane.Toolkit;

namespace Orvane.Tests.Toolkit;

public sealed class UIImageNoiseTests : IDisposable
{
    readonly TestRun _run = new(configure: o => (o.ScreenWidth, o.ScreenHeight) = (1000, 1000));
    readonly Texture _picture = new("Hypnosis", 64, 32);

    public void Dispose() => _run.Dispose();

    /// <summary>A 200 x 100 picture, its pivot at the bottom-left corner.</summary>
    UIImageNoise Picture(int columns, int rows, float force, float speed = 1)
    {
        var canvas = UiFactory.Canvas("Canvas", 1000, 1000);
        var obj = UiFactory.Rect(canvas, "Picture", Vector2.Zero, new Vector2(200, 100));
        // With the pivot at the corner, mesh positions run from 0 to 200 and 0 to 100, and need no
        // offset in the checks.
        obj.Rect!.Pivot = Vector2.Zero;
        var noise = obj.AddComponent<UIImageNoise>();
        (noise.texture, noise.xSize, noise.ySize, noise.force, noise.speed) = (_picture, columns, rows, force, speed);
        Scenes.Active.Add(canvas);
        _run.Frames(1);
        return noise;
    }

    static UiMesh Build(UIImageNoise noise)
    {
        var mesh = new UiMesh();
        noise.FillMesh(mesh);
        return mesh;
    }

    [Fact]
    public void Only_the_inner_points_move_and_only_along_their_free_axis()
    {
        var noise = Picture(2, 1, force: 0.8f);
        var before = Build(noise);
        _run.Seconds(1.3);
        var after = Build(noise);

        // Two cells by one need 3 x 2 = 6 points, numbered row by row from the bottom. Each cell
        // has two triangles, so there are 2 x 2 x 3 = 12 indices.
        Assert.Equal(6, after.Positions.Count);
        Assert.Equal(12, after.Indices.Count);
        Assert.Equal([0, 3, 1, 1, 3, 4, 1, 4, 2, 2, 4, 5], after.Indices);
        var moved = Enumerable.Range(0, 6).Where(i => after.Positions[i].X != before.Positions[i].X).ToArray();
        // Points 1 and 4 are the middles of the bottom and top edges. They may slide along their
        // edge but not leave it, so X changes and Y does not.
        Assert.Equal([1, 4], moved);
        Assert.Equal(before.Positions.Select(p => p.Y), after.Positions.Select(p => p.Y));
        Assert.Equal([new Vector2(0, 0), new Vector2(0, 100), new Vector2(200, 0), new Vector2(200, 100)],
            new[] { 0, 3, 2, 5 }.Select(i => after.Positions[i]));
        // Texture coordinates stay at the rest place, here the middle of the top edge, although
        // the point has moved; that is what distorts the picture.
        Assert.Equal(new Vector2(0.5f, 1), after.Uvs[4]);
        Assert.Same(_picture, after.texture);
        Assert.Same(_picture, noise.mainTexture);
    }

    [Fact]
    public void Inner_points_wander_within_half_the_force_of_their_rest_place_each_on_its_own_track()
    {
        var noise = Picture(3, 3, force: 0.5f, speed: 0.7f);
        var offsets = new List<Vector2[]>();
        for (var i = 0; i < 40; i++)
        {
            _run.Frames(7);
            var mesh = Build(noise);
            // Three cells a side give four points a row, so f % 4 is the column and f / 4 the row.
            // Point 5 rests at about (66.7, 33.3).
            offsets.Add(Enumerable.Range(0, 16).Select(f => mesh.Positions[f] - new Vector2(f % 4 * 200 / 3f, f / 4 * 100 / 3f)).ToArray());
        }

        // Inner point 5 (column 1, row 1) and point 10 (column 2, row 2) move both ways, each its own way.
        foreach (var f in new[] { 5, 10 })
        {
            // The limit is 0.5 x 200 / 3, about 33.3 units to either side, with 0.01 for rounding.
            Assert.All(offsets, o => Assert.InRange(o[f].X, -0.5f * 200 / 3 - 0.01f, 0.5f * 200 / 3 + 0.01f));
            // More than 20 different values in 40 samples show steady movement, not a few jumps.
            Assert.True(offsets.Select(o => o[f].X).Distinct().Count() > 20);
            Assert.True(offsets.Select(o => o[f].Y).Distinct().Count() > 20);
        }
        Assert.NotEqual(offsets.Select(o => o[5].X), offsets.Select(o => o[10].X));
        Assert.All(noise.verticesRun, v => Assert.True(v.X >= 0 && v.X <= 200 && v.Y >= 0 && v.Y <= 100));
    }

    [Fact]
    public void A_negative_force_reads_as_zero_after_the_next_frame_and_the_picture_stays_still()
    {
        var noise = Picture(2, 2, force: -1, speed: -3);
        var changes = 0;
        noise.Changed += () => changes++;
        // The negative values are replaced by zero by the end of this frame, so the mesh taken
        // next is the still one.
        _run.Frames(1);
        var first = Build(noise);
        _run.Frames(30);

        Assert.Equal((0f, 0f), (noise.force, noise.speed));
        Assert.Equal(0, changes);
        Assert.Equal(first.Positions, Build(noise).Positions);
    }

    [Fact]
    public void While_it_wobbles_the_graphic_is_marked_changed_every_frame()
    {
        var noise = Picture(2, 2, force: 0.3f);
        var changes = 0;
        noise.Changed += () => changes++;
        _run.Frames(5);

        // One change a frame, no more and no fewer, keeps the mesh redrawn as the points move.
        Assert.Equal(5, changes);
    }

    [Fact]
    public void A_grid_below_one_cell_counts_and_is_stored_as_one_and_a_new_size_makes_a_new_grid()
    {
        var noise = Picture(0, -2, force: 0);
        var mesh = Build(noise);
        // Sizes 0 and -2 both become 1, and one cell has 4 points and 6 indices.
        Assert.Equal((1, 1, 4, 6), (noise.xSize, noise.ySize, mesh.Positions.Count, mesh.Indices.Count));

        noise.xSize = 4;
        // Four cells by one need 5 x 2 = 10 points. No frame runs after the size change, so
        // building the mesh is enough to get the new grid.
        Assert.Equal(10, Build(noise).Positions.Count);
        Assert.Equal(10, noise.vertices.Length);
        Assert.True(noise.isInitVertices);
    }
}
