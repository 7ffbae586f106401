namespace Orvane.Frontend;

/// <summary>
/// One box of the catalogue: whether and in which languages it is listed, its cover and its adventures in tile order.
/// Language names are the full English names of the language list.
/// </summary>
public sealed class BoxCfg
{
    /// <summary>Only boxes with true are listed.</summary>
    public bool visible;
    /// <summary>When true the box is listed only in the languages of <see cref="languages"/>.</summary>
    public bool hideIfNotLocalized;
    /// <summary>The languages in which the box is available.</summary>
    public List<string>? languages;
    /// <summary>The languages in which the box is announced as coming soon.</summary>
    public List<string>? soonLanguages;
    /// <summary>Names the cover picture; "Tessaly", "Quenlow" and "Demos" have roles of their own in the list.</summary>
    public string? ID;
    /// <summary>Carried only; nothing shows it.</summary>
    public string? displayName;
    /// <summary>When true the cover exists once per language.</summary>
    public bool localizedBanner;
    /// <summary>Adventure keys in tile order; an entry "Tuto" is skipped.</summary>
    public List<string> adventures = [];

    public bool IsAvailableIn(string language) => languages is not null && languages.Contains(language);

    public bool IsSoonIn(string language) => soonLanguages is not null && soonLanguages.Contains(language);
}
