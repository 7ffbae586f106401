using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Kraulen;

/// <summary>
/// Kraulen's controller: hint 99 is never given on the pad, as the finale gives its hints inside its own screens;
/// the pad then answers as for a number without a hint.
/// </summary>
public class Kraulen : AdventureController
{
    public const int RefusedHint = 99;

    protected override void OnCreate()
    {
        if (_adventure is null) return;
        if (_adventure.ui.numberInput is { } pad) pad.OnValidateHint = ValidateHint;
        else Log.Error("Kraulen: the game has no number pad to refuse hint 99 on");
    }

    public HintCfg? ValidateHint(HintCfg hint, out string? errorMsg)
    {
        errorMsg = null;
        return hint.number == RefusedHint ? null : hint;
    }

    [ControllerTemplate(KraulenLook.Key)]
    static void Build(MachineKit kit) => kit.BeginOverlay<Kraulen>(KraulenLook.Look);
}
