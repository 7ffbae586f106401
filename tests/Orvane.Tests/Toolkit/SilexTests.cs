/*
 * Checks Silex, a flint that a finger drags onto a stone to strike a fading spark with a sound.
 * Each test calls Machine first, since it creates the run that Dispose ends and the objects the
 * other helpers use. Slide presses and moves the finger in canvas points, which OnScreen turns
 * into pixels. The tests then read the spark's alpha and place, the sounds played and the flint's
 * position.
 */
using System.Numerics;
using Orvane.Platform;
using Orvane.Testing;
using Orvane.Toolkit;

namespace Orvane.Tests.Toolkit;

/// <summary>
/// A fire-lighting machine: a 100 x 100 flint at (200, 300) and a 200 x 200 striking stone at (700, 300), placed from
/// the canvas's bottom-left corner, and a spark picture shown through a group alpha.
/// </summary>
public sealed class SilexTests : IDisposable
{
    /// <summary>
    /// The flint spans 150 to 250 across and the stone 600 to 800, so they touch once the flint's
    /// centre reaches x = 550.
    /// </summary>
    static readonly Vector2 FlintAt = new(200, 300), StoneAt = new(700, 300);
    TestRun _run = null!;
    Silex _flint = null!;
    CanvasGroup _spark = null!;
    SceneObject _stone = null!;
    SceneObject _canvas = null!;

    void Machine(int screenWidth = 1080, int screenHeight = 1920, float match = 0)
    {
        _run = new TestRun(configure: o => (o.ScreenWidth, o.ScreenHeight) = (screenWidth, screenHeight));
        _canvas = UiFactory.Canvas("Canvas", 1080, 1920, match);
        _stone = UiFactory.Image(_canvas, "Stone", StoneAt, new Vector2(200, 200), Color.gray, anchor: Vector2.Zero).Owner;
        _stone.AddComponent<BoxCollider2D>().FitToRect();
        var flint = UiFactory.Image(_canvas, "Flint", FlintAt, new Vector2(100, 100), Color.black, anchor: Vector2.Zero).Owner;
        var trigger = flint.AddComponent<BoxCollider2D>();
        trigger.FitToRect();
        // The flint's collider is a trigger and the stone's isn't.
        trigger.isTrigger = true;
        flint.AddComponent<AudioSource>();
        var spark = UiFactory.Image(_canvas, "Spark", Vector2.Zero, new Vector2(60, 60), Color.yellow, anchor: Vector2.Zero);
        // Keeps the spark picture from taking a press meant for the flint.
        spark.raycastTarget = false;
        _spark = spark.Owner.AddComponent<CanvasGroup>();
        _flint = flint.AddComponent<Silex>();
        _flint.spark = spark.Rect;
        _flint.sounds = [AudioClip.CreateTone("strike_1", 0.2f), AudioClip.CreateTone("strike_2", 0.2f)];
        Scenes.Active.Add(_canvas);
        _run.Frames(2);
    }

    public void Dispose() => _run.Dispose();

    float CanvasScale => _canvas.GetComponent<Canvas>()!.scaleFactor;
    /// <summary>
    /// Scaling alone is enough, because canvas points and screen points both count from the
    /// bottom-left corner.
    /// </summary>
    Vector2 OnScreen(Vector2 canvasPoint) => canvasPoint * CanvasScale;

    /// <summary>A finger that goes down at a canvas point and slides to another in even steps, still held.</summary>
    void Slide(Vector2 from, Vector2 to, int frames = 20)
    {
        _run.Press(OnScreen(from));
        // The last step has a fraction of exactly 1, so the finger ends on the target and stays
        // down.
        for (var i = 1; i <= frames; i++) _run.MoveFinger(OnScreen(Vector2.Lerp(from, to, i / (float)frames)));
    }

    [Fact]
    public void Dragging_the_flint_onto_the_stone_strikes_a_spark_with_a_sound_that_fades_out()
    {
        Machine();
        Assert.Equal(0, _spark.alpha);
        // Gripped 10 right of and above its centre, the flint ends at (550, 300), its right edge
        // on the stone's left edge at 600. The spark is therefore expected near x = 600 and within
        // the flint's height, 250 to 350.
        Slide(FlintAt + new Vector2(10, 10), new Vector2(560, 310));
        _run.Until(() => _spark.alpha > 0, 10, "a spark");

        Assert.True(_flint.IsManipulated);
        var sparkAt = _flint.spark!.AnchoredPosition;
        Assert.InRange(sparkAt.X, 590, 610);
        Assert.InRange(sparkAt.Y, 250, 350);
        Assert.Equal(1f, _spark.alpha);
        Assert.Single(_run.SoundsPlayed());
        // Either clip will do, as the test doesn't depend on which one is picked.
        Assert.Contains(_run.SoundsPlayed()[0], new[] { "strike_1", "strike_2" });

        _run.Seconds(0.12);
        Assert.Equal(0f, _spark.alpha);
    }

    [Fact]
    public void The_flint_follows_its_finger_keeping_the_grip_offset_and_comes_to_the_front()
    {
        Machine();
        Slide(FlintAt + new Vector2(30, -20), new Vector2(430, 580));

        // The finger's (430, 580) less the grip of (30, -20) gives (400, 600). That is clear of
        // the stone, so no spark is due.
        Assert.Equal(new Vector3(400, 600, 0), _flint.Rect.Position);
        Assert.Equal(_canvas.Transform.ChildCount - 1, _flint.Transform.SiblingIndex);
        Assert.Equal(0, _spark.alpha);
    }

    [Fact]
    public void A_touch_that_begins_off_the_flint_and_slides_onto_it_does_not_pick_it_up()
    {
        Machine();
        // The press at (100, 100) misses the flint, whose corner is at (150, 250). The second
        // slide takes the finger to the stone, where a wrongly gripped flint would strike.
        Slide(new Vector2(100, 100), FlintAt, 10);
        for (var i = 1; i <= 10; i++) _run.MoveFinger(OnScreen(Vector2.Lerp(FlintAt, StoneAt, i / 10f)));
        _run.Frames(5);

        Assert.False(_flint.IsManipulated);
        Assert.Equal(new Vector3(FlintAt, 0), _flint.Rect.Position);
        Assert.Equal(0, _spark.alpha);
        Assert.Empty(_run.SoundsPlayed());
    }

    [Fact]
    public void After_the_finger_lifts_a_contact_makes_no_spark()
    {
        Machine();
        // Leaves the flint's right edge at 590, ten short of the stone, so nothing has been struck
        // before the finger lifts.
        Slide(FlintAt, new Vector2(540, 300));
        _run.Release();
        Assert.False(_flint.IsManipulated);

        // The stone comes to the flint instead: its left edge is now at 500, well inside the
        // flint. The overlap is asserted below, so the missing spark can't be due to a missed
        // contact.
        _stone.Rect!.AnchoredPosition = new Vector2(600, 300);
        _run.Frames(5);

        Assert.True(_flint.GetComponent<BoxCollider2D>()!.Distance(_stone.GetComponent<BoxCollider2D>()!).isOverlapped);
        Assert.Equal(0, _spark.alpha);
        Assert.Empty(_run.SoundsPlayed());
    }

    /// <summary>
    /// Matching the height scales the canvas by 2160 / 1920 = 1.125; matching the width leaves it
    /// at 1.
    /// </summary>
    [Theory]
    [InlineData(1, 2160 / 1920f)]
    [InlineData(0, 1)]
    public void On_a_taller_screen_the_spark_lands_on_the_contact_point(float match, float screenScale)
    {
        Machine(1080, 2160, match);
        Assert.Equal(screenScale, CanvasScale);
        Slide(FlintAt, new Vector2(550, 300));
        _run.Until(() => _spark.alpha > 0, 10, "a spark");

        var hits = new RaycastHit2D[2];
        // A cast of zero length reports what the flint touches where it stands. Its point is in
        // screen pixels, so it is divided by the scale to compare with the spark's canvas
        // position.
        Assert.True(_flint.GetComponent<BoxCollider2D>()!.Cast(Vector2.Zero, hits, 0) > 0);
        Assert.Equal(hits[0].point / screenScale, _flint.spark!.AnchoredPosition);
    }
}
