using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>Marks a machine's own panel drawn over its board (<see cref="MachineKit.Shield"/>): the kit's pointer
/// gives a press that lands on it to nothing under it.</summary>
public sealed class PointerShield : Component
{
}
