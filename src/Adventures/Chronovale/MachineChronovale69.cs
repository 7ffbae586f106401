/*
 * Plays a recorded message on demand, with the adventure's music paused from OnStart until OnQuit.
 * The play button starts coPlay, which swaps the button for the playing picture, waits on the
 * audio source's position and swaps them back. Nothing here calls Solve; the players simply leave.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Chronovale;

/// <summary>
/// Card 69, the professor's tape recorder: the message he left, played with the adventure's music paused. The
/// music comes back when the players leave the machine.
/// </summary>
public class MachineChronovale69 : Machine
{
    public const string Recording = "ad4_recording";

    public Button? buttonPlay;
    /// <summary>Shown while the tape plays.</summary>
    public Image? playingImage;
    public AlertHints? hints;
    /// <summary>
    /// Fetched once in OnStart; while it is null, playing and stopping do nothing.
    /// </summary>
    AudioSource? _audio;

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        buttonPlay?.Owner.SetActive(true);
        playingImage?.Owner.SetActive(false);
        _adventure?.PauseMusic(true);
    }

    public void OnButtonPlay() => StartRoutine(coPlay());

    IEnumerator coPlay()
    {
        // Hiding the button for the length of the tape keeps a second coPlay from starting over
        // the first.
        buttonPlay?.Owner.SetActive(false);
        playingImage?.Owner.SetActive(true);
        // Without a source or a clip there is nothing to wait for, and the button comes back at
        // once.
        if (_audio?.clip is { } clip)
        {
            _audio.Play();
            while (_audio.time < clip.length) yield return null;
        }
        buttonPlay?.Owner.SetActive(true);
        playingImage?.Owner.SetActive(false);
    }

    public override void OnQuit()
    {
        // Silences the tape before the music resumes, so the two don't sound together.
        _audio?.Stop();
        CloseMachine();
        _adventure?.PauseMusic(false);
    }

    [MachineTemplate(ChronovaleLook.Key, 69)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineChronovale69>(ChronovaleLook.Look);
        kit.Title("machine_69_title");
        kit.Sound(kit.Root, Recording, effects: true);

        var recorder = kit.Image(kit.Body, "Recorder", new Vector2(0, 230), new Vector2(900, 700), null, "tape_recorder");
        machine.playingImage = kit.Image(recorder.Owner, "Playing", new Vector2(0, 60), new Vector2(700, 300), null, "tape_playing");
        machine.buttonPlay = kit.Button(kit.Body, "ButtonPlay", "machine_69_play", machine.OnButtonPlay, new Vector2(0, -230), new Vector2(460, 180));

        machine.hints = ChronovaleHints.Build(kit, 69, 3);
        kit.Quit();
    }
}
