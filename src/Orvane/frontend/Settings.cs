using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Frontend;

/// <summary>
/// The settings dialog and the player's saved choices. The class-level readers serve the engine at any time, with or
/// without the dialog in the scene; a stored 1 is on, any other value off, and a key never written reads as on.
/// Each switch takes effect at once in a running game; the engine and adventures grey and lock sections. Switches,
/// sections and language widgets a scene leaves out are skipped.
/// </summary>
public partial class Settings : Script, IGameSettings
{
    const string NotifKey = "notif";
    const string LocaleKey = "locale";
    const string EnglishFlagKey = "englishFlag";

    public Button? buttonSettings;
    public CanvasGroup? background;
    public SceneObject? dialog;
    public Toggle? toggleMusic;
    public CanvasGroup? timerSection;
    public Toggle? toggleTimer;
    public CanvasGroup? hiddenSection;
    public Toggle? toggleHidden;
    public CanvasGroup? notifSection;
    public Toggle? toggleNotif;
    public CanvasGroup? languageSection;
    public Button? buttonLanguage;
    /// <summary>The language panel.</summary>
    public SceneObject? languageSelector;
    /// <summary>The scrolling list of language buttons, each named after the language it selects.</summary>
    public ScrollRect? languageScroll;

    bool _starting;
    readonly float _disabledAlpha = 0.4f;
    SceneObject? _buttonClone;

    static SettingsStore Store => Runtime.Current.Settings;

    /// <summary>The copy of the settings button shown above the dimming background while the dialog is open.</summary>
    public SceneObject? ButtonClone => _buttonClone;

    Button? IGameSettings.SettingsButton => buttonSettings;

    SceneObject? IGameSettings.Dialog => dialog;

    Toggle? IGameSettings.MusicToggle => toggleMusic;

    protected override void OnStart()
    {
        _starting = true;
        background?.Owner.SetActive(false);
        dialog?.SetActive(false);
        if (toggleMusic is not null) toggleMusic.isOn = PlayerSettings.IsOn(PlayerSettings.MusicKey);
        if (toggleTimer is not null) toggleTimer.isOn = PlayerSettings.IsOn(PlayerSettings.TimerKey);
        if (toggleHidden is not null) toggleHidden.isOn = PlayerSettings.IsOn(PlayerSettings.HiddenKey);
        if (toggleNotif is not null) toggleNotif.isOn = PlayerSettings.IsOn(NotifKey);
        _starting = false;
    }

    /// <summary>Chooses and applies the start language and prepares the dialog.</summary>
    public void Init()
    {
        var start = Globals.locale;
        if (languageScroll is not null)
        {
            if (Store.GetString(LocaleKey, "").Length == 0 && start == "Portuguese" && IsLocaleSupported("Brazilian")
                && IsBrazil(Globals.GetDeviceFullLocale()))
                start = "Brazilian";
            if (!IsLocaleSupported(start)) start = "English";
        }
        SetLanguage(start, true);
        if (languageSelector is not null)
        {
            languageSelector.Transform.SetParent(Transform, true);
            languageSelector.SetActive(false);
            var list = languageSelector.Rect;
            // The dialog's own scale: the canvas's scale is not the list's business.
            var scaleX = dialog?.Transform.LocalScale.X is > 0 and var s ? s : 1f;
            if (list is not null)
            {
                list.AnchoredPosition = new Vector2(0, list.AnchoredPosition.Y);
                list.SetSize(0, 1080 / scaleX);
            }
        }
        if (buttonSettings is not null && _buttonClone is null)
        {
            _buttonClone = SceneObject.Instantiate(buttonSettings.Owner, buttonSettings.Owner.Parent);
            _buttonClone.Name = buttonSettings.Owner.Name + "Clone";
            _buttonClone.Transform.SetParent(Transform, true);
            if (_buttonClone.GetComponent<Button>() is { } clone)
            {
                clone.onClick = new UiEvent();
                clone.onClick.AddListener(OnButtonSettings);
            }
            _buttonClone.SetActive(false);
        }
    }

    static bool IsBrazil(string? deviceLocale)
    {
        if (string.IsNullOrEmpty(deviceLocale)) return false;
        var parts = deviceLocale.Split('-', '_');
        return parts.Length == 2 && parts[1].ToLowerInvariant() == "br";
    }

    /// <summary>True when the language list holds an active button named after the language.</summary>
    public bool IsLocaleSupported(string locale)
    {
        var content = languageScroll?.content?.Owner ?? languageScroll?.Owner;
        if (content is null) return false;
        foreach (var button in content.GetComponentsInChildren<Button>(includeInactive: true))
            if (button.Owner.Name == locale) return button.Owner.ActiveSelf;
        return false;
    }

    /// <summary>
    /// Loads the language's global texts and makes it current (saved when picked by hand). "American" is English
    /// with the American flag.
    /// </summary>
    public void SetLanguage(string language, bool fromSave)
    {
        if (!fromSave)
        {
            Store.SetString(EnglishFlagKey, language == "American" ? "American" : "English");
            if (language == "American") language = "English";
        }
        LocalizationManager.instance.AddLocalizations(DataFiles.LoadJSON(Runtime.Current.Data.Root + "/" + LocalizationManager.GlobalLocalePath(language)));
        Globals.SetLocale(language, !fromSave);
        if (buttonLanguage?.image is { } flag)
        {
            var flagName = language == "English" ? Store.GetString(EnglishFlagKey, "English") : language;
            flag.sprite = Sprite.LoadOrPlaceholder("Flags/" + flagName);
        }
        CatalogueLanguageChanged();
    }

    public void EnableTimerControl(bool enable) => EnableSection(timerSection, enable);

    public void EnableHiddenControl(bool enable) => EnableSection(hiddenSection, enable);

    public void EnableNotifControl(bool enable) => EnableSection(notifSection, enable);

    public void EnableLanguageControl(bool enable) => EnableSection(languageSection, enable);

    void EnableSection(CanvasGroup? section, bool enable)
    {
        if (section is null) return;
        section.alpha = enable ? 1 : _disabledAlpha;
        section.interactable = enable;
    }

    // ---- dialog ----

    public void OnButtonSettings()
    {
        PlayClick();
        if (dialog is { ActiveSelf: true })
        {
            OnCloseSettings();
            return;
        }
        dialog?.SetActive(true);
        background?.Owner.SetActive(true);
        _buttonClone?.SetActive(true);
    }

    public void OnCloseSettings()
    {
        dialog?.SetActive(false);
        background?.Owner.SetActive(false);
        _buttonClone?.SetActive(false);
        if (languageSelector is not null) OnCloseLanguageSelector();
    }

    public void OnButtonLanguage()
    {
        PlayClick();
        languageSelector?.SetActive(true);
        languageScroll?.Owner.SetActive(true);
    }

    public void OnLanguageSelected()
    {
        if (Runtime.Current.Ui.Selected?.GetComponent<Button>() is not { } button) return;
        PlayClick();
        SetLanguage(button.Owner.Name, false);
        OnCloseLanguageSelector();
    }

    public void OnCloseLanguageSelector()
    {
        languageSelector?.SetActive(false);
        languageScroll?.Owner.SetActive(false);
    }

    // ---- switches ----

    public void OnToggleMusic(bool isOn)
    {
        if (!_starting && toggleMusic is not null && Runtime.Current.Ui.Selected == toggleMusic.Owner) PlayClick();
        Store.SetInt(PlayerSettings.MusicKey, isOn ? 1 : 0);
        RunningGame()?.EnableMusic(isOn);
    }

    public void OnToggleTimer(bool isOn)
    {
        if (!_starting) PlayClick();
        Store.SetInt(PlayerSettings.TimerKey, isOn ? 1 : 0);
        RunningGame()?.EnableTimer(isOn);
    }

    public void OnToggleHiddenObjects(bool isOn)
    {
        if (!_starting) PlayClick();
        Store.SetInt(PlayerSettings.HiddenKey, isOn ? 1 : 0);
        Store.Save();
        RunningGame()?.EnableAutomaticHiddenObjects(isOn);
    }

    public void OnToggleNotif(bool isOn)
    {
        if (!_starting) PlayClick();
        Store.SetInt(NotifKey, isOn ? 1 : 0);
        Store.Save();
        Runtime.Current.Devices.Push.SetSubscription(isOn);
    }

    static Adventure? RunningGame() => Scenes.FindComponent<Adventure>();

    static void PlayClick() => SoundBank.Play("click");

    /// <summary>In the menu the catalogue list shows the boxes of the new language.</summary>
    static void CatalogueLanguageChanged() => Scenes.FindComponent<BoxView>()?.LanguageSelected();
}
