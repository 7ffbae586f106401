using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Input = Orvane.Framework.Input;

namespace Orvane.Adventures.Chronovale;

/// <summary>
/// The controller of Chronovale, over the game screen. It waits until the time machine (card 71) brings the players
/// back to the present; then the machine button becomes the button of the final machine, a glow pulses over it and
/// the whole game screen shakes. Once the final machine is solved, the end sequence plays: the clock races up to the
/// adventure's full time and back down to zero, then the end code's card opens and the usual end follows.
/// </summary>
public class Chronovale : AdventureController
{
    public enum State { playing, nearEnd, end }

    public const int FinalMachineNumber = 11111;
    public const int EndCodeNumber = 1;
    public const string EndSound = "ad4_time_storm";
    const float CountSeconds = 9.5f;

    /// <summary>Radius of the random offset while shaking, in the game object's local units (world units: the
    /// screen is 10 high).</summary>
    public float shakeAmount = 0.02f;
    /// <summary>Seconds between two shake steps (read at every step).</summary>
    public float shakeDelay = 0.06f;
    public float scaleFactor = 1;
    /// <summary>The glow over the machine button, shown through the group alpha on it.</summary>
    public Image? machineOverride;
    public ParticleSystem? particles;
    /// <summary>What is drawn over everything during the end sequence: the clock and the code card are moved in.</summary>
    public RectTransform? endCanvas;

    State _state = State.playing;
    bool _shaking;
    CanvasGroup? _group;
    AudioSource? _audio;

    public State state => _state;
    public bool IsShaking => _shaking;

    protected override void OnStart()
    {
        _group = GetComponent<CanvasGroup>();
        _audio = GetComponent<AudioSource>();
    }

    protected override void OnFrame()
    {
        // A developer's way through the ending; a player's keyboard must not skip the adventure.
        if (!Runtime.Current.Devices.Info.IsEditor || !Input.GetKeyDown(KeyCode.UpArrow)) return;
        if (_state == State.playing) UnlockFinalMachine();
        else if (_state == State.nearEnd) EndAventure();
    }

    /// <summary>The present year was reached after the far future: the machine button opens the final machine.</summary>
    public void UnlockFinalMachine()
    {
        if (_state != State.playing) return;
        _state = State.nearEnd;
        if (_adventure?.ui.buttonMachine is { } button)
        {
            // A new event drops every earlier listener, the number pad's included.
            button.onClick = new UiEvent();
            button.onClick.AddListener(OpenFinalMachine);
        }
        StartRoutine(coMachineOverride());
        StartRoutine(coShake());
    }

    /// <summary>The final machine is solved: the end sequence starts.</summary>
    public void EndAventure()
    {
        if (_state != State.nearEnd) return;
        _state = State.end;
        StartRoutine(coEndAdventure());
    }

    public void OpenFinalMachine()
    {
        if (_adventure?.cfg.GetMachine(FinalMachineNumber) is not { } cfg)
        {
            Log.Error($"Chronovale: the adventure has no machine {FinalMachineNumber}");
            return;
        }
        _adventure.OpenMachine(cfg);
    }

    IEnumerator coMachineOverride()
    {
        if (machineOverride is null) yield break;
        machineOverride.Owner.SetActive(true);
        var group = machineOverride.GetComponent<CanvasGroup>() ?? machineOverride.Owner.AddComponent<CanvasGroup>();
        yield return Tween.coPulse(group, 0, 1, 1);
    }

    IEnumerator coShake()
    {
        _shaking = true;
        if (GameCanvas() is not { } canvas) yield break;
        // In world space the canvas stays where the camera put it, and its transform is free to move.
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        var transform = canvas.Transform;
        var position = transform.LocalPosition;
        var scale = transform.LocalScale;
        while (_shaking)
        {
            transform.LocalPosition = position + Dice.InsideUnitSphere() * shakeAmount;
            transform.LocalScale = scale * scaleFactor;
            for (var waited = 0f; waited < shakeDelay; waited += Frame.deltaTime) yield return null;
        }
        transform.LocalPosition = position;
        transform.LocalScale = scale;
    }

    Canvas? GameCanvas() => _adventure?.Screen.GetComponent<Canvas>();

    IEnumerator coEndAdventure()
    {
        var game = _adventure;
        if (game is null) yield break;
        var code = game.cfg.GetCode(EndCodeNumber, false);
        game.GameEnded(code, false);
        shakeAmount *= 1.5f;
        shakeDelay /= 1.5f;

        if (endCanvas is not null)
        {
            endCanvas.Owner.SetActive(true);
            if (ClockBox(game) is { } clock) clock.SetParent(endCanvas, true);
            game.OverlayPlace(GameOverlay.Code)?.SetParent(endCanvas, true);
        }
        if (_group is not null) _group.blocksRaycasts = true;
        particles?.Owner.SetActive(true);

        var start = game.time;
        var top = game.cfg.maxTime;
        yield return Wait.Seconds(5);

        var clockText = game.ui.timerText;
        if (clockText is not null) clockText.color = game.ui.timerAlertColor;
        void Show(float value)
        {
            if (clockText is not null) clockText.text = game.TimeToString(value);
        }
        var up = top > 0 ? CountSeconds * (top - start) / top : 0;
        yield return StartRoutine(Tween.coTweenLerp(up, start, top, Show, Tween.easeInCubic));
        yield return Wait.Seconds(1);

        _audio?.Play();
        yield return StartRoutine(Tween.coTweenLerp(CountSeconds, top, 0f, Show, Tween.easeInCubic));
        yield return Wait.Seconds(2);

        _shaking = false;
        machineOverride?.Owner.SetActive(false);
        if (GameCanvas() is { } canvas) canvas.renderMode = CanvasRenderMode.ScreenSpaceCamera;
        if (code is not null) game.ShowCode(code);
        else
        {
            Log.Error($"Chronovale: the adventure has no end code {EndCodeNumber}; the victory screen opens at once");
            game.ShowVictoryScreen();
        }
        while (game.IsShown(GameOverlay.Code)) yield return null;
        particles?.Owner.SetActive(false);
        endCanvas?.Owner.SetActive(false);
    }

    /// <summary>The clock's panel, the parent of the clock text; the text itself should it sit straight on the game
    /// screen, which cannot be moved under one of its own children.</summary>
    static Transform? ClockBox(IGame game)
    {
        if (game.ui.timerText?.Transform is not { } clock) return null;
        return clock.Parent is { } box && box.Owner != game.Screen ? box : clock;
    }

    [ControllerTemplate(ChronovaleLook.Key)]
    static void Build(MachineKit kit)
    {
        var controller = kit.BeginOverlay<Chronovale>(ChronovaleLook.Look);
        // A fiftieth of a world unit is about 4 canvas units, a few pixels on a phone: a tremor that leaves every
        // button where the finger expects it. Grown by a hair, the screen keeps its edges off the camera's black
        // background even at the end sequence's stronger shake.
        controller.shakeAmount = 0.02f;
        controller.scaleFactor = 1.015f;
        kit.Templates("Machines/" + MachineScreen.TemplateNameOf(ChronovaleLook.Key, FinalMachineNumber));

        // Lets touches through until the end sequence, when it keeps them off the game screen.
        var blocker = kit.Root.AddComponent<Image>();
        blocker.color = new Color(0, 0, 0, 0);
        var group = kit.Root.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        kit.Sound(kit.Root, EndSound, effects: true);

        // Over the game screen's machine button.
        controller.machineOverride = kit.Image(kit.Root, "MachineOverride", new Vector2(250, -180), new Vector2(480, 240), null, "machine_override");
        controller.machineOverride.Owner.AddComponent<CanvasGroup>().alpha = 0;
        controller.machineOverride.Owner.SetActive(false);

        var sparks = kit.Area(kit.Root, "Particles", Vector2.Zero, new Vector2(1080, 1920));
        var particles = sparks.AddComponent<ParticleSystem>();
        // Particles are drawn by the camera: their size and speed are in world units (the screen is 10 high), the
        // emitter's reach in the canvas's own.
        particles.startColor = ChronovaleLook.Glow;
        particles.startSize = 0.1f;
        particles.startSpeed = 2.2f;
        particles.startLifetime = 2.5f;
        particles.emissionRate = 60;
        particles.spreadAngle = 180;
        particles.shapeRadius = 300;
        sparks.SetActive(false);
        controller.particles = particles;

        var end = kit.Area(kit.Root, "EndCanvas", Vector2.Zero, new Vector2(1080, 1920));
        end.Rect!.Stretch();
        kit.Image(end, "Storm", Vector2.Zero, new Vector2(1080, 1920), new Color(0.02f, 0.03f, 0.1f, 0.6f)).Rect.Stretch();
        end.SetActive(false);
        controller.endCanvas = end.Rect;
    }
}
