/*
 * Runs a search for a card with the camera over two visits, driven by OnFrame and a chain of
 * coroutines. OnStart picks the visit from Step1Flag. On the first, a sighting starts coStep1,
 * which plays the narration and hands over to coWaitForShake; that runs coHideObject until
 * _objects is empty, then sets the flag. On a later visit step1 is off, so a sighting goes
 * straight to Solve. _AREnabled lets one sighting through per opening, and Build makes the objects
 * these methods work on.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.MagnifelHead;

/// <summary>
/// The eye: the camera looks for the portrait card. The first time it is seen a narration plays and the memories it
/// stirs circle over the picture; each shake of the phone chases one away, and when all are gone the eye says what
/// is left to do. Opened again later, seeing the portrait once more solves the machine.
/// </summary>
public class MachineMagnifelHeadEye : Machine
{
    public const string Step1Flag = "eye_step1";
    public const string HintID = "oeil";
    public const string ThemeMusic = "MagnifelVantrell_Theme_2";
    /// <summary>A jolt of about 2 g, on the squared change of the acceleration.</summary>
    const float ShakeThreshold = 4;
    /// <summary>
    /// The share of the gap to the current reading that the baseline closes each frame. A jump of
    /// 2.1 leaves 2.1 * 59 / 60 = 2.065, squared 4.26, which passes ShakeThreshold; a jump of
    /// exactly 2 leaves 1.967, squared 3.87, which does not.
    /// </summary>
    const float ShakeFilterFactor = 1f / 60;

    public sealed class PathObject
    {
        public Image? img;
        /// <summary>Distance along the path.</summary>
        public float dist;
    }

    public CardCameraView? cameraView;
    public ImageTarget? target;
    public CanvasGroup? step1;
    public CanvasGroup? step1Objects;
    public SceneObject? step1Result;
    /// <summary>The closed path the memories circle on.</summary>
    public SplinePath? objectPath;
    public PathObject[] objects = [];
    /// <summary>Units per second along the path.</summary>
    public float pathSpeed = 100;
    public SceneObject? hints;

    bool _AREnabled = true;
    /// <summary>
    /// A shuffled copy of objects. The array keeps its own order, because the places on the path
    /// are worked out from it and OnFrame goes on moving every memory, faded or not.
    /// </summary>
    readonly List<PathObject> _objects = [];
    AudioSource? _narration;
    MagnifelHead? _magnifelHead;

    /// <summary>The memories still circling, the next to vanish last.</summary>
    public IReadOnlyList<PathObject> Remaining => _objects;

    bool Solved => Record is { Succeeded: true };

    protected override void OnStart()
    {
        _magnifelHead = Controller<MagnifelHead>();
        _narration = GetComponent<AudioSource>();
        if (target is null) Log.Error($"{Owner.Name}: no image target under the machine; the portrait can never be seen");

        // With step1 switched off here, OnFrame takes its solving branch at the next sighting. The
        // memories are neither placed nor listed.
        if (_adventure?.HasFlag(Step1Flag) == true)
        {
            step1?.Owner.SetActive(false);
            step1Result?.SetActive(false);
            // Nothing is registered for the buttons in this step, so none is offered.
            hints?.SetActive(false);
            return;
        }
        if (step1 is not null)
        {
            step1.Owner.SetActive(true);
            // Hidden by alpha and not switched off, because OnFrame reads step1's active state to
            // tell which visit this is.
            step1.alpha = 0;
        }
        if (step1Objects is not null) step1Objects.alpha = 0;
        step1Result?.SetActive(false);
        var length = objectPath?.Length ?? 0;
        for (var i = 0; i < objects.Length; i++)
        {
            // Spreads the memories evenly: on a path 1000 long, five of them start at 0, 200, 400,
            // 600 and 800. Without a path the length is 0 and Place does nothing.
            objects[i].dist = objects.Length > 0 ? length / objects.Length * i : 0;
            Place(objects[i]);
        }
        _objects.Clear();
        _objects.AddRange(objects);
        Globals.Shuffle(_objects);
        _hintID = HintID;
    }

    protected override void OnFrame()
    {
        if (Solved) return;
        if (_AREnabled && target is { IsTracked: true })
        {
            if (step1 is { Owner.ActiveSelf: true }) StartRoutine(coStep1());
            else
            {
                // Dropped first, so a card that stays in sight cannot solve the machine twice.
                // After EnableEye(false) the eye organ opens nothing until the head's second lamp
                // is held again.
                _AREnabled = false;
                Solve(0, Cue.Chime);
                _magnifelHead?.EnableEye(false);
                return;
            }
        }
        if (step1 is not { Owner.ActiveSelf: true }) return;
        foreach (var obj in objects)
        {
            obj.dist += pathSpeed * Frame.deltaTime;
            Place(obj);
        }
    }

    void Place(PathObject obj)
    {
        if (objectPath is null || obj.img is null) return;
        var point = objectPath.GetPoint(obj.dist, PathEnd.Loop);
        var t = obj.img.Transform;
        t.Position = new Vector3(point.X, point.Y, t.Position.Z);
    }

    IEnumerator coStep1()
    {
        // Has to come before the first yield, or OnFrame would start this routine again on each
        // frame the card is in sight.
        _AREnabled = false;
        _adventure?.FadeMusic(0.25f, 0.5f);
        _adventure?.ShowSoundAlert();
        _narration?.Play();
        // Without a narration or a clip the wait after this fade ends at once, and the step goes
        // on in silence.
        yield return Tween.coFade(step1, 0, 1, 2);
        while (_narration is { isPlaying: true, clip: { } clip } n && n.time < clip.length) yield return null;
        _adventure?.HideSoundAlert();
        _adventure?.FadeMusic(1, 0.5f);
        _adventure?.PlayMusic(ThemeMusic, MusicType.Loop, 1);
        yield return Tween.coFade(step1Objects, 0, 1, 4, Tween.easeNone);
        StartRoutine(coWaitForShake());
    }

    IEnumerator coWaitForShake()
    {
        var sensors = Runtime.Current.Devices.Sensors;
        // The baseline starts from the present reading, so gravity is already part of it and is
        // not taken for a jolt.
        var lowPass = sensors.acceleration;
        var hasAccelerometer = false;
        // Gives the sensor ten tries, 0.05 s apart, about half a second in all. One reading
        // clearly above zero is enough, since a phone at rest still reports gravity.
        for (var reading = 0; reading < 10; reading++)
        {
            if (sensors.acceleration.LengthSquared() >= 1e-10f)
            {
                hasAccelerometer = true;
                break;
            }
            yield return Wait.Seconds(0.05f);
        }

        while (true)
        {
            // The flag is set only here, so closing the machine sooner keeps nothing: the next
            // opening plays the narration again and brings back all the memories. _AREnabled stays
            // down, so this opening cannot also solve the machine.
            if (_objects.Count == 0)
            {
                SoundBank.Play("chime");
                step1Result?.SetActive(true);
                _adventure?.SetFlag(Step1Flag, true);
                yield break;
            }
            if (!hasAccelerometer)
            {
                // Without an accelerometer the memories go by themselves.
                yield return StartRoutine(coHideObject());
                yield return null;
                continue;
            }
            var acceleration = sensors.acceleration;
            lowPass += (acceleration - lowPass) * ShakeFilterFactor;
            if ((acceleration - lowPass).LengthSquared() >= ShakeThreshold)
            {
                // Waits out the fade, so one long shake does not take several memories at once: no
                // reading is looked at until this one is gone.
                yield return StartRoutine(coHideObject());
            }
            yield return null;
        }
    }

    /// <summary>
    /// The memory leaves the list only after its one-second fade, so Remaining still counts it
    /// meanwhile and the result cannot appear too early. One without a picture goes at once.
    /// </summary>
    IEnumerator coHideObject()
    {
        if (_objects.Count == 0) yield break;
        var obj = _objects[^1];
        if (obj.img is { } img)
            yield return Tween.coTweenLerp(1f, 1f, 0f, a => img.color = Color.white with { a = a }, Tween.easeInOutCubic);
        _objects.Remove(obj);
    }

    protected override void OnDestroyed()
    {
        // Brings the music back even if the machine is closed during the narration, while coStep1
        // has it turned down.
        _adventure?.FadeInMusic(0.5f);
        base.OnDestroyed();
    }

    // ---- the template ----

    public const string CardName = "magnifelhead_portrait";
    public const string CardPicture = "GameData/MagnifelHead/Deck/card_60.png";
    public const string NarrationSound = "mh_eye_narration";
    public static readonly string[] Memories = ["memory_candle", "memory_journal", "memory_stamp", "memory_letter", "memory_flask"];
    const float PathWidth = 320, PathHeight = 280;

    [NamedMachineTemplate(MagnifelHeadLook.Key, MagnifelHeadLook.EyeMachine)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineMagnifelHeadEye>(MagnifelHeadLook.Look);
        kit.Title("machine_eye_title");
        kit.Sounds(ThemeMusic);
        kit.Sound(kit.Root, NarrationSound, effects: true);

        var view = kit.Panel(kit.Body, "CameraFrame", new Vector2(0, 200), new Vector2(900, 900), MagnifelHeadLook.Brass);
        machine.cameraView = kit.CardView(view, Vector2.Zero, new Vector2(860, 860), MagnifelHeadLook.Night);
        var instruction = kit.Label(kit.Body, "Instruction", "machine_eye_instruction", new Vector2(0, -365), new Vector2(1000, 200), 40);
        instruction.resizeTextForBestFit = true;
        instruction.resizeTextMinSize = MachineKit.MinTextSize;
        instruction.resizeTextMaxSize = MachineKit.MinTextSize;

        var step1 = kit.Area(view, "Step1", Vector2.Zero, new Vector2(860, 860));
        machine.step1 = step1.AddComponent<CanvasGroup>();
        machine.step1.blocksRaycasts = false;
        var circle = kit.Area(step1, "Memories", Vector2.Zero, new Vector2(860, 860));
        machine.step1Objects = circle.AddComponent<CanvasGroup>();
        machine.objectPath = circle.AddComponent<SplinePath>();
        Ellipse(machine.objectPath.Spline, PathWidth, PathHeight);
        // The length of Memories sets how many pictures circle, how far apart they start and how
        // many shakes are needed.
        machine.objects = new PathObject[Memories.Length];
        for (var i = 0; i < Memories.Length; i++)
            machine.objects[i] = new PathObject { img = kit.Image(circle, "Memory" + (i + 1), Vector2.Zero, new Vector2(200, 200), null, Memories[i]) };
        var result = kit.Panel(step1, "Step1Result", new Vector2(0, 0), new Vector2(800, 420));
        kit.Label(result, "ResultText", "machine_eye_step1_result", Vector2.Zero, new Vector2(740, 380), 44, MagnifelHeadLook.Ink);
        machine.step1Result = result;

        machine.hints = kit.CardHintButtons()[0].Owner.Parent;

        machine.target = machine.cameraView.Card("Portrait", CardName, CardPicture);
        var card = machine.target.Owner;
        var frame = new SceneObject("CardFrame", card);
        var mesh = frame.AddComponent<MeshRenderer>();
        mesh.size = new Vector2(0.63f, 0.88f);
        mesh.sharedMaterial = new Material("PortraitFrame") { color = new Color(0.88f, 0.72f, 0.38f, 0.45f) };
        kit.Quit();
    }

    /// <summary>A closed ellipse of four cubic segments (the usual circle handles, 0.5523 of the radius).</summary>
    static void Ellipse(CubicSpline spline, float rx, float ry)
    {
        const float k = 0.5523f;
        // Each point on the curve is followed by the two handles leading to the next. For 320 by
        // 280 the first segment runs from (320, 0) by (320, 154.6) and (176.7, 280) to (0, 280).
        // Closed joins the end to the first point, which is therefore not repeated.
        spline.SetControlPoints(
        [
            new(rx, 0, 0), new(rx, k * ry, 0), new(k * rx, ry, 0),
            new(0, ry, 0), new(-k * rx, ry, 0), new(-rx, k * ry, 0),
            new(-rx, 0, 0), new(-rx, -k * ry, 0), new(-k * rx, -ry, 0),
            new(0, -ry, 0), new(k * rx, -ry, 0), new(rx, -k * ry, 0),
        ]);
        spline.Closed = true;
    }
}
