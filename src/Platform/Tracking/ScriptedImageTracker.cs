using System.Numerics;

namespace Orvane.Platform;

/// <summary>
/// A tracker that tests play: cards are laid in front of the camera, moved, tilted and taken away; the camera can be
/// refused or lost. Only cards the game looks for are ever seen, as with a real tracker; a card laid out while the
/// camera is off is seen once it starts.
/// </summary>
public sealed class ScriptedImageTracker : IImageTrackerBackend
{
    readonly Dictionary<string, CardPose> _laidOut = new(StringComparer.Ordinal);
    readonly Dictionary<string, TrackerCard> _lookedFor = new(StringComparer.Ordinal);
    int _frames;
    WebcamFrame? _picture;
    long _pictures;

    /// <summary>The camera is refused at the next start (permission denied, no camera).</summary>
    public bool RefuseCamera { get; set; }
    public bool IsStarted { get; private set; }
    public int Starts { get; private set; }
    public string? Failure { get; private set; }
    public int CameraFrames => _frames;
    /// <summary>Whether an AR camera shows the camera's picture, as the game last told.</summary>
    public bool PicturesAsked { get; private set; }
    public WebcamFrame? Picture => IsStarted && Failure is null ? _picture : null;
    /// <summary>The cards the game looks for now.</summary>
    public IReadOnlyCollection<TrackerCard> LookedFor => _lookedFor.Values;

    public void SetCards(IReadOnlyList<TrackerCard> cards)
    {
        _lookedFor.Clear();
        foreach (var c in cards) _lookedFor[c.Name] = c;
    }

    public bool Start()
    {
        if (RefuseCamera) return false;
        IsStarted = true;
        Starts++;
        return true;
    }

    public void Stop() => IsStarted = false;

    public void PicturesWanted(bool wanted) => PicturesAsked = wanted;

    public void Sample()
    {
        if (IsStarted && Failure is null) _frames++;
    }

    public bool TryGetPose(string card, out CardPose pose)
    {
        pose = default;
        return IsStarted && Failure is null && _lookedFor.ContainsKey(card) && _laidOut.TryGetValue(card, out pose);
    }

    /// <summary>Lays the card in front of the camera at a pose (straight ahead at 1 unit when none is given).</summary>
    public void Show(string card, CardPose? pose = null) => _laidOut[card] = pose ?? CardPose.Ahead(1);

    public void Move(string card, Vector3 position) => _laidOut[card] = Pose(card) with { Position = position };

    public void Tilt(string card, Quaternion rotation) => _laidOut[card] = Pose(card) with { Rotation = rotation };

    public void Hide(string card) => _laidOut.Remove(card);

    public void HideAll() => _laidOut.Clear();

    /// <summary>The camera films a picture (RGBA, rows from the top), shown from the next frame; its sizes must
    /// match its pixels.</summary>
    public void Film(int width, int height, Color32[] pixels) => _picture = new WebcamFrame(width, height, pixels, ++_pictures);

    /// <summary>The camera gives no picture, as a stand-in without one.</summary>
    public void StopFilming() => _picture = null;

    /// <summary>The camera stops serving mid-game (permission withdrawn, camera taken by another program).</summary>
    public void LoseCamera(string reason) => Failure = reason;

    public void RestoreCamera() => Failure = null;

    CardPose Pose(string card) =>
        _laidOut.TryGetValue(card, out var pose) ? pose : throw new InvalidOperationException($"The card '{card}' is not laid out");
}
