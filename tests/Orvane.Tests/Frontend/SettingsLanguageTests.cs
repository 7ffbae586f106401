/*
 * Tests how the settings dialog chooses, offers and saves a language. Data writes the extra locale
 * files, a run is made on that folder, and Place sets up the device, builds the dialog and calls
 * Init, after which Globals.locale holds the start language. Tests then read the list or tap
 * through it, and compare the saved locale and englishFlag keys with the flag and the texts on
 * screen.
 */
using Orvane.Framework;
using Orvane.Frontend;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Frontend;

/// <summary>The language list of the settings dialog, as the menu places it, on a data folder with more languages.</summary>
public sealed class SettingsLanguageTests
{
    /// <summary>
    /// The order matters: the list shows the languages in this order, with those without texts left
    /// out and American put in after English.
    /// </summary>
    static readonly string[] Accepted = ["French", "English", "Portuguese", "Brazilian", "German"];

    /// <summary>Global texts for Portuguese and Brazilian; German is accepted but has no texts, so the list lacks it.</summary>
    static TestDataFolder Data() => new TestDataFolder()
        .WriteLocale("Portuguese", ("yes", "Sim"))
        .WriteLocale("Brazilian", ("yes", "Sim, BR"));

    /// <summary>
    /// The device values and the accepted languages are set before the dialog is built and
    /// initialised, because the start language is worked out from them. Set later, they would come
    /// too late for that choice.
    /// </summary>
    static Settings Place(TestRun run, string deviceLanguage = "English", string deviceLocale = "en_US")
    {
        var device = (ScriptedDeviceInfo)run.Runtime.Devices.Info;
        device.Language = deviceLanguage;
        device.Locale = deviceLocale;
        LocaleInfos.instance!.languages = Accepted;
        var canvas = UiFactory.Canvas("Canvas");
        Settings.Build(canvas, languageList: true);
        Scenes.Active.Add(canvas);
        run.Frames(1);
        var settings = run.Component<Settings>();
        settings.Init();
        return settings;
    }

    /// <summary>
    /// Portuguese becomes Brazilian when the locale names the region BR, in either letter case and
    /// with either separator. With pt_PT or a bare pt it stays Portuguese. German is accepted but
    /// not listed, so the start language falls back to English.
    /// </summary>
    [Theory]
    [InlineData("Portuguese", "pt_BR", "Brazilian")]
    [InlineData("Portuguese", "pt-br", "Brazilian")]
    [InlineData("Portuguese", "pt_PT", "Portuguese")]
    [InlineData("Portuguese", "pt", "Portuguese")]
    [InlineData("German", "de_DE", "English")]
    [InlineData("French", "fr_FR", "French")]
    public void The_start_language_follows_the_device_among_the_listed_languages(string language, string locale, string start)
    {
        using var data = Data();
        using var run = new TestRun(data.Root);
        Place(run, language, locale);
        Assert.Equal(start, Globals.locale);
        // A language taken from the device is not saved, so the key stays free for a choice made
        // by the player.
        Assert.Equal("", run.Runtime.Settings.GetString("locale", ""));
    }

    [Fact]
    public void A_saved_Portuguese_stays_Portuguese_on_a_Brazilian_device()
    {
        using var data = Data();
        using var run = new TestRun(data.Root);
        // A saved language goes before the device's. Without this line the same device would start
        // in Brazilian, as the first row of the theory above shows.
        run.Runtime.Settings.SetString("locale", "Portuguese");
        Place(run, "Portuguese", "pt_BR");
        Assert.Equal("Portuguese", Globals.locale);
    }

    [Fact]
    public void The_list_offers_the_languages_with_texts_and_American_after_English()
    {
        using var data = Data();
        using var run = new TestRun(data.Root);
        var settings = Place(run);
        var names = settings.languageScroll!.content!.Owner.Children.Select(c => c.Name);
        Assert.Equal(["French", "English", "American", "Portuguese", "Brazilian"], names);
        // Being accepted is not enough, and not being accepted does not rule a name out: German is
        // in Accepted but has no texts, while American is missing from it and is still supported.
        Assert.False(settings.IsLocaleSupported("German"));
        Assert.True(settings.IsLocaleSupported("American"));
    }

    [Fact]
    public void Picking_American_shows_English_texts_under_the_American_flag_and_English_takes_the_flag_back()
    {
        using var data = Data();
        using var run = new TestRun(data.Root);
        // Starts in French, so that the texts, the saved locale and the flag all have to change
        // with the pick.
        var settings = Place(run, "French", "fr_FR");
        Assert.Equal("French", settings.buttonLanguage!.image!.sprite!.Name);

        run.Tap("Canvas/ButtonSettings");
        run.Tap("Canvas/Settings/Dialog/LanguageSection/ButtonLanguage");
        Assert.True(run.Shown("Canvas/Settings/LanguageSelector"));
        run.Tap("Canvas/Settings/LanguageSelector/LanguageScroll/Viewport/Content/American");

        Assert.Equal("English", Globals.locale);
        // American is not saved as a locale of its own. The locale becomes English, and
        // englishFlag holds which of the two flags stands for it.
        Assert.Equal("English", run.Runtime.Settings.GetString("locale", ""));
        Assert.Equal("American", run.Runtime.Settings.GetString("englishFlag", ""));
        Assert.Equal("American", settings.buttonLanguage.image.sprite!.Name);
        Assert.Equal("Yes", LocalizationManager.instance["yes"]);
        Assert.False(run.Shown("Canvas/Settings/LanguageSelector"));
        Assert.Equal("Settings", run.ReadText("Canvas/Settings/Dialog/Title"));

        run.Tap("Canvas/Settings/Dialog/LanguageSection/ButtonLanguage");
        run.Tap("Canvas/Settings/LanguageSelector/LanguageScroll/Viewport/Content/English");
        // The locale is English before and after this pick, so the flag is what tells the two
        // entries apart.
        Assert.Equal("English", run.Runtime.Settings.GetString("englishFlag", ""));
        Assert.Equal("English", settings.buttonLanguage.image.sprite!.Name);
    }

    [Fact]
    public void Closing_the_dialog_closes_the_language_panel_too()
    {
        using var data = Data();
        using var run = new TestRun(data.Root);
        Place(run);
        run.Tap("Canvas/ButtonSettings");
        run.Tap("Canvas/Settings/Dialog/LanguageSection/ButtonLanguage");
        // No language has been picked, so the panel is still open at this tap and has to be closed
        // along with the dialog.
        run.Tap("Canvas/Settings/ButtonSettingsClone");
        Assert.False(run.Shown("Canvas/Settings/Dialog"));
        Assert.False(run.Shown("Canvas/Settings/LanguageSelector"));
    }
}
