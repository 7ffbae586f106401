using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// Hint buttons that show their hints in the game's alert rather than on the machine's hint card (built by
/// <see cref="MachineKit.AlertHintButtons"/>). Only the first button is open at first; each read unlocks the next,
/// which takes the first one's look (a board opened again once <see cref="flag"/> is set unlocks it as it stands),
/// and locks itself until another is read. The first read counts one requested
/// hint a game, through <see cref="flag"/> (or, when <see cref="hintNumber"/> is set, through that hint record,
/// which also enters the hint ring).
/// </summary>
public sealed class AlertHints : Script
{
    public Button[] buttons = [];
    /// <summary>The game flag that makes the count once a game.</summary>
    public string flag = "";
    /// <summary>Not 0: the hint record whose first reading counts, instead of the flag.</summary>
    public int hintNumber;
    /// <summary>The text of each button, by key.</summary>
    public string[] textKeys = [];
    /// <summary>Set: the texts are those of hint record <see cref="hintNumber"/> instead of keys: the first button
    /// its first hint, the last its answer, one between them its second hint.</summary>
    public bool recordTexts;
    /// <summary>Where set, the text of button i instead of its key's or record's (null: its key's or record's).</summary>
    public Func<int, string?>? text;
    /// <summary>Where set, the alert the texts are shown in (a machine's own box) instead of the game's.</summary>
    public AlertDialog? alert;
    /// <summary>Called after each read with the button's index.</summary>
    public Action<int>? read;
    int _reached = 1;
    bool _keepLooks;

    // The machine or story event beside it was handed the game; neither searches the scene for it.
    Adventure? Game => GetComponent<Machine>()?.Game ?? GetComponent<AdventureController>()?.Game;

    protected override void OnStart()
    {
        _keepLooks = flag.Length > 0 && Game?.HasFlag(flag) == true;
        Lock();
    }

    /// <summary>Back to the first button open, the others locked.</summary>
    public void Lock()
    {
        _reached = 1;
        for (var i = 0; i < buttons.Length; i++) buttons[i].interactable = i == 0;
    }

    /// <summary>Button <paramref name="index"/> was pressed.</summary>
    public void Press(int index)
    {
        if (index < 0 || index >= buttons.Length) return;
        var game = Game;
        if (index == 0 && game is not null)
        {
            if (hintNumber == 0) Machine.CountHint(game, flag);
            else if (game.cfg.GetHint(hintNumber, false) is { } hint) Machine.CountHint(game, hint, hintNumber);
        }
        if (index + 1 < buttons.Length && index + 1 >= _reached)
        {
            _reached = index + 2;
            if (!_keepLooks) TakeLookOfFirst(buttons[index + 1]);
        }
        for (var i = 0; i < buttons.Length; i++) buttons[i].interactable = i != index && i < _reached;
        SoundBank.Play("xilo");
        var message = text?.Invoke(index) ?? (recordTexts ? RecordText(game, index)
            : index < textKeys.Length ? LocalizationManager.instance[textKeys[index]] ?? "" : "");
        (alert ?? game?.alertDialog)?.Show(message);
        read?.Invoke(index);
    }

    string RecordText(Adventure? game, int index)
    {
        var last = index > 0 && index == buttons.Length - 1;
        var record = game is null ? "" : last ? game.cfg.GetAnswerForHint(hintNumber)?.GetMessage()
            : game.cfg.GetHint(hintNumber, index > 0)?.GetMessage();
        if (record is null) Log.Error($"hint buttons: no hint record {hintNumber} for button {index + 1}");
        return record ?? "";
    }

    /// <summary>A button unlocked for the first time loses its locked look: the first button's pictures and caption colour.</summary>
    void TakeLookOfFirst(Button next)
    {
        var first = buttons[0];
        if (next.image is { } to && first.image is { } from) to.sprite = from.sprite;
        next.spriteState = first.spriteState;
        if (MachineKit.CaptionOf(first) is { } fromText && MachineKit.CaptionOf(next) is { } toText) toText.color = fromText.color;
    }
}
