/*
 * Checks that FadeInMaterial raises a renderer's alpha from 0 to the material's own value each
 * time the object is shown. Content builds the object and puts it in the scene, and Alphas then
 * steps the run and samples the alpha of whichever material the renderer holds at that moment.
 * Content has to run first, because it sets the renderer that Alphas reads.
 */
using Orvane.Platform;
using Orvane.Testing;
using Orvane.Toolkit;

namespace Orvane.Tests.Toolkit;

/// <summary>A card's content on a step of 1/64 s, so that the one-second fade takes exactly 64 frames.</summary>
public sealed class FadeInMaterialTests : IDisposable
{
    static readonly Color Own = new(0.2f, 0.4f, 0.6f, 0.8f);
    readonly TestRun _run = new(step: 1.0 / 64);
    readonly Material _shared = new("Card") { color = Own };
    MeshRenderer _renderer = null!;

    public FadeInMaterialTests() => _run.Frames(1);

    public void Dispose() => _run.Dispose();

    SceneObject Content()
    {
        var obj = new SceneObject("Content");
        _renderer = obj.AddComponent<MeshRenderer>();
        // The material goes on before the fade component and before the object enters the scene,
        // so its colour is there to be read as the fade's goal.
        _renderer.sharedMaterial = _shared;
        obj.AddComponent<FadeInMaterial>();
        Scenes.Active.Add(obj);
        return obj;
    }

    List<float> Alphas(int frames)
    {
        // Sampled before any frame runs, so index n holds the alpha after n frames and the list
        // has one entry more than the frames asked for.
        var seen = new List<float> { _renderer.sharedMaterial!.color.a };
        for (var i = 0; i < frames; i++)
        {
            _run.Frames(1);
            seen.Add(_renderer.sharedMaterial!.color.a);
        }
        return seen;
    }

    [Fact]
    public void Each_showing_fades_the_content_in_from_transparent_to_its_own_colour_over_a_second()
    {
        var content = Content();
        var first = Alphas(70);

        content.SetActive(false);
        content.SetActive(true);
        var second = Alphas(70);

        foreach (var alphas in new[] { first, second })
        {
            Assert.Equal(0f, alphas[0]);
            // Half of the 64 frames gives half of 0.8. At frame 16 an even fade would stand at
            // 0.2, so the bound of 0.1 below demands a slow start.
            Assert.Equal(0.4f, alphas[32], 4);
            Assert.True(alphas[16] < 0.1f, $"eased in slowly: {alphas[16]}");
            // Entries 64 to 70 are seven samples, each exactly the own alpha with no overshoot.
            Assert.Equal(Enumerable.Repeat(Own.a, 7), alphas[64..]);
            for (var i = 1; i < alphas.Count; i++) Assert.True(alphas[i] >= alphas[i - 1]);
        }
        Assert.Equal(Own, _renderer.sharedMaterial!.color);
    }

    [Fact]
    public void The_fade_works_on_the_object_own_material_and_leaves_the_shared_one_alone()
    {
        Content();
        // Ten frames leave the fade unfinished, so only red, green and blue are compared with the
        // own colour below.
        _run.Frames(10);

        Assert.NotSame(_shared, _renderer.sharedMaterial);
        Assert.Equal(Own, _shared.color);
        Assert.Equal((0.2f, 0.4f, 0.6f), (_renderer.sharedMaterial!.color.r, _renderer.sharedMaterial.color.g, _renderer.sharedMaterial.color.b));
    }

    [Fact]
    public void An_object_without_a_renderer_is_a_logged_error()
    {
        SceneObject.Create("Bare").AddComponent<FadeInMaterial>();
        _run.Frames(2);

        Assert.True(_run.Logged("FadeInMaterial on Bare: no renderer to fade", LogLevel.Error));
    }
}
