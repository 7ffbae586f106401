using System.Collections;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Tiberlon;

/// <summary>
/// Tiberlon's controller: the first press of play plays the villa's introduction, and the flute sonata starts as the
/// game's music once five seconds of play have passed, however short the introduction. The game plays and pauses as
/// usual.
/// </summary>
public class Tiberlon : AdventureController
{
    public const string IntroSound = "tiberlon_intro";
    public const string LoopMusic = "corvenzo_flute_sonata_56";
    /// <summary>Seconds of play before the music starts.</summary>
    public const float MusicDelay = 5;

    /// <summary>The introduction, on the controller's object.</summary>
    public AudioSource? intro;
    bool _firstStart = true;

    protected override void OnCreate()
    {
        if (_adventure is { } game) game.OnPlayPauseDelegate = OnAdventurePlayPause;
    }

    public bool OnAdventurePlayPause(bool play)
    {
        if (_firstStart)
        {
            _firstStart = false;
            StartRoutine(coIntroduction());
        }
        return false;
    }

    IEnumerator coIntroduction()
    {
        intro?.Play();
        while (_adventure is { } game && game.elapsedTime < MusicDelay) yield return null;
        _adventure?.PlayMusic(LoopMusic, MusicType.Loop, 1);
    }

    [ControllerTemplate(TiberlonLook.Key)]
    static void Build(MachineKit kit)
    {
        var controller = kit.BeginOverlay<Tiberlon>(TiberlonLook.Look);
        controller.intro = kit.Sound(kit.Root, IntroSound);
        kit.Sounds(LoopMusic);
    }
}
