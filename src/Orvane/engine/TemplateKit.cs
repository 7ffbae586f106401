using System.Numerics;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>Text and button builders that the engine's panels and the adventures' templates share.</summary>
public static class TemplateKit
{
    /// <summary>A text that code fills, in the given colour.</summary>
    public static Text Text(SceneObject parent, string name, Vector2 position, Vector2 size, int fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = UiFactory.Text(parent, name, "", position, size, fontSize, alignment);
        text.color = color;
        return text;
    }

    /// <summary>A fixed text shown in the current language and kept current.</summary>
    public static Text Label(SceneObject parent, string name, string key, Vector2 position, Vector2 size, int fontSize, Color color)
    {
        var text = Text(parent, name, position, size, fontSize, color);
        Localize(text, key);
        return text;
    }

    /// <summary>A button whose caption is the text of a key.</summary>
    public static Button Button(SceneObject parent, string name, string key, Vector2 position, Vector2 size, Action onClick)
    {
        var button = UiFactory.Button(parent, name, "", position, size, onClick);
        if (Caption(button) is { } caption) Localize(caption, key);
        return button;
    }

    /// <summary>The caption text of a button built by <see cref="UiFactory.Button"/>.</summary>
    public static Text? Caption(Button? button) => button?.Owner.GetComponentInChildren<Text>(includeInactive: true);

    public static void SetCaption(Button? button, string caption)
    {
        if (Caption(button) is { } text) text.text = caption;
    }

    static void Localize(Text text, string key) => text.Owner.AddComponent<LocalizedTextUI>().initialID = key;
}
