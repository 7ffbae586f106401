using Orvane.Platform;

namespace Orvane.Engine;

public partial class Adventure
{
    CodeButtonLoan? _codeButtonLoan;

    /// <summary>The code button's loan running now, if any.</summary>
    internal CodeButtonLoan? CodeButtonLoan => _codeButtonLoan;

    /// <summary>
    /// Lends the code button to <paramref name="borrower"/> (an adventure's controller): a tap calls
    /// <paramref name="onClick"/>, its icon shows <paramref name="icon"/> (its own picture when null) and its caption
    /// the text of <paramref name="captionKey"/>, until the loan is given back. A second loan ends the first. Without a
    /// code button it logs why and lends nothing.
    /// </summary>
    public CodeButtonLoan? LendCodeButton(Script borrower, string captionKey, Sprite? icon, Action onClick)
    {
        var who = borrower.GetType().Name;
        if (ui.buttonCode is not { } button)
        {
            Log.Error($"{who}: the game screen has no code button to lend");
            return null;
        }
        if (_codeButtonLoan is { } earlier)
        {
            Log.Warning($"{who}: the code button was still lent; the earlier loan is given back first");
            earlier.GiveBack();
        }
        var codeIcon = ui.codeIcon is { } own && own.Owner.Parent == button.Owner ? own : null;
        if (codeIcon is null && icon is not null) Log.Error($"{who}: the code button has no icon to show its picture on");
        var loan = borrower.Owner.AddComponent<CodeButtonLoan>();
        loan.Lend(this, button, codeIcon, captionKey, icon, onClick);
        _codeButtonLoan = loan;
        return loan;
    }

    /// <summary>The caption of the code button lent as a machine's button.</summary>
    public const string MachineButtonCaption = "button_machine";

    /// <summary>Lends the code button as the button of machine <paramref name="machineNumber"/>: a tap calls
    /// <paramref name="onPress"/>, if any, then opens that machine.</summary>
    public CodeButtonLoan? LendCodeButton(Script borrower, int machineNumber, Sprite? icon, string captionKey = MachineButtonCaption,
        Action? onPress = null) =>
        LendCodeButton(borrower, captionKey, icon, () =>
        {
            onPress?.Invoke();
            OpenMachine(machineNumber, borrower.GetType().Name);
        });

    /// <summary>Opens machine <paramref name="number"/> on the machine screen; a number the adventure has no record
    /// of is logged in <paramref name="who"/>'s name and opens nothing.</summary>
    public void OpenMachine(int number, string who)
    {
        if (cfg.GetMachine(number) is not { } machine)
        {
            Log.Error($"{who}: the adventure has no record of machine {number}");
            return;
        }
        machineScreen?.OpenMachine(machine);
    }

    internal void CodeButtonGivenBack(CodeButtonLoan loan)
    {
        if (_codeButtonLoan == loan) _codeButtonLoan = null;
    }
}
