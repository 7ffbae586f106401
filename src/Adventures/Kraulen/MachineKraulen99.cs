/*
 * Runs a closing scene in three stages, where the current stage is not stored but read from which
 * stage object is active. Build lays out all the stages, OnStart opens the first or second by
 * whether machine 62 has succeeded, and ToStep3 opens the last. In the first, coHaze pushes a
 * speed that OnLateFrame turns into movement. In the second, OnFrame starts a drag on the arm
 * under the finger and OnValidateTentacles judges the angles. In the last, the toggles fill
 * _teethSequence, and its fourth entry hands over to coWin or coCheckTeeth, both of which lock the
 * teeth first.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Kraulen;

/// <summary>
/// Card 99, Kraulen itself, the finale. Until the sailor's dream (card 62) is over, the ship burns under a drifting
/// haze: touching the fire costs a minute and the hints only say it is too early. Then the monster rises: its three
/// tentacles turn in steps of 20 degrees under a finger to the places card 66 shows, and a wrong validation costs a
/// minute. Last, its maw is looked at closer and four teeth pressed in the order the wreck tells: the right order
/// ends the game and an end panel opens the victory screen; the right teeth in another order are only a warning;
/// wrong teeth cost a minute. Either way every tooth is let go.
/// </summary>
public class MachineKraulen99 : Machine
{
    public const string BurnSound = "kraulen_burn";
    public const string TentacleSound = "kraulen_tentacle";
    public const string ToothSound = "kraulen_tooth";
    public const int DreamMachine = 62;
    const float CheckDelay = 0.5f;
    const float ZoomSeconds = 2;

    public sealed class TentacleCfg
    {
        /// <summary>The tentacle, turning round its root.</summary>
        public RectTransform? trans;
        /// <summary>
        /// Degrees the arm moves at a time. A wanted angle has to lie within angleTolerance of a
        /// whole number of steps from the starting angle, or it can't be reached: from upright, 60
        /// is three steps counter-clockwise, 140 is seven, and 320 is two clockwise.
        /// </summary>
        public float angleStep = 20;
        /// <summary>Degrees counter-clockwise from upright.</summary>
        public float wantedAngle;
    }

    public SceneObject? step1;
    public RectTransform? haze;
    /// <summary>
    /// Canvas units a second, gained each second of a push: 60 over a hazeDuration of 1 adds about
    /// 60 units a second, before damping.
    /// </summary>
    public float hazeAccel = 60;
    public float hazeDuration = 1;
    /// <summary>
    /// Share of the speed lost each second. Against a steady push of 60 it would level the speed
    /// off near 60 / 0.5 = 120 units a second.
    /// </summary>
    public float hazeSpeedDamping = 0.5f;
    public AudioSource? audioBurn;
    public SceneObject? step2;
    public TentacleCfg[] tentacles = [];
    /// <summary>
    /// Degrees an arm may be off. With steps of 20 the neighbouring positions stay outside it, so
    /// it forgives small rounding in the stored angle but not a wrong step.
    /// </summary>
    public float angleTolerance = 5;
    public SceneObject? step2End;
    public SceneObject? hintsStep1;
    public SceneObject? hintsStep2;
    public SceneObject? step3;
    public RectTransform? chest;
    public Button? buttonZoom;
    public float chestZoomScale = 1.15f;
    public Vector2 chestZoomPos = new(0, 60);
    public Toggle[] teeth = [];
    public AudioSource? audioTooth;
    public SceneObject? gameEnd;
    /// <summary>
    /// Built up by coHaze, then damped and applied by OnLateFrame; in units a second.
    /// </summary>
    Vector2 _hazeSpeed;
    /// <summary>Where the haze drifts to, from its starting place; it is shown there to the nearest unit.</summary>
    Vector2 _hazeAt;
    /// <summary>
    /// Indexes into teeth, in pressing order. Build numbers the teeth from 1, so the player sees
    /// 19, 6, 16, 4. The length also decides how many teeth must be on before a check starts.
    /// </summary>
    static readonly int[] TeethSolution = [18, 5, 15, 3];
    /// <summary>
    /// Indexes of the teeth that are on, oldest press first. Letting a tooth go and pressing it
    /// again moves it to the end.
    /// </summary>
    readonly List<int> _teethSequence = [];
    CanvasGroup? _teethGroup;
    /// <summary>
    /// Game time at the last late frame; negative until the first one, which then counts as zero
    /// seconds long.
    /// </summary>
    double _lastFrame = -1;
    /// <summary>
    /// Set by the end panel's button; coWin waits for it.
    /// </summary>
    bool _victoryAsked;
    readonly List<Vector2> _moves = [];

    /// <summary>
    /// Falls through to 3 when neither earlier stage is active, so it doesn't look at step3 itself.
    /// </summary>
    public int Step => step1 is { ActiveSelf: true } ? 1 : step2 is { ActiveSelf: true } ? 2 : 3;
    public IReadOnlyList<int> TeethOn => _teethSequence;
    public bool TeethLocked => _teethGroup is { interactable: false };

    protected override void OnStart()
    {
        step3?.SetActive(false);
        step2End?.SetActive(false);
        gameEnd?.SetActive(false);
        // Build puts the CanvasGroup on the grid that holds the teeth, so it is found through the
        // first tooth's parent. With no teeth it stays null and the locking steps are skipped.
        _teethGroup = teeth.FirstOrDefault()?.Owner.Transform.Parent?.Owner.GetComponent<CanvasGroup>();
        // The stage is picked once, here; nothing later moves from the first stage to the second.
        if (_adventure?.cfg.GetMachine(DreamMachine) is { Succeeded: true })
        {
            step1?.SetActive(false);
            step2?.SetActive(true);
            SetupCardHintButtons(hintsStep2?.GetComponentsInChildren<Button>(true));
        }
        else
        {
            step1?.SetActive(true);
            step2?.SetActive(false);
            SetupCardHintButtons(hintsStep1?.GetComponentsInChildren<Button>(true));
            StartRoutine(coHaze());
        }
    }

    // ---- step 1, the haze ----

    /// <summary>Seconds of the game's time since the last frame, so the haze stands still while the game is paused.</summary>
    float PlayedDelta()
    {
        var now = _adventure?.playedSeconds ?? 0;
        var dt = _lastFrame < 0 ? 0 : (float)(now - _lastFrame);
        _lastFrame = now;
        return dt;
    }

    /// <summary>
    /// Gives the haze one push after another, each in a fixed direction for hazeDuration seconds of
    /// game time. It changes only the speed; OnLateFrame does the moving. While the game's time
    /// stands still dt is 0, so the push neither adds speed nor runs out.
    /// </summary>
    IEnumerator coHaze()
    {
        while (haze is not null)
        {
            Vector2 way;
            var at = _hazeAt;
            // Too close to the start (under 0.00001 units) there is no direction back to
            // normalize, so a random one is taken. Elsewhere the push points home, turned by up to
            // about 50 degrees either way, which keeps the haze wandering around its starting
            // place.
            if (at.LengthSquared() < 1e-10f)
            {
                way = new Vector2(Dice.Between(-1f, 1f), Dice.Between(-1f, 1f));
                way = way.Length() > 1e-5f ? Vector2.Normalize(way) : Vector2.Zero;
            }
            else way = Rotate(Vector2.Normalize(-at), Dice.Between(-50, 49));
            var push = way * hazeAccel;
            var elapsed = 0f;
            var last = _adventure?.playedSeconds ?? 0;
            while (elapsed < hazeDuration)
            {
                var now = _adventure?.playedSeconds ?? 0;
                var dt = (float)(now - last);
                last = now;
                _hazeSpeed += push * dt;
                elapsed += dt;
                yield return null;
            }
            // Also keeps the outer loop giving way once a round when hazeDuration is zero or less,
            // as the inner loop is then skipped.
            yield return null;
        }
    }

    /// <summary>
    /// Turns a vector counter-clockwise for positive degrees: (1, 0) by 90 becomes (0, 1).
    /// </summary>
    static Vector2 Rotate(Vector2 v, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    protected override void OnLateFrame()
    {
        // Taken before the early return, so the time mark moves on in frames that draw nothing and
        // the next drawn frame gets no jump.
        var dt = PlayedDelta();
        if (step1 is not { ActiveSelf: true } || haze is null) return;
        _hazeSpeed *= 1 - dt * hazeSpeedDamping;
        // The exact place is kept apart from the rounded one shown. At 20 units a second and 60
        // frames a second a frame moves a third of a unit, which would be rounded away each time
        // if the shown position were read back.
        _hazeAt += _hazeSpeed * dt;
        // Put down in whole units: the large veil is drawn again only when it has moved by one.
        var shown = new Vector2(MathF.Round(_hazeAt.X), MathF.Round(_hazeAt.Y));
        if (shown != haze.AnchoredPosition) haze.AnchoredPosition = shown;
    }

    public void OnStep1Error()
    {
        // The burning sound takes the place of the usual beep.
        audioBurn?.Play();
        Fail(1, beep: false);
    }

    // ---- step 2, the tentacles ----

    protected override void OnFrame()
    {
        // Once step2End is showing, the arms can't be turned any more, so the validated angles
        // stay as they are.
        if (step2 is not { ActiveSelf: true } || step2End is { ActiveSelf: true } || Busy) return;
        if (!ScenePointer.Pressed(this) || ScenePointer.Collider() is not { } hit) return;
        foreach (var tentacle in tentacles)
            if (tentacle.trans is not null && tentacle.trans.Owner == hit.Owner)
            {
                StartRoutine(coRotateTentacle(tentacle));
                return;
            }
    }

    /// <summary>
    /// Follows one finger from press to release. OnFrame has already checked that trans is set. The
    /// angle is changed only by whole steps, so an arm keeps to the grid of angles it started on.
    /// </summary>
    IEnumerator coRotateTentacle(TentacleCfg tentacle)
    {
        var arm = tentacle.trans!;
        var audio = arm.Owner.GetComponent<AudioSource>();
        var turn = new FingerTurn();
        turn.Grab(FromRoot(arm, ScenePointer.Screen));
        yield return null;
        while (ScenePointer.Held(this))
        {
            // Every reported position is followed, not just the latest, so a quick sweep round the
            // root is measured along its path.
            foreach (var screen in ScenePointer.Moves(this, _moves)) turn.Follow(FromRoot(arm, screen));
            // Only once the finger has swept past a whole step does the arm follow it, by whole steps.
            if (turn.Notches(tentacle.angleStep, 1) is var clockwise and not 0)
            {
                // Angles grow counter-clockwise, so a clockwise turn is subtracted: two steps
                // clockwise from 0 give -40, which CheckTentacles treats as 320.
                arm.LocalEulerAngles = new Vector3(0, 0, arm.LocalEulerAngles.Z - clockwise * tentacle.angleStep);
                if (audio is { isPlaying: false }) audio.Play();
            }
            yield return null;
        }
    }

    /// <summary>Where a finger on the screen lies from the arm's root, in its parent's frame.</summary>
    static Vector2 FromRoot(RectTransform arm, Vector2 screen)
    {
        // The parent's frame stays still while the arm turns. Measured in the arm's own frame,
        // each step of the arm would shift the finger's angle too.
        var parent = arm.Parent ?? arm;
        var local = parent.InverseTransformPoint(new Vector3(ScenePointer.WorldAt(screen), 0));
        return new Vector2(local.X, local.Y) - new Vector2(arm.LocalPosition.X, arm.LocalPosition.Y);
    }

    public void OnValidateTentacles()
    {
        if (CheckTentacles()) step2End?.SetActive(true);
        else Fail(1);
    }

    /// <summary>
    /// True when each arm that is set lies within the tolerance; arms without a transform are
    /// skipped, so an empty list passes.
    /// </summary>
    public bool CheckTentacles()
    {
        foreach (var tentacle in tentacles)
        {
            if (tentacle.trans is null) continue;
            // Brings the difference into 0 to 360, then into -180 to 180, so the shorter way round
            // is compared. For a wanted 320, an arm at -40 gives 360, then 0, and passes; an arm
            // at 340 gives -20, then 340, then -20, and fails.
            var d = ((tentacle.wantedAngle - tentacle.trans.LocalEulerAngles.Z) % 360 + 360) % 360;
            if (d > 180) d -= 360;
            if (MathF.Abs(d) > angleTolerance) return false;
        }
        return true;
    }

    public void ToStep3()
    {
        step2?.SetActive(false);
        step3?.SetActive(true);
    }

    // ---- step 3, the teeth ----

    public void OnZoom()
    {
        buttonZoom?.Owner.SetActive(false);
        if (chest is null) return;
        // Read once before the tween, as the step below overwrites the position it would otherwise
        // start from.
        var from = chest.AnchoredPosition;
        StartRoutine(GameTween.coOver(_adventure, ZoomSeconds, t =>
        {
            // Runs from 1 to chestZoomScale as t goes from 0 to 1: halfway, 1 + 0.15 * 0.5 =
            // 1.075.
            var scale = 1 + (chestZoomScale - 1) * t;
            chest.LocalScale = new Vector3(scale, scale, 1);
            chest.AnchoredPosition = Vector2.Lerp(from, chestZoomPos, t);
        }, Tween.easeInOutCubic));
    }

    /// <summary>
    /// Called by each tooth's toggle with its index from zero. Presses are ignored while a check
    /// holds the teeth locked and when the index is out of range. Fewer than four teeth on means no
    /// verdict yet.
    /// </summary>
    public void OnToothToggle(int index, bool on)
    {
        if (_teethGroup is { interactable: false } || index < 0 || index >= teeth.Length) return;
        audioTooth?.Play();
        if (on) _teethSequence.Add(index);
        else _teethSequence.Remove(index);
        if (_teethSequence.Count != TeethSolution.Length) return;
        // The victory comes from the end panel's button, or at once when the machine is closed first.
        if (_teethSequence.SequenceEqual(TeethSolution)) Succeed(coWin(), () => _adventure?.ShowVictoryScreen());
        else Run(coCheckTeeth());
    }

    /// <summary>
    /// Keeps the machine in its winning routine until ToVictoryScreen sets the flag. The teeth stay
    /// locked, since ResetTeeth is not called on this path.
    /// </summary>
    IEnumerator coWin()
    {
        if (_teethGroup is not null) _teethGroup.interactable = false;
        yield return PlaySeconds(CheckDelay);
        gameEnd?.SetActive(true);
        _adventure?.GameEnded(null, false);
        while (!_victoryAsked) yield return null;
    }

    IEnumerator coCheckTeeth()
    {
        if (_teethGroup is not null) _teethGroup.interactable = false;
        yield return PlaySeconds(CheckDelay);
        // The right order has already gone to coWin, so equal sorted lists mean the right teeth in
        // another order. Pressing 3, 5, 15, 18 only warns; 3, 5, 15, 17 counts as a failure.
        if (_teethSequence.Order().SequenceEqual(TeethSolution.Order()))
            ShowMessage(LocalizationManager.instance["machine_99_wrong_order"] ?? "");
        else Fail(1);
        ResetTeeth();
    }

    void ResetTeeth()
    {
        // The toggles go off without their event, so OnToothToggle doesn't run for each one; the
        // list is emptied here instead, before the teeth are unlocked, and the next attempt starts
        // from none.
        foreach (var tooth in teeth) tooth.SetIsOnWithoutNotify(false);
        _teethSequence.Clear();
        if (_teethGroup is not null) _teethGroup.interactable = true;
    }

    public void ToVictoryScreen()
    {
        _victoryAsked = true;
        EndNow();
    }

    /// <summary>
    /// Hints answer by stage: a fixed message in the first, the base behaviour in the second,
    /// nothing in the last.
    /// </summary>
    public override void OnCardHintButton(int index)
    {
        if (step1 is { ActiveSelf: true }) ShowMessage(LocalizationManager.instance["machine_99_early"] ?? "");
        else if (step2 is { ActiveSelf: true }) base.OnCardHintButton(index);
    }

    // ---- the template ----

    /// <summary>The tentacles' right places, counter-clockwise from upright, as card 66 draws them.</summary>
    public static readonly float[] WantedAngles = [60, 320, 140];
    /// <summary>
    /// Matched by index with WantedAngles, whose length drives the loop in Build, so a new angle
    /// needs a root here as well.
    /// </summary>
    static readonly Vector2[] Roots = [new(-300, -250), new(0, -300), new(300, -250)];
    static readonly Vector2[] Fires = [new(-330, 140), new(40, 330), new(340, -60)];

    [MachineTemplate(KraulenLook.Key, 99)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineKraulen99>(KraulenLook.Look);
        kit.Title("machine_99_title");
        kit.Texts("machine_99_early", "machine_99_wrong_order");
        kit.EndsGame();

        var step1 = kit.Area(kit.Body, "Step1", Vector2.Zero, new Vector2(1080, 1330));
        machine.step1 = step1;
        kit.Image(step1, "Deck", new Vector2(0, 90), new Vector2(1040, 1060), null, "burning_deck");
        for (var i = 0; i < Fires.Length; i++)
        {
            var fire = kit.Button(step1, "Fire" + (i + 1), null, machine.OnStep1Error, Fires[i], new Vector2(200, 240));
            fire.image!.sprite = kit.Picture("fire");
            fire.transition = Transition.None;
        }
        // A veil the fire shows through: it hides nothing a finger could still reach.
        var field = kit.Area(step1, "HazeField", new Vector2(0, 90), new Vector2(1040, 900));
        var haze = kit.Image(field, "Haze", Vector2.Zero, new Vector2(1040, 900), new Color(1, 1, 1, 0.45f), "haze");
        haze.raycastTarget = false;
        machine.haze = haze.Rect;
        machine.audioBurn = kit.Sound(step1, BurnSound);
        machine.hintsStep1 = kit.Area(step1, "HintsStep1", Vector2.Zero, new Vector2(1080, 1330));
        kit.CardHintButtons(step: machine.hintsStep1);

        var step2 = kit.Area(kit.Body, "Step2", Vector2.Zero, new Vector2(1080, 1330));
        machine.step2 = step2;
        kit.Label(step2, "Instruction", "machine_99_instruction", new Vector2(0, 570), new Vector2(980, 150), 42);
        var sea = kit.Image(step2, "Monster", new Vector2(0, 70), new Vector2(1040, 820), null, "monster");
        machine.tentacles = new TentacleCfg[WantedAngles.Length];
        for (var i = 0; i < WantedAngles.Length; i++)
        {
            var arm = kit.Image(sea.Owner, "Tentacle" + (i + 1), Roots[i], new Vector2(150, 380), null, "tentacle");
            // Puts the turning point near the lower end, 0.06 * 380, or about 23 units, above the
            // bottom edge, so the arm swings round its root and not its middle.
            arm.Rect.Pivot = new Vector2(0.5f, 0.06f);
            ScenePointer.Collide(arm.Rect);
            kit.Sound(arm.Owner, TentacleSound);
            machine.tentacles[i] = new TentacleCfg { trans = arm.Rect, wantedAngle = WantedAngles[i] };
        }
        kit.Button(step2, "ButtonValidate", "machine_99_validate", machine.OnValidateTentacles, new Vector2(0, -410), new Vector2(420, 160));
        machine.hintsStep2 = kit.Area(step2, "HintsStep2", Vector2.Zero, new Vector2(1080, 1330));
        kit.CardHintButtons(step: machine.hintsStep2);
        var end2 = kit.Panel(step2, "Step2End", new Vector2(0, 70), new Vector2(900, 640), KraulenLook.Foam);
        kit.Label(end2, "Step2EndText", "machine_99_step2_end", new Vector2(0, 110), new Vector2(820, 330), 48, KraulenLook.Ink);
        kit.Button(end2, "ButtonStep3", "machine_99_closer", machine.ToStep3, new Vector2(0, -200), new Vector2(460, 170));
        machine.step2End = kit.Shield(end2);

        var step3 = kit.Area(kit.Body, "Step3", Vector2.Zero, new Vector2(1080, 1330));
        machine.step3 = step3;
        var maw = kit.Image(step3, "Chest", new Vector2(0, 120), new Vector2(900, 800), null, "maw");
        machine.chest = maw.Rect;
        var jaw = kit.Grid(maw.Owner, "Teeth", Vector2.Zero, 5, 4, new Vector2(160, 150), new Vector2(12, 20));
        jaw.AddComponent<CanvasGroup>();
        machine.teeth = new Toggle[20];
        for (var i = 0; i < machine.teeth.Length; i++)
        {
            var tooth = kit.Toggle(jaw, "Tooth" + (i + 1), Vector2.Zero, new Vector2(160, 150));
            tooth.image!.color = KraulenLook.Foam;
            tooth.graphic!.color = KraulenLook.Amber;
            var number = kit.Text(tooth.Owner, "Number", Vector2.Zero, new Vector2(150, 140), 52, KraulenLook.Ink);
            number.text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // A copy for each tooth: the handlers would otherwise share i, which is 20 after the
            // loop, and OnToothToggle would turn every press away as out of range.
            var index = i;
            tooth.onValueChanged.AddListener(on => machine.OnToothToggle(index, on));
            machine.teeth[i] = tooth;
        }
        machine.audioTooth = kit.Sound(step3, ToothSound);
        machine.buttonZoom = kit.Button(step3, "ButtonZoom", "machine_99_zoom", machine.OnZoom, new Vector2(0, -470), new Vector2(460, 170));
        var end = kit.Panel(kit.Body, "GameEnd", Vector2.Zero, new Vector2(920, 760), KraulenLook.Foam);
        kit.Label(end, "GameEndText", "machine_99_end", new Vector2(0, 130), new Vector2(840, 400), 50, KraulenLook.Ink);
        // coWin is still running when this button is pressed, so it must work while the machine is
        // busy; otherwise the flag coWin waits for could not be set from here.
        kit.WorksWhileBusy(kit.Button(end, "ButtonVictory", "machine_99_victory", machine.ToVictoryScreen, new Vector2(0, -230), new Vector2(460, 170)));
        machine.gameEnd = kit.Shield(end);
        kit.Quit();
    }
}
