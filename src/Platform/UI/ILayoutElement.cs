namespace Orvane.Platform;

/// <summary>A component that tells layout groups and fitters the size it would like.</summary>
public interface ILayoutElement
{
    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }
    /// <summary>Among several elements on one object the highest priority answers.</summary>
    int layoutPriority { get; }
}
