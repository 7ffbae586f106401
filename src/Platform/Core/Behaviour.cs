namespace Orvane.Platform;

/// <summary>A component that can be switched on and off without deactivating its object.</summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!Created || IsDestroyed || !Owner.ActiveInHierarchy) return;
            if (value) Activate(); else Deactivate();
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Owner.ActiveInHierarchy;

    /// <summary>Activation step: each time the behaviour becomes enabled and active.</summary>
    protected internal virtual void OnEnabled() { }

    /// <summary>Deactivation step: the reverse of the activation step.</summary>
    protected internal virtual void OnDisabled() { }

    internal override void HandleActivated()
    {
        base.HandleActivated();
        if (_enabled && !IsDestroyed && Owner.ActiveInHierarchy) Activate();
    }

    internal override void HandleDeactivated()
    {
        if (_enabled && Created) Deactivate();
    }

    internal virtual void Activate() => SafeCall(static c => ((Behaviour)c).OnEnabled(), "activation step");
    internal virtual void Deactivate() => SafeCall(static c => ((Behaviour)c).OnDisabled(), "deactivation step");
}
