namespace Orvane.Testing;

/// <summary>Game-level steps for tests (starting an adventure, typing on the pad); grows with the game.</summary>
public static class GameHarness
{
}
