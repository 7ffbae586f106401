namespace Orvane.Platform;

/// <summary>
/// Where the audio model's voices are heard: the display host's page (Web Audio playing the clips' WAV files) or, in
/// tests and headless runs, a <see cref="RecordingAudioOutput"/>. The model stays the authority on positions and ends;
/// the output only follows these commands, which come from the frame loop in the order they happen. A voice is one
/// playing of one clip; its id is never reused within a run.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Frames per second the output mixes at (bins of the spectrum are spaced by it).</summary>
    int SampleRate { get; }

    /// <summary>Plays <paramref name="voice"/> from <paramref name="position"/> seconds into the clip. A voice already
    /// started is replaced (a jump, or playing on after a pause). A negative pitch plays backwards.</summary>
    void Start(int voice, AudioClip clip, float volume, float pitch, bool loop, double position);

    /// <summary>The heard volume (source x groups x listener, 0 when muted), pitch or loop flag of a voice changed.</summary>
    void Change(int voice, float volume, float pitch, bool loop);

    /// <summary>Silences a voice that may go on later with a <see cref="Start"/> of the same id.</summary>
    void Pause(int voice);

    /// <summary>The voice is over (finished, stopped, or its source is gone).</summary>
    void Stop(int voice);
}
