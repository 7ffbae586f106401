/*
 * Lists the gaps of one adventure in one language through two separate walks: Records goes through
 * the configuration, and Templates builds the templates and follows the ones they name. Each walk
 * empties _missing, starts the adventure in the wanted language, fills the set through the small
 * helpers at the end and returns it. Both return the same live set, so a caller must read or copy
 * one result before asking for the next. Templates also checks that the game can be won, and uses
 * Readable to see whether the players can learn an end code.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Adventures.Tests;

/// <summary>
/// Walks one adventure's data the way the game reads it and lists every gap: a text a record or a template names
/// that the language lacks, a machine, event or controller template that is not built in, a picture, sound or font
/// that is not under Resources, a number one record gives another without its record, a victory with no way to it.
/// </summary>
public sealed partial class DemoDataWalk(TestRun run)
{
    /// <summary>
    /// The run belongs to the caller, who disposes it; the walk only starts adventures in it.
    /// </summary>
    readonly TestRun _run = run;
    /// <summary>
    /// A set, so a gap met twice is listed once, and sorted by ordinal value, so the order does not
    /// depend on the machine's culture.
    /// </summary>
    readonly SortedSet<string> _missing = new(StringComparer.Ordinal);

    /// <summary>The gaps in what the adventure's records name.</summary>
    public IReadOnlyCollection<string> Records(string key, string language)
    {
        _missing.Clear();
        var cfg = Start(key, language).cfg;
        Assert.Equal(key, cfg.ID);
        // Too little data throws instead of being listed as a gap, since empty arrays would leave
        // the walk nothing to find. Codes are not demanded here, because Templates accepts an
        // adventure that is won without an end code.
        Assert.True(cfg.hints is { Length: > 0 } && cfg.hiddenObjects is { Length: > 0 },
            $"{key} needs hints and hidden objects to be played");
        Assert.NotNull(cfg.GetHiddenObject(1));
        Assert.NotEmpty(cfg.scoreHints ?? []);
        Assert.Contains(language, cfg.languages ?? []);

        Text("title", "the adventure's title");
        Sound(cfg.musicFilename, "the adventure's music");
        // An empty name means that the adventure sets no font. A name such as NoSuchFont is
        // searched as Fonts/NoSuchFont.
        if (cfg.fontName.Length > 0) Font("Fonts/" + cfg.fontName, "the adventure's font");
        if (cfg.timerFontName.Length > 0) Font("Fonts/" + cfg.timerFontName, "the adventure's clock font");
        foreach (var code in cfg.codes ?? []) Code(cfg, code);
        foreach (var hint in cfg.hints ?? []) Hint(cfg, hint);
        foreach (var obj in cfg.hiddenObjects ?? [])
        {
            Text(HiddenObjectCfg.MessageID(obj.number), $"hidden object {obj.number}");
            // An object with nextObject set leads to the one numbered one higher, so that record
            // must exist.
            if (obj.nextObject) Has(cfg.GetHiddenObject(obj.number + 1), $"hidden object {obj.number + 1} after {obj.number}");
        }
        foreach (var machine in cfg.machines ?? []) Machine(cfg, machine);
        foreach (var evt in cfg.events ?? []) Event(cfg, evt);
        return _missing;
    }

    /// <summary>The gaps in what the adventure's templates name.</summary>
    public IReadOnlyCollection<string> Templates(string key, string language)
    {
        _missing.Clear();
        var game = Start(key, language);
        // Collects the templates the machine records lead to and those found by their path. The
        // set keeps a template found both ways from being listed twice.
        var templates = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var machine in game.cfg.machines ?? []) templates.Add("Machines/" + game.machineScreen!.TemplateName(machine));
        // Takes in templates without a machine record too. The slash and the underscore after the
        // key keep out an adventure whose key merely begins with this one.
        foreach (var path in Assets.TemplatePaths)
            if (path.StartsWith($"Adventures/{key}/", StringComparison.Ordinal) || path.StartsWith($"Machines/Machine_{key}_", StringComparison.Ordinal))
                templates.Add(path);

        var endsGame = false;
        // Templates may name each other, so this set ends the walk: if A names B and B names A,
        // the second A is taken from the queue and skipped.
        var walked = new HashSet<string>(StringComparer.Ordinal);
        var queue = new Queue<string>(templates);
        while (queue.Count > 0)
        {
            var path = queue.Dequeue();
            if (!walked.Add(path)) continue;
            if (Assets.Load<Template>(path) is not { } template)
            {
                // The path may come from a machine record or from another template; either way it
                // is noted once and the walk goes on.
                _missing.Add($"template {path}");
                continue;
            }
            var obj = SceneObject.Instantiate(template, game.Owner);
            foreach (var text in obj.GetComponentsInChildren<LocalizedTextBase>(true)) Text(text.initialID, $"{path}, {text.Owner.Name}");
            // A sprite whose file is lacking shows up as a placeholder. An image with no sprite at
            // all is no gap.
            foreach (var image in obj.GetComponentsInChildren<Image>(true))
                if (image.sprite is { IsPlaceholder: true } sprite) _missing.Add($"picture {sprite.Name} ({path}, {image.Owner.Name})");
            // Looks through the children as well, so names held deeper in the template count too.
            foreach (var names in obj.GetComponentsInChildren<TemplateNames>(true))
            {
                foreach (var id in names.texts) Text(id, path);
                foreach (var sound in names.sounds) Sound(sound, path);
                foreach (var font in names.fonts) Font(font, path);
                // The name carries no extension, so the three endings are tried in turn.
                foreach (var picture in names.pictures)
                    if (Assets.FindFile(picture, ".png", ".jpg", ".1.png") is null) _missing.Add($"picture {picture} ({path})");
                // Queued without a check: if it is missing, the walk notes that when its turn
                // comes, and if it exists its own names are walked as well.
                foreach (var other in names.templates) queue.Enqueue(other);
                // One template that ends the game is enough; later ones cannot set this back to
                // false.
                endsGame |= names.endsGame;
            }
            SceneObject.DestroyNow(obj);
        }
        // Won through a code unless a finale of its own opens the victory screen.
        if (!endsGame && !(game.cfg.codes ?? []).Any(c => c.type == CodeType.End))
            _missing.Add("an end code: no template of the adventure opens the victory screen");
        // Beside such a finale an end code is a second way out, to be typed only by players who can read it.
        if (endsGame)
            foreach (var end in (game.cfg.codes ?? []).Where(c => c.type == CodeType.End))
                if (!Readable(key, game.cfg, end))
                    _missing.Add($"the end code {end.number} on a card: no card of the deck and no text of the game shows it");
        return _missing;
    }

    /// <summary>Where the picture generator's tables list each deck card: its number, title, printed words and clue.</summary>
    static string DeckTable(string key) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(TestRun.DemoData))!, "tools", "content", key + ".json");

    /// <summary>Whether the code's digits are printed on a card of the deck or said by a text of the records other
    /// than its own, written together or apart ("4 7 1 2").</summary>
    static bool Readable(string key, AdventureCfg cfg, CodeCfg code)
    {
        // Gathers everything a player could read the code from: first the deck's cards, then the
        // texts of the records.
        var said = new List<string>();
        // A missing table, or one without deck and cards, adds nothing, and the texts alone
        // decide.
        if (File.Exists(DeckTable(key)) && JsonNode.Parse(File.ReadAllText(DeckTable(key)))?["deck"]?["cards"] is JsonArray cards)
            foreach (var card in cards.OfType<JsonObject>())
            {
                // A card without args gives an empty list, not a failure.
                var printed = (card["args"] as JsonArray ?? []).Select(a => a?.ToString() ?? "").ToList();
                // The printed words are added one by one and also joined, so a code split over two
                // of them is found: 47 and 12 join to 4712.
                said.AddRange([card["number"]?.ToString() ?? "", card["title"]?.ToString() ?? "", card["clue"]?.ToString() ?? "",
                    string.Concat(printed), .. printed]);
            }
        // The code's own record is left out, since its text would otherwise count as giving the
        // code away.
        var ids = (cfg.codes ?? []).Where(c => c != code).Select(c => c.GetMessageID())
            .Concat((cfg.hints ?? []).Select(h => h.GetMessageID()))
            .Concat((cfg.answers ?? []).Select(a => a.GetMessageID()))
            .Concat((cfg.machines ?? []).Select(m => m.GetMessageID()))
            .Concat((cfg.events ?? []).Select(e => e.GetMessageID() ?? ""))
            .Concat((cfg.hiddenObjects ?? []).Select(o => HiddenObjectCfg.MessageID(o.number)));
        // Empty IDs are dropped before the lookup. A text that is lacking becomes an empty string,
        // in which no digits can be found.
        said.AddRange(ids.Where(id => id.Length > 0).Select(id => LocalizationManager.instance[id] ?? ""));
        var digits = code.number.ToString(CultureInfo.InvariantCulture);
        // Both sides are plain digits by now: a text with 4 7 1 2 becomes 4712 and matches code
        // 4712.
        return said.Any(text => DigitsApart().Replace(text, "").Contains(digits, StringComparison.Ordinal));
    }

    /// <summary>
    /// Matches spaces, commas, dots, hyphens and en dashes only between two digits. The digits are
    /// looked at but not consumed, so each one can close one gap and open the next, and spaces
    /// between words stay.
    /// </summary>
    [GeneratedRegex(@"(?<=\d)[\s,.\-–]+(?=\d)")]
    private static partial Regex DigitsApart();

    Adventure Start(string key, string language)
    {
        Globals.SetLocale(language, false);
        var game = _run.StartAdventure(key, language);
        // Text reads the current language, so a start that changed it would make the walk report
        // on the wrong one.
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
                // The text is the sound's file name. If it is missing, the empty string it returns
                // makes Sound do nothing, and the gap is listed once.
                Sound(Text(code.GetMessageID(), what), what);
                break;
            default:
                Text(code.GetMessageID(), what);
                break;
        }
        if (code.type is CodeType.Dial or CodeType.Early)
        {
            var next = cfg.GetCode(code.number, true);
            // The follow-up must be another record and of another type; getting the same code back
            // means there is none.
            if (next is null || next == code || next.type == code.type) _missing.Add($"the follow-up record of {what}");
        }
        Sound(code.soundName, what);
        Sound(code.musicName, what);
        HiddenObject(cfg, code.objectNumber, what);
    }

    void Hint(AdventureCfg cfg, HintCfg hint)
    {
        var what = string.IsNullOrEmpty(hint.ID) ? $"hint {hint.number}" : $"hint {hint.ID}";
        Text(hint.GetMessageID(), what);
        if (hint.hasMoreHint)
        {
            // Searched by the same key that names the hint, its ID or else its number. Getting the
            // same hint back counts as having no second one.
            var second = string.IsNullOrEmpty(hint.ID) ? cfg.GetHint(hint.number, true) : cfg.GetHint(hint.ID, true);
            if (second is null || second == hint) _missing.Add($"the second record of {what}");
        }
        if (hint.hasSolution)
        {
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
        // An empty ID means a machine without a text, which is allowed.
        if (id.Length > 0) Text(id, what);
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
                // Event 3 of Dustwater without a resource name needs the template
                // Events/Event_Dustwater_3.
                var name = string.IsNullOrEmpty(evt.resourceName) ? $"Event_{cfg.ID}_{evt.number}" : evt.resourceName;
                if (!Assets.TemplateExists("Events/" + name)) _missing.Add($"template Events/{name} of {what}");
                break;
            default:
                // A null ID is passed on as an empty one, which Text lists as a gap, so an event
                // of these types has to have a text.
                Text(evt.GetMessageID() ?? "", what);
                break;
        }
        if (evt.type == EventCfg.EventType.End)
        {
            // The clock shows the code numbered like the end event once it reaches zero.
            if (cfg.GetCode(evt.number, false) is not { type: CodeType.End }) _missing.Add($"the end code {evt.number} of {what}");
            // With nextEvent at 0 the event numbered 0 has to exist, so 0 does not mean none here.
            if (evt.nextEvent == 0 && cfg.GetEvent(0) is null) _missing.Add($"a next event of {what}, which the clock's end needs");
        }
        Sound(evt.soundName, what);
        Sound(evt.musicName, what);
    }

    /// <summary>The text of an ID in the current language (nothing, and the gap noted, when it has none).</summary>
    string Text(string id, string what)
    {
        var text = string.IsNullOrEmpty(id) ? null : LocalizationManager.instance[id];
        if (string.IsNullOrEmpty(text)) _missing.Add($"text \"{id}\" ({what}) in {Globals.locale}");
        return text ?? "";
    }

    void Sound(string? name, string what)
    {
        if (string.IsNullOrEmpty(name)) return;
        if (Assets.Load<AudioClip>("Sounds/" + Path.GetFileNameWithoutExtension(name)) is null) _missing.Add($"sound \"{name}\" ({what})");
    }

    void Font(string path, string what)
    {
        // The path comes without an extension and includes its folder; either of the two font
        // formats will do.
        if (Assets.FindFile(path, ".ttf", ".otf") is null) _missing.Add($"font {path} ({what})");
    }

    void HiddenObject(AdventureCfg cfg, int number, string what)
    {
        if (number != 0) Has(cfg.GetHiddenObject(number), $"hidden object {number} of {what}");
    }

    void Has(object? record, string what)
    {
        if (record is null) _missing.Add(what);
    }
}
