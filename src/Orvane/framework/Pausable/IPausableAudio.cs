namespace Orvane.Framework;

/// <summary>
/// An audio player that a <see cref="PausableBehaviour"/> pauses and resumes with its routines: the components of
/// the behaviour's own object that implement it.
/// </summary>
public interface IPausableAudio
{
    bool isPlaying { get; }
    void Pause();
    /// <summary>Plays again; a paused player continues from where it was paused.</summary>
    void Play();
}
