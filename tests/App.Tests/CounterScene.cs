using System.Numerics;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>A scene of the tests' own for the browser: a count and a button that adds one to it.</summary>
public static class CounterScene
{
    public const string Name = "HostTestCounter";

    [SceneBuilder(Name)]
    static void Build(Scene scene)
    {
        var canvas = UiFactory.Canvas();
        UiFactory.Panel(canvas, "Backdrop", new Color(0.1f, 0.12f, 0.2f, 1));
        var count = UiFactory.Text(canvas, "Count", "0", new Vector2(0, 300), new Vector2(600, 200), fontSize: 120);
        count.color = Color.white;
        var n = 0;
        UiFactory.Button(canvas, "Plus", "Add one", new Vector2(0, -300), new Vector2(500, 220), () => count.text = (++n).ToString(System.Globalization.CultureInfo.InvariantCulture));
        scene.Add(canvas);
    }
}
