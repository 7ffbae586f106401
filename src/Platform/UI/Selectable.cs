namespace Orvane.Platform;

public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

/// <summary>How a selectable shows its state on its target graphic.</summary>
public enum Transition { None, ColorTint, SpriteSwap }

/// <summary>
/// A control the player can press and select. It is usable when <see cref="interactable"/> and every canvas group
/// above lets it be; its state (normal, highlighted, pressed, selected, disabled) shows on its target graphic as a
/// tint fading over <see cref="ColorBlock.fadeDuration"/> or as a picture swap.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    bool _interactable = true;
    int _inside, _down;
    bool _applied;
    SelectionState _shown;
    Color _fadeFrom, _fadeTo;
    float _fadeTime, _fadeDuration;

    public Transition transition = Transition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;
    public SpriteState spriteState;
    public Graphic? targetGraphic;

    public Image? image { get => targetGraphic as Image; set => targetGraphic = value; }

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            var ui = Runtime.CurrentOrNull?.Ui;
            if (!value && ui is not null && Created && ui.Selected == Owner) ui.SetSelected(null);
            if (IsActiveAndEnabled) Refresh(false);
        }
    }

    /// <summary>Usable now: interactable, and no enabled canvas group above turns interaction off.</summary>
    public virtual bool IsInteractable() => _interactable && CanvasGroup.InteractableAt(Owner);

    public SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (_down > 0 && _inside > 0) return SelectionState.Pressed;
            if (Runtime.CurrentOrNull?.Ui.Selected == Owner) return SelectionState.Selected;
            if (_inside > 0) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>Makes this the selected element.</summary>
    public void Select() => Runtime.Current.Ui.SetSelected(Owner);

    public virtual void OnPointerDown(PointerEventData eventData) { _down++; Refresh(false); }
    public virtual void OnPointerUp(PointerEventData eventData) { _down = Math.Max(0, _down - 1); Refresh(false); }
    public virtual void OnPointerEnter(PointerEventData eventData) { _inside++; Refresh(false); }
    public virtual void OnPointerExit(PointerEventData eventData) { _inside = Math.Max(0, _inside - 1); Refresh(false); }

    /// <summary>This became the selected element.</summary>
    protected virtual void OnSelect() { }
    /// <summary>Another element (or none) became the selected one.</summary>
    protected virtual void OnDeselect() { }

    internal void HandleSelect() { OnSelect(); Refresh(false); }
    internal void HandleDeselect() { OnDeselect(); Refresh(false); }

    internal override void Activate()
    {
        Runtime.Current.Ui.Selectables.Add(this);
        base.Activate();
        Refresh(true);
    }

    internal override void Deactivate()
    {
        Runtime.CurrentOrNull?.Ui.Selectables.Remove(this);
        base.Deactivate();
        // What the pointer was doing to it is forgotten; it comes back looking normal.
        _inside = _down = 0;
        _applied = false;
        if (targetGraphic is { } g) g.tint = Color.white;
        if (image is { } img) img.overrideSprite = null;
    }

    protected internal override void OnCopied()
    {
        base.OnCopied();
        _inside = _down = 0;
        _applied = false;
    }

    /// <summary>Each frame after the pointer events: follows state changes not made by events (a canvas group
    /// switched off, the selection moved) and advances the fade.</summary>
    internal virtual void Tick(float dt)
    {
        Refresh(false);
        if (_fadeTime >= _fadeDuration || targetGraphic is not { } g) return;
        _fadeTime += dt;
        g.tint = Color.Lerp(_fadeFrom, _fadeTo, _fadeDuration <= 0 ? 1 : _fadeTime / _fadeDuration);
    }

    void Refresh(bool instant)
    {
        var state = currentSelectionState;
        if (_applied && state == _shown) return;
        _applied = true;
        _shown = state;
        switch (transition)
        {
            case Transition.ColorTint:
                if (targetGraphic is not { } g) break;
                var target = StateColor(state) * colors.colorMultiplier;
                _fadeFrom = g.tint;
                _fadeTo = target;
                _fadeTime = 0;
                _fadeDuration = instant ? 0 : colors.fadeDuration;
                if (_fadeDuration <= 0) g.tint = target;
                break;
            case Transition.SpriteSwap:
                if (image is { } img) img.overrideSprite = StateSprite(state);
                break;
        }
    }

    Color StateColor(SelectionState s) => s switch
    {
        SelectionState.Highlighted => colors.highlightedColor,
        SelectionState.Pressed => colors.pressedColor,
        SelectionState.Selected => colors.selectedColor,
        SelectionState.Disabled => colors.disabledColor,
        _ => colors.normalColor,
    };

    Sprite? StateSprite(SelectionState s) => s switch
    {
        SelectionState.Highlighted => spriteState.highlightedSprite,
        SelectionState.Pressed => spriteState.pressedSprite,
        SelectionState.Selected => spriteState.selectedSprite,
        SelectionState.Disabled => spriteState.disabledSprite,
        _ => null,
    };
}
