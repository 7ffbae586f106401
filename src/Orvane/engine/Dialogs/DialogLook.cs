using System.Numerics;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>The colours and the frame place shared by the dialog panels.</summary>
static class DialogLook
{
    public static readonly Color Shade = new(0, 0, 0, 0.6f);
    public static readonly Color FrameColor = new(0.95f, 0.93f, 0.88f, 1);
    public static readonly Color Ink = new(0.1f, 0.1f, 0.12f, 1);
    /// <summary>A little above the centre, clear of the number pad's keys.</summary>
    public static readonly Vector2 FramePosition = new(0, 120);
}
