using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.LokomaraDemo;

/// <summary>
/// Card 20, the station's shooting gallery: the phone's camera looks at the printed cards laid on the table, and a
/// shot at a card seen in the sights shows that card's story and closes the gallery. The signal lamp's card needs no
/// shot: aiming at it is enough. A shot that hits nothing only costs a bullet.
/// </summary>
public class MachineLokomaraDemo20 : Machine
{
    /// <summary>A printed card the gallery knows, and the story event it tells when it is hit.</summary>
    public sealed class CardToDetect
    {
        public ImageTarget? target;
        public int eventNumber;
    }

    public const string ShotSound = "lokomarademo_shot";
    public const string ReloadSound = "lokomarademo_reload";
    public const string ClangSound = "lokomarademo_clang";
    public const string LanternCard = "Target_Card12";
    public const string SignalCard = "Target_Card34";
    public const int BulletCount = 6;
    const float FlashSeconds = 0.25f, BeforeEvent = 0.5f, TurnSeconds = 0.25f;

    public CardToDetect[] cards = [];
    public CardCameraView? cameraView;
    public Button? buttonShoot;
    public Image[] bullets = [];
    public CanvasGroup? flash;
    int _currentCardIndex;
    int _bulletIndex;
    // Events a card names that the data lacks, each said once rather than at every aim.
    readonly HashSet<int> _missingEvents = [];

    /// <summary>The card the hints speak of.</summary>
    public CardToDetect? CurrentCard => _currentCardIndex < cards.Length ? cards[_currentCardIndex] : null;
    public int BulletsFired => _bulletIndex;

    protected override void OnStart()
    {
        if (flash is not null) flash.alpha = 0;
        if (cards.Length < 2) Log.Error($"{Owner.Name}: the gallery needs at least two cards, it has {cards.Length}");

        _currentCardIndex = Math.Max(0, cards.Length - 1);
        for (var i = 0; i < cards.Length; i++)
        {
            if (_adventure?.cfg.GetEvent(cards[i].eventNumber) is { Used: true }) continue;
            _currentCardIndex = i;
            break;
        }
    }

    protected override void OnFrame()
    {
        // The signal lamp's card fires by aiming alone; the others must be shot.
        if (Busy || cards.Length < 2 || _adventure?.EventShown == true) return;
        var card = cards[1];
        if (Seen(card) && IsCardColliderHit(card)) Run(coCardEvent(card));
    }

    public void OnButtonShoot() => Run(coShoot());

    /// <summary>True when the card carries no collider; otherwise whether the sights' centre ray hits its collider.</summary>
    public bool IsCardColliderHit(CardToDetect card)
    {
        if (card.target?.Owner.GetComponentInChildren<Collider>(true) is not { } collider) return true;
        if (cameraView?.Camera is not { } camera) return false;
        return collider.Raycast(camera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0)), out _);
    }

    /// <summary>The tracker's own flag as well as the object's: the object may still be shown from the template
    /// until the tracker's first look.</summary>
    static bool Seen(CardToDetect card) => card.target is { IsTracked: true } target && target.Owner.ActiveSelf;

    IEnumerator coShoot()
    {
        if (buttonShoot is not null) buttonShoot.interactable = false;
        Globals.PlaySoundInstance(GetComponent<AudioSource>());
        if (_bulletIndex < bullets.Length) bullets[_bulletIndex].Enabled = false;
        _bulletIndex++;

        // Only the first card in view counts, even when the shot's line crosses another one.
        CardToDetect? aimed = null;
        var hit = true;
        foreach (var card in cards)
        {
            if (!Seen(card)) continue;
            aimed = card;
            hit = IsCardColliderHit(card);
            break;
        }

        yield return Tween.coFade(flash, 0, 1, FlashSeconds, Tween.easeInCubic);
        yield return Tween.coFade(flash, 1, 0, FlashSeconds, Tween.easeInCubic);
        if (aimed is not null && hit)
        {
            yield return Wait.Seconds(BeforeEvent);
            yield return StartRoutine(coCardEvent(aimed));
        }

        var count = Math.Max(1, bullets.Length);
        if (buttonShoot is { } barrel)
        {
            var start = barrel.Transform.LocalEulerAngles;
            var end = start with { Z = start.Z + 360f / count };
            yield return Tween.coTweenLerp(TurnSeconds, start, end, v => barrel.Transform.LocalEulerAngles = v, Tween.easeInCubic);
        }
        if (_bulletIndex >= count)
        {
            buttonShoot?.GetComponent<AudioSource>()?.Play();
            _bulletIndex = 0;
            foreach (var bullet in bullets) bullet.Enabled = true;
            if (buttonShoot is not null) buttonShoot.Transform.LocalEulerAngles = Vector3.Zero;
        }
        if (buttonShoot is not null) buttonShoot.interactable = true;
    }

    IEnumerator coCardEvent(CardToDetect card)
    {
        var ev = _adventure?.cfg.GetEvent(card.eventNumber);
        if (ev is null)
        {
            if (_missingEvents.Add(card.eventNumber))
                Log.Error($"{Owner.Name}: card {card.target?.Owner.Name} tells event {card.eventNumber}, which the data does not hold");
            yield break;
        }
        if (card.target?.GetComponent<AudioSource>() is { } sound) Globals.PlaySoundInstance(sound);
        _adventure!.ShowEvent(ev, false, 0);
        while (_adventure.EventShown) yield return null;
        CloseMachine();
    }

    /// <summary>Its own two hints per card: the first counted at every press, the second the card's answer.</summary>
    public override void OnCardHintButton(int index)
    {
        if (index is < 0 or > 1 || CardHints.Count < 2) return;
        var name = CurrentCard?.target?.Owner.Name ?? "";
        if (index == 0) CountHint();
        StepCardHints(index);
        var key = string.Format("machine_20_{0}_{1}", name, index == 0 ? "hint" : "answer");
        ShowHintCard(LocalizationManager.instance[key] ?? "");
    }

    [MachineTemplate(LokomaraDemoLook.Key, 20)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineLokomaraDemo20>(LokomaraDemoLook.Look);
        kit.Title("machine_20_title");
        kit.Texts($"machine_20_{LanternCard}_hint", $"machine_20_{LanternCard}_answer", $"machine_20_{SignalCard}_hint",
            $"machine_20_{SignalCard}_answer");
        kit.Sound(kit.Root, ShotSound);

        var view = kit.Panel(kit.Body, "CameraFrame", new Vector2(0, 235), new Vector2(1000, 780), LokomaraDemoLook.Brass);
        var camera = machine.cameraView = kit.CardView(view, Vector2.Zero, new Vector2(960, 740), LokomaraDemoLook.Soot);
        kit.Image(view, "Sights", Vector2.Zero, new Vector2(220, 220), null, "sights");

        var magazine = kit.Row(kit.Body, "Bullets", new Vector2(-170, -270), new Vector2(620, 100), 16);
        machine.bullets = new Image[BulletCount];
        for (var i = 0; i < BulletCount; i++)
            machine.bullets[i] = kit.Image(magazine, "Bullet" + (i + 1), Vector2.Zero, new Vector2(80, 100), null, "bullet");
        machine.buttonShoot = kit.Button(kit.Body, "ButtonShoot", null, machine.OnButtonShoot, new Vector2(330, -270), new Vector2(200, 200));
        ButtonFaces.Dress(machine.buttonShoot, $"Adventures/{kit.Key}/cylinder", $"Adventures/{kit.Key}/cylinder_pressed",
            $"Adventures/{kit.Key}/cylinder_disabled");
        kit.Picture("cylinder");
        kit.Picture("cylinder_pressed");
        kit.Picture("cylinder_disabled");
        kit.Sound(machine.buttonShoot.Owner, ReloadSound);
        kit.Label(kit.Body, "Instruction", "machine_20_instruction", new Vector2(0, -435), new Vector2(1000, 110), 40);
        kit.CardHintButtons(2);

        // The tracker's own little world: its camera and the two printed cards, placed in front of it while seen.
        var lantern = Card(camera, LanternCard, 12);
        kit.Sound(lantern.target!.Owner, ClangSound);
        machine.cards = [lantern, Card(camera, SignalCard, 34)];

        machine.flash = kit.Flash();
        kit.Quit();
    }

    /// <summary>A printed card of the deck as the tracker knows it, with the board its shots hit.</summary>
    static CardToDetect Card(CardCameraView camera, string name, int number)
    {
        var target = camera.Card(name, name, $"GameData/{LokomaraDemoLook.Key}/Deck/card_{number}.png");
        var card = target.Owner;
        var board = new SceneObject("Board", card);
        board.AddComponent<BoxCollider>().size = new Vector3(0.63f, 0.88f, 0);
        var frame = board.AddComponent<MeshRenderer>();
        frame.size = new Vector2(0.63f, 0.88f);
        frame.sharedMaterial = new Material("CardFrame") { color = new Color(0.86f, 0.69f, 0.35f, 0.4f) };
        return new CardToDetect { target = target, eventNumber = number };
    }
}
