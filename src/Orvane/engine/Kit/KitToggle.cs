using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>A kit toggle: a tap while its machine or controller is busy leaves it as it is, so what runs judges
/// the switches it started with.</summary>
public sealed class KitToggle : Toggle
{
    internal Func<bool>? busy;

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (busy?.Invoke() == true) return;
        base.OnPointerClick(eventData);
    }
}
