using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Arkelby;

/// <summary>
/// Card 39, the torch: the phone's camera looks at the dark storeroom of card 9, and a picture laid over the card
/// shows what the torch lights: the patch of the card the phone aims at. Aiming beside the card, or losing it, puts
/// the torch out. It is a viewer: nothing to solve, no hint buttons.
/// </summary>
public class MachineArkelby39 : Machine
{
    public const string CardName = "arkelby_card_9";
    public const int CardNumber = 9;
    /// <summary>The printed card's size on the tracker's stage, as the deck's 600 x 900 picture.</summary>
    public static readonly Vector2 CardSize = new(0.6f, 0.9f);
    /// <summary>The torch's patch of light on the card, in the card's units.</summary>
    static readonly Vector2 PatchSize = new(0.32f, 0.32f);

    public CardCameraView? cameraView;
    public Transform? targetTrans;
    public Transform? cardTrans;
    public Transform? light;
    public Collider? lightCollider;
    public Text? title;
    public Transform[] ghosts = [];
    public Transform[] ghostPositions = [];
    public float ghostSpeed = 0.2f;

    Transform? _camTrans;
    Material? _cardMaterial;
    Color _cardColor;
    bool _targetWasActive;
    Routine? _fade;

    /// <summary>The torch lights the card now.</summary>
    public bool Lit => cardTrans is { Owner.ActiveSelf: true };
    public Material? CardMaterial => _cardMaterial;

    protected override void OnStart()
    {
        _camTrans = cameraView?.Camera?.Owner.Transform;
        if (cardTrans?.Owner.GetComponent<Renderer>() is { } renderer)
        {
            _cardMaterial = renderer.material;
            _cardColor = _cardMaterial.color;
        }
        _targetWasActive = false;
    }

    protected override void OnLateFrame()
    {
        if (targetTrans is null || cardTrans is null) return;
        var seen = targetTrans.Owner.ActiveInHierarchy;
        if (!seen) cardTrans.Owner.SetActive(false);
        else
        {
            if (!_targetWasActive && _cardMaterial is { } material)
            {
                if (_fade is { IsRunning: true }) StopRoutine(_fade);
                _fade = StartRoutine(Tween.coTweenLerp(1f, _cardColor with { a = 0 }, _cardColor, c => material.color = c, Tween.easeInOutCubic));
            }
            cardTrans.Owner.SetActive(true);
            if (_camTrans is not null && lightCollider is not null &&
                lightCollider.Raycast(new Ray(_camTrans.Position, Vector3.Transform(Vector3.UnitZ, _camTrans.Rotation)), out var hit))
                Aim(hit.textureCoord);
            else cardTrans.Owner.SetActive(false);
        }
        _targetWasActive = seen;
    }

    /// <summary>The torch's patch moves to the aimed point of the card (u, v from its bottom left corner).</summary>
    void Aim(Vector2 uv)
    {
        // The mask's middle on the aimed point, the mask as wide as the patch of light.
        var scale = CardSize / PatchSize;
        _cardMaterial?.SetTextureScale("_MaskTex", scale);
        _cardMaterial?.SetTextureOffset("_MaskTex", new Vector2(0.5f, 0.5f) - uv * scale);
        if (light is not null) light.LocalPosition = new Vector3((uv.X - 0.5f) * CardSize.X, (uv.Y - 0.5f) * CardSize.Y, -0.001f);
    }

    // ---- the template ----

    [MachineTemplate(ArkelbyLook.Key, 39)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineArkelby39>(ArkelbyLook.Look);
        machine.title = kit.Title("machine_39_title");

        var frame = kit.Panel(kit.Body, "CameraFrame", new Vector2(0, 80), new Vector2(960, 1000), ArkelbyLook.Cabinet);
        machine.cameraView = kit.CardView(frame, Vector2.Zero, new Vector2(920, 960), ArkelbyLook.Night);
        var target = machine.cameraView.Card("Card9", CardName, $"GameData/{ArkelbyLook.Key}/Deck/card_{CardNumber}.png");
        machine.targetTrans = target.Owner.Transform;

        var surface = new SceneObject("Surface", target.Owner);
        var box = surface.AddComponent<BoxCollider>();
        box.size = new Vector3(CardSize.X, CardSize.Y, 0);
        machine.lightCollider = box;

        // What the torch reveals, laid over the card, and the torch's patch on it.
        var overlay = new SceneObject("Overlay", target.Owner);
        var picture = overlay.AddComponent<MeshRenderer>();
        picture.size = CardSize;
        var material = new Material("ArkelbyTorch") { mainTexture = kit.Picture("card09_overlay").Texture };
        material.SetTexture("_MaskTex", kit.Picture("torch_mask").Texture);
        material.SetFloat("_MaskPer", 1);
        picture.sharedMaterial = material;
        machine.cardTrans = overlay.Transform;
        var patch = new SceneObject("Light", overlay);
        var halo = patch.AddComponent<MeshRenderer>();
        halo.size = PatchSize;
        halo.sharedMaterial = new Material("ArkelbyTorchPatch") { mainTexture = kit.Picture("torch_light").Texture };
        machine.light = patch.Transform;

        // The storeroom's neon sign sputters on the card while it is seen.
        var neon = new SceneObject("Neon", target.Owner);
        neon.Transform.LocalPosition = new Vector3(0, 0.33f, -0.002f);
        var sign = neon.AddComponent<MeshRenderer>();
        sign.size = new Vector2(0.5f, 0.16f);
        sign.sharedMaterial = new Material("ArkelbyNeon");
        var flipBook = neon.AddComponent<ArkelbyTarget9>();
        flipBook.textures = [kit.Picture("neon_1").Texture, kit.Picture("neon_2").Texture, kit.Picture("neon_3").Texture];
        flipBook.frameRate = 5;

        // A ghost of the arcade wavers in the corner of the view.
        var ghost = kit.Image(frame, "Ghost", new Vector2(330, 370), new Vector2(180, 200), null, "ghost");
        var shake = ghost.Owner.AddComponent<Shake>();
        shake.moveVariance = new Vector2(30, 20);
        shake.moveDuration = 1.5f;
        shake.moveDurationVariance = 0.5f;
        shake.alpha = 0.5f;
        shake.alphaVariance = 0.3f;
        shake.alphaDuration = 0.4f;
        shake.alphaDurationVariance = 0.2f;
        machine.ghosts = [ghost.Owner.Transform];

        kit.Label(kit.Body, "Instruction", "machine_39_instruction", new Vector2(0, -540), new Vector2(1000, 160), 44);
        kit.Quit();
    }
}
