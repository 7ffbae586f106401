/*
 * Checks how JSON text becomes C# objects. JSON.Parse turns text into an element, or logs and
 * gives null; JSON.NodeToObject fills an object's public fields from a node or element; JSON.Load
 * wraps that for a named file. Bad data is handled at two levels: a scalar of the wrong form is
 * logged and read as zero, while other mismatches throw JSONReadException, which Load turns into a
 * logged error and a null record. The nested types are the mapping targets, and their unusual
 * default values show whether a field was kept, replaced or zeroed. The run held by each test
 * collects the log lines that are compared.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Framework;

public sealed class JsonMapperTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The default of 3 differs from the 7 that Sample gives its inner field, so a test can tell a
    /// freshly made record (3) from the one that was already there (7).
    /// </summary>
    public sealed class Inner
    {
        public int value = 3;
        public string? label;
    }

    public struct Plain
    {
        public int x;
        public float y;
    }

    public class Base
    {
        public int inherited = 4;
    }

    /// <summary>
    /// The order of these fields matters: they are filled in declaration order, and one test
    /// compares the order of the logged errors. Moving difficulty, maxTime, useCode or
    /// hiddenObjectMode can break it.
    /// </summary>
    public sealed class Sample : Base
    {
        public int difficulty = 1;
        public long big;
        public float maxTime = 60;
        public bool useCode = true;
        public string? ID;
        public HiddenObjectMode hiddenObjectMode;
        public CodeType codeType = CodeType.Code;
        public List<string>? adventures;
        public List<int>? numbers;
        public string[]? languages;
        public int[]? scores;
        public Inner inner = new() { value = 7 };
        public Inner[]? items;
        public List<Inner>? innerList;
        public Dictionary<string, string>? texts;
        public Dictionary<string, int>? counts;
        /// <summary>
        /// Allocated here because the mapper fills a two-dimensional array within its existing
        /// size; the null field below covers the case where there is no size to go by.
        /// </summary>
        public int[,] grid = new int[2, 2];
        public int[,]? unallocated;
        public Vector2 point;
        public Vector3 position;
        public HashSet<string>? tags;
        public JsonNode? raw;
        public Plain plain;
        [JSONIgnore] public int ignored = 5;
        [NonSerialized] public int notSerialized = 6;
        public readonly int readOnly = 7;
#pragma warning disable CS0414, IDE0052 // never mapped: the point of the tests
        int _hidden = 8;
#pragma warning restore CS0414, IDE0052
        public static int Shared = 9;
        public int Hidden => _hidden;
    }

    /// <summary>
    /// Has two fields named inherited, its own and the one from Base, and the property reads the
    /// hidden one through a cast.
    /// </summary>
    public sealed class Hiding : Base
    {
        public new int inherited = 1;
        public int Inherited => ((Base)this).inherited;
    }

    public sealed class Elements
    {
        public HiddenObjectMode[]? modes;
        public Plain[]? plains;
        public int?[]? maybes;
        public Vector2[]? points;
        public JsonObject? settings;
    }

    /// <summary>
    /// Maps through a JsonNode. The result is taken from the return value, and the sample passed in
    /// supplies the defaults for absent keys.
    /// </summary>
    static Sample Map(string json) => (Sample)JSON.NodeToObject(new Sample(), JsonNode.Parse(json))!;

    /// <summary>
    /// Takes the path of a real file, through JSON.Parse and an element rather than a JsonNode.
    /// Text that fails to parse gives null there, so the helper only suits text that parses.
    /// </summary>
    static T MapParsed<T>(string json) where T : new() => (T)JSON.NodeToObject(new T(), JSON.Parse(json, "test")!.Value)!;

    List<string> Errors() => [.. _run.Errors];

    [Fact]
    public void An_empty_object_leaves_every_field_at_its_default()
    {
        var fresh = new Sample();
        var read = Map("{}");

        Assert.Equal(fresh.difficulty, read.difficulty);
        Assert.Equal(fresh.maxTime, read.maxTime);
        Assert.Equal(fresh.useCode, read.useCode);
        Assert.Equal(fresh.inner.value, read.inner.value);
        Assert.Null(read.adventures);
        Assert.Null(read.languages);
        Assert.Equal(4, read.inherited);
        Assert.Empty(Errors());
    }

    /// <summary>
    /// Numbers inside quotes count too, with surrounding blanks and a leading plus allowed: " -3 "
    /// gives -3.
    /// </summary>
    [Theory]
    [InlineData("2", 2)]
    [InlineData("\"2\"", 2)]
    [InlineData("\" -3 \"", -3)]
    [InlineData("\"+4\"", 4)]
    [InlineData("-2147483648", int.MinValue)]
    public void Whole_numbers_are_read_from_their_text(string json, int expected)
    {
        Assert.Equal(expected, Map($"{{\"difficulty\": {json}}}").difficulty);
        Assert.Empty(Errors());
    }

    [Theory]
    [InlineData("3600", 3600f)]
    [InlineData("\"2.5\"", 2.5f)]
    [InlineData("1e2", 100f)]
    [InlineData("-0.25", -0.25f)]
    public void Floating_point_numbers_are_read_in_the_json_number_form(string json, float expected)
    {
        Assert.Equal(expected, Map($"{{\"maxTime\": {json}}}").maxTime);
        Assert.Empty(Errors());
    }

    /// <summary>
    /// The defaults are 1, 60 and true, so a result of 0 or false proves that the bad value
    /// replaced the default. The reading goes on after the log entry. Whole numbers must be plain
    /// digits with an optional sign, so 1e2 fails for an int though it is fine for a float. Floats
    /// accept no blanks, and 1e40 fails because it is beyond the range of a float.
    /// </summary>
    [Theory]
    [InlineData("difficulty", "\"two\"", "Can't convert 'two' to type Int32")]
    [InlineData("difficulty", "2.5", "Can't convert '2.5' to type Int32")]
    [InlineData("difficulty", "\"\"", "Can't convert '' to type Int32")]
    [InlineData("maxTime", "\"1,5\"", "Can't convert '1,5' to type Single")]
    [InlineData("maxTime", "\" 2\"", "Can't convert ' 2' to type Single")]
    [InlineData("maxTime", "true", "Can't convert 'true' to type Single")]
    [InlineData("useCode", "\"yes\"", "Can't convert 'yes' to type Boolean")]
    [InlineData("useCode", "1", "Can't convert '1' to type Boolean")]
    [InlineData("difficulty", "1e2", "Can't convert '1e2' to type Int32")]
    [InlineData("maxTime", "1e40", "Can't convert '1e40' to type Single")]
    public void A_wrong_form_scalar_is_logged_and_becomes_zero_not_the_default(string key, string json, string message)
    {
        var read = Map($"{{\"{key}\": {json}}}");

        switch (key)
        {
            case "difficulty": Assert.Equal(0, read.difficulty); break;
            case "maxTime": Assert.Equal(0f, read.maxTime); break;
            default: Assert.False(read.useCode); break;
        }
        Assert.Equal([message], Errors());
    }

    [Theory]
    [InlineData("\" TRUE \"", true)]
    [InlineData("false", false)]
    [InlineData("\"False\"", false)]
    public void Booleans_accept_any_letter_case_and_blanks(string json, bool expected) =>
        Assert.Equal(expected, Map($"{{\"useCode\": {json}}}").useCode);

    /// <summary>
    /// A number picks the member with that value, even when it is written in quotes: both 1 and "1"
    /// give Auto.
    /// </summary>
    [Theory]
    [InlineData("\"auto\"", HiddenObjectMode.Auto)]
    [InlineData("\"Auto\"", HiddenObjectMode.Auto)]
    [InlineData("1", HiddenObjectMode.Auto)]
    [InlineData("\"1\"", HiddenObjectMode.Auto)]
    [InlineData("\"USERDEFINED\"", HiddenObjectMode.UserDefined)]
    [InlineData("0", HiddenObjectMode.Manual)]
    public void Enumerations_are_read_by_name_in_any_case_or_by_number(string json, HiddenObjectMode expected) =>
        Assert.Equal(expected, Map($"{{\"hiddenObjectMode\": {json}}}").hiddenObjectMode);

    /// <summary>
    /// CodeType has two names for one value, so data using either spelling loads the same kind.
    /// </summary>
    [Fact]
    public void Both_names_of_one_code_kind_are_accepted()
    {
        Assert.Equal(CodeType.Resource, Map("{\"codeType\": \"plan\"}").codeType);
        Assert.Equal(CodeType.Resource, Map("{\"codeType\": \"Resource\"}").codeType);
    }

    /// <summary>
    /// Unlike a wrong-form scalar, these throw. An unknown enum name or number has no member to
    /// stand for it, and 3000000000 is a well-formed whole number that exceeds the int maximum of
    /// 2147483647, so it is refused instead of becoming 0.
    /// </summary>
    [Theory]
    [InlineData("{\"hiddenObjectMode\": \"sometimes\"}", "'sometimes' names no member of HiddenObjectMode")]
    [InlineData("{\"hiddenObjectMode\": \"\"}", "'' names no member of HiddenObjectMode")]
    [InlineData("{\"hiddenObjectMode\": 7}", "'7' names no member of HiddenObjectMode")]
    [InlineData("{\"difficulty\": 3000000000}", "'3000000000' is out of range for type Int32")]
    [InlineData("{\"innerList\": \"a,b\"}", "Don't know how to cast string to type:Inner")]
    [InlineData("{\"texts\": \"hello\"}", "A dictionary needs a JSON object, not 'hello'")]
    public void Data_that_cannot_be_read_ends_the_read_with_an_error(string json, string message)
    {
        var e = Assert.Throws<JSONReadException>(() => Map(json));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void A_loader_gets_no_record_and_a_logged_error_when_the_read_ends()
    {
        // The valid difficulty does not save the record: one unreadable field means null for the
        // caller, with the path placed before the exception's message in the log.
        var cfg = JSON.Load<AdventureCfg>(JsonNode.Parse("{\"difficulty\": 3, \"hiddenObjectMode\": \"never\"}"), "GameData/X/X.json");

        Assert.Null(cfg);
        Assert.Equal(["Cannot read GameData/X/X.json: 'never' names no member of HiddenObjectMode"], Errors());
    }

    /// <summary>
    /// Splitting a text keeps blanks and empty pieces, so "A, B" gives " B" and "A,,B" has an empty
    /// middle item. An empty text is the exception: it gives an empty list, not a list with one
    /// empty item.
    /// </summary>
    [Theory]
    [InlineData("\"A,B\"", new[] { "A", "B" })]
    [InlineData("\"A, B\"", new[] { "A", " B" })]
    [InlineData("\"A,,B\"", new[] { "A", "", "B" })]
    [InlineData("\"\"", new string[0])]
    [InlineData("[\"A\", \"B\"]", new[] { "A", "B" })]
    public void A_list_takes_an_array_or_one_comma_separated_text(string json, string[] expected) =>
        Assert.Equal(expected, Map($"{{\"adventures\": {json}}}").adventures);

    [Fact]
    public void List_items_from_a_text_are_converted_to_the_element_type()
    {
        // The blank before -1 survives the split but is accepted by the whole number conversion.
        Assert.Equal([3, -1, 7], Map("{\"numbers\": \"3, -1,7\"}").numbers);
        // A set drops the second x. Sets have no promised order, hence the sorting before the
        // comparison.
        Assert.Equal(["x", "y"], Map("{\"tags\": \"x,y,x\"}").tags!.Order());
        Assert.Equal(["a", "b"], Map("{\"tags\": [\"b\", \"a\"]}").tags!.Order());
    }

    /// <summary>
    /// There is no comma splitting here, unlike for a list: a text leaves an empty array, not an
    /// array holding that text.
    /// </summary>
    [Theory]
    [InlineData("\"French\"", new string[0])]
    [InlineData("[\"French\", \"English\"]", new[] { "French", "English" })]
    [InlineData("[]", new string[0])]
    public void An_array_takes_only_an_array(string json, string[] expected) =>
        Assert.Equal(expected, Map($"{{\"languages\": {json}}}").languages);

    [Fact]
    public void Numbers_of_an_array_keep_their_order()
    {
        Assert.Equal([5, 10, 20], Map("{\"scores\": [5, \"10\", 20]}").scores!);
    }

    /// <summary>
    /// The inner value is 3 and not 7, because a given object is read into a new Inner rather than
    /// merged into the one Sample had created. The empty object among the items likewise yields a
    /// record with its defaults.
    /// </summary>
    [Fact]
    public void Nested_records_start_from_their_own_defaults()
    {
        var read = Map("{\"inner\": {\"label\": \"a\"}, \"items\": [{\"value\": 1}, {}, {\"label\": \"c\"}]}");

        Assert.Equal((3, "a"), (read.inner.value, read.inner.label));
        Assert.Equal([(1, null), (3, null), (3, "c")], read.items!.Select(i => (i.value, i.label)));
    }

    /// <summary>
    /// No error is expected from the mapping itself: the scalar is dropped, and the result is a new
    /// Inner with value 3 instead of the existing one with 7.
    /// </summary>
    [Theory]
    [InlineData("\"text\"")]
    [InlineData("12")]
    public void A_record_field_given_a_scalar_becomes_a_fresh_record(string json)
    {
        var read = Map($"{{\"inner\": {json}}}");

        Assert.Equal((3, null), (read.inner.value, read.inner.label));
    }

    /// <summary>
    /// Values are converted to the declared type in both directions: the number 2 becomes the text
    /// "2", and the text "2" becomes the number 2.
    /// </summary>
    [Fact]
    public void Dictionaries_take_every_entry_converting_values()
    {
        var read = Map("{\"texts\": {\"a\": \"x\", \"b\": 2}, \"counts\": {\"one\": 1, \"two\": \"2\"}}");

        Assert.Equal(new Dictionary<string, string> { ["a"] = "x", ["b"] = "2" }, read.texts);
        Assert.Equal(new Dictionary<string, int> { ["one"] = 1, ["two"] = 2 }, read.counts);
    }

    /// <summary>
    /// Difficulty with a capital D matches no field, so the default 1 remains, and id does not
    /// overwrite ID. Unknown keys are passed over.
    /// </summary>
    [Fact]
    public void Keys_are_matched_letter_for_letter()
    {
        var read = Map("{\"Difficulty\": 5, \"id\": \"x\", \"ID\": \"y\"}");

        Assert.Equal((1, "y"), (read.difficulty, read.ID));
    }

    /// <summary>
    /// Each of these keys names a real member, and each member still holds its initial value
    /// afterwards. The _hidden field is read back through the Hidden property, which is not filled
    /// either.
    /// </summary>
    [Fact]
    public void Marked_read_only_private_and_static_fields_are_never_mapped()
    {
        var read = Map("{\"ignored\": 1, \"notSerialized\": 1, \"readOnly\": 1, \"_hidden\": 1, \"Shared\": 1, \"Hidden\": 1}");

        Assert.Equal((5, 6, 7, 8, 9), (read.ignored, read.notSerialized, read.readOnly, read.Hidden, Sample.Shared));
    }

    /// <summary>
    /// The third number of the first row falls outside the 2 by 2 grid and is dropped; the short
    /// second row leaves its last cell at 0. The unallocated array stays null and is logged without
    /// ending the read.
    /// </summary>
    [Fact]
    public void Two_dimension_arrays_are_filled_in_place_within_their_size()
    {
        var read = Map("{\"grid\": [[1, 2, 3], [4]], \"unallocated\": [[1]]}");

        Assert.Equal(new[,] { { 1, 2 }, { 4, 0 } }, read.grid);
        Assert.Null(read.unallocated);
        Assert.Equal(["2 dimension arrays should have been allocated before NodeToObject has been called"], Errors());
    }

    /// <summary>
    /// Vectors are given as arrays of their components, and a component may be a quoted number. A
    /// JsonNode field receives the subtree itself instead of a converted value.
    /// </summary>
    [Fact]
    public void Vectors_structures_and_nodes_are_read_as_they_are()
    {
        var read = Map("{\"point\": [1.5, \"2\"], \"position\": [1, 2, 3], \"plain\": {\"x\": 4, \"y\": 0.5}, \"raw\": {\"k\": [1]}}");

        Assert.Equal(new Vector2(1.5f, 2), read.point);
        Assert.Equal(new Vector3(1, 2, 3), read.position);
        Assert.Equal((4, 0.5f), (read.plain.x, read.plain.y));
        Assert.Equal("{\"k\":[1]}", read.raw!.ToJsonString());
    }

    /// <summary>
    /// For a scalar or text, the first argument only tells which type is wanted, so the answer has
    /// to be taken from the return value. The text keeps 4.20 as written, with its last zero. A
    /// null on either side gives null.
    /// </summary>
    [Fact]
    public void Scalars_and_texts_are_given_back_as_new_values()
    {
        Assert.Equal(42, JSON.NodeToObject(0, JsonNode.Parse("42")));
        Assert.Equal("4.20", JSON.NodeToObject("", JsonNode.Parse("4.20")));
        Assert.Null(JSON.NodeToObject(new Sample(), null));
        Assert.Null(JSON.NodeToObject(null, JsonNode.Parse("{}")));
    }

    /// <summary>
    /// A lone byte-order mark counts as empty text, not as malformed JSON. Only the start of the
    /// message is compared for each case.
    /// </summary>
    [Theory]
    [InlineData("{\"a\": 1,, }", "Malformed JSON in f.json")]
    [InlineData("\uFEFF", "Empty JSON in f.json")]
    [InlineData("", "Empty JSON in f.json")]
    public void Malformed_text_is_logged_and_parses_to_nothing(string text, string message)
    {
        Assert.Null(JSON.Parse(text, "f.json"));
        Assert.StartsWith(message, Assert.Single(Errors()));
    }

    [Fact]
    public void Fields_are_filled_in_declaration_order_whatever_the_order_of_the_keys()
    {
        Map("{\"useCode\": \"yes\", \"maxTime\": \"x\", \"difficulty\": \"y\"}");
        // The key order puts the bad enum first, but difficulty is declared earlier, so its error
        // is logged before the enum ends the read.
        Assert.Throws<JSONReadException>(() => Map("{\"hiddenObjectMode\": \"never\", \"difficulty\": \"z\"}"));

        Assert.Equal(
            ["Can't convert 'y' to type Int32", "Can't convert 'x' to type Single", "Can't convert 'yes' to type Boolean",
             "Can't convert 'z' to type Int32"],
            Errors());
    }

    /// <summary>
    /// For a field, null means the key was not given, so the defaults 1 and 7 stay. Inside an array
    /// the position still has to be filled: an int becomes 0, a text becomes empty and a record is
    /// created with its defaults.
    /// </summary>
    [Fact]
    public void A_null_counts_as_a_missing_node()
    {
        var read = MapParsed<Sample>(
            "{\"difficulty\": null, \"ID\": null, \"inner\": null, \"scores\": [1, null, 3], \"languages\": [\"a\", null], \"items\": [null]}");

        Assert.Equal((1, null, 7), (read.difficulty, read.ID, read.inner.value));
        Assert.Equal([1, 0, 3], read.scores!);
        Assert.Equal(["a", ""], read.languages!);
        Assert.Equal([(3, null)], read.items!.Select(i => (i.value, i.label)));
        Assert.Empty(Errors());
    }

    [Fact]
    public void Keys_written_with_escapes_name_their_fields()
    {
        var read = MapParsed<Sample>("{\"diff\\u0069culty\": 5, \"I\\u0044\": \"x\", \"texts\": {\"\\u0061\": \"b\"}}");

        Assert.Equal((5, "x"), (read.difficulty, read.ID));
        Assert.Equal(new Dictionary<string, string> { ["a"] = "b" }, read.texts);
    }

    /// <summary>
    /// One key fills both fields, so code reading through Base and code reading through Hiding see
    /// the same 9.
    /// </summary>
    [Fact]
    public void A_field_hiding_an_inherited_one_is_filled_from_the_same_key()
    {
        var read = MapParsed<Hiding>("{\"inherited\": 9}");

        Assert.Equal((9, 9), (read.Inherited, read.inherited));
    }

    [Fact]
    public void Arrays_of_value_types_fill_each_element_by_its_own_type()
    {
        var read = MapParsed<Elements>(
            "{\"modes\": [\"auto\", 2, \"Manual\"], \"plains\": [{\"x\": 1}, {\"y\": 0.5}], \"maybes\": [1, null], \"points\": [[1, 2]]}");

        Assert.Equal([HiddenObjectMode.Auto, HiddenObjectMode.UserDefined, HiddenObjectMode.Manual], read.modes!);
        Assert.Equal([(1, 0f), (0, 0.5f)], read.plains!.Select(p => (p.x, p.y)));
        Assert.Equal([1, null], read.maybes!);
        Assert.Equal([new Vector2(1, 2)], read.points!);
        // The array passed in has two elements and the JSON only one: the first becomes 1 and the
        // second keeps its 6, so the length comes from the array given.
        Assert.Equal([1, 6], (int?[])JSON.NodeToObject(new int?[] { 5, 6 }, JSON.Parse("[\"1\"]", "test")!.Value)!);
    }

    List<string> Warnings() => [.. _run.LogLines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message)];

    /// <summary>
    /// The third case has two halves in the wrong order, which make no pair and count as two. In
    /// the fourth, the first two escapes form a valid pair, and the double backslash makes the rest
    /// plain text, so no warning is due. In the last, the broken escape sits in a key, which then
    /// no longer matches ID, leaving it null.
    /// </summary>
    [Theory]
    [InlineData("{\"ID\": \"\\ud800\", \"difficulty\": 2}", "\uFFFD", 1)]
    [InlineData("{\"ID\": \"Wrong\\udfff\", \"difficulty\": 2}", "Wrong\uFFFD", 1)]
    [InlineData("{\"ID\": \"\\udfff\\ud800!\", \"difficulty\": 2}", "\uFFFD\uFFFD!", 2)]
    [InlineData("{\"ID\": \"\\ud83d\\ude00 \\\\ud800\", \"difficulty\": 2}", "\U0001F600 \\ud800", 0)]
    [InlineData("{\"I\\ud800D\": \"x\", \"difficulty\": 2}", null, 1)]
    public void Half_a_surrogate_pair_reads_as_the_replacement_character_with_a_warning_naming_the_file(string json, string? id, int halves)
    {
        var read = JSON.Load<Sample>(JSON.Parse(json, "f.json"), "f.json")!;

        Assert.Equal((id, 2), (read.ID, read.difficulty));
        Assert.Empty(Errors());
        if (halves == 0) Assert.Empty(Warnings());
        else Assert.Equal([$"f.json: {halves} escaped half of a surrogate pair read as U+FFFD"], Warnings());
    }

    [Fact]
    public void A_node_parsed_elsewhere_with_half_a_surrogate_pair_reads_it_as_the_replacement_character()
    {
        // This document has not passed through JSON.Parse, so the mapper has to cope with the
        // halves itself. It warns once for the value and once for the key. The document must stay
        // undisposed until the mapping is done, since its elements read from it.
        using var document = JsonDocument.Parse("{\"ID\": \"Wrong\\udfff\", \"texts\": {\"k\\ud800\": \"v\"}}");

        var read = (Sample)JSON.NodeToObject(new Sample(), document.RootElement)!;

        Assert.Equal("Wrong\uFFFD", read.ID);
        Assert.Equal(new Dictionary<string, string> { ["k\uFFFD"] = "v" }, read.texts);
        Assert.Empty(Errors());
        Assert.Equal(2, Warnings().Count);
    }

    /// <summary>
    /// The warning covers nested objects and objects in arrays as well as the root. The difficulty
    /// expected in the second case is simply the default 1, as that key is absent.
    /// </summary>
    [Theory]
    [InlineData("{\"difficulty\": 1, \"difficulty\": 4}", 4, "\"difficulty\"")]
    [InlineData("{\"inner\": {\"value\": 1, \"value\": 8}}", 1, "\"value\"")]
    [InlineData("{\"items\": [{\"label\": \"a\", \"label\": \"b\"}], \"difficulty\": 1}", 1, "\"label\"")]
    public void A_repeated_key_is_read_as_its_last_value_with_a_warning_naming_it_and_the_file(string json, int difficulty, string key)
    {
        var root = JSON.Parse(json, "f.json");
        var read = JSON.Load<Sample>(root, "f.json")!;

        Assert.Equal(difficulty, read.difficulty);
        Assert.Empty(Errors());
        Assert.Equal([$"f.json: the key {key} is given more than once; the last one counts"], Warnings());
        if (json.Contains("inner")) Assert.Equal(8, read.inner.value);
        if (json.Contains("items")) Assert.Equal("b", read.items!.Single().label);
    }

    /// <summary>
    /// Earlier values are not even converted: a bad first value logs nothing. A final null still
    /// wins over what came before it and counts as a missing key, so the default 1 stays.
    /// </summary>
    [Theory]
    [InlineData("{\"difficulty\": \"x\", \"difficulty\": 4}", 4, new string[0])]
    [InlineData("{\"difficulty\": 4, \"difficulty\": \"x\"}", 0, new[] { "Can't convert 'x' to type Int32" })]
    [InlineData("{\"difficulty\": \"x\", \"difficulty\": null}", 1, new string[0])]
    public void Of_a_key_given_twice_in_a_document_that_allows_it_the_last_counts(string json, int expected, string[] errors)
    {
        using var document = JsonDocument.Parse(json);

        Assert.Equal(expected, ((Sample)JSON.NodeToObject(new Sample(), document.RootElement)!).difficulty);
        Assert.Equal(errors, Errors());
    }

    /// <summary>
    /// A field typed as JsonObject cannot take an array, and that ends the read instead of being
    /// logged. The matching kind is stored with its numbers as written, 2.50 included.
    /// </summary>
    [Fact]
    public void A_node_field_given_another_kind_of_node_ends_the_read()
    {
        var e = Assert.Throws<JSONReadException>(() => MapParsed<Elements>("{\"settings\": [1]}"));

        Assert.Equal("A JsonObject cannot hold a JSON array", e.Message);
        Assert.Equal("{\"k\":2.50}", MapParsed<Elements>("{\"settings\": {\"k\": 2.50}}").settings!.ToJsonString());
    }

    [Fact]
    public void A_parsed_file_is_loaded_into_its_record()
    {
        // The text holds a line comment and trailing commas in both the array and the object, all
        // of which the parser accepts.
        var cfg = JSON.Load<AdventureCfg>(
            JSON.Parse("{\"difficulty\": 3, // three stars\n \"codes\": [{\"number\": 12, \"type\": \"dial\"},],}", "f.json"), "f.json")!;

        Assert.Equal((3, 12, CodeType.Dial), (cfg.difficulty, cfg.codes!.Single().number, cfg.codes!.Single().type));
        Assert.Empty(Errors());
    }

    /// <summary>
    /// The word null is valid JSON, so parsing logs nothing; it is Load that reports the missing
    /// data.
    /// </summary>
    [Fact]
    public void A_file_holding_only_null_parses_to_nothing_and_loads_no_record()
    {
        var root = JSON.Parse("null", "f.json");

        Assert.Null(root);
        Assert.Empty(Errors());
        Assert.Null(JSON.Load<AdventureCfg>(root, "f.json"));
        Assert.Equal(["Cannot read f.json: no data"], Errors());
    }

    [Fact]
    public void A_file_parsed_as_a_node_tree_keeps_its_numbers_as_written()
    {
        Assert.Equal("{\"a\":[1,2.50,true]}", JSON.ParseNode("{\"a\": [1, 2.50, true]}", "f.json")!.ToJsonString());
        // The editable tree refuses repeated keys: it is given only the last of them.
        Assert.Equal("{\"b\":[1],\"a\":2.0}", JSON.ParseNode("{\"a\": 1, \"b\": [1], \"a\": 2.0}", "f.json")!.ToJsonString());
        // A byte-order mark opening the file is no part of it; inside a text it stays.
        Assert.Equal("\uFEFF", (string?)JSON.ParseNode("\uFEFF{\"a\": \"\uFEFF\"}", "f.json")!["a"]);
        Assert.Empty(Errors());
    }

    /// <summary>
    /// HashSet implements ICollection but not IList. The open generic type is given, so the element
    /// type plays no part in the match.
    /// </summary>
    [Fact]
    public void Generic_interfaces_are_recognised()
    {
        Assert.True(JSON.HasGenericInterface(typeof(HashSet<int>), typeof(ICollection<>)));
        Assert.False(JSON.HasGenericInterface(typeof(HashSet<int>), typeof(IList<>)));
    }
}
