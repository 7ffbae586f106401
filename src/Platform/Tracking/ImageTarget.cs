using System.Numerics;

namespace Orvane.Platform;

/// <summary>
/// A printed card the AR tracker knows. Its object is active exactly while the card is tracked, placed where the card
/// lies relative to the tracker's camera, so colliders laid on the card are hit by that camera's rays.
/// </summary>
/// <remarks>
/// Showing the object asks the tracker to look for the card (it is loaded); hiding it, or <see cref="Unload"/>, stops
/// the looking. While the card is loaded the tracker alone shows and hides the object; hiding a parent loads nothing
/// and unloads nothing.
/// </remarks>
public sealed class ImageTarget : Behaviour
{
    string _picturePath = "";
    bool _loaded, _driving;

    /// <summary>The card's name for the tracker; the object's name when empty.</summary>
    public string targetName = "";

    /// <summary>The card's picture, a path inside the data folder. Changing it makes the tracker look for the new card.</summary>
    public string picturePath
    {
        get => _picturePath;
        set
        {
            if (_picturePath == value) return;
            _picturePath = value;
            if (_loaded) Changed();
        }
    }

    public string CardName => targetName.Length > 0 ? targetName : Owner.Name;
    public bool IsLoaded => _loaded;
    public bool IsTracked { get; private set; }
    /// <summary>The card came into view (its object was just shown).</summary>
    public event Action<ImageTarget>? Found;
    /// <summary>The card left the view or was unloaded (its object was just hidden).</summary>
    public event Action<ImageTarget>? Lost;

    /// <summary>Starts looking for the card; the object shows once the card is seen.</summary>
    public void Load()
    {
        if (!_loaded)
        {
            _loaded = true;
            Changed();
        }
        Show(true);
    }

    /// <summary>Stops looking for the card; its object is hidden.</summary>
    public void Unload()
    {
        if (_loaded)
        {
            _loaded = false;
            Changed();
        }
        Apply(false, default, null);
    }

    protected internal override void OnEnabled()
    {
        if (_driving || _loaded) return;
        _loaded = true;
        Changed();
    }

    protected internal override void OnDisabled()
    {
        if (_driving || !_loaded || Owner.ActiveSelf) return;
        // The content hid the card's object itself: it is done with that card.
        _loaded = false;
        if (IsTracked) SetTracked(false);
        Changed();
    }

    /// <summary>A copy is looked for as its original was; it is tracked from its own first frame on.</summary>
    protected internal override void OnCopied()
    {
        IsTracked = false;
        Found = null;
        Lost = null;
        if (_loaded) Changed();
    }

    internal override void OnAttached() => Tracking?.Register(this);

    /// <summary>The tracker's view for this frame: seen at a pose relative to the camera, or not seen.</summary>
    internal void Apply(bool seen, CardPose pose, Camera? camera)
    {
        if (seen && camera is not null)
        {
            var eye = camera.Transform;
            Transform.Position = eye.Position + Vector3.Transform(pose.Position, eye.Rotation);
            Transform.Rotation = Quaternion.Normalize(eye.Rotation * pose.Rotation);
        }
        if (seen != Owner.ActiveSelf) Show(seen);
        if (seen != IsTracked) SetTracked(seen);
    }

    void SetTracked(bool tracked)
    {
        IsTracked = tracked;
        var handler = tracked ? Found : Lost;
        if (handler is null) return;
        try { handler(this); }
        catch (Exception e) { Log.Error($"Image target {Owner.Name}: a {(tracked ? "found" : "lost")} call-back threw {e.GetType().Name}: {e.Message}"); }
    }

    // Takes a flag, not a call-back: a lambda over `seen` would be made on every frame's pass, shown or not.
    void Show(bool seen)
    {
        _driving = true;
        try { Owner.SetActive(seen); }
        finally { _driving = false; }
    }

    void Changed() => Tracking?.CardsChanged();

    static TrackingService? Tracking => Runtime.CurrentOrNull?.Devices.Tracking;
}
