using System.Collections;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Arkelby;

/// <summary>
/// Arkelby's controller. Two codes call for a reminder when the code they lead to is still not found a while later;
/// once the space shooter (card 90) is won, a voice asks the players to press pause (or quit) for the end, and the
/// end card's wait is replaced by the arcade's game-over and credits.
/// </summary>
public class Arkelby : AdventureController
{
    public const string ThemeMusic = "Arkelby_Theme_1";
    public const string EndMessageSound = "Arkelby_FIN_{0}";
    public const string CreditsTemplate = "Adventures/Arkelby/ArkelbyCredits";
    public const int EndCode = 1;
    public const int ShooterMachine = 90;
    public const float EndMessageDelay = 5;
    public const float EndMessageRepeat = 10;

    /// <summary>The code typed, the code it leads to (also the reminder's event), and the seconds before reminding.</summary>
    public static readonly (int typed, int watched, float delay)[] Reminders = [(5848, 2449, 60), (2449, 2484, 120)];

    AudioSource? _audio;
    bool _ended;
    ArkelbyCredits? _credits;

    /// <summary>The players asked for the end after the shooter was won.</summary>
    public bool Ended => _ended;
    /// <summary>The credits running now; null before and after.</summary>
    public ArkelbyCredits? Credits => _credits;

    protected override void OnCreate()
    {
        _audio = GetComponent<AudioSource>();
        if (_adventure is not { } game) return;
        if (game.ui.numberInput is { } pad) pad.OnValidateCode = ValidateCode;
        else Log.Error("Arkelby: no number pad; no reminder will be given");
        game.OnQuitDelegate = OnAdventureQuit;
        game.OnPlayPauseDelegate = OnAdventurePlayPause;
        game.OnCreditsDelegate = () => StartRoutine(coCredits());
    }

    public CodeCfg? ValidateCode(CodeCfg code, out string? errorMsg)
    {
        errorMsg = null;
        if (_adventure is not { } game) return code;
        foreach (var (typed, watched, delay) in Reminders)
            if (code.number == typed && game.cfg.GetCode(watched, false) is { Used: false })
                StartRoutine(coLaunchEvent(watched, delay, watched));
        return code;
    }

    IEnumerator coLaunchEvent(int eventNumber, float delay, int codeNumber)
    {
        yield return Wait.Seconds(delay);
        if (_adventure is not { } game || game.cfg.GetCode(codeNumber, false) is not { Used: false }) yield break;
        if (game.cfg.GetEvent(eventNumber) is not { } ev)
        {
            Log.Error($"Arkelby: no event {eventNumber}; its reminder is not shown");
            yield break;
        }
        game.ShowEvent(ev, true, 0);
    }

    bool ShooterWon => _adventure?.cfg.GetMachine(ShooterMachine) is { Succeeded: true };

    public bool OnAdventureQuit()
    {
        if (!ShooterWon) return false;
        ShowEnd();
        return true;
    }

    public bool OnAdventurePlayPause(bool play)
    {
        if (play || !ShooterWon) return false;
        ShowEnd();
        return true;
    }

    void ShowEnd()
    {
        _ended = true;
        if (_adventure is not { } game) return;
        if (game.cfg.GetCode(EndCode, false) is { } end) game.ShowCode(end);
        else
        {
            // Without its end card the game would never end: the credits and the stars come all the same.
            Log.Error($"Arkelby: no end code {EndCode}; the credits start without its card");
            game.GameEnded(null, false);
            StartRoutine(coCredits());
        }
    }

    /// <summary>Called by the shooter when the enemy dies: the voice asking for the end, until it is asked for.</summary>
    public void GameReadytoEnd() => StartRoutine(coGameReadyToEnd());

    IEnumerator coGameReadyToEnd()
    {
        var clip = Assets.Load<AudioClip>("Sounds/" + string.Format(EndMessageSound, Globals.locale));
        if (clip is null || _audio is null) yield break;
        _audio.clip = clip;
        while (_adventure?.IsShown(GameOverlay.Machine) == true) yield return null;
        yield return Wait.Seconds(EndMessageDelay);
        while (!_ended)
        {
            yield return SoundWait.coPlayThrough(this, _audio, 0);
            yield return Wait.Seconds(EndMessageRepeat);
        }
    }

    IEnumerator coCredits()
    {
        if (_credits is not null || _adventure is not { } game) yield break;
        game.PlayMusic(ThemeMusic, MusicType.Loop, 1);
        var built = Owner.Parent is { } parent ? BuildTemplate(CreditsTemplate, parent) : null;
        _credits = built?.GetComponent<ArkelbyCredits>();
        if (built is not null && game.OverlayPlace(GameOverlay.Machine) is { } host && host.Parent == built.Transform.Parent)
            built.Transform.SiblingIndex = host.SiblingIndex;
        while (_credits is { Running: true }) yield return null;
        if (built is not null) SceneObject.Destroy(built);
        _credits = null;
        game.PauseMusic(true);
        game.ShowVictoryScreen();
    }

    [ControllerTemplate(ArkelbyLook.Key)]
    static void Build(MachineKit kit)
    {
        kit.BeginOverlay<Arkelby>(ArkelbyLook.Look);
        kit.Sound(kit.Root);
        kit.Sounds(ThemeMusic, string.Format(EndMessageSound, "English"), string.Format(EndMessageSound, "French"));
        kit.Templates(CreditsTemplate);
    }
}
