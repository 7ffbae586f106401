using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Dustwater;

/// <summary>The colours of the Dustwater panels, their pictures and their text builders.</summary>
static class DustwaterLook
{
    /// <summary>The folder of the adventure's own pictures; a localized one adds "_" + the language to the name.</summary>
    public const string Pictures = "Adventures/Dustwater/";

    public static readonly Color Wood = new(0.36f, 0.22f, 0.12f, 1);
    public static readonly Color Brass = new(0.85f, 0.68f, 0.3f, 1);
    public static readonly Color Sand = new(0.93f, 0.84f, 0.64f, 1);
    public static readonly Color Ink = new(0.16f, 0.1f, 0.05f, 1);
    public static readonly Color Dark = new(0.12f, 0.1f, 0.08f, 1);
    public static readonly Color Lit = new(1, 0.86f, 0.3f, 1);

    /// <summary>The root of a machine: a wooden backdrop filling the screen, which keeps touches off the game.</summary>
    public static SceneObject Root(string name)
    {
        var obj = new SceneObject(name, null, true);
        obj.Rect!.Stretch();
        obj.AddComponent<Image>().color = Wood;
        return obj;
    }

    /// <summary>A picture of the adventure, or its labelled placeholder when the file is missing.</summary>
    public static Sprite Picture(string name) => Sprite.LoadOrPlaceholder(Pictures + name);

    /// <summary>A fixed text of the adventure, shown in the current language and kept current.</summary>
    public static Text Label(SceneObject parent, string name, string key, Vector2 position, Vector2 size, int fontSize, Color? color = null) =>
        TemplateKit.Label(parent, name, key, position, size, fontSize, color ?? Sand);

    /// <summary>A button whose caption is the text of a key.</summary>
    public static Button Button(SceneObject parent, string name, string key, Vector2 position, Vector2 size, Action onClick) =>
        TemplateKit.Button(parent, name, key, position, size, onClick);

    /// <summary>The machine's quit button, top left.</summary>
    public static Button Quit(SceneObject parent, Action onClick) =>
        UiFactory.Button(parent, "ButtonQuit", "X", new Vector2(-430, 850), new Vector2(160, 140), onClick);

    public static Text? Caption(Button button) => TemplateKit.Caption(button);
}
