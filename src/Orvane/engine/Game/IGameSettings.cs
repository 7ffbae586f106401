using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// The settings panel of the game screen. The front end provides it as the template <see cref="TemplatePath"/>; the
/// game places it over its screens and locks the switches its adventure does not use. A game without it plays on
/// the saved settings.
/// </summary>
public interface IGameSettings
{
    const string TemplatePath = "GameSettings";

    /// <summary>The button that opens the panel; the game draws it under its cards and machines.</summary>
    Button? SettingsButton { get; }

    /// <summary>The dialog of switches, shown while the players change them.</summary>
    SceneObject? Dialog { get; }

    /// <summary>The music switch: setting it saves the players' choice and lets the game's music be heard or not, as
    /// their own tap would. Null on a panel without one.</summary>
    Toggle? MusicToggle => null;

    /// <summary>Applies the start language and prepares the dialog.</summary>
    void Init();

    void EnableTimerControl(bool enable);

    void EnableHiddenControl(bool enable);
}
