using System.Text;
using Orvane.Platform;

namespace Orvane.App;

/// <summary>
/// The AR camera of a page that has none to offer for it: while the game tracks, the page shows a tray of the cards
/// the game looks for, and the player taps the card that lies in front of the phone. A card on the tray counts as
/// seen straight ahead of the camera, facing it. Everything runs on the frame loop (the router applies the page's
/// taps there).
/// </summary>
internal sealed class PageTracker(Action<string> tellPage) : IImageTrackerBackend
{
    /// <summary>How far ahead of the AR camera a card on the tray lies, in scene units.</summary>
    public const float TrayDistance = 1;
    /// <summary>Longest card name the page may send.</summary>
    public const int MaxName = 100;

    readonly List<TrackerCard> _cards = [];
    readonly HashSet<string> _inFront = new(StringComparer.Ordinal);
    bool _started;
    int _frames;

    public int CameraFrames => _frames;
    public string? Failure => null;

    public void SetCards(IReadOnlyList<TrackerCard> cards)
    {
        _cards.Clear();
        _cards.AddRange(cards);
        _inFront.RemoveWhere(name => !_cards.Exists(c => c.Name == name));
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
        pose = CardPose.Ahead(TrayDistance);
        return _started && _inFront.Contains(card);
    }

    /// <summary>The game is tracking: the page shows the tray.</summary>
    public bool IsOpen => _started;

    /// <summary>The card is one the game looks for now.</summary>
    public bool Knows(string name) => _cards.Exists(c => c.Name == name);

    /// <summary>The player laid a card of the tray in front of the phone, or took it away.</summary>
    public void Seen(string name, bool seen)
    {
        if (!Knows(name)) return;
        if (seen) _inFront.Add(name); else _inFront.Remove(name);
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
