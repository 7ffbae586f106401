/*
 * Turns the middle of the camera picture into a pointer that reads spots on tracked cards.
 * OnLateFrame picks the tracked card, casts a ray for the spot under the sight and times how long
 * it stays there; coValidateLockedCollider then acts according to the card. For card 24 it goes
 * through coActivateSprite, which sets the alpha that CountPictures paints and shows the picture's
 * story. The lock fields carry the aim from frame to frame, and Build makes each spot a child of
 * its card so that TargetOf can tell whose it is.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Harrowmead;

/// <summary>
/// Card 37, the spirit scanner: the phone's camera looks at the printed cards, and a spot held under the sight for
/// half a second is read. Card 76 opens the way to the dead; card 24 hides pictures, each with its story, and once
/// all are found card 11 opens; card 12 tells of the way back and opens it.
/// </summary>
public class MachineHarrowmead37 : Machine
{
    public const string Card12 = "harrowmead_card_12";
    public const string Card24 = "harrowmead_card_24";
    public const string Card76 = "harrowmead_card_76";
    public const string Card12Event = "scan_card_12";
    public const string ScanSound = "harrowmead_scan";
    /// <summary>The pictures hidden on card 24, each named after its story event, and where they sit on the card.</summary>
    public static readonly string[] HiddenPictures = ["card24_candle", "card24_cat", "card24_key"];
    /// <summary>
    /// Paired by index with HiddenPictures. With SpotSize the last one covers x from -0.2 to 0 and
    /// y from -0.4 to -0.2, clear of the others; overlapping spots would compete for the one ray.
    /// </summary>
    public static readonly Vector2[] HiddenPlaces = [new(-0.18f, 0.25f), new(0.16f, -0.02f), new(-0.1f, -0.3f)];
    public static readonly Vector2 SpotSize = new(0.2f, 0.2f);

    public sealed class TargetSprite
    {
        public MeshRenderer? sprite;
        public float alpha;
    }

    public CardCameraView? cameraView;
    public CanvasGroup? glow;
    public Text? counter;
    public ImageTarget? target12, target24, target76;
    public TargetSprite[] target24Sprites = [];
    public SceneObject? target76Result;
    public float lockDuration = 0.5f;
    public AudioSource? scanAudio;

    ImageTarget[] _targets = [];
    ImageTarget? _currentTarget;
    Collider? _lockedCollider;
    float _lockElapsed;
    bool _locked;

    public ImageTarget? CurrentTarget => _currentTarget;
    public int FoundCount => target24Sprites.Count(s => s.sprite is { Enabled: true });

    protected override void OnStart()
    {
        if (glow is not null) glow.alpha = 0;
        // Missing targets are dropped, and the order matters: if several cards are tracked at
        // once, the first in this list is the current one.
        _targets = [.. new[] { target12, target24, target76 }.OfType<ImageTarget>()];
        foreach (var s in target24Sprites)
        {
            if (s.sprite is not null) s.sprite.Enabled = false;
            s.alpha = 0;
        }
        target76Result?.SetActive(false);
        cameraView?.Show(true);
    }

    protected override void OnLateFrame()
    {
        _currentTarget = _targets.FirstOrDefault(t => t.Owner.ActiveInHierarchy && t.IsTracked);
        // The null test is needed because a missing target24 would otherwise equal a missing
        // current card.
        counter?.Owner.SetActive(_currentTarget is not null && _currentTarget == target24);
        if (_currentTarget is null)
        {
            // Losing the card drops the aim, so the hold starts from 0 when the card returns, even
            // on the same spot.
            _lockedCollider = null;
            return;
        }
        // Runs before the returns below, so a picture's fade keeps being painted while its scan is
        // in progress.
        if (_currentTarget == target24) CountPictures();
        if (_adventure is { } game && (game.EventShown || game.AlertShown)) return;
        if (Busy) return;

        var hit = Aimed();
        // A spot of another card neither resets nor advances the hold.
        if (hit is not null && TargetOf(hit) != _currentTarget) return;
        if (hit is null) _lockedCollider = null;
        else if (hit != _lockedCollider)
        {
            // The first frame on a spot only sets the clock to 0; with frames of 0.25 s two more
            // reach the 0.5 s of lockDuration. _locked then stops a second read until the sight is
            // aimed anew.
            _lockedCollider = hit;
            _lockElapsed = 0;
            _locked = false;
        }
        else if (!_locked)
        {
            _lockElapsed += Frame.deltaTime;
            if (_lockElapsed >= lockDuration) Run(coValidateLockedCollider());
        }
        if (_currentTarget == target76 && _lockedCollider is null) target76Result?.SetActive(false);
    }

    void CountPictures()
    {
        var count = FoundCount;
        if (counter is not null) counter.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", count, target24Sprites.Length);
        foreach (var s in target24Sprites)
            if (s.sprite?.sharedMaterial is { } material) material.color = new Color(1, 1, 1, s.alpha);
        // A picture counts as soon as its renderer is on, before its story is shown. The length
        // test keeps an empty list, where 0 equals 0, from setting the flag.
        if (count == target24Sprites.Length && target24Sprites.Length > 0) _adventure?.SetFlag(Harrowmead.ReadyFlag, true);
    }

    /// <summary>The spot under the sight: the AR camera's ray through the middle of its picture.</summary>
    Collider? Aimed()
    {
        if (cameraView?.Camera is not { } camera) return null;
        return Physics.Raycast(camera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0)), out var hit) ? hit.collider : null;
    }

    static ImageTarget? TargetOf(Collider collider)
    {
        // Climbs from the spot to its parents until one holds an ImageTarget; a collider outside
        // any card gives null, which OnLateFrame treats as not the current card.
        for (var o = collider.Owner; o is not null; o = o.Parent)
            if (o.GetComponent<ImageTarget>() is { } target) return target;
        return null;
    }

    IEnumerator coValidateLockedCollider()
    {
        // Copied because OnLateFrame can change both fields during the waits; a scan once begun
        // finishes for the card it began on, even if that card leaves the picture.
        var card = _currentTarget;
        var spot = _lockedCollider;
        _locked = true;
        Globals.PlaySoundInstance(scanAudio);
        yield return Tween.coFade(glow, 0, 1, 0.5f, Tween.easeInOutCubic);
        yield return Wait.Seconds(0.5f);
        var game = _adventure;
        if (card == target12)
        {
            if (game?.cfg.GetEvent(Card12Event) is { } ev)
            {
                game.ShowEvent(ev, false, 0);
                while (game.EventShown) yield return null;
            }
            else Log.Error($"Harrowmead: no event {Card12Event}");
            // Reached even when the event is missing, so a gap in the data does not keep the way
            // back shut.
            Controller<Harrowmead>()?.RealWorldUnlocked();
            if (glow is not null) glow.alpha = 0;
            OnQuit();
            yield break;
        }
        // On card 24 a picture whose renderer is already on gets the glow alone, so its story is
        // not repeated.
        if (card == target76)
        {
            target76Result?.SetActive(true);
            Controller<Harrowmead>()?.DeadWorldUnlocked();
        }
        else if (card == target24 && target24Sprites.FirstOrDefault(s => s.sprite is not null && s.sprite.Owner == spot?.Owner) is { sprite.Enabled: false } picture)
            yield return coActivateSprite(picture);
        yield return Tween.coFade(glow, 1, 0, 0.5f, Tween.easeInOutCubic);
    }

    IEnumerator coActivateSprite(TargetSprite picture)
    {
        if (picture.sprite is not { } sprite) yield break;
        sprite.Enabled = true;
        yield return Tween.coTweenLerp(0.5f, 0f, 1f, a => picture.alpha = a, Tween.easeInOutCubic);
        yield return Wait.Seconds(0.5f);
        // The object's name, which Build takes from HiddenPictures, doubles as the event's key.
        if (_adventure?.cfg.GetEvent(sprite.Owner.Name) is { } ev) _adventure.ShowEvent(ev, false, 0);
        else Log.Error($"Harrowmead: no event {sprite.Owner.Name} for card 24's picture");
    }

    [MachineTemplate(HarrowmeadLook.Key, 37)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineHarrowmead37>(HarrowmeadLook.Look);
        kit.Title("machine_37_title");
        var frame = kit.Panel(kit.Body, "CameraFrame", new Vector2(0, 110), new Vector2(1000, 1000), HarrowmeadLook.Marigold);
        var view = kit.CardView(frame, Vector2.Zero, new Vector2(960, 960), HarrowmeadLook.Night);
        machine.cameraView = view;
        kit.Image(frame, "Sight", Vector2.Zero, new Vector2(180, 180), null, "sight").raycastTarget = false;
        var glow = kit.Image(frame, "Glow", Vector2.Zero, new Vector2(960, 960), null, "scan_glow");
        glow.raycastTarget = false;
        machine.glow = glow.Owner.AddComponent<CanvasGroup>();
        machine.counter = kit.Text(frame, "Counter", new Vector2(0, 400), new Vector2(300, 100), 60, HarrowmeadLook.Bone);
        // It stands on the camera's picture, light or dark: a dark rim keeps it readable on any.
        machine.counter.Owner.AddComponent<Outline>().effectColor = HarrowmeadLook.Night;
        machine.scanAudio = kit.Sound(frame, ScanSound);

        machine.target12 = Card(view, Card12, 12);
        Spot(machine.target12, "Spot", Vector2.Zero, new Vector2(0.5f, 0.7f));
        machine.target76 = Card(view, Card76, 76);
        Spot(machine.target76, "Spot", Vector2.Zero, new Vector2(0.5f, 0.7f));
        var result = new SceneObject("Result", machine.target76.Owner);
        // It is given no collider, so it cannot catch the sight's ray in place of the spot.
        var resultMesh = result.AddComponent<MeshRenderer>();
        resultMesh.size = new Vector2(0.6f, 0.85f);
        resultMesh.sharedMaterial = new Material("HarrowmeadWay") { color = new Color(0.96f, 0.62f, 0.16f, 0.5f) };
        machine.target76Result = result;
        machine.target24 = Card(view, Card24, 24);
        machine.target24Sprites = HiddenPictures.Select((name, i) =>
        {
            var mesh = Spot(machine.target24, name, HiddenPlaces[i], SpotSize);
            // One material per picture, since CountPictures sets each alpha through it; a shared
            // one would fade all three together.
            mesh.sharedMaterial = new Material("HarrowmeadHidden" + i) { color = new Color(1, 1, 1, 0) };
            return new TargetSprite { sprite = mesh };
        }).ToArray();
        kit.CardHintButtons();
        kit.Quit();
    }

    static ImageTarget Card(CardCameraView view, string name, int number) =>
        view.Card(name, name, $"GameData/{HarrowmeadLook.Key}/Deck/card_{number}.png");

    /// <summary>A spot of a card the sight can hold: a patch of the card's face, in the card's units.</summary>
    static MeshRenderer Spot(ImageTarget card, string name, Vector2 at, Vector2 size)
    {
        var spot = new SceneObject(name, card.Owner);
        spot.Transform.LocalPosition = new Vector3(at, 0);
        // The ray meets this collider, not the mesh, so a hidden picture can be aimed at while its
        // renderer is off.
        spot.AddComponent<BoxCollider>().size = new Vector3(size, 0);
        var mesh = spot.AddComponent<MeshRenderer>();
        mesh.size = size;
        mesh.sharedMaterial = new Material("HarrowmeadSpot") { color = new Color(1, 1, 1, 0) };
        return mesh;
    }
}
