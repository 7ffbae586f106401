namespace Orvane.Engine;

/// <summary>
/// One adventure, read from GameData/&lt;key&gt;/&lt;key&gt;.json: its settings and its code, hint, answer, hidden-object,
/// machine and event records. Lookups compare numbers exactly and texts case-sensitively; "first" and "last" follow
/// the file's order; a list the file leaves out counts as empty.
/// </summary>
public sealed class AdventureCfg
{
    public bool hideIfNotLocalized;
    public string? ID;
    public string? displayName;
    public int difficulty = 1;
    public bool useMachine = true;
    public bool useCode = true;
    public HiddenObjectMode hiddenObjectMode = HiddenObjectMode.Manual;
    public string skinName = "Zephyra";
    public string fontName = "";
    public string timerFontName = "";
    public string musicFilename = "";
    public float maxTime = 60;
    public float totalTime;
    public int penaltyTime = 1;
    public int wrongCodePenaltyTime = 1;
    public bool scoreOvertime = true;
    public int[]? scoreHints;
    public CodeCfg[]? codes;
    public HiddenObjectCfg[]? hiddenObjects;
    public HintCfg[]? hints;
    public AnswerCfg[]? answers;
    public MachineCfg[]? machines;
    public EventCfg[]? events;
    public string[]? languages;

    /// <summary>The first code with that number, or the last one (the follow-up record) when <paramref name="secondCode"/> is true.</summary>
    public CodeCfg? GetCode(int number, bool secondCode)
    {
        CodeCfg? found = null;
        foreach (var code in codes ?? [])
        {
            if (code.number != number) continue;
            if (!secondCode) return code;
            found = code;
        }
        return found;
    }

    /// <summary>Among the hints without an ID: the first with that number, or the last one when <paramref name="secondHint"/> is true.</summary>
    public HintCfg? GetHint(int number, bool secondHint)
    {
        HintCfg? found = null;
        foreach (var hint in hints ?? [])
        {
            if (hint.number != number || !string.IsNullOrEmpty(hint.ID)) continue;
            if (!secondHint) return hint;
            found = hint;
        }
        return found;
    }

    /// <summary>The first hint with that ID, or the last one when <paramref name="secondHint"/> is true; none for an empty ID.</summary>
    public HintCfg? GetHint(string ID, bool secondHint)
    {
        if (string.IsNullOrEmpty(ID)) return null;
        HintCfg? found = null;
        foreach (var hint in hints ?? [])
        {
            if (hint.ID != ID) continue;
            if (!secondHint) return hint;
            found = hint;
        }
        return found;
    }

    /// <summary>The answer of a hint: by its ID when it has one, else by its number.</summary>
    public AnswerCfg? GetAnswerForHint(HintCfg hint)
    {
        if (hint is null) return null;
        return string.IsNullOrEmpty(hint.ID) ? GetAnswerForHint(hint.number) : GetAnswerForHint(hint.ID);
    }

    public AnswerCfg? GetAnswerForHint(string hintID)
    {
        if (string.IsNullOrEmpty(hintID)) return null;
        foreach (var answer in answers ?? [])
            if (answer.hintID == hintID) return answer;
        return null;
    }

    /// <summary>The first answer with that hint number that answers no named hint.</summary>
    public AnswerCfg? GetAnswerForHint(int hintNumber)
    {
        foreach (var answer in answers ?? [])
            if (answer.hintNumber == hintNumber && string.IsNullOrEmpty(answer.hintID)) return answer;
        return null;
    }

    public HiddenObjectCfg? GetHiddenObject(int number)
    {
        foreach (var obj in hiddenObjects ?? [])
            if (obj.number == number) return obj;
        return null;
    }

    /// <summary>The first hidden object whose label in the hint ring is <paramref name="name"/>.</summary>
    public HiddenObjectCfg? GetHiddenObject(string name)
    {
        foreach (var obj in hiddenObjects ?? [])
            if (obj.hintName == name) return obj;
        return null;
    }

    public MachineCfg? GetMachine(int number)
    {
        foreach (var machine in machines ?? [])
            if (machine.number == number) return machine;
        return null;
    }

    /// <summary>The first machine whose template name is <paramref name="machineName"/>; none for an empty name.</summary>
    public MachineCfg? GetMachine(string machineName)
    {
        if (string.IsNullOrEmpty(machineName)) return null;
        foreach (var machine in machines ?? [])
            if (machine.name == machineName) return machine;
        return null;
    }

    public EventCfg? GetEvent(int number)
    {
        foreach (var ev in events ?? [])
            if (ev.number == number) return ev;
        return null;
    }

    /// <summary>The first event whose text ID is <paramref name="messageID"/>; none for an empty ID.</summary>
    public EventCfg? GetEvent(string messageID)
    {
        if (string.IsNullOrEmpty(messageID)) return null;
        foreach (var ev in events ?? [])
            if (ev.messageID == messageID) return ev;
        return null;
    }

    /// <summary>The event with the smallest number; among equal numbers the first in the file; none without events.</summary>
    public EventCfg? GetFirstEvent()
    {
        EventCfg? first = null;
        foreach (var ev in events ?? [])
            if (first is null || ev.number < first.number) first = ev;
        return first;
    }
}
