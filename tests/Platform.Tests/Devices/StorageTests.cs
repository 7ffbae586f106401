/*
 * Checks how settings and data files behave on a real disk folder: damaged settings, broken
 * surrogate escapes and paths that try to leave the folder. Each case gets its own temporary
 * folder, which outlives the TestRun objects opened on it, so a test can plant a file before a run
 * starts or open a second run on what the first one saved. The runs are disposed inside the tests,
 * before Dispose deletes the folder.
 */
using System.Text;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Devices;

public sealed class StorageTests : IDisposable
{
    /// <summary>
    /// The random part keeps cases and parallel test runs out of each other's files.
    /// </summary>
    readonly string _storage = Path.Combine(Path.GetTempPath(), "orvane-storage-" + Guid.NewGuid().ToString("N"));

    public StorageTests() => Directory.CreateDirectory(_storage);

    public void Dispose() => Directory.Delete(_storage, true);

    [Theory]
    [InlineData("{\"music\": 0, \"locale\": \"Fren")]
    [InlineData("[1, 2, 3]")]
    [InlineData("null")]
    [InlineData("")]
    [InlineData("\u0000\u00ff\u00fe garbage")]
    [InlineData("{\"locale\":\"English\",\"music\":1,\"music\":0}")]
    [InlineData("{\"locale\":\"English\",\"m\\ud800\":1,\"m\\udbff\":0}")]
    public void A_damaged_settings_file_reads_as_empty_settings_and_saving_then_works(string damaged)
    {
        File.WriteAllText(Path.Combine(_storage, "settings.json"), damaged, Encoding.Latin1);
        using (var run = new TestRun(storageFolder: _storage))
        {
            var settings = run.Runtime.Settings;
            // Nothing is salvaged: the first row holds a readable music value of 0, yet the
            // default 1 comes back.
            Assert.Equal((1, "English", false), (settings.GetInt("music", 1), settings.GetString("locale", "English"), settings.HasKey("music")));
            Assert.True(run.Logged("starting from empty settings", LogLevel.Warning));
            settings.SetInt("music", 0);
            settings.Save();
        }
        // The first run is disposed by now, so the 0 can only come from the saved file.
        using (var again = new TestRun(storageFolder: _storage))
            Assert.Equal(0, again.Runtime.Settings.GetInt("music", 1));
    }

    [Theory]
    [InlineData("{\"locale\":\"\\ud800\",\"music\":0}", "\uFFFD", 1)]
    [InlineData("{\"locale\":\"Wrong\\udfff\",\"music\":0}", "Wrong\uFFFD", 1)]
    [InlineData("\uFEFF{\"locale\":\"Fr\\u00e9nch\",\"music\":0}", "Fr\u00e9nch", 0)]
    public void A_settings_text_with_half_a_surrogate_pair_reads_with_the_replacement_character_and_the_rest_is_kept(string file, string locale, int halves)
    {
        File.WriteAllText(Path.Combine(_storage, "settings.json"), file, new UTF8Encoding(false));
        using var run = new TestRun(storageFolder: _storage);
        var settings = run.Runtime.Settings;

        Assert.Equal((locale, 0), (settings.GetString("locale"), settings.GetInt("music", 1)));
        // For the row with 0 halves this checks that no such warning was logged.
        Assert.Equal(halves > 0, run.Logged($"Settings file: {halves} escaped half of a surrogate pair read as U+FFFD", LogLevel.Warning));
        settings.Save();
        // Saving must write the replacement character, not bring the broken escape back.
        Assert.DoesNotContain("\\ud", File.ReadAllText(Path.Combine(_storage, "settings.json")), StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [InlineData("../x")]
    [InlineData("Skins/../../x")]
    [InlineData("..\\x")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/Windows/win.ini")]
    [InlineData("")]
    public void A_data_path_that_leaves_its_folder_is_refused_and_logged(string path)
    {
        using var run = new TestRun(storageFolder: _storage);

        Assert.Null(run.Runtime.Data.ReadText(path));
        Assert.False(run.Runtime.Storage.WriteText(path, "escaped"));
        // One refusal comes from the read and one from the write.
        Assert.Equal(2, run.Errors.Count(e => e.StartsWith("Refused path", StringComparison.Ordinal)));
        // This is where "../x" would have landed.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(_storage)!, "x")));
    }

    [Fact]
    public void A_sibling_folder_sharing_the_name_prefix_is_outside()
    {
        using var run = new TestRun(storageFolder: _storage);
        // The full path of this folder starts with the same text as _storage, so a check that
        // compares only the leading characters would let it through.
        var sibling = "../" + Path.GetFileName(_storage) + "-twin/x.txt";

        Assert.False(run.Runtime.Storage.WriteText(sibling, "escaped"));
        // Contains ".." but resolves to inside.txt in the storage folder, so it is allowed: the
        // resolved place decides, not the spelling.
        Assert.True(run.Runtime.Storage.WriteText("Skins/../inside.txt", "kept"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(_storage, "inside.txt")));
        Assert.False(Directory.Exists(_storage + "-twin"));
    }
}
