using Orvane.Platform;

namespace Orvane.Adventures.Tiberlon;

/// <summary>The parts of a rhythm-game note that the game animates, on the note's template; a copy of the template
/// points at its own parts.</summary>
public class TiberlonNote : Script
{
    /// <summary>The disc that grows until the beat, then shrinks.</summary>
    public Image? center;
    /// <summary>The ring that bursts when the note is touched (with a canvas group).</summary>
    public Transform? border;
    public CanvasGroup? borderGroup;
    /// <summary>The hold bar of a hold note.</summary>
    public Image? timer;
}
