using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Crimsonel;

/// <summary>
/// Card 97, the night ride: at each crossroads the players swipe the way the rider turns (left, straight on or right)
/// before the sand of the timer runs out; a timer that runs out rides straight on. The way chosen lights up on the
/// picture. The right way fades to the next crossroads; a wrong one costs a minute and the same crossroads comes back
/// with a full timer. After the last one the machine is solved and the guitar plays.
/// </summary>
public class MachineCrimsonel97 : Machine
{
    public const int Number = 97;
    public const string SolvedMusic = "flamenco-guitar-duo";
    const float LightSeconds = 0.5f;
    const float LightAlpha = 0.25f;
    const float FadeSeconds = 0.5f;
    const float StartSeconds = 0.5f;
    /// <summary>A swipe turned further from straight up than this points down, and chooses nothing.</summary>
    const float DownAngle = 110;

    public enum Direction { Up = 0, Left = 1, Right = 2 }

    /// <summary>One crossroads: its picture, the right way and the lights of the three ways over it.</summary>
    public sealed class Step
    {
        public SceneObject? go;
        public Direction direction;
        public CanvasGroup? highLight;
        public Image[] directionHighlights = [];
    }

    public SceneObject? intro;
    /// <summary>The board swipes are measured on, in its own units.</summary>
    public RectTransform? board;
    public float swipeDist = 400;
    public float upAngle = 30;
    public Step[] steps = [];
    public Image? timerImage;
    public float timerDuration = 5;
    public CanvasGroup? fader;
    public Button[] hintButtons = [];

    int _stepIndex;
    bool _interactable;
    float _timerElapsed;
    double _lastPlayed;
    Routine? _swipe;

    public int StepIndex => _stepIndex;
    public bool Interactable => _interactable;

    protected override void OnStart()
    {
        _interactable = false;
        timerImage?.Owner.SetActive(false);
        Setup();
        SetupCardHintButtons(hintButtons);
    }

    void Setup()
    {
        intro?.SetActive(true);
        foreach (var step in steps)
        {
            step.go?.SetActive(false);
            if (step.highLight is { } light)
            {
                light.alpha = 0;
                var images = light.Owner.GetComponentsInChildren<Image>(includeInactive: true).Where(i => i.Owner != light.Owner).ToArray();
                // A layer seen in a mirror keeps each light on the side the finger went.
                if (light.Owner.Transform.LossyScale.X < 0 && images.Length > 2) (images[1], images[2]) = (images[2], images[1]);
                step.directionHighlights = images;
            }
        }
        if (_stepIndex < steps.Length) steps[_stepIndex].go?.SetActive(true);
    }

    /// <summary>The introduction's button: the first crossroads comes.</summary>
    public void OnButtonStart() => Run(coStart());

    IEnumerator coStart()
    {
        intro?.SetActive(false);
        yield return PlaySeconds(StartSeconds);
        StartStep();
    }

    void StartStep()
    {
        _timerElapsed = 0;
        _lastPlayed = _adventure?.playedSeconds ?? 0;
        if (timerImage is not null)
        {
            timerImage.fillAmount = 1;
            timerImage.Owner.SetActive(true);
        }
        _interactable = true;
    }

    protected override void OnFrame()
    {
        var now = _adventure?.playedSeconds ?? 0;
        var dt = (float)(now - _lastPlayed);
        _lastPlayed = now;
        if (!_interactable || HintCardShown) return;

        _timerElapsed = Math.Clamp(_timerElapsed + dt, 0, timerDuration);
        if (timerImage is not null) timerImage.fillAmount = 1 - _timerElapsed / timerDuration;
        if (_timerElapsed >= timerDuration)
        {
            Choose(Direction.Up);
            return;
        }
        if (ScenePointer.Pressed(this) && _swipe is not { IsRunning: true }) _swipe = StartRoutine(coSwipe());
    }

    IEnumerator coSwipe()
    {
        if (board is null) yield break;
        var start = ScenePointer.Local(board);
        while (ScenePointer.Held(this) && _interactable)
        {
            var along = ScenePointer.Local(board) - start;
            if (along.Length() > swipeDist)
            {
                var angle = Globals.SignedAngle(Vector2.UnitY, along);
                if (Math.Abs(angle) < DownAngle)
                    Choose(angle > upAngle ? Direction.Left : angle < -upAngle ? Direction.Right : Direction.Up);
                yield break;
            }
            yield return null;
        }
    }

    void Choose(Direction direction)
    {
        _interactable = false;
        Run(coDirectionSelected(direction));
    }

    IEnumerator coDirectionSelected(Direction dir)
    {
        timerImage?.Owner.SetActive(false);
        var step = steps[_stepIndex];
        for (var i = 0; i < step.directionHighlights.Length; i++) step.directionHighlights[i].Owner.SetActive(i == (int)dir);
        var light = step.highLight;
        yield return GameTween.coOver(_adventure, LightSeconds, t => SetAlpha(light, t * LightAlpha), Tween.easeInOutCubic);
        StartRoutine(GameTween.coOver(_adventure, LightSeconds, t => SetAlpha(light, (1 - t) * LightAlpha), Tween.easeInOutCubic));

        if (dir != step.direction)
        {
            Fail(1);
            while (_adventure is { AlertShown: true }) yield return null;
            StartStep();
            yield break;
        }
        if (_stepIndex == steps.Length - 1)
        {
            Solve(0, Cue.Chime);
            _adventure?.PlayMusic(SolvedMusic, MusicType.Loop, 1);
            yield break;
        }
        yield return GameTween.coOver(_adventure, FadeSeconds, t => SetAlpha(fader, t), Tween.easeInOutCubic);
        step.go?.SetActive(false);
        _stepIndex++;
        steps[_stepIndex].go?.SetActive(true);
        yield return GameTween.coOver(_adventure, FadeSeconds, t => SetAlpha(fader, 1 - t), Tween.easeInOutCubic);
        StartStep();
    }

    static void SetAlpha(CanvasGroup? group, float alpha)
    {
        if (group is not null) group.alpha = alpha;
    }

    /// <summary>The signs at each crossroads (left, straight on, right) and the way the card's song rides.</summary>
    public static readonly (string Left, string Up, string Right, Direction Way)[] Crossroads =
    [
        ("bell", "cactus", "skull", Direction.Left),
        ("skull", "well", "cactus", Direction.Up),
        ("cactus", "skull", "mill", Direction.Right),
        ("well", "cross", "bell", Direction.Up),
    ];

    [MachineTemplate(CrimsonelLook.Key, Number)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineCrimsonel97>(CrimsonelLook.Look);
        kit.Title("machine_97_title");
        kit.Sounds(SolvedMusic);
        machine.board = kit.Body.Rect;

        var scene = kit.Area(kit.Body, "Road", new Vector2(0, 130), new Vector2(1000, 900));
        machine.steps = [.. Crossroads.Select((c, i) => CrossroadsStep(kit, scene, i, c.Way))];
        var fader = kit.Image(scene, "Fader", Vector2.Zero, new Vector2(1000, 900), CrimsonelLook.Night);
        fader.raycastTarget = false;
        machine.fader = fader.Owner.AddComponent<CanvasGroup>();
        machine.fader.alpha = 0;
        machine.fader.blocksRaycasts = false;

        var timer = machine.timerImage = kit.Image(kit.Body, "Timer", new Vector2(0, -400), new Vector2(800, 60), CrimsonelLook.Gold);
        timer.type = ImageType.Filled;
        timer.fillMethod = FillMethod.Horizontal;
        timer.raycastTarget = false;

        var intro = machine.intro = kit.Shield(kit.Panel(kit.Body, "Intro", new Vector2(0, 130), new Vector2(1000, 900)));
        kit.Label(intro, "Text", "machine_97_intro", new Vector2(0, 130), new Vector2(860, 520), 52, CrimsonelLook.Ink);
        kit.Button(intro, "ButtonStart", "machine_97_start", machine.OnButtonStart, new Vector2(0, -300), new Vector2(480, 170));

        machine.hintButtons = kit.CardHintButtons(3);
        kit.Quit();
    }

    static Step CrossroadsStep(MachineKit kit, SceneObject scene, int index, Direction way)
    {
        var go = kit.Image(scene, "Step" + index, Vector2.Zero, new Vector2(1000, 900), null, "crossroads_" + index).Owner;
        go.GetComponent<Image>()!.raycastTarget = false;
        var light = kit.Area(go, "Lights", Vector2.Zero, new Vector2(1000, 900));
        var group = light.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        // Up, left, right: where each way leaves the picture.
        foreach (var (name, at, size) in new[]
                 {
                     ("LightUp", new Vector2(0, 250), new Vector2(300, 400)),
                     ("LightLeft", new Vector2(-330, -60), new Vector2(340, 300)),
                     ("LightRight", new Vector2(330, -60), new Vector2(340, 300)),
                 })
            kit.Image(light, name, at, size, Color.white, "light").raycastTarget = false;
        return new Step { go = go, direction = way, highLight = group };
    }
}
