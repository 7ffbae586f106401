using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Kharsep;

/// <summary>
/// Card 99, the scarab's wall and the labyrinth behind it. Each tap walks the scarab one stop along the track
/// carved in the wall; at its last stop a further tap opens the labyrinth, after a fright when the players accepted
/// them. In the labyrinth they pick a way at each crossing, and twice read the map on the wall and tap it to go on;
/// a wrong way costs a minute (the way back brings a second fright first). Sarah calls after the fifth step. Out of
/// the labyrinth, the radio's button works again and leads straight to Sarah.
/// </summary>
public partial class MachineKharsep99 : Machine
{
    public const string PursuitMusic = "Kharsep_Pursuit";
    public const string LabyrinthHintFlag = "labyrinth_hint";
    public const int CallEvent = 66;
    public const int MapStep = 1, SecondMapStep = 5, AlertStep = 2, CallStep = 4;
    const float ScarabSeconds = 1, FadeSeconds = 0.5f, ScareSeconds = 1.2f;

    public sealed class LabyrinthStep
    {
        public SceneObject? root;
        /// <summary>Which arrows show on this step: forward, left, right, back.</summary>
        public bool[] availableDirections = [];
        public int wantedDirection;
    }

    public ScarabPath? scarabPath;
    /// <summary>The scarab's picture, walked and turned along the path; it is its own button.</summary>
    public Button? scarab;
    /// <summary>Distances along the path at which the scarab stops, in order; it starts at the first.</summary>
    public float[] waypoints = [];
    public CanvasGroup? jumpScareRoot;
    /// <summary>The labyrinth panel: its own button is the map, tapped on the map steps.</summary>
    public Button? labyrinth;
    public Button? hintLabyrinth;
    public SceneObject? labyrinthStartDialog;
    public LabyrinthStep[] steps = [];
    public Button[] arrows = [];
    /// <summary>The arrows' parent: its switch makes them pressable or not.</summary>
    public CanvasGroup? buttonsRoot;
    public CanvasGroup? labyrinthJumpScareRoot;
    public Button? buttonReset;
    public CanvasGroup? fader;
    public AudioSource? scareAudio;
    int _waypointIndex;
    int _labyrinthStepIndex;
    bool _labyrinthStarted;
    bool _solved;

    public int WaypointIndex => _waypointIndex;
    public int StepIndex => _labyrinthStepIndex;
    public bool InLabyrinth => labyrinth is { Owner.ActiveSelf: true };

    protected override void OnStart()
    {
        SetMapPressable(false);
        labyrinth?.Owner.SetActive(false);
        labyrinthStartDialog?.SetActive(false);
        hintLabyrinth?.Owner.SetActive(false);
        fader?.Owner.SetActive(false);
        jumpScareRoot?.Owner.SetActive(false);
        labyrinthJumpScareRoot?.Owner.SetActive(false);
        if (waypoints.Length > 0) SetScarabPositionFromDist(waypoints[0]);
        SetArrowsPressable(false);
        _adventure?.FadeMusic(0.25f, 1);
    }

    /// <summary>The scarab stands on the path at <paramref name="distance"/>, its head along the track.</summary>
    public void SetScarabPositionFromDist(float distance)
    {
        if (scarab?.Owner.Rect is not { } rect || scarabPath is null) return;
        rect.AnchoredPosition = scarabPath.PointAt(distance);
        // Drawn head up: a heading of 90 degrees is the picture as drawn.
        rect.LocalEulerAngles = new Vector3(0, 0, scarabPath.AngleAt(distance) - 90);
    }

    public void OnButtonScarab()
    {
        if (waypoints.Length == 0) return;
        if (_waypointIndex + 1 < waypoints.Length) Run(coMoveScarab());
        else if (Controller<Kharsep>()?.enableJumpScare ?? true) Run(coJumpScare());
        else Run(coSetupLabyrinthStep(0));
    }

    IEnumerator coMoveScarab()
    {
        var from = waypoints[_waypointIndex];
        var to = waypoints[_waypointIndex + 1];
        yield return GameTween.coOver(_adventure, ScarabSeconds, t => SetScarabPositionFromDist(from + (to - from) * t), Tween.easeInCubic);
        _waypointIndex++;
    }

    IEnumerator coJumpScare()
    {
        Runtime.Current.Devices.Vibrate();
        yield return coScare(jumpScareRoot);
        yield return coSetupLabyrinthStep(0);
    }

    // The fright leaps at the players and is gone: the same for both frights.
    IEnumerator coScare(CanvasGroup? scare)
    {
        if (scare is null) yield break;
        scare.Owner.SetActive(true);
        if (scareAudio is not null) Globals.PlaySoundInstance(scareAudio);
        var rect = scare.Owner.Rect;
        yield return GameTween.coOver(_adventure, ScareSeconds, t =>
        {
            var s = 0.6f + 0.6f * t;
            if (rect is not null) rect.LocalScale = new Vector3(s, s, 1);
            scare.alpha = t < 0.8f ? 1 : (1 - t) * 5;
        }, Tween.easeOutCubic);
        scare.Owner.SetActive(false);
    }

    IEnumerator coSetupLabyrinthStep(int index)
    {
        if (index >= steps.Length) yield break;
        if (fader is not null)
        {
            fader.Owner.SetActive(true);
            yield return GameTween.coOver(_adventure, FadeSeconds, t => fader.alpha = t, Tween.easeInOutCubic);
        }
        labyrinth?.Owner.SetActive(true);
        _labyrinthStepIndex = index;
        for (var i = 0; i < steps.Length; i++) steps[i].root?.SetActive(i == index);
        var step = steps[index];
        for (var i = 0; i < arrows.Length; i++) arrows[i].Owner.SetActive(i < step.availableDirections.Length && step.availableDirections[i]);
        if (index == MapStep) hintLabyrinth?.Owner.SetActive(true);
        buttonReset?.Owner.SetActive(index > 0);
        if (fader is not null)
        {
            yield return GameTween.coOver(_adventure, FadeSeconds, t => fader.alpha = 1 - t, Tween.easeInOutCubic);
            fader.Owner.SetActive(false);
        }
        if (index == 0 && !_labyrinthStarted)
        {
            _labyrinthStarted = true;
            _adventure?.PlayMusic(PursuitMusic, MusicType.Loop, 1);
            _adventure?.FadeMusic(1, 1);
            labyrinthStartDialog?.SetActive(true);
        }
        if (index is MapStep or SecondMapStep) SetMapPressable(true);
        else SetArrowsPressable(true);
        if (index == AlertStep) ShowMessage(LocalizationManager.instance["machine_99_labyrinth_start"] ?? "");
    }

    public void OnMapButton()
    {
        if (!InLabyrinth || _labyrinthStepIndex is not (MapStep or SecondMapStep)) return;
        if (Run(coSetupLabyrinthStep(_labyrinthStepIndex + 1)) is not null) SetMapPressable(false);
    }

    public void OnDirectionButton(int direction)
    {
        if (_solved || buttonsRoot is { interactable: false }) return;
        Run(coDirection(direction));
    }

    IEnumerator coDirection(int direction)
    {
        SetArrowsPressable(false);
        var step = steps[_labyrinthStepIndex];
        if (direction != step.wantedDirection)
        {
            if (direction == 3 && (Controller<Kharsep>()?.enableJumpScare ?? true)) yield return coScare(labyrinthJumpScareRoot);
            Fail();
            SetArrowsPressable(true);
            yield break;
        }
        if (_labyrinthStepIndex == CallStep)
        {
            if (_adventure?.cfg.GetEvent(CallEvent) is { } call)
            {
                ShowEvent(call);
                yield return null;
                while (_adventure.EventShown) yield return null;
            }
            else Log.Error($"Kharsep 99: no event {CallEvent} for Sarah's call; the walk goes on without it");
        }
        if (_labyrinthStepIndex == steps.Length - 1)
        {
            _solved = true;
            Solve();
            Controller<Kharsep>()?.EnableMachineButton(true);
            yield break;
        }
        yield return coSetupLabyrinthStep(_labyrinthStepIndex + 1);
    }

    /// <summary>Read as often as the players like; counted once a game.</summary>
    public void OnHintLabyrinth()
    {
        CountHint(LabyrinthHintFlag);
        SoundBank.Play("xilo");
        ShowMessage(LocalizationManager.instance["hint_labyrinth"] ?? "");
    }

    /// <summary>Back to the start of the half the players are in: the entrance, or the second map.</summary>
    public void OnResetLabyrinth()
    {
        if (_solved || Busy) return;
        SetArrowsPressable(false);
        SetMapPressable(false);
        Run(coSetupLabyrinthStep(_labyrinthStepIndex < SecondMapStep ? 0 : SecondMapStep));
    }

    public void OnStartDialogClose() => labyrinthStartDialog?.SetActive(false);

    void SetArrowsPressable(bool on)
    {
        if (buttonsRoot is not null) buttonsRoot.interactable = on;
    }

    void SetMapPressable(bool on)
    {
        if (labyrinth is not null) labyrinth.interactable = on;
    }

    /// <summary>The scarab's wall lowers the music; a close before the labyrinth, which brings it back, gives it back
    /// too, so the tomb is not left muffled for the rest of the game.</summary>
    protected override void OnDestroyed()
    {
        if (!_labyrinthStarted) _adventure?.FadeMusic(1, 1);
    }
}
