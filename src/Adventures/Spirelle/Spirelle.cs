using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Spirelle;

/// <summary>
/// The controller of Spirelle. The code button becomes the phone's button (machine 11111), hint 99 is never given,
/// and the tower's music runs as a playlist: a listed track is cut at its end time and the next one starts. It holds
/// the earthquake and the end sounds that the stones (machine 14) and the phone share.
/// </summary>
public class Spirelle : AdventureController
{
    public const int PhoneNumber = 11111;
    public const int RefusedHint = 99;
    public const string FirstTrack = "Spirelle_Tower";
    public const string SecondTrack = "Spirelle_Stairs";
    public const string EarthquakeSound = "Spirelle_earthquake";
    public const string EndSound = "Spirelle_countdown";

    public sealed class MusicPlayList
    {
        /// <summary>A music file name as <see cref="Adventure.PlayMusic(string, MusicType, int)"/> takes it.</summary>
        public string musicName = "";
        /// <summary>Seconds into the track at which the next entry starts.</summary>
        public float endTime;
    }

    public Sprite? machineSprite;
    public MusicPlayList[] musics = [];
    /// <summary>Runs from the stones' solution until the last photo.</summary>
    public AudioSource? endAudio;
    /// <summary>Started by the stones' machine at each opening.</summary>
    public AudioSource? earthquakeAudio;

    protected override void OnCreate()
    {
        if (_adventure is null) return;
        if (_adventure.ui.numberInput is { } pad) pad.OnValidateHint = ValidateHint;
        else Log.Error("Spirelle: the game has no number pad to refuse hint 99 on");
        _adventure.LendCodeButton(this, PhoneNumber, machineSprite);
    }

    /// <summary>Hint 99 is the video's wheels, whose answer is the film: the pad answers as for a hint it lacks.</summary>
    public HintCfg? ValidateHint(HintCfg hint, out string? errorMsg)
    {
        errorMsg = null;
        return hint.number == RefusedHint ? null : hint;
    }

    protected override void OnFrame()
    {
        if (_adventure?.MusicAudio is not { } music) return;
        var current = _adventure.MusicName;
        for (var i = 0; i < musics.Length; i++)
        {
            if (musics[i].musicName != current) continue;
            if (music.time >= musics[i].endTime) _adventure.PlayMusic(musics[(i + 1) % musics.Length].musicName, MusicType.Loop, 1);
            return;
        }
    }

    [ControllerTemplate(SpirelleLook.Key)]
    static void Build(MachineKit kit)
    {
        var controller = kit.BeginOverlay<Spirelle>(SpirelleLook.Look);
        controller.machineSprite = kit.CodeButtonIcon("phone_icon");
        controller.musics =
        [
            new MusicPlayList { musicName = FirstTrack, endTime = 10 },
            new MusicPlayList { musicName = SecondTrack, endTime = 10 },
        ];
        kit.Sounds(FirstTrack, SecondTrack);
        controller.earthquakeAudio = kit.Sound(new SceneObject("Earthquake", kit.Root), EarthquakeSound, loop: true);
        controller.endAudio = kit.Sound(new SceneObject("EndSound", kit.Root), EndSound, loop: true);
    }
}
