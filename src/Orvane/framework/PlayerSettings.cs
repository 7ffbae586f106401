using Orvane.Platform;

namespace Orvane.Framework;

/// <summary>
/// The players' saved switches, read from the platform's settings store: the game reads them, the settings panel
/// writes them. Each is on until the players turn it off.
/// </summary>
public static class PlayerSettings
{
    public const string MusicKey = "music";
    public const string TimerKey = "timer";
    public const string HiddenKey = "hidden_auto";

    public static bool IsMusicOn() => IsOn(MusicKey);

    public static bool IsTimerOn() => IsOn(TimerKey);

    public static bool IsHiddenAuto() => IsOn(HiddenKey);

    public static bool IsOn(string key) => Runtime.Current.Settings.GetInt(key, 1) == 1;
}
