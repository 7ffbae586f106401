using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Spirelle;

/// <summary>
/// Card 99, the film archive's projector: a row of digit wheels. The reel's number set and confirmed, the film plays
/// frame by frame with its sound, looping for as long as the machine is open; it can be paused. The film is the
/// answer: the machine reports no solution. A wrong number costs a minute and sets the wheels back.
/// </summary>
public class MachineSpirelle99 : Machine
{
    public const string Music = "The_ballad_singer_of_the_silver_lake";
    public const string FilmSound = "Spirelle_film";
    public const string FilmFolder = "GameData/Spirelle/Film";

    public sealed class Digit
    {
        public Text? text;
        public int startValue;
        public int value;
        public int wantedValue;
    }

    public Digit[] digits = [];
    /// <summary>The film's group; it carries the film's sound.</summary>
    public SceneObject? videoGroup;
    public RawImage? videoImage;
    /// <summary>The player of the film's frames.</summary>
    public VideoPlayer? video;
    /// <summary>Seconds each frame stays on screen.</summary>
    public float videoFrameDelay = 0.5f;
    bool _videoPaused;
    AudioSource? _audio;

    public bool videoPaused => _videoPaused;

    protected override void OnStart()
    {
        _audio = videoGroup?.GetComponent<AudioSource>();
        ResetDigits();
        videoGroup?.SetActive(false);
    }

    void ResetDigits()
    {
        foreach (var digit in digits)
        {
            digit.value = digit.startValue;
            Write(digit);
        }
    }

    static void Write(Digit digit)
    {
        if (digit.text is not null) digit.text.text = digit.value.ToString(CultureInfo.InvariantCulture);
    }

    public void OnButtonDigit(int index)
    {
        if (index < 0 || index >= digits.Length) return;
        SoundBank.Play("click");
        var digit = digits[index];
        digit.value = (digit.value + 1) % 10;
        Write(digit);
    }

    public void OnButtonValidate()
    {
        if (digits.Any(d => d.value != d.wantedValue))
        {
            Fail();
            ResetDigits();
            return;
        }
        Run(coPlayVideo());
    }

    IEnumerator coPlayVideo()
    {
        _adventure?.PlayMusic(Music, MusicType.Loop, 1);
        videoGroup?.SetActive(true);
        _videoPaused = false;
        if (video is not null)
        {
            video.audioOutput = _audio;
            video.frameRate = videoFrameDelay > 0 ? 1 / videoFrameDelay : 2;
            video.isLooping = true;
            video.Stop();
            video.Play();
        }
        // The film runs for as long as the machine is open: the projector's OK is done.
        while (true) yield return null;
    }

    public void PauseVideo()
    {
        if (video is null) return;
        _videoPaused = !_videoPaused;
        if (_videoPaused) video.Pause();
        else video.Play();
    }

    [MachineTemplate(SpirelleLook.Key, 99)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineSpirelle99>(SpirelleLook.Look);
        kit.Title("machine_99_title");
        kit.Sounds(Music);
        kit.Image(kit.Body, "Projector", new Vector2(0, 330), new Vector2(640, 520), null, "projector");
        int[] wanted = [3, 1, 4];
        var wheels = kit.Row(kit.Body, "Wheels", new Vector2(0, -160), new Vector2(900, 240), 60);
        machine.digits = new Digit[wanted.Length];
        for (var i = 0; i < wanted.Length; i++)
        {
            var index = i;
            var wheel = kit.Button(wheels, "Digit" + (i + 1).ToString(CultureInfo.InvariantCulture), null, () => machine.OnButtonDigit(index),
                Vector2.Zero, new Vector2(200, 240));
            MachineKit.SetCaption(wheel, "0");
            machine.digits[i] = new Digit { text = MachineKit.CaptionOf(wheel), startValue = 0, wantedValue = wanted[i] };
        }
        kit.CardHintButtons();
        kit.Ok(machine.OnButtonValidate);

        var film = kit.Panel(kit.Body, "Film", new Vector2(0, 85), new Vector2(1040, 1160), SpirelleLook.Glass);
        var sound = kit.Sound(film, FilmSound);
        machine.videoGroup = film;
        machine.videoImage = UiFactory.Rect(film, "Screen", new Vector2(0, 100), new Vector2(960, 960)).AddComponent<RawImage>();
        machine.videoImage.raycastTarget = false;
        machine.video = film.AddComponent<VideoPlayer>();
        machine.video.url = FilmFolder;
        machine.video.targetImage = machine.videoImage;
        kit.WorksWhileBusy(kit.Button(film, "ButtonPause", "machine_99_pause", machine.PauseVideo, new Vector2(0, -480), MachineKit.ActionSize));
        film.SetActive(false);
        kit.Quit();
    }
}
