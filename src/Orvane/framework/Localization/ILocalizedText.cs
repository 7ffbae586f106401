namespace Orvane.Framework;

/// <summary>
/// Everything on screen that shows localized texts and refreshes itself when the language changes
/// (<see cref="Globals.SetLocale"/> tells every live one). A component carrying default-language lines registers with
/// <see cref="LocalizationManager.RegisterDefaultLocalizations"/> and gives them through <see cref="GetTexts"/>.
/// </summary>
public interface ILocalizedText
{
    /// <summary>The texts the component carries, in order.</summary>
    LocalizationManager.Text[] GetTexts();

    /// <summary>The current language changed: show the texts again.</summary>
    void OnLocaleChanged();

    bool useThisText { get; set; }
}
