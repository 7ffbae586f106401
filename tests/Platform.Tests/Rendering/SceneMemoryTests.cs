using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using Orvane.Testing;
using SkiaSharp;

namespace Orvane.Platform.Tests.Rendering;

/// <summary>A scene's native pixels (its pictures, the painter's copies of them, its targets) are counted by their
/// owner and given back once the next scene is loaded, whatever of the old scene the platform last touched.</summary>
public sealed class SceneMemoryTests : IDisposable
{
    static readonly MemoryOwner[] SceneOwned = [MemoryOwner.Pictures, MemoryOwner.Written, MemoryOwner.Copies, MemoryOwner.Targets];
    readonly string _data = Path.Combine(Path.GetTempPath(), "orvane-scene-memory-" + Guid.NewGuid().ToString("N"));

    public SceneMemoryTests()
    {
        Directory.CreateDirectory(Path.Combine(_data, "GameData"));
        Directory.CreateDirectory(Path.Combine(_data, "Resources", "Pictures"));
        using var ground = new SKBitmap(new SKImageInfo(300, 200, SKColorType.Rgba8888, SKAlphaType.Premul));
        ground.Erase(SKColors.Olive);
        File.WriteAllBytes(Path.Combine(_data, "Resources", "Pictures", "Ground.png"), ImageCodec.EncodePng(ground));
    }

    public void Dispose()
    {
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    /// <summary>Holds its pictures and steps every frame, as a machine does.</summary>
    sealed class Keeper : Script
    {
        public Texture? Painted;
        public RenderTexture? Target;
        public int Frames;
        protected internal override void OnFrame() => Frames++;

        public IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }

    static long[] Held() => [.. SceneOwned.Select(OwnedMemory.Bytes)];

    /// <summary>What is held once what earlier tests let go has all been given back: a finalizer may let go of what
    /// holds more, freed only by a later collection, so memory is given back until a round frees nothing more.</summary>
    static long[] HeldOnceSettled()
    {
        var held = Held();
        for (var round = 0; round < 10; round++)
        {
            FreedMemory.GiveBack();
            var now = Held();
            if (now.SequenceEqual(held)) break;
            held = now;
        }
        return held;
    }

    static void Drawn(TestRun run, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            run.Frames();
            run.Runtime.Render.RenderScreen();
        }
    }

    /// <summary>A screen of the scene's own: a picture from its file drawn at twice its size, a painted one, a target
    /// shown through a raw image, a temporary target taken and given back, a button of the picture, tapped last,
    /// and a routine still running when the scene ends. Nothing of it is left on this method's stack.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void Play(TestRun run)
    {
        var canvas = UiFactory.Canvas("Canvas", 1000, 1000);
        Scenes.Active.Add(canvas);
        var ground = Sprite.LoadOrPlaceholder("Pictures/Ground");
        UiFactory.Image(canvas, "Ground", new Vector2(300, 700), new Vector2(600, 400), sprite: ground);
        var keeper = canvas.AddComponent<Keeper>();
        keeper.Painted = new Texture(64, 64);
        keeper.Painted.SetPixel(3, 3, Color.red);
        keeper.Target = new RenderTexture(128, 128);
        keeper.Target.Clear(Color.blue);
        new SceneObject("Painted", canvas).AddComponent<RawImage>().texture = keeper.Painted;
        var shown = new SceneObject("Shown", canvas);
        shown.AddComponent<RawImage>().texture = keeper.Target;
        RenderTexture.ReleaseTemporary(RenderTexture.GetTemporary(100, 100));
        var button = UiFactory.Button(canvas, "Go", "Go", new Vector2(700, 200), new Vector2(200, 100));
        ((Image)button.targetGraphic!).sprite = ground;
        Drawn(run, 6);
        run.Tap(button.Owner);
        Drawn(run, 6);
        keeper.StartRoutine(keeper.Forever());
    }

    [Fact]
    public void A_scene_s_pictures_copies_and_targets_are_given_back_when_the_next_scene_loads()
    {
        using var run = Scenery.Run(_data);
        // What an earlier test's scene left to the platform is let go when a scene ends, not by a collection: one
        // scene ended first, so the reading before starts from this run's own.
        run.LoadScene("Tests/SceneB");
        Drawn(run, 2);
        run.LoadScene("Tests/SceneA");
        Drawn(run, 2);
        var before = HeldOnceSettled();

        Play(run);
        var during = Held();
        run.LoadScene("Tests/SceneB");

        Assert.All(SceneOwned.Select((o, i) => (o, i)), p => Assert.True(during[p.i] > before[p.i], $"the scene held no {p.o}"));
        // At most what was held before: what an earlier test left to the process may be let go meanwhile (a copy of
        // 4.36 MB and a picture of 8 KB were, in one run of the suite in several), and that is no fault of this scene.
        var after = Held();
        Assert.All(SceneOwned.Select((o, i) => (o, i)), p => Assert.True(after[p.i] <= before[p.i], $"the next scene still holds {after[p.i] - before[p.i]} B of {p.o}"));
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData(16, 16)]
    [InlineData(1080, 1920)]
    public void A_bitmap_made_for_an_owner_starts_transparent_and_is_counted_until_it_is_let_go(int width, int height)
    {
        FreedMemory.GiveBack();
        var before = (OwnedMemory.Bytes(MemoryOwner.Written), OwnedMemory.Bitmaps(MemoryOwner.Written));
        var bitmap = OwnedMemory.NewBitmap(width, height, MemoryOwner.Written);

        Assert.Equal((before.Item1 + (long)width * height * 4, before.Item2 + 1), (OwnedMemory.Bytes(MemoryOwner.Written), OwnedMemory.Bitmaps(MemoryOwner.Written)));
        Assert.True(bitmap.GetPixelSpan().IndexOfAnyExcept((byte)0) < 0, "a new bitmap shows nothing");
        bitmap.Erase(SKColors.Red);
        Assert.Equal(SKColors.Red, bitmap.GetPixel(width - 1, height - 1));
        bitmap.Dispose();
        Assert.Equal(before, (OwnedMemory.Bytes(MemoryOwner.Written), OwnedMemory.Bitmaps(MemoryOwner.Written)));
    }
}
