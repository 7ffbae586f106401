using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// The base of every machine: a component on the root of its object template. The host hands it the running game
/// and itself before the machine is created; machines register their hint buttons in their start step with
/// <see cref="SetupCardHintButtons"/>, and the template binds hint button i to <see cref="OnCardHintButton"/>(i).
/// </summary>
public partial class Machine : Script
{
    protected Adventure? _adventure;
    protected MachineScreen? _screen;
    /// <summary>0 first hint, 1 second hint, 2 solution.</summary>
    protected List<Button>? _hintButtons;
    /// <summary>The hint the buttons ask for; the machine's card number once the buttons are registered.</summary>
    protected int _hintNumber;
    /// <summary>When set, the named hint the buttons ask for instead of <see cref="_hintNumber"/> (set per step).</summary>
    protected string? _hintID;
    protected bool _playHintSound = true;
    /// <summary>Degrees; landscape machines turn the hint card by -90.</summary>
    protected float _hintRotation;
    protected float _hintScale = 1;

    /// <summary>Set by the host that opens the machine, before the machine's creation step.</summary>
    internal void SetHost(Adventure? adventure, MachineScreen screen)
    {
        _adventure = adventure;
        _screen = screen;
    }

    /// <summary>The machine's success action; nothing in the base.</summary>
    public virtual void Success() { }

    /// <summary>The quit button: the machine closes.</summary>
    public virtual void OnQuit() => _screen?.Close();

    /// <summary>The machine is solved: solution <paramref name="index"/> of its record (or its result card) is shown
    /// with <paramref name="cue"/> (the chime unless told), turned and scaled as the machine's hints are.</summary>
    protected void Solve(int index = 0, Cue? cue = null) =>
        _screen?.ShowSolution(index, (cue ?? Cue.Chime).SoundName, _hintRotation, _hintScale);

    /// <summary>A wrong answer: a beep, the minute-lost message (turned as the machine's hints are) and
    /// <paramref name="minutes"/> off the clock.</summary>
    protected void Fail(int minutes = 1) => _adventure?.MachineError(true, true, minutes, _hintRotation);

    /// <summary>
    /// Hint button <paramref name="index"/>: 0 the first hint (counted once per hint), 1 the second hint (or the
    /// solution when the hint has none), 2 the solution. Each press unlocks the next button; overrides set
    /// <see cref="_hintID"/> for the current step, then call this.
    /// </summary>
    public virtual void OnCardHintButton(int index)
    {
        var cfg = _adventure?.cfg;
        if (cfg is null) return;
        var hint = string.IsNullOrEmpty(_hintID) ? cfg.GetHint(_hintNumber, false) : cfg.GetHint(_hintID, false);
        if (hint is null) return;
        var hints = _screen?.hintScreen;
        var count = _hintButtons?.Count ?? 0;

        switch (index)
        {
            case 0:
                if (!hint.Used && string.IsNullOrEmpty(hint.ID))
                {
                    hint.Used = true;
                    _adventure!.requestedHintCount += 1;
                    _adventure.hintList?.AddHint(_hintNumber);
                    if (_adventure.ui.buttonHintList is { } list) list.interactable = true;
                }
                SetInteractable(0, false);
                if (count == 3 && _hintButtons![1].interactable) SetInteractable(2, true);
                if (count >= 2)
                {
                    SetInteractable(1, true);
                    TakeLookOfFirst(1);
                }
                hints?.ShowMachineFirstHint(hint, _playHintSound, _hintRotation, _hintScale);
                break;
            case 1:
                SetInteractable(0, true);
                SetInteractable(1, false);
                if (count == 3)
                {
                    SetInteractable(2, true);
                    TakeLookOfFirst(2);
                }
                if (hint.hasMoreHint) hints?.ShowMachineSecondHint(hint, _playHintSound, _hintRotation, _hintScale);
                else hints?.ShowMachineSolution(hint, _playHintSound, _hintRotation, _hintScale);
                break;
            case 2:
                SetInteractable(0, true);
                SetInteractable(1, true);
                SetInteractable(2, false);
                hints?.ShowMachineSolution(hint, _playHintSound, _hintRotation, _hintScale);
                break;
        }
    }

    /// <summary>Registers the machine's hint buttons: the first one usable, the others locked until asked for, and
    /// the machine's card number as the hint they ask for. Nothing for no buttons.</summary>
    public void SetupCardHintButtons(List<Button>? buttons)
    {
        if (buttons is null || buttons.Count == 0) return;
        _hintButtons = buttons;
        for (var i = 0; i < buttons.Count; i++) buttons[i].interactable = i == 0;
        _hintNumber = _screen?.machineCfg?.number ?? 0;
    }

    // A template with fewer buttons than a press expects leaves the missing ones alone.
    void SetInteractable(int index, bool value)
    {
        if (_hintButtons is { } b && index < b.Count) b[index].interactable = value;
    }

    /// <summary>Button <paramref name="index"/> takes the pictures of button 0's states and its caption colour.</summary>
    void TakeLookOfFirst(int index)
    {
        if (_hintButtons is not { } b || index >= b.Count) return;
        var first = b[0];
        var other = b[index];
        other.spriteState = first.spriteState;
        if (first.Owner.GetComponentInChildren<Text>(true) is { } from && other.Owner.GetComponentInChildren<Text>(true) is { } to)
            to.color = from.color;
    }
}
