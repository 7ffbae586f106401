namespace Orvane.Platform;

/// <summary>
/// An on/off switch. Setting <see cref="isOn"/> to a new value, by a tap or by code, notifies the listeners;
/// <see cref="SetIsOnWithoutNotify"/> does not. In a group, switching one on switches the others off, and the last one
/// on stays on unless the group allows all off (a toggle that is hidden is out of the group's reach).
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    bool _isOn;
    ToggleGroup? _group;
    UiEvent<bool> _onValueChanged = new();

    /// <summary>The mark shown while the toggle is on.</summary>
    public Graphic? graphic;

    public UiEvent<bool> onValueChanged { get => _onValueChanged; set => _onValueChanged = value ?? new UiEvent<bool>(); }

    public bool isOn { get => _isOn; set => Set(value, true); }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            JoinGroup();
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        isOn = !isOn;
    }

    void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        if (_group is { IsActiveAndEnabled: true } g && IsActiveAndEnabled)
        {
            if (!value && !g.allowSwitchOff && !g.AnyTogglesOn())
            {
                // The group keeps one on: nothing changed.
                _isOn = true;
                return;
            }
            if (value) g.NotifyToggleOn(this, notify);
        }
        ShowGraphic();
        if (notify) _onValueChanged.Invoke(_isOn);
    }

    void JoinGroup()
    {
        if (_group is null || !IsActiveAndEnabled) return;
        _group.Register(this);
        if (_isOn) _group.NotifyToggleOn(this, true);
    }

    void ShowGraphic()
    {
        if (graphic is not null) graphic.Enabled = _isOn;
    }

    internal override void Activate()
    {
        base.Activate();
        JoinGroup();
        ShowGraphic();
    }

    internal override void Deactivate()
    {
        _group?.Unregister(this);
        base.Deactivate();
    }

    protected internal override void OnCopied()
    {
        base.OnCopied();
        _onValueChanged = _onValueChanged.Copy();
    }
}
