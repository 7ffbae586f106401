namespace Orvane.Platform;

/// <summary>
/// Values of the build supplied by whoever publishes the application, given to the run with
/// <c>RuntimeOptions.With(new PublisherSettings { ... })</c>; never written in code and never logged.
/// </summary>
public sealed class PublisherSettings
{
    /// <summary>The store's public key (Base64 text on one line) that the expansion-file downloader needs.</summary>
    public string StorePublicKey { get; init; } = "";
    /// <summary>The push-notification service's application id (a GUID in its usual text form).</summary>
    public string PushAppId { get; init; } = "";
}
