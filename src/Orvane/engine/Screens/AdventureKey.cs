namespace Orvane.Engine;

/// <summary>The adventure key the screens' per-adventure rules go by, as the game itself reads it.</summary>
static class AdventureKey
{
    public static string Of(Adventure? game) =>
        game is null ? "" : game.adventureName.Length > 0 ? game.adventureName : game.cfg.ID ?? "";
}
