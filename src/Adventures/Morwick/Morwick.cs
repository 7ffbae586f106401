using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Morwick;

/// <summary>
/// Morwick's controller: the attic's last theme starts once the quiz of card 99 is solved and one of the two codes
/// of the music box has been typed, whichever of the two comes last, and only once a game.
/// </summary>
public class Morwick : AdventureController
{
    public const string ThemeMusic = "Morwick_Theme_4";
    /// <summary>The game's flag holding that the theme was started (named as the music).</summary>
    public const string ThemeFlag = ThemeMusic;
    public static readonly int[] ThemeCodes = [4761, 8476];

    protected override void OnCreate()
    {
        if (_adventure?.ui.numberInput is { } pad) pad.OnValidateCode = ValidateCode;
        else Log.Error("Morwick: no code pad to watch; the attic's theme will not start");
    }

    /// <summary>Leaves every code as it is; it only watches for the codes that complete the pair.</summary>
    public CodeCfg? ValidateCode(CodeCfg code, out string? errorMsg)
    {
        errorMsg = null;
        if (_adventure is null || _adventure.HasFlag(ThemeFlag)) return code;
        if (Array.IndexOf(ThemeCodes, code.number) >= 0 && _adventure.cfg.GetMachine(99)?.Succeeded == true) StartTheme();
        return code;
    }

    public void Machine99Solved()
    {
        if (_adventure is null || _adventure.HasFlag(ThemeFlag)) return;
        foreach (var number in ThemeCodes)
        {
            if (_adventure.cfg.GetCode(number, false)?.Used != true) continue;
            StartTheme();
            return;
        }
    }

    void StartTheme()
    {
        _adventure!.SetFlag(ThemeFlag, true);
        _adventure.PlayMusic(ThemeMusic, MusicType.Loop, 1);
    }

    [ControllerTemplate(MorwickLook.Key)]
    static void Build(MachineKit kit)
    {
        kit.BeginOverlay<Morwick>(MorwickLook.Look);
        kit.Sounds(ThemeMusic);
    }
}
