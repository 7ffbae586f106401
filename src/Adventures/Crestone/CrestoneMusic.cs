namespace Orvane.Adventures.Crestone;

/// <summary>The adventure's music: the tension once the gang's garage is found, the chase's own at the end.</summary>
static class CrestoneMusic
{
    public const string Tension = "crestone_tension";
    public const string Chase = "chasing-a-dream-haunting";
}
