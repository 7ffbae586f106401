using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Belvaux;

/// <summary>
/// What every Belvaux machine shares: its hint buttons, in place of the card hints. They are the kit's alert hints
/// reading the hint records of the machine's own number, the first counted once a game through its record (which
/// then enters the hint ring). Three buttons show the first hint, the second hint and the answer; two (the
/// suspects) the first hint and the answer.
/// </summary>
public abstract class BelvauxMachine : Machine
{
    public AlertHints? hints;

    /// <summary>Where set, the text key the last hint button shows instead of the answer record.</summary>
    protected virtual string? AnswerKey => null;

    protected Belvaux? City => Controller<Belvaux>();

    string HintText(int index)
    {
        var number = Record?.number ?? 0;
        var count = hints?.buttons.Length ?? 0;
        var last = index > 0 && index == count - 1;
        if (last && AnswerKey is { } key) return LocalizationManager.instance[key] ?? "";
        var cfg = _adventure?.cfg;
        var text = index switch
        {
            0 => cfg?.GetHint(number, false)?.GetMessage(),
            _ when last => cfg?.GetAnswerForHint(number)?.GetMessage(),
            1 => cfg?.GetHint(number, true)?.GetMessage(),
            _ => "",
        };
        if (text is null) Log.Error($"Belvaux: machine {number} has no hint record for its hint button {index + 1}");
        return text ?? "";
    }

    /// <summary>The machine's <paramref name="count"/> hint buttons at the foot of its body.</summary>
    protected static void BuildHints(MachineKit kit, BelvauxMachine machine, int number, int count = 3)
    {
        string[] captions = count == 2 ? [kit.Look.HintKeys[0], kit.Look.HintKeys[2]] : kit.Look.HintKeys[..3];
        var hints = kit.AlertHintButtons("", [], captions);
        hints.hintNumber = number;
        hints.text = machine.HintText;
        if (machine.AnswerKey is { } key) kit.Texts(key);
        machine.hints = hints;
    }
}
