using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Skaldrin;

/// <summary>
/// Card 68, the view from the world tree: a panorama of the nine worlds that wraps round, looked round by turning
/// the phone on its side (with a gyroscope) or with the arrows held. The places the card names must be found in
/// order, each held under the sight for two seconds; between places the view fades through black with a sound.
/// After the last, the view darkens with the end sound as its wind dies, then the card's solution shows, a new
/// music starts and the second hidden object becomes current. The game's music waits while the view is open.
/// </summary>
public class MachineSkaldrin68 : Machine
{
    public const string Ambience = "skaldrin_wind";
    public const string FadeSound = "skaldrin_fade";
    public const string EndSound = "skaldrin_end";
    public const string SolvedMusic = "idavoll-is-lost-ii-side-a";
    public const int SolvedObject = 2;
    /// <summary>How far from the middle of the view a place may lie and still count as looked at.</summary>
    public const float SightBand = 400;
    /// <summary>Seconds of play a place must stay in the sight.</summary>
    public const float HoldSeconds = 2;

    public RectTransform? panorama;
    public RectTransform? vignette;
    public float panoramaWidth = 4320;
    public float panoramaMinX = -4860;
    public float panoramaMaxX = -540;
    public float panoramaStartX = -540;
    public CanvasGroup? controls;
    public RectTransform? left;
    public RectTransform? right;
    /// <summary>The places to find, in order, on the strip from its left edge; only the current one is active.</summary>
    public RectTransform[] steps = [];
    public CanvasGroup? fader;
    public AudioSource? audioFade;
    public AudioSource? audioEnd;
    int _stepIndex;
    bool _canNavigate = true;
    float _destElapsed;
    PanoramaLook? _look;

    public int Step => _stepIndex;
    public bool UseGyro => _look?.UseGyro == true;
    public float StripX => panorama?.AnchoredPosition.X ?? 0;
    public bool CanNavigate => _canNavigate;
    /// <summary>The current place's distance from the middle of the view, in the strip's units.</summary>
    public float Offset => _stepIndex < steps.Length ? StripX + steps[_stepIndex].AnchoredPosition.X : float.MaxValue;

    protected override void OnStart()
    {
        PauseMusic(true);
        if (panorama is not null)
        {
            _look = new PanoramaLook(panorama, panoramaWidth, panoramaMinX, panoramaMaxX) { left = left, right = right };
            _look.Open(panoramaStartX);
        }
        controls?.Owner.SetActive(!UseGyro);
        fader?.Owner.SetActive(false);
        ShowOnly(_stepIndex);
    }

    void ShowOnly(int index)
    {
        for (var i = 0; i < steps.Length; i++) steps[i].Owner.SetActive(i == index);
    }

    protected override void OnFrame()
    {
        if (!_canNavigate || _look is null || _stepIndex >= steps.Length) return;
        var dt = Frame.deltaTime;
        _look.Step(this, dt);
        if (MathF.Abs(Offset) < SightBand)
        {
            _destElapsed += PlayedDelta(dt);
            if (_destElapsed >= HoldSeconds) Validate();
        }
        else
        {
            _destElapsed = 0;
            _lastPlayed = -1;
        }
    }

    double _lastPlayed = -1;

    /// <summary>The game's time since the last frame (none while paused), or the frame's time without a game.</summary>
    float PlayedDelta(float dt)
    {
        if (_adventure is null) return dt;
        var now = _adventure.playedSeconds;
        var delta = _lastPlayed < 0 ? 0 : now - _lastPlayed;
        _lastPlayed = now;
        return (float)delta;
    }

    void Validate()
    {
        _destElapsed = 0;
        _canNavigate = false;
        _look?.Halt();
        _stepIndex++;
        if (_stepIndex < steps.Length) Run(coNextStep());
        else Succeed(coLastStep(), () =>
        {
            Solve(0, Cue.Silent);
            _adventure?.PlayMusic(SolvedMusic, MusicType.Loop, 1);
            _adventure?.SetNextHiddenObject(SolvedObject);
        });
    }

    IEnumerator coNextStep()
    {
        var half = HalfOf(audioFade);
        audioFade?.Play();
        yield return coFader(0, 1, half);
        ShowOnly(_stepIndex);
        yield return coFader(1, 0, half);
        fader?.Owner.SetActive(false);
        _look?.Halt();
        _canNavigate = true;
    }

    IEnumerator coLastStep()
    {
        var half = HalfOf(audioEnd);
        audioEnd?.Play();
        var wind = Owner.GetComponent<AudioSource>();
        StartRoutine(GameTween.coOver(_adventure, half, t => { if (wind is not null) wind.volume = 1 - t; }, Tween.easeInOutCubic));
        yield return coFader(0, 1, half);
    }

    IEnumerator coFader(float from, float to, float seconds)
    {
        if (fader is null) yield break;
        fader.Owner.SetActive(true);
        yield return GameTween.coOver(_adventure, seconds, t => fader.alpha = from + (to - from) * t, Tween.easeInOutCubic);
    }

    /// <summary>Half the sound's length: each fade lasts as long as half its sound.</summary>
    float HalfOf(AudioSource? sound)
    {
        if (sound?.clip is { } clip) return clip.length / 2;
        Log.Error("Skaldrin 68: a fade has no sound; it lasts half a second");
        return 0.5f;
    }

    protected override void OnDestroyed() => _look?.Close();

    // ---- the template ----

    /// <summary>The middles of the ravens' tree, the longship and the wolf's rock on the strip, from its left edge.</summary>
    public static readonly float[] Places = [1900, 3300, 1000];
    const float StripHeight = 1000;

    [MachineTemplate(SkaldrinLook.Key, 68)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineSkaldrin68>(SkaldrinLook.Look);
        kit.Title("machine_68_title");
        kit.Sound(kit.Root, Ambience, loop: true, playOnAwake: true);
        machine.audioFade = kit.Sound(kit.Area(kit.Root, "FadeSound", Vector2.Zero, Vector2.Zero), FadeSound);
        machine.audioEnd = kit.Sound(kit.Area(kit.Root, "EndSound", Vector2.Zero, Vector2.Zero), EndSound);
        var panorama = PanoramaView.Build(kit, machine.panoramaWidth, StripHeight, Places);
        machine.panorama = panorama.Strip;
        machine.steps = panorama.Places;
        machine.vignette = panorama.Vignette;
        var fader = kit.Panel(panorama.View, "Fader", Vector2.Zero, new Vector2(1080, StripHeight), SkaldrinLook.Night);
        machine.fader = fader.AddComponent<CanvasGroup>();

        var arrows = kit.Area(kit.Body, "Controls", new Vector2(0, -500), new Vector2(1080, 200));
        machine.controls = arrows.AddComponent<CanvasGroup>();
        machine.left = kit.Image(arrows, "ButtonLeft", new Vector2(-400, 0), new Vector2(200, 180), null, "arrow_left").Rect;
        machine.right = kit.Image(arrows, "ButtonRight", new Vector2(400, 0), new Vector2(200, 180), null, "arrow_right").Rect;
        ScenePointer.Collide(machine.left);
        ScenePointer.Collide(machine.right);
        kit.Quit();
    }
}
