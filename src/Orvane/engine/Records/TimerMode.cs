namespace Orvane.Engine;

/// <summary>How the game's clock runs and what it tells the players.</summary>
public enum TimerMode
{
    Normal = 0,
    Hidden = 1,
    ForceEnd = 2,
    Override = 3,
}
