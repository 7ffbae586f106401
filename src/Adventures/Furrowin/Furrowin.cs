using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Furrowin;

/// <summary>
/// The controller of Furrowin. The code button becomes the photo gun's button (machine 11111) and the clock takes a
/// digital face. Before the first play a full-screen intro stands over the game screen: its film, with the spoken
/// track of the players' language, starts the game when it ends (a film that cannot play ends at once, so the game is
/// never held back). The gun's shots of story events 88 and 10 arm and disarm the bear's growl.
/// </summary>
public class Furrowin : AdventureController
{
    public const int GunNumber = 11111;
    public const int BearEvent = 88;
    public const int BearStopEvent = 10;
    public const string ClockFont = "digital-7";
    public const float ClockAdvance = 44;
    public const float BackgroundY = 34;
    public const string IntroSound = "Furrowin_Intro_{0}";
    public const string BearSound = "Furrowin_bear";
    public const string IntroFilm = "GameData/Furrowin/Intro";
    public static readonly string[] IntroLanguages = ["English", "French"];

    public CanvasGroup? intro;
    public Image? introBg;
    public CanvasGroup? videoRoot;
    public Sprite? machineSprite;
    public CanvasGroup? machineHighlight;
    public AudioSource? bearAudio;
    /// <summary>Seconds between the shot of event 88 and the bear's growl.</summary>
    public float bearDelay = 300;
    public Font? clockFont;

    CodeButtonLoan? _machineButton;
    bool _filmEnded;

    /// <summary>The game screen's button that opens the photo gun.</summary>
    public Button? machineButton => _machineButton?.Button;

    protected override void OnStart()
    {
        if (_adventure is null) return;
        var ui = _adventure.ui;
        _machineButton = _adventure.LendCodeButton(this, GunNumber, machineSprite);
        // The caption stays on one line, however long it is in the chosen language.
        if (MachineKit.CaptionOf(_machineButton?.Button) is { } caption) caption.horizontalOverflow = true;
        if (ui.background?.Rect is { } background) background.AnchoredPosition = new Vector2(background.AnchoredPosition.X, BackgroundY);
        if (intro is not null)
        {
            var screen = _adventure.Screen.Transform;
            intro.Transform.SetParent(screen, true);
            // Over the game screen, under the element that was last among its children.
            intro.Transform.SiblingIndex = Math.Max(0, screen.ChildCount - 2);
        }
        _adventure.StyleClock(new ClockStyle { Font = clockFont, AlignByGeometry = true, Cell = ClockAdvance });
    }

    /// <summary>The intro's play button.</summary>
    public void OnPlayIntroVideo()
    {
        if (_playing) return;
        _playing = true;
        StartRoutine(coPlayIntroVideo());
    }

    bool _playing;

    IEnumerator coPlayIntroVideo()
    {
        SoundBank.Play("click");
        videoRoot?.Owner.SetActive(true);
        yield return Tween.coFade(videoRoot, 0, 1, 0.5f);
        var video = intro?.Owner.GetComponentInChildren<VideoPlayer>(true);
        var image = video?.GetComponent<RawImage>();
        var voice = video?.GetComponent<AudioSource>();
        if (video is null)
        {
            Log.Error("Furrowin: the intro has no film; the game starts at once");
        }
        else
        {
            if (voice is not null) voice.clip = MachineKit.LoadSound(string.Format(IntroSound, Globals.locale));
            _filmEnded = false;
            video.loopPointReached += _ => _filmEnded = true;
            video.Play();
            // The first picture and the spoken track start together; a film that cannot play has ended already.
            while (!_filmEnded && (video.texture is null || !video.isPlaying)) yield return null;
            if (!_filmEnded)
            {
                if (voice?.clip is not null) voice.Play();
                if (image is not null)
                {
                    image.texture = video.texture;
                    image.Enabled = true;
                }
            }
            while (!_filmEnded && video.isPlaying) yield return null;
            voice?.Stop();
        }
        _adventure?.OnButtonPlay(true);
        if (image is not null) image.Enabled = false;
        if (introBg is not null) introBg.Enabled = false;
        yield return Tween.coFade(intro, 1, 0, 0.5f);
        intro?.Owner.SetActive(false);
    }

    /// <summary>The intro's quit button: straight back to the menu.</summary>
    public void OnButtonQuit() => _adventure?.QuitAdventure();

    /// <summary>The photo gun is about to show story event <paramref name="eventNumber"/> (not yet marked used).</summary>
    public void TargetShot(int eventNumber)
    {
        if (_adventure?.cfg.GetEvent(eventNumber) is not { } ev || ev.Used) return;
        if (eventNumber == BearStopEvent) bearAudio?.Stop();
        else if (eventNumber == BearEvent) StartRoutine(coPlayBearAudio());
    }

    IEnumerator coPlayBearAudio()
    {
        yield return Wait.Seconds(bearDelay);
        if (_adventure?.cfg.GetEvent(BearStopEvent) is { Used: true }) yield break;
        bearAudio?.Play();
    }

    /// <summary>The gun is charged again: its button glows until the game ends.</summary>
    public void HighlightMachineButton() => StartRoutine(coHighlightMachine());

    IEnumerator coHighlightMachine()
    {
        if (machineHighlight is null) yield break;
        machineHighlight.Owner.SetActive(true);
        while (true)
        {
            yield return Tween.coFade(machineHighlight, 1, 0.75f, 1);
            yield return Tween.coFade(machineHighlight, 0.75f, 1, 1);
        }
    }

    // The intro stands in the game column: the small phone held sideways stands its 1920 units in 360 CSS px, where
    // these are 12 CSS px of text and a thumb's 44 of button.
    const int IntroTextSize = 66;
    const float IntroButtonHeight = 240;

    [ControllerTemplate(FurrowinLook.Key)]
    static void Build(MachineKit kit)
    {
        var controller = kit.BeginOverlay<Furrowin>(FurrowinLook.Look);
        controller.clockFont = kit.Font(ClockFont);
        kit.Templates("Machines/" + MachineScreen.TemplateNameOf(FurrowinLook.Key, GunNumber));
        controller.machineSprite = kit.CodeButtonIcon("gun_icon");
        foreach (var language in IntroLanguages) kit.Sounds(string.Format(IntroSound, language));

        // Over the code button of the game screen, a little larger than it; it lets touches through.
        var glow = kit.Image(kit.Root, "MachineHighlight", new Vector2(-250, -180), new Vector2(500, 280), null, "machine_glow");
        controller.machineHighlight = glow.Owner.AddComponent<CanvasGroup>();
        controller.machineHighlight.blocksRaycasts = false;
        controller.machineHighlight.interactable = false;
        glow.raycastTarget = false;
        glow.Owner.SetActive(false);

        controller.bearAudio = kit.Sound(new SceneObject("Bear", kit.Root), BearSound, loop: true);

        var intro = new SceneObject("Intro", kit.Root, true);
        intro.Rect!.Stretch();
        controller.introBg = intro.AddComponent<Image>();
        controller.introBg.color = FurrowinLook.Moss;
        controller.intro = intro.AddComponent<CanvasGroup>();
        kit.Image(intro, "IntroPicture", new Vector2(0, 330), new Vector2(760, 760), null, "intro_cover").raycastTarget = false;
        kit.Label(intro, "IntroText", "furrowin_intro", new Vector2(0, -260), new Vector2(940, 400), IntroTextSize, FurrowinLook.Paper);
        Button[] buttons =
        [
            kit.Button(intro, "ButtonPlayVideo", "furrowin_play_video", controller.OnPlayIntroVideo, new Vector2(0, -540), new Vector2(560, IntroButtonHeight)),
            kit.Button(intro, "ButtonQuit", "furrowin_quit", controller.OnButtonQuit, new Vector2(0, -800), new Vector2(440, IntroButtonHeight)),
        ];
        // The intro stands at the game screen's scale, which the small phone held sideways shrinks to under half.
        foreach (var button in buttons)
            if (MachineKit.CaptionOf(button) is { } caption) caption.fontSize = caption.resizeTextMaxSize = caption.resizeTextMinSize = IntroTextSize;

        var videoRoot = new SceneObject("VideoRoot", intro, true);
        videoRoot.Rect!.Stretch();
        videoRoot.AddComponent<Image>().color = FurrowinLook.Night;
        controller.videoRoot = videoRoot.AddComponent<CanvasGroup>();
        var film = UiFactory.Rect(videoRoot, "Video", Vector2.Zero, new Vector2(1080, 1080));
        var image = film.AddComponent<RawImage>();
        image.raycastTarget = false;
        image.Enabled = false;
        kit.Sound(film);
        var video = film.AddComponent<VideoPlayer>();
        video.url = IntroFilm;
        video.frameRate = 12;
        video.targetImage = image;
        videoRoot.SetActive(false);
    }
}
