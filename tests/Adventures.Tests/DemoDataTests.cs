/*
 * Checks the data of four adventures in two languages with two theories, one over the records and
 * one over the templates. Both call Start first, because it sets the language in which Text later
 * looks up its IDs. The records theory hands each record to Code, Hint, Machine or Event. These,
 * like the templates theory, pass the names they find to Text, Sound, HiddenObject and Has, or add
 * a gap to _missing themselves. The closing Assert.Empty then shows the whole list, so a helper
 * should note a gap and go on rather than throw.
 */
using System.Globalization;
using Orvane.Adventures.Dustwater;
using Orvane.Adventures.Gorvaldi;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Adventures.Tests;

/// <summary>
/// Walks the shipped data of the tutorial, Gorvaldi and Dustwater the way the game reads it: every text a record,
/// a template or an adventure's code names must exist in each language, every machine and event template must be
/// built in, every sound must be under Sounds, and every number one record gives another must have its record.
/// Each test reports all the gaps of an adventure at once.
/// </summary>
public sealed class DemoDataTests : IDisposable
{
    readonly TestRun _run = new();
    /// <summary>
    /// Needs no clearing, since xUnit builds a new instance of the class for each case of a theory.
    /// </summary>
    readonly List<string> _missing = [];

    public void Dispose() => _run.Dispose();

    public static TheoryData<string, string> AdventuresInEachLanguage()
    {
        // Four adventures times two languages give eight cases. The key also has to equal the
        // adventure's cfg.ID.
        var data = new TheoryData<string, string>();
        foreach (var key in new[] { "Tuto", "Gorvaldi", "Dustwater", "Chronovale" })
            foreach (var language in new[] { "English", "French" })
                data.Add(key, language);
        return data;
    }

    [Theory]
    [MemberData(nameof(AdventuresInEachLanguage))]
    public void Every_text_sound_and_record_that_the_records_name_exists(string key, string language)
    {
        var cfg = Start(key, language).cfg;
        Assert.Equal(key, cfg.ID);
        // These asserts stop the test at once, because a walk over empty arrays would find no gap
        // and pass.
        Assert.True(cfg.codes is { Length: > 0 } && cfg.hints is { Length: > 0 } && cfg.hiddenObjects is { Length: > 0 },
            $"{key} needs codes, hints and hidden objects to be played");
        Assert.Contains(cfg.codes, c => c.type == CodeType.End);
        Assert.NotNull(cfg.GetHiddenObject(1));
        Assert.NotEmpty(cfg.scoreHints ?? []);
        Assert.Contains(language, cfg.languages ?? []);

        Text("title", "the adventure's title");
        Sound(cfg.musicFilename, "the adventure's music");
        foreach (var code in cfg.codes ?? []) Code(cfg, code);
        foreach (var hint in cfg.hints ?? []) Hint(cfg, hint);
        foreach (var obj in cfg.hiddenObjects ?? [])
        {
            Text(HiddenObjectCfg.MessageID(obj.number), $"hidden object {obj.number}");
            // The chain runs by number: object 4 with nextObject set needs an object 5.
            if (obj.nextObject) Has(cfg.GetHiddenObject(obj.number + 1), $"hidden object {obj.number + 1} after {obj.number}");
        }
        foreach (var machine in cfg.machines ?? []) Machine(cfg, machine);
        foreach (var evt in cfg.events ?? []) Event(cfg, evt);

        Assert.Empty(_missing);
    }

    [Theory]
    [MemberData(nameof(AdventuresInEachLanguage))]
    public void Every_text_and_sound_that_the_templates_and_machines_name_exists(string key, string language)
    {
        var game = Start(key, language);
        var templates = new List<string>();
        // The template's name comes from the game's own machine screen here, while Machine works
        // it out from the record.
        foreach (var machine in game.cfg.machines ?? []) templates.Add("Machines/" + game.machineScreen!.TemplateName(machine));
        if (key == "Gorvaldi") templates.Add(GorvaldiDialog.TemplatePath);
        // For Dustwater this gives Adventures/Dustwater/Dustwater. An adventure without such a
        // template is no gap, so the path is added only when it exists.
        var controller = "Adventures/" + key + "/" + key;
        if (Assets.TemplateExists(controller)) templates.Add(controller);

        foreach (var path in templates)
        {
            if (Assets.Load<Template>(path) is not { } template)
            {
                // Noted and skipped, so that the remaining templates are still checked.
                _missing.Add($"template {path}");
                continue;
            }
            // The template is built as a live object because its components are what hold the
            // names. Passing true takes in the inactive children too, whose texts may be shown
            // later in play.
            var obj = SceneObject.Instantiate(template, game.Owner);
            foreach (var text in obj.GetComponentsInChildren<LocalizedTextBase>(true)) Text(text.initialID, $"{path}, {text.Owner.Name}");
            NamedByCode(obj, path);
            // Destroyed before the next round, so the copies do not pile up under the game's
            // owner.
            SceneObject.DestroyNow(obj);
        }

        Assert.Empty(_missing);
    }

    /// <summary>The texts and sounds an adventure's own code asks for, beyond its templates' widgets.</summary>
    void NamedByCode(SceneObject obj, string path)
    {
        if (obj.GetComponent<TemplateNames>() is { } names)
        {
            foreach (var text in names.texts) Text(text, $"{path}, named by its code");
            foreach (var sound in names.sounds) Sound(sound, $"{path}, named by its code");
            // These templates are only checked for existence; their own texts and sounds are not
            // opened from here.
            foreach (var template in names.templates)
                if (!Assets.TemplateExists(template)) _missing.Add($"template {template} ({path})");
        }
        if (obj.GetComponent<GorvaldiDialog>() is { } dialog)
        {
            // With no answers the loop below would check nothing and pass.
            Assert.NotEmpty(dialog.answers);
            // Lines are numbered from 1: two answers ask for six texts, from
            // gorvaldi_dialog_1_question to gorvaldi_dialog_2_right.
            for (var n = 1; n <= dialog.answers.Count; n++)
                foreach (var part in new[] { "question", "left", "right" })
                    Text($"gorvaldi_dialog_{n}_{part}", $"{path}, line {n}");
        }
        if (obj.GetComponent<MachineDustwater12>() is not null)
        {
            // The flag's name with 1 or 2 after it is also the ID of a text.
            Text(MachineDustwater12.HintFlag + "1", path);
            Text(MachineDustwater12.HintFlag + "2", path);
            Sound(MachineDustwater12.RestartMusic, path);
        }
        if (obj.GetComponent<MachineDustwater28>() is not null) Sound(MachineDustwater28.PanelSound, path);
        if (obj.GetComponent<MachineDustwater85>() is { } jukebox)
        {
            foreach (var sound in jukebox.sounds) Sound(sound, path);
            foreach (var track in jukebox.musicToggles) Sound(track.musicName, path);
        }
    }

    Adventure Start(string key, string language)
    {
        // The language is set before the adventure starts, and the assert after the start makes
        // sure it still holds. Otherwise Text could search another language and report nothing
        // about this one.
        Globals.SetLocale(language, false);
        Adventure.Language = language;
        var game = _run.StartAdventure(key);
        Assert.Equal(language, Globals.locale);
        return game;
    }

    void Code(AdventureCfg cfg, CodeCfg code)
    {
        var what = $"code {code.number} ({code.type})";
        switch (code.type)
        {
            case CodeType.Event:
                // Shown as its event: the event's own text is checked with the events.
                Has(cfg.GetEvent(code.eventNumber), $"event {code.eventNumber} of {what}");
                break;
            case CodeType.Sound:
                // The text of a sound code is the name of its sound file. When the text is
                // missing, Text notes it and returns an empty string, which Sound ignores, so one
                // gap is reported and not two.
                Sound(Text(code.GetMessageID(), what), what);
                break;
            default:
                Text(code.GetMessageID(), what);
                break;
        }
        if (code.type is CodeType.Dial or CodeType.Early)
        {
            // A Dial or Early code needs a second record under the same number. Getting nothing,
            // the same record or one of the same type all count as a gap: Dial code 12 needs
            // another record 12 that is not a Dial.
            var next = cfg.GetCode(code.number, true);
            if (next is null || next == code || next.type == code.type) _missing.Add($"the follow-up record of {what}");
        }
        Sound(code.soundName, what);
        Sound(code.musicName, what);
        HiddenObject(cfg, code.objectNumber, what);
    }

    void Hint(AdventureCfg cfg, HintCfg hint)
    {
        // A hint goes by its ID when it has one and by its number otherwise. The lookup of its
        // second record below makes the same choice.
        var what = string.IsNullOrEmpty(hint.ID) ? $"hint {hint.number}" : $"hint {hint.ID}";
        Text(hint.GetMessageID(), what);
        if (hint.hasMoreHint)
        {
            var second = string.IsNullOrEmpty(hint.ID) ? cfg.GetHint(hint.number, true) : cfg.GetHint(hint.ID, true);
            if (second is null || second == hint) _missing.Add($"the second record of {what}");
        }
        if (hint.hasSolution)
        {
            // Without an answer there are no texts to look up, so this one gap stands for them
            // all.
            if (cfg.GetAnswerForHint(hint) is not { } answer) _missing.Add($"the answer of {what}");
            else
            {
                Text(answer.GetMessageID(), $"the answer of {what}");
                if (!string.IsNullOrEmpty(answer.code)) Text(answer.GetCodeID(), $"the answer code of {what}");
            }
        }
        HiddenObject(cfg, hint.objectNumber, what);
    }

    void Machine(AdventureCfg cfg, MachineCfg machine)
    {
        var what = $"machine {machine.number}";
        var id = machine.GetMessageID();
        // A machine may do without a text, so an empty ID is skipped here; Text itself would count
        // it as a gap.
        if (id.Length > 0) Text(id, what);
        // A machine without a name gets one from the adventure and its number: machine 12 of
        // Dustwater becomes Machine_Dustwater_12.
        var template = string.IsNullOrEmpty(machine.name)
            ? string.Format(CultureInfo.InvariantCulture, "Machine_{0}_{1}", cfg.ID, machine.number)
            : machine.name;
        if (!Assets.TemplateExists("Machines/" + template)) _missing.Add($"template Machines/{template} of {what}");
        HiddenObject(cfg, machine.objectNumber, what);
        if (machine.eventNumber != 0) Has(cfg.GetEvent(machine.eventNumber), $"event {machine.eventNumber} of {what}");
    }

    void Event(AdventureCfg cfg, EventCfg evt)
    {
        var what = $"event {evt.number} ({evt.type})";
        switch (evt.type)
        {
            case EventCfg.EventType.Sound:
                Sound(Text(evt.GetMessageID() ?? "", what), what);
                break;
            case EventCfg.EventType.Resource:
                // Without a resource name, event 3 of Dustwater stands for the template
                // Events/Event_Dustwater_3. No text is asked of this type.
                var name = string.IsNullOrEmpty(evt.resourceName) ? $"Event_{cfg.ID}_{evt.number}" : evt.resourceName;
                if (!Assets.TemplateExists("Events/" + name)) _missing.Add($"template Events/{name} of {what}");
                break;
            default:
                Text(evt.GetMessageID() ?? "", what);
                break;
        }
        if (evt.type == EventCfg.EventType.End)
        {
            // The clock shows the code numbered like the end event once it reaches zero.
            if (cfg.GetCode(evt.number, false) is not { type: CodeType.End }) _missing.Add($"the end code {evt.number} of {what}");
            // Here 0 is a real event number to look up, whereas a machine's eventNumber of 0 means
            // it has none.
            if (evt.nextEvent == 0 && cfg.GetEvent(0) is null) _missing.Add($"a next event of {what}, which the clock's end needs");
        }
        Sound(evt.soundName, what);
        Sound(evt.musicName, what);
    }

    /// <summary>The text of an ID in the current language (nothing, and the gap noted, when it has none).</summary>
    string Text(string id, string what)
    {
        // An empty ID is a gap too, so callers whose text is optional test for that first.
        var text = string.IsNullOrEmpty(id) ? null : LocalizationManager.instance[id];
        if (string.IsNullOrEmpty(text)) _missing.Add($"text \"{id}\" ({what}) in {Globals.locale}");
        return text ?? "";
    }

    void Sound(string? name, string what)
    {
        // A sound is optional, so a null or empty name is no gap.
        if (string.IsNullOrEmpty(name)) return;
        // Folder and extension are dropped before loading: sd8_horse.wav is looked up as
        // Sounds/sd8_horse.
        if (Assets.Load<AudioClip>("Sounds/" + Path.GetFileNameWithoutExtension(name)) is null) _missing.Add($"sound \"{name}\" ({what})");
    }

    void HiddenObject(AdventureCfg cfg, int number, string what)
    {
        // Number 0 means that the record gives no hidden object.
        if (number != 0) Has(cfg.GetHiddenObject(number), $"hidden object {number} of {what}");
    }

    void Has(object? record, string what)
    {
        if (record is null) _missing.Add(what);
    }
}
