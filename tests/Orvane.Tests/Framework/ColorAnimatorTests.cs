/*
 * Exercises the animators that fade or recolour sprites, meshes, UI graphics, a material and a
 * plain status value. Find collects the components under the given roots into a data object, and
 * SetAlpha or Set then works on that object, so the search result decides what a later call
 * touches. The Preserving variants scale the alphas saved at the search, while the Default ones
 * overwrite them. Each sprite test starts from objects built on the spot and compares alphas,
 * colours and renderer switches after each call.
 */
using System.Numerics;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Framework;

public sealed class ColorAnimatorTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test gets its own run and
    /// Dispose ends it.
    /// </summary>
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>A scene piece: a root sprite at alpha 1, a child at 0.5, a hidden grandchild at 0.8 whose renderer is off.</summary>
    static (SceneObject Root, SpriteRenderer[] Sprites) Sprites()
    {
        var root = new SceneObject("Piece");
        var child = new SceneObject("Child", root);
        var hidden = new SceneObject("Hidden", child);
        var sprites = new[]
        {
            root.AddComponent<SpriteRenderer>(),
            child.AddComponent<SpriteRenderer>(),
            hidden.AddComponent<SpriteRenderer>(),
        };
        sprites[0].color = new Color(1, 0, 0, 1);
        sprites[1].color = new Color(0, 1, 0, 0.5f);
        sprites[2].color = new Color(0, 0, 1, 0.8f);
        sprites[2].Enabled = false;
        hidden.SetActive(false);
        Scenes.Active.Add(root);
        return (root, sprites);
    }

    static float[] Alphas(SpriteRenderer[] sprites) => [.. sprites.Select(s => s.color.a)];

    static bool[] Drawn(SpriteRenderer[] sprites) => [.. sprites.Select(s => s.Enabled)];

    [Fact]
    public void A_preserving_fade_to_nothing_stops_drawing_and_back_restores_what_was_saved()
    {
        var (root, sprites) = Sprites();
        // Preserving multiplies: 0.5 over saved alphas of 1, 0.5 and 0.8 gives 0.5, 0.25 and 0.4.
        // The grandchild is included although its object is inactive and its renderer off.
        var anim = SpriteColorAnimator.Preserving;
        var data = anim.Find([root.Transform]);

        anim.SetAlpha(data, 0.5f);
        Assert.Equal([0.5f, 0.25f, 0.4f], Alphas(sprites));
        Assert.Equal([true, true, false], Drawn(sprites));

        anim.SetAlpha(data, 0);
        Assert.Equal([0f, 0f, 0f], Alphas(sprites));
        Assert.Equal([false, false, false], Drawn(sprites));

        // At this point the sprites' own alphas are all 0, so the old values can only come from
        // the data object. The third renderer stays off because it was off when the search ran; a
        // fade back in must not reveal it.
        anim.SetAlpha(data, 1);
        Assert.Equal([1f, 0.5f, 0.8f], Alphas(sprites));
        Assert.Equal([true, true, false], Drawn(sprites));
        Assert.Equal(new Color(0, 1, 0, 0.5f), sprites[1].color);
    }

    [Fact]
    public void A_default_fade_overwrites_every_alpha_and_keeps_the_colours()
    {
        var (root, sprites) = Sprites();
        var anim = SpriteColorAnimator.Default;

        anim.SetAlpha(anim.Find([root.Transform]), 0.3f);

        Assert.Equal([0.3f, 0.3f, 0.3f], Alphas(sprites));
        Assert.Equal([true, true, false], Drawn(sprites));
        Assert.Equal(new Color(1, 0, 0, 0.3f), sprites[0].color);
    }

    [Fact]
    public void Setting_a_colour_sets_it_on_every_component_found()
    {
        var (root, sprites) = Sprites();
        var anim = SpriteColorAnimator.Default;

        anim.Set(anim.Find([root.Transform]), Color.yellow);

        Assert.All(sprites, s => Assert.Equal(Color.yellow, s.color));
    }

    [Fact]
    public void Components_added_after_the_search_are_left_alone_and_destroyed_ones_are_skipped()
    {
        var (root, sprites) = Sprites();
        var anim = SpriteColorAnimator.Default;
        var data = anim.Find([root.Transform]);
        var late = new SceneObject("Late", root).AddComponent<SpriteRenderer>();
        // The destroyed sprite is still listed in the data, so SetAlpha has to pass over it and go
        // on with the others.
        SceneObject.DestroyNow(sprites[1].Owner);

        anim.SetAlpha(data, 0.2f);

        Assert.Equal(1f, late.color.a);
        Assert.Equal(0.2f, sprites[0].color.a);
    }

    [Fact]
    public void Several_roots_are_searched_in_order()
    {
        var first = new SceneObject("First");
        var second = new SceneObject("Second");
        var a = first.AddComponent<SpriteRenderer>();
        var b = second.AddComponent<SpriteRenderer>();
        // The cast reaches comps, which the type returned by Find does not offer. The null between
        // the roots is skipped, and the result follows the order of the roots, not the order of
        // creation.
        var data = (SpriteColorAnimator.DataObject)SpriteColorAnimator.Default.Find([second.Transform, null, first.Transform]);

        Assert.Equal([b, a], data.comps);
    }

    [Fact]
    public void Text_meshes_and_ui_graphics_fade_with_their_own_animators()
    {
        var canvas = UiFactory.Canvas();
        var image = UiFactory.Image(canvas, "Picture", Vector2.Zero, new Vector2(100, 100), new Color(1, 1, 1, 0.5f));
        var text = UiFactory.Text(canvas, "Caption", "Hi", Vector2.Zero, new Vector2(100, 100));
        var mesh = new SceneObject("Sign", canvas).AddComponent<TextMesh>();

        TextMeshColorAnimator.Default.SetAlpha(TextMeshColorAnimator.Default.Find([canvas.Transform]), 0.25f);
        // The graphic animator halves the image from 0.5 to 0.25 and the text from 1 to 0.5. The
        // mesh under the same canvas keeps the 0.25 set by its own animator.
        var graphics = GraphicColorAnimator.Preserving;
        graphics.SetAlpha(graphics.Find([canvas.Transform]), 0.5f);

        Assert.Equal([0.25f, 0.25f, 0.5f], new[] { mesh.color.a, image.color.a, text.color.a });
    }

    [Fact]
    public void A_material_and_a_status_animator_take_the_alpha_without_objects()
    {
        var material = new Material { color = new Color(0.2f, 0.4f, 0.6f, 1) };
        var single = new SingleMatColorAnimate(material);
        var status = new StatusColorAnimator();

        // These two animators hold their target themselves, so Find gives null and the data
        // argument may be null too.
        Assert.Null(single.Find([]));
        single.SetAlpha(null, 0.5f);
        status.SetAlpha(null, 0.7f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), material.color);
        Assert.Equal(0.7f, status.alpha);

        single.Set(null, Color.red);
        status.Set(null, Color.clear);
        Assert.Equal(Color.red, material.color);
        Assert.Equal(0f, status.alpha);
    }
}
