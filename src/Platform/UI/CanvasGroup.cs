namespace Orvane.Platform;

/// <summary>Alpha, interactability and hit blocking for everything under an object.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    /// <summary>True: groups above this one do not affect what is under it.</summary>
    public bool ignoreParentGroups;
}
