namespace Orvane.Platform;

/// <summary>The pictures a selectable's image shows in each state; none keeps the image's own sprite.</summary>
public record struct SpriteState(Sprite? highlightedSprite, Sprite? pressedSprite, Sprite? selectedSprite, Sprite? disabledSprite);
