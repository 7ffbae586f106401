using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// What a kit-built template names beyond its own widgets: the texts, pictures, sounds, fonts and other templates
/// that its widgets show or its code asks for. The demo-data walk reads it, so a name that no file answers is found
/// before a player meets it.
/// </summary>
public sealed class TemplateNames : Component
{
    public readonly SortedSet<string> texts = new(StringComparer.Ordinal);
    /// <summary>Resource paths without extension, under the data folder's Resources.</summary>
    public readonly SortedSet<string> pictures = new(StringComparer.Ordinal);
    /// <summary>Sound names as the game plays them ("Sounds/" + the name without extension).</summary>
    public readonly SortedSet<string> sounds = new(StringComparer.Ordinal);
    /// <summary>Font paths without extension, under the data folder's Resources ("Fonts/" + the name).</summary>
    public readonly SortedSet<string> fonts = new(StringComparer.Ordinal);
    public readonly SortedSet<string> templates = new(StringComparer.Ordinal);
    /// <summary>The template's code opens the victory screen itself (a finale machine or controller), so its
    /// adventure's victory needs no end code.</summary>
    public bool endsGame;
}
