using System.Numerics;

namespace Orvane.Adventures.Fletchwood;

/// <summary>
/// The flight of an arrow: a cubic Bezier from the bow to the point hit, rising from the bow and coming down onto
/// the card, sampled finely enough for its length and for the point and direction at a distance along it.
/// </summary>
public sealed class ArrowFlight
{
    const int Samples = 48;
    readonly Vector3[] _control = new Vector3[4];
    readonly Vector3[] _points = new Vector3[Samples + 1];
    readonly float[] _distances = new float[Samples + 1];

    public float Length { get; private set; }
    public Vector3 End => _control[3];

    /// <summary>From <paramref name="start"/> to <paramref name="end"/>, bending along the camera's own axes
    /// (<paramref name="cameraRotation"/>): up and forward out of the bow, down and back onto the target.</summary>
    public void Build(Vector3 start, Vector3 end, Quaternion cameraRotation)
    {
        _control[0] = start;
        _control[1] = start + Vector3.Transform(new Vector3(0, 0.25f, 0.5f), cameraRotation);
        _control[2] = end + Vector3.Transform(new Vector3(0, 0.125f, -0.5f), cameraRotation);
        _control[3] = end;
        Sample();
    }

    /// <summary>Moves the end (the card moved in the view) and samples the path again.</summary>
    public void MoveEnd(Vector3 end, Quaternion cameraRotation)
    {
        _control[2] = end + Vector3.Transform(new Vector3(0, 0.125f, -0.5f), cameraRotation);
        _control[3] = end;
        Sample();
    }

    void Sample()
    {
        Length = 0;
        for (var i = 0; i <= Samples; i++)
        {
            _points[i] = At(i / (float)Samples);
            if (i > 0) Length += Vector3.Distance(_points[i - 1], _points[i]);
            _distances[i] = Length;
        }
    }

    Vector3 At(float t)
    {
        var u = 1 - t;
        return u * u * u * _control[0] + 3 * u * u * t * _control[1] + 3 * u * t * t * _control[2] + t * t * t * _control[3];
    }

    /// <summary>The point at <paramref name="distance"/> along the path (held at its ends) and the way it goes there.</summary>
    public (Vector3 Position, Vector3 Direction) PointAt(float distance)
    {
        distance = Math.Clamp(distance, 0, Length);
        var i = 1;
        while (i < Samples && _distances[i] < distance) i++;
        var span = _distances[i] - _distances[i - 1];
        var f = span > 0 ? (distance - _distances[i - 1]) / span : 0;
        var direction = _points[i] - _points[i - 1];
        if (direction.LengthSquared() > 0) direction = Vector3.Normalize(direction);
        return (Vector3.Lerp(_points[i - 1], _points[i], f), direction);
    }

    /// <summary>The turn that points an arrow drawn along +z in <paramref name="direction"/>.</summary>
    public static Quaternion Facing(Vector3 direction)
    {
        var forward = Vector3.UnitZ;
        var dot = Vector3.Dot(forward, direction);
        if (dot > 0.9999f) return Quaternion.Identity;
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(forward, direction));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
