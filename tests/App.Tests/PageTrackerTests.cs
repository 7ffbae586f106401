/*
 * Runs a small AR scene against the page's card tray, with PageTracker standing between the two.
 * The constructor hands the same tracker to the run as its image tracking backend and to the
 * router as the receiver of page messages, and collects what it tells the page in _told. A test
 * usually runs a frame so that tracking starts, applies a message, runs another frame and then
 * looks at the card's activity and its position as seen from the AR camera. Apply answers null
 * when a message is accepted and the problem otherwise. The later tests render the camera's view
 * and compare its pixels.
 */
using System.Numerics;
using Orvane.Platform;
using Orvane.Testing;
using SkiaSharp;

namespace Orvane.App.Tests;

/// <summary>The card tray: the page learns which cards the game looks for, and its taps are the cards the game sees.</summary>
public sealed class PageTrackerTests : IDisposable
{
    readonly PageLink _link = new(new PageInbox());
    readonly TestRun _run;
    readonly PageRouter _router;
    readonly PageTracker _tracker;
    /// <summary>
    /// The JSON messages the tracker sent to the page, oldest first, so _told[^1] is the latest
    /// state the page knows.
    /// </summary>
    readonly List<string> _told = [];
    readonly SceneObject _root;
    readonly ImageTarget _card;

    public PageTrackerTests()
    {
        // The order matters: the run takes the tracker as its backend while it is being built, and
        // the router needs the finished run's Runtime, so the tracker comes first and the router
        // last.
        _tracker = new PageTracker(_told.Add, new DeckListing(RuntimeOptions.DefaultDataFolder()));
        var input = new ScriptedInput();
        var caps = new PageCapabilities();
        var sensors = new PageSensors(_link);
        var activity = new PageActivity(_link, caps);
        var device = new PageDeviceInfo();
        _run = new TestRun(configure: o => o.With(input).With<IImageTrackerBackend>(_tracker));
        _router = new PageRouter(_run.Runtime, _link, input, sensors, activity, device, caps) { Tracker = _tracker };

        _root = SceneObject.Create("ARRoot");
        var eye = SceneObject.Create("ARCamera");
        // The camera and the cards share one parent and the camera keeps its local pose, so the
        // tests can express a card's place in the camera's own space.
        eye.Transform.SetParent(_root.Transform, false);
        eye.AddComponent<Camera>();
        _root.AddComponent<ImageTracker>();
        _card = Target("card_30", "GameData/Tuto/Deck/card_1.png");
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Adds a card the game looks for. The name is what page messages refer to, and the picture
    /// path is what the page is shown, so the two need not match.
    /// </summary>
    ImageTarget Target(string name, string picture)
    {
        var obj = SceneObject.Create(name);
        obj.Transform.SetParent(_root.Transform, false);
        var target = obj.AddComponent<ImageTarget>();
        target.picturePath = picture;
        return target;
    }

    /// <summary>
    /// Pumps the inbox before each frame, so that a posted message is already applied when the game
    /// runs that frame. Messages given to Apply skip the inbox but still need a frame before the
    /// scene shows them.
    /// </summary>
    void Frames(int n = 1)
    {
        for (var i = 0; i < n; i++)
        {
            _router.Pump();
            _run.Frames();
        }
    }

    [Fact]
    public void A_tapped_card_is_tracked_straight_ahead_of_the_AR_camera_until_it_is_tapped_again()
    {
        // This frame lets the tracker start and learn about card_30 before the page taps it.
        Frames();
        Assert.Null(_router.Apply("""{"t":"tracked","name":"card_30"}"""));
        Frames();
        Assert.True(_card.Owner.ActiveSelf);
        var eye = _run.Find("ARCamera");
        var distance = PageTracker.WholeDistance(eye.GetComponent<Camera>());
        // Without an offset in the message the card lies on the camera's axis, at the distance
        // WholeDistance gives for this camera.
        Assert.Equal(new Vector3(0, 0, distance), Vector3.Transform(_card.Transform.Position, eye.Transform.WorldToLocal));

        Assert.Null(_router.Apply("""{"t":"lost","name":"card_30"}"""));
        Frames();
        Assert.False(_card.Owner.ActiveSelf);
    }

    [Fact]
    public void A_card_the_page_s_camera_found_lies_where_its_corners_put_it_and_follows_them()
    {
        Frames();
        var eye = _run.Find("ARCamera").Transform;
        // The focal length is in pixels of the camera picture. A card one unit wide that covers
        // 100 pixels is therefore f * 1 / 100 units away, which is the depth expected below.
        var f = (float)CornerPose.FocalLength(480, 360);
        // 100 pixels wide in the middle of a 480 x 360 picture.
        Assert.Null(_router.Apply("""{"t":"tracked","name":"card_30","corners":[190,105,290,105,290,255,190,255],"w":480,"h":360,"aspect":1.5}"""));
        Frames();
        Assert.True(_card.Owner.ActiveSelf);
        var at = Vector3.Transform(_card.Transform.Position, eye.WorldToLocal);
        Assert.True(Vector3.Distance(new Vector3(0, 0, f / 100), at) < 1e-3f, at.ToString());

        // Moved 50 pixels to the right, the card moves half a card width to the right at the same distance.
        Assert.Null(_router.Apply("""{"t":"tracked","name":"card_30","corners":[240,105,340,105,340,255,240,255],"w":480,"h":360,"aspect":1.5}"""));
        Frames();
        at = Vector3.Transform(_card.Transform.Position, eye.WorldToLocal);
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0, f / 100), at) < 1e-3f, at.ToString());

        Assert.Null(_router.Apply("""{"t":"lost","name":"card_30"}"""));
        Frames();
        Assert.False(_card.Owner.ActiveSelf);
    }

    /// <summary>
    /// Refused are three corners instead of four, an entry that is no number, a number out of
    /// range, four corners on one point, and a string in place of the array. A missing width, an
    /// oversized height and a zero aspect are named by their own field.
    /// </summary>
    [Theory]
    [InlineData("""{"t":"tracked","name":"card_30","corners":[190,105,290,105,290,255],"w":480,"h":360,"aspect":1.5}""", "bad field 'corners'")]
    [InlineData("""{"t":"tracked","name":"card_30","corners":[190,105,290,105,290,255,190,"x"],"w":480,"h":360,"aspect":1.5}""", "bad field 'corners'")]
    [InlineData("""{"t":"tracked","name":"card_30","corners":[190,105,290,105,290,255,190,1e300],"w":480,"h":360,"aspect":1.5}""", "bad field 'corners'")]
    [InlineData("""{"t":"tracked","name":"card_30","corners":[10,10,10,10,10,10,10,10],"w":480,"h":360,"aspect":1.5}""", "bad field 'corners'")]
    [InlineData("""{"t":"tracked","name":"card_30","corners":"190,105","w":480,"h":360,"aspect":1.5}""", "bad field 'corners'")]
    [InlineData("""{"t":"tracked","name":"card_30","corners":[190,105,290,105,290,255,190,255],"h":360,"aspect":1.5}""", "bad field 'w'")]
    [InlineData("""{"t":"tracked","name":"card_30","corners":[190,105,290,105,290,255,190,255],"w":480,"h":99999,"aspect":1.5}""", "bad field 'h'")]
    [InlineData("""{"t":"tracked","name":"card_30","corners":[190,105,290,105,290,255,190,255],"w":480,"h":360,"aspect":0}""", "bad field 'aspect'")]
    public void Corners_that_are_not_a_card_s_are_dropped_and_the_card_is_not_seen(string message, string problem)
    {
        Frames();
        Assert.Equal(problem, _router.Apply(message));
        // The frame runs after the refusal to show that the card was not marked as seen despite
        // the error.
        Frames();
        Assert.False(_card.Owner.ActiveSelf);
    }

    /// <summary>
    /// Three changes, each followed by one frame, must give exactly three messages: the first card,
    /// a second card, and the stop. The stop message still lists the cards and only turns "on" to
    /// false.
    /// </summary>
    [Fact]
    public void The_page_is_told_the_cards_with_their_pictures_and_the_whole_deck_whenever_they_change_and_when_the_tracking_stops()
    {
        Frames();
        // The name deliberately differs from the printed number: card_21.png is "Card 7" in the
        // card list but "21" in the tray.
        Target("Card 7", "GameData/Tuto/Deck/card_21.png");
        Frames();
        _root.GetComponent<ImageTracker>()!.StopTracking();
        Frames();
        const string first = """{"name":"card_30","picture":"/data/GameData/Tuto/Deck/card_1.png"}""";
        const string second = """{"name":"Card 7","picture":"/data/GameData/Tuto/Deck/card_21.png"}""";
        // The tutorial's deck is cards 1, 21 and 42, as printed: the tray offers all of them, whichever are looked for.
        const string deck = "\"tray\":[{\"printed\":\"1\",\"picture\":\"/data/GameData/Tuto/Deck/card_1.png\"},"
            + "{\"printed\":\"21\",\"picture\":\"/data/GameData/Tuto/Deck/card_21.png\"},{\"printed\":\"42\",\"picture\":\"/data/GameData/Tuto/Deck/card_42.png\"}]";
        // "pictures" stays false throughout, because the AR camera does not draw into a texture
        // here.
        Assert.Equal(
        [
            $$"""{"t":"tracking","on":true,"pictures":false,"cards":[{{first}}],{{deck}}}""",
            $$"""{"t":"tracking","on":true,"pictures":false,"cards":[{{first}},{{second}}],{{deck}}}""",
            $$"""{"t":"tracking","on":false,"pictures":false,"cards":[{{first}},{{second}}],{{deck}}}""",
        ], _told);
    }

    [Fact]
    public void A_card_laid_on_the_tray_shows_whole_in_the_machine_s_camera_and_moves_nearer_and_further_as_the_page_says()
    {
        // A camera view as a machine makes it: a perspective camera drawing into a texture wider than tall.
        var camera = _run.Find("ARCamera").GetComponent<Camera>()!;
        camera.orthographic = false;
        camera.targetTexture = RenderTexture.GetTemporary(450, 400);
        var eye = camera.Transform;
        Frames();
        Assert.Null(_router.Apply("""{"t":"tracked","name":"card_30"}"""));
        Frames();
        // Kept as the measure for the rest of the test, since "far" multiplies this distance: 0.5
        // halves it and 2 doubles it.
        var whole = Distance();
        // The card's corners (one unit wide, 1.5 tall) lie inside the camera's picture, with a border.
        foreach (var corner in new[] { new Vector3(-0.5f, -0.75f, 0), new Vector3(0.5f, 0.75f, 0) })
        {
            // The corner is turned by the camera's rotation because the card faces the camera. Two
            // opposite corners are enough, as the card lies square to the view. Up and down at
            // least 5 pixels of border must remain.
            var point = camera.WorldToScreenPoint(_card.Transform.Position + Vector3.Transform(corner, eye.Rotation));
            Assert.InRange(point.X, 0, 450);
            Assert.InRange(point.Y, 5, 395);
        }

        Assert.Null(_router.Apply("""{"t":"tracked","name":"card_30","far":0.5}"""));
        Frames();
        Assert.Equal(whole * 0.5f, Distance(), 3);
        Assert.Null(_router.Apply("""{"t":"tracked","name":"card_30","far":2}"""));
        Frames();
        Assert.Equal(whole * 2, Distance(), 3);

        // A distance no phone is held at is dropped, and the card stays where it was.
        Assert.Equal("bad field 'far'", _router.Apply("""{"t":"tracked","name":"card_30","far":100}"""));
        Assert.Equal("bad field 'far'", _router.Apply("""{"t":"tracked","name":"card_30","far":"near"}"""));
        Frames();
        Assert.Equal(whole * 2, Distance(), 3);

        // Reads the transforms anew at each call: the depth of the card along the camera's viewing
        // axis.
        float Distance() => Vector3.Transform(_card.Transform.Position, eye.WorldToLocal).Z;
    }

    [Fact]
    public void A_card_dragged_on_the_tray_lies_slid_off_the_camera_s_middle_up_to_beside_it_and_no_farther()
    {
        var eye = _run.Find("ARCamera").Transform;
        Frames();
        Assert.Null(_router.Apply("""{"t":"tracked","name":"card_30"}"""));
        Frames();
        // The card's place in the camera's space with no offset, which the later positions are
        // compared with.
        var whole = Seen();
        Assert.Equal(0, whole.X, 3);
        Assert.Equal(0, whole.Y, 3);

        // Slid left and up by a quarter of a card width: the card's middle goes with it, as far ahead as before.
        Assert.Null(_router.Apply("""{"t":"tracked","name":"card_30","far":1,"x":-0.25,"y":0.25}"""));
        Frames();
        Assert.Equal(new Vector3(-0.25f, 0.25f, whole.Z), Seen(), new Vector3Comparer(3));
        // Doubling "far" doubles only the depth. The offset stays at -0.25 and 0.25 units instead
        // of growing with the distance.
        Assert.Null(_router.Apply("""{"t":"tracked","name":"card_30","far":2,"x":-0.25,"y":0.25}"""));
        Frames();
        Assert.Equal(new Vector3(-0.25f, 0.25f, whole.Z * 2), Seen(), new Vector3Comparer(3));

        // Sideways as far as it lies beside the camera's middle, edge against the edge of a card laid there.
        Assert.Null(_router.Apply("""{"t":"tracked","name":"card_30","far":1,"x":1}"""));
        Frames();
        Assert.Equal(new Vector3(1, 0, whole.Z), Seen(), new Vector3Comparer(3));
        // Puts the card in a place that is neither the middle nor the edge, so that the refused
        // messages below would show if any of them moved it.
        Assert.Null(_router.Apply("""{"t":"tracked","name":"card_30","far":2,"x":-0.25,"y":0.25}"""));

        // Farther than beside it, or past its edges up and down: dropped, and the card stays where it was.
        Assert.Equal("bad field 'x'", _router.Apply("""{"t":"tracked","name":"card_30","x":1.4}"""));
        Assert.Equal("bad field 'y'", _router.Apply("""{"t":"tracked","name":"card_30","y":-2}"""));
        Assert.Equal("bad field 'x'", _router.Apply("""{"t":"tracked","name":"card_30","x":"left"}"""));
        Frames();
        Assert.Equal(new Vector3(-0.25f, 0.25f, whole.Z * 2), Seen(), new Vector3Comparer(3));

        // A tap again lays it back in the middle.
        Assert.Null(_router.Apply("""{"t":"tracked","name":"card_30","far":1}"""));
        Frames();
        Assert.Equal(whole, Seen(), new Vector3Comparer(3));

        Vector3 Seen() => Vector3.Transform(_card.Transform.Position, eye.WorldToLocal);
    }

    sealed class Vector3Comparer(int digits) : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// The digits are decimal places, so 3 allows a distance of less than 10^-3 = 0.001.
        /// </summary>
        readonly float _tolerance = MathF.Pow(10, -digits);
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < _tolerance;
        /// <summary>
        /// Vectors that count as equal must have equal hash codes, and with a tolerance no hash of
        /// the components could promise that, so all share one.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    [Fact]
    public void A_tap_on_an_unknown_card_that_reaches_the_inbox_is_logged()
    {
        Frames();
        // Posted to the inbox, the message has no caller to give the problem to, so it must appear
        // in the log instead, once.
        _link.Inbox.Post(0, """{"t":"tracked","name":"card_99"}""");
        Frames();
        Assert.Single(_run.Errors, e => e.StartsWith("Dropped a page message: unknown card 'card_99'", StringComparison.Ordinal));
    }

    /// <summary>
    /// A well-formed name that is not looked for is answered with that name. A name that is
    /// missing, not a string or empty is a bad field, and no card is searched for.
    /// </summary>
    [Theory]
    [InlineData("""{"t":"tracked","name":"card_99"}""", "unknown card 'card_99'")]
    [InlineData("""{"t":"tracked"}""", "bad field 'name'")]
    [InlineData("""{"t":"lost","name":7}""", "bad field 'name'")]
    [InlineData("""{"t":"tracked","name":""}""", "bad field 'name'")]
    public void A_tap_on_a_card_the_game_does_not_look_for_is_dropped(string message, string problem)
    {
        Frames();
        Assert.Equal(problem, _router.Apply(message));
        Frames();
        Assert.False(_card.Owner.ActiveSelf);
    }

    [Fact]
    public void Taps_while_no_tray_is_open_are_dropped_and_logged_and_the_game_goes_on()
    {
        // Tracking is stopped before the first frame, so no tray is open when the taps arrive.
        _root.GetComponent<ImageTracker>()!.StopTracking();
        Frames();
        Assert.Equal("no card tray is open", _router.Apply("""{"t":"tracked","name":"card_30"}"""));
        _link.Inbox.Post(0, """{"t":"tracked","name":"card_30"}""");
        // Two frames are run to show that the game goes on after the one that dropped the message.
        Frames(2);
        Assert.False(_card.Owner.ActiveSelf);
        // The same tap was sent twice, but only the one from the inbox is logged. Apply just
        // returns its problem.
        Assert.Single(_run.Errors, e => e.StartsWith("Dropped a page message: no card tray is open", StringComparison.Ordinal));
    }

    [Fact]
    public void A_card_no_longer_looked_for_leaves_the_tray_and_a_new_page_starts_with_an_empty_tray()
    {
        var other = Target("card_31", "GameData/Tuto/Deck/card_21.png");
        Frames();
        _router.Apply("""{"t":"tracked","name":"card_30"}""");
        _router.Apply("""{"t":"tracked","name":"card_31"}""");
        Frames();
        Assert.True(_card.Owner.ActiveSelf && other.Owner.ActiveSelf);

        other.Unload();
        // This frame lets the tracker notice that the card is gone. When it is loaded again it
        // must wait for a new tap, as the old one is forgotten with it.
        Frames();
        other.Load();
        Frames();
        Assert.False(other.Owner.ActiveSelf);
        Assert.True(_card.Owner.ActiveSelf);

        // A new page knows nothing of earlier taps, so the tracker drops them all, even though the
        // game still looks for the card.
        _tracker.PageChanged();
        Frames();
        Assert.False(_card.Owner.ActiveSelf);
    }

    // ---- the camera's pictures under the cards ----

    /// <summary>The machine's view: a perspective camera drawing into a texture, a drawing the card's size on the card.</summary>
    Camera View()
    {
        var camera = _run.Find("ARCamera").GetComponent<Camera>()!;
        camera.orthographic = false;
        camera.backgroundColor = Color.black;
        // Drawing into a texture is what makes the tracker ask the page for pictures. The black
        // background differs from the grey table, the white card and the green drawing, so each
        // can be told by its colour.
        camera.targetTexture = new RenderTexture(240, 200, 16);
        var drawing = SceneObject.Create("Drawing").AddComponent<MeshRenderer>();
        drawing.Transform.SetParent(_card.Transform, false);
        // The card is one unit wide and 1.5 tall, so the drawing covers it exactly when the pose
        // is right.
        drawing.size = new Vector2(1, 1.5f);
        drawing.sharedMaterial = new Material("Drawing") { color = new Color(0, 1, 0, 1) };
        return camera;
    }

    /// <summary>A 480 x 360 camera picture of a grey table with a white card 100 x 150 pixels in the middle, as the
    /// corners below give it.</summary>
    static string Table()
    {
        using var bitmap = new SKBitmap(480, 360);
        // The canvas is closed before the bitmap is encoded, so the picture holds all that was
        // drawn.
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(90, 90, 90));
            using var white = new SKPaint { Color = SKColors.White };
            canvas.DrawRect(new SKRect(190, 105, 290, 255), white);
        }
        using var data = SKImage.FromBitmap(bitmap).Encode(SKEncodedImageFormat.Jpeg, 95);
        return Convert.ToBase64String(data.ToArray());
    }

    /// <summary>
    /// The same rectangle as the white card in Table, x 190 to 290 and y 105 to 255, so the pose
    /// and the picture describe one card.
    /// </summary>
    const string Corners = """{"t":"tracked","name":"card_30","corners":[190,105,290,105,290,255,190,255],"w":480,"h":360,"aspect":1.5}""";

    /// <summary>
    /// Base64 has no characters that JSON would need escaped, so the text can be put between the
    /// quotes as it is.
    /// </summary>
    static string Picture(string data) => $$"""{"t":"arpicture","data":"{{data}}"}""";

    /// <summary>The bounds, in the view's pixels, of the pixels that look like a colour.</summary>
    static (int Left, int Bottom, int Right, int Top) Where(Texture view, Color colour)
    {
        // The bounds start out inverted, so the first matching pixel sets all four and later ones
        // only widen them.
        int left = int.MaxValue, bottom = int.MaxValue, right = -1, top = -1;
        for (var y = 0; y < view.Height; y++)
            for (var x = 0; x < view.Width; x++)
                if (view.GetPixel(x, y).Looks(colour, 0.1f))
                    (left, bottom, right, top) = (Math.Min(left, x), Math.Min(bottom, y), Math.Max(right, x), Math.Max(top, y));
        return (left, bottom, right, top);
    }

    [Fact]
    public void While_the_AR_camera_draws_into_a_view_the_page_s_pictures_show_there_with_the_card_s_drawing_on_the_card_s_picture()
    {
        var camera = View();
        Frames();
        Assert.Contains("\"pictures\":true", _told[^1]);
        Assert.Null(_router.Apply(Picture(Table())));
        Assert.Null(_router.Apply(Corners));
        Frames(2);
        // Capturing draws the frame, and with it the camera's texture. The captured image itself
        // is not needed, only the texture is read.
        _run.CaptureFrame().Dispose();
        var view = camera.targetTexture!;
        // The grey of 90 out of 255 at the corner shows that the page's picture reaches there and
        // has replaced the black background. The tolerance leaves room for JPEG loss.
        Assert.True(view.GetPixel(3, 3).Looks(new Color(90 / 255f, 90 / 255f, 90 / 255f, 1), 0.05f), $"the table at the corner: {view.GetPixel(3, 3)}");
        var drawn = Where(view, new Color(0, 1, 0, 1));

        // The card's own picture, seen with the drawing left out, lies just where the drawing was.
        _card.Owner.GetChild(0)!.SetActive(false);
        _run.CaptureFrame().Dispose();
        var card = Where(view, Color.white);
        Assert.True(card.Right > card.Left + 10, $"the card's picture is seen: {card}");
        // All four edges must agree within 2 pixels, which checks the place and the size of the
        // drawing at once.
        Assert.True(Math.Abs(drawn.Left - card.Left) <= 2 && Math.Abs(drawn.Right - card.Right) <= 2
            && Math.Abs(drawn.Bottom - card.Bottom) <= 2 && Math.Abs(drawn.Top - card.Top) <= 2, $"drawn at {drawn}, the card at {card}");

        // The page's camera stopped: the view has only its own background again.
        Assert.Null(_router.Apply("""{"t":"arpicture"}"""));
        Frames();
        _run.CaptureFrame().Dispose();
        Assert.True(view.GetPixel(3, 3).Looks(Color.black, 0.02f), $"{view.GetPixel(3, 3)}");
    }

    [Theory]
    [MemberData(nameof(PageWebcamTests.BadPictures), MemberType = typeof(PageWebcamTests))]
    public void A_picture_that_is_not_a_small_JPEG_is_dropped_and_the_view_keeps_the_last(string data, string problem)
    {
        var camera = View();
        Frames();
        Assert.Null(_router.Apply(Picture(Table())));
        Frames();
        var shown = camera.backgroundTexture;
        Assert.NotNull(shown);
        // The texture object could stay the same while its content is replaced, so the size and
        // one pixel are noted besides the reference.
        var version = (shown.Width, shown.Height, shown.GetPixel(3, 3));

        Assert.Equal(problem, _router.Apply(Picture(data)));
        Frames();
        Assert.Same(shown, camera.backgroundTexture);
        Assert.Equal(version, (shown.Width, shown.Height, shown.GetPixel(3, 3)));
    }

    [Fact]
    public void Pictures_the_game_did_not_ask_for_are_not_shown_and_the_page_is_told_when_they_are_no_longer_wanted()
    {
        Frames();
        // The picture is accepted without a problem, since it may be under way when the game stops
        // asking, but it is not put on the camera.
        Assert.Null(_router.Apply(Picture(Table())));
        Frames();
        var camera = _run.Find("ARCamera").GetComponent<Camera>()!;
        Assert.Null(camera.backgroundTexture);

        View();
        Frames();
        Assert.Null(_router.Apply(Picture(Table())));
        Frames();
        Assert.NotNull(camera.backgroundTexture);
        // Without a target texture the pictures are no longer wanted. The next frame must both
        // tell the page and take the last picture off the camera.
        camera.targetTexture = null;
        Frames();
        Assert.Contains("\"pictures\":false", _told[^1]);
        Assert.Null(camera.backgroundTexture);
    }
}
