namespace Orvane.Platform;

/// <summary>How a renderer draws: a named shader kind, a tint and named values.</summary>
public sealed class Material(string name = "Default")
{
    public string Name { get; set; } = name;
    public Color color { get; set; } = Color.white;
    /// <summary>Draws in shades of grey (the locked-tile look).</summary>
    public bool Greyscale { get; set; }
    public Texture? mainTexture { get; set; }
    public Dictionary<string, float> Floats { get; } = [];
    public Dictionary<string, Color> Colors { get; } = [];

    public Material Copy()
    {
        var m = new Material(Name) { color = color, Greyscale = Greyscale, mainTexture = mainTexture };
        foreach (var (k, v) in Floats) m.Floats[k] = v;
        foreach (var (k, v) in Colors) m.Colors[k] = v;
        return m;
    }
}
