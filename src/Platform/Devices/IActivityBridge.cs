namespace Orvane.Platform;

/// <summary>
/// The application's own Android activity: methods called by name (speech recognition, torch, sharing), the audio
/// service's stream volumes and the system's build version. It answers either by a return value or by calling a
/// named method of a named scene object through <see cref="DeviceServices.SendToObject"/>, from any thread.
/// </summary>
public interface IActivityBridge
{
    /// <summary>Called once when the run starts, with the services that take the activity's call-backs.</summary>
    void Attach(DeviceServices devices);

    /// <summary>Calls an activity method that gives nothing back. Arguments are texts (null for an absent one) or booleans.</summary>
    void Call(string method, params object?[] args);

    /// <summary>Calls an activity method and returns its answer (the type's default when it gives none of that type).</summary>
    T Call<T>(string method, params object?[] args);

    int GetStreamVolume(int stream);
    int GetStreamMaxVolume(int stream);
    void SetStreamVolume(int stream, int volume);

    /// <summary>The static fields of the system's build-version class, read afresh on each access.</summary>
    AndroidBuildVersion BuildVersion { get; }
}
