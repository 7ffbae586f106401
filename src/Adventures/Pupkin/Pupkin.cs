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
public class Pupkin : AdventureController
{
    public const int ConsoleNumber = 11111;
    public const int DogNumber = 1;
    public const string ClockFont = "Digital-7Mono";
    /// <summary>Seconds a machine lets pass between releasing the button and making it glow.</summary>
    public const float HighlightDelay = 15;

    /// <summary>The console's picture, shown in the code button's icon.</summary>
    public Sprite? machineSprite;
    /// <summary>The clock's digital face.</summary>
    public Font? clockFont;
    /// <summary>The glow over the machine button.</summary>
    public CanvasGroup? machineGlow;
    CodeButtonLoan? _machineButton;

    /// <summary>The game screen's button that opens the console.</summary>
    public Button? machineButton => _machineButton?.Button;

    /// <summary>The console's button takes taps: a machine of the adventure released it.</summary>
    public bool machineButtonReleased => _machineButton is { IsLent: true, Locked: false };

    protected override void OnStart()
    {
        if (_adventure is null) return;
        var ui = _adventure.ui;
        _adventure.StyleClock(new ClockStyle { Font = clockFont, Color = Color.white, AlignByGeometry = true });
        DialogStyle.Pad(_adventure, ui.timerColor, PupkinLook.Space);
        // Locked until a machine releases it.
        _machineButton = _adventure.LendCodeButton(this, ConsoleNumber, machineSprite, onPress: StopGlow);
        if (_machineButton is not null) _machineButton.Locked = true;
        if (ui.numberInput is { } pad) pad.OnValidateMachine = ValidateMachine;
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
        if (_machineButton is not null) _machineButton.Locked = false;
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
        yield return Tween.coPulse(glow, 0, 1, 1);
    }

    /// <summary>A press of the console's button ends the glow.</summary>
    void StopGlow()
    {
        StopAllRoutines();
        if (machineGlow is not null) machineGlow.alpha = 0;
    }

    [ControllerTemplate(PupkinLook.Key)]
    static void Build(MachineKit kit)
    {
        var controller = kit.BeginOverlay<Pupkin>(PupkinLook.Look);
        controller.clockFont = kit.Font(ClockFont);
        kit.Templates("Machines/" + MachineScreen.TemplateNameOf(PupkinLook.Key, ConsoleNumber));
        controller.machineSprite = kit.CodeButtonIcon("console_icon");
        // Over the code button of the game screen, a little larger than it; it lets touches through.
        var glow = kit.Image(kit.Root, "MachineGlow", new Vector2(-250, -180), new Vector2(500, 280), null, "machine_glow");
        controller.machineGlow = glow.Owner.AddComponent<CanvasGroup>();
        controller.machineGlow.alpha = 0;
        controller.machineGlow.blocksRaycasts = false;
        controller.machineGlow.interactable = false;
    }
}
