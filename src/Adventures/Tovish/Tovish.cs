using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Tovish;

/// <summary>
/// The controller of Tovish. The code button becomes the machine button, usable only once a wait of game time has
/// run out (120 s from the start, 90 s after a declined warning, 180 s after each solution of machine 39). Until
/// the portals are solved it opens the phone (after a warning the first time), then the space view.
/// </summary>
public class Tovish : AdventureController
{
    public const string PhoneMachine = "Machine_Tovish_Phone";
    public const string SpaceMachine = "Machine_Tovish_Space";
    public const int PortalsNumber = 39;
    public const float FirstDelay = 120;
    public const float DeclinedDelay = 90;
    public const string ReadySound = "tovish_machine_ready";

    public Color timerColor = new(1, 0.74f, 0.28f, 1);
    public Sprite? machineSpriteOn;
    public Sprite? machineSpriteOff;
    public ChoiceDialog? warningDialog;
    public Button? warningCloseButton;
    public AudioSource? readyAudio;
    bool _warningDisplayed;
    CodeButtonLoan? _machineButton;

    /// <summary>The game screen's button that opens the phone or the space view.</summary>
    public Button? machineButton => _machineButton?.Button;
    public bool machineButtonUsable => _machineButton is { IsLent: true, Locked: false };
    public bool warningDisplayed => _warningDisplayed;

    protected override void OnStart()
    {
        warningDialog?.Owner.SetActive(false);
        if (_adventure is null) return;
        _adventure.StyleClock(new ClockStyle { Color = timerColor });
        DialogStyle.Pad(_adventure, timerColor, TovishLook.Night);
        _machineButton = _adventure.LendCodeButton(this, Adventure.MachineButtonCaption, machineSpriteOff, OnButtonMachine);
        DisableMachineButton();
        EnableMachineButton(FirstDelay);
    }

    /// <summary>After <paramref name="delay"/> seconds of game time (standing still while the game is paused) the
    /// machine button becomes usable, unless it already is.</summary>
    public void EnableMachineButton(float delay) => StartRoutine(coEnableMachineButton(delay));

    IEnumerator coEnableMachineButton(float delay)
    {
        if (_adventure is not { } game) yield break;
        var from = game.elapsedTime;
        while (game.elapsedTime - from < delay) yield return null;
        if (_machineButton is not { IsLent: true, Locked: true } loan) yield break;
        loan.Locked = false;
        if (loan.Icon is { } icon) icon.sprite = machineSpriteOn;
        readyAudio?.Play();
    }

    public void DisableMachineButton()
    {
        if (_machineButton is not { } loan) return;
        loan.Locked = true;
        if (loan.Icon is { } icon) icon.sprite = machineSpriteOff;
    }

    public void OnButtonMachine()
    {
        if (_adventure is not { } game || _machineButton is { Locked: true }) return;
        readyAudio?.Stop();
        SoundBank.Play("click");
        DisableMachineButton();
        if (game.cfg.GetMachine(PortalsNumber) is { Succeeded: true }) Open(SpaceMachine);
        else if (!_warningDisplayed) StartRoutine(coWarning());
        else Open(PhoneMachine);
    }

    void Open(string name)
    {
        if (_adventure?.cfg.GetMachine(name) is not { } record)
        {
            Log.Error($"Tovish: the adventure has no record of the machine {name}");
            return;
        }
        _adventure.OpenMachine(record);
    }

    IEnumerator coWarning()
    {
        _warningDisplayed = true;
        if (warningDialog is not { } dialog)
        {
            Log.Error("Tovish: the warning dialog is missing; the phone opens without it");
            Open(PhoneMachine);
            yield break;
        }
        warningCloseButton?.Owner.SetActive(false);
        ShowChoices(dialog, true);
        yield return dialog.ShowDialog(LocalizationManager.instance["button_machine_warning"] ?? "", false);
        if (dialog.choice == 0)
        {
            Open(PhoneMachine);
            dialog.Owner.SetActive(false);
            yield break;
        }
        warningCloseButton?.Owner.SetActive(true);
        ShowChoices(dialog, false);
        if (dialog.messageText is { } message)
            message.text = LocalizationManager.instance["button_machine_warning_continue"] ?? "";
        while (dialog.Owner.ActiveSelf) yield return null;
        EnableMachineButton(DeclinedDelay);
    }

    // The answers' buttons go with their captions, so a notice cannot be answered.
    static void ShowChoices(ChoiceDialog dialog, bool shown)
    {
        dialog.choice1Text?.Owner.Parent?.SetActive(shown);
        dialog.choice2Text?.Owner.Parent?.SetActive(shown);
    }

    public void OnCloseWarning() => warningDialog?.Owner.SetActive(false);

    [ControllerTemplate(TovishLook.Key)]
    static void Build(MachineKit kit)
    {
        var controller = kit.BeginOverlay<Tovish>(TovishLook.Look);
        kit.Templates("Machines/" + PhoneMachine, "Machines/" + SpaceMachine);
        kit.Texts("button_machine_warning", "button_machine_warning_continue", "yes", "no");
        controller.machineSpriteOn = kit.CodeButtonIcon("machine_on");
        controller.machineSpriteOff = kit.Picture("machine_off");
        controller.readyAudio = kit.Sound(kit.Root, ReadySound, effects: true);
        var dialogObject = ChoiceDialog.Build(kit.Root);
        var dialog = dialogObject.GetComponent<ChoiceDialog>()!;
        controller.warningDialog = dialog;
        var frame = dialog.messageText!.Owner.Parent!;
        controller.warningCloseButton = kit.Button(frame, "ButtonCloseWarning", "tovish_close", controller.OnCloseWarning,
            new Vector2(0, -220), new Vector2(360, 140));
        controller.warningCloseButton.Owner.SetActive(false);
    }
}
