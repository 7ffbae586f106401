/*
 * Exposes the build-version fields of the current run's activity as static properties and joins
 * them into one text, which looks the build version up once per field, eight times in all.
 */
using Orvane.Platform;

namespace Orvane.Toolkit;

/// <summary>The system's build-version fields, read afresh on every access.</summary>
public class AndroidVersion
{
    /// <summary>
    /// Nothing is kept in a static field, so unlike CameraDevice this needs no reset when a new run
    /// starts.
    /// </summary>
    static AndroidBuildVersion versionInfo => Runtime.Current.Devices.Activity.BuildVersion;

    public static int SDK_INT => versionInfo.SdkInt;
    public static int PREVIEW_SDK_INT => versionInfo.PreviewSdkInt;
    public static string BASE_OS => versionInfo.BaseOs;
    public static string CODENAME => versionInfo.Codename;
    public static string INCREMENTAL => versionInfo.Incremental;
    public static string RELEASE => versionInfo.Release;
    /// <summary>
    /// Text, so compare levels through the integer SDK_INT: as strings, "9" sorts after "10".
    /// </summary>
    public static string SDK => versionInfo.Sdk;
    public static string SECURITY_PATCH => versionInfo.SecurityPatch;

    /// <summary>Every field as "NAME: value" lines.</summary>
    public static string ALL_VERSION => string.Join("\n",
        "BASE_OS: " + BASE_OS,
        "CODENAME: " + CODENAME,
        "INCREMENTAL: " + INCREMENTAL,
        "PREVIEW_SDK_INT: " + PREVIEW_SDK_INT,
        "RELEASE: " + RELEASE,
        "SDK: " + SDK,
        "SDK_INT: " + SDK_INT,
        "SECURITY_PATCH: " + SECURITY_PATCH);
}
