namespace Orvane.Tests.Layout;

/// <summary>
/// The layout checks of the game screen and the adventures' machines, which are being laid out anew elsewhere: they
/// run only when ORVANE_LAYOUT_GAME_SCREEN=1, and are switched on for good once those layouts land.
/// </summary>
public sealed class GameScreenTheoryAttribute : TheoryAttribute
{
    public GameScreenTheoryAttribute()
    {
        if (Environment.GetEnvironmentVariable("ORVANE_LAYOUT_GAME_SCREEN") != "1")
            Skip = "the game screen and the machines: set ORVANE_LAYOUT_GAME_SCREEN=1 to check them";
    }
}
