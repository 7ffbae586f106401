using System.Numerics;
using System.Text;
using Orvane.Platform;

namespace Orvane.App;

/// <summary>
/// The AR camera of the page: while the game tracks, the page is told the cards the game looks for and reports each
/// card it finds or loses. A page with a camera finds them in the camera's pictures and gives the card's corners
/// there, from which its pose is worked out; elsewhere the page shows a tray of the whole demo deck the cards belong
/// to (the camera would see any card the player holds up, not only the ones looked for) and the player taps the card
/// that lies in front of the phone, which then counts as seen ahead of the camera, facing it, as far as it fits the
/// camera's view whole, or nearer or further as the player moved the phone, and slid under it as the player dragged it.
/// Everything runs on the frame loop (the router applies the page's messages there).
/// </summary>
internal sealed class PageTracker(Action<string> tellPage, DeckListing? decks = null) : IImageTrackerBackend
{
    /// <summary>Longest card name the page may send.</summary>
    public const int MaxName = 100;
    /// <summary>How much nearer or further than whole the page may lay a card on the tray.</summary>
    public const float MinFar = 0.25f, MaxFar = 4;
    /// <summary>How far a card may slide on the tray, in card units: up and down its middle as far as its edges from
    /// the camera's, sideways a card's width, so that cards can be laid edge against edge under the phone.</summary>
    public static readonly Vector2 MaxSlide = new(1, 0.75f);
    /// <summary>A printed card is 60 x 90 mm: one unit wide (as the tracker measures cards), 1.5 tall.</summary>
    const float CardHeight = 1.5f;
    /// <summary>The free border round a card shown whole, as a share of the card.</summary>
    const float Border = 1.1f;

    readonly List<TrackerCard> _cards = [];
    readonly Dictionary<string, Laid> _inFront = new(StringComparer.Ordinal);
    bool _started, _pictures;
    int _frames;
    WebcamFrame? _picture;
    long _pictureNumber;

    public int CameraFrames => _frames;
    public string? Failure => null;
    /// <summary>The page's newest camera picture while an AR camera shows it; none on the tray.</summary>
    public WebcamFrame? Picture => _started && _pictures ? _picture : null;

    /// <summary>The page sends its camera's pictures only while an AR camera shows them: each is a few tens of KB.</summary>
    public void PicturesWanted(bool wanted)
    {
        if (wanted == _pictures) return;
        _pictures = wanted;
        if (!wanted) _picture = null;
        if (_started) Tell();
    }

    /// <summary>A picture of the page's camera (a Base64 JPEG), or none when <paramref name="base64"/> is null (its
    /// camera stopped, the tray took over): null when taken or no longer asked for, else why it was dropped.</summary>
    public string? CameraPicture(string? base64)
    {
        if (!_started || !_pictures) return null;
        if (base64 is null)
        {
            _picture = null;
            return null;
        }
        if (PageJpeg.Decode(base64, out var width, out var height, out var pixels) is { } problem) return problem;
        _picture = new WebcamFrame(width, height, pixels, ++_pictureNumber);
        return null;
    }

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
        _picture = null;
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
        if (!_started || !_inFront.TryGetValue(card, out var laid)) return false;
        var ahead = WholeDistance(Runtime.CurrentOrNull?.Devices.Tracking.Current?.ArCamera) * laid.Far;
        pose = laid.Pose ?? new CardPose(new Vector3(laid.Slid, ahead), Quaternion.Identity);
        return true;
    }

    /// <summary>How far ahead of a perspective camera a printed card lies when it fills the camera's view whole, with
    /// a small border (a card held up to the phone as a player holds it to read it all).</summary>
    public static float WholeDistance(Camera? camera)
    {
        var fov = camera is { IsDestroyed: false, orthographic: false } ? camera.fieldOfView : 60;
        var aspect = camera is { IsDestroyed: false } && camera.aspect is > 0.01f and < 100 ? camera.aspect : 1;
        var halfHeight = MathF.Tan(Math.Clamp(fov, 1, 170) * MathF.PI / 360);
        return Border * MathF.Max(CardHeight / 2 / halfHeight, 0.5f / (halfHeight * aspect));
    }

    /// <summary>The game is tracking: the page looks for its cards, through its camera or on the tray.</summary>
    public bool IsOpen => _started;

    /// <summary>The card is one the game looks for now.</summary>
    public bool Knows(string name) => _cards.Exists(c => c.Name == name);

    /// <summary>The page's camera found a card at a pose, or lost it.</summary>
    public void Seen(string name, bool seen, CardPose? pose = null)
    {
        if (!Knows(name)) return;
        if (seen) _inFront[name] = new Laid(pose, 1, Vector2.Zero);
        else _inFront.Remove(name);
    }

    /// <summary>A card laid on the tray: facing the camera, <paramref name="far"/> times as far as it fits the view
    /// whole, its middle slid off the camera's by <paramref name="slid"/> (card units, the camera's x right and y
    /// up).</summary>
    public void LaidOnTray(string name, float far, Vector2 slid = default)
    {
        if (Knows(name))
            _inFront[name] = new Laid(null, Math.Clamp(far, MinFar, MaxFar), Vector2.Clamp(slid, -MaxSlide, MaxSlide));
    }

    /// <summary>Another page plays: it starts with an empty tray of the same cards.</summary>
    public void PageChanged()
    {
        _inFront.Clear();
        _picture = null;
        Tell();
    }

    void Tell()
    {
        var json = new StringBuilder("""{"t":"tracking","on":""").Append(Json.Bool(_started))
            .Append(""","pictures":""").Append(Json.Bool(_started && _pictures)).Append(""","cards":[""");
        for (var i = 0; i < _cards.Count; i++)
        {
            if (i > 0) json.Append(',');
            json.Append("""{"name":""").Append(Json.Text(_cards[i].Name))
                .Append(""","picture":""").Append(Json.Text(PictureUrl(_cards[i].PicturePath))).Append('}');
        }
        json.Append("""],"tray":[""");
        var first = true;
        foreach (var card in Tray())
        {
            if (!first) json.Append(',');
            first = false;
            json.Append("""{"printed":""").Append(Json.Text(card.Printed))
                .Append(""","picture":""").Append(Json.Text(PictureUrl(card.PicturePath))).Append('}');
        }
        tellPage(json.Append("]}").ToString());
    }

    /// <summary>What the tray offers: the whole deck of each card looked for, and a card whose picture is in no deck
    /// by its picture's name.</summary>
    List<DeckCard> Tray()
    {
        var tray = new List<DeckCard>();
        var pictures = new HashSet<string>(StringComparer.Ordinal);
        foreach (var card in _cards)
        {
            if (pictures.Contains(PictureUrl(card.PicturePath))) continue;
            foreach (var deckCard in decks?.DeckOf(card.PicturePath) ?? [])
                if (pictures.Add(PictureUrl(deckCard.PicturePath))) tray.Add(deckCard);
            if (pictures.Add(PictureUrl(card.PicturePath)))
                tray.Add(new DeckCard(DeckListing.PrintedOf(Path.GetFileName(card.PicturePath)) ?? Path.GetFileNameWithoutExtension(card.PicturePath), card.PicturePath));
        }
        return tray;
    }

    /// <summary>A card in front of the phone: where the page's camera saw it, or on the tray (no pose) as far and as
    /// slid as the player laid it.</summary>
    readonly record struct Laid(CardPose? Pose, float Far, Vector2 Slid);

    /// <summary>The data folder is served under /data/; each part of the path is escaped.</summary>
    static string PictureUrl(string path)
    {
        var parts = path.Replace('\\', '/').Split('/', StringSplitOptions.RemoveEmptyEntries);
        return "/data/" + string.Join('/', parts.Select(Uri.EscapeDataString));
    }
}
