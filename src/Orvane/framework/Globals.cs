using Orvane.Platform;

namespace Orvane.Framework;

/// <summary>Static utilities used everywhere. This part: the current language and the accepted languages.</summary>
public static partial class Globals
{
    const string LocaleSetting = "locale";
    static readonly string[] FallbackLanguages = ["English", "French"];

    static string _locale = "";
    static bool _localeResetRegistered;
    static Func<string> _deviceLanguage = DefaultDeviceLanguage;
    static Func<string> _deviceFullLocale = DefaultDeviceFullLocale;

    /// <summary>The accepted language names; "English", "French" when the template carries no language list.</summary>
    public static string[] languages => LocaleInfos.instance?.languages ?? FallbackLanguages;

    /// <summary>The language the localized components' own texts are written in.</summary>
    public static string defaultLocale => LocaleInfos.instance?.defaultLocale ?? "French";

    /// <summary>The language of the localized components' second text.</summary>
    public static string translatorLocale => LocaleInfos.instance?.translatorLocale ?? "English";

    /// <summary>
    /// The current language, read once a run: the saved choice, else the device's language, and the default
    /// language when the accepted languages lack that name. Writing it is <see cref="SetLocale"/> with saving.
    /// </summary>
    public static string locale
    {
        get
        {
            if (_locale.Length > 0) return _locale;
            RegisterLocaleReset();
            var name = Runtime.Current.Settings.GetString(LocaleSetting, DeviceLanguage());
            _locale = IsAccepted(name) ? name : defaultLocale;
            return _locale;
        }
        set => SetLocale(value, true);
    }

    /// <summary>
    /// The device's language by its English name ("German", "ChineseSimplified", "Unknown"...). A seam for the
    /// device-information service; reset to the default reading at each new run.
    /// </summary>
    public static Func<string> DeviceLanguage
    {
        get => _deviceLanguage;
        set
        {
            RegisterLocaleReset();
            _deviceLanguage = value;
        }
    }

    /// <summary>The device's full locale as the system gives it (language and country code, such as pt_BR). A seam like <see cref="DeviceLanguage"/>.</summary>
    public static Func<string> DeviceFullLocale
    {
        get => _deviceFullLocale;
        set
        {
            RegisterLocaleReset();
            _deviceFullLocale = value;
        }
    }

    public static string GetDeviceFullLocale() => _deviceFullLocale();

    /// <summary>
    /// Makes <paramref name="value"/> the current language ("English" when it is not accepted), saves it at once when
    /// asked, and tells every live localized text to refresh. Callers merge the language's texts first.
    /// </summary>
    public static void SetLocale(string value, bool save)
    {
        RegisterLocaleReset();
        _locale = IsAccepted(value) ? value : "English";
        if (save)
        {
            var settings = Runtime.Current.Settings;
            settings.SetString(LocaleSetting, _locale);
            settings.Save();
        }
        foreach (var text in Scenes.FindComponents<ILocalizedText>())
        {
            if (text is Behaviour { Enabled: false }) continue;
            try { text.OnLocaleChanged(); }
            catch (Exception e) { Log.Error($"{text} could not refresh for {_locale}: {e.GetType().Name}: {e.Message}"); }
        }
    }

    static bool IsAccepted(string? name) => name is not null && Array.IndexOf(languages, name) >= 0;

    static string DefaultDeviceLanguage() => Runtime.Current.Devices.Info.Language;

    static string DefaultDeviceFullLocale() => Runtime.Current.Devices.Info.Locale;

    static void RegisterLocaleReset()
    {
        if (_localeResetRegistered) return;
        _localeResetRegistered = true;
        Runtime.OnNewRun(() =>
        {
            _locale = "";
            _deviceLanguage = DefaultDeviceLanguage;
            _deviceFullLocale = DefaultDeviceFullLocale;
        });
    }
}
