using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Virelle;

/// <summary>
/// A wheel turned by a finger round its centre in fixed steps: it follows the finger a step for each step's worth
/// the finger has swept (the notch nearest the finger), the rest carried to the next move, so a slow turn and a
/// flick of the same length end alike.
/// </summary>
sealed class SteppedWheel(Machine machine, Transform wheel, Transform centre, float step)
{
    readonly List<Vector2> _moves = [];

    /// <summary>Runs while the finger that went down on the wheel is held: <paramref name="stepped"/> is told each
    /// step the wheel takes (+1 clockwise, -1 the other way), after the wheel has turned; it returns true to end the
    /// drag there.</summary>
    public IEnumerator coDrag(Func<int, bool> stepped)
    {
        var turn = new FingerTurn();
        turn.Grab(FingerFrom(ScenePointer.Screen));
        while (ScenePointer.Held(machine))
        {
            foreach (var point in ScenePointer.Moves(machine, _moves)) turn.Follow(FingerFrom(point));
            var notches = turn.Notches(step);
            for (var i = 0; i < Math.Abs(notches); i++)
            {
                var sign = Math.Sign(notches);
                wheel.LocalEulerAngles -= new Vector3(0, 0, sign * step);
                if (stepped(sign)) yield break;
            }
            yield return null;
        }
    }

    Vector2 FingerFrom(Vector2 screen)
    {
        var finger = machine.Owner.Transform.InverseTransformPoint(new Vector3(ScenePointer.WorldAt(screen), 0));
        var middle = machine.Owner.Transform.InverseTransformPoint(centre.Position);
        return new Vector2(finger.X - middle.X, finger.Y - middle.Y);
    }

    /// <summary>The wheel's local z angle, from 0 to 360.</summary>
    public static float Angle(Transform wheel)
    {
        var z = wheel.LocalEulerAngles.Z % 360;
        return z < 0 ? z + 360 : z;
    }

    /// <summary>The step a wheel stands on, counted from 0: the nearest whole number of steps in
    /// <paramref name="degrees"/>, halves to the even one, taken round <paramref name="count"/>.</summary>
    public static int StepOf(float degrees, float step, int count)
    {
        var n = (int)Math.Round(degrees / step, MidpointRounding.ToEven) % count;
        return n < 0 ? n + count : n;
    }
}
