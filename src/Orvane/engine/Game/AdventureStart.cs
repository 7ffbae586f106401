using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// What the menu hands the game it loads (through <see cref="Scenes.HandOver"/>): the adventure's key, its record when
/// the menu has read it (otherwise the game reads GameData/&lt;key&gt;/&lt;key&gt;.json), the language whose global texts
/// load when none are loaded yet (empty: the game's default), and a picture for the victory screen's cover.
/// </summary>
public sealed record AdventureStart(string Key, AdventureCfg? Config = null, string Language = "", Sprite? Cover = null)
{
    /// <summary>The start of a record the menu has read, under its own ID.</summary>
    public static AdventureStart Of(AdventureCfg config) => new(config.ID ?? "", config);
}
