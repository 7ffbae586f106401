using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// A finger turned round a centre (a dial, a wheel, a crank), move by move: the degrees it has swept, clockwise as
/// seen positive, summed over as many drags as the machine lets it make. A notched dial steps by the notches its
/// finger has reached and carries the rest of the travel to the next move, so it keeps up with the finger at any
/// pace; a crank compares the sum with whole turns within <see cref="Tolerance"/>, as many small moves never add up
/// exactly.
/// </summary>
public sealed class FingerTurn
{
    /// <summary>How far short of its mark a summed turn still reaches it, in degrees.</summary>
    public const float Tolerance = 0.5f;

    readonly float? _floor;
    Vector2 _last;
    double _degrees;
    int _notches;

    /// <param name="floor">The least the sum may go down to (a crank that turns back only to where it started: 0).</param>
    public FingerTurn(float? floor = null) => _floor = floor;

    /// <summary>Degrees swept clockwise since the counter was made or reset.</summary>
    public float Degrees => (float)_degrees;

    /// <summary>The finger went down, seen from the centre at <paramref name="fromCentre"/>; the sum goes on from
    /// where the last drag left it.</summary>
    public void Grab(Vector2 fromCentre) => _last = fromCentre;

    /// <summary>Back to nothing swept and no notch stepped.</summary>
    public void Reset()
    {
        _degrees = 0;
        _notches = 0;
    }

    /// <summary>The finger moved to <paramref name="fromCentre"/> (any frame with y up); returns the degrees this
    /// move adds, clockwise positive, after the floor. A finger on the centre itself turns nothing.</summary>
    public float Follow(Vector2 fromCentre)
    {
        if (fromCentre.LengthSquared() < 1e-12f || _last.LengthSquared() < 1e-12f)
        {
            if (fromCentre.LengthSquared() >= 1e-12f) _last = fromCentre;
            return 0;
        }
        var cross = _last.X * fromCentre.Y - _last.Y * fromCentre.X;
        var swept = -MathF.Atan2(cross, Vector2.Dot(_last, fromCentre)) * 180 / MathF.PI;
        _last = fromCentre;
        var before = _degrees;
        _degrees += swept;
        if (_floor is { } floor && _degrees < floor) _degrees = floor;
        return (float)(_degrees - before);
    }

    /// <summary>The notches of <paramref name="notch"/> degrees to step now, less those already stepped (clockwise
    /// positive). <paramref name="stepAt"/> is how far into the next notch, as a share of it, the whole sweep must go
    /// before the dial steps there: half way is the notch nearest the finger; a whole notch, a dial that holds still
    /// until the finger has gone past one (within the tolerance); a design's own share in between.</summary>
    public int Notches(float notch, float stepAt = 0.5f)
    {
        if (!(notch > 0)) return 0;
        int reached;
        if (stepAt == 0.5f)
            // Read to a thousandth of a notch first: a sweep of one and a half notches summed a hair short still goes
            // to two, as it does when measured exactly.
            reached = (int)Math.Round(Math.Round(_degrees / notch, 3), MidpointRounding.AwayFromZero);
        else
            reached = Math.Sign(_degrees) * (int)Math.Floor((Math.Abs(_degrees) + Tolerance) / notch + 1 - stepAt);
        var step = reached - _notches;
        _notches = reached;
        return step;
    }

    /// <summary>Whether the sum has reached <paramref name="degrees"/> clockwise, within the tolerance.</summary>
    public bool Reached(float degrees) => _degrees >= degrees - Tolerance;
}
