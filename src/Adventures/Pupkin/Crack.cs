using Orvane.Engine;

namespace Orvane.Adventures.Pupkin;

/// <summary>One crack of the scratch machine: its zone of the picture, repaired once rubbed enough.</summary>
public sealed class Crack : RubZone
{
    public bool repaired;
}
