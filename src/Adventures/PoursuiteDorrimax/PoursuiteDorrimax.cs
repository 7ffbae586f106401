using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.PoursuiteDorrimax;

/// <summary>
/// The chase's controller holds only the ending's sound: Dorrimax's motorboat, heard from the first opening of the
/// tilting path (card 91) until he is caught. It changes nothing of the game.
/// </summary>
public class PoursuiteDorrimax : AdventureController
{
    public const string EndSound = "PoursuiteDorrimax_motorboat";

    public AudioSource? endAudio;

    public void PlayEndAudio()
    {
        if (endAudio is { isPlaying: false }) endAudio.Play();
    }

    public void StopEndAudio() => endAudio?.Stop();

    [ControllerTemplate(PoursuiteDorrimaxLook.Key)]
    static void Build(MachineKit kit)
    {
        var controller = kit.BeginOverlay<PoursuiteDorrimax>(PoursuiteDorrimaxLook.Look);
        controller.endAudio = kit.Sound(kit.Root, EndSound, loop: true);
    }
}
