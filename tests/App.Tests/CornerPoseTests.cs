/*
 * Checks CornerPose.TrySolve from both sides: poses it must recover and corner lists it must
 * refuse. Corners projects a card at a known pose to pixels, and the solver has to undo that. The
 * focal length comes from CornerPose.FocalLength, so a change there moves the expected values too.
 * Lengths are in card widths, with the camera at the origin looking along positive z.
 */
using System.Numerics;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>A card's pose worked out from where the camera sees its corners.</summary>
public sealed class CornerPoseTests
{
    const int Width = 480, Height = 360;
    const double Aspect = 1.5;

    /// <summary>Where a camera of the assumed field of view sees the corners of a card lying at a pose.</summary>
    static double[] Corners(CardPose pose, double aspect = Aspect)
    {
        var f = CornerPose.FocalLength(Width, Height);
        var half = (float)aspect / 2;
        // Top left, top right, bottom right, bottom left: the solver gets its pixel pairs in this
        // order.
        Vector3[] local = [new(-0.5f, half, 0), new(0.5f, half, 0), new(0.5f, -half, 0), new(-0.5f, -half, 0)];
        var corners = new double[8];
        for (var i = 0; i < 4; i++)
        {
            var p = pose.Position + Vector3.Transform(local[i], pose.Rotation);
            corners[2 * i] = Width / 2.0 + f * p.X / p.Z;
            // Picture y grows downwards, hence the minus: a corner at y 0.75 and z 3 lands f / 4
            // pixels above the middle.
            corners[2 * i + 1] = Height / 2.0 - f * p.Y / p.Z;
        }
        return corners;
    }

    [Theory]
    // position x, y, z; turned about x, y, z (degrees)
    [InlineData(0, 0, 3, 0, 0, 0)]
    [InlineData(0.4, -0.3, 2.5, 0, 0, 0)]
    [InlineData(0, 0, 4, 0, 0, 30)]
    [InlineData(-0.2, 0.1, 3, 35, 0, 0)]
    [InlineData(0.3, 0.2, 3.5, 0, -40, 10)]
    [InlineData(0, 0, 2, 20, 25, -90)]
    public void The_pose_the_corners_were_seen_from_is_found_again(float x, float y, float z, float aboutX, float aboutY, float aboutZ)
    {
        const float degree = MathF.PI / 180;
        // The rightmost factor acts first: about x, then y, then z.
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, aboutZ * degree)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, aboutY * degree)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, aboutX * degree);
        var laid = new CardPose(new Vector3(x, y, z), rotation);

        Assert.True(CornerPose.TrySolve(Corners(laid), Width, Height, Aspect, out var found));

        Assert.True(Vector3.Distance(laid.Position, found.Position) < 1e-3f, $"{found.Position} for {laid.Position}");
        var turn = Quaternion.Inverse(laid.Rotation) * found.Rotation;
        // W is the cosine of half the remaining turn, so this allows half a degree; Abs because a
        // quaternion and its negative are the same rotation.
        Assert.True(Math.Abs(turn.W) > Math.Cos(0.5 * Math.PI / 180 / 2), $"{found.Rotation} for {laid.Rotation}");
    }

    [Fact]
    public void A_card_facing_the_camera_squarely_is_not_turned_and_its_size_gives_its_distance()
    {
        var f = CornerPose.FocalLength(Width, Height);
        // 100 pixels wide in the middle of the picture: one card width seen at f / 100 card widths.
        double[] corners = [190, 105, 290, 105, 290, 255, 190, 255];

        Assert.True(CornerPose.TrySolve(corners, Width, Height, Aspect, out var pose));

        Assert.Equal(new Vector3(0, 0, (float)(f / 100)), pose.Position, new Vector3Comparer(1e-3f));
        Assert.True(Math.Abs(pose.Rotation.W) > 0.99999f, pose.Rotation.ToString());
    }

    /// <summary>
    /// In turn: four corners on one point, four on one line, and three corners only.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 10, 10, 10, 10, 10, 10, 10, 10 })]
    [InlineData(new double[] { 0, 0, 100, 0, 200, 0, 300, 0 })]
    [InlineData(new double[] { 0, 0, 100, 0, 100, 100 })]
    public void Corners_that_cannot_be_a_card_s_give_no_pose(double[] corners)
    {
        Assert.False(CornerPose.TrySolve(corners, Width, Height, Aspect, out _));
    }

    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within the tolerance compare equal, so they must share a hash.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
