namespace Orvane.Platform;

/// <summary>A drawn UI element: a colour, a material, and whether it takes pointer hits.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    /// <summary>
    /// Multiplied into <see cref="color"/> when drawn. A selectable's colour transition drives it, so code that sets
    /// the colour keeps its colour under the transition.
    /// </summary>
    public Color tint = Color.white;
    /// <summary>False: pointer hits go through it.</summary>
    public bool raycastTarget = true;
    public Material? material;

    public RectTransform RectTransform => Rect;

    /// <summary>The graphic changed in a way its drawn mesh depends on (text, picture, size).</summary>
    public event Action? Changed;
    public void MarkChanged() => Changed?.Invoke();

    protected internal override void OnCopied()
    {
        base.OnCopied();
        // Whoever watched the original does not watch the copy.
        Changed = null;
    }
}
