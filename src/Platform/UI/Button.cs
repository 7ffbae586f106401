namespace Orvane.Platform;

/// <summary>A control that runs its click listeners when tapped while usable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    UiEvent _onClick = new();

    /// <summary>The click event. Assigning a new event drops every listener of the old one; assigning another
    /// button's event shares its listeners.</summary>
    public UiEvent onClick { get => _onClick; set => _onClick = value ?? new UiEvent(); }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        _onClick.Invoke();
    }

    protected internal override void OnCopied()
    {
        base.OnCopied();
        _onClick = _onClick.Copy();
    }
}
