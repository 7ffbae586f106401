namespace Orvane.Engine;

/// <summary>The game's own screens that adventure code asks about (<see cref="IGame.IsShown"/>) or lays its panels
/// beside (<see cref="IGame.OverlayPlace"/>).</summary>
public enum GameOverlay
{
    Alert,
    Choice,
    Code,
    Event,
    /// <summary>The hint card of the game screen (a machine's own hint card is the machine's).</summary>
    Hint,
    HintList,
    Machine,
    Pad,
    /// <summary>The victory screen, once the game has opened it.</summary>
    Victory,
}
