namespace Orvane.Platform;

/// <summary>Toggles of which at most one is on; unless <see cref="allowSwitchOff"/>, exactly one once the group has
/// settled (the first member is switched on when none is).</summary>
public class ToggleGroup : Behaviour
{
    List<Toggle> _toggles = [];

    public bool allowSwitchOff;

    /// <summary>The members that are active, in the order they joined.</summary>
    public IReadOnlyList<Toggle> Toggles => _toggles;

    public bool AnyTogglesOn()
    {
        foreach (var t in _toggles)
            if (t.isOn) return true;
        return false;
    }

    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => t.isOn).ToArray();

    public Toggle? GetFirstActiveToggle() => _toggles.FirstOrDefault(t => t.isOn);

    /// <summary>Switches every member off, whatever <see cref="allowSwitchOff"/> says.</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        var keep = allowSwitchOff;
        allowSwitchOff = true;
        try
        {
            foreach (var t in _toggles.ToArray())
                if (sendCallback) t.isOn = false; else t.SetIsOnWithoutNotify(false);
        }
        finally { allowSwitchOff = keep; }
    }

    /// <summary>The toggle went on: every other member goes off.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        foreach (var t in _toggles.ToArray())
        {
            if (t == toggle || !t.isOn) continue;
            if (sendCallback) t.isOn = false; else t.SetIsOnWithoutNotify(false);
        }
    }

    internal void Register(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void Unregister(Toggle t) => _toggles.Remove(t);

    /// <summary>One on when switching off is not allowed; never more than one.</summary>
    internal void EnsureValidState()
    {
        if (_toggles.Count == 0) return;
        if (!allowSwitchOff && !AnyTogglesOn())
        {
            _toggles[0].isOn = true;
            return;
        }
        if (GetFirstActiveToggle() is { } first) NotifyToggleOn(first);
    }

    internal override void Activate()
    {
        base.Activate();
        // Its members join after it as the tree comes alive; the check waits for the frame's UI step.
        Runtime.Current.Ui.GroupsToCheck.Add(this);
    }

    protected internal override void OnCopied()
    {
        base.OnCopied();
        // The copy's own toggles join it as they come alive.
        _toggles = [];
    }
}
