namespace Orvane.Platform;

/// <summary>
/// The camera that recognises printed cards. Everything is called on the frame loop; a backend fed from another
/// thread hands its news over in <see cref="Sample"/>.
/// </summary>
public interface IImageTrackerBackend
{
    /// <summary>The cards to look for, given again whenever the set changes (also while stopped).</summary>
    void SetCards(IReadOnlyList<TrackerCard> cards);
    /// <summary>Opens the camera and starts looking; false when no camera serves (none, or permission refused).</summary>
    bool Start();
    void Stop();
    /// <summary>Once a frame while started, before any pose is read: takes the newest view.</summary>
    void Sample();
    /// <summary>The card's pose in the newest view; false when the card is not seen.</summary>
    bool TryGetPose(string card, out CardPose pose);
    /// <summary>Camera pictures taken since the program started; grows by one a picture.</summary>
    int CameraFrames { get; }
    /// <summary>Why the camera no longer serves after a start (permission withdrawn, camera gone); null while it serves.</summary>
    string? Failure { get; }
    /// <summary>The camera's newest picture, upright, for an AR camera that shows what it films; null where the
    /// camera gives none (a stand-in without one, or before its first).</summary>
    WebcamFrame? Picture => null;
    /// <summary>Whether an AR camera shows the camera's picture now: a camera whose pictures cost something to carry
    /// sends them only then.</summary>
    void PicturesWanted(bool wanted) { }
}
