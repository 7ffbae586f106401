namespace Orvane.Platform;

/// <summary>How the push-notification client starts: whether it asks the player's consent first and shares the position.</summary>
public readonly record struct PushOptions(bool RequiresConsent = false, bool ShareLocation = false);

/// <summary>The push-notification service's client on the device.</summary>
public interface IPushClient
{
    void Start(string appId, PushOptions options);
    /// <summary>Opts this device in (true) or out (false) of notifications.</summary>
    void SetSubscription(bool optedIn);
}
