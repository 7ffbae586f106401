namespace Orvane.Platform;

/// <summary>A font file from Resources/Fonts.</summary>
public sealed class Font(string name, string? file)
{
    public string Name { get; } = name;
    /// <summary>The font file; null for the built-in default font.</summary>
    public string? File { get; } = file;
    public override string ToString() => $"Font {Name}";
}
