using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Kestrum;

/// <summary>
/// Kestrum's controller: the game screen goes white on the station's dark walls (the clock in its own wide-set font,
/// the pad's digits, the texts of the choice and alert dialogs), and the final interview (card 43) stays shut until
/// the alibis of card 75 are broken.
/// </summary>
public class Kestrum : AdventureController
{
    public const string ClockFont = "Bullpen";
    public const int ClockSize = 180;
    public const float ClockSpacing = 60;
    public const int FinalMachine = 43;
    public const int AlibiMachine = 75;
    public const string EarlyText = "machine_43_early";

    public Font? clockFont;

    protected override void OnStart()
    {
        if (_adventure is not { } game) return;
        var ui = game.ui;
        ui.timerColor = new Color(1, 1, 1, 1);
        if (ui.numberInput?.text is { } padText) padText.color = ui.timerColor;
        if (ui.timerText is { } clock)
        {
            clock.color = ui.timerColor;
            if (clockFont is not null) clock.font = clockFont;
            clock.fontSize = ClockSize;
            clock.alignByGeometry = false;
            var spacing = clock.Owner.GetComponent<MonospaceEffect>() ?? clock.Owner.AddComponent<MonospaceEffect>();
            spacing.spacing = ClockSpacing;
        }
        foreach (var text in game.DialogTexts) text.color = ui.timerColor;
        if (ui.numberInput is { } pad) pad.OnValidateMachine = ValidateMachine;
        else Log.Error("Kestrum: no number pad; the final interview opens before the alibis are broken");
    }

    /// <summary>The number pad's rule: card 43 waits for card 75; every other card opens.</summary>
    public bool ValidateMachine(MachineCfg machine, out string? errorMsg)
    {
        errorMsg = "";
        if (machine.number != FinalMachine || _adventure?.cfg.GetMachine(AlibiMachine) is { Succeeded: true }) return true;
        errorMsg = LocalizationManager.instance[EarlyText] ?? EarlyText;
        return false;
    }

    [ControllerTemplate(KestrumLook.Key)]
    static void Build(MachineKit kit)
    {
        var controller = kit.BeginOverlay<Kestrum>(KestrumLook.Look);
        controller.clockFont = kit.Font(ClockFont);
        kit.Texts(EarlyText);
    }
}
