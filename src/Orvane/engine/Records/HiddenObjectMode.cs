namespace Orvane.Engine;

/// <summary>Whether the adventure fixes how hidden objects are revealed or leaves it to the players' setting.</summary>
public enum HiddenObjectMode
{
    Manual = 0,
    Auto = 1,
    UserDefined = 2,
}
