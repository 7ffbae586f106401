/*
 * Runs a timed touch game in which hiding an object is the record of a touch. OnStartMachine
 * closes the intro and starts coRun, which shows one pattern at a time, empties its rings on the
 * game's clock and judges the pattern only when the time is up. Meanwhile OnFrame switches off
 * whatever collider a new touch hits, and coRun reads the result from which shapes are still
 * active. Wins light lights and losses clear them; either filling the lights or using up the
 * levels ends in Solve.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Fletchwood;

/// <summary>
/// Card 16, the sheriff's ambush: a reflex game for the whole table. Patterns of targets come up, one target per
/// player and one or two traps, each ringed by a timer that empties; before it is empty every player must touch a
/// target and nobody a trap. A pattern won lights a light, a pattern lost puts them all out; every light lit solves
/// it. Counted losses move the game to the next, slower level, and running out of levels solves it as well.
/// </summary>
public class MachineFletchwood16 : Machine
{
    /// <summary>
    /// These split a pattern's colliders by position, the first four as finger targets and the next
    /// two as traps, so each row of Layouts must keep that order.
    /// </summary>
    public const int FingerTargets = 4, Traps = 2;

    public class Difficulty
    {
        /// <summary>
        /// Seconds of played time until the rings are empty.
        /// </summary>
        public float displayTime;
        public int maxTryCount;
        /// <summary>
        /// Counted losses on this level so far; a win does not set it back.
        /// </summary>
        public int tryCount;
    }

    public class Progress
    {
        public Image? imageOff;
        public Image? imageOn;
    }

    public SceneObject? intro;
    public Button? buttonStart;
    public CanvasGroup? flash;
    public Progress[] progress = [];
    /// <summary>The patterns: each holds its finger targets, then its traps, every one ringed by a filled image.</summary>
    public SceneObject[] steps = [];
    public Difficulty[] difficulties = [];
    public float delayTime = 1.5f;
    /// <summary>
    /// The rings empty in this many jumps, so 36 takes ten degrees off the circle each time.
    /// </summary>
    public int timerVisualStepCount = 36;
    public AudioClip?[] attackSounds = [];
    public AudioClip? failSound;
    public AudioClip? successSound;
    public Button[] hintButtons = [];

    int _difficulty;
    int _playerCount = 2;
    /// <summary>
    /// The shuffled playing order, a copy so that the template's own array keeps its order.
    /// </summary>
    SceneObject[] _steps = [];
    int _step;
    /// <summary>
    /// The number of lights lit, and so also the index of the next one to light.
    /// </summary>
    int _progress;
    bool _running;
    AudioSource? _audio;
    readonly List<Input.Touch> _touches = [];

    public int Level => _difficulty;
    public int Lit => _progress;
    public bool Running => _running;
    /// <summary>The pattern up now, or none between patterns.</summary>
    public SceneObject? Pattern { get; private set; }
    public int PlayerCount => _playerCount;

    protected override void OnCreate()
    {
        base.OnCreate();
        _audio = GetComponent<AudioSource>();
        _difficulty = 0;
        _steps = [.. steps];
        Globals.Shuffle(_steps);
        // Without the controller two players are assumed. The upper bound equals FingerTargets, so
        // a pattern of the template has a target for each player.
        _playerCount = Math.Clamp(Controller<Fletchwood>()?.playerCount ?? 2, 2, 4);
        foreach (var step in steps) step.SetActive(false);
        flash?.Owner.SetActive(false);
        intro?.SetActive(true);
        ResetProgress();
        SetupCardHintButtons(hintButtons);
    }

    public void OnStartMachine()
    {
        // The intro is hidden by the first start and not shown again here, so a second tap cannot
        // set a second coRun going.
        if (_running || intro is not { ActiveSelf: true }) return;
        SoundBank.Play("click");
        intro.SetActive(false);
        StartRoutine(coRun());
    }

    public void ResetProgress()
    {
        // Lights and counter go back together, or the next win would light the wrong lamp.
        foreach (var light in progress)
        {
            light.imageOff?.Owner.SetActive(true);
            light.imageOn?.Owner.SetActive(false);
        }
        _progress = 0;
    }

    protected override void OnFrame()
    {
        if (!_running || Camera.main is not { } camera) return;
        foreach (var touch in ScenePointer.Touches(this, _touches))
        {
            // Only the moment a finger lands counts; a finger resting or sliding over a target
            // does nothing.
            if (touch.phase != TouchPhase.Began) continue;
            // The hidden object is the touch's only trace: coRun later counts the inactive targets
            // and looks for inactive traps. The ring is a child and disappears with it.
            if (Physics2D.GetRayIntersection(camera.ScreenPointToRay(touch.position)).collider is { } hit) hit.Owner.SetActive(false);
        }
    }

    IEnumerator coRun()
    {
        // Two players face one trap, three or four face two.
        var trapCount = _playerCount < 3 ? 1 : 2;
        _running = true;
        yield return PlaySeconds(1);
        while (_running)
        {
            yield return PlaySeconds(delayTime);
            while (HintCardShown) yield return null;
            // Checked before the indexing below, which would fail on an empty array.
            if (_steps.Length == 0 || difficulties.Length == 0)
            {
                Log.Error("Fletchwood 16: no pattern or no level; the game cannot run");
                _running = false;
                yield break;
            }

            var pattern = Pattern = _steps[_step];
            // Inactive shapes must be included: the pattern is still hidden here, and touches or
            // Show may have switched off some of its shapes in an earlier round.
            var shapes = pattern.GetComponentsInChildren<BoxCollider2D>(includeInactive: true);
            var fingers = shapes.Take(FingerTargets).ToArray();
            var traps = shapes.Skip(FingerTargets).Take(Traps).ToArray();
            // Targets and traps are shuffled separately, so which of them appear changes from
            // round to round while neither kind takes the other's place.
            Globals.Shuffle(fingers);
            Globals.Shuffle(traps);
            var shownFingers = Show(fingers, _playerCount);
            var shownTraps = Show(traps, trapCount);
            // A shape without a ring gives null, which OfType drops.
            var rings = shownFingers.Concat(shownTraps).Select(RingOf).OfType<Image>().ToArray();
            pattern.SetActive(true);
            if (_audio is not null && attackSounds.Length > 0 && Dice.OneOf(attackSounds) is { } attack) _audio.PlayOneShot(attack);

            var duration = difficulties[_difficulty].displayTime;
            var elapsed = 0f;
            var last = _adventure?.playedSeconds ?? 0;
            while (elapsed < duration)
            {
                yield return null;
                var now = _adventure?.playedSeconds ?? last + Frame.deltaTime;
                var dt = (float)(now - last);
                // Moved on before the hint card check, so the time a card stays open is dropped
                // instead of being charged to the pattern once it closes.
                last = now;
                if (HintCardShown) continue;
                // Capped at the duration, so the last pass gives the full step count and leaves
                // the rings at exactly zero.
                elapsed = Math.Min(elapsed + dt, duration);
                // Halfway through a 2.5 second pattern, 36 * 1.25 / 2.5 gives 18 steps and the
                // rings stand at 0.5.
                var n = (int)Math.Round(timerVisualStepCount * elapsed / duration, MidpointRounding.ToEven);
                foreach (var ring in rings) ring.fillAmount = 1 - n / (float)timerVisualStepCount;
            }

            var touched = shownFingers.Count(f => !f.Owner.ActiveSelf);
            // With three players, all three shown targets must be hidden and both traps still
            // active; one trap touched loses the pattern even if the targets were all found.
            var won = touched == shownFingers.Length && shownTraps.All(t => t.Owner.ActiveSelf);
            Pattern = null;
            if (won)
            {
                if (successSound is not null) _audio?.PlayOneShot(successSound);
                pattern.SetActive(false);
                if (_progress < progress.Length) Light(progress[_progress]);
                _progress++;
                if (_progress >= progress.Length)
                {
                    _running = false;
                    Solve(0, Cue.Chime);
                    yield break;
                }
            }
            else
            {
                // A loss with no light lit and no target touched is free, so a table that is not
                // yet playing does not use up tries. It is worked out before ResetProgress clears
                // the counter.
                var counts = _progress > 0 || touched > 0;
                if (failSound is not null) _audio?.PlayOneShot(failSound);
                if (flash is not null)
                {
                    flash.Owner.SetActive(true);
                    yield return GameTween.coOver(_adventure, 0.25f, t => flash.alpha = t, Tween.easeInOutCubic);
                }
                // The pattern goes and the lights are put out while the flash is at full strength;
                // then it fades away.
                pattern.SetActive(false);
                ResetProgress();
                if (flash is not null)
                {
                    yield return GameTween.coOver(_adventure, 0.25f, t => flash.alpha = 1 - t, Tween.easeInOutCubic);
                    flash.Owner.SetActive(false);
                }
                if (counts)
                {
                    var level = difficulties[_difficulty];
                    level.tryCount++;
                    // With a maximum of three, the third counted loss moves the game on.
                    if (level.tryCount >= level.maxTryCount)
                    {
                        _difficulty++;
                        yield return PlaySeconds(0.5f);
                        // Past the last level there is no entry left to read a display time from,
                        // so the game ends here as solved.
                        if (_difficulty >= difficulties.Length)
                        {
                            _running = false;
                            Solve(0, Cue.Chime);
                            yield break;
                        }
                    }
                }
            }

            // Moves on after a win and a loss alike. Each pattern comes up once before the order
            // is shuffled again.
            _step++;
            if (_step >= _steps.Length)
            {
                _step = 0;
                Globals.Shuffle(_steps);
            }
        }
    }

    /// <summary>Shows the first <paramref name="count"/> shapes with full rings and hides the others.</summary>
    static BoxCollider2D[] Show(BoxCollider2D[] shapes, int count)
    {
        // Goes over the whole array, not just the first shapes, so that leftovers of an earlier
        // round are hidden and touched ones come back with full rings.
        for (var i = 0; i < shapes.Length; i++)
        {
            shapes[i].Owner.SetActive(i < count);
            if (RingOf(shapes[i]) is { } ring) ring.fillAmount = 1;
        }
        return shapes.Take(count).ToArray();
    }

    /// <summary>
    /// The ring has to be the shape's first child; a shape with no child, or whose first child has
    /// no image, has none.
    /// </summary>
    static Image? RingOf(BoxCollider2D shape) =>
        shape.Owner.Transform.ChildCount > 0 ? shape.Owner.Transform.GetChild(0).Owner.GetComponent<Image>() : null;

    IEnumerator coPulse(Image image)
    {
        // Grows to 1.25 times the size, then shrinks from there back to 1, each in a quarter of a
        // second.
        yield return GameTween.coOver(_adventure, 0.25f, t => image.Rect.LocalScale = Vector3.One * (1 + 0.25f * t), Tween.easeOutCubic);
        yield return GameTween.coOver(_adventure, 0.25f, t => image.Rect.LocalScale = Vector3.One * (1.25f - 0.25f * t), Tween.easeInCubic);
    }

    void Light(Progress light)
    {
        light.imageOff?.Owner.SetActive(false);
        if (light.imageOn is not { } on) return;
        on.Owner.SetActive(true);
        StartRoutine(coPulse(on));
    }

    public override void OnQuit()
    {
        // Ends the counting of touches in OnFrame and keeps coRun's loop from starting another
        // pattern.
        _running = false;
        base.OnQuit();
    }

    // ---- the template ----

    public const int PatternCount = 6, LightCount = 5;
    static readonly Vector2 TargetSize = new(220, 220);
    /// <summary>Where the six targets of each pattern stand in the field: its four finger targets, then its two traps.</summary>
    static readonly Vector2[][] Layouts =
    [
        [new(-300, 250), new(300, 250), new(-300, -200), new(300, -200), new(0, 30), new(0, 330)],
        [new(-340, 0), new(340, 0), new(0, 300), new(0, -280), new(-250, -280), new(250, 300)],
        [new(-330, 320), new(0, 320), new(330, 320), new(0, -260), new(-300, -120), new(300, -120)],
        [new(-320, -280), new(-60, 20), new(200, 300), new(340, -160), new(-300, 280), new(60, -300)],
        [new(-120, 330), new(120, -300), new(-340, -100), new(340, 100), new(120, 100), new(-120, -120)],
        [new(0, 0), new(-340, 300), new(340, 300), new(0, -320), new(-320, -220), new(320, -220)],
    ];

    [MachineTemplate(FletchwoodLook.Key, 16)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineFletchwood16>(FletchwoodLook.Look);
        kit.Title("machine_16_title");
        machine.attackSounds = [kit.Clip("fletchwood_attack_1"), kit.Clip("fletchwood_attack_2")];
        machine.failSound = kit.Clip("fletchwood_fail");
        machine.successSound = kit.Clip("fletchwood_success");
        kit.Sound(kit.Root, effects: true);

        var lights = kit.Row(kit.Body, "Lights", new Vector2(0, 560), new Vector2(900, 130), 40);
        machine.progress = [.. Enumerable.Range(0, LightCount).Select(i =>
        {
            var slot = kit.Area(lights, "Light" + i, Vector2.Zero, new Vector2(120, 120));
            return new Progress
            {
                imageOff = kit.Image(slot, "Off", Vector2.Zero, new Vector2(110, 110), null, "light_off"),
                imageOn = kit.Image(slot, "On", Vector2.Zero, new Vector2(110, 110), null, "light_on"),
            };
        })];

        var field = kit.Area(kit.Body, "Field", new Vector2(0, 20), new Vector2(1000, 900));
        machine.steps = [.. Layouts.Select((places, p) =>
        {
            var pattern = kit.Area(field, "Pattern" + p, Vector2.Zero, new Vector2(1000, 900));
            for (var i = 0; i < places.Length; i++)
            {
                // Indices 0 to 3 become targets and 4 and 5 traps, the creation order that coRun's
                // Take and Skip rely on.
                var trap = i >= FingerTargets;
                var name = trap ? "Trap" + (i - FingerTargets) : "Target" + i;
                var target = kit.Image(pattern, name, places[i], TargetSize, null, trap ? "trap" : "target");
                // OnFrame's ray and coRun's search both work on colliders, so an image without one
                // could be neither touched nor shown as a target.
                ScenePointer.Collide(target.Rect);
                // Added as the target's first child, where RingOf looks, and 30 units larger so
                // that it shows around the edge.
                var ring = kit.Image(target.Owner, "Ring", Vector2.Zero, TargetSize + new Vector2(30, 30), trap ? FletchwoodLook.Ember : FletchwoodLook.Gold, "ring");
                ring.type = ImageType.Filled;
                ring.fillMethod = FillMethod.Radial360;
            }
            return pattern;
        })];

        // Ordered from fast to slow, since coRun only moves forward through them. Ten counted
        // losses in all, 3 + 3 + 4, run through the levels.
        machine.difficulties =
        [
            new Difficulty { displayTime = 2.5f, maxTryCount = 3 },
            new Difficulty { displayTime = 4, maxTryCount = 3 },
            new Difficulty { displayTime = 6, maxTryCount = 4 },
        ];

        machine.flash = kit.Flash();
        machine.flash.Owner.GetComponent<Image>()!.color = FletchwoodLook.Ember;

        var intro = machine.intro = kit.Shield(kit.Panel(kit.Body, "Intro", new Vector2(0, 20), new Vector2(960, 900)));
        kit.Label(intro, "Text", "machine_16_intro", new Vector2(0, 130), new Vector2(880, 560), 46, FletchwoodLook.Ink);
        machine.buttonStart = kit.Button(intro, "ButtonStart", "machine_16_start", machine.OnStartMachine, new Vector2(0, -300), new Vector2(480, 180));

        machine.hintButtons = kit.CardHintButtons(3);
        kit.Quit();
    }
}
