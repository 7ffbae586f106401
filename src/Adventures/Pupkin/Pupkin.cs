using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Pupkin;

/// <summary>
/// The controller of Pupkin. The clock turns white in a digital face; the code button becomes the console's
/// machine button (machine 11111), locked until a machine of the adventure releases it; machine 1, the robot dog
/// himself, is refused on the number pad with his own card's text.
/// </summary>
public class Pupkin : Script
{
    public const int ConsoleNumber = 11111;
    public const int DogNumber = 1;
    public const string ClockFont = "Digital-7Mono";
    /// <summary>Seconds a machine lets pass between releasing the button and making it glow.</summary>
    public const float HighlightDelay = 15;

    /// <summary>The clock's digital face.</summary>
    public Font? clockFont;
    /// <summary>The console's picture, put where the code button's icon was.</summary>
    public Image? machineImage;
    /// <summary>The glow over the machine button.</summary>
    public CanvasGroup? machineGlow;
    Adventure? _adventure;
    Sprite? _buttonCodeDefaultSprite;

    /// <summary>The game screen's button that opens the console.</summary>
    public Button? machineButton => _adventure?.ui.buttonCode;

    /// <summary>The console's button takes taps: a machine of the adventure released it.</summary>
    public bool machineButtonReleased => machineButton?.Enabled ?? false;

    protected override void OnStart()
    {
        _adventure = Scenes.FindComponent<Adventure>(true);
        if (_adventure is null)
        {
            Log.Error("Pupkin: no game to control");
            return;
        }
        var ui = _adventure.ui;
        ui.timerColor = new Color(1, 1, 1, 1);
        if (ui.timerText is { } clock)
        {
            if (clockFont is not null) clock.font = clockFont;
            clock.color = ui.timerColor;
            clock.alignByGeometry = true;
        }
        if (ui.numberInput?.text is { } padText) padText.color = ui.timerColor;
        MakeMachineButton(ui);
        if (ui.numberInput is { } pad) pad.OnValidateMachine = ValidateMachine;
    }

    void MakeMachineButton(Adventure.UIElements ui)
    {
        if (ui.buttonCode is not { } code)
        {
            Log.Error("Pupkin: the game screen has no code button to turn into the console's button");
            return;
        }
        if (code.Owner.GetComponentInChildren<Text>(true) is { } caption)
        {
            if (caption.GetComponent<LocalizedTextBase>() is { } localized)
            {
                localized.originalText = "";
                localized.translatorText = "";
                localized.ID = "button_machine";
            }
            else caption.text = LocalizationManager.instance["button_machine"] ?? "";
        }
        code.onClick = new UiEvent();
        code.onClick.AddListener(OnButtonMachine);
        if (ui.codeIcon is { } icon && icon.Owner.Parent == code.Owner)
        {
            icon.Enabled = false;
            if (machineImage is not null)
            {
                machineImage.Transform.SetParent(icon.Transform, false);
                machineImage.Rect.AnchoredPosition = Vector2.Zero;
            }
        }
        else Log.Error("Pupkin: the code button has no icon to put the console's picture on");

        // Locked until a machine releases it: no taps, and the button's own locked face.
        code.Enabled = false;
        _buttonCodeDefaultSprite = code.image?.sprite;
        if (code.image is { } face) face.sprite = code.spriteState.disabledSprite;
    }

    /// <summary>The number pad's rule: the robot dog's card is no machine; every other card opens.</summary>
    public bool ValidateMachine(MachineCfg machine, out string? errorMsg)
    {
        if (machine.number == DogNumber)
        {
            errorMsg = machine.GetMessage();
            return false;
        }
        errorMsg = null;
        return true;
    }

    /// <summary>Releases the console's button; nothing when it is already released.</summary>
    public void EnableMachineButton()
    {
        if (_adventure?.ui.buttonCode is not { } code || code.Enabled) return;
        code.Enabled = true;
        if (code.image is { } face) face.sprite = _buttonCodeDefaultSprite;
    }

    /// <summary>Releases the button and, <paramref name="delay"/> seconds later, makes it glow until it is pressed.</summary>
    public void HighlightMachineButton(float delay)
    {
        EnableMachineButton();
        StartRoutine(coHighlightMachineButton(delay));
    }

    IEnumerator coHighlightMachineButton(float delay)
    {
        yield return Wait.Seconds(delay);
        if (machineGlow is not { } glow) yield break;
        while (true)
        {
            yield return Tween.coTweenLerp(1, 0f, 1f, a => glow.alpha = a, Tween.easeInOutCubic);
            yield return Tween.coTweenLerp(1, 1f, 0f, a => glow.alpha = a, Tween.easeInOutCubic);
        }
    }

    public void OnButtonMachine()
    {
        StopAllRoutines();
        if (machineGlow is not null) machineGlow.alpha = 0;
        var game = _adventure;
        if (game?.cfg.GetMachine(ConsoleNumber) is not { } cfg)
        {
            Log.Error($"Pupkin: the adventure has no record of machine {ConsoleNumber}, the console");
            return;
        }
        game.machineScreen?.OpenMachine(cfg);
    }

    [ControllerTemplate(PupkinLook.Key)]
    static void Build(MachineKit kit)
    {
        var controller = kit.BeginOverlay<Pupkin>(PupkinLook.Look);
        controller.clockFont = kit.Font(ClockFont);
        kit.Texts("button_machine");
        kit.Templates("Machines/" + MachineScreen.TemplateNameOf(PupkinLook.Key, ConsoleNumber));
        controller.machineImage = kit.Image(kit.Root, "MachineImage", Vector2.Zero, new Vector2(110, 110), null, "console_icon");
        // Over the code button of the game screen, a little larger than it; it lets touches through.
        var glow = kit.Image(kit.Root, "MachineGlow", new Vector2(-250, -180), new Vector2(500, 280), null, "machine_glow");
        controller.machineGlow = glow.Owner.AddComponent<CanvasGroup>();
        controller.machineGlow.alpha = 0;
        controller.machineGlow.blocksRaycasts = false;
        controller.machineGlow.interactable = false;
    }
}
