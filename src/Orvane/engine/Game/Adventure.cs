using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>The controller of the running game.</summary>
public class Adventure : Script
{
    /// <summary>The record handed over by the menu; when set the game uses it instead of reading the file.</summary>
    public static AdventureCfg? Config;
    /// <summary>The adventure key handed over by the menu.</summary>
    public static string AdventureName = "";
    public static string Language = "";
}
