/*
 * Checks the localization table: how texts from JSON locale files are merged, converted, looked
 * up, rewritten and taken out again, and what is logged when a file is unusable. xUnit builds a
 * new instance of the class for each test, so the constructor and Dispose give each one its own
 * temporary data folder and TestRun. The table itself is static state reached through
 * LocalizationManager.instance, and a new run empties it, as the last test shows. Reads and writes
 * through the indexer go to the language last given to Globals.SetLocale, while
 * GetLocalizationForLanguage names its language and ignores the current one.
 */
using System.Text.Json.Nodes;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Framework;

public sealed class LocalizationTableTests : IDisposable
{
    // The data folder sits inside a folder of its own, so a file just outside it can exist and still be refused.
    readonly string _root = Path.Combine(Path.GetTempPath(), "orvane-locale-" + Guid.NewGuid().ToString("N"));
    readonly string _data;
    readonly TestRun _run;

    public LocalizationTableTests()
    {
        _data = Path.Combine(_root, "data");
        Directory.CreateDirectory(Path.Combine(_data, "GameData"));
        _run = new TestRun(_data);
    }

    /// <summary>
    /// Deletes the outer folder and not just the data folder, because the path "../outside.json"
    /// makes WriteData put a file beside the data folder.
    /// </summary>
    public void Dispose()
    {
        _run.Dispose();
        Directory.Delete(_root, true);
    }

    /// <summary>
    /// Fetches the static instance at each use instead of keeping it in a field, so that a test
    /// which calls Destroy or starts another run asks the instance that is current afterwards.
    /// </summary>
    static LocalizationManager Table => LocalizationManager.instance;

    /// <summary>
    /// Builds a locale file in memory in the shape AddLocalizations reads. An id given twice keeps
    /// its last text here, since the JSON indexer overwrites, so duplicates have to be tested with
    /// two files.
    /// </summary>
    static JsonObject File(string language, params (string Id, string Text)[] texts)
    {
        var localizations = new JsonObject();
        foreach (var (id, text) in texts) localizations[id] = text;
        return new JsonObject { ["language"] = language, ["localizations"] = localizations };
    }

    void WriteData(string relative, string text)
    {
        var path = Path.Combine(_data, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The full name is needed because the helper method File above hides System.IO.File inside
        // this class.
        System.IO.File.WriteAllText(path, text);
    }

    /// <summary>
    /// A minimal text source for registration. It keeps duplicate ids in the order given, which
    /// lets a test see which of them the table serves.
    /// </summary>
    sealed class Library(params (string Id, string Text)[] lines) : ILocalizedText
    {
        public LocalizationManager.Text[] GetTexts() => [.. lines.Select(l => new LocalizationManager.Text(l.Id, l.Text, ""))];
        public void OnLocaleChanged() { }
        public bool useThisText { get; set; }
    }

    /// <summary>
    /// The expected column spells out the conversion. In French and English the space just before
    /// the punctuation becomes U+00A0, so of the two spaces in "Quoi  ?" only the second changes,
    /// and « also converts the space after it. In Chinese and Japanese certain characters get
    /// U+FEFF before them and a plain space after. Which characters depends on the language: "、" is
    /// converted in Japanese and left alone in Chinese, "，" the reverse. A backslash followed by n,
    /// or the pair \r\n written out, becomes one line feed.
    /// </summary>
    [Theory]
    [InlineData("French", "Bonjour !", "Bonjour\u00A0!")]
    [InlineData("French", "« Oui »", "«\u00A0Oui\u00A0»")]
    [InlineData("French", "Quoi  ?", "Quoi \u00A0?")]
    [InlineData("English", "a : b ; c , d . e ! f", "a\u00A0: b\u00A0; c\u00A0, d\u00A0. e\u00A0! f")]
    [InlineData("English", "one\\ntwo", "one\ntwo")]
    [InlineData("English", "one\\r\\ntwo", "one\ntwo")]
    [InlineData("English", "", "")]
    [InlineData("Chinese", "你好，世界。", "你好\uFEFF， 世界\uFEFF。 ")]
    [InlineData("Chinese", "一！", "\uFEFF一 \uFEFF！ ")]
    [InlineData("Chinese", "a、b", "a、b")]
    [InlineData("Japanese", "はい：「いいえ」、", "はい\uFEFF： 「いいえ\uFEFF」 \uFEFF、 ")]
    [InlineData("Japanese", "a，b", "a，b")]
    public void Texts_are_converted_when_added_following_the_files_language(string language, string text, string stored)
    {
        // French stays the current language for all rows, so the English, Chinese and Japanese
        // ones prove that the language named in the file picks the conversion.
        Globals.SetLocale("French", false);

        Assert.True(Table.AddLocalizations(File(language, ("t", text))));

        Assert.Equal(stored, Table.GetLocalizationForLanguage(language, "t"));
    }

    [Fact]
    public void The_first_text_of_an_id_wins()
    {
        Table.AddLocalizations(File("French", ("a", "x")));
        // The duplicate is skipped entry by entry: "a" keeps "x", yet "b" from the same file is
        // still merged.
        Table.AddLocalizations(File("French", ("a", "y"), ("b", "z")));
        Globals.SetLocale("French", false);

        Assert.Equal(("x", "z"), (Table["a"], Table["b"]));
    }

    [Fact]
    public void A_missing_id_or_a_language_without_texts_gives_nothing()
    {
        Globals.SetLocale("French", false);
        Assert.Null(Table["a"]);

        Table.AddLocalizations(File("English", ("a", "x")));
        // An English text exists by now, but French is current and there is no fallback from one
        // language to another.
        Assert.Null(Table["a"]);
        Globals.SetLocale("English", false);
        Assert.Equal(("x", (string?)null), (Table["a"], Table["b"]));
    }

    [Fact]
    public void Registered_libraries_serve_the_default_language_only()
    {
        // Both languages get a table with an unrelated id, so the null expected under English
        // cannot be blamed on a missing table.
        Table.AddLocalizations(File("French", ("other", "o")));
        Table.AddLocalizations(File("English", ("other", "o")));
        // The repeated id checks that the first line of a library wins, as it does between files.
        var library = new Library(("menu", "Menu principal"), ("menu", "second"));
        Table.RegisterDefaultLocalizations(library);

        Globals.SetLocale("French", false);
        Assert.Equal("Menu principal", Table["menu"]);
        Globals.SetLocale("English", false);
        Assert.Null(Table["menu"]);

        Globals.SetLocale("French", false);
        Table.UnregisterDefaultLocalizations(library);
        Assert.Null(Table["menu"]);
    }

    [Fact]
    public void Taking_a_file_out_leaves_the_texts_other_files_brought()
    {
        var global = File("French", ("a", "global a"), ("b", "global b"));
        var adventure = File("French", ("b", "adventure b"), ("c", "adventure c"));
        Table.AddLocalizations(global);
        Table.AddLocalizations(adventure);
        Globals.SetLocale("French", false);

        // "b" was in both files, but the global one came first and supplied the stored text, so
        // only "c" goes.
        Assert.True(Table.RemoveLocalizations(adventure));

        Assert.Equal(("global a", "global b", (string?)null), (Table["a"], Table["b"], Table["c"]));
    }

    [Fact]
    public void Taking_a_file_out_leaves_a_global_text_it_repeated_word_for_word()
    {
        var global = File("French", ("yes", "Oui"), ("menu", "Menu"));
        var rules = File("French", ("yes", "Oui"), ("rules_title_1", "Le jeu"));
        Table.AddLocalizations(global);
        Table.AddLocalizations(rules);
        Globals.SetLocale("French", false);

        // "yes" has the same text in both files, so comparing texts could not tell whose it is.
        // The table has to know which file brought an entry, or this removal would take the global
        // "Oui" away.
        Assert.True(Table.RemoveLocalizations(rules));

        Assert.Equal(("Oui", "Menu", (string?)null), (Table["yes"], Table["menu"], Table["rules_title_1"]));
    }

    [Fact]
    public void A_file_taken_out_takes_its_texts_with_it_even_when_rewritten_by_code()
    {
        var adventure = File("French", ("machine_5", "one"), ("machine_5_2", "two"));
        Table.AddLocalizations(adventure);
        Globals.SetLocale("French", false);
        // The entry now reads "two", which no longer matches the "one" in its file. It still
        // belongs to that file and must leave with it.
        Table["machine_5"] = Table["machine_5_2"];

        Table.RemoveLocalizations(adventure);
        // Since the first text of an id wins, a leftover "machine_5" would block the text of the
        // next file.
        Table.AddLocalizations(File("French", ("machine_5", "next adventure")));

        Assert.Equal("next adventure", Table["machine_5"]);
    }

    [Fact]
    public void Texts_written_by_code_are_stored_as_they_stand()
    {
        Table.AddLocalizations(File("French", ("a", "x")));
        Globals.SetLocale("French", false);

        // The C# literal holds a backslash and an n, not a line feed. AddLocalizations would
        // convert both that and the space before "!", whereas the indexer stores them untouched.
        // It also replaces an existing text and accepts a new id.
        Table["a"] = "x\\ny !";
        Table["new"] = "n";

        Assert.Equal(("x\\ny !", "n"), (Table["a"], Table["new"]));
    }

    [Fact]
    public void Writing_without_a_table_for_the_current_language_does_nothing()
    {
        Globals.SetLocale("English", false);
        Table["a"] = "x";
        // The English table is created only after the write, which shows that the write was
        // dropped and not held back until a table existed.
        Table.AddLocalizations(File("English", ("b", "y")));

        Assert.Null(Table["a"]);
    }

    [Fact]
    public void Files_that_cannot_be_merged_are_logged_and_change_nothing()
    {
        Assert.False(Table.AddLocalizations(null));
        Assert.False(Table.AddLocalizations(new JsonObject { ["localizations"] = new JsonObject { ["a"] = "x" } }));
        Assert.False(Table.AddLocalizations(new JsonObject { ["language"] = "German" }));
        Assert.False(Table.RemoveLocalizations(File("Polish", ("a", "x"))));
        Assert.False(Table.RemoveLocalizations(null));

        // Compares the whole list in order, so each of the five refused calls must log exactly one
        // error.
        Assert.Equal(
        [
            "AddLocalizations: no locale file (missing, empty or malformed)",
            "AddLocalizations: the locale file names no \"language\"",
            "AddLocalizations: the German locale file has no \"localizations\"",
            "RemoveLocalizations: there are no Polish texts",
            "RemoveLocalizations: no locale file (missing, empty or malformed)",
        ], _run.Errors);
        // The language named before the failure has its (empty) table.
        Assert.Null(Table.GetLocalizationForLanguage("German", "a"));
        // Looking up a text that is absent adds no error of its own.
        Assert.Equal(5, _run.Errors.Count());
    }

    [Fact]
    public void Locale_files_are_read_from_the_data_folder()
    {
        WriteData("GameData/Locale/French/locale.json", "{\"language\": \"French\", \"localizations\": {\"yes\": \"Oui !\"}}");
        WriteData("GameData/Tuto/Locale/French/locale.json", "{\"language\": \"French\", \"localizations\": {\"yes\": \"Non\", \"title\": \"Tuto\"}}");

        // The global file goes in first, so its "yes" beats the "Non" of the adventure file, while
        // "title" is still added. The space before "!" is converted on the way in.
        Table.AddLocalizations(LocalizationManager.ReadLocaleFile(LocalizationManager.GlobalLocalePath("French")));
        Table.AddLocalizations(LocalizationManager.ReadLocaleFile(LocalizationManager.AdventureLocalePath("Tuto", "French")));
        Globals.SetLocale("French", false);

        Assert.Equal(("Oui\u00A0!", "Tuto"), (Table["yes"], Table["title"]));
        Assert.Empty(_run.Errors);
    }

    [Theory]
    [InlineData("GameData/Locale/French/locale.json", "{\"language\": \"French\", \"localizations\": {", "Malformed JSON in GameData/Locale/French/locale.json")]
    [InlineData("GameData/Locale/French/locale.json", "{\"language\": \"French\", \"localizations\": [\"a\"]}", "AddLocalizations: A dictionary needs a JSON object")]
    [InlineData("GameData/Locale/Klingon/locale.json", null, "AddLocalizations: no locale file")]
    [InlineData("../outside.json", "{\"language\": \"French\", \"localizations\": {}}", "Refused path '../outside.json'")]
    public void A_malformed_missing_or_outside_locale_file_is_logged_without_an_exception(string path, string? content, string error)
    {
        // A null content leaves the file unwritten, which is the missing-file case. The outside
        // file really is written, so its refusal is due to its path and not to its absence.
        if (content is not null) WriteData(path, content);

        var added = Table.AddLocalizations(LocalizationManager.ReadLocaleFile(path));

        Assert.False(added);
        // Only the first error is matched, because a failed read can be followed by a message from
        // AddLocalizations. For the Klingon path that message already comes first, so reading a
        // missing file logs nothing itself.
        Assert.StartsWith(error, _run.Errors.First());
    }

    [Fact]
    public void The_built_in_load_takes_texts_as_they_stand()
    {
        // Four backslashes in the C# literal are two in the JSON and one in the parsed text, so
        // the value holds a backslash and an n. Load keeps these and the plain space, unlike
        // AddLocalizations.
        WriteData("Resources/locale/French/locale.json", "{\"language\": \"French\", \"localizations\": {\"a\": \"x\\\\ny !\"}}");
        Table.AddLocalizations(File("English", ("a", "old")));

        Table.Load();

        Assert.Equal("x\\ny !", Table.GetLocalizationForLanguage("French", "a"));
        // Load replaces the earlier content instead of merging into it: the English text added
        // before it is gone.
        Assert.Null(Table.GetLocalizationForLanguage("English", "a"));
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void Destroy_and_a_new_run_start_from_an_empty_table()
    {
        Table.AddLocalizations(File("French", ("a", "x")));
        LocalizationManager.Destroy();
        Assert.Null(Table.GetLocalizationForLanguage("French", "a"));

        Table.AddLocalizations(File("French", ("a", "x")));
        // The second run starts while the first is still alive, so it is the start of a run that
        // empties the table, not the disposal of the previous one.
        using var next = new TestRun(_data);
        Assert.Null(Table.GetLocalizationForLanguage("French", "a"));
    }
}
