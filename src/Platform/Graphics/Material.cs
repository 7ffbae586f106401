using System.Numerics;

namespace Orvane.Platform;

/// <summary>
/// How a renderer draws: a named shader kind, a tint and named values. The drawing understands "_Color" (the tint),
/// "_MainTex" (the texture), "_GrayscaleAmount" (0 colour to 1 grey), "_MaskTex" (a texture whose red channel
/// reveals what is drawn, laid over the picture through its offset and scale) and "_MaskPer" (how strongly the mask
/// hides: 1, or absent, hides fully where the red is 0; 0 hides nothing); other values are kept for the code that
/// reads them back.
/// </summary>
public sealed class Material(string name = "Default")
{
    public string Name { get; set; } = name;
    public Color color { get; set; } = Color.white;
    /// <summary>Draws in shades of grey (the locked-tile look).</summary>
    public bool Greyscale { get; set; }
    public Texture? mainTexture { get; set; }
    /// <summary>Shift and repeat of the main texture in uv units (a scrolling road, a flip-book frame).</summary>
    public Vector2 mainTextureOffset { get; set; }
    public Vector2 mainTextureScale { get; set; } = Vector2.One;
    public Dictionary<string, float> Floats { get; } = [];
    public Dictionary<string, Color> Colors { get; } = [];
    public Dictionary<string, Texture?> Textures { get; } = [];
    /// <summary>Where each named texture is sampled: the picture's uv times the scale, plus the offset.</summary>
    public Dictionary<string, (Vector2 Offset, Vector2 Scale)> Placements { get; } = [];

    public void SetFloat(string property, float value) => Floats[property] = value;
    public float GetFloat(string property) => Floats.GetValueOrDefault(property);

    public void SetColor(string property, Color value)
    {
        if (property == "_Color") color = value;
        else Colors[property] = value;
    }

    public Color GetColor(string property) => property == "_Color" ? color : Colors.GetValueOrDefault(property, Color.white);

    public void SetTexture(string property, Texture? value)
    {
        if (property == "_MainTex") mainTexture = value;
        else Textures[property] = value;
    }

    public Texture? GetTexture(string property) => property == "_MainTex" ? mainTexture : Textures.GetValueOrDefault(property);

    public void SetTextureOffset(string property, Vector2 offset)
    {
        if (property == "_MainTex") mainTextureOffset = offset;
        else Placements[property] = (offset, GetTextureScale(property));
    }

    public Vector2 GetTextureOffset(string property) =>
        property == "_MainTex" ? mainTextureOffset : Placements.TryGetValue(property, out var p) ? p.Offset : Vector2.Zero;

    public void SetTextureScale(string property, Vector2 scale)
    {
        if (property == "_MainTex") mainTextureScale = scale;
        else Placements[property] = (GetTextureOffset(property), scale);
    }

    public Vector2 GetTextureScale(string property) =>
        property == "_MainTex" ? mainTextureScale : Placements.TryGetValue(property, out var p) ? p.Scale : Vector2.One;

    /// <summary>How strongly "_MaskTex" hides what its red leaves out: "_MaskPer" from 0 to 1, 1 when absent.</summary>
    public float MaskStrength => Floats.TryGetValue("_MaskPer", out var v) ? Math.Clamp(v, 0, 1) : 1;

    public bool HasProperty(string property) =>
        property is "_Color" or "_MainTex" || Floats.ContainsKey(property) || Colors.ContainsKey(property) || Textures.ContainsKey(property);

    /// <summary>How grey it draws: 1 for a greyscale material, else its "_GrayscaleAmount" (0 when absent).</summary>
    public float GreyAmount => Greyscale ? 1f : Math.Clamp(Floats.GetValueOrDefault("_GrayscaleAmount"), 0, 1);

    public Material Copy()
    {
        var m = new Material(Name)
        {
            color = color, Greyscale = Greyscale, mainTexture = mainTexture,
            mainTextureOffset = mainTextureOffset, mainTextureScale = mainTextureScale,
        };
        foreach (var (k, v) in Floats) m.Floats[k] = v;
        foreach (var (k, v) in Colors) m.Colors[k] = v;
        foreach (var (k, v) in Textures) m.Textures[k] = v;
        foreach (var (k, v) in Placements) m.Placements[k] = v;
        return m;
    }

    public override string ToString() => $"Material {Name}";
}
