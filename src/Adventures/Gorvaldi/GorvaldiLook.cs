using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Gorvaldi;

/// <summary>The colours of the Gorvaldi panels and their text builders.</summary>
static class GorvaldiLook
{
    public static readonly Color Shade = new(0, 0, 0, 0.7f);
    public static readonly Color Parchment = new(0.93f, 0.88f, 0.76f, 1);
    public static readonly Color Stone = new(0.36f, 0.36f, 0.4f, 1);
    public static readonly Color Ink = new(0.18f, 0.12f, 0.08f, 1);
    public static readonly Color Carving = new(0.95f, 0.9f, 0.7f, 1);

    /// <summary>A text in ink that code fills.</summary>
    public static Text Text(SceneObject parent, string name, Vector2 position, Vector2 size, int fontSize) =>
        TemplateKit.Text(parent, name, position, size, fontSize, Ink);

    /// <summary>A fixed text of the adventure, shown in the current language and kept current.</summary>
    public static Text Label(SceneObject parent, string name, string key, Vector2 position, Vector2 size, int fontSize, Color? color = null) =>
        TemplateKit.Label(parent, name, key, position, size, fontSize, color ?? Ink);

    /// <summary>A button whose caption is the text of a key.</summary>
    public static Button Button(SceneObject parent, string name, string key, Vector2 position, Vector2 size, Action onClick) =>
        TemplateKit.Button(parent, name, key, position, size, onClick);

    public static Text? Caption(Button button) => TemplateKit.Caption(button);
}
