using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>A button that keeps a mode, one per image; the mode changes no picture.</summary>
public class ButtonWithModes : Button
{
    public sealed class Mode
    {
        public List<Sprite> sprites = [];
    }

    public List<Image> images = [];
    public List<Mode> modes = [];
    int _mode;

    /// <summary>Kept within 0 .. images - 1.</summary>
    public int mode
    {
        get => _mode;
        set
        {
            if (value == _mode) return;
            _mode = Math.Clamp(value, 0, Math.Max(0, images.Count - 1));
            UpdateState();
        }
    }

    void UpdateState() { }
}
