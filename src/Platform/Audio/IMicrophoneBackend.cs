namespace Orvane.Platform;

/// <summary>
/// The device's microphones. The host's backend captures sound and, on the frame loop, writes it into the recordings
/// it was asked to start; tests use <see cref="ScriptedMicrophone"/>. A backend with no devices is a phone without a
/// microphone.
/// </summary>
public interface IMicrophoneBackend
{
    IReadOnlyList<string> Devices { get; }

    /// <summary>Begins capturing from the recording's device into it; false when the device cannot be opened.</summary>
    bool Start(MicrophoneRecording recording);

    void End(MicrophoneRecording recording);

    /// <summary>Once a frame: hand over what was captured since the last frame (<see cref="MicrophoneRecording.Write"/>).</summary>
    void Update(float realDt);
}
