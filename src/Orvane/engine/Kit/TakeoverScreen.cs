using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// A controller's own screen that takes the game screen over (a map, a phone, a story event's panel). While it shows,
/// the game screen's clock, top bar, settings button and game buttons are neither drawn nor reachable, and the
/// screen's stand-ins are the game's buttons: they carry the game's clicks and states, and the game shows, hides,
/// enables and greys them from then on. A control the screen has no stand-in for is out of play while it shows.
/// Given back, or gone with its screen, the game screen gets its own buttons back in the states their stand-ins had.
/// </summary>
/// <remarks>The screen's template sets the stand-ins; the controller calls <see cref="Show"/> when its screen comes.</remarks>
public sealed class TakeoverScreen : Script
{
    public Button? quit, musicOff, musicOn, settings, play, pause, penalty, code, machine, hint, hidden, hintList;

    sealed record Slot(Func<TakeoverScreen, Button?> StandIn, Func<Adventure.UIElements, Button?> Get, Action<Adventure.UIElements, Button> Set);

    static readonly Slot[] Slots =
    [
        new(s => s.quit, u => u.buttonQuit, (u, b) => u.buttonQuit = b),
        new(s => s.musicOff, u => u.buttonMusicOff, (u, b) => u.buttonMusicOff = b),
        new(s => s.musicOn, u => u.buttonMusicOn, (u, b) => u.buttonMusicOn = b),
        new(s => s.play, u => u.buttonPlay, (u, b) => u.buttonPlay = b),
        new(s => s.pause, u => u.buttonPause, (u, b) => u.buttonPause = b),
        new(s => s.penalty, u => u.buttonPenalty, (u, b) => u.buttonPenalty = b),
        new(s => s.code, u => u.buttonCode, (u, b) => u.buttonCode = b),
        new(s => s.machine, u => u.buttonMachine, (u, b) => u.buttonMachine = b),
        new(s => s.hint, u => u.buttonHint, (u, b) => u.buttonHint = b),
        new(s => s.hidden, u => u.buttonHidden, (u, b) => u.buttonHidden = b),
        new(s => s.hintList, u => u.buttonHintList, (u, b) => u.buttonHintList = b),
    ];

    Adventure? _game;
    readonly List<(Slot Slot, Button Own, Button StandIn)> _replaced = [];
    readonly List<CanvasGroup> _covers = [];

    public bool IsShown => _game is not null;

    /// <summary>Takes the game screen over; nothing when it already has it.</summary>
    public void Show(IGame door)
    {
        if (_game is not null || door is not Adventure game) return;
        _game = game;
        var ui = game.ui;
        Cover(ui.timerPanel?.Owner);
        Cover(ui.topBar?.Owner);
        if (Scenes.FindComponent<IGameSettings>(true)?.SettingsButton is { } own)
        {
            Cover(own.Owner);
            // The settings panel keeps its own button: the stand-in only opens it.
            if (settings is not null && settings != own) Lend(own, settings);
        }
        foreach (var slot in Slots)
        {
            if (slot.Get(ui) is not { } button) continue;
            Cover(button.Owner);
            if (slot.StandIn(this) is not { } standIn || standIn == button) continue;
            Lend(button, standIn);
            slot.Set(ui, standIn);
            _replaced.Add((slot, button, standIn));
        }
    }

    static void Lend(Button own, Button standIn)
    {
        standIn.onClick = own.onClick;
        standIn.interactable = own.interactable;
        standIn.Owner.SetActive(own.Owner.ActiveSelf);
    }

    // A group rather than a switch: the game still shows and hides its own buttons by their objects.
    void Cover(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed || IsUnder(obj, Owner)) return;
        var cover = obj.AddComponent<CanvasGroup>();
        cover.alpha = 0;
        cover.interactable = false;
        cover.blocksRaycasts = false;
        _covers.Add(cover);
    }

    static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var p = o; p is not null; p = p.Parent) if (p == root) return true;
        return false;
    }

    /// <summary>Gives the game screen back; nothing when it does not have it.</summary>
    public void GiveBack()
    {
        if (_game is not { } game) return;
        _game = null;
        foreach (var cover in _covers)
            if (!cover.IsDestroyed) SceneObject.Destroy(cover);
        _covers.Clear();
        foreach (var (slot, own, standIn) in _replaced)
        {
            if (slot.Get(game.ui) != standIn || own.IsDestroyed) continue;
            own.interactable = standIn.interactable;
            own.Owner.SetActive(standIn.IsDestroyed ? own.Owner.ActiveSelf : standIn.Owner.ActiveSelf);
            slot.Set(game.ui, own);
        }
        _replaced.Clear();
    }

    protected override void OnDestroyed() => GiveBack();
}
