namespace Orvane.Platform;

public enum BatteryStatus { Unknown, Charging, Discharging, NotCharging, Full }

/// <summary>What the device tells about itself. The display host reads the phone; tests set <see cref="ScriptedDeviceInfo"/>.</summary>
public interface IDeviceInfo
{
    /// <summary>The system's description, such as "Android OS 13 / API-33 (TQ3A.230805.001/10316531)".</summary>
    string OperatingSystem { get; }
    int SdkLevel { get; }
    bool IsAndroid { get; }
    /// <summary>True in a development run on a desktop, where the game skips what only a phone has.</summary>
    bool IsEditor { get; }
    /// <summary>The device's language as an English name of the system's language list ("English", "French", ...; "Unknown").</summary>
    string Language { get; }
    /// <summary>The device's full locale, language and country code ("pt_BR").</summary>
    string Locale { get; }
    string Model { get; }
    /// <summary>0 to 1; -1 when unknown.</summary>
    float BatteryLevel { get; }
    BatteryStatus BatteryStatus { get; }
}
