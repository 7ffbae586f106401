/*
 * Checks that fading an object tree reaches the right components with the right alpha. Piece
 * builds a small canvas and returns a reader for its four alphas, in the order image, caption,
 * icon, sign. One test plays the fade as a routine; the others call the animation directly, so no
 * frames have to pass there.
 */
using System.Numerics;
using Orvane.Framework;
using Orvane.Platform;
using static Orvane.Tests.Framework.RoutineHost;

namespace Orvane.Tests.Framework;

public class TweenAlphaTests
{
    /// <summary>A dialog-like piece: a panel image, a caption, a sprite icon and a 3D text, one of them hidden.</summary>
    static (SceneObject Root, Func<float[]> Alphas) Piece()
    {
        var canvas = UiFactory.Canvas();
        var panel = UiFactory.Panel(canvas, "Panel", new Color(0, 0, 0, 0.8f));
        var caption = UiFactory.Text(panel, "Caption", "Hello", Vector2.Zero, new Vector2(400, 100));
        var icon = new SceneObject("Icon", panel).AddComponent<SpriteRenderer>();
        var sign = new SceneObject("Sign", panel).AddComponent<TextMesh>();
        // The hidden text has to fade along with the rest, or it would show at its old alpha once
        // made active.
        sign.Owner.SetActive(false);
        var image = panel.GetComponent<Image>()!;
        Scenes.Active.Add(canvas);
        return (canvas, () => [image.color.a, caption.color.a, icon.color.a, sign.color.a]);
    }

    [Fact]
    public void A_tween_of_the_alpha_fades_every_colour_bearing_component_under_the_object_frame_by_frame()
    {
        using var run = Run();
        var (root, alphas) = Piece();
        var seen = new List<float[]>();

        var lerp = Tween.MakeAlphaLerp(1, 0, root);
        var host = Make();
        // 0.0625 s is four frames of 1/64 s, so alpha falls by 0.25 a frame. The first row is
        // already 1 for the panel, whose own 0.8 is overwritten, and the sixth shows that nothing
        // changes after the end.
        var routine = host.StartRoutine(Tween.coTweenLerp(0.0625f, null, lerp));
        seen.Add(alphas());
        for (var i = 0; i < 5; i++)
        {
            run.Frames(1);
            seen.Add(alphas());
        }

        Assert.True(routine.IsDone);
        Assert.Equal(
        [
            [1f, 1f, 1f, 1f],
            [0.75f, 0.75f, 0.75f, 0.75f],
            [0.5f, 0.5f, 0.5f, 0.5f],
            [0.25f, 0.25f, 0.25f, 0.25f],
            [0f, 0f, 0f, 0f],
            [0f, 0f, 0f, 0f],
        ], seen);
    }

    [Fact]
    public void Given_animators_only_theirs_fade_and_a_preserving_one_scales_from_the_colour_found()
    {
        using var run = Run();
        var (root, alphas) = Piece();
        var fade = new Tween.AlphaObjectAnimation(root, GraphicColorAnimator.Preserving);

        fade.Make(0, 1).CallChange(0.5f);
        // The panel gives 0.8 · 0.5 = 0.4 and the caption 1 · 0.5 = 0.5. Icon and sign are not
        // graphics, so this animator leaves them at 1.
        Assert.Equal([0.4f, 0.5f, 1f, 1f], alphas());

        // Back to 0.8 means the scale applies to the colour found at the start; applied to the
        // current 0.4 it would stay at 0.4.
        fade.Reset(1);
        Assert.Equal([0.8f, 1f, 1f, 1f], alphas());
    }

    [Fact]
    public void Several_transforms_fade_together_through_several_animators()
    {
        using var run = Run();
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        var sa = a.AddComponent<SpriteRenderer>();
        var sb = b.AddComponent<SpriteRenderer>();
        var status = new StatusColorAnimator();
        var fade = new Tween.AlphaObjectAnimation([a.Transform, b.Transform], SpriteColorAnimator.Default, status);

        // The status animator keeps an alpha of its own, so it takes the value without belonging
        // to either transform.
        fade.Reset(0.6f);

        Assert.Equal([0.6f, 0.6f, 0.6f], new[] { sa.color.a, sb.color.a, status.alpha });
    }
}
