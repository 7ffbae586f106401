namespace Orvane.Platform;

/// <summary>
/// Device services: sensors, device information, vibration, quit and page requests, the activity bridge,
/// permissions, the expansion-file downloader, push notifications, the cameras and the AR image tracking. Each backend comes from
/// <see cref="RuntimeOptions.With{T}"/> (as its interface or as its scripted double) or is the scripted double.
/// </summary>
public sealed class DeviceServices
{
    static readonly string[] OpenableSchemes = ["http", "https", "mailto", "market"];

    readonly object _callbackGate = new();
    List<ObjectCall> _pendingCalls = [], _deliveringCalls = [];
    readonly List<DeviceRequest> _vibrations = [], _quits = [], _openedUrls = [];
    readonly List<Script> _receivers = [];

    readonly record struct ObjectCall(string ObjectName, string Method, string Argument);

    public DeviceServices(Runtime runtime)
    {
        Runtime = runtime;
        var o = runtime.Options;
        Publisher = o.Backend<PublisherSettings>() ?? new PublisherSettings();
        Sensors = new Sensors(Pick<ISensorBackend, ScriptedSensors>(o));
        Info = Pick<IDeviceInfo, ScriptedDeviceInfo>(o);
        Activity = Pick<IActivityBridge, ScriptedActivity>(o);
        Permissions = Pick<IPermissions, ScriptedPermissions>(o);
        Expansion = new ExpansionFiles(Pick<IExpansionStore, ScriptedExpansionStore>(o));
        Push = new PushNotifications(Pick<IPushClient, ScriptedPushClient>(o));
        Webcam = new WebcamService(Pick<IWebcamBackend, ScriptedWebcam>(o));
        Tracking = new TrackingService(Pick<IImageTrackerBackend, ScriptedImageTracker>(o));
        Activity.Attach(this);
    }

    internal Runtime Runtime { get; }
    public PublisherSettings Publisher { get; }
    public Sensors Sensors { get; }
    public IDeviceInfo Info { get; }
    public IActivityBridge Activity { get; }
    public IPermissions Permissions { get; }
    public ExpansionFiles Expansion { get; }
    public PushNotifications Push { get; }
    public WebcamService Webcam { get; }
    public TrackingService Tracking { get; }

    public IReadOnlyList<DeviceRequest> Vibrations => _vibrations;
    public IReadOnlyList<DeviceRequest> QuitRequests => _quits;
    public IReadOnlyList<DeviceRequest> OpenedUrls => _openedUrls;

    /// <summary>The device vibrates once (recorded; the display host performs it).</summary>
    public void Vibrate() => _vibrations.Add(Now());

    /// <summary>The application asks to end (recorded; the display host closes the page, tests go on).</summary>
    public void Quit()
    {
        _quits.Add(Now());
        Log.Info("Application quit requested");
    }

    /// <summary>Asks the system to open a page. Only web, mail and store addresses are passed on, and a page of the host
    /// that serves the game given as a path from its root ("/data/..."), which a display host opens on its own
    /// address; others are refused and logged.</summary>
    public bool OpenUrl(string url)
    {
        if (!IsHostPath(url) && (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || Array.IndexOf(OpenableSchemes, uri.Scheme) < 0))
        {
            Log.Error($"Refused to open '{url}': not a web, mail or store address");
            return false;
        }
        _openedUrls.Add(Now() with { Detail = url });
        return true;
    }

    /// <summary>A path from the root of the serving host, escaped as an address: never "//" (another host) nor a
    /// backslash, which browsers read as one.</summary>
    static bool IsHostPath(string url) =>
        url.Length > 1 && url[0] == '/' && url[1] is not ('/' or '\\') && !url.Contains('\\') && Uri.IsWellFormedUriString(url, UriKind.Relative);

    /// <summary>
    /// A call-back from the outside (the activity) into a method of the named scene object, with one text argument.
    /// Safe from any thread; delivered on the frame loop at the start of the next frame. An absent argument arrives as
    /// the empty text, as the activity sends it.
    /// </summary>
    public void SendToObject(string objectName, string methodName, string? argument)
    {
        lock (_callbackGate) _pendingCalls.Add(new ObjectCall(objectName, methodName, argument ?? ""));
    }

    /// <summary>The start of a frame, after input: sensors, cameras, tracked cards and downloads are read, then call-backs delivered.</summary>
    internal void Sample()
    {
        Sensors.Sample();
        Webcam.Sample();
        Tracking.Sample();
        Expansion.Sample();
        DeliverCalls();
    }

    void DeliverCalls()
    {
        // Swap the buffers so a call-back sent while delivering waits for the next frame.
        lock (_callbackGate) (_pendingCalls, _deliveringCalls) = (_deliveringCalls, _pendingCalls);
        foreach (var call in _deliveringCalls) Deliver(call);
        _deliveringCalls.Clear();
    }

    void Deliver(ObjectCall call)
    {
        var scenes = Runtime.SceneManager;
        var target = scenes.Active.FindByName(call.ObjectName) ?? scenes.Kept.FindByName(call.ObjectName);
        if (target is null)
        {
            Log.Error($"Call-back {call.Method}: no active object named '{call.ObjectName}'");
            return;
        }
        // The scripts are listed first: a call-back may add or remove components of its object.
        _receivers.Clear();
        foreach (var component in target.Components)
            if (component is Script s) _receivers.Add(s);
        var received = false;
        foreach (var script in _receivers)
        {
            try { received |= script.CallNamed(call.Method, call.Argument); }
            catch (System.Reflection.TargetInvocationException e)
            {
                received = true;
                var inner = e.InnerException ?? e;
                Log.Error($"{script.GetType().Name} on {target.Name}: {call.Method} threw {inner.GetType().Name}: {inner.Message}");
            }
        }
        _receivers.Clear();
        if (!received) Log.Error($"Call-back {call.Method}: no script on '{call.ObjectName}' has that method");
    }

    DeviceRequest Now() => new(Runtime.FrameCount, Runtime.TimePrecise);

    static TInterface Pick<TInterface, TScripted>(RuntimeOptions options)
        where TInterface : class where TScripted : class, TInterface, new() =>
        options.Backend<TInterface>() ?? options.Backend<TScripted>() ?? new TScripted();
}
