using System.Numerics;

namespace Orvane.Platform;

/// <summary>
/// What the device reports of the player's hands, read once per frame. The display host feeds it from the page; tests
/// script it with <see cref="ScriptedInput"/>.
/// </summary>
public interface IInputBackend
{
    /// <summary>Fills the frame's touches (ids, positions, phases) and returns the pointer state.</summary>
    void Sample(List<Touch> touches, out PointerState pointer, HashSet<int> keysDown, HashSet<int> keysHeld, ref string typedText);
}

/// <summary>The mouse or pen: position in screen pixels and which buttons are held.</summary>
public record struct PointerState(Vector2 Position, bool Present, int ButtonsHeld);
