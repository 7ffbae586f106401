using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Pupkin;

/// <summary>
/// Card 13, the ship's control panel in an asteroid storm. The picture shakes and a start button blinks; pressed,
/// it slides in the panel, whose screens each show an asteroid: the players press the direction that steers away
/// from it. After the last screen the panel slides off, the crash counts down with its sound, a cover fades in as
/// the shaking dies, and the machine is solved: hidden object 2 comes next and the exploration music starts.
/// </summary>
public class MachinePupkin13 : Machine
{
    public const int Up = 0, Right = 1, Down = 2, Left = 3;
    public const int NextHiddenObject = 2;
    public const string ExplorationMusic = "PUPKIN_Exploration";
    public const string ClickSound = "pupkin_click";
    public const string AlarmSound = "pupkin_alarm";
    public const string TickSound = "pupkin_tick";
    public const string CrashSound = "pupkin_crash";

    /// <summary>One screen of the panel: its group, its highlight and the direction that answers it.</summary>
    public sealed class ScreenCfg
    {
        public CanvasGroup? group;
        public Image? highlight;
        public int requiredDirection;
    }

    public RectTransform? background;
    public Text? intro;
    /// <summary>Carries the blink's canvas group and the click of every button of the machine.</summary>
    public Button? startButton;
    public RectTransform? panel;
    public ScreenCfg[] screens = [];
    public Color highlightCol1 = Color.white;
    public Color highlightCol2 = Color.white;
    public AudioSource? errorSound;
    /// <summary>Carries the tick and the localized warning shown before the count.</summary>
    public Text? countdown;
    /// <summary>In world units: the screen is 10 high.</summary>
    public float shakeAmount = 0.03f;
    public float shakeDelay = 0.06f;
    public float scaleFactor = 1.01f;
    public float shakeCrashAmount = 0.03f;
    public float shakeCrashDelay = 0.06f;
    public float crashScaleFactor = 1.01f;
    public AudioSource? crashSound;
    /// <summary>Seconds into the crash sound of the impact.</summary>
    public float crashTime = 3.45f;
    public CanvasGroup? fader;
    public CanvasGroup? hintRoot;

    CanvasGroup? _startButtonGroup;
    CanvasGroup? _panelGroup;
    int _screenIndex;
    bool _shaking;
    // The crash pauses the music; a machine closed before the new music starts must give the old one back.
    bool _musicPaused;

    public int screenIndex => _screenIndex;
    public bool shaking => _shaking;

    protected override void OnStart()
    {
        _startButtonGroup = startButton?.GetComponent<CanvasGroup>();
        if (_startButtonGroup is not null) _startButtonGroup.alpha = 0;
        _panelGroup = panel?.Owner.GetComponent<CanvasGroup>();
        if (_panelGroup is not null) _panelGroup.interactable = false;
        panel?.Owner.SetActive(false);
        foreach (var screen in screens)
        {
            if (screen.group is not null) screen.group.alpha = 0;
            if (screen.highlight is not null) screen.highlight.Enabled = false;
        }
        countdown?.Owner.SetActive(false);
        intro?.Owner.SetActive(false);
        fader?.Owner.SetActive(false);
        StartRoutine(nameof(coBlinkButton));
        hintRoot?.Owner.SetActive(false);
        Runtime.Current.Devices.Vibrate();
        StartRoutine(coShake());
    }

    protected override void OnDestroyed()
    {
        if (_musicPaused) _adventure?.PauseMusic(false);
        base.OnDestroyed();
    }

    IEnumerator coShake()
    {
        if (background is not { } picture) yield break;
        // The rest place is kept in the window's layout, which follows a turn of the device; the shake is in world units.
        var rest = picture.LocalPosition;
        var scale = picture.LocalScale;
        _shaking = true;
        while (_shaking)
        {
            picture.LocalPosition = rest;
            picture.Position += Dice.InsideUnitSphere() * shakeAmount;
            picture.LocalScale = scale * scaleFactor;
            yield return Wait.Seconds(shakeDelay);
        }
        picture.LocalPosition = rest;
        picture.LocalScale = scale;
    }

    IEnumerator coBlinkButton()
    {
        if (_startButtonGroup is not { } group) yield break;
        yield return Tween.coPulse(group, 0, 1, 0.5f);
    }

    public void OnButtonStart()
    {
        Globals.PlaySoundInstance(startButton?.GetComponent<AudioSource>());
        StopRoutine(nameof(coBlinkButton));
        if (_startButtonGroup is not null) _startButtonGroup.alpha = 1;
        if (startButton is not null) startButton.interactable = false;
        intro?.Owner.SetActive(false);
        StartRoutine(coShowPanel());
    }

    IEnumerator coShowPanel()
    {
        yield return Wait.Seconds(1);
        if (panel is not { } rect) yield break;
        var p = rect.AnchoredPosition;
        var h = rect.Rect.Height;
        rect.Owner.SetActive(true);
        yield return Tween.coTweenLerp(2, new Vector2(p.X - h, p.Y), p, v => rect.AnchoredPosition = v, Tween.easeOutCubic);
        yield return Wait.Seconds(1);
        StartRoutine(coShowScreen());
        if (hintRoot is { } hints)
        {
            hints.Owner.SetActive(true);
            StartRoutine(Tween.coFade(hints, 0, 1, 0.5f));
        }
    }

    IEnumerator coShowScreen()
    {
        if (_screenIndex < screens.Length && screens[_screenIndex].group is { } group) yield return Tween.coFade(group, 0, 1, 0.5f);
        if (_panelGroup is not null) _panelGroup.interactable = true;
    }

    /// <summary>A direction button: the number of the direction it steers to.</summary>
    public void OnButtonDirection(int direction) => StartRoutine(coButtonDirection(direction));

    IEnumerator coButtonDirection(int direction)
    {
        if (_panelGroup is not null) _panelGroup.interactable = false;
        Globals.PlaySoundInstance(startButton?.GetComponent<AudioSource>());
        yield return Wait.Seconds(0.5f);
        if (_screenIndex >= screens.Length) yield break;
        var screen = screens[_screenIndex];
        if (direction == screen.requiredDirection)
        {
            if (screen.group is not null) screen.group.alpha = 0;
            _screenIndex++;
            StartRoutine(_screenIndex == screens.Length ? coSuccess() : coShowScreen());
        }
        else
        {
            errorSound?.Play();
            Fail(beep: false);
            if (_panelGroup is not null) _panelGroup.interactable = true;
        }
    }

    IEnumerator coHighlightScreen()
    {
        if (_screenIndex >= screens.Length || screens[_screenIndex].highlight is not { } highlight) yield break;
        highlight.Enabled = true;
        while (true)
        {
            yield return Tween.coTweenLerp(0.5f, highlightCol1, highlightCol2, c => highlight.color = c, Tween.easeInOutCubic);
            yield return Tween.coTweenLerp(0.5f, highlightCol2, highlightCol1, c => highlight.color = c, Tween.easeInOutCubic);
        }
    }

    IEnumerator coSuccess()
    {
        if (hintRoot is { } hints)
        {
            hints.blocksRaycasts = false;
            StartRoutine(Tween.coFade(hints, 1, 0, 0.5f));
        }
        if (panel is { } rect)
        {
            var p = rect.AnchoredPosition;
            var h = rect.Rect.Height;
            yield return Tween.coTweenLerp(1, p, new Vector2(p.X - h, p.Y), v => rect.AnchoredPosition = v, Tween.easeInCubic);
        }
        yield return Wait.Seconds(2);
        countdown?.Owner.SetActive(true);
        yield return Wait.Seconds(3);

        GetComponent<AudioSource>()?.Stop();
        _adventure?.PauseMusic(true);
        _musicPaused = true;
        crashSound?.Play();
        var untilCount = crashTime - 3 - (crashSound?.time ?? 0);
        if (untilCount > 0) yield return Wait.Seconds(untilCount);

        var tick = countdown?.GetComponent<AudioSource>();
        if (countdown?.GetComponent<LocalizedTextBase>() is { } warning) warning.Enabled = false;
        foreach (var figure in new[] { "3", "2", "1" })
        {
            if (countdown is not null) countdown.text = figure;
            Globals.PlaySoundInstance(tick);
            yield return Wait.Seconds(1);
        }

        if (countdown is not null) countdown.Enabled = false;
        Runtime.Current.Devices.Vibrate();
        fader?.Owner.SetActive(true);
        var rest = crashSound?.clip is { } clip ? Math.Max(0, clip.length - crashSound.time) : 0;
        StartRoutine(Tween.coFade(fader, 0, 1, rest));
        yield return Tween.coTweenLerp(rest, Tween.easeInOutCubic,
            Tween.MakeLerp(shakeCrashAmount, 0f, v => shakeAmount = v),
            Tween.MakeLerp(crashScaleFactor, 1f, v => scaleFactor = v));

        _shaking = false;
        Solve();
        _adventure?.SetNextHiddenObject(NextHiddenObject);
        _adventure?.PlayMusic(ExplorationMusic, MusicType.Loop, 1);
        _musicPaused = false;
    }

    [MachineTemplate(PupkinLook.Key, 13)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachinePupkin13>(PupkinLook.Look);
        kit.Title("machine_13_title");
        kit.Sounds(ExplorationMusic);
        kit.Sound(kit.Root, AlarmSound, loop: true, playOnAwake: true, effects: true);
        machine.errorSound = kit.Sound(new SceneObject("ErrorSound", kit.Root, true), MachinePupkin11111.ErrorSound, effects: true);
        machine.crashSound = kit.Sound(new SceneObject("CrashSound", kit.Root, true), CrashSound, effects: true);

        // The picture is larger than the body, so that its shaking never shows an edge; the window clips it and the
        // sliding panel to the body, so that neither passes under the title (beside the body when held sideways).
        var window = kit.Area(kit.Body, "Window", Vector2.Zero, new Vector2(1080, MachineKit.BodyHeight));
        window.AddComponent<RectMask2D>();
        machine.background = kit.Image(window, "Background", Vector2.Zero, new Vector2(1240, 1480), null, "panel_background").Rect;
        machine.intro = kit.Label(kit.Body, "Intro", "machine_13_intro", new Vector2(0, 520), new Vector2(1000, 160));

        var start = kit.Button(kit.Body, "ButtonStart", "machine_13_start", machine.OnButtonStart, new Vector2(0, -415), new Vector2(420, 150));
        PupkinKit.Group(start.Owner, 0);
        kit.Sound(start.Owner, ClickSound, effects: true);
        machine.startButton = start;

        // Above the start button, which stays in sight under it; it slides in and out through the window's edge.
        var panel = kit.Panel(window, "Panel", new Vector2(0, 130), new Vector2(1000, 940), PupkinLook.Hull);
        PupkinKit.Group(panel);
        machine.panel = panel.Rect;
        string[] sides = ["left", "right", "up", "down"];
        // Steer away from the asteroid: its side's opposite.
        int[] away = [Right, Left, Down, Up];
        machine.screens = new ScreenCfg[sides.Length];
        var order = new[] { 0, 2, 1, 3 };
        for (var i = 0; i < order.Length; i++)
        {
            var side = order[i];
            var screen = kit.Image(panel, "Screen" + (i + 1), new Vector2(0, 190), new Vector2(500, 500), null, "screen_" + sides[side]);
            var highlight = kit.Image(screen.Owner, "Highlight", Vector2.Zero, new Vector2(520, 520), PupkinLook.Screen with { a = 0.3f });
            machine.screens[i] = new ScreenCfg { group = PupkinKit.Group(screen.Owner, 0), highlight = highlight, requiredDirection = away[side] };
        }
        machine.highlightCol1 = PupkinLook.Screen with { a = 0.1f };
        machine.highlightCol2 = PupkinLook.Screen with { a = 0.4f };
        var pad = kit.Grid(panel, "Directions", new Vector2(0, -270), 3, 2, new Vector2(170, 170), new Vector2(20, 20));
        // The keypad's cross: up over the middle, then left, down and right.
        (string Name, int Direction)[] keys = [("", -1), ("ButtonUp", Up), ("", -1), ("ButtonLeft", Left), ("ButtonDown", Down), ("ButtonRight", Right)];
        string[] arrows = ["arrow_up", "arrow_right", "arrow_down", "arrow_left"];
        foreach (var (name, direction) in keys)
        {
            if (direction < 0)
            {
                kit.Area(pad, "Gap", Vector2.Zero, new Vector2(170, 170));
                continue;
            }
            var d = direction;
            var button = kit.Button(pad, name, null, () => machine.OnButtonDirection(d), Vector2.Zero, new Vector2(170, 170));
            kit.Image(button.Owner, "Arrow", Vector2.Zero, new Vector2(110, 110), PupkinLook.Ink, arrows[direction]);
        }

        var countdown = kit.Label(kit.Body, "Countdown", "machine_13_countdown", new Vector2(0, 100), new Vector2(1000, 400), 120, PupkinLook.Warning);
        kit.Sound(countdown.Owner, TickSound, effects: true);
        machine.countdown = countdown;

        machine.hintRoot = PupkinKit.Group(kit.CardHintButtons()[0].Owner.Parent!);

        var cover = kit.Image(kit.Root, "Fader", Vector2.Zero, new Vector2(1080, 1920), null, "crash_cover");
        cover.Rect.Stretch();
        machine.fader = PupkinKit.Group(cover.Owner, 0);
        machine.fader.blocksRaycasts = false;
        kit.Quit();
    }
}
