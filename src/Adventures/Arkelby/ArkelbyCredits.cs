using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Arkelby;

/// <summary>
/// The arcade's ending, in place of the end card's wait: a blinking "game over" and "credits", then the credits
/// scrolling over a drifting star field, then a fade to black. A tap on the close button ends it at once with the
/// fade.
/// </summary>
public class ArkelbyCredits : Script
{
    public const float FadeSeconds = 1;
    public const float BlinkSeconds = 0.5f;

    public CanvasGroup? fader;
    public SceneObject? screen1;
    public CanvasGroup? gameOverText;
    public CanvasGroup? creditsText;
    public SceneObject? screen2;
    public RectTransform? scrollRoot;
    public float scrollDistance = 1900;
    public float scrollDuration = 14;
    public RawImage? space;
    public float spaceSpeed = 10;

    RectF _spaceUVRect;
    float _spaceX;
    bool _running = true;
    bool _closed;

    /// <summary>The sequence has not closed yet.</summary>
    public bool Running => _running;
    /// <summary>The star field's drift so far, in texture units.</summary>
    public float SpaceX => _spaceX;

    protected override void OnEnabled()
    {
        _running = true;
        if (space is not null) _spaceUVRect = space.uvRect;
        _spaceX = 0;
        StartRoutine(coRun());
    }

    protected override void OnFrame()
    {
        if (space is null) return;
        _spaceX += spaceSpeed * Frame.deltaTime;
        // The picture holds the field twice, side by side: a window of half its width slides along it at the speed
        // given, in texture units, and wraps round once it has gone its own width, by whole texels, so the screen is
        // drawn again only when the stars have moved.
        var columns = Math.Max(1, space.texture?.Width ?? 1);
        var x = MathF.Floor(MachineArkelby90.Wrapped(_spaceX, _spaceUVRect.Width) * columns) / columns;
        if (x == _spaceUVRect.X) return;
        _spaceUVRect = new RectF(x, 0, _spaceUVRect.Width, _spaceUVRect.Height);
        space.uvRect = _spaceUVRect;
    }

    static IEnumerator Fade(CanvasGroup? group, float from, float to, float seconds, Tween.TweenEase? ease = null) =>
        Tween.coTweenLerp(seconds, from, to, a => { if (group is not null) group.alpha = a; }, ease ?? Tween.easeInOutCubic);

    IEnumerator coRun()
    {
        yield return Fade(fader, 0, 1, FadeSeconds);
        screen1?.SetActive(true);
        yield return Fade(fader, 1, 0, FadeSeconds);
        for (var i = 0; i < 4; i++)
        {
            yield return Fade(gameOverText, 0, 1, BlinkSeconds);
            yield return Fade(gameOverText, 1, 0, BlinkSeconds);
        }
        yield return Wait.Seconds(1);
        for (var i = 0; i < 3; i++)
        {
            yield return Fade(creditsText, 0, 1, BlinkSeconds);
            yield return Fade(creditsText, 1, 0, BlinkSeconds);
        }
        yield return Fade(creditsText, 0, 1, BlinkSeconds);
        yield return Fade(fader, 0, 1, FadeSeconds);
        screen1?.SetActive(false);
        screen2?.SetActive(true);
        yield return Fade(fader, 1, 0, FadeSeconds);
        if (scrollRoot is { } scroll)
        {
            RollFromTheTop(scroll);
            var from = scroll.AnchoredPosition;
            yield return Tween.coTweenLerp(scrollDuration, from, from - new Vector2(0, scrollDistance), p => scroll.AnchoredPosition = p, Tween.easeNone);
        }
        yield return Wait.Seconds(1);
        yield return coClose();
    }

    /// <summary>The credits roll down in whole from over their window and out whole under it, however tall the
    /// screen stands: a distance fixed for one screen left them half shown, and under the close button, on a taller
    /// one.</summary>
    void RollFromTheTop(RectTransform scroll)
    {
        if (scroll.Parent is not RectTransform { } window) return;
        var travel = (window.Rect.Height + scroll.Rect.Height) / 2;
        scroll.AnchoredPosition = new Vector2(scroll.AnchoredPosition.X, travel);
        scrollDistance = 2 * travel;
    }

    /// <summary>The close button: the closing fade, once.</summary>
    public void Close() => StartRoutine(coClose());

    IEnumerator coClose()
    {
        if (_closed) yield break;
        _closed = true;
        yield return Fade(fader, fader?.alpha ?? 0, 1, FadeSeconds);
        _running = false;
    }

    // ---- the template ----

    const float CloseY = 170;
    static readonly Vector2 CloseSize = new(440, 240);

    public static readonly string[] CreditLines =
        ["credits_line_1", "credits_line_2", "credits_line_3", "credits_line_4", "credits_line_5", "credits_line_6"];

    [AdventureTemplate(ArkelbyLook.Key, "ArkelbyCredits")]
    static void Build(MachineKit kit)
    {
        var credits = kit.BeginOverlay<ArkelbyCredits>(ArkelbyLook.Look);
        // The credits cover the game screen and keep its buttons from being pressed underneath.
        var ground = kit.Image(kit.Root, "Ground", Vector2.Zero, Vector2.Zero, ArkelbyLook.Night);
        ground.Rect.Stretch();
        ground.raycastTarget = true;

        var stars = UiFactory.Rect(kit.Root, "Space", Vector2.Zero, Vector2.Zero).AddComponent<RawImage>();
        stars.Rect.Stretch();
        stars.raycastTarget = false;
        stars.texture = kit.Picture("stars_wide").Texture;
        stars.uvRect = new RectF(0, 0, 0.5f, 1);
        credits.space = stars;
        credits.spaceSpeed = 0.02f;

        var first = kit.Area(kit.Root, "Screen1", Vector2.Zero, new Vector2(1080, 1920));
        credits.gameOverText = kit.Label(first, "GameOver", "credits_game_over", new Vector2(0, 200), new Vector2(1000, 200), 110, ArkelbyLook.Neon)
            .Owner.AddComponent<CanvasGroup>();
        credits.gameOverText.alpha = 0;
        credits.creditsText = kit.Label(first, "CreditsTitle", "credits_title", new Vector2(0, -100), new Vector2(1000, 160), 80, ArkelbyLook.Screen)
            .Owner.AddComponent<CanvasGroup>();
        credits.creditsText.alpha = 0;
        first.SetActive(false);
        credits.screen1 = first;

        // The lines are seen only while they cross the screen above the close button, never under it.
        var second = kit.Area(kit.Root, "Screen2", Vector2.Zero, new Vector2(1080, 1920));
        second.Rect!.Stretch(bottom: CloseY + CloseSize.Y / 2 + 20);
        second.AddComponent<RectMask2D>();
        var scroll = kit.Column(second, "Lines", new Vector2(0, 1500), new Vector2(1000, 1200), 60);
        foreach (var line in CreditLines)
        {
            // The longest credits take two lines, a little smaller.
            var text = kit.Label(scroll, "Line", line, Vector2.Zero, new Vector2(1000, 140), 64, ArkelbyLook.Paper);
            text.resizeTextForBestFit = true;
            text.resizeTextMinSize = 58;
            text.resizeTextMaxSize = 64;
        }
        credits.scrollRoot = scroll.Rect;
        credits.scrollDuration = 14;
        second.SetActive(false);
        credits.screen2 = second;

        // Laid in the game's column: sized to be read and hit on a phone held sideways.
        var close = kit.Button(kit.Root, "ButtonClose", "credits_close", credits.Close, new Vector2(-260, CloseY), CloseSize, new Vector2(1, 0));
        if (MachineKit.CaptionOf(close) is { } caption)
        {
            caption.fontSize = 70;
            caption.resizeTextMinSize = 60;
            caption.resizeTextMaxSize = 70;
        }
        close.Owner.Transform.SetAsLastSibling();

        var veil = kit.Image(kit.Root, "Fader", Vector2.Zero, Vector2.Zero, Color.black);
        veil.Rect.Stretch();
        credits.fader = veil.Owner.AddComponent<CanvasGroup>();
        credits.fader.alpha = 0;
        credits.fader.blocksRaycasts = false;
    }
}
