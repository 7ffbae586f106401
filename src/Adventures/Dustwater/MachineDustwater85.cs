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
    /// <summary>The sound files of the sound buttons.</summary>
    public string[] sounds = [];

    protected override void OnCreate()
    {
        base.OnCreate();
        var locale = Globals.locale;
        if (locale is not ("Greek" or "Korean" or "Chinese")) return;
        if (Owner.Find("MachineImage")?.GetComponent<Image>() is not { } image || image.sprite is null) return;
        // Languages whose jukebox picture is not drawn keep the shared one.
        if (Assets.Load<Sprite>(DustwaterLook.Pictures + image.sprite.Texture.Name + "_" + locale) is { } localized) image.sprite = localized;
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

    public void OnQuit()
    {
        if (_screen?.machineCfg is { objectNumber: not 0 } cfg) _adventure?.SetNextHiddenObject(cfg.objectNumber);
        _adventure?.PauseMusic(false);
        _screen?.Close();
    }

    [Template("Machines/Machine_Dustwater_85")]
    static SceneObject Build()
    {
        var obj = DustwaterLook.Root("Machine_Dustwater_85");
        var machine = obj.AddComponent<MachineDustwater85>();
        DustwaterLook.Label(obj, "TitleText", "machine_85_title", new Vector2(0, 720), new Vector2(960, 200), 52);
        UiFactory.Image(obj, "MachineImage", new Vector2(0, 260), new Vector2(720, 640), Color.white, DustwaterLook.Picture("machine85_jukebox"))
            .raycastTarget = false;

        machine.sounds = ["sd8_piano.wav", "sd8_horse.wav", "sd8_gunshot.wav"];
        for (var i = 0; i < machine.sounds.Length; i++)
        {
            var index = i;
            DustwaterLook.Button(obj, "Sound" + (i + 1), "machine_85_sound_" + (i + 1), new Vector2(-330 + i * 330, -200), new Vector2(300, 150),
                () => machine.OnSoundButton(index));
        }

        string[] tracks = ["ad8_jukebox_1.mp3", "ad8_jukebox_2.mp3"];
        machine.musicToggles = new MusicToggle[tracks.Length];
        for (var i = 0; i < tracks.Length; i++)
        {
            var index = i;
            var toggle = UiFactory.Toggle(obj, "Track" + (i + 1), "", new Vector2(-300 + i * 420, -480), new Vector2(150, 150));
            toggle.graphic!.color = DustwaterLook.Lit;
            if (toggle.Owner.Find("Label") is { } label && label.GetComponent<Text>() is { } caption)
            {
                label.Rect!.SizeDelta = new Vector2(240, 0);
                caption.color = DustwaterLook.Sand;
                label.AddComponent<LocalizedTextUI>().initialID = "machine_85_track_" + (i + 1);
            }
            // Only a switch turned on plays; the routine turning it off afterwards must not start the track again.
            toggle.onValueChanged.AddListener(on => { if (on) machine.OnMusicToggle(index); });
            machine.musicToggles[i] = new MusicToggle { toggle = toggle, musicName = tracks[i] };
        }

        DustwaterLook.Quit(obj, machine.OnQuit);
        return obj;
    }
}
