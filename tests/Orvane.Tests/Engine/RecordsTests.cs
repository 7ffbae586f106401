/*
 * Checks the records of an adventure: how JSON fills them, how AdventureCfg finds them by number,
 * ID or name, and how each forms the id of its text and fetches that text. Read loads a
 * configuration through the engine's own JSON loader, while the id tests build single records
 * directly. Texts must be called before a message is expected, as it fills the localization table
 * and selects its language. That table is reached through a static instance, so each test runs
 * with its own TestRun, disposed afterwards.
 */
using System.Reflection;
using System.Text.Json.Nodes;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Testing;

namespace Orvane.Tests.Engine;

public sealed class RecordsTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    static AdventureCfg Read(string json) => JSON.Load<AdventureCfg>(JsonNode.Parse(json), "test")!;

    /// <summary>
    /// The entries are added under French and French is then made the locale, so that GetMessage
    /// looks them up in this table.
    /// </summary>
    static void Texts(params (string Id, string Text)[] texts)
    {
        var localizations = new JsonObject();
        foreach (var (id, text) in texts) localizations[id] = text;
        LocalizationManager.instance.AddLocalizations(new JsonObject { ["language"] = "French", ["localizations"] = localizations });
        Globals.SetLocale("French", false);
    }

    /// <summary>
    /// Reflection picks up a new public field by itself, so it joins the comparison below without a
    /// change here; private fields and properties are left out.
    /// </summary>
    static IEnumerable<(string, object?)> PublicFields(object record) =>
        record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => (f.Name, f.GetValue(record)));

    [Theory]
    [InlineData(typeof(AdventureCfg))]
    [InlineData(typeof(CodeCfg))]
    [InlineData(typeof(HintCfg))]
    [InlineData(typeof(AnswerCfg))]
    [InlineData(typeof(HiddenObjectCfg))]
    [InlineData(typeof(MachineCfg))]
    [InlineData(typeof(EventCfg))]
    public void A_record_read_from_an_empty_object_equals_a_fresh_one(Type type)
    {
        // Nothing is named in the object, so every public field must come through the reader with
        // the default its class gave it.
        var read = JSON.NodeToObject(Activator.CreateInstance(type), JsonNode.Parse("{}"))!;

        Assert.Equal(PublicFields(Activator.CreateInstance(type)!), PublicFields(read));
    }

    [Fact]
    public void Defaults_are_those_an_adventure_relies_on()
    {
        var cfg = new AdventureCfg();

        // The values are written out, so changing a default in a record fails here even though the
        // comparison with a fresh record would still pass.
        Assert.Equal((1, true, true, HiddenObjectMode.Manual, "Zephyra", 60f, 1, 1, true),
            (cfg.difficulty, cfg.useMachine, cfg.useCode, cfg.hiddenObjectMode, cfg.skinName, cfg.maxTime, cfg.penaltyTime,
                cfg.wrongCodePenaltyTime, cfg.scoreOvertime));
        Assert.Equal((CodeType.Code, -1), (new CodeCfg().type, new HintCfg().number));
        var ev = new EventCfg();
        Assert.Equal((EventCfg.EventType.Normal, true, MusicType.Loop), (ev.type, ev.soundPauseMusic, ev.musicType));
    }

    [Fact]
    public void An_adventure_file_fills_every_kind_of_record()
    {
        // Enums are given in several forms: names in another case, such as "userdefined" and
        // "dial", and a plain number, 10, which must come back as CodeType.End.
        var cfg = Read("""
            {
              "ID": "Tuto", "maxTime": 3600, "hiddenObjectMode": "userdefined", "scoreHints": [3, 6],
              "codes": [{ "number": 1234, "type": "dial" }, { "number": 42, "type": 10, "extraNumber": 4 }],
              "hints": [{ "number": 5, "hasMoreHint": true }],
              "answers": [{ "hintNumber": 5, "cards": "12,13" }],
              "hiddenObjects": [{ "number": 1, "hintName": "o1", "time": 120, "nextObject": true }],
              "machines": [{ "number": 21, "solutions": "a,b" }],
              "events": [{ "number": 1, "type": "Sound", "musicType": "temporary", "soundPauseMusic": false }],
              "languages": ["French", "English"]
            }
            """);

        Assert.Equal(("Tuto", 3600f, HiddenObjectMode.UserDefined), (cfg.ID, cfg.maxTime, cfg.hiddenObjectMode));
        Assert.Equal([3, 6], cfg.scoreHints!);
        // The first code leaves out extraNumber and keeps 0.
        Assert.Equal([(1234, CodeType.Dial, 0), (42, CodeType.End, 4)], cfg.codes!.Select(c => (c.number, c.type, c.extraNumber)));
        Assert.True(cfg.hints![0].hasMoreHint);
        Assert.Equal("12,13", cfg.answers![0].cards);
        Assert.Equal(("o1", 120, true), (cfg.hiddenObjects![0].hintName, cfg.hiddenObjects[0].time, cfg.hiddenObjects[0].nextObject));
        Assert.Equal("a,b", cfg.machines![0].solutions);
        Assert.Equal((EventCfg.EventType.Sound, MusicType.Temporary, false), (cfg.events![0].type, cfg.events[0].musicType, cfg.events[0].soundPauseMusic));
        Assert.Equal(["French", "English"], cfg.languages!);
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void Run_time_marks_are_never_read_from_the_file()
    {
        // Each mark is offered both under its underscored name and under its property's name, and
        // neither may set it.
        var cfg = Read("""
            { "codes": [{ "_used": true, "Used": true, "_validated": true }],
              "machines": [{ "_opened": true, "Opened": true, "_succeeded": true, "Succeeded": true }] }
            """);

        Assert.Equal((false, false), (cfg.codes![0].Used, cfg.codes[0].Validated));
        Assert.Equal((false, false), (cfg.machines![0].Opened, cfg.machines[0].Succeeded));
    }

    [Theory]
    [InlineData(false, "dial")]
    [InlineData(true, "follow-up")]
    public void Two_codes_of_one_number_give_the_first_or_the_second(bool second, string expected)
    {
        // Asking for the second 1234 skips the code 7 between the two. A number that occurs once
        // gives its one record either way, and an absent number gives null.
        var cfg = Read("""{ "codes": [{ "number": 1234, "type": "Dial", "soundName": "dial" }, { "number": 7 }, { "number": 1234, "soundName": "follow-up" }] }""");

        Assert.Equal(expected, cfg.GetCode(1234, second)!.soundName);
        Assert.Same(cfg.GetCode(7, false), cfg.GetCode(7, true));
        Assert.Null(cfg.GetCode(8, true));
    }

    [Fact]
    public void Hints_with_an_id_are_found_only_by_their_id()
    {
        var cfg = Read("""
            { "hints": [{ "number": 5, "ID": "oeil" }, { "number": 5, "message": "first" }, { "number": 5, "message": "second" },
                        { "ID": "oeil", "message": "oeil 2" }] }
            """);

        // The first hint numbered 5 has an ID, so the look-up by number passes over it: "first"
        // and "second" are the two records without one.
        Assert.Equal(("first", "second"), (cfg.GetHint(5, false)!.message, cfg.GetHint(5, true)!.message));
        // The second "oeil" has no number in the file and so shows the default, -1.
        Assert.Equal([5, -1], new[] { cfg.GetHint("oeil", false)!.number, cfg.GetHint("oeil", true)!.number });
        // An empty ID matches nothing, even with two hints that have no ID.
        Assert.Null(cfg.GetHint("", false));
        Assert.Null(cfg.GetHint(6, false));
    }

    [Fact]
    public void Answers_follow_the_hints_id_else_its_number()
    {
        var cfg = Read("""
            { "answers": [{ "hintNumber": 5, "hintID": "oeil", "cards": "named" }, { "hintNumber": 5, "cards": "numbered" },
                          { "hintNumber": 9, "cards": "other" }] }
            """);

        // The ID wins over the number: the hint is number 9, yet the answer for 9 is not the one
        // given.
        Assert.Equal("named", cfg.GetAnswerForHint(new HintCfg { number = 9, ID = "oeil" })!.cards);
        Assert.Equal("numbered", cfg.GetAnswerForHint(new HintCfg { number = 5 })!.cards);
        // An ID that matches no answer does not fall back to the number, although an answer for
        // hint 5 exists.
        Assert.Null(cfg.GetAnswerForHint(new HintCfg { number = 5, ID = "oreille" }));
        Assert.Null(cfg.GetAnswerForHint(""));
    }

    [Fact]
    public void Named_lookups_give_the_first_match_and_none_for_an_empty_name()
    {
        var cfg = Read("""
            { "machines": [{ "number": -1, "name": "Machine_X_End" }, { "number": 3 }, { "number": 3, "name": "second" }],
              "events": [{ "number": 2, "messageID": "scan" }, { "number": 4, "messageID": "scan" }],
              "hiddenObjects": [{ "number": 2, "hintName": "o2" }, { "number": 2, "hintName": "o2b" }] }
            """);

        Assert.Equal(-1, cfg.GetMachine("Machine_X_End")!.number);
        // Names are compared with their case.
        Assert.Null(cfg.GetMachine("machine_x_end"));
        Assert.Null(cfg.GetMachine(""));
        // Two machines are numbered 3, and the nameless one comes first in the list.
        Assert.Null(cfg.GetMachine(3)!.name);
        Assert.Equal(2, cfg.GetEvent("scan")!.number);
        Assert.Null(cfg.GetEvent(""));
        Assert.Equal("o2", cfg.GetHiddenObject(2)!.hintName);
        Assert.Equal("o2b", cfg.GetHiddenObject("o2b")!.hintName);
    }

    /// <summary>
    /// In the first case "b" and "c" share the smallest number, 1, and "b" stands earlier. In the
    /// second, -2 is below 0, so negative numbers take part like the others. An empty list gives
    /// null.
    /// </summary>
    [Theory]
    [InlineData("[{\"number\": 3, \"messageID\": \"a\"}, {\"number\": 1, \"messageID\": \"b\"}, {\"number\": 1, \"messageID\": \"c\"}]", "b")]
    [InlineData("[{\"number\": 0, \"messageID\": \"a\"}, {\"number\": -2, \"messageID\": \"b\"}]", "b")]
    [InlineData("[]", null)]
    public void The_first_event_has_the_smallest_number_and_comes_first_among_equals(string events, string? expected) =>
        Assert.Equal(expected, Read($"{{\"events\": {events}}}").GetFirstEvent()?.messageID);

    [Fact]
    public void An_adventure_without_lists_finds_nothing()
    {
        // No list has been set on this record, and every look-up must answer null instead of
        // throwing.
        var cfg = new AdventureCfg();

        Assert.Equal(new object?[] { null, null, null, null, null, null, null, null, null, null },
            new object?[] { cfg.GetCode(1, false), cfg.GetHint(1, true), cfg.GetHint("a", false), cfg.GetAnswerForHint(1),
                cfg.GetHiddenObject(1), cfg.GetHiddenObject("o1"), cfg.GetMachine(1), cfg.GetMachine("m"), cfg.GetEvent(1), cfg.GetFirstEvent() });
    }

    /// <summary>
    /// Dial and Early add their suffix, while Code and End use the bare number. The number is not
    /// padded and keeps its sign, hence code_-3.
    /// </summary>
    [Theory]
    [InlineData(CodeType.Code, 42, "code_42")]
    [InlineData(CodeType.Dial, 1234, "code_1234_dial")]
    [InlineData(CodeType.Early, 42, "code_42_early")]
    [InlineData(CodeType.End, 7, "code_7")]
    [InlineData(CodeType.Code, -3, "code_-3")]
    public void A_codes_text_id_follows_its_kind(CodeType type, int number, string id) =>
        Assert.Equal(id, new CodeCfg { type = type, number = number }.GetMessageID());

    /// <summary>
    /// The ID replaces the number when there is one, and hasMoreHint adds "_first" to either form.
    /// </summary>
    [Theory]
    [InlineData(5, null, false, "hint_5")]
    [InlineData(5, null, true, "hint_5_first")]
    [InlineData(5, "oeil", false, "hint_oeil")]
    [InlineData(5, "oeil", true, "hint_oeil_first")]
    public void A_hints_text_id_follows_its_id_and_second_hint(int number, string? id, bool more, string expected) =>
        Assert.Equal(expected, new HintCfg { number = number, ID = id, hasMoreHint = more }.GetMessageID());

    /// <summary>
    /// An empty hintID counts as none and falls back to the number; the id of the code is the text
    /// id with "_code" added.
    /// </summary>
    [Theory]
    [InlineData(5, null, "answer_hint_5")]
    [InlineData(5, "", "answer_hint_5")]
    [InlineData(5, "oeil", "answer_hint_oeil")]
    public void An_answers_text_ids_follow_its_hint(int number, string? hintID, string expected)
    {
        var answer = new AnswerCfg { hintNumber = number, hintID = hintID };

        Assert.Equal((expected, expected + "_code"), (answer.GetMessageID(), answer.GetCodeID()));
    }

    /// <summary>
    /// Without a message the id is empty, whatever the number and name. With one, the number is
    /// used unless it is -1; then the name serves, in lower case, and without a name the -1 itself
    /// is used.
    /// </summary>
    [Theory]
    [InlineData(7, null, null, "")]
    [InlineData(7, "Machine_X", "", "")]
    [InlineData(7, null, "x", "machine_7")]
    [InlineData(7, "Machine_X", "x", "machine_7")]
    [InlineData(-1, "Machine_MagnifelHead_Eye", "x", "machine_magnifelhead_eye")]
    [InlineData(-1, null, "x", "machine_-1")]
    public void A_machines_text_id_exists_only_with_a_message(int number, string? name, string? message, string expected) =>
        Assert.Equal(expected, new MachineCfg { number = number, name = name, message = message }.GetMessageID());

    /// <summary>
    /// An event's own messageID is used even without a message. The number serves only when there
    /// is a message; otherwise the id is null, where a machine gives an empty string.
    /// </summary>
    [Theory]
    [InlineData(3, null, null, null)]
    [InlineData(3, null, "x", "event_3")]
    [InlineData(3, "scan_card_12", null, "scan_card_12")]
    [InlineData(3, "scan_card_12", "x", "scan_card_12")]
    public void An_events_text_id_is_its_own_id_else_its_number_when_it_has_a_message(int number, string? messageID, string? message, string? expected) =>
        Assert.Equal(expected, new EventCfg { number = number, messageID = messageID, message = message }.GetMessageID());

    [Fact]
    public void Texts_come_from_the_table_and_a_missing_one_is_no_text()
    {
        // hiddenObject_2, event_4 and hint_9 are left out, and the checks below rely on their
        // absence.
        Texts(("code_42_early", "Trop tôt"), ("hiddenObject_1", "Sous le tapis"), ("machine_7", "Bravo"), ("event_3", "Orage"),
            ("answer_hint_5_code", "1234"));

        Assert.Equal("Trop tôt", new CodeCfg { number = 42, type = CodeType.Early }.GetMessage());
        Assert.Equal("1234", new AnswerCfg { hintNumber = 5 }.GetCode());
        // A hidden object is valid when its text is in the table, so number 2 is not.
        Assert.Equal([true, false], new[] { new HiddenObjectCfg { number = 1 }.IsValid(), new HiddenObjectCfg { number = 2 }.IsValid() });
        // The second machine has no message and therefore no id, so it gets null although
        // machine_7 is in the table.
        Assert.Equal(("Bravo", (string?)null), (new MachineCfg { number = 7, message = "x" }.GetMessage(), new MachineCfg { number = 7 }.GetMessage()));
        // Two kinds of nothing are told apart: an event without an id gives an empty string, while
        // event_4, an id missing from the table, gives null.
        Assert.Equal(("Orage", "", (string?)null),
            (new EventCfg { number = 3, message = "x" }.GetMessage(), new EventCfg { number = 3 }.GetMessage(), new EventCfg { number = 4, message = "x" }.GetMessage()));
        Assert.Null(new HintCfg { number = 9 }.GetMessage());
    }
}
