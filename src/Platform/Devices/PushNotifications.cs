namespace Orvane.Platform;

/// <summary>The push-notification client as the game uses it: started once with the publisher's application id.</summary>
public sealed class PushNotifications
{
    internal PushNotifications(IPushClient backend) => Backend = backend;

    public IPushClient Backend { get; }
    public bool Started { get; private set; }

    /// <summary>Starts the client; false (logged) when the application id is not a GUID, which the service would refuse.</summary>
    public bool Start(string appId, PushOptions options = default)
    {
        // A build without an id is a setting left empty, not a fault; an id that is there but malformed is one.
        if (string.IsNullOrWhiteSpace(appId))
        {
            Log.Warning("Push notifications not started: the application id is missing");
            return false;
        }
        if (!Guid.TryParseExact(appId, "D", out _))
        {
            Log.Error("Push notifications not started: the application id is not a GUID");
            return false;
        }
        Backend.Start(appId, options);
        Started = true;
        return true;
    }

    public void SetSubscription(bool optedIn) => Backend.SetSubscription(optedIn);
}
