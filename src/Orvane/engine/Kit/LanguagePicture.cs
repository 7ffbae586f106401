using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// A picture drawn in the players' language (a text written on a card seen through the camera, a poster): the
/// built-in picture named after the language, or after the first fallback that has one, so a language without its own
/// drawing shows one that more players read instead of the template's.
/// </summary>
public static class LanguagePicture
{
    /// <summary>The texture <paramref name="path"/> + "_" + <paramref name="language"/>, else the first of
    /// <paramref name="fallbacks"/> that exists; null when none does, and the caller keeps its own.</summary>
    public static Texture? Load(string path, string language, params string[] fallbacks)
    {
        foreach (var name in fallbacks.Prepend(language))
            if (Assets.Load<Texture>(path + "_" + name) is { } picture) return picture;
        return null;
    }
}
