using Orvane.Platform;

namespace Orvane.Frontend;

/// <summary>The first scene of a run: a plain dark screen carrying <see cref="SplashAndroid"/>.</summary>
public static class BootScene
{
    public const string Name = "Boot";

    [SceneBuilder(Name)]
    static void Build(Scene scene)
    {
        var root = UiFactory.Canvas(Name);
        UiFactory.Panel(root, "Background", new Color(0.08f, 0.09f, 0.12f, 1));
        root.AddComponent<SplashAndroid>();
        scene.Add(root);
    }
}
