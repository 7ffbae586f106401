/*
 * Checks which picture file LanguagePicture.Load settles on for one poster, given a language and
 * an ordered list of fallbacks.
 */
using Orvane.Engine;
using Orvane.Testing;

namespace Orvane.Tests.Engine;

/// <summary>A picture in the players' language, with the languages it falls back on.</summary>
public sealed class LanguagePictureTests : IDisposable
{
    const string Poster = "Adventures/Arkelby/card05";
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The order of the fallbacks decides: German and Dutch have no picture, so the third row stops
    /// at French before reaching English. When nothing is found the null passes through to the
    /// comparison.
    /// </summary>
    [Theory]
    [InlineData("French", new[] { "English" }, "card05_French")]
    [InlineData("German", new[] { "English" }, "card05_English")]
    [InlineData("German", new[] { "Dutch", "French", "English" }, "card05_French")]
    [InlineData("German", new string[0], null)]
    [InlineData("German", new[] { "Dutch" }, null)]
    public void The_language_s_own_picture_else_the_first_fallback_that_has_one(string language, string[] fallbacks, string? shown) =>
        Assert.Equal(shown, LanguagePicture.Load(Poster, language, fallbacks)?.Name.Split('/')[^1]);
}
