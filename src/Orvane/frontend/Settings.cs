using Orvane.Platform;

namespace Orvane.Frontend;

/// <summary>
/// The player's saved choices. The class-level readers serve the engine at any time, with or without the settings
/// dialog in the scene; a stored 1 is on, any other value off, and a key never written reads as on.
/// </summary>
public class Settings : Script
{
    public static bool IsMusicOn() => IsOn("music");

    public static bool IsTimerOn() => IsOn("timer");

    public static bool IsHiddenAuto() => IsOn("hidden_auto");

    static bool IsOn(string key) => Runtime.Current.Settings.GetInt(key, 1) == 1;
}
