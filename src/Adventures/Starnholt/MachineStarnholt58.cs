/*
 * Runs a timed shooting game as a series of waves. Build lays out the figures and panels, OnStart
 * records where sliding figures rest and hides the waves, and the two buttons lead from the
 * instructions to coRun. That routine plays the waves in order, while OnFrame turns touches into
 * hits. They meet only in a few fields: coRun opens and closes _shooting, OnFrame raises
 * _targetShotCount and _error, and coRun judges the wave by them. After the last wave coSuccess is
 * handed to the game, which solves the card.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Starnholt;

/// <summary>
/// Card 58, the fairground's shooting gallery: waves of cardboard figures slide or fade in, gangsters to shoot down
/// before the wave's time is up and passers-by to spare. A passer-by hit ends the wave at once; gangsters left
/// standing at the end cost the same minute. A failed wave is not played again: after the last one the gallery is
/// solved whatever happened, so a failure costs only time.
/// </summary>
public class MachineStarnholt58 : Machine
{
    public const string WaveMusic = "Starnholt_Old_Zizirer_Back";
    public const string SuccessLoopMusic = "Starnholt_Autumn_swing";
    public const string SuccessMusic = "Starnholt_Durodera_Murder";
    public const string ShotSound = "starnholt_shot";
    public const string SuccessSound = "starnholt_58_success";

    public sealed class Element
    {
        public Image? image;
        /// <summary>Where the figure enters from, from its place; zero: it fades in.</summary>
        public Vector2 offset;
        /// <summary>
        /// The resting place, filled by OnStart only when offset is not zero; a figure that fades
        /// in leaves it at zero and never reads it.
        /// </summary>
        public Vector2 pos;
    }

    public sealed class Step
    {
        public SceneObject? root;
        public Element[] targets = [];
        public Element[] passersBy = [];
    }

    public SceneObject? instructions;
    public Button? buttonReady;
    public Step[] steps = [];
    public SceneObject? info;
    public Image? timer;
    public Text? targetText, passerByText, targetCountText, passerByCountText;
    public float stepDuration = 6;
    public bool repeatOnError;
    public CanvasGroup? shootEffect;
    public Button[] hintButtons = [];
    public AudioSource? successAudio;
    /// <summary>
    /// Notches in a full dial: at six seconds a wave, each stands for a sixth of a second.
    /// </summary>
    readonly float _timerVisualStepCount = 36;
    int _step;
    bool _shooting, _error;
    int _targetShotCount;
    /// <summary>
    /// The latest shot's flash, handed to the next one so that flashes follow each other instead of
    /// fighting over the same alpha.
    /// </summary>
    Routine? _shootRoutine;

    public int step => _step;
    public bool shooting => _shooting;
    public int targetShotCount => _targetShotCount;

    protected override void OnStart()
    {
        // Replaying a failed wave is for trying a wave out while building it; players never get one twice.
        repeatOnError = false;
        SetupCardHintButtons(hintButtons);
        instructions?.SetActive(true);
        buttonReady?.Owner.SetActive(false);
        // Resting places must be read before any slide begins, since coShowElement moves the
        // figure to pos + offset first; a later read could take a displaced point for the resting
        // one.
        foreach (var s in steps)
        {
            s.root?.SetActive(false);
            foreach (var e in s.targets.Concat(s.passersBy))
                if (e.offset != Vector2.Zero && e.image is not null) e.pos = e.image.Rect.AnchoredPosition;
        }
        info?.SetActive(false);
        if (shootEffect is not null) shootEffect.alpha = 0;
    }

    public void OnButtonOk()
    {
        instructions?.SetActive(false);
        buttonReady?.Owner.SetActive(true);
        _adventure?.PlayMusic(WaveMusic, MusicType.Loop, 1);
    }

    public void OnButtonReady()
    {
        // Hiding the button first keeps a second press from starting another coRun over the same
        // _step and flags.
        buttonReady?.Owner.SetActive(false);
        StartRoutine(coRun());
    }

    static CanvasGroup? GroupOf(Step s) => s.root?.GetComponentInChildren<CanvasGroup>(true);

    IEnumerator coRun()
    {
        yield return Wait.Seconds(1);
        _step = 0;
        while (_step < steps.Length)
        {
            var s = steps[_step];
            s.root?.SetActive(true);
            // The entrances run beside the wave's clock, so their half second comes out of
            // stepDuration.
            foreach (var e in s.targets) StartRoutine(coShowElement(e));
            foreach (var e in s.passersBy) StartRoutine(coShowElement(e));
            var group = GroupOf(s);
            // The fade at the end of a wave leaves its group at 0, so a repeated wave would be
            // invisible without this.
            if (group is not null) group.alpha = 1;
            info?.SetActive(true);
            // Both counts show what the wave holds; they are not lowered as figures fall.
            if (targetCountText is not null) targetCountText.text = s.targets.Length.ToString(CultureInfo.InvariantCulture);
            if (passerByCountText is not null) passerByCountText.text = s.passersBy.Length.ToString(CultureInfo.InvariantCulture);
            if (timer is not null) timer.fillAmount = 1;
            // The count belongs to one wave: hits carried over from an earlier one would hide
            // gangsters left standing in this one.
            _targetShotCount = 0;
            _error = false;
            _shooting = true;

            float elapsed = 0;
            // Shooting the last gangster does not end the wave. Only the clock or _error does, so
            // a passer-by can still be hit while time remains.
            while (elapsed < stepDuration && !_error)
            {
                yield return null;
                // The cap makes the last part exactly 1, so a long final frame leaves the dial at
                // 0 and not below.
                elapsed = Math.Min(stepDuration, elapsed + Frame.deltaTime);
                // At 1.5 of 6 seconds the part is 0.25, which is 9 of 36 notches, and the fill is
                // 0.75.
                if (timer is not null) timer.fillAmount = TimerFill(elapsed / stepDuration);
            }
            // Closed before the wave is judged, so touches during the alert or the fade change
            // nothing.
            _shooting = false;
            var repeat = false;
            // A wave fails at most once, even with a passer-by hit and gangsters left standing.
            // Two hits out of three gangsters is a failure.
            if (_error || _targetShotCount < s.targets.Length)
            {
                // The wait below holds the next wave back until the alert is gone; with no
                // adventure it ends at once.
                Fail();
                while (_adventure?.AlertShown == true) yield return null;
                repeat = repeatOnError;
            }
            yield return Tween.coTweenLerp(0.25f, 1f, 0f, a => { if (group is not null) group.alpha = a; }, Tween.easeInCubic);
            s.root?.SetActive(false);
            info?.SetActive(false);
            yield return Wait.Seconds(1);
            // After the last of three waves _step is 3, equal to steps.Length: no longer a valid
            // index, which is why OnFrame checks it.
            if (!repeat) _step++;
        }
        // With no adventure the run simply ends and nothing is solved.
        if (_adventure is { } game) game.StartRoutine(coSuccess(game));
    }

    /// <summary>The timer's fill at a part of the wave gone: it drains in whole notches.</summary>
    public float TimerFill(float part) =>
        1 - MathF.Round(_timerVisualStepCount * part, MidpointRounding.ToEven) / _timerVisualStepCount;

    IEnumerator coShowElement(Element e)
    {
        if (e.image is not { } image) yield break;
        // A hit switches the figure's object off, so a repeated wave has to switch it on again
        // here.
        image.Owner.SetActive(true);
        if (e.offset == Vector2.Zero)
        {
            yield return Tween.coTweenLerp(0.5f, 0f, 1f, a => image.color = new Color(1, 1, 1, a), Tween.easeOutCubic);
            yield break;
        }
        // A figure resting at (-330, 120) with an offset of (0, -300) starts at (-330, -180) and
        // rises to its place.
        var from = e.pos + e.offset;
        yield return Tween.coTweenLerp(0.5f, 0f, 1f, t => image.Rect.AnchoredPosition = Vector2.Lerp(from, e.pos, t), Tween.easeOutCubic);
    }

    // Filled anew each frame: reading the fingers makes nothing.
    readonly List<Input.Touch> _touches = [];

    protected override void OnFrame()
    {
        if (!_shooting || _step >= steps.Length || Camera.main is not { } camera) return;
        var s = steps[_step];
        foreach (var touch in ScenePointer.Touches(this, _touches))
        {
            // _shooting is read again for each touch because an earlier finger in the same frame
            // may have hit a passer-by. Only a touch that has just begun shoots, so holding or
            // dragging does not.
            if (!_shooting || touch.phase != TouchPhase.Began) continue;
            var hit = Physics2D.GetRayIntersection(camera.ScreenPointToRay(touch.position)).collider;
            if (hit is null) continue;
            var target = Array.Find(s.targets, e => e.image?.Owner == hit.Owner);
            var passerBy = target is null ? Array.Find(s.passersBy, e => e.image?.Owner == hit.Owner) : null;
            // The ActiveSelf test stops two fingers landing on one figure in the same frame from
            // counting it twice. A touch that finds no figure leaves here, with no flash and no
            // sound.
            if ((target ?? passerBy)?.image is not { } image || !image.Owner.ActiveSelf) continue;
            // The argument is evaluated before the assignment, so the new flash receives the
            // previous routine and not itself.
            _shootRoutine = StartRoutine(coShootEffect(_shootRoutine));
            image.Owner.SetActive(false);
            if (target is not null) _targetShotCount++;
            else
            {
                // Clearing _shooting drops the frame's remaining touches at once; _error makes
                // coRun leave its timing loop when it next checks.
                _shooting = false;
                _error = true;
            }
        }
    }

    /// <summary>
    /// The sound plays at once but the flash waits its turn: three quick shots are heard as they
    /// come, while their half-second flashes run one after another.
    /// </summary>
    IEnumerator coShootEffect(Routine? previous)
    {
        Globals.PlaySoundInstance(shootEffect?.Owner.GetComponent<AudioSource>());
        while (previous is { IsDone: false }) yield return null;
        if (shootEffect is null) yield break;
        yield return Tween.coFade(shootEffect, 1, 0, 0.5f, Tween.easeInCubic);
    }

    // Runs on the game, so that it ends even when the gallery is closed as its sound plays.
    IEnumerator coSuccess(IGame game)
    {
        game.PauseMusic(true);
        Solve(0, Cue.Silent);
        // If this gives null, the wait below ends at once and the music follows directly.
        var sound = Globals.PlaySoundInstance(successAudio);
        // The sound's object removes itself once it has played: its going is its end too.
        while (sound is { IsDestroyed: false, isPlaying: true } && !sound.Owner.IsDestroyed) yield return null;
        game.PlayMusic(SuccessLoopMusic, MusicType.Loop, 1);
        game.PlayMusic(SuccessMusic, MusicType.Temporary, 1);
    }

    /// <summary>The waves: (x, y, entering offset) of each gangster and each passer-by, in the body's units.</summary>
    static readonly (Vector3[] targets, Vector3[] passersBy)[] Waves =
    [
        ([new(-330, 120, 0), new(0, 120, 0), new(330, 120, 0)], [new(0, -300, 0)]),
        ([new(-330, 120, 1), new(330, -300, 1), new(0, 120, 0)], [new(-330, -300, 1), new(330, 120, 0)]),
        ([new(-330, -300, 1), new(0, 120, 1), new(330, -300, 1), new(330, 120, 0)], [new(-330, 120, 0), new(0, -300, 1)]),
    ];

    /// <summary>
    /// The places in Waves lie 330 apart across and 420 apart down, leaving gaps of 90 and 60
    /// between figures of this size. Figures wider than 330 or taller than 420 would overlap.
    /// </summary>
    public static readonly Vector2 FigureSize = new(240, 360);

    [MachineTemplate(StarnholtLook.Key, 58)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineStarnholt58>(StarnholtLook.Look);
        kit.Title("machine_58_title");
        kit.Sounds(WaveMusic, SuccessLoopMusic, SuccessMusic);
        machine.successAudio = kit.Sound(kit.Root, SuccessSound, effects: true);

        var steps = new List<Step>();
        // Rows become steps in table order, and coRun runs to steps.Length, so another row is
        // another wave.
        for (var w = 0; w < Waves.Length; w++)
        {
            var root = kit.Area(kit.Body, "Wave" + (w + 1), new Vector2(0, 40), new Vector2(1080, 1000));
            var group = root.AddComponent<CanvasGroup>();
            // Shots are found through Physics2D colliders, not through the interface's raycasts,
            // so the group need not block those.
            group.blocksRaycasts = false;
            var step = new Step { root = root };
            step.targets = [.. Waves[w].targets.Select((p, i) => Figure(kit, root, $"Target{i + 1}", "gangster", p))];
            step.passersBy = [.. Waves[w].passersBy.Select((p, i) => Figure(kit, root, $"PasserBy{i + 1}", "passerby", p))];
            steps.Add(step);
        }
        machine.steps = [.. steps];

        var info = kit.Panel(kit.Body, "Info", new Vector2(0, 580), new Vector2(1040, 150));
        machine.info = info;
        // A stopwatch whose dial shows the wave's time left as a sector that drains round it.
        var stopwatch = kit.Image(info, "Stopwatch", new Vector2(-400, 0), new Vector2(140, 140), null, "stopwatch");
        machine.timer = kit.Image(stopwatch.Owner, "Timer", new Vector2(0, -8), new Vector2(72, 72), StarnholtLook.Smoke, "stopwatch_time");
        // fillAmount shows only on a filled image, so the draining dial depends on this type.
        machine.timer.type = ImageType.Filled;
        machine.timer.fillMethod = FillMethod.Radial360;
        machine.targetText = kit.Label(info, "TargetText", "machine_58_targets", new Vector2(-150, 0), new Vector2(280, 120), 42, StarnholtLook.Ink);
        machine.targetCountText = kit.Text(info, "TargetCount", new Vector2(40, 0), new Vector2(90, 120), 50, StarnholtLook.Ink);
        machine.passerByText = kit.Label(info, "PasserByText", "machine_58_passersby", new Vector2(260, 0), new Vector2(300, 120), 42, StarnholtLook.Ink);
        machine.passerByCountText = kit.Text(info, "PasserByCount", new Vector2(460, 0), new Vector2(90, 120), 50, StarnholtLook.Ink);

        machine.hintButtons = kit.CardHintButtons();
        machine.buttonReady = kit.Button(kit.Body, "ButtonReady", "machine_58_ready", machine.OnButtonReady, new Vector2(0, 60), new Vector2(520, 200));

        machine.instructions = kit.Panel(kit.Body, "Instructions", new Vector2(0, 85), new Vector2(1000, 1100));
        kit.Label(machine.instructions, "InstructionsText", "machine_58_instructions", new Vector2(0, 100), new Vector2(900, 700), 46, StarnholtLook.Ink);
        kit.Button(machine.instructions, "ButtonOk", "starnholt_ok", machine.OnButtonOk, new Vector2(0, -400), MachineKit.ActionSize);

        var flash = kit.Flash();
        // The source must sit on the flash's own object, because coShootEffect looks for it there.
        kit.Sound(flash.Owner, ShotSound, effects: true);
        machine.shootEffect = flash;
        kit.Quit();
    }

    /// <summary>
    /// Z in place is a switch, not a depth: 0 gives a zero offset and a fade, any other value a
    /// slide from 300 units below.
    /// </summary>
    static Element Figure(MachineKit kit, SceneObject root, string name, string picture, Vector3 place)
    {
        var image = kit.Image(root, name, new Vector2(place.X, place.Y), FigureSize, null, picture);
        image.color = Color.white;
        // OnFrame finds figures by casting a ray at colliders; without one the figure could not be
        // hit.
        ScenePointer.Collide(image.Rect);
        // Figures that slide in come from below the counter; the others fade in where they stand.
        return new Element { image = image, offset = place.Z == 0 ? Vector2.Zero : new Vector2(0, -300) };
    }
}
