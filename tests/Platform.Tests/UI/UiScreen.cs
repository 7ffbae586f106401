using System.Numerics;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Platform.Tests.UI;

/// <summary>A 1000 x 1000 screen with one canvas of the same reference size, so canvas units are screen pixels and a
/// widget placed from the bottom-left corner sits where its numbers say.</summary>
public sealed class UiScreen : IDisposable
{
    public UiScreen()
    {
        Run = new TestRun(configure: o => { o.ScreenWidth = 1000; o.ScreenHeight = 1000; });
        Canvas = UiFactory.Canvas("Canvas", 1000, 1000);
        Scenes.Active.Add(Canvas);
    }

    public TestRun Run { get; }
    public SceneObject Canvas { get; }
    public List<string> Heard { get; } = [];
    public UiSystem Ui => Run.Runtime.Ui;

    /// <summary>A button centred at (x, y) from the bottom-left of its parent that adds its name to Heard when clicked.</summary>
    public Button Button(string name, float x, float y, float w = 200, float h = 100, SceneObject? parent = null) =>
        UiFactory.Button(parent ?? Canvas, name, name, new Vector2(x, y), new Vector2(w, h), () => Heard.Add(name), Vector2.Zero);

    public Image Image(string name, float x, float y, float w, float h, SceneObject? parent = null) =>
        UiFactory.Image(parent ?? Canvas, name, new Vector2(x, y), new Vector2(w, h), anchor: Vector2.Zero);

    public void Dispose() => Run.Dispose();
}
