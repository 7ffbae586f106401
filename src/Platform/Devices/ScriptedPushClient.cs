namespace Orvane.Platform;

/// <summary>A push client that records what the game asked of it.</summary>
public sealed class ScriptedPushClient : IPushClient
{
    readonly List<(string AppId, PushOptions Options)> _starts = [];
    readonly List<bool> _subscriptions = [];

    public IReadOnlyList<(string AppId, PushOptions Options)> Starts => _starts;
    public IReadOnlyList<bool> Subscriptions => _subscriptions;

    public void Start(string appId, PushOptions options) => _starts.Add((appId, options));
    public void SetSubscription(bool optedIn) => _subscriptions.Add(optedIn);
}
