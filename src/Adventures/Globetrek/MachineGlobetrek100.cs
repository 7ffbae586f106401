using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Globetrek;

/// <summary>
/// Card 100, the sailor's song in the players' language, its score pulsing while it plays; the game music waits
/// meanwhile and the jungle chase comes back when the song is left. The song tells where the ship must head.
/// </summary>
public class MachineGlobetrek100 : Machine
{
    public const string SongPrefix = "Rurid_";
    public const string ReturnMusic = "Globetrek_Jungle_pursuit";
    public const float PulseSeconds = 0.65f;

    public CanvasGroup? melody;
    AudioSource? _audio;

    protected override void OnStart()
    {
        _adventure?.PauseMusic(true);
        _audio = GetComponent<AudioSource>();
        var name = SongPrefix + Globals.locale;
        if (MachineKit.LoadSound(name) is { } song && _audio is not null)
        {
            _audio.clip = song;
            _audio.Play();
        }
        StartRoutine(Tween.coPulse(melody, 1, 0.5f, PulseSeconds));
    }

    public override void OnQuit()
    {
        _adventure?.PlayMusic(ReturnMusic, MusicType.Loop, 1);
        CloseMachine();
    }

    [MachineTemplate(GlobetrekLook.Key, 100)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineGlobetrek100>(GlobetrekLook.Look);
        kit.Title("machine_100_title");
        kit.Sounds(ReturnMusic, SongPrefix + "French", SongPrefix + "English");
        kit.Sound(kit.Root);
        var score = kit.Image(kit.Body, "Score", new Vector2(0, 150), new Vector2(1000, 800), GlobetrekLook.Cream, "machine_100_score");
        machine.melody = score.Owner.AddComponent<CanvasGroup>();
        kit.CardHintButtons();
        kit.Quit();
    }
}
