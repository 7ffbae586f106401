namespace Orvane.Platform;

/// <summary>
/// The tracker of an AR set-up: while it is active and enabled, and not stopped, the device's camera looks for the
/// loaded cards. Its camera (<see cref="arCamera"/>, else the first camera under or beside it) is the one the cards are placed
/// in front of; it is never the game's main camera.
/// </summary>
public sealed class ImageTracker : Behaviour
{
    bool _stopped, _running;

    /// <summary>The AR camera; when none is given, the first camera under the tracker, else under its parent.</summary>
    public Camera? arCamera;

    /// <summary>Asked to run and able to: the device's camera is then looking, unless it is refused or lost.</summary>
    public bool IsTracking => _running;

    public Camera? ArCamera
    {
        get
        {
            if (arCamera is { IsDestroyed: false }) return arCamera;
            return arCamera = Owner.GetComponentInChildren<Camera>(includeInactive: true)
                ?? Owner.Parent?.GetComponentInChildren<Camera>(includeInactive: true);
        }
    }

    public void StartTracking()
    {
        _stopped = false;
        Refresh();
    }

    public void StopTracking()
    {
        _stopped = true;
        Refresh();
    }

    protected internal override void OnEnabled()
    {
        if (ArCamera is { } camera && camera.Owner.Tag == Camera.MainTag)
        {
            Log.Warning($"The AR camera {camera.Owner.Name} was tagged as the main camera; it is untagged, the game keeps its own");
            camera.Owner.Tag = "Untagged";
        }
        Refresh();
    }

    protected internal override void OnDisabled() => Refresh();

    protected internal override void OnDestroyed() => Refresh();

    // A copy is not running until its own object is shown.
    protected internal override void OnCopied() => _running = false;

    void Refresh()
    {
        var run = IsActiveAndEnabled && !_stopped;
        if (run == _running) return;
        _running = run;
        var tracking = Runtime.CurrentOrNull?.Devices.Tracking;
        if (run) tracking?.TrackerStarted(this); else tracking?.TrackerStopped(this);
    }
}
