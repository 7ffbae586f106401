namespace Orvane.Platform;

/// <summary>The fields of the system's build-version class.</summary>
public sealed record AndroidBuildVersion(
    int SdkInt, int PreviewSdkInt, string BaseOs, string Codename, string Incremental, string Release, string Sdk, string SecurityPatch);
