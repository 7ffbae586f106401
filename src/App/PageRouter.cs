using System.Numerics;
using System.Text.Json;
using Orvane.Platform;

namespace Orvane.App;

/// <summary>
/// Turns the page's messages into the run's input and device state, on the frame loop, at the start of each frame.
/// Touch positions arrive in CSS pixels from the top left of the page's canvas and become screen pixels from the
/// bottom left. A message that is not JSON, has an unknown kind or a bad field is dropped and logged; nothing a page
/// sends can stop the game.
/// </summary>
internal sealed class PageRouter
{
    /// <summary>Fingers on the screen at once; a phone reports no more.</summary>
    public const int MaxFingers = 10;
    const int MaxViewport = 8192, MaxPixels = 4096;
    /// <summary>Heights a position can have, in metres: below the deepest mine to above where aircraft fly.</summary>
    const double MinAltitude = -5000, MaxAltitude = 50000;
    /// <summary>The latest time a position can carry, in milliseconds since 1970 (the year 2200).</summary>
    const double MaxTimeMs = 7.3e12;

    readonly PageLink _link;
    readonly ScriptedInput _input;
    readonly PageSensors _sensors;
    readonly PageActivity _activity;
    readonly PageDeviceInfo _device;
    readonly PageCapabilities _caps;
    readonly BadInputLog _bad = new();
    readonly List<(string Problem, int Count)> _notes = [];
    readonly int?[] _fingers = new int?[MaxFingers];
    readonly HashSet<int> _keysHeld = [];
    int _page, _buttons;
    float _cssWidth = 1, _cssHeight = 1;

    readonly Runtime _runtime;

    public PageRouter(Runtime runtime, PageLink link, ScriptedInput input, PageSensors sensors, PageActivity activity, PageDeviceInfo device, PageCapabilities caps)
    {
        _runtime = runtime;
        _link = link;
        _input = input;
        _sensors = sensors;
        _activity = activity;
        _device = device;
        _caps = caps;
    }

    /// <summary>The highest input sequence number applied so far, sent back with frames for the page's latency count.</summary>
    public int LastInput { get; private set; }
    /// <summary>Set when the playing page changed: the encoder must send it a whole frame.</summary>
    public event Action? PageChanged;
    /// <summary>Fingers lifted and mouse buttons released so far: each ends a tap the game may have taken as a focus.</summary>
    public int Lifts { get; private set; }
    /// <summary>The microphone's sound from the page: sample rate and 16-bit samples.</summary>
    public Action<int, short[]>? MicrophoneSamples { get; set; }
    public Action<string>? MicrophoneFailed { get; set; }
    /// <summary>The page's AR camera: its camera's card tracker, or the card tray.</summary>
    public PageTracker? Tracker { get; set; }
    /// <summary>The page's cameras, as the game's webcam.</summary>
    public PageWebcam? Webcam { get; set; }

    /// <summary>The page's first message: its viewport, language and what it can do. Null when it is not a hello.</summary>
    public static JsonElement? ReadHello(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || Str(root, "t") != "hello") return null;
            return root.Clone();
        }
        catch (Exception e) when (e is JsonException or BadField) { return null; }
    }

    /// <summary>When the page's last input applied came to the host (a Stopwatch timestamp; 0 before any).</summary>
    public long LastInputArrived { get; private set; }

    /// <summary>Applies every message waiting in the inbox; call once a frame before the step.</summary>
    public void Pump()
    {
        var runtime = _runtime;
        var current = _link.CurrentId;
        if (current != _page) SwitchPage(runtime, current);
        var messages = _link.Inbox.Take(out var dropped);
        var frame = runtime.FrameCount;
        _bad.Dropped(frame, $"they came faster than the game reads them (more than {PageInbox.Capacity} waiting)", count: dropped);
        _link.Inbox.TakeNotes(_notes);
        foreach (var (note, count) in _notes) _bad.Dropped(frame, note, count: count);
        _notes.Clear();
        foreach (var m in messages)
            if (m.Connection == _page)
            {
                var before = LastInput;
                Take(frame, m.Text);
                if (LastInput != before) LastInputArrived = m.Arrived;
            }
        _bad.Flush(frame);
    }

    /// <summary>Applies one message, or logs why it was dropped. A message whose handling throws is dropped too:
    /// whatever a page sends, the next message and the next frame still run.</summary>
    public void Take(int frame, string text)
    {
        string? problem;
        try { problem = Apply(text); }
        catch (Exception e) { problem = $"applying it threw {e.GetType().Name} '{Printable(e.Message)}'"; }
        if (problem is not null) _bad.Dropped(frame, problem, text);
    }

    void SwitchPage(Runtime runtime, int page)
    {
        _page = page;
        // A page numbers its inputs from its own first: the last page's count means nothing to it.
        LastInput = 0;
        LastInputArrived = 0;
        // Fingers and keys of the page that went are lifted, so nothing stays pressed.
        for (var i = 0; i < MaxFingers; i++)
            if (_fingers[i] is not null)
            {
                _input.Cancel(i);
                _fingers[i] = null;
            }
        foreach (var k in _keysHeld) _input.HoldKey(k, false);
        _keysHeld.Clear();
        _caps.Clear();
        _activity.PageChanged();
        if (page == 0)
        {
            Log.Info("The page left: the game goes on without a screen");
            runtime.SetFocus(false);
            return;
        }
        Log.Info("A page is playing the game");
        _sensors.Tell();
        PageChanged?.Invoke();
    }

    /// <summary>One message; null when applied, else why it was dropped.</summary>
    internal string? Apply(string text)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException) { return "not JSON"; }
        using (doc)
        {
            var m = doc.RootElement;
            if (m.ValueKind != JsonValueKind.Object) return "not a JSON object";
            try
            {
                var kind = Str(m, "t");
                if (kind is null) return "no kind";
                var runtime = _runtime;
                var problem = kind switch
                {
                    "hello" => Hello(runtime, m),
                    "viewport" => Viewport(runtime, m),
                    "touch" => Touch(m),
                    "pointer" => Pointer(m),
                    "key" => Key(m),
                    "text" => Text(m),
                    "focus" => Focus(runtime, m),
                    "motion" => Motion(m),
                    "orientation" => Orientation(m),
                    "location" => Location(m),
                    "speech" => Speech(m),
                    "shared" => Shared(m),
                    "torch" => Torch(m),
                    "battery" => Battery(m),
                    "mic" => Microphone(m),
                    "tracked" => Card(m, true),
                    "lost" => Card(m, false),
                    "webcam" => CameraPicture(m),
                    "arpicture" => TrackerPicture(m),
                    // A frame's acknowledgement is taken on the socket's thread; one that reaches here did not read.
                    "drawn" => throw new BadField("f"),
                    _ => $"unknown kind '{Printable(kind)}'",
                };
                if (problem is null && m.TryGetProperty("s", out var seq) && seq.TryGetInt32(out var s) && s > LastInput) LastInput = s;
                return problem;
            }
            catch (BadField e) { return $"bad field '{e.Message}'"; }
        }
    }

    string? Hello(Runtime runtime, JsonElement m)
    {
        // Every field is read before anything is applied, so a bad one leaves nothing half done.
        var language = Str(m, "lang");
        var platform = Str(m, "platform");
        var problem = Viewport(runtime, m);
        if (problem is not null) return problem;
        _device.Describe(language, platform);
        _caps.Speech = Flag(m, "speech");
        _caps.Microphone = Flag(m, "mic");
        _caps.Orientation = Flag(m, "orientation");
        _caps.Camera = Flag(m, "camera");
        _sensors.SetGyroscopeSupported(_caps.Orientation);
        runtime.SetFocus(!m.TryGetProperty("visible", out var v) || v.ValueKind != JsonValueKind.False);
        return null;
    }

    string? Viewport(Runtime runtime, JsonElement m)
    {
        var w = Num(m, "w");
        var h = Num(m, "h");
        var dpr = m.TryGetProperty("dpr", out _) ? Num(m, "dpr") : 1;
        if (w is < 1 or > MaxViewport || h is < 1 or > MaxViewport || dpr is < 0.25 or > 8) return "viewport out of range";
        var pw = (int)Math.Clamp(Math.Round(w * dpr), 1, MaxPixels);
        var ph = (int)Math.Clamp(Math.Round(h * dpr), 1, MaxPixels);
        _cssWidth = (float)w;
        _cssHeight = (float)h;
        var screen = runtime.Screen;
        screen.Width = pw;
        screen.Height = ph;
        screen.Dpi = (float)(96 * dpr);
        return null;
    }

    /// <summary>A point of the screen (pixels from the bottom left) on the page's canvas, in CSS pixels from the top left.</summary>
    public Vector2 ToPage(Vector2 screen)
    {
        var s = _runtime.Screen;
        return new Vector2(screen.X * _cssWidth / s.Width, (s.Height - screen.Y) * _cssHeight / s.Height);
    }

    /// <summary>A point of the page's canvas (CSS pixels, from the top left) in screen pixels from the bottom left.</summary>
    public Vector2 ToScreen(double x, double y)
    {
        var s = _runtime.Screen;
        return new Vector2((float)(x * s.Width / _cssWidth), (float)(s.Height - y * s.Height / _cssHeight));
    }

    string? Touch(JsonElement m)
    {
        var id = Int(m, "id");
        var phase = Str(m, "p");
        var at = CanvasPoint(m);
        var finger = Finger(id);
        switch (phase)
        {
            case "down":
                if (finger >= 0) _input.Up(finger, at);
                finger = FreeFinger();
                if (finger < 0) return $"more than {MaxFingers} fingers down";
                _fingers[finger] = id;
                _input.Down(finger, at);
                return null;
            case "move":
                if (finger >= 0) _input.Move(finger, at);
                return null;
            case "up":
            case "cancel":
                if (finger < 0) return null;
                if (phase == "up") _input.Up(finger, at); else _input.Cancel(finger);
                _fingers[finger] = null;
                Lifts++;
                return null;
            default:
                throw new BadField("p");
        }
    }

    int Finger(int pageId)
    {
        for (var i = 0; i < MaxFingers; i++)
            if (_fingers[i] == pageId) return i;
        return -1;
    }

    int FreeFinger()
    {
        for (var i = 0; i < MaxFingers; i++)
            if (_fingers[i] is null && !_input.IsDown(i)) return i;
        return -1;
    }

    /// <summary>A touch or pointer position: a finger off the canvas is still on the page, at most a viewport away.</summary>
    Vector2 CanvasPoint(JsonElement m) => ToScreen(Within(m, "x", -MaxViewport, MaxViewport), Within(m, "y", -MaxViewport, MaxViewport));

    string? Pointer(JsonElement m)
    {
        var at = CanvasPoint(m);
        var buttons = Int(m, "b");
        if (buttons is < 0 or > 31) throw new BadField("b");
        if (buttons == 0 && _buttons != 0) Lifts++;
        _buttons = buttons;
        _input.Pointer(at, !m.TryGetProperty("in", out var inside) || inside.ValueKind != JsonValueKind.False, buttons);
        return null;
    }

    string? Key(JsonElement m)
    {
        var code = Int(m, "code");
        if (code is <= 0 or > 4096) throw new BadField("code");
        if (Flag(m, "down"))
        {
            if (_keysHeld.Contains(code) is false && code is KeyCode.VolumeUp or KeyCode.VolumeDown)
                _activity.VolumeKey(code == KeyCode.VolumeUp);
            if (_keysHeld.Add(code)) _input.PressKey(code);
            _input.HoldKey(code, true);
        }
        else
        {
            _keysHeld.Remove(code);
            _input.HoldKey(code, false);
        }
        return null;
    }

    string? Text(JsonElement m)
    {
        var text = Str(m, "text") ?? throw new BadField("text");
        if (text.Length > 64) throw new BadField("text");
        _input.Type(text);
        return null;
    }

    string? Focus(Runtime runtime, JsonElement m)
    {
        runtime.SetFocus(Flag(m, "on"));
        return null;
    }

    string? Motion(JsonElement m)
    {
        var withGravity = new Vector3(F(m, "ax"), F(m, "ay"), F(m, "az"));
        Vector3? without = m.TryGetProperty("lx", out _) ? new Vector3(F(m, "lx"), F(m, "ly"), F(m, "lz")) : null;
        var rotation = m.TryGetProperty("ra", out _) ? new Vector3(F(m, "rb"), F(m, "rg"), F(m, "ra")) : Vector3.Zero;
        _sensors.Motion(withGravity, without, rotation);
        // The tilt pad sends its attitude with its gravity, so that a frame never sees one without the other.
        return m.TryGetProperty("a", out _) ? Orientation(m) : null;
    }

    string? Orientation(JsonElement m)
    {
        float? heading = m.TryGetProperty("h", out var h) && h.ValueKind == JsonValueKind.Number ? Wrap360(F(m, "h")) : null;
        _sensors.Orientation(F(m, "a"), F(m, "b"), F(m, "g"), heading);
        return null;
    }

    string? Location(JsonElement m)
    {
        if (Str(m, "error") is { } error)
        {
            _sensors.LocationFailed(error == "denied");
            return null;
        }
        var lat = Num(m, "lat");
        var lon = Num(m, "lon");
        if (lat is < -90 or > 90) throw new BadField("lat");
        if (lon is < -180 or > 180) throw new BadField("lon");
        // A browser gives a null altitude when it knows none.
        var alt = m.TryGetProperty("alt", out var a) && a.ValueKind != JsonValueKind.Null ? Within(m, "alt", MinAltitude, MaxAltitude) : 0;
        var accuracy = m.TryGetProperty("acc", out _) ? (float)Within(m, "acc", 0, 1e6) : 0;
        var time = m.TryGetProperty("time", out _) ? Within(m, "time", 0, MaxTimeMs) / 1000 : 0;
        _sensors.Location(lat, lon, alt, accuracy, time);
        return null;
    }

    string? Speech(JsonElement m)
    {
        var kind = Str(m, "kind") ?? throw new BadField("kind");
        var text = Str(m, "text") ?? "";
        if (text.Length > 1000) throw new BadField("text");
        return _activity.SpeechReport(kind, text) ? null : $"unknown speech report '{Printable(kind)}'";
    }

    string? Shared(JsonElement m)
    {
        var result = Str(m, "result") ?? throw new BadField("result");
        if (result.Length > 40) throw new BadField("result");
        _activity.SharingDone(result);
        return null;
    }

    string? Torch(JsonElement m)
    {
        _caps.Torch = Flag(m, "available");
        return null;
    }

    string? Battery(JsonElement m)
    {
        _device.Battery((float)Within(m, "level", 0, 1), Flag(m, "charging"));
        return null;
    }

    string? Microphone(JsonElement m)
    {
        if (Str(m, "error") is { } error)
        {
            MicrophoneFailed?.Invoke(Printable(error));
            return null;
        }
        var rate = Int(m, "rate");
        if (rate is < 8000 or > 192000) throw new BadField("rate");
        var data = Str(m, "data") ?? throw new BadField("data");
        byte[] bytes;
        try { bytes = Convert.FromBase64String(data); }
        catch (FormatException) { throw new BadField("data"); }
        var samples = new short[bytes.Length / 2];
        Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 2);
        MicrophoneSamples?.Invoke(rate, samples);
        return null;
    }

    string? Card(JsonElement m, bool seen)
    {
        var name = Str(m, "name") ?? throw new BadField("name");
        if (name.Length is 0 or > PageTracker.MaxName) throw new BadField("name");
        if (Tracker is not { IsOpen: true }) return "no card tray is open";
        if (!Tracker.Knows(name)) return $"unknown card '{Printable(name)}'";
        if (seen && m.TryGetProperty("corners", out _)) Tracker.Seen(name, true, CardCorners(m));
        else if (seen) Tracker.LaidOnTray(name, m.TryGetProperty("far", out _) ? TrayFar(m) : 1, TraySlid(m));
        else Tracker.Seen(name, false);
        return null;
    }

    /// <summary>How far the player laid a card on the tray, against the distance at which the camera sees it whole.</summary>
    static float TrayFar(JsonElement m)
    {
        var far = Num(m, "far");
        if (far is < PageTracker.MinFar or > PageTracker.MaxFar) throw new BadField("far");
        return (float)far;
    }

    /// <summary>How far the player slid a card on the tray, in card units (a card is one wide, 1.5 tall): no farther
    /// than <see cref="PageTracker.MaxSlide"/>.</summary>
    static Vector2 TraySlid(JsonElement m)
    {
        var x = m.TryGetProperty("x", out _) ? Num(m, "x") : 0;
        var y = m.TryGetProperty("y", out _) ? Num(m, "y") : 0;
        if (Math.Abs(x) > PageTracker.MaxSlide.X) throw new BadField("x");
        if (Math.Abs(y) > PageTracker.MaxSlide.Y) throw new BadField("y");
        return new Vector2((float)x, (float)y);
    }

    /// <summary>A card the page's camera found: its picture's corners in a camera picture of a size, and its shape.</summary>
    static CardPose CardCorners(JsonElement m)
    {
        var w = Int(m, "w");
        var h = Int(m, "h");
        if (w is < 16 or > MaxPixels) throw new BadField("w");
        if (h is < 16 or > MaxPixels) throw new BadField("h");
        var aspect = Num(m, "aspect");
        if (aspect is < 0.1 or > 10) throw new BadField("aspect");
        if (m.GetProperty("corners") is not { ValueKind: JsonValueKind.Array } list || list.GetArrayLength() != 8) throw new BadField("corners");
        Span<double> corners = stackalloc double[8];
        var i = 0;
        foreach (var v in list.EnumerateArray())
        {
            // A card may reach past the picture's edges, though not far.
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d) || Math.Abs(d) > 4 * MaxPixels)
                throw new BadField("corners");
            corners[i++] = d;
        }
        return CornerPose.TrySolve(corners, w, h, aspect, out var pose) ? pose : throw new BadField("corners");
    }

    string? CameraPicture(JsonElement m)
    {
        var opening = Int(m, "n");
        if (Str(m, "error") is { } error)
        {
            Webcam?.Failed(opening, Printable(error));
            return null;
        }
        var data = Str(m, "data") ?? throw new BadField("data");
        return Webcam is null ? "no camera is open" : Webcam.Picture(opening, data);
    }

    /// <summary>A picture of the camera the page finds the cards through, for an AR camera to show; none when it
    /// carries no data (the page's camera stopped).</summary>
    string? TrackerPicture(JsonElement m)
    {
        var data = Str(m, "data");
        if (data is null && m.TryGetProperty("data", out _)) throw new BadField("data");
        return Tracker is null ? "no card camera is open" : Tracker.CameraPicture(data);
    }

    static float Wrap360(float degrees) => ((degrees % 360) + 360) % 360;

    sealed class BadField(string name) : Exception(name);

    static string? Str(JsonElement m, string name)
    {
        if (!m.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.String) return null;
        // An escaped half of a surrogate pair is valid JSON but no text.
        try { return v.GetString(); }
        catch (InvalidOperationException) { throw new BadField(name); }
    }

    static bool Flag(JsonElement m, string name) => m.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.True;

    static double Num(JsonElement m, string name)
    {
        if (!m.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d))
            throw new BadField(name);
        return d;
    }

    /// <summary>A number a device can send: within its bounds, else a bad field.</summary>
    static double Within(JsonElement m, string name, double min, double max)
    {
        var d = Num(m, name);
        return d >= min && d <= max ? d : throw new BadField(name);
    }

    static float F(JsonElement m, string name)
    {
        var d = Num(m, name);
        if (Math.Abs(d) > 1e6) throw new BadField(name);
        return (float)d;
    }

    static int Int(JsonElement m, string name)
    {
        if (!m.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i)) throw new BadField(name);
        return i;
    }

    static string Printable(string s)
    {
        var n = Math.Min(s.Length, 30);
        var chars = new char[n];
        for (var i = 0; i < n; i++) chars[i] = char.IsControl(s[i]) ? '?' : s[i];
        return new string(chars);
    }
}
