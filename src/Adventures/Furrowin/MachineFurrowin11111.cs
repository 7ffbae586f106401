/*
 * Builds the animal photo gun and decides what each shot does. Build lays out the cards, battery,
 * panels and buttons; OnStart then restores the battery and hints from the adventure's store and
 * flags. Shoot runs coShoot, which turns the button off and picks one path: the mouse hunt, the
 * final shot, or a story card found by a ray through the cross-hair. For a story card,
 * GetTargetEventNumber turns the card into an event and ConfirmShootTarget decides whether it may
 * open. Paths that let play go on must enable the button again, while the first story shot and the
 * end of the recharge close the machine instead.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Furrowin;

/// <summary>
/// The animal photo gun, opened by the controller's machine button: the camera's picture with a cross-hair in its
/// middle, and a shoot button that photographs what the cross-hair covers. A shot at a story card opens its event; the
/// battery drops as the story goes on. Story cards can be photographed again only until a later one has been. The
/// mouse hunt, the recharge and the final shot are in the other half of this class.
/// </summary>
public partial class MachineFurrowin11111 : Machine
{
    /// <summary>
    /// Set when the gun is first opened, not when it first shoots; OnStart uses it to tell a new
    /// game from a return.
    /// </summary>
    public const string FirstShootFlag = "first_shoot";
    /// <summary>
    /// Set at the end of the recharge. Until then the final card opens nothing.
    /// </summary>
    public const string ShootEbbenFlag = "shoot_ebben";
    public const string IntroName = "Intro";
    public const string EbbenName = "ebben";
    public const string MirrorMouseName = "MirrorMouse";
    public const string BatteryKey = "Furrowin.11111.battery";
    public const string Intro2Key = "Furrowin.11111.intro2";
    public const int FullBattery = 4;

    /// <summary>
    /// One place of the mouse. The two parts are switched separately: the place ahead has its
    /// collider on while its mesh is still hidden.
    /// </summary>
    public sealed class MousePosition
    {
        public MeshRenderer? mesh;
        public BoxCollider? collider;
    }

    public AudioSource? firstCharge;
    public CardCameraView? cameraView;
    public RawImage? cameraImage;
    /// <summary>The viewfinder's brightness over the first shot's flash, its keys spread evenly over 0 to 1.</summary>
    public float[] cameraFadeCurve = [1, 0, 0.2f, 1];
    public RectTransform? aimTransform;
    public Button? buttonShoot;
    /// <summary>
    /// Story cards only, in story order; ConfirmShootTarget depends on that order. The final card
    /// and the mouse card are not in it.
    /// </summary>
    public ImageTarget[] sortedTargets = [];
    public ImageTarget? mouseTarget;
    public MousePosition[] mousePositions = [];
    /// <summary>Position k shows level k; position 0 is not driven.</summary>
    public Image[] batteryLevels = [];
    public SceneObject? reloadRoot;
    public CanvasGroup? reloadBlinkRoot;
    public Image? chargeImg;
    public Sprite[] chargeSprites = [];
    /// <summary>
    /// Seconds a recharge takes when the device is not on a charger.
    /// </summary>
    public float chargeDuration = 90;
    public SceneObject? end;
    public CanvasGroup? hintSection;
    public Button[] hintButtons = [];
    public Button[] reloadHintButtons = [];

    ImageTarget[] _targets = [];
    AudioSource? _audio;
    Furrowin? _furrowin;
    /// <summary>
    /// Whether the mouse card was in view at the last OnLateFrame; while true, every shot goes to
    /// the mouse hunt.
    /// </summary>
    bool _mouseActive;
    int _mouseIndex;
    /// <summary>
    /// How many charge pictures have been shown so far, which is also the index of the next one.
    /// </summary>
    int _chargeStep;
    Routine? _blinkHandle;

    /// <summary>
    /// Reads the stored level, so it survives closing the gun; with no adventure or nothing stored
    /// it counts as full.
    /// </summary>
    public int batteryLevel => _adventure?.Store.TryGet(BatteryKey, out int level) == true ? level : FullBattery;
    public int mouseIndex => _mouseIndex;
    public int chargeStep => _chargeStep;
    public bool shootReady => buttonShoot is { interactable: true };

    protected override void OnStart()
    {
        _furrowin = Controller<Furrowin>();
        _audio = GetComponent<AudioSource>();
        _targets = cameraView?.cards ?? [];
        if (_targets.Length == 0) Log.Error($"{Owner.Name}: no printed card under the camera; nothing can be photographed");
        _mouseIndex = 0;
        if (_adventure is { } game)
        {
            // A first opening fills the battery and clears the second intro's mark. Later openings
            // pass the stored level back through SetBatteryLevel, which redraws the bars and
            // restarts the blink if the level is 0.
            if (!game.HasFlag(FirstShootFlag))
            {
                firstCharge?.Play();
                game.SetFlag(FirstShootFlag, true);
                game.Store.Set(Intro2Key, false);
                SetBatteryLevel(FullBattery);
            }
            else SetBatteryLevel(batteryLevel);
            // The second intro waits until event 1 has been used, so it comes on an opening after
            // the first story shot. Its mark is stored before the alert, which keeps it to one
            // showing.
            var intro2 = game.Store.TryGet(Intro2Key, out bool shown) && shown;
            if (!intro2 && game.cfg.GetEvent(1) is { Used: true })
            {
                game.Store.Set(Intro2Key, true);
                game.AlertText(Text("furrowin_intro_2"));
            }
        }
        hintSection?.Owner.SetActive(_adventure?.HasFlag(ShootEbbenFlag) == true);
        // The answer starts locked; OnHint(0) unlocks it.
        if (hintButtons.Length > 1) hintButtons[1].interactable = false;
        reloadRoot?.SetActive(false);
        end?.SetActive(false);
    }

    /// <summary>
    /// Falls back to the key itself, so a missing translation shows up as its key and not as an
    /// empty alert.
    /// </summary>
    static string Text(string key) => LocalizationManager.instance[key] ?? key;

    // --- The battery ---

    public void SetBatteryLevel(int level)
    {
        // Levels outside 0 to 4 are clamped before they are stored. One bar is then enabled for
        // levels 1 to 4, as the bars have different lengths and do not add up.
        level = Math.Clamp(level, 0, FullBattery);
        _adventure?.Store.Set(BatteryKey, level);
        for (var i = 1; i < batteryLevels.Length; i++)
        {
            batteryLevels[i].Enabled = i == level;
            batteryLevels[i].color = Color.white;
        }
        // The old blink must stop before a new level shows, or it would go on changing the first
        // bar's colour.
        if (_blinkHandle is not null) StopRoutine(_blinkHandle);
        _blinkHandle = null;
        // Level 0 has no bar of its own: the first bar is turned back on and blinks instead.
        if (level > 0 || batteryLevels.Length < 2) return;
        var first = batteryLevels[1];
        first.Enabled = true;
        _blinkHandle = StartRoutine(coBlinkBattery(first));
    }

    /// <summary>
    /// Has no end of its own; it runs until SetBatteryLevel stops it through _blinkHandle.
    /// </summary>
    static IEnumerator coBlinkBattery(Image image)
    {
        var dim = new Color(1, 1, 1, 0.5f);
        while (true)
        {
            yield return Tween.coTweenLerp(0.5f, Color.white, dim, c => image.color = c, Tween.easeInOutCubic);
            yield return Tween.coTweenLerp(0.5f, dim, Color.white, c => image.color = c, Tween.easeInOutCubic);
        }
    }

    // --- Which card, which event ---

    /// <summary>The story event a shot at <paramref name="target"/> opens (on <paramref name="collider"/> when it hit
    /// one): "Intro" 1, "ebben" 0 (none), card 39/45 by machine 45, card 55 by where the shot landed.</summary>
    public int GetTargetEventNumber(ImageTarget target, Collider? collider)
    {
        var name = target.Owner.Name;
        if (name == IntroName) return 1;
        if (name == EbbenName) return 0;
        // Accepts plain digits only, with no sign or spaces, so a card's object name has to be its
        // event number unless it is handled above.
        if (!int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            Log.Error($"{Owner.Name}: the card \"{name}\" names no story event");
            return 0;
        }
        // One card serves two events: 45 until machine 45 is solved, 39 from then on.
        if (number is 39 or 45) return _adventure?.cfg.GetMachine(45) is { Succeeded: true } ? 39 : 45;
        if (number == 55 && collider is not null)
        {
            // Card 55's own sound source takes the clip of the area that was hit, so coShoot later
            // plays the right sound from the card. A null collider skips this and gives 55.
            if (collider.GetComponent<AudioSource>()?.clip is { } clip && target.GetComponent<AudioSource>() is { } sound) sound.clip = clip;
            return collider.Owner.Name == MirrorMouseName ? 56 : 55;
        }
        return number;
    }

    /// <summary>A story card may be photographed again only until a later card of the story has been.</summary>
    public bool ConfirmShootTarget(ImageTarget target, int eventNumber)
    {
        // An event not used yet may always open, whatever has been photographed since.
        if (_adventure?.cfg.GetEvent(eventNumber) is not { Used: true }) return true;
        var index = Array.IndexOf(sortedTargets, target);
        if (index < 0 || index == sortedTargets.Length - 1) return true;
        // Looks for a used event among the later cards. If 78 and 55 have both been used, 78 is
        // refused, while 55 still opens until 66, 45, 88 or 10 has been. The null collider keeps
        // this check from changing card 55's sound.
        for (var i = index + 1; i < sortedTargets.Length; i++)
            if (_adventure.cfg.GetEvent(GetTargetEventNumber(sortedTargets[i], null)) is { Used: true }) return false;
        return true;
    }

    /// <summary>
    /// Returns the first tracked card in the camera view's order, wherever the cross-hair points.
    /// Compare Aimed, which needs the ray to hit something.
    /// </summary>
    ImageTarget? Detected()
    {
        foreach (var target in _targets)
            if (!target.IsDestroyed && target.IsTracked && target.Owner.ActiveInHierarchy) return target;
        return null;
    }

    /// <summary>
    /// Casts a ray from the camera's position along its own forward axis, which is the middle of
    /// the picture, where the cross-hair is drawn.
    /// </summary>
    Collider? Aimed()
    {
        if (cameraView?.Camera is not { } camera) return null;
        var eye = camera.Transform;
        var forward = Vector3.Transform(Vector3.UnitZ, eye.Rotation);
        return Physics.Raycast(new Ray(eye.Position, forward), out var hit) ? hit.collider : null;
    }

    // --- The shot ---

    public void Shoot()
    {
        // Refuses a shot while another one is running or the gun recharges. A missing button does
        // not block it.
        if (buttonShoot is { interactable: false } || recharging) return;
        Run(coShoot());
    }

    void SetShoot(bool on)
    {
        if (buttonShoot is not null) buttonShoot.interactable = on;
    }

    IEnumerator coShoot()
    {
        SetShoot(false);
        if (_mouseActive)
        {
            yield return coShootMouse();
            // The catch starts the recharge: the gun shoots again only once it is charged.
            SetShoot(!recharging);
            yield break;
        }
        var detected = Detected();
        StartRoutine(coShootEffect());
        // The final card only needs to be in view, not under the cross-hair.
        if (detected?.Owner.Name == EbbenName && _adventure?.HasFlag(ShootEbbenFlag) == true)
        {
            yield return Wait.Seconds(1);
            yield return coFinalShot();
            yield break;
        }
        EventCfg? ev = null;
        ImageTarget? target = null;
        var number = 0;
        // The ray may hit a part of a card, such as the mirror area, so the card is looked up
        // among its parents, while the collider itself still decides between 55 and 56.
        if (Aimed() is { } collider && collider.Owner.GetComponentInParent<ImageTarget>() is { } hitTarget)
        {
            target = hitTarget;
            number = GetTargetEventNumber(hitTarget, collider);
            ev = _adventure?.cfg.GetEvent(number);
            // A card with no story of its own (the final card before the gun is charged): the shot is over, and the
            // gun must be ready for the next one.
            if (ev is null)
            {
                SetShoot(true);
                yield break;
            }
        }
        // Gives the half-second shutter effect time to finish before an event or a failure covers
        // the picture.
        yield return Wait.Seconds(1);
        if (ev is not null && target is not null && ConfirmShootTarget(target, number))
        {
            var sound = target.GetComponent<AudioSource>();
            if (number == 1)
            {
                SetBatteryLevel(3);
                yield return coFirstShoot(ev, sound);
                yield break;
            }
            // Levels are set outright, not counted down: event 1 leaves 3, 78 leaves 2, 55 leaves
            // 1 and 66 leaves 0. Repeating a shot therefore drains nothing more, and other events
            // leave the level alone.
            if (number == 55) SetBatteryLevel(1);
            else if (number == 66)
            {
                _adventure?.HiddenObjectFound(2);
                SetBatteryLevel(0);
            }
            else if (number == 78) SetBatteryLevel(2);
            // Event 45 opens without the card's sound; the same card plays it once it gives 39.
            if (sound is not null && number != 45)
            {
                Globals.PlaySoundInstance(sound);
                if (number == 56) Globals.PlaySoundInstance(sound);
            }
            _furrowin?.TargetShot(number);
            _adventure?.ShowEvent(ev, false, 0);
            while (EventShown()) yield return null;
            SetShoot(true);
            yield break;
        }
        // Failure is reported only if no card was in view when the button was pressed. With one in
        // view, a missed aim or a refused repeat just makes the gun ready again.
        if (detected is null)
        {
            Fail();
            while (_adventure?.AlertShown == true) yield return null;
        }
        SetShoot(true);
    }

    bool EventShown() => _adventure?.EventShown == true;

    /// <summary>
    /// Callers start this without waiting for it, so the shot's outcome is worked out while the
    /// cross-hair shrinks and grows back.
    /// </summary>
    IEnumerator coShootEffect()
    {
        firstCharge?.Stop();
        Globals.PlaySoundInstance(_audio);
        Runtime.Current.Devices.Vibrate();
        if (aimTransform is not { } aim) yield break;
        yield return Tween.coTweenLerp(0.25f, 1f, 0.9f, s => aim.LocalScale = new Vector3(s, s, 1), Tween.easeInCubic);
        yield return Tween.coTweenLerp(0.25f, 0.9f, 1f, s => aim.LocalScale = new Vector3(s, s, 1), Tween.easeOutCubic);
    }

    IEnumerator coFirstShoot(EventCfg ev, AudioSource? sound)
    {
        Globals.PlaySoundInstance(sound);
        // The default keys take the picture from full brightness to black at a third of the fade,
        // to 0.2 at two thirds, and back to full at the end.
        yield return Tween.coTween(2, p =>
        {
            var v = Math.Clamp(Curve(cameraFadeCurve, p), 0, 1);
            if (cameraImage is not null) cameraImage.color = new Color(v, v, v, 1);
        }, Tween.easeNone);
        yield return Wait.Seconds(1);
        _adventure?.ShowEvent(ev, false, 0);
        while (EventShown()) yield return null;
        // The first story shot ends by closing the gun, which is why the shoot button is not
        // enabled again here.
        CloseMachine();
    }

    /// <summary>
    /// Interpolates linearly between evenly spaced keys. With keys 1, 0, 0.2, 1 and p 0.5, x is
    /// 1.5, so the result is halfway from 0 to 0.2, or 0.1.
    /// </summary>
    static float Curve(float[] keys, float p)
    {
        if (keys.Length == 0) return 1;
        if (keys.Length == 1) return keys[0];
        var x = Math.Clamp(p, 0, 1) * (keys.Length - 1);
        // Capped at the last pair of keys, so p = 1 gives the last key and does not read past the
        // array.
        var i = Math.Min((int)x, keys.Length - 2);
        return keys[i] + (keys[i + 1] - keys[i]) * (x - i);
    }

    public override void OnQuit() => CloseMachine();

    /// <summary>The story cards, in story order, with the sound each card plays when photographed.</summary>
    static readonly (string Name, string Card, string? Sound)[] StoryCards =
    [
        (IntroName, "card_1", "Furrowin_birds"),
        ("78", "card_78", "Furrowin_fox"),
        ("55", "card_55", null),
        ("66", "card_66", "Furrowin_woodpecker"),
        ("45", "card_45", "Furrowin_owl"),
        ("88", "card_88", null),
        ("10", "card_10", null),
    ];

    /// <summary>
    /// Creates the whole machine and fills the fields the other methods read. Reload and end panels
    /// are built here but put away until coReload and coFinalShot show them.
    /// </summary>
    [MachineTemplate(FurrowinLook.Key, Furrowin.GunNumber)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineFurrowin11111>(FurrowinLook.Look, FurrowinLook.Night);
        kit.EndsGame();
        kit.Texts("furrowin_intro_2", "furrowin_charging_hint", "furrowin_end_hint", "furrowin_end_answer");
        kit.Title("machine_11111_title");
        kit.Sound(kit.Root, "Furrowin_shutter");
        machine.firstCharge = kit.Sound(new SceneObject("FirstCharge", kit.Root), "Furrowin_charge");

        // The viewfinder: the camera's picture on the gun's rounded screen, its readouts over it.
        var screen = kit.Image(kit.Body, "Screen", new Vector2(0, 40), new Vector2(1040, 1180), null, "lens_viewfinder");
        screen.Owner.AddComponent<Mask>().showMaskGraphic = false;
        var view = machine.cameraView = kit.CardView(screen.Owner, Vector2.Zero, new Vector2(1040, 1180), FurrowinLook.Night, depth: -1);
        kit.Image(kit.Body, "Viewfinder", new Vector2(0, 40), new Vector2(1040, 1180), null, "housing_viewfinder");
        machine.cameraImage = view.image;
        var sorted = new List<ImageTarget>();
        foreach (var (name, card, sound) in StoryCards)
        {
            var target = FurrowinCards.Target(view, name, card);
            if (sound is not null) kit.Sound(target.Owner, sound);
            sorted.Add(target);
            if (name == "55")
            {
                // Added without a clip; GetTargetEventNumber fills it from the pond or the mirror
                // when one of them is hit.
                kit.Sound(target.Owner);
                // The pond and, in its reflection, the mouse: each area carries the sound its shot plays.
                kit.Sound(FurrowinCards.Frame(target).Owner, "Furrowin_water");
                var mirror = FurrowinCards.Area(target, MirrorMouseName, new Vector2(0.15f, -0.2f), new Vector2(0.2f, 0.2f));
                kit.Sound(mirror.Owner, "Furrowin_squeak");
            }
        }
        machine.sortedTargets = [.. sorted];
        FurrowinCards.Target(view, EbbenName, "card_E");
        var mouse = machine.mouseTarget = view.Card("Mouse", "card_M", FurrowinCards.DeckPicture("card_M"));
        kit.Sound(mouse.Owner, "Furrowin_squeak");
        // The mouse's four places on its card, a ring it hops round.
        Vector2[] places = [new(-0.15f, 0.25f), new(0.15f, 0.25f), new(0.15f, -0.25f), new(-0.15f, -0.25f)];
        // The array order is the hop order: top left, top right, bottom right, bottom left, then
        // round again.
        machine.mousePositions = new MousePosition[places.Length];
        for (var i = 0; i < places.Length; i++)
        {
            var spot = new SceneObject("MousePlace" + (i + 1).ToString(CultureInfo.InvariantCulture), mouse.Owner);
            // Places are 0.2 wide and their centres at least 0.3 apart, so their colliders do not
            // overlap and a shot hits one place at most.
            spot.Transform.LocalPosition = new Vector3(places[i], -0.01f);
            var mesh = spot.AddComponent<MeshRenderer>();
            mesh.size = new Vector2(0.2f, 0.2f);
            // Each place gets its own material, so fading the mouse out at one leaves the others
            // alone.
            mesh.sharedMaterial = new Material("FurrowinMouse") { color = Color.white, mainTexture = kit.Picture("mouse").Texture };
            var collider = spot.AddComponent<BoxCollider>();
            collider.size = new Vector3(0.2f, 0.2f, 0);
            machine.mousePositions[i] = new MousePosition { mesh = mesh, collider = collider };
        }

        var aim = kit.Image(kit.Body, "Aim", new Vector2(0, 40), new Vector2(240, 240), null, "crosshair");
        aim.raycastTarget = false;
        machine.aimTransform = aim.Rect;

        var battery = kit.Panel(kit.Body, "Battery", new Vector2(370, 580), new Vector2(250, 110), FurrowinLook.Paper);
        // One slot more than the levels, so that the index equals the level; slot 0 is the dark
        // ground behind the bars.
        machine.batteryLevels = new Image[FullBattery + 1];
        machine.batteryLevels[0] = kit.Image(battery, "Level0", Vector2.Zero, new Vector2(230, 90), FurrowinLook.Ink);
        for (var level = 1; level <= FullBattery; level++)
        {
            // Widths are 45, 100, 155 and 210. The position adds half the width to -105, so every
            // bar starts at the same left edge and grows to the right.
            var width = 55f * level - 10;
            var bar = kit.Image(battery, "Level" + level.ToString(CultureInfo.InvariantCulture),
                new Vector2(-110 + 5 + width / 2, 0), new Vector2(width, 70), level == 1 ? new Color(0.9f, 0.3f, 0.2f, 1) : FurrowinLook.Leaf);
            bar.raycastTarget = false;
            machine.batteryLevels[level] = bar;
        }

        var hints = kit.Area(kit.Body, "HintSection", MachineKit.HintRowPosition, new Vector2(900, 170));
        machine.hintSection = hints.AddComponent<CanvasGroup>();
        machine.hintButtons =
        [
            kit.Button(hints, "HintEnd", "furrowin_hint_1", () => machine.OnHint(0), new Vector2(-230, 0), new Vector2(400, 160)),
            kit.Button(hints, "AnswerEnd", "furrowin_solution", () => machine.OnHint(1), new Vector2(230, 0), new Vector2(400, 160)),
        ];

        machine.buttonShoot = kit.Action("ButtonShoot", "machine_11111_shoot", machine.Shoot);

        var reload = kit.Panel(kit.Body, "Reload", Vector2.Zero, new Vector2(1040, 1300), FurrowinLook.Moss);
        machine.reloadRoot = reload;
        kit.Sound(reload, "Furrowin_charging", loop: true);
        kit.Label(reload, "ReloadText", "machine_11111_recharge", new Vector2(0, 430), new Vector2(940, 300), 48, FurrowinLook.Paper);
        kit.Label(reload, "ChargingText", "machine_11111_charging", new Vector2(0, 220), new Vector2(900, 120), 50, FurrowinLook.Paper);
        // The battery blinks while it charges.
        var blink = kit.Area(reload, "Blink", new Vector2(0, -120), new Vector2(420, 420));
        machine.reloadBlinkRoot = blink.AddComponent<CanvasGroup>();
        machine.chargeImg = kit.Image(blink, "Charge", Vector2.Zero, new Vector2(420, 420), null, "charge_0");
        kit.Sound(machine.chargeImg.Owner, "Furrowin_charged");
        // Four pictures make four charge steps. The picture charge_0 set above stands for the
        // empty state before the first step.
        machine.chargeSprites = [.. Enumerable.Range(1, 4).Select(i => kit.Picture("charge_" + i.ToString(CultureInfo.InvariantCulture)))];
        machine.reloadHintButtons = [kit.Button(reload, "ReloadHint", "furrowin_hint_1", () => machine.OnHint(0), new Vector2(0, -500), new Vector2(420, 160))];
        reload.SetActive(false);

        var endPanel = kit.Panel(kit.Body, "End", Vector2.Zero, new Vector2(1040, 1300), FurrowinLook.Paper);
        kit.Label(endPanel, "EndText", "machine_11111_end", new Vector2(0, 200), new Vector2(940, 600), 50, FurrowinLook.Ink);
        kit.Button(endPanel, "ButtonVictory", "machine_11111_victory", machine.OnGameEnd, new Vector2(0, -350), MachineKit.ActionSize);
        endPanel.SetActive(false);
        machine.end = endPanel;

        kit.Quit();
    }
}
