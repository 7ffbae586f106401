/*
 * Runs the oven in two phases, the dial and then the camera. OnStart settles the recipe and shows
 * the dial, OnFrame passes the pointer to it, and validating the right heat starts coBread or
 * coCrepe as a routine that swaps the dial for the camera view. Each routine loops over attempts
 * until one ends inside the time window, and a failed attempt starts again in front of the camera,
 * not at the dial. Both routines time the attempt in _elapsed, which works because only one of
 * them runs. The bread ends by showing its story event and closing the machine, the crepe by
 * showing a closing panel.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Fennimar;

/// <summary>
/// Card 70, the oven. The players turn its dial to the recipe's heat and validate; then the phone's camera looks at
/// the printed cards, and the food on the card bakes on the screen for as long as the card stays in view. Before
/// grandmother's letter (card 88) it is bread, one side then the other, and the loaf tells story event 72; after
/// it, a crepe that must be tossed with a jolt of the phone when its first side is golden.
/// </summary>
public class MachineFennimar70 : Machine
{
    public enum Step { Bread, Crepe }

    public const string BreadCard = "fennimar_bread", BreadBackCard = "fennimar_bread_back", CrepeCard = "fennimar_crepe";
    public const int BreadCardNumber = 12, BreadBackCardNumber = 13, CrepeCardNumber = 41;
    public const int LoafEvent = 72;
    public const string BakeSound = "fennimar_bake", FrySound = "fennimar_fry", TossSound = "fennimar_toss";
    /// <summary>
    /// All but the last two are seconds. FailPause comes before the beep of a failed attempt and
    /// RetryPause after it. TossSeconds covers half a toss, so up and down take 1 s together.
    /// </summary>
    const float FailPause = 0.5f, RetryPause = 1, BurntPause = 0.5f, TossSeconds = 0.5f, TossScale = 3.5f, JoltLimit = 1;

    public SceneObject? intro;
    public RectTransform? dimmer;
    public BoxCollider2D? dimmerCollider;
    public SceneObject? arView;
    public CardCameraView? cameraView;
    public int breadTemperature = 6;
    public int crepeTemperature = 4;
    public float breadTime = 12;
    public float crepeTime = 10;
    /// <summary>
    /// Seconds of tolerance on either side of the ideal time: with the values here the bread is
    /// good from 10.5 to 13.5 s and the crepe from 8.5 to 11.5 s.
    /// </summary>
    public float overTime = 1.5f;
    public Image? bread;
    /// <summary>
    /// Order matters here and in the other two sprite arrays: 0 raw, 1 baked, 2 burnt, the indices
    /// passed to Show.
    /// </summary>
    public Sprite?[] breadSprites = [];
    public ImageTarget? targetBread;
    public Image? breadBack;
    public Sprite?[] breadBackSprites = [];
    public ImageTarget? targetBreadBack;
    public SceneObject? crepeBg;
    public Image? crepe;
    public Sprite?[] crepeSprites = [];
    public SceneObject? crepeEnd;
    public ImageTarget? targetCrepe;

    Step _step;
    OvenDial? _dial;
    /// <summary>
    /// Reset when an attempt starts, not when it ends, since the value left by the timing loop
    /// decides whether the attempt succeeded.
    /// </summary>
    float _elapsed;

    public Step Recipe => _step;
    /// <summary>
    /// Without a dial this is 0, which matches neither default heat, so validating then fails.
    /// </summary>
    public int Temperature => _dial?.Setting ?? 0;
    /// <summary>Seconds the food in view has baked in this attempt.</summary>
    public float Elapsed => _elapsed;

    protected override void OnStart()
    {
        // Read once, so the recipe stays the same for as long as this machine is open.
        _step = Fennimar.SecondRecipeStarted(_adventure) ? Step.Crepe : Step.Bread;
        bread?.Owner.SetActive(false);
        breadBack?.Owner.SetActive(false);
        crepeBg?.SetActive(false);
        crepeEnd?.SetActive(false);
        arView?.SetActive(false);
        intro?.SetActive(true);
        if (dimmer is not null && dimmerCollider is not null) _dial = new OvenDial(this, dimmer, dimmerCollider.Transform);
    }

    protected override void OnFrame()
    {
        if (_dial is null || intro is not { ActiveSelf: true }) return;
        if (_adventure?.AlertShown == true) return;
        // A turn under way is followed without testing the dial's face again, so the pointer may
        // stray off it; only the first press has to land there.
        if (_dial.Turning)
        {
            _dial.Follow();
            return;
        }
        if (ScenePointer.Pressed(this) && dimmerCollider is { } collider && collider.OverlapPoint(ScenePointer.World))
        {
            _dial.Grab();
            _dial.Follow();
        }
    }

    public void OnButtonValidateTemperature()
    {
        // OpenCamera hides the intro, so a further press stops here instead of starting a second
        // routine over the first. A wrong heat leaves the intro up for another try.
        if (intro is not { ActiveSelf: true }) return;
        if (_step == Step.Bread && Temperature == breadTemperature) StartRoutine(coBread());
        else if (_step == Step.Crepe && Temperature == crepeTemperature) StartRoutine(coCrepe());
        else Fail();
    }

    void OpenCamera()
    {
        intro?.SetActive(false);
        arView?.SetActive(true);
        cameraView?.Show(true);
    }

    /// <summary>
    /// A target that is missing, destroyed, untracked or on an inactive object counts as a card out
    /// of view.
    /// </summary>
    static bool Seen(ImageTarget? target) => target is { IsTracked: true, IsDestroyed: false } && target.Owner.ActiveInHierarchy;

    // ---- bread ----

    IEnumerator coBread()
    {
        OpenCamera();
        yield return coBakeSide(targetBread, bread, breadSprites, second: false);
        yield return coBakeSide(targetBreadBack, breadBack, breadBackSprites, second: true);
        SoundBank.Play("chime");
        // Without a game there is no event to wait for, and the routine ends with the machine
        // still open. A missing event is only logged, and the machine goes on to close.
        if (_adventure is not { } game) yield break;
        if (game.cfg.GetEvent(LoafEvent) is { } loaf) game.ShowEvent(loaf, false, 0);
        else Log.Error($"{Owner.Name}: no event {LoafEvent}; the loaf tells nothing");
        // Leaves a frame before the first poll, so an event that opens slightly late is not taken
        // for one already closed.
        yield return null;
        while (game.EventShown) yield return null;
        CloseMachine();
    }

    /// <summary>One side of the loaf, baked while its card is in view: taken out in time it is done; too early
    /// or too late, it starts raw again.</summary>
    IEnumerator coBakeSide(ImageTarget? target, Image? image, Sprite?[] sprites, bool second)
    {
        var sound = image?.GetComponent<AudioSource>();
        yield return null;
        while (true)
        {
            while (!Seen(target)) yield return null;
            Show(image, sprites, 0);
            sound?.Play();
            _adventure?.ShowSoundAlert();
            _elapsed = 0;
            while (true)
            {
                // Waiting comes first, so the frame that shows the raw food adds no baking time.
                yield return null;
                // Leaves before the frame's time is added: _elapsed keeps the time of the last
                // frame in which the card was seen.
                if (!Seen(target)) break;
                _elapsed += Frame.deltaTime;
                // The second side finishes by itself at 12 s with its card still in view. The
                // first has to be taken away, or it goes on to burn.
                if (second && _elapsed >= breadTime) break;
                if (_elapsed >= breadTime - overTime) Show(image, sprites, 1);
                if (_elapsed > breadTime + overTime)
                {
                    Show(image, sprites, 2);
                    yield return Wait.Seconds(BurntPause);
                    break;
                }
            }
            // Taken out at 11 s the side passes (10.5 to 13.5); at 9 s it is too early. A burnt
            // side left the loop above 13.5, so it fails here as well.
            if (_elapsed >= breadTime - overTime && _elapsed <= breadTime + overTime) break;
            yield return Wait.Seconds(FailPause);
            StopBaking(sound);
            image?.Owner.SetActive(false);
            SoundBank.Play("beep");
            yield return Wait.Seconds(RetryPause);
        }
        StopBaking(sound);
        image?.Owner.SetActive(false);
    }

    /// <summary>
    /// Sound and sound alert start together in both recipes and must stop together, on success and
    /// on failure alike.
    /// </summary>
    void StopBaking(AudioSource? sound)
    {
        sound?.Stop();
        _adventure?.HideSoundAlert();
    }

    static void Show(Image? image, Sprite?[] sprites, int index)
    {
        if (image is null) return;
        image.Owner.SetActive(true);
        // Show runs every frame once the food is baked, so a sprite already in place is not set
        // again. A missing sprite leaves the previous picture up.
        if (index < sprites.Length && sprites[index] is { } sprite && image.sprite != sprite) image.sprite = sprite;
    }

    // ---- the crepe ----

    IEnumerator coCrepe()
    {
        OpenCamera();
        var frying = crepeBg?.GetComponent<AudioSource>();
        yield return null;
        var sensors = Runtime.Current.Devices.Sensors;
        while (true)
        {
            while (!Seen(targetCrepe)) yield return null;
            // The reading at the start of the attempt, so that movement during the wait for the
            // card is not taken for a toss. Unlike the bread, the crepe needs its card only to
            // start: the loop below does not look for it again.
            var previous = sensors.acceleration;
            crepeBg?.SetActive(true);
            Show(crepe, crepeSprites, 0);
            if (crepe is not null) crepe.Rect.LocalScale = Vector3.One;
            frying?.Play();
            _adventure?.ShowSoundAlert();
            _elapsed = 0;
            var tossed = false;
            while (true)
            {
                yield return null;
                var accel = sensors.acceleration;
                // A jolt of the phone, whichever way: a page's tilt stand-in cannot swing the pull up and down by
                // more than a g, but a flick across it moves it more than that sideways.
                if (Vector3.Distance(accel, previous) > JoltLimit)
                {
                    tossed = true;
                    break;
                }
                _elapsed += Frame.deltaTime;
                if (_elapsed >= crepeTime - overTime) Show(crepe, crepeSprites, 1);
                // Burnt, the crepe stays in the pan a moment before it is thrown away; a toss then is too late.
                if (_elapsed > crepeTime + overTime) Show(crepe, crepeSprites, 2);
                // With the values here the crepe turns golden at 8.5 s, burns after 11.5 and is
                // given up after 12.
                if (_elapsed > crepeTime + overTime + BurntPause) break;
                previous = accel;
            }
            if (tossed)
            {
                var at = _elapsed;
                yield return coToss();
                // Judged by the moment of the jolt, not the end of the toss. A jolt at 9 s
                // succeeds; one at 5 s or 11.7 s still plays the toss, then fails.
                if (at >= crepeTime - overTime && at <= crepeTime + overTime)
                {
                    // The second side needs nothing from the players: 8.5 s raw, as coToss left
                    // it, then 1.5 s golden, which adds up to crepeTime.
                    yield return Wait.Seconds(crepeTime - overTime);
                    Show(crepe, crepeSprites, 1);
                    yield return Wait.Seconds(overTime);
                    StopBaking(frying);
                    SoundBank.Play("chime");
                    // The machine is not closed here, unlike after the bread: the panel stays up
                    // for the players to read.
                    crepeEnd?.SetActive(true);
                    cameraView?.Show(false);
                    arView?.SetActive(false);
                    yield break;
                }
            }
            yield return Wait.Seconds(FailPause);
            StopBaking(frying);
            // The crepe is a child of the pan, so this hides both until the card is seen again.
            crepeBg?.SetActive(false);
            SoundBank.Play("beep");
            yield return Wait.Seconds(RetryPause);
        }
    }

    /// <summary>
    /// The crepe grows to 3.5 times its size and shrinks back, as if flying towards the viewer.
    /// Without a crepe image it ends at once.
    /// </summary>
    IEnumerator coToss()
    {
        if (crepe is not { } image) yield break;
        Globals.PlaySoundInstance(image.GetComponent<AudioSource>());
        var rect = image.Rect;
        yield return Tween.coTweenLerp(TossSeconds, 1f, TossScale, s => rect.LocalScale = new Vector3(s, s, 1), Tween.easeInCubic);
        // Swapped at the top of the flight, so the crepe comes down showing its raw second side.
        Show(image, crepeSprites, 0);
        yield return Tween.coTweenLerp(TossSeconds, TossScale, 1f, s => rect.LocalScale = new Vector3(s, s, 1), Tween.easeOutCubic);
    }

    // ---- the template ----

    [MachineTemplate(FennimarLook.Key, 70)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineFennimar70>(FennimarLook.Look);
        kit.Title("machine_70_title");
        var full = new Vector2(1080, MachineKit.BodyHeight);

        var intro = kit.Area(kit.Body, "Intro", Vector2.Zero, full);
        kit.Label(intro, "Instruction", "machine_70_instruction", new Vector2(0, 540), new Vector2(1000, 170), 44);
        var oven = kit.Image(intro, "Oven", new Vector2(0, 100), new Vector2(700, 700), null, "oven_front");
        var face = kit.Image(oven.Owner, "Dial", new Vector2(0, 0), new Vector2(460, 460), null, "dial_face");
        // Presses are tested against the dial's face, while the knob laid on it is what OvenDial
        // receives as the dimmer.
        machine.dimmerCollider = ScenePointer.Collide(face.Rect);
        var knob = kit.Image(face.Owner, "Knob", Vector2.Zero, new Vector2(460, 460), null, "dial_knob");
        kit.Sound(knob.Owner, MachineFennimar86.ClickSound);
        machine.dimmer = knob.Rect;
        kit.Button(intro, "ButtonValidate", "machine_70_validate", machine.OnButtonValidateTemperature, new Vector2(0, -370), new Vector2(480, 150));
        machine.intro = intro;

        var view = kit.Area(kit.Body, "ARView", Vector2.Zero, full);
        var frame = kit.Panel(view, "CameraFrame", new Vector2(0, 110), new Vector2(960, 1000), FennimarLook.Crust);
        machine.cameraView = kit.CardView(frame, Vector2.Zero, new Vector2(920, 960), FennimarLook.Ember);
        machine.targetBread = machine.cameraView.Card(BreadCard, BreadCard, DeckCard(BreadCardNumber));
        machine.targetBreadBack = machine.cameraView.Card(BreadBackCard, BreadBackCard, DeckCard(BreadBackCardNumber));
        machine.targetCrepe = machine.cameraView.Card(CrepeCard, CrepeCard, DeckCard(CrepeCardNumber));
        // Laid after the card view in the same frame, so that the food is drawn over the camera's
        // picture.
        machine.bread = kit.Image(frame, "Bread", Vector2.Zero, new Vector2(560, 400), null, "bread_1_raw");
        machine.breadSprites = [kit.Picture("bread_1_raw"), kit.Picture("bread_1_baked"), kit.Picture("bread_1_burnt")];
        kit.Sound(machine.bread.Owner, BakeSound, loop: true);
        machine.breadBack = kit.Image(frame, "BreadBack", Vector2.Zero, new Vector2(560, 400), null, "bread_2_raw");
        machine.breadBackSprites = [kit.Picture("bread_2_raw"), kit.Picture("bread_2_baked"), kit.Picture("bread_2_burnt")];
        kit.Sound(machine.breadBack.Owner, BakeSound, loop: true);
        var pan = kit.Image(frame, "Pan", Vector2.Zero, new Vector2(640, 640), null, "pan");
        kit.Sound(pan.Owner, FrySound, loop: true);
        machine.crepeBg = pan.Owner;
        machine.crepe = kit.Image(pan.Owner, "Crepe", Vector2.Zero, new Vector2(420, 420), null, "crepe_raw");
        machine.crepeSprites = [kit.Picture("crepe_raw"), kit.Picture("crepe_golden"), kit.Picture("crepe_burnt")];
        kit.Sound(machine.crepe.Owner, TossSound);
        machine.arView = view;

        var done = kit.Panel(kit.Body, "CrepeEnd", new Vector2(0, 110), new Vector2(940, 1000));
        kit.Image(done, "Crepe", new Vector2(0, 200), new Vector2(460, 460), null, "crepe_golden");
        kit.Label(done, "Text", "machine_70_crepe_done", new Vector2(0, -300), new Vector2(860, 340), 46, FennimarLook.Ink);
        machine.crepeEnd = done;

        kit.CardHintButtons(2);
        kit.Texts("event_72");
        // The dial is what the machine opens on; the camera waits for the right heat.
        view.SetActive(false);
        done.SetActive(false);
        machine.cameraView.Rig?.SetActive(false);
        kit.Quit();
    }

    /// <summary>
    /// The picture of a printed card for the camera view: 12 gives
    /// GameData/Fennimar/Deck/card_12.png.
    /// </summary>
    static string DeckCard(int number) => $"GameData/{FennimarLook.Key}/Deck/card_{number}.png";
}
