/*
 * Plays a spoken message over faded music and lets the player hear it again. OnCreate picks the
 * clip and starts the first hearing through PlayMusic, the same method the listen button calls.
 * Each hearing is one run of coPlayMusic, which holds the button hidden until the message is over.
 * Quitting brings the music's volume back, and destroying the machine starts the adventure's loop
 * again.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Fletchwood;

/// <summary>
/// Card 14, the message of the band's old leader: his voice, in the players' language (in French where it has no
/// recording of its own), over silenced music, and a button to hear it again. Nothing is solved here.
/// </summary>
public class MachineFletchwood14 : Machine
{
    public const string RecordingPrefix = "Fletchwood_Machine_14_";
    public const string Fallback = "French";
    public const string Music = "Medieval_Kingdom";
    public static readonly string[] Recorded = ["French", "English"];
    const float MusicFade = 0.5f, SilentSeconds = 4;

    public Button? buttonListen;
    public Button[] hintButtons = [];

    AudioSource? _sound;

    public AudioClip? Message => _sound?.clip;

    protected override void OnCreate()
    {
        base.OnCreate();
        SetupCardHintButtons(hintButtons);
        _sound = GetComponent<AudioSource>();
        // The name ends in the locale, so "English" asks for Fletchwood_Machine_14_English; a null
        // result falls back to the French clip. Without an audio source no clip is loaded and
        // Message stays null.
        if (_sound is not null)
            _sound.clip = Assets.Load<AudioClip>("Sounds/" + RecordingPrefix + Globals.locale) ?? MachineKit.LoadSound(RecordingPrefix + Fallback);
        PlayMusic();
    }

    public void PlayMusic()
    {
        // Hidden before the routine starts, so a second tap cannot start another hearing over this
        // one.
        buttonListen?.Owner.SetActive(false);
        StartRoutine(coPlayMusic());
    }

    IEnumerator coPlayMusic()
    {
        _adventure?.FadeMusic(0, MusicFade);
        yield return SoundWait.coPlayThrough(this, _sound, SilentSeconds);
        _adventure?.FadeMusic(1, MusicFade);
        buttonListen?.Owner.SetActive(true);
    }

    public override void OnQuit()
    {
        // A quit in the middle of the message may come before coPlayMusic reaches its own fade, so
        // the volume is restored here too.
        _adventure?.FadeMusic(1, MusicFade);
        base.OnQuit();
    }

    protected override void OnDestroyed()
    {
        // The pattern also rules out a null adventure; one that is itself being destroyed gets no
        // new music.
        if (_adventure is { IsDestroyed: false } game) game.PlayMusic(Music, MusicType.Loop, 1);
        base.OnDestroyed();
    }

    [MachineTemplate(FletchwoodLook.Key, 14)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineFletchwood14>(FletchwoodLook.Look);
        kit.Title("machine_14_title");
        kit.Sounds([.. Recorded.Select(l => RecordingPrefix + l), Music]);
        kit.Sound(kit.Root);
        kit.Image(kit.Body, "Scroll", new Vector2(0, 290), new Vector2(800, 560), null, "message");
        kit.Label(kit.Body, "Instruction", "machine_14_instruction", new Vector2(0, -160), new Vector2(1000, 280), 44);
        machine.buttonListen = kit.Button(kit.Body, "ButtonListen", "machine_14_listen", machine.PlayMusic, new Vector2(0, -395), new Vector2(520, 170));
        machine.hintButtons = kit.CardHintButtons(1);
        kit.Quit();
    }
}
