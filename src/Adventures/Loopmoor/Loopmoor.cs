using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Loopmoor;

/// <summary>
/// The controller of Loopmoor. It lays a game pad among the game screen's buttons: greyed until the cartridge of
/// card 42 has been read, then pressable once, when it chimes and shows story event 1; it stays greyed for the rest
/// of the game. It also lines the captions of the hidden-object and hints-seen buttons up with the hint button's.
/// </summary>
public class Loopmoor : AdventureController
{
    public const int PadEvent = 1;

    public Button? padButton;

    bool _padButtonEnabled;
    bool _padButtonUsed;

    protected override void OnStart()
    {
        if (padButton is not null) padButton.interactable = false;
        if (_adventure is null) return;
        var ui = _adventure.ui;
        if (MachineKit.CaptionOf(ui.buttonHint) is not { } hint) return;
        foreach (var button in new[] { ui.buttonHidden, ui.buttonHintList })
            if (MachineKit.CaptionOf(button) is { } caption) caption.Rect.AnchoredPosition = hint.Rect.AnchoredPosition;
    }

    /// <summary>The cartridge has been read: the pad can be pressed (once a game).</summary>
    public void EnablePadButton()
    {
        if (_padButtonEnabled) return;
        _padButtonEnabled = true;
        if (padButton is not null && !_padButtonUsed) padButton.interactable = true;
    }

    /// <summary>Whether the pad has been pressed in this game.</summary>
    public bool PadButtonUsed() => _padButtonUsed;

    public void OnPadButton()
    {
        if (!_padButtonEnabled || _padButtonUsed) return;
        SoundBank.Play("chime");
        _padButtonUsed = true;
        if (padButton is not null) padButton.interactable = false;
        if (_adventure?.cfg.GetEvent(PadEvent) is { } ev) _adventure.ShowEvent(ev, false, 0);
        else Log.Error($"Loopmoor: the adventure has no event {PadEvent} for its pad");
    }

    [ControllerTemplate(LoopmoorLook.Key)]
    static void Build(MachineKit kit)
    {
        var controller = kit.BeginOverlay<Loopmoor>(LoopmoorLook.Look);
        // In the game screen's bottom left corner, beside the hints seen, clear of the game's buttons.
        var pad = controller.padButton = kit.Button(kit.Root, "ButtonPad", null, controller.OnPadButton, new Vector2(-390, -730), new Vector2(200, 200));
        pad.image!.sprite = kit.Picture("pad_icon");
        pad.image.color = Color.white;
        pad.spriteState = pad.spriteState with { disabledSprite = kit.Picture("pad_icon_disabled") };
    }
}
