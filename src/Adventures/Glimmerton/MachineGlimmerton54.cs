using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Glimmerton;

/// <summary>
/// Card 54, the blackout: the lights of the theatre must go out, so the players lay the phone screen down. Held face
/// down for a quarter of a second, the film starts again in the dark and the music changes; lifted before, the wait
/// starts over.
/// </summary>
public class MachineGlimmerton54 : Machine
{
    public const string ReelSound = "glimmerton_reel";
    public const string DarkMusic = "Glimmerton_4_5";
    public const string DarkTheme = "Glimmerton_1";
    /// <summary>The accelerometer's z (in g) above which the phone lies screen down.</summary>
    const float FaceDown = 0.85f;

    /// <summary>Kept from the machine's first design; nothing writes to it.</summary>
    public Text? debugText;
    bool _success;
    float _downStartTime;
    bool _down;
    float _downDuration = 0.25f;
    AudioSource? _audio;

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
    }

    protected override void OnFrame()
    {
        if (_success) return;
        if (Runtime.Current.Devices.Sensors.acceleration.Z <= FaceDown)
        {
            _down = false;
            return;
        }
        var now = Frame.time;
        if (!_down)
        {
            _down = true;
            _downStartTime = now;
            return;
        }
        if (now - _downStartTime > _downDuration) Succeed();
    }

    void Succeed()
    {
        Globals.PlaySoundInstance(_audio);
        _success = true;
        Solve(0, Cue.Silent);
        _adventure?.PlayMusic(DarkMusic, MusicType.Loop, 1);
        _adventure?.PlayMusic(DarkTheme, MusicType.Temporary, 1);
    }

    [MachineTemplate(GlimmertonLook.Key, 54)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineGlimmerton54>(GlimmertonLook.Look);
        kit.Title("machine_54_title");
        kit.Sounds(DarkMusic, DarkTheme);
        kit.Sound(kit.Root, ReelSound);
        kit.Image(kit.Body, "Switchboard", new Vector2(0, 200), new Vector2(800, 800), null, "machine54_lights");
        kit.Label(kit.Body, "Instruction", "machine_54_instruction", new Vector2(0, -300), new Vector2(1000, 160), 44);
        kit.CardHintButtons();
        kit.Quit();
    }
}
