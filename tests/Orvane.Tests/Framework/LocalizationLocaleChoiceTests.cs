/*
 * Covers how the current language is chosen, changed, saved and announced. The first read of
 * Globals.locale settles the choice for the run from the saved setting, the device language and
 * the accepted list, so tests prepare those three beforehand. Globals.SetLocale changes it later,
 * saves it on request and tells the localized texts on screen. Globals holds static state, and
 * starting a new TestRun makes it choose afresh.
 */
using System.Text.Json.Nodes;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Framework;

public sealed class LocalizationLocaleChoiceTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    SettingsStore Saved => _run.Runtime.Settings;

    /// <summary>
    /// Replaces the accepted languages on the shared instance; call it before the locale is first
    /// read, because the result is then kept.
    /// </summary>
    static void Accept(params string[] languages) => LocaleInfos.instance!.languages = languages;

    /// <summary>A text on screen that records each language change it is told of.</summary>
    sealed class Probe : Script, ILocalizedText
    {
        /// <summary>
        /// Shared by all probes so that the order of the calls can be compared; being static, it
        /// has to be cleared before use.
        /// </summary>
        public static readonly List<string> Told = [];
        public LocalizationManager.Text[] GetTexts() => [];
        public void OnLocaleChanged() => Told.Add(Name + ":" + Globals.locale);
        public bool useThisText { get; set; }
    }

    [Fact]
    public void The_built_in_language_list_offers_french_and_english_written_in_french()
    {
        Assert.Equal(["French", "English"], Globals.languages);
        Assert.Equal(("French", "English"), (Globals.defaultLocale, Globals.translatorLocale));
    }

    /// <summary>
    /// A saved language that is not accepted leads straight to the default: with Klingon saved, the
    /// result is French although the device's German is accepted. Names must match by letter case
    /// too, so a saved "german" also gives French.
    /// </summary>
    [Theory]
    [InlineData(null, "German", "French,English,German", "German")]
    [InlineData(null, "German", "French,English", "French")]
    [InlineData(null, "ChineseSimplified", "French,English,Chinese", "French")]
    [InlineData("English", "German", "French,English,German", "English")]
    [InlineData("Klingon", "German", "French,English,German", "French")]
    [InlineData("german", "German", "French,English,German", "French")]
    public void The_language_is_the_saved_one_else_the_devices_else_the_default(
        string? saved, string device, string accepted, string expected)
    {
        if (saved is not null) Saved.SetString("locale", saved);
        Globals.DeviceLanguage = () => device;
        Accept(accepted.Split(','));

        Assert.Equal(expected, Globals.locale);
        // Working out the language must not write it to the settings.
        Assert.Equal(saved is not null, Saved.HasKey("locale"));
    }

    [Fact]
    public void The_language_is_read_once_a_run()
    {
        Saved.SetString("locale", "English");
        Assert.Equal("English", Globals.locale);

        Saved.SetString("locale", "French");
        Saved.Save();
        Assert.Equal("English", Globals.locale);

        // The new run shares the storage folder, so it reads what Save wrote and makes its choice
        // again.
        using var next = new TestRun(storageFolder: _run.StorageFolder);
        Assert.Equal("French", Globals.locale);
    }

    /// <summary>
    /// A refused pick falls back to English, not to the French default, and even when English is
    /// missing from the accepted list. The fallback is what gets saved.
    /// </summary>
    [Theory]
    [InlineData("French", "French,English", "French")]
    [InlineData("German", "French,English", "English")]
    [InlineData("German", "French,Spanish", "English")]
    public void A_picked_language_is_saved_at_once_and_english_stands_for_one_not_accepted(
        string picked, string accepted, string expected)
    {
        Accept(accepted.Split(','));

        Globals.SetLocale(picked, true);

        Assert.Equal(expected, Globals.locale);
        // Reads the file itself, since the settings object would also show a value not yet written
        // to disk.
        var onDisk = JsonNode.Parse(File.ReadAllText(Path.Combine(_run.StorageFolder, "settings.json")))!;
        Assert.Equal(expected, (string?)onDisk["locale"]);
    }

    [Fact]
    public void A_language_applied_without_saving_leaves_the_setting_alone()
    {
        Globals.SetLocale("English", false);

        Assert.Equal("English", Globals.locale);
        Assert.False(Saved.HasKey("locale"));
    }

    [Fact]
    public void Every_shown_and_enabled_text_is_told_of_a_change()
    {
        Probe.Told.Clear();
        SceneObject.Create("Shown").AddComponent<Probe>();
        var hidden = SceneObject.Create("Hidden");
        hidden.AddComponent<Probe>();
        hidden.SetActive(false);
        SceneObject.Create("Disabled").AddComponent<Probe>().Enabled = false;
        var kept = SceneObject.Create("Kept");
        kept.AddComponent<Probe>();
        kept.KeepAcrossScenes();
        var parent = SceneObject.Create("Panel");
        new SceneObject("Child", parent).AddComponent<Probe>();

        Globals.SetLocale("English", false);

        // Hidden and Disabled are left out. Kept comes last although it was created before Panel:
        // objects kept across scenes are told after those of the active scene.
        Assert.Equal(["Shown:English", "Child:English", "Kept:English"], Probe.Told);
    }

    [Fact]
    public void The_device_readings_are_seams_reset_each_run()
    {
        Globals.DeviceFullLocale = () => "pt_BR";
        Assert.Equal("pt_BR", Globals.GetDeviceFullLocale());

        // Starting another run is enough to put the default readings back, even while the first
        // run is still open.
        using var next = new TestRun();
        Assert.Equal("en_US", Globals.GetDeviceFullLocale());
        Assert.Equal("English", Globals.DeviceLanguage());
    }

    [Fact]
    public void A_placed_language_list_lives_across_scene_changes()
    {
        var placed = _run.Instantiate(LocaleInfos.TemplatePath);

        Assert.Same(Scenes.Kept, placed.Scene);
        // Placing a list in the scene does not make it the current one: instance still refers to
        // another object.
        Assert.NotSame(placed.GetComponent<LocaleInfos>(), LocaleInfos.instance);
    }
}
