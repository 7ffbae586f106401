using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.Adventures.Belvaux;

/// <summary>
/// What every Belvaux machine shares: its hint buttons, in place of the card hints, the kit's alert hints reading
/// the hint records of the machine's own number (three buttons: first hint, second hint, answer; the suspects two:
/// first hint and answer), and the city's controller.
/// </summary>
public abstract class BelvauxMachine : Machine
{
    public AlertHints? hints;

    /// <summary>Where set, the text key the last hint button shows instead of the answer record.</summary>
    protected virtual string? AnswerKey => null;

    protected Belvaux? City => Controller<Belvaux>();

    /// <summary>The machine's <paramref name="count"/> hint buttons at the foot of its body.</summary>
    protected static void BuildHints(MachineKit kit, BelvauxMachine machine, int number, int count = 3)
    {
        var hints = kit.RecordHintButtons(number, count);
        if (machine.AnswerKey is { } key)
        {
            kit.Texts(key);
            hints.text = index => index == count - 1 ? LocalizationManager.instance[key] ?? "" : null;
        }
        machine.hints = hints;
    }
}
