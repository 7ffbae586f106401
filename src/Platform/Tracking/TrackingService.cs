namespace Orvane.Platform;

/// <summary>
/// The AR image tracking of the run: the device's camera runs while any <see cref="ImageTracker"/> asks for it, looks
/// for the cards of the loaded <see cref="ImageTarget"/>s and, at each frame's start, shows each target's object exactly
/// while its card is seen, placed in front of the running tracker's camera.
/// </summary>
public sealed class TrackingService
{
    readonly List<ImageTarget> _targets = [];
    readonly List<ImageTracker> _trackers = [];
    readonly List<TrackerCard> _cards = [];
    readonly HashSet<string> _cardNames = new(StringComparer.Ordinal);
    readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    bool _cardsChanged, _started, _refused;
    string? _failure, _lastFault;
    int _backendFrames;
    readonly WebcamTexture _picture = new();
    Camera? _pictured;
    float _ownFieldOfView;

    internal TrackingService(IImageTrackerBackend backend) => Backend = backend;

    public IImageTrackerBackend Backend { get; }
    /// <summary>The device's camera is open and looking.</summary>
    public bool IsRunning => _started && _failure is null;
    /// <summary>The tracker whose camera the cards are placed in front of: the last one started.</summary>
    public ImageTracker? Current => _trackers.Count > 0 ? _trackers[^1] : null;
    /// <summary>The cards looked for now.</summary>
    public IReadOnlyList<TrackerCard> Cards => _cards;
    /// <summary>Counts the frames in which the camera took a new picture.</summary>
    public int CameraFrame { get; private set; }
    /// <summary>The AR camera showing the camera's picture under the cards now; null while none does.</summary>
    public Camera? Pictured => _pictured;

    internal void Register(ImageTarget target)
    {
        if (!_targets.Contains(target)) _targets.Add(target);
    }

    internal void CardsChanged() => _cardsChanged = true;

    internal void TrackerStarted(ImageTracker tracker)
    {
        _trackers.Remove(tracker);
        _trackers.Add(tracker);
        // A tracker that starts again asks again for a camera that was refused before.
        _refused = false;
    }

    internal void TrackerStopped(ImageTracker tracker) => _trackers.Remove(tracker);

    /// <summary>The start of a frame, after input: the camera's newest view becomes the targets' state.</summary>
    internal void Sample()
    {
        try
        {
            Track();
            _lastFault = null;
        }
        catch (Exception e)
        {
            // A fault that repeats every frame is told once.
            var fault = $"{e.GetType().Name}: {e.Message}";
            if (fault != _lastFault) Log.Error($"Image tracking failed this frame: {fault}; no card is tracked");
            _lastFault = fault;
            LoseAll();
        }
    }

    void LoseAll()
    {
        for (var i = 0; i < _targets.Count; i++)
            if (_targets[i] is { IsLoaded: true, IsDestroyed: false } t)
            {
                try { t.Apply(false, default, null); }
                catch (Exception e) { Log.Error($"Image target {t.Name}: could not be hidden: {e.Message}"); }
            }
    }

    void Track()
    {
        Prune();
        if (_cardsChanged) SendCards();
        StartOrStop();
        if (_started)
        {
            Backend.Sample();
            var failure = Backend.Failure;
            if (failure != _failure)
            {
                if (failure is not null) Log.Error($"The AR camera stopped: {failure}; no card is tracked until it is back");
                else Log.Info("The AR camera is back");
                _failure = failure;
            }
            if (Backend.CameraFrames != _backendFrames)
            {
                _backendFrames = Backend.CameraFrames;
                CameraFrame++;
            }
        }
        var camera = Current?.ArCamera;
        ShowPicture(camera);
        for (var i = 0; i < _targets.Count; i++)
        {
            var t = _targets[i];
            if (!t.IsLoaded || t.Owner.Scene is not { IsLive: true }) continue;
            var pose = default(CardPose);
            var seen = IsRunning && _cardNames.Contains(t.CardName) && Backend.TryGetPose(t.CardName, out pose);
            t.Apply(seen, pose, camera);
        }
    }

    /// <summary>An AR camera that draws into a view shows the camera's newest picture under the cards, and sees as
    /// the camera saw it, so what it lays on a card lies on the card's picture; with no picture it draws as it was
    /// made to.</summary>
    void ShowPicture(Camera? camera)
    {
        var shows = _started && camera is { IsActiveAndEnabled: true, targetTexture: not null };
        Backend.PicturesWanted(shows);
        var frame = shows && IsRunning ? Backend.Picture : null;
        var shown = frame is not null ? camera : null;
        if (shown != _pictured)
        {
            if (_pictured is { IsDestroyed: false } old)
            {
                old.backgroundTexture = null;
                old.fieldOfView = _ownFieldOfView;
            }
            _pictured = shown;
            if (shown is not null) _ownFieldOfView = shown.fieldOfView;
        }
        if (shown is null) return;
        _picture.Take(frame);
        shown.backgroundTexture = _picture;
        if (!shown.orthographic && shown.pixelRect is { Width: > 0, Height: > 0 } view)
            shown.fieldOfView = FieldOfViewFilled(view, frame!.Width, frame.Height);
    }

    /// <summary>The height a view must see, in degrees, to show the camera's picture filling it at the size the
    /// camera took it: the picture is cut to the view's shape, so the view sees less than the camera did.</summary>
    static float FieldOfViewFilled(RectF view, int width, int height)
    {
        var focal = Math.Max(width, height) / (2 * MathF.Tan(CardPose.PictureFieldOfView * MathEx.Deg2Rad / 2));
        var scale = MathF.Max(view.Width / width, view.Height / height);
        return 2 * MathF.Atan(view.Height / 2 / (scale * focal)) * MathEx.Rad2Deg;
    }

    void Prune()
    {
        for (var i = _targets.Count - 1; i >= 0; i--)
            if (_targets[i].IsDestroyed || _targets[i].Owner.IsDestroyed)
            {
                _targets.RemoveAt(i);
                _cardsChanged = true;
            }
        for (var i = _trackers.Count - 1; i >= 0; i--)
            if (_trackers[i].IsDestroyed) _trackers.RemoveAt(i);
    }

    void StartOrStop()
    {
        var wanted = _trackers.Count > 0;
        if (wanted && !_started && !_refused)
        {
            _started = Backend.Start();
            _failure = null;
            if (!_started)
            {
                _refused = true;
                Log.Error("The AR camera could not be opened (no camera, or its use was refused): no card can be tracked");
            }
        }
        else if (!wanted && _started)
        {
            Backend.Stop();
            _started = false;
            _failure = null;
        }
    }

    /// <summary>The loaded cards whose pictures the data folder holds go to the camera; the others are reported once.</summary>
    void SendCards()
    {
        _cardsChanged = false;
        _cards.Clear();
        _cardNames.Clear();
        var data = Runtime.Current.Data;
        foreach (var t in _targets)
        {
            if (!t.IsLoaded || t.IsDestroyed || t.Owner.Scene is not { IsLive: true } || _cardNames.Contains(t.CardName)) continue;
            var path = t.picturePath;
            if (path.Length == 0 || !data.Exists(path))
            {
                if (_reported.Add(t.CardName + "\n" + path))
                    Log.Error(path.Length == 0
                        ? $"Image target {t.Owner.Name}: no card picture is given, so its card '{t.CardName}' cannot be tracked"
                        : $"Image target {t.Owner.Name}: no card picture at '{path}' in the data folder, so its card '{t.CardName}' cannot be tracked");
                continue;
            }
            _cards.Add(new TrackerCard(t.CardName, path));
            _cardNames.Add(t.CardName);
        }
        Backend.SetCards(_cards.ToArray());
    }
}
