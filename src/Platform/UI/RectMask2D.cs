namespace Orvane.Platform;

/// <summary>Clips drawing and pointer hits of its children to its rect, with no graphic of its own.</summary>
public sealed class RectMask2D : Behaviour { }
