using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Morwick;

/// <summary>
/// Card 30 seen through the camera: laid in front of the phone, the printed card shows the music box's secret drawn
/// over it in the player's language. The machine has no answer of its own, only three hints, offered once the card
/// has been seen.
/// </summary>
public class MachineMorwick30 : Machine
{
    public const string CardName = "card_30";
    public const string CardPicture = "GameData/Morwick/Deck/card_30.png";
    public const string OverlayPicture = "Adventures/Morwick/machine30_ar_";
    public const string HintFlag = "machine30_hint";
    static readonly string[] HintKeys = ["machine30_hint_1", "machine30_hint_2", "machine30_answer"];

    public Transform? ARRoot;
    public Camera? ARCamera;
    public RawImage? cameraImage;
    public MeshRenderer? cardMesh;
    public CanvasGroup? hintSection;
    public AlertHints? hints;
    RenderTexture? _rt;
    ImageTarget? _target;
    bool _detached;

    protected override void OnStart()
    {
        _target = Owner.GetComponentInChildren<ImageTarget>(includeInactive: true);
        if (_target is null) Log.Error("Machine Morwick 30: no image target for card 30; the card cannot be seen");
        if (ARRoot is not null)
        {
            ARRoot.SetParent(null, true);
            ARRoot.LocalScale = Vector3.One;
            _detached = true;
        }
        var screen = Runtime.Current.Screen;
        _rt = new RenderTexture(Math.Max(1, screen.Width / 2), Math.Max(1, screen.Height / 2), "Morwick30Camera");
        if (cameraImage is not null) cameraImage.texture = _rt;
        if (ARCamera is not null) ARCamera.targetTexture = _rt;

        // Languages without their own drawing keep the template's.
        if (Assets.Load<Texture>(OverlayPicture + Globals.locale) is { } overlay && cardMesh?.material is { } material)
            material.mainTexture = overlay;
    }

    protected override void OnFrame()
    {
        if (_target is null || hintSection is null) return;
        if (!_target.Owner.ActiveSelf || hintSection.Owner.ActiveSelf) return;
        StartRoutine(MorwickLook.coReveal(hintSection, 1));
    }

    protected override void OnDestroyed()
    {
        if (!_detached || ARRoot is null) return;
        _detached = false;
        if (ARCamera is not null) ARCamera.targetTexture = null;
        _rt?.Release();
        if (!ARRoot.Owner.IsDestroyed) SceneObject.Destroy(ARRoot.Owner);
    }

    [MachineTemplate(MorwickLook.Key, 30)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineMorwick30>(MorwickLook.Look);
        kit.Title("machine_30_title");
        kit.Label(kit.Body, "Instruction", "machine_30_instruction", new Vector2(0, 560), new Vector2(1000, 160), 44);
        var view = kit.Panel(kit.Body, "CameraView", new Vector2(0, 60), new Vector2(900, 800), MorwickLook.Dark);
        machine.cameraImage = view.AddComponent<RawImage>();

        // The tracker's own little world: its camera and the printed card, placed in front of it while it is seen.
        var tracker = kit.CardCamera(depth: -1);
        var root = tracker.Owner;
        machine.ARRoot = root.Transform;
        machine.ARCamera = tracker.arCamera;
        var target = MachineKit.CardTarget(root, CardName, CardName, CardPicture);
        var card = target.Owner;
        var overlay = SceneObject.Create("Overlay");
        overlay.Transform.SetParent(card.Transform, false);
        machine.cardMesh = overlay.AddComponent<MeshRenderer>();
        machine.cardMesh.size = new Vector2(1, 1.5f);
        machine.cardMesh.sharedMaterial = new Material("Morwick30Overlay") { mainTexture = kit.Picture("machine30_ar_English").Texture };
        overlay.AddComponent<BoxCollider>().size = new Vector3(1, 1.5f, 0);

        // The hints appear once the card was seen.
        var section = kit.Area(kit.Body, "HintSection", Vector2.Zero, new Vector2(1080, MachineKit.BodyHeight));
        machine.hintSection = section.AddComponent<CanvasGroup>();
        machine.hints = kit.AlertHintButtons(HintFlag, HintKeys, step: section);
        section.SetActive(false);
        kit.Quit();
    }
}
