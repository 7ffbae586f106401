using System.Numerics;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// The base of every machine: a component on the root of its object template. The host hands it the running game
/// and itself before the machine is created. The kit registers the machine's card-hint buttons with it
/// (<see cref="MachineKit.CardHintButtons"/>), button i bound to <see cref="OnCardHintButton"/>(i); a machine whose
/// steps each have their own set hands the current one to <see cref="SetupCardHintButtons"/>.
/// </summary>
public partial class Machine : Script
{
    /// <summary>The running game, through the door made for machines.</summary>
    protected IGame? _adventure;
    private protected MachineScreen? _screen;
    /// <summary>0 first hint, 1 second hint, 2 solution.</summary>
    protected List<Button>? _hintButtons;
    /// <summary>When set, the named hint the buttons ask for instead of the card's (set per step).</summary>
    protected string? _hintID;
    protected bool _playHintSound = true;

    /// <summary>The card-hint buttons the machine uses now, in order; empty without any.</summary>
    public IReadOnlyList<Button> CardHints => _hintButtons ?? [];

    /// <summary>When not 0, the hint number the card-hint buttons ask for instead of the card's (a machine opened
    /// by name has no card number of its own).</summary>
    protected int _hintNumber;

    /// <summary>The hint the card-hint buttons ask for: <see cref="_hintNumber"/>, else the machine's card number.</summary>
    protected int HintNumber => _hintNumber != 0 ? _hintNumber : _screen?.machineCfg?.number ?? 0;

    internal Adventure? Game => _adventure as Adventure;

    /// <summary>A wait of <paramref name="seconds"/> of the game's own time, which the pause holds.</summary>
    protected GameSeconds PlaySeconds(float seconds) => new(_adventure, seconds);

    /// <summary>The adventure's own controller, when it is a <typeparamref name="T"/>; null otherwise.</summary>
    protected T? Controller<T>() where T : AdventureController => Game?.Controller as T;

    /// <summary>The machine's own record in the data file (its number, name, solutions, what it moves on).</summary>
    protected MachineCfg? Record => _screen?.machineCfg;

    /// <summary>The machine is solved without a solution or result card shown (it shows its own ending): its record
    /// counts as solved, nothing else moves on.</summary>
    protected void MarkSolved()
    {
        if (Record is { } record) record.Succeeded = true;
    }

    /// <summary>Closes the machine.</summary>
    protected void CloseMachine() => _screen?.Close();

    /// <summary>The text of the hint card shown now becomes <paramref name="text"/> (a hint told otherwise where the
    /// device lacks what the card's own text asks for).</summary>
    protected void RewriteHintCard(string text)
    {
        if ((_screen?.hintText ?? _screen?.hintScreen?.messageText) is { } shown) shown.text = text;
    }

    /// <summary>The machine's hint card is on the screen.</summary>
    protected bool HintCardShown => _screen?.hintScreen is { Owner.ActiveSelf: true };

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
    /// with <paramref name="cue"/> (the chime unless told), turned as the machine is drawn.</summary>
    protected void Solve(int index = 0, Cue? cue = null)
    {
        var turn = CardTurn();
        _screen?.ShowSolution(index, (cue ?? Cue.Chime).SoundName, turn, CardScale(turn));
    }

    /// <summary>A wrong answer: <paramref name="minutes"/> off the clock, with the beep unless
    /// <paramref name="beep"/> is false and the minute-lost message (turned as the machine is drawn) unless
    /// <paramref name="message"/> is false.</summary>
    protected void Fail(int minutes = 1, bool message = true, bool beep = true) =>
        Game?.MachineError(message, beep, minutes, CardTurn());

    /// <summary>As <see cref="Fail(int,bool,bool)"/>, for a kit template that is no machine (a story event): its
    /// message is upright.</summary>
    public static void Fail(IGame? game, int minutes = 1, bool message = true, bool beep = true) =>
        (game as Adventure)?.MachineError(message, beep, minutes, 0);

    /// <summary>A text of the machine's own on the host's hint card, turned as the machine is drawn.</summary>
    protected void ShowHintCard(string text)
    {
        var turn = CardTurn();
        _screen?.hintScreen?.ShowMachineHint(text, turn, CardScale(turn));
    }

    /// <summary>A message of the machine's own in the game's alert, turned as the machine is drawn.</summary>
    protected void ShowMessage(string text) => _adventure?.AlertText(text, CardTurn());

    /// <summary>A story event shown over the machine, turned as the machine is drawn.</summary>
    protected void ShowEvent(EventCfg ev, bool vibrate = false) => _adventure?.ShowEvent(ev, vibrate, CardTurn());

    /// <summary>One more requested hint for the victory screen; with a <paramref name="flag"/>, only the first time
    /// of the game that flag is asked for.</summary>
    protected void CountHint(string? flag = null) => CountHint(Game, flag);

    internal static void CountHint(Adventure? game, string? flag)
    {
        if (game is null) return;
        if (!string.IsNullOrEmpty(flag))
        {
            if (game.HasFlag(flag)) return;
            game.SetFlag(flag, true);
        }
        game.requestedHintCount += 1;
    }

    /// <summary>Hint record <paramref name="hint"/> is read for the first time: counted, and entered in the hint
    /// ring of card <paramref name="number"/>, whose button opens.</summary>
    internal static void CountHint(Adventure game, HintCfg hint, int number)
    {
        if (hint.Used) return;
        hint.Used = true;
        game.requestedHintCount += 1;
        ListHint(game, number);
    }

    /// <summary>Hint <paramref name="number"/> is entered in the game's list of hints seen, whose button opens: for a
    /// machine that shows a hint record of its own making.</summary>
    protected void ListHint(int number)
    {
        if (Game is { } game) ListHint(game, number);
    }

    static void ListHint(Adventure game, int number)
    {
        game.hintList?.AddHint(number);
        if (game.ui.buttonHintList is { } list) list.interactable = true;
    }

    /// <summary>
    /// The degrees a card shown over the machine is turned by: the turn of the machine's board on the screen, read
    /// now, so that a card reads the way the machine does however the device is held. The kit's fit never turns the
    /// board (held sideways it lays the bands out beside it), so kit machines get upright cards both ways up.
    /// </summary>
    float CardTurn()
    {
        var board = GetComponent<MachineFit>()?.body ?? Owner.Transform;
        var screen = _screen?.Owner.Transform;
        var turn = screen is null ? board.Rotation : Quaternion.Inverse(screen.Rotation) * board.Rotation;
        var degrees = MathF.Round(2 * MathF.Atan2(turn.Z, turn.W) * 180 / MathF.PI);
        return degrees > 180 ? degrees - 360 : degrees <= -180 ? degrees + 360 : degrees;
    }

    /// <summary>A card turned off upright is drawn smaller, so that its long side fits the screen's short one.</summary>
    static float CardScale(float turn) => turn % 180 == 0 ? 1 : 0.8f;

    /// <summary>
    /// Hint button <paramref name="index"/>: 0 the first hint (counted once per hint), 1 the second hint (or the
    /// solution when the hint has none), 2 the solution. Each press unlocks the next button; overrides set
    /// <see cref="_hintID"/> for the current step, then call this.
    /// </summary>
    public virtual void OnCardHintButton(int index)
    {
        var cfg = _adventure?.cfg;
        if (cfg is null) return;
        var hint = string.IsNullOrEmpty(_hintID) ? cfg.GetHint(HintNumber, false) : cfg.GetHint(_hintID, false);
        if (hint is null) return;
        var hints = _screen?.hintScreen;
        var turn = CardTurn();
        var scale = CardScale(turn);

        if (index is < 0 or > 2) return;
        if (index == 0 && string.IsNullOrEmpty(hint.ID) && Game is { } game) CountHint(game, hint, HintNumber);
        StepCardHints(index);
        if (index == 0) hints?.ShowMachineFirstHint(hint, _playHintSound, turn, scale);
        else if (index == 1 && hint.hasMoreHint) hints?.ShowMachineSecondHint(hint, _playHintSound, turn, scale);
        else hints?.ShowMachineSolution(hint, _playHintSound, turn, scale);
    }

    /// <summary>The card-hint buttons after button <paramref name="index"/> was pressed: it locks, the next one
    /// opens (taking button 0's look) and those already reached stay open.</summary>
    protected void StepCardHints(int index)
    {
        var count = _hintButtons?.Count ?? 0;
        switch (index)
        {
            case 0:
                SetInteractable(0, false);
                if (count == 3 && _hintButtons![1].interactable) SetInteractable(2, true);
                if (count >= 2)
                {
                    SetInteractable(1, true);
                    TakeLookOfFirst(1);
                }
                break;
            case 1:
                SetInteractable(0, true);
                SetInteractable(1, false);
                if (count == 3)
                {
                    SetInteractable(2, true);
                    TakeLookOfFirst(2);
                }
                break;
            case 2:
                SetInteractable(0, true);
                SetInteractable(1, true);
                SetInteractable(2, false);
                break;
        }
    }

    /// <summary>Registers the machine's hint buttons: the first one usable, the others locked until asked for.
    /// Nothing for no buttons.</summary>
    public void SetupCardHintButtons(IEnumerable<Button>? buttons)
    {
        if (buttons is null) return;
        var list = buttons.ToList();
        if (list.Count == 0) return;
        _hintButtons = list;
        for (var i = 0; i < list.Count; i++) list[i].interactable = i == 0;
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
