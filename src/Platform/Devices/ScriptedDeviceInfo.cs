namespace Orvane.Platform;

/// <summary>A phone whose description tests set: by default an English Android 13 phone, half charged.</summary>
public sealed class ScriptedDeviceInfo : IDeviceInfo
{
    public string OperatingSystem { get; set; } = Describe("13", 33);
    public int SdkLevel { get; set; } = 33;
    public bool IsAndroid { get; set; } = true;
    public bool IsEditor { get; set; }
    public string Language { get; set; } = "English";
    public string Locale { get; set; } = "en_US";
    public string Model { get; set; } = "Scripted Phone";
    public float BatteryLevel { get; set; } = 0.5f;
    public BatteryStatus BatteryStatus { get; set; } = BatteryStatus.Discharging;

    /// <summary>Sets the Android release and SDK level together, keeping the description in step.</summary>
    public void SetAndroid(string release, int sdkLevel)
    {
        OperatingSystem = Describe(release, sdkLevel);
        SdkLevel = sdkLevel;
    }

    static string Describe(string release, int sdkLevel) => $"Android OS {release} / API-{sdkLevel} (SCRIPTED.0/1)";
}
