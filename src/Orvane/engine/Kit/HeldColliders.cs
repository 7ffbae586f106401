using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// Which of a machine's colliders fingers rest on, read each frame from all the fingers down at once (offerings held
/// together, heroes held side by side). A collider is held while a finger that went down on the machine is on it; a
/// finger lifted, cancelled or slid off holds it no longer from that frame on. What a hold starts and ends stays the
/// machine's: it reads <see cref="Held"/> after <see cref="Read"/>.
/// </summary>
public sealed class HeldColliders(IReadOnlyList<Collider2D?> colliders)
{
    readonly List<Input.Touch> _touches = [];
    readonly bool[] _held = new bool[colliders.Count];

    /// <summary>Whether a finger rested on collider <paramref name="index"/> at the last <see cref="Read"/>.</summary>
    public bool Held(int index) => index >= 0 && index < _held.Length && _held[index];

    /// <summary>Reads this frame's fingers of <paramref name="machine"/> (none that landed on an overlay, none while
    /// it is busy), each through the main camera onto the first collider its ray meets.</summary>
    public void Read(Component machine)
    {
        Array.Clear(_held);
        var touches = ScenePointer.Touches(machine, _touches);
        if (touches.Count == 0 || Camera.main is not { } camera) return;
        foreach (var touch in touches)
        {
            if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            if (Physics2D.GetRayIntersection(camera.ScreenPointToRay(touch.position)).collider is not { } hit) continue;
            for (var i = 0; i < _held.Length; i++)
                if (colliders[i] == hit)
                {
                    _held[i] = true;
                    break;
                }
        }
    }
}
