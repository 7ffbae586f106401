namespace Orvane.Platform;

/// <summary>Overrides the sizes an object asks of its layout group; a value below 0 leaves that size to the object's
/// other elements. <see cref="ignoreLayout"/> takes the object out of its parent's layout.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    public bool ignoreLayout;
    public float minWidth { get; set; } = -1;
    public float minHeight { get; set; } = -1;
    public float preferredWidth { get; set; } = -1;
    public float preferredHeight { get; set; } = -1;
    public float flexibleWidth { get; set; } = -1;
    public float flexibleHeight { get; set; } = -1;
    public int layoutPriority { get; set; } = 1;
}
