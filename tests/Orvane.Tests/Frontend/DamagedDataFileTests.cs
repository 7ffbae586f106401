/*
 * Damages one file at a time and then takes the program through menu, rules and adventure in a
 * single run. The test writes the settings and the damaged file before it creates the TestRun, so
 * that they are in place when the program starts. Damage picks the edit from the file and the
 * fault, and LogNames looks for the warning that names the file. Data and settings live in two
 * temporary folders, both deleted in Dispose.
 */
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Frontend;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Frontend;

/// <summary>
/// Each data file the program reads, damaged in the ways valid JSON allows: an escape that is half of a surrogate pair,
/// a repeated key, a byte-order mark in front. The player opens the menu, the rules and an adventure; nothing throws,
/// each file reads as it would whole, and the log names the file.
/// </summary>
public sealed class DamagedDataFileTests : IDisposable
{
    const string Adventure = "GameData/Fixture/Fixture.json";
    const string AdventureTexts = "GameData/Fixture/Locale/French/locale.json";
    const string GlobalTexts = "GameData/Locale/French/locale.json";
    const string Rules = "GameData/Locale/French/rules_locale.json";
    const string Catalogue = "GameData/Orvane.json";
    const string SavedSettings = "settings.json";
    /// <summary>
    /// The place in a text file after which entries are inserted. It has to match the files'
    /// spelling exactly, spaces included.
    /// </summary>
    const string Texts = "\"localizations\": {";

    readonly TestDataFolder _data = new();
    readonly string _storage = Directory.CreateTempSubdirectory("orvane-damaged-").FullName;

    public void Dispose()
    {
        _data.Dispose();
        Directory.Delete(_storage, true);
    }

    /// <summary>The file's text with the fault put in where the program reads it.</summary>
    static string Damage(string file, string text, string fault) => (file, fault) switch
    {
        (Adventure, "repeat") => "{ \"maxTime\": 1, " + text.TrimStart()[1..],
        (Adventure, _) => text.Replace("\"Test fixture\"", fault, StringComparison.Ordinal),
        (Catalogue, "repeat") => "{ \"boxes\": [], " + text.TrimStart()[1..],
        (Catalogue, _) => text.Replace("\"Tessaly Adventures\"", fault, StringComparison.Ordinal),
        (Rules, "repeat") => text.Replace(Texts, Texts + " \"rules_title_1\": \"Old\",", StringComparison.Ordinal),
        (Rules, _) => text.Replace("\"Le jeu\"", fault, StringComparison.Ordinal),
        (AdventureTexts, "repeat") => text.Replace(Texts, Texts + " \"title\": \"Old\",", StringComparison.Ordinal),
        (GlobalTexts, "repeat") => text.Replace(Texts, Texts + " \"quit_game\": \"Old\",", StringComparison.Ordinal),
        _ => text.Replace(Texts, Texts + $" \"fault\": {fault},", StringComparison.Ordinal),
    };

    [Theory]
    [InlineData(Adventure, "\"\\ud800\"")]
    [InlineData(Adventure, "\"Wrong\\udfff\"")]
    [InlineData(Adventure, "repeat")]
    [InlineData(Adventure, "bom")]
    [InlineData(AdventureTexts, "\"\\ud800\"")]
    [InlineData(AdventureTexts, "repeat")]
    [InlineData(AdventureTexts, "bom")]
    [InlineData(GlobalTexts, "\"Wrong\\udfff\"")]
    [InlineData(GlobalTexts, "repeat")]
    [InlineData(GlobalTexts, "bom")]
    [InlineData(Rules, "\"\\ud800\"")]
    [InlineData(Rules, "\"Wrong\\udfff\"")]
    [InlineData(Rules, "repeat")]
    [InlineData(Rules, "bom")]
    [InlineData(Catalogue, "\"\\ud800\"")]
    [InlineData(Catalogue, "repeat")]
    [InlineData(Catalogue, "bom")]
    [InlineData(SavedSettings, "\"\\ud800\"")]
    [InlineData(SavedSettings, "repeat")]
    [InlineData(SavedSettings, "bom")]
    public void A_damaged_file_never_stops_the_menu_the_rules_or_a_game_and_is_read_as_whole(string file, string fault)
    {
        // In the "repeat" case music is first 1 and then 0, and the locale is English, which is
        // why the French texts are checked only under a condition further down.
        var settings = fault switch
        {
            "repeat" => "{\"locale\":\"English\",\"music\":1,\"music\":0}",
            "bom" => "\uFEFF{\"locale\":\"French\",\"music\":0}",
            _ => "{\"locale\":\"French\",\"music\":0,\"englishFlag\":" + fault + "}",
        };
        if (file == SavedSettings) File.WriteAllText(Path.Combine(_storage, file), settings);
        else
        {
            // The damaged texts are French ones, so sound settings must select French for them to
            // be read.
            File.WriteAllText(Path.Combine(_storage, SavedSettings), "{\"locale\":\"French\"}");
            var path = Path.Combine(_data.Root, file);
            var text = File.ReadAllText(path);
            // ReadAllText drops a byte-order mark and WriteAllText adds none by default, so the
            // character put in front becomes the file's only mark.
            var damaged = fault == "bom" ? "\uFEFF" + text : Damage(file, text, fault);
            // Replace gives back the same text when it finds nothing. Without this check, a
            // changed data file could let the test pass with no damage done.
            Assert.NotEqual(text, damaged);
            File.WriteAllText(path, damaged);
        }
        using var run = new TestRun(_data.Root, _storage);

        run.LoadScene(MenuScene.Name).Frames(2);
        var boxes = run.Component<BoxView>().Boxes.Count;
        run.LoadScene(RulesScene.Name).Frames(2).Seconds(1.1);
        var firstTitle = LocalizationManager.instance["rules_title_1"];
        var quitText = LocalizationManager.instance["quit_game"];
        var game = run.StartAdventure("Fixture");
        var title = LocalizationManager.instance["title"];

        Assert.DoesNotContain(run.Errors, e => e.Contains("threw", StringComparison.Ordinal));
        // For a repeated key the last value must count: the damaged catalogue starts with an empty
        // boxes list, and the record with maxTime 1, yet boxes are listed and the clock shows
        // 60:00.
        Assert.True(boxes > 0);
        Assert.False(game.IsUnplayable);
        Assert.Equal("60:00", run.ClockText());
        Assert.NotEmpty(game.cfg.codes!);
        Assert.False(string.IsNullOrEmpty(firstTitle));
        Assert.NotEqual("Old", quitText);
        if (Globals.locale == "French")
        {
            Assert.Equal("Aventure de test", title);
            Assert.Equal(file == Rules && fault.Contains("Wrong") ? "Wrong\uFFFD" : file == Rules && fault != "repeat" && fault != "bom" ? "\uFFFD" : "Le jeu", firstTitle);
        }
        // The settings file is left out here because its damage is reported in other words,
        // checked below.
        if (fault == "repeat" && file != SavedSettings)
            Assert.True(run.Logged($"the key \"", LogLevel.Warning) && LogNames(run, file, "is given more than once"));
        if (fault.StartsWith('"') && file != SavedSettings)
            Assert.True(LogNames(run, file, "half of a surrogate pair read as U+FFFD"));
        if (file == SavedSettings)
        {
            var music = run.Runtime.Settings.GetInt("music", 1);
            if (fault == "repeat") Assert.True(run.Logged("Settings file is damaged", LogLevel.Warning));
            if (fault.StartsWith('"')) Assert.Equal("\uFFFD", run.Runtime.Settings.GetString("englishFlag"));
            // With music repeated the file counts as damaged and the result is 1, not the later 0;
            // the other two faults leave the saved 0 readable.
            Assert.Equal(fault == "repeat" ? 1 : 0, music);
        }
    }

    /// <summary>A warning that names the file (by its path or, for records, by its file name) and says what it met.</summary>
    static bool LogNames(TestRun run, string file, string what) =>
        run.LogLines.Any(l => l.Level == LogLevel.Warning && l.Message.Contains(what, StringComparison.Ordinal)
                              && (l.Message.Contains(file, StringComparison.Ordinal) || l.Message.Contains(Path.GetFileName(file), StringComparison.Ordinal)));
}
