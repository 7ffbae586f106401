using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Belvaux;

/// <summary>
/// Belvaux's controller: the city's night ambience starts at the first press of play and is never started again by
/// a pause and a play. The sewer door and the projector silence it; the projector brings it back when it is quit.
/// The game plays and pauses as usual.
/// </summary>
public class Belvaux : AdventureController
{
    public const string AmbienceSound = "belvaux_ambience";

    /// <summary>The ambience, looping on the controller's object.</summary>
    public AudioSource? sound;
    bool _started;

    protected override void OnCreate()
    {
        if (_adventure is { } game) game.OnPlayPauseDelegate = OnAdventurePlayPause;
    }

    public bool OnAdventurePlayPause(bool play)
    {
        if (play && !_started)
        {
            _started = true;
            sound?.Play();
        }
        return false;
    }

    /// <summary>The ambience stops (a machine takes the sound of the scene over).</summary>
    public void StopAmbience() => sound?.Stop();

    /// <summary>The ambience plays again from its start, unless it plays already.</summary>
    public void PlayAmbience()
    {
        if (sound is { isPlaying: false }) sound.Play();
    }

    [ControllerTemplate(BelvauxLook.Key)]
    static void Build(MachineKit kit)
    {
        var controller = kit.BeginOverlay<Belvaux>(BelvauxLook.Look);
        controller.sound = kit.Sound(kit.Root, AmbienceSound, loop: true);
    }
}
