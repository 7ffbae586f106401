using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Dustwater;

/// <summary>
/// Card 85, the saloon's jukebox: buttons that play a sound over the game's music and switches that play a track
/// with the music paused, each switch falling back when its track ends. It has no answer: leaving it reveals the
/// hidden object its card holds.
/// </summary>
public class MachineDustwater85 : Machine
{
    public sealed class MusicToggle
    {
        public Toggle? toggle;
        /// <summary>The sound file played while the switch is on.</summary>
        public string musicName = "";
    }

    public MusicToggle[] musicToggles = [];
    /// <summary>The jukebox picture; some languages print their own.</summary>
    public Image? machineImage;
    /// <summary>The sound files of the sound buttons.</summary>
    public string[] sounds = [];

    protected override void OnCreate()
    {
        base.OnCreate();
        var locale = Globals.locale;
        if (locale is not ("Greek" or "Korean" or "Chinese")) return;
        if (machineImage is not { sprite: { } shared } image) return;
        // Languages whose jukebox picture is not drawn keep the shared one.
        if (DustwaterLook.Localized(shared.Texture.Name, locale) is { } localized) image.sprite = localized;
    }

    public void OnSoundButton(int index)
    {
        if (index >= 0 && index < sounds.Length) _adventure?.PlaySound(sounds[index], false);
    }

    public void OnMusicToggle(int index)
    {
        if (index >= 0 && index < musicToggles.Length) StartRoutine(coPlayMusic(index));
    }

    /// <summary>The track plays with the game music paused; its switch falls back when it ends.</summary>
    IEnumerator coPlayMusic(int index)
    {
        var entry = musicToggles[index];
        yield return _adventure?.PlaySound(entry.musicName, true);
        entry.toggle?.SetIsOnWithoutNotify(false);
    }

    public override void OnQuit()
    {
        if (Record is { objectNumber: not 0 } cfg) _adventure?.SetNextHiddenObject(cfg.objectNumber);
        _adventure?.PauseMusic(false);
        CloseMachine();
    }

    [MachineTemplate(DustwaterLook.Key, 85)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineDustwater85>(DustwaterLook.Look);
        kit.Title("machine_85_title");
        machine.machineImage = kit.Image(kit.Body, "MachineImage", new Vector2(0, 295), new Vector2(720, 640), null, "machine85_jukebox");

        machine.sounds = ["sd8_piano.wav", "sd8_horse.wav", "sd8_gunshot.wav"];
        kit.Sounds(machine.sounds);
        var sounds = kit.Row(kit.Body, "Sounds", new Vector2(0, -165), new Vector2(1020, 150), 30);
        for (var i = 0; i < machine.sounds.Length; i++)
        {
            var index = i;
            kit.Button(sounds, "Sound" + (i + 1), "machine_85_sound_" + (i + 1), () => machine.OnSoundButton(index), Vector2.Zero, new Vector2(300, 150));
        }

        string[] tracks = ["ad8_jukebox_1.mp3", "ad8_jukebox_2.mp3"];
        kit.Sounds(tracks);
        machine.musicToggles = new MusicToggle[tracks.Length];
        for (var i = 0; i < tracks.Length; i++)
        {
            var index = i;
            var toggle = kit.Toggle(kit.Body, "Track" + (i + 1), new Vector2(-400 + i * 460, -445), new Vector2(150, 150), out var label,
                "machine_85_track_" + (i + 1));
            label.Rect.SizeDelta = new Vector2(260, 0);
            // Only a switch turned on plays; the routine turning it off afterwards must not start the track again.
            toggle.onValueChanged.AddListener(on => { if (on) machine.OnMusicToggle(index); });
            machine.musicToggles[i] = new MusicToggle { toggle = toggle, musicName = tracks[i] };
        }

        kit.Quit();
    }
}
