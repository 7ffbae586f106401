/*
 * Forwards adventure code's requests to the game's dialogs and screens, and answers what is on
 * show and where it stands. The screen fields stay null until FindScreens fills them during the
 * start routine, just before the adventure's controller is placed. Until then, or when a screen is
 * absent, commands do nothing and queries give null, false, zero or an empty list. Only the number
 * pad is read from ui instead.
 */
using System.Numerics;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>The members of <see cref="IGame"/> that the game's screens carry out for adventure code, so that no
/// machine or controller holds a screen of the game's.</summary>
public partial class Adventure
{
    public void Alert(string key) => _alertDialog?.Alert(key);

    /// <summary>
    /// Reads the dialog's own active flag, whereas IsShown(GameOverlay.Alert) also needs its
    /// parents active, so the two can differ.
    /// </summary>
    public bool AlertShown => _alertDialog?.Owner.ActiveSelf == true;

    public void HideAlert() => _alertDialog?.Owner.SetActive(false);

    public void ShowSoundAlert() => _soundAlert?.Show();

    public void ShowSoundAlert(Vector2 position) => _soundAlert?.Show(position);

    public void HideSoundAlert() => _soundAlert?.Hide();

    public void ShowEvent(int number)
    {
        // An unknown number is logged and leaves the event screen as it was; a known one shows
        // without vibration, at rotation 0.
        if (cfg.GetEvent(number) is { } story) ShowEvent(story, false, 0);
        else Log.Error($"{cfg.ID}: the adventure has no record of event {number}");
    }

    public void ShowEvent(EventCfg? story, bool vibrate, float rotation) => _eventScreen?.ShowEvent(story, vibrate, rotation);

    public void ShowCode(CodeCfg code) => _codeScreen?.ShowCode(code);

    public void OpenMachine(MachineCfg machine) => _machineScreen?.OpenMachine(machine);

    public void ShowVictoryScreen(int baseScore) => _victoryScreen?.Show(baseScore);

    public VictoryScreen.VictoryScoreDelegate? ComputeBaseScore
    {
        get => _victoryScreen?.OnComputeBaseScore;
        set
        {
            // Without a victory screen the delegate is dropped, not kept for later, so set it only
            // once FindScreens has run.
            if (_victoryScreen is { } victory) victory.OnComputeBaseScore = value;
        }
    }

    public Routine? Ask(string text, bool closeOnChoice) => _choiceDialog?.ShowDialog(text, closeOnChoice);

    /// <summary>
    /// Zero is also the answer when there is no choice dialog.
    /// </summary>
    public int Choice => _choiceDialog?.choice ?? 0;

    public bool EventShown => IsShown(GameOverlay.Event);

    public void CloseEvent() => _eventScreen?.Close();

    public void CloseOpenMachine() => _machineScreen?.Close();

    /// <summary>
    /// An overlay with no place gives null, which compares unequal to true and so reads as not
    /// shown.
    /// </summary>
    public bool IsShown(GameOverlay overlay) => OverlayPlace(overlay)?.Owner.ActiveInHierarchy == true;

    public Transform? OverlayPlace(GameOverlay overlay) => overlay switch
    {
        GameOverlay.Alert => _alertDialog?.Transform,
        GameOverlay.Choice => _choiceDialog?.Transform,
        GameOverlay.Code => _codeScreen?.Transform,
        GameOverlay.Event => _eventScreen?.Transform,
        GameOverlay.Hint => _hintScreen?.Transform,
        GameOverlay.HintList => _hintList?.Transform,
        GameOverlay.Machine => _machineScreen?.Transform,
        GameOverlay.Pad => ui.numberInput?.Transform,
        GameOverlay.Victory => _victoryScreen?.Transform,
        _ => null,
    };

    public SceneObject Screen => Owner;

    public Text? HintNumberText => _hintScreen?.numberText;

    public void SizeDialogs(Vector2 size)
    {
        SizeFrame(_alertDialog, size);
        SizeFrame(_choiceDialog, size);
    }

    // A dialog's frame is its first child with a rect: the blocker under it is the dialog's own object.
    static void SizeFrame(Component? dialog, Vector2 size)
    {
        if (dialog is null) return;
        foreach (var child in dialog.Owner.Children)
        {
            // Children without a rect are skipped, and the return below leaves later siblings at
            // their own size.
            if (child.Rect is not { } rect) continue;
            rect.SizeDelta = size;
            return;
        }
    }

    /// <summary>
    /// Includes inactive objects so that closed dialogs' texts are found too; the choice dialog's
    /// come first.
    /// </summary>
    public IReadOnlyList<Text> DialogTexts =>
    [
        .. _choiceDialog?.Owner.GetComponentsInChildren<Text>(includeInactive: true) ?? [],
        .. _alertDialog?.Owner.GetComponentsInChildren<Text>(includeInactive: true) ?? [],
    ];
}
