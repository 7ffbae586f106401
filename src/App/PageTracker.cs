using System.Text;
using Orvane.Platform;

namespace Orvane.App;

/// <summary>
/// The AR camera of the page: while the game tracks, the page is told the cards the game looks for and reports each
/// card it finds or loses. A page with a camera finds them in the camera's pictures and gives the card's corners
/// there, from which its pose is worked out; elsewhere the page shows a tray of the cards and the player taps the
/// card that lies in front of the phone, which then counts as seen straight ahead of the camera, facing it.
/// Everything runs on the frame loop (the router applies the page's messages there).
/// </summary>
internal sealed class PageTracker(Action<string> tellPage) : IImageTrackerBackend
{
    /// <summary>How far ahead of the AR camera a card on the tray lies, in scene units.</summary>
    public const float TrayDistance = 1;
    /// <summary>Longest card name the page may send.</summary>
    public const int MaxName = 100;

    readonly List<TrackerCard> _cards = [];
    readonly Dictionary<string, CardPose> _inFront = new(StringComparer.Ordinal);
    bool _started;
    int _frames;

    public int CameraFrames => _frames;
    public string? Failure => null;

    public void SetCards(IReadOnlyList<TrackerCard> cards)
    {
        _cards.Clear();
        _cards.AddRange(cards);
        foreach (var name in _inFront.Keys.Where(name => !Knows(name)).ToArray()) _inFront.Remove(name);
        if (_started) Tell();
    }

    public bool Start()
    {
        _started = true;
        Tell();
        return true;
    }

    public void Stop()
    {
        _started = false;
        _inFront.Clear();
        Tell();
    }

    // The tray is the camera: it gives a new view every frame.
    public void Sample()
    {
        if (_started) _frames++;
    }

    public bool TryGetPose(string card, out CardPose pose)
    {
        pose = default;
        return _started && _inFront.TryGetValue(card, out pose);
    }

    /// <summary>The game is tracking: the page looks for its cards, through its camera or on the tray.</summary>
    public bool IsOpen => _started;

    /// <summary>The card is one the game looks for now.</summary>
    public bool Knows(string name) => _cards.Exists(c => c.Name == name);

    /// <summary>The page found a card, at a pose (on the tray: none, straight ahead), or lost it.</summary>
    public void Seen(string name, bool seen, CardPose? pose = null)
    {
        if (!Knows(name)) return;
        if (seen) _inFront[name] = pose ?? CardPose.Ahead(TrayDistance);
        else _inFront.Remove(name);
    }

    /// <summary>Another page plays: it starts with an empty tray of the same cards.</summary>
    public void PageChanged()
    {
        _inFront.Clear();
        Tell();
    }

    void Tell()
    {
        var json = new StringBuilder("""{"t":"tracking","on":""").Append(Json.Bool(_started)).Append(""","cards":[""");
        for (var i = 0; i < _cards.Count; i++)
        {
            if (i > 0) json.Append(',');
            json.Append("""{"name":""").Append(Json.Text(_cards[i].Name))
                .Append(""","picture":""").Append(Json.Text(PictureUrl(_cards[i].PicturePath))).Append('}');
        }
        tellPage(json.Append("]}").ToString());
    }

    /// <summary>The data folder is served under /data/; each part of the path is escaped.</summary>
    static string PictureUrl(string path)
    {
        var parts = path.Replace('\\', '/').Split('/', StringSplitOptions.RemoveEmptyEntries);
        return "/data/" + string.Join('/', parts.Select(Uri.EscapeDataString));
    }
}
